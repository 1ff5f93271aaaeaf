/*
 * Plays the three bars in a headless game and checks their fields, page labels and saved records
 * together. The bars form a ring in which a fill adds the previous bar's level to the filled bar's
 * currency: CuiXing's level pays YinYue, YinYue's pays YaoRi, and YaoRi's pays CuiXing. An
 * exchange then turns currency times rate into power, and level-ups spend that power. The tests
 * write fields directly, act through the page, the offline reward or the bar methods, and call
 * Drain before reading a saved record, because writes wait in a queue.
 */
using Zul.Platform;

namespace Zul.Tests.xinghui.lunzhou;

/// <summary>The three 轮昼 bars: feeds and fills, the pay chain, exchange, rates, level-ups, saves and the 化身.</summary>
public class LunZhouBarTests() : LunZhouGame("zul-lunzhou")
{
    /// <summary>
    /// The count is divided by 24: the quotient times the paying level is the currency, the
    /// remainder stays as progress. For bar 1, 47 = 1·24 + 23 at level 4 pays 4; for bar 2, 100 =
    /// 4·24 + 4 at level 3 pays 4·3 = 12.
    /// </summary>
    [Theory]
    // bar (1 银月, 2 曜日), offline count, level of the paying bar → currency, progress left
    [InlineData(1, 23, 1, 0, 23)]
    [InlineData(1, 48, 1, 2, 0)]   // two fills, the progress as it was
    [InlineData(1, 47, 4, 4, 23)]
    [InlineData(2, 100, 3, 12, 4)] // 银月 at level 3 pays each of 曜日's four fills
    public void Offline_attacks_and_kills_fill_the_bars_of_24_and_each_fill_pays_the_previous_level(int bar, long count, long payingLevel, long currency, long left)
    {
        if (bar == 1) CuiXing.cuiXingLevel = N(payingLevel);
        else YinYue.yinYueLevel = N(payingLevel);
        // Kills feed only 曜日 and attacks only 银月, so the count goes into one argument and the
        // other stays 0.
        Offline(0, bar == 2 ? count : 0, bar == 1 ? count : 0);
        var b = Bars[bar];
        Assert.Equal(N(left), b.curValue);
        Assert.Equal(N(currency), bar == 1 ? YinYue.yinYue : YaoRi.yaoRi);
        Assert.Equal((bar == 1 ? "当前银月: " : "当前曜日: ") + N(currency).ToStringGame("g4"), Host.TextOf(Card(bar) + "Currency"));
        Drain();
        // A row without a fill pays nothing, so the saved currency is read only where there is
        // some.
        if (currency > 0) Assert.Equal(N(currency), Saved<BigNumber>(bar == 1 ? LunZhouYinYue.Save7Name : LunZhouYaoRi.Save12Name));
    }

    [Fact]
    public void A_billion_fills_at_once_show_their_count_on_the_bar()
    {
        // 24 billion attacks / 24 = 1 billion fills with nothing left, each paying 璀星's starting
        // level of 1.
        Offline(0, 0, 24_000_000_000);
        Assert.Equal(InfValue.Zero, YinYue.curValue);
        Assert.Equal(N(1_000_000_000), YinYue.yinYue);
        Assert.Equal("x" + N(1_000_000_000).ToStringGame("g4"), Host.TextOf(Card(1) + "Bar/Value"));
        // 25 attacks are one fill and 1 left. After so few fills the label must return from the
        // fill count to plain progress.
        Offline(0, 0, 25);
        Assert.Equal("1/24", Host.TextOf(Card(1) + "Bar/Value"));
    }

    [Fact]
    public void CuiXing_idles_while_locked_and_pays_the_offline_seconds_at_the_first_tick_after_the_unlock()
    {
        // While locked, the 1000 offline seconds are stored as raw progress far above the bar's
        // maximum of 3, and neither the offline reward nor 2.5 s of running turns them into fills.
        Offline(1000, 0, 0);
        Host.RunFor(2.5);
        Assert.Equal((N(1000), InfValue.Zero), (CuiXing.curValue, CuiXing.cuiXing));

        // The tick's own +1: 1001 / 3 is 333 fills, 2 left.
        Unlock();
        // Just over a second, so that one tick falls inside whatever the phase of the routine.
        Host.RunFor(1.02);
        Assert.Equal((N(2), N(333)), (CuiXing.curValue, CuiXing.cuiXing));
        Assert.Equal("2/3", Host.TextOf(Card(0) + "Bar/Value"));
        Drain();
        Assert.Equal(N(333), Saved<BigNumber>(LunZhouCuiXing.Save1Name));

        // Then one fill every 3 s, paying 曜日's level.
        YaoRi.yaoRiLevel = N(5);
        // Three ticks take the progress from 2 through one fill and back to 2, so 璀星 gains 曜日's
        // level once: 333 + 5 = 338.
        Host.RunFor(3);
        Assert.Equal(N(338), CuiXing.cuiXing);
    }

