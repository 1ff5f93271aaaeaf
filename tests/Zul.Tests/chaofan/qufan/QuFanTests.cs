/*
 * Drives 去凡 in the headless game, from the press that starts a reset to the saved result. Tests
 * write levels straight into the modules, start a reset through a button, a Proceed method or the
 * StartQuFan routine, then step frames until IsQuFaning drops. Only then do they compare the
 * fields, page texts, log and SaveStore. Levels and tiers have to be set before the start, because
 * the reset pays from them and takes them back to their starting values. Other tests skip the
 * reset and check one rule: the tiers, the reward's layer cap, refusals, loading or the 吞星 hooks.
 */
using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.chaofan.qufan;

/// <summary>去凡 in the headless game: its condition, reward, starters, the reset's steps, the gains, saves and page.</summary>
public class QuFanTests() : YiZhiGame("zul-qufan")
{
    const string Page = "MainCanvas/Content/ChaoFan/Pages/去凡/";
    const string Warning = "MainCanvas/Warning";

    /// <summary>
    /// Looked up again at each use instead of being kept in a field, so no test carries an instance
    /// across Restart.
    /// </summary>
    QuFan Q => Host.Modules.ChaoFan.QuFan;
    YuanHeChunHua ChunHua => L.YuanHeChunHua;
    EnemyProperty Enemy => Host.Module<EnemyProperty>();

    /// <summary>
    /// The closing step gives the opened page one frame of its own before a test reads its texts or
    /// presses its buttons.
    /// </summary>
    void OpenPage()
    {
        Host.Click("MainCanvas/Nav/ChaoFan");
        Host.Click("MainCanvas/Content/ChaoFan/Tabs/去凡");
        Host.Step();
    }

    /// <summary>
    /// Writes the four inputs of the reward and condition without pressing, refreshing or saving
    /// anything. A test that reads the page afterwards must open it or let frames run first.
    /// </summary>
    void Levels(long yuanHe, long mingKe, long engine, long layer)
    {
        ChunHua.yuanHeLevel = N(yuanHe);
        L.MingKeLevelBar.curLevel = N(mingKe);
        L.CrystallizationEngine.engineLevel = N(engine);
        Enemy.curLayer = N(layer);
    }

    /// <summary>
    /// Works out the expected reward in plain doubles, apart from the module's BigNumber
    /// arithmetic. With 5, 10, 20 and exponent 1000 it is 5.15714 × 0.48133 × 20 ≈ 49.65, times
    /// 1.0003^1000 ≈ 1.35, about 67.01. The exponent is the layer after any cap; the caller has to
    /// apply that cap itself.
    /// </summary>
    static double Reward(long yuanHe, long mingKe, long engine, int exponent) =>
        yuanHe * 1.031428 * mingKe * 0.048133 * engine * Math.Pow(1.0003, exponent);

    // Ten digits cut toward zero at every product, over the power's steps too.
    static void Near(double expected, BigNumber actual) =>
        Assert.True(Math.Abs((double)actual / expected - 1) < 1e-6, $"{actual} instead of about {expected}");

    /// <summary>Steps until no reset runs; the info line at the end of each frame of it.</summary>
    List<string> RunReset()
    {
        var texts = new List<string>();
        // The bound of 600 frames turns a reset that hangs into a failed assertion below instead
        // of an endless test.
        for (int i = 0; i < 600 && Q.IsQuFaning; i++)
        {
            // Read before the step, so the first entry is the line already set when the reset was
            // started, and no text from after its end gets in.
            texts.Add(Q.infText!.Content);
            Host.Step();
        }
        Assert.False(Q.IsQuFaning, "The reset did not end.");
        return texts;
    }

    /// <summary>
    /// Drops a text only when it equals the one right before it: A, A, B, A becomes A, B, A. A
    /// stage that came round a second time would therefore still show up in the order check.
    /// </summary>
    static List<string> Collapsed(List<string> texts) =>
        texts.Where((t, i) => i == 0 || texts[i - 1] != t).ToList();

