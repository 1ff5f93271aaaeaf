namespace Zul.Platform;

public sealed partial class Engine
{
    bool _exited;

    /// <summary>
    /// Raised once when the host ends in order (window closed, Quit, a signal): the game drains its save
    /// queue here, so closing loses nothing.
    /// </summary>
    public event Action? Exiting;

    /// <summary>Runs the exit handlers once; a handler that throws is logged and the others still run.</summary>
    public void NotifyExiting()
    {
        if (_exited) return;
        _exited = true;
        var handlers = Exiting;
        if (handlers == null) return;
        using var _ = AsCurrent();
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, "Exit handler " + d.Method.Name); }
        }
    }
}
