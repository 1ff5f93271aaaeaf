/*
 * Checks the routine scheduler: when iterators first run, in which frame each kind of wait ends,
 * and what stops a routine. Tests start iterators on a Probe and drive the engine by hand with
 * Step or Tick, so frame numbers are exact and no real time has to pass. Most iterators write to a
 * shared log with the frame number, and the tests compare that log with the expected trace. Frame
 * 0 is the time before the first step.
 */
using System.Collections;
using Zul.Platform;

namespace Zul.Tests.Platform.EngineLayer;

/// <summary>
/// Records its lifecycle hooks in call order. Tests of lifecycles and scenes use it as well, so a
/// change to these strings or their order breaks them too.
/// </summary>
public sealed class Probe : Component
{
    public readonly List<string> Calls = new();
    protected override void Awake() => Calls.Add("Awake");
    protected override void OnEnable() => Calls.Add("OnEnable");
    protected override void Start() => Calls.Add("Start");
    protected override void OnDisable() => Calls.Add("OnDisable");
    protected override void OnDestroy() => Calls.Add("OnDestroy");
}

public class RoutineTests
{
    readonly Zul.Platform.Engine _engine = new();
    readonly Probe _probe;
    readonly List<string> _log = new();

    public RoutineTests()
    {
        _probe = new GameObject("probe").AddComponent<Probe>();
    }

