using System.Globalization;
using System.Text;

namespace Zul.Platform;

/// <summary>
/// The key-value save store: one encrypted file per key under DataFolder/Vaskor; a "/" in a key makes
/// subfolders. Main thread only.
/// </summary>
/// <remarks>
/// Until the game opens the folder (<see cref="Open"/>) every call works directly on the files. Once it
/// holds the folder, writes and deletes go to its background writer and return at once; reads see what
/// was handed over, so a value reads back the moment it was saved.
/// A file the game cannot read (damaged, far too large, a folder in the value's place, a value that
/// does not fit or that the game cannot reach) is never overwritten or deleted: it is moved aside
/// as "&lt;key&gt;.damaged-&lt;UTC time&gt;" before anything writes or deletes the key.
/// </remarks>
public static partial class SaveStore
{
    public const string FolderName = "Vaskor";
    public const string PasswordVariable = "ZUL_SAVE_PASSWORD";
    public const string DefaultPassword = "Zul-Vaskor";

    /// <summary>The end of a write in progress; the start removes any a crash left behind.</summary>
    internal const string TempSuffix = ".saving";
    /// <summary>Between a key and the time it was set aside.</summary>
    internal const string DamagedInfix = ".damaged-";

    /// <summary>
    /// Larger files are refused as damaged before they are read. The largest record the game writes is
    /// a few kilobytes; reading a file is linear in its size, and a runaway file of hundreds of
    /// megabytes would stall the start for seconds or exhaust memory.
    /// </summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    // File names may have at most 255 bytes; generated names keep at most this many of the key's name,
    // which leaves room for their endings.
    const int KeptNameBytes = 200;

    static string? _password;

    /// <summary>
    /// Files can only be read with the password they were written with. Defaults to ZUL_SAVE_PASSWORD
    /// when set (read on first use), else <see cref="DefaultPassword"/>.
    /// </summary>
    public static string Password
    {
        get => _password ??= PasswordFrom(Environment.GetEnvironmentVariable(PasswordVariable));
        set => _password = string.IsNullOrEmpty(value) ? throw new ArgumentException("The save password cannot be empty", nameof(value)) : value;
    }

    internal static string PasswordFrom(string? environmentValue) =>
        string.IsNullOrEmpty(environmentValue) ? DefaultPassword : environmentValue;

    /// <summary>The save folder of the current data folder.</summary>
    public static string RootFolder => Path.Combine(AppPaths.DataFolder, FolderName);

    /// <summary>
    /// Saves the value. The text goes to a temporary file of its own that is then renamed over the old
    /// one, so a crash or a full disk never leaves a half-written save. While the game holds the folder
    /// the write is handed to the background writer (which retries a failing one); otherwise it runs
    /// now, and on failure the old file stays and the exception reaches the caller.
    /// </summary>
    public static void Save<T>(string key, T value)
    {
        var path = PathOf(key);
        var json = SaveJson.ToJson(value);
        var s = State;
        bool setAside = s.Unreadable.Remove(key);
        if (InBatch && JoinBatch(key, path, json, setAside, s.Written.Add(key) ? Fits<T> : null)) return;
        if (s.Held is { } held)
        {
            s.ReadAhead?.Forget(key);
            held.Writer.Write(key, path, json, Password, setAside, s.Written.Add(key) ? Fits<T> : null);
            return;
        }
        try
        {
            foreach (var (blocker, aside) in SetAsideBlockers(s.FileSystem, RootFolder, path)) SetAsideReported(s, blocker, aside);
            if (setAside) SetAsideNow(s, key, path);
            setAside = false;
            WriteFile(s.FileSystem, path, json, Password);
        }
        catch
        {
            if (setAside) s.Unreadable.Add(key);
            throw;
        }
    }

    // Run by the writer on the file a key's first write replaces.
    static bool Fits<T>(string json)
    {
        try
        {
            SaveJson.FromJson<T>(json);
            return true;
        }
        // Whatever else a strange text makes a codec throw, it is not the key's value either.
        catch (Exception) { return false; }
    }

    /// <summary>The stored value, or default(T) with a warning when the key has no file.</summary>
    public static T? Load<T>(string key) => Load<T>(key, default!);

    /// <summary>
    /// The stored value, or <paramref name="defaultValue"/> when the key has no file (with a warning) or
    /// its JSON does not fit T (logged as an error). A file that cannot be decoded throws
    /// <see cref="SaveFileDamaged"/>.
    /// </summary>
    public static T Load<T>(string key, T defaultValue)
    {
        var path = PathOf(key);
        switch (Read(key, path, out T value, out var problem))
        {
            case ReadResult.Value:
                return value;
            case ReadResult.Missing:
                Log.Warning($"The specified identifier ({key}) does not exists. please use Exists () to check for existent before calling Load.\nreturning the default(T) instance.");
                return defaultValue;
            default:
                if (problem is SaveJsonException)
                {
                    Log.Error($"The save '{key}' is not a valid {typeof(T).Name} ({problem.Message}); using the default.");
                    return defaultValue;
                }
                throw problem!;
        }
    }