    [Fact]
    public void The_QuFan_button_resets_the_game_step_by_step_and_pays_the_reward_and_a_level()
    {
        Levels(yuanHe: 5, mingKe: 10, engine: 20, layer: 1000);
        L.BountySystem.bounty = N(777);
        OpenPage();
        Assert.Equal("去凡条件: 5 源核等级", Host.TextOf(Page + "Action/Condition"));
        // Taken now because the reset sets 源核, 铭刻 and 结晶 to 0, after which the page itself shows a
        // reward of 0.
        double reward = Reward(5, 10, 20, 1000);
        Assert.Equal("奖励: +" + Math.Round(reward, 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + "非凡力", Host.TextOf(Page + "Action/Reward"));

        Assert.True(Host.Click(Page + "Action/QuFan"));
        Assert.True(Q.IsQuFaning);
        Assert.True(Host.IsShown("MainCanvas/QuFanInfo"));
        Assert.False(Q.quFanBtn!.Interactable);
        var texts = RunReset();

        // One reset step a frame, then the three save frames.
        Assert.Equal(new[]
        {
            "停止战斗、停止炼化", "重置-意志", "重置-结晶", "重置-咒言", "重置-铭刻", "重置-源能", "重置-源核", "保存-赏金系统", "保存-咒言",
        }, Collapsed(texts));
        // Counts the raw frames, since the collapsed list above hides how many frames shared one
        // line.
        Assert.True(texts.Count >= 19, $"{texts.Count} frames");

        // One level from nothing: the level-limit effect gains 150 and both efficiencies gain 1,
        // no star effect being set here.
        Assert.Equal((InfValue.One, N(150), InfValue.One, InfValue.One), (Q.quFanCount, Q.levelLimitEffect, Q.gradationEfficiency, Q.gradationEfficiency2));
        Near(reward, Q.feiFanPower);
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.One, InfValue.Zero),
            (ChunHua.yuanHeLevel, L.MingKeLevelBar.curLevel, L.CrystallizationEngine.engineLevel, Enemy.curLayer, L.BountySystem.bounty));
        // The property reads 2 while the field of nearly the same name holds 1: the gain comes on
        // top of a base of 1.
        Assert.Equal(N(2), Q.GradationEfficiency);
        Assert.True(Q.HasQuFanOnce);

        Assert.Equal("LV 1", Host.TextOf(Page + "Head/Level"));
        Assert.Equal("非凡力: " + Math.Round(reward, 2).ToString(System.Globalization.CultureInfo.InvariantCulture), Host.TextOf(Page + "Head/FeiFanPower"));
        // 30000 + 1 × 1200, the same cap that limits the layer in the reward.
        Assert.Equal("上限层数: 31,200", Host.TextOf(Page + "Action/LayerLimit"));
        Assert.Equal("+100%(100%)", Host.TextOf(Page + "Gains/Efficiency1/Value"));
        Assert.Equal("+100%(100%)", Host.TextOf(Page + "Gains/Efficiency2/Value"));
        // The effect counted in steps of 150: 150 / 150 = 1 out of 100.
        Assert.Equal("(1/100)", Host.TextOf(Page + "Gains/LevelLimit/Value"));
        Assert.Equal("奖励: +0非凡力", Host.TextOf(Page + "Action/Reward"));
        Assert.False(Q.quFanBtn.Interactable); // 源核 0 of 5
        Assert.False(Host.IsShown("MainCanvas/QuFanInfo"));
        Assert.Contains(Host.Log, l => l.Message == "完成去凡");

        // Written at once, not through the queue.
        Assert.Equal(InfValue.One, SaveStore.Load<BigNumber>(QuFan.Save1Name));
        Assert.Equal(Q.feiFanPower, SaveStore.Load<BigNumber>(QuFan.Save2Name));
        Assert.Equal(N(150), SaveStore.Load<BigNumber>(QuFan.Save3Name));
        Assert.Equal(InfValue.One, SaveStore.Load<BigNumber>(QuFan.Save4Name));
        Assert.Equal(InfValue.One, SaveStore.Load<BigNumber>(QuFan.Save11Name));