    [Fact]
    public void Attacks_and_kills_feed_before_the_unlock_but_not_during_a_HuaShen()
    {
        // No Unlock here: 24 single calls make exactly one fill on each bar, paid at the starting
        // level of 1, and leave the progress at 0.
        for (int i = 0; i < 24; i++)
        {
            YinYue.AddValue();
            YaoRi.AddValue();
        }
        Assert.Equal((InfValue.One, InfValue.One), (YinYue.yinYue, YaoRi.yaoRi));
        Assert.Equal("0/24", Host.TextOf(Card(1) + "Bar/Value"));
        ChongSu.IsHuaShening = true;
        YinYue.AddValue();
        YaoRi.AddValue();
        Assert.Equal((InfValue.Zero, InfValue.Zero), (YinYue.curValue, YaoRi.curValue));
    }

    [Fact]
    public void The_pending_saves_never_pass_11_and_the_saver_ends_once_the_attacks_stop()
    {
        // 40 attacks are one fill and 16 left, so the currency stays at 1 while the count of
        // pending saves is checked after each call.
        for (int i = 0; i < 40; i++)
        {
            YinYue.AddValue();
            Assert.True(YinYue.PendingSaves <= 11);
        }
        Assert.True(YinYue.IsAutoSaving);
        Assert.Equal(N(1), YinYue.yinYue);
        // Twelve waits of 1.2 s and half a second to spare, 14.9 s in all, give the saver time to
        // work off at most 11 pending saves and stop. The next attack must then start it again.
        Host.RunFor(12 * 1.2 + 0.5);
        Assert.False(YinYue.IsAutoSaving);
        Drain();
        Assert.Equal(N(1), Saved<BigNumber>(LunZhouYinYue.Save7Name));
        YinYue.AddValue();
        Assert.True(YinYue.IsAutoSaving);
    }

    [Theory]
    // unlocked, currency, rate → power, currency left
    [InlineData(false, 5, 12, 0, 5)]
    [InlineData(true, 5, 0, 0, 0)]   // a rate that never rose: the currency goes for nothing
    [InlineData(true, 5, 12, 60, 0)]
    public void An_exchange_turns_the_whole_currency_into_power_at_the_rate(bool unlocked, long currency, long rate, long power, long left)
    {
        // The unlock copies the sources into the rates, so the row's rate is written after it, or
        // Unlock could overwrite it.
        if (unlocked) Unlock();
        (YinYue.yinYue, YinYue.maxXingCiLevel) = (N(currency), N(rate));
        // Unlocked, 5 currency at rate 12 gives 60 power, and at rate 0 the same 5 are spent for
        // 0. Locked, the click changes neither value.
        Host.Click(Card(1) + "Exchange");
        Assert.Equal((N(power), N(left)), (YinYue.yinYuePower, YinYue.yinYue));
        if (!unlocked) return;
        Assert.Equal("升级进度(银月力): \n" + N(power).ToStringGame("g4") + "/" + N(600000).ToStringGame("g4"), Host.TextOf(Card(1) + "Upgrade"));
        Drain();
        Assert.Equal((N(power), InfValue.Zero), (Saved<BigNumber>(LunZhouYinYue.Save9Name), Saved<BigNumber>(LunZhouYinYue.Save7Name)));
    }

