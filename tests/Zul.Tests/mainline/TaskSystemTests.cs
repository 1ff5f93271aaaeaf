/*
 * Drives the task chain as a player would, by pressing the claim button on the task page of a
 * headless game. A test first calls Quiet to stop the battle and open the page, then At to place
 * the chain and the layer, and then meets the goal through a game value or a task event. From task
 * 5 on the target layer is 5 × (index − 4), and a claim adds to whiteBarEffect, which starts at 1.
 * Progress is read from the module, from the page text and from the save store.
 */
using Zul.Platform;
using Zul.Tests.Harness;

namespace Zul.Tests.mainline;

/// <summary>The main-line task chain in the headless game, on its page.</summary>
public class TaskSystemTests() : StartedGame("zul-tasks")
{
    const string Page = "MainCanvas/Content/Others/Pages/任务/";
    const string Claim = Page + "Claim";

    TaskSystem Tasks => Host.Module<TaskSystem>();
    EnemyProperty Enemy => Host.Module<EnemyProperty>();
    Button ClaimButton => Host.Find(Claim).GetComponent<Button>()!;

    static BigNumber N(double v) => new(v, 10);

    // No battle, so the layer stays where a test puts it; the page open, so its button can be pressed.
    void Quiet()
    {
        var combat = Host.Module<CombatScene>();
        var stop = combat.StartRoutine(combat.StopCombat());
        // Stopping takes several frames; the limit of 600 keeps a routine that does not end from
        // hanging the test.
        for (int i = 0; i < 600 && stop.IsRunning; i++) Host.Step();
        Host.Click("MainCanvas/Help/Box/Close");
        Host.Click("MainCanvas/Nav/Others");
        Host.Click("MainCanvas/Content/Others/Tabs/任务");
    }

    /// <summary>
    /// The button is switched off by hand because an earlier state may have left it on; what
    /// enables it afterwards is then the check or event under test. The text is redrawn since the
    /// fields were written directly.
    /// </summary>
    void At(int index, int layer)
    {
        Tasks.taskIndex = new BigNumber(index, 10);
        Enemy.curLayer = new BigNumber(layer, 10);
        ClaimButton.Interactable = false;
        Tasks.UpdateText();
    }

    /// <summary>
    /// The share is 0.05 plus 0.01 for each full hundred of the target: layer 95 has none and pays
    /// 0.05, 100 pays 0.06 and 200 pays 0.07.
    /// </summary>
    [Theory]
    [InlineData(23, 95, 0.05, "任务23:主线达到95层\n奖励:白进度效率+5%(每100层效果提升20%)")]
    [InlineData(24, 100, 0.06, "任务24:主线达到100层\n奖励:白进度效率+6%(每100层效果提升20%)")]
    [InlineData(44, 200, 0.07, "任务44:主线达到200层\n奖励:白进度效率+7%(每100层效果提升20%)")]
    public void A_layer_task_pays_its_share_by_the_full_hundreds_of_its_target(int index, int layer, double pays, string text)
    {
        Quiet();
        At(index, layer);
        Assert.Equal(text, Host.TextOf(Page + "Task/Text"));
        // The layer is already reached, but nothing has checked it yet, so the button is still off
        // and refuses the click.
        Assert.False(Host.Click(Claim));

        TaskEvent.Trigger(TaskEvent.UpLayer);
        Assert.True(ClaimButton.Interactable);
        Assert.True(Host.Click(Claim));

        Assert.Equal(N(1 + pays), Tasks.whiteBarEffect);
        Assert.Equal(new BigNumber(index + 1, 10), Tasks.taskIndex);
        // The next target (5 layers on) is not reached: the button stays off, however long the check runs.
        Host.RunFor(2.5);
        Assert.False(ClaimButton.Interactable);
        // Written at once, outside the save queue.
        var saved = SaveStore.Load(TaskSystem.SaveKey, default(TaskSystem.SaveData));
        Assert.Equal(new TaskSystem.SaveData(new BigNumber(index + 1, 10), N(1 + pays)), saved);
    }

