namespace Zul.Platform;

public static partial class SaveStore
{
    /// <summary>
    /// Inside the save folder, found through the folder's real path (links resolved), so every way to
    /// one save folder leads to one lock; held open while a game runs on it. No key can take its name.
    /// </summary>
    public const string LockFileName = FolderName + ".lock";

    // Exit waits this long at most for a disk that neither writes nor fails.
    static readonly TimeSpan WaitForDisk = TimeSpan.FromSeconds(60);

    /// <summary>The store's state in one world.</summary>
    internal sealed class StoreState
    {
        public volatile ISaveFileSystem FileSystem = DiskSaveFileSystem.Instance;
        public HeldFolder? Held;
        /// <summary>The held folder's files, decoded ahead for the start's reads.</summary>
        public SaveReadAhead? ReadAhead;
        /// <summary>Keys whose file could not be read: it is set aside before the key is written or deleted.</summary>
        public readonly HashSet<string> Unreadable = new(StringComparer.Ordinal);
        /// <summary>Every key found unreadable in this world, for the player's notice.</summary>
        public readonly List<string> Reported = new();
        public readonly HashSet<string> Logged = new(StringComparer.Ordinal);
        /// <summary>Keys written since the folder was taken: only the first write looks at the file it replaces.</summary>
        public readonly HashSet<string> Written = new(StringComparer.Ordinal);
        /// <summary>Every key read, for worlds on a folder in <see cref="TrackReadsIn"/> (the save sweeps); else null.</summary>
        public readonly HashSet<string>? ReadKeys = TrackReadsIn.ContainsKey(AppPaths.DataFolder) ? new(StringComparer.Ordinal) : null;
        /// <summary>The paths of the keys checked so far, in <see cref="PathsRoot"/> of the data folder <see cref="PathsData"/>.</summary>
        public readonly Dictionary<string, string> Paths = new(StringComparer.Ordinal);
        public string? PathsData, PathsRoot;
    }

    /// <summary>Data folders whose worlds note every key they read (<see cref="KeysRead"/>).</summary>
    internal static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> TrackReadsIn = new();

    /// <summary>The keys this world read, when its folder is tracked.</summary>
    internal static IReadOnlyCollection<string>? KeysRead => State.ReadKeys;

    internal sealed record HeldFolder(FileStream? Lock, SaveWriter Writer);

    // Without a world (tools, benchmarks) the store works directly on the files of the default folder.
    static readonly StoreState NoWorld = new();

    static StoreState State => Engine.Current?.Local<StoreState>() ?? NoWorld;

