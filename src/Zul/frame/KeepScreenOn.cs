using Zul.Platform;

namespace Zul;

/// <summary>Keeps the screen awake: the game is watched, not touched, for long stretches.</summary>
public sealed class KeepScreenOn : Component
{
    protected override void Start() => Application.KeepScreenOn = true;
}
