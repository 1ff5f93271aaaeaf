/*
 * Checks how the kills counted for one stone turn into accumulations in a headless game. Kills
 * collect in curKillCount; when they reach MaxKillCount they convert into whole accumulations and
 * the remainder stays. The cap in maxAccumulation decides whether a conversion pays out, unless
 * milestone 5 is unlocked. The tests set cap and store directly, add kills and compare both
 * counters, then follow them through the reset pair ProceedQuFan, EndQuFan and a restart.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.yizhi;

/// <summary>The 品格 accumulation: its kill threshold, the player's cap, conversions and the reset.</summary>
public class ElementalStoneExtraTests() : YiZhiGame("zul-extra")
{
    /// <summary>
    /// Evaluated on every use, so after Restart() it reads the entry Extras holds then, not one
    /// kept from before.
    /// </summary>
    ElementalStoneExtra Extra => Extras[0];

    [Fact]
    public void Defaults_give_13884_kills_per_accumulation_with_and_without_the_gradation_efficiency()
    {
        Assert.Equal(N(13884), Extra.MaxKillCount);
        Assert.Equal(N(13884), Extra.FakeMaxKillCount);
        Assert.InRange((double)Extra.White2Green(true), 153.5, 153.6);
        Assert.Equal(N(10800), Extra.Purple2Orange(true));
        Assert.Equal("0/0\n0/13,884", Host.TextOf("MainCanvas/Content/LiLian/Pages/意志/Stones/Fortitude/Accumulation"));
    }

    [Theory]
    [InlineData(499, 0)]
    [InlineData(500, 1)]
    [InlineData(1499, 2)]
    public void A_cap_raise_is_allowed_only_below_the_layer_ceiling(long layer, long cap)
    {
        Host.Modules.MainLine.EnemyProperty.curLayer = N(layer);
        // Five tries are more than these layers allow, so the ceiling ends the climb: layer 500
        // yields 1 and 1499 still yields 2. The five decreases below stop at zero in the same way.
        for (int i = 0; i < 5; i++) Extra.AddMaxAccumulation(1);
        Assert.Equal(N(cap), Extra.CurMaxAccumulation);
        // A refused raise writes no record, so at layer 499 the key must be missing.
        Assert.Equal(cap > 0, SaveStore.Exists("ElementalStoneExtra/SaveData1"));
        for (int i = 0; i < 5; i++) Extra.AddMaxAccumulation(-1);
        Assert.Equal(InfValue.Zero, Extra.CurMaxAccumulation);
    }

    [Fact]
    public void A_count_worth_three_at_cap_3_with_2_stored_stores_5()
    {
        Extra.maxAccumulation = N(3);
        Extra.curAccumulation = N(2);
        Assert.True(Extra.EnableAccumulation);
        Assert.Equal(N(13884), Extra.GetAccumulationNeedKillCount);
        // The cap gates the conversion but does not trim it: 2 stored is below 3, so all three are
        // added and the total passes the cap.
        Extra.AddKillCount(N(3 * 13884 + 7));
        Assert.Equal((N(5), N(7)), (Extra.CurAccumulation, Extra.curKillCount));
        Assert.False(Extra.EnableAccumulation);
        Assert.Equal(InfValue.Zero, Extra.GetAccumulationNeedKillCount);
    }

    [Fact]
    public void At_the_cap_with_milestone_5_locked_converted_kills_are_dropped_and_stay_removed()
    {
        Extra.maxAccumulation = N(1);
        Extra.curAccumulation = N(1);
        // The 27,768 converting kills leave the counter although nothing is stored for them; only
        // the remainder of 5 survives.
        Extra.AddKillCount(N(2 * 13884 + 5));
        Assert.Equal((N(1), N(5)), (Extra.CurAccumulation, Extra.curKillCount));
        // A later rise of the cap finds nothing waiting.
        Extra.maxAccumulation = N(2);
        Extra.AddKillCount(InfValue.Zero);
        Assert.Equal((N(1), N(5)), (Extra.CurAccumulation, Extra.curKillCount));
        // AddAccumulation respects the cap as well: the first call goes from 1 to 2, the second
        // changes nothing.
        Extra.AddAccumulation(InfValue.One);
        Extra.AddAccumulation(InfValue.One);
        Assert.Equal(N(2), Extra.CurAccumulation);
    }

    [Fact]
    public void With_milestone_5_accumulations_grow_past_any_cap()
    {
        YiXing(5).isUnlock = true;
        Assert.True(Extra.EnableAccumulation);
        Extra.AddKillCount(N(4 * 13884));
        Assert.Equal(N(4), Extra.CurAccumulation);
    }

    [Fact]
    public void A_kill_counted_before_the_start_step_waits_for_the_threshold_instead_of_dividing_by_zero()
    {
        var fresh = new GameObject("Fresh").AddComponent<ElementalStoneExtra>(e =>
        {
            e.inventory = Inventory;
            e.enemyProperty = Host.Modules.MainLine.EnemyProperty;
            e.quFan = Host.Modules.ChaoFan.QuFan;
            e.yiXing5 = YiXing(5);
            e.saveDataStr1 = "Fresh1";
            e.saveDataStr2 = "Fresh2";
        });
        fresh.maxAccumulation = N(5);
        Assert.Equal(InfValue.Zero, fresh.MaxKillCount);
        // The threshold is still zero here, so the kills are only counted. StartSaveData then
        // converts the backlog into one accumulation and leaves 6,116.
        fresh.AddKillCount(N(20000));
        Assert.Equal((N(20000), InfValue.Zero), (fresh.curKillCount, fresh.CurAccumulation));
        ((IModule)fresh).StartSaveData();
        Assert.Equal((N(20000 - 13884), InfValue.One), (fresh.curKillCount, fresh.CurAccumulation));
    }

    [Fact]
    public void The_routine_form_converts_over_one_frame_and_a_reset_keeps_only_the_cap()
    {
        Extra.maxAccumulation = N(2);
        Await(Extra.AddKillCount(N(13884 + 1), true));
        Assert.Equal((InfValue.One, InfValue.One), (Extra.CurAccumulation, Extra.curKillCount));
        Assert.True(Extra.HaveAccumulation);
        Extra.AddAccumulation(InfValue.MinOne);
        Assert.False(Extra.HaveAccumulation);

        // With the 1 kill left over this makes 2 accumulations and 1 kill, so the reset has
        // nonzero counters to clear.
        Extra.AddKillCount(N(13884 * 2));
        ((IModule)Extra).ProceedQuFan();
        ((IModule)Extra).EndQuFan();
        Assert.Equal((N(2), InfValue.Zero, InfValue.Zero), (Extra.CurMaxAccumulation, Extra.CurAccumulation, Extra.curKillCount));
        Restart();
        Assert.Equal((N(2), InfValue.Zero), (Extra.CurMaxAccumulation, Extra.CurAccumulation));
    }
}
