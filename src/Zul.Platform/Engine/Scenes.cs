namespace Zul.Platform;

/// <summary>
/// A scene: root objects built by code. While a scene is being built (or held before activation) its
/// objects do not take part in the world; activation wakes them all, after every reference is set.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(Engine engine, string name, bool live)
    {
        Engine = engine;
        Name = name;
        IsLive = live;
    }

    public string Name { get; }
    public Engine Engine { get; }
    public bool IsLive { get; private set; }
    public bool IsUnloaded { get; private set; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    /// <summary>The root object with this name, or the object at a path "root/child/...".</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    internal void Activate()
    {
        if (IsLive) return;
        IsLive = true;
        // Roots made while waking are woken by their own creation, so walk a fixed count.
        var roots = _roots.ToArray();
        foreach (var r in roots) r.Wake();
    }

    internal void Unload()
    {
        foreach (var r in _roots.ToArray()) GameObject.Destroy(r);
        IsUnloaded = true;
        IsLive = false;
    }

    public override string ToString() => Name;
}

/// <summary>The handle of a scene load; with activation held its progress stops at 0.9.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    /// <summary>0 when asked, 0.9 once the scene is built and waits for activation, 1 when active.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false the loaded scene waits; set it to let the scene become active.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<SceneLoadOperation>? Completed;
    internal Scene? Built;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>Scene builders by name, the active scene, the scene of persistent objects, pending loads.</summary>
public sealed class SceneRegistry
{
    readonly Engine _engine;
    readonly Dictionary<string, Action<Scene>> _builders = new();
    readonly List<SceneLoadOperation> _pending = new();
    Scene? _building;

    internal SceneRegistry(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene(engine, "DontDestroyOnLoad", live: true);
        Active = new Scene(engine, "Untitled", live: true);
    }

    public Scene Active { get; private set; }
    /// <summary>Objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    internal Scene SceneForNewObjects => _building ?? Active;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Builds and activates a scene now, unloading the active one.</summary>
    public Scene Load(string name)
    {
        var scene = Build(name);
        Activate(scene);
        return scene;
    }

    /// <summary>Starts loading a scene; it is built on the next frame and activated once allowed.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        var op = new SceneLoadOperation(name);
        _pending.Add(op);
        return op;
    }

    Scene Build(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        var scene = new Scene(_engine, name, live: false);
        var outer = _building;
        _building = scene;
        try { build(scene); }
        finally { _building = outer; }
        return scene;
    }

    void Activate(Scene scene)
    {
        var old = Active;
        Active = scene;
        old.Unload();
        scene.Activate();
    }

    internal void FrameStart()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.Built == null)
            {
                op.Built = Build(op.SceneName);
                op.Progress = 0.9f;
            }
            if (!op.AllowSceneActivation) continue;
            Activate(op.Built);
            op.Progress = 1f;
            op.IsDone = true;
            _pending.RemoveAt(i--);
            op.RaiseCompleted();
        }
    }
}

/// <summary>Scene loading of the current world.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => Engine.Require().Scenes.Active;
    public static void Register(string name, Action<Scene> build) => Engine.Require().Scenes.Register(name, build);
    public static Scene LoadScene(string name) => Engine.Require().Scenes.Load(name);
    public static SceneLoadOperation LoadSceneAsync(string name) => Engine.Require().Scenes.LoadAsync(name);
}
