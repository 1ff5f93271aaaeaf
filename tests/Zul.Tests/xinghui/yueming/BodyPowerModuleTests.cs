/*
 * Runs the same checks over two parallel modules, with a bool choosing 月鸣 (true) or 辰映 (false). In
 * both, the track level yields input power each second, whole lumps of it convert into bodies, the
 * bodies yield body power each second, and body power buys levels whose effect feeds other
 * modules. Helpers hide the differing field names, page paths and save prefixes, so one theory can
 * cover both. Tests open the module through its track level first, except where the lock itself or
 * only the effect is under test.
 */
using Zul.Platform;
using Zul.Tests.xinghui.xingnian;

namespace Zul.Tests.xinghui.yueming;

/// <summary>月鸣 and 辰映: unlock, production and offline time, conversion, level-up runs, effects, saves and the 化身.</summary>
public class BodyPowerModuleTests() : XingNianGame("zul-yueming", "月鸣")
{
    static string Page(bool yueMing) => Pages + (yueMing ? "月鸣/" : "辰映/");
    /// <summary>
    /// Both modules number their keys alike after the prefix: 1 is the unlock, 2 the input power, 3
    /// the bodies, 4 the body power, 5 the level and 6 the level price.
    /// </summary>
    static string Prefix(bool yueMing) => yueMing ? YueMingYueMing.SaveNamePrefix : ChenYingChenYing.SaveNamePrefix;

    void Open(bool yueMing)
    {
        // Level 300 is the lowest that opens the module, and it also sets the input to 300 a
        // second, which later checks count on.
        SetTrack(yueMing, 300);
        Assert.True(Module(yueMing).isUnlock);
        // The game starts with the 月鸣 page in front, so the 辰映 page must be brought forward before
        // its buttons are used.
        if (!yueMing) Host.Click("MainCanvas/Content/XingHui/Tabs/辰映");
    }

    (BigNumber power, BigNumber bodies, BigNumber bodyPower) Numbers(bool yueMing) => yueMing
        ? (YueMing.yinYuePower, YueMing.yueLun, YueMing.yueLunPower)
        : (ChenYing.cuiXingPower, ChenYing.xingChen, ChenYing.xingChenPower);

    void SetNumbers(bool yueMing, long power, long bodies, long bodyPower)
    {
        if (yueMing) (YueMing.yinYuePower, YueMing.yueLun, YueMing.yueLunPower) = (N(power), N(bodies), N(bodyPower));
        else (ChenYing.cuiXingPower, ChenYing.xingChen, ChenYing.xingChenPower) = (N(power), N(bodies), N(bodyPower));
    }

    [Theory]
    [InlineData(true, 299, false)]
    [InlineData(true, 300, true)]
    [InlineData(false, 299, false)]
    [InlineData(false, 300, true)]
    public void The_track_level_opens_the_module_at_300_and_the_opening_is_kept(bool yueMing, long trackLevel, bool open)
    {
        SetTrack(yueMing, trackLevel);
        var m = Module(yueMing);
        Assert.Equal(open, m.isUnlock);
        Assert.Equal(open, SaveStore.Exists(Prefix(yueMing) + "1"));
        // Reads the cover's own flag instead of asking whether it is visible, because the 辰映 page
        // is not in front here.
        Assert.Equal(!open, Host.Find(Page(yueMing) + "Lock").ActiveSelf);
        if (open) Assert.Equal((yueMing ? "月鸣" : "辰映") + " LV0", Host.TextOf(Page(yueMing) + "Level/Level"));

        // A track that falls back (a 化身) does not close it; a restart reads the key.
        SetTrack(yueMing, 1);
        // The track is at 1 by now, so a module that is open after the restart can only owe it to
        // the saved key.
        Restart();
        Assert.Equal(open, Module(yueMing).isUnlock);
    }

