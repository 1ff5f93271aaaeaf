/*
 * Covers the accelerator that divides a limited energy among three effects: timed crystals, 咒文
 * every second and a better conversion rate. Energy, inherited from the base class, sets the
 * maximum, and its optional second argument the crystals per hour for one energy. The Allot
 * methods move energy between the free pool and an effect, and the free amount is the maximum
 * minus the allotments, never below 0. Tests that write an allotment directly call UpdateCurEnergy
 * or UpdateText when they need derived values to follow. Time-based results are checked by running
 * the host.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.zhouyan;

/// <summary>The crystallisation accelerator: energy, the three effects, the countdown, its allotments and resets.</summary>
public class CrystallizationAcceleratorTests() : ZhouYanGame("zul-accelerator")
{
    const string Card = Page + "Accelerator/";

    /// <summary>
    /// The interval is rounded to whole seconds: 3600 / 7 = 514.3 gives 514, and 3600 / 2401 is
    /// just under 1.5 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3600)]
    [InlineData(2, 1800)]
    [InlineData(7, 514)]
    [InlineData(2400, 2)]   // 3600 / 2400 = 1.5 rounds up
    [InlineData(2401, 1)]
    public void The_interval_is_3600_s_over_the_energy_rounded(int energy, long interval)
    {
        Energy(5000);
        Acc.AllotEnergyToEffect1(energy);
        Assert.Equal(N(energy), Acc.effect1Energy);
        Assert.Equal(N(interval), Acc.ActualInterval);
        // No time has run yet, so the remaining countdown equals the whole new interval.
        Assert.Equal(N(interval), Acc.curEffect1Interval);
        Assert.Equal(N(5000 - energy), Acc.curEnergy);
    }

    [Fact]
    public void The_intelligent_allotment_gives_2401_and_takes_a_surplus_back()
    {
        Energy(5000);
        Acc.AllotEnergyToEffect1Intelligently();
        // 2401 is the smallest energy whose interval rounds to 1 s, so more would bring no gain
        // and stays in the free pool.
        Assert.Equal(N(2401), Acc.effect1Energy);
        Assert.Equal(InfValue.One, Acc.ActualInterval);
        // At its best a further +1 is refused with the tip.
        Acc.AllotEnergyToEffect1(1);
        Assert.Equal(N(2401), Acc.effect1Energy);
        Assert.True(Host.IsShown("MainCanvas/Tips"));
        Assert.Equal(CrystallizationAccelerator.BestEffectTip, Host.TextOf("MainCanvas/Tips/Box/Text"));

        Acc.effect1Energy = N(3000);
        Acc.AllotEnergyToEffect1Intelligently();
        // The free energy is worked out from the maximum, 5000 - 2401 = 2599. Adding the returned
        // 599 to the 2599 that was free before would give a wrong 3198.
        Assert.Equal((N(2401), N(2599)), (Acc.effect1Energy, Acc.curEnergy));
    }

    [Fact]
    public void A_shorter_interval_keeps_the_time_already_run_and_pays_its_crystal_at_once()
    {
        Energy(100);
        Acc.AllotEnergyToEffect1(36);
        Assert.Equal(N(100), Acc.ActualInterval);
        Acc.curEffect1Interval = N(30); // 70 s of the 100 have run
        // 72 energy makes the interval 50 s. The 70 s already run cover one whole interval, which
        // pays a crystal, and 20 s of the next, which leaves 30 s.
        Acc.AllotEnergyToEffect1(36);
        Assert.Equal(N(50), Acc.ActualInterval);
        Assert.Equal(N(30), Acc.curEffect1Interval);
        Assert.Equal(InfValue.One, Crystals);
        Assert.Equal("下一结晶生成需: 30s", Host.TextOf(Card + "Countdown"));
    }

    [Fact]
    public void Half_a_crystal_an_hour_leaves_effect_1_off()
    {
        // One energy at 0.5 crystals an hour stays below one crystal an hour, so the effect is
        // off: the interval stays at 3600 and the countdown shows its unknown text.
        Energy(10, 0.5);
        Acc.AllotEnergyToEffect1(1);
        Assert.False(Acc.EnableEffect1);
        Assert.Equal(N(3600), Acc.ActualInterval);
        Host.RunFor(3);
        Assert.Equal(CrystallizationAccelerator.CountdownUnknown, Host.TextOf(Card + "Countdown"));
        Assert.Equal(InfValue.Zero, Crystals);
    }

    [Fact]
    public void The_countdown_runs_a_second_a_second_and_a_crystal_comes_at_its_end()
    {
        Energy(100);
        Acc.AllotEnergyToEffect1(900); // refused beyond the free 100: all of it goes in
        Assert.Equal(N(100), Acc.effect1Energy);
        Assert.Equal(N(36), Acc.ActualInterval);
        Host.RunFor(10);
        // About 10 of the 36 s have run, so 26 is expected, with a second of tolerance on both
        // sides for the tick.
        Assert.InRange((int)Acc.curEffect1Interval, 25, 27);
        Assert.Equal(InfValue.Zero, Crystals);
        Host.RunFor(30);
        // After 40 s the first interval of 36 s is over and the second, due at 72 s, is not, so
        // exactly one crystal exists.
        Assert.Equal(InfValue.One, Crystals);
    }

    [Fact]
    public void Energy_counts_ten_engine_levels_and_the_reserve_collections()
    {
        L.CrystallizationEngine.engineLevel = N(39);
        // Ten engine levels make one energy and the remainder is dropped: 39 gives 3. The
        // collection at level 10 then adds 10 × 0.3 = 3.
        Assert.Equal(N(3), Acc.MaxEnergyCount);
        var reserve = Host.Modules.Others.CollectionManager.Get<YuBeiNengYuan>(Grade.Ⅱ);
        reserve.curLevel = N(10); // 0.3 a level
        Assert.Equal(N(6), Acc.MaxEnergyCount);
        Acc.UpdateText();
        Assert.Equal("能源:6 (获取方法点右上角\"?\")", Host.TextOf(Card + "Energy"));
    }

    [Fact]
    public void Free_energy_never_goes_below_0_nor_an_allotment()
    {
        Energy(3);
        // A request beyond the pool is cut to the 3 that are free, and the later withdrawal of 10
        // is cut to the 3 allotted.
        Acc.AllotEnergyToEffect2(N(5));
        Assert.Equal((N(3), InfValue.Zero), (Acc.effect2Energy, Acc.curEnergy));
        // Nothing is free: +1 changes nothing.
        Acc.AllotEnergyToEffect3(1);
        Assert.Equal(InfValue.Zero, Acc.effect3Energy);
        Acc.AllotEnergyToEffect2(N(-10));
        Assert.Equal((InfValue.Zero, N(3)), (Acc.effect2Energy, Acc.curEnergy));
        // Allotments above a maximum that fell (a lost engine level) show no negative free energy.
        Acc.effect1Energy = N(9);
        Acc.UpdateCurEnergy();
        Assert.Equal(InfValue.Zero, Acc.curEnergy);
    }

    /// <summary>
    /// Intervals for the rows: 3600 / 514 = 7.004 gives 7 and no event, 3600 / 600 = 6 gives one,
    /// and 3600 / 700 = 5.1 gives 5 and one. The last row starts at 6 s already, so the event
    /// follows from the interval reached, not from crossing the limit.
    /// </summary>
    [Theory]
    // energy in effect 1 before, added, events
    [InlineData(450, 64, 0)]    // 8 s → 7 s
    [InlineData(450, 150, 1)]   // 8 s → 6 s
    [InlineData(600, 100, 1)]   // 6 s → 5 s
    public void An_interval_of_6_s_or_less_raises_CheckUnlock_once_while_MingKe_is_locked(int before, int added, int events)
    {
        Energy(5000);
        Acc.effect1Energy = N(before);
        // The direct write bypasses the allotment, so the free energy has to be recomputed before
        // more is added.
        Acc.UpdateCurEnergy();
        // Listening starts after the set-up, so the count covers the allotments under test.
        using var unlock = new UnlockEvents();
        Acc.AllotEnergyToEffect1(added);
        Assert.Equal(events, unlock.Count);
        // Once 铭刻 is open a further allotment must raise no event, even though the interval is
        // still short enough in the last two rows.
        L.MingKe.isUnlock = true;
        Acc.AllotEnergyToEffect1(1);
        Assert.Equal(events, unlock.Count);
    }

    [Fact]
    public void The_allot_buttons_move_energy_and_the_texts_follow()
    {
        Energy(10);
        // Opens the accelerator by hand and hides its overlay, so the buttons can be used without
        // raising the engine level.
        Acc.isUnlock = true;
        Acc.unlockWin!.SetActive(false);
        Host.Click(Card + "Effect2/AllIn");
        Assert.Equal(N(10), Acc.effect2Energy);
        // Effect 2 makes 20 咒文 a second for one energy, so 10 energy show as 200.
        Assert.Equal("效果2 (已分配 10 个能源)\n当前效果：每秒生成200咒文", Host.TextOf(Card + "Effect2/Text"));
        Host.Click(Card + "Effect2/Minus1");
        Host.Click(Card + "Effect2/Minus1");
        Assert.Equal(N(8), Acc.effect2Energy);
        Host.Click(Card + "Effect1/Plus1");
        Assert.Equal("效果1 (已分配 1 个能源）\n当前效果：每小时生成1个随机元素结晶", Host.TextOf(Card + "Effect1/Text"));
        Host.Click(Card + "Effect2/AllBack");
        Assert.Equal(InfValue.Zero, Acc.effect2Energy);
        // Effect 2 has given everything back and effect 1 holds 1, so 9 of the 10 are free.
        Assert.Equal("能源:9 (获取方法点右上角\"?\")", Host.TextOf(Card + "Energy"));
        Host.Click(Card + "Help");
        Assert.Equal(ZhouYanPanel.EnergyHelp, Host.TextOf("MainCanvas/Warning/Box/Text"));
        // Effect 3 stays behind its overlay until 铭刻 ability 6.
        Assert.True(Host.IsShown(Card + "Effect3/Locked"));
        Acc.effect3Energy = N(2);
        Acc.UpdateText();
        // Effect 3 adds 10% for one energy to a base of 100%, so 2 energy show as 120%.
        Assert.Equal("效果3 (已分配 2 个能源)\n当前效果：120%元素结晶转化效率", Host.TextOf(Card + "Effect3/Text"));
    }

    [Fact]
    public void Effect_2_pays_its_ZhouWen_every_second_and_below_1_nothing()
    {
        Energy(10);
        Acc.AllotEnergyToEffect2(1);
        Host.RunFor(10);
        var paid = Core.zhouWen;
        // Ten seconds at 20 give about 200; the range allows one tick either way, and the
        // remainder check shows that payment comes in whole ticks of 20.
        Assert.InRange((int)paid, 180, 220);
        Assert.Equal(InfValue.Zero, paid % N(20));

        // One energy at 0.5 makes half a 咒文 a second, which is below 1, so nothing is paid and no
        // fraction may build up.
        Acc.effect2PerEnergy = D(0.5);
        Host.RunFor(5);
        Assert.Equal(paid, Core.zhouWen);
    }

    [Fact]
    public void The_engine_at_level_10_unlocks_it_for_good()
    {
        // Level 9 is one short, so the check leaves the overlay and its text in place.
        L.CrystallizationEngine.engineLevel = N(9);
        Acc.CheckUnlock(null);
        Assert.False(Acc.IsUnlock);
        Assert.True(Host.IsShown(Card + "Locked"));
        Assert.Equal(ZhouYanPanel.LockedText, Host.TextOf(Card + "Locked/Text"));
        L.CrystallizationEngine.engineLevel = N(10);
        // The page's relay hears the event.
        EventBus<GameEvent>.Trigger(new GameEvent(GameManger.CheckUnlockEvent));
        Assert.True(Acc.IsUnlock);
        Assert.False(Host.IsShown(Card + "Locked"));
        Host.Step(2);
        Assert.True(SaveStore.Exists(CrystallizationAccelerator.UnlockKey));

        Energy(10);
        Acc.AllotEnergyToEffect2(3);
        Acc.curEffect1Interval = N(77);
        // The explicit save comes before the restart; effect 2 must then return with its 3 energy
        // on an accelerator that is still unlocked.
        Acc.SaveSaveData5();
        Restart();
        Assert.True(Acc.IsUnlock);
        Assert.False(Host.IsShown(Card + "Locked"));
        Assert.Equal(N(3), Acc.effect2Energy);
    }

    [Fact]
    public void A_QuFan_clears_the_allotments_and_milestone_11_refills_effect_1_and_2()
    {
        Energy(10);
        Acc.AllotEnergyToEffect1(4);
        Acc.AllotEnergyToEffect3(3);
        ((IModule)Acc).ProceedQuFan();
        Assert.True(Acc.isQuFaning);
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, N(10)), (Acc.effect1Energy, Acc.effect2Energy, Acc.effect3Energy, Acc.curEnergy));
        ((IModule)Acc).EndQuFan();
        Assert.False(Acc.isQuFaning);
        Assert.Equal(InfValue.Zero, Acc.effect1Energy);
        Assert.Equal(N(3600), Acc.curEffect1Interval);

        // With milestone 11: effect 1 takes all 10 (less than the 2401 it needs), effect 2 finds none left.
        YiXing(11).isUnlock = true;
        ((IModule)Acc).ProceedQuFan();
        ((IModule)Acc).EndQuFan();
        Assert.Equal((N(10), InfValue.Zero, InfValue.Zero), (Acc.effect1Energy, Acc.effect2Energy, Acc.curEnergy));
    }

    /// <summary>
    /// At 1000 crystals an hour for one energy, 3 are enough for 1 s: 3600 / 3000 = 1.2 rounds to
    /// 1, while 2 would give 1.8 and round to 2. The remaining 8 split into 4 and 4; of 9, the odd
    /// one goes to effect 2.
    /// </summary>
    [Theory]
    // maximum energy → effect 1, 2, 3 after one automatic round
    [InlineData(11, 3, 4, 4)]
    [InlineData(12, 3, 5, 4)]
    public void The_automatic_round_puts_effect_1_at_its_best_and_splits_the_rest(long max, long e1, long e2, long e3)
    {
        Energy(max, 1000);
        Acc.AllotEnergyToEffect1Intelligently();
        // The split is read once, after effect 1 has its share and before effect 2 takes any;
        // splitting again between the two allotments would shrink effect 3's part.
        var (add2, add3) = Acc.EvenSplit();
        Acc.AllotEnergyToEffect2(add2);
        Acc.AllotEnergyToEffect3(add3);
        Assert.Equal((N(e1), N(e2), N(e3)), (Acc.effect1Energy, Acc.effect2Energy, Acc.effect3Energy));
    }

    [Fact]
    public void Milestone_3_shows_the_allot_button_at_start()
    {
        Assert.False(Host.IsShown(Card + "Allot"));
        YiXing(3).isUnlock = true;
        ((IModule)Acc).StartSaveData();
        Assert.True(Host.IsShown(Card + "Allot"));
    }
}
