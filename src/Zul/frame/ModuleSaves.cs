using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The one way a component keeps its values in save files. Each key is declared once with how to read
/// and write its value; the book then loads them all, autosaves in the game's routine shapes, writes
/// now, and lists its keys for the scene's duplicate check. Every book of a world is known to the world,
/// so closing the game writes each loaded book's current values before the queue drains.
/// </summary>
public sealed class ModuleSaves
{
    abstract class Entry
    {
        public abstract string Key { get; }
        /// <summary>True when a stored value was read.</summary>
        public abstract bool Load();
        public abstract void SaveIfChanged();
        public abstract void WriteNow();
        public abstract void MarkSaved();
    }

    // A key the component owns (it deletes the file, or a later version writes it) without a value here.
    sealed class OwnedKey : Entry
    {
        readonly string _key;
        public OwnedKey(string key) => _key = key;
        public override string Key => _key;
        public override bool Load() => false;
        public override void SaveIfChanged() { }
        public override void WriteNow() { }
        public override void MarkSaved() { }
    }

    sealed class Entry<T> : Entry
    {
        readonly Func<string> _key;
        readonly Func<T> _get;
        readonly Action<T> _set;
        public T Saved;

        public Entry(Func<string> key, Func<T> get, Action<T> set, T saved)
        {
            _key = key;
            _get = get;
            _set = set;
            Saved = saved;
        }

        public override string Key => _key();
        public override bool Load()
        {
            if (!GameSaves.TryLoad(Key, _get(), out var value)) return false;
            _set(value);
            return true;
        }
        public override void SaveIfChanged() => SaveManager.SaveIfChanged(Key, _get(), ref Saved);

        public override void WriteNow()
        {
            var value = _get();
            SaveStore.Save(Key, value);
            Saved = value;
        }

        public override void MarkSaved() => Saved = _get();
    }

    /// <summary>The books of one world.</summary>
    sealed class WorldBooks
    {
        public readonly List<ModuleSaves> Books = new();
    }

    readonly List<Entry> _entries = new();

    /// <param name="owner">The component whose values these are.</param>
    /// <param name="saveOnClose">Whether closing the game writes the current values (not for records that mean an event, such as going offline).</param>
    public ModuleSaves(Component owner, bool saveOnClose = true)
    {
        Owner = owner;
        SaveOnClose = saveOnClose;
        Engine.Current?.Local<WorldBooks>().Books.Add(this);
    }

    public Component Owner { get; }
    public bool SaveOnClose { get; }

    /// <summary>True once the book has read its files (or was told its values are live); only then does closing write them.</summary>
    public bool Loaded { get; private set; }

    /// <summary>
    /// Declares a key. <paramref name="saved"/> is the value taken as already on disk: an autosave
    /// queues only a value that differs from it (the game starts most keys at 0, so a fresh 0 is not written).
    /// </summary>
    public ModuleSaves Add<T>(string key, Func<T> get, Action<T> set, T saved) => Add(() => key, get, set, saved);

    /// <summary>A key the scene sets after the component is made (a widget's save name).</summary>
    public ModuleSaves Add<T>(Func<string> key, Func<T> get, Action<T> set, T saved)
    {
        var entry = new Entry<T>(key, get, set, saved);
        _entries.Add(entry);
        return this;
    }

    /// <summary>Declares a key the component owns without keeping a value under it (yet).</summary>
    public ModuleSaves Own(string key)
    {
        _entries.Add(new OwnedKey(key));
        return this;
    }

    /// <summary>The keys in declaration order; an empty key (a widget that saves nothing) is left out.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            foreach (var e in _entries)
                if (e.Key.Length > 0) yield return e.Key;
        }
    }

    Entry Find(string key)
    {
        foreach (var e in _entries)
            if (e.Key == key) return e;
        throw new ArgumentException($"{Owner} declares no save key \"{key}\".", nameof(key));
    }

    /// <summary>Reads every key that has a file; a missing or damaged file keeps the current value. The count read.</summary>
    public int LoadAll()
    {
        int read = 0;
        foreach (var e in _entries)
            if (e.Load()) read++;
        Loaded = true;
        return read;
    }

    /// <summary>
    /// Reads every key, then takes the values as the ones on disk, so only a later change is written —
    /// a reset back to the start values right after loading included. The count read.
    /// </summary>
    public int LoadAllAsSaved()
    {
        int read = LoadAll();
        MarkSaved();
        return read;
    }

    /// <summary>Reads one key; false when it kept the current value.</summary>
    public bool Load(string key)
    {
        Loaded = true;
        return Find(key).Load();
    }

    /// <summary>Marks the values as live without reading (a component whose values are made, not loaded).</summary>
    public void MarkLoaded() => Loaded = true;

    /// <summary>Takes the current values as the ones on disk, so an autosave writes only a later change.</summary>
    public void MarkSaved()
    {
        foreach (var e in _entries) e.MarkSaved();
    }

    /// <summary>Queues every value that changed since it was last saved.</summary>
    public void SaveIfChanged()
    {
        foreach (var e in _entries) e.SaveIfChanged();
    }

    public void SaveIfChanged(string key) => Find(key).SaveIfChanged();

    /// <summary>Writes every value at once (the end of a reset).</summary>
    public void WriteNow()
    {
        foreach (var e in _entries) e.WriteNow();
    }

    public void WriteNow(string key) => Find(key).WriteNow();

    /// <summary>Whether the key has a file.</summary>
    public bool Exists(string key) => SaveStore.Exists(Find(key).Key);

    /// <summary>Removes the key's file when there is one.</summary>
    public void Delete(string key)
    {
        var k = Find(key).Key;
        if (SaveStore.Exists(k)) SaveStore.Delete(k);
    }

    /// <summary>
    /// The endless autosave: one pooled wait at a time, each key checked after its own wait, in order;
    /// k keys are each checked once every k waits.
    /// </summary>
    public IEnumerator Endless(bool secondPool = false)
    {
        var checks = new Action[_entries.Count];
        for (int i = 0; i < checks.Length; i++) checks[i] = _entries[i].SaveIfChanged;
        return Autosave.Endless(secondPool, checks);
    }

    /// <summary>A counted save of one key (see <see cref="CountedSave"/>).</summary>
    public CountedSave Counted(string key) => new(Owner, Find(key).SaveIfChanged);

    /// <summary>
    /// Queues the current values of every loaded book of the world whose component is still there: what
    /// changed since the last autosave is not lost when the game closes.
    /// </summary>
    public static void SaveAllLoaded(Engine engine)
    {
        foreach (var book in engine.Local<WorldBooks>().Books)
        {
            if (!book.SaveOnClose || !book.Loaded || book.Owner.IsDestroyed) continue;
            try { book.SaveIfChanged(); }
            catch (Exception e) { Log.Exception(e, book.Owner + " saves"); }
        }
    }

    /// <summary>The books of a world whose components lie in the scene (for the duplicate-key check).</summary>
    public static IEnumerable<ModuleSaves> Of(Engine engine, Scene scene)
    {
        foreach (var book in engine.Local<WorldBooks>().Books)
            if (book.Owner.GameObject.Scene == scene) yield return book;
    }
}
