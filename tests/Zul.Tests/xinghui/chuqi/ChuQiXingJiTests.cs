namespace Zul.Tests.xinghui.chuqi;

/// <summary>初启-星纪: the 去凡 condition cap and the 源核 upgrade-time cut from the 去凡 total.</summary>
public class ChuQiXingJiTests() : ChuQiGame("zul-xingji")
{
    [Theory]
    // 去凡 total, 化身 done?, condition cap, minutes off the 源核 upgrade time
    [InlineData(0, false, 4, 0)]
    [InlineData(149, false, 4, 0)]
    [InlineData(150, false, 4, 1)]
    [InlineData(199, false, 4, 1)]
    [InlineData(200, false, 2, 1)]
    [InlineData(300, false, 2, 2)]
    [InlineData(1499, false, 2, 2)]
    [InlineData(1500, false, 1, 2)]
    [InlineData(0, true, 1, 7)]
    [InlineData(1500, true, 1, 7)]
    public void The_qufan_total_lowers_the_condition_cap_and_the_upgrade_time(long total, bool huaShen, long cap, long need)
    {
        XingCheng.quFanTotal = N(total);
        Host.Modules.HuaShen.HuaShenJuXing.hasHuaShen = huaShen;
        Assert.Equal(N(cap), XingJi.MaxQuFanCondition);
        Assert.Equal(N(need), XingJi.YuanHeUpgradeNeed);
        // 源核 reads the cut off its 15-minute upgrade time.
        Assert.Equal(N(15 - need), L.YuanHeChunHua.MinUpgradeTime);
    }
}
