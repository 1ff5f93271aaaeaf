using Zul.Platform;

namespace Zul;

/// <summary>A tab group: each button opens its panel and closes the others.</summary>
public sealed class ChildWinBottomBtn : Component
{
    public sealed record ButtonToCanvas
    {
        public Canvas? Canvas;
        public Button? Button;
        public Image? BtnImage;
        public readonly UiEvent OnCanvasOpen = new();
        public readonly UiEvent OnCanvasClose = new();
    }

    public bool openDefaultBtn = true;
    /// <summary>When false a second click on the open tab closes it.</summary>
    public bool onlyOpenWin = true;
    public int defaultButtonIndex;
    public int lastOpenWinIndex;
    /// <summary>The panel open before the last one opened (a refused panel gives way to it).</summary>
    public int previousOpenWinIndex;
    public List<ButtonToCanvas> allGroup = new();

    protected override void Awake()
    {
        for (int i = 0; i < allGroup.Count; i++)
        {
            var group = allGroup[i];
            int index = i;
            group.Button?.OnClick.AddListener(() => OpenGroup(group, index));
        }
        CloseAllCanvas();
        if (openDefaultBtn) OpenDefaultButtonIndex();
    }

    public void CloseAllCanvas()
    {
        foreach (var g in allGroup)
        {
            g.Canvas?.Hide();
            if (g.BtnImage != null) g.BtnImage.Color = Color.Black;
            g.OnCanvasClose.Invoke();
        }
    }

    public void OpenGroup(ButtonToCanvas group, int index)
    {
        bool wasShown = group.Canvas?.IsShown ?? false;
        if (lastOpenWinIndex != index) previousOpenWinIndex = lastOpenWinIndex;
        CloseAllCanvas();
        if (onlyOpenWin || !wasShown)
        {
            group.Canvas?.Show();
            if (group.BtnImage != null) group.BtnImage.Color = Color.White;
            lastOpenWinIndex = index;
            group.OnCanvasOpen.Invoke();
        }
        else lastOpenWinIndex = defaultButtonIndex;
    }

    public void OpenDefaultButtonIndex() => OpenGroup(allGroup[defaultButtonIndex], defaultButtonIndex);

    public void OpenLastOpenWin() => OpenGroup(allGroup[lastOpenWinIndex], lastOpenWinIndex);

    /// <summary>A panel that refuses to open hands the view back to the one open before it.</summary>
    public void OpenPreviousWin()
    {
        if (previousOpenWinIndex == lastOpenWinIndex) CloseAllCanvas();
        else OpenGroup(allGroup[previousOpenWinIndex], previousOpenWinIndex);
    }
}
