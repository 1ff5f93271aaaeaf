/*
 * Plays the boss challenge frame by frame in the headless game and then checks how its chain and
 * health store load. Ready stops the battle, meets the conditions for a fight and opens the page;
 * the tests then select a boss, start the fight and step the host. A fight takes eleven frames,
 * and a win over the next boss starts a recount of the following boss's health that takes ten
 * more, so the step counts depend on both. The load tests open several games one after another on
 * the same folder, and the saves there are their only link.
 */
using Zul.Platform;
using Zul.Tests.Harness;
using State = Zul.BossChallenge.ChallengeState;

namespace Zul.Tests.mainline;

/// <summary>The boss challenge in the headless game: fights, attempts, the chain and its health store.</summary>
public class BossChallengeTests() : StartedGame("zul-boss")
{
    const string Page = "MainCanvas/Content/Others/Pages/挑战/";

    BossChallenge Boss => Host.Module<BossChallenge>();
    PlayerProperty Player => Host.Module<PlayerProperty>();

    static BigNumber N(double v) => new(v, 10);
    static BigNumber L(long v) => new(v, 10);

    /// <summary>No battle; the main line at layer 150; a war-god value and attempts to fight with.</summary>
    void Ready(double attack, int attempts)
    {
        var combat = Host.Module<CombatScene>();
        var stop = combat.StartRoutine(combat.StopCombat());
        // Stopping the combat is a routine that needs frames to end. The limit of 600 keeps a
        // routine that does not finish from hanging the test run.
        for (int i = 0; i < 600 && stop.IsRunning; i++) Host.Step();
        // Above layer 100, below which a fight is refused.
        Host.Module<EnemyProperty>().curLayer = L(150);
        Player.attack = N(attack);
        // Set on the field, which skips the cap that AddChallengeCount applies; one test relies on
        // this to start with 999.
        Boss.challengeCount = L(attempts);
        Host.Click("MainCanvas/Help/Box/Close");
        Host.Click("MainCanvas/Nav/Others");
        Host.Click("MainCanvas/Content/Others/Tabs/挑战");
    }

    /// <summary>
    /// The health 100 levels further on, with one multiplication per level. The result is compared
    /// for exact equality, and a single power could round differently in the last digits.
    /// </summary>
    static BigNumber Derived(BigNumber from)
    {
        for (int i = 0; i < 100; i++) from *= InfValue.GameBaseRate;
        return from;
    }

    /// <summary>
    /// The gap is the bonus minus the reduction. The rows fit a factor of 1 + 3 × |gap|, which
    /// multiplies for a positive gap and divides for a negative one: 1 + 3 × 0.5 = 2.5 gives 1 /
    /// 2.5 = 0.4, and 1 + 3 × 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.5, 0.4)]   // diff −0.5: the attack divided by 2.5
    [InlineData(1.5, 0.5, 4.0)]   // diff +1: the attack times 4
    [InlineData(0.5, 0.5, 1.0)]
    public void One_blow_decides_by_the_gap_between_the_damage_bonus_and_the_boss_reduction(double oneDm, double oneDr, double factor)
    {
        Ready(1000, 5);
        Player.oneDm = N(oneDm);
        Boss.curBossData = Boss.curBossData with { oneDr = N(oneDr) };
        // Selects the current boss after its record was replaced, so the fight uses the new
        // reduction.
        Boss.PreviousLevel();
        Boss.StartChallenge();
        Assert.True(Boss.IsBattle);
        // The blow is the player's actual attack (war-god value × the bravery effect of the stones) times the factor.
        var damage = Player.ActualAttack * N(factor);
        // The damage is fixed as the fight starts, before any frame; the steps below only play it
        // out.
        Assert.Equal(damage, Boss.Damage);
        Assert.Equal("战斗中...", Host.TextOf(Page + "Fight/Status"));
        Assert.True(Host.IsShown(Page + "Fight"));
        Assert.False(Host.Find(Page + "Challenge").GetComponent<Button>()!.Interactable);
        Assert.False(Host.Find(Page + "Fight/Close").GetComponent<Button>()!.Interactable);

        var image = Host.Find(Page + "Fight/BossImage").GetComponent<Image>()!;
        var looks = Boss.bossHitSprite;
        // The steps count in sixtieths of a second. The hit falls on frame 4, the look is back by
        // frame 7, and the result comes on frame 11, the length of a fight that the other tests
        // step by.
        Host.Step(3); // 0.05 s
        Assert.Same(looks[0], image.Sprite);
        Host.Step(); // 0.067 s: the hit, the bar down by the damage
        Assert.Same(looks[1], image.Sprite);
        Assert.Equal((BossChallenge.Level100Health - damage).ToString() + "/" + BossChallenge.Level100Health.ToString(), Host.TextOf(Page + "Fight/Health/Value"));
        Host.Step(3); // 0.117 s
        Assert.Same(looks[0], image.Sprite);
        Host.Step(3); // 0.167 s: still fighting
        Assert.True(Boss.IsBattle);
        Host.Step(); // 0.183 s: the result
        Assert.False(Boss.IsBattle);
        Assert.Equal("战斗失败", Host.TextOf(Page + "Fight/Status"));
        // A defeat uses no attempt and goes back to the current boss.
        Assert.Equal(L(5), Boss.challengeCount);
        Assert.Equal(State.STANDBY1, Boss.CurrentStateKey);
        Assert.True(Host.Find(Page + "Challenge").GetComponent<Button>()!.Interactable);
        Assert.True(Host.Find(Page + "Fight/Close").GetComponent<Button>()!.Interactable);
        Assert.Contains(Host.Log, l => l.Message == "挑战失败，选中当前关卡");
    }

