using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// Dims buttons whose press would only be refused now (too little to pay, nothing to do), as the
/// collection cards dim what cannot be afforded. A dimmed button still takes its press, so the module
/// still gives its warning. Looked at a few times a second, and only while the button is shown.
/// </summary>
public sealed class DimWhenRefused : Component
{
    /// <summary>Seconds between looks.</summary>
    public const double Interval = 0.25;

    readonly List<(Button Button, Func<bool> CanPress)> _buttons = new();
    readonly WaitForSecondsRealtime _wait = new(Interval);

    /// <summary>Watches a button: dimmed while canPress says a press would be refused.</summary>
    public DimWhenRefused Add(Button button, Func<bool> canPress)
    {
        _buttons.Add((button, canPress));
        // A press changes what the next one can do: look again at once.
        button.OnClick.AddListener(Refresh);
        return this;
    }

    public int Count => _buttons.Count;

    protected override void Start() => StartRoutine(Watch());

    IEnumerator Watch()
    {
        while (true)
        {
            Refresh();
            yield return _wait;
        }
    }

    public void Refresh()
    {
        foreach (var (button, canPress) in _buttons)
            if (UiTree.IsShown(button.GameObject)) button.Dimmed = !canPress();
    }
}
