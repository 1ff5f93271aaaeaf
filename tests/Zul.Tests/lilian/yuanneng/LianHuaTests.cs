/*
 * Exercises the refining module of a running game host: mostly by clicking on-screen paths and
 * stepping the engine, sometimes by calling the module directly. A test usually fixes the stock
 * and toggle through Ready, starts a run with the Refine button, steps time, then compares stocks,
 * totals and shown text. Outcomes are random unless Chance pins the 恒瞳 probability to 0 or 1, so
 * tests that depend on the outcome call it first. State lives in the modules under L, and the
 * restart tests let saves run before they rebuild the host and read L again.
 */
using Zul.Platform;
using Zul.Tests.frame;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.lilian.yuanneng;

/// <summary>Refining: the run, one refine's cost and outcome, the rate buttons and rules, saves, resets and going offline.</summary>
public class LianHuaTests() : YiZhiGame("zul-lianhua")
{
    /// <summary>
    /// Evaluated on each use, so after Restart it follows whatever L then holds instead of keeping
    /// the earlier module.
    /// </summary>
    LianHua LianHua => L.LianHua;
    NeiHuaEffect1 E1 => L.NeiHuaEffect1;
    const string Card = "MainCanvas/Content/LiLian/Pages/源能/LianHua/";
    const string Window = "MainCanvas/LianHuaWindow";

    void Ready(long stock, bool auto)
    {
        // The stock and toggle are set before the tab is opened, and no refine starts until the
        // test clicks the button.
        E1.yuanNengPoint = N(stock);
        LianHua.autoLianHuaState.ChangeState(auto);
        Host.Click("MainCanvas/Content/LiLian/Tabs/源能");
    }

    // Every refine at cost 1 and rate 1 spends one 源能.
    long Refines(long stock) => stock - (long)(double)E1.yuanNengPoint;

    /// <summary>The 恒瞳 chance made 0 (or 1), so the outcome is known.</summary>
    void Chance(double p)
    {
        var e2 = L.NeiHuaEffect2;
        // The same probability goes into all six tiers, so the outcome does not depend on the
        // level of NeiHuaEffect2.
        e2.zeroLimit = e2.oneLimit = e2.twoLimit = e2.threeLimit = e2.fourLimit = e2.fiveLimit = new(InfValue.Zero, p);
    }

    [Fact]
    public void With_the_toggle_off_the_button_refines_exactly_once()
    {
        Ready(1000, auto: false);
        Assert.True(Host.Click(Card + "Refine"));
        // These steps give a repeating run its chance; a stock of 1000 could pay for more, so a
        // count of 1 comes from the toggle being off.
        Host.Step(30);
        Assert.Equal(1, Refines(1000));
        Assert.False(LianHua.isLianHua);
        Assert.Equal(N(1), LianHua.lianHuaTotalConsume);
        Assert.True(Host.IsShown(Window));
    }

    [Fact]
    public void With_the_toggle_on_it_refines_every_0_02_s_while_the_stock_pays()
    {
        Ready(1000, auto: true);
        Host.Click(Card + "Refine");
        Assert.True(LianHua.isLianHua);
        Host.Engine.Step(100, 0.01); // one second of game time
        // One second at 0.02 s per refine is 50, and the refine made at the start of the run may
        // add one more.
        Assert.InRange(Refines(1000), 50, 51);
        // The last refine is paid from exactly what is left.
        LianHua.autoLianHuaState.ChangeState(false);
        // The toggle is off and the run gets a few steps to end, so that the next click starts a
        // new run on the replaced stock of 3.
        Host.Step(3);
        Ready(3, auto: true);
        Host.Click(Card + "Refine");
        Host.Step(30);
        Assert.Equal(InfValue.Zero, E1.yuanNengPoint);
        Assert.False(LianHua.isLianHua);
    }

    [Fact]
    public void Two_presses_at_once_make_one_run()
    {
        Ready(1000, auto: false);
        Host.Click(Card + "Refine");
        Host.Click(Card + "Refine");
        // The direct call does not go through the button, so a disabled button alone could not
        // keep the count at 1; the module itself has to refuse a second run.
        LianHua.RefineYuanNeng();
        Host.Step(30);
        Assert.Equal(1, Refines(1000));
    }

