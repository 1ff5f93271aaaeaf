using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>A save key with the module's last-saved copy of its value.</summary>
public sealed class SaveSlot<T>
{
    public SaveSlot(string key, T saved)
    {
        Key = key;
        Saved = saved;
    }

    public string Key { get; }
    /// <summary>The value written last (or the start value: 0 queues only a non-zero value, −1 always queues).</summary>
    public T Saved;

    public void SaveIfChanged(T current) => SaveManager.SaveIfChanged(Key, current, ref Saved);
}

/// <summary>The shapes of the modules' autosave routines.</summary>
public static class Autosave
{
    /// <summary>
    /// The endless autosave: borrows one pooled wait, then for each check in order waits it once and runs
    /// the check (a SaveIfChanged); returns the wait and starts again. k checks run once every k waits.
    /// </summary>
    public static IEnumerator Endless(bool secondPool, params Action[] checks)
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        while (true)
        {
            var wait = pools.Borrow(secondPool);
            // Handed back also when the routine is stopped mid-wait.
            try
            {
                foreach (var check in checks)
                {
                    yield return wait;
                    check();
                }
            }
            finally { pools.GiveBack(wait, secondPool); }
        }
    }

    public static IEnumerator Endless(params Action[] checks) => Endless(false, checks);

    /// <summary>The same, choosing the pool afresh before each round (the short one while the battle fights, say).</summary>
    public static IEnumerator Endless(Func<bool> secondPool, params Action[] checks)
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        while (true)
        {
            bool second = secondPool();
            var wait = pools.Borrow(second);
            try
            {
                foreach (var check in checks)
                {
                    yield return wait;
                    check();
                }
            }
            finally { pools.GiveBack(wait, second); }
        }
    }
}

/// <summary>
/// A counted save: each change raises a pending count (set to the bound when above it, else by one) and
/// starts the save routine unless it runs; the routine lowers the count and saves after each pooled wait
/// while the count lasts, then forgets itself, sets the count to 0 and saves once more.
/// </summary>
public sealed class CountedSave
{
    readonly Component _owner;
    readonly Action _save;
    Routine? _routine;

    public CountedSave(Component owner, Action save)
    {
        _owner = owner;
        _save = save;
    }

    /// <summary>A count above this is set back to it.</summary>
    public int Bound = 10;
    /// <summary>Set the count to the bound once it has reached it, not only when above it.</summary>
    public bool BoundReached;
    /// <summary>Run while the count is above 0 (else while it is not negative, one pass more).</summary>
    public bool WhilePositive;
    /// <summary>Save once as the routine starts.</summary>
    public bool SaveAtStart;
    /// <summary>Wait on the 0.2667 to 0.4 s pool.</summary>
    public bool SecondPool;
    /// <summary>How many times each borrowed wait is waited on before a save.</summary>
    public int WaitsPerSave = 1;
    /// <summary>A wait after the routine has forgotten itself, before its last save (none: save at once).</summary>
    public WaitForSecondsRealtime? FinalWait;

    public int Count { get; private set; }
    public bool IsRunning => _routine is { IsRunning: true };

    public void Request()
    {
        Count = Count > Bound || (BoundReached && Count >= Bound) ? Bound : Count + 1;
        if (!IsRunning) _routine = _owner.StartRoutine(Run());
    }

    /// <summary>Forgets pending saves without writing (a reset that saves by itself).</summary>
    public void Cancel()
    {
        _owner.StopRoutine(_routine);
        _routine = null;
        Count = 0;
    }

    IEnumerator Run()
    {
        if (SaveAtStart) _save();
        var pools = WaitForSecondsRealtimePool.Instance;
        while (WhilePositive ? Count > 0 : Count >= 0)
        {
            Count--;
            var wait = pools.Borrow(SecondPool);
            try
            {
                for (int w = 0; w < WaitsPerSave; w++) yield return wait;
            }
            finally { pools.GiveBack(wait, SecondPool); }
            _save();
        }
        _routine = null;
        Count = 0;
        if (FinalWait != null) yield return FinalWait;
        _save();
    }
}

/// <summary>Routines that tick on the jittered pooled waits, borrowing one wait at a time and always handing it back.</summary>
public static class Periodic
{
    /// <summary>
    /// Runs the tick after every pooled wait (or before each, with <paramref name="tickFirst"/>) for
    /// the life of the routine. The 0.2667–0.4 s pool with <paramref name="secondPool"/>.
    /// </summary>
    public static IEnumerator Every(Action tick, bool secondPool = false, bool tickFirst = false)
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        while (true)
        {
            if (tickFirst) tick();
            var wait = pools.Borrow(secondPool);
            try { yield return wait; }
            finally { pools.GiveBack(wait, secondPool); }
            if (!tickFirst) tick();
        }
    }

    /// <summary>Runs the tick routine to its end, then one pooled wait, for the life of the routine.</summary>
    public static IEnumerator Every(Func<IEnumerator?> tick, bool secondPool = false)
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        while (true)
        {
            var steps = tick();
            if (steps != null) yield return steps;
            var wait = pools.Borrow(secondPool);
            try { yield return wait; }
            finally { pools.GiveBack(wait, secondPool); }
        }
    }
}
