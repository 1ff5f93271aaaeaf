using System.Collections;

namespace Zul.Platform;

/// <summary>
/// A behaviour attached to a GameObject. Awake runs once when the object first takes part in the world
/// (for scene objects: when the scene is activated, after the composition set every reference);
/// OnEnable/OnDisable follow the enabled flag and the object's active state; Start runs at the
/// beginning of the component's first frame; OnDestroy when it is destroyed.
/// </summary>
public abstract class Component
{
    GameObject? _gameObject;
    bool _enabled = true;
    internal bool awoken, started, isEnabledLive, destroyed;
    internal readonly List<Routine> routines = new();

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public string Name => _gameObject?.Name ?? GetType().Name;
    public Engine Engine => GameObject.Engine;
    public bool IsDestroyed => destroyed;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Another component on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject == null || !_gameObject.IsLive || !awoken) return;
            if (value) EnableNow(); else DisableNow();
        }
    }

    /// <summary>Enabled, and its object is active in a live scene.</summary>
    public bool IsActiveAndEnabled => isEnabledLive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void OnDestroy() { }

    internal void Wake()
    {
        if (destroyed) return;
        if (!awoken)
        {
            awoken = true;
            Guard("Awake", Awake);
            if (destroyed || !_gameObject!.IsLive) return;
        }
        if (_enabled) EnableNow();
    }

    internal void Sleep()
    {
        // Deactivating an object stops its routines even when the component itself was disabled.
        StopAllRoutines();
        if (isEnabledLive) DisableNow();
    }

    void EnableNow()
    {
        if (isEnabledLive) return;
        isEnabledLive = true;
        if (this is IFrameUpdate fu) Engine.frameUpdates.Add(fu);
        if (this is IPhysicsUpdate pu) Engine.physicsUpdates.Add(pu);
        if (!started) Engine.pendingStart.Add(this);
        Guard("OnEnable", OnEnable);
    }

    void DisableNow()
    {
        if (!isEnabledLive) return;
        isEnabledLive = false;
        if (this is IFrameUpdate fu) Engine.frameUpdates.Remove(fu);
        if (this is IPhysicsUpdate pu) Engine.physicsUpdates.Remove(pu);
        Guard("OnDisable", OnDisable);
    }

    internal void RunStart()
    {
        if (started || destroyed || !isEnabledLive) return;
        started = true;
        Guard("Start", Start);
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        StopAllRoutines();
        if (isEnabledLive) DisableNow();
        destroyed = true;
        if (awoken) Guard("OnDestroy", OnDestroy);
    }

    void Guard(string hook, Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name} ({Name}).{hook}"); }
    }

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine);
        if (destroyed || !GameObject.IsLive)
        {
            Log.Warning($"{GetType().Name} ({Name}): a routine cannot start while the object is inactive.");
            r.Finish();
            return r;
        }
        routines.Add(r);
        Engine.AddRoutine(r);
        r.Advance();
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    public override string ToString() => $"{GetType().Name} ({Name})";
}

/// <summary>A component called once per frame while enabled (the state machines).</summary>
public interface IFrameUpdate { void FrameUpdate(); }

/// <summary>A component called at every physics step while enabled.</summary>
public interface IPhysicsUpdate { void PhysicsUpdate(); }
