using Zul.Platform;

namespace Zul;

/// <summary>The overview of the three 品格 accumulations (current / cap), refreshed after every condense press.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ShowCurPingGeJiLei : Component
{
    /// <summary>The three accumulations in slot order; label i shows accumulation i.</summary>
    public List<ElementalStoneExtra> elementalStoneExtras = new();
    public List<Text> texts = new();
    public Canvas? panel;

    // The overview starts closed.
    protected override void Awake() => panel?.Hide();

    public void UpdateText()
    {
        for (int i = 0; i < texts.Count && i < elementalStoneExtras.Count; i++)
        {
            var e = elementalStoneExtras[i];
            texts[i].Content = e.CurAccumulation.ToString() + "/" + e.CurMaxAccumulation.ToString();
        }
    }

    /// <summary>The overview's button: shows or hides it, with fresh numbers.</summary>
    public void OpenAndClose()
    {
        if (panel != null)
        {
            if (panel.IsShown) panel.Hide();
            else panel.Show();
        }
        UpdateText();
    }
}
#pragma warning restore IDE1006
