/*
 * Models a file system as a dictionary of file contents and a set of folder paths, so that
 * SaveBatch can run its recovery against it. Of loads a real folder, Apply replays one recorded
 * operation, and Clone forks the state so that each cut-off point can be recovered on its own
 * copy. Paths are compared ordinally and use forward slashes. A known folder has its parents in
 * the set too, which CreateFolder keeps up and relies on.
 */
using System.Text;
using Zul.Platform;

namespace Zul.Tests.frame;

/// <summary>
/// A save disk in memory, for cutting a recorded run off at every one of its writes cheaply: files by
/// path, folders known explicitly, the disk's own refusals (a name taken, a folder missing) kept.
/// </summary>
sealed class MemoryDisk : SaveBatch.IBatchDisk
{
    readonly Dictionary<string, byte[]> _files;
    readonly HashSet<string> _folders;

    public MemoryDisk(Dictionary<string, byte[]> files, HashSet<string> folders)
    {
        _files = files;
        _folders = folders;
    }

    /// <summary>The files and folders under a folder on the real disk as they are now, placed under <paramref name="at"/>.</summary>
    public static MemoryDisk Of(string folder, string? at = null)
    {
        // Cutting off folder.Length characters leaves the leading slash, so folder and at come
        // without a trailing one: /a/save/x under /a/save, placed at /b, becomes /b/x.
        at ??= folder;
        var disk = new MemoryDisk(new(StringComparer.Ordinal), new(StringComparer.Ordinal));
        disk.CreateFolder(at);
        foreach (var dir in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories))
            disk.CreateFolder(at + dir[folder.Length..]);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != SaveStore.LockFileName))
            disk.Put(at + file[folder.Length..], File.ReadAllBytes(file));
        return disk;
    }

    /// <summary>
    /// The collections are copied but the byte arrays are shared, which works because a write
    /// stores a new array and does not edit an old one.
    /// </summary>
    public MemoryDisk Clone() => new(new(_files, StringComparer.Ordinal), new(_folders, StringComparer.Ordinal));

    /// <summary>The files under a folder, by their path inside it.</summary>
    public Dictionary<string, byte[]> FilesUnder(string folder) =>
        _files.Where(kv => kv.Key.StartsWith(folder + "/", StringComparison.Ordinal))
            .Where(kv => !kv.Key.EndsWith(".saving", StringComparison.Ordinal))
            .ToDictionary(kv => kv.Key[(folder.Length + 1)..], kv => kv.Value);

    /// <summary>
    /// Kinds are the method names RecordingDisk enqueues. An unknown one throws, so a newly
    /// recorded operation cannot drop out of the replay unnoticed.
    /// </summary>
    public void Apply(RecordingDisk.Op o)
    {
        switch (o.Kind)
        {
            case "WriteNew": WriteNew(o.Path, o.Bytes); break;
            case "Replace": Replace(o.Path, o.To!); break;
            case "MoveAside": MoveAside(o.Path, o.To!); break;
            case "DeleteFile": DeleteFile(o.Path); break;
            case "DeleteFolder": DeleteFolder(o.Path); break;
            default: throw new ArgumentException(o.Kind);
        }
    }

    void Put(string path, byte[] bytes)
    {
        CreateFolder(Path.GetDirectoryName(path)!);
        _files[path] = bytes;
    }

    static string Parent(string path) => Path.GetDirectoryName(path)!;

    public bool FileExists(string path) => _files.ContainsKey(path);
    public bool FolderExists(string path) => _folders.Contains(path);
    public string ReadText(string path) => new UTF8Encoding(false).GetString(_files[path]);

    public void CreateFolder(string path)
    {
        // Climbs until a folder is already known: with /a present, /a/b/c adds c and b, then Add
        // returns false for /a and the loop ends.
        for (var p = path; !string.IsNullOrEmpty(p) && _folders.Add(p); p = Path.GetDirectoryName(p)) { }
    }

    public string? SetAside(string path)
    {
        if (!FileExists(path) && !FolderExists(path)) return null;
        MoveAside(path, path + ".damaged-x");
        return path + ".damaged-x";
    }

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        // Missing parent folders are created by Put here, while Replace and MoveAside refuse a
        // target whose folder is absent.
        if (FileExists(path) || FolderExists(path)) throw new IOException($"{path} exists");
        Put(path, bytes.ToArray());
    }

    public void Replace(string from, string to)
    {
        if (!FileExists(from)) throw new FileNotFoundException(from);
        if (!FolderExists(Parent(to)) || FolderExists(to)) throw new IOException($"{to} cannot be replaced");
        _files[to] = _files[from];
        _files.Remove(from);
    }

    public void MoveAside(string from, string to)
    {
        if (FileExists(to) || FolderExists(to) || !FolderExists(Parent(to))) throw new IOException($"{to} is taken or has no folder");
        if (FileExists(from))
        {
            _files[to] = _files[from];
            _files.Remove(from);
            return;
        }
        if (!FolderExists(from)) throw new DirectoryNotFoundException(from);
        // Under returns a finished list, so the dictionary can be changed inside the loop.
        foreach (var f in Under(_files.Keys, from)) { _files[to + f[from.Length..]] = _files[f]; _files.Remove(f); }
        // Under leaves out the folder itself, hence the Append; for that entry the cut-off rest is
        // empty and the new path is just to.
        foreach (var d in Under(_folders, from).Append(from).ToList()) { _folders.Remove(d); _folders.Add(to + d[from.Length..]); }
    }

    public void DeleteFile(string path) => _files.Remove(path);

    public void DeleteFolder(string path)
    {
        if (!FolderExists(path)) throw new DirectoryNotFoundException(path);
        foreach (var f in Under(_files.Keys, path)) _files.Remove(f);
        foreach (var d in Under(_folders, path)) _folders.Remove(d);
        _folders.Remove(path);
    }

    static List<string> Under(IEnumerable<string> paths, string folder) =>
        paths.Where(p => p.StartsWith(folder + "/", StringComparison.Ordinal)).ToList();
}
