namespace Zul.Platform;

public sealed partial class Engine
{
    internal readonly List<Component> pendingStart = new();
    internal readonly UpdateList<IFrameUpdate> frameUpdates = new();
    internal readonly UpdateList<IPhysicsUpdate> physicsUpdates = new();
    readonly List<Routine> _routines = new();
    // Set when a routine ends, so the list is swept only in frames that have something to sweep.
    internal bool routineEnded;

    internal void AddRoutine(Routine r)
    {
        r.listedIn = this;
        _routines.Add(r);
    }

    /// <summary>Routines still running, for tests and diagnostics.</summary>
    public int RunningRoutineCount
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    /// <summary>Runs one frame that took the given real seconds.</summary>
    public void Tick(double unscaledDelta)
    {
        if (unscaledDelta < 0 || double.IsNaN(unscaledDelta)) unscaledDelta = 0;
        var previous = Current;
        var previousContext = SynchronizationContext.Current;
        // Setting the async-local world makes a new execution context each time: skipped when this
        // world is already the current one, as it is for every frame of a running game.
        bool swapped = !ReferenceEquals(previous, this);
        if (swapped) Current = this;
        if (!ReferenceEquals(previousContext, SyncContext)) SynchronizationContext.SetSynchronizationContext(SyncContext);
        try
        {
            frameCount++;
            unscaledDeltaTime = unscaledDelta;
            deltaTime = Math.Min(unscaledDelta, MaximumDeltaTime);
            realtimeSinceStartup += unscaledDelta;
            elapsedTime += deltaTime;

            Scenes.FrameStart();
            RunPendingStarts();

            fixedAccumulator += deltaTime;
            while (fixedAccumulator + 1e-9 >= FixedDeltaTime)
            {
                fixedAccumulator -= FixedDeltaTime;
                physicsStepCount++;
                var physics = physicsUpdates.Snapshot();
                int physicsVersion = physicsUpdates.Version;
                foreach (var p in physics)
                    if (physicsUpdates.Version == physicsVersion || physicsUpdates.Contains(p)) Call(p, static x => x.PhysicsUpdate());
                int n = _routines.Count;
                for (int i = 0; i < n; i++) _routines[i].PhysicsPass(this);
            }

            var frame = frameUpdates.Snapshot();
            int frameVersion = frameUpdates.Version;
            foreach (var u in frame)
                if (frameUpdates.Version == frameVersion || frameUpdates.Contains(u)) Call(u, static x => x.FrameUpdate());

            // Routines started during this pass wait for the next frame: their first step already ran.
            int count = _routines.Count;
            for (int i = 0; i < count; i++) _routines[i].FramePass(this);
            if (routineEnded)
            {
                routineEnded = false;
                _routines.RemoveAll(static r => !r.IsRunning);
            }

            SyncContext.Pump();
        }
        finally
        {
            if (!ReferenceEquals(SynchronizationContext.Current, previousContext)) SynchronizationContext.SetSynchronizationContext(previousContext);
            if (swapped || !ReferenceEquals(Current, previous)) Current = previous;
        }
    }

    /// <summary>Runs frames of a fixed length (the manual clock of headless hosts).</summary>
    public void Step(int frames, double frameSeconds = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++) Tick(frameSeconds);
    }

    /// <summary>Runs whole frames of the given length until at least the given seconds have passed.</summary>
    public void RunFor(double seconds, double frameSeconds = 1.0 / 60.0)
    {
        int frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        Step(frames, frameSeconds);
    }

    void RunPendingStarts()
    {
        // Starts may enable further components; those start in this same pass.
        for (int i = 0; i < pendingStart.Count; i++) pendingStart[i].RunStart();
        pendingStart.Clear();
    }

    static void Call<T>(T target, Action<T> action)
    {
        try { action(target); }
        catch (Exception e) { Log.Exception(e, target?.ToString() ?? typeof(T).Name); }
    }
}

/// <summary>
/// A registration list that may change while it is being walked: walkers take a snapshot
/// (rebuilt only after a change) and skip members removed since.
/// </summary>
internal sealed class UpdateList<T> where T : class
{
    readonly List<T> _items = new();
    readonly HashSet<T> _set = new(ReferenceEqualityComparer.Instance as IEqualityComparer<T>);
    T[] _snapshot = Array.Empty<T>();
    bool _dirty;

    public void Add(T item)
    {
        if (_set.Add(item)) { _items.Add(item); _dirty = true; Version++; }
    }

    public void Remove(T item)
    {
        if (_set.Remove(item)) { _items.Remove(item); _dirty = true; Version++; }
    }

    public bool Contains(T item) => _set.Contains(item);

    /// <summary>Counts changes: a walker whose snapshot is of the same version needs no Contains.</summary>
    public int Version { get; private set; }

    public int Count => _items.Count;

    public T[] Snapshot()
    {
        if (_dirty) { _snapshot = _items.ToArray(); _dirty = false; }
        return _snapshot;
    }
}
