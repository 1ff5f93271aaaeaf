using System.Runtime.CompilerServices;

namespace Zul.Platform;

/// <summary>A named node of a scene: an active flag, a parent, children and components.</summary>
public sealed class GameObject
{
    readonly List<GameObject> _children = new();
    readonly List<Component> _components = new();
    bool _activeSelf = true;

    public string Name { get; set; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public Scene Scene { get; private set; }
    public Engine Engine { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Makes an object in the scene being built, else in the active scene, under the given parent if any.</summary>
    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        Engine = parent?.Engine ?? Engine.Require();
        if (parent != null)
        {
            Scene = parent.Scene;
            Parent = parent;
            parent._children.Add(this);
        }
        else
        {
            Scene = Engine.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);

    /// <summary>Whether the components of this object take part in the world now.</summary>
    internal bool IsLive => Scene.IsLive && ActiveInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasLive = IsLive;
        _activeSelf = value;
        bool isLive = IsLive;
        if (wasLive == isLive) return;
        if (isLive) Wake(); else Sleep();
    }

    /// <summary>Moves this object under another parent (null: a root of its scene).</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become its own descendant.");
        bool wasLive = IsLive;
        if (Parent != null) Parent._children.Remove(this); else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene) MoveToScene(parent.Scene);
        }
        else Scene.AddRoot(this);
        bool isLive = IsLive;
        if (wasLive != isLive) { if (isLive) Wake(); else Sleep(); }
    }

    internal void MoveToScene(Scene scene)
    {
        if (Parent == null) { Scene.RemoveRoot(this); scene.AddRoot(this); }
        SetSceneRecursive(scene);
    }

    void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component whose fields are set before it wakes, as the scene composition does.</summary>
    public T AddComponent<T>(Action<T>? setUp) where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed.");
        var c = new T();
        c.Attach(this);
        setUp?.Invoke(c);
        _components.Add(c);
        Remember(c);
        if (IsLive) c.Wake();
        return c;
    }

    // The first component of each kind the layout, the dimming and the buttons ask for several times a
    // frame; components are never taken off an object, so the first stays the first.
    RectTransform? _rect;
    Canvas? _canvas;
    Button? _button;
    Text? _text;

    void Remember(Component c)
    {
        switch (c)
        {
            case RectTransform r: _rect ??= r; break;
            case Canvas v: _canvas ??= v; break;
            case Button b: _button ??= b; break;
            case Text t: _text ??= t; break;
        }
    }

    /// <summary>The first component of type T on this object itself (not its children).</summary>
    public T? GetComponent<T>() where T : class
    {
        if (typeof(T) == typeof(RectTransform)) return Unsafe.As<T>(_rect);
        if (typeof(T) == typeof(Canvas)) return Unsafe.As<T>(_canvas);
        if (typeof(T) == typeof(Button)) return Unsafe.As<T>(_button);
        if (typeof(T) == typeof(Text)) return Unsafe.As<T>(_text);
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The child with this name, or a descendant when the name is a path "a/b/c".</summary>
    public GameObject? Find(string path)
    {
        GameObject? node = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var c in node!._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Path of names from the scene root, "a/b/c".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    // Awake (once) and enable the components of this object and its active children.
    internal void Wake()
    {
        if (IsDestroyed || !_activeSelf) return;
        // Components added while waking wake themselves, so iterate over a fixed count.
        for (int i = 0; i < _components.Count; i++) _components[i].Wake();
        for (int i = 0; i < _children.Count; i++) _children[i].Wake();
    }

    internal void Sleep()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].Sleep();
        for (int i = 0; i < _children.Count; i++)
            if (_children[i]._activeSelf) _children[i].Sleep();
    }

    /// <summary>Destroys the object, its components and its children at once.</summary>
    public static void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.IsLive) go.Sleep();
        go.DestroyTree();
        if (go.Parent != null) go.Parent._children.Remove(go);
        else go.Scene.RemoveRoot(go);
    }

    void DestroyTree()
    {
        foreach (var c in _children.ToArray()) c.DestroyTree();
        foreach (var c in _components) c.DestroyNow();
        IsDestroyed = true;
    }

    /// <summary>Keeps the object (it must be a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene != root.Engine.Scenes.Persistent) root.MoveToScene(root.Engine.Scenes.Persistent);
    }

    public override string ToString() => Path;
}
