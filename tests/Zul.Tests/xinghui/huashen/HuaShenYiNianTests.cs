/*
 * Checks how the shuttle layer is limited, picked, confirmed, saved and used. SetMaxInitialLayer
 * derives the maximum from the two best layers, the picker moves curLayer inside it, and a
 * confirmation copies the layer with the health from that layer's checkpoint record. A checkpoint
 * must therefore exist before a layer is confirmed. The enemy ladder reads the confirmed layer
 * when a one-hit kill is strong enough. Saves of the layer are delayed, so tests let the game run
 * before they flush the queue.
 */
using Zul.Platform;

namespace Zul.Tests.xinghui.huashen;

/// <summary>意念: the shuttle layer's maximum, the picker, the confirmation with its checkpoint, its saves and the jump.</summary>
public class HuaShenYiNianTests : HuaShenGame
{
    const string Page = Pages + "意念/";
    const string Picker = Page + "Picker/";

    public HuaShenYiNianTests() : base("zul-huashen-yinian") => Tab("意念");

    /// <summary>
    /// Sets the two best layers and recomputes the maximum, which does not follow from the
    /// assignments alone.
    /// </summary>
    void Best(long xingHui, long huaShen)
    {
        X.ChuQiXingCheng.maxLayer = N(xingHui);
        JuXing.maxLayer = N(huaShen);
        YiNian.SetMaxInitialLayer();
    }

    /// <summary>
    /// The smaller best is floored to a hundred and then lowered by 30000 only if it is above that.
    /// 1,234,567 becomes 1,234,500 and then 1,204,500; 30,150 becomes 30,100 and then 100; 30,099
    /// becomes 30,000 and stays there.
    /// </summary>
    [Theory]
    // XingHui best, 化身 best, the maximum
    [InlineData(1_234_567, 2_000_000, 1_204_500)]
    [InlineData(2_000_000, 1_234_567, 1_204_500)]
    [InlineData(25_050, 25_050, 25_000)] // floored, not lowered
    [InlineData(30_099, 40_000, 30_000)]
    [InlineData(30_150, 30_150, 100)]
    [InlineData(0, 2_000_000, 0)]        // after a 化身
    public void The_maximum_is_the_smaller_best_floored_to_a_hundred_less_30000(long xingHui, long huaShen, long max)
    {
        Best(xingHui, huaShen);
        Assert.Equal(N(max), YiNian.maxLayer);
        Assert.StartsWith("最大层数: " + N(max).ToStringGame("g4") + "(由化身和星辉中最小层数决定)\n", Host.TextOf(Page + "DetailCard/Detail"));
        Drain();
        Assert.Equal(N(max), SaveStore.Load(HuaShenYiNian.Save6Name, InfValue.MinOne));
    }

    /// <summary>
    /// The presses act in turn on a layer that starts at 0, and each result is held between 0 and
    /// the maximum: 1000 + 1000 + 100 - 1000 = 1100, while Minus100 at 0 stays at 0. With a maximum
    /// of 299 the OneThird press is ignored, so the 299 from Max remains.
    /// </summary>
    [Theory]
    // the maximum, the buttons pressed in turn, the picker's layer
    [InlineData(1_204_500, "OneThird", 401_500)]
    [InlineData(1_204_500, "TwoThirds", 803_000)]
    [InlineData(299, "Max,OneThird", 299)] // thirds need a maximum of 300
    [InlineData(300, "TwoThirds", 200)]
    [InlineData(1_204_500, "Plus1000,Plus1000,Plus100,Minus1000", 1100)]
    [InlineData(1_204_500, "Minus100", 0)]
    [InlineData(1500, "Max,Plus100", 1500)]
    [InlineData(1500, "Max,Plus1000,Min,Plus100", 100)]
    public void The_picker_moves_within_the_minimum_and_the_maximum(long max, string presses, long layer)
    {
        YiNian.maxLayer = N(max);
        foreach (var press in presses.Split(',')) Assert.True(Host.Click(Picker + press));
        Assert.Equal(N(layer), YiNian.curLayer);
        Assert.Equal("穿梭层数\n" + N(layer), Host.TextOf(Picker + "CurLayer"));
    }

