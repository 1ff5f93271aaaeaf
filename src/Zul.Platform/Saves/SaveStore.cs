using System.Text;

namespace Zul.Platform;

/// <summary>
/// The key-value save store: one encrypted file per key under DataFolder/Vaskor; a "/" in a key makes
/// subfolders. Main thread only; every call works directly on the files.
/// </summary>
public static class SaveStore
{
    public const string FolderName = "Vaskor";
    public const string PasswordVariable = "ZUL_SAVE_PASSWORD";
    public const string DefaultPassword = "Zul-Vaskor";

    /// <summary>A write in progress; a crash can leave one behind, the next write of the key replaces it.</summary>
    internal const string TempSuffix = ".saving";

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
    /// Writes the value's file now. The text goes to a temporary file that is then renamed over the
    /// old one, so a crash or a full disk never leaves a half-written save; on failure the old file
    /// stays, the temporary file is removed and the exception reaches the caller.
    /// </summary>
    public static void Save<T>(string key, T value)
    {
        var path = PathOf(key);
        var text = SaveFile.Encode(SaveJson.ToJson(value), Password);
        var bytes = new byte[3 + text.Length];
        bytes[0] = 0xEF; bytes[1] = 0xBB; bytes[2] = 0xBF;
        Encoding.ASCII.GetBytes(text, bytes.AsSpan(3));

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + TempSuffix;
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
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
        var codec = SaveCodec<T>.Default;
        if (!File.Exists(path))
        {
            if (Directory.Exists(path)) throw new InvalidOperationException($"The save key '{key}' is a folder, not a saved value.");
            Log.Warning($"The specified identifier ({key}) does not exists. please use Exists () to check for existent before calling Load.\nreturning the default(T) instance.");
            return defaultValue;
        }
        var json = SaveFile.Decode(File.ReadAllText(path, Encoding.UTF8), Password, key);
        try
        {
            var r = new CompactJsonReader(json);
            var value = codec.Read(r);
            r.EndOfInput();
            return value;
        }
        catch (SaveJsonException e)
        {
            Log.Error($"The save '{key}' is not a valid {typeof(T).Name} ({e.Message}); using the default.");
            return defaultValue;
        }
    }

    /// <summary>True when the key names a saved value or a folder of them.</summary>
    public static bool Exists(string key)
    {
        var path = PathOf(key);
        return File.Exists(path) || Directory.Exists(path);
    }

    /// <summary>Deletes the key's file, or the whole folder when the key names one; nothing when neither exists.</summary>
    public static void Delete(string key)
    {
        var path = PathOf(key);
        if (File.Exists(path)) File.Delete(path);
        else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        TryDelete(path + TempSuffix);
    }

    /// <summary>Names of the saved values directly inside a key folder, in ordinal order; none when it does not exist.</summary>
    public static IEnumerable<string> ListFiles(string folderKey)
    {
        var path = PathOf(folderKey);
        if (!Directory.Exists(path)) return [];
        var names = Directory.EnumerateFiles(path)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(n => !n.EndsWith(TempSuffix, StringComparison.Ordinal))
            .ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// The file path of a key. Keys are relative names with "/" between folders; rooted paths, "\",
    /// empty, "." and ".." segments are refused so no key can reach outside the save folder.
    /// </summary>
    internal static string PathOf(string key)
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
        if (key.EndsWith(TempSuffix, StringComparison.Ordinal))
            throw new ArgumentException($"The save key '{key}' ends with '{TempSuffix}', which marks unfinished writes.", param);
        return Path.Combine(RootFolder, key);
    }

    static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
