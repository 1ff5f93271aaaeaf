using Zul.Platform;

namespace Zul;

/// <summary>The 星辉拓展-意志 expansion. Neutral for now. Locked, effect 1.</summary>
public sealed class YiZhiXingHuiExpansion : XingHuiExpansion
{
    /// <summary>The expansion's multiplier.</summary>
    public BigNumber effect = InfValue.One;

    public BigNumber Effect => effect;

    public HuaShenJuXing? juXing;
    public ChuQiXingCheng? xingCheng;

    /// <summary>Unlocked once a 化身 was done or the best 初启 layer reached the unlock condition.</summary>
    public override bool IsUnlock => (juXing?.hasHuaShen ?? false) || (xingCheng != null && xingCheng.maxLayer >= unlockCondition);

    public void SecondBarAddValueOne() { }
    public void SecondBarAddValue(BigNumber count) { }
}
