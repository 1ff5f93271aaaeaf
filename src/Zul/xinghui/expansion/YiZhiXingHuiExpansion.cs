using Zul.Platform;

namespace Zul;

/// <summary>The 星辉拓展-意志 expansion. Neutral for now. Locked, effect 1.</summary>
public sealed class YiZhiXingHuiExpansion : XingHuiExpansion
{
    /// <summary>The expansion's multiplier.</summary>
    public BigNumber effect = InfValue.One;

    public BigNumber Effect => effect;

    public void SecondBarAddValueOne() { }
    public void SecondBarAddValue(BigNumber count) { }
}
