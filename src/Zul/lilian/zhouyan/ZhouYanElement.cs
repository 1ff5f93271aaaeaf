/*
 * Keeps three upgradeable applications, each a triple of level, accumulated effect and next cost,
 * and hands their combined effects to other modules as factors. A click enters Request, which
 * ignores it, buys one level through Pay and LevelUp, or starts a routine that raises levels
 * without paying. Each route then saves the element's record, rewrites its text and refreshes the
 * modules that depend on it. Index 0 is 地, 1 is 水 and the rest fall to 火 throughout. The reference
 * fields must be set before any reading is taken, and the records loaded before the texts are
 * written.
 */
using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The three 咒言 element applications, each a level bought with its element value: 地 multiplies the
/// crystal engine's reward per condensation, 水 the thought amplifiers, 火 the formation plan.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ZhouYanElement : Component, IModule
{
    /// <summary>
    /// Each key names one record in the constructor's save book and again in its SaveSaveData
    /// method; the two uses must stay the same, and a changed key no longer finds what was saved
    /// under the old one.
    /// </summary>
    public const string EarthKey = "ZhouYan/SaveData9";
    public const string WaterKey = "ZhouYan/SaveData10";
    public const string FireKey = "ZhouYan/SaveData11";
    /// <summary>Levels raised between two frames of a bulk run.</summary>
    public const int BulkStepsPerFrame = 201;
    /// <summary>
    /// Shared by the field initialisers, the codec defaults and the reset in ProceedQuFanCor, so a
    /// new, an empty and a restarted application all begin at the same cost.
    /// </summary>
    static readonly BigNumber BaseConsume = new(50, 10);
    static readonly BigNumber StepPerLevel = InfValue.I0Point1;

    public readonly record struct SaveData9(BigNumber EarthEffectLevel, BigNumber EarthEffect, BigNumber EarthEffectConsume) : ISaveRecord<SaveData9>
    {
        /// <summary>
        /// The factory supplies a fresh application: level and effect zero, cost at BaseConsume.
        /// Member names come from nameof, so renaming a property also changes the name given to the
        /// codec.
        /// </summary>
        public static SaveCodec<SaveData9> Codec { get; } = new RecordCodec<SaveData9>(() => new SaveData9(InfValue.Zero, InfValue.Zero, BaseConsume))
            .Member(nameof(EarthEffectLevel), r => r.EarthEffectLevel, (r, v) => r with { EarthEffectLevel = v })
            .Member(nameof(EarthEffect), r => r.EarthEffect, (r, v) => r with { EarthEffect = v })
            .Member(nameof(EarthEffectConsume), r => r.EarthEffectConsume, (r, v) => r with { EarthEffectConsume = v });
    }

    public readonly record struct SaveData10(BigNumber WaterEffectLevel, BigNumber WaterEffect, BigNumber WaterEffectConsume) : ISaveRecord<SaveData10>
    {
        public static SaveCodec<SaveData10> Codec { get; } = new RecordCodec<SaveData10>(() => new SaveData10(InfValue.Zero, InfValue.Zero, BaseConsume))
            .Member(nameof(WaterEffectLevel), r => r.WaterEffectLevel, (r, v) => r with { WaterEffectLevel = v })
            .Member(nameof(WaterEffect), r => r.WaterEffect, (r, v) => r with { WaterEffect = v })
            .Member(nameof(WaterEffectConsume), r => r.WaterEffectConsume, (r, v) => r with { WaterEffectConsume = v });
    }

    public readonly record struct SaveData11(BigNumber FireEffectLevel, BigNumber FireEffect, BigNumber FireEffectConsume) : ISaveRecord<SaveData11>
    {
        public static SaveCodec<SaveData11> Codec { get; } = new RecordCodec<SaveData11>(() => new SaveData11(InfValue.Zero, InfValue.Zero, BaseConsume))
            .Member(nameof(FireEffectLevel), r => r.FireEffectLevel, (r, v) => r with { FireEffectLevel = v })
            .Member(nameof(FireEffect), r => r.FireEffect, (r, v) => r with { FireEffect = v })
            .Member(nameof(FireEffectConsume), r => r.FireEffectConsume, (r, v) => r with { FireEffectConsume = v });
    }

    /// <summary>
    /// The effect is a running sum, not computed from the level when read, so level, effect and
    /// cost must change together, as LevelUp does. Ten levels from zero give 10 + 0.1 × (0 + 1 + …
    /// + 9) = 14.5.
    /// </summary>
    public BigNumber earthEffectLevel = InfValue.Zero, earthEffect = InfValue.Zero;
    /// <summary>地 value cost of the next 地 level.</summary>
    public BigNumber earthEffectConsume = BaseConsume;
    public BigNumber waterEffectLevel = InfValue.Zero, waterEffect = InfValue.Zero;
    /// <summary>水 value cost of the next 水 level.</summary>
    public BigNumber waterEffectConsume = BaseConsume;
    public BigNumber fireEffectLevel = InfValue.Zero, fireEffect = InfValue.Zero;
    /// <summary>火 value cost of the next 火 level.</summary>
    public BigNumber fireEffectConsume = BaseConsume;

    // References.
    public ZhouYanBase zhouYanBase = null!;
    /// <summary>
    /// The references are declared null! and carry no null checks below: a reading, refresh or
    /// click made before they are set throws.
    /// </summary>
    public CrystallizationEngine engine = null!;
    public ThoughtAmplifier thoughtAmplifier = null!;
    public FormationPlan formationPlan = null!;
    public ElementalStoneInventory stoneInventory = null!;
    public MingKeYiShi mingKeYiShi = null!;
    public YiJieFuChong16 yiJieFuChong16 = null!;
    public YiJieFuChong17 yiJieFuChong17 = null!;
    public YiJieFuChong18 yiJieFuChong18 = null!;
    public YuanSuZhouYan yuanSuZhouYan1 = null!, yuanSuZhouYan2 = null!, yuanSuZhouYan3 = null!;
    public ZhouYanXingHuiExpansion zhouYanExpansion = null!;

    /// <summary>
    /// The widgets may be missing; the text writers and the bulk run check for null, so levels can
    /// rise without a page.
    /// </summary>
    public Text? earthEffectText, waterEffectText, fireEffectText;
    /// <summary>
    /// The slot number is the element index used by Request and OneBtnUpdateElement.
    /// </summary>
    public Button?[] elementUpdateBtns = new Button?[3];
    public Text?[] elementUpdateBtnTexts = new Text?[3];

    /// <summary>
    /// One handle for each element lets the three bulk runs go on side by side while a second run
    /// of the same element is refused.
    /// </summary>
    Routine? _oneBtnUpdateEarth, _oneBtnUpdateWater, _oneBtnUpdateFire;

    readonly ModuleSaves _saves;

    /// <summary>
    /// Each Add joins a key to a snapshot of the live fields, a setter that puts a loaded record
    /// back into them, and the copy that counts as last saved. The lambdas read the fields when
    /// called, so a save takes the values of that moment.
    /// </summary>
    public ZhouYanElement()
    {
        // The last-saved copies start as {−1, 0, 0}, so each record's first save writes.
        _saves = new ModuleSaves(this)
            .Add(EarthKey, () => new SaveData9(earthEffectLevel, earthEffect, earthEffectConsume),
                v => (earthEffectLevel, earthEffect, earthEffectConsume) = (v.EarthEffectLevel, v.EarthEffect, v.EarthEffectConsume),
                new SaveData9(InfValue.MinOne, InfValue.Zero, InfValue.Zero))
            .Add(WaterKey, () => new SaveData10(waterEffectLevel, waterEffect, waterEffectConsume),
                v => (waterEffectLevel, waterEffect, waterEffectConsume) = (v.WaterEffectLevel, v.WaterEffect, v.WaterEffectConsume),
                new SaveData10(InfValue.MinOne, InfValue.Zero, InfValue.Zero))
            .Add(FireKey, () => new SaveData11(fireEffectLevel, fireEffect, fireEffectConsume),
                v => (fireEffectLevel, fireEffect, fireEffectConsume) = (v.FireEffectLevel, v.FireEffect, v.FireEffectConsume),
                new SaveData11(InfValue.MinOne, InfValue.Zero, InfValue.Zero));
    }

    // ---- readings ----

    BigNumber Bonus => yuanSuZhouYan1.CurEffect + yuanSuZhouYan2.CurEffect + yuanSuZhouYan3.CurEffect;

    /// <summary>
    /// The additive parts are summed before the multiplier applies. With an own effect of 3.3,
    /// Bonus 0.5, a further 0.2 and a multiplier of 2, the result is 4 × 2 = 8; the text shows 800%
    /// and the factor EarthEffect is 9.
    /// </summary>
    public BigNumber ActualEarthEffect => (earthEffect + Bonus + yiJieFuChong16.CurEffect) * mingKeYiShi.CurEffect;
    public BigNumber ActualWaterEffect => (waterEffect + Bonus + yiJieFuChong17.CurEffect) * mingKeYiShi.CurEffect;
    public BigNumber ActualFireEffect => (fireEffect + Bonus + yiJieFuChong18.CurEffect) * mingKeYiShi.CurEffect;

    /// <summary>The crystal engine's reward factor.</summary>
    public BigNumber EarthEffect => InfValue.One + ActualEarthEffect;
    /// <summary>The thought amplifiers' factor.</summary>
    public BigNumber WaterEffect => InfValue.One + ActualWaterEffect;
    /// <summary>The formation plan's factor.</summary>
    public BigNumber FireEffect => InfValue.One + ActualFireEffect;

    /// <summary>The bulk divisor: 1 with the 咒言 expansion, else 100.</summary>
    public BigNumber ValueCondition => zhouYanExpansion.IsUnlock ? InfValue.One : InfValue.I100;

    /// <summary>The element value of that index (any index past 1 is 火).</summary>
    public BigNumber GetElementValueWithIndex(int index) => zhouYanBase.ElementValue(index);

    /// <summary>The cost of that application (any index past 1 is 火).</summary>
    public BigNumber GetConsumeWithIndex(int index) => index switch
    {
        0 => earthEffectConsume,
        1 => waterEffectConsume,
        _ => fireEffectConsume,
    };

    /// <summary>
    /// A missing handle counts as idle, and so does one whose routine has ended. The second test
    /// matters because Request stores the handle after starting the routine, which could already
    /// have finished and cleared the field by then.
    /// </summary>
    public bool IsOneBtnUpdating(int index) => (index switch
    {
        0 => _oneBtnUpdateEarth,
        1 => _oneBtnUpdateWater,
        _ => _oneBtnUpdateFire,
    }) is { IsRunning: true };

    bool AnyBulkRunning => IsOneBtnUpdating(0) || IsOneBtnUpdating(1) || IsOneBtnUpdating(2);

    /// <summary>
    /// Returns the field itself by reference, so compound assignments in LevelUp and the reset
    /// write straight into it; a plain return value would change only a copy.
    /// </summary>
    ref BigNumber LevelOf(int index)
    {
        if (index == 0) return ref earthEffectLevel;
        if (index == 1) return ref waterEffectLevel;
        return ref fireEffectLevel;
    }

    ref BigNumber EffectOf(int index)
    {
        if (index == 0) return ref earthEffect;
        if (index == 1) return ref waterEffect;
        return ref fireEffect;
    }

    ref BigNumber ConsumeOf(int index)
    {
        if (index == 0) return ref earthEffectConsume;
        if (index == 1) return ref waterEffectConsume;
        return ref fireEffectConsume;
    }

    // One level: the cost grows by 1.05, the effect by 1 + a tenth of the level before it.
    void LevelUp(int index)
    {
        // The first three levels add 1, 1.1 and 1.2, so the effect reaches 3.3 while the cost is
        // multiplied by 1.05 three times.
        ConsumeOf(index) *= InfValue.GameBaseRate;
        // Must come before the level is raised: reading the new level would make the first one add
        // 1.1 instead of 1.
        EffectOf(index) += InfValue.One + StepPerLevel * LevelOf(index);
        LevelOf(index) += InfValue.One;
    }

    /// <summary>
    /// Callers pass a positive cost; it is negated here because spending goes in as a negative
    /// amount.
    /// </summary>
    void Pay(int index, BigNumber cost)
    {
        if (index == 0) zhouYanBase.GetEarthValue(-cost);
        else if (index == 1) zhouYanBase.GetWaterValue(-cost);
        else zhouYanBase.GetFireValue(-cost);
    }

    // ---- upgrades ----

    public void UpdateEarthEffect() => Request(0);
    public void UpdateWaterEffect() => Request(1);
    public void UpdateFireEffect() => Request(2);

    /// <summary>
    /// Sorts a click by what the value covers. At cost 50 and divisor 100, a value of 49 does
    /// nothing, 4999 buys one paid level, and 5000 starts a free bulk run. With the divisor at 1,
    /// any value that covers the cost goes to the bulk run.
    /// </summary>
    void Request(int index)
    {
        if (IsOneBtnUpdating(index)) return;
        var cost = GetConsumeWithIndex(index);
        var value = GetElementValueWithIndex(index);
        if (value < cost) return;
        if (value / ValueCondition >= cost)
        {
            // Each case clears its own handle field in the last lambda; the index, the actions and
            // that field must belong to the same element.
            var routine = index switch
            {
                0 => OneBtnUpdateElement(0, EarthUpdateAction, EarthUpdateEndAction, () => _oneBtnUpdateEarth = null),
                1 => OneBtnUpdateElement(1, WaterUpdateAction, WaterUpdateEndAction, () => _oneBtnUpdateWater = null),
                _ => OneBtnUpdateElement(2, FireUpdateAction, FireUpdateEndAction, () => _oneBtnUpdateFire = null),
            };
            var handle = StartRoutine(routine);
            if (index == 0) _oneBtnUpdateEarth = handle;
            else if (index == 1) _oneBtnUpdateWater = handle;
            else _oneBtnUpdateFire = handle;
            return;
        }
        // Only this path supplies Stock and Pay, so only here is value spent. Cost and Stock are
        // lambdas and give the current figures when asked.
        new Upgrade
        {
            Cost = () => GetConsumeWithIndex(index),
            Stock = () => GetElementValueWithIndex(index),
            Pay = c => Pay(index, c),
            Step = () => LevelUp(index),
            AfterSteps = () => AfterPaidLevel(index),
        }.TryOne();
    }

    // 火 writes only its text here; its save and the stone and formation refresh come from the
    // button's second handler or the 异星 #11 routine.
    void AfterPaidLevel(int index)
    {
        if (index == 0) EarthUpdateEndAction();
        else if (index == 1) WaterUpdateEndAction();
        else UpdateFireEffectText();
    }

    /// <summary>A bulk run: free levels while the value (a hundredth of it without the expansion) covers the cost.</summary>
    public IEnumerator OneBtnUpdateElement(int index, Action updateAction, Action updateEndAction, Action corEndAction)
    {
        // Button and caption are fetched once, so the same objects that are locked here are
        // released after the run, even if the arrays change meanwhile.
        var btn = elementUpdateBtns[index];
        var caption = elementUpdateBtnTexts[index];
        if (btn != null) btn.Interactable = false;
        if (caption != null) caption.Content = "一键升级中";
        // No Pay is given, so the value is not lowered by the steps; the growing cost is what ends
        // the run. A value of 6000 with divisor 100 allows costs up to 60: from 50, four levels
        // pass (50, 52.5, 55.125, 57.88) and the next, at about 60.78, stops it.
        var free = new Upgrade
        {
            Cost = () => GetConsumeWithIndex(index),
            CanStep = () => GetElementValueWithIndex(index) / ValueCondition >= GetConsumeWithIndex(index),
            Step = updateAction,
        };
        yield return free.Bulk(BulkStepsPerFrame);
        // Saving and refreshing happen once after the whole run, because LevelUp itself does
        // neither.
        updateEndAction();
        if (caption != null) caption.Content = "升级";
        if (btn != null) btn.Interactable = true;
        // Clearing the handle comes last, so the element counts as busy until its save and refresh
        // are done, and a reset waiting on AnyBulkRunning cannot cut in between.
        corEndAction();
    }

    public void EarthUpdateAction() => LevelUp(0);
    public void WaterUpdateAction() => LevelUp(1);
    public void FireUpdateAction() => LevelUp(2);

    /// <summary>
    /// Common ending of a paid 地 level and a 地 bulk run; the engine's text is rewritten because its
    /// factor has just changed.
    /// </summary>
    public void EarthUpdateEndAction()
    {
        SaveSaveData9();
        UpdateEarthEffectText();
        engine.UpdateEngineEffectText();
    }

    public void WaterUpdateEndAction()
    {
        SaveSaveData10();
        UpdateWaterEffectText();
        thoughtAmplifier.UpdateAllData();
    }

    /// <summary>
    /// Reached from the bulk run only, and so it must do the whole job itself: the button's second
    /// handler ran at the click, before the run was over.
    /// </summary>
    public void FireUpdateEndAction()
    {
        UpdateFireEffectText();
        SaveSaveData11();
        UpdateFireData();
    }

    // ---- refreshes ----

    public void AfterUpdateFireEffect()
    {
        // As a button handler this runs on each 火 click, even one that bought nothing;
        // SaveIfChanged then has no difference to write.
        SaveSaveData11();
        UpdateFireData();
    }

    /// <summary>
    /// Routine form for callers that can wait: the stone entries are refreshed by a nested routine,
    /// and the formation text is written only once that has finished.
    /// </summary>
    public IEnumerator AfterUpdateFireEffect2()
    {
        UpdateFireEffectText();
        SaveSaveData11();
        yield return stoneInventory.UpdateAllEntryWithCurLevelCor();
        formationPlan.UpdateText();
    }

    /// <summary>
    /// Refreshes what depends on the 火 factor, stones before formation, without saving; callers
    /// that changed a level must save too.
    /// </summary>
    public void UpdateFireData()
    {
        UpdateFireEffectText();
        stoneInventory.UpdateAllEntryWithCurLevel();
        formationPlan.UpdateText();
    }

    public IEnumerator UpdateFireDataCor()
    {
        UpdateFireEffectText();
        yield return stoneInventory.UpdateAllEntryWithCurLevelCor();
        formationPlan.UpdateText();
    }

    public void UpdateAllData()
    {
        UpdateEarthEffectText();
        UpdateWaterEffectText();
        engine.UpdateEngineEffectText();
        thoughtAmplifier.UpdateAllData();
        UpdateFireData();
    }

    /// <summary>
    /// Same refreshes in the same order as UpdateAllData, but waiting on the amplifier and stone
    /// routines instead of doing all the work in one call.
    /// </summary>
    public IEnumerator UpdateAllDataCor()
    {
        UpdateEarthEffectText();
        UpdateWaterEffectText();
        engine.UpdateEngineEffectText();
        yield return thoughtAmplifier.UpdateAllDataCor();
        yield return UpdateFireDataCor();
    }

    // ---- texts ----

    static string Describe(string title, BigNumber level, string effect, BigNumber actual, BigNumber cost, string unit) =>
        title + " Lv" + level + "\n当前效果: " + effect + (actual * InfValue.I100).ToStringGame("g4") + "%\n升级消耗: " + cost.ToStringGame("g4") + unit;

    /// <summary>
    /// The percentage is the actual effect times 100 and leaves out the 1 that EarthEffect adds, so
    /// an effect of 3.3 reads as 330%.
    /// </summary>
    public void UpdateEarthEffectText()
    {
        if (earthEffectText != null) earthEffectText.Content = Describe("地元素应用", earthEffectLevel, "结晶引擎的部分效果+", ActualEarthEffect, earthEffectConsume, "地");
    }

    public void UpdateWaterEffectText()
    {
        if (waterEffectText != null) waterEffectText.Content = Describe("水元素应用", waterEffectLevel, "放大器等级效果+", ActualWaterEffect, waterEffectConsume, "水");
    }

    public void UpdateFireEffectText()
    {
        if (fireEffectText != null) fireEffectText.Content = Describe("火元素应用", fireEffectLevel, "法阵效果+", ActualFireEffect, fireEffectConsume, "火");
    }

    // ---- saves ----

    public void SaveSaveData9() => _saves.SaveIfChanged(EarthKey);
    public void SaveSaveData10() => _saves.SaveIfChanged(WaterKey);
    public void SaveSaveData11() => _saves.SaveIfChanged(FireKey);

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        // Replaces the fields through the setters given in the constructor; null tells the caller
        // there is no routine to wait for.
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        // Despite the name, only the three texts are written and nothing is saved. They show the
        // fields as they stand, so StartLoadData has to come first.
        UpdateEarthEffectText();
        UpdateWaterEffectText();
        UpdateFireEffectText();
        return null;
    }

    /// <summary>The expansion keeps the applications; otherwise, once no bulk run is left, they start over.</summary>
    public IEnumerator? ProceedQuFan() => zhouYanExpansion.IsUnlock ? null : ProceedQuFanCor();

    /// <summary>
    /// Waits first because a bulk run still going would keep raising levels on the fields just
    /// reset. Only memory is changed here; EndQuFan writes the records and refreshes the display.
    /// </summary>
    IEnumerator ProceedQuFanCor()
    {
        while (AnyBulkRunning) yield return null;
        for (int i = 0; i < 3; i++)
        {
            LevelOf(i) = InfValue.Zero;
            EffectOf(i) = InfValue.Zero;
            ConsumeOf(i) = BaseConsume;
        }
    }

    /// <summary>
    /// Runs whether or not the applications were reset. The saves here make a reset last; when the
    /// expansion kept the levels and nothing else changed, SaveIfChanged finds nothing to write.
    /// </summary>
    public IEnumerator? EndQuFan()
    {
        UpdateEarthEffectText();
        engine.UpdateEngineEffectText();
        UpdateWaterEffectText();
        thoughtAmplifier.UpdateAllData();
        UpdateFireEffectText();
        UpdateFireData();
        SaveSaveData9();
        SaveSaveData10();
        SaveSaveData11();
        return null;
    }
}
#pragma warning restore IDE1006
