using System.Text;

namespace Zul.Platform;

/// <summary>
/// Saves that become current together or not at all (a prestige reset). Between
/// <see cref="SaveStore.BeginBatch"/> and the matching <see cref="SaveStore.CommitBatch"/> every save and
/// delete joins the open batch, which reads see at once; the commit hands the whole batch to the writer
/// as one unit.
/// </summary>
/// <remarks>
/// On disk the batch lives in its own folder inside the save folder ("Batch.saving"): each value is
/// written there first, then one commit record lists the batch, and only then are the values moved into
/// place one by one (a delete moves the old file or folder into the batch folder). Moving in is safe to
/// repeat, so the start finishes a batch that has its commit record and drops one that has none, before
/// anything is read.
/// </remarks>
sealed class SaveBatch
{
    /// <summary>Inside the save folder, under a name no key can have (keys never end in the temporary suffix).</summary>
    public const string FolderName = "Batch" + SaveStore.TempSuffix;
    const string CommitName = "commit";

    /// <summary>The batch's saves and deletes in order, one per key: a later one of a key replaces the earlier.</summary>
    public readonly List<SaveWriter.Op> Entries = new();
    readonly Dictionary<string, SaveWriter.Op> _latest = new(StringComparer.Ordinal);
    long _serial;

    public int Count => Entries.Count;

    public void Add(SaveWriter.Op op)
    {
        op.Serial = ++_serial;
        if (_latest.Remove(op.Key, out var older))
        {
            op.SetAside |= older.SetAside;
            op.Fits ??= older.Fits;
            Entries.Remove(older);
        }
        if (op.IsDelete)
        {
            // What the batch wrote inside a deleted folder goes with it.
            var prefix = op.Key + "/";
            Entries.RemoveAll(e => e.Key.StartsWith(prefix, StringComparison.Ordinal) && _latest.Remove(e.Key));
        }
        _latest[op.Key] = op;
        Entries.Add(op);
    }

    /// <summary>The entry that decides what the key reads as (its own, or the delete of a folder above it); null when the batch leaves it alone.</summary>
    public SaveWriter.Op? Newest(string key)
    {
        SaveWriter.Op? best = _latest.GetValueOrDefault(key);
        for (int i = key.IndexOf('/'); i > 0; i = key.IndexOf('/', i + 1))
            if (_latest.TryGetValue(key[..i], out var f) && f.IsDelete && (best == null || f.Serial > best.Serial)) best = f;
        return best;
    }

    /// <summary>The keys inside a folder key (at any depth) the batch writes after the given serial of its own.</summary>
    public IEnumerable<SaveWriter.Op> WritesUnder(string folderKey, long after = 0)
    {
        var prefix = folderKey + "/";
        foreach (var e in Entries)
            if (!e.IsDelete && e.Serial > after && e.Key.StartsWith(prefix, StringComparison.Ordinal)) yield return e;
    }

    // ---- on disk ----

    /// <summary>The batch folder of a save folder.</summary>
    public static string FolderOf(string root) => Path.Combine(root, FolderName);

    /// <summary>
    /// Puts the batch on disk as one unit: every value aside, the commit record, then each value into its
    /// place. Repeating it after a failure goes on where it stopped once the commit record is there.
    /// </summary>
    public static void Execute(ISaveFileSystem fs, IReadOnlyList<SaveWriter.Op> entries, string root, Action<string>? report) =>
        Execute(new DiskView(fs), entries, root, report);