    [Fact]
    public void Beating_boss_200_makes_it_current_and_derives_boss_300_over_eleven_frames()
    {
        Ready(1e8, 3);
        // Equal to the reduction of 5 set below, so the gap is 0 and the blow keeps its plain
        // strength.
        Player.oneDm = N(5);
        Boss.nextBossData = new BossData(L(200), N(5), N(2), N(1.2));
        Boss.NextLevel();
        Assert.Equal(State.STANDBY2, Boss.CurrentStateKey);
        Assert.Equal("BOSS等级: 200级\n一阶减伤: 5\n血量: 14,870,758\n奖励: 扫荡卷+1.2", Host.TextOf(Page + "Boss/Info"));
        // The tickets held before the fight are noted because the payout is checked as a
        // difference.
        var tickets = Host.Module<LuckyDraw>().LotteryProps;
        Boss.StartChallenge();
        Host.Step(11);

        Assert.Equal(new BossData(L(200), N(5), N(2), N(1.2)), Boss.curBossData);
        // The next record follows from the beaten one: the reduction grows by the third value, 5 +
        // 2 = 7, while that value and the reward each grow by 0.1, to 2.1 and 1.3.
        Assert.Equal(new BossData(L(300), N(7), N(2.1), N(1.3)), Boss.nextBossData);
        Assert.Equal(L(2), Boss.challengeCount);
        var paid = Host.Module<LuckyDraw>().LotteryProps - tickets;
        // Tickets are paid in whole numbers, so a reward of 1.2 comes out as 1 or 2, and both are
        // accepted.
        Assert.True(paid == InfValue.One || paid == InfValue.Two, paid.ToString());
        Assert.Equal("战斗胜利 扫荡卷+" + paid, Host.TextOf(Page + "Fight/Status"));
        Assert.Equal(State.STANDBY1, Boss.CurrentStateKey);
        Assert.Equal(L(200), Boss.SelectedData.difficulty);
        // Both records are written at once.
        Assert.Equal(Boss.curBossData, SaveStore.Load(BossChallenge.CurBossDataKey, default(BossData)));
        Assert.Equal(Boss.nextBossData, SaveStore.Load(BossChallenge.NextBossDataKey, default(BossData)));

        // The recount: its first step in the settlement frame, then ten frames of ten steps.
        Assert.True(Boss.IsRecounting);
        Host.Step(9);
        // The health is stored only when the recount is complete. One frame before its end there
        // is still no entry for level 300, and no partial value.
        Assert.False(BossChallenge.HasHealth(L(300)));
        Host.Step();
        Assert.False(Boss.IsRecounting);
        Assert.True(BossChallenge.TryGetHealth(L(300), out var health));
        Assert.Equal(Derived(BossChallenge.Level200Health), health);
    }

    [Fact]
    public void Auto_battle_waits_for_each_new_health_and_fights_on_until_the_attempts_end()
    {
        // Two attempts pay for bosses 200 and 300, so the machine comes to a stop when it turns to
        // boss 400.
        Ready(1e12, 2);
        Boss.AutoBattleBtn();
        Assert.True(Boss.autoBattling);
        Assert.False(Host.Find(Page + "Repeat").ActiveSelf);
        Host.Step(11);
        Assert.Equal(L(200), Boss.curBossData.difficulty);
        // Level 300's health is not there yet: the machine waits in the victory state.
        Assert.Equal(State.SETTLEMENT1, Boss.CurrentStateKey);
        Assert.False(Host.Find(Page + "Fight/Close").GetComponent<Button>()!.Interactable);
        // Written by the recount's last step ten frames on; the machine sees it in the frame after.
        Host.Step(10);
        Assert.Equal(State.SETTLEMENT1, Boss.CurrentStateKey);
        Assert.True(BossChallenge.HasHealth(L(300)));
        Host.Step();
        Assert.True(Boss.IsBattle);
        Assert.Equal(L(300), Boss.SelectedData.difficulty);
        // Eleven frames finish the fight with boss 300, and eleven more cover the recount for
        // level 400 and the frame in which the machine sees it. Only then does it try the next
        // fight and find no attempts.
        Host.Step(11 + 11);
        // Out of attempts: the warning, and auto battle ends.
        Assert.Equal(L(300), Boss.curBossData.difficulty);
        Assert.Equal(L(400), Boss.nextBossData.difficulty);
        Assert.Equal(InfValue.Zero, Boss.challengeCount);
        Assert.False(Boss.autoBattling);
        Assert.True(Host.Find(Page + "Repeat").ActiveSelf);
        Assert.True(Host.Find(Page + "Fight/Close").GetComponent<Button>()!.Interactable);
        Assert.Equal("挑战次数不够", Host.TextOf("MainCanvas/Warning/Box/Text"));
    }

