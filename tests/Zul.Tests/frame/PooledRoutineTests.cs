/*
 * Checks two repeating routines by counting the waits left in the shared pools: a wait in use is
 * missing from its pool and comes back when it ends or the routine is stopped. Periodic.Every runs
 * a whole tick routine and then waits; Autosave.Endless picks one of two pools each round by a
 * condition.
 */
using System.Collections;
using Zul.Platform;

namespace Zul.Tests.frame;

/// <summary>The pooled routine shapes whose tick is itself a routine, or whose pool is chosen each round.</summary>
public class PooledRoutineTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-pooled").FullName;

    public void Dispose()
    {
        // Engine.Current is static, so an engine left there would be seen by later tests.
        Engine.Current = null;
        Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    sealed class Owner : Component
    {
    }

    [Fact]
    public void A_routine_tick_runs_to_its_end_before_its_wait_and_a_chosen_pool_is_chosen_each_round()
    {
        var engine = new Engine(_dir);
        var pools = WaitForSecondsRealtimePool.Instance;
        var owner = new GameObject("Owner").AddComponent<Owner>();
        // The pools belong to a shared instance, so their counts now are the baseline for the
        // checks below.
        int longs = pools.pool.Count, shorts = pools.pool2.Count;

        int tickFrames = 0, ticks = 0;
        IEnumerator ThreeFrames()
        {
            ticks++;
            for (int i = 0; i < 3; i++)
            {
                tickFrames++;
                yield return null;
            }
        }
        var tick = owner.StartRoutine(Periodic.Every(ThreeFrames));
        engine.Step(2);
        Assert.Equal((1, longs), (ticks, pools.pool.Count)); // no wait while the tick runs
        engine.Step(2);
        Assert.Equal((3, longs - 1), (tickFrames, pools.pool.Count));
        engine.RunFor(1.3);
        Assert.Equal(2, ticks);
        tick.Stop();
        Assert.Equal(longs, pools.pool.Count);

        bool fighting = true;
        int checks = 0;
        var save = owner.StartRoutine(Autosave.Endless(() => fighting, () => checks++, () => checks++));
        engine.Step(1);
        Assert.Equal((shorts - 1, longs), (pools.pool2.Count, pools.pool.Count));
        // Changed during a short wait: the wait under way runs out as it is, and the next round
        // reads the flag.
        fighting = false;
        engine.RunFor(0.9); // the short round ends: both checks, then a long wait
        Assert.Equal(2, checks);
        Assert.Equal((shorts, longs - 1), (pools.pool2.Count, pools.pool.Count));
        save.Stop();
        Assert.Equal(longs, pools.pool.Count);
    }
}
