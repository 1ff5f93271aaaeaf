/*
 * Drives EnemyProperty without a game host: each test builds an enemy in an empty scene, sets
 * layer and health by hand, and lands hits through Hurt. A layer step needs one hit that empties a
 * full bar, so the tests call ResetHealth before each killing hit. The engine, the save folder and
 * the save queue are shared by all enemies of a test, and one recorder collects the task events of
 * them all. Checkpoint tests move between the queue and the disk with SaveManager.Flush, because a
 * step only queues its record.
 */
using Zul.Platform;

namespace Zul.Tests.mainline;

/// <summary>The enemy ladder on its own: health growth, hits, layer steps, checkpoints, rarity and sprites.</summary>
public class EnemyPropertyTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-enemy").FullName;
    readonly Zul.Platform.Engine _engine;
    readonly List<string> _taskEvents = new();

    /// <summary>
    /// Keeps just the event names in arrival order, which is enough to count layer steps and to
    /// show that a kill without a step raises nothing.
    /// </summary>
    sealed class TaskRecorder(List<string> into) : IEventListener<TaskEvent>
    {
        public void OnEvent(TaskEvent e) => into.Add(e.EventName);
    }

    public EnemyPropertyTests()
    {
        _engine = new Zul.Platform.Engine(_dir);
        new TaskRecorder(_taskEvents).EventStartListening();
    }

    public void Dispose()
    {
        // Clears the global engine only while it is still this test's own, so an engine put there
        // by someone else is left in place.
        if (Zul.Platform.Engine.Current == _engine) Zul.Platform.Engine.Current = null;
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The value is mantissa × 10^exponent, so N(8815, -2) is 88.15. Writing the expected values as
    /// integers keeps binary floating point out of the comparisons.
    /// </summary>
    static BigNumber N(long mantissa, int exponent) => BigNumber.FromParts(mantissa, exponent);

    /// <summary>
    /// Returns an enemy on layer 1 with a full bar of 43. The milestones are set while the
    /// component is being configured, and ProceedQuFan comes before ResetHealth because the bar is
    /// filled from the maximum health that the first call leaves.
    /// </summary>
    EnemyProperty Enemy(bool milestone2 = false, bool milestone9 = false)
    {
        var go = new GameObject("Enemy");
        var e = go.AddComponent<EnemyProperty>(p =>
        {
            p.yiXing2 = go.AddComponent<XingChenYiXing>(y => y.isUnlock = milestone2);
            p.yiXing9 = new GameObject("YiXing9").AddComponent<XingChenYiXing>(y => y.isUnlock = milestone9);
            p.enemyList = BattleArt.EnemyControllers();
            p.defaultEnemyListStr = "0,1,2,3";
            Harness.Neighbours.Fill(p);
        });
        e.ProceedQuFan();
        e.ResetHealth();
        return e;
    }

    /// <summary>
    /// Each layer adds 5% more than the layer before it, starting from 43: 43 × 1.05 = 45.15 gives
    /// 88.15 on layer 2, and 45.15 × 1.05 = 47.4075 gives 135.5575 on layer 3. The rows for 100 and
    /// 200 pin the digits left after many truncations, so a change in rounding shows up there
    /// first.
    /// </summary>
    public static TheoryData<int, BigNumber> LayerHealth => new()
    {
        { 1, InfValue.I43 },
        { 2, N(8815, -2) },
        { 3, N(1355575, -4) },
        { 100, N(1122310797, -4) },
        { 200, N(1487075891, -2) },
    };

    [Theory]
    [MemberData(nameof(LayerHealth))]
    public void One_hit_kills_from_the_QuFan_start_climb_by_the_truncating_recurrence(int layer, BigNumber health)
    {
        var e = Enemy();
        // Climbs with real kills instead of setting curLayer, since maximum health depends on the
        // whole chain of additions. For layer 1 the loop does not run and no event is expected.
        while (e.curLayer < new BigNumber(layer))
        {
            e.ResetHealth();
            e.Hurt(e.maxHealth);
        }
        Assert.Equal(new BigNumber(layer), e.curLayer);
        Assert.Equal(health, e.maxHealth);
        Assert.Equal(layer - 1, _taskEvents.Count(t => t == "UpLayer"));
    }

    /// <summary>
    /// A hit counts as a one-hit kill from 0.01 below full health: with 43 the limit is 42.99, so
    /// 42.995 steps the layer and still leaves health at exactly zero. Two hits of 21.5 kill as
    /// well, but neither empties a full bar, so the layer stays at 1.
    /// </summary>
    [Fact]
    public void A_one_hit_kill_at_full_health_steps_the_layer_while_two_smaller_hits_kill_without_a_step()
    {
        var e = Enemy();
        e.Hurt(N(42995, -3)); // at least 43 − 0.01
        Assert.Equal(InfValue.Two, e.curLayer);
        Assert.Equal(InfValue.Zero, e.health);
        Assert.Equal(new[] { "UpLayer" }, _taskEvents);

        var f = Enemy();
        f.Hurt(N(215, -1));
        Assert.Equal(N(215, -1), f.health);
        f.Hurt(N(215, -1));
        Assert.Equal(InfValue.Zero, f.health);
        Assert.Equal(InfValue.One, f.curLayer);
        // A dead enemy takes no more damage and steps nothing.
        f.Hurt(new BigNumber(1000));
        Assert.Equal(InfValue.Zero, f.health);
        Assert.Equal(InfValue.One, f.curLayer);
        // The recorder hears both enemies, so the single event is the first enemy's step and the
        // second one added none.
        Assert.Single(_taskEvents);
    }

    /// <summary>
    /// Fifteen kills without a frame in between raise the layer from 1 to 16. The count of waiting
    /// saves must stop at 10 and stay there, not grow with the number of kills.
    /// </summary>
    [Fact]
    public void Many_layer_steps_at_once_keep_at_most_ten_saves_pending()
    {
        var e = Enemy();
        var pending = new List<int>();
        for (int i = 0; i < 15; i++)
        {
            e.ResetHealth();
            e.Hurt(e.maxHealth);
            pending.Add(e.PendingLevelSaves);
        }
        Assert.Equal(new BigNumber(16), e.curLayer);
        Assert.All(pending, c => Assert.InRange(c, 0, 10));
        Assert.Equal(10, pending[^1]);
    }

    // Checkpoints stored at 100 (max health 1000) and 1000 (max health 100000); a one-hit kill at layer 37.
    [Theory]
    [InlineData(true, true, 50000, 1000)]
    [InlineData(true, true, 49999, 100)]
    [InlineData(true, true, 500, 100)]
    [InlineData(true, true, 499, 38)]
    [InlineData(true, false, 50000, 100)]
    [InlineData(false, true, 50000, 38)]
    [InlineData(false, false, 50000, 38)]
    public void The_checkpoint_skip_follows_milestones_2_and_9_and_half_the_stored_health(bool m2, bool m9, int damage, int expectedLayer)
    {
        // Both records must exist before SetNextLayer100 runs, because the look-ahead reads what
        // is stored at that moment.
        SaveStore.Save(EnemyProperty.CheckpointKey(InfValue.I100), new EnemyProperty.LevelData(InfValue.I100, new BigNumber(40), new BigNumber(1000)));
        SaveStore.Save(EnemyProperty.CheckpointKey(InfValue.I1000), new EnemyProperty.LevelData(InfValue.I1000, new BigNumber(4000), new BigNumber(100000)));
        var e = Enemy(m2, m9);
        e.curLayer = new BigNumber(37);
        e.maxHealth = new BigNumber(400);
        e.ResetHealth();
        // Looks ahead from the current layer, so it has to follow the assignment of curLayer; the
        // kill then uses the target remembered here.
        e.SetNextLayer100();
        e.Hurt(new BigNumber(damage));
        Assert.Equal(new BigNumber(expectedLayer), e.curLayer);
        // A skip takes over the stored maximum health together with the layer, otherwise the enemy
        // would stand on a high layer with the health of layer 37.
        if (expectedLayer == 1000) Assert.Equal(new BigNumber(100000), e.maxHealth);
        if (expectedLayer == 100) Assert.Equal(new BigNumber(1000), e.maxHealth);
    }

    /// <summary>
    /// Covers two rules: the record for a hundred is written on arrival and not rewritten later,
    /// and a remembered target that is no longer ahead must not hold the enemy in place.
    /// </summary>
    [Fact]
    public void Stepping_onto_a_hundred_writes_its_checkpoint_once_and_a_stale_look_ahead_steps_and_looks_again()
    {
        var e = Enemy(milestone2: true);
        e.curLayer = new BigNumber(299);
        e.SetNextLayer100(); // no file for 300 yet: no skip
        Assert.Equal(InfValue.Zero, e.nextLayer100);
        e.ResetHealth();
        e.Hurt(e.maxHealth);
        Assert.Equal(new BigNumber(300), e.curLayer);
        // Checkpoints go through the save queue like every other key.
        Assert.Contains(EnemyProperty.CheckpointKey(new BigNumber(300)), SaveManager.PendingKeys);
        SaveManager.Flush();
        Assert.True(SaveStore.Exists(EnemyProperty.CheckpointKey(new BigNumber(300))));
        var stored = SaveStore.Load<EnemyProperty.LevelData>(EnemyProperty.CheckpointKey(new BigNumber(300)));
        Assert.Equal(e.maxHealth, stored.MaxHealth);

        e.SetNextLayer100();
        Assert.Equal(InfValue.Zero, e.nextLayer100); // nothing stored at 400: no skip
        // Makes the look-ahead stale by pointing it at the layer the enemy already stands on. The
        // next kill is strong enough for a skip to 300, yet it must go on to 301 and reset the
        // target to zero.
        e.nextLayer100 = new BigNumber(300);
        e.nextLayer100Health = e.maxHealth;
        e.ResetHealth();
        e.Hurt(e.maxHealth);
        Assert.Equal(new BigNumber(301), e.curLayer);
        Assert.Equal(InfValue.Zero, e.nextLayer100);
        SaveManager.Flush();
        // The kill on layer 300 and the second flush must leave the record of the first arrival
        // unchanged.
        Assert.Equal(stored, SaveStore.Load<EnemyProperty.LevelData>(EnemyProperty.CheckpointKey(new BigNumber(300))));
    }

    /// <summary>
    /// Existence has to be judged by the queue and the disk together. If only the disk were
    /// checked, the weaker second run would replace the record that is still waiting.
    /// </summary>
    [Fact]
    public void A_second_arrival_before_the_queue_drains_keeps_the_first_checkpoint_and_the_look_ahead_sees_it()
    {
        var e = Enemy(milestone2: true);
        var key = EnemyProperty.CheckpointKey(new BigNumber(300));
        e.curLayer = new BigNumber(299);
        e.ResetHealth();
        e.Hurt(e.maxHealth);
        var first = e.maxHealth;

        // A later run reaches 300 again, much weaker, while the first record still waits.
        e.curLayer = new BigNumber(299);
        e.maxHealth = new BigNumber(40);
        e.lastAddHealth = InfValue.One;
        // With no target set, layer 300 is reached by an ordinary step from 299, which is the path
        // that writes checkpoints.
        e.nextLayer100 = InfValue.Zero;
        e.ResetHealth();
        e.Hurt(e.maxHealth);
        Assert.Equal(new BigNumber(300), e.curLayer);
        Assert.Single(SaveManager.PendingKeys, k => k == key);

        // From 250 the next hundred is 300. Nothing has been flushed yet, so the health found here
        // can only come from the queued record.
        e.curLayer = new BigNumber(250);
        e.SetNextLayer100();
        Assert.Equal((new BigNumber(300), first), (e.nextLayer100, e.nextLayer100Health));

        SaveManager.Flush();
        Assert.Equal(first, SaveStore.Load<EnemyProperty.LevelData>(key).MaxHealth);
        // On disk now: still never replaced.
        e.curLayer = new BigNumber(299);
        e.nextLayer100 = InfValue.Zero;
        e.ResetHealth();
        e.Hurt(e.maxHealth);
        Assert.DoesNotContain(key, SaveManager.PendingKeys);
    }

    /// <summary>
    /// The key holds the full number without separators or exponent, so 12345678912 × 10^3 becomes
    /// 12345678912000. Another format would give a different key and lose sight of stored
    /// checkpoints.
    /// </summary>
    [Theory]
    [InlineData(100, 0, "100")]
    [InlineData(1, 3, "1000")]
    [InlineData(1234567891, 0, "1234567891")]
    [InlineData(12345678912, 3, "12345678912000")]
    public void Checkpoint_files_are_named_by_the_layer_in_plain_digits(long mantissa, int exponent, string digits) =>
        Assert.Equal("ChaoFan/DivuRir/MainLayer/Level" + digits, EnemyProperty.CheckpointKey(BigNumber.FromParts(mantissa, exponent)));

    /// <summary>
    /// Each new enemy starts the generator from the same seed, so the raw numbers repeat and only
    /// the pool size changes the result: modulo 4 they give 2, 3, 0 and modulo 8 they give 6, 7, 4.
    /// </summary>
    [Fact]
    public void The_sprite_generator_gives_the_same_first_three_indexes_after_every_start()
    {
        // 12345 → 1406932606, 654583775, 1449466924 (31-bit LCG), modulo the pool of 4.
        foreach (var e in new[] { Enemy(), Enemy() })
            Assert.Equal(new[] { 2, 3, 0 }, new[] { e.RandomEnemyInt(), e.RandomEnemyInt(), e.RandomEnemyInt() });
        var wide = Enemy();
        wide.defaultEnemyListStr = "0,1,2,3,4,5,6,7";
        wide.Enabled = false;
        wide.Enabled = true; // lists are parsed and the pool rebuilt when enabled
        Assert.Equal(8, wide.actualEnemyList.Count);
        Assert.Equal(new[] { 6, 7, 4 }, new[] { wide.RandomEnemyInt(), wide.RandomEnemyInt(), wide.RandomEnemyInt() });
    }

    /// <summary>
    /// With 29 enemies the last valid index is 28, so 29 is one past the end. A trailing comma and
    /// a wrong separator are refused, and so is an empty default list, even when another list names
    /// an enemy.
    /// </summary>
    [Theory]
    [InlineData("0,1,29", "", "defaultEnemyListStr names enemy 29, but enemyList has 29 (0 to 28)")]
    [InlineData("0,1", "-1", "zhouYanEnemyListStr names enemy -1")]
    [InlineData("0,1,", "", "defaultEnemyListStr must list enemy indexes separated by \",\", not \"0,1,\"")]
    [InlineData("0;1", "", "defaultEnemyListStr must list enemy indexes")]
    [InlineData("", "3", "defaultEnemyListStr must name at least one enemy")]
    public void A_pool_list_the_enemy_list_cannot_serve_is_refused_when_the_scene_is_built(string defaults, string zhouYan, string message)
    {
        var e = Enemy();
        Assert.Equal(BattleArt.EnemyKinds, e.enemyList.Length);
        // The unchanged scene passes first, so the exception below comes from the edited lists.
        // The check reads the strings themselves and needs no re-enabling.
        e.CheckSceneValues();
        (e.defaultEnemyListStr, e.zhouYanEnemyListStr) = (defaults, zhouYan);
        Assert.Contains(message, Assert.Throws<InvalidOperationException>(e.CheckSceneValues).Message);
    }

    [Theory]
    [InlineData(0.0f, WorldRarity.White)]

    [InlineData(0.4999f, WorldRarity.White)]
    [InlineData(0.5f, WorldRarity.Green)]
    [InlineData(0.79f, WorldRarity.Blue)]
    [InlineData(0.94f, WorldRarity.Purple)]
    [InlineData(0.99f, WorldRarity.Orange)]
    public void The_rarity_roll_takes_the_first_weight_sum_above_the_value(float value, WorldRarity expected)
    {
        var e = Enemy();
        e.randomValuePool = new GameObject("Pool").AddComponent<RandomValuePool>();
        // The first draw reads slot 1, since the pool moves its index forward before it reads.
        e.randomValuePool.randomPool[1] = value;
        e.enemyRarityText = new GameObject("Label").AddComponent<Text>();
        // One entry per rarity in enum order, each labelled with its own name, so the label shows
        // which entry was picked.
        e.enemyRarityTextSetting = Enum.GetValues<WorldRarity>().Select(r => new EnemyProperty.StrAndColor(r.ToString(), Color.White)).ToArray();
        e.ResetEnemyRarity();
        Assert.Equal(expected, e.enemyRarity);
        Assert.Equal(expected.ToString(), e.enemyRarityText.Content);
    }
}
