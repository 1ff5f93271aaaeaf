using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One 品格 elemental stone panel (坚毅, 算计 or 勇敢): it holds its stone and the stone's bought level,
/// values the entries for the element effects (resonance, level, amplifier, expansion), prices the
/// level and the reroll, writes the stone's texts and keeps the stone in its save files.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ElementalStoneUI : Component, IModule
{
    /// <summary>The bought level and the base of the next level's price.</summary>
    public readonly record struct SaveLevelData(BigNumber CurLevel, BigNumber LastUpGradeConsume) : ISaveRecord<SaveLevelData>
    {
        public static SaveCodec<SaveLevelData> Codec { get; } = new RecordCodec<SaveLevelData>(() => default)
            .Member(nameof(CurLevel), r => r.CurLevel, (r, v) => r with { CurLevel = v })
            .Member(nameof(LastUpGradeConsume), r => r.LastUpGradeConsume, (r, v) => r with { LastUpGradeConsume = v });
    }

    /// <summary>The cost base a stone reset leaves: about 1000 for the first level after 1.05.</summary>
    public static BigNumber ResetUpgradeConsume => new(952.38095, 10);

    /// <summary>Levels a bulk purchase takes a frame.</summary>
    public const int BulkLevelsPerFrame = 301;

    /// <summary>At most this many secondary entries (Orange), so this many secondary keys.</summary>
    public const int MaxSecondaryEntries = 5;

    // Per-stone state.
    /// <summary>Prefix of every save key of this stone; distinct for the three stones.</summary>
    public string codeName = "";
    public BigNumber curLevel = InfValue.Zero;
    /// <summary>Base of the next level's price.</summary>
    public BigNumber lastUpgradeConsume = ResetUpgradeConsume;
    /// <summary>Resonance multiplier per element.</summary>
    public DictionaryElementTypeInfVal elementTypeAndEffect = DictionaryElementTypeInfVal.AllAt(InfValue.One);
    /// <summary>The next same-type reroll aligns the secondary entries with the main element.</summary>
    public bool firstReset = true;
    public ElementalStone elementalStone = new();

    // References.
    public CeHuangYi ceHuangYi1 = null!, ceHuangYi2 = null!, ceHuangYi3 = null!;
    public YiJieFuChong1 yiJieFuChong1 = null!;
    public YiJieFuChong2 yiJieFuChong2 = null!;
    public YiJieFuChong3 yiJieFuChong3 = null!;
    public WarGodBarBlue warGodBarBlue = null!;
    public ElementalStoneExtra elementalStoneExtra = null!;
    public ElementalCopy elementalCopy = null!;
    public ElementalStoneInventory stoneInventory = null!;
    public BountySystem bountySystem = null!;
    public ThoughtAmplifier thoughtAmplifier = null!;
    public ZhouYanBase zhouYanBase = null!;
    public XingChenYiXing yiXing4 = null!;
    public XingChenYiXing yiXing10 = null!;
    public YiZhiXingHuiExpansion yiZhiExpansion = null!;
    public WarmingWindow warmingWindow = null!;
    /// <summary>The reroll confirmation.</summary>
    public AllEntrySameWarming allEntrySameWarming = null!;
    /// <summary>The main-line task chain a reroll reports to.</summary>
    public TaskSystem taskSystem = null!;

    // Texts and the level button.
    public Text? entryText;
    public Text? curLevelText;
    public Text? curExtraLevelText;
    public Text? upgradeConsumeText;
    public Text? resetConsumeText;
    public Button? upgradeBtn;
    public Text? upgradeBtnText;

    readonly ModuleSaves _saves;
    // Secondary keys are written and deleted with the stone, never by closing the game (a key above the
    // current count must stay deleted).
    readonly ModuleSaves _entrySaves;
    readonly Upgrade _paidLevel;
    readonly Upgrade _bulkLevel;
    Routine? _oneBtnUpgradeCor;
    BigNumber _bulkCount = InfValue.Zero;
    bool _busy;
    readonly List<ElementEntry> _loaded = new();
    static readonly WaitForSecondsRealtime WaitTime = new(0.1);
    const string ResetRefused = "赏金不足,无法重置";

    string RarityKey => codeName + "Rarity";
    string CurValueKey => codeName + "curValue";
    string MainKey => codeName + "main";
    string SecondaryKey(int i) => codeName + "secondary" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    string LevelKey => codeName + "CurLevel";

    public ElementalStoneUI()
    {
        // The deferred entry saves start from a main 坚毅 entry of value 0, so a first re-valuation writes.
        var blank = new ElementEntry(EntryType.Main, ElementType.Fortitude, InfValue.Zero, true);
        _saves = new ModuleSaves(this)
            .Add(() => RarityKey, () => (int)elementalStone.stoneRarity, v => elementalStone.stoneRarity = (WorldRarity)Math.Clamp(v, 0, 4), -1)
            .Add(() => MainKey, () => elementalStone.mainEntry, v => elementalStone.mainEntry = v, blank)
            .Add(() => CurValueKey, () => elementalStone.curValue, v => elementalStone.curValue = v, InfValue.MinOne)
            .Add(() => LevelKey, () => new SaveLevelData(curLevel, lastUpgradeConsume), v => (curLevel, lastUpgradeConsume) = (v.CurLevel, v.LastUpGradeConsume), default(SaveLevelData));
        _entrySaves = new ModuleSaves(this, saveOnClose: false);
        for (int i = 0; i < MaxSecondaryEntries; i++)
        {
            int k = i;
            _entrySaves.Add(() => SecondaryKey(k), () => k < elementalStone.secondaryEntry.Count ? elementalStone.secondaryEntry[k] : blank, v => _loaded.Add(v), blank);
        }

        _paidLevel = new Upgrade
        {
            Cost = () => CurUpgradeConsume,
            Stock = () => bountySystem.bounty,
            Pay = p => bountySystem.DecreaseBounty(p),
            Step = () =>
            {
                curLevel += InfValue.One;
                lastUpgradeConsume *= InfValue.GameBaseRate;
            },
            AfterSteps = AfterLevelUp,
        };
        // The bulk purchase charges nothing: the bounty measure is only the threshold the price must stay within.
        _bulkLevel = new Upgrade
        {
            Cost = () => CurUpgradeConsume,
            CanStep = () => BountyCondition >= CurUpgradeConsume,
            Step = () =>
            {
                _bulkCount += InfValue.One;
                lastUpgradeConsume *= InfValue.GameBaseRate;
            },
        };
    }

    // ---- values ----

    /// <summary>The price of the next level: the stored base × 1.05 ÷ the blue war-god effect.</summary>
    public BigNumber CurUpgradeConsume => lastUpgradeConsume * InfValue.GameBaseRate / warGodBarBlue.curEffect;

    /// <summary>The price of a reroll.</summary>
    public BigNumber ResetConsume => CurUpgradeConsume * InfValue.ResetFactor;

    /// <summary>What the bulk purchase compares with the price: the bounty with the 意志 expansion, else a hundredth of it.</summary>
    public BigNumber BountyCondition => yiZhiExpansion.IsUnlock ? bountySystem.bounty : bountySystem.bounty / InfValue.I100;

    /// <summary>Levels from the three 策皇意 collections and the pet of the stone's element.</summary>
    public BigNumber AllExtraLevel =>
        ceHuangYi1.CurEffect + ceHuangYi2.CurEffect + ceHuangYi3.CurEffect + GetFuChongEffect(elementalStone.mainEntry.elementType);

    /// <summary>The pet bonus of one element.</summary>
    public BigNumber GetFuChongEffect(ElementType type) => type switch
    {
        ElementType.Fortitude => yiJieFuChong1.CurEffect,
        ElementType.Treachery => yiJieFuChong2.CurEffect,
        ElementType.Bravery => yiJieFuChong3.CurEffect,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>The entry's value as it counts: resonance, then level, amplifier and the 意志 expansion, in that order.</summary>
    public BigNumber GetActualValue(ElementEntry entry)
    {
        var v = entry.value * elementTypeAndEffect[entry.elementType];
        v *= InfValue.One + (curLevel + AllExtraLevel) / InfValue.I100;
        v *= thoughtAmplifier.GetEffect(entry.elementType);
        return v * yiZhiExpansion.effect;
    }

    /// <summary>An element carried by n ≥ 2 entries (main included) gets 1 + 0.1 n; the others 1.</summary>
    public void ResonanceEntry()
    {
        foreach (var e in Enum.GetValues<ElementType>()) elementTypeAndEffect[e] = InfValue.One;
        elementTypeAndEffect[elementalStone.mainEntry.elementType] += InfValue.I0Point1;
        foreach (var s in elementalStone.secondaryEntry) elementTypeAndEffect[s.elementType] += InfValue.I0Point1;
        var once = InfValue.One + InfValue.I0Point1;
        foreach (var e in Enum.GetValues<ElementType>())
            if (elementTypeAndEffect[e] == once) elementTypeAndEffect[e] = InfValue.One;
    }

    /// <summary>The stone has exactly five secondary entries.</summary>
    public bool FiveEntry => elementalStone.secondaryEntry.Count == 5;

    public bool CanRunEngine => elementalStone.CanRunEngine;

    /// <summary>The stone is below Orange and the enemy's rarity reaches it: the test of the per-kill drop.</summary>
    public bool CanUpgradeRarity(WorldRarity enemyRarity) =>
        elementalStone.stoneRarity != WorldRarity.Orange && enemyRarity >= elementalStone.stoneRarity;

    /// <summary>A bulk purchase or a single one is in progress.</summary>
    public bool IsUpgrading => _busy || _oneBtnUpgradeCor != null;

    // ---- level purchase ----

    /// <summary>
    /// The level button: a bounty of at least the price buys one level, paid; when the bounty measure
    /// reaches the price a free bulk purchase runs instead.
    /// </summary>
    public void UpgradeStone()
    {
        if (_oneBtnUpgradeCor != null) return;
        SetButton(false);
        var price = CurUpgradeConsume;
        if (bountySystem.bounty < price)
        {
            SetButton(true);
            return;
        }
        if (BountyCondition >= price)
        {
            _oneBtnUpgradeCor = StartRoutine(OneBtnUpgrade());
            // A bulk purchase that fits in its first frame has already ended.
            if (!_oneBtnUpgradeCor.IsRunning) _oneBtnUpgradeCor = null;
            return;
        }
        _busy = true;
        _paidLevel.TryOne();
        _busy = false;
        SetButton(true);
    }

    IEnumerator OneBtnUpgrade()
    {
        SetButton(false);
        if (upgradeBtnText != null)
        {
            upgradeBtnText.Content = "一键升级中";
            upgradeBtnText.FontSize = 30;
        }
        _bulkCount = InfValue.Zero;
        yield return _bulkLevel.Bulk(BulkLevelsPerFrame);
        curLevel += _bulkCount;
        AfterLevelUp();
        SetButton(true);
        if (upgradeBtnText != null)
        {
            upgradeBtnText.Content = "升级";
            upgradeBtnText.FontSize = 60;
        }
        _oneBtnUpgradeCor = null;
    }

    /// <summary>Waits while a bulk purchase runs.</summary>
    public IEnumerator AutoUpgradeStone()
    {
        while (_oneBtnUpgradeCor != null) yield return null;
    }

    /// <summary>With the 意志 expansion, presses the level button every second while the bounty strictly exceeds the price.</summary>
    IEnumerator AutoUpgrade()
    {
        while (true)
        {
            yield return new UnscaledWait(yiZhiExpansion.IsUnlock ? 1 : 3);
            if (yiZhiExpansion.IsUnlock && BountyCondition > CurUpgradeConsume) UpgradeStone();
        }
    }

    // ---- reroll ----

    /// <summary>
    /// The reroll button: free with the 意志 expansion; secondary entries that already share one element
    /// ask for confirmation first, unless the 咒言 perk makes every reroll same-typed anyway.
    /// </summary>
    public void ResetSecondaryEntry()
    {
        var price = yiZhiExpansion.IsUnlock ? InfValue.Zero : ResetConsume;
        if (bountySystem.bounty < price)
        {
            warmingWindow.OpenWarming(ResetRefused);
            return;
        }
        if (!elementalStone.AllSecondaryEntrySame || zhouYanBase.allEntrySameType)
        {
            ResetAction(price);
            return;
        }
        allEntrySameWarming.OpenWindow(elementalStone.secondaryEntry[0].GetElementalTypeStr() ?? "", () => ResetAction(price));
    }

    void ResetAction(BigNumber price)
    {
        // Only the tutorial tasks listen for a reroll.
        if (taskSystem.taskIndex < InfValue.Five) TaskEvent.Trigger(TaskEvent.ResetPinGe);
        // The price was checked at the press; a bounty spent while the confirmation was open pays
        // nothing and the confirmed reroll goes ahead all the same.
        bountySystem.DecreaseBounty(price);
        elementalStone.ResetSecondaryEntry(elementalCopy.CurLevel, zhouYanBase.allEntrySameType, firstReset);
        if (!yiXing4.isUnlock) firstReset = false;
        ResonanceEntry();
        stoneInventory.StatisticElement();
        UpdateEntryText();
        SaveEntryData();
    }

    void AfterLevelUp()
    {
        SaveUpgradeData();
        stoneInventory.StatisticElement();
        UpdateCurLevelText();
        UpdateEntryText();
        UpdateConsumeText();
    }

    void SetButton(bool interactable)
    {
        if (upgradeBtn != null) upgradeBtn.Interactable = interactable;
    }

    // ---- condensation and resets ----

    /// <summary>The panel's part of a condensation: Orange with five entries when an accumulation is spent, else White with one.</summary>
    public void RunEngine()
    {
        if (!CanRunEngine) return;
        int oldTop = (int)elementalStone.stoneRarity;
        bool have = elementalStoneExtra.HaveAccumulation;
        elementalStone.RunEngine(elementalCopy.CurLevel, have);
        if (have) elementalStoneExtra.AddAccumulation(InfValue.MinOne);
        ResonanceEntry();
        SaveRarityData();
        SaveEntryData();
        DeleteSecondaryAbove(oldTop);
    }

    void ResetStone()
    {
        int oldTop = (int)elementalStone.stoneRarity;
        curLevel = InfValue.Zero;
        lastUpgradeConsume = ResetUpgradeConsume;
        elementalStone.ProceedQuFan();
        // The new stone is on disk before the old keys go, so a reset cut short still reloads a whole stone.
        SaveRarityData();
        SaveEntryData();
        SaveUpgradeData();
        DeleteSecondaryAbove(oldTop);
    }

    /// <summary>Deletes the stored secondary entries past the stone's current count, up to the old stone's last one.</summary>
    void DeleteSecondaryAbove(int oldTop)
    {
        for (int i = elementalStone.secondaryEntry.Count; i <= oldTop && i < MaxSecondaryEntries; i++) _entrySaves.Delete(SecondaryKey(i));
    }

    /// <summary>Kept with the 意志 expansion; else, after any purchase in progress, reset unless milestone #10 keeps it.</summary>
    public IEnumerator? ProceedQuFan() => yiZhiExpansion.IsUnlock ? null : ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        while (IsUpgrading || (upgradeBtn != null && !upgradeBtn.Interactable)) yield return null;
        if (yiXing10.isUnlock) yield break;
        ResetStone();
    }

    /// <summary>Kept with the 意志 expansion; else reset one frame later, milestone #10 or not.</summary>
    public IEnumerator? TunXing() => yiZhiExpansion.IsUnlock ? null : TunXingCor();

    IEnumerator TunXingCor()
    {
        yield return null;
        ResetStone();
    }

    public IEnumerator? EndQuFan()
    {
        EndSteps();
        return null;
    }

    public IEnumerator? EndTunXing() => EndTunXingCor();

    IEnumerator EndTunXingCor()
    {
        yield return null;
        EndSteps();
    }

    void EndSteps()
    {
        ResonanceEntry();
        SaveRarityData();
        SaveEntryData();
        SaveUpgradeData();
        UpdateCurLevelText();
        UpdateEntryText();
        UpdateConsumeText();
    }

    // ---- texts ----

    public void UpdateEntryText()
    {
        if (entryText == null) return;
        var sb = StringBuilderHelper.Acquire();
        var s = elementalStone;
        sb.Append("主:\n").Append(s.mainEntry.GetElementalTypeStr()).Append('+').Append(GetActualValue(s.mainEntry).ToStringGame("g4"));
        sb.Append("\n副:");
        foreach (var e in s.secondaryEntry)
            sb.Append('\n').Append(e.GetElementalTypeStr()).Append('+').Append(GetActualValue(e).ToStringGame("g4"));
        if (s.secondaryEntry.Count < 5)
            sb.Append('\n').Append(BigNumber.Round(s.curValue).ToString()).Append('/').Append(BigNumber.Round(s.maxValueList[(int)s.stoneRarity]).ToString());
        entryText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateCurLevelText()
    {
        if (curLevelText != null) curLevelText.Content = "+" + curLevel.Format("0");
    }

    public void UpdateCurExtraLevelText()
    {
        if (curExtraLevelText != null) curExtraLevelText.Content = "+" + AllExtraLevel.Format("0");
    }

    // Written at every fill of the blue bar; composed when read.
    readonly NumberText _upgradeConsumeComposer = new(), _resetConsumeComposer = new();

    public void UpdateConsumeText()
    {
        if (upgradeConsumeText != null) _upgradeConsumeComposer.Write(upgradeConsumeText, "消耗:", CurUpgradeConsume, "g4", "赏金");
        if (resetConsumeText != null) _resetConsumeComposer.Write(resetConsumeText, "消耗:", ResetConsume, "g4", "赏金");
    }

    // ---- saves ----

    /// <summary>Writes the rarity and the progress at once.</summary>
    public void SaveRarityData()
    {
        _saves.WriteNow(RarityKey);
        _saves.WriteNow(CurValueKey);
    }

    /// <summary>Writes the main entry and every secondary entry at once.</summary>
    public void SaveEntryData()
    {
        _saves.WriteNow(MainKey);
        for (int i = 0; i < elementalStone.secondaryEntry.Count && i < MaxSecondaryEntries; i++) _entrySaves.WriteNow(SecondaryKey(i));
    }

    public void SaveUpgradeData() => _saves.WriteNow(LevelKey);

    /// <summary>Deletes the stored secondary entries 0 … current rarity (before the rarity changes).</summary>
    public void DeleteAllSecondaryEntry()
    {
        for (int i = 0; i <= (int)elementalStone.stoneRarity && i < MaxSecondaryEntries; i++) _entrySaves.Delete(SecondaryKey(i));
    }

    /// <summary>The deferred entry save after a re-valuation: only changed entries are queued, 0.1 s apart.</summary>
    public IEnumerator SaveEntryDataCor()
    {
        _saves.SaveIfChanged(MainKey);
        for (int i = 0; i < elementalStone.secondaryEntry.Count && i < MaxSecondaryEntries; i++)
        {
            _entrySaves.SaveIfChanged(SecondaryKey(i));
            yield return WaitTime;
        }
    }

    IEnumerator AutoSaveData()
    {
        while (true)
        {
            yield return new UnscaledWait(60 - (Engine.Random.NextDouble() * 2 - 1));
            SaveRarityData();
        }
    }

    // ---- start-up ----

    public IEnumerator? StartLoadData()
    {
        _saves.Load(RarityKey);
        _saves.Load(MainKey);
        _loaded.Clear();
        for (int i = 0; i <= (int)elementalStone.stoneRarity && i < MaxSecondaryEntries; i++) _entrySaves.Load(SecondaryKey(i));
        if (_loaded.Count > 0) elementalStone.secondaryEntry = new List<ElementEntry>(_loaded);
        _saves.Load(CurValueKey);
        _saves.Load(LevelKey);
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoSaveData());
        StartRoutine(AutoUpgrade());
        ResonanceEntry();
        UpdateCurLevelText();
        UpdateCurExtraLevelText();
        UpdateConsumeText();
        // The page shows the stone from the start, not only after its first change.
        UpdateEntryText();
        return null;
    }
}
#pragma warning restore IDE1006
