using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Zul.Platform;

namespace Zul.Tests.Platform.Saves;

/// <summary>
/// The disk with faults on demand: writes of chosen files fail as on a full disk, and a closed gate
/// holds every write until it opens, as a slow disk would. It records which files were put in place.
/// </summary>
public sealed partial class FaultyDisk : ISaveFileSystem
{
    readonly ISaveFileSystem _disk = DiskSaveFileSystem.Instance;
    readonly ManualResetEventSlim _gate = new(true);
    int _held;

    /// <summary>Given the file a write is for (not its temporary name): fail this attempt.</summary>
    public Func<string, bool> Fails { get; set; } = _ => false;

    /// <summary>What a failing write throws: a full disk unless set.</summary>
    public Func<Exception> Error { get; set; } = () => new IOException("No space left on device", DiskFull);

    /// <summary>The system codes of the failures, as .NET carries them on this system.</summary>
    public const int DiskFull = 28, ReadOnlyDisk = 30;

    /// <summary>The files put in place, in order.</summary>
    public ConcurrentQueue<string> Placed { get; } = new();

    /// <summary>Writes waiting at the closed gate now.</summary>
    public int Held => Volatile.Read(ref _held);

    public void Close() => _gate.Reset();
    public void Open() => _gate.Set();

    /// <summary>Fails the first <paramref name="times"/> attempts at the file with this name, then lets them through.</summary>
    public static Func<string, bool> FirstAttempts(string fileName, int times)
    {
        int left = times;
        return path => Path.GetFileName(path) == fileName && Interlocked.Decrement(ref left) >= 0;
    }

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        if (!_gate.IsSet)
        {
            Interlocked.Increment(ref _held);
            _gate.Wait(TimeSpan.FromSeconds(30));
            Interlocked.Decrement(ref _held);
        }
        if (Fails(TargetOf(path))) throw Error();
        _disk.WriteNew(path, bytes);
    }

    public void Replace(string from, string to)
    {
        _disk.Replace(from, to);
        Placed.Enqueue(to);
    }

    public void MoveAside(string from, string to) => _disk.MoveAside(from, to);
    public void DeleteFile(string path) => _disk.DeleteFile(path);
    public void DeleteFolder(string path) => _disk.DeleteFolder(path);

    [GeneratedRegex(@"\.[0-9a-f]{16}\.saving$")]
    private static partial Regex TempEnding();

    static string TargetOf(string tempPath) => TempEnding().Replace(tempPath, "");
}
