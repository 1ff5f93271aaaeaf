/*
 * Exercises the accelerator from both ends: attacks that turn dust held by the magnet into
 * embryos, and the switch that burns the magnet's energy each second. Rate and efficiency feed
 * both sides, setting the dust taken and embryos given per attack as well as the energy price.
 * Most tests write these fields directly and then attack, click or let time pass, while the
 * control tests go through the buttons. The last test follows the pause that lasts from the start
 * of a 吞星 until EndTunXing.
 */
using Zul.Platform;

namespace Zul.Tests.chaofan.xingneng;

/// <summary>The 星能 accelerator: 尘埃体 into 星胚 on each attack, the switch, the 星能 it burns, the rate controls and the saves.</summary>
public class XingNengXingNengTests() : XingNengGame("zul-xingneng")
{
    WarmingWindow Warning => XingNeng.tipsWin;
    /// <summary>
    /// Null stands for a hidden window, so a null in the test rows asserts that no warning came up.
    /// </summary>
    string? Warned => Warning.canvas!.IsShown ? Warning.text!.Content : null;
    PlayerProperty Player => Host.Module<PlayerProperty>();
    SwitchButton AutoCombat => Host.Module<CombatScene>().autoCombatSwitchBtn!;

    [Theory]
    // on, dust, rate, efficiency → dust left, 星胚, still on, warning
    [InlineData(false, 0, 2, 1, 0, 0, false, null)]
    [InlineData(false, 5, 7, 3, 4, 1, false, null)]          // off: one for one, whatever the controls say
    [InlineData(true, 10, 3, 2.5, 7, 7.5, true, null)]
    [InlineData(true, 2, 3, 2.5, 2, 0, false, "尘埃体不足")]  // too little dust switches it off
    public void An_attack_turns_dust_into_embryos(bool on, long dust, long rate, double ratio, long dustLeft, double embryos, bool stillOn, string? warning)
    {
        XingCi.chenAiTiCount = N(dust);
        (XingNeng.translateRate, XingNeng.translateRatio, XingNeng.isOpenSpeed) = (N(rate), D(ratio), on);
        // With rate 3 and efficiency 2.5, an attack takes 3 of 10 dust and gives 3 × 2.5 = 7.5
        // embryos. With only 2 dust it converts nothing, not even one for one, and the 2 stay.
        Player.Attack();
        Assert.Equal(N(dustLeft), XingCi.chenAiTiCount);
        Assert.Equal(D(embryos), XingNeng.xingPeiCount);
        Assert.Equal(stillOn, XingNeng.isOpenSpeed);
        Assert.Equal(warning, Warned);
        Assert.Equal("当前星胚: " + D(embryos).ToStringGame("g4"), Host.TextOf(Embryo + "XingPeiCount"));
    }

    [Fact]
    public void Embryos_are_saved_in_a_batch_after_the_attacks_and_not_at_all_when_nothing_moved()
    {
        Player.Attack(); // no dust, off: nothing at all
        // Longer than the longest batch wait used below, so a save that was merely late would have
        // shown up by now.
        Host.RunFor(15);
        Drain();
        Assert.False(SaveStore.Exists(XingNengXingNeng.Save7Name));

        XingCi.chenAiTiCount = N(30);
        for (int i = 0; i < 30; i++) Player.Attack();
        // Thirty attacks have queued nothing yet: the write is put off until the attacks pause,
        // instead of being repeated for each one.
        Assert.DoesNotContain(XingNengXingNeng.Save7Name, SaveManager.PendingKeys);
        // At most 11 pooled waits of at most 1.2 s after the last attack.
        Host.RunFor(13.5);
        Drain();
        Assert.Equal(N(30), Saved(XingNengXingNeng.Save7Name));
        Restart();
        Assert.Equal(N(30), XingNeng.xingPeiCount);
        Assert.Equal("当前星胚: 30", Host.TextOf(Embryo + "XingPeiCount"));
    }

