using Zul.Platform;

namespace Zul;

/// <summary>The re-check button of the time panels: starts a new network time check and waits for its answer.</summary>
public sealed class CheckTimeBtn : Component
{
    public Button? selfBtn;

    protected override void Start()
    {
        selfBtn ??= GetComponent<Button>();
        selfBtn?.OnClick.AddListener(CheckData);
    }

    public void CheckData()
    {
        // The routine lives on the singleton, so it survives this panel being hidden.
        var keeper = TimeManager.Instance;
        keeper.StartRoutine(keeper.CheckData());
        if (selfBtn != null) selfBtn.Interactable = false;
    }
}