    [Theory]
    // module, input power → bodies, input power left, fed into the task card
    [InlineData(true, 120000, 2, 12000, 108000)]
    [InlineData(false, 120000, 2, 12000, 108000)]
    [InlineData(true, 53999, 0, 53999, 0)]
    [InlineData(false, 54000, 1, 0, 54000)]
    public void A_conversion_turns_every_whole_lump_of_54000_into_a_body_and_feeds_the_card(bool yueMing, long power, long bodies, long left, long fed)
    {
        Open(yueMing);
        // The 月鸣 conversion feeds card 6 and the 辰映 one card 5. The target set below is well above
        // the 108000 fed, so the cap stays out of the way.
        var card = Cards[yueMing ? 6 : 5];
        card.Show();
        card.SetMaxValue(N(1_000_000));
        // Starting from 3 bodies shows that a conversion adds to them: 120000 holds two lumps,
        // 108000, which leaves 12000 and makes 5 bodies.
        SetNumbers(yueMing, power, 3, 0);
        Host.Click(Page(yueMing) + "Input/Convert");
        Assert.Equal((N(left), N(bodies + 3)), (Numbers(yueMing).power, Numbers(yueMing).bodies));
        Assert.Equal(N(fed), card.curValue);
        // With less than one lump nothing is converted, so the texts and saves of a conversion are
        // checked only in the other cases.
        if (bodies == 0) return;
        var (powerName, bodyName) = yueMing ? ("银月之力: ", "月轮 x") : ("璀星之力: ", "星辰 x");
        Assert.Equal(powerName + N(left).ToStringGame("g4"), Host.TextOf(Page(yueMing) + "Input/Power"));
        Assert.Equal(bodyName + N(bodies + 3).ToStringGame("g4"), Host.TextOf(Page(yueMing) + "Input/Bodies"));
        Assert.Equal("\n效果: 生成" + N(bodies + 3).ToStringGame("g4") + (yueMing ? "月轮之力/s" : "星辰之力/s"), Host.TextOf(Page(yueMing) + "Input/BodyRate"));
        Drain();
        Assert.Equal((N(left), N(bodies + 3)), (Saved<BigNumber>(Prefix(yueMing) + "2"), Saved<BigNumber>(Prefix(yueMing) + "3")));
    }

