/*
 * Checks the formation, which turns the engine's crystals into levels that feed three effects. A
 * press on the inset button does nothing, makes one paid inset, or starts a free batch when the
 * stock is at least 100 times the price. Each inset raises the price by 5 percent and the gain of
 * the next inset by 0.1. The price is kept with its fraction and truncated when charged, which
 * explains most of the numbers here.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.jiejing;

/// <summary>The formation: inset prices and levels, its three effects, batches, resets and saves.</summary>
public class FormationPlanTests() : JieJingGame("zul-formation")
{
    const string Button = Page + "Formation/InsetBtn";

    void Inset() => Assert.True(Host.Click(Button));

    [Fact]
    public void From_a_reset_fifteen_insets_cost_one_crystal_and_the_sixteenth_two()
    {
        Engine.crystalsNumber = N(50);
        var costs = new List<BigNumber>();
        for (int i = 0; i < 16; i++)
        {
            costs.Add(Plan.FormationPlanUpdateConsume);
            Inset();
        }
        // The price before inset n + 1 is 1.05^n, truncated: 1.05^14 is about 1.98 and costs 1,
        // 1.05^15 is about 2.08 and costs 2. The sum is 15 + 2 = 17.
        Assert.Equal(Enumerable.Repeat(InfValue.One, 15).Append(N(2)), costs);
        Assert.Equal(N(50 - 17), Engine.crystalsNumber);
        Assert.Equal(N(16), Plan.formationPlanUpdateCount);
    }

    [Fact]
    public void Five_paid_insets_give_levels_1_2_1_3_3_4_6_and_6()
    {
        Engine.crystalsNumber = N(50);
        var levels = new List<BigNumber>();
        for (int i = 0; i < 5; i++)
        {
            Inset();
            levels.Add(Plan.formationPlanLevel);
        }
        // The gains are 1, 1.1, 1.2, 1.3 and 1.4. FromParts(21, -1) stands for 2.1, so the
        // expected values are built from whole numbers.
        Assert.Equal(new[] { 10, 21, 33, 46, 60 }.Select(t => BigNumber.FromParts(t, -1)), levels);
        // The three effects gain a step per 1, 5 and 10 levels, rounded down, so level 6 gives 6,
        // 1 and 0.
        Assert.Equal((N(6), InfValue.One, InfValue.Zero), (Plan.UniteEffectCount, Plan.ComprehendLevelEffectCount, Plan.StageEffectCount));
        Assert.Equal("LV 6 + 0", Host.TextOf(Page + "Formation/Level"));
        Assert.Equal("提高意志-领悟的\"极\"属性效果：LV 6\n每1级法阵提升1级，每级提升效果10%", Host.TextOf(Page + "Formation/Unite"));
        Assert.Equal("1.投入结晶, 法阵等级+1.5\n2.每投入1次, 投入结晶收益+0.1\n3.本次投入消耗结晶: 1", Host.TextOf(Page + "Formation/Inset"));
    }

    [Fact]
    public void At_level_10_the_effects_are_2_1_2_and_1_1()
    {
        Plan.formationPlanLevel = N(10);
        // Each step adds 10 percent to a base of 1: ten steps, two steps and one step.
        Assert.Equal((N(2), D(1.2), D(1.1)), (Plan.UniteEffect, Plan.ComprehendLevelEffect, Plan.StageEffect));
        Plan.UpdateText();
        Assert.Equal("提高意志-瓶颈的等阶效果：LV 1\n每10级法阵提升1级，每级提升效果10%", Host.TextOf(Page + "Formation/Stage"));
    }

    /// <summary>
    /// A free batch goes on while 100 × the truncated price is within the stock. With 100 crystals
    /// that covers prices 1.05^0 to 1.05^14, fifteen insets; with 1,000 it covers 1.05^0 to
    /// 1.05^49, fifty.
    /// </summary>
    [Theory]
    // crystals (engine), insets, crystals left
    [InlineData(100, 15, 100)]  // 100 × the cost: a free batch, while the truncated cost stays 1
    [InlineData(99, 1, 98)]     // one paid inset
    [InlineData(0, 0, 0)]       // too few: nothing, no message
    [InlineData(1000, 50, 1000)] // while the truncated cost is at most 10: 1.05^49 < 11
    public void A_press_insets_once_paid_or_runs_a_free_batch(int crystals, int insets, int left)
    {
        Engine.crystalsNumber = N(crystals);
        Inset();
        for (int i = 0; i < 60 && Plan.IsBatching; i++) Host.Step();
        Assert.False(Plan.IsBatching);
        Assert.Equal(N(insets), Plan.formationPlanUpdateCount);
        Assert.Equal(N(left), Engine.crystalsNumber);
        Assert.Null(Warning);
        Assert.Equal("投入结晶", Host.TextOf(Button + "/Text"));
        Assert.True(Plan.insetBtn!.Interactable);
    }

    [Fact]
    public void A_QuFan_during_a_batch_waits_for_it_then_resets_level_count_and_cost()
    {
        // Enough crystals for a batch that lasts many frames, so the reset finds it still running.
        Engine.crystalsNumber = BigNumber.FromParts(1, 60);
        Inset();
        Assert.True(Plan.IsBatching);
        Assert.Equal("一键投入中", Host.TextOf(Button + "/Text"));
        var reset = Host.Hub.StartRoutine(((IModule)Plan).ProceedQuFan()!);
        Host.Step();
        Assert.True(reset.IsRunning);
        for (int i = 0; i < 600 && reset.IsRunning; i++) Host.Step();
        Assert.False(reset.IsRunning);
        Assert.True(Plan.insetBtn!.Interactable);
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.One), (Plan.formationPlanLevel, Plan.formationPlanUpdateCount, Plan.formationPlanUpdateConsume));
        ((IModule)Plan).EndQuFan();
        Assert.Equal("LV 0 + 0", Host.TextOf(Page + "Formation/Level"));

        Expansion.Unlock();
        Plan.formationPlanLevel = N(3);
        // With the expansion there is nothing to reset and no routine is returned, so a caller has
        // to accept null here.
        Assert.Null(((IModule)Plan).ProceedQuFan());
        Assert.Equal(N(3), Plan.formationPlanLevel);
    }

    [Fact]
    public void A_paid_inset_is_saved_with_the_crystals_it_cost()
    {
        Engine.crystalsNumber = N(10);
        Inset();
        Host.RunFor(7);
        Assert.Equal(InfValue.One, SaveStore.Load<BigNumber>(FormationPlan.LevelKey));
        // The record holds the price with its fraction, 1.05; saving the charged price of 1 would
        // lose the growth.
        Assert.Equal(new FormationPlan.SaveData(InfValue.One, new BigNumber(1.05, 10)), SaveStore.Load<FormationPlan.SaveData>(FormationPlan.DataKey));
        Assert.Equal(N(9), SaveStore.Load<BigNumber>(CrystallizationEngine.CrystalsKey));
    }

    [Fact]
    public void The_formation_comes_back_after_a_restart()
    {
        Engine.crystalsNumber = N(10);
        Inset();
        Inset();
        Restart();
        OpenPage();
        // Two insets give 1 + 1.1 = 2.1, and the price of 1.05² = 1.1025 is still shown as 1.
        Assert.Equal((BigNumber.FromParts(21, -1), N(2)), (Plan.formationPlanLevel, Plan.formationPlanUpdateCount));
        Assert.Equal("LV 2.1 + 0", Host.TextOf(Page + "Formation/Level"));
        Assert.EndsWith("3.本次投入消耗结晶: 1", Host.TextOf(Page + "Formation/Inset"));
    }
}
