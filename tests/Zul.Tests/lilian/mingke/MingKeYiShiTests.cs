/*
 * Checks how kills become chests, chests become effect and material, and material becomes ritual
 * levels. A kill reads the next value of a random pool, so the tests plant that value just before
 * the roll, while offline kills apply the chances directly and are awaited. Material, ritual and
 * chests have separate records, and the chests are written by a saver that wakes about once a
 * second, so some tests run the clock before reading the store. The reset tests call the Proceed
 * step before the End step and compare what each unlock keeps.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.mingke;

/// <summary>The 铭刻 chests and ritual: the roll per kill, offline chests, opening, ritual levels, saving and the resets.</summary>
public class MingKeYiShiTests() : MingKeGame("zul-mingke-yishi")
{
    /// <summary>
    /// A planted value lies one slot past the current index, wrapping at the pool size, so a draw
    /// made between planting and rolling would use it up.
    /// </summary>
    RandomValuePool Pool => Host.Modules.Frame.RandomValuePool;

    // The next value the pool hands out.
    void NextRandom(float v) => Pool.randomPool[(Pool.currentIndex + 1) % RandomValuePool.PoolSize] = v;

    /// <summary>
    /// ToArray takes a snapshot in the order wooden, metal, gold, which the expected arrays rely
    /// on.
    /// </summary>
    BigNumber[] Counts => Chests.Select(c => c.curCount).ToArray();

    [Theory]
    // random value → wooden, metal, gold
    [InlineData(0.5f, 1, 0, 0)]
    [InlineData(0.9f, 1, 0, 0)]     // on the bound: the lower kind
    [InlineData(0.95f, 0, 1, 0)]
    [InlineData(0.995f, 0, 0, 1)]
    public void A_kill_rolls_one_chest_kind(float random, long wooden, long metal, long gold)
    {
        NextRandom(random);
        // The value is held against the running sum of the rates 90, 9 and 1, so the bounds are
        // 0.9, 0.99 and 1. For example, 0.95 passes the first bound and stops at the second, which
        // is metal.
        YiShi.GetBaoXiang();
        Assert.Equal(new[] { N(wooden), N(metal), N(gold) }, Counts);
    }

    [Fact]
    public void Past_the_summed_chances_or_while_locked_a_kill_gives_nothing()
    {
        YiShi.baoXiangRate = new[] { 50f, 0f, 0f };
        // The rates now sum to 50, so 0.6 lies past the last bound of 0.5 and matches no kind.
        NextRandom(0.6f);
        YiShi.GetBaoXiang();
        // With these rates back, 0.1 would give a wooden chest, so the lock alone explains the
        // empty counts.
        YiShi.baoXiangRate = new[] { 90f, 9f, 1f };
        L.MingKe.isUnlock = false;
        NextRandom(0.1f);
        YiShi.GetBaoXiang();
        Await(YiShi.GetLostBaoXiang(N(100)));
        Assert.All(Counts, c => Assert.Equal(InfValue.Zero, c));
    }

    [Fact]
    public void A_hundred_offline_kills_give_89_9_and_0_chests()
    {
        Assert.Equal(InfValue.One, YiShi.GetBaoXiangCountOneTime);
        Await(YiShi.GetLostBaoXiang(N(100)));
        // The chances are floats and the results are cut down: 100 × 0.899999976 gives 89, and 100
        // × 0.00999999978 falls just short of one gold chest.
        Assert.Equal(new[] { N(89), N(9), InfValue.Zero }, Counts);
        Assert.Equal("x89", Host.TextOf(Ritual + "BaoXiang1/Count"));
    }

    [Fact]
    public void A_kill_takes_the_rounded_count_and_offline_kills_the_unrounded_one()
    {
        var pet21 = Host.Modules.Others.SecondaryPetManager.Pet<YiJieFuChong21>();
        pet21.effectPerLevel = Dec(0.4m);
        pet21.curLevel = N(1);
        // The count per kill is now 1 + 0.4 × 1 = 1.4. This call refreshes the cached whole number
        // for live kills, while offline kills multiply the 1.4 itself: 10 × 1.4 = 14.
        YiShi.UpdateBaoXiangCount();
        Assert.Equal(InfValue.One, YiShi.CachedBaoXiangCount);
        NextRandom(0.1f);
        YiShi.GetBaoXiang();
        Assert.Equal(InfValue.One, L.WoodenBaoXiang.curCount);
        Await(YiShi.GetLostBaoXiang(N(10)));
        // 14 × 0.899999976, 14 × 0.0900000036 and 14 × 0.00999999978, cut to whole chests.
        Assert.Equal(new[] { N(1 + 12), N(1), InfValue.Zero }, Counts);
    }

    [Fact]
    public void Opening_gives_effect_and_material_by_the_pattern_pets_and_collections()
    {
        var chest = L.WoodenBaoXiang;
        chest.effectPerCount = Dec(0.01m);
        chest.materialPerCount = N(5);
        L.MingKeTuAn2.curEffect = InfValue.One; // pattern 2 factor 2
        var pet22 = Host.Modules.Others.SecondaryPetManager.Pet<YiJieFuChong22>();
        pet22.effectPerLevel = Dec(0.1m);
        pet22.curLevel = N(1);
        chest.GetBaoXiang(N(10));
        Host.Click(Ritual + "BaoXiang1/Open");
        Assert.Equal(Dec(5.2m), chest.curEffect);
        Assert.Equal(N(100), YiShi.material);
        Assert.Equal(InfValue.Zero, chest.curCount);
        // The wooden chest alone has an effect here, so the total factor is 1 + 5.2.
        Assert.Equal(Dec(6.2m), YiShi.CurBaoXiangEffect);
        Assert.Equal("铭刻素材: 100", Host.TextOf(Ritual + "Material"));
        Assert.Equal("当前宝箱效果: 620%", Host.TextOf(Ritual + "BaoXiangEffect"));
        Assert.Equal("x0", Host.TextOf(Ritual + "BaoXiang1/Count"));
        // An empty kind opens nothing.
        chest.OpenBaoXiang();
        Assert.Equal(N(100), YiShi.material);
    }

    [Fact]
    public void With_YiXing_12_the_wooden_button_opens_all_three_a_frame_apart()
    {
        foreach (var c in Chests) c.GetBaoXiang(N(2));
        YiXing(12).isUnlock = true;
        Host.Click(Ritual + "BaoXiang1/Open");
        // The click opens the wooden chests at once; metal and gold follow in later frames.
        Assert.Equal(new[] { InfValue.Zero, N(2), N(2) }, Counts);
        Host.Step();
        Assert.Equal(new[] { InfValue.Zero, InfValue.Zero, N(2) }, Counts);
        Host.Step();
        Assert.All(Counts, c => Assert.Equal(InfValue.Zero, c));
    }

    [Theory]
    // material → material after, level, cost
    [InlineData(99, 99, 0, "100")]
    [InlineData(150, 50, 1, "105")]     // paid
    [InlineData(10000, 10000, 1, "105")] // one free level in bulk
    public void A_ritual_press_pays_below_a_hundred_costs_and_runs_free_above(long material, long left, long level, string cost)
    {
        YiShi.material = N(material);
        Host.Click(Ritual + "Ritual/Upgrade");
        // Two frames let the free run end and give the button its normal label back.
        Host.Step(2);
        Assert.Equal((N(left), N(level)), (YiShi.material, YiShi.curLevel));
        Assert.Equal(N(long.Parse(cost)), YiShi.curConsume);
        // For 10000 the run stops after one level, since a hundredth is 100 and the next cost is
        // 105. The raw 0.1 appears in the text as 110%, with the base of 1 added.
        Assert.Equal(level == 0 ? InfValue.Zero : Dec(0.1m), YiShi.curEffect);
        Assert.Equal("铭刻仪式 LV" + level + "\n当前效果: " + (100 + level * 10) + "% 下级+" + ((level + 1) * 10) + "%\n升级消耗: " + cost,
            Host.TextOf(Ritual + "Ritual/Text"));
        Assert.Equal("升级", Host.TextOf(Ritual + "Ritual/Upgrade/Text"));
    }

    [Fact]
    public void A_paid_ritual_level_is_saved_at_once_with_the_material_it_cost()
    {
        YiShi.material = N(150);
        Host.Click(Ritual + "Ritual/Upgrade");
        Drain();
        // The ritual and the material have separate records. Both must be written, or a reload
        // could give the level without its price.
        Assert.Equal(new MingKeYiShi.SaveData12(N(1), Dec(0.1m), N(105)), SaveStore.Load<MingKeYiShi.SaveData12>(MingKeYiShi.Save12Name));
        Assert.Equal(N(50), SaveStore.Load<BigNumber>(MingKeYiShi.Save7Name));
    }

    [Fact]
    public void The_ritual_multiplies_the_ZhouYan_elements()
    {
        L.ZhouYanElement.earthEffect = N(1);
        YiShi.curEffect = Dec(0.5m);
        L.MingKeTuAn3.curEffect = InfValue.One; // pattern 3 factor 2
        // The pattern factor scales the ritual's own effect and not the base: 1 + 0.5 × 2 = 2, not
        // 1.5 × 2 = 3.
        Assert.Equal(N(2), YiShi.CurEffect);
        // The earth value follows the same form: 1 + 1 × 2 = 3.
        Assert.Equal(N(3), L.ZhouYanElement.EarthEffect);
    }

    [Fact]
    public void The_three_chest_kinds_keep_their_own_records_and_a_stream_of_kills_saves_about_once_a_second()
    {
        Assert.Equal(3, Chests.Select(c => c.saveName).Distinct().Count());
        L.WoodenBaoXiang.GetBaoXiang(N(1));
        // The first chest starts the saver, which writes straight away and then sleeps; the second
        // chest arrives during that sleep.
        Drain();
        Assert.Equal(InfValue.One, SaveStore.Load<MingKeBaoXiang.SaveData>(L.WoodenBaoXiang.saveName).CurCount);
        L.WoodenBaoXiang.GetBaoXiang(N(1));
        Drain();
        Assert.Equal(InfValue.One, SaveStore.Load<MingKeBaoXiang.SaveData>(L.WoodenBaoXiang.saveName).CurCount); // waits for the next wake-up
        Host.RunFor(1.3);
        Assert.Equal(N(2), SaveStore.Load<MingKeBaoXiang.SaveData>(L.WoodenBaoXiang.saveName).CurCount);
        L.MetalBaoXiang.GetBaoXiang(N(5));
        L.GoldBaoXiang.GetBaoXiang(N(7));
        // With no new chests, the saver ends on its own within these 20 seconds.
        Host.RunFor(20);
        Assert.False(L.WoodenBaoXiang.IsSaving);
        Restart();
        Assert.Equal(new[] { N(2), N(5), N(7) }, Counts);
    }

    [Fact]
    public void A_QuFan_with_YiXing_12_clears_material_and_chests_and_keeps_the_ritual()
    {
        YiXing(12).isUnlock = true;
        (YiShi.material, YiShi.curLevel, YiShi.curEffect, YiShi.curConsume) = (N(40), N(3), Dec(0.6m), N(200));
        foreach (var c in Chests) c.GetBaoXiang(N(4));
        L.GoldBaoXiang.curEffect = N(1);
        Await(((IModule)YiShi).ProceedQuFan());
        ((IModule)YiShi).EndQuFan();
        Assert.Equal(InfValue.Zero, YiShi.material);
        Assert.Equal((N(3), Dec(0.6m), N(200)), (YiShi.curLevel, YiShi.curEffect, YiShi.curConsume));
        Assert.All(Chests, c => Assert.Equal((InfValue.Zero, InfValue.Zero), (c.curCount, c.curEffect)));
        // The chests' saver was already running from the kills: it writes at its next wake-up.
        Host.RunFor(1.3);
        Drain();
        Assert.Equal(InfValue.Zero, SaveStore.Load<BigNumber>(MingKeYiShi.Save7Name));
        Assert.Equal(new MingKeBaoXiang.SaveData(InfValue.Zero, InfValue.Zero), SaveStore.Load<MingKeBaoXiang.SaveData>(L.GoldBaoXiang.saveName));
    }

    [Fact]
    public void A_QuFan_waits_for_a_ritual_bulk_run_and_without_YiXing_12_resets_the_ritual()
    {
        YiShi.material = BigNumber.FromParts(1, 40);
        YiShi.Upgrade();
        Assert.True(YiShi.IsOneBtnUpgrading);
        Assert.Equal("一键执行中", Host.TextOf(Ritual + "Ritual/Upgrade/Text"));
        var r = Host.Hub.StartRoutine(((IModule)YiShi).ProceedQuFan()!);
        // The reset has started but cleared nothing yet: it waits for the run, which would
        // otherwise go on adding levels afterwards.
        Assert.Equal(N(201), YiShi.curLevel);
        for (int i = 0; i < 300 && r.IsRunning; i++) Host.Step();
        Assert.False(r.IsRunning);
        // The cost returns to 100, the same as for a fresh ritual.
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, N(100)), (YiShi.material, YiShi.curLevel, YiShi.curEffect, YiShi.curConsume));
    }

    [Fact]
    public void With_the_expansion_a_QuFan_keeps_everything_and_a_HuaShen_empties_only_the_chests()
    {
        Expansion.Unlock();
        (YiShi.material, YiShi.curLevel) = (N(40), N(3));
        foreach (var c in Chests) c.GetBaoXiang(N(4));
        Assert.Null(((IModule)YiShi).ProceedQuFan());
        Assert.All(Counts, c => Assert.Equal(N(4), c));
        // HuaShen does return a routine here: the expansion does not shield the chests from it.
        Await(((IModule)YiShi).ProceedHuaShen());
        ((IModule)YiShi).EndHuaShen();
        Assert.All(Counts, c => Assert.Equal(InfValue.Zero, c));
        Assert.Equal((N(40), N(3)), (YiShi.material, YiShi.curLevel));
    }

    [Fact]
    public void With_the_expansion_the_tick_opens_the_chests_and_upgrades_the_ritual()
    {
        Expansion.Unlock();
        L.WoodenBaoXiang.GetBaoXiang(N(150));
        // The ritual starts without material and its first level costs 100, so the upgrade depends
        // on the chests being opened.
        Host.RunFor(1.5);
        Assert.Equal(InfValue.Zero, L.WoodenBaoXiang.curCount);
        Assert.True(YiShi.curLevel > InfValue.Zero);
    }
}
