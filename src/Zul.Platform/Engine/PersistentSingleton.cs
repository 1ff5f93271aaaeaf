namespace Zul.Platform;

/// <summary>
/// A component with one live instance per world that survives scene loads. A later copy removes its
/// object during its Awake; when none exists, Instance makes one on a new object.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var e = Engine.Require();
            if (e.Singletons.TryGetValue(typeof(T), out var c) && !c.IsDestroyed) return (T)c;
            var go = new GameObject(typeof(T).Name);
            GameObject.DontDestroyOnLoad(go);
            var made = go.AddComponent<T>();
            // An object made outside a live scene has not woken yet; the instance is still this one.
            e.Singletons[typeof(T)] = made;
            return made;
        }
    }

    public static bool HasInstance => Engine.Current is { } e && e.Singletons.TryGetValue(typeof(T), out var c) && !c.IsDestroyed;

    /// <summary>False on a copy that removed itself; subclasses return at once then.</summary>
    protected bool IsTheInstance { get; private set; }

    protected override void Awake()
    {
        var e = Engine;
        if (e.Singletons.TryGetValue(typeof(T), out var c) && !c.IsDestroyed && c != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        e.Singletons[typeof(T)] = this;
        IsTheInstance = true;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}

/// <summary>A dictionary whose pairs the scene composition sets.</summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public SerializableDictionary() { }
    public SerializableDictionary(IEnumerable<KeyValuePair<TKey, TValue>> pairs) : base(pairs) { }
}