    /// <summary>
    /// Layer 205 reaches tasks 5 to 45. The click takes eleven of them, so the index goes from 5 to
    /// 16; thirty frames at one task each bring it to 46, whose target of 210 is out of reach.
    /// </summary>
    [Fact]
    public void With_milestone_8_one_claim_collects_every_reached_task_eleven_in_the_first_frame_then_one_a_frame()
    {
        Quiet();
        // Milestones are counted from 1 and the array from 0, so this is milestone 8.
        Host.Modules.ChaoFan.YiXing[7].isUnlock = true;
        At(5, 205);
        TaskEvent.Trigger(TaskEvent.UpLayer);
        Assert.True(Host.Click(Claim));

        // The claimed task and ten more within the frame of the click.
        Assert.Equal(new BigNumber(16, 10), Tasks.taskIndex);
        Assert.True(Tasks.IsOneBtnUpdating);
        for (int frame = 1; frame <= 30; frame++)
        {
            Host.Step();
            Assert.Equal(new BigNumber(16 + frame, 10), Tasks.taskIndex);
            // The button stays off while the run collects, so a click cannot claim a task twice.
            Assert.False(ClaimButton.Interactable);
        }
        // One more frame for the run to find task 46 unreached and end.
        Host.Step();
        Assert.False(Tasks.IsOneBtnUpdating);
        // 41 tasks, targets 5 to 205: 19 at 0.05, 20 at 0.06, 2 at 0.07.
        Assert.Equal(new BigNumber(46, 10), Tasks.taskIndex);
        Assert.Equal(N(3.29), Tasks.whiteBarEffect);
        Assert.Equal(new TaskSystem.SaveData(new BigNumber(46, 10), N(3.29)), SaveStore.Load(TaskSystem.SaveKey, default(TaskSystem.SaveData)));
        Assert.Equal("任务46:主线达到210层\n奖励:白进度效率+7%(每100层效果提升20%)", Host.TextOf(Page + "Task/Text"));
        Host.RunFor(1.5);
        Assert.False(ClaimButton.Interactable);
    }

    /// <summary>
    /// Layer 12 covers the targets 5 and 10 but not 15. Two separate clicks are needed, each paying
    /// 0.05, and only the second leaves the button off.
    /// </summary>
    [Fact]
    public void Without_milestone_8_a_claim_whose_next_target_is_reached_leaves_the_button_on_at_once()
    {
        Quiet();
        At(5, 12);
        TaskEvent.Trigger(TaskEvent.UpLayer);
        Assert.True(Host.Click(Claim));
        Assert.Equal(new BigNumber(6, 10), Tasks.taskIndex);
        // No frame has run since the click, so the claim itself must have checked the next task.
        Assert.True(ClaimButton.Interactable);
        Assert.True(Host.Click(Claim));
        Assert.Equal(new BigNumber(7, 10), Tasks.taskIndex);
        Assert.False(ClaimButton.Interactable);
        Assert.Equal(N(1.1), Tasks.whiteBarEffect);
    }

    /// <summary>
    /// Task 6 needs layer 10. The layer is assigned without raising an event, so only the timed
    /// check can notice it; 1.1 seconds is sure to contain one round.
    /// </summary>
    [Fact]
    public void The_check_enables_a_reached_layer_task_within_a_second_and_an_event_at_once()
    {
        Quiet();
        At(6, 9);
        Host.RunFor(1.1);
        Assert.False(ClaimButton.Interactable);
        Enemy.curLayer = new BigNumber(10, 10);
        Host.RunFor(1.1);
        Assert.True(ClaimButton.Interactable);
    }

