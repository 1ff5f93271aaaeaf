/*
 * Supplies the sample records and the temporary-folder base class that the save tests share. Each
 * record publishes a static codec that names its members, each with a getter and a function
 * returning a changed copy, which suits immutable records. SaveFolderTest installs an engine on a
 * fresh folder as the current one, so tests can call the static SaveStore without passing a path.
 */
using Zul.Platform;

namespace Zul.Tests.Platform.Saves;

public enum Rarity { White, Green, Blue }

// A field record, as most modules write them.
public sealed record Gain : ISaveRecord<Gain>
{
    public int GetCount;
    public double CurGainTime;

    /// <summary>
    /// The order of the Member calls is the order in the JSON, and nameof makes the field name the
    /// saved name, so renaming a field changes the file format.
    /// </summary>
    public static SaveCodec<Gain> Codec { get; } = new RecordCodec<Gain>(() => new())
        .Member(nameof(GetCount), r => r.GetCount, (r, v) => r with { GetCount = v })
        .Member(nameof(CurGainTime), r => r.CurGainTime, (r, v) => r with { CurGainTime = v });
}

// A positional record struct (properties).
public readonly record struct Entry(Rarity Type, BigNumber Value) : ISaveRecord<Entry>
{
    public static SaveCodec<Entry> Codec { get; } = new RecordCodec<Entry>(() => default)
        .Member(nameof(Type), r => r.Type, (r, v) => r with { Type = v })
        .Member(nameof(Value), r => r.Value, (r, v) => r with { Value = v });
}

// A record class with init-only properties, defaults and nested records.
public sealed record Stone(string Name) : ISaveRecord<Stone>
{
    public int Level { get; init; } = 1;
    /// <summary>
    /// Record equality compares lists and dictionaries by reference, so two stones with equal
    /// contents are still unequal; compare their members instead.
    /// </summary>
    public List<Entry> Entries { get; init; } = [];
    public Gain? Gain { get; init; }
    public Dictionary<string, int> Counts { get; init; } = [];

    public static SaveCodec<Stone> Codec { get; } = new RecordCodec<Stone>(() => new("none"))
        .Member(nameof(Name), r => r.Name, (r, v) => r with { Name = v })
        .Member(nameof(Level), r => r.Level, (r, v) => r with { Level = v })
        .Member(nameof(Entries), r => r.Entries, (r, v) => r with { Entries = v })
        .Member(nameof(Gain), r => r.Gain, (r, v) => r with { Gain = v })
        .Member(nameof(Counts), r => r.Counts, (r, v) => r with { Counts = v });
}

// Serialising it fails, like a module bug in the middle of a write.
public sealed record Exploding : ISaveRecord<Exploding>
{
    /// <summary>
    /// The getter throws, so creating an instance works and only writing it fails.
    /// </summary>
    public static SaveCodec<Exploding> Codec { get; } = new RecordCodec<Exploding>(() => new())
        .Member<int>("Boom", _ => throw new InvalidOperationException("boom"), (r, _) => r);
}

/// <summary>A temporary data folder as the current engine's; deleted afterwards.</summary>
public abstract class SaveFolderTest : IDisposable
{
    protected readonly string Root;
    protected readonly Engine World;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with an empty folder and an
    /// empty log.
    /// </summary>
    protected SaveFolderTest()
    {
        Log.ToConsole = false;
        Root = Directory.CreateTempSubdirectory("zul-save-").FullName;
        World = new Engine { DataFolder = Root };
        Engine.Current = World;
    }

    protected string FileOf(string key) => Path.Combine(Root, "Vaskor", key);

    /// <summary>
    /// Plants text without going through SaveStore, with the byte order mark that saved files
    /// carry.
    /// </summary>
    protected void WriteRaw(string key, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf(key))!);
        File.WriteAllText(FileOf(key), text, new System.Text.UTF8Encoding(true));
    }

    public void Dispose()
    {
        Engine.Current = null;
        Directory.Delete(Root, recursive: true);
        GC.SuppressFinalize(this);
    }
}