    internal static void Execute(IBatchDisk fs, IReadOnlyList<SaveWriter.Op> entries, string root, Action<string>? report)
    {
        var folder = FolderOf(root);
        var commit = Path.Combine(folder, CommitName);
        if (!fs.FileExists(commit))
        {
            // A first attempt, or one that failed before its commit: nothing of it is current yet.
            if (fs.FolderExists(folder)) fs.DeleteFolder(folder);
            var record = new string[entries.Count * 2];
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                record[2 * i] = (e.IsDelete ? "d" : "w") + (e.SetAside ? "a" : "");
                record[2 * i + 1] = e.Key;
                if (!e.IsDelete) fs.WriteNew(EntryPath(folder, i), FileBytes(e.Json!, e.Password));
            }
            var temp = SaveStore.TempPathOf(commit);
            fs.WriteNew(temp, Encoding.UTF8.GetBytes(SaveJson.ToJson(record)));
            fs.Replace(temp, commit);
        }
        Finish(fs, folder, ReadRecord(fs, commit), root, report);
    }

    /// <summary>
    /// The start's recovery: a committed batch is finished, one without its commit record is dropped.
    /// A commit record that cannot be read is set aside with its batch, never guessed at.
    /// </summary>
    public static void Recover(ISaveFileSystem fs, string root) => Recover(new DiskView(fs), root);

    internal static void Recover(IBatchDisk fs, string root)
    {
        var folder = FolderOf(root);
        if (!fs.FolderExists(folder)) return;
        var commit = Path.Combine(folder, CommitName);
        if (!fs.FileExists(commit))
        {
            fs.DeleteFolder(folder);
            Log.Info("Dropped saves of a reset that was never committed.");
            return;
        }
        (string Kind, string Key)[] record;
        try { record = ReadRecord(fs, commit); }
        catch (Exception e) when (e is SaveJsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            var aside = fs.SetAside(folder);
            Log.Error($"The commit record of a reset's saves cannot be read ({e.Message}); the batch was kept as {Path.GetFileName(aside)}.");
            return;
        }
        try { Finish(fs, folder, record, root, line => Log.Warning(line)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept on disk: the next start goes on where this one stopped.
            Log.Error($"The saves of a reset could not all be put in place ({e.Message}); the next start tries again.");
            return;
        }
        Log.Info($"Finished the saves of a reset ({record.Length} values).");
    }

    static (string Kind, string Key)[] ReadRecord(IBatchDisk fs, string commit)
    {
        var flat = SaveJson.FromJson<string[]>(fs.ReadText(commit));
        if (flat.Length % 2 != 0) throw new InvalidDataException("an odd number of items");
        var record = new (string, string)[flat.Length / 2];
        for (int i = 0; i < record.Length; i++)
        {
            var kind = flat[2 * i];
            if (kind is not ("w" or "wa" or "d" or "da") || string.IsNullOrEmpty(flat[2 * i + 1]))
                throw new InvalidDataException($"item {i} is not a save or a delete");
            record[i] = (kind, flat[2 * i + 1]);
        }
        return record;
    }

    // Each step is done once: a value moved in leaves no file aside, a delete leaves its marker.
    static void Finish(IBatchDisk fs, string folder, (string Kind, string Key)[] record, string root, Action<string>? report)
    {
        for (int i = 0; i < record.Length; i++)
        {
            var (kind, key) = record[i];
            var target = Path.Combine(root, key);
            bool setAside = kind.Length > 1;
            if (kind[0] == 'd')
            {
                var gone = Path.Combine(folder, "t" + i);
                if (fs.FileExists(gone) || fs.FolderExists(gone)) continue;
                if (setAside) SetAside(fs, key, target, report);
                if (fs.FileExists(target) || fs.FolderExists(target)) fs.MoveAside(target, gone);
                else fs.WriteNew(gone, ReadOnlySpan<byte>.Empty);
            }
            else
            {
                var aside = EntryPath(folder, i);
                if (!fs.FileExists(aside)) continue;
                if (setAside) SetAside(fs, key, target, report);
                fs.CreateFolder(Path.GetDirectoryName(target)!);
                fs.Replace(aside, target);
            }
        }
        fs.DeleteFile(Path.Combine(folder, CommitName));
        fs.DeleteFolder(folder);
    }

    static void SetAside(IBatchDisk fs, string key, string target, Action<string>? report)
    {
        var aside = fs.SetAside(target);
        if (aside != null) report?.Invoke(SaveStore.SetAsideMessage(key, aside));
    }

    /// <summary>The disk as the batch sees it: the store's file operations and what it asks of the folder.</summary>
    internal interface IBatchDisk : ISaveFileSystem
    {
        bool FileExists(string path);
        bool FolderExists(string path);
        string ReadText(string path);
        void CreateFolder(string path);
        /// <summary>Moves an unreadable file or folder aside; its new path, or null when there was nothing.</summary>
        string? SetAside(string path);
    }

    sealed class DiskView(ISaveFileSystem fs) : IBatchDisk
    {
        public bool FileExists(string path) => File.Exists(path);
        public bool FolderExists(string path) => Directory.Exists(path);
        public string ReadText(string path) => File.ReadAllText(path, Encoding.UTF8);
        public void CreateFolder(string path) => Directory.CreateDirectory(path);
        public string? SetAside(string path) => SaveStore.SetAside(fs, path);
        public void WriteNew(string path, ReadOnlySpan<byte> bytes) => fs.WriteNew(path, bytes);
        public void Replace(string from, string to) => fs.Replace(from, to);
        public void MoveAside(string from, string to) => fs.MoveAside(from, to);
        public void DeleteFile(string path) => fs.DeleteFile(path);
        public void DeleteFolder(string path) => fs.DeleteFolder(path);
    }

    static string EntryPath(string folder, int i) => Path.Combine(folder, "e" + i);

    static byte[] FileBytes(string json, string password)
    {
        var text = SaveFile.Encode(json, password);
        var bytes = new byte[3 + text.Length];
        bytes[0] = 0xEF; bytes[1] = 0xBB; bytes[2] = 0xBF;
        Encoding.ASCII.GetBytes(text, bytes.AsSpan(3));
        return bytes;
    }
}