    [Theory]
    // 星能, fast push → on, warning
    [InlineData("6", false, true, null)]             // exactly the shown price is enough
    [InlineData("5.99", false, false, "星能不足")]
    [InlineData("100", true, false, "快速推层中\n无法开启")]
    public void Switching_on_needs_a_second_of_the_shown_energy_and_no_fast_push(string energy, bool push, bool on, string? warning)
    {
        // The price at the starting controls is 3 × rate 2 × efficiency 1 = 6 a second, so 5.99
        // falls just short.
        XingCi.xingNengCount = Dec(decimal.Parse(energy, System.Globalization.CultureInfo.InvariantCulture));
        Player.tenAttackSpeed = push;
        // Confirms auto-combat is off beforehand, so that finding it on later can be credited to
        // the switch.
        Assert.False(AutoCombat.SwitchType);
        Host.Click(Accelerator + "Switch");
        Assert.Equal(on, XingNeng.isOpenSpeed);
        Assert.Equal(warning, Warned);
        Assert.Equal(on ? "关闭" : "开启", Host.TextOf(Accelerator + "Switch/Text"));
        // Accelerating needs attacks: the battle's auto-combat goes on with it.
        Assert.Equal(on, AutoCombat.SwitchType);
        if (!on) return;
        Host.Click(Accelerator + "Switch");
        Assert.False(XingNeng.isOpenSpeed);
        Assert.Equal("开启", Host.TextOf(Accelerator + "Switch/Text"));
        // The link works one way: stopping the accelerator leaves auto-combat running.
        Assert.True(AutoCombat.SwitchType);
    }

    [Fact]
    public void While_on_each_second_burns_the_energy_until_it_runs_short()
    {
        XingCi.xingNengCount = N(15);
        Host.Click(Accelerator + "Switch");
        Assert.True(XingNeng.isOpenSpeed);
        // Covers three charges. The third finds 3 where 6 are needed, takes nothing and switches
        // off, which is why 3 remain.
        Host.RunFor(3.5);
        // 6 a second (rate 2, efficiency 1): 15 → 9 → 3, then too little and off.
        Assert.Equal(N(3), XingCi.xingNengCount);
        Assert.False(XingNeng.isOpenSpeed);
        Assert.Equal("星能不足", Warned);
        Assert.Equal("开启", Host.TextOf(Accelerator + "Switch/Text"));
    }

    [Theory]
    // magnet level (good rate 180 × level, at least 1), rate, efficiency → the powers of 1.001 shown and charged
    [InlineData(0, 5002, 1, 0, 0)]        // efficiency 1: no extra whatever the rate
    [InlineData(3, 540, 2, 0, 0)]         // at the good rate
    [InlineData(3, 541, 2, 1, 1)]
    [InlineData(0, 5001, 2, 5000, 1000)]  // 5000 away: the charge stops at 1000
    [InlineData(0, 200001, 2, 100000, 1000)]
    public void The_price_grows_with_the_distance_from_the_good_rate(long level, long rate, long ratio, int shown, int charged)
    {
        // Level 3 puts the good rate at 180 × 3 = 540, so rate 541 is one step away and costs
        // 1.001 times the plain price. Level 0 would give 0, which is raised to 1.
        XingCi.xingCiLevel = N(level);
        (XingNeng.translateRate, XingNeng.translateRatio) = (N(rate), N(ratio));
        // Enough energy for any row's price, so the switch cannot be refused for lack of it.
        XingCi.xingNengCount = BigNumber.FromParts(1, 100);
        var plain = 3.0 * rate * ratio;
        // Dividing by the plain price leaves only the distance factor. It reaches about 1e43 in
        // the last row, where the shown power stops at 100000 although the rate is 200000 away, so
        // the tolerance is scaled to the expected value.
        Assert.Equal(Math.Pow(1.001, shown), (double)XingNeng.XingNengConsume2 / plain, Math.Pow(1.001, shown) * 1e-9);
        // Switching on takes the factor for the charged price, so it has to come before that price
        // is read.
        XingNeng.SpeedSwitch();
        Assert.True(XingNeng.isOpenSpeed);
        Assert.Equal(Math.Pow(1.001, charged), (double)XingNeng.XingNengConsume / plain, Math.Pow(1.001, charged) * 1e-9);
    }

