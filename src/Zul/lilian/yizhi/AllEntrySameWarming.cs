using Zul.Platform;

namespace Zul;

/// <summary>The confirmation a stone reroll asks for when its secondary entries already share one element.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class AllEntrySameWarming : Component
{
    /// <summary>The confirm button; closing the window is bound in the scene.</summary>
    public Button? btn;
    public Canvas? canvas;
    public Text? text;

    /// <summary>Names the shared element and makes action the confirm button's only run-time handler.</summary>
    public void OpenWindow(string str, Action action)
    {
        if (text != null) text.Content = "\n\n当前所有副词条为" + str + "类型，是否确定要重置";
        if (btn != null)
        {
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(action);
        }
        canvas?.Show();
    }
}
#pragma warning restore IDE1006