    /// <summary>
    /// The game's way in: the stored value when the key holds a readable one. No value gives false
    /// silently; a bad one (damaged, too large, a folder, JSON that does not fit, a value the game cannot
    /// reach) gives false with an error naming the key, and its file is set aside before the key is
    /// written again.
    /// </summary>
    public static bool TryRead<T>(string key, out T value)
    {
        var path = PathOf(key);
        switch (Read(key, path, out value, out var problem))
        {
            case ReadResult.Value:
                return true;
            case ReadResult.Missing:
                return false;
            default:
                var reason = problem switch
                {
                    SaveFileDamaged d => d.Message,
                    SaveJsonException j => $"The save '{key}' is not a valid {typeof(T).Name} ({j.Message}).",
                    _ => problem!.Message,
                };
                ReportUnreadable(key, reason);
                value = default!;
                return false;
        }
    }

    /// <summary>The readable stored value, else the default (see <see cref="TryRead{T}"/>).</summary>
    public static T ReadOrDefault<T>(string key, T defaultValue) => TryRead(key, out T value) ? value : defaultValue;

    /// <summary>
    /// A value that was read but makes no sense to its reader: logged with its key, and the file is set
    /// aside before the key is written again, as for any unreadable file.
    /// </summary>
    public static void ReportUnreadable(string key, string reason)
    {
        var s = State;
        MarkUnreadable(s, key);
        // Once per bad file: the readers that ask again every frame do not fill the log.
        if (!s.Logged.Add(key)) return;
        Log.Error(reason + " Its default value is kept, and the file is set aside before the key is saved again.");
    }

    /// <summary>Keys found unreadable in this world so far, in the order they were found.</summary>
    public static IReadOnlyList<string> UnreadableKeys => State.Reported;

    static void MarkUnreadable(StoreState s, string key)
    {
        s.Unreadable.Add(key);
        if (!s.Reported.Contains(key)) s.Reported.Add(key);
    }

    enum ReadResult { Value, Missing, Unreadable }

    static ReadResult Read<T>(string key, string path, out T value, out Exception? problem)
    {
        value = default!;
        problem = null;
        var s = State;
        s.ReadKeys?.Add(key);
        string? json = null;
        if ((BatchNewest(key) ?? s.Held?.Writer.Newest(key)) is { } pending)
        {
            if (pending.IsDelete) return ReadResult.Missing;
            json = pending.Json!;
        }
        else if (s.ReadAhead?.TryTake(key, path, out var early) == true)
        {
            json = early;
        }
        else
        {
            if (!File.Exists(path))
            {
                if (!Directory.Exists(path))
                {
                    if (BlockingFile(RootFolder, path) is not { } blocker) return ReadResult.Missing;
                    problem = BlockedProblem(key, blocker);
                }
                else problem = new InvalidOperationException($"The save key '{key}' is a folder, not a saved value.");
                MarkUnreadable(s, key);
                return ReadResult.Unreadable;
            }
            try
            {
                long length = new FileInfo(path).Length;
                if (length > MaxFileBytes)
                    throw new SaveFileDamaged(key, new InvalidDataException($"{length} bytes is far more than any save holds"));
                json = SaveFile.Decode(File.ReadAllText(path, Encoding.UTF8), Password, key);
            }
            catch (SaveFileDamaged e)
            {
                problem = e;
                MarkUnreadable(s, key);
                return ReadResult.Unreadable;
            }
        }
        try
        {
            value = SaveJson.FromJson<T>(json);
            return ReadResult.Value;
        }
        catch (SaveJsonException e)
        {
            problem = e;
            MarkUnreadable(s, key);
            return ReadResult.Unreadable;
        }
    }

    /// <summary>True when the key names a saved value or a folder of them.</summary>
    public static bool Exists(string key)
    {
        var path = PathOf(key);
        if (BatchNewest(key) is { } inBatch)
        {
            if (!inBatch.IsDelete) return true;
            return BatchWritesUnder(key, inBatch.Serial);
        }
        if (BatchWritesUnder(key, 0)) return true;
        if (State.Held is { } held)
        {
            var newest = held.Writer.Newest(key);
            if (newest is { IsDelete: false }) return true;
            if (held.Writer.WritesUnder(key, newest?.Serial ?? 0).Count > 0) return true;
            if (newest != null) return false;
        }
        if (File.Exists(path) || Directory.Exists(path)) return true;
        // Below a file that stands where one of its folders must be: what the key held is lost to the
        // game, which says so, and the file is set aside before anything is written under it.
        if (BlockingFile(RootFolder, path) is { } blocker) ReportUnreadable(key, BlockedProblem(key, blocker).Message);
        return false;
    }

