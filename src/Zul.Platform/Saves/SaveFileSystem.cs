namespace Zul.Platform;

/// <summary>
/// The file operations the save store uses. The disk is the only real one; tests put a failing one in
/// its place to see what a full disk or a failing rename does.
/// </summary>
public interface ISaveFileSystem
{
    /// <summary>
    /// Creates the file (never opening one that exists), writes the bytes and flushes them to the disk.
    /// On failure a file this call created is removed again.
    /// </summary>
    void WriteNew(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file over the target file.</summary>
    void Replace(string from, string to);

    /// <summary>Renames a file or a folder to a name that does not exist yet.</summary>
    void MoveAside(string from, string to);

    /// <summary>Deletes a file; nothing when there is none.</summary>
    void DeleteFile(string path);

    /// <summary>Deletes a folder and everything inside it.</summary>
    void DeleteFolder(string path);
}

/// <summary>The disk.</summary>
public sealed class DiskSaveFileSystem : ISaveFileSystem
{
    public static readonly DiskSaveFileSystem Instance = new();

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // CreateNew: a name another writer already holds is never opened, let alone truncated.
        WriteNew(path, bytes, p => new FileStream(p, FileMode.CreateNew, FileAccess.Write, FileShare.None));
    }

    /// <summary>The write with the stream made by <paramref name="create"/> (tests give one that fails).</summary>
    internal static void WriteNew(string path, ReadOnlySpan<byte> bytes, Func<string, FileStream> create)
    {
        var f = create(path);
        try
        {
            f.Write(bytes);
            f.Flush(flushToDisk: true);
            f.Dispose();
        }
        catch
        {
            // On a full disk closing the stream fails too (it flushes what it still buffers); the file
            // must go all the same, so the close may fail once more without stopping the delete.
            try { f.Dispose(); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            TryDelete(path);
            throw;
        }
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public void MoveAside(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    public void DeleteFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    public void DeleteFolder(string path) => Directory.Delete(path, recursive: true);

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
