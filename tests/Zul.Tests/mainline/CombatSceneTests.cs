using Zul.Platform;
using Zul.Tests.Harness;

namespace Zul.Tests.mainline;

/// <summary>The battle in the headless game: fights, searches, attack ticks, push mode and stopping.</summary>
public class CombatSceneTests() : StartedGame("zul-combat")
{
    CombatScene Combat => Host.Module<CombatScene>();
    PlayerProperty Player => Host.Module<PlayerProperty>();
    EnemyProperty Enemy => Host.Module<EnemyProperty>();
    WarGodBarWhite White => Host.Module<WarGodBarWhite>();
    Gain Gain => Host.Module<Gain>();

    static readonly BigNumber Huge = BigNumber.FromParts(1, 30);

    // Frames between successive layer steps, once the battle runs steadily.
    List<int> FramesBetweenLayers(int layers)
    {
        var gaps = new List<int>();
        var last = Enemy.curLayer;
        int since = 0;
        while (gaps.Count < layers)
        {
            Host.Step();
            since++;
            if (Enemy.curLayer == last) continue;
            last = Enemy.curLayer;
            gaps.Add(since);
            since = 0;
        }
        return gaps;
    }

    const string Page = "MainCanvas/Content/MainLine/";

    void RunUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Host.Step();
        Assert.True(condition(), "The battle did not get there.");
    }

    // 1/speed as whole frames of 1/60 s for the attack interval, then the search: 1 s, or one attack
    // interval while the 增益 buff is on. The buff doubles the speed (1 + 1 with no ads counted) up to the cap 9.
    [Theory]
    [InlineData(3, false, 20 + 60)]
    [InlineData(3, true, 10 + 10)]
    [InlineData(9, false, 7 + 60)]
    [InlineData(9, true, 7 + 7)]
    public void One_hit_kills_climb_one_layer_per_fight_in_frames_set_by_the_attack_speed_and_the_buff(int speed, bool buff, int framesPerLayer)
    {
        Player.attack = Huge;
        Player.attackSpeed = new BigNumber(speed);
        Gain.curOpenState = buff;
        // Buff time left, so its countdown does not switch it off.
        Gain.curGainTime = buff ? 1e6 : 0;
        var gaps = FramesBetweenLayers(6);
        // The first layer comes with the fight that was running when the values changed.
        Assert.All(gaps.Skip(2), g => Assert.Equal(framesPerLayer, g));
    }

    [Fact]
    public void The_combo_draw_gives_three_to_six_with_the_weights_of_its_rounding()
    {
        Combat.comboRandom = new Random(11);
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 33000; i++)
        {
            int c = (int)Combat.DrawMonsterCombo();
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        Assert.Equal(new[] { 3, 4, 5, 6 }, counts.Keys.Order());
        foreach (var (c, expected) in new[] { (3, 5000), (4, 10000), (5, 10000), (6, 8000) })
            Assert.InRange(counts[c], expected * 0.95, expected * 1.05);
        Assert.Equal(BigNumber.FromParts(55, -1), Combat.AverageMonsterCombo); // (3 + 6 + 2) / 2
    }

    [Fact]
    public void A_fight_has_combo_plus_one_kills_and_the_progress_bar_counts_them_down()
    {
        // Two hits per enemy and no layer step: just under the one-hit threshold once the stones' bravery
        // effect multiplies the hit, and no war-god growth.
        Host.Step(10); // the start-up statistics pass has set the element effects
        White.maxValue = Huge;
        Player.attack = BigNumber.FromParts(4298, -2) / Host.Module<ElementalStoneInventory>().braveryEffect;
        RunUntil(() => Combat.CurrentStateKey == CombatScene.CombatSceneState.Settlement);
        for (int fight = 0; fight < 6; fight++)
        {
            RunUntil(() => Combat.IsCombatState);
            var c = Combat.Fight.MonsterComboMaxCount;
            Assert.InRange((int)c, 3, 6);
            Assert.Equal($"{(int)c + 1}/{(int)c + 1}", Host.TextOf(Page + "Battle/FightProgress/Value"));
            Assert.Equal("战斗中···", Host.TextOf(Page + "Battle/State"));
            White.curValue = InfValue.Zero;
            RunUntil(() => !Combat.IsCombatState);
            Assert.Equal($"0/{(int)c + 1}", Host.TextOf(Page + "Battle/FightProgress/Value"));
            Assert.Equal("索敌中···", Host.TextOf(Page + "Battle/State"));
            // Two attacks per enemy, each worth the white value per attack.
            Assert.Equal((c + InfValue.One) * InfValue.Two * White.WhiteAttackAdd, White.curValue);
            Assert.Equal(InfValue.One, Enemy.curLayer);
        }
    }

    [Fact]
    public void Push_mode_takes_four_layers_a_tick_with_every_hook_skipped_and_is_confirmed_first()
    {
        Player.attack = Huge;
        Assert.True(Host.Click(Page + "Battle/PushMode"));
        Assert.True(Host.IsShown("MainCanvas/PushConfirm"));
        Assert.False(Player.TenAttackSpeed);
        Assert.True(Host.Click("MainCanvas/PushConfirm/Box/Confirm"));
        Assert.False(Host.IsShown("MainCanvas/PushConfirm"));
        Assert.True(Player.TenAttackSpeed);
        Assert.Equal("快速推层:开", Host.TextOf(Page + "Battle/PushMode"));
        Assert.Equal(new BigNumber(300), Player.AttackSpeed);
        Assert.Equal(InfValue.One, Player.AttackSpeedExtraReward);

        RunUntil(() => Combat.IsCombatState);
        var white = White.curValue;
        var perFrame = new List<int>();
        // Four fights with a jittered search (0.8 to 1.2 s) between them.
        for (int i = 0; i < 400 && perFrame.Count < 4; i++)
        {
            var before = Enemy.curLayer;
            Host.Step();
            int gained = (int)(Enemy.curLayer - before);
            if (gained > 0) perFrame.Add(gained);
        }
        // One hit and three push steps, each a layer step that ends the fight; then the 1 s search.
        Assert.Equal(new[] { 4, 4, 4, 4 }, perFrame.Take(4));
        Assert.Equal(white, White.curValue);

        Assert.True(Host.Click(Page + "Battle/PushMode"));
        Assert.False(Player.TenAttackSpeed);
        Assert.Equal("快速推层:关", Host.TextOf(Page + "Battle/PushMode"));
    }

    [Fact]
    public void A_stop_between_fights_lets_no_new_fight_begin()
    {
        Player.attack = Huge;
        RunUntil(() => Combat.CurrentStateKey == CombatScene.CombatSceneState.Settlement);
        var layer = Enemy.curLayer;
        var stop = Combat.StartRoutine(Combat.StopCombat());
        Host.RunFor(3);
        Assert.False(stop.IsRunning);
        Assert.Equal(CombatScene.CombatSceneState.WaitStart, Combat.CurrentStateKey);
        Assert.Equal(layer, Enemy.curLayer);
        Assert.Equal("自动战斗:关", Host.TextOf(Page + "Battle/AutoCombat"));
        Assert.Equal("闲置中···", Host.TextOf(Page + "Battle/State"));

        // The start button starts one fight; without auto-combat the battle waits again after it.
        Assert.True(Host.Click(Page + "Battle/Start"));
        Host.Step();
        Assert.True(Combat.IsCombatState);
        Assert.False(Host.Click(Page + "Battle/Start"));
        RunUntil(() => !Combat.IsCombatState);
        Assert.Equal(CombatScene.CombatSceneState.WaitStart, Combat.CurrentStateKey);
        Assert.Equal(layer + InfValue.One, Enemy.curLayer);
    }

    [Fact]
    public void Auto_combat_switched_off_during_a_search_still_fights_that_one_fight_and_then_waits()
    {
        Player.attack = Huge;
        RunUntil(() => Combat.CurrentStateKey == CombatScene.CombatSceneState.Settlement);
        var layer = Enemy.curLayer;
        Assert.True(Host.Click(Page + "Battle/AutoCombat"));
        Assert.Equal("自动战斗:关", Host.TextOf(Page + "Battle/AutoCombat"));
        RunUntil(() => Combat.CurrentStateKey != CombatScene.CombatSceneState.Settlement);
        Assert.True(Combat.IsCombatState);
        RunUntil(() => !Combat.IsCombatState);
        Assert.Equal(CombatScene.CombatSceneState.WaitStart, Combat.CurrentStateKey);
        Assert.Equal(layer + InfValue.One, Enemy.curLayer);
    }

    [Fact]
    public void A_stop_during_a_fight_that_cannot_be_won_ends_at_the_next_attack_tick()
    {
        RunUntil(() => Combat.IsCombatState);
        Enemy.maxHealth = Enemy.health = Huge;
        var stop = Combat.StartRoutine(Combat.StopCombat());
        Host.RunFor(0.5);
        Assert.False(stop.IsRunning);
        Assert.Equal(CombatScene.CombatSceneState.WaitStart, Combat.CurrentStateKey);
        Host.RunFor(2);
        Assert.Equal(CombatScene.CombatSceneState.WaitStart, Combat.CurrentStateKey);
    }

    [Fact]
    public void The_player_runs_while_searching_attacks_at_the_attack_speed_and_the_settings_fix_the_speed()
    {
        var anim = Combat.playerAnimator!;
        Player.attack = Huge;
        RunUntil(() => Combat.CurrentStateKey == CombatScene.CombatSceneState.Settlement);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(1f, anim.Speed);
        RunUntil(() => Combat.IsCombatState);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.Equal(3f, anim.Speed); // the attack speed

        Assert.True(Host.Click(Page + "Battle/Settings"));
        Assert.True(Host.IsShown("MainCanvas/BattleSettings"));
        Assert.True(Host.Click("MainCanvas/BattleSettings/Box/FixedSpeed"));
        Assert.True(Host.Click("MainCanvas/BattleSettings/Box/Close"));
        Player.attackSpeed = InfValue.Six;
        RunUntil(() => !Combat.IsCombatState);
        RunUntil(() => Combat.IsCombatState);
        Assert.Equal(3f, anim.Speed); // fixed, from the next enemy on
        Assert.True(Host.Click(Page + "Battle/Settings"));
        Assert.True(Host.Click("MainCanvas/BattleSettings/Box/FollowSpeed"));
        RunUntil(() => !Combat.IsCombatState);
        RunUntil(() => Combat.IsCombatState);
        Assert.Equal(6f, anim.Speed);

        var stop = Combat.StartRoutine(Combat.StopCombat());
        RunUntil(() => !stop.IsRunning);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }
}

/// <summary>The battle's own start at "开始游戏" and the player's first press of 自动战斗.</summary>
public class CombatStartTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-combat-start").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(200)]
    public void A_press_of_auto_combat_after_the_start_turns_it_off_however_soon(int framesAfter)
    {
        using var host = GameHost.Headless(_dir, seed: 3);
        Assert.True(host.RunUntilStarted());
        // The frame of "开始游戏": the battle has turned auto-combat on already.
        Assert.Equal("自动战斗:开", host.TextOf("MainCanvas/Content/MainLine/Battle/AutoCombat"));
        host.Step(framesAfter);
        if (host.IsShown("MainCanvas/Help")) host.Click("MainCanvas/Help/Box/Close");
        Assert.True(host.Click("MainCanvas/Content/MainLine/Battle/AutoCombat"));
        host.Step(5);
        Assert.Equal("自动战斗:关", host.TextOf("MainCanvas/Content/MainLine/Battle/AutoCombat"));
    }
}
