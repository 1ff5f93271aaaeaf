/*
 * Runs the three 星能 modules through real play, a restart, a full 吞星 and a second restart,
 * comparing fields and card texts at each stage. State passes from one stage to the next only
 * through the save store, so a value that lives just in memory shows up as a mismatch. A second
 * test starts the magnet's own reset while a level-up is still spending, to pin down which of the
 * two finishes first.
 */
using Zul.Platform;

namespace Zul.Tests.chaofan.xingneng;

/// <summary>The three 星能 modules across a restart and a 吞星.</summary>
public class XingNengTunXingTests() : XingNengGame("zul-xingneng-tunxing")
{
    [Fact]
    public void The_chain_survives_a_restart_and_a_TunXing_starts_it_over_on_disk()
    {
        // At 3000 for the first level and 2% more for each next one, 100000 pays for 25 levels,
        // comfortably above the 20 asked for below.
        XingXuan.xingPanCount = N(100000);
        XingCi.UpdateXingCi();
        Host.RunFor(3);
        var level = XingCi.xingCiLevel;
        Assert.True(level > N(20), level.ToString());
        // Three levels at 1000 each leave the 500 that the check after the restart starts from.
        XingNeng.xingPeiCount = N(3500);
        XingPei.UpdateXingPei();
        (XingNeng.translateRate, XingNeng.translateRatio) = (N(40), N(3));
        // The two fields were assigned directly, so these calls are what carry the values on to
        // the save.
        XingNeng.AfterSetTranslateRate();
        XingNeng.AfterSetTranslateRatio();
        var (dust, energy) = (XingCi.chenAiTiCount, XingCi.xingNengCount);
        Assert.True(dust > InfValue.Zero && energy > InfValue.Zero);

        Restart();
        Assert.Equal(level, XingCi.xingCiLevel);
        Assert.True(XingCi.chenAiTiCount >= dust && XingCi.xingNengCount >= energy);
        // The battle runs a moment at start-up before the tests stop it; its attacks add one each.
        Assert.InRange((double)XingNeng.xingPeiCount, 500, 510);
        Assert.Equal((N(40), N(3)), (XingNeng.translateRate, XingNeng.translateRatio));
        Assert.Equal(N(3), XingPei.level);
        Assert.Equal("LV " + level.ToStringGame("g4"), Host.TextOf(Magnet + "Level"));
        Assert.Equal("巨星胚 x3", Host.TextOf(Embryo + "Level"));

        TunXing();
        Assert.Equal((InfValue.Zero, XingNengXingCi.FirstConsume, InfValue.Zero, InfValue.One),
            (XingCi.xingCiLevel, XingCi.updateConsume, XingCi.zhuXingEffect, XingCi.xingNengEffect));
        Assert.Equal("LV 0", Host.TextOf(Magnet + "Level"));
        Assert.Equal("尘埃体: 0", Host.TextOf(Magnet + "ChenAiTi"));
        Assert.Equal("巨星胚 x0", Host.TextOf(Embryo + "Level"));

        // With the magnet at level 0 nothing is produced after loading, so dust and energy can be
        // compared with exactly zero.
        Restart();
        Assert.Equal((InfValue.Zero, N(3000), InfValue.Zero, InfValue.One, InfValue.Zero, InfValue.Zero),
            (XingCi.xingCiLevel, XingCi.updateConsume, XingCi.zhuXingEffect, XingCi.xingNengEffect, XingCi.chenAiTiCount, XingCi.xingNengCount));
        Assert.Equal((InfValue.Zero, N(2), InfValue.One), (XingNeng.xingPeiCount, XingNeng.translateRate, XingNeng.translateRatio));
        Assert.Equal(InfValue.Zero, XingPei.level);
    }

    [Fact]
    public void The_magnets_reset_waits_for_a_running_level_up()
    {
        // One billion discs need more than one frame of buying, which keeps the level-up running
        // when the reset begins.
        XingXuan.xingPanCount = BigNumber.FromParts(1, 9);
        XingCi.UpdateXingCi();
        Assert.True(XingCi.IsUpdating);
        var reset = Host.Hub.StartRoutine(((IModule)XingCi).TunXing()!);
        Host.Step();
        Assert.True(reset.IsRunning);
        // The frame limit turns a reset that never ends into a failed assertion instead of a
        // hanging test.
        for (int i = 0; i < 120 && reset.IsRunning; i++) Host.Step();
        Assert.False(reset.IsRunning);
        Assert.False(XingCi.IsUpdating);
        // Had the reset cleared the level first, the rest of the run would have bought new levels
        // on top of it.
        Assert.Equal(InfValue.Zero, XingCi.xingCiLevel);
        Assert.Equal(XingNengXingCi.FirstConsume, XingCi.updateConsume);
    }
}
