using System.Collections.Concurrent;

namespace Zul.Platform;

/// <summary>
/// The main thread's synchronisation context: continuations of async game code (login, HTTP) are
/// queued here from any thread and run on the main thread when the frame loop pumps it.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback, object?)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error != null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => _queue.Count;

    /// <summary>Runs what is queued now; work queued while pumping waits for the next pump.</summary>
    public void Pump()
    {
        // Asked every frame, and nearly always empty: the emptiness test is the cheap one.
        if (_queue.IsEmpty) return;
        int n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var item))
        {
            try { item.Item1(item.Item2); }
            catch (Exception e) { Log.Exception(e, "main-thread continuation"); }
        }
    }
}