    [Fact]
    public void The_charged_price_keeps_its_factor_until_it_is_taken_again()
    {
        (XingNeng.translateRate, XingNeng.translateRatio) = (N(541), N(2));
        XingCi.xingCiLevel = N(3);
        XingCi.xingNengCount = BigNumber.FromParts(1, 12);
        XingNeng.SpeedSwitch();
        // The plain price is 3 × 541 × 2 = 3246; one step from the good rate of 540 makes it
        // 3249.246.
        Assert.Equal(3.0 * 541 * 2 * 1.001, (double)XingNeng.XingNengConsume, 6);
        XingCi.xingCiLevel = N(4); // the good rate moves to 720
        // The distance is now 179, yet the price stands, because the factor is stored and not
        // worked out on each read.
        Assert.Equal(3.0 * 541 * 2 * 1.001, (double)XingNeng.XingNengConsume, 6);
        Host.Click("MainCanvas/Content/ChaoFan/Tabs/星能"); // opening the page takes it anew
        // Taken again, the factor is 1.001^179, about 1.196, which lifts the price to roughly
        // 3882.
        Assert.Equal(3.0 * 541 * 2 * Math.Pow(1.001, 179), (double)XingNeng.XingNengConsume, 3);
    }

    [Theory]
    // magnet level, after a 化身, 星能 → rate, efficiency
    [InlineData(3, false, "1e20", "540", "1")]
    [InlineData(3, true, "1e20", "540", "1e17")]      // 21 digits of 星能: 10^(20 − 3)
    [InlineData(3, true, "1e5", "540", "1")]          // too few digits: the efficiency stays
    [InlineData(0, true, "1e20", "1", "1e19")]        // no magnet: the good rate is 1
    public void The_good_rate_control_sets_the_magnets_rate_and_after_a_HuaShen_the_efficiency(long level, bool huaShen, string energy, string rate, string ratio)
    {
        XingCi.xingCiLevel = N(level);
        Host.Modules.HuaShen.HuaShenJuXing.hasHuaShen = huaShen;
        XingCi.xingNengCount = new BigNumber(double.Parse(energy, System.Globalization.CultureInfo.InvariantCulture), 10);
        Host.Click(Accelerator + "GoodRate");
        var (r, q) = (new BigNumber(double.Parse(rate, System.Globalization.CultureInfo.InvariantCulture), 10), new BigNumber(double.Parse(ratio, System.Globalization.CultureInfo.InvariantCulture), 10));
        // The power of ten is 20 less the number of digits in the rate: 540 has three, giving
        // 1e17, and 1 has one, giving 1e19.
        Assert.Equal((r, q), (XingNeng.translateRate, XingNeng.translateRatio));
        Assert.Equal("转化速率\nx" + r.ToStringGame("g4"), Host.TextOf(Accelerator + "Rate/Value"));
        Assert.Equal("转化效率\nx" + q.ToStringGame("g4"), Host.TextOf(Accelerator + "Ratio/Value"));
        Assert.Equal(r, Saved(XingNengXingNeng.Save8Name));
        // The efficiency's key appears only in the rows where the control changed it; otherwise
        // nothing is written for it.
        Assert.Equal(q != InfValue.One, SaveStore.Exists(XingNengXingNeng.Save9Name));
    }