    [Fact]
    public void A_run_that_cannot_pay_warns_and_changes_nothing()
    {
        // With the toggle on and a stock of 0, the first payment of 1 already fails, so the run
        // must end without adding to the total consumed.
        Ready(0, auto: true);
        Host.Click(Card + "Refine");
        Assert.False(LianHua.isLianHua);
        Assert.Equal("源能不足", Host.TextOf("MainCanvas/Warning/Box/Text"));
        Assert.Equal(InfValue.Zero, LianHua.lianHuaTotalConsume);
    }

    [Fact]
    public void The_refining_window_closes_during_a_long_run_and_the_run_stops()
    {
        // A million cannot be used up in the few steps taken here, so the end of the run comes
        // from closing the window and not from an empty stock.
        Ready(1_000_000, auto: true);
        Host.Click(Card + "Refine");
        Host.Step(5);
        Assert.True(Host.Click(Window + "/Box/Close"));
        Assert.False(Host.IsShown(Window));
        Host.Step(3);
        Assert.False(LianHua.isLianHua);
        // Closing also switches the auto toggle off, so the next press would not start a long run
        // again.
        Assert.False(LianHua.autoLianHuaState.curBtnState);
    }

    [Fact]
    public void Going_offline_stops_auto_refining_and_finishes()
    {
        FrameTimeSource.Now().Install();
        Ready(1_000_000, auto: true);
        Host.Click(Card + "Refine");
        Host.Step(5);
        var offline = Host.Module<OfflineTime>();
        Host.Module<Gain>().curGainTime = 20000;
        Host.Click("MainCanvas/Nav/MainLine");
        Assert.True(Host.Click("MainCanvas/Content/MainLine/Gain/GoOffline"));
        // Steps until the offline phase begins; the run must already be over at that moment,
        // before the quit that is checked about two seconds later.
        Assert.True(FrameTimeSource.StepUntil(() => offline.isOfflining, () => Host.Step()));
        Assert.False(LianHua.isLianHua);
        Host.RunFor(2.1);
        Assert.True(Host.Engine.QuitRequested);
    }

    [Fact]
    public void A_yuansu_gain_is_rate_times_efficiency()
    {
        Chance(0);
        // Level 4 gives an efficiency of 1 + 4 = 5, so a rate of 10 yields 10 × 5 = 50, while the
        // price stays 1 × 10 and leaves 990 of the 1000.
        L.NeiHuaEffect2.curLevel = N(4);
        LianHua.curRateCount = N(10);
        Ready(1000, auto: false);
        Host.Click(Card + "Refine");
        Host.Step(3);
        // Which of the three stocks receives the gain is random, so the sum is checked first and
        // the filled index is looked up afterwards for the texts.
        Assert.Equal(N(50), LianHua.yuanSu[0] + LianHua.yuanSu[1] + LianHua.yuanSu[2]);
        Assert.Equal(N(990), E1.yuanNengPoint);
        int i = Array.FindIndex(LianHua.yuanSu, v => v > InfValue.Zero);
        var name = LianHua.yuanSuName[i];
        Assert.Equal(name + " +50", Host.TextOf(Window + "/Box/Detail"));
        Assert.Equal(name + ": 50", Host.TextOf(Card + "YuanSu" + i));
        Assert.Equal(InfValue.Zero, LianHua.hengTong);
    }

    [Fact]
    public void A_full_chance_always_gives_hengtong_and_the_text_shows_the_rate()
    {
        Chance(1);
        // An expansion effect of 2 doubles what is stored, 10 × 2 = 20, while the window's detail
        // line still names the plain rate of 10.
        Host.Modules.XingHui.YuanNengXingHuiExpansion.effect = N(2);
        LianHua.curRateCount = N(10);
        Ready(1000, auto: false);
        Host.Click(Card + "Refine");
        Host.Step(3);
        Assert.Equal(N(20), LianHua.hengTong);
        Assert.Equal("恒瞳 +10", Host.TextOf(Window + "/Box/Detail"));
        Assert.Equal("恒瞳数量: 20", Host.TextOf(Card + "HengTong"));
    }