    [Fact]
    public void Confirming_stops_the_battle_and_takes_the_checkpoints_health_but_a_layer_without_one_changes_nothing()
    {
        Checkpoint(500_000, 9_000_000, 1234);
        YiNian.maxLayer = N(1_204_500);
        var combat = Host.Module<CombatScene>();
        combat.StartCombat();
        Host.Step(2);

        YiNian.curLayer = N(500_000);
        Assert.True(Host.Click(Picker + "SetLayer"));
        // Setting a layer takes several frames, as the battle has to stop first. The bound of 300
        // keeps a setting that never ends from hanging the test.
        for (int i = 0; i < 300 && YiNian.IsSettingLayer; i++) Host.Step();
        Assert.False(combat.IsCombatState);
        Assert.False(Host.IsShown("MainCanvas/YiNianSetting"));
        Assert.Equal((N(500_000), N(9_000_000), N(1234)), (YiNian.CurSetLayer, YiNian.SetLayerHealth, YiNian.SetLayerLastAddHealth));
        Assert.Equal("最大层数: 1,204,500(由化身和星辉中最小层数决定)\n当前设定层数: 500,000\n层数对应血量: 9,000,000\n穿梭需要：\n1.设定层数大于当前层数\n2.进入下一层时的伤害大于对应血量的1/2",
            Host.TextOf(Page + "DetailCard/Detail"));

        YiNian.curLayer = N(600_000); // the ladder never passed it
        Host.Click(Picker + "SetLayer");
        for (int i = 0; i < 300 && YiNian.IsSettingLayer; i++) Host.Step();
        // Without a checkpoint there is no health to take, so the earlier layer and its health
        // stay in force.
        Assert.Equal((N(500_000), N(9_000_000)), (YiNian.CurSetLayer, YiNian.SetLayerHealth));
    }

