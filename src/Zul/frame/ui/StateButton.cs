using Zul.Platform;

namespace Zul;

/// <summary>An on/off button whose label reads "name:开" or "name:关" and whose image is white or black.</summary>
public sealed class StateButton : Component
{
    public bool curBtnState;
    public bool addListenerBtn = true;
    public Button? btn;
    public Image? image;
    public Text? text;
    public string btnStr = "";

    protected override void Awake()
    {
        if (addListenerBtn) btn?.OnClick.AddListener(ChangeState);
        UpdateBtn();
    }

    public void UpdateBtn()
    {
        if (image != null) image.Color = curBtnState ? Color.White : Color.Black;
        if (text != null) text.Content = btnStr + (curBtnState ? UiFind.On : UiFind.Off);
    }

    public void ChangeState(bool state)
    {
        curBtnState = state;
        UpdateBtn();
    }

    public void ChangeState() => ChangeState(!curBtnState);

    /// <summary>Takes the button and image of its own object, the first child label and its object's name.</summary>
    public void GetCon()
    {
        btn = GetComponent<Button>();
        image = GetComponent<Image>();
        text = UiFind.FirstChildText(GameObject);
        btnStr = GameObject.Name;
    }
}