    [Fact]
    public void The_plus_button_walks_to_300_before_the_first_qufan_and_then_warns()
    {
        // A stock of 0 shows that the rate buttons work without regard to what the player can
        // afford.
        Ready(0, auto: false);
        foreach (var expected in new long[] { 10, 100, 300 })
        {
            Host.Click(Card + "RateUp");
            Assert.Equal(N(expected), LianHua.curRateCount);
            Assert.Equal("x" + N(expected).ToStringGame("g4"), Host.TextOf(Card + "Rate"));
        }
        Assert.False(Host.IsShown("MainCanvas/Warning"));
        Host.Click(Card + "RateUp");
        Assert.Equal(N(300), LianHua.curRateCount);
        Assert.Equal("单次消耗值未达到1000\n最高倍率为300", Host.TextOf("MainCanvas/Warning/Box/Text"));
        // The minus button: 300 → 100 → 10 → 1, and 1 stays.
        foreach (var expected in new long[] { 100, 10, 1, 1 })
        {
            Host.Click(Card + "RateDown");
            Assert.Equal(N(expected), LianHua.curRateCount);
        }
        Host.RunFor(2);
        // The last rate, 1, must be on disk; the fallback of zero makes a missing key fail the
        // test.
        Assert.Equal(N(1), SaveStore.Load(LianHua.Save11Name, InfValue.Zero));
    }

    [Fact]
    public void From_a_cost_of_1000_the_plus_button_multiplies_by_ten()
    {
        LianHua.lianHuaConsume = N(1000);
        // From 300 the next step is 1000, not 3000, so the rate joins the powers of ten before it
        // grows tenfold to 10000.
        LianHua.curRateCount = N(300);
        LianHua.AddRateCount();
        Assert.Equal(N(1000), LianHua.curRateCount);
        LianHua.AddRateCount();
        Assert.Equal(N(10000), LianHua.curRateCount);
        LianHua.MinRateCount();
        Assert.Equal(N(1000), LianHua.curRateCount);
    }

