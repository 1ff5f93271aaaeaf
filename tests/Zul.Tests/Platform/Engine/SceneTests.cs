/*
 * Checks scene loading, singletons that outlive scenes, and async code started from a frame.
 * Scenes are registered as builder callbacks, which run on load and hand the created components
 * back to the test through captured variables. Loading builds the new scene first and wakes it
 * only on activation, when the old one is destroyed. Pool and AsyncStarter exist only to give
 * these tests a singleton and a way into a frame.
 */
using Zul.Platform;

namespace Zul.Tests.Platform.EngineLayer;

public sealed class Pool : PersistentSingleton<Pool>
{
    /// <summary>
    /// Marks one instance, so that a test can tell the surviving pool from a fresh one.
    /// </summary>
    public int Tag;
}

public class SceneTests
{
    readonly Zul.Platform.Engine _engine = new();

    [Fact]
    public void Held_activation_stops_at_progress_0_9_until_allowed()
    {
        Probe? oldProbe = null, newProbe = null;
        _engine.Scenes.Register("Start", _ => oldProbe = new GameObject("old").AddComponent<Probe>());
        _engine.Scenes.Register("Main", _ => newProbe = new GameObject("new").AddComponent<Probe>());
        _engine.Scenes.Load("Start");

        // The load is held before its first frame, so it can build the scene but not switch to it.
        var op = SceneManager.LoadSceneAsync("Main");
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;
        _engine.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        // Built, but not awake until it becomes active.
        Assert.NotNull(newProbe);
        Assert.Empty(newProbe!.Calls);

        op.AllowSceneActivation = true;
        // One frame is enough for the whole switch, including Start on the new object and
        // OnDestroy on the old one.
        _engine.Step(1);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, newProbe.Calls);
        Assert.Equal("OnDestroy", oldProbe!.Calls[^1]);
    }

    [Fact]
    public void A_singleton_survives_scene_loads_and_later_copies_remove_themselves()
    {
        Pool? placed = null, copy = null;
        _engine.Scenes.Register("Main", _ => placed = new GameObject("pool").AddComponent<Pool>());
        // This second Pool wakes while the first is still the instance, so it is the one that must
        // go.
        _engine.Scenes.Register("Other", _ => copy = new GameObject("pool copy").AddComponent<Pool>());
        _engine.Scenes.Load("Main");
        placed!.Tag = 7;
        Assert.Same(placed, Pool.Instance);

        _engine.Scenes.Load("Other");
        Assert.Same(placed, Pool.Instance);
        Assert.Equal(7, Pool.Instance.Tag);
        Assert.False(placed.IsDestroyed);
        Assert.True(copy!.IsDestroyed);
        Assert.Null(SceneManager.ActiveScene.Find("pool copy"));
    }

    /// <summary>
    /// No scene provides a Pool here. HasInstance only looks, while reading Instance creates the
    /// object and puts it in the persistent scene.
    /// </summary>
    [Fact]
    public void A_singleton_is_made_on_first_use()
    {
        Assert.False(Pool.HasInstance);
        var made = Pool.Instance;
        Assert.Same(made, Pool.Instance);
        Assert.Same(_engine.Scenes.Persistent, made.GameObject.Scene);
    }

    [Fact]
    public void Async_code_continues_on_the_main_thread_inside_a_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var log = new List<string>();
        // Completed from another thread, so the continuation must come back through the world's context.
        var elsewhere = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        async Task Work()
        {
            log.Add("before@" + Time.FrameCount);
            await elsewhere.Task;
            // The text says frame, but the value compared is the current engine, which must be
            // this test's world.
            log.Add($"after main={Environment.CurrentManagedThreadId == mainThread} frame={Zul.Platform.Engine.Current == _engine}");
        }
        var host = new GameObject("host").AddComponent<AsyncStarter>();
        // Work has to start inside a frame, so that its await captures the world's context.
        host.Work = Work;
        _engine.Step(1);
        Assert.Equal("before@1", log[0]);
        var other = new Thread(() => elsewhere.SetResult());
        other.Start();
        // After the join the task is surely completed, so an empty result before the next step is
        // due to the context holding the continuation and not to timing.
        other.Join();
        Assert.Single(log); // nothing runs outside a frame
        _engine.Step(1);
        Assert.Equal("after main=True frame=True", Assert.Single(log.Skip(1)));
    }
}

/// <summary>
/// Runs Work once, in the next frame update after it is set.
/// </summary>
public sealed class AsyncStarter : Component, IFrameUpdate
{
    public Func<Task>? Work;
    public void FrameUpdate()
    {
        if (Work == null) return;
        var w = Work;
        // Cleared before the call, so later frames do not start it again and a delegate that sets
        // Work anew keeps its new value.
        Work = null;
        _ = w();
    }
}
