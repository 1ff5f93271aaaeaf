/*
 * Tests the pool of jittered waits and the saving that is paced in time: the save queue, the
 * counted save and the endless autosave. The constructor builds an engine with an offline marker
 * and a pool that refers to it, and the tests step frames and count what was saved or lent.
 */
using Zul.Platform;

namespace Zul.Tests.frame;

public class WaitPoolTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-pool").FullName;
    readonly Engine _engine;
    readonly WaitForSecondsRealtimePool _pool;
    readonly OfflineTime _offline;

    public WaitPoolTests()
    {
        _engine = new Engine(_dir);
        _offline = new GameObject("offline").AddComponent<OfflineTime>();
        // The offline marker is handed over in the creation callback, so the pool has it from the
        // start.
        _pool = new GameObject("pool").AddComponent<WaitForSecondsRealtimePool>(p => p.offlineTime = _offline);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_pools_lend_jittered_waits_make_new_ones_when_empty_and_keep_every_return()
    {
        Assert.Equal(20, _pool.pool.Count);
        Assert.Equal(20, _pool.pool2.Count);
        // The pool holds 20, so five of the 25 waits are newly made. They are kept on return,
        // which leaves 25 in the pool.
        var lent = Enumerable.Range(0, 25).Select(_ => _pool.Get()).ToList();
        Assert.All(lent, w => Assert.InRange(w.Seconds, 0.8, 1.2));
        Assert.True(lent.Select(w => w.Seconds).Distinct().Count() > 10);
        foreach (var w in lent) _pool.Return(w);
        Assert.Equal(25, _pool.pool.Count);
        var short2 = _pool.Get2();
        // The second pool's waits are a third as long: 0.8 / 3 is about 0.2667 and 1.2 / 3 is 0.4.
        Assert.InRange(short2.Seconds, 0.2667, 0.4);
        Assert.Same(_pool, WaitForSecondsRealtimePool.Instance);
    }

    [Fact]
    public void The_drain_starts_a_second_after_creation_and_runs_faster_while_going_offline()
    {
        for (int i = 0; i < 5; i++) SaveManager.QueueSave("k" + i, i);
        _engine.Step(60); // one second
        Assert.Equal(5, SaveManager.QueueCount);
        _engine.Step(1); // one frame more, then the first drain
        Assert.Equal(4, SaveManager.QueueCount);
        // In normal play a frame took one entry, 5 to 4. With the flag set, a single frame takes
        // three, 4 to 1.
        _offline.isOfflining = true;
        _engine.Step(1);
        Assert.Equal(1, SaveManager.QueueCount);
    }

    sealed class Saver : Component
    {
        public BigNumber Value = InfValue.Zero;
        public SaveSlot<BigNumber> Slot = new("Saver/Value", InfValue.Zero);
        public CountedSave? Counted;
        protected override void Awake() => Counted = new CountedSave(this, () => Slot.SaveIfChanged(Value));
    }

    [Fact]
    public void A_counted_save_runs_while_changes_come_and_saves_once_more_at_its_end()
    {
        var s = new GameObject("saver").AddComponent<Saver>();
        s.Value = InfValue.One;
        s.Counted!.Request();
        Assert.True(s.Counted.IsRunning);
        // Together with the first, this makes 31 requests, but the count stops at 10, so a burst
        // of changes can't keep the routine running for long.
        for (int i = 0; i < 30; i++) s.Counted.Request();
        Assert.Equal(10, s.Counted.Count);
        // At most 11 pooled waits of up to 1.2 s, then the routine ends.
        _engine.RunFor(14);
        Assert.False(s.Counted.IsRunning);
        Assert.Equal(0, s.Counted.Count);
        Assert.Equal(InfValue.One, s.Slot.Saved);
        // Read from the store itself, to show that the value was written and not just remembered
        // by the slot.
        Assert.Equal(InfValue.One, SaveStore.Load<BigNumber>("Saver/Value"));
    }

    [Fact]
    public void The_endless_autosave_checks_each_key_once_every_k_waits()
    {
        var owner = new GameObject("owner").AddComponent<Saver>();
        var checks = new List<string>();
        owner.StartRoutine(Autosave.Endless(() => checks.Add("a"), () => checks.Add("b")));
        _engine.RunFor(5);
        // Four or five waits of 0.8 to 1.2 s: the keys alternate.
        Assert.InRange(checks.Count, 4, 6);
        Assert.Equal(checks.Select((_, i) => i % 2 == 0 ? "a" : "b"), checks);
    }
}
