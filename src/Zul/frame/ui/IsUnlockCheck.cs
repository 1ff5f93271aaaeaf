using Zul.Platform;

namespace Zul;

/// <summary>
/// Relays the game event "CheckUnlock" to the unlock checks wired to checkEvent, while enabled.
/// A check that hides the relay's overlay (deactivating it) ends the relay.
/// </summary>
public sealed class IsUnlockCheck : Component, IEventListener<GameEvent>
{
    public const string CheckUnlockEvent = "CheckUnlock";

    public Canvas? selfCanvas;
    public readonly UiEvent<object> checkEvent = new();
    public readonly UiEvent onDisableEvent = new();

    protected override void Awake() => selfCanvas?.Show();

    protected override void OnEnable() => this.EventStartListening();

    protected override void OnDisable()
    {
        this.EventStopListening();
        onDisableEvent.Invoke();
    }

    public void OnEvent(GameEvent e)
    {
        if (string.Equals(e.EventName, CheckUnlockEvent, StringComparison.Ordinal)) checkEvent.Invoke(GameObject);
    }
}