    /// <summary>
    /// Logs name, step and frame, as in "a1@1". After its last entry it still yields once, so a
    /// ticker of n steps started in frame f finishes in frame f + n, not in the frame of its last
    /// entry.
    /// </summary>
    IEnumerator Ticker(string name, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            _log.Add($"{name}{i}@{Time.FrameCount}");
            yield return null;
        }
    }

    [Fact]
    public void First_step_runs_at_once_and_routines_resume_in_start_order()
    {
        _probe.StartRoutine(Ticker("a", 3));
        _probe.StartRoutine(Ticker("b", 3));
        // No frame has run yet: StartRoutine itself runs the iterator up to its first yield.
        Assert.Equal(new[] { "a0@0", "b0@0" }, _log);
        _engine.Step(2);
        Assert.Equal(new[] { "a0@0", "b0@0", "a1@1", "b1@1", "a2@2", "b2@2" }, _log);
    }

    [Fact]
    public void A_routine_started_during_a_frame_waits_for_the_next_frame()
    {
        // Starter resumes in frame 1 and starts the ticker there. The ticker logs late0 at once,
        // but must not be resumed again in that same frame, or late1@1 would appear.
        IEnumerator Starter()
        {
            yield return null;
            _probe.StartRoutine(Ticker("late", 2));
            yield return null;
        }
        _probe.StartRoutine(Starter());
        _engine.Step(1);
        Assert.Equal(new[] { "late0@1" }, _log);
        _engine.Step(1);
        Assert.Equal(new[] { "late0@1", "late1@2" }, _log);
    }

    /// <summary>
    /// Returns the number of the frame in which the code after body resumes, or -1 if that does not
    /// happen within maxFrames. Tick gets the frame length, so the same wait can be measured with
    /// short and long frames.
    /// </summary>
    int FrameWhen(Func<IEnumerator> body, double frameSeconds, int maxFrames = 1000)
    {
        int resumedAt = -1;
        IEnumerator Wrap()
        {
            // Nesting body adds no frame of its own: the outer iterator goes on in the frame in
            // which the inner one ends.
            yield return body();
            resumedAt = Time.FrameCount;
        }
        _probe.StartRoutine(Wrap());
        for (int i = 0; i < maxFrames && resumedAt < 0; i++) _engine.Tick(frameSeconds);
        return resumedAt;
    }

    /// <summary>
    /// Wraps a single wait object as an iterator, the form FrameWhen takes.
    /// </summary>
    static IEnumerator Once(object wait) { yield return wait; }

    [Theory]
    // wait kind, frame length, frame at which the routine resumes
    [InlineData("realtime", 1.0 / 60, 60)]
    [InlineData("unscaled", 1.0 / 60, 60)]
    [InlineData("scaled", 1.0 / 60, 60)]
    [InlineData("realtime", 1.0, 1)]
    [InlineData("unscaled", 1.0, 1)]
    // A long frame counts only a third of a second of scaled time.
    [InlineData("scaled", 1.0, 3)]
    public void Timed_waits_end_after_their_time(string kind, double frameSeconds, int expectedFrame)
    {
        object wait = kind switch
        {
            "realtime" => new WaitForSecondsRealtime(1),
            "unscaled" => new UnscaledWait(1),
            _ => new WaitForSeconds(1),
        };
        Assert.Equal(expectedFrame, FrameWhen(() => Once(wait), frameSeconds));
    }

    [Fact]
    public void A_realtime_wait_is_reusable_and_waits_its_full_length_each_time()
    {
        // One instance serves all three waits, so it has to begin its countdown anew at each
        // yield. With frames of 1/60 s, 0.5 s is 30 frames; a countdown left expired would make
        // the later resumes come too early.
        var wait = new WaitForSecondsRealtime(0.5);
        var resumes = new List<int>();
        IEnumerator Loop()
        {
            for (int i = 0; i < 3; i++) { yield return wait; resumes.Add(Time.FrameCount); }
        }
        _probe.StartRoutine(Loop());
        _engine.Step(100);
        Assert.Equal(new[] { 30, 60, 90 }, resumes);
    }

    [Fact]
    public void Fixed_update_waits_resume_once_per_physics_step()
    {
        int steps = 0;
        IEnumerator Loop()
        {
            // The first pass only reaches the yield, so steps counts resumes and not the start.
            // The endless loop is harmless, since control returns to the engine at each yield.
            while (true) { yield return WaitForFixedUpdate.Instance; steps++; }
        }
        _probe.StartRoutine(Loop());
        _engine.Step(10, 0.05); // 0.5 s of frames: 25 physics steps of 0.02 s
        Assert.Equal(25, steps);
        _engine.Step(3, 0.01); // 0.03 s more: one step
        // The remaining 0.01 s is less than a physics step and does not count yet.
        Assert.Equal(26, steps);
    }

    [Fact]
    public void Nested_iterators_routines_tasks_and_conditions_are_waited_for()
    {
        // Parent passes through four kinds of wait in turn: an iterator, a running routine, a task
        // and a condition. The task and the flag are completed by the test between frames, so the
        // frame of each resume is known beforehand.
        var tcs = new TaskCompletionSource();
        bool flag = false;
        IEnumerator Child()
        {
            _log.Add("child0");
            yield return null;
            _log.Add("child1");
        }
        IEnumerator Parent()
        {
            yield return Child();
            _log.Add($"after child@{Time.FrameCount}");
            var other = _probe.StartRoutine(Ticker("o", 2));
            yield return other;
            _log.Add($"after routine@{Time.FrameCount}");
            yield return tcs.Task;
            _log.Add($"after task@{Time.FrameCount}");
            yield return new WaitUntil(() => flag);
            _log.Add($"after until@{Time.FrameCount}");
        }
        _probe.StartRoutine(Parent());
        Assert.Equal(new[] { "child0" }, _log);
        _engine.Step(1);
        // In frame 1 the child ends, the parent goes on and the new ticker takes its first step,
        // all without losing a frame.
        Assert.Equal(new[] { "child0", "child1", "after child@1", "o0@1" }, _log);
        _engine.Step(3);
        // The ticker logs o0 in frame 1 and o1 in frame 2, and ends in frame 3, where the parent
        // also resumes.
        Assert.Contains("after routine@3", _log);
        _engine.Step(1);
        Assert.DoesNotContain(_log, s => s.StartsWith("after task"));
        // Five frames have passed, so the completed task is noticed in frame 6.
        tcs.SetResult();
        _engine.Step(1);
        Assert.Contains("after task@6", _log);
        _engine.Step(2);
        // Frames 7 and 8 ran with the flag still false, so the condition first holds in frame 9.
        flag = true;
        _engine.Step(1);
        Assert.Equal("after until@9", _log[^1]);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped_while_others_go_on()
    {
        IEnumerator Bad()
        {
            // Puts the throw into a later frame, inside the engine's step and not inside
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var bad = _probe.StartRoutine(Bad());
        // Started after the bad routine, so it is resumed after the throw in the same frame. Five
        // steps keep it running beyond the three frames.
        var good = _probe.StartRoutine(Ticker("g", 5));
        _engine.Step(3);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Contains(_engine.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void Deactivating_stops_routines_of_the_object_and_its_children_but_disabling_does_not()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent).AddComponent<Probe>();
        var own = parent.AddComponent<Probe>();
        var r1 = own.StartRoutine(Ticker("own", 100));
        var r2 = child.StartRoutine(Ticker("child", 100));

        // Disabling the component that owns the routine leaves it running; only deactivating the
        // object ends it.
        own.Enabled = false;
        _engine.Step(2);
        Assert.True(r1.IsRunning);
        Assert.Contains("own2@2", _log);

        parent.SetActive(false);
        Assert.False(r1.IsRunning);
        Assert.False(r2.IsRunning);
        Assert.Equal("OnDisable", child.Calls[^1]);
        int before = _log.Count;
        _engine.Step(2);
        // The log length shows that no iterator code ran any more, which IsRunning alone would not
        // prove.
        Assert.Equal(before, _log.Count);

        // An inactive object cannot start routines.
        var r3 = child.StartRoutine(Ticker("x", 1));
        Assert.False(r3.IsRunning);
        Assert.DoesNotContain(_log, s => s.StartsWith('x'));
    }

    [Fact]
    public void Stop_from_inside_the_routine_ends_it()
    {
        Routine? self = null;
        IEnumerator Body()
        {
            // Without this yield, Body would run before StartRoutine returns, and self would still
            // be null.
            yield return null;
            self!.Stop();
            // Stop does not cut off the code being run: it goes on to the next yield and is not
            // resumed from there.
            _log.Add("after stop");
            yield return null;
            _log.Add("never");
        }
        self = _probe.StartRoutine(Body());
        _engine.Step(3);
        Assert.Equal(new[] { "after stop" }, _log);
        Assert.False(self.IsRunning);
        Assert.Equal(0, _engine.RunningRoutineCount);
    }
}
