using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// Lends reusable real-time waits of jittered length to the modules' production and autosave routines,
/// so they do not all tick in one frame and no wait is made per tick; it also drains the save queue
/// every frame, starting one second after it is created.
/// </summary>
public sealed class WaitForSecondsRealtimePool : PersistentSingleton<WaitForSecondsRealtimePool>
{
    public readonly Queue<WaitForSecondsRealtime> pool = new();
    public readonly Queue<WaitForSecondsRealtime> pool2 = new();
    public int initialPoolSize = 20;
    public float minWaitTime = 0.8f;
    public float maxWaitTime = 1.2f;
    public float minWaitTime2 = 0.2667f;
    public float maxWaitTime2 = 0.4f;
    /// <summary>The go-offline flow; its countdown raises the drain rate.</summary>
    public OfflineTime? offlineTime;

    readonly WaitForSecondsRealtime _wait1Sec = new(1);

    protected override void Awake()
    {
        base.Awake();
        if (!IsTheInstance) return;
        for (int i = 0; i < initialPoolSize; i++) pool.Enqueue(Make(minWaitTime, maxWaitTime));
        for (int i = 0; i < initialPoolSize; i++) pool2.Enqueue(Make(minWaitTime2, maxWaitTime2));
        StartRoutine(AutoSaveData());
    }

    WaitForSecondsRealtime Make(float min, float max) => new(min + Engine.Random.NextDouble() * (max - min));

    /// <summary>A wait from the first pool, or from the second (0.2667 to 0.4 s).</summary>
    public WaitForSecondsRealtime Borrow(bool secondPool) => secondPool ? Get2() : Get();

    /// <summary>Hands a borrowed wait back to the pool it came from.</summary>
    public void GiveBack(WaitForSecondsRealtime wait, bool secondPool)
    {
        if (secondPool) Return2(wait); else Return(wait);
    }

    /// <summary>A wait of 0.8 to 1.2 s from the first pool (a new one when it is empty).</summary>
    public WaitForSecondsRealtime Get() => pool.Count > 0 ? pool.Dequeue() : Make(minWaitTime, maxWaitTime);

    public void Return(WaitForSecondsRealtime waitObject) => pool.Enqueue(waitObject);

    /// <summary>A wait of 0.2667 to 0.4 s from the second pool.</summary>
    public WaitForSecondsRealtime Get2() => pool2.Count > 0 ? pool2.Dequeue() : Make(minWaitTime2, maxWaitTime2);

    public void Return2(WaitForSecondsRealtime waitObject) => pool2.Enqueue(waitObject);

    IEnumerator AutoSaveData()
    {
        yield return _wait1Sec;
        yield return null;
        while (true)
        {
            SaveManager.ProcessSaveQueue(offlineTime != null && offlineTime.isOfflining);
            yield return null;
        }
    }
}
