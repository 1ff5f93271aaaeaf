namespace Zul.Platform;

/// <summary>
/// One running game world: clock, frame loop, scenes, event listeners, singletons and captured log.
/// The static facades (Time, EventBus, SceneManager, Application ...) act on the current engine, so
/// tests can run several worlds side by side, one per test flow.
/// </summary>
public sealed partial class Engine
{
    static readonly AsyncLocal<Engine?> _current = new();

    public static Engine? Current
    {
        get => _current.Value;
        set => _current.Value = value;
    }

    /// <summary>The current world; a clear error when none is running.</summary>
    public static Engine Require() =>
        _current.Value ?? throw new InvalidOperationException("No game world is running: create an Engine (or a game host) first.");

    /// <summary>Makes a world and makes it the current one. Its random draws all come from the seed.</summary>
    public Engine(string? dataFolder = null, int seed = 0)
    {
        DataFolder = dataFolder;
        Seed = seed;
        Random = new Random(seed);
        SyncContext = new MainThreadContext();
        Scenes = new SceneRegistry(this);
        Current = this;
    }

    /// <summary>The seed of this world's random: two worlds with one seed and the same inputs end alike.</summary>
    public int Seed { get; }

    /// <summary>The world's one random source; every draw of the game comes from it.</summary>
    public Random Random { get; }

    /// <summary>The persistent data folder of this world (null: the default folder).</summary>
    public string? DataFolder { get; set; }

    readonly List<LogLine> _log = new();
    public IReadOnlyList<LogLine> LogLines => _log;
    /// <summary>Lines kept for tests; a long desktop session turns this off.</summary>
    public bool CaptureLogLines { get; set; } = true;

    internal void CaptureLog(LogLine line)
    {
        if (CaptureLogLines) _log.Add(line);
    }

    public MainThreadContext SyncContext { get; }
    public SceneRegistry Scenes { get; }

    /// <summary>Frames per second the host should hold; -1 lets it run free.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Set by Application.KeepScreenOn.</summary>
    public bool KeepScreenOn { get; set; }

    /// <summary>Set by Application.Quit; the host ends its loop when it sees it.</summary>
    public bool QuitRequested { get; internal set; }

    // Singletons of this world, by type.
    internal readonly Dictionary<Type, Component> Singletons = new();
    // Event listeners of this world, by event type.
    internal readonly Dictionary<Type, object> EventListeners = new();

    // By the type's slot number: the save queue and the save store are asked for several times a frame.
    object?[] _locals = new object?[8];

    /// <summary>
    /// This world's one instance of T, made on first use: state that game code keeps "for the process"
    /// (the save queue) lives here, so worlds side by side do not share it.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        int slot = LocalSlot<T>.Number;
        if (slot < _locals.Length && _locals[slot] is T found) return found;
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        var made = new T();
        _locals[slot] = made;
        return made;
    }

    static int _localSlots;

    static class LocalSlot<T>
    {
        public static readonly int Number = Interlocked.Increment(ref _localSlots) - 1;
    }
}

public sealed partial class Engine
{
    /// <summary>Makes this world current until the handle is disposed (then the previous one again).</summary>
    public IDisposable AsCurrent() => new CurrentScope(this);

    sealed class CurrentScope : IDisposable
    {
        readonly Engine? _previous;
        public CurrentScope(Engine e) { _previous = Current; Current = e; }
        public void Dispose() => Current = _previous;
    }
}
