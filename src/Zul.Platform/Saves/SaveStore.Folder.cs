namespace Zul.Platform;

public static partial class SaveStore
{
    /// <summary>Beside the save folder; held open while a game runs on it.</summary>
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
    }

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
        var lockPath = Path.Combine(data, LockFileName);
        FileStream? held = null;
        try
        {
            Directory.CreateDirectory(data);
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        // Opening a file that is there needs no room on the disk: failing means someone holds it.
        catch (IOException) when (File.Exists(lockPath))
        {
            throw new SaveFolderInUse(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder nobody can write to needs no holding; the saves will report their own failures.
            Log.Warning($"The data folder {data} cannot be held ({e.Message}); going on without holding it.");
        }
        try
        {
            if (Directory.Exists(root)) CheckPassword(root);
            // A reset's saves are whole before anything reads the folder.
            SaveBatch.Recover(s.FileSystem, root);
            if (Directory.Exists(root))
            {
                RemoveUnfinishedWrites(s, root);
                s.ReadAhead = new SaveReadAhead(root, Password, IsGeneratedName);
            }
            s.Held = new HeldFolder(held, new SaveWriter(() => s.FileSystem));
        }
        catch
        {
            s.ReadAhead?.Dispose();
            s.ReadAhead = null;
            held?.Dispose();
            throw;
        }
    }

    /// <summary>Waits for everything handed to the writer, stops it and lets go of the folder.</summary>
    public static void Close()
    {
        var s = State;
        if (s.Held is not { } held) return;
        WaitUntilWritten();
        held.Writer.Dispose();
        held.Writer.DrainLog();
        held.Lock?.Dispose();
        s.ReadAhead?.Dispose();
        s.ReadAhead = null;
        s.Held = null;
    }

    /// <summary>
    /// Waits until everything handed to the writer is on disk (each failing write is tried once more);
    /// the keys that still could not be written. Nothing to wait for while the folder is not held.
    /// </summary>
    public static IReadOnlyList<string> WaitUntilWritten()
    {
        if (State.Held is not { } held) return [];
        var failed = held.Writer.WaitUntilWritten(WaitForDisk);
        held.Writer.DrainLog();
        return failed;
    }

    /// <summary>Logs what the background writer reported (its failures), on the main thread.</summary>
    public static void LogWriterReports() => State.Held?.Writer.DrainLog();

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
