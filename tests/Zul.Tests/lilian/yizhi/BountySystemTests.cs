/*
 * Checks how kills per rarity are counted, exchanged for bounty at tier thresholds, spent, shown
 * and saved. Many tests write killCountList or bounty directly, then call a claim, a refresh or a
 * reset and step frames, because saves, texts and the claim-all run are spread over frames. The
 * list index is the rarity, with 0 for white, 2 for blue and 4 for orange, and the task objects on
 * the page are numbered one higher. The claim-all test also follows the bounty into stones, the
 * heart and the 领悟 levels.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.yizhi;

/// <summary>The bounty: kill counts, tier claims, payment, the texts, claim-all, saves and the reset.</summary>
public class BountySystemTests : YiZhiGame
{
    public BountySystemTests() : base("zul-bounty")
    {
        // The stones' treachery multiplier left out, so payments are the tiers' own numbers.
        Inventory.treacheryEffect = InfValue.One;
    }

    const string Tab = "MainCanvas/Content/LiLian/Pages/意志/Bounty/";

    BountySystem B => L.BountySystem;

    static List<BountySystem.ThresholdAndBounty> Tiers(params (long threshold, long bounty)[] tiers) =>
        tiers.Select(t => new BountySystem.ThresholdAndBounty(N(t.threshold), N(t.bounty))).ToList();

    /// <summary>
    /// The extra reward is the attack speed over the shown maximum, so a speed of r times that
    /// maximum makes it r. The assertion guards this setup, since the expected kill counts depend
    /// on it.
    /// </summary>
    void Reward(double r)
    {
        var p = Host.Modules.MainLine.PlayerProperty;
        p.attackSpeed = p.maxAttackSpeedShow * new BigNumber(r, 10);
        Assert.Equal(new BigNumber(r, 10), p.AttackSpeedExtraReward);
    }

    [Theory]
    // kills, kills left, bounty paid (tiers 100 → 10, 200 → 30, 500 → 100)
    [InlineData(250, 50, 30)]     // tier 1, not the last: one payment
    [InlineData(1350, 350, 200)]  // 2.7 × the last tier: two payments
    [InlineData(500, 0, 100)]
    [InlineData(99, 99, 0)]       // no tier: nothing paid, nothing saved
    public void A_claim_pays_the_highest_reached_tier_once_or_the_last_as_often_as_it_fits(long kills, long left, long paid)
    {
        // Own tiers replace the white ones, so the expected sums do not depend on the game's
        // table.
        B.killCountThreshold.whiteKillCountThreshold = Tiers((100, 10), (200, 30), (500, 100));
        B.killCountList[0] = N(kills);
        B.ButtonToAchieveTask(0);
        // With 250 kills the 200 tier is taken once, though 100 would fit twice. At the last tier
        // the payment repeats: 1350 / 500 is cut to 2, so 1000 kills go and 350 stay.
        Assert.Equal((N(left), N(paid)), (B.killCountList[0], B.bounty));
        Host.Step(2);
        Assert.Equal(paid > 0, SaveStore.Exists("BountyKillCount0"));
        Assert.Equal("赏金:" + N(paid).ToStringGame("g4"), Host.TextOf("MainCanvas/Content/LiLian/Pages/意志/BountyText"));
    }

    [Theory]
    [InlineData(40, "未达成需求\n当前击杀数:40 需扣除50击杀数\n下一阶段需求:200击杀数")]
    [InlineData(250, "500赏金\n当前击杀数:250 需扣除200击杀数\n下一阶段需求:1,000击杀数")]
    [InlineData(20000, "80,000赏金\n当前击杀数:20,000 需扣除20,000击杀数\n下一阶段需求:已达到最高阶奖励")]
    public void The_task_text_names_the_payment_the_deduction_and_the_next_requirement(long kills, string tail)
    {
        B.killCountList[0] = N(kills);
        // The count was written directly, so the text is refreshed by hand. Below the first tier
        // it still names that tier's 50 kills as the deduction.
        L.BountySystemUI.UpdateIndexText(0);
        Assert.Equal("赏金任务1:积累击杀白稀有度敌人\n当前结算奖励:" + tail, Host.TextOf(Tab + "Task1/Text"));
    }

    [Fact]
    public void A_kill_counts_the_reward_and_offline_counts_are_truncated_after_it()
    {
        Reward(1.5);
        B.KillEvent(WorldRarity.Blue);
        // The fraction is kept, so two kills at 1.5 make exactly 3.
        Assert.Equal(D(1.5), B.killCountList[2]);
        B.KillEvent(WorldRarity.Blue);
        Assert.Equal(N(3), B.killCountList[2]);
        B.KillEvent(WorldRarity.Orange);
        L.BountySystemUI.UpdateIndexText(4);
        // The count is 1.5 here, but the text shows whole kills.
        Assert.Contains("当前击杀数:1 ", Host.TextOf(Tab + "Task5/Text"));

        // 3 offline kills at 1.5 add 4, not 4.5.
        B.KillEvent(N(3), InfValue.Zero, InfValue.Zero, InfValue.Zero, N(1));
        // Orange already holds 1.5 from the single kill; one offline kill at 1.5 is cut to 1,
        // which makes 2.5.
        Assert.Equal((N(4), D(2.5)), (B.killCountList[0], B.killCountList[4]));
    }

    [Fact]
    public void A_payment_is_the_tier_plus_the_threshold_bonus_times_green_and_treachery()
    {
        Host.Modules.MainLine.WarGodBarGreen.curEffect = N(2);
        Inventory.treacheryEffect = N(3);
        // 100 × 2 × 3 = 600, so the threshold bonus adds nothing in this state.
        Assert.Equal(N(600), B.GetActualBounty(N(100), N(1000)));
    }

    [Fact]
    public void Spending_is_refused_above_the_bounty_and_exactly_the_bounty_leaves_0()
    {
        B.IncreaseBounty(N(500));
        Assert.False(B.DecreaseBounty(N(501)));
        // A refused payment must leave the sum untouched.
        Assert.Equal(N(500), B.bounty);
        Assert.True(B.DecreaseBounty(N(500)));
        Assert.Equal(InfValue.Zero, B.bounty);
        Assert.Equal("", BountySystemUI.GetRarityStr(5));
        Assert.Equal("金", BountySystemUI.GetRarityStr(4));
    }

    [Fact]
    public void Claim_all_warns_while_locked_and_with_milestone_6_goes_on_to_the_upgrades()
    {
        Assert.True(Host.Click("MainCanvas/Content/LiLian/Pages/意志/Tabs/Bounty"));
        Assert.True(Host.Click(Tab + "ClaimAll"));
        Assert.Equal("未解锁\n(源能-炼化中解锁)", Host.TextOf("MainCanvas/Warning/Box/Text"));
        Host.Click("MainCanvas/Warning/Box/Close");

        Host.Modules.XingHui.ChuQiXingCheng.hasTunXing = true;
        B.killCountList[1] = N(30); // green tier 0: 30 kills for 120
        B.bounty = N(1000000);
        Assert.True(Host.Click(Tab + "ClaimAll"));
        var button = Host.Find(Tab + "ClaimAll").GetComponent<Button>()!;
        Assert.False(button.Interactable);
        // The button stays disabled while the run works through the tasks, and six frames are
        // enough for it to end.
        Host.Step(6);
        Assert.True(button.Interactable);
        Assert.Equal(N(1000120), B.bounty);
        Assert.Equal(InfValue.Zero, Panels[0].curLevel); // no milestone 6: only the claims

        YiXing(6).isUnlock = true;
        // Two temperings take 100 each, which is why 250 ends at 50.
        L.Heart.curValue = N(250);
        Assert.True(Host.Click(Tab + "ClaimAll"));
        // The longer chain is followed by watching the button, with 30 frames as the limit against
        // a hang.
        for (int i = 0; i < 30 && !button.Interactable; i++) Host.Step();
        Assert.True(button.Interactable);
        // Each stone a free bulk (1e4 within reach of 48 levels), the heart tempered twice,
        // 极 paid once (20000), then each dimension up to it.
        Assert.All(Panels, p => Assert.Equal(N(48), p.curLevel));
        Assert.Equal(N(50), L.Heart.curValue);
        var lingWu = L.ElementalProperty;
        Assert.Equal((InfValue.One, InfValue.One, InfValue.One, InfValue.One), (lingWu.mostLevel, lingWu.fortitudeLevel, lingWu.treacheryLevel, lingWu.braveryLevel));
        // A hundred times the 极 cost of 20000 is more than the bounty, so that level is paid. A
        // hundredth of the remaining 980120 covers the 1000 of a dimension, so those levels are
        // free.
        Assert.Equal(N(1000120 - 20000), B.bounty);
    }

    [Fact]
    public void A_reset_clears_bounty_and_counts_unless_the_expansion_keeps_them_and_saves_either_way()
    {
        B.bounty = N(777);
        B.killCountList[3] = N(12);
        // A maxLayer of 400000 counts as having the expansion; setting it to 0 below takes it away
        // again.
        Host.Modules.XingHui.ChuQiXingCheng.maxLayer = N(400000);
        ((IModule)B).ProceedQuFan();
        ((IModule)B).EndQuFan();
        // Eight frames give the reset's saves and text updates time to finish.
        Host.Step(8);
        Assert.Equal((N(777), N(12)), (B.bounty, B.killCountList[3]));
        Assert.Equal(N(777), SaveStore.Load<BigNumber>("BountyBounty"));
        Assert.Contains("当前击杀数:12 ", Host.TextOf(Tab + "Task4/Text"));

        Host.Modules.XingHui.ChuQiXingCheng.maxLayer = InfValue.Zero;
        ((IModule)B).ProceedQuFan();
        ((IModule)B).EndQuFan();
        Host.Step(8);
        Assert.Equal((InfValue.Zero, InfValue.Zero), (B.bounty, B.killCountList[3]));
        Assert.Equal(InfValue.Zero, SaveStore.Load<BigNumber>("BountyKillCount3"));
        Assert.Equal("赏金:0", Host.TextOf("MainCanvas/Content/LiLian/Pages/意志/BountyText"));
    }

    [Fact]
    public void The_autosave_writes_after_59_to_61_s_and_the_values_come_back()
    {
        B.bounty = N(4321);
        Host.RunFor(50);
        Assert.False(SaveStore.Exists("BountyBounty"));
        // This brings the clock to 62 s, just past the window, while the check at 50 s came before
        // it.
        Host.RunFor(12);
        Assert.Equal(N(4321), SaveStore.Load<BigNumber>("BountyBounty"));
        Assert.True(SaveStore.Exists("BountyKillCount2"));

        // This value is newer than the autosave, so finding it after the restart shows that the
        // restart itself writes the state.
        B.killCountList[2] = D(7.5);
        var counts = B.killCountList.ToList();
        Restart();
        Assert.Equal(N(4321), B.bounty);
        Assert.Equal(counts, B.killCountList);
        Assert.Equal("赏金:4,321", Host.TextOf("MainCanvas/Content/LiLian/Pages/意志/BountyText"));
    }

    [Fact]
    public void The_load_writes_the_five_task_texts_one_a_frame_after_the_counts()
    {
        var texts = L.BountySystemUI.allText;
        Assert.Equal(5, texts.Count);
        // Blank texts make each rewrite countable.
        foreach (var t in texts) t!.Content = "";
        var load = B.StartRoutine(((IModule)B).StartLoadData()!);
        // The first entry is counted before any step, so it shows what starting the routine does
        // by itself.
        var written = new List<int> { texts.Count(t => t!.Content != "") };
        for (int i = 0; i < 30 && load.IsRunning; i++)
        {
            Host.Step();
            written.Add(texts.Count(t => t!.Content != ""));
        }
        // In the expected list the first text appears at the fifth step and the last at the ninth;
        // the tenth step adds none and ends the routine.
        Assert.False(load.IsRunning);
        // Nothing before the kill counts (six frames), then one more text each frame.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1, 2, 3, 4, 5, 5 }, written);
    }
}
