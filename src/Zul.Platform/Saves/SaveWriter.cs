using System.Collections.Concurrent;

namespace Zul.Platform;

/// <summary>
/// The one background writer of a held save folder: the main thread hands it finished JSON texts (and
/// deletes); it encrypts, writes the temporary file, flushes and renames, so no frame waits on the disk.
/// Writes of one key keep their order, and a newer waiting value of a key replaces the older one, so a
/// slow or failing disk holds at most one value per key. A failed write is retried after a pause unless
/// a newer value of its key has arrived meanwhile; a retried write never lands after a newer one.
/// </summary>
sealed class SaveWriter : IDisposable
{
    internal sealed class Op
    {
        public required string Key;
        public required string Path;
        /// <summary>The JSON text to write; null for a delete.</summary>
        public string? Json;
        public string Password = "";
        /// <summary>The file there could not be read: move it aside before writing or deleting.</summary>
        public bool SetAside;
        /// <summary>
        /// The key's first write since the start: whether a JSON text is a value of the key's type. The
        /// file there is set aside unless it decodes to one, whether or not anything read it.
        /// </summary>
        public Func<string, bool>? Fits;
        public long Serial;
        public int Failures;
        public long NotBefore;
        public long LastAttempt;
        public int Attempts;
        /// <summary>A reset's saves, written as one unit; the op itself has no key.</summary>
        public SaveBatch? Batch;
        public bool IsDelete => Json == null && Batch == null;
    }

    // A failing write is logged at its first failure and then now and again, not at every retry.
    const int LogEveryFailures = 60;

    /// <summary>A key whose writes failed this many times in a row has a lasting problem, not a passing one.</summary>
    public const int LastingFailures = 3;
    const int FirstRetryMs = 50, LastRetryMs = 2000;

    readonly object _gate = new();
    readonly LinkedList<Op> _order = new();
    readonly Dictionary<string, LinkedListNode<Op>> _waiting = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<LogLine> _log = new();
    readonly ConcurrentQueue<string> _setAside = new();
    readonly Func<ISaveFileSystem> _fileSystem;
    readonly string _root;
    // Keys whose latest attempt failed, with that failure; they leave at their next success.
    readonly Dictionary<string, (Exception Error, int Times, long When)> _failing = new(StringComparer.Ordinal);
    // Its size, readable without the lock: the game asks every frame, and nearly always nothing fails.
    volatile int _failingCount;
    long _failures;
    readonly Thread _thread;
    Op? _inFlight;
    long _serial, _attempts;
    int _flushing;
    long _flushFrom;
    bool _stopping;
    // Batches handed over and not yet on disk: reads see their values, and nothing after one goes ahead of it.
    readonly List<Op> _batches = new();

    public SaveWriter(Func<ISaveFileSystem> fileSystem, string root)
    {
        _fileSystem = fileSystem;
        _root = root;
        _thread = new Thread(Run) { IsBackground = true, Name = "Zul save writer" };
        _thread.Start();
    }

    /// <summary>Hands over one value's JSON text.</summary>
    public void Write(string key, string path, string json, string password, bool setAside, Func<string, bool>? fits = null) =>
        Submit(new Op { Key = key, Path = path, Json = json, Password = password, SetAside = setAside, Fits = fits });

    /// <summary>Hands over the delete of a key (a file, or a folder with everything in it).</summary>
    public void Delete(string key, string path, bool setAside) =>
        Submit(new Op { Key = key, Path = path, SetAside = setAside });

