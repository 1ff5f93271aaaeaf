namespace Zul.Platform;

/// <summary>
/// A pressable widget. Clicks reach OnClick only while the button is interactable and its panel is shown;
/// pointer events always arrive. A click is a press and a release over the same button.
/// </summary>
public sealed class Button : Component
{
    public readonly UiEvent OnClick = new();
    public readonly UiEvent OnPointerEnter = new();
    public readonly UiEvent OnPointerExit = new();
    public readonly UiEvent OnPointerDown = new();
    public readonly UiEvent OnPointerUp = new();

    public bool Interactable = true;
    /// <summary>Drawn as not interactable while still taking clicks: a press that can only be refused (and says why).</summary>
    public bool Dimmed;
    /// <summary>The graphic tinted by the button's state (usually its own Image).</summary>
    public Graphic? TargetGraphic;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.75f);

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>The tint the renderer applies now.</summary>
    public Color CurrentTint => !Interactable || Dimmed ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    /// <summary>Whether the button can be reached at all: active, enabled and every panel above shown.</summary>
    public bool IsReachable => IsActiveAndEnabled && UiTree.IsShown(GameObject);

    /// <summary>A complete click (press and release) as the player would make it.</summary>
    public bool Click()
    {
        if (!IsReachable) return false;
        PointerDown();
        return PointerUp(releasedOver: true);
    }

    public void PointerDown()
    {
        if (!IsReachable) return;
        IsPressed = true;
        OnPointerDown.Invoke();
    }

    /// <summary>Releases the press; when released over the button and interactable it clicks.</summary>
    public bool PointerUp(bool releasedOver = true)
    {
        bool wasPressed = IsPressed;
        IsPressed = false;
        OnPointerUp.Invoke();
        if (!wasPressed || !releasedOver || !Interactable || !IsReachable) return false;
        OnClick.Invoke();
        return true;
    }

    public void PointerEnter()
    {
        if (IsHovered) return;
        IsHovered = true;
        OnPointerEnter.Invoke();
    }

    public void PointerExit()
    {
        if (!IsHovered) return;
        IsHovered = false;
        OnPointerExit.Invoke();
    }
}
