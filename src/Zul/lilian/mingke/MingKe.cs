using Zul.Platform;

namespace Zul;

/// <summary>The 铭刻 hub and its six abilities. Neutral for now. Locked, abilities off.</summary>
public sealed class MingKe : Component, IModule
{
    public bool isUnlock;
    public MingKeLevelBar? mingKeLevelBar;

    public bool UnlockEffect4 => false;
    /// <summary>Ability 5 (condensing stored 品格 accumulations); off until 铭刻 is built (tests set it).</summary>
    public bool UnlockEffect5 { get; internal set; }
    public bool UnlockEffect6 => false;
    public BigNumber SuccinctSpeedEffect => InfValue.One;
    public BigNumber AttackSpeedToCrystalGetEffect => InfValue.One;

    public void CheckUnlock(object? _) { }
    public void UnlockEvent() { }
}
