using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// Press and hold to repeat: the main event fires at the press, after firstInterval and then every
/// otherInterval seconds of real time (at most once a frame) until release.
/// </summary>
public class ConnectingButton : Component
{
    public bool isPointerEnter;
    public bool isBtnEventActive;
    /// <summary>The main event also clicks the button, and the first fire is left to the click itself.</summary>
    public bool isUseBtnOnclick;
    public Button? btn;
    public float firstInterval = 0.27f;
    public float otherInterval = 0.03f;

    public readonly UiEvent btnEnterEvent = new();
    public readonly UiEvent btnEvent = new();
    public readonly UiEvent btnExitEvent = new();
    public readonly UiEvent<int> btnEventWithInt = new();

    WaitForSecondsRealtime? _first, _other;
    Routine? _repeat;

    protected override void Start()
    {
        _first = new WaitForSecondsRealtime(firstInterval);
        _other = new WaitForSecondsRealtime(otherInterval);
        btn = GetComponent<Button>();
        if (btn != null)
        {
            btn.OnPointerDown.AddListener(OnPointerDown);
            btn.OnPointerUp.AddListener(OnPointerUp);
        }
        StartRoutine(Watch());
        if (isUseBtnOnclick) btnEvent.AddListener(() => btn?.OnClick.Invoke());
    }

    public void OnPointerDown()
    {
        btnEnterEvent.Invoke();
        isPointerEnter = true;
        btnExitEvent.Invoke();
    }

    public void OnPointerUp()
    {
        btnExitEvent.Invoke();
        isPointerEnter = false;
    }

    /// <summary>One complete press in one call.</summary>
    public void OneBtn()
    {
        btnEnterEvent.Invoke();
        btnEvent.Invoke();
        btnEventWithInt.Invoke(0);
        btnExitEvent.Invoke();
    }

    // Waits for a press or a release instead of stepping every frame: the condition is tested at the
    // routine's own place in each frame, where the step used to run.
    IEnumerator Watch()
    {
        var changed = new WaitUntil(() => isBtnEventActive != isPointerEnter);
        while (true)
        {
            if (!isBtnEventActive && isPointerEnter)
            {
                isBtnEventActive = true;
                _repeat = StartRoutine(Repeat());
            }
            else if (isBtnEventActive && !isPointerEnter)
            {
                isBtnEventActive = false;
                StopRoutine(_repeat);
                _repeat = null;
            }
            yield return changed;
        }
    }

    IEnumerator Repeat()
    {
        isBtnEventActive = true;
        if (!isUseBtnOnclick) FireIfInteractable();
        yield return _first;
        while (isPointerEnter)
        {
            FireIfInteractable();
            yield return _other;
        }
        isBtnEventActive = false;
    }

    void FireIfInteractable()
    {
        if (btn == null || !btn.Interactable) return;
        btnEvent.Invoke();
        btnEventWithInt.Invoke(0);
    }
}