    /// <summary>The file operations of the current world; tests put a failing stand-in here.</summary>
    public static ISaveFileSystem FileSystem
    {
        get => State.FileSystem;
        set => State.FileSystem = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True while the current world holds its data folder (writes go to the background writer).</summary>
    public static bool IsOpen => State.Held != null;

    /// <summary>
    /// The game takes its data folder: it holds the folder against other game processes, removes the
    /// temporary files a crash left behind and checks the password against the existing files, then
    /// starts the background writer. Refuses with <see cref="SaveFolderInUse"/> or
    /// <see cref="SavePasswordRefused"/> before anything in the folder is changed.
    /// </summary>
    public static void Open()
    {
        var s = State;
        if (s.Held != null) return;
        var data = AppPaths.DataFolder;
        var root = RootFolder;
        FileStream? held = null;
        string? lockPath = null;
        bool madeLock = false;
        try
        {
            try
            {
                Directory.CreateDirectory(data);
                // A file where the save folder must be is kept aside like any file the game cannot read.
                if (File.Exists(root)) SetAsideReported(s, FolderName, SetAside(s.FileSystem, root)!);
                Directory.CreateDirectory(root);
                lockPath = Path.Combine(RealPath(root), LockFileName);
                madeLock = !File.Exists(lockPath);
                held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                ProbeWriting(s.FileSystem, lockPath);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                throw new SaveFolderInUse(data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Play there would all be lost at the close: refused. Any other failure (a full disk) may
                // pass; the saves tell the player while they fail.
                if (IoError.KindOf(e) == SaveWriteProblem.ReadOnly) throw new SaveFolderReadOnly(data, e.Message);
                Log.Warning($"The save folder {root} cannot be held or written now ({e.Message}); going on, and the player is told while saves fail.");
            }
            if (Directory.Exists(root))
            {
                CheckPassword(root);
                // A reset's saves are whole before anything reads the folder.
                SaveBatch.Recover(s.FileSystem, root);
                RemoveUnfinishedWrites(s, root);
                s.ReadAhead = new SaveReadAhead(root, Password, IsGeneratedName);
            }
            s.Held = new HeldFolder(held, new SaveWriter(() => s.FileSystem, root));
        }
        catch
        {
            s.ReadAhead?.Dispose();
            s.ReadAhead = null;
            // A refused start leaves the folder as it found it.
            if (held != null && madeLock) TryDeleteFile(lockPath!);
            held?.Dispose();
            throw;
        }
    }

    static void TryDeleteFile(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // The lock opens on a folder whose files cannot be made all the same (a folder without write
    // permission, the lock file left from before): a temporary file shows whether saves can be written.
    static void ProbeWriting(ISaveFileSystem fs, string lockPath)
    {
        var probe = TempPathOf(lockPath);
        fs.WriteNew(probe, []);
        fs.DeleteFile(probe);
    }

    /// <summary>The lock is taken by another process (or another world of this one).</summary>
    static bool IsHeldElsewhere(IOException e) => IoError.IsSharingViolation(e);

    /// <summary>The folder's path with every link on the way resolved to what it points to.</summary>
    internal static string RealPath(string folder)
    {
        var full = Path.GetFullPath(folder);
        var at = Path.GetPathRoot(full)!;
        foreach (var part in full[at.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            at = Path.Combine(at, part);
            // A link may lead to another link, or to a relative place: resolved to the end, then made whole.
            if (new DirectoryInfo(at).LinkTarget != null && Directory.ResolveLinkTarget(at, returnFinalTarget: true) is { } target)
                at = RealPath(target.FullName);
        }
        return at;
    }

    /// <summary>Waits for everything handed to the writer, stops it and lets go of the folder.</summary>
    public static void Close()
    {
        var s = State;
        if (s.Held is not { } held) return;
        WaitUntilWritten();
        held.Writer.Dispose();
        TakeWriterReports(s, held);
        held.Lock?.Dispose();
        s.ReadAhead?.Dispose();
        s.ReadAhead = null;
        s.Held = null;
        s.Written.Clear();
    }

    /// <summary>
    /// Waits until everything handed to the writer is on disk (each failing write is tried once more);
    /// the keys that still could not be written. Nothing to wait for while the folder is not held.
    /// </summary>
    public static IReadOnlyList<string> WaitUntilWritten()
    {
        if (State.Held is not { } held) return [];
        var failed = held.Writer.WaitUntilWritten(WaitForDisk);
        TakeWriterReports(State, held);
        return failed;
    }

    /// <summary>Logs what the background writer reported (its failures, the files it set aside), on the main thread.</summary>
    public static void LogWriterReports()
    {
        var s = State;
        if (s.Held is { } held) TakeWriterReports(s, held);
    }

    static void TakeWriterReports(StoreState s, HeldFolder held)
    {
        held.Writer.DrainLog();
        while (held.Writer.TryTakeSetAside(out var key))
            if (!s.Reported.Contains(key)) s.Reported.Add(key);
    }

    /// <summary>
    /// Why saves cannot be written now — some keep failing (a full disk, a folder that turned
    /// read-only, any other lasting error) — or null while they can. The game keeps every newest value
    /// and retries; this clears at the first success of each failing key.
    /// </summary>
    public static SaveWriteTrouble? WriteTrouble => TroubleOf(SaveWriter.LastingFailures);

    /// <summary>
    /// Why the keys still unwritten failed at their latest attempt, however few they had (what the close
    /// reports once it waited for the disk), or null when none failed.
    /// </summary>
    public static SaveWriteTrouble? UnwrittenTrouble => TroubleOf(1);

    static SaveWriteTrouble? TroubleOf(int times)
    {
        if (State.Held is not { } held) return null;
        var (error, keys) = held.Writer.Failing(times);
        return error == null ? null : new SaveWriteTrouble(IoError.KindOf(error), error.Message, keys);
    }

    /// <summary>
    /// Every well-formed save file failing to decode means the password is wrong, not the files: the
    /// start stops so they stay intact for the right one. One file that decodes settles it, so a right
    /// password costs one decode; files that are not even well-formed are damaged whatever the password.
    /// </summary>
    static void CheckPassword(string root)
    {
        int wellFormed = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            if (IsGeneratedName(Path.GetFileName(file))) continue;
            try
            {
                if (new FileInfo(file).Length > MaxFileBytes) continue;
                var text = File.ReadAllText(file, System.Text.Encoding.UTF8);
                if (!SaveFile.IsWellFormed(text)) continue;
                wellFormed++;
                SaveFile.Decode(text, Password, file);
                return;
            }
            catch (SaveFileDamaged) { }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        if (wellFormed > 0) throw new SavePasswordRefused(root, wellFormed);
    }

    // With the folder held nobody else writes here, so every temporary file is a crash's leftover.
    static void RemoveUnfinishedWrites(StoreState s, string root)
    {
        foreach (var file in Directory.EnumerateFiles(root, "*" + TempSuffix, SearchOption.AllDirectories))
        {
            try
            {
                s.FileSystem.DeleteFile(file);
                Log.Info($"Removed an unfinished save write: {Path.GetRelativePath(root, file)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An unfinished save write could not be removed ({Path.GetRelativePath(root, file)}): {e.Message}");
            }
        }
    }
}
