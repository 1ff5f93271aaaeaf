using System.Numerics;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The main scene. For now a placeholder front page (title, loading line, a bar, a start button) so the
/// window has Chinese text, a bar and a button to draw; the game's panels replace it.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    static readonly Color Background = Color.FromRgb(0x12151F);
    static readonly Color Gold = Color.FromRgb(0xF2D27A);
    static readonly Color Muted = Color.FromRgb(0x8A93AB);
    static readonly Color Light = Color.FromRgb(0xD5DCEC);

    public static void Register(Engine engine) => engine.Scenes.Register(Name, _ => Build(engine));

    static void Build(Engine engine)
    {
        // The game holds 60 frames a second on every platform.
        engine.TargetFrameRate = 60;

        var root = new GameObject("MainCanvas");
        root.AddComponent<Canvas>(); // 720×1280 portrait reference
        root.AddComponent<RectTransform>();
        root.AddComponent<Image>().Color = Background;

        var content = Node("Content", root);
        content.GetComponent<RectTransform>()!.Stretch();
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(64, 150, 64, 72);
        column.Spacing = 24;

        var emblem = Row("Emblem", content, 200).AddComponent<Image>();
        emblem.Sprite = StarSprite();
        emblem.PreserveAspect = true;
        emblem.RaycastTarget = false;

        Label(Row("Title", content, 84), "Zul · 星辉修仙", 56, Gold);
        Label(Row("Subtitle", content, 40), "吐纳星辉 · 放置修行", 28, Muted);

        var spacer = Row("Spacer", content, 0);
        spacer.GetComponent<LayoutElement>()!.Flexible = 1;

        Label(Row("LoadingLabel", content, 44), "加载本地存档中(0%)", 30, Light);
        LoadingBar(Row("LoadingBar", content, 44), 0.6f, "6/10");

        Row("Gap", content, 48);
        StartButton(Row("StartRow", content, 116));

        Label(Row("Footer", content, 36), "v" + Application.Version + " · 本地存档", 22, Muted);
    }

    static GameObject Node(string name, GameObject parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    static GameObject Row(string name, GameObject column, float height)
    {
        var go = Node(name, column);
        go.AddComponent<LayoutElement>().PreferredHeight = height;
        return go;
    }

    static Text Label(GameObject go, string content, float size, Color color)
    {
        var t = go.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.BestFit = true;
        return t;
    }

    static void LoadingBar(GameObject bar, float share, string caption)
    {
        var back = bar.AddComponent<Image>();
        back.Color = Color.FromRgb(0x232938);
        back.Roundness = 0.5f;
        back.OutlineWidth = 2;
        back.OutlineColor = Color.FromRgb(0x3B4560);

        var fill = Node("Fill", bar);
        fill.GetComponent<RectTransform>()!.Stretch(5, 5, 5, 5);
        var img = fill.AddComponent<Image>();
        img.Color = Color.FromRgb(0x3FA7E0);
        img.Roundness = 0.5f;
        img.FillAmount = share;
        img.FillOrigin = FillOrigin.Left;

        var value = Node("Value", bar);
        value.GetComponent<RectTransform>()!.Stretch();
        Label(value, caption, 26, Color.White);
    }

    static void StartButton(GameObject row)
    {
        const float w = 380, h = 100, depth = 8;
        // A darker slab under the face: the button looks raised, and sinks onto it when pressed.
        var shadow = Node("Shadow", row);
        shadow.GetComponent<RectTransform>()!.Anchor(0.5f, 0.5f, w, h, 0, depth / 2);
        var sImg = shadow.AddComponent<Image>();
        sImg.Color = Color.FromRgb(0x1B4A73);
        sImg.Roundness = 0.3f;
        sImg.RaycastTarget = false;

        var face = Node("StartButton", row);
        var rt = face.GetComponent<RectTransform>()!.Anchor(0.5f, 0.5f, w, h, 0, -depth / 2);
        var img = face.AddComponent<Image>();
        img.Color = Color.FromRgb(0x3C8DDE);
        img.Roundness = 0.3f;
        img.OutlineWidth = 3;
        img.OutlineColor = Color.FromRgb(0x86C2F2);
        var button = face.AddComponent<Button>();
        button.TargetGraphic = img;

        var label = Node("Label", face);
        label.GetComponent<RectTransform>()!.Stretch(16, 8, 16, 8);
        Label(label, "开始游戏", 40, Color.White);

        var down = new Vector2(0, depth);
        bool sunk = false;
        void Sink(bool on)
        {
            if (sunk == on) return;
            sunk = on;
            var d = on ? down : -down;
            rt.OffsetMin += d;
            rt.OffsetMax += d;
        }
        button.OnPointerDown.AddSceneListener(() => Sink(true));
        button.OnPointerUp.AddSceneListener(() => Sink(false));
        button.OnClick.AddSceneListener(() => Log.Info("开始游戏: the main game is not built yet."));
    }

    // A four-pointed star in a soft glow, drawn by code.
    static Sprite StarSprite()
    {
        const int n = 160;
        var core = Color.FromRgb(0xFFF1C4);
        return Sprite.Generate("Star", n, n, (x, y) =>
        {
            float nx = (x + 0.5f) / n * 2 - 1, ny = (y + 0.5f) / n * 2 - 1;
            float r = MathF.Sqrt(nx * nx + ny * ny);
            float glow = MathF.Exp(-r * r * 9) * 0.55f;
            float fade = Math.Max(0, 1 - r);
            float rays = fade * fade * (MathF.Exp(-MathF.Abs(nx) * 28 * (0.3f + r)) + MathF.Exp(-MathF.Abs(ny) * 28 * (0.3f + r)));
            float ring = MathF.Exp(-MathF.Pow((r - 0.42f) * 40, 2)) * 0.35f;
            return core.WithAlpha(Math.Clamp(glow + rays + ring, 0, 1));
        });
    }
}
