using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The 异星 card in the lower part of the "星云" sub-page of 超凡: the thirteen milestones as planets,
/// grey until unlocked, with the caption under each and one detail line for the milestone pressed.
/// </summary>
public static class XingChenYiXingPanel
{
    public const string DetailPrompt = "点击异星查看效果";
    const int Columns = 5;

    public static void Build(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var page = b.SubPage("ChaoFan", "星云").GameObject;
        var card = Node("YiXing", page);
        card.Rect().Place(8, 540, 672, 424);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        PlacedLabel(card, "Title", 16, 6, 120, 36, "异星", 26, Gold, TextAnchor.MiddleLeft);
        PlacedLabel(card, "About", 110, 6, 546, 36, "坍缩可视，去凡解锁，解锁后永久生效", 19, Muted, TextAnchor.MiddleLeft);

        var detailBox = Node("Detail", card);
        detailBox.Rect().Place(16, 332, 640, 84);
        Box(detailBox, PanelColor, 0.08f).RaycastTarget = false;
        var detail = LabelIn(detailBox, "Text", DetailPrompt, 20, Light, TextAnchor.MiddleLeft);
        detail.GameObject.Rect().Stretch(12, 4, 12, 4);

        var locked = PlanetSprite("YiXingLocked", Color.FromRgb(0x4A5063), Color.FromRgb(0x2A2E3A));
        for (int i = 0; i < c.YiXing.Length; i++)
        {
            var y = c.YiXing[i];
            var cell = Node("YiXing" + (i + 1), card);
            cell.Rect().Place(16 + i % Columns * 130, 46 + i / Columns * 94, 124, 90);
            var back = Box(cell, PanelColor, 0.1f);
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = back;
            button.OnClick.AddSceneListener(y.OpenEffectDetail);

            var icon = Node("Icon", cell);
            icon.Rect().Place(34, 4, 56, 56);
            var image = icon.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            y.image = image;
            y.lockSprite = locked;
            y.unlockSprite = PlanetSprite("YiXing" + (i + 1), Hue(i / (float)c.YiXing.Length), Color.FromRgb(0x1B2440));
            image.Sprite = locked;
            y.yiXingText = PlacedLabel(cell, "Caption", 2, 60, 120, 28, y.yiXingName, 18, Light);
            y.effectDetailText = detail;
        }
    }

    // A bright hue around the colour wheel for each milestone.
    static Color Hue(float t)
    {
        float h = t * 6;
        float x = 1 - MathF.Abs(h % 2 - 1);
        var (r, g, bl) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        // Softened towards white so the planets sit well on the dark card.
        return new Color(0.45f + 0.55f * r, 0.45f + 0.55f * g, 0.45f + 0.55f * bl);
    }

    /// <summary>A shaded planet with a thin ring, drawn by code.</summary>
    public static Sprite PlanetSprite(string name, Color lit, Color dark) =>
        DrawnOnce.Get("Planet" + name + "/" + DrawnOnce.Of(lit) + "/" + DrawnOnce.Of(dark), () => DrawPlanetSprite(name, lit, dark));

    static Sprite DrawPlanetSprite(string name, Color lit, Color dark)
    {
        const int n = 96;
        return Sprite.Generate(name, n, n, (x, y) =>
        {
            float nx = (x + 0.5f) / n * 2 - 1, ny = (y + 0.5f) / n * 2 - 1;
            // The ring: a tilted ellipse around the body, hidden behind it in the upper half.
            float rx = nx / 0.98f, ry = (ny - nx * 0.25f) / 0.3f;
            float ring = MathF.Abs(MathF.Sqrt(rx * rx + ry * ry) - 0.9f);
            float r = MathF.Sqrt(nx * nx + ny * ny) / 0.66f;
            if (r <= 1)
            {
                // Light from the upper left.
                float shade = Math.Clamp(0.35f + 0.65f * (1 - (nx + 0.45f) * (nx + 0.45f) - (ny + 0.45f) * (ny + 0.45f)), 0, 1);
                var body = new Color(dark.R + (lit.R - dark.R) * shade, dark.G + (lit.G - dark.G) * shade, dark.B + (lit.B - dark.B) * shade);
                bool front = ny - nx * 0.25f > 0 && ring < 0.06f;
                return front ? lit.WithAlpha(1) : body;
            }
            if (ring < 0.06f) return lit.WithAlpha(0.9f - ring * 8);
            return Color.Clear;
        });
    }
}
