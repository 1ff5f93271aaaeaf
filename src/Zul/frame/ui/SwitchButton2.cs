using Zul.Platform;

namespace Zul;

/// <summary>
/// An on/off switch with two labels and an event per state; with isSaveData it restores its saved state
/// at start and stores every change at once under saveName.
/// </summary>
public sealed class SwitchButton2 : Component
{
    public bool isSaveData;
    public string saveName = "";
    /// <summary>Label while off.</summary>
    public string btnName = "";
    /// <summary>Label while on.</summary>
    public string btnName2 = "";
    public bool switchType;
    public readonly UiEvent switchEvent1 = new();
    public readonly UiEvent switchEvent2 = new();

    Button? _btn;
    Text? _text;

    public bool SwitchType => switchType;

    protected override void Awake()
    {
        _btn = GetComponent<Button>();
        _text = UiFind.FirstChildText(GameObject);
        _btn?.OnClick.AddListener(SwitchCurType);
        Apply();
    }

    protected override void Start()
    {
        // An unreadable state keeps the scene's (logged); its file is set aside before the next click writes.
        if (!isSaveData || !SaveStore.TryRead(saveName, out bool saved)) return;
        switchType = saved;
        Apply();
    }

    public void SwitchCurType()
    {
        switchType = !switchType;
        Apply();
        if (isSaveData) SaveStore.Save(saveName, switchType);
    }

    void Apply()
    {
        if (_text != null) _text.Content = switchType ? btnName2 : btnName;
        if (switchType) switchEvent2.Invoke(); else switchEvent1.Invoke();
    }
}
