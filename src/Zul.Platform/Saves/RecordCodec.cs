namespace Zul.Platform;

/// <summary>
/// The codec of a save record, declared once as an ordered member list. Members are written in the
/// order they are added (the record's declaration order), as {"Name":value,...}. Reading starts from
/// <c>create()</c> and matches members by name, skipping unknown ones; a record that lacks one of its
/// members (an empty or partial record, another record's file) is not what the game wrote, and reads
/// as invalid. The setter returns the updated record, so <c>with</c> works for records with
/// init-only properties, record structs and field records alike.
/// <example>
/// <code>
/// public sealed record SaveData : ISaveRecord&lt;SaveData&gt;
/// {
///     public int GetCount;
///     public double CurGainTime;
///
///     public static SaveCodec&lt;SaveData&gt; Codec { get; } = new RecordCodec&lt;SaveData&gt;(() => new())
///         .Member(nameof(GetCount), r => r.GetCount, (r, v) => r with { GetCount = v })
///         .Member(nameof(CurGainTime), r => r.CurGainTime, (r, v) => r with { CurGainTime = v });
/// }
/// // SaveStore.Save("Gain", data) writes {"GetCount":3,"CurGainTime":8640.0}
/// </code>
/// </example>
/// Member types use their own <see cref="SaveCodec{T}.Default"/> (resolved on first use, so a record
/// may contain itself) unless a codec is passed.
/// </summary>
public sealed class RecordCodec<T>(Func<T> create) : SaveCodec<T>
{
    abstract class MemberBase(string name)
    {
        public readonly string Name = name;
        public int Index;
        public abstract void Write(CompactJsonWriter w, T record);
        public abstract T Read(CompactJsonReader r, T record);
    }

    sealed class Typed<TValue>(string name, Func<T, TValue> get, Func<T, TValue, T> set, SaveCodec<TValue>? codec) : MemberBase(name)
    {
        SaveCodec<TValue> Codec => codec ??= SaveCodec<TValue>.Default;
        public override void Write(CompactJsonWriter w, T record) => Codec.Write(w, get(record));
        public override T Read(CompactJsonReader r, T record) => set(record, Codec.Read(r));
    }

    readonly List<MemberBase> _members = [];
    readonly Dictionary<string, MemberBase> _byName = new(StringComparer.Ordinal);

    /// <summary>Adds the next member. Names must be unique; they are the JSON member names.</summary>
    public RecordCodec<T> Member<TValue>(string name, Func<T, TValue> get, Func<T, TValue, T> set, SaveCodec<TValue>? codec = null)
    {
        var m = new Typed<TValue>(name, get, set, codec) { Index = _members.Count };
        if (!_byName.TryAdd(name, m)) throw new ArgumentException($"{typeof(T).Name} declares the save member '{name}' twice", nameof(name));
        _members.Add(m);
        return this;
    }

    readonly List<Func<T, string?>> _checks = [];

    /// <summary>
    /// Adds a check of a read record: it gives why the record cannot be what the game wrote (a value
    /// the game cannot reach), or null. A record that fails reads as invalid, like malformed JSON.
    /// </summary>
    public RecordCodec<T> Check(Func<T, string?> problem)
    {
        _checks.Add(problem);
        return this;
    }

    protected override void WriteValue(CompactJsonWriter w, T value)
    {
        w.BeginObject();
        foreach (var m in _members)
        {
            w.Name(m.Name);
            m.Write(w, value);
        }
        w.EndObject();
    }

    protected override T ReadValue(CompactJsonReader r)
    {
        var record = create();
        var found = new bool[_members.Count];
        int count = 0;
        r.BeginObject();
        while (r.NextMember(out var name))
        {
            if (_byName.TryGetValue(name, out var m))
            {
                record = m.Read(r, record);
                if (!found[m.Index]) count++;
                found[m.Index] = true;
            }
            else r.Skip();
        }
        if (count != found.Length)
            throw new SaveJsonException($"a {typeof(T).Name} without its member '{_members[Array.IndexOf(found, false)].Name}'");
        foreach (var check in _checks)
            if (check(record) is { } problem) throw new SaveJsonException(problem);
        return record;
    }
}
