/*
 * Keeps one boolean that button clicks flip, rewriting the first child label after every change
 * made through its methods.
 */
using Zul.Platform;

namespace Zul;

/// <summary>An on/off switch that readers poll through SwitchType; it starts off.</summary>
public sealed class SwitchButton : Component
{
    public string btnName = "";
    /// <summary>
    /// Assigning this directly leaves the label stale, since only the methods below redraw it.
    /// </summary>
    public bool switchType;
    Button? _btn;
    Text? _text;

    public bool SwitchType => switchType;

    protected override void Awake()
    {
        _btn = GetComponent<Button>();
        _text = UiFind.FirstChildText(GameObject);
        _btn?.OnClick.AddListener(SwitchCurType);
        // Discards any value set before Awake, so state and label start out agreeing.
        switchType = false;
        SetLabel();
    }

    public void SwitchCurType()
    {
        switchType = !switchType;
        SetLabel();
    }

    public void CloseCurType()
    {
        switchType = false;
        SetLabel();
    }

    void SetLabel()
    {
        if (_text != null) _text.Content = btnName + (switchType ? UiFind.On : UiFind.Off);
    }
}
