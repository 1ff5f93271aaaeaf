/*
 * Checks how progress runs down the chain of five bars, white, green, blue, purple and orange, and
 * how the main line is reset and saved. A bar turns its value into whole fills and keeps the
 * remainder; each fill improves its own effect and passes one unit to the next bar, while white
 * raises the player's attack instead of an effect. The tests stop combat first, because a running
 * fight changes attack, layer and bar values by itself. They then write values into the modules
 * and either step the game or call the settlement or the hooks directly.
 */
using Zul.Platform;
using Zul.Tests.Harness;

namespace Zul.Tests.mainline;

/// <summary>The five war-god bars and the 去凡 hooks of the main line, in the headless game.</summary>
public class WarGodBarTests() : StartedGame("zul-wargod")
{
    T M<T>() where T : Component => Host.Module<T>();

    static BigNumber N(long v) => new(v);

    /// <summary>
    /// The stop is a routine that needs frames to finish. The state is asserted at the end, so a
    /// test fails here and not later on numbers that a running fight has moved.
    /// </summary>
    void Stop()
    {
        var stop = M<CombatScene>().StartRoutine(M<CombatScene>().StopCombat());
        for (int i = 0; i < 600 && stop.IsRunning; i++) Host.Step();
        Assert.Equal(CombatScene.CombatSceneState.WaitStart, M<CombatScene>().CurrentStateKey);
    }

    /// <summary>
    /// The same 1050 is left untouched during two seconds without combat and is settled once combat
    /// starts, which shows that the fight drives the settlement.
    /// </summary>
    [Fact]
    public void The_white_bar_settles_only_while_fighting_and_all_its_whole_fills_at_once()
    {
        Stop();
        var white = M<WarGodBarWhite>();
        var green = M<WarGodBarGreen>();
        var attack = M<PlayerProperty>().attack;
        white.maxValue = N(100);
        white.curValue = N(1050);
        Host.RunFor(2);
        Assert.Equal(N(1050), white.curValue);

        M<CombatScene>().StartCombat();
        // Leaves as soon as the value has dropped, so that few new attacks add to the remainder;
        // the limit of 60 frames keeps a missing settlement from looping on.
        for (int i = 0; i < 60 && white.curValue >= N(1000); i++) Host.Step();
        // Ten fills: white 50 (plus the attacks since), war-god + 10 × (1 + 0) × 1, green + 10.
        Assert.InRange((double)white.curValue, 50, 60);
        Assert.Equal(attack + N(10), M<PlayerProperty>().attack);
        // Green holds 5 a fill: two fills, effect 1 + 2 × 0.1, blue + 2.
        Assert.Equal(InfValue.Zero, green.curValue);
        Assert.Equal(BigNumber.FromParts(12, -1), green.curEffect);
        Assert.Equal(N(2), M<WarGodBarBlue>().curValue);
    }

    /// <summary>
    /// With each maximum at 10, every bar receives a tenth of what the one before it got: 100003
    /// makes 10000 white fills, then 1000 green, 100 blue, 10 purple and 1 orange. All of it
    /// happens within one call, without a frame between the bars.
    /// </summary>
    [Fact]
    public void One_settlement_passes_fills_through_all_five_bars()
    {
        Stop();
        var white = M<WarGodBarWhite>();
        var green = M<WarGodBarGreen>();
        var blue = M<WarGodBarBlue>();
        var purple = M<WarGodBarPurple>();
        var orange = M<WarGodBarOrange>();
        // Equal maxima keep the arithmetic plain and leave no remainder below the white bar.
        white.maxValue = green.maxValue = blue.maxValue = purple.maxValue = orange.maxValue = N(10);
        var attack = M<PlayerProperty>().attack;
        white.curValue = N(100003);
        white.SettleOneTime();

        Assert.Equal(N(3), white.curValue);
        Assert.Equal(attack + N(10000), M<PlayerProperty>().attack);
        Assert.Equal(N(101), green.curEffect);          // 1 + 1000 × 0.1
        Assert.Equal(N(11), blue.curEffect);            // 1 + 100 × 0.1
        Assert.Equal(N(2), purple.curEffect);           // 1 + 10 × 0.1
        Assert.Equal(BigNumber.FromParts(101, -2), orange.curEffect1); // 1 + 1 × 0.01
        Assert.Equal(BigNumber.FromParts(101, -2), orange.curEffect2);
        Assert.All(new[] { green.curValue, blue.curValue, purple.curValue, orange.curValue }, v => Assert.Equal(InfValue.Zero, v));
        Assert.Equal("3/10", Host.TextOf("MainCanvas/Content/MainLine/WarGodBars/White/Bar/Value"));

        // A fill below the maximum only redraws; 10^9 fills or more show "x" and the count.
        green.AddWhenWhiteFull(N(7));
        Assert.Equal(N(7), green.curValue);
        Assert.Equal(N(101), green.curEffect);
        // 10^10 over a maximum of 10 gives exactly 10^9 fills, the lowest count for which the text
        // changes to the "x" form.
        white.curValue = BigNumber.FromParts(1, 10);
        white.SettleOneTime();
        Assert.StartsWith("x", Host.TextOf("MainCanvas/Content/MainLine/WarGodBars/White/Bar/Value"));
    }

