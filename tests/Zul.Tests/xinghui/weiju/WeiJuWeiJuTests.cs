/*
 * Checks the 微聚 page from earning recur-stars to spending them on star springs, with the unlock,
 * restarts and the 化身. Spring n costs 2000·n, so buying k springs on top of s costs 1000·k² +
 * 1000·(2s + 1)·k. Stock below 5000 times the next price is spent one spring at a time in batches
 * over frames; from there on, the count is solved from that formula in one step. WeiJu holds the
 * recur-stars and Item the springs, so a purchase and a reset touch both.
 */
using Zul.Platform;

namespace Zul.Tests.xinghui.weiju;

/// <summary>微聚: recur-stars, the unlock, buying star springs one by one and in one solved step, the 化身.</summary>
public class WeiJuWeiJuTests() : WeiJuGame("zul-weiju")
{
    /// <summary>
    /// From 0 springs, 99 cost 1000·99·100 = 9900000 and the 100th another 200000, so both rows
    /// around the limit end at 99. With 10 owned, the next two cost 22000 + 24000 = 46000. With 20
    /// owned, the next costs 42000, and 5000 times that is 210000000, so 250000000 takes the solved
    /// step: 479 springs for 249080000.
    /// </summary>
    [Theory]
    // recur-stars, springs owned → springs, recur-stars left
    [InlineData(1999, 0, 0, 1999)]
    [InlineData(2000, 0, 1, 0)]
    [InlineData(9_999_999, 0, 99, 99_999)]        // one at a time: just under 5000 times the price
    [InlineData(10_000_000, 0, 99, 100_000)]      // exactly 5000 times: the solved step
    [InlineData(46_000, 10, 12, 0)]
    [InlineData(250_000_000, 20, 499, 920_000)]   // solved from 20 springs: 1000·479² + 41000·479
    public void Springs_cost_2000_times_their_number_and_the_button_buys_all_it_can(long recurStars, long owned, long springs, long left)
    {
        Item.starSpring = N(owned);
        BuySprings(recurStars);
        Assert.Equal((N(springs), N(left)), (Item.starSpring, WeiJu.recurStar));
        if (springs == owned) return;
        Assert.Equal("星泉 x" + N(springs).ToStringGame("g4"), Host.TextOf(Spring + "Count"));
        Assert.Equal("消耗(轮回星辰): \n" + N(2000 * (springs + 1)).ToStringGame("g4"), Host.TextOf(Spring + "Consume"));
        Assert.Equal("轮回星辰: " + N(left).ToStringGame("g4"), Host.TextOf(WeiJuPage + "RecurStar"));
        Assert.True(Interactable(Spring + "StarSpring"));
        Drain();
        Assert.Equal((N(springs), N(left)), (Saved<BigNumber>(WeiJuWeiJuItem.Save2Name), Saved<BigNumber>(WeiJuWeiJu.Save1Name)));
    }

    [Fact]
    public void The_solved_step_logs_its_terms_and_what_it_took()
    {
        // With b = 1000 and a = 1000, the root of 1000² + 4·1000·10000000 = 40001000000 is cut to
        // 200002. Less b that is 199002, and divided by 2a = 2000 it gives 99.5, so 99 whole
        // springs are bought for 9900000.
        BuySprings(10_000_000);
        Assert.Contains(Host.Log, l => l.Message == "b=" + N(1000) + ", -4ac=" + N(40_000_000_000) + ", bxb-4ac=" + N(40_001_000_000)
                                                    + ", 开根后=" + N(200_002) + ", 再减去b=" + N(199_002));
        Assert.Contains(Host.Log, l => l.Message == "扣除星辰:" + N(9_900_000) + "，获得星泉数：" + N(99));
    }

    // 450 springs from 1000: 1000·450² + 2001000·450, below 5000 times the first price.
    void StartLongPurchase()
    {
        Item.starSpring = N(1000);
        // The next spring costs 2002000, and 5000 times that is about 10 billion, so this stock of
        // 1.1 billion is spent one spring at a time. The click already buys the first 201.
        WeiJu.recurStar = N(1_102_950_000);
        Host.Click(Spring + "StarSpring");
        Assert.Equal(N(1201), Item.starSpring);
        Assert.False(Interactable(Spring + "StarSpring"));
    }

    [Fact]
    public void One_at_a_time_takes_201_springs_a_frame_with_the_button_held()
    {
        StartLongPurchase();
        Host.Step();
        Assert.Equal(N(1402), Item.starSpring);
        Assert.Equal("星泉 x" + N(1402).ToStringGame("g4"), Host.TextOf(Spring + "Count"));
        Assert.False(Interactable(Spring + "StarSpring"));
        Host.Step();
        // The third batch buys the last 48 springs, which uses up the stock exactly and releases
        // the button.
        Assert.Equal((N(1450), InfValue.Zero), (Item.starSpring, WeiJu.recurStar));
        Assert.True(Interactable(Spring + "StarSpring"));
    }

