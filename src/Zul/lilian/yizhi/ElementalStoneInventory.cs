using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The stone inventory of 意志: it owns the three stone panels and their 品格 accumulations, turns every
/// main-line kill into rarity value on one stone (or into an accumulation or heart value when the stone
/// cannot use it), settles offline kills, and sums the entries into the three element effects that the
/// white war-god bar (坚毅), the bounty (算计) and the damage (勇敢) read.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ElementalStoneInventory : Component, IModule
{
    // References.
    /// <summary>The three stone panels; panel k and accumulation k belong to the same stone.</summary>
    public List<ElementalStoneUI> elementalStoneUis = new();
    public List<ElementalStoneExtra> elementalStoneExtras = new();
    public ZhanShuZhiNan zhanShuZhiNan1 = null!, zhanShuZhiNan2 = null!, zhanShuZhiNan3 = null!;
    public YiJieFuChong7 yiJieFuChong7 = null!;
    public PlayerProperty playerProperty = null!;
    public ElementalProperty elementalProperty = null!;
    public ElementalCopy elementalCopy = null!;
    public Heart heart = null!;
    public XingChenYiXing yiXing4 = null!;
    public XingChenYiXing yiXing5 = null!;
    public YiZhiXingHuiExpansion yiZhiExpansion = null!;
    public ElementalQualityImprovedFirst improveFirst = null!;

    // Tuning.
    /// <summary>Effect base while 异星 milestone #4 is unlocked (1 before).</summary>
    public BigNumber yiXing4Add = new(2.75, 10);

    // The three element effects, recomputed by every statistics pass; neutral until the first one.
    /// <summary>Fortitude: a fraction added to the white bar's gain per attack.</summary>
    public BigNumber fortitudeEffect = InfValue.Zero;
    /// <summary>Treachery: the bounty multiplier.</summary>
    public BigNumber treacheryEffect = InfValue.One;
    /// <summary>Bravery: the damage multiplier.</summary>
    public BigNumber braveryEffect = InfValue.One;

    readonly DictionaryElementTypeInfVal _elementValues = DictionaryElementTypeInfVal.AllAt(InfValue.Zero);
    BigNumber _saveCount = InfValue.Zero;
    Routine? _autoSaveEntryDataCor;
    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    bool _requested;
    bool _statisticing;

    /// <summary>The per-element totals of the last statistics pass.</summary>
    public IReadOnlyDictionary<ElementType, BigNumber> ElementValues => _elementValues;

    /// <summary>A statistics pass is running.</summary>
    public bool IsStatisticing => _statisticing;

    /// <summary>Re-valuation passes still to run.</summary>
    public BigNumber SaveCount => _saveCount;

    /// <summary>Extra rarity value per kill: the three 战术指南 collections and pet 7.</summary>
    public BigNumber ExtraRarityValue =>
        zhanShuZhiNan1.CurEffect + zhanShuZhiNan2.CurEffect + zhanShuZhiNan3.CurEffect + yiJieFuChong7.CurEffect;

    BigNumber Base => yiXing4.isUnlock ? yiXing4Add : InfValue.One;

    // ---- kills ----

    /// <summary>
    /// The per-kill drop: a random stone (or the favoured one) takes the kill's rarity value when it is
    /// below Orange and not above the enemy's rarity; otherwise the kill feeds that stone's accumulation
    /// (and, with milestone #5, the heart too) or the heart. Nothing in the 100× push mode.
    /// </summary>
    public void DropElementalStone(WorldRarity enemyRarity)
    {
        if (playerProperty.tenAttackSpeed) return;
        int i = Engine.Random.Next(3);
        int k = improveFirst.IsFirstImproved ? improveFirst.elementalFirstImproved : i;
        var panel = elementalStoneUis[k];
        var reward = playerProperty.AttackSpeedExtraReward;
        if (panel.CanUpgradeRarity(enemyRarity))
        {
            if (panel.elementalStone.AddRarityValue(enemyRarity, elementalCopy.CurLevel, ExtraRarityValue, reward))
            {
                AfterStoneChanged(panel);
                StatisticElement();
            }
            return;
        }
        var extra = elementalStoneExtras[k];
        if (panel.FiveEntry && extra.EnableAccumulation)
        {
            extra.AddKillCount(InfValue.One * reward);
            if (yiXing5.isUnlock) heart.AddRarityValue(enemyRarity, ExtraRarityValue);
        }
        else heart.AddRarityValue(enemyRarity, ExtraRarityValue);
    }

    static void AfterStoneChanged(ElementalStoneUI panel)
    {
        panel.SaveRarityData();
        panel.SaveEntryData();
        panel.UpdateConsumeText();
        panel.ResonanceEntry();
        panel.UpdateEntryText();
    }

    /// <summary>
    /// The offline drop of one rarity: each stone gets a third of the kills; the value no stone could
    /// take comes back as whole kills for the caller to place.
    /// </summary>
    public BigNumber DropElementalStone(WorldRarity enemyRarity, BigNumber enemyCount)
    {
        var share = enemyCount * playerProperty.AttackSpeedExtraReward / InfValue.Three;
        var left = InfValue.Zero;
        for (int k = 0; k < elementalStoneUis.Count; k++)
        {
            var panel = elementalStoneUis[k];
            if (panel.CanUpgradeRarity(enemyRarity))
                left += panel.elementalStone.AddRarityValueMoreCount(enemyRarity, elementalCopy.CurLevel, share, ExtraRarityValue);
            else
                left += share * elementalStoneExtras[k].GetRarityValue(enemyRarity, true);
            AfterStoneChanged(panel);
            StatisticElement();
        }
        return BigNumber.Truncate(left / elementalStoneExtras[0].GetRarityValue(enemyRarity, true));
    }

    // ---- statistics ----

    /// <summary>Asks for a statistics pass; requests made while one is pending are merged into it.</summary>
    public void StatisticElement()
    {
        if (_requested) return;
        StartRoutine(StatisticRequest());
    }

    IEnumerator StatisticRequest()
    {
        _requested = true;
        if (_statisticing)
        {
            yield return null;
            yield return _wait1Sec;
        }
        StartRoutine(StatisticPass());
        _requested = false;
    }

    IEnumerator StatisticPass()
    {
        _statisticing = true;
        foreach (var e in Enum.GetValues<ElementType>()) _elementValues[e] = InfValue.Zero;
        yield return null;
        foreach (var panel in elementalStoneUis)
        {
            var s = panel.elementalStone;
            _elementValues[s.mainEntry.elementType] += panel.GetActualValue(s.mainEntry);
            foreach (var entry in s.secondaryEntry) _elementValues[entry.elementType] += panel.GetActualValue(entry);
            yield return null;
        }
        StatisticFortitude();
        StatisticTreachery();
        StatisticBravery();
        _statisticing = false;
    }

    public void StatisticFortitude() =>
        fortitudeEffect = Base * _elementValues[ElementType.Fortitude] * InfValue.I0Point01 * elementalProperty.FortitudeEffect;

    public void StatisticTreachery() =>
        treacheryEffect = InfValue.One + Base * _elementValues[ElementType.Treachery] * InfValue.I0Point01 * elementalProperty.TreacheryEffect;

    public void StatisticBravery() =>
        braveryEffect = InfValue.One + Base * _elementValues[ElementType.Bravery] * InfValue.I0Point01 * elementalProperty.BraveryEffect;

    // ---- re-valuation ----

    public void UpdateAllEntryWithCurLevel() => StartRoutine(UpdateAllEntryWithCurLevelCor());

    public void UpdateAllEntryWithNewLevel() => StartRoutine(UpdateAllEntryWithCurLevelCor());

    /// <summary>
    /// Re-values every entry for the current copy level, debounced: the passes run a pooled wait apart
    /// while requests keep coming (at most 11 pending). The statistics asked for a frame later still
    /// see the old values; the new ones count from the next pass.
    /// </summary>
    public IEnumerator UpdateAllEntryWithCurLevelCor()
    {
        _saveCount = _saveCount > InfValue.Ten ? InfValue.Ten : _saveCount + InfValue.One;
        if (_autoSaveEntryDataCor == null && _saveCount >= InfValue.Zero) _autoSaveEntryDataCor = StartRoutine(AutoSaveEntryData());
        yield return null;
        StatisticElement();
    }

    IEnumerator AutoSaveEntryData()
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        while (_saveCount >= InfValue.Zero)
        {
            _saveCount -= InfValue.One;
            var wait = pools.Get();
            try { yield return wait; }
            finally { pools.Return(wait); }
            foreach (var panel in elementalStoneUis)
            {
                panel.elementalStone.UpdateAllEntryValue(elementalCopy.CurLevel);
                yield return panel.SaveEntryDataCor();
            }
        }
        _autoSaveEntryDataCor = null;
        _saveCount = InfValue.Zero;
    }

    // ---- texts ----

    public void UpdateAllConsumeText()
    {
        foreach (var p in elementalStoneUis) p.UpdateConsumeText();
    }

    public void UpdateAllEntryText()
    {
        foreach (var p in elementalStoneUis) p.UpdateEntryText();
    }

    public void UpdateEntryTextWithIndex(int index) => elementalStoneUis[index].UpdateEntryText();

    public void UpdateAllExtraLevel()
    {
        foreach (var p in elementalStoneUis) p.UpdateCurExtraLevelText();
    }

    // ---- condensation ----

    public bool CanRunEngine(int index) => elementalStoneUis[index].elementalStone.CanRunEngine;

    /// <summary>Condenses the stone of panel index (the crystal engine asks).</summary>
    public void RunEngine(int index)
    {
        var panel = elementalStoneUis[index];
        panel.RunEngine();
        panel.firstReset = true;
        StatisticElement();
    }

    // ---- hooks ----

    /// <summary>The first statistics pass after loading.</summary>
    public IEnumerator? StartSaveData()
    {
        StatisticElement();
        return null;
    }

    public IEnumerator? ProceedQuFan() => ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        foreach (var p in elementalStoneUis)
            if (((IModule)p).ProceedQuFan() is { } wait) yield return wait;
        foreach (var e in elementalStoneExtras) ((IModule)e).ProceedQuFan();
    }

    public IEnumerator? EndQuFan()
    {
        foreach (var p in elementalStoneUis)
        {
            p.firstReset = true;
            ((IModule)p).EndQuFan();
        }
        foreach (var e in elementalStoneExtras) ((IModule)e).EndQuFan();
        StatisticElement();
        return null;
    }

    public IEnumerator? TunXing() => TunXingCor();

    IEnumerator TunXingCor()
    {
        yield return null;
        if (yiZhiExpansion.IsUnlock) yield break;
        foreach (var p in elementalStoneUis)
            if (((IModule)p).TunXing() is { } wait) yield return wait;
    }

    public IEnumerator? EndTunXing() => EndTunXingCor();

    IEnumerator EndTunXingCor()
    {
        yield return null;
        foreach (var p in elementalStoneUis)
        {
            p.firstReset = true;
            if (((IModule)p).EndTunXing() is { } wait) yield return wait;
        }
        StatisticElement();
    }
}
#pragma warning restore IDE1006
