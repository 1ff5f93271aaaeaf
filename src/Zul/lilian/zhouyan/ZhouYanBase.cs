using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 咒言 core: element crystals, 咒文 and the essence speed-up. Neutral for now. No crystals, speed-up 1.</summary>
public sealed class ZhouYanBase : Component, IModule
{
    public BigNumber crystal = InfValue.Zero;
    /// <summary>The 咒言 perk: a stone reroll gives all secondary entries one element.</summary>
#pragma warning disable IDE1006 // the game's own name
    public bool allEntrySameType;
#pragma warning restore IDE1006

    public BigNumber Crystal => crystal;
    public BigNumber SpeedSuccinctEffect => InfValue.One;

    public void GetZhouWen(BigNumber count) { }
    public IEnumerator GetElementCrystalCor(BigNumber count) { yield break; }
    /// <summary>Takes crystals from the 咒言 stock; the crystal engine checks the total first.</summary>
    public void DecreaseCrystal(BigNumber amount) => crystal -= amount;
}