public static partial class SaveStore
{
    /// <summary>The open batch of a world and how deeply its resets nest.</summary>
    sealed class BatchState
    {
        public SaveBatch? Open;
        public int Depth;
    }

    static readonly BatchState NoWorldBatch = new();

    static BatchState Batches => Engine.Current?.Local<BatchState>() ?? NoWorldBatch;

    /// <summary>True while a batch is open: saves and deletes join it.</summary>
    public static bool InBatch => Batches.Open != null;

    /// <summary>
    /// Opens a batch: every save and delete until the returned scope is disposed becomes current
    /// together with the others. Batches nest; closing the outermost hands the whole over as one unit.
    /// The scope belongs to the world that opened it, wherever it is closed.
    /// </summary>
    public static IDisposable BeginBatch()
    {
        var b = Batches;
        b.Depth++;
        b.Open ??= new SaveBatch();
        return new BatchScope(b, State, RootFolder);
    }

    sealed class BatchScope(BatchState batches, StoreState store, string root) : IDisposable
    {
        bool _closed;

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            if (--batches.Depth > 0) return;
            var batch = batches.Open!;
            batches.Open = null;
            if (batch.Count == 0) return;
            if (store.Held is { } held) held.Writer.Commit(batch, root);
            else SaveBatch.Execute(store.FileSystem, batch.Entries, root, line => Log.Warning(line));
        }
    }

    // The hooks of the store's own calls: while a batch is open a save or delete joins it.
    static bool JoinBatch(string key, string path, string? json, bool setAside, Func<string, bool>? fits)
    {
        if (Batches.Open is not { } batch) return false;
        State.ReadAhead?.ForgetUnder(key);
        batch.Add(new SaveWriter.Op { Key = key, Path = path, Json = json, Password = Password, SetAside = setAside, Fits = fits });
        return true;
    }

    static SaveWriter.Op? BatchNewest(string key) => Batches.Open?.Newest(key);

    static bool BatchWritesUnder(string key, long after) => Batches.Open?.WritesUnder(key, after).Any() == true;

    /// <summary>The open batch's say on a folder's listing: its deletes and its writes directly inside.</summary>
    static void ApplyBatch(string folderKey, SortedSet<string> names)
    {
        if (Batches.Open is not { } batch) return;
        var prefix = folderKey + "/";
        var folder = batch.Newest(folderKey);
        if (folder is { IsDelete: true }) names.Clear();
        foreach (var e in batch.WritesUnder(folderKey, folder?.Serial ?? 0))
            if (e.Key.IndexOf('/', prefix.Length) < 0) names.Add(e.Key[prefix.Length..]);
        names.RemoveWhere(n => batch.Newest(prefix + n) is { IsDelete: true });
    }
}
