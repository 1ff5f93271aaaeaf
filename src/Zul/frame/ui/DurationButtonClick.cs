using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>After a click the button rests for a moment of unscaled time, so repeated taps are ignored.</summary>
public sealed class DurationButtonClick : Component
{
    public float duration = 0.3f;
    Button? _btn;

    protected override void Awake()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(BtnEvent);
    }

    public void BtnEvent()
    {
        if (_btn == null || !_btn.Interactable) return;
        _btn.Interactable = false;
        StartRoutine(Rest());
    }

    IEnumerator Rest()
    {
        yield return new UnscaledWait(duration);
        if (_btn != null) _btn.Interactable = true;
    }
}