    [Fact]
    public void Presses_on_a_locked_module_do_nothing()
    {
        // Both amounts would be enough for an open module, 54000 for a body and 180 for a level,
        // so only the lock can stop these presses.
        SetNumbers(true, 120000, 0, 400);
        YueMing.GetYueLun();
        YueMing.UpgradeYueMing();
        Assert.Equal((N(120000), InfValue.Zero, N(400)), Numbers(true));
        Assert.Equal(InfValue.Zero, YueMing.yueMingLevel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Body_power_400_buys_two_levels_at_180_and_187_2_and_the_run_saves_level_power_and_price(bool yueMing)
    {
        Open(yueMing);
        SetNumbers(yueMing, 0, 0, 400);
        Host.Click(Page(yueMing) + "Level/UpgradeBtn");
        var m = Module(yueMing);
        // Two levels fit within the frame of the click, so the run is already over without a
        // further step.
        Assert.False(m.IsUpgrading);
        // Each level raises the price by 4%: 180 + 187.2 = 367.2 leaves 32.8 of the 400, and the
        // next price is 187.2 × 1.04 = 194.688, which is out of reach.
        Assert.Equal((N(2), Dec(32.8m), Dec(194.688m)), (m.Level, Numbers(yueMing).bodyPower, m.upgradeConsume));
        var (levelHead, costHead) = yueMing ? ("月鸣 LV", "消耗(月轮之力): ") : ("辰映 LV", "消耗(星辰之力): ");
        Assert.Equal(levelHead + "2", Host.TextOf(Page(yueMing) + "Level/Level"));
        Assert.Equal(costHead + Dec(194.688m).ToStringGame("g4"), Host.TextOf(Page(yueMing) + "Level/Consume"));
        Assert.True(Interactable(Page(yueMing) + "Level/UpgradeBtn"));
        Drain();
        var p = Prefix(yueMing);
        Assert.Equal((N(2), Dec(32.8m), Dec(194.688m)),
            (Saved<BigNumber>(p + "5"), Saved<BigNumber>(p + "4"), Saved<BigNumber>(p + "6")));
    }

    [Fact]
    public void A_run_of_700_levels_takes_three_frames_with_the_button_held()
    {
        // The rate of 1 set below keeps the price at 1, so 700 power buys exactly 700 levels, and
        // the frame limit of 301 splits them into 301, 301 and 98.
        Open(true);
        (YueMing.consumeRate, YueMing.upgradeConsume, YueMing.yueLunPower) = (InfValue.One, InfValue.One, N(700));
        var levels = new List<BigNumber>();
        var frames = FramesOf(() => YueMing.IsUpgrading, YueMing.UpgradeYueMing, levels, () => YueMing.Level);
        Assert.Equal(3, frames);
        Assert.Equal(new[] { N(301), N(602), N(700) }, levels);
    }

    [Theory]
    // module, level, recorded 轮回 effect → effect
    // (辰映's 0.03 is made from a floating-point value, so its products read 1.3 and 2.6 only in the text.)
    [InlineData(false, 10, 0, "1.3")]
    [InlineData(true, 10, 0, "1.1")]
    [InlineData(false, 0, 0.5, "1.5")]  // at level 0 the effect is the 星念体's
    [InlineData(true, 10, 1, "2.2")]
    [InlineData(false, 10, 1, "2.6")]
    public void The_effect_is_1_plus_level_times_its_step_times_the_XingNianTi_effect(bool yueMing, long level, double recorded, string shown)
    {
        var effect = (double)decimal.Parse(shown, System.Globalization.CultureInfo.InvariantCulture);
        // The 星念体 is at level 0, so its effect is 1 + the recorded value. For 月鸣 at level 10 with
        // 1 recorded that gives (1 + 10 × 0.01) × 2 = 2.2; 辰映's step of 0.03 gives 2.6.
        Host.Modules.HuaShen.HuaShenLunHui.totalEffect = D(recorded);
        var m = Module(yueMing);
        if (yueMing) YueMing.yueMingLevel = N(level);
        else ChenYing.chenYingLevel = N(level);
        Assert.Equal((yueMing ? "效果: 轮昼加成 x" : "效果: 初启-星程的效果1 x") + shown, EffectText(m));
        // Compares within a small tolerance because of the inexact 0.03 step, while the text above
        // must match exactly.
        Assert.True(BigNumber.Abs(m.Effect - D(effect)) < D(1e-8));
        var e = m.Effect;
        // Its readers: the 轮昼 bonus and the 初启 accumulated effect.
        if (yueMing) Assert.Equal(X.LunZhou.Effect, (X.LunZhouCuiXing.Level + X.LunZhouYinYue.Level + X.LunZhouYaoRi.Level) * X.LunZhou.effectPerLevel * e);
        else Assert.Equal((X.ChuQiXingCheng.accumulatedEffect + InfValue.One) * e, X.ChuQiXingCheng.AccumulatedEffect);
    }

    string EffectText(BodyPowerModule m)
    {
        // Redraws the line first, since the tests set the level and the recorded effect directly
        // instead of through a level-up.
        if (m is YueMingYueMing y) y.UpdateYueMingEffectText();
        else ChenYing.UpdateChenYingEffectText();
        return Host.TextOf(Page(m is YueMingYueMing) + "Level/Effect");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_second_the_track_level_and_the_bodies_yield_their_powers_except_during_a_HuaShen(bool yueMing)
    {
        Open(yueMing);
        SetNumbers(yueMing, 0, 7, 0);
        // The tick after the opening still counts the module as locked: it was at the wait before.
        Host.RunFor(1.02);
        Assert.Equal((InfValue.Zero, InfValue.Zero), (Numbers(yueMing).power, Numbers(yueMing).bodyPower));
        Host.RunFor(1);
        // The first counted tick pays the track level, 300, as input power and one body power for
        // each of the 7 bodies.
        Assert.Equal((N(300), N(7)), (Numbers(yueMing).power, Numbers(yueMing).bodyPower));
        Assert.Equal("\n\n\n                      (300)", Host.TextOf(Page(yueMing) + "Input/Rate"));
        // While this flag is set, two more seconds pass without any yield, so nothing is added to
        // numbers that a 化身 is about to clear.
        ChongSu.IsHuaShening = true;
        Host.RunFor(2);
        Assert.Equal((N(300), N(7)), (Numbers(yueMing).power, Numbers(yueMing).bodyPower));
        ChongSu.IsHuaShening = false;
        Drain();
        Assert.Equal((N(300), N(7)), (Saved<BigNumber>(Prefix(yueMing) + "2"), Saved<BigNumber>(Prefix(yueMing) + "4")));
    }

    [Theory]
    // open, seconds → input power, body power (track level 300, 7 bodies)
    [InlineData(false, 1000, 0, 0)]
    [InlineData(true, 1000, 300000, 7000)]
    public void Offline_time_pays_rate_times_seconds_to_an_open_module_only(bool open, double seconds, long power, long bodyPower)
    {
        if (open) SetTrack(true, 300);
        else X.LunZhouYinYue.yinYueLevel = N(300);
        SetNumbers(true, 0, 7, 0);
        Offline(seconds);
        Assert.Equal((N(power), N(bodyPower)), (Numbers(true).power, Numbers(true).bodyPower));
    }

    [Fact]
    public void A_HuaShen_waits_for_a_running_level_up_then_zeroes_everything_and_the_module_stays_open()
    {
        Open(false);
        (ChenYing.consumeRate, ChenYing.upgradeConsume) = (InfValue.One, InfValue.One);
        // At a constant price of 1, 1000 power needs four frames: 301, 602, 903 and 1000 levels.
        // That leaves the run unfinished when the reset starts.
        SetNumbers(false, 5000, 9, 1000);
        ChenYing.UpgradeChenYing();
        Assert.True(ChenYing.IsUpgrading);
        var reset = Host.Hub.StartRoutine(ChenYing.ProceedHuaShen());
        // Starting the reset neither cuts the run short nor clears the level. It waits, and is
        // still waiting after the next step.
        Assert.Equal(N(301), ChenYing.Level);
        Host.Step();
        Assert.True(reset.IsRunning);
        // Two of these steps finish the run, and the third leaves room for the waiting reset to
        // complete.
        Host.Step(3);
        Assert.False(reset.IsRunning);
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero), Numbers(false));
        Assert.Equal((InfValue.Zero, N(180)), (ChenYing.Level, ChenYing.upgradeConsume));
        Assert.True(ChenYing.isUnlock);
        // The level text is checked only after this closing part of the 化身, while the fields are
        // already back to zero and the price to 180.
        Await(ChenYing.EndHuaShen());
        Assert.Equal("辰映 LV0", Host.TextOf(Page(false) + "Level/Level"));
        Drain();
        var p = Prefix(false);
        Assert.Equal(new[] { InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, N(180) },
            new[] { 2, 3, 4, 5, 6 }.Select(k => Saved<BigNumber>(p + k)).ToArray());
    }

    [Fact]
    public void The_numbers_come_back_after_a_restart()
    {
        Open(true);
        // With the track at 0 no input power comes in during the restart, so 1234 can be compared
        // exactly. The module stays open because its unlock is saved.
        X.LunZhouYinYue.yinYueLevel = InfValue.Zero;
        SetNumbers(true, 1234, 5, 67);
        YueMing.yueMingLevel = N(8);
        YueMing.upgradeConsume = N(250);
        Restart();
        Assert.Equal((N(1234), N(5)), (Numbers(true).power, Numbers(true).bodies));
        // 5 a second while the game restarts.
        Assert.True(Numbers(true).bodyPower >= N(67));
        Assert.Equal((N(8), N(250)), (YueMing.Level, YueMing.upgradeConsume));
        Assert.Equal("月鸣 LV8", Host.TextOf(Page(true) + "Level/Level"));
    }
}
