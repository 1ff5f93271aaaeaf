/*
 * Compares games by the text Snapshot makes of their battle state: two runs with one seed, or one
 * game before closing and after its folder is reopened. Scenes built by hand from Saver and Needy
 * show what SceneChecks refuses, and the remaining tests cover module lookup, pooled waits, the
 * seed and calls made without a world. Engine.Current is shared static state, so Dispose clears it
 * before deleting the folders.
 */
using System.Collections;
using Zul.Platform;

namespace Zul.Tests.frame;

/// <summary>
/// What the game's structure promises every module: a seeded world replays exactly, a closed game comes
/// back with exactly its values, a scene that would lose data is refused, and pooled waits come back.
/// </summary>
public class HouseTests : IDisposable
{
    readonly List<string> _dirs = new();

    string NewDir()
    {
        var d = Directory.CreateTempSubdirectory("zul-house").FullName;
        _dirs.Add(d);
        return d;
    }

    public void Dispose()
    {
        Engine.Current = null;
        foreach (var d in _dirs) Directory.Delete(d, recursive: true);
    }

    // The battle's state a player sees: the layer, the war-god value and every war-god bar.
    static string Snapshot(GameHost host)
    {
        // Tests split this text at " | " and count on its order: the layer is the first part and
        // the rarity the last.
        var m = host.Modules.MainLine;
        return string.Join(" | ",
            m.EnemyProperty.curLayer, m.EnemyProperty.health, m.PlayerProperty.attack,
            m.WarGodBarWhite.curValue, m.WarGodBarGreen.curValue, m.WarGodBarGreen.curEffect,
            m.WarGodBarBlue.curValue, m.WarGodBarBlue.curEffect, m.WarGodBarPurple.curValue, m.WarGodBarPurple.curEffect,
            m.WarGodBarOrange.curValue, m.WarGodBarOrange.curEffect1, m.WarGodBarOrange.curEffect2,
            m.EnemyProperty.enemyRarity);
    }

    [Fact]
    public void Two_runs_with_one_seed_end_in_the_same_state()
    {
        // Each run gets a folder of its own, so no save passes from the first to the second and
        // the seed alone must make them agree.
        string Run()
        {
            using var host = GameHost.Headless(NewDir(), 7);
            host.RunFor(300);
            return Snapshot(host);
        }
        var first = Run();
        Assert.Equal(first, Run());
        Assert.NotEqual("1", first.Split(" | ")[0]); // it climbed
    }

    [Fact]
    public void A_game_closed_after_100_s_starts_again_with_exactly_its_values()
    {
        var dir = NewDir();
        string before;
        using (var host = GameHost.Headless(dir, 3))
        {
            host.RunFor(100);
            // A fresh enemy: the one being fought is not kept, the next starts at full health.
            var enemy = host.Modules.MainLine.EnemyProperty;
            for (int i = 0; i < 600 && enemy.health != enemy.maxHealth; i++) host.Step();
            before = Snapshot(host);
        }
        Engine.Current = null;
        // The seed differs from the first game's 3, so equal values must come from the save and
        // not from a replay.
        using var again = GameHost.Headless(dir, 4);
        Assert.True(again.RunUntilStarted());
        Assert.Equal(before.Split(" | ")[..^1], Snapshot(again).Split(" | ")[..^1]); // the rarity is drawn anew
    }

    [Fact]
    public void The_registry_names_every_module_and_refuses_an_ambiguous_type()
    {
        using var host = GameHost.Headless(NewDir(), 1);
        Assert.Same(host.Modules.LiLian.TreacheryStone, host.ModuleNamed<ElementalStoneUI>("TreacheryStone"));
        // The array counts from 0 and the names from 1, so index 4 is YiXing5.
        Assert.Same(host.Modules.ChaoFan.YiXing[4], host.ModuleNamed<XingChenYiXing>("YiXing5"));
        Assert.Same(host.Modules.MainLine.PlayerProperty, host.Module<PlayerProperty>());
        // More than one module has this type, so a lookup by type cannot choose; it throws and
        // names the type, while the lookup by name above works.
        var e = Assert.Throws<InvalidOperationException>(() => host.Module<ElementalStoneUI>());
        Assert.Contains("ElementalStoneUI", e.Message);
    }

    /// <summary>
    /// The save key is fixed in the constructor, so two of these in one scene clash. ModuleSaves
    /// reads and writes value through the two lambdas.
    /// </summary>
    sealed class Saver : Component
    {
        public int value;
        public readonly ModuleSaves Saves;
        public Saver() => Saves = new ModuleSaves(this).Add("House/Twice", () => value, v => value = v, 0);
    }

    /// <summary>
    /// Both fields hold null at run time; their declared nullability sets them apart, so player
    /// counts as required and optionalLabel, a Text?, does not.
    /// </summary>
    sealed class Needy : Component
    {
        public PlayerProperty player = null!;
        public Text? optionalLabel = null;
    }

    [Fact]
    public void A_scene_that_shares_a_save_key_or_leaves_a_required_reference_unset_is_refused()
    {
        var engine = new Engine(NewDir());
        engine.Scenes.Register("Twice", scene =>
        {
            new GameObject("a").AddComponent<Saver>();
            new GameObject("b").AddComponent<Saver>();
            SceneChecks.Check(scene);
        });
        engine.Scenes.Register("Unset", scene =>
        {
            new GameObject("Lonely").AddComponent<Needy>();
            SceneChecks.Check(scene);
        });
        Assert.Contains("House/Twice", Assert.Throws<InvalidOperationException>(() => engine.Scenes.Load("Twice")).Message);
        var unset = Assert.Throws<InvalidOperationException>(() => engine.Scenes.Load("Unset")).Message;
        Assert.Contains("Needy.player on \"Lonely\"", unset);
        Assert.DoesNotContain("optionalLabel", unset);
    }

    [Fact]
    public void A_routine_stopped_mid_wait_hands_its_pooled_wait_back()
    {
        var engine = new Engine(NewDir());
        var pool = WaitForSecondsRealtimePool.Instance;
        var owner = new GameObject("Owner").AddComponent<Saver>();
        int before = pool.pool.Count;
        int ticks = 0;
        var routines = new[]
        {
            owner.StartRoutine(Periodic.Every(() => ticks++)),
            owner.StartRoutine(Autosave.Endless(() => ticks++, () => ticks++)),
            owner.StartRoutine(owner.Saves.Endless()),
        };
        engine.Step(3);
        // Three routines with one wait each leave the pool three short while they wait.
        Assert.Equal(before - 3, pool.pool.Count);
        // A stopped routine does not run on past its wait, so Stop itself has to return the wait
        // to the pool. The zero ticks show that none of the three got further than its first wait.
        foreach (var r in routines) r.Stop();
        Assert.Equal(before, pool.pool.Count);
        Assert.Equal(0, ticks);
    }

    [Fact]
    public void A_game_given_no_seed_picks_one_and_logs_it()
    {
        using var host = GameHost.Headless(NewDir());
        Assert.Contains(host.Log, l => l.Message == "随机种子 " + host.Engine.Seed);
    }

    [Fact]
    public void The_clock_and_the_event_bus_need_a_running_world()
    {
        Engine.Current = null;
        Assert.Contains("No game world", Assert.Throws<InvalidOperationException>(() => Time.FrameCount).Message);
        Assert.Throws<InvalidOperationException>(() => EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock")));
    }
}