    void Submit(Op op)
    {
        lock (_gate)
        {
            op.Serial = ++_serial;
            if (op.IsDelete)
            {
                // Waiting writes inside a deleted folder would only be deleted again.
                var prefix = op.Key + "/";
                for (var n = _order.First; n != null;)
                {
                    var next = n.Next;
                    if (n.Value.Key.StartsWith(prefix, StringComparison.Ordinal)) Remove(n);
                    n = next;
                }
            }
            if (_waiting.TryGetValue(op.Key, out var node))
            {
                op.SetAside |= node.Value.SetAside;
                op.Fits ??= node.Value.Fits;
                node.Value = op;
            }
            else _waiting[op.Key] = _order.AddLast(op);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The name a batch goes by in the writer's reports; no key can have it (keys never end in the temporary suffix).</summary>
    public const string BatchKey = "(reset)" + SaveStore.TempSuffix;

    /// <summary>
    /// Hands over a batch (see <see cref="SaveBatch"/>). It is written after everything handed over
    /// before it, and nothing handed over after it is written before it is on disk.
    /// </summary>
    public void Commit(SaveBatch batch, string root)
    {
        lock (_gate)
        {
            foreach (var e in batch.Entries) e.Serial = ++_serial;
            // A waiting older value of a key the batch sets would land after it once its retry came.
            for (var n = _order.First; n != null;)
            {
                var next = n.Next;
                if (n.Value.Batch == null && batch.Newest(n.Value.Key) != null) Remove(n);
                n = next;
            }
            var op = new Op { Key = BatchKey, Path = root, Batch = batch, Serial = ++_serial };
            _batches.Add(op);
            _order.AddLast(op);
            Monitor.PulseAll(_gate);
        }
    }

    void Remove(LinkedListNode<Op> n)
    {
        _order.Remove(n);
        _waiting.Remove(n.Value.Key);
    }

    /// <summary>
    /// The newest handed-over operation that decides what the key reads as: its own write or delete, or
    /// the delete of a folder above it; null when the disk is up to date for the key.
    /// </summary>
    public Op? Newest(string key)
    {
        lock (_gate) return NewestLocked(key);
    }

    Op? NewestLocked(string key)
    {
        Op? best = null;
        void Consider(Op? o)
        {
            if (o != null && (best == null || o.Serial > best.Serial)) best = o;
        }
        if (_waiting.TryGetValue(key, out var own)) Consider(own.Value);
        if (_inFlight?.Key == key) Consider(_inFlight);
        for (int i = key.IndexOf('/'); i > 0; i = key.IndexOf('/', i + 1))
        {
            var folder = key[..i];
            if (_waiting.TryGetValue(folder, out var f) && f.Value.IsDelete) Consider(f.Value);
            if (_inFlight is { IsDelete: true } d && d.Key == folder) Consider(d);
        }
        foreach (var b in _batches) Consider(b.Batch!.Newest(key));
        return best;
    }

    /// <summary>The keys inside a folder key (at any depth) with a handed-over write newer than the serial.</summary>
    public List<string> WritesUnder(string folderKey, long after)
    {
        var prefix = folderKey + "/";
        var keys = new List<string>();
        lock (_gate)
        {
            foreach (var o in _order)
                if (!o.IsDelete && o.Serial > after && o.Key.StartsWith(prefix, StringComparison.Ordinal)) keys.Add(o.Key);
            if (_inFlight is { IsDelete: false } w && w.Serial > after && w.Key.StartsWith(prefix, StringComparison.Ordinal)
                && !_waiting.ContainsKey(w.Key)) keys.Add(w.Key);
            foreach (var b in _batches)
                foreach (var e in b.Batch!.WritesUnder(folderKey, after)) keys.Add(e.Key);
        }
        return keys;
    }

    /// <summary>Nothing handed over is waiting or being written.</summary>
    public bool IsIdle
    {
        get { lock (_gate) return _inFlight == null && _order.Count == 0; }
    }

    /// <summary>
    /// Waits until everything handed over is on disk, trying each waiting write at least once more
    /// without the retry pause (a write first tried during the wait gets a second try); the keys that
    /// still failed (or were not reached in time) are returned.
    /// </summary>
    public List<string> WaitUntilWritten(TimeSpan timeout)
    {
        var end = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            long from = _attempts;
            _flushing++;
            _flushFrom = from;
            Monitor.PulseAll(_gate);
            try
            {
                while (_inFlight != null || OwesAny(from))
                {
                    long left = end - Environment.TickCount64;
                    if (left <= 0) break;
                    Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
                }
                return _order.Select(o => o.Key).ToList();
            }
            finally
            {
                _flushing--;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>The writer's log lines since the last call, for the main thread to log.</summary>
    public void DrainLog()
    {
        while (_log.TryDequeue(out var line)) Log.Write(line.Level, line.Message);
    }

    /// <summary>Keys whose unreadable file (or a file in the place of one of their folders) was set aside since the last call.</summary>
    public bool TryTakeSetAside(out string key) => _setAside.TryDequeue(out key!);

    /// <summary>
    /// The failure of the writes that keep failing (each of their keys failed at least
    /// <see cref="LastingFailures"/> times in a row and has not been written since), or null; and how
    /// many keys wait for it.
    /// </summary>
    public (Exception? Error, int Keys) Lasting => Failing(LastingFailures);

    /// <summary>The newest failure of the keys whose latest attempts failed at least so many times in a row, and how many keys they are.</summary>
    public (Exception? Error, int Keys) Failing(int times)
    {
        if (_failingCount == 0) return (null, 0);
        lock (_gate)
        {
            int keys = 0;
            (Exception? Error, long When) newest = (null, 0);
            foreach (var f in _failing.Values)
            {
                if (f.Times < times) continue;
                keys++;
                if (f.When >= newest.When) newest = (f.Error, f.When);
            }
            return (newest.Error, keys);
        }
    }

    void Run()
    {
        while (true)
        {
            Op op;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopping) return;
                    var next = NextDue(out long waitMs);
                    if (next != null)
                    {
                        op = next.Value;
                        Remove(next);
                        _inFlight = op;
                        op.LastAttempt = ++_attempts;
                        op.Attempts++;
                        break;
                    }
                    Monitor.Wait(_gate, waitMs < 0 ? Timeout.Infinite : (int)Math.Min(waitMs, int.MaxValue));
                }
            }

            Exception? failure = null;
            try { Execute(op); }
            catch (Exception e) { failure = e; }

            lock (_gate)
            {
                _inFlight = null;
                if (failure != null) Failed(op, failure);
                else Succeeded(op);
                Monitor.PulseAll(_gate);
            }
        }
    }

    // The first waiting operation that may run now; otherwise how long until one may (-1: none waits).
    LinkedListNode<Op>? NextDue(out long waitMs)
    {
        waitMs = -1;
        long now = Environment.TickCount64;
        for (var n = _order.First; n != null; n = n.Next)
        {
            var o = n.Value;
            // While someone waits for the disk each write gets one more try at once, but not a second one.
            if (_flushing > 0 ? OwesFlushTry(o, _flushFrom) : o.NotBefore <= now) return n;
            long w = o.NotBefore - now;
            if (waitMs < 0 || w < waitMs) waitMs = w;
            if (o.Batch != null) break;
        }
        return null;
    }

    // What a waiting batch holds back owes no try until the batch is on disk.
    bool OwesAny(long flushFrom)
    {
        foreach (var o in _order)
        {
            if (OwesFlushTry(o, flushFrom)) return true;
            if (o.Batch != null) return false;
        }
        return false;
    }

    // Not tried since the wait began, or tried only once in all: a write first tried (and failed)
    // during the wait gets its one more try too, as one that failed before the wait does.
    static bool OwesFlushTry(Op o, long flushFrom) => o.LastAttempt <= flushFrom || o.Attempts < 2;

    void Execute(Op op)
    {
        var fs = _fileSystem();
        if (op.Batch is { } batch)
        {
            foreach (var e in batch.Entries) Prepare(fs, e);
            SaveBatch.Execute(fs, batch.Entries, op.Path, line => _log.Enqueue(new LogLine(LogLevel.Warning, line)));
            return;
        }
        Prepare(fs, op);
        if (op.SetAside)
        {
            var aside = SaveStore.SetAside(fs, op.Path);
            op.SetAside = false;
            if (aside != null) Report(op.Key, aside);
        }
        if (op.IsDelete) SaveStore.DeleteNow(fs, op.Path);
        else SaveStore.WriteFile(fs, op.Path, op.Json!, op.Password);
    }

    // What a write checks before it goes to its file: files in the way of its folders, and one it cannot decode.
    void Prepare(ISaveFileSystem fs, Op op)
    {
        if (op.IsDelete) return;
        foreach (var (blockerKey, aside) in SaveStore.SetAsideBlockers(fs, _root, op.Path))
            Report(blockerKey, aside);
        // A file this game could not read is never replaced, whether or not anything read it.
        if (op.Fits is { } fits)
        {
            op.SetAside |= !SaveStore.IsReadableOrAbsent(op.Path, op.Password, fits);
            op.Fits = null;
        }
    }

    void Report(string key, string aside)
    {
        _log.Enqueue(new LogLine(LogLevel.Warning, SaveStore.SetAsideMessage(key, aside)));
        _setAside.Enqueue(key);
    }

    void Succeeded(Op op)
    {
        _failing.Remove(op.Key);
        _failingCount = _failing.Count;
        if (op.Batch != null) _batches.Remove(op);
        if (!op.IsDelete) return;
        var prefix = op.Key + "/";
        foreach (var key in _failing.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList()) _failing.Remove(key);
        _failingCount = _failing.Count;
    }

    void Failed(Op op, Exception e)
    {
        _failing[op.Key] = (e, _failing.TryGetValue(op.Key, out var f) ? f.Times + 1 : 1, ++_failures);
        _failingCount = _failing.Count;
        if (op.Failures++ % LogEveryFailures == 0)
            _log.Enqueue(new LogLine(LogLevel.Error, $"保存失败 {op.Key}: {e.Message}"));
        if (op.Batch != null)
        {
            // Tried again before anything handed over after it; the attempt goes on where this one stopped.
            op.NotBefore = Environment.TickCount64 + RetryPause(op);
            _order.AddFirst(op);
            return;
        }
        // A newer value (or the delete of its folder) has come meanwhile: that one is what the key holds now.
        var newer = NewestLocked(op.Key);
        if (newer != null && newer.Serial > op.Serial)
        {
            if (newer.Key == op.Key)
            {
                newer.SetAside |= op.SetAside;
                newer.Fits ??= op.Fits;
            }
            return;
        }
        op.NotBefore = Environment.TickCount64 + RetryPause(op);
        _waiting[op.Key] = _order.AddLast(op);
    }

    static int RetryPause(Op op) => (int)Math.Min(LastRetryMs, FirstRetryMs * Math.Pow(2, Math.Min(op.Failures - 1, 10)));

    /// <summary>Stops the thread; what is still waiting stays unwritten (wait for it first).</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}