        // The battle, stopped before, fights again once the reset is over.
        Host.RunFor(2);
        Assert.True(Host.Module<CombatScene>().IsCombatState);
    }

    /// <summary>
    /// Runs the same reset from five entry points and compares what each leaves behind. The page is
    /// not opened, so the gain texts read at the end also show that they are refreshed without a
    /// visit to it.
    /// </summary>
    [Theory]
    // starter, 源核 level; then 去凡 levels, 非凡力 paid, level-limit effect, efficiency 1 and 2 added
    [InlineData("去凡", 9, 1, true, 150, 1.5, 2)]
    [InlineData("一键去凡", 9, 2, false, 300, 3, 4)]  // 9 / 4 = 2 levels, no 非凡力
    [InlineData("一键去凡", 4, 1, false, 150, 1.5, 2)]
    [InlineData("无条件去凡", 0, 0, true, 0, 0, 0)]
    [InlineData("破限", 0, 0, true, 0, 0, 0)]
    [InlineData("吞星", 9, 1, true, 150, 1.5, 2)]
    public void Each_starter_adds_its_levels_gains_and_reward(string starter, long yuanHe, long levels, bool paid, long levelLimit, double eff1, double eff2)
    {
        // The same condition of 4 in all three tiers keeps the row's result independent of the 去凡
        // level. The instant starter then gets 9 / 4 = 2 whole levels, and 4 / 4 = 1.
        Q.quFanCondition = [new(InfValue.Zero, N(4)), new(N(10), N(4)), new(N(50), N(4))];
        // Star effects add to the base of 1 a level: 1 + 0.5 = 1.5 for efficiency 1 and 1 + 1 = 2
        // for efficiency 2. Two levels therefore give 3 and 4.
        Host.Modules.ChaoFan.ChaoFanJieJingBrokenStar.curEffect = D(0.5);
        Host.Modules.ChaoFan.ChaoFanMingKeBrokenStar.curEffect = InfValue.One;
        Levels(yuanHe, mingKe: 1, engine: 1, layer: 10);
        double reward = Reward(yuanHe, 1, 1, 10);

        switch (starter)
        {
            case "去凡": Q.ProceedQuFan(); break;
            case "一键去凡": Q.ProceedImQuFan(); break;
            case "无条件去凡": Q.ProceedQuFanNoCheck(); break;
            // Differs from the 吞星 call below only in the second argument; with false the reset
            // runs in full but adds no level and no gain.
            case "破限": Host.Hub.StartRoutine(Q.StartQuFan(true, false, InfValue.One)); break;
            case "吞星": Host.Hub.StartRoutine(Q.StartQuFan(true, true, InfValue.One)); break;
        }
        Assert.True(Q.IsQuFaning);
        RunReset();

        Assert.Equal((N(levels), N(levelLimit), D(eff1), D(eff2)), (Q.quFanCount, Q.levelLimitEffect, Q.gradationEfficiency, Q.gradationEfficiency2));
        // Near divides by the expected reward, which is 0 at 源核 level 0, so those rows need the
        // exact comparison with zero.
        if (paid && yuanHe > 0) Near(reward, Q.feiFanPower);
        else Assert.Equal(InfValue.Zero, Q.feiFanPower);
        // The first figure is the gain per level, star effect included; the one in brackets is the
        // sum gathered so far.
        Assert.Equal("+150%(" + eff1 * 100 + "%)", Host.TextOf(Page + "Gains/Efficiency1/Value"));
        Assert.Equal("+200%(" + eff2 * 100 + "%)", Host.TextOf(Page + "Gains/Efficiency2/Value"));
    }

    /// <summary>
    /// The cap is (100 + star) × 150. From 14900 one level would reach 15050 and is cut to 15000;
    /// from 15200 three levels would reach 15650 and are cut to 102 × 150 = 15300.
    /// </summary>
    [Theory]
    // level-limit effect before, 源能破限 star effect, levels added, after
    [InlineData(0, 0, 2, 300)]
    [InlineData(14900, 0, 1, 15000)]
    [InlineData(15000, 0, 1, 15000)]   // at the cap it stays
    [InlineData(15200, 2, 3, 15300)]   // two star effects raise the cap by 2 × 150
    public void The_level_limit_effect_grows_by_150_a_level_up_to_its_cap(long before, long star, long count, long after)
    {
        Q.levelLimitEffect = N(before);
        Host.Modules.ChaoFan.ChaoFanYuanNengBrokenStar.curEffect = N(star);
        Host.Hub.StartRoutine(Q.StartQuFan(false, true, N(count)));
        RunReset();
        Assert.Equal(N(after), Q.levelLimitEffect);
        // Both figures are in steps of 150, so the last row reads (102/102): the star effect
        // raises the shown maximum too.
        Assert.Equal($"({after / 150}/{100 + star})", Host.TextOf(Page + "Gains/LevelLimit/Value"));
    }

    /// <summary>
    /// A tier's starting level belongs to it: 10 already takes the second tier, 49 still does, and
    /// 50 takes the third.
    /// </summary>
    [Theory]
    // 去凡 level, condition
    [InlineData(0, 5)]
    [InlineData(9, 5)]      // below tier 1: tier 0's, though the 星纪 cap is lower
    [InlineData(10, 0.5)]
    [InlineData(49, 0.5)]
    [InlineData(50, 0.25)]
    [InlineData(1000, 0.25)]
    public void The_condition_follows_the_tier_of_the_QuFan_level(long quFanCount, double condition)
    {
        Q.quFanCondition = [new(InfValue.Zero, N(5)), new(N(10), D(0.5)), new(N(50), D(0.25))];
        Q.quFanCount = N(quFanCount);
        // Guards the rows' premise: with the 星纪 cap at 1 or more, conditions of 0.5 and 0.25 lie
        // below it, so they show the tier's own value.
        Assert.True(Host.Modules.XingHui.ChuQiXingJi.MaxQuFanCondition >= InfValue.One);
        Assert.Equal(D(condition), Q.CurQuFanCondition);
    }

    /// <summary>
    /// The layer counts up to 30000 + 1200 × level, and then up to the fixed ceiling. At level 10
    /// the cap is 42000, so layer 40000 passes whole. At level 10000000 it is 12000030000, so the
    /// ceiling of 2140000000 decides, which still fits an int exponent.
    /// </summary>
    [Theory]
    // 去凡 level, layer, the reward's layer exponent
    [InlineData(0, 100, 100)]
    [InlineData(0, 40000, 30000)]
    [InlineData(10, 40000, 40000)]            // cap 30000 + 10 × 1200
    [InlineData(10000000, 1000000000000, 2140000000)]
    public void The_reward_counts_the_layer_up_to_the_QuFan_cap_and_never_past_2140000000(long quFanCount, long layer, int exponent)
    {
        // Every factor and level 1 and a growth of 10 a layer: the reward is 10^exponent.
        (Q.yuanHeFactor, Q.mingKeFactor, Q.jieJingFactor, Q.levelFactor) = (InfValue.One, InfValue.One, InfValue.One, InfValue.Ten);
        Levels(yuanHe: 1, mingKe: 1, engine: 1, layer: layer);
        Q.quFanCount = N(quFanCount);
        // Factors of 1 and a growth of 10 leave nothing to round, so the values are compared
        // exactly and not through Near.
        Assert.Equal(BigNumber.FromParts(1, exponent), Q.GetThisQuFanReward());
    }

    [Theory]
    [InlineData("QuFan")]
    [InlineData("ImQuFan")]
    public void Below_the_condition_both_buttons_warn_and_start_nothing(string button)
    {
        // One level short of the condition of 5.
        Levels(yuanHe: 4, mingKe: 1, engine: 1, layer: 10);
        OpenPage();
        // The instant button is the 吞星 record's to open; the refusal is the same either way.
        Q.quFanBtn!.Interactable = Q.imQuFanBtn!.Interactable = true;
        Q.imQuFanBtn.GameObject.SetActive(true);
        // The click has to get through; otherwise a shut button, and not the handler's own check,
        // would explain why nothing starts.
        Assert.True(Host.Click(Page + "Action/" + button));
        Assert.False(Q.IsQuFaning);
        Assert.True(Host.IsShown(Warning));
        Assert.Equal("去凡条件不足", Host.TextOf(Warning + "/Box/Text"));
    }

    /// <summary>
    /// Level 9 meets the condition, so either press would add a level if it were accepted. The
    /// running reset adds none itself, which makes a count of 0 proof that both were dropped.
    /// </summary>
    [Fact]
    public void A_press_while_a_reset_started_elsewhere_runs_is_ignored()
    {
        Levels(yuanHe: 9, mingKe: 1, engine: 1, layer: 10);
        Host.Hub.StartRoutine(Q.StartQuFan(true, false, InfValue.One)); // a 破限 run starting
        Host.Step(3);
        Q.ProceedImQuFan();
        Q.ProceedQuFan();
        RunReset();
        // Extra frames, in which a press that had been queued instead of dropped would start its
        // reset.
        Host.Step(5);
        Assert.False(Q.IsQuFaning);
        Assert.Equal(InfValue.Zero, Q.quFanCount);
        Assert.Single(Host.Log, l => l.Message == "完成去凡");
    }

    /// <summary>
    /// Unlike the Proceed methods, a StartQuFan routine begun during a reset is not dropped: it
    /// waits its turn and adds its own level, which makes 2.
    /// </summary>
    [Fact]
    public void A_reset_started_while_another_runs_waits_for_it_and_the_flag_holds_through_both()
    {
        Levels(yuanHe: 5, mingKe: 1, engine: 1, layer: 10);
        Q.ProceedQuFan();
        Host.Step(2);
        var second = Host.Hub.StartRoutine(Q.StartQuFan(true, true, InfValue.One)); // a 吞星 meanwhile
        int frames = 0;
        while (second.IsRunning && frames++ < 1200)
        {
            // Checked in each frame, so a gap in the flag between the first reset's end and the
            // second's start, when a press could slip in, fails the test.
            Assert.True(Q.IsQuFaning, $"the flag dropped at frame {frames}");
            Host.Step();
        }
        Assert.False(second.IsRunning);
        Assert.False(Q.IsQuFaning);
        Assert.Equal(N(2), Q.quFanCount);
        Assert.Equal(2, Host.Log.Count(l => l.Message == "完成去凡"));
    }

    /// <summary>
    /// The instant starter normally takes its levels from 源核 level / condition, which has no value
    /// for a condition of 0; one level is expected instead.
    /// </summary>
    [Fact]
    public void An_instant_QuFan_without_a_condition_counts_one_level()
    {
        Q.quFanCondition = [new(InfValue.Zero, InfValue.Zero), new(InfValue.Zero, InfValue.Zero), new(InfValue.Zero, InfValue.Zero)];
        Levels(yuanHe: 3, mingKe: 1, engine: 1, layer: 10);
        Q.ProceedImQuFan();
        RunReset();
        Assert.Equal(InfValue.One, Q.quFanCount);
    }

    [Theory]
    // a 吞星 done, 去凡 level, opens
    [InlineData(false, 49, false)]
    [InlineData(false, 50, true)]
    [InlineData(true, 0, true)]
    public void The_broken_page_opens_after_the_first_TunXing_or_from_level_50(bool hasTunXing, long quFanCount, bool opens)
    {
        Host.Modules.XingHui.ChuQiXingCheng.hasTunXing = hasTunXing;
        Q.quFanCount = N(quFanCount);
        OpenPage();
        // The button accepts the press in every row; a refusal shows as a warning while the 去凡
        // page stays in front.
        Assert.True(Host.Click(Page + "Broken/Enter"));
        Assert.Equal(opens, Host.IsShown("MainCanvas/Content/ChaoFan/Pages/破限"));
        Assert.Equal(!opens, Host.IsShown(Page.TrimEnd('/')));
        Assert.Equal(!opens, Host.IsShown(Warning));
        if (!opens) Assert.Equal("去凡等级不足50", Host.TextOf(Warning + "/Box/Text"));
    }

    [Fact]
    public void The_values_come_back_after_a_restart_and_a_save_without_efficiency_2_takes_efficiency_1()
    {
        (Q.quFanCount, Q.feiFanPower, Q.levelLimitEffect, Q.gradationEfficiency) = (N(7), N(1234), N(1050), N(7));
        Q.SaveDataQuFanCount();
        Q.SaveDataFeiFanPower();
        Q.SaveDataLevelLimitEffect();
        Q.SaveDataGradationEfficiency();
        SaveStore.Delete(QuFan.Save11Name); // efficiency 2 is still the 0 it was saved as, so closing does not write it again
        Restart();

        Assert.Equal((N(7), N(1234), N(1050), N(7), N(7)), (Q.quFanCount, Q.feiFanPower, Q.levelLimitEffect, Q.gradationEfficiency, Q.gradationEfficiency2));
        // The value taken over from efficiency 1 has also been written under its own key, so the
        // next load finds it there.
        Assert.Equal(N(7), SaveStore.Load<BigNumber>(QuFan.Save11Name));
        Assert.Equal("LV 7", Host.TextOf(Page + "Head/Level"));
        Assert.Equal("非凡力: 1,234", Host.TextOf(Page + "Head/FeiFanPower"));
        // 30000 + 7 × 1200; the level-limit count two lines on is 1050 / 150 = 7.
        Assert.Equal("上限层数: 38,400", Host.TextOf(Page + "Action/LayerLimit"));
        Assert.Equal("+100%(700%)", Host.TextOf(Page + "Gains/Efficiency2/Value"));
        Assert.Equal("(7/100)", Host.TextOf(Page + "Gains/LevelLimit/Value"));
        // The start step leaves the button shut until the page refreshes.
        Assert.False(Q.quFanBtn!.Interactable);
    }

    [Fact]
    public void The_page_opens_the_button_once_the_condition_is_met_while_it_is_shown()
    {
        OpenPage();
        Assert.False(Q.quFanBtn!.Interactable);
        // No press or tab change follows, so only the shown page's own refresh, within the time
        // run below, can open the button.
        ChunHua.yuanHeLevel = N(5);
        Host.RunFor(1.3);
        Assert.True(Q.quFanBtn.Interactable);
        Assert.Equal("去凡条件: 5 源核等级", Host.TextOf(Page + "Action/Condition"));
    }

    [Fact]
    public void TunXing_takes_every_QuFan_gain_back_to_0_and_its_end_step_saves_them()
    {
        (Q.quFanCount, Q.feiFanPower, Q.levelLimitEffect, Q.gradationEfficiency, Q.gradationEfficiency2) = (N(7), N(1234), N(1050), N(7), N(9));
        Await(((IModule)Q).TunXing());
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero),
            (Q.quFanCount, Q.feiFanPower, Q.levelLimitEffect, Q.gradationEfficiency, Q.gradationEfficiency2));
        // TunXing clears the values in memory only; writing is left to EndTunXing, so the two
        // hooks have to run in this order.
        Assert.False(SaveStore.Exists(QuFan.Save1Name));
        Await(((IModule)Q).EndTunXing());
        foreach (var key in new[] { QuFan.Save1Name, QuFan.Save2Name, QuFan.Save3Name, QuFan.Save4Name, QuFan.Save11Name })
            Assert.Equal(InfValue.Zero, SaveStore.Load<BigNumber>(key));
        Assert.Equal("LV 0", Host.TextOf(Page + "Head/Level"));
    }

    [Theory]
    [InlineData("two tiers")]
    [InlineData("a tier needing 源核 level 0")]
    [InlineData("falling tiers")]
    [InlineData("no level-limit step")]
    public void Scene_values_that_cannot_work_are_refused(string what)
    {
        var q = new GameObject("QuFan").AddComponent<QuFan>();
        q.quFanCondition = [new(InfValue.Zero, N(5)), new(N(10), N(4)), new(N(50), N(2))];
        // The untouched values must pass first, so the exception at the end can only come from the
        // one value changed in between.
        q.CheckSceneValues();
        switch (what)
        {
            case "two tiers": q.quFanCondition.RemoveAt(2); break;
            case "a tier needing 源核 level 0": q.quFanCondition[1] = new(N(10), InfValue.Zero); break;
            // The starting levels become 0, 10, 5, breaking the rising order that the tier lookup
            // relies on.
            case "falling tiers": q.quFanCondition[2] = new(N(5), N(2)); break;
            case "no level-limit step": q.addLevelLimitPerQuFan = InfValue.Zero; break;
        }
        Assert.Throws<InvalidOperationException>(q.CheckSceneValues);
    }
}