    /// <summary>
    /// Runs the hooks in two rounds, all Proceed steps and then all End steps, and compares with
    /// the values that a new game shows. Everything is first set to something else, so a field that
    /// a hook forgets keeps its odd value and fails the test.
    /// </summary>
    [Fact]
    public void The_QuFan_hooks_reset_the_main_line_to_the_state_a_fresh_game_starts_from()
    {
        var enemy = M<EnemyProperty>();
        // A fresh game is on layer 1 with 43 health, as after a 去凡.
        Assert.Equal((InfValue.One, InfValue.I43, InfValue.I43), (enemy.curLayer, enemy.maxHealth, enemy.lastAddHealth));
        Stop();

        var player = M<PlayerProperty>();
        var bars = new WarGodBarColoured[] { M<WarGodBarGreen>(), M<WarGodBarBlue>(), M<WarGodBarPurple>() };
        var orange = M<WarGodBarOrange>();
        var quFan = M<QuFan>();
        player.attack = N(500);
        enemy.curLayer = N(57);
        enemy.maxHealth = N(99999);
        M<WarGodBarWhite>().curValue = N(1);
        foreach (var b in bars) (b.curValue, b.curEffect) = (N(3), N(4));
        (orange.curValue, orange.curEffect1, orange.curEffect2) = (N(3), N(4), N(5));

        player.ProceedQuFan();
        enemy.ProceedQuFan();
        // The bars are not called one by one: they listen to the events of QuFan, so this also
        // covers their registration.
        quFan.warGodBarProceedQuFanEvents.Invoke();
        player.EndQuFan();
        enemy.EndQuFan();
        quFan.warGodBarEndQuFanEvents.Invoke();

        Assert.Equal(InfValue.One, player.attack);
        // Read from the store without a flush, unlike the keys further down, which are only
        // expected in the queue of pending saves.
        Assert.Equal(InfValue.One, SaveStore.Load<BigNumber>(PlayerProperty.AttackKey)); // written at once
        Assert.Equal((InfValue.One, InfValue.I43, InfValue.I43, InfValue.I43), (enemy.curLayer, enemy.maxHealth, enemy.lastAddHealth, enemy.health));
        Assert.Equal("主线 1 层", Host.TextOf("MainCanvas/Content/MainLine/Battle/Layer"));
        Assert.Equal(InfValue.Zero, M<WarGodBarWhite>().curValue);
        Assert.All(bars, b => Assert.Equal((InfValue.Zero, InfValue.One), (b.curValue, b.curEffect)));
        Assert.Equal((InfValue.Zero, InfValue.One, InfValue.One), (orange.curValue, orange.curEffect1, orange.curEffect2));
        Assert.Equal(InfValue.One, SaveStore.Load<BigNumber>(WarGodBarOrange.Effect2Key)); // written at once
        Assert.Contains("WarGodBarGreenCurEffect", SaveManager.PendingKeys); // its value was saved as 0 already
        Assert.Contains(EnemyProperty.LeveDatSaveName, SaveManager.PendingKeys);
        // The green bar is back to 0 of its normal 5, and the page has been redrawn without a
        // frame being stepped.
        Assert.Equal("0/5", Host.TextOf("MainCanvas/Content/MainLine/WarGodBars/Green/Bar/Value"));
        Assert.Equal("满进度时:蓝进度+1; 赏金奖励+10%", Host.TextOf("MainCanvas/Content/MainLine/WarGodBars/Green/Effect"));

        // The restart routine turns auto-combat back on and fights again.
        M<CombatScene>().EndQuFan();
        Host.RunFor(1);
        Assert.True(M<CombatScene>().IsCombatState);
        Assert.Equal("自动战斗:开", Host.TextOf("MainCanvas/Content/MainLine/Battle/AutoCombat"));
    }

    /// <summary>
    /// Attack and the green effect are left to the autosave, while the level data is saved by an
    /// explicit call. The combat stays stopped, so layer 12 cannot move before it is written.
    /// </summary>
    [Fact]
    public void The_main_line_values_survive_a_restart()
    {
        Stop();
        M<PlayerProperty>().attack = N(77);
        M<EnemyProperty>().curLayer = N(12);
        M<EnemyProperty>().SaveLevelData();
        M<WarGodBarGreen>().curEffect = N(3);
        Host.RunFor(4); // autosaves
        Host.Dispose();

        using var again = GameHost.Headless(Dir, seed: 7);
        Assert.True(again.RunUntilStarted());
        // A lower bound only, since the new game may already have gained some attack while
        // starting; the layer and the green effect are compared exactly.
        Assert.True(again.Module<PlayerProperty>().attack >= N(77));
        Assert.Equal(N(12), again.Module<EnemyProperty>().curLayer);
        Assert.Equal(N(3), again.Module<WarGodBarGreen>().curEffect);
        Assert.Equal("主线 12 层", again.TextOf("MainCanvas/Content/MainLine/Battle/Layer"));
    }
}
