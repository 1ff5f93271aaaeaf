/*
 * Checks the 内化 module and its two abilities as one system, since both spend the points held by
 * NeiHua and the first also produces the 源能 stock. Open raises the 铭刻 level, runs the unlock check
 * and shows the page; tests then overwrite points or levels directly and act through clicks or
 * method calls. Values derived from a level, such as the doubling factor, are recomputed with
 * ResetExtraCount after a direct write. Save tests let game time pass before they read the store
 * or restart, and reach the modules through L so that the rebuilt ones are seen.
 */
using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.lilian.yuanneng;

/// <summary>内化: its unlock, the points and the two abilities, production, saves and the 去凡.</summary>
public class NeiHuaTests() : YiZhiGame("zul-neihua")
{
    NeiHua NeiHua => L.NeiHua;
    NeiHuaEffect1 E1 => L.NeiHuaEffect1;
    NeiHuaEffect2 E2 => L.NeiHuaEffect2;
    const string Page = "MainCanvas/Content/LiLian/Pages/源能/";

    void Open(long level = 300)
    {
        // A level of 300 is the lowest that opens 内化. Opening also grants that many points, so
        // tests that count points set curEffectPoint afterwards.
        L.MingKeLevelBar.curLevel = N(level);
        NeiHua.CheckUnlock(NeiHua);
        Assert.True(NeiHua.isUnlock);
        Host.Click("MainCanvas/Content/LiLian/Tabs/源能");
    }

    /// <summary>
    /// The threshold is 300 inclusive: 299 grants nothing, writes no save key and leaves the
    /// overlay up, while 360 grants 360 points, not just the 60 above the threshold.
    /// </summary>
    [Theory]
    [InlineData(299, false, 0)]
    [InlineData(300, true, 300)]
    [InlineData(360, true, 360)]
    public void Opening_grants_a_point_per_mingke_level(long level, bool opens, long points)
    {
        L.MingKeLevelBar.curLevel = N(level);
        Assert.Equal(opens, NeiHua.IsUnlock);
        NeiHua.CheckUnlock(NeiHua);
        Assert.Equal(opens, NeiHua.isUnlock);
        Assert.Equal(N(points), NeiHua.curEffectPoint);
        Assert.Equal(opens, SaveStore.Exists(NeiHua.Save1Name));
        Assert.Equal(!opens, NeiHua.unlockWinObject!.IsShown);
        if (!opens) return;
        // Open once: a later check grants nothing more.
        L.MingKeLevelBar.curLevel = N(level + 50);
        NeiHua.CheckUnlock(NeiHua);
        Assert.Equal(N(points), NeiHua.curEffectPoint);
    }

    /// <summary>
    /// A point buys 3 levels from a start of 1: 10 points give 1 + 30 = 31, and 2.5 give 1 + 7.5 =
    /// 8.5. Less than one whole point buys nothing. With 1000 points the cap of 1500 is 1499 levels
    /// away, 499.67 points, charged as 500.
    /// </summary>
    [Theory]
    // points, level after, points left
    [InlineData(1000, 1500, 500)]
    [InlineData(10, 31, 0)]
    [InlineData(2.5, 8.5, 0)]
    [InlineData(0.5, 1, 0.5)]
    public void The_bulk_upgrade_of_ability_1_stops_at_the_cap(double points, double level, double left)
    {
        Open();
        NeiHua.curEffectPoint = D(points);
        Assert.Equal(N(1500), E1.InitUpperLimit);
        Host.Click(Page + "Ability1/UpgradeAll");
        Assert.Equal(D(level), E1.curLevel);
        Assert.Equal(D(left), NeiHua.curEffectPoint);
        // At the cap nothing more is bought.
        E1.UpdateEffectAll();
        E1.UpdateEffect();
        Assert.Equal(D(left), NeiHua.curEffectPoint);
    }

