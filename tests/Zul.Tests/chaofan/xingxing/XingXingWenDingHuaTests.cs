/*
 * Tests the 稳定化 run and the shop that spends what it pays. During a run, matter spent through
 * Matter fills curValue, and a tick turns full bars into levels, each bar 2 percent larger than
 * the last. Stopping multiplies the value accumulated from gas by the run level, pays the product
 * as 稳定气化体 and puts the run back to level 1; the shop takes its price from that stock. The tests
 * either click through the page or set fields directly, then compare state, texts and saved
 * records. Restart brings up the modules again from their records, so Run and Shop must be read
 * afresh after it.
 */
using Zul.Platform;
using Zul.Tests.chaofan.yuanxing;

namespace Zul.Tests.chaofan.xingxing;

/// <summary>稳定化 and the 稳定气化体 shop: the bar and its levels, the stop and its payout, the buttons, the shop, restarts and the 吞星.</summary>
public class XingXingWenDingHuaTests() : StarGame("zul-wendinghua")
{
    const string RunCard = XingXingPage + "WenDingHua/";
    const string ShopCard = XingXingPage + "Shop/";
    /// <summary>
    /// The bar size a run starts with here; tests that need to tell the start size from this value
    /// set initialValue to 500000.
    /// </summary>
    static readonly BigNumber Million = new(1000000, 10);

    const string Indent = "\n                   ";

    /// <summary>Spends matter on the bar the way a 原行星 purchase does.</summary>
    void Spend(BigNumber count)
    {
        // The stock is overwritten with exactly the amount to spend, so the purchase is always
        // covered and leaves no matter over.
        Matter.xingWaiWuZhi = count;
        Matter.DecreaseXingWaiWuZhi(count);
    }

    bool Interactable(string path) => Host.Find(path).GetComponent<Button>()!.Interactable;

    /// <summary>
    /// The level rises only when the fill is greater than the size: 1000000 of 1000000 stays at
    /// level 1, while 1000001 pays one bar and keeps 1.
    /// </summary>
    [Theory]
    // bar fill → run level, fill left
    [InlineData(1000000, 1, 1000000)]   // exactly full is not enough
    [InlineData(1000001, 2, 1)]
    public void A_bar_levels_up_only_past_its_size(long fill, long level, long left)
    {
        OpenTab("行星");
        Host.Click(RunCard + "Start");
        Spend(N(fill));
        Host.RunFor(1.3);
        Assert.Equal((N(level), N(left)), (Run.curLevel, Run.curValue));
        // One level makes the next bar 1000000 × 1.02 = 1020000.
        var need = level == 1 ? Million : Million * InfValue.GameBaseRate2;
        Assert.Equal(need, Run.needValue);
        Assert.Equal("\n\n\n                   " + N(left) + "/" + need, Host.TextOf(RunCard + "Bar"));
        Assert.Equal(Indent + level + Indent + "0 稳定气化体", Host.TextOf(RunCard + "Level"));
    }

    [Fact]
    public void Spending_outside_a_run_fills_nothing()
    {
        // Five times the bar size: if it counted, the level would have moved as well as the fill.
        Spend(N(5000000));
        Host.RunFor(1.3);
        Assert.Equal((InfValue.One, InfValue.Zero), (Run.curLevel, Run.curValue));
    }

    [Fact]
    public void A_large_spend_levels_up_301_a_frame_and_the_bar_grows_by_2_percent_each_time()
    {
        OpenTab("行星");
        Assert.True(Host.Click(RunCard + "Start"));
        // The first 301 bars cost about 1.9e10 in total, so enough is left for more levels in the
        // next frame. The whole sum pays for roughly 348.
        Spend(new BigNumber(5e10));
        // The tick wakes within 1.2 s; the frame it does, exactly 301 levels come.
        int frames = 0;
        while (Run.curLevel == InfValue.One && frames++ < 80) Host.Step();
        // Level 1 plus the 301 levels of a single frame.
        Assert.Equal(N(302), Run.curLevel);
        Host.Step();
        var level = Run.curLevel;
        Assert.True(level > N(302));

        // Start size × 1.02 per level, each product cut; what is left is less than one more bar.
        var need = Million;
        var spent = InfValue.Zero;
        // The size is multiplied step by step, not by one power, because each product is cut and
        // the small losses add up the same way only in this order.
        for (var k = InfValue.One; k < level; k += InfValue.One)
        {
            spent += need;
            need *= InfValue.GameBaseRate2;
        }
        Assert.Equal(need, Run.needValue);
        // Equality is allowed because an exactly full bar doesn't level up.
        Assert.True(Run.curValue <= need);
        Drain();
        Assert.Equal(level, Stored(XingXingWenDingHua.Save7Name));
        Assert.Equal(need, Stored(XingXingWenDingHua.Save9Name));
    }

