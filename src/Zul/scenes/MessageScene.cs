using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The scene "Message": one message and a button that ends the game. The window shows it instead of the
/// game when the game cannot start on its data folder, so the player reads why before it closes.
/// </summary>
public static class MessageScene
{
    public const string Name = "Message";

    /// <summary>A world holding only this scene with the message, loaded and ready to run.</summary>
    public static Engine World(string? dataFolder, string message, string title = RefusedTitle)
    {
        var engine = new Engine(dataFolder);
        engine.Scenes.Register(Name, scene => Build(message, title));
        engine.Scenes.Load(Name);
        return engine;
    }

    public const string RefusedTitle = "无法开始游戏";

    static void Build(string message, string title)
    {
        var ui = new GameObject("MessageCanvas");
        ui.AddComponent<Canvas>();
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Image>().Color = Background;

        var box = Node("Box", ui);
        box.Rect().Anchor(0.5f, 0.5f, 640, 560);
        Box(box, PanelColor, 0.06f);
        var titleNode = Node("Title", box);
        titleNode.Rect().Place(32, 28, 576, 64);
        Label(titleNode, title, 40, Gold);
        var text = Node("Text", box);
        text.Rect().Stretch(36, 110, 36, 140);
        Label(text, message, 28, Light, TextAnchor.UpperLeft);
        var close = Node("Close", box);
        close.Rect().Anchor(0.5f, 1, 260, 80, 0, -70);
        Button(close, "退出").button.OnClick.AddListener(Application.Quit);
    }
}
