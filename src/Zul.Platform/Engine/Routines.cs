using System.Collections;
using System.Runtime.CompilerServices;

namespace Zul.Platform;

/// <summary>
/// A real-time wait of a fixed length. The object is reusable: each yield waits its full length
/// again, so pools can lend the same wait to one routine after another.
/// </summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(double seconds) => Seconds = seconds;
    public double Seconds { get; }
}

/// <summary>Ends when the summed unscaled frame time of the following frames reaches the given seconds.</summary>
public sealed class UnscaledWait
{
    public UnscaledWait(double seconds) => Seconds = seconds;
    public double Seconds { get; }
}

/// <summary>Ends when the summed capped frame time of the following frames reaches the given seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(double seconds) => Seconds = seconds;
    public double Seconds { get; }
}

/// <summary>Resumes at the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes at the first frame on which the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>
/// A running routine: an iterator stepped by the frame loop. A step may yield null (next frame),
/// a WaitForSecondsRealtime, UnscaledWait, WaitForSeconds, WaitForFixedUpdate, WaitUntil, another
/// IEnumerator (run nested, its first step at once), a Routine or a Task (resume when it ends).
/// </summary>
public sealed class Routine
{
    enum Wait : byte { None, NextFrame, Realtime, Unscaled, Scaled, Fixed, Until, Routine, Task }

    readonly List<IEnumerator> _stack = new(2);
    Wait _wait;
    double _until, _sum;
    int _stepFrame, _stepPhysics;
    object? _waitObject;
    bool _running = true, _stepping, _disposeAfterStep;
    List<Routine>? _waiters;
    internal Engine? listedIn;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Add(body);
    }

    public Component Owner { get; }
    public bool IsRunning => _running;

    /// <summary>Ends the routine; a routine waiting for it resumes at its next frame.</summary>
    public void Stop()
    {
        if (!_running) return;
        Finish();
    }

    internal void Finish()
    {
        _running = false;
        // The world's list drops ended routines in the next sweep.
        if (listedIn != null) listedIn.routineEnded = true;
        // Disposing runs the routines' finally blocks, so a stopped routine hands back what it borrowed
        // (a pooled wait). A routine stopping itself is disposed when its step returns.
        if (!_stepping) DisposeStack();
        else _disposeAfterStep = true;
        _waitObject = null;
        _wait = Wait.None;
        _waiters = null;
    }

    // A routine that ends by itself resumes the routines waiting for it at once, in the same frame.
    void Complete()
    {
        var waiters = _waiters;
        Finish();
        if (waiters == null) return;
        foreach (var w in waiters)
            if (w._running && w._wait == Wait.Routine && w._waitObject == this) w.Advance();
    }

    // Called from the frame pass; resumes the routine when its wait is over. Most routines sleep on a
    // real-time wait most frames: that test is inlined into the frame loop.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void FramePass(Engine e)
    {
        if (_wait == Wait.Realtime && e.realtimeSinceStartup + 1e-9 < _until) return;
        FramePassSlow(e);
    }

    void FramePassSlow(Engine e)
    {
        if (!_running || _stepFrame == e.frameCount) return;
        switch (_wait)
        {
            case Wait.NextFrame: break;
            case Wait.Realtime:
                if (e.realtimeSinceStartup + 1e-9 < _until) return;
                break;
            case Wait.Unscaled:
                _sum += e.unscaledDeltaTime;
                if (_sum + 1e-9 < _until) return;
                break;
            case Wait.Scaled:
                _sum += e.deltaTime;
                if (_sum + 1e-9 < _until) return;
                break;
            case Wait.Until:
                if (!Test(((WaitUntil)_waitObject!).Condition)) return;
                break;
            case Wait.Routine:
                if (((Routine)_waitObject!).IsRunning) return;
                break;
            case Wait.Task:
                if (!((Task)_waitObject!).IsCompleted) return;
                break;
            default: return;
        }
        Advance();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void PhysicsPass(Engine e)
    {
        if (!_running || _wait != Wait.Fixed || _stepPhysics == e.physicsStepCount) return;
        Advance();
    }

    bool Test(Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{Owner} routine condition");
            Finish();
            return false;
        }
    }

    // Runs steps until the routine waits or ends.
    internal void Advance()
    {
        if (_stepping || !_running) return;
        var e = Owner.Engine;
        _stepping = true;
        try
        {
            while (_running)
            {
                var top = _stack[^1];
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{Owner} routine");
                    Finish();
                    return;
                }
                if (!_running) return;
                if (!moved)
                {
                    _stack.RemoveAt(_stack.Count - 1);
                    if (_stack.Count == 0) { Complete(); return; }
                    continue;
                }
                _stepFrame = e.frameCount;
                _stepPhysics = e.physicsStepCount;
                _sum = 0;
                _waitObject = null;
                switch (top.Current)
                {
                    case null: _wait = Wait.NextFrame; return;
                    case WaitForSecondsRealtime w: _wait = Wait.Realtime; _until = e.realtimeSinceStartup + w.Seconds; return;
                    case UnscaledWait u: _wait = Wait.Unscaled; _until = u.Seconds; return;
                    case WaitForSeconds s: _wait = Wait.Scaled; _until = s.Seconds; return;
                    case WaitForFixedUpdate: _wait = Wait.Fixed; return;
                    case WaitUntil wu: _wait = Wait.Until; _waitObject = wu; return;
                    case IEnumerator nested: _stack.Add(nested); continue;
                    case Routine r:
                        if (!r.IsRunning) continue;
                        _wait = Wait.Routine; _waitObject = r;
                        (r._waiters ??= new List<Routine>(1)).Add(this);
                        return;
                    case Task t:
                        if (t.IsCompleted) continue;
                        _wait = Wait.Task; _waitObject = t; return;
                    default:
                        Log.Warning($"{Owner} routine yielded an unknown wait {top.Current.GetType().Name}; it resumes next frame.");
                        _wait = Wait.NextFrame; return;
                }
            }
        }
        finally
        {
            _stepping = false;
            if (_disposeAfterStep)
            {
                _disposeAfterStep = false;
                DisposeStack();
            }
        }
    }

    void DisposeStack()
    {
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            try { (_stack[i] as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Exception(ex, $"{Owner} routine"); }
        }
        _stack.Clear();
    }
}
