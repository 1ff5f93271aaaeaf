using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 引擎强化: levels bought with the engine's essence, each adding a step to the factor on essence per
/// second. A press with a hundred times the cost in hand (the whole cost with the 结晶 expansion) runs a
/// free batch instead of one paid level.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class EngineRetrofittingUnit : Component, IModule
{
    /// <summary>Level, factor and cost.</summary>
    public readonly record struct SaveData(BigNumber Level, BigNumber Effect, BigNumber Consume) : ISaveRecord<SaveData>
    {
        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => default)
            .Member(nameof(Level), r => r.Level, (r, v) => r with { Level = v })
            .Member(nameof(Effect), r => r.Effect, (r, v) => r with { Effect = v })
            .Member(nameof(Consume), r => r.Consume, (r, v) => r with { Consume = v });
    }

    public const string DataKey = "EngineRetrofittingSuccinctEffectData";
    public const string NotEnoughSuccinct = "精粹不足升级";
    /// <summary>The cost every 去凡 leaves.</summary>
    public static BigNumber ResetConsume => new(30000, 10);
    public const int BatchLevelsPerFrame = 30;

    public BigNumber curSuccinctEffectLevel = InfValue.Zero;
    /// <summary>Factor added per level.</summary>
    public BigNumber curSuccinctEffectPerLevel = InfValue.I0Point1;
    /// <summary>The factor on the engine's essence per second.</summary>
    public BigNumber curSuccinctEffect = InfValue.One;
    /// <summary>Essence cost of the next level (the scene's before the first 去凡).</summary>
    public BigNumber curSuccinctEffectUpgradeConsume = ResetConsume;

    // References.
    public ElementalStoneInventory stoneInventory = null!;
    public CrystallizationEngine engine = null!;
    public JieJingXingHuiExpansion jieJingExpansion = null!;
    public WarmingWindow warmingWindow = null!;
    public Text? effectText;
    public Button? upgradeBtn;
    public Text? upgradeBtnText;

    Routine? _batch;
    readonly ModuleSaves _saves;
    readonly Upgrade _paid;

    public EngineRetrofittingUnit()
    {
        _saves = new ModuleSaves(this).Add(DataKey,
            () => new SaveData(curSuccinctEffectLevel, curSuccinctEffect, curSuccinctEffectUpgradeConsume),
            v => (curSuccinctEffectLevel, curSuccinctEffect, curSuccinctEffectUpgradeConsume) = (v.Level, v.Effect, v.Consume),
            new SaveData(InfValue.Zero, InfValue.Zero, InfValue.Zero));
        _paid = new Upgrade
        {
            Cost = () => curSuccinctEffectUpgradeConsume,
            Stock = () => engine.succinctNumber,
            Pay = c => engine.DecreaseSuccinct(c),
            Step = () =>
            {
                curSuccinctEffectLevel += InfValue.One;
                curSuccinctEffect += curSuccinctEffectPerLevel;
                curSuccinctEffectUpgradeConsume *= InfValue.GameBaseRate;
            },
            AfterSteps = AfterUpgrade,
        };
    }

    public BigNumber CurSuccinctEffect => curSuccinctEffect;

    /// <summary>What a press may reach for free: the whole essence with the 结晶 expansion, else a hundredth.</summary>
    public BigNumber UpgradeCondition => jieJingExpansion.IsUnlock ? engine.succinctNumber : engine.succinctNumber / InfValue.I100;

    // A routine may end inside the call that starts it, so the handle alone does not tell.
    public bool IsBatching => _batch is { IsRunning: true };

    /// <summary>The upgrade button (and the automatic upgrade).</summary>
    public void UpgradeSuccinctEffect()
    {
        if (IsBatching) return;
        if (engine.succinctNumber < curSuccinctEffectUpgradeConsume)
        {
            warmingWindow.OpenWarming(NotEnoughSuccinct);
            return;
        }
        if (UpgradeCondition >= curSuccinctEffectUpgradeConsume)
        {
            _batch = StartRoutine(OneBtnUpgradeSuccinctEffect());
            return;
        }
        _paid.TryOne();
    }

    /// <summary>The free batch: the cost grows while the reach covers it; the levels are added at the end.</summary>
    public IEnumerator OneBtnUpgradeSuccinctEffect()
    {
        SetButton(false, "一键升级中", 30);
        long counter = 0;
        var batch = new Upgrade
        {
            Cost = () => curSuccinctEffectUpgradeConsume,
            CanStep = () => UpgradeCondition >= curSuccinctEffectUpgradeConsume,
            Step = () =>
            {
                counter++;
                curSuccinctEffectUpgradeConsume *= InfValue.GameBaseRate;
            },
        };
        yield return batch.Bulk(BatchLevelsPerFrame);
        var n = new BigNumber(counter, 10);
        curSuccinctEffectLevel += n;
        curSuccinctEffect = curSuccinctEffect + curSuccinctEffectPerLevel * n;
        AfterUpgrade();
        SetButton(true, "升级", 44);
        _batch = null;
    }

    void AfterUpgrade()
    {
        UpdateSuccinctEffectText();
        engine.UpdateEngineLevelText();
        SaveSuccinctEffectData();
    }

    void SetButton(bool interactable, string caption, float size)
    {
        if (upgradeBtn != null) upgradeBtn.Interactable = interactable;
        if (upgradeBtnText != null)
        {
            upgradeBtnText.Content = caption;
            upgradeBtnText.FontSize = size;
        }
    }

    /// <summary>With the 结晶 expansion, about every second, a press whenever the essence strictly exceeds the cost.</summary>
    IEnumerator AutoUpgrade() => Periodic.Every(() =>
    {
        if (jieJingExpansion.IsUnlock && UpgradeCondition > curSuccinctEffectUpgradeConsume) UpgradeSuccinctEffect();
    });

    public void UpdateSuccinctEffectText()
    {
        if (effectText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("引擎强化 LV").Append(curSuccinctEffectLevel.ToString())
          .Append("\n精粹产出效果:").Append((curSuccinctEffect * InfValue.I100).ToStringGame("g4")).Append('%')
          .Append("\n下次升级消耗:").Append(curSuccinctEffectUpgradeConsume.ToStringGame("g4"));
        effectText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void SaveSuccinctEffectData() => _saves.SaveIfChanged(DataKey);

    // ---- hooks ----

    public IEnumerator? StartLoadData() => StartLoadDataCor();

    IEnumerator StartLoadDataCor()
    {
        _saves.LoadAll();
        yield return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoUpgrade());
        UpdateSuccinctEffectText();
        stoneInventory.UpdateAllConsumeText();
        return null;
    }

    /// <summary>Run by the engine's 去凡 step while the 结晶 expansion is locked: after a running batch, back to level 0, factor 1, cost 30000.</summary>
    public IEnumerator? ProceedQuFan() => ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        while (IsBatching || upgradeBtn is { Interactable: false }) yield return null;
        curSuccinctEffectLevel = InfValue.Zero;
        curSuccinctEffect = InfValue.One;
        curSuccinctEffectUpgradeConsume = ResetConsume;
    }

    /// <summary>Called by the engine's end step after every 去凡.</summary>
    public IEnumerator? EndQuFan()
    {
        UpdateSuccinctEffectText();
        engine.UpdateEngineLevelText();
        stoneInventory.UpdateAllConsumeText();
        SaveSuccinctEffectData();
        return null;
    }
}
#pragma warning restore IDE1006
