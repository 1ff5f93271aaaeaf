using Zul.Platform;

namespace Zul;

public enum CombatSceneEventTypes { CombatStart = 0 }

/// <summary>A battle event on the bus; nothing raises or hears it yet.</summary>
public readonly record struct CombatSceneEvent(CombatSceneEventTypes EventType)
{
    public static void Trigger(CombatSceneEventTypes type) => EventBus<CombatSceneEvent>.Trigger(new CombatSceneEvent(type));
}