    [Fact]
    public void Single_upgrades_cost_a_point_each_and_ability_2_has_no_cap()
    {
        Open();
        // Three points cover exactly the three clicks: ability 1 goes from 1 to 4, ability 2 from
        // 0 to 2. The fourth click finds no point and must change nothing.
        NeiHua.curEffectPoint = N(3);
        Host.Click(Page + "Ability1/Upgrade");
        Host.Click(Page + "Ability2/Upgrade");
        Host.Click(Page + "Ability2/Upgrade");
        Assert.Equal((N(4), N(2), InfValue.Zero), (E1.curLevel, E2.curLevel, NeiHua.curEffectPoint));
        Host.Click(Page + "Ability2/Upgrade");
        Assert.Equal(N(2), E2.curLevel);
        Assert.Equal("能力点: 0 (铭刻等级提升所得)", Host.TextOf(Page + "NeiHua/Points"));
        Assert.Equal("能力1 LV4(上限1,500)\n效果1: +4 源能/s\n效果2: 每150级源能产能翻倍\n升级消耗: 1能力点", Host.TextOf(Page + "Ability1/Detail"));
        Assert.Equal("能力2 LV2\n效果1: 每300级提升恒瞳产出概率(仅5次)\n效果2: +200%炼化效率\n升级消耗: 1能力点", Host.TextOf(Page + "Ability2/Detail"));
        // The factor is 1 + level, so level 2 gives 3, which the text shows as +200%.
        Assert.Equal(N(3), E2.LianHuaEffect);
        // Ability 2's bulk spends every point once the 纯化 effect it reads is at its level limit (no reserve).
        E2.chunHuaEffect1!.level = E2.chunHuaEffect1.levelLimit;
        NeiHua.curEffectPoint = N(40);
        Host.Click(Page + "Ability2/UpgradeAll");
        Assert.Equal((N(42), InfValue.Zero), (E2.curLevel, NeiHua.curEffectPoint));
    }

    [Fact]
    public void A_single_upgrade_reaches_the_disk_without_a_close()
    {
        Open();
        NeiHua.curEffectPoint = N(5);
        E1.UpdateEffect();
        E2.UpdateEffect();
        // Nothing is closed or restarted here, so the saves must be written during normal running
        // time. Points end at 5 - 2 = 3.
        Host.RunFor(4);
        Assert.Equal(N(4), SaveStore.Load(NeiHuaEffect1.Save3Name, InfValue.Zero));
        Assert.Equal(N(1), SaveStore.Load(NeiHuaEffect2.Save4Name, InfValue.Zero));
        Assert.Equal(N(3), SaveStore.Load(NeiHua.Save2Name, InfValue.Zero));
    }

    /// <summary>
    /// The factor is 2 to the power of the whole number of 150s in the level, and production is
    /// level × factor: 149 × 1 = 149, 150 × 2 = 300, 300 × 4 = 1200.
    /// </summary>
    [Theory]
    // level, doubling factor, 源能 per second
    [InlineData(1, 1, 1)]
    [InlineData(149, 1, 149)]
    [InlineData(150, 2, 300)]
    [InlineData(300, 4, 1200)]
    public void Production_doubles_every_150_levels(long level, long factor, long perSec)
    {
        E1.curLevel = N(level);
        E1.ResetExtraCount();
        Assert.Equal(N(factor), E1.ExtraCount);
        Assert.Equal(N(perSec), E1.YuanNengPerSec);
        E1.ShowYuanNengPerSec();
        // Compares the last two log messages in order, so ShowYuanNengPerSec must write the inputs
        // first and the result last.
        Assert.Equal(new[] { $"curLevel={N(level)},_extraCount={N(factor)},xingCheng.QuFanEffect=1", $"YuanNengPerSec={N(perSec)}" },
            Host.Log.TakeLast(2).Select(l => l.Message));
    }

    [Fact]
    public void The_doubling_never_passes_the_ceiling()
    {
        // A ceiling of 1500 allows 1500 / 150 = 10 doublings, hence 1024, although level 3000
        // would reach 20.
        E1.maxUpperLimit = N(1500);
        E1.curLevel = N(3000);
        E1.ResetExtraCount();
        Assert.Equal(N(1024), E1.ExtraCount);
        Assert.Equal(10, E1.x);
    }