    /// <summary>
    /// The payout is accumulated × level: 200 × 5 = 1000, or 300 × 1 = 300 without a run. The best
    /// level rises to the run level when that is higher.
    /// </summary>
    [Theory]
    // run active, run level, accumulated → 稳定气化体 paid, best level after
    [InlineData(true, 1, 0, 0, 1)]      // a level-1 run with nothing poured in pays nothing
    [InlineData(true, 5, 200, 1000, 5)]
    [InlineData(false, 1, 300, 300, 1)] // without a run it pays the accumulated value × the current level
    public void Stopping_pays_the_accumulated_value_times_the_level_and_keeps_the_best_level(bool active, long curLevel, long accumulated, long paid, long best)
    {
        OpenTab("行星");
        // A start size unlike the 777 set below shows that the stop takes the bar size from
        // initialValue. The 123 already in the bar is dropped, not paid.
        Run.initialValue = N(500000);
        Run.wenDingHuaing = active;
        Run.curLevel = N(curLevel);
        Run.curValue = N(123);
        Run.needValue = N(777);
        Run.accumulatedValue = N(accumulated);
        Run.StopWenDingHua();
        Assert.Equal((N(paid), N(best)), (Run.wenDingQiHuaTi, Run.maxLevel));
        Assert.Equal((InfValue.One, InfValue.Zero, N(500000), InfValue.Zero), (Run.curLevel, Run.curValue, Run.needValue, Run.accumulatedValue));
        Assert.False(Run.wenDingHuaing);
        Assert.Equal("稳定气化体: " + N(paid).ToStringGame("g4"), Host.TextOf(RunCard + "WenDingQiHuaTi"));
        Assert.Equal("LV " + best, Host.TextOf(RunCard + "MaxLevel"));
        Assert.Equal(N(best), Run.WenDingHuaEffect);
        Assert.Equal(N(paid), SaveStore.Load<BigNumber>(XingXingWenDingHua.Save10Name));
        Assert.Equal(N(best), SaveStore.Load<BigNumber>(XingXingWenDingHua.Save6Name));
    }

    [Fact]
    public void The_buttons_follow_the_run()
    {
        OpenTab("行星");
        var (use, start, stop) = (XingXingPage + "QiHuaTi/UseAll", RunCard + "Start", RunCard + "Stop");
        // The order is use-all, start, stop. Use-all and start are open exactly when stop is not,
        // because gas may be poured in only between runs.
        Assert.Equal((true, true, false), (Interactable(use), Interactable(start), Interactable(stop)));
        Host.Click(start);
        Assert.Equal((false, false, true), (Interactable(use), Interactable(start), Interactable(stop)));
        Run.GetAccumulated(N(50));
        Assert.Equal(InfValue.Zero, Run.accumulatedValue); // nothing is poured in during a run
        Host.Click(stop);
        Assert.Equal((true, true, false), (Interactable(use), Interactable(start), Interactable(stop)));
    }

    [Fact]
    public void A_run_survives_a_restart_and_its_tick_goes_on()
    {
        OpenTab("行星");
        Assert.True(Host.Click(RunCard + "Start"));
        // Half a bar, so no level takes it and the same fill must come back after the restart.
        Spend(N(500000));
        Restart();
        Assert.True(Run.wenDingHuaing);
        Assert.Equal(N(500000), Run.curValue);
        Spend(N(600000));
        Host.RunFor(1.3);
        // 500000 + 600000 - 1000000 = 100000. Start is not clicked again after the restart, so the
        // level shows that loading a running state also starts its tick.
        Assert.Equal((N(2), N(100000)), (Run.curLevel, Run.curValue));
        OpenTab("行星");
        Assert.False(Interactable(RunCard + "Start"));
    }

    /// <summary>
    /// With a price of 10000, a stock of 25000 buys two levels and leaves 5000. Both levels cost
    /// the same; the price doesn't rise within a purchase.
    /// </summary>
    [Theory]
    // 稳定气化体 in shop prices → levels bought, 稳定气化体 left in prices
    [InlineData(0.5, 0, 0.5)]
    [InlineData(2.5, 2, 0.5)]
    public void The_shop_buys_every_level_the_stock_pays_for(double stock, long levels, double left)
    {
        OpenTab("行星");
        Shop.consume = N(10000);
        Run.wenDingQiHuaTi = N((long)(stock * 10000));
        Host.Click(ShopCard + "BuyAll");
        Assert.Equal((N(levels), N((long)(left * 10000))), (Shop.curCount, Run.wenDingQiHuaTi));
        Assert.Equal(N(1 + levels), Shop.Effect);
        Assert.Equal("          x" + levels, Host.TextOf(ShopCard + "Count"));
        // Without a purchase no record is expected, so the store is read only when levels were
        // bought.
        if (levels > 0) Assert.Equal(N(levels), SaveStore.Load<BigNumber>(WenDingQiHuaTi.Save11Name));
    }

    [Fact]
    public void A_TunXing_resets_the_run_and_the_shop_and_leaves_a_bar_of_a_million_until_the_next_stop()
    {
        // Being different from a million, this start size shows that the reset writes the fixed
        // million and not initialValue.
        Run.initialValue = N(500000);
        Run.maxLevel = N(7);
        Run.curLevel = N(3);
        Run.wenDingQiHuaTi = N(999);
        Run.accumulatedValue = N(12);
        Shop.curCount = N(4);
        TunXing(Run, Shop);
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.One, InfValue.One, InfValue.Zero),
            (Run.wenDingQiHuaTi, Run.accumulatedValue, Run.maxLevel, Run.curLevel, Run.curValue));
        Assert.Equal(Million, Run.needValue);
        Assert.Equal(InfValue.Zero, Shop.curCount);
        Restart();
        Assert.Equal((Million, InfValue.One, InfValue.Zero), (Run.needValue, Run.maxLevel, Shop.curCount));
        // Set again because the restart replaced the module, and with it the value given above.
        Run.initialValue = N(500000);
        Run.StopWenDingHua();
        Assert.Equal(N(500000), Run.needValue);
    }

    /// <summary>
    /// A size of zero can't recover by itself, since 0 × 1.02 stays 0, so loading falls back to the
    /// start size and logs it.
    /// </summary>
    [Fact]
    public void A_stored_bar_of_no_size_is_taken_as_the_start_size_with_a_warning()
    {
        SaveStore.Save(XingXingWenDingHua.Save9Name, InfValue.Zero);
        Restart();
        Assert.Equal(Run.initialValue, Run.needValue);
        Assert.Contains(Host.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("稳定化进度条大小无效", StringComparison.Ordinal));
    }
}
