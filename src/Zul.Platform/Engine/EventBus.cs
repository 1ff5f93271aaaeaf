namespace Zul.Platform;

/// <summary>The game's named event ("CheckUnlock" ...).</summary>
public readonly record struct GameEvent(string EventName);

public interface IEventListener<in T>
{
    void OnEvent(T e);
}

/// <summary>
/// The typed event bus of the current world. Listeners register per event type (usually in OnEnable and
/// out in OnDisable); a trigger reaches every listener of its type synchronously, the last registered
/// first. A listener may add or remove listeners while a trigger is being dispatched: removed ones that
/// were not reached yet are skipped, added ones hear the next trigger.
/// </summary>
public static class EventBus<T>
{
    sealed class Listeners
    {
        public IEventListener<T>[] Items = Array.Empty<IEventListener<T>>();
    }

    static Listeners For(Engine e)
    {
        if (!e.EventListeners.TryGetValue(typeof(T), out var o))
        {
            o = new Listeners();
            e.EventListeners[typeof(T)] = o;
        }
        return (Listeners)o;
    }

    public static void AddListener(IEventListener<T> listener)
    {
        var l = For(Engine.Require());
        if (Array.IndexOf(l.Items, listener) >= 0) return;
        // Copy on write, so a dispatch in progress keeps walking its own array.
        var next = new IEventListener<T>[l.Items.Length + 1];
        l.Items.CopyTo(next, 0);
        next[^1] = listener;
        l.Items = next;
    }

    public static void RemoveListener(IEventListener<T> listener)
    {
        var e = Engine.Current;
        if (e == null) return; // a listener going away with its world
        var l = For(e);
        int i = Array.IndexOf(l.Items, listener);
        if (i < 0) return;
        var next = new IEventListener<T>[l.Items.Length - 1];
        Array.Copy(l.Items, 0, next, 0, i);
        Array.Copy(l.Items, i + 1, next, i, l.Items.Length - i - 1);
        l.Items = next;
    }

    public static bool IsListening(IEventListener<T> listener) => Array.IndexOf(For(Engine.Require()).Items, listener) >= 0;

    public static int ListenerCount => For(Engine.Require()).Items.Length;

    public static void Trigger(T evt)
    {
        var l = For(Engine.Require());
        var items = l.Items;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            var listener = items[i];
            // Removed during this dispatch: skip.
            if (!ReferenceEquals(l.Items, items) && Array.IndexOf(l.Items, listener) < 0) continue;
            try { listener.OnEvent(evt); }
            catch (Exception ex) { Log.Exception(ex, $"{listener} on {typeof(T).Name}"); }
        }
    }
}

public static class EventBusExtensions
{
    public static void EventStartListening<T>(this IEventListener<T> listener) => EventBus<T>.AddListener(listener);
    public static void EventStopListening<T>(this IEventListener<T> listener) => EventBus<T>.RemoveListener(listener);
}
