using Zul.Platform;

namespace Zul;

/// <summary>
/// One 品格 elemental stone: its rarity (White to Orange), the progress toward the next rarity, its
/// main entry (whose element is the stone's) and its secondary entries, one more per rarity. Kills drop
/// rarity value on it; a condensation or a reset starts it over. Its panel holds it.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ElementalStone
{
    public WorldRarity stoneRarity = WorldRarity.White;
    public ElementEntry mainEntry;
    public List<ElementEntry> secondaryEntry = new();
    /// <summary>Source of the 去凡 gradation efficiency.</summary>
    public QuFan? quFan;
    /// <summary>Progress toward the next rarity; may hold fractions.</summary>
    public BigNumber curValue = InfValue.Zero;
    /// <summary>Rarity value of one kill, by enemy rarity.</summary>
    public BigNumber[] addValueList = { InfValue.Two, InfValue.Four, InfValue.Seven, InfValue.Twenty, InfValue.I100 };
    /// <summary>Progress that lifts a stone of each rarity one up; the Orange one never promotes.</summary>
    public BigNumber[] maxValueList = { new(800, 10), new(2400, 10), new(7200, 10), new(21600, 10), new(64800, 10) };

    readonly Queue<ElementEntry> _elementEntryPool = new();

    BigNumber GradationEfficiency => quFan?.GradationEfficiency ?? InfValue.One;

    /// <summary>
    /// The gain of one kill; true when the stone rose at least one rarity. One kill may promote several
    /// times, whatever the enemy's rarity.
    /// </summary>
    public bool AddRarityValue(WorldRarity enemyRarity, BigNumber level, BigNumber extraAdd, BigNumber extraRate)
    {
        curValue += (addValueList[(int)enemyRarity] + extraAdd) * extraRate * GradationEfficiency;
        if (stoneRarity == WorldRarity.Orange) return false;
        return Promote(level);
    }

    bool Promote(BigNumber level)
    {
        bool promoted = false;
        while (stoneRarity < WorldRarity.Orange && curValue >= maxValueList[(int)stoneRarity])
        {
            curValue -= maxValueList[(int)stoneRarity];
            stoneRarity++;
            secondaryEntry.Add(GetElementEntry(EntryType.Secondary, ElementEntry.RandomElement(), level));
            promoted = true;
        }
        return promoted;
    }

    /// <summary>
    /// The gain of many kills of one rarity at once. The stone takes at most what lifts it one rarity
    /// above the enemy's (whole values only when it takes less); the rest is returned.
    /// </summary>
    public BigNumber AddRarityValueMoreCount(WorldRarity enemyRarity, BigNumber level, BigNumber enemyCount, BigNumber extraAdd)
    {
        var need = IsNeedRarity(enemyRarity);
        var gain = (addValueList[(int)enemyRarity] + extraAdd) * enemyCount * GradationEfficiency;
        var used = gain >= need ? need : BigNumber.Truncate(gain);
        curValue += used;
        Promote(level);
        return gain - used;
    }

    /// <summary>The value still needed to lift the stone to one rarity above the given one (Orange at most).</summary>
    public BigNumber IsNeedRarity(WorldRarity rarity)
    {
        if (stoneRarity > rarity) return InfValue.Zero;
        var need = maxValueList[(int)stoneRarity] - curValue;
        for (var k = stoneRarity + 1; k <= rarity && k <= WorldRarity.Purple; k++) need += maxValueList[(int)k];
        return need;
    }

    /// <summary>Orange, and every secondary entry carries the main entry's element.</summary>
    public bool CanRunEngine =>
        stoneRarity == WorldRarity.Orange && secondaryEntry.TrueForAll(e => e.elementType == mainEntry.elementType);

    /// <summary>Two or more secondary entries, all of the first one's element.</summary>
    public bool AllSecondaryEntrySame =>
        secondaryEntry.Count >= 2 && secondaryEntry.TrueForAll(e => e.elementType == secondaryEntry[0].elementType);

    /// <summary>
    /// The stone's part of a condensation: with an accumulation it comes back Orange with five new
    /// secondary entries, else White with one. The main entry stays.
    /// </summary>
    public void RunEngine(BigNumber level, bool haveAccumulation)
    {
        curValue = InfValue.Zero;
        secondaryEntry = new List<ElementEntry>();
        stoneRarity = haveAccumulation ? WorldRarity.Orange : WorldRarity.White;
        int count = haveAccumulation ? 5 : 1;
        for (int i = 0; i < count; i++) secondaryEntry.Add(new ElementEntry(EntryType.Secondary, level));
    }

    /// <summary>
    /// Rerolls every secondary entry. With <paramref name="allEntrySameType"/> they all take one element:
    /// the main one when <paramref name="firstReset"/>, else one drawn for the whole reroll.
    /// </summary>
    public void ResetSecondaryEntry(BigNumber level, bool allEntrySameType, bool firstReset)
    {
        var target = firstReset ? mainEntry.elementType : ElementEntry.RandomElement();
        for (int i = 0; i < secondaryEntry.Count; i++)
            secondaryEntry[i] = allEntrySameType
                ? new ElementEntry(EntryType.Secondary, target, level, false)
                : new ElementEntry(EntryType.Secondary, level);
    }

    /// <summary>Re-values every entry for a new entry level; elements and count stay.</summary>
    public void UpdateAllEntryValue(BigNumber level)
    {
        mainEntry.UpdateValue(level);
        for (int i = 0; i < secondaryEntry.Count; i++)
            secondaryEntry[i] = new ElementEntry(EntryType.Secondary, secondaryEntry[i].elementType, level, false);
    }

    /// <summary>The stone reset: White, no progress, the main entry at level 1 (20), one random secondary entry (10).</summary>
    public void ProceedQuFan()
    {
        stoneRarity = WorldRarity.White;
        curValue = InfValue.Zero;
        mainEntry = new ElementEntry(EntryType.Main, mainEntry.elementType, InfValue.One, false);
        secondaryEntry = new List<ElementEntry> { new(EntryType.Secondary, InfValue.One) };
    }

    /// <summary>A spare entry re-initialised, or a new one.</summary>
    public ElementEntry GetElementEntry(EntryType type, ElementType element, BigNumber level)
    {
        if (_elementEntryPool.TryDequeue(out var entry))
        {
            entry.Initialize(type, element, level, false);
            return entry;
        }
        return new ElementEntry(type, element, level, false);
    }

    public void ReleaseElementEntry(ElementEntry entry) => _elementEntryPool.Enqueue(entry);
}
#pragma warning restore IDE1006
