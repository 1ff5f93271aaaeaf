using Zul.Platform;

namespace Zul;

/// <summary>The warning popup through which refusals reach the player; a new warning replaces the shown one.</summary>
public sealed class WarmingWindow : Component
{
    public Canvas? canvas;
    public Text? text;

    public void OpenWarming(string message)
    {
        if (text != null) text.Content = message;
        canvas?.Show();
    }

    public void CloseWin() => canvas?.Hide();
}
