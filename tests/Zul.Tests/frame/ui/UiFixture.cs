using Zul.Platform;

namespace Zul.Tests.frame.ui;

/// <summary>A world with one root panel, and small builders for widgets inside it.</summary>
public class UiFixture
{
    protected readonly Zul.Platform.Engine Engine = new();
    protected readonly GameObject Root;

    protected UiFixture()
    {
        Root = new GameObject("ui");
        Root.AddComponent<Canvas>();
        Root.AddComponent<RectTransform>();
    }

    protected GameObject Node(string name, GameObject? parent = null)
    {
        var go = new GameObject(name, parent ?? Root);
        go.AddComponent<RectTransform>().Place(0, 0, 100, 40);
        return go;
    }

    /// <summary>An object with an image, a button and a child label; the widget is added by the caller.</summary>
    protected (GameObject go, Button button, Text label) ButtonNode(string name, GameObject? parent = null)
    {
        var go = Node(name, parent);
        var img = go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        var label = Node("Text", go).AddComponent<Text>();
        return (go, b, label);
    }

    protected Canvas Panel(string name, GameObject? parent = null) => Node(name, parent).AddComponent<Canvas>();
}
