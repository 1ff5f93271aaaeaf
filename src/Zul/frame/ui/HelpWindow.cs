using Zul.Platform;

namespace Zul;

/// <summary>The help popup shown on the first entry into the game.</summary>
public sealed class HelpWindow : Component
{
    public Canvas? canvas;
    public Text? titleText;
    public Text? contentText;
    public string titleStr = "";
    public string contentStr = "";

    public void OpenHelpWindow()
    {
        if (titleText != null) titleText.Content = titleStr;
        if (contentText != null) contentText.Content = contentStr;
        canvas?.Show();
    }
}