    [Fact]
    public void A_maximum_below_the_confirmed_layer_clears_it_as_a_HuaShen_does()
    {
        Checkpoint(500_000, 9_000_000, 1234);
        Best(1_000_000, 1_000_000);
        YiNian.SetCurSetLayer(N(500_000));
        // The maximum falls from 970,000 to 0, below the confirmed 500,000, which clears the layer
        // together with its health and last addition.
        Best(0, 1_000_000);
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero), (YiNian.curSetLayer, YiNian.setLayerHealth, YiNian.setLayerLastAddHealth));
        Assert.Equal("穿梭层数\n0", Host.TextOf(Picker + "CurLayer"));
        // The save of the cleared layer is delayed; the game has to run before the queue holds
        // anything to flush.
        Host.RunFor(5);
        Drain();
        Assert.Equal(InfValue.Zero, SaveStore.Load(HuaShenYiNian.Save7Name, InfValue.MinOne));
    }

    [Fact]
    public void Many_confirmations_keep_at_most_ten_pending_saves_and_the_last_layer_is_written()
    {
        // All checkpoints come first, because a layer without one would be refused and no save
        // would be asked for.
        for (long layer = 100; layer <= 1500; layer += 100) Checkpoint(layer, layer * 10, 1);
        for (long layer = 100; layer <= 1500; layer += 100)
        {
            YiNian.SetCurSetLayer(N(layer));
            Assert.InRange(YiNian.PendingSaves, 0, 10);
        }
        // Fifteen confirmations with no frame between them reach the cap of ten. The value on disk
        // must still be the last one, 1500, not the tenth.
        Assert.Equal(10, YiNian.PendingSaves);
        for (int i = 0; i < 30 && YiNian.IsSavingSetLayer; i++) Host.RunFor(1);
        Assert.False(YiNian.IsSavingSetLayer);
        Drain();
        Assert.Equal(N(1500), SaveStore.Load(HuaShenYiNian.Save7Name, InfValue.Zero));
    }

    [Fact]
    public void The_confirmed_layer_comes_back_with_its_health_and_the_picker_starts_there()
    {
        Checkpoint(20_000, 777, 7);
        // 60,000 gives a maximum of 30,000, so the confirmed 20,000 lies within it and is not
        // cleared.
        Best(60_000, 60_000);
        YiNian.SetCurSetLayer(N(20_000));
        Host.RunFor(3);
        Restart();
        // The health and the last addition are those of the checkpoint, 777 and 7.
        Assert.Equal((N(30_000), N(20_000), N(777), N(7)), (YiNian.maxLayer, YiNian.curSetLayer, YiNian.setLayerHealth, YiNian.setLayerLastAddHealth));
        Assert.Equal(N(20_000), YiNian.curLayer);
        Tab("意念");
        Assert.Equal("穿梭层数\n" + N(20_000), Host.TextOf(Picker + "CurLayer"));
    }

    [Fact]
    public void After_a_HuaShen_the_start_recomputes_a_maximum_left_at_0()
    {
        (X.ChuQiXingCheng.maxLayer, JuXing.maxLayer, YiNian.maxLayer) = (N(90_000), N(90_000), InfValue.Zero);
        ((IModule)YiNian).StartSaveData();
        // The recomputation at start-up depends on the first 化身; after it, 90,000 - 30,000 gives
        // 60,000.
        Assert.Equal(InfValue.Zero, YiNian.maxLayer); // no 化身 yet
        JuXing.hasHuaShen = true;
        ((IModule)YiNian).StartSaveData();
        Assert.Equal(N(60_000), YiNian.maxLayer);
    }

    [Theory]
    [InlineData(false)] // the file is gone
    [InlineData(true)]  // the file does not read
    public void A_confirmed_layer_whose_checkpoint_gives_no_health_is_not_used(bool damaged)
    {
        Checkpoint(20_000, 777, 7);
        YiNian.SetCurSetLayer(N(20_000));
        Host.RunFor(3);
        // The game is closed before its checkpoint file is changed, and the new one starts on the
        // same folder with the layer still saved.
        Host.Dispose();
        var file = Path.Combine(Dir, "Vaskor", EnemyProperty.CheckpointKey(N(20_000)));
        if (damaged) File.WriteAllText(file, "not a save");
        else File.Delete(file);
        Host = Start();
        // A layer of no health would let the ladder climb for nothing from there on.
        Assert.Equal((InfValue.Zero, InfValue.Zero), (YiNian.curSetLayer, YiNian.setLayerHealth));
        if (damaged) Checkpoint(20_000, 0, 0); // a record that reads but holds no health counts as none
        // Confirming the layer again goes through the same check, so a checkpoint that is missing
        // or has no health leaves the setting at 0.
        YiNian.SetCurSetLayer(N(20_000));
        Assert.Equal(InfValue.Zero, YiNian.curSetLayer);
    }

    /// <summary>
    /// The damage must be greater than half of the checkpoint's health: half of 9,000,000 is
    /// 4,500,000, which is not enough, and one more is. Without a jump the kill only moves the
    /// ladder from 120 to 121.
    /// </summary>
    [Theory]
    // 化身 done, damage of the one-hit kill at layer 120, the layer after it
    [InlineData(true, 4_500_000, 121)]   // exactly half the health: no jump
    [InlineData(true, 4_500_001, 500_000)]
    [InlineData(false, 9_000_000, 121)]  // before the first 化身 the ladder ignores the setting
    public void A_strong_enough_one_hit_kill_jumps_to_the_confirmed_layer(bool hasHuaShen, long damage, long after)
    {
        Checkpoint(500_000, 9_000_000, 1234);
        YiNian.SetCurSetLayer(N(500_000));
        JuXing.hasHuaShen = hasHuaShen;
        var enemy = Host.Modules.MainLine.EnemyProperty;
        enemy.curLayer = N(120);
        enemy.Seckill(N(damage));
        Assert.Equal(N(after), enemy.curLayer);
        // After a jump the enemy has the health recorded for the layer it landed on, not one built
        // up from layer 120.
        if (after == 500_000) Assert.Equal(N(9_000_000), enemy.maxHealth);
    }
}
