using Zul.Platform;

namespace Zul;

/// <summary>The three elements of the 意志 stones.</summary>
public enum ElementType
{
    Fortitude = 0,
    Treachery = 1,
    Bravery = 2,
}

/// <summary>A stone's main entry or one of its secondary entries.</summary>
public enum EntryType
{
    Main = 0,
    Secondary = 1,
}

/// <summary>
/// One entry of an elemental stone: main or secondary, its element and its base value. The value of a
/// fresh entry is the entry level × 10, doubled for a main entry.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public struct ElementEntry : IEquatable<ElementEntry>, ISaveRecord<ElementEntry>
{
    public EntryType entryType;
    public ElementType elementType;
    public BigNumber value;

    public static SaveCodec<ElementEntry> Codec { get; } = new RecordCodec<ElementEntry>(() => default)
        .Member(nameof(entryType), r => r.entryType, (r, v) => { r.entryType = v; return r; })
        .Member(nameof(elementType), r => r.elementType, (r, v) => { r.elementType = v; return r; })
        .Member(nameof(value), r => r.value, (r, v) => { r.value = v; return r; });

    /// <param name="level">The entry level, or the value itself with <paramref name="isCurValue"/>.</param>
    public ElementEntry(EntryType entryType, ElementType elementType, BigNumber level, bool isCurValue)
    {
        this.entryType = entryType;
        this.elementType = elementType;
        value = isCurValue ? level : ValueOf(entryType, level);
    }

    /// <summary>An entry of a random element.</summary>
    public ElementEntry(EntryType entryType, BigNumber level) : this(entryType, RandomElement(), level, false) { }

    /// <summary>A uniform draw of the three elements from the world's random source.</summary>
    public static ElementType RandomElement() => (ElementType)(Engine.Current ?? throw new InvalidOperationException("No world is running.")).Random.Next(3);

    /// <summary>The entry value rule: (L × 10) × 2 for a main entry, L × 10 for a secondary one.</summary>
    public static BigNumber ValueOf(EntryType type, BigNumber level) =>
        level * InfValue.Ten * (type == EntryType.Main ? InfValue.Two : InfValue.One);

    /// <summary>The constructor's work on an existing record.</summary>
    public void Initialize(EntryType entryType, ElementType elementType, BigNumber level, bool isCurValue) =>
        this = new ElementEntry(entryType, elementType, level, isCurValue);

    public void UpdateValue(BigNumber level) => value = ValueOf(entryType, level);

    /// <summary>"坚毅", "算计" or "勇敢"; null for a number that is no element.</summary>
    public readonly string? GetElementalTypeStr() => WordOf(elementType);

    public static string? WordOf(ElementType type) => type switch
    {
        ElementType.Fortitude => "坚毅",
        ElementType.Treachery => "算计",
        ElementType.Bravery => "勇敢",
        _ => null,
    };

    /// <summary>Type, element and value (numerically) all equal: the change test of the entry saves.</summary>
    public readonly bool Equals(ElementEntry other) =>
        entryType == other.entryType && elementType == other.elementType && value == other.value;

    public override readonly bool Equals(object? obj) => obj is ElementEntry other && Equals(other);

    // Equal values may differ in precision, so the value stays out of the hash.
    public override readonly int GetHashCode() => HashCode.Combine(entryType, elementType);

    public static bool operator ==(ElementEntry a, ElementEntry b) => a.Equals(b);
    public static bool operator !=(ElementEntry a, ElementEntry b) => !a.Equals(b);

    public override readonly string ToString() => $"{entryType} {elementType} {value}";
}
#pragma warning restore IDE1006

/// <summary>A per-element table of numbers (the resonance multipliers of a stone, the inventory's totals).</summary>
public sealed class DictionaryElementTypeInfVal : SerializableDictionary<ElementType, BigNumber>
{
    public DictionaryElementTypeInfVal() { }
    public DictionaryElementTypeInfVal(IEnumerable<KeyValuePair<ElementType, BigNumber>> pairs) : base(pairs) { }

    /// <summary>All three elements at one value.</summary>
    public static DictionaryElementTypeInfVal AllAt(BigNumber value) => new()
    {
        [ElementType.Fortitude] = value,
        [ElementType.Treachery] = value,
        [ElementType.Bravery] = value,
    };
}
