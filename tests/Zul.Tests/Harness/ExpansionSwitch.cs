using Zul.Platform;

namespace Zul.Tests;

/// <summary>Opens or closes one 星辉拓展 expansion alone, through its scene condition on the 初启 layer.</summary>
public static class ExpansionSwitch
{
    /// <summary>The condition is the layer already reached, so only this expansion counts as unlocked.</summary>
    public static void Unlock(this XingHuiExpansion e) => e.unlockCondition = e.xingCheng.MaxLayer;

    /// <summary>The condition one layer beyond the one reached (no 化身 yet).</summary>
    public static void Lock(this XingHuiExpansion e) => e.unlockCondition = e.xingCheng.MaxLayer + InfValue.One;
}
