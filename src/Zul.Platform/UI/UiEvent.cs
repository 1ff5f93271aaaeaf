namespace Zul.Platform;

/// <summary>
/// An event of a widget. Listeners bound by the scene composition are kept apart from listeners added by
/// code: RemoveAllListeners removes only the latter. Scene listeners run first, then code listeners, each
/// in the order added.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _scene = new();
    readonly List<Action> _code = new();

    /// <summary>A listener bound in the scene composition.</summary>
    public void AddSceneListener(Action a) => _scene.Add(a);
    public void AddListener(Action a) => _code.Add(a);
    public void RemoveListener(Action a) => _code.Remove(a);
    public void RemoveAllListeners() => _code.Clear();
    public int SceneListenerCount => _scene.Count;
    public int ListenerCount => _code.Count;

    public void Invoke()
    {
        // Listeners may change the lists (a handler that rewires the button); run the ones present now.
        // A lone listener needs no copy (events raised per kill have one).
        if (_scene.Count == 1) Run(_scene[0]);
        else if (_scene.Count > 1) foreach (var a in _scene.ToArray()) Run(a);
        if (_code.Count == 1) Run(_code[0]);
        else if (_code.Count > 1) foreach (var a in _code.ToArray()) Run(a);
    }

    static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, "UI event handler " + a.Method.Name); }
    }
}

/// <summary>A widget event with one argument.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> _scene = new();
    readonly List<Action<T>> _code = new();

    public void AddSceneListener(Action<T> a) => _scene.Add(a);
    public void AddListener(Action<T> a) => _code.Add(a);
    public void RemoveListener(Action<T> a) => _code.Remove(a);
    public void RemoveAllListeners() => _code.Clear();
    public int SceneListenerCount => _scene.Count;
    public int ListenerCount => _code.Count;

    public void Invoke(T arg)
    {
        if (_scene.Count > 0) foreach (var a in _scene.ToArray()) Run(a, arg);
        if (_code.Count > 0) foreach (var a in _code.ToArray()) Run(a, arg);
    }

    static void Run(Action<T> a, T arg)
    {
        try { a(arg); }
        catch (Exception e) { Log.Exception(e, "UI event handler " + a.Method.Name); }
    }
}
