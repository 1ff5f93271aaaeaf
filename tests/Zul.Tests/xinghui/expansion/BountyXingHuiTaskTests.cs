using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.xinghui.expansion;

/// <summary>The bounty auto-claim of the 意志 expansion: the modes, their claims, the loop and the buttons.</summary>
public class BountyXingHuiTaskTests() : YiZhiGame("zul-bounty-auto")
{
    const string Tasks = "MainCanvas/Content/LiLian/Pages/意志/Bounty/";

    BountySystem Bounty => L.BountySystem;
    YiZhiXingHuiExpansion YiZhi => Host.Modules.XingHui.YiZhiXingHuiExpansion;
    BountyXingHuiTask White => YiZhi.tasks[0];

    void Unlock() => Host.Modules.XingHui.ChuQiXingCheng.maxLayer = N(400000);

    /// <summary>The white task with tiers 100 (bounty 5) and 1000 (bounty 50).</summary>
    void TwoTiers(long kills)
    {
        Bounty.killCountThreshold.whiteKillCountThreshold = new() { new(N(100), N(5)), new(N(1000), N(50)) };
        Bounty.killCountList[0] = N(kills);
    }

    BigNumber Pay(long threshold, long bounty) => Bounty.GetActualBounty(N(bounty), N(threshold));

    [Theory]
    // 可领就领: the highest tier reached once per visit, the top one too.
    [InlineData(BountyXingHuiTask.TaskMode.AutoSettle, new long[] { 1500, 500, 400, 300 }, new long[] { 1000, 1000, 100, 100 })]
    // 领最高阶: the top tier as many whole times as the kills allow, then nothing below it.
    [InlineData(BountyXingHuiTask.TaskMode.AutoSettleMax, new long[] { 500, 500, 500, 500 }, new long[] { 2000, 0, 0, 0 })]
    // 不自动领: the visit does nothing.
    [InlineData(BountyXingHuiTask.TaskMode.Manual, new long[] { 2500, 2500, 2500, 2500 }, new long[] { 0, 0, 0, 0 })]
    public void Each_visit_claims_by_the_mode_from_2500_kills(BountyXingHuiTask.TaskMode mode, long[] killsAfter, long[] thresholdsPaid)
    {
        TwoTiers(2500);
        White.taskMode = mode;
        for (int visit = 0; visit < killsAfter.Length; visit++)
        {
            var before = Bounty.bounty;
            Await(White.AutoCheck());
            Assert.Equal(N(killsAfter[visit]), Bounty.killCountList[0]);
            var paid = thresholdsPaid[visit] switch
            {
                0 => InfValue.Zero,
                100 => Pay(100, 5),
                1000 => Pay(1000, 50),
                var t => N(t / 1000) * Pay(1000, 50),
            };
            Assert.Equal(before + paid, Bounty.bounty);
        }
    }

    [Fact]
    public void The_tiers_are_looked_at_from_the_top_one_a_frame_and_the_counts_saved_after_the_claim()
    {
        TwoTiers(150);
        White.taskMode = BountyXingHuiTask.TaskMode.AutoSettle;
        var claim = Host.Hub.StartRoutine(White.CheckTask());
        Host.Step(1); // the top tier: not reached
        Assert.Equal(N(150), Bounty.killCountList[0]);
        Host.Step(1); // the lower one: claimed in this frame
        Assert.Equal(N(50), Bounty.killCountList[0]);
        Assert.True(claim.IsRunning); // the five counts are queued 0.1 s apart
        for (int i = 0; i < 60 && claim.IsRunning; i++) Host.Step();
        Assert.False(claim.IsRunning);
        SaveManager.Flush();
        var key = BountySystem.KillCountSaveName + "0";
        Assert.Equal(N(50), SaveStore.Load<BigNumber>(key));

        // Below every tier, or without tiers, an attempt writes nothing.
        Bounty.killCountList[0] = N(99);
        var before = Bounty.bounty;
        Await(White.CheckTask());
        Bounty.killCountThreshold.whiteKillCountThreshold = new();
        Await(White.CheckTask());
        SaveManager.Flush();
        Assert.Equal((N(99), before), (Bounty.killCountList[0], Bounty.bounty));
        Assert.Equal(N(50), SaveStore.Load<BigNumber>(key));
    }

    [Fact]
    public void The_loop_claims_only_while_the_expansion_is_unlocked()
    {
        TwoTiers(2500);
        foreach (var t in YiZhi.tasks) t.taskMode = BountyXingHuiTask.TaskMode.AutoSettle;
        var bounty = Bounty.bounty;
        Host.RunFor(7);
        Assert.Equal(bounty, Bounty.bounty);
        Assert.True(Bounty.killCountList[0] >= N(2500));

        Unlock();
        Host.RunFor(4);
        // (The stones may spend what it pays now that they upgrade by themselves.)
        Assert.True(Bounty.killCountList[0] <= N(1500));
    }

    [Fact]
    public void The_mode_button_replaces_the_claim_button_once_unlocked_and_its_mode_survives_a_restart()
    {
        Host.Click("MainCanvas/Content/LiLian/Pages/意志/Tabs/Bounty");
        Assert.True(Host.IsShown(Tasks + "Task1/Settle"));
        Assert.False(Host.IsShown(Tasks + "Task1/XingHuiSettle"));
        // The ordinary button claims the task.
        TwoTiers(150);
        Assert.True(Host.Click(Tasks + "Task1/Settle"));
        Assert.Equal(N(50), Bounty.killCountList[0]);

        // Unlocked during play: the next unlock check swaps the buttons.
        Unlock();
        EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));
        Assert.False(Host.IsShown(Tasks + "Task1/Settle"));
        Assert.Equal("不自动领", Host.TextOf(Tasks + "Task1/XingHuiSettle/Text"));
        var names = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Host.Click(Tasks + "Task2/XingHuiSettle"));
            names.Add(Host.TextOf(Tasks + "Task2/XingHuiSettle/Text"));
        }
        Assert.Equal(new[] { "可领就领", "领最高阶", "不自动领" }, names);
        Host.Click(Tasks + "Task2/XingHuiSettle");
        Host.Click(Tasks + "Task5/XingHuiSettle");
        Host.Click(Tasks + "Task5/XingHuiSettle");
        // Written at once, task i under SaveData(i + 5).
        Assert.Equal(1, SaveStore.Load<int>("LiLian/YiZhi/Expansion/SaveData6"));
        Assert.Equal(2, SaveStore.Load<int>("LiLian/YiZhi/Expansion/SaveData9"));

        Restart();
        Assert.Equal(new[] { 0, 1, 0, 0, 2 }, YiZhi.tasks.Select(t => (int)t.taskMode));
        Assert.Equal("领最高阶", Host.TextOf(Tasks + "Task5/XingHuiSettle/Text"));
    }

    [Fact]
    public void A_stored_mode_that_names_no_mode_leaves_the_task_to_the_player()
    {
        SaveStore.Save(White.SaveName, 7);
        Restart();
        Assert.Equal(BountyXingHuiTask.TaskMode.Manual, White.taskMode);
        Assert.Equal("不自动领", Host.TextOf(Tasks + "Task1/XingHuiSettle/Text"));
    }
}