    [Fact]
    public void Repeat_on_the_current_boss_fights_attempt_by_attempt_and_with_milestone_1_spends_all_in_one_win()
    {
        Ready(1e6, 3);
        var draw = Host.Module<LuckyDraw>();
        Boss.connectChallengeBtn!.ChangeState(true);
        Boss.PreviousLevel();
        Boss.StartChallenge();
        // Three fights of eleven frames each, with no recount between them, since beating the
        // current boss again does not move the chain.
        Host.Step(3 * 11);
        Assert.Equal(InfValue.Zero, Boss.challengeCount);
        Assert.Equal(L(3), draw.LotteryProps);   // reward 1 a win
        // Running out of attempts switches repeat off, so it has to be switched on again for the
        // second half.
        Assert.False(Boss.connectChallengeBtn.curBtnState);
        Assert.Equal("挑战次数不够", Host.TextOf("MainCanvas/Warning/Box/Text"));

        // Milestone 1: the current boss always falls, and with repeat one win takes every attempt.
        Player.attack = InfValue.One;
        Boss.challengeCount = L(7);
        Boss.curBossData = Boss.curBossData with { oneDmReward = N(1.5) };
        Host.Modules.ChaoFan.YiXing[0].isUnlock = true;
        Boss.connectChallengeBtn.ChangeState(true);
        // Selects the current boss again once the milestone is unlocked; flashChallenge is checked
        // before the fight to show that the instant win applies.
        Boss.PreviousLevel();
        Assert.True(Boss.flashChallenge);
        Boss.StartChallenge();
        Host.Step(11);
        Assert.Equal(InfValue.Zero, Boss.challengeCount);
        var paid = draw.LotteryProps - L(3);
        // The reward of 1.5 is rounded once, to 1 or 2, and then multiplied by the 7 attempts.
        // That gives 7 or 14 and nothing between, as seven separate roundings could.
        Assert.True(paid == L(7) || paid == L(14), paid.ToString());
        Assert.Equal(State.STANDBY1, Boss.CurrentStateKey);
    }

    /// <summary>
    /// Each row breaks one condition only: the first has attempts but too low a layer, the second a
    /// sufficient layer but no attempts.
    /// </summary>
    [Theory]
    [InlineData(50, 5, "未达到主线100层")]
    [InlineData(150, 0, "挑战次数不够")]
    public void A_fight_is_refused_below_layer_100_and_without_attempts(int layer, int attempts, string warning)
    {
        Ready(1e12, attempts);
        // Has to come after Ready, which sets the layer to 150.
        Host.Module<EnemyProperty>().curLayer = L(layer);
        Boss.StartChallenge();
        Assert.Equal(State.STANDBY1, Boss.CurrentStateKey);
        Assert.Equal(warning, Host.TextOf("MainCanvas/Warning/Box/Text"));
        // A refused fight leaves the attempts as they were.
        Assert.Equal(L(attempts), Boss.challengeCount);
    }

    [Fact]
    public void An_attempt_regrows_every_240_s_of_physics_steps_and_never_past_the_cap()
    {
        Ready(1, 0);
        // The countdown runs from the start step; finish its first period, then time a whole one.
        Host.RunFor(Boss.CountDown + 0.05);
        Assert.Equal(InfValue.One, Boss.challengeCount);
        Assert.Equal("1/100(240s)", Host.TextOf(Page + "Attempts/Count"));
        // With the 0.05 s overshoot from above this reaches 239.85 s of the period, just short of
        // a new attempt. The 0.3 s that follow bring it to 240.15 s and past the mark.
        Host.RunFor(239.8);
        Assert.Equal(InfValue.One, Boss.challengeCount);
        Host.RunFor(0.3);
        Assert.Equal(InfValue.Two, Boss.challengeCount);

        Boss.challengeCount = L(100);
        // More than a whole period at the cap adds nothing.
        Host.RunFor(241);
        Assert.Equal(L(100), Boss.challengeCount);
        Boss.challengeCount = L(98);
        // 98 + 5 would be 103; the count stops at 100.
        Boss.AddChallengeCount(L(5));
        Assert.Equal(L(100), Boss.challengeCount);
        Assert.Equal("100/100(240s)", Host.TextOf(Page + "Attempts/Count"));
    }