    /// <summary>
    /// Deletes the key's file, or the whole folder when the key names one; nothing when neither exists.
    /// A file the game could not read is set aside instead.
    /// </summary>
    public static void Delete(string key)
    {
        var path = PathOf(key);
        var s = State;
        bool setAside = s.Unreadable.Remove(key);
        if (JoinBatch(key, path, null, setAside, null)) return;
        if (s.Held is { } held)
        {
            s.ReadAhead?.ForgetUnder(key);
            held.Writer.Delete(key, path, setAside);
            return;
        }
        try
        {
            if (setAside) SetAsideNow(s, key, path);
            setAside = false;
            DeleteNow(s.FileSystem, path);
        }
        catch
        {
            if (setAside) s.Unreadable.Add(key);
            throw;
        }
    }

    /// <summary>Names of the saved values directly inside a key folder, in ordinal order; none when it does not exist.</summary>
    public static IEnumerable<string> ListFiles(string folderKey)
    {
        var path = PathOf(folderKey);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var held = State.Held;
        var folderState = held?.Writer.Newest(folderKey);
        if (folderState is not { IsDelete: true } && File.Exists(path))
            ReportUnreadable(folderKey, $"The save folder '{folderKey}' is a file, not a folder.");
        if (folderState is not { IsDelete: true } && Directory.Exists(path))
        {
            foreach (var name in Directory.EnumerateFiles(path).Select(Path.GetFileName).OfType<string>())
                if (!IsGeneratedName(name)) names.Add(name);
        }
        if (held != null)
        {
            var prefix = folderKey + "/";
            foreach (var key in held.Writer.WritesUnder(folderKey, folderState?.Serial ?? 0))
                if (key.IndexOf('/', prefix.Length) < 0) names.Add(key[prefix.Length..]);
            names.RemoveWhere(n => held.Writer.Newest(prefix + n) is { IsDelete: true });
        }
        ApplyBatch(folderKey, names);
        return names.ToList();
    }

    static bool IsGeneratedName(string name) =>
        name.EndsWith(TempSuffix, StringComparison.Ordinal) || name.Contains(DamagedInfix, StringComparison.Ordinal) || name == LockFileName;

