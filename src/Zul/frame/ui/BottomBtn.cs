using Zul.Platform;

namespace Zul;

/// <summary>A button that shows and hides one panel; showing it fires onOpenBtn.</summary>
public sealed class BottomBtn : Component
{
    public Canvas? canvas;
    public readonly UiEvent onOpenBtn = new();

    protected override void Awake()
    {
        canvas?.Hide();
        GetComponent<Button>()?.OnClick.AddListener(Toggle);
    }

    void Toggle()
    {
        if (canvas == null) return;
        canvas.Enabled = !canvas.Enabled;
        if (canvas.Enabled) onOpenBtn.Invoke();
    }
}