    [Fact]
    public void A_first_save_of_exactly_1000_attempts_is_written()
    {
        Ready(1, 999);
        // The cap is 100 by default and would cut the count down in AddChallengeCount, so it is
        // raised before the step from 999 to 1000.
        Boss.challengeMaxCount = L(5000);
        Boss.AddChallengeCount(InfValue.One);
        Host.Step(5);
        Assert.True(SaveStore.Exists(BossChallenge.SaveChallengeCountName));
        Assert.Equal(L(1000), SaveStore.Load(BossChallenge.SaveChallengeCountName, InfValue.Zero));
    }

    [Fact]
    public void The_push_mode_and_the_QuFan_stop_end_the_auto_battle()
    {
        Ready(1e12, 5);
        Boss.AutoBattleBtn();
        Assert.True(Boss.autoBattling);
        // Opening the push mode ends the auto battle at once, but the fight already under way is
        // left to play out.
        Player.ConfirmOpenTenAttackSpeed();
        Assert.False(Boss.autoBattling);
        Assert.True(Boss.IsBattle);

        Boss.connectChallengeBtn!.ChangeState(true);
        // The routine switches repeat off as it starts and then waits for the running fight, whose
        // eleven frames are stepped below.
        var stop = Boss.StartRoutine(Boss.StopAutoBattle());
        Assert.True(stop.IsRunning);
        Assert.False(Boss.connectChallengeBtn.curBtnState);
        Host.Step(11);
        Assert.False(stop.IsRunning);
        Assert.False(Boss.IsBattle);
    }
}

/// <summary>What the boss challenge reads at start: the seeds, an older health file, the saved chain.</summary>
public class BossChallengeLoadTests : IDisposable
{
    /// <summary>
    /// Shared by the games of a test, so that each one starts from what the one before it saved.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("zul-boss-load").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_seeds_are_written_once_and_a_current_level_health_moves_into_the_store()
    {
        var three = new BigNumber(300, 10);
        // The block closes the first game before the second opens the same folder.
        using (var first = GameHost.Headless(_dir, seed: 5))
        {
            Assert.True(first.RunUntilStarted());
            Assert.True(BossChallenge.TryGetHealth(InfValue.I100, out var h100));
            Assert.Equal(BossChallenge.Level100Health, h100);
            Assert.True(BossChallenge.TryGetHealth(new BigNumber(200, 10), out var h200));
            Assert.Equal(BossChallenge.Level200Health, h200);
            Assert.Equal("BOSS等级: 100级\n一阶减伤: 0\n血量: 112,231.07\n奖励: 扫荡卷+1",
                first.TextOf("MainCanvas/Content/Others/Pages/挑战/Boss/Info"));
            // A game that beat level 300 before the health files had their folder.
            SaveStore.Save(BossChallenge.CurBossDataKey, new BossData(three, InfValue.One, InfValue.One, InfValue.Two));
            // The older form of the key, without a folder. The load must find it for the current
            // level 300 and carry it over, which TryGetHealth shows further down.
            SaveStore.Save("300Health", new BigNumber(123456, 10));
        }

        using var second = GameHost.Headless(_dir, seed: 5);
        Assert.True(second.RunUntilStarted());
        var boss = second.Module<BossChallenge>();
        Assert.Equal(three, boss.curBossData.difficulty);
        Assert.True(BossChallenge.TryGetHealth(three, out var moved));
        Assert.Equal(new BigNumber(123456, 10), moved);
        Assert.Equal("BOSS等级: 300级\n一阶减伤: 1\n血量: 123,456\n奖励: 扫荡卷+2",
            second.TextOf("MainCanvas/Content/Others/Pages/挑战/Boss/Info"));

        // Cleared: the chain in memory stays for this run, and closing the game does not write it back.
        boss.ClearBossData();
        Assert.Equal(three, boss.curBossData.difficulty);
        // Closed by hand so that anything written on closing is in the folder before the third
        // game reads it. The using declaration disposes the game again at the end of the test, so
        // Dispose has to bear a second call.
        second.Dispose();
        using var third = GameHost.Headless(_dir, seed: 5);
        Assert.True(third.RunUntilStarted());
        // With the saved chain cleared, the new game starts again from the seed at level 100.
        Assert.Equal(InfValue.I100, third.Module<BossChallenge>().curBossData.difficulty);
    }
}
