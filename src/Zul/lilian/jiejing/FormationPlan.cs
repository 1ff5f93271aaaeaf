using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 法阵: crystals inset raise its level, each inset a little more than the last and 1.05 times the
/// price. The level drives three effects of the 意志 screen: the 领悟 "极" attribute (a step per level),
/// the three 领悟 dimensions (a step per 5 levels) and the 瓶颈 stage (a step per 10 levels).
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class FormationPlan : Component, IModule
{
    /// <summary>Insets made and the next inset's cost before truncation.</summary>
    public readonly record struct SaveData(BigNumber UpdateCount, BigNumber UpdateConsume) : ISaveRecord<SaveData>
    {
        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => default)
            .Member(nameof(UpdateCount), r => r.UpdateCount, (r, v) => r with { UpdateCount = v })
            .Member(nameof(UpdateConsume), r => r.UpdateConsume, (r, v) => r with { UpdateConsume = v });
    }

    public const string LevelKey = "FormationPlanLevel";
    public const string DataKey = "FormationPlanUpdateData";
    public const int BatchInsetsPerFrame = 201;

    // State.
    /// <summary>The level (fractional: later insets give more than 1).</summary>
    public BigNumber formationPlanLevel = InfValue.Zero;
    public BigNumber formationPlanUpdateCount = InfValue.Zero;
    /// <summary>The next inset's cost before truncation.</summary>
    public BigNumber formationPlanUpdateConsume = InfValue.One;

    // Tuning.
    /// <summary>Base levels per inset.</summary>
    public BigNumber formationPlanLevelPerUpdate = InfValue.One;
    /// <summary>Extra levels per inset for every inset already made.</summary>
    public BigNumber formationPlanLevelPer1Update = InfValue.I0Point1;
    /// <summary>Unite (极) effect per level.</summary>
    public BigNumber uniteEffectPerLevel = InfValue.I0Point1;
    /// <summary>Comprehension (三维) effect per 5 levels.</summary>
    public BigNumber comprehendLevelEffectPerCount = InfValue.I0Point1;
    /// <summary>Stage (瓶颈) effect per 10 levels.</summary>
    public BigNumber stageEffectPerCount = InfValue.I0Point1;

    // References.
    public WenDingZhenTu wenDingZhenTu1 = null!, wenDingZhenTu2 = null!, wenDingZhenTu3 = null!;
    public ShangGuFuWen shangGuFuWen1 = null!, shangGuFuWen2 = null!, shangGuFuWen3 = null!;
    public CrystallizationEngine engine = null!;
    public ElementalStoneInventory stoneInventory = null!;
    public ZhouYanElement zhouYanElement = null!;
    public JieJingXingHuiExpansion jieJingExpansion = null!;
    public Text? levelText, uniteText, comprehendText, stageText, probabilityText;
    public Button? insetBtn;
    public Text? insetBtnText;

    Routine? _batch;
    Routine? _autoSave;
    readonly ModuleSaves _saves;
    readonly Upgrade _paid;

    public FormationPlan()
    {
        _saves = new ModuleSaves(this)
            .Add(LevelKey, () => formationPlanLevel, v => formationPlanLevel = v, InfValue.Zero)
            .Add(DataKey, () => new SaveData(formationPlanUpdateCount, formationPlanUpdateConsume),
                v => (formationPlanUpdateCount, formationPlanUpdateConsume) = (v.UpdateCount, v.UpdateConsume),
                new SaveData(InfValue.Zero, InfValue.Zero));
        _paid = new Upgrade
        {
            Cost = () => FormationPlanUpdateConsume,
            Stock = () => engine.CrystalsNumber,
            Pay = c => engine.DecreaseCrystal(c),
            Step = InsetStep,
        };
    }

    // ---- derived values ----

    public BigNumber FormationPlanExtraLevel => wenDingZhenTu1.CurEffect + wenDingZhenTu2.CurEffect + wenDingZhenTu3.CurEffect;
    public BigNumber FormationPlanLevel => formationPlanLevel + FormationPlanExtraLevel;
    public BigNumber FormationPlanLevelPerUpdate => formationPlanLevelPerUpdate + formationPlanUpdateCount * formationPlanLevelPer1Update;
    public BigNumber ExtraLevelPerInset => shangGuFuWen1.CurEffect + shangGuFuWen2.CurEffect + shangGuFuWen3.CurEffect;
    /// <summary>The crystals the next inset costs.</summary>
    public BigNumber FormationPlanUpdateConsume => BigNumber.Truncate(formationPlanUpdateConsume);
    /// <summary>What a press may reach for free: all crystals with the 结晶 expansion, else a hundredth.</summary>
    public BigNumber InsetCondition => jieJingExpansion.IsUnlock ? engine.CrystalsNumber : engine.CrystalsNumber / InfValue.I100;

    public BigNumber UniteEffectCount => BigNumber.Truncate(formationPlanLevel + FormationPlanExtraLevel);
    public BigNumber UniteEffect => InfValue.One + UniteEffectCount * uniteEffectPerLevel * zhouYanElement.FireEffect;
    public BigNumber ComprehendLevelEffectCount => BigNumber.Truncate((formationPlanLevel + FormationPlanExtraLevel) / new BigNumber(5, 10));
    public BigNumber ComprehendLevelEffect => InfValue.One + ComprehendLevelEffectCount * comprehendLevelEffectPerCount * zhouYanElement.FireEffect;
    public BigNumber StageEffectCount => BigNumber.Truncate((formationPlanLevel + FormationPlanExtraLevel) / InfValue.Ten);
    public BigNumber StageEffect => InfValue.One + StageEffectCount * stageEffectPerCount * zhouYanElement.FireEffect;

    // A routine may end inside the call that starts it, so the handle alone does not tell.
    public bool IsBatching => _batch is { IsRunning: true };

    // ---- insets ----

    // The levels of this inset are read before the count grows.
    void InsetStep()
    {
        formationPlanLevel += FormationPlanLevelPerUpdate + ExtraLevelPerInset;
        formationPlanUpdateConsume *= InfValue.GameBaseRate;
        formationPlanUpdateCount += InfValue.One;
    }

    /// <summary>
    /// The inset button (and the engine's auto-upgrade): one paid inset, or a free batch with a hundred
    /// times the cost in hand. Too few crystals: nothing, silently.
    /// </summary>
    public void InsetCrystalOne()
    {
        if (IsBatching) return;
        if (engine.CrystalsNumber < FormationPlanUpdateConsume) return;
        SetButton(false);
        if (InsetCondition >= FormationPlanUpdateConsume)
        {
            _batch = StartRoutine(OneBtnInsetCrystal());
            return;
        }
        _paid.TryOne();
        UpdateText();
        UpdateProbabilityText();
        SetButton(true);
        // The inset is saved with the crystals it cost, and the stones see the new stage effect.
        AfterInsetCrystalOne();
    }

    /// <summary>The free batch: insets while the reach covers the cost, then one save and a re-valuation.</summary>
    public IEnumerator OneBtnInsetCrystal()
    {
        SetButton(false, "一键投入中", 38);
        var batch = new Upgrade
        {
            Cost = () => FormationPlanUpdateConsume,
            CanStep = () => InsetCondition >= FormationPlanUpdateConsume,
            Step = InsetStep,
        };
        yield return batch.Bulk(BatchInsetsPerFrame);
        UpdateText();
        UpdateProbabilityText();
        SaveFormationPlanData();
        yield return stoneInventory.UpdateAllEntryWithCurLevelCor();
        SetButton(true, "投入结晶", 44);
        _batch = null;
    }

    void SetButton(bool interactable, string? caption = null, float size = 0)
    {
        if (insetBtn != null) insetBtn.Interactable = interactable;
        if (caption != null && insetBtnText != null)
        {
            insetBtnText.Content = caption;
            insetBtnText.FontSize = size;
        }
    }

    /// <summary>Saves, then re-values the stone entries (they read the stage effect).</summary>
    public void AfterInsetCrystalOne()
    {
        SaveFormationPlanData();
        stoneInventory.UpdateAllEntryWithCurLevel();
    }

    /// <summary>The debounced save: five rounds about a second apart, one at a time.</summary>
    public void SaveFormationPlanData()
    {
        if (_autoSave is not { IsRunning: true }) _autoSave = StartRoutine(AutoSavePlanData());
    }

    IEnumerator AutoSavePlanData()
    {
        int rounds = 0;
        var ticks = Periodic.Every(() =>
        {
            rounds++;
            _saves.SaveIfChanged();
        });
        try
        {
            while (rounds < 5 && ticks.MoveNext()) yield return ticks.Current;
        }
        finally
        {
            (ticks as IDisposable)?.Dispose();
            _autoSave = null;
        }
    }

    // ---- texts ----

    static void Write(Text? label, string content)
    {
        if (label != null && label.Content != content) label.Content = content;
    }

    static string Percent(BigNumber perStep, BigNumber fire) => (perStep * fire * InfValue.I100).ToStringGame("g4");

    public void UpdateText()
    {
        var fire = zhouYanElement.FireEffect;
        Write(levelText, "LV " + formationPlanLevel.ToStringGame("g4") + " + " + FormationPlanExtraLevel.ToStringGame("g4"));
        Write(uniteText, "提高意志-领悟的\"极\"属性效果：LV " + UniteEffectCount.ToStringGame("g4")
            + "\n每1级法阵提升1级，每级提升效果" + Percent(uniteEffectPerLevel, fire) + "%");
        Write(comprehendText, "提高意志-领悟的三维效果：LV " + ComprehendLevelEffectCount.ToStringGame("g4")
            + "\n每5级法阵提升1级，每级提升效果" + Percent(comprehendLevelEffectPerCount, fire) + "%");
        Write(stageText, "提高意志-瓶颈的等阶效果：LV " + StageEffectCount.ToStringGame("g4")
            + "\n每10级法阵提升1级，每级提升效果" + Percent(stageEffectPerCount, fire) + "%");
    }

    public void UpdateProbabilityText()
    {
        if (probabilityText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("1.投入结晶, 法阵等级+").Append((FormationPlanLevelPerUpdate + ExtraLevelPerInset).ToString())
          .Append("\n2.每投入1次, 投入结晶收益+").Append(formationPlanLevelPer1Update.ToString())
          .Append("\n3.本次投入消耗结晶: ").Append(FormationPlanUpdateConsume.ToStringGame("g4"));
        probabilityText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData() => StartLoadDataCor();

    IEnumerator StartLoadDataCor()
    {
        SetButton(false);
        yield return null;
        _saves.Load(LevelKey);
        yield return null;
        _saves.Load(DataKey);
        _saves.MarkSaved(); // what was read is on disk: a 去凡 back to the start values still writes
        SetButton(true);
    }

    public IEnumerator? StartSaveData()
    {
        UpdateText();
        // The inset information shows the loaded cost from the start.
        UpdateProbabilityText();
        return null;
    }

    /// <summary>Kept with the 结晶 expansion; else, once no batch runs, level, count and cost go back to a fresh formation.</summary>
    public IEnumerator? ProceedQuFan() => jieJingExpansion.IsUnlock ? null : ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        while (IsBatching || insetBtn is { Interactable: false }) yield return null;
        formationPlanLevel = InfValue.Zero;
        formationPlanUpdateCount = InfValue.Zero;
        formationPlanUpdateConsume = InfValue.One;
    }

    public IEnumerator? EndQuFan()
    {
        UpdateText();
        UpdateProbabilityText();
        AfterInsetCrystalOne();
        return null;
    }
}
#pragma warning restore IDE1006