    [Fact]
    public void A_closed_neihua_produces_nothing_online_but_the_offline_settlement_pays()
    {
        // Level 150 makes 300 a second. The locked module adds none of it while time runs, but the
        // direct settlement of 100 s pays 30000 without looking at the lock.
        E1.curLevel = N(150);
        E1.ResetExtraCount();
        Host.RunFor(3);
        Assert.Equal(InfValue.Zero, E1.yuanNengPoint);
        E1.AddYuanNengPointWithTime(N(100));
        Assert.Equal(N(30000), E1.yuanNengPoint);
        Open();
        // The extra 0.05 s carries the run just past the third one-second tick, so exactly 3 × 300
        // is added.
        Host.RunFor(3.05);
        Assert.Equal(N(30000 + 3 * 300), E1.yuanNengPoint);
    }

    [Fact]
    public void A_level_above_a_lowered_cap_is_brought_down_by_the_tick()
    {
        Open();
        // The level is written past the lowered cap without an upgrade call, so the correction to
        // 900 must come from the periodic tick, within 1.1 s.
        E1.curLevel = N(1400);
        E1.initUpperLimit = N(900);
        Host.RunFor(1.1);
        Assert.Equal(N(900), E1.curLevel);
    }

    /// <summary>
    /// The chance is 1% plus 1% for each full 300 levels, at most five times: 1499 has four full
    /// steps and gives 5%, and from 1500 on it stays at 6%.
    /// </summary>
    [Theory]
    // level, chance %
    [InlineData(0, 1)]
    [InlineData(299, 1)]
    [InlineData(300, 2)]
    [InlineData(1499, 5)]
    [InlineData(1500, 6)]
    [InlineData(100000, 6)]
    public void The_hengtong_chance_rises_in_five_tiers(long level, int percent)
    {
        E2.curLevel = N(level);
        Assert.Equal(percent / 100.0, E2.HengTongEffect, 12);
        E2.UpdateHengTongRateText();
        Assert.Equal(percent + "%", Host.TextOf(Page + "Ability2/Rate"));
    }

    [Fact]
    public void Points_abilities_and_stock_come_back_after_a_restart_and_the_quFan_empties_them()
    {
        Open();
        NeiHua.curEffectPoint = N(20);
        E1.UpdateEffect();
        E2.UpdateEffect();
        E1.yuanNengPoint = N(12345);
        Host.RunFor(3);
        Restart();
        Assert.True(L.NeiHua.isUnlock);
        Assert.Equal((N(18), N(4), N(1)), (L.NeiHua.curEffectPoint, L.NeiHuaEffect1.curLevel, L.NeiHuaEffect2.curLevel));
        // Production continues after loading, so the stock may already be above the saved 12345
        // and an exact comparison would fail.
        Assert.True(L.NeiHuaEffect1.yuanNengPoint >= N(12345));

        // The two halves are awaited in order: the first raises IsQuFaning, the second lowers it.
        // Afterwards ability 1 is back at 1, ability 2 at 0, and the unlock remains.
        Await(((IModule)L.NeiHua).ProceedQuFan());
        Assert.True(L.NeiHuaEffect1.IsQuFaning);
        Await(((IModule)L.NeiHua).EndQuFan());
        Assert.False(L.NeiHuaEffect1.IsQuFaning);
        Assert.Equal((InfValue.Zero, N(1), InfValue.Zero, InfValue.Zero),
            (L.NeiHua.curEffectPoint, L.NeiHuaEffect1.curLevel, L.NeiHuaEffect2.curLevel, L.NeiHuaEffect1.yuanNengPoint));
        Assert.True(L.NeiHua.isUnlock);
        Host.RunFor(2);
        // The fallback of 9 differs from both expected values, so a missing key cannot pass for a
        // saved reset.
        Assert.Equal(InfValue.Zero, SaveStore.Load(NeiHua.Save2Name, N(9)));
        Assert.Equal(N(1), SaveStore.Load(NeiHuaEffect1.Save3Name, N(9)));
    }

    [Fact]
    public void A_scene_without_a_positive_ceiling_is_refused()
    {
        Assert.True(E1.maxUpperLimit > InfValue.Zero);
        // A component made by hand has no scene values, so its ceiling is not above 0 and
        // CheckSceneValues must throw.
        var e1 = new GameObject("E1").AddComponent<NeiHuaEffect1>();
        Assert.Contains("maxUpperLimit must be above 0", Assert.Throws<InvalidOperationException>(e1.CheckSceneValues).Message);
    }
}