    [Fact]
    public void A_HuaShen_during_a_purchase_stops_it_then_clears_the_springs()
    {
        StartLongPurchase();
        // The 化身 takes the recur-stars at once; the springs wait until the purchase has seen them go.
        ChongSu.IsHuaShening = true;
        // The order matters: clearing the springs first would let the running purchase add to them
        // again. With the stock at 0 it stops in the next frame, and only then are the 1201
        // springs taken.
        var reset = Host.Hub.StartRoutine(WeiJu.ProceedHuaShen());
        Assert.True(reset.IsRunning);
        Assert.Equal((N(1201), InfValue.Zero), (Item.starSpring, WeiJu.recurStar));
        Host.Step();
        Assert.False(Item.IsBuying);
        Assert.True(Interactable(Spring + "StarSpring"));
        Host.Step(2);
        Assert.False(reset.IsRunning);
        Assert.Equal((InfValue.Zero, InfValue.Zero), (Item.starSpring, WeiJu.recurStar));
        WeiJu.EndHuaShen();
        ChongSu.IsHuaShening = false;
        Drain();
        Assert.Equal((InfValue.Zero, InfValue.Zero), (Saved<BigNumber>(WeiJuWeiJuItem.Save2Name), Saved<BigNumber>(WeiJuWeiJu.Save1Name)));
    }

    [Fact]
    public void Recur_stars_come_from_each_counted_QuFan_and_spends_larger_than_the_stock_take_nothing()
    {
        WeiJu.GetRecurStar(N(7));
        // 7 + 123456789012 = 123456789019, and cutting it to ten digits leaves 123456789000.
        WeiJu.GetRecurStar(BigNumber.FromParts(123456789012, 0));
        Assert.Equal(BigNumber.FromParts(1234567890, 2), WeiJu.recurStar); // kept at ten digits
        Assert.Equal("轮回星辰: " + WeiJu.recurStar.ToStringGame("g4"), Host.TextOf(WeiJuPage + "RecurStar"));
        WeiJu.recurStar = N(5);
        // A spend of 6 from 5 is refused as a whole rather than taking what is there; an equal
        // spend empties the stock.
        WeiJu.MinRecurStar(N(6));
        Assert.Equal(N(5), WeiJu.recurStar);
        WeiJu.MinRecurStar(N(5));
        Assert.Equal(InfValue.Zero, WeiJu.recurStar);
    }

    [Fact]
    public void The_QuFan_total_2000_opens_WeiJu_for_good()
    {
        // One below the limit must leave the page locked; 2000 itself opens it.
        X.ChuQiXingCheng.quFanTotal = N(1999);
        CheckUnlock();
        Assert.False(WeiJu.isUnlock);
        Assert.True(Host.IsShown(WeiJuPage + "Lock"));
        X.ChuQiXingCheng.quFanTotal = N(2000);
        CheckUnlock();
        Assert.True(WeiJu.isUnlock);
        Assert.False(Host.IsShown(WeiJuPage + "Lock"));
        // No Drain comes before this, so the unlock has to be readable from the store as soon as
        // CheckUnlock has run.
        Assert.True(Saved<bool>(WeiJuWeiJu.Save8Name));

        Restart();
        Assert.True(WeiJu.isUnlock);
        Assert.False(Host.IsShown(WeiJuPage + "Lock"));
    }

    [Fact]
    public void Springs_recur_stars_power_and_levels_survive_a_restart_and_a_HuaShen_resets_them_but_not_the_unlock()
    {
        X.ChuQiXingCheng.quFanTotal = N(2000);
        CheckUnlock();
        // Six springs cost 1000·6·7 = 42000; the 4000 left do not pay for a seventh at 14000. The
        // 77 set below replaces that remainder.
        BuySprings(46_000);
        Item.weiJuPower = N(2000);
        Kill1.Upgrade();
        Kill2.Upgrade();
        WeiJu.recurStar = N(77);
        Restart();
        Assert.Equal((N(77), N(6)), (WeiJu.recurStar, Item.starSpring));
        Assert.Equal((InfValue.One, InfValue.One), (Kill1.level, Kill2.level));
        Assert.Equal((Dec(183.6m), N(945)), (Kill1.curConsume, Kill2.curConsume));
        // 2000 − 180 − 900 = 920 is a lower limit, because the six springs go on producing while
        // the game runs.
        Assert.True(Item.weiJuPower >= N(920));

        // For this page the helper calls only WeiJu's hooks, so the springs, their power and both
        // upgrades have to be reset through WeiJu.
        HuaShen();
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero), (WeiJu.recurStar, Item.starSpring, Item.weiJuPower));
        Assert.Equal((InfValue.Zero, InfValue.Zero), (Kill1.level, Kill2.level));
        Assert.Equal((N(180), N(900)), (Kill1.curConsume, Kill2.curConsume));
        Assert.Equal("星泉之力 LV0", Host.TextOf(WeiJuPage + "Kill1/Level"));
        // Restarting again shows that the reset values were saved, and not just set in memory.
        Restart();
        Assert.Equal((InfValue.Zero, InfValue.Zero, N(180)), (WeiJu.recurStar, Item.starSpring, Kill1.curConsume));
        Assert.True(WeiJu.isUnlock);
    }
}
