namespace Zul.Platform;

/// <summary>
/// One running game world: clock, frame loop, scenes, event listeners, singletons and captured log.
/// The static facades (Time, EventBus, SceneManager ...) act on the current engine.
/// </summary>
public sealed partial class Engine
{
    static readonly AsyncLocal<Engine?> _current = new();

    public static Engine? Current
    {
        get => _current.Value;
        set => _current.Value = value;
    }

    /// <summary>The persistent data folder of this world (null: the default folder).</summary>
    public string? DataFolder { get; set; }

    readonly List<LogLine> _log = new();
    public IReadOnlyList<LogLine> LogLines => _log;
    /// <summary>Lines kept for tests; a long desktop session does not need them.</summary>
    public bool CaptureLogLines { get; set; } = true;

    internal void CaptureLog(LogLine line)
    {
        if (CaptureLogLines) _log.Add(line);
    }
}
