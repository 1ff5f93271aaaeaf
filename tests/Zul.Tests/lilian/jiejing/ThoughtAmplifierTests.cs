/*
 * Drives the three amplifiers through their records, buttons and reset hooks, and checks the
 * result as numbers, as page text and as a loaded save. A test usually plants a SaveData record of
 * count, level, effect per level and next cost, acts through Amplifier or a click, and compares
 * the record afterwards. Purchases draw on Engine.succinctNumber, which belongs to the engine and
 * not to the amplifiers. Batches and the reset run over frames, so the host must be stepped before
 * their outcome is read.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.jiejing;

/// <summary>The thought amplifiers: effects, levels bought with essence, their reset and save.</summary>
public class ThoughtAmplifierTests() : JieJingGame("zul-amplifier")
{
    static readonly string[] Names = { "Fortitude", "Treachery", "Bravery" };

    /// <summary>
    /// The effect is (count + 1) × (1 + level × step). One condensation at level 10 with a step of
    /// 0.1 gives 2 × 2 = 4; none at level 5 with 0.2 gives 1 × 2 = 2.
    /// </summary>
    [Theory]
    // count, level, effect per level, effect
    [InlineData(0, 0, 0.1, 1)]
    [InlineData(1, 0, 0.1, 2)]
    [InlineData(1, 10, 0.1, 4)]
    [InlineData(0, 5, 0.2, 2)]
    public void The_effect_is_count_plus_one_times_the_level_step(int count, int level, double perLevel, double effect)
    {
        Amplifier.treacheryAmplifier = new ThoughtAmplifier.SaveData(N(count), N(level), D(perLevel), N(30000));
        Assert.Equal(D(effect), Amplifier.GetEffect(ElementType.Treachery));
        // The record was planted for Treachery alone, so Fortitude must still give the neutral
        // factor 1.
        Assert.Equal(InfValue.One, Amplifier.GetEffect(ElementType.Fortitude));
    }

    [Fact]
    public void One_condensation_doubles_the_entries_of_its_element()
    {
        var panel = Panels[0];
        var before = panel.GetActualValue(panel.elementalStone.mainEntry);
        Amplifier.IncreaseAmplifier(0, Engine.RewardPerCrystal);
        Assert.Equal(N(2), Amplifier.FortitudeAmplifierEffect);
        Assert.Equal(before * N(2), panel.GetActualValue(panel.elementalStone.mainEntry));
        Assert.Equal("坚毅放大器x1 Lv0 + 0\n当前放大效果:坚毅效果x200%\n下一升级消耗:30,000", Host.TextOf(Page + "Amplifiers/DetailFortitude"));
    }

    /// <summary>
    /// The first level costs 30,000. 100,000 pays for one level and leaves 70,000, while 29,999 is
    /// one short and buys nothing. With 3,000,000, a hundred times the cost, the level rises and
    /// the essence stays whole: that is the free batch.
    /// </summary>
    [Theory]
    // essence, levels, essence left
    [InlineData(100000, 1, 70000)]
    [InlineData(3000000, 1, 3000000)]
    [InlineData(29999, 0, 29999)]
    public void A_press_buys_one_paid_level_or_runs_a_free_batch(long essence, int levels, long left)
    {
        Engine.engineLevel = InfValue.Zero;
        Engine.succinctNumber = N(essence);
        Assert.True(Host.Click(Page + "Amplifiers/UpgradeBravery"));
        Host.Step(3);
        Assert.Equal(N(levels), Amplifier.braveryAmplifier.level);
        Assert.Equal(N(left), Engine.succinctNumber);
        Assert.Null(Warning);
        Assert.Equal(InfValue.Zero, Amplifier.fortitudeAmplifier.level);
        // The caption is back to its resting text, so a batch that ran has ended by now.
        Assert.Equal("升级", Host.TextOf(Page + "Amplifiers/UpgradeBravery/Text"));
    }

    [Fact]
    public void A_QuFan_waits_for_a_running_batch_then_resets_all_three()
    {
        Amplifier.fortitudeAmplifier = new ThoughtAmplifier.SaveData(N(4), N(2), D(0.1), N(77));
        // This much essence keeps the batch running over several frames, so the reset below starts
        // while it is still busy.
        Engine.succinctNumber = BigNumber.FromParts(1, 300);
        Amplifier.UpgradeAmplifier(1);
        Assert.True(Amplifier.IsBatching(1));
        Assert.Equal("一键升级中", Host.TextOf(Page + "Amplifiers/UpgradeTreachery/Text"));
        Assert.False(Amplifier.upgradeBtns[1].Interactable);
        Assert.True(Amplifier.upgradeBtns[0].Interactable); // batches are independent

        var reset = Host.Hub.StartRoutine(((IModule)Amplifier).ProceedQuFan()!);
        Host.Step(2);
        Assert.True(reset.IsRunning);
        // The wait is capped at 600 frames, so a reset that never ends fails the next assertion
        // and does not hang the run.
        for (int i = 0; i < 600 && reset.IsRunning; i++) Host.Step();
        Assert.False(reset.IsRunning);
        ((IModule)Amplifier).EndQuFan();
        foreach (var r in new[] { Amplifier.fortitudeAmplifier, Amplifier.treacheryAmplifier, Amplifier.braveryAmplifier })
            Assert.Equal(new ThoughtAmplifier.SaveData(InfValue.Zero, InfValue.Zero, D(0.1), N(30000)), r);
    }

    [Fact]
    public void With_the_expansion_a_QuFan_keeps_the_amplifiers()
    {
        Expansion.Unlock();
        var kept = new ThoughtAmplifier.SaveData(N(4), N(2), D(0.1), N(77));
        Amplifier.braveryAmplifier = kept;
        // A null hook means there is nothing to wait for, and the record must come through
        // untouched.
        Assert.Null(((IModule)Amplifier).ProceedQuFan());
        Assert.Equal(kept, Amplifier.braveryAmplifier);
    }

    [Fact]
    public void Amplifiers_come_back_after_a_restart_record_and_all()
    {
        var saved = new ThoughtAmplifier.SaveData(N(3), N(5), D(0.25), N(40000));
        Amplifier.treacheryAmplifier = saved;
        Host.RunFor(2);
        Restart();
        Assert.Equal(saved, Amplifier.treacheryAmplifier);
        Assert.Equal(new ThoughtAmplifier.SaveData(InfValue.Zero, InfValue.Zero, D(0.1), N(30000)), Amplifier.fortitudeAmplifier);
    }

    [Fact]
    public void Element_names_and_bad_indices()
    {
        // Indices 0 to 2 follow the order of Names, and 3 gives null. The calls below answer a bad
        // index each in their own way: a count of 1, no action, and an exception from GetEffect.
        Assert.Equal(new[] { "坚毅", "算计", "勇敢", null }, new[] { 0, 1, 2, 3 }.Select(ThoughtAmplifier.GetElementalTypeStr));
        Assert.Equal(InfValue.One, Amplifier.GetAmplifierCount(5));
        Amplifier.UpgradeAmplifier(3); // nothing
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Amplifier.GetEffect((ElementType)7));
        Assert.Equal("elementType", e.ParamName);
        Assert.All(Names, n => Assert.StartsWith(ThoughtAmplifier.GetElementalTypeStr(Array.IndexOf(Names, n)) + "放大器x0", Host.TextOf(Page + "Amplifiers/Detail" + n)));
    }
}