    [Fact]
    public void Holding_a_step_button_moves_the_value_and_its_texts_and_the_release_saves_it()
    {
        // The value moves while the button is down and is saved on release, so a press needs
        // frames in between; two of them give a single step here.
        void Hold(string path)
        {
            var btn = Host.Find(path).GetComponent<Button>()!;
            btn.PointerDown();
            Host.Step(2);
            btn.PointerUp();
            Host.Step();
        }
        // From the starting 2 and 1, one step each leads to rate 12 and efficiency 2.
        Hold(Accelerator + "Rate/Add10");
        Hold(Accelerator + "Ratio/Add1");
        Assert.Equal("转化速率\nx12", Host.TextOf(Accelerator + "Rate/Value"));
        Assert.Equal("转化效率\nx2", Host.TextOf(Accelerator + "Ratio/Value"));
        // 12 × 3 × 2 × 1.001^11 a second (the good rate is 1).
        Assert.Equal("预计加速效果：\n每秒消耗 " + (N(72) * BigNumber.Pow(new BigNumber(1.001), 11)).ToStringGame("g4")
                     + " 星能; \n每次攻击消耗 12 尘埃体, 获得 24 星胚", Host.TextOf(Accelerator + "SpeedEffect"));
        Assert.Equal((N(12), N(2)), (Saved(XingNengXingNeng.Save8Name), Saved(XingNengXingNeng.Save9Name)));
        Hold(Accelerator + "Rate/Min100");
        // 12 − 100 would be negative; the step button stops at 2, its lower bound.
        Assert.Equal(N(2), XingNeng.translateRate);
        Restart();
        Assert.Equal((N(2), N(2)), (XingNeng.translateRate, XingNeng.translateRatio));
        Assert.False(XingNeng.isOpenSpeed);
        Assert.Equal("开启", Host.TextOf(Accelerator + "Switch/Text"));
    }

    [Fact]
    public void A_TunXing_converts_nothing_while_it_runs_and_leaves_2_and_1_saved()
    {
        XingCi.chenAiTiCount = N(100);
        (XingNeng.xingPeiCount, XingNeng.translateRate, XingNeng.translateRatio) = (N(51), N(30), N(4));
        // Spending one embryo brings the directly assigned 51 to 50 and gets the count saved,
        // which the assignment alone would not do.
        XingNeng.DecreaseXingPeiCount(N(1));
        XingNeng.AfterSetTranslateRate();
        XingNeng.AfterSetTranslateRatio();
        Drain();
        Assert.Equal((N(50), N(30), N(4)), (Saved(XingNengXingNeng.Save7Name), Saved(XingNengXingNeng.Save8Name), Saved(XingNengXingNeng.Save9Name)));

        var reset = Host.Hub.StartRoutine(((IModule)XingNeng).TunXing()!);
        // Comes before any further frame, so the pause must already hold when the reset has only
        // just started.
        Player.Attack();
        Assert.Equal(N(100), XingCi.chenAiTiCount);
        for (int i = 0; i < 5 && reset.IsRunning; i++) Host.Step();
        Assert.Equal((InfValue.Zero, N(2), InfValue.One), (XingNeng.xingPeiCount, XingNeng.translateRate, XingNeng.translateRatio));
        // The reset routine is done, but conversion stays off until EndTunXing; the dust is still
        // 100 because only this module was reset, not the magnet.
        Player.Attack();
        Assert.Equal(N(100), XingCi.chenAiTiCount);
        Await(((IModule)XingNeng).EndTunXing());
        Assert.Equal("转化速率\nx2", Host.TextOf(Accelerator + "Rate/Value"));
        Assert.Equal("当前星胚: 0", Host.TextOf(Embryo + "XingPeiCount"));
        Drain();
        Assert.Equal((InfValue.Zero, N(2), InfValue.One),
            (Saved(XingNengXingNeng.Save7Name), Saved(XingNengXingNeng.Save8Name), Saved(XingNengXingNeng.Save9Name)));
        Player.Attack();
        // Conversion is back, and with the accelerator off it runs one for one: 100 dust become 99
        // and one embryo appears.
        Assert.Equal((N(99), InfValue.One), (XingCi.chenAiTiCount, XingNeng.xingPeiCount));
    }
}
