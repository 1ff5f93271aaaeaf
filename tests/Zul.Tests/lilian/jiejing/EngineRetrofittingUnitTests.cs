/*
 * Checks the upgrade that multiplies the engine's essence output, bought by button or, with the
 * expansion, automatically. A press compares the essence in stock with the current price: it is
 * refused, buys one paid level, or starts a batch that spends nothing. Batches run over several
 * frames, so tests step the host before reading results, and a reset has to wait for a running
 * batch.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.jiejing;

/// <summary>The engine retrofit: paid and free levels, the automatic upgrade, its reset and its save.</summary>
public class EngineRetrofittingUnitTests() : JieJingGame("zul-retrofit")
{
    const string Button = Page + "Retrofit/Upgrade";

    /// <summary>
    /// At 3,000,000, exactly 100 × 30,000, the free batch starts but stops after one level, since
    /// the next would need 100 × 31,500 = 3,150,000.
    /// </summary>
    [Theory]
    // essence, levels, essence left
    [InlineData(3000000, 1, 3000000)]   // 100 × the cost: one free level
    [InlineData(100000, 1, 70000)]      // between the cost and 100 × it: one paid level
    [InlineData(30000, 1, 0)]
    [InlineData(29999, 0, 29999)]       // too little: a warning
    public void A_press_buys_one_paid_level_or_runs_a_free_batch(long essence, int levels, long left)
    {
        Engine.succinctNumber = N(essence);
        Assert.True(Host.Click(Button));
        Host.Step(3);
        Assert.Equal(N(levels), Retrofit.curSuccinctEffectLevel);
        Assert.Equal(N(left), Engine.succinctNumber);
        Assert.Equal(levels == 0 ? "精粹不足升级" : null, Warning);
        // Each level raises the price by 5 percent: 30,000 × 1.05 = 31,500.
        var cost = levels == 0 ? N(30000) : N(31500);
        Assert.Equal(cost, Retrofit.curSuccinctEffectUpgradeConsume);
        Assert.Equal("引擎强化 LV" + levels + "\n精粹产出效果:" + (100 + 10 * levels) + "%\n下次升级消耗:" + cost.ToStringGame("g4"),
            Host.TextOf(Page + "Retrofit/Effect"));
        Assert.Equal("升级", Host.TextOf(Button + "/Text"));
    }

    [Fact]
    public void The_factor_multiplies_the_engines_essence_per_second()
    {
        Engine.engineLevel = N(3);
        Retrofit.curSuccinctEffect = D(1.5);
        // Level 3 gives 3 × 1,000 per second, times the factor 1.5.
        Assert.Equal(N(4500), Engine.ActualSuccinctPerSec);
    }

    [Fact]
    public void A_big_batch_spends_nothing_and_a_QuFan_waits_for_it()
    {
        // A stock this large keeps the batch going for many frames, so the reset is sure to begin
        // in the middle of it.
        Engine.succinctNumber = BigNumber.FromParts(1, 300);
        Assert.True(Host.Click(Button));
        Assert.True(Retrofit.IsBatching);
        Assert.Equal("一键升级中", Host.TextOf(Button + "/Text"));
        var reset = Host.Hub.StartRoutine(((IModule)Retrofit).ProceedQuFan()!);
        Host.Step(5);
        Assert.True(reset.IsRunning);
        for (int i = 0; i < 2000 && reset.IsRunning; i++) Host.Step();
        Assert.False(reset.IsRunning);
        Assert.False(Retrofit.IsBatching);
        Assert.Equal(BigNumber.FromParts(1, 300), Engine.succinctNumber);
        Assert.Equal((InfValue.Zero, InfValue.One, N(30000)), (Retrofit.curSuccinctEffectLevel, Retrofit.curSuccinctEffect, Retrofit.curSuccinctEffectUpgradeConsume));
    }

    [Fact]
    public void With_the_expansion_the_automatic_upgrade_needs_strictly_more_than_the_cost()
    {
        Expansion.Unlock();
        Host.Modules.LiLian.CrystallizationEngine.engineLevel = InfValue.Zero; // no production meanwhile
        Engine.succinctNumber = N(30000);
        Host.RunFor(3);
        Assert.Equal(InfValue.Zero, Retrofit.curSuccinctEffectLevel);

        // A press with exactly the cost: a one-level batch, free.
        Assert.True(Host.Click(Button));
        // Without the expansion the same stock of 30,000 pays for its level and ends at 0; here it
        // is kept.
        Host.Step(3);
        Assert.Equal(InfValue.One, Retrofit.curSuccinctEffectLevel);
        Assert.Equal(N(30000), Engine.succinctNumber);

        // One above the price of the second level, 31,500, which is just enough for the strict
        // comparison.
        Engine.succinctNumber = N(31501);
        Host.RunFor(3);
        Assert.Equal(N(2), Retrofit.curSuccinctEffectLevel);
    }

    [Fact]
    public void The_retrofit_comes_back_after_a_restart()
    {
        Engine.succinctNumber = N(100000);
        Assert.True(Host.Click(Button));
        // Changed only in memory, so the 0.1 found after the restart shows that the value was not
        // taken from the save.
        Retrofit.curSuccinctEffectPerLevel = D(0.5); // the step is the scene's, never saved
        Restart();
        Assert.Equal((InfValue.One, D(1.1), N(31500)), (Retrofit.curSuccinctEffectLevel, Retrofit.curSuccinctEffect, Retrofit.curSuccinctEffectUpgradeConsume));
        Assert.Equal(InfValue.I0Point1, Retrofit.curSuccinctEffectPerLevel);
    }
}
