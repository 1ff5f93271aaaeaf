/*
 * Follows matter from an attack to a planet level. An attack is cached with its reward, a tick
 * multiplies the cache by the magnet level into the store, a claim pays the store times the 去凡
 * rate as matter, and the 原行星 purchase spends that matter in steps of a fixed price. Both cards
 * stay covered until a CheckUnlock event finds the magnet level at 30, so tests that click them
 * call Unlocked first. The others call the modules directly. The purchase also feeds the 稳定化 bar
 * while a run is active.
 */
using Zul.Platform;

namespace Zul.Tests.chaofan.yuanxing;

/// <summary>原星: the store from attacks, the claim and its rate, the 原行星 purchase, its unlock and the 吞星.</summary>
public class YuanXingTests() : StarGame("zul-yuanxing")
{
    /// <summary>
    /// The Store text begins with this padding, which the comparison has to include.
    /// </summary>
    const string Spaces41 = "                                         ";
    const string MatterCard = YuanXingPage + "XingWaiWuZhi/";
    const string PlanetCard = YuanXingPage + "YuanXingXing/";
    static readonly BigNumber Price = new(300000);

    void Unlocked()
    {
        // The level must be set before the event, because only the event makes the module look at
        // it.
        C.XingNengXingCi.xingCiLevel = N(30);
        EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));
        OpenTab("原星");
    }

    /// <summary>
    /// The store grows by attacks × reward × magnet level: 4 × 3 × 2 = 24. The cache holds attacks
    /// × reward, here 12, and the level is applied when the tick settles it, so level 0 empties the
    /// cache for nothing.
    /// </summary>
    [Theory]
    // magnet level, attacks, reward per attack → store
    [InlineData(0, 5, 1, 0)]    // cached and settled, but nothing grows
    [InlineData(3, 10, 1, 30)]
    [InlineData(2, 4, 3, 24)]
    public void Attacks_are_cached_and_the_tick_settles_them_at_the_magnet_level(long level, int attacks, long reward, long store)
    {
        // Attacks made before the battle stopped may already have grown the store.
        Matter.xingWaiWuZhiExtra = InfValue.Zero;
        C.XingNengXingCi.xingCiLevel = N(level);
        RewardFactor(reward);
        for (int i = 0; i < attacks; i++) Matter.GetXingWaiWuZhiOne();
        Assert.Equal(N(attacks * reward), Matter.AttackCount);
        // Slightly more than a second, so the settling tick comes at least once.
        Host.RunFor(1.1);
        Assert.Equal(InfValue.Zero, Matter.AttackCount);
        Assert.Equal(N(store), Matter.xingWaiWuZhiExtra);
        Assert.Equal(Spaces41 + store, Host.TextOf(MatterCard + "Store"));
    }

    [Fact]
    public void Offline_attacks_times_the_reward_grow_the_store_at_the_first_tick_after_the_settlement()
    {
        Matter.xingWaiWuZhiExtra = InfValue.Zero;
        C.XingNengXingCi.xingCiLevel = N(5);
        RewardFactor(2);
        Await(C.ChaoFan.OfflineReward(new OfflineGain(600, N(0), N(100))));
        // 100 attacks × reward 2 go into the same cache as live attacks, so the store moves only
        // at the next tick: 200 × 5 = 1000.
        Assert.Equal(N(200), Matter.AttackCount);
        Assert.Equal(InfValue.Zero, Matter.xingWaiWuZhiExtra);
        Host.RunFor(1.1);
        Assert.Equal(N(1000), Matter.xingWaiWuZhiExtra);
    }

    /// <summary>
    /// The rate is 1 plus the counted 去凡: two of them make 300%, and 100 × 3 = 300. A claim on an
    /// empty store pays 0 but uses up the count all the same.
    /// </summary>
    [Theory]
    // store, counted 去凡 since the last claim → matter paid, rate text before the claim
    [InlineData(100, 0, 100, "100%")]
    [InlineData(100, 2, 300, "300%")]
    [InlineData(0, 1, 0, "200%")]   // an empty store still starts the count again
    public void A_claim_pays_the_store_times_the_rate_and_a_second_claim_pays_nothing(long store, int quFans, long paid, string rate)
    {
        Unlocked();
        Matter.xingWaiWuZhi = InfValue.Zero;
        Matter.xingWaiWuZhiExtra = N(store);
        for (int i = 0; i < quFans; i++) Matter.QuFanCountAdd(InfValue.One);
        Assert.Equal("\n\n\n\n                    " + rate, Host.TextOf(MatterCard + "Rate"));
        Host.Click(MatterCard + "Claim");
        // The first claim set the store to zero, so this one adds nothing, and paid must hold
        // after both clicks.
        Host.Click(MatterCard + "Claim");
        Assert.Equal((N(paid), InfValue.Zero, InfValue.Zero), (Matter.xingWaiWuZhi, Matter.xingWaiWuZhiExtra, Matter.quFanCount));
        Assert.Equal("星外物质: " + paid, Host.TextOf(MatterCard + "Matter"));
        Assert.Equal("\n\n\n\n                    100%", Host.TextOf(MatterCard + "Rate"));
        Drain();
        Assert.Equal(N(paid), Stored(YuanXingXingWaiWuZhi.Save1Name));
        Assert.Equal(InfValue.Zero, Stored(YuanXingXingWaiWuZhi.Save3Name));
    }

    [Fact]
    public void The_store_is_autosaved_once_more_than_four_attacks_were_settled()
    {
        // Settle whatever the battle left, so the count of settled attacks starts at 0.
        for (int i = 0; i < 5; i++) Matter.GetXingWaiWuZhiOne();
        Host.RunFor(3.5);
        Matter.xingWaiWuZhiExtra = InfValue.Zero;
        C.XingNengXingCi.xingCiLevel = N(1);
        for (int i = 0; i < 4; i++) Matter.GetXingWaiWuZhiOne();
        // The wait is long enough for a due save to happen, so a missing record means that four
        // settled attacks don't trigger one.
        Host.RunFor(3.5);
        Drain();
        Assert.False(SaveStore.Exists(YuanXingXingWaiWuZhi.Save2Name));
        Matter.GetXingWaiWuZhiOne();
        Host.RunFor(3.5);
        Drain();
        // The fifth attack passes the limit, and the record holds the whole store: 5 attacks ×
        // level 1.
        Assert.Equal(N(5), Stored(YuanXingXingWaiWuZhi.Save2Name));
    }

    /// <summary>
    /// Levels are the whole number of prices in the matter, and the price stays the same: 599999 /
    /// 300000 gives 1 and leaves 299999.
    /// </summary>
    [Theory]
    // matter → levels bought, matter left
    [InlineData(299999, 0, 299999)]
    [InlineData(599999, 1, 299999)]     // one less than twice the price
    [InlineData(3000000, 10, 0)]        // ten times the price: ten levels at once
    public void A_purchase_buys_every_level_the_matter_pays_for(long matter, long levels, long left)
    {
        // The rows are worked out from this price, so a changed scene value fails here first, with
        // a clear reason.
        Assert.Equal(Price, Planet.consume);
        Matter.xingWaiWuZhi = N(matter);
        // The direct call skips the confirmation box that the button shows outside a run.
        Planet.UpgradeYuanXing();
        Assert.Equal((N(levels), N(left)), (Planet.curEffect, Matter.xingWaiWuZhi));
        Assert.Equal(N(1 + levels), Planet.Effect);
        Drain();
        if (levels > 0) Assert.Equal(N(levels), Stored(YuanXingYuanXingXing.Save4Name));
    }

    [Fact]
    public void Outside_a_run_the_button_asks_first_and_inside_one_it_buys_at_once_filling_the_bar()
    {
        Unlocked();
        const string confirm = "MainCanvas/YuanXingUpgrade";
        Matter.xingWaiWuZhi = N(700000);
        Host.Click(PlanetCard + "Upgrade");
        Assert.True(Host.IsShown(confirm));
        // Opening the box must neither buy nor reserve anything.
        Assert.Equal((InfValue.Zero, N(700000)), (Planet.curEffect, Matter.xingWaiWuZhi));
        Host.Click(confirm + "/Box/Cancel");
        Assert.False(Host.IsShown(confirm));
        Assert.Equal(InfValue.Zero, Planet.curEffect);

        Host.Click(PlanetCard + "Upgrade");
        Host.Click(confirm + "/Box/Confirm");
        Assert.False(Host.IsShown(confirm));
        // 700000 pays for two levels at 300000 and leaves 100000.
        Assert.Equal((N(2), N(100000)), (Planet.curEffect, Matter.xingWaiWuZhi));
        Assert.Equal("\n\n                     2", Host.TextOf(PlanetCard + "Count"));
        Assert.Equal(InfValue.Zero, Run.curValue); // no run: the spend does not count

        Run.StartWenDingHua();
        Matter.xingWaiWuZhi = N(300000);
        Host.Click(PlanetCard + "Upgrade");
        Assert.False(Host.IsShown(confirm));
        Assert.Equal(N(3), Planet.curEffect);
        // The run's bar receives the matter spent, not the number of levels. 300000 is below the
        // bar size, so no run level uses it up.
        Assert.Equal(N(300000), Run.curValue);
    }

    [Fact]
    public void The_proto_planet_opens_only_on_a_CheckUnlock_at_magnet_level_30_and_stays_open()
    {
        OpenTab("原星");
        var covers = new[] { MatterCard + "Lock", PlanetCard + "Lock" };
        Assert.All(covers, c => Assert.True(Host.IsShown(c)));
        Assert.Equal("星磁等级达到30级解锁", Host.TextOf(MatterCard + "Lock/Text"));

        C.XingNengXingCi.xingCiLevel = N(29);
        // Level 29 with an event tests the bound from below; the next step tests level 30 without
        // an event.
        EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));
        C.XingNengXingCi.xingCiLevel = N(30);
        Host.Step(10);
        Assert.False(Planet.isUnlock); // reaching the level between two events is not enough
        EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));
        Assert.True(Planet.isUnlock);
        Assert.All(covers, c => Assert.False(Host.IsShown(c)));
        Assert.True(SaveStore.Exists(YuanXingYuanXingXing.Save5Name));

        // After the restart no event is triggered here, so the open state must come from the saved
        // record.
        Restart();
        OpenTab("原星");
        Assert.True(Planet.isUnlock);
        Assert.All(covers, c => Assert.False(Host.IsShown(c)));
    }

    [Fact]
    public void A_TunXing_clears_both_but_keeps_the_unlock_and_writes_values_loaded_just_before()
    {
        Unlocked();
        Matter.xingWaiWuZhiExtra = N(600040);
        Matter.QuFanCountAdd(InfValue.One);
        Host.Click(MatterCard + "Claim");                 // 1,200,080 matter
        Planet.UpgradeYuanXing();                          // four levels, 80 left
        // Set after the claim, which would have emptied the store, and saved by hand so that the
        // restart has a value to load.
        Matter.xingWaiWuZhiExtra = N(7);
        Matter.SaveData2();
        Matter.QuFanCountAdd(InfValue.One);
        // The magnet level is saved too; at 0 the attacks before the restarted battle stops add nothing.
        C.XingNengXingCi.xingCiLevel = InfValue.Zero;
        Restart();
        Assert.Equal((N(80), N(7), N(1), N(4)), (Matter.xingWaiWuZhi, Matter.xingWaiWuZhiExtra, Matter.quFanCount, Planet.curEffect));

        // One unsettled attack, so that the zero below shows the reset clearing the cache too.
        Matter.GetXingWaiWuZhiOne();
        TunXing(Planet, Matter);
        Assert.Equal(InfValue.Zero, Matter.AttackCount);
        Assert.Equal("\n\n                     0", Host.TextOf(PlanetCard + "Count"));
        Assert.Equal("星外物质: 0", Host.TextOf(MatterCard + "Matter"));
        Drain();
        Restart();
        // The second restart reads the records again, so the reset must have overwritten the
        // values loaded above and not only the fields.
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero),
            (Matter.xingWaiWuZhi, Matter.xingWaiWuZhiExtra, Matter.quFanCount, Planet.curEffect));
        Assert.True(Planet.isUnlock);
    }
}
