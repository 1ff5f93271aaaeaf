/*
 * Runs the LiLian modules through a 去凡 and compares their state with a new game's, in memory and
 * in the save store. RunQuFan calls ProceedQuFan on the modules of ResetSteps, then EndQuFan on
 * the same modules grouped by SaveFrames. Progress and ProgressEverywhere first move the values
 * away from their starting point, so that a reset shows. ResetTable holds the state expected after
 * a full reset, and AssertTable reports the rows that differ. Other tests unlock expansions or
 * milestones first and check what is kept instead.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.mingke;

/// <summary>
/// The LiLian part of a 去凡, driven hook by hook in the reset's order (one reset step a frame, then the
/// save frames): what 铭刻 and 源能 fusion are left with, and what they saved.
/// </summary>
public class LiLianQuFanSequenceTests() : MingKeGame("zul-lilian-qufan")
{
    /// <summary>
    /// The array is built on each access, so after a Restart it holds the modules that L gives
    /// then. A module added here must go into SaveFrames too, since RunQuFan resets from one list
    /// and saves from the other.
    /// </summary>
    IModule[] ResetSteps => new IModule[]
    {
        L.BountySystem, L.ElementalStoneInventory, L.Heart, L.ElementalCopy, L.ElementalProperty,
        L.CrystallizationEngine, L.ThoughtAmplifier, L.FormationPlan,
        L.CrystallizationAccelerator, L.ZhouYanBase, L.ZhouYanElement,
        L.MingKeLevelBar, L.MingKeTuZhi, L.MingKeYiShi,
        L.NeiHua, L.LianHua, L.YuanNengRongHe,
        L.YuanHeChunHua, L.YuanHeYaSuo, L.YuanHeGuHua,
    };

    /// <summary>
    /// These are the same twenty modules as in ResetSteps, in the same order, cut into frames of 1,
    /// 10 and 9. A module missing here would be reset in memory without its end hook being called.
    /// </summary>
    IModule[][] SaveFrames => new[]
    {
        new IModule[] { L.BountySystem },
        new IModule[] { L.ElementalStoneInventory, L.Heart, L.ElementalCopy, L.ElementalProperty,
                        L.CrystallizationEngine, L.ThoughtAmplifier, L.FormationPlan,
                        L.CrystallizationAccelerator, L.ZhouYanBase, L.ZhouYanElement },
        new IModule[] { L.MingKeLevelBar, L.MingKeTuZhi, L.MingKeYiShi, L.NeiHua, L.LianHua, L.YuanNengRongHe,
                        L.YuanHeChunHua, L.YuanHeYaSuo, L.YuanHeGuHua },
    };

    void RunQuFan()
    {
        // The whole list is reset before the first end hook runs, so no module is saved while
        // another is still waiting for its reset.
        foreach (var module in ResetSteps)
        {
            // A module may give null when it has nothing to wait for, as a kept amplifier does.
            // Otherwise its routine runs to its end here, before the next module starts.
            Await(module.ProceedQuFan());
            Host.Step();
        }
        foreach (var frame in SaveFrames)
        {
            // An end hook must give no routine to wait for, which is why a whole group can share
            // one frame.
            foreach (var module in frame) Assert.Null(module.EndQuFan());
            Host.Step();
        }
    }

    /// <summary>
    /// Gives 铭刻 and fusion values that a new game does not have, such as a pattern cost of 900
    /// against 2,400 and a ritual cost of 110.25 against 100. Each pattern is changed in a
    /// different field, so together the three cover level, effect and cost.
    /// </summary>
    void Progress()
    {
        TuZhi.curExp = N(50); // below every cost, so no tick upgrades meanwhile
        (L.MingKeTuAn1.curLevel, L.MingKeTuAn2.curEffect, L.MingKeTuAn3.curConsume) = (N(3), N(2), N(900));
        (YiShi.material, YiShi.curLevel, YiShi.curEffect, YiShi.curConsume) = (N(70), N(2), Dec(0.3m), Dec(110.25m));
        // The chests are filled through their own method and not by setting curCount, because that
        // also sets off their delayed save.
        foreach (var c in Chests) c.GetBaoXiang(N(6));
        L.MetalBaoXiang.curEffect = N(1);
        L.YuanNengRongHe.rongHeEffect = N(12);
    }

    [Fact]
    public void A_QuFan_puts_MingKe_and_fusion_back_to_a_new_game_and_saves_them()
    {
        Progress();
        RunQuFan();
        Host.RunFor(1.3); // the chests' saver was running from the kills

        Assert.Equal(InfValue.Zero, TuZhi.curExp);
        Assert.All(TuAns, t => Assert.Equal((InfValue.Zero, InfValue.Zero, N(2400)), (t.curLevel, t.curEffect, t.curConsume)));
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, N(100)), (YiShi.material, YiShi.curLevel, YiShi.curEffect, YiShi.curConsume));
        Assert.All(Chests, c => Assert.Equal((InfValue.Zero, InfValue.Zero), (c.curCount, c.curEffect)));
        Assert.Equal(InfValue.Zero, L.YuanNengRongHe.rongHeEffect);

        // The saves wait in a queue, so it is written out before the store is read.
        Drain();
        // Experience that was never saved stays unsaved at 0.
        Assert.False(SaveStore.Exists(MingKeTuZhi.Save3Name));
        foreach (var t in TuAns)
            Assert.Equal(new MingKeTuAn.SaveData(InfValue.Zero, InfValue.Zero, N(2400)), SaveStore.Load<MingKeTuAn.SaveData>(t.saveName));
        // The fallback equals the expected value, so this holds with no record as well as with a
        // stored 0.
        Assert.Equal(InfValue.Zero, SaveStore.Load<BigNumber>(MingKeYiShi.Save7Name, InfValue.Zero));
        // A ritual never saved reads as a new game's.
        var ritual = new MingKeYiShi.SaveData12(InfValue.Zero, InfValue.Zero, N(100));
        Assert.Equal(ritual, SaveStore.Load(MingKeYiShi.Save12Name, ritual));
        foreach (var c in Chests)
            Assert.Equal(new MingKeBaoXiang.SaveData(InfValue.Zero, InfValue.Zero), SaveStore.Load<MingKeBaoXiang.SaveData>(c.saveName));
        // The fallback here is -1, so a missing record would fail: the 0 must really have been
        // written.
        Assert.Equal(InfValue.Zero, SaveStore.Load<BigNumber>(YuanNengRongHe.Save12Name, InfValue.MinOne));

        Assert.Equal("铭刻经验: 0", Host.TextOf(Patterns + "Exp"));
        Assert.Equal("x0", Host.TextOf(Ritual + "BaoXiang2/Count"));

    }

    [Fact]
    public void With_both_expansions_a_QuFan_keeps_MingKe_and_fusion_and_still_saves_them()
    {
        // 铭刻 and 源能 have separate expansions. Both are opened before the reset, so the values that
        // Progress sets in either part must outlive it.
        Expansion.Unlock();
        Host.Modules.XingHui.YuanNengXingHuiExpansion.Unlock();
        Progress();
        RunQuFan();
        Assert.Equal(N(50), TuZhi.curExp);
        Assert.Equal(N(3), L.MingKeTuAn1.curLevel);
        // The expansion's tick opens the wooden chests and spends their material on the ritual meanwhile.
        Assert.True(YiShi.curLevel >= N(2));
        Assert.Equal(N(1), L.MetalBaoXiang.curEffect);
        Assert.Equal(N(12), L.YuanNengRongHe.rongHeEffect);
        Host.RunFor(1.3);
        Drain();
        // Progress put the 50 straight into the field, so the record in the store shows that
        // saving still happens when nothing is reset.
        Assert.Equal(N(50), SaveStore.Load<BigNumber>(MingKeTuZhi.Save3Name));
        // The ritual may have risen since Progress set it to 2, so the saved level is compared
        // with the current one.
        Assert.Equal(YiShi.curLevel, SaveStore.Load<MingKeYiShi.SaveData12>(MingKeYiShi.Save12Name).CurLevel);
        Assert.Equal(N(12), SaveStore.Load<BigNumber>(YuanNengRongHe.Save12Name));
    }

    [Fact]
    public void A_QuFan_right_after_loading_saved_progress_still_writes_the_reset()
    {
        Progress();
        // This call and the next write the experience and the ritual, so that the restart loads
        // progress and not a new game. The assertion after the restart confirms it with 50 and 70.
        TuZhi.SaveCurExp();
        YiShi.AfterUpgrade();
        Restart();
        Assert.Equal((N(50), N(70)), (TuZhi.curExp, YiShi.material));
        // The reset starts straight after loading, with no play in between, so its values must be
        // written even though nothing has changed since the load.
        RunQuFan();
        Restart();
        Assert.Equal((InfValue.Zero, InfValue.Zero), (TuZhi.curExp, YiShi.material));
        Assert.Equal(N(2400), L.MingKeTuAn3.curConsume);
    }

    // ---- every LiLian module ----

    /// <summary>Some progress in every LiLian module, below every cost so no tick spends it meanwhile.</summary>
    void ProgressEverywhere()
    {
        // Every row of ResetTable needs at least one value here that differs from its expected
        // state. A row added there without a value here makes the full reset test stop with "no
        // progress loaded".
        Progress();
        L.BountySystem.bounty = N(777);
        for (int i = 0; i < 5; i++) L.BountySystem.killCountList[i] = N(i + 3);
        foreach (var p in Panels)
        {
            p.curLevel = N(4);
            p.lastUpgradeConsume = N(5000);
            var s = p.elementalStone;
            s.stoneRarity = WorldRarity.Blue;
            s.curValue = N(300);
            // Three entries stand against the single one that a reset leaves, so the count alone
            // tells this stone from a reset one.
            s.secondaryEntry = new() { Sec(ElementType.Fortitude, 10), Sec(ElementType.Treachery, 10), Sec(ElementType.Bravery, 10) };
        }
        foreach (var e in Extras) (e.curAccumulation, e.curKillCount, e.maxAccumulation) = (N(2), N(40), N(3));
        (L.Heart.curValue, L.Heart.curEffect) = (N(9), D(0.9));
        var copy = L.ElementalCopy;
        (copy.nextLevel, copy.nextBattleHealth, copy.lastAddHealth) = (N(6), N(9000), N(800));
        var pr = L.ElementalProperty;
        (pr.mostLevel, pr.fortitudeLevel, pr.treacheryLevel, pr.braveryLevel) = (N(2), N(3), N(4), N(5));
        (pr.thisConsumeMostProperty, pr.thisConsumeFortitude, pr.thisConsumeTreachery, pr.thisConsumeBravery) = (N(50000), N(2000), N(3000), N(4000));
        var engine = L.CrystallizationEngine;
        (engine.engineLevel, engine.crystalsNumber, engine.succinctNumber) = (N(3), N(12), N(25));
        engine.indexIsUpgrade = new[] { true, false, true };
        var unit = L.EngineRetrofittingUnit;
        (unit.curSuccinctEffectLevel, unit.curSuccinctEffect, unit.curSuccinctEffectUpgradeConsume) = (N(2), D(1.2), N(90000));
        var amp = L.ThoughtAmplifier;
        // The steps of 0.2, 0.3 and 0.4 differ from each other and from a new game's 0.1. The
        // reset clears count and level, puts the cost back to 30,000 and leaves the step, so
        // ResetTable expects these same three steps.
        amp.fortitudeAmplifier = new(N(1), N(2), D(0.2), N(90000));
        amp.treacheryAmplifier = new(N(2), N(3), D(0.3), N(270000));
        amp.braveryAmplifier = new(N(3), N(4), D(0.4), N(810000));
        var plan = L.FormationPlan;
        (plan.formationPlanLevel, plan.formationPlanUpdateCount, plan.formationPlanUpdateConsume) = (N(7), N(2), N(40));
        var acc = L.CrystallizationAccelerator;
        (acc.effect1Energy, acc.effect2Energy, acc.effect3Energy) = (N(1), N(2), N(3));
        var zy = L.ZhouYanBase;
        // 1,089 covers the perk bought on the next line, which takes 1,080. The 9 left over still
        // differs from the 0 expected after a reset.
        zy.zhouWen = N(1089);
        zy.UnlockAllEntrySameTypeEffect(); // the perk, bought: 9 咒文 left
        (zy.crystal, zy.earthCrystal, zy.waterCrystal, zy.fireCrystal) = (N(5), N(6), N(7), N(8));
        (zy.earthValue, zy.waterValue, zy.fireValue) = (N(10), N(11), N(12));
        (zy.speedSuccinctEffectLevel, zy.speedSuccinctEffect, zy.speedSuccinctEffectConsume) = (N(2), D(0.2), N(500));
        var ze = L.ZhouYanElement;
        (ze.earthEffectLevel, ze.earthEffect, ze.earthEffectConsume) = (N(1), D(0.1), N(60));
        (ze.waterEffectLevel, ze.waterEffect, ze.waterEffectConsume) = (N(2), D(0.2), N(70));
        (ze.fireEffectLevel, ze.fireEffect, ze.fireEffectConsume) = (N(3), D(0.3), N(80));
        var bar = L.MingKeLevelBar;
        (bar.curLevel, bar.curValue) = (N(5), N(3));
        // Not every start is 0: a reset leaves NeiHuaEffect1 at level 1 and NeiHuaEffect2 at level
        // 0, so the 3 and 2 set below differ from both.
        L.NeiHua.curEffectPoint = N(4);
        (L.NeiHuaEffect1.curLevel, L.NeiHuaEffect1.yuanNengPoint, L.NeiHuaEffect2.curLevel) = (N(3), N(66), N(2));
        var lh = L.LianHua;
        // A reset leaves lianHuaConsume and curRateCount at 1 and the other values of this module
        // at 0, so the numbers here avoid both.
        lh.yuanSu = new[] { N(5), N(3), N(8) };
        (lh.hengTong, lh.lianHuaConsume, lh.lianHuaCount, lh.lianHuaTotalConsume, lh.curRateCount) = (N(10), N(4), N(6), N(20), N(3));
        var (chun, ya, gu) = (L.YuanHeChunHua, L.YuanHeYaSuo, L.YuanHeGuHua);
        (chun.yuanYe, chun.yuanHeLevel, ya.yuanJing, gu.yuanHe) = (N(13), N(2), N(14), N(15));
        foreach (var b in YuanHeBars) (b.curLevel, b.curValue) = (N(2), N(3));
        foreach (var e in YuanHeEffects) e.level = N(3);
    }

    /// <summary>
    /// The order matters: the full reset test skips the first bar, the one of YuanHeChunHua, when
    /// it checks that bar sizes are kept.
    /// </summary>
    YuanHeLevelBar[] YuanHeBars => new[] { L.YuanHeChunHua.levelBar, L.YuanHeYaSuo.levelBar, L.YuanHeGuHua.levelBar };
    /// <summary>
    /// A reset puts these five effects at level 1 and not 0, which is why ProgressEverywhere raises
    /// them to 3.
    /// </summary>
    YuanHeStageEffect[] YuanHeEffects => new YuanHeStageEffect[]
    {
        L.YuanHeChunHua.chunHuaEffect1, L.YuanHeChunHua.chunHuaEffect2, L.YuanHeYaSuo.yaSuoEffect1, L.YuanHeYaSuo.yaSuoEffect2, L.YuanHeGuHua.guHuaEffect,
    };

    /// <summary>Writes every module's progress, as the end steps do, and lets the queue drain.</summary>
    void SaveEverything()
    {
        // No ProceedQuFan comes before these end hooks, so they write the progress as it stands.
        // The groups follow one another without a frame between them, unlike in RunQuFan.
        foreach (var frame in SaveFrames)
            foreach (var module in frame) Assert.Null(module.EndQuFan());
        Host.Step();
        Drain();
    }

    /// <summary>
    /// The copy's health and last added health after a reset, which also puts nextLevel at 2. The
    /// second comes to about 70.04, as 1.05 to the power of 10 is about 1.6289 and is multiplied by
    /// 43.
    /// </summary>
    static readonly BigNumber CopyHealth = new(610.8918478), CopyAddHealth = new(43 * Math.Pow(1.05, 10));

    /// <summary>What a 去凡 leaves each module with when no expansion or milestone keeps anything.</summary>
    (string What, Func<object> Actual, object Expected)[] ResetTable() =>
    [
        ("赏金", () => (L.BountySystem.bounty, string.Join(",", L.BountySystem.killCountList)), (InfValue.Zero, "0,0,0,0,0")),
        .. Panels.Select((p, i) => ($"意志石{i + 1}", (Func<object>)(() => (p.curLevel, p.lastUpgradeConsume, p.elementalStone.stoneRarity, p.elementalStone.curValue,
            p.elementalStone.mainEntry.value, p.elementalStone.secondaryEntry.Count, p.elementalStone.secondaryEntry[0].value)),
            (object)(InfValue.Zero, ElementalStoneUI.ResetUpgradeConsume, WorldRarity.White, InfValue.Zero, N(20), 1, N(10)))),
        // The accumulation cap is kept.
        .. Extras.Select(e => ("积累", (Func<object>)(() => (e.curAccumulation, e.curKillCount)), (object)(InfValue.Zero, InfValue.Zero))),
        ("心", () => (L.Heart.curValue, L.Heart.curEffect), (InfValue.Zero, InfValue.Zero)),
        ("副本", () => (L.ElementalCopy.nextLevel, L.ElementalCopy.nextBattleHealth, L.ElementalCopy.lastAddHealth), (InfValue.Two, CopyHealth, CopyAddHealth)),
        ("领悟", () => (L.ElementalProperty.mostLevel, L.ElementalProperty.fortitudeLevel, L.ElementalProperty.treacheryLevel, L.ElementalProperty.braveryLevel,
            L.ElementalProperty.thisConsumeMostProperty, L.ElementalProperty.thisConsumeFortitude, L.ElementalProperty.thisConsumeTreachery, L.ElementalProperty.thisConsumeBravery),
            (InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, N(20000), N(1000), N(1000), N(1000))),
        ("结晶引擎", () => (L.CrystallizationEngine.engineLevel, L.CrystallizationEngine.crystalsNumber, L.CrystallizationEngine.succinctNumber,
            string.Join(",", L.CrystallizationEngine.indexIsUpgrade)), (InfValue.Zero, InfValue.Zero, InfValue.Zero, "False,False,False")),
        // The step per level is left as it is.
        ("改装", () => (L.EngineRetrofittingUnit.curSuccinctEffectLevel, L.EngineRetrofittingUnit.curSuccinctEffect,
            L.EngineRetrofittingUnit.curSuccinctEffectUpgradeConsume, L.EngineRetrofittingUnit.curSuccinctEffectPerLevel), (InfValue.Zero, InfValue.One, N(30000), InfValue.I0Point1)),
        ("增幅", () => (L.ThoughtAmplifier.fortitudeAmplifier, L.ThoughtAmplifier.treacheryAmplifier, L.ThoughtAmplifier.braveryAmplifier),
            (new ThoughtAmplifier.SaveData(InfValue.Zero, InfValue.Zero, D(0.2), N(30000)), new ThoughtAmplifier.SaveData(InfValue.Zero, InfValue.Zero, D(0.3), N(30000)),
             new ThoughtAmplifier.SaveData(InfValue.Zero, InfValue.Zero, D(0.4), N(30000)))),
        ("阵图", () => (L.FormationPlan.formationPlanLevel, L.FormationPlan.formationPlanUpdateCount, L.FormationPlan.formationPlanUpdateConsume),
            (InfValue.Zero, InfValue.Zero, InfValue.One)),
        ("加速器", () => (L.CrystallizationAccelerator.effect1Energy, L.CrystallizationAccelerator.effect2Energy, L.CrystallizationAccelerator.effect3Energy),
            (InfValue.Zero, InfValue.Zero, InfValue.Zero)),
        // The perk is kept.
        ("咒言资源", () => (L.ZhouYanBase.crystal, L.ZhouYanBase.earthCrystal, L.ZhouYanBase.waterCrystal, L.ZhouYanBase.fireCrystal, L.ZhouYanBase.zhouWen,
            L.ZhouYanBase.earthValue, L.ZhouYanBase.waterValue, L.ZhouYanBase.fireValue),
            (InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero)),
        ("咒言加速", () => (L.ZhouYanBase.speedSuccinctEffectLevel, L.ZhouYanBase.speedSuccinctEffect, L.ZhouYanBase.speedSuccinctEffectConsume, L.ZhouYanBase.allEntrySameType),
            (InfValue.Zero, InfValue.Zero, N(180), true)),
        ("咒言元素", () => (L.ZhouYanElement.earthEffectLevel, L.ZhouYanElement.earthEffect, L.ZhouYanElement.earthEffectConsume,
            L.ZhouYanElement.waterEffectLevel, L.ZhouYanElement.waterEffect, L.ZhouYanElement.waterEffectConsume,
            L.ZhouYanElement.fireEffectLevel, L.ZhouYanElement.fireEffect, L.ZhouYanElement.fireEffectConsume),
            (InfValue.Zero, InfValue.Zero, N(50), InfValue.Zero, InfValue.Zero, N(50), InfValue.Zero, InfValue.Zero, N(50))),
        ("铭刻等级", () => (L.MingKeLevelBar.curLevel, L.MingKeLevelBar.curValue), (InfValue.Zero, InfValue.Zero)),
        ("内化", () => (L.NeiHua.curEffectPoint, L.NeiHuaEffect1.curLevel, L.NeiHuaEffect1.yuanNengPoint, L.NeiHuaEffect2.curLevel),
            (InfValue.Zero, InfValue.One, InfValue.Zero, InfValue.Zero)),
        ("炼化", () => (string.Join(",", L.LianHua.yuanSu), L.LianHua.hengTong, L.LianHua.lianHuaConsume, L.LianHua.lianHuaCount, L.LianHua.lianHuaTotalConsume, L.LianHua.curRateCount),
            ("0,0,0", InfValue.Zero, InfValue.One, InfValue.Zero, InfValue.Zero, InfValue.One)),
        ("源能融合", () => L.YuanNengRongHe.rongHeEffect, InfValue.Zero),
        ("源核货币", () => (L.YuanHeChunHua.yuanYe, L.YuanHeChunHua.yuanHeLevel, L.YuanHeYaSuo.yuanJing, L.YuanHeGuHua.yuanHe),
            (InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero)),
        .. YuanHeBars.Select(b => ("源核进度条", (Func<object>)(() => (b.curLevel, b.curValue)), (object)(InfValue.Zero, InfValue.Zero))),
        .. YuanHeEffects.Select(e => ("源核效果", (Func<object>)(() => e.level), (object)InfValue.One)),
    ];

    /// <summary>
    /// Boxed tuples compare by their values, so one Equals covers all the fields of a row. Lists
    /// and arrays compare by reference, which is why ResetTable joins them into strings. The rows
    /// are all checked before the assertion, so one failing run names every wrong module.
    /// </summary>
    void AssertTable((string What, Func<object> Actual, object Expected)[] table, string when)
    {
        var wrong = table.Where(r => !Equals(r.Expected, r.Actual())).Select(r => $"{r.What}: {r.Actual()} instead of {r.Expected}").ToList();
        Assert.True(wrong.Count == 0, when + ":\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void A_QuFan_resets_every_LiLian_module_to_its_start_and_the_restarted_game_reads_it_back()
    {
        ProgressEverywhere();
        SaveEverything();
        Restart();
        // The progress came back, so what follows shows the reset on disk.
        var table = ResetTable();
        // A row that already equals its reset state would pass later without proving anything, so
        // such rows fail the test here by name. One differing field is enough for a row to count
        // as changed.
        var unchanged = table.Where(r => Equals(r.Expected, r.Actual())).Select(r => r.What).ToList();
        Assert.True(unchanged.Count == 0, "no progress loaded: " + string.Join(", ", unchanged));

        // The sizes are read before the reset, because the check after it compares with what the
        // loaded game had.
        var sizes = YuanHeBars.Skip(1).Select(b => b.maxValue).ToList();
        RunQuFan();
        AssertTable(ResetTable(), "after the 去凡");
        // The compression and solidification bars keep their size.
        Assert.Equal(sizes, YuanHeBars.Skip(1).Select(b => b.maxValue));
        // Delayed savers get time to finish and the queue is emptied, so the restart reads the
        // state after the reset.
        Host.RunFor(1.3);
        Drain();
        Restart();
        // The rows for panels, bars and effects hold the objects found when the table is built.
        // The table is therefore built anew after the restart and not reused.
        AssertTable(ResetTable(), "after the restart");
    }

    [Fact]
    public void Milestones_10_and_11_keep_stones_copy_understanding_and_speed_up_through_a_QuFan_and_on_disk()
    {
        ProgressEverywhere();
        SaveEverything();
        Restart();
        // The flags go on before RunQuFan, because the modules choose during the reset what to
        // keep.
        YiXing(10).isUnlock = true;
        YiXing(11).isUnlock = true;
        // Kept reads L and Panels on each call, so it serves before the reset, after it and after
        // the restart. The panels are joined into a string because a sequence inside a tuple would
        // compare by reference.
        object Kept() => (
            string.Join(";", Panels.Select(p => (p.curLevel, p.lastUpgradeConsume, p.elementalStone.stoneRarity, p.elementalStone.secondaryEntry.Count))),
            (L.ElementalCopy.nextLevel, L.ElementalCopy.nextBattleHealth),
            (L.ElementalProperty.mostLevel, L.ElementalProperty.braveryLevel, L.ElementalProperty.thisConsumeBravery),
            (L.ZhouYanBase.speedSuccinctEffectLevel, L.ZhouYanBase.speedSuccinctEffect, L.ZhouYanBase.speedSuccinctEffectConsume));
        var before = Kept();
        RunQuFan();
        Assert.Equal(before, Kept());
        // The accumulations and the 咒言 resources go all the same.
        Assert.All(Extras, e => Assert.Equal((InfValue.Zero, InfValue.Zero), (e.curAccumulation, e.curKillCount)));
        Assert.Equal((InfValue.Zero, InfValue.Zero), (L.ZhouYanBase.crystal, L.ZhouYanBase.zhouWen));
        Host.RunFor(1.3);
        Drain();
        Restart();
        // The store already held these values from SaveEverything, so this shows that the reset
        // did not overwrite them with starting ones.
        Assert.Equal(before, Kept());
        // SaveEverything stored 5 and 9 here, so the zeros must have been written after the reset.
        Assert.Equal((InfValue.Zero, InfValue.Zero), (L.ZhouYanBase.crystal, L.ZhouYanBase.zhouWen));
    }
}
