/*
 * Follows a limit-break run from its toggle to the stars it pays. Toggle starts or ends a run,
 * WouldPay sets what a 去凡 would pay, and Check gives the run's loop time to convert that amount
 * into steps. hasConsume is the amount converted so far, curConsume the price of the next step and
 * curReward what the run will pay into its store. WouldPay has to come after the toggle, because
 * starting a run resets the levels it sets.
 */
using Zul.Platform;

namespace Zul.Tests.chaofan.broken;

public class ChaoFanBrokenTests : BrokenGame
{
    public ChaoFanBrokenTests() : base("zul-broken") { }

    ChaoFanBroken Run => C.ChaoFanJieJingBroken;

    [Fact]
    public void The_panel_starts_idle_with_the_default_texts()
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(("开启", "", "下一奖励进度: ???/???\n结算奖励: 0"), (Text(i, "Switch"), Text(i, "State"), Text(i, "Rate")));
            Assert.True(CanPress(i));
            Assert.Equal("                         0", Text(i, "Stars/Count"));
        }
    }

    [Fact]
    public void Switching_on_raises_the_flag_and_holds_the_other_toggles_until_it_is_switched_off()
    {
        Toggle(1);
        Assert.Equal((true, false, false), (Runs[1].IsBrokering, Runs[0].IsBrokering, Runs[2].IsBrokering));
        Assert.Equal(("关闭", "破限中..."), (Text(1, "Switch"), Text(1, "State")));
        Assert.Equal((false, true, false), (CanPress(0), CanPress(1), CanPress(2)));
        Assert.False(Host.Click(Panel + "JieJing/Switch"));
        // The default is the opposite of the expected flag, here and after switching off, so a
        // missing key fails both checks.
        Assert.True(SaveStore.Load(Key("MingKe", 11), false));

        Toggle(1);
        Assert.False(Runs[1].IsBrokering);
        Assert.Equal(("开启", ""), (Text(1, "Switch"), Text(1, "State")));
        Assert.Equal((true, true, true), (CanPress(0), CanPress(1), CanPress(2)));
        Assert.False(SaveStore.Load(Key("MingKe", 11), true));
    }

    // Each step of the default run costs 2 % more than the last; with steps of one size the reward
    // base still grows 0.5 % a step, so step 139 is the first to pay 2.
    [Theory]
    [InlineData(1.02, 0.5, "0", "1e9", "0", "下一奖励进度: 5e8/1e9  \n结算奖励: 0")]
    [InlineData(1.02, 1, "1e9", "1.02e9", "1", "下一奖励进度: 0/1.02e9  \n结算奖励: 1")]
    [InlineData(1.02, 2.5, "2.02e9", "1.04e9", "2", "下一奖励进度: 4.8e8/1.04e9  \n结算奖励: 2")]
    [InlineData(1, 138, "1.38e11", "1e9", "138", "下一奖励进度: 0/1e9  \n结算奖励: 138")]
    [InlineData(1, 139, "1.39e11", "1e9", "140", "下一奖励进度: 0/1e9  \n结算奖励: 140")]
    public void Every_full_step_of_the_would_be_reward_becomes_run_reward(double growth, double reward, string converted, string nextStep, string runReward, string text)
    {
        // The growth is set before the run starts, so it applies from the first step. At 1.02 the
        // prices are 1e9, 1.02e9 and 1.0404e9: a reward of 2.5e9 pays for two steps, 2.02e9, and
        // leaves 4.8e8 towards the third. At 1 the first 138 steps pay 1 each and step 139 pays 2,
        // which makes 140.
        Run.consumeGrowth = new BigNumber(growth, 10);
        Toggle(0);
        WouldPay(E9(reward));
        Check();
        Assert.Equal(converted, Run.hasConsume.ToStringGame("g4"));
        Assert.Equal(nextStep, Run.curConsume.ToStringGame("g4"));
        Assert.Equal(runReward, Run.curReward.ToStringGame("g4"));
        Assert.Equal(text, Text(0, "Rate"));
        // What is saved is what a restart resumes with; a check without a step saves nothing new.
        Assert.Equal(Run.hasConsume, SaveStore.Load(Key("JieJing", 15), InfValue.MinOne));
        Assert.Equal(Run.curReward, SaveStore.Load(Key("JieJing", 12), InfValue.MinOne));
    }

    [Fact]
    public void A_would_be_reward_below_what_was_converted_changes_nothing()
    {
        Toggle(0);
        // One step of 1e9 is converted and 5e8 is left as progress. The later 0.5e9 lies below the
        // converted 1e9, and the check must neither take the step back nor rewrite the text.
        WouldPay(E9(1.5));
        Check();
        var text = Text(0, "Rate");
        WouldPay(E9(0.5)); // the levels fell
        Check();
        Assert.Equal(text, Text(0, "Rate"));
        Assert.Equal((E9(1), InfValue.One), (Run.hasConsume, Run.curReward));
    }

    [Fact]
    public void A_large_jump_converts_at_most_301_steps_a_frame()
    {
        // With both growths at 1 a step costs 1e9 and pays 1, so the run reward equals the number
        // of steps.
        Run.consumeGrowth = InfValue.One;
        Run.rewardConsumeGrowth = InfValue.One;
        Toggle(0);
        WouldPay(E9(700));
        var seen = new List<BigNumber>();
        // Only frames that changed hasConsume are recorded, so the frames before the loop wakes
        // don't matter. The limit of 60 ends the test if the conversion stalls.
        for (int i = 0; i < 60 && Run.hasConsume < E9(700); i++)
        {
            var before = Run.hasConsume;
            Host.Step();
            if (Run.hasConsume != before) seen.Add(Run.hasConsume);
        }
        // 700 steps split into 301, 301 and the last 98.
        Assert.Equal(new[] { E9(301), E9(602), E9(700) }, seen);
        Assert.Equal(new BigNumber(700, 10), Run.curReward);
        Assert.Equal(new BigNumber(700, 10), SaveStore.Load(Key("JieJing", 12), InfValue.Zero));
        Assert.Equal("下一奖励进度: 0/1e9  \n结算奖励: 700", Text(0, "Rate"));
    }

    [Fact]
    public void Switching_off_pays_the_run_reward_into_the_star_store_and_starts_the_run_afresh()
    {
        Toggle(0);
        // Three steps cost 1e9 + 1.02e9 + 1.0404e9 = 3.0604e9, so 3.1e9 pays for exactly three.
        WouldPay(E9(3.1));
        Check();
        Assert.Equal(new BigNumber(3, 10), Run.curReward);
        Toggle(0);
        Assert.Equal(new BigNumber(3, 10), Stores[0].starCount);
        Assert.Equal("                         3", Text(0, "Stars/Count"));
        Assert.Equal(new BigNumber(3, 10), SaveStore.Load(Key("JieJing", 16), InfValue.Zero));
        // The converted amount must return to 0 with the prices. If it stayed at 3.0604e9, the
        // same 3.1e9 in the next run would leave too little for even one step.
        Assert.Equal((InfValue.Zero, E9(1), E9(1), InfValue.Zero), (Run.curReward, Run.curConsume, Run.curRewardConsume, Run.hasConsume));
        Assert.Equal(InfValue.Zero, SaveStore.Load(Key("JieJing", 12), InfValue.MinOne));
        Assert.Equal("下一奖励进度: ???/???\n结算奖励: 0", Text(0, "Rate"));

        // A new run measures from nothing converted (its opening 去凡 reset the levels the reward grows from).
        Toggle(0);
        WouldPay(E9(3.1));
        Check();
        Assert.Equal(new BigNumber(3, 10), Run.curReward);
    }

    [Fact]
    public void Switching_off_at_once_settles_nothing()
    {
        // Nothing is converted between the presses, so the end routine settles a reward of 0. Run
        // 2 covers the store with a record, run 0 one without.
        Toggle(2);
        Toggle(2);
        Toggle(0);
        Toggle(0);
        Assert.Equal((InfValue.Zero, InfValue.Zero), (Stores[0].starCount, ((ChaoFanYuanNengBrokenStar)Stores[2]).MaxEffect));
        Assert.Equal(InfValue.Zero, SaveStore.Load(ChaoFanYuanNengBrokenStar.MaxEffectKey, InfValue.MinOne));
    }

    [Fact]
    public void A_run_survives_a_restart_with_its_progress_and_checks_on()
    {
        Toggle(0);
        WouldPay(E9(2.5));
        Check();
        Restart();
        OpenPanel();
        Assert.True(Run.IsBrokering);
        Assert.Equal((E9(2.02), new BigNumber(2, 10)), (Run.hasConsume, Run.curReward));
        // The toggle and state texts follow the loaded flag, while the progress text shows its
        // default until a check measures again.
        Assert.Equal(("关闭", "破限中...", "下一奖励进度: ???/???\n结算奖励: 0"), (Text(0, "Switch"), Text(0, "State"), Text(0, "Rate")));
        Assert.Equal((true, false, false), (CanPress(0), CanPress(1), CanPress(2)));

        // The converted 2.02e9 counts on: 3.1e9 leaves 1.08e9, enough for the third step of
        // 1.0404e9, and the reward goes from 2 to 3.
        WouldPay(E9(3.1));
        Check();
        Assert.Equal(new BigNumber(3, 10), Run.curReward);
        Toggle(0);
        Assert.Equal(new BigNumber(3, 10), Stores[0].starCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_quFan_buttons_are_held_while_a_run_is_active(bool hasTunXing)
    {
        var quFanBtn = Node("QuFanBtn");
        var imQuFanBtn = Node("ImQuFanBtn");
        // The three runs get the same two buttons, so whichever run is active acts on the pair the
        // test reads.
        foreach (var r in Runs) (r.quFanBtn, r.imQuFanBtn) = (quFanBtn, imQuFanBtn);
        Host.Modules.XingHui.ChuQiXingCheng.hasTunXing = hasTunXing;
        Toggle(0);
        Assert.Equal((false, false), (quFanBtn.Interactable, imQuFanBtn.Interactable));
        Toggle(0);
        // Ending the run frees quFanBtn in both cases, but imQuFanBtn only when hasTunXing is set.
        Assert.Equal((true, hasTunXing), (quFanBtn.Interactable, imQuFanBtn.Interactable));
    }

    static Button Node(string name) => new GameObject(name).AddComponent<Button>();

    [Fact]
    public void The_own_toggle_is_held_until_the_closing_quFan_is_done()
    {
        Toggle(0);
        WouldPay(E9(1));
        Check();
        // Toggle would step until the run has ended, so the button is clicked directly to look at
        // the frames in between.
        Assert.True(Host.Click(Panel + "JieJing/Switch"));
        // A second press while the run is still ending would start a second 去凡 beside the first.
        for (int i = 0; i < 600 && Run.IsBrokering; i++)
        {
            Assert.False(Host.Click(Panel + "JieJing/Switch"));
            Host.Step();
        }
        // The loop also stops after 600 frames, and this tells a finished run from a timeout.
        Assert.False(Run.IsBrokering);
        Assert.True(CanPress(0));
        // One converted step pays one star; a second settlement would show here.
        Assert.Equal(InfValue.One, Stores[0].starCount);
    }

    [Fact]
    public void The_run_ends_with_a_tunXing_and_its_reward_is_lost_with_the_store()
    {
        Toggle(0);
        WouldPay(E9(2.5));
        Check();
        // The 吞星 runs the three runs' hooks, then the stores'.
        var mods = new IModule[] { Runs[0], Runs[1], Runs[2], Stores[0], Stores[1], Stores[2] };
        // The run holds an unpaid reward of 2 at this point. The order matters: a star paid by a
        // run's hook is still cleared by its store's hook, which comes later.
        foreach (var m in mods) Await(m.TunXing());
        Assert.False(Run.IsBrokering);
        Assert.Equal(InfValue.Zero, Stores[0].starCount);
        Assert.Equal((true, true, true), (CanPress(0), CanPress(1), CanPress(2)));
        foreach (var m in mods) Await(m.EndTunXing());
        Assert.Equal("                         0", Text(0, "Stars/Count"));
        Assert.Equal(InfValue.Zero, SaveStore.Load(Key("JieJing", 16), InfValue.MinOne));
        Assert.False(SaveStore.Load(Key("JieJing", 11), true));
    }

    [Fact]
    public void The_limit_break_run_keeps_the_mingKe_level_at_1()
    {
        var bar = L.MingKeLevelBar;
        L.MingKe.isUnlock = true;
        Toggle(1);
        // Five full bars would normally give five levels, as the same call shows after the run,
        // but during the run the level stays at 1.
        bar.AddCurValue(bar.maxValue * new BigNumber(5, 10));
        Assert.Equal(InfValue.One, bar.curLevel);
        Toggle(1);
        var after = bar.curLevel; // the closing 去凡 may have reset it
        bar.AddCurValue(bar.maxValue * new BigNumber(5, 10));
        Assert.Equal(after + new BigNumber(5, 10), bar.curLevel);
    }
}
