using System.Numerics;
using Zul.Platform;

namespace Zul;

/// <summary>The look of the game's panels, and small builders the scene compositions share.</summary>
public static class UiBuild
{
    public static readonly Color Background = Color.FromRgb(0x12151F);
    public static readonly Color PanelColor = Color.FromRgb(0x1A1F2C);
    public static readonly Color Slab = Color.FromRgb(0x232938);
    public static readonly Color Edge = Color.FromRgb(0x3B4560);
    public static readonly Color Gold = Color.FromRgb(0xF2D27A);
    public static readonly Color Muted = Color.FromRgb(0x8A93AB);
    public static readonly Color Light = Color.FromRgb(0xD5DCEC);
    public static readonly Color Accent = Color.FromRgb(0x3C8DDE);
    public static readonly Color AccentEdge = Color.FromRgb(0x86C2F2);
    public static readonly Color Dim = new(0, 0, 0, 0.6f);

    public static GameObject Node(string name, GameObject parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    public static RectTransform Rect(this GameObject go) => go.GetComponent<RectTransform>()!;

    /// <summary>A child sized by its parent's layout group.</summary>
    public static GameObject Row(string name, GameObject parent, float size, float flexible = 0)
    {
        var go = Node(name, parent);
        var le = go.AddComponent<LayoutElement>();
        le.PreferredHeight = size;
        le.PreferredWidth = size;
        le.Flexible = flexible;
        return go;
    }

    public static Text Label(GameObject go, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = go.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.BestFit = true;
        return t;
    }

    /// <summary>A label on its own child object filling the parent.</summary>
    public static Text LabelIn(GameObject parent, string name, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Node(name, parent);
        go.Rect().Stretch();
        return Label(go, content, size, color, align);
    }

    /// <summary>A full-screen (or placed) panel; sorted panels draw above the rest.</summary>
    public static Canvas Panel(string name, GameObject parent, Color background, int sortingOrder = 0)
    {
        var go = Node(name, parent);
        go.Rect().Stretch();
        var canvas = go.AddComponent<Canvas>();
        if (sortingOrder != 0)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = sortingOrder;
        }
        var img = go.AddComponent<Image>();
        img.Color = background;
        // A transparent panel lets the pointer through.
        img.RaycastTarget = background.A > 0;
        return canvas;
    }

    /// <summary>A rounded box with an edge.</summary>
    public static Image Box(GameObject go, Color fill, float roundness = 0.12f)
    {
        var img = go.AddComponent<Image>();
        img.Color = fill;
        img.Roundness = roundness;
        img.OutlineWidth = 2;
        img.OutlineColor = Edge;
        return img;
    }

    /// <summary>A pressable button with a caption; its image takes the button's tint.</summary>
    public static (Button button, Text caption) Button(GameObject go, string caption, float size = 30, Color? fill = null)
    {
        var img = go.AddComponent<Image>();
        img.Color = fill ?? Accent;
        img.Roundness = 0.3f;
        img.OutlineWidth = 2;
        img.OutlineColor = AccentEdge;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        var text = LabelIn(go, "Text", caption, size, Color.White);
        text.GameObject.Rect().Stretch(10, 4, 10, 4);
        return (b, text);
    }

    /// <summary>A popup: a dimmed full-screen panel holding a centred box.</summary>
    public static (Canvas panel, GameObject box) Popup(string name, GameObject parent, int sortingOrder, float width, float height)
    {
        var panel = Panel(name, parent, Dim, sortingOrder);
        var box = Node("Box", panel.GameObject);
        box.Rect().Anchor(0.5f, 0.5f, width, height);
        Box(box, PanelColor, 0.06f);
        return (panel, box);
    }

    /// <summary>A bar for a HealthBar: background, a fill clipped to it, and the value text over it.</summary>
    public static HealthBar Bar(GameObject go, Color fill)
    {
        var back = go.AddComponent<Image>();
        back.Color = Slab;
        back.Roundness = 0.5f;
        back.OutlineWidth = 2;
        back.OutlineColor = Edge;
        go.AddComponent<RectMask>();
        var fillGo = Node("Fill", go);
        var fillRt = fillGo.Rect().Stretch(4, 4, 4, 4);
        var img = fillGo.AddComponent<Image>();
        img.Color = fill;
        img.Roundness = 0.5f;
        var text = LabelIn(go, "Value", "", 24, Color.White);
        return go.AddComponent<HealthBar>(h =>
        {
            h.healthBarTran = go.Rect();
            h.forceBarTran = fillRt;
            h.healthText = text;
        });
    }

    // A four-pointed star in a soft glow, drawn by code.
    public static Sprite StarSprite() => DrawnOnce.Get("Star", DrawStarSprite);

    static Sprite DrawStarSprite()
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

    /// <summary>An unlock relay on its own object: every "CheckUnlock" runs the checks, given the relay's object.</summary>
    public static IsUnlockCheck UnlockRelay(GameObject parent, string name, params Action<object>[] checks) =>
        Node(name, parent).AddComponent<IsUnlockCheck>(r =>
        {
            foreach (var check in checks) r.checkEvent.AddSceneListener(check);
        });

    /// <summary>A label on its own child, placed in its parent.</summary>
    public static Text PlacedLabel(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Node(name, parent);
        go.Rect().Place(x, y, w, h);
        return Label(go, content, size, color, align);
    }

    /// <summary>A button on its own child, placed in its parent.</summary>
    public static (Button button, Text caption) PlacedButton(GameObject parent, string name, float x, float y, float w, float h, string caption, float size = 30, Color? fill = null)
    {
        var go = Node(name, parent);
        go.Rect().Place(x, y, w, h);
        return Button(go, caption, size, fill);
    }

    /// <summary>A card on a sub-page: a slab behind its contents that lets the pointer through.</summary>
    public static GameObject Card(GameObject page, string name, float y, float h, float x = 8, float w = 672)
    {
        var card = Node(name, page);
        card.Rect().Place(x, y, w, h);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        return card;
    }

    /// <summary>
    /// A value printed over its caption: both in one rectangle at one size, so the spaces and line breaks
    /// of the value's text put its number beside the caption's words.
    /// </summary>
    public static Text Overlay(GameObject parent, string name, float x, float y, float w, float h, string caption, float size)
    {
        PlacedLabel(parent, name + "Label", x, y, w, h, caption, size, Muted, TextAnchor.UpperLeft).BestFit = false;
        var value = PlacedLabel(parent, name, x, y, w, h, "", size, Light, TextAnchor.UpperLeft);
        value.BestFit = false;
        return value;
    }

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The object's dimmer of refused presses (one per object, made on first use).</summary>
    public static DimWhenRefused Dimmer(GameObject go) => go.GetComponent<DimWhenRefused>() ?? go.AddComponent<DimWhenRefused>();
}
