using Zul.Platform;

namespace Zul;

/// <summary>A 源核 stage effect that adds to a 源能 figure. Neutral for now. Adds 0.</summary>
public sealed class YuanHeEffect2 : Component, IModule
{
    public BigNumber Effect => InfValue.Zero;
    public BigNumber MaxLevel => InfValue.Zero;
    public BigNumber LevelDifference => InfValue.Zero;

    public void UpdateEffectText(BigNumber effect) { }
}
