/*
 * Checks how EventBus<GameEvent> delivers events to the listeners of the current world. Listeners
 * made by Make append their name and the event name to one shared list, so the order of that list
 * is the order of delivery. The engine field must exist before Make registers anything, because
 * registrations belong to the world that is current at that moment.
 */
using Zul.Platform;

namespace Zul.Tests.Platform.EngineLayer;

public class EventBusTests
{
    readonly Zul.Platform.Engine _engine = new();
    readonly List<string> _heard = new();

    sealed class Listener : IEventListener<GameEvent>
    {
        public required string Name;
        public required List<string> Heard;
        public Action? OnHeard;
        /// <summary>
        /// Records before running OnHeard, so a listener that throws or unregisters itself still
        /// shows in the list.
        /// </summary>
        public void OnEvent(GameEvent e) { Heard.Add(Name + ":" + e.EventName); OnHeard?.Invoke(); }
    }

    Listener Make(string name)
    {
        var l = new Listener { Name = name, Heard = _heard };
        l.EventStartListening();
        return l;
    }

    [Fact]
    public void The_last_registered_listener_hears_first_and_registering_twice_counts_once()
    {
        var a = Make("a");
        Make("b");
        Make("c");
        // The repeated registration neither adds a second call nor moves a to the front, so a is
        // still heard last.
        a.EventStartListening();
        EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));
        Assert.Equal(new[] { "c:CheckUnlock", "b:CheckUnlock", "a:CheckUnlock" }, _heard);
    }

    [Fact]
    public void Listeners_may_unregister_themselves_or_others_during_dispatch()
    {
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        // c removes itself and a (not reached yet); a newcomer hears only the next trigger.
        Listener? late = null;
        c.OnHeard = () => { c.EventStopListening(); a.EventStopListening(); late ??= Make("late"); };
        EventBus<GameEvent>.Trigger(new GameEvent("x"));
        Assert.Equal(new[] { "c:x", "b:x" }, _heard);
        _heard.Clear();
        EventBus<GameEvent>.Trigger(new GameEvent("y"));
        // c and a are gone, and late registered after b, so late comes first.
        Assert.Equal(new[] { "late:y", "b:y" }, _heard);
        Assert.Equal(2, EventBus<GameEvent>.ListenerCount);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_hear()
    {
        var a = Make("a");
        var b = Make("b");
        b.OnHeard = () => throw new InvalidOperationException("bad listener");
        EventBus<GameEvent>.Trigger(new GameEvent("e"));
        Assert.Equal(new[] { "b:e", "a:e" }, _heard);
        Assert.Contains(_engine.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("bad listener"));
    }

    [Fact]
    public void Worlds_keep_their_listeners_apart()
    {
        Make("a");
        // Constructing an engine makes it the current world, so the next trigger finds no
        // listeners until Current is set back.
        var other = new Zul.Platform.Engine();
        EventBus<GameEvent>.Trigger(new GameEvent("elsewhere"));
        Assert.Empty(_heard);
        Zul.Platform.Engine.Current = _engine;
        EventBus<GameEvent>.Trigger(new GameEvent("here"));
        Assert.Equal(new[] { "a:here" }, _heard);
        GC.KeepAlive(other);
    }
}
