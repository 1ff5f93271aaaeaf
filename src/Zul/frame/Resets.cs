using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The one reset lock of a world and the reset's unit on disk. Every reset starter — the 去凡 buttons,
/// 吞星, 重塑 and the 破限 switches — takes the lock or does nothing; the resets a running one starts
/// inside itself (the 去凡 of a 吞星, the 吞星 of a 化身) run under the lock of the outer one. Each
/// reset routine saves through one batch, so everything it writes becomes current together.
/// </summary>
public static class Resets
{
    /// <summary>A close runs a reset in hand to its end first; this many frames at most.</summary>
    public const int MaxFramesToFinish = 60 * 60 * 10;

    sealed class State
    {
        public string? Running;
        public readonly List<ChaoFanBroken> Runs = new();
    }

    static State Current => Engine.Current?.Local<State>() ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The reset that holds the lock; null when none runs.</summary>
    public static string? Running => Engine.Current?.Local<State>().Running;

    public static bool IsRunning => Running != null;

    /// <summary>Takes the lock for a reset starting now; false (the start does nothing) while one runs.</summary>
    public static bool TryStart(string name)
    {
        var s = Current;
        if (s.Running != null) return false;
        s.Running = name;
        return true;
    }

    /// <summary>The reset's routine under the lock taken for it: released when it ends, throws or is stopped.</summary>
    public static IEnumerator Held(string name, IEnumerator body)
    {
        var s = Current;
        try { yield return body; }
        finally
        {
            if (s.Running == name) s.Running = null;
        }
    }

    /// <summary>
    /// The reset's saves as one unit: what the queue holds from before goes ahead of it, and everything
    /// saved until the routine ends (queued values included) joins one batch, committed at its end —
    /// also when it throws or is stopped.
    /// </summary>
    public static IEnumerator OneUnit(IEnumerator body)
    {
        if (!SaveStore.InBatch) SaveManager.HandOverQueued();
        var batch = SaveStore.BeginBatch();
        try { yield return body; }
        finally { batch.Dispose(); }
    }

    /// <summary>A call of a reset's own steps: one that throws is logged with its name and the reset goes on.</summary>
    public static void Step(string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    // ---- the 破限 runs ----

    /// <summary>A 破限 run is made: while it is active both 去凡 buttons stay locked.</summary>
    public static void AddRun(ChaoFanBroken run) => Engine.Current?.Local<State>().Runs.Add(run);

    /// <summary>A 破限 run is active (between its start and its end).</summary>
    public static bool BrokenRunActive
    {
        get
        {
            if (Engine.Current?.Local<State>() is not { } s) return false;
            foreach (var r in s.Runs)
                if (!r.IsDestroyed && r.IsBrokering) return true;
            return false;
        }
    }

    // ---- closing ----

    /// <summary>
    /// Runs the frames a reset in hand still needs (no real-time waits: the frames are stepped at once),
    /// so a close or going offline saves the finished reset, never half of one.
    /// </summary>
    public static void RunToEnd(Engine engine, double frameSeconds)
    {
        int frames = 0;
        using (engine.AsCurrent())
            while (Pending() && frames < MaxFramesToFinish)
            {
                engine.Tick(frameSeconds);
                frames++;
            }
        using (engine.AsCurrent())
            if (Pending()) Log.Error($"A reset was still running after {frames} frames; closing without it.");
            else if (frames > 0) Log.Info($"A reset in hand was finished in {frames} frames before closing.");
    }

    static bool Pending() => IsRunning || SaveStore.InBatch;
}
