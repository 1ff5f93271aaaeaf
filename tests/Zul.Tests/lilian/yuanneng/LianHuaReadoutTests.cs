/*
 * Checks what the refining panel computes and shows, by writing LianHua's fields directly and then
 * calling its update methods, since the texts change only when those run. The 恒瞳 effect draws on
 * collections, a pet and the 源核 level, so its test sets values in several modules. The last two
 * tests follow routines over frames: the 化身 reset, which waits for refining to stop, and the
 * fusion refresh, which such changes request.
 */
using Zul.Platform;
using Zul.Tests.lilian.yuanhe;

namespace Zul.Tests.lilian.yuanneng;

/// <summary>The refining readouts: the 恒瞳 effect, the two milestones, the texts, the fusion refresh and the 化身 reset.</summary>
public class LianHuaReadoutTests() : YuanHeGame("zul-lianhua")
{
    const string Panel = "MainCanvas/Content/LiLian/Pages/源能/LianHua/";

    [Theory]
    [InlineData(0, 21)]
    [InlineData(4, 101)]
    public void HengTong_effect_with_HengTong_10_collections_6_and_pet_4(long yuanHeLevel, long effect)
    {
        LianHua.hengTong = N(10);
        var grades = new[] { LianHua.yongHengZhiTong1, LianHua.yongHengZhiTong2, LianHua.yongHengZhiTong3 };
        // 1, 3 and 7 a level: levels 3, 1, 0 give 3 + 3 + 0.
        (grades[0].curLevel, grades[1].curLevel, grades[2].curLevel) = (N(3), N(1), InfValue.Zero);
        Assert.Equal(N(6), LianHua.HongHengZhiTongEffect);
        LianHua.yiJieFuCHong29.effectPerLevel = N(2);
        LianHua.yiJieFuCHong29.curLevel = N(2);
        ChunHua.yuanHeLevel = N(yuanHeLevel);
        // The table fits (10 + 6 + 4) x (1 + 源核 level) + 1: 20 x 1 + 1 = 21 at level 0 and 20 x 5
        // + 1 = 101 at level 4.
        Assert.Equal(N(effect), LianHua.HengTongEffect);
    }

    [Fact]
    public void The_readers_are_the_scene_collections_and_pet()
    {
        var o = Host.Modules.Others;
        var grades = new[] { LianHua.yongHengZhiTong1, LianHua.yongHengZhiTong2, LianHua.yongHengZhiTong3 };
        // The order matters, because each grade gives a different amount per level. The checks
        // below make sure these are the very objects the managers hold, so that levels gained
        // there count here.
        Assert.Equal(new[] { Grade.Ⅰ, Grade.Ⅱ, Grade.Ⅲ }, grades.Select(c => c.curGrade));
        Assert.All(grades, c => Assert.Contains(c, o.CollectionManager.allCollection));
        Assert.Same(o.SecondaryPetManager.Pet<YiJieFuChong29>(), LianHua.yiJieFuCHong29);
    }

    [Fact]
    public void Milestones_show_the_total_until_reached_and_open_for_good_after_a_TunXing()
    {
        // A total of 3e8 lies between the two limits, so one milestone is still closed and shows
        // its progress while the other is open.
        LianHua.lianHuaTotalConsume = E(3e8);
        LianHua.oneBtnBountyUnlockLimit = E(5e8);
        LianHua.multipleDrawUnlockLimit = E(2e8);
        LianHua.UpdateEffectText();
        Assert.False(LianHua.UnlockOneBtnBounty);
        Assert.True(LianHua.UnlockMultipleDraw);
        Assert.Equal("\n" + new string(' ', 20) + E(3e8) + "/" + E(5e8), Host.TextOf(Panel + "Effect1"));
        Assert.Equal("\n" + new string(' ', 20) + "已解锁", Host.TextOf(Panel + "Effect2"));

        Host.Modules.XingHui.ChuQiXingCheng.hasTunXing = true;
        // The total goes back to 0 so that only hasTunXing can be keeping both milestones open.
        LianHua.lianHuaTotalConsume = InfValue.Zero;
        LianHua.UpdateEffectText();
        Assert.True(LianHua.UnlockOneBtnBounty && LianHua.UnlockMultipleDraw);
        Assert.Equal("\n                    已解锁", Host.TextOf(Panel + "Effect1"));
    }

