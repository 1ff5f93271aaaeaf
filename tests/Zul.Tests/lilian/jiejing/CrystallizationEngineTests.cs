/*
 * Drives the crystal engine through presses, direct calls and simulated time in a headless game,
 * then checks its fields, labels, warnings and saved records. Press takes a slot number, 0 for
 * Fortitude, 1 for Treachery and 2 for Bravery, and tries to condense from a finished stone or,
 * with ability 5 open, from the slot's stored accumulations. The level gained that way then sets
 * the essence produced per second. A reset has two phases, ProceedQuFan as a routine and EndQuFan
 * after it, and the tests keep that order.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.jiejing;

/// <summary>The crystal engine in the headless game: condensing, the overflow bonus, spending, essence and its resets.</summary>
public class CrystallizationEngineTests() : JieJingGame("zul-engine")
{
    /// <summary>
    /// The rows place the "CheckUnlock" event at the step from level 9 to 10: going from 8 to 13
    /// passes it once, 9 to 10 lands on it, while 10 to 11 and 8 to 9 do not touch it. With the
    /// switch off, five stored accumulations still give a single level.
    /// </summary>
    [Theory]
    // level before, accumulation, switch on (all at once), level after, "CheckUnlock" events
    [InlineData(8, 5, true, 13, 1)]
    [InlineData(10, 1, false, 11, 0)]
    [InlineData(9, 1, false, 10, 1)]
    [InlineData(8, 5, false, 9, 0)]
    public void Condensing_stored_accumulations_raises_the_level_pays_crystals_and_the_amplifier(int before, int accumulation, bool all, int after, int events)
    {
        L.MingKe.effect5UnlockLevel = InfValue.Zero; // ability 5 open at level 0
        Engine.engineLevel = N(before);
        Engine.pingGeJiLeiOneBtn.switchType = all;
        Extras[0].maxAccumulation = N(accumulation);
        Extras[0].curAccumulation = N(accumulation);
        var stone = Panels[0].elementalStone.secondaryEntry.Count;

        Press(0);

        // Each condensation takes one accumulation and pays one level, one crystal and one
        // amplifier count, so a single number checks them all: n is 5 in the first row, leaving 0
        // stored, and 1 in the last, leaving 4.
        int n = after - before;
        Assert.Equal(N(after), Engine.engineLevel);
        Assert.Equal(events, Unlocks.Count);
        Assert.Equal(N(n), Engine.crystalsNumber);
        Assert.Equal(N(n), Amplifier.GetAmplifierCount(0));
        Assert.Equal(N(accumulation - n), Extras[0].curAccumulation);
        Assert.Equal(stone, Panels[0].elementalStone.secondaryEntry.Count); // the stone itself is untouched
        Assert.Equal("结晶:" + n, Host.TextOf(Page + "Engine/Crystals"));
        Assert.StartsWith("LV" + after + " - ", Host.TextOf(Page + "Engine/Level"));
        Assert.Null(Warning);
    }

    /// <summary>
    /// The count is the efficiency divided by 0.7 × the fake kill count, rounded, and at least 1: 7
    /// / 1.4 gives 5, and 1.3 / 1.4 is below 1 and so counts as 1.
    /// </summary>
    [Theory]
    // gradation efficiency, kills per accumulation without it, condensations
    [InlineData(7, 2, 5)]
    [InlineData(1.3, 2, 1)]  // below 0.7 × 2: the factor is 1
    [InlineData(3, 1, 4)]    // round(3 / 0.7) = round(4.28…)
    public void With_one_kill_per_accumulation_the_surplus_efficiency_pays_extra_condensations(double efficiency, int fake, int condensations)
    {
        L.MingKe.effect5UnlockLevel = InfValue.Zero; // ability 5 open at level 0
        Host.Modules.ChaoFan.QuFan.gradationEfficiency = D(efficiency) - InfValue.One; // GradationEfficiency = 1 + that
        Extras[1].maxKillCount = InfValue.One;
        Extras[1].fakeMaxKillCount = N(fake);
        Extras[1].curAccumulation = InfValue.One;

        Press(1);

        Assert.Equal(N(condensations), Engine.engineLevel);
        Assert.Equal(N(condensations), Engine.crystalsNumber);
        Assert.Equal(N(condensations), Amplifier.treacheryAmplifier.count);
        // The bonus multiplies what is paid, not what is used: even with five condensations only
        // the one stored accumulation is gone.
        Assert.Equal(InfValue.Zero, Extras[1].curAccumulation);
    }

    [Fact]
    public void The_bonus_needs_exactly_one_kill_per_accumulation()
    {
        Host.Modules.ChaoFan.QuFan.gradationEfficiency = N(6); // GradationEfficiency 7
        // Efficiency 7 with a fake count of 2 would pay five condensations if maxKillCount were
        // one; at 2 the surplus is ignored and the level rises by one.
        Extras[2].maxKillCount = N(2);
        Extras[2].fakeMaxKillCount = N(2);
        Engine.CondenseCrystal(2, InfValue.One);
        Assert.Equal(InfValue.One, Engine.engineLevel);
    }

    [Fact]
    public void A_finished_stone_condenses_once_and_falls_back_to_White_and_an_unfinished_one_warns()
    {
        Finish(2);
        Press(2);
        var stone = Panels[2].elementalStone;
        // Condensing uses the stone up: it drops to White with a single entry, which is why the
        // second press finds nothing that qualifies.
        Assert.Equal((WorldRarity.White, 1), (stone.stoneRarity, stone.secondaryEntry.Count));
        Assert.Equal((InfValue.One, InfValue.One), (Engine.engineLevel, Engine.crystalsNumber));
        Assert.Equal(InfValue.One, Amplifier.braveryAmplifier.count);

        // Now it no longer qualifies: a warning, nothing changes.
        Press(2);
        Assert.Equal("未达到凝聚结晶条件", Warning);
        Assert.Equal(InfValue.One, Engine.engineLevel);

        // Without ability 5 a stored accumulation does not condense by itself; it keeps the stone Orange.
        CloseWarning();
        Extras[0].curAccumulation = N(2);
        Finish(0);
        Press(0);
        Assert.Equal((WorldRarity.Orange, 5), (Panels[0].elementalStone.stoneRarity, Panels[0].elementalStone.secondaryEntry.Count));
        // One of the two accumulations was taken in place of the stone, which therefore kept its
        // rarity and its five entries. The level of 2 below is one from slot 2 and one from this
        // press.
        Assert.Equal(InfValue.One, Extras[0].curAccumulation);
        Assert.Equal(N(2), Engine.engineLevel);
    }

    [Fact]
    public void In_a_limit_break_run_each_slot_condenses_once_whatever_the_switch_says()
    {
        L.MingKe.effect5UnlockLevel = InfValue.Zero; // ability 5 open at level 0
        Host.Modules.ChaoFan.ChaoFanJieJingBroken.IsBrokering = true;
        Engine.pingGeJiLeiOneBtn.switchType = true;
        Extras[0].curAccumulation = N(4);
        Press(0);
        Press(0);
        Assert.Equal(InfValue.One, Engine.engineLevel);
        // The second press changed nothing: 4 - 1 leaves 3, although the switch asks for all at
        // once and ability 5 is open.
        Assert.Equal(N(3), Extras[0].curAccumulation);
        Assert.Equal(new[] { true, false, false }, Engine.indexIsUpgrade);

        // A stone condensation counts as the slot's turn too.
        Finish(1);
        Press(1);
        // Finishing the stone again makes it qualify once more, so if it stays Orange after the
        // press, it was the slot's flag that held the condensation back.
        Finish(1);
        Press(1);
        Assert.Equal(N(2), Engine.engineLevel);
        Assert.Equal(WorldRarity.Orange, Panels[1].elementalStone.stoneRarity);

        // The flags are on disk and a 去凡 clears them.
        Host.Step(5);
        Assert.Equal(new[] { true, true, false }, SaveStore.Load<bool[]>(CrystallizationEngine.IndexKey));
        // The routine has to run to its end before EndQuFan is called; the flags are checked only
        // after both phases.
        Run(((IModule)Engine).ProceedQuFan());
        ((IModule)Engine).EndQuFan();
        Assert.Equal(new[] { false, false, false }, Engine.indexIsUpgrade);
    }

    [Fact]
    public void During_a_HuaShen_condensing_does_nothing()
    {
        Host.Modules.HuaShen.HuaShenChongSu.IsHuaShening = true;
        // The stone is finished, so only the HuaShen state can stop this press, and it does so
        // without the warning an unfinished stone would give.
        Finish(0);
        Press(0);
        Assert.Equal(InfValue.Zero, Engine.engineLevel);
        Assert.Null(Warning);
    }

    /// <summary>
    /// Spending 100 takes all 30 from the engine and the other 70 from the second stock, leaving
    /// 10. The limit is the sum of both, 110: exactly that is accepted, while 120 is refused with
    /// neither stock touched.
    /// </summary>
    [Theory]
    // engine crystals, 咒言 crystals, spent, accepted, engine after, 咒言 after
    [InlineData(30, 80, 100, true, 0, 10)]
    [InlineData(30, 80, 120, false, 30, 80)]
    [InlineData(30, 80, 20, true, 10, 80)]
    [InlineData(30, 80, 110, true, 0, 0)]
    public void Crystals_are_spent_from_the_engine_first_then_from_the_ZhouYan_stock(int own, int zhouYan, int spend, bool ok, int ownAfter, int zhouYanAfter)
    {
        Engine.crystalsNumber = N(own);
        L.ZhouYanBase.crystal = N(zhouYan);
        Assert.Equal(ok, Engine.DecreaseCrystal(N(spend)));
        Assert.Equal((N(ownAfter), N(zhouYanAfter)), (Engine.crystalsNumber, L.ZhouYanBase.crystal));
        Assert.Equal(ok ? null : "结晶不足", Warning);
        if (ok) Assert.Equal("结晶:" + (ownAfter + zhouYanAfter), Host.TextOf(Page + "Engine/Crystals"));
    }

    [Fact]
    public void Essence_too_short_is_refused_silently()
    {
        Engine.succinctNumber = N(99);
        Assert.False(Engine.DecreaseSuccinct(N(100)));
        Assert.Equal(N(99), Engine.succinctNumber);
        // Spending the exact balance is allowed, so the comparison is not strict and the stock can
        // reach zero.
        Assert.True(Engine.DecreaseSuccinct(N(99)));
        Assert.Equal(InfValue.Zero, Engine.succinctNumber);
        Assert.Null(Warning);
    }

    [Fact]
    public void Essence_grows_each_second_by_the_level_and_holds_during_a_QuFan()
    {
        Engine.engineLevel = N(2);
        Engine.UpdateOpenCanvas();
        // Each level yields 1,000 essence per second while the retrofit factor is one, so level 2
        // gives 2,000.
        Assert.Equal(N(2000), Engine.CachedSuccinctPerSec);
        Assert.Equal("LV2 - 2,000精粹/s", Host.TextOf(Page + "Engine/Level"));
        var start = Engine.succinctNumber;
        // Slightly more than five seconds, so that the fifth tick falls inside the run: 5 × 2,000
        // = 10,000.
        Host.RunFor(5.01);
        Assert.Equal(start + N(10000), Engine.succinctNumber);
        Assert.Equal("精粹:" + Engine.succinctNumber.ToStringGame("g4"), Host.TextOf(Page + "Engine/Succinct"));

        // The 去凡 step pauses the gain until its end step; the label still refreshes.
        var reset = Host.Hub.StartRoutine(((IModule)Engine).ProceedQuFan()!);
        Host.Step();
        // The routine is over after one frame, but the engine still counts as being in the reset
        // until EndQuFan is called.
        Assert.False(reset.IsRunning);
        // Writing the field directly does not touch the label, so the "5" read below must come
        // from the periodic refresh.
        Engine.succinctNumber = N(5);
        Host.RunFor(3);
        Assert.Equal(N(5), Engine.succinctNumber);
        Assert.Equal("精粹:5", Host.TextOf(Page + "Engine/Succinct"));
        ((IModule)Engine).EndQuFan();
        Assert.False(Engine.IsQuFaning);
    }

    [Fact]
    public void A_QuFan_clears_level_crystals_essence_and_the_retrofit_unless_the_expansion_keeps_them()
    {
        void Fill()
        {
            Engine.engineLevel = N(12);
            Engine.crystalsNumber = N(40);
            Engine.succinctNumber = N(1000);
            Retrofit.curSuccinctEffectLevel = N(3);
            Retrofit.curSuccinctEffect = D(1.3);
        }
        // Fill runs before each reset because the first one wipes the values. In the second round
        // the expansion keeps crystals, essence and retrofit, but the level still goes to zero.
        Fill();
        Run(((IModule)Engine).ProceedQuFan());
        ((IModule)Engine).EndQuFan();
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero), (Engine.engineLevel, Engine.crystalsNumber, Engine.succinctNumber));
        Assert.Equal((InfValue.Zero, InfValue.One, N(30000)), (Retrofit.curSuccinctEffectLevel, Retrofit.curSuccinctEffect, Retrofit.curSuccinctEffectUpgradeConsume));

        Expansion.Unlock();
        Fill();
        Run(((IModule)Engine).ProceedQuFan());
        ((IModule)Engine).EndQuFan();
        Assert.Equal((InfValue.Zero, N(40), N(1000)), (Engine.engineLevel, Engine.crystalsNumber, Engine.succinctNumber));
        Assert.Equal(N(3), Retrofit.curSuccinctEffectLevel);
    }

    [Fact]
    public void The_engine_comes_back_after_a_restart()
    {
        Engine.engineLevel = N(7);
        Engine.crystalsNumber = N(21);
        Engine.indexIsUpgrade[2] = true;
        Engine.SaveIndexIsUpgrade();
        Restart();
        OpenPage();
        Assert.Equal((N(7), N(21)), (Engine.engineLevel, Engine.crystalsNumber));
        Assert.True(Engine.succinctNumber >= N(7000)); // a second or more of production since
        Assert.Equal(new[] { false, false, true }, Engine.indexIsUpgrade);
        Assert.Equal("结晶:21", Host.TextOf(Page + "Engine/Crystals"));
    }

    [Fact]
    public void A_damaged_flag_record_leaves_the_flags_clear()
    {
        // A readable record of the wrong length: one flag where the engine has three slots.
        // Loading rejects it as a whole and logs a warning, so the true in it does not reach slot
        // 0.
        SaveStore.Save(CrystallizationEngine.IndexKey, new[] { true });
        ((IModule)Engine).StartLoadData();
        Assert.Equal(new[] { false, false, false }, Engine.indexIsUpgrade);
        Assert.Contains(Host.Log, l => l.Level == LogLevel.Warning && l.Message.Contains(CrystallizationEngine.IndexKey, StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_expansion_stored_accumulations_condense_by_themselves()
    {
        L.MingKe.effect5UnlockLevel = InfValue.Zero; // ability 5 open at level 0
        Extras[1].curAccumulation = N(2);
        // The control run: ability 5 is open and two accumulations are stored, yet nothing
        // condenses until the expansion is unlocked.
        Host.RunFor(4);
        Assert.Equal(InfValue.Zero, Engine.engineLevel);
        Expansion.Unlock();
        Host.RunFor(8);
        Assert.Equal(N(2), Engine.engineLevel);
        Assert.Equal(InfValue.Zero, Extras[1].curAccumulation);
    }

    [Fact]
    public void The_accumulation_overview_opens_closes_and_follows_every_press()
    {
        Assert.False(Host.IsShown("MainCanvas/PingGeJiLei"));
        Extras[1].maxAccumulation = N(3);
        Extras[1].curAccumulation = N(3);
        Assert.True(Host.Click(Page + "Engine/PingGeJiLeiOpen"));
        Assert.True(Host.IsShown("MainCanvas/PingGeJiLei"));
        Assert.Equal("3/3", Host.TextOf("MainCanvas/PingGeJiLei/Box/Treachery"));
        Assert.True(Host.Click("MainCanvas/PingGeJiLei/Box/Close"));
        Assert.False(Host.IsShown("MainCanvas/PingGeJiLei"));

        L.MingKe.effect5UnlockLevel = InfValue.Zero; // ability 5 open at level 0
        // The overview is closed at this point, so the texts read below show that a press
        // refreshes them even while they are hidden.
        Press(1);
        Assert.Equal("2/3", Host.TextOf("MainCanvas/PingGeJiLei/Box/Treachery"));
        Assert.Equal("0/0", Host.TextOf("MainCanvas/PingGeJiLei/Box/Fortitude"));
    }

    [Fact]
    public void Overlapping_auto_upgrades_give_the_condense_buttons_back_only_when_the_last_one_ends()
    {
        YiXing(10).isUnlock = true;
        L.MingKe.effect5UnlockLevel = InfValue.Zero; // ability 5 open at level 0
        // Two accumulations, one for each of the two overlapping presses.
        Extras[0].curAccumulation = N(2);
        var buttons = Engine.crystalBtns;
        Assert.True(Host.Click(Page + "Engine/CondenseFortitude"));
        Assert.All(buttons, b => Assert.False(b.Interactable));
        Host.Step(3);
        // Called directly because the buttons are not interactable while an upgrade routine runs,
        // so a click could not start the second one.
        Engine.CondenseCrystalBtn(0); // a second press while the first routine runs
        Assert.Equal(2, Engine.RunningAutoUpgrades);
        // Both loops share this counter, so a routine that never ends fails an assertion after
        // about 300 frames instead of hanging the test. The buttons depend on the number of
        // running routines: when it falls from 2 to 1 they must stay locked.
        int frames = 0;
        while (Engine.RunningAutoUpgrades == 2 && frames++ < 300) Host.Step();
        Assert.Equal(1, Engine.RunningAutoUpgrades);
        Assert.All(buttons, b => Assert.False(b.Interactable));
        while (Engine.RunningAutoUpgrades > 0 && frames++ < 300) Host.Step();
        Assert.All(buttons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void The_auto_upgrade_after_a_press_insets_and_buys_each_amplifier_once()
    {
        YiXing(10).isUnlock = true;
        Finish(0);
        Engine.succinctNumber = N(100000);   // between 30000 and 100 × 30000: three paid levels cost 90000
        Press(0);
        for (int i = 0; i < 120 && Engine.RunningAutoUpgrades > 0; i++) Host.Step();
        Assert.Equal(0, Engine.RunningAutoUpgrades);
        Assert.Equal(InfValue.One, Plan.formationPlanLevel);          // the one crystal of the condensation
        Assert.Equal(InfValue.Zero, Engine.crystalsNumber);
        Assert.Equal(new[] { InfValue.One, InfValue.One, InfValue.One }, new[] { Amplifier.fortitudeAmplifier.level, Amplifier.treacheryAmplifier.level, Amplifier.braveryAmplifier.level });
        // Three paid levels leave 10,000, and the extra 1,000 is the margin for production. Had
        // one amplifier not been bought, at least 40,000 would remain.
        Assert.True(Engine.succinctNumber < N(100000 - 90000 + 1000));
    }
}