    /// <summary>
    /// The file path of a key. Keys are relative names with "/" between folders; rooted paths, "\",
    /// empty, "." and ".." segments are refused so no key can reach outside the save folder.
    /// </summary>
    internal static string PathOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key, "identifier");
        // A key's path is asked for at every save and read of it: kept per world and data folder.
        // Without a world (tools, on any thread) it is made each time.
        var s = State;
        var data = AppPaths.DataFolder;
        if (ReferenceEquals(s, NoWorld)) return CheckedPathOf(key, Path.Combine(data, FolderName));
        if (!ReferenceEquals(s.PathsData, data) && s.PathsData != data)
        {
            s.Paths.Clear();
            s.PathsData = data;
            s.PathsRoot = Path.Combine(data, FolderName);
        }
        if (s.Paths.TryGetValue(key, out var known)) return known;
        var path = CheckedPathOf(key, s.PathsRoot!);
        s.Paths[key] = path;
        return path;
    }

    static string CheckedPathOf(string key, string root)
    {
        const string param = "identifier";
        ArgumentNullException.ThrowIfNull(key, param);
        if (key.Length == 0) throw new ArgumentException("A save key cannot be empty.", param);
        if (key.Contains('\\') || Path.IsPathRooted(key))
            throw new ArgumentException($"The save key '{key}' must be a relative name with '/' between folders.", param);
        foreach (var segment in key.Split('/'))
        {
            if (segment is "" or "." or "..")
                throw new ArgumentException($"The save key '{key}' has an empty, '.' or '..' part.", param);
        }
        if (key == LockFileName)
            throw new ArgumentException($"The save key '{key}' is the name of the save folder's lock.", param);
        if (key.EndsWith(TempSuffix, StringComparison.Ordinal))
            throw new ArgumentException($"The save key '{key}' ends with '{TempSuffix}', which marks unfinished writes.", param);
        return Path.Combine(root, key);
    }

    // ---- the file work, on the main thread or the writer's ----

    /// <summary>Encrypts the JSON and puts it in place through a temporary file of this write's own.</summary>
    internal static void WriteFile(ISaveFileSystem fs, string path, string json, string password)
    {
        var text = SaveFile.Encode(json, password);
        var bytes = new byte[3 + text.Length];
        bytes[0] = 0xEF; bytes[1] = 0xBB; bytes[2] = 0xBF;
        Encoding.ASCII.GetBytes(text, bytes.AsSpan(3));

        var temp = TempPathOf(path);
        try
        {
            fs.WriteNew(temp, bytes);
            fs.Replace(temp, path);
        }
        catch
        {
            // Only this write's own file is removed; nobody else ever uses its name.
            try { fs.DeleteFile(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    internal static void DeleteNow(ISaveFileSystem fs, string path)
    {
        if (File.Exists(path)) fs.DeleteFile(path);
        else if (Directory.Exists(path)) fs.DeleteFolder(path);
    }

    /// <summary>
    /// A fresh temporary name beside the file: a short form of its name, a random part and the temp
    /// suffix, never longer than a file name may be however long the key is.
    /// </summary>
    internal static string TempPathOf(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, ShortName(Path.GetFileName(path)) + "." + Random.Shared.NextInt64().ToString("x16", CultureInfo.InvariantCulture) + TempSuffix);

    /// <summary>Moves an unreadable file (or folder) aside; its new path, or null when there was nothing.</summary>
    internal static string? SetAside(ISaveFileSystem fs, string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        var stem = Path.Combine(Path.GetDirectoryName(path)!,
            ShortName(Path.GetFileName(path)) + DamagedInfix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture));
        var target = stem;
        for (int i = 2; File.Exists(target) || Directory.Exists(target); i++) target = stem + "-" + i.ToString(CultureInfo.InvariantCulture);
        fs.MoveAside(path, target);
        return target;
    }

    /// <summary>
    /// The first folder of the path below the root (the root included) that is a file; null when none
    /// is. Only looked for when the path's own folder is missing, so a sound path costs one check.
    /// </summary>
    internal static string? BlockingFile(string root, string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (Directory.Exists(folder)) return null;
        var parent = Path.GetDirectoryName(root)!;
        var relative = Path.GetRelativePath(parent, folder).Split(Path.DirectorySeparatorChar);
        var at = parent;
        foreach (var part in relative)
        {
            at = Path.Combine(at, part);
            if (File.Exists(at)) return at;
            if (!Directory.Exists(at)) return null;
        }
        return null;
    }

    static InvalidOperationException BlockedProblem(string key, string blocker) =>
        new($"The save key '{key}' lies under {Path.GetFileName(blocker)}, a file where a folder must be.");

    /// <summary>Sets aside a file that stands where a folder of the path must be; what was set aside, by key.</summary>
    internal static List<(string Key, string Aside)> SetAsideBlockers(ISaveFileSystem fs, string root, string path)
    {
        var moved = new List<(string, string)>();
        while (BlockingFile(root, path) is { } blocker)
        {
            var aside = SetAside(fs, blocker);
            if (aside == null) break;
            moved.Add((KeyOf(root, blocker), aside));
        }
        return moved;
    }

    static string KeyOf(string root, string path) => path == root ? FolderName : Path.GetRelativePath(root, path).Replace('\\', '/');

    /// <summary>
    /// False when a file (or folder) is there that does not hold a value of the key's type with this
    /// password: the first write of a key sets it aside rather than replace it. A file that cannot even
    /// be read counts as unreadable.
    /// </summary>
    internal static bool IsReadableOrAbsent(string path, string password, Func<string, bool> fits)
    {
        try
        {
            if (Directory.Exists(path)) return false;
            var info = new FileInfo(path);
            if (!info.Exists) return true;
            if (info.Length > MaxFileBytes) return false;
            return fits(SaveFile.Decode(File.ReadAllText(path, Encoding.UTF8), password, path));
        }
        catch (SaveFileDamaged) { return false; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    internal static string SetAsideMessage(string key, string asidePath) =>
        $"The unreadable save file of '{key}' was kept as {Path.GetFileName(asidePath)}.";

    static void SetAsideNow(StoreState s, string key, string path)
    {
        var aside = SetAside(s.FileSystem, path);
        if (aside != null) Log.Warning(SetAsideMessage(key, aside));
    }

    // Set aside without having been read: the player hears of it with the unreadable keys.
    static void SetAsideReported(StoreState s, string key, string aside)
    {
        Log.Warning(SetAsideMessage(key, aside));
        if (!s.Reported.Contains(key)) s.Reported.Add(key);
    }

    // The name itself when it leaves room for the generated ending, else its first characters.
    static string ShortName(string name)
    {
        if (Encoding.UTF8.GetByteCount(name) <= KeptNameBytes) return name;
        var sb = new StringBuilder();
        int bytes = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            bytes += rune.Utf8SequenceLength;
            if (bytes > KeptNameBytes) break;
            sb.Append(rune.ToString());
        }
        return sb.ToString();
    }
}
