using Zul.Platform;

namespace Zul;

/// <summary>
/// The deferred save queue in front of the save store: values are queued when they changed and leave
/// it a few per frame. A value leaving the queue is turned into its JSON text here, on the main thread;
/// while the game holds its data folder the store hands that text to its background writer, which does
/// the encryption and the disk, so no frame waits on either.
/// </summary>
public static class SaveManager
{
    public const int MaxQueueSize = 300;
    public const string QueueFullWarning = "SaveQueue保存队列满了，调整保存速度和容量。";

    // A failing write is retried from the back of the queue unless a newer value of its key is queued;
    // it is logged at its first failure and then now and again, not every frame.
    const int LogEveryFailures = 60;

    internal sealed class PendingWrite
    {
        public required string Key;
        public required Action Write;
        /// <summary>A once-only write's value as queued, for <see cref="TryGetQueued"/>.</summary>
        public object? Value;
        public int Failures;
    }

    /// <summary>The queue of the current world; it survives scene loads.</summary>
    internal sealed class State
    {
        public readonly Queue<PendingWrite> Queue = new();
        public bool HighSaveMode;
    }

    static State Current => Engine.Current?.Local<State>() ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>Pending writes, oldest first.</summary>
    public static int QueueCount => Current.Queue.Count;

    /// <summary>While true, queues longer than 100 drain at the raised rate. Nothing in the game sets it.</summary>
    public static bool HighSaveMode
    {
        get => Current.HighSaveMode;
        set => Current.HighSaveMode = value;
    }

    /// <summary>The keys of the pending writes, oldest first.</summary>
    public static IEnumerable<string> PendingKeys => Current.Queue.Select(w => w.Key);

    /// <summary>A write of the key is still waiting in the queue.</summary>
    public static bool IsQueued(string key)
    {
        foreach (var w in Current.Queue)
            if (w.Key == key) return true;
        return false;
    }

    /// <summary>The newest once-only value (<see cref="QueueSaveAlways"/>) of the key still waiting in the queue.</summary>
    public static bool TryGetQueued<T>(string key, out T value)
    {
        value = default!;
        bool found = false;
        foreach (var w in Current.Queue)
            if (w.Key == key && w.Value is T v)
            {
                value = v;
                found = true;
            }
        return found;
    }

    /// <summary>
    /// Queues the value when it differs from the caller's last-saved copy (BigNumbers by numeric value,
    /// records field by field, a null only against a non-null copy). The copy takes the value only when
    /// the write was queued, so a value refused by a full queue is offered again at the next autosave.
    /// </summary>
    public static void SaveIfChanged<T>(string saveName, T currentValue, ref T savedValue)
    {
        if (EqualityComparer<T>.Default.Equals(currentValue, savedValue)) return;
        if (QueueSave(saveName, currentValue)) savedValue = currentValue;
    }

    /// <summary>
    /// Queues one write. A record or BigNumber is copied now; a reference value (a text, an array) is
    /// written in the state it has when the write runs. Returns false when the queue is full.
    /// </summary>
    public static bool QueueSave<T>(string saveName, T value)
    {
        if (JoinReset(saveName, value)) return true;
        var q = Current.Queue;
        if (q.Count >= MaxQueueSize)
        {
            Log.Warning(QueueFullWarning);
            return false;
        }
        q.Enqueue(new PendingWrite { Key = saveName, Write = () => SaveStore.Save(saveName, value) });
        return true;
    }

    /// <summary>
    /// Queues a write that is made once and never offered again (a checkpoint record): a full queue
    /// takes it all the same, with the warning, rather than lose it.
    /// </summary>
    public static void QueueSaveAlways<T>(string saveName, T value)
    {
        if (JoinReset(saveName, value)) return;
        var q = Current.Queue;
        if (q.Count >= MaxQueueSize) Log.Warning(QueueFullWarning);
        q.Enqueue(new PendingWrite { Key = saveName, Write = () => SaveStore.Save(saveName, value), Value = value });
    }

    // During a reset a queued value is saved at once, into the reset's batch: a value queued and left
    // behind would reach the disk after the reset and could put a reset module's file back.
    static bool JoinReset<T>(string saveName, T value)
    {
        if (!SaveStore.InBatch) return false;
        try { SaveStore.Save(saveName, value); }
        catch (Exception e) { Log.Error($"保存失败 {saveName}: {e.Message}"); }
        return true;
    }

    /// <summary>Hands everything queued to the store now, without waiting for the disk (a reset starting).</summary>
    public static void HandOverQueued()
    {
        var q = Current.Queue;
        for (int n = q.Count; n > 0 && q.Count > 0; n--) RunOne(q);
    }

    /// <summary>The number of writes a frame runs for a queue of this length.</summary>
    public static int WritesThisFrame(int pending, bool isOfflining, bool highSaveMode)
    {
        bool raised = isOfflining || highSaveMode;
        return pending switch
        {
            <= 0 => 0,
            <= 100 => isOfflining ? Math.Min(pending, 3) : 1,
            <= 199 => raised ? 4 : 2,
            <= 289 => raised ? 6 : 3,
            _ => raised ? 8 : 5,
        };
    }

    /// <summary>Runs this frame's share of pending writes, oldest first.</summary>
    public static void ProcessSaveQueue(bool isOfflining)
    {
        var state = Current;
        var q = state.Queue;
        int n = WritesThisFrame(q.Count, isOfflining, state.HighSaveMode);
        for (int i = 0; i < n && q.Count > 0; i++) RunOne(q);
        SaveStore.LogWriterReports();
    }

    /// <summary>
    /// Writes everything that is queued now and waits until it is on disk (the window's close, going
    /// offline, the end of a headless game).
    /// </summary>
    /// <returns>The keys that could not be written.</returns>
    public static IReadOnlyList<string> Flush()
    {
        var q = Current.Queue;
        // A write that keeps failing goes back to the queue; one pass over what was queued is enough.
        for (int n = q.Count; n > 0 && q.Count > 0; n--) RunOne(q);
        var failed = q.Select(w => w.Key).Concat(SaveStore.WaitUntilWritten()).Distinct().ToList();
        if (failed.Count > 0) Log.Error($"{failed.Count} save(s) could not be written: {string.Join(", ", failed)}");
        return failed;
    }

    static void RunOne(Queue<PendingWrite> q)
    {
        var w = q.Dequeue();
        try { w.Write(); }
        catch (Exception e)
        {
            if (w.Failures++ % LogEveryFailures == 0) Log.Error($"保存失败 {w.Key}: {e.Message}");
            // A newer value of the key is queued behind it: that one is what the key holds now, and this
            // one retried after it would put the file back to the older value.
            foreach (var later in q)
                if (later.Key == w.Key) return;
            // Keep the value and go on with the other keys; a later pass retries it.
            q.Enqueue(w);
        }
    }
}
