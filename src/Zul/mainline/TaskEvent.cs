using Zul.Platform;

namespace Zul;

/// <summary>A main-line task event on the bus: "UpLayer" after every layer step, "ResetPinGe" after a 品格 reset.</summary>
public readonly record struct TaskEvent(string EventName)
{
    public const string UpLayer = "UpLayer";
    public const string ResetPinGe = "ResetPinGe";

    public static void Trigger(string eventName) => EventBus<TaskEvent>.Trigger(new TaskEvent(eventName));
}