    /// <summary>
    /// The chosen rate is a power of ten and never below 1 in these rows. 5e12 at cost 1 gives 1e9,
    /// a spend of 0.02% of the stock; at cost 800 it gives 1e7, a spend of 8e9 or 0.16%. Stocks of
    /// 999 and 0 fall back to 1.
    /// </summary>
    [Theory]
    // stock, cost, rate
    [InlineData(5e12, 1, 1e9)]
    [InlineData(999, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(5e12, 800, 1e7)]
    [InlineData(1e20, 1, 1e17)]
    public void The_automatic_rate_spends_a_small_share_of_the_stock(double stock, long cost, double rate)
    {
        E1.yuanNengPoint = D(stock);
        LianHua.lianHuaConsume = N(cost);
        LianHua.AutoRateCount();
        Assert.Equal(D(rate), LianHua.curRateCount);
    }

    /// <summary>
    /// The rate is added to the count, and at 300 the cost rises by 1 and 300 is taken off: 299 + 1
    /// gives cost 2, count 0. With 0 + 1000 the count is still 700 after one step, yet the cost
    /// stops at 800. At cost 800 the count stays as it was.
    /// </summary>
    [Theory]
    // cost, count, rate, cost after, count after
    [InlineData(1, 299, 1, 2, 0)]
    [InlineData(1, 0, 1, 1, 1)]
    [InlineData(799, 0, 1000, 800, 700)]
    [InlineData(800, 5, 10, 800, 5)]
    public void The_cost_grows_one_step_per_refine_up_to_800(long cost, long count, long rate, long costAfter, long countAfter)
    {
        LianHua.lianHuaConsume = N(cost);
        LianHua.lianHuaCount = N(count);
        LianHua.curRateCount = N(rate);
        E1.yuanNengPoint = new BigNumber(1e9, 10);
        LianHua.RefineYuanNengOne();
        Assert.Equal((N(costAfter), N(countAfter)), (LianHua.lianHuaConsume, LianHua.lianHuaCount));
        // The charge uses the cost from before the step: the third row pays 799 × 1000, not 800 ×
        // 1000.
        Assert.Equal(new BigNumber(1e9, 10) - N(cost * rate), E1.yuanNengPoint);
    }

    [Fact]
    public void Fusion_takes_from_each_yuansu_and_the_smallest_is_its_limit()
    {
        LianHua.yuanSu = new[] { N(5), N(3), N(9) };
        Assert.Equal(N(3), LianHua.GetMinYuanSu());
        LianHua.DeleteAllYuanSuWithValue(N(2));
        Assert.Equal(new[] { N(3), N(1), N(7) }, LianHua.yuanSu);
        // Index 3 lies past the three stocks and gives the neutral factor 1.
        Assert.Equal(InfValue.One, LianHua.GetFuChongEffectWithIndex(3));
    }

    [Fact]
    public void The_averaged_refine_spends_nothing()
    {
        // Shares replace the random draw: 恒瞳 gets 30 × 0.25 = 7.5, and the other 22.5 is split
        // over three yuansu, 7.5 for each.
        Chance(0.25);
        LianHua.curRateCount = N(30);
        E1.yuanNengPoint = N(77);
        LianHua.AverageRefineEvent();
        Assert.Equal(D(7.5), LianHua.hengTong);
        Assert.Equal(D(7.5), LianHua.yuanSu[0]);
        Assert.Equal(N(77), E1.yuanNengPoint);
    }

    [Fact]
    public void Refining_comes_back_after_a_restart_and_a_qufan_resets_it_after_the_run()
    {
        Chance(0.3);
        Ready(100_000, auto: true);
        LianHua.curRateCount = N(10);
        Host.Click(Card + "Refine");
        Host.RunFor(1.5);
        Host.Click(Window + "/Box/Close");
        // The run must have ended before the snapshot, or later refines would make it differ from
        // the values loaded after the restart.
        Host.Step(3);
        var snapshot = (LianHua.hengTong, LianHua.lianHuaConsume, LianHua.lianHuaCount, LianHua.lianHuaTotalConsume, LianHua.curRateCount,
            LianHua.yuanSu[0] + LianHua.yuanSu[1] + LianHua.yuanSu[2]);
        // Guards against an empty comparison: at cost 1 and rate 10 a refine takes 10, so a total
        // above 100 means the run made several.
        Assert.True(snapshot.lianHuaTotalConsume > N(100));
        Host.RunFor(2);
        Restart();
        Assert.Equal(snapshot, (L.LianHua.hengTong, L.LianHua.lianHuaConsume, L.LianHua.lianHuaCount, L.LianHua.lianHuaTotalConsume,
            L.LianHua.curRateCount, L.LianHua.yuanSu[0] + L.LianHua.yuanSu[1] + L.LianHua.yuanSu[2]));
        Assert.Equal("x10", Host.TextOf(Card + "Rate"));
        Assert.Equal("单次消耗源能：" + L.LianHua.lianHuaConsume, Host.TextOf(Card + "Consume"));

        // The 去凡 step waits for a run in hand, then resets.
        Ready(100_000, auto: true);
        Host.Click(Card + "Refine");
        // The reset routine starts while a run is active and must still be waiting after ten
        // steps; it ends soon after StopLianHua is awaited.
        var reset = Host.Hub.StartRoutine(((IModule)L.LianHua).ProceedQuFan()!);
        Host.Step(10);
        Assert.True(reset.IsRunning);
        Await(L.LianHua.StopLianHua());
        Host.Step(2);
        Assert.False(reset.IsRunning);
        Await(((IModule)L.LianHua).EndQuFan());
        Assert.Equal((InfValue.Zero, N(1), InfValue.Zero, InfValue.Zero, N(1)),
            (L.LianHua.hengTong, L.LianHua.lianHuaConsume, L.LianHua.lianHuaCount, L.LianHua.lianHuaTotalConsume, L.LianHua.curRateCount));
        Assert.All(L.LianHua.yuanSu, v => Assert.Equal(InfValue.Zero, v));
        Host.RunFor(2);
        // A second restart shows that the reset values were written to disk and not just held in
        // memory.
        Restart();
        Assert.Equal((InfValue.Zero, N(1)), (L.LianHua.hengTong, L.LianHua.curRateCount));
    }

    [Fact]
    public void A_stored_yuansu_list_of_the_wrong_length_keeps_the_stocks()
    {
        LianHua.yuanSu = new[] { N(4), N(5), N(6) };
        Host.RunFor(1);
        Host.Dispose();
        // Engine.Current is cleared after each host is disposed and before the next is built. The
        // temporary host exists so that SaveStore can overwrite one key with a single-element
        // list.
        Engine.Current = null;
        using (var tmp = GameHost.Headless(Dir, 3))
        {
            SaveStore.Save(LianHua.Save6Name, new[] { N(1) });
        }
        Engine.Current = null;
        Host = Start();
        Assert.Equal(3, L.LianHua.yuanSu.Length);
        // The mismatch has to leave a log line naming the key, besides an array that still has
        // three entries.
        Assert.Contains(Host.Log, line => line.Message.Contains("YuanNeng/SaveData6"));
    }
}