    /// <summary>
    /// Walks tasks 1 to 4 in order, each with its own goal, and shows for each first a state that
    /// is not enough. The goals of the first three are seen one frame after the value changes; the
    /// fourth reacts only to its event.
    /// </summary>
    [Fact]
    public void The_first_tasks_complete_by_a_kill_the_war_god_value_a_stone_level_and_only_the_reset_event()
    {
        Quiet();
        var player = Host.Module<PlayerProperty>();

        At(1, 1);
        Assert.Equal("任务1:进行一次战斗\n奖励:赏金10,000", Host.TextOf(Page + "Task/Text"));
        // With the battle stopped nothing else touches the health, so 1 stays alive and 0 counts
        // as the kill.
        Enemy.health = InfValue.One;
        Host.Step(3);
        Assert.False(ClaimButton.Interactable);
        Enemy.health = InfValue.Zero;
        Host.Step();
        Assert.True(Host.Click(Claim));
        Assert.Equal(InfValue.Two, Tasks.taskIndex);

        // The goal is an attack of 10, so 9 is the last value that falls short.
        player.attack = new BigNumber(9, 10);
        Host.Step(3);
        Assert.False(ClaimButton.Interactable);
        player.attack = InfValue.Ten;
        Host.Step();
        Assert.True(Host.Click(Claim));

        Assert.Equal("任务3:升级一次品格\n奖励:赏金10,000", Host.TextOf(Page + "Task/Text"));
        var stones = Host.Module<ElementalStoneInventory>().elementalStoneUis;
        // The list is replaced by these three stones, so that raising one of them is sure to be
        // seen by the check.
        stones.Clear();
        stones.AddRange(new[] { Host.Modules.LiLian.FortitudeStone, Host.Modules.LiLian.TreacheryStone, Host.Modules.LiLian.BraveryStone });
        // A reset event before task 4 does nothing.
        TaskEvent.Trigger(TaskEvent.ResetPinGe);
        Host.Step(3);
        Assert.False(ClaimButton.Interactable);
        Host.Modules.LiLian.BraveryStone.curLevel = InfValue.One;
        Host.Step();
        Assert.True(Host.Click(Claim));

        Assert.Equal("任务4:重置一次品格\n奖励:赏金10,000", Host.TextOf(Page + "Task/Text"));
        // Confirms that the reset sent during task 3 was not kept for this task, and that waiting
        // does not complete it.
        Host.RunFor(3);
        Assert.False(ClaimButton.Interactable);
        TaskEvent.Trigger(TaskEvent.ResetPinGe);
        Assert.True(Host.Click(Claim));
        Assert.Equal(InfValue.Five, Tasks.taskIndex);
        Assert.Equal("任务5:主线达到5层\n奖励:白进度效率+5%(每100层效果提升20%)", Host.TextOf(Page + "Task/Text"));
        // The bounty tasks leave the efficiency alone.
        Assert.Equal(InfValue.One, Tasks.whiteBarEffect);
    }

    [Fact]
    public void The_chain_survives_a_restart_and_the_white_bar_multiplies_by_its_efficiency()
    {
        Quiet();
        At(24, 100);
        TaskEvent.Trigger(TaskEvent.UpLayer);
        Host.Click(Claim);
        var white = Host.Module<WarGodBarWhite>();
        var fortitude = Host.Module<ElementalStoneInventory>().fortitudeEffect;
        // The efficiency multiplies the whole sum of 1 and the fortitude effect; it is not added
        // to it.
        Assert.Equal((InfValue.One + fortitude) * N(1.06), white.WhiteAttackAdd);
        Host.Dispose();

        // The first host is closed before a second one opens the same directory, so the values
        // below can only come from the save.
        using var again = GameHost.Headless(Dir, seed: 3);
        Assert.True(again.RunUntilStarted());
        var tasks = again.Module<TaskSystem>();
        Assert.Equal(new BigNumber(25, 10), tasks.taskIndex);
        Assert.Equal(N(1.06), tasks.whiteBarEffect);
        Assert.Equal("任务25:主线达到105层\n奖励:白进度效率+6%(每100层效果提升20%)", again.TextOf(Page + "Task/Text"));
    }
}