    [Fact]
    public void The_rates_follow_their_sources_only_upwards_and_only_while_unlocked()
    {
        var (xingXuan, xingCi) = (Host.Modules.ChaoFan.XingPanXingXuan, Host.Modules.ChaoFan.XingNengXingCi);
        (xingXuan.xingXuanLevel, xingCi.xingCiLevel) = (N(7), N(12));
        // Both sources already stand above the rates, yet while the bars are locked these calls
        // must leave the rates at 0.
        CuiXing.UpdateXingXuanLevel();
        YinYue.UpdateXingCiLevel();
        Assert.Equal((InfValue.Zero, InfValue.Zero), (CuiXing.maxXingXuanLevel, YinYue.maxXingCiLevel));

        // The unlock takes all three at once.
        Unlock();
        // 曜日's rate is the number of star springs, and Unlock has just set that to 30.
        Assert.Equal((N(7), N(12), N(30)), (CuiXing.maxXingXuanLevel, YinYue.maxXingCiLevel, YaoRi.maxXingQuan));
        Assert.Equal("\n12", Host.TextOf(Card(1) + "Rate"));
        Drain();
        Assert.Equal(N(12), Saved<BigNumber>(LunZhouYinYue.Save8Name));

        // A 吞星 puts the magnet back to 0: the rate stays. Springs bought raise 曜日's.
        xingCi.xingCiLevel = InfValue.Zero;
        YinYue.UpdateXingCiLevel();
        Assert.Equal(N(12), YinYue.maxXingCiLevel);
        // The price of the 31st spring exactly, so one purchase takes the springs from 30 to 31
        // and the rate has to follow.
        WeiJu.recurStar = N(2000 * 31);
        Item.GetStarSpring();
        Host.Step();
        Assert.Equal((N(31), N(31)), (Item.starSpring, YaoRi.maxXingQuan));
    }

    // The level-up price sum 600000·(1.02ⁿ − 1)/0.02, between n and n + 1 levels.
    static BigNumber PowerFor(int levels)
    {
        // A geometric series: sum(1) = 600000 and sum(2) = 600000 + 612000 = 1212000. The
        // midpoint, 906000 for one level, pays for exactly n levels and keeps rounding from
        // tipping the count to n − 1 or n + 1.
        double sum(int n) => 600000 * (Math.Pow(1.02, n) - 1) / 0.02;
        return new BigNumber((sum(levels) + sum(levels + 1)) / 2, 10);
    }

    [Fact]
    public void A_level_up_of_450_levels_takes_three_frames_and_holds_its_button()
    {
        Unlock();
        YinYue.yinYuePower = PowerFor(450);
        Host.Click(Card(1) + "UpgradeBtn");
        // The click itself runs the first batch of 201 levels, from 1 to 202. The next frame adds
        // 201 more and the third the last 48, making 451, and only then is the button released.
        Assert.Equal(N(202), YinYue.yinYueLevel);
        Assert.False(Interactable(Card(1) + "UpgradeBtn"));
        Host.Step();
        Assert.Equal(N(403), YinYue.yinYueLevel);
        Assert.False(Interactable(Card(1) + "UpgradeBtn"));
        Host.Step();
        Assert.Equal(N(451), YinYue.yinYueLevel);
        Assert.True(Interactable(Card(1) + "UpgradeBtn"));
        Assert.True(YinYue.yinYuePower < YinYue.yinYueConsume);
        Assert.Equal("LV " + N(451).ToStringGame("g4"), Host.TextOf(Card(1) + "Level"));
        // 曜日's fill pays 银月's level; the bonus counts it.
        Assert.Equal("\n                                                     +" + N(451).ToStringGame("g4"), Host.TextOf(Card(2) + "Reward"));
        // The levels are 1 + 451 + 1 = 453, and each is worth 3 %.
        Assert.Equal("轮昼加成: " + (N(453) * Dec(3m)).ToStringGame("g4") + "%", Host.TextOf(Page + "Effect"));
        Drain();
        Assert.Equal((N(451), YinYue.yinYueConsume), (Saved<BigNumber>(LunZhouYinYue.Save10Name), Saved<BigNumber>(LunZhouYinYue.Save11Name)));
    }

    [Fact]
    public void Level_ups_wait_for_the_unlock_and_for_the_price()
    {
        // The power is already enough here, so only the lock can refuse the click. After the
        // unlock, 599999 is refused for being one short.
        YinYue.yinYuePower = N(600000);
        Host.Click(Card(1) + "UpgradeBtn");
        Assert.Equal(InfValue.One, YinYue.yinYueLevel);
        Unlock();
        YinYue.yinYuePower = N(599999);
        Host.Click(Card(1) + "UpgradeBtn");
        Assert.Equal(InfValue.One, YinYue.yinYueLevel);
        YinYue.yinYuePower = N(600000);
        Host.Click(Card(1) + "UpgradeBtn");
        Host.Step();
        // The exact price buys one level and leaves 0 power; the next price is 600000·1.02 =
        // 612000.
        Assert.Equal((N(2), InfValue.Zero, N(612000)), (YinYue.yinYueLevel, YinYue.yinYuePower, YinYue.yinYueConsume));
    }

