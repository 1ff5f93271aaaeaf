using System.Collections.Concurrent;
using System.Text;

namespace Zul.Platform;

/// <summary>
/// Decodes the files of a held folder on worker threads while the start reads them one by one. Every
/// file costs a key derivation of its own (a fresh salt per write), about a millisecond, and a game
/// has hundreds of them.
/// </summary>
/// <remarks>
/// Each file is decoded once, by a worker or by the read that needs it first. A read takes the result
/// only while the file still has the length and write time it had when decoded; a save or delete of the
/// key drops it. Anything that fails here (damaged, too large, gone) is left to the read's own path,
/// which reports it.
/// </remarks>
sealed class SaveReadAhead : IDisposable
{
    sealed record Decoded(long Length, DateTime WrittenUtc, string Json);

    readonly ConcurrentDictionary<string, Lazy<Decoded?>> _byKey = new(StringComparer.Ordinal);
    readonly CancellationTokenSource _stop = new();

    public SaveReadAhead(string root, string password, Func<string, bool> skip)
    {
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            if (skip(Path.GetFileName(file))) continue;
            var key = Path.GetRelativePath(root, file).Replace('\\', '/');
            _byKey[key] = new Lazy<Decoded?>(() => Decode(file, password), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        var work = _byKey.Values.ToArray();
        int next = -1;
        var stop = _stop.Token;
        // Leaves a core for the frames that run meanwhile.
        int workers = Math.Min(work.Length, Math.Clamp(Environment.ProcessorCount - 1, 1, 16));
        for (int w = 0; w < workers; w++)
        {
            Task.Run(() =>
            {
                int i;
                while (!stop.IsCancellationRequested && (i = Interlocked.Increment(ref next)) < work.Length)
                    _ = work[i].Value;
            });
        }
    }

    /// <summary>The key's JSON when decoded ahead from the file that is still there.</summary>
    public bool TryTake(string key, string path, out string json)
    {
        json = "";
        if (!_byKey.TryRemove(key, out var entry) || entry.Value is not { } d) return false;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != d.Length || info.LastWriteTimeUtc != d.WrittenUtc) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        json = d.Json;
        return true;
    }

    /// <summary>The key is written from now on.</summary>
    public void Forget(string key) => _byKey.TryRemove(key, out _);

    /// <summary>The key, or every key in the folder it names, is deleted from now on.</summary>
    public void ForgetUnder(string key)
    {
        _byKey.TryRemove(key, out _);
        var prefix = key + "/";
        foreach (var k in _byKey.Keys)
            if (k.StartsWith(prefix, StringComparison.Ordinal)) _byKey.TryRemove(k, out _);
    }

    static Decoded? Decode(string file, string password)
    {
        try
        {
            var info = new FileInfo(file);
            if (info.Length > SaveStore.MaxFileBytes) return null;
            var written = info.LastWriteTimeUtc;
            var json = SaveFile.Decode(File.ReadAllText(file, Encoding.UTF8), password, file);
            return new Decoded(info.Length, written, json);
        }
        catch (Exception)
        {
            // Whatever went wrong, the read's own path meets it again and reports it.
            return null;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _byKey.Clear();
    }
}
