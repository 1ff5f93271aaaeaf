using Zul.Platform;

namespace Zul;

/// <summary>The primary pet: capture and the second hit. Neutral for now. No second hit, nothing caught.</summary>
public sealed class PrimaryPet : Component, IModule
{
    /// <summary>Chance of a second hit per attack.</summary>
    public BigNumber DoubleAttackEffect => InfValue.Zero;

    public void CatchPet(int index) { }
    public void CatchPet(int index, BigNumber count) { }
}