    [Fact]
    public void The_panel_texts()
    {
        LianHua.hengTong = N(12345);
        LianHua.lianHuaConsume = N(800);
        LianHua.curRateCount = N(30);
        // Only the middle entry is set, so a label reading the wrong index would show 42 in the
        // wrong place.
        LianHua.yuanSu[1] = N(42);
        LianHua.UpdateHengTongText();
        LianHua.UpdateConsumeText();
        LianHua.UpdateRateCountText();
        LianHua.UpdateYuanSuTexts();
        L.NeiHuaEffect1.yuanNengPoint = N(7);
        L.NeiHuaEffect1.UpdateText2();
        Assert.Equal("恒瞳数量: " + N(12345).ToStringGame("g4"), Host.TextOf(Panel + "HengTong"));
        Assert.Equal("单次消耗源能：800", Host.TextOf(Panel + "Consume"));
        Assert.Equal("x30", Host.TextOf(Panel + "Rate"));
        Assert.Equal(new[] { "源质: 0", "源环: 42", "源阶: 0" }, Enumerable.Range(0, 3).Select(i => Host.TextOf(Panel + "YuanSu" + i)));
        Assert.Equal("源能数量: 7", Host.TextOf("MainCanvas/Content/LiLian/Pages/源能/NeiHua/YuanNeng"));
    }

    [Fact]
    public void A_HuaShen_waits_for_the_refining_loop_then_clears_refining()
    {
        // Stands for a refining loop still at work. The reset leaves the values alone while this
        // is true and would wait on if it never fell.
        LianHua.isLianHua = true;
        LianHua.hengTong = N(9);
        LianHua.lianHuaConsume = N(800);
        LianHua.lianHuaTotalConsume = E(4e8);
        LianHua.curRateCount = N(50);
        LianHua.yuanSu[0] = N(5);
        var reset = Host.Hub.StartRoutine(((IModule)LianHua).ProceedHuaShen()!);
        Host.Step(5);
        Assert.True(reset.IsRunning);
        Assert.Equal(N(9), LianHua.hengTong);
        // One frame after the flag falls, the reset clears everything and ends.
        LianHua.isLianHua = false;
        Host.Step();
        Assert.False(reset.IsRunning);
        // The cost per draw and the rate go back to 1 and not to 0; the amounts and counts go to
        // 0.
        Assert.Equal((InfValue.Zero, InfValue.One, InfValue.Zero, InfValue.Zero, InfValue.One, InfValue.Zero),
            (LianHua.hengTong, LianHua.lianHuaConsume, LianHua.lianHuaCount, LianHua.lianHuaTotalConsume, LianHua.curRateCount, LianHua.yuanSu[0]));

        ((IModule)LianHua).EndHuaShen();
        Assert.Equal("恒瞳数量: 0", Host.TextOf(Panel + "HengTong"));
        Assert.Equal("x1", Host.TextOf(Panel + "Rate"));
        Assert.True(L.YuanNengRongHe.IsRefreshing);
    }

    [Fact]
    public void Fusion_refresh_requests_are_bounded_and_the_routine_ends()
    {
        var rongHe = L.YuanNengRongHe;
        for (int i = 0; i < 30; i++) rongHe.UpdateWhenHengTongEffectChange();
        // 30 requests in a row leave at most 11 pending, so a burst of changes cannot pile up work
        // without end.
        Assert.True(rongHe.PendingRefreshes <= N(11));
        Assert.True(rongHe.IsRefreshing);
        Host.RunFor(20);
        Assert.False(rongHe.IsRefreshing);
        // Both have to settle: the routine has ended and no request is left behind.
        Assert.Equal(InfValue.Zero, rongHe.PendingRefreshes);
    }
}
