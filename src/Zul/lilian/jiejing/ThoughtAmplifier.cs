/*
 * Keeps three records of count, level, step and cost, and turns each into a multiplier computed
 * afresh at every read. Code that changes a record reaches it through Rec, which returns a
 * reference to the field. A press enters at UpgradeAmplifier, which either buys one level through
 * _paid or starts a free batch routine; both end by refreshing the amplifier's label and its stone
 * entry. Essence belongs to the engine and is only read or decreased here. The load hook reads the
 * three records in turn, the save hook starts the endless saving, and the 去凡 hooks reset, save and
 * redraw.
 */
using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The three 思维放大器, one per stone element (0 坚毅, 1 算计, 2 勇敢). Each condensation of a slot raises
/// its amplifier's count; levels are bought with essence. The effect multiplies every stone entry of the
/// amplifier's element.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ThoughtAmplifier : Component, IModule
{
    /// <summary>One amplifier.</summary>
    public record struct SaveData(BigNumber count, BigNumber level, BigNumber effectPerUpgrade, BigNumber consume) : ISaveRecord<SaveData>
    {
        /// <summary>
        /// The factory starts from an all-zero record, not from Fresh, and each setter returns a
        /// copy with one member replaced. Renaming a member also changes the name given to the
        /// codec.
        /// </summary>
        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => default)
            .Member(nameof(count), r => r.count, (r, v) => r with { count = v })
            .Member(nameof(level), r => r.level, (r, v) => r with { level = v })
            .Member(nameof(effectPerUpgrade), r => r.effectPerUpgrade, (r, v) => r with { effectPerUpgrade = v })
            .Member(nameof(consume), r => r.consume, (r, v) => r with { consume = v });

        /// <summary>
        /// Changes the struct in place, so it must be called through Rec; on a copy, such as the
        /// result of GetAmplifierData, the change would be lost. The cost grows by a factor of
        /// 1.05: 30000, 31500, 33075.
        /// </summary>
        public void Upgrade()
        {
            level += InfValue.One;
            consume *= InfValue.GameBaseRate;
        }

        /// <summary>A 去凡 clears count and level and puts the cost back to 30000; the step per level stays.</summary>
        public void ProceedQuFan()
        {
            count = InfValue.Zero;
            level = InfValue.Zero;
            consume = ResetConsume;
        }
    }

    /// <summary>
    /// The position is the amplifier index; loading and SaveAmplifierData pick the key by it.
    /// </summary>
    public static readonly string[] Keys = { "ThoughtAmplifierFortitudeData", "ThoughtAmplifierTreacheryData", "ThoughtAmplifierBraveryData" };
    public const int BatchLevelsPerFrame = 201;

    /// <summary>The cost every 去凡 leaves.</summary>
    public static BigNumber ResetConsume => new(30000, 10);

    static SaveData Fresh => new(InfValue.Zero, InfValue.Zero, InfValue.I0Point1, ResetConsume);

    /// <summary>
    /// These three must stay plain writable fields: Rec returns references to them, which neither a
    /// property nor a readonly field would allow.
    /// </summary>
    public SaveData fortitudeAmplifier = Fresh;
    public SaveData treacheryAmplifier = Fresh;
    public SaveData braveryAmplifier = Fresh;

    // References.
    public JingXinMuYu jingXinMuYu1 = null!, jingXinMuYu2 = null!, jingXinMuYu3 = null!;
    public YiJieFuChong10 yiJieFuChong10 = null!;
    public YiJieFuChong11 yiJieFuChong11 = null!;
    public YiJieFuChong12 yiJieFuChong12 = null!;
    public ElementalStoneInventory stoneInventory = null!;
    public ZhouYanElement zhouYanElement = null!;
    public CrystallizationEngine engine = null!;
    /// <summary>
    /// Decides two things here: how much essence counts for a free batch, and whether a 去凡 leaves
    /// the amplifiers alone.
    /// </summary>
    public JieJingXingHuiExpansion jieJingExpansion = null!;
    public WarmingWindow? warmingWindow;
    /// <summary>Detail labels, upgrade buttons and their captions, in amplifier order.</summary>
    public List<Text> detailTexts = new();
    /// <summary>
    /// JieJingPanel fills the three lists. They may be shorter than three, so each use by index
    /// checks the length first.
    /// </summary>
    public List<Button> upgradeBtns = new();
    public List<Text> upgradeBtnTexts = new();

    readonly Routine?[] _batches = new Routine?[3];
    readonly ModuleSaves _saves;
    readonly Upgrade[] _paid = new Upgrade[3];

    public ThoughtAmplifier()
    {
        // All zero, unlike Fresh, whose step and cost are above zero; the two are not
        // interchangeable.
        var saved = new SaveData(InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero);
        _saves = new ModuleSaves(this)
            .Add(Keys[0], () => fortitudeAmplifier, v => fortitudeAmplifier = v, saved)
            .Add(Keys[1], () => treacheryAmplifier, v => treacheryAmplifier = v, saved)
            .Add(Keys[2], () => braveryAmplifier, v => braveryAmplifier = v, saved);
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            // The delegates call Rec(k) anew each time, so they see a loaded or reset record and
            // the cost after the last step.
            _paid[k] = new Upgrade
            {
                Cost = () => Rec(k).consume,
                Stock = () => engine.succinctNumber,
                Pay = c => engine.DecreaseSuccinct(c),
                Step = () => Rec(k).Upgrade(),
                AfterSteps = () => UpdateData(k),
            };
        }
    }

    /// <summary>
    /// Returns the field itself, not a copy; assigning the result to a plain var makes a copy. An
    /// index outside 0 to 2 throws, so methods that should ignore a bad index ask Valid first.
    /// </summary>
    ref SaveData Rec(int index)
    {
        switch (index)
        {
            case 0: return ref fortitudeAmplifier;
            case 1: return ref treacheryAmplifier;
            case 2: return ref braveryAmplifier;
            default: throw new ArgumentOutOfRangeException(nameof(index), "An amplifier is 0, 1 or 2.");
        }
    }

    static bool Valid(int index) => index is >= 0 and <= 2;

    // ---- derived values ----

    BigNumber Collections => jingXinMuYu1.CurEffect + jingXinMuYu2.CurEffect + jingXinMuYu3.CurEffect;

    /// <summary>
    /// Each amplifier adds its own bonus to the shared Collections sum. These levels count in the
    /// effect but are not stored and do not raise the cost.
    /// </summary>
    public BigNumber FortitudeAmplifierExtraLevel => yiJieFuChong10.CurEffect + Collections;
    public BigNumber TreacheryAmplifierExtraLevel => yiJieFuChong11.CurEffect + Collections;
    public BigNumber BraveryAmplifierExtraLevel => yiJieFuChong12.CurEffect + Collections;

    public BigNumber GetAmplifierExtra(int index) => index switch
    {
        0 => FortitudeAmplifierExtraLevel,
        1 => TreacheryAmplifierExtraLevel,
        2 => BraveryAmplifierExtraLevel,
        _ => throw new ArgumentOutOfRangeException(nameof(index), "An amplifier is 0, 1 or 2."),
    };

    /// <summary>
    /// The count works as count + 1, so a fresh amplifier multiplies by 1 and not by 0. With count
    /// 2, level 3, extra 2 and step 0.1 the result is 3 * (1 + 5 * 0.1) = 4.5, times the water
    /// effect.
    /// </summary>
    BigNumber EffectOf(in SaveData r, BigNumber extra) =>
        (r.count + InfValue.One) * (InfValue.One + (r.level + extra) * r.effectPerUpgrade) * zhouYanElement.WaterEffect;

    public BigNumber FortitudeAmplifierEffect => EffectOf(fortitudeAmplifier, FortitudeAmplifierExtraLevel);
    public BigNumber TreacheryAmplifierEffect => EffectOf(treacheryAmplifier, TreacheryAmplifierExtraLevel);
    public BigNumber BraveryAmplifierEffect => EffectOf(braveryAmplifier, BraveryAmplifierExtraLevel);

    /// <summary>
    /// The last arm takes any other index as 勇敢; the one caller, UpdateDetailText, has checked the
    /// index before.
    /// </summary>
    BigNumber EffectAt(int index) => index switch
    {
        0 => FortitudeAmplifierEffect,
        1 => TreacheryAmplifierEffect,
        _ => BraveryAmplifierEffect,
    };

    /// <summary>The multiplier of one element's entries.</summary>
    public BigNumber GetEffect(ElementType elementType) => elementType switch
    {
        ElementType.Fortitude => FortitudeAmplifierEffect,
        ElementType.Treachery => TreacheryAmplifierEffect,
        ElementType.Bravery => BraveryAmplifierEffect,
        _ => throw new ArgumentOutOfRangeException(nameof(elementType)),
    };

    /// <summary>What a press may reach for free: the whole essence with the 结晶 expansion, else a hundredth.</summary>
    public BigNumber UpgradeCondition => jieJingExpansion.IsUnlock ? engine.succinctNumber : engine.succinctNumber / InfValue.I100;

    public static string? GetElementalTypeStr(int index) => index switch
    {
        0 => "坚毅",
        1 => "算计",
        2 => "勇敢",
        _ => null,
    };

    /// <summary>
    /// An unknown index gives the neutral count 1 here, while GetAmplifierData throws.
    /// </summary>
    public BigNumber GetAmplifierCount(int index) => Valid(index) ? Rec(index).count : InfValue.One;
    public SaveData GetAmplifierData(int index) => Rec(index);
    // A routine may end inside the call that starts it, so the handle alone does not tell.
    public bool IsBatching(int index) => Valid(index) && _batches[index] is { IsRunning: true };

    // ---- changes ----

    /// <summary>A condensation of slot index raises its amplifier's count.</summary>
    public void IncreaseAmplifier(int index, BigNumber addCount)
    {
        // Going from count 0 to 1 doubles the effect, so the entry and the statistic are refreshed
        // at once.
        Rec(index).count += addCount;
        UpdateData(index);
        stoneInventory.StatisticElement();
    }

    /// <summary>An upgrade button (and the engine's auto-upgrade): one paid level, or a free batch with a hundred times the cost in hand.</summary>
    public void UpgradeAmplifier(int index)
    {
        if (!Valid(index) || IsBatching(index)) return;
        var consume = Rec(index).consume;
        if (engine.succinctNumber < consume) return;
        // At a cost of 30000 without the expansion, the batch needs 3000000 essence in hand; from
        // 30000 up to that, one level is paid. With the expansion the reach is the whole stock, so
        // a press that passed the check above always starts the batch.
        if (UpgradeCondition >= consume)
        {
            // If the batch ends inside StartRoutine, it clears the slot first and this assignment
            // then stores the finished handle. IsBatching therefore tests IsRunning.
            _batches[index] = StartRoutine(OneBtnUpgrade(index));
            return;
        }
        _paid[index].TryOne();
    }

    /// <summary>
    /// Calling one of these only creates the iterator; nothing runs until it is enumerated.
    /// </summary>
    public IEnumerator OneBtnUpgradeFortitude() => OneBtnUpgrade(0);
    public IEnumerator OneBtnUpgradeTreachery() => OneBtnUpgrade(1);
    public IEnumerator OneBtnUpgradeBravery() => OneBtnUpgrade(2);

    // The batch spends nothing: the cost grows while the reach covers it.
    IEnumerator OneBtnUpgrade(int index)
    {
        SetButton(index, false, "一键升级中", 27);
        // Without Stock and Pay only CanStep limits the steps. With a reach of 33000 and a cost of
        // 30000, two levels are gained: 31500 is still covered, 33075 is not.
        var batch = new Upgrade
        {
            Cost = () => Rec(index).consume,
            CanStep = () => UpgradeCondition >= Rec(index).consume,
            Step = () => Rec(index).Upgrade(),
        };
        yield return batch.Bulk(BatchLevelsPerFrame);
        // Texts and statistic are refreshed once after the last level, not per level.
        UpdateData(index);
        stoneInventory.StatisticElement();
        SetButton(index, true, "升级", 48);
        _batches[index] = null;
    }

    void SetButton(int index, bool interactable, string caption, float size)
    {
        if (index < upgradeBtns.Count) upgradeBtns[index].Interactable = interactable;
        if (index < upgradeBtnTexts.Count)
        {
            upgradeBtnTexts[index].Content = caption;
            upgradeBtnTexts[index].FontSize = size;
        }
    }

    // ---- texts ----

    public void UpdateDetailText(int index)
    {
        if (!Valid(index) || index >= detailTexts.Count) return;
        var r = Rec(index);
        var e = GetElementalTypeStr(index);
        var sb = StringBuilderHelper.Acquire();
        // Shows the stored count, not count + 1, and the effect as a percentage: a multiplier of
        // 4.5 reads 450%.
        sb.Append(e).Append("放大器x").Append(r.count.ToStringGame("g4"))
          .Append(" Lv").Append(r.level.ToString()).Append(" + ").Append(GetAmplifierExtra(index).ToString())
          .Append("\n当前放大效果:").Append(e).Append("效果x").Append((EffectAt(index) * InfValue.I100).ToStringGame("g4")).Append('%')
          .Append("\n下一升级消耗:").Append(r.consume.ToStringGame("g4"));
        detailTexts[index].Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateAllDetailText()
    {
        for (int i = 0; i < 3; i++) UpdateDetailText(i);
    }

    /// <summary>
    /// Leaves StatisticElement out: IncreaseAmplifier and the batch call it themselves, and
    /// UpdateAllData calls it once after all three.
    /// </summary>
    public void UpdateData(int index)
    {
        UpdateDetailText(index);
        stoneInventory.UpdateEntryTextWithIndex(index);
    }

    public void UpdateAllData()
    {
        for (int i = 0; i < 3; i++)
        {
            UpdateDetailText(i);
            stoneInventory.UpdateEntryTextWithIndex(i);
        }
        stoneInventory.StatisticElement();
    }

    /// <summary>
    /// Does the work of UpdateAllData in five parts with a pause between them; the entry of slot i
    /// shares a part with the label of slot i + 1. The statistic comes last, after all entries.
    /// </summary>
    public IEnumerator UpdateAllDataCor()
    {
        for (int i = 0; i < 3; i++)
        {
            UpdateDetailText(i);
            yield return null;
            stoneInventory.UpdateEntryTextWithIndex(i);
        }
        yield return null;
        stoneInventory.StatisticElement();
    }

    public void SaveAmplifierData(int index)
    {
        if (Valid(index)) _saves.SaveIfChanged(Keys[index]);
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData() => StartLoadDataCor();

    /// <summary>
    /// The pauses spread the loads out, so in between some records are loaded and others still hold
    /// their start values.
    /// </summary>
    IEnumerator StartLoadDataCor()
    {
        _saves.Load(Keys[0]);
        yield return null;
        _saves.Load(Keys[1]);
        yield return null;
        _saves.Load(Keys[2]);
    }

    public IEnumerator? StartSaveData()
    {
        UpdateAllDetailText();
        // One short pooled wait before each record in turn, also during a 去凡.
        StartRoutine(_saves.Endless(secondPool: true));
        return null;
    }

    /// <summary>Kept with the 结晶 expansion; else, once no batch runs, count and level go and the cost is 30000.</summary>
    public IEnumerator? ProceedQuFan() => jieJingExpansion.IsUnlock ? null : ProceedQuFanCor();

    /// <summary>
    /// A batch still stepping would raise level and cost again after the reset, so this waits for
    /// the routines and for the buttons they disable. With no buttons listed, only the routines
    /// count.
    /// </summary>
    IEnumerator ProceedQuFanCor()
    {
        while (IsBatching(0) || IsBatching(1) || IsBatching(2) || upgradeBtns.Any(b => !b.Interactable)) yield return null;
        // Rec hands out the field, so the reset sticks. The labels show the old values until
        // EndQuFan redraws them.
        for (int i = 0; i < 3; i++) Rec(i).ProceedQuFan();
    }

    public IEnumerator? EndQuFan()
    {
        // This hook does not ask about the expansion, so it also runs over kept amplifiers;
        // SaveIfChanged is used for each.
        for (int i = 0; i < 3; i++) SaveAmplifierData(i);
        UpdateAllData();
        return null;
    }
}
#pragma warning restore IDE1006
