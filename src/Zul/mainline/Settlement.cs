using Zul.Platform;

namespace Zul;

/// <summary>A panel shown by Settle and hidden by EndSettle; both are bound to buttons in the scene.</summary>
public sealed class Settlement : Component
{
    public Canvas? uICanvas;

    protected override void Awake() => uICanvas?.Hide();

    public void Settle() => uICanvas?.Show();
    public void EndSettle() => uICanvas?.Hide();
}
