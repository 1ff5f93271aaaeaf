using Zul.Platform;

namespace Zul;

/// <summary>The 星辉拓展-铭刻 expansion. Neutral for now. Locked, effect 1.</summary>
public sealed class MingKeXingHuiExpansion : XingHuiExpansion
{
    /// <summary>The expansion's multiplier.</summary>
    public BigNumber effect = InfValue.One;

    public BigNumber Effect => effect;

    // Locked until the expansion is built (tests unlock it).
    internal bool unlocked;
    public override bool IsUnlock => unlocked;
}