    [Fact]
    public void A_HuaShen_during_a_level_up_waits_for_it_then_puts_every_bar_back_to_its_start_but_the_unlock_and_progress()
    {
        Unlock();
        // Raised only after Unlock, so the rate has not followed it yet. The 12 checked after the
        // reset must therefore come from the 化身 itself.
        Host.Modules.ChaoFan.XingNengXingCi.xingCiLevel = N(12);
        foreach (var b in Bars)
        {
            b.curValue = N(2);
        }
        (CuiXing.cuiXing, YaoRi.yaoRiLevel, YaoRi.maxXingQuan) = (N(9), N(4), N(40));
        YinYue.yinYuePower = PowerFor(450);
        Host.Click(Card(1) + "UpgradeBtn");
        ChongSu.IsHuaShening = true;
        // The reset starts while the level-up is at 202. It must not write the level yet, because
        // the running level-up would go on adding to it: the next frame still reaches 403, and the
        // reset acts only after the last batch.
        var reset = Host.Hub.StartRoutine(YinYue.ProceedHuaShen());
        Host.Step();
        Assert.Equal(N(403), YinYue.yinYueLevel);
        Assert.True(reset.IsRunning);
        Host.Step(2);
        Assert.False(reset.IsRunning);
        Assert.Equal(InfValue.One, YinYue.yinYueLevel);
        ChongSu.IsHuaShening = false;

        // The first reset ran YinYue's hook alone. This one runs the hooks of all three bars and
        // of 微聚, which also clears the springs behind 曜日's rate.
        HuaShen();
        foreach (var b in Bars)
        {
            Assert.Equal((InfValue.One, N(2)), (b.Level, b.curValue));
        }
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero), (CuiXing.cuiXing, YinYue.yinYuePower, YaoRi.yaoRi));
        Assert.Equal((N(600000), N(600000)), (YinYue.yinYueConsume, YaoRi.yaoRiConsume));
        // Back to 1, then up to the source's value where it is above (the springs went in the same 化身).
        Assert.Equal((InfValue.One, N(12), InfValue.One), (CuiXing.maxXingXuanLevel, YinYue.maxXingCiLevel, YaoRi.maxXingQuan));
        Assert.True(CuiXing.isUnlock);
        Assert.Equal("LV 1", Host.TextOf(Card(1) + "Level"));
        Drain();
        Assert.Equal((InfValue.One, N(600000)), (Saved<BigNumber>(LunZhouYinYue.Save10Name), Saved<BigNumber>(LunZhouYinYue.Save11Name)));
    }

    [Fact]
    public void The_bars_keep_all_but_their_progress_through_a_restart()
    {
        Unlock();
        // 30 kills and 30 attacks make one fill on 银月 and one on 曜日, with 6 left on each. The
        // currency of 1 must come back after the restart, while both bars begin again at 0.
        Offline(0, 30, 30);
        (YinYue.yinYuePower, YinYue.yinYueLevel, YinYue.yinYueConsume, YinYue.maxXingCiLevel) = (N(5), N(7), N(700000), N(9));
        CuiXing.cuiXingPower = N(11);
        Restart();
        Assert.True(CuiXing.isUnlock);
        Assert.False(Host.IsShown(Page + "Lock"));
        Assert.Equal((N(5), N(7), N(700000), N(9)), (YinYue.yinYuePower, YinYue.yinYueLevel, YinYue.yinYueConsume, YinYue.maxXingCiLevel));
        Assert.Equal((N(1), N(1), N(11)), (YinYue.yinYue, YaoRi.yaoRi, CuiXing.cuiXingPower));
        Assert.Equal((InfValue.Zero, InfValue.Zero), (YinYue.curValue, YaoRi.curValue));
        Assert.Equal("当前银月: 1", Host.TextOf(Card(1) + "Currency"));
        Assert.Equal("0/24", Host.TextOf(Card(1) + "Bar/Value"));
    }
}
