/*
 * Builds the 铸星 card once and hands the game modules the labels, icons and buttons they later
 * write to; nothing here refreshes the display. Each star track receives its text and its row of
 * icons, and presses go straight back to the track's buy and save methods. The modules, their
 * prices and the page's tabs must exist before the build runs. The star icons are drawn by a
 * sampling routine and kept under a key made of name and colours.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The 铸星 card at the top of the "星云" sub-page of 超凡: the 星尘 stock, the three star tracks with
/// their six stars, effect, price and button, and the auto collapse; a cover hides it until 星尘 reaches
/// the first price. Opening the page tests the unlock.
/// </summary>
public static class XingChenZhuXingPanel
{
    public static readonly string[] TrackNames = { "星级一", "星级二", "星级三" };
    const int Stars = 6;

    public static void Build(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var zhuXing = c.XingChenZhuXing;
        var sub = b.SubPage("ChaoFan", "星云");
        var page = sub.GameObject;

        var card = Node("ZhuXing", page);
        card.Rect().Place(8, 72, 672, 460);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        PlacedLabel(card, "Title", 16, 8, 110, 44, "铸星", 30, Gold, TextAnchor.MiddleLeft);
        c.FeiFanNingJu.xingChenText = PlacedLabel(card, "XingChen", 130, 8, 350, 44, "", 26, Light, TextAnchor.MiddleLeft);
        var (auto, _) = PlacedButton(card, "AutoTanSuo", 496, 8, 160, 48, "一键铸星", 24);
        auto.OnClick.AddSceneListener(zhuXing.StartAutoTanSuo);
        zhuXing.btns.Add(auto);

        var (lit, dark) = (StarIcon("ZhuXingStarLit", Gold, Color.FromRgb(0xFFF1C4)), StarIcon("ZhuXingStarDark", Edge, Muted));
        // Row i shows StarLevels[i] under TrackNames[i], so both need three entries in the same
        // order. Rows start at 64, 196 and 328; the last ends at 452, inside the card's 460.
        for (int i = 0; i < 3; i++)
        {
            var track = c.StarLevels[i];
            var row = Node("Track" + (i + 1), card);
            row.Rect().Place(8, 64 + i * 132, 656, 124);
            Box(row, PanelColor, 0.08f).RaycastTarget = false;
            PlacedLabel(row, "Name", 16, 8, 110, 44, TrackNames[i], 26, Gold, TextAnchor.MiddleLeft);

            var stars = Node("Stars", row);
            stars.Rect().Place(130, 6, Stars * 52, 48);
            var ui = stars.AddComponent<XingChenZhuXingStarLevelUI>(u =>
            {
                u.unlockImage = lit;
                u.lockImage = dark;
            });
            for (int k = 0; k < Stars; k++)
            {
                var star = Node("Star" + (k + 1), stars);
                star.Rect().Place(k * 52, 2, 44, 44);
                var img = star.AddComponent<Image>();
                img.Sprite = dark;
                img.PreserveAspect = true;
                img.RaycastTarget = false;
                // UpdateImage lights the icons by list index, so they must be added left to right:
                // level 2 lights Star1 and Star2.
                ui.images.Add(img);
            }
            track.starLevelUI = ui;

            track.effectAndConsumeText = PlacedLabel(row, "Text", 16, 58, 480, 60, "", 22, Light, TextAnchor.UpperLeft);
            var (up, _) = PlacedButton(row, "Upgrade", 512, 34, 128, 58, "升星", 26);
            // The purchase is registered before the save, which writes both the 星尘 stock and the
            // new level.
            up.OnClick.AddSceneListener(track.UpgradeEvent);
            up.OnClick.AddSceneListener(track.AfterUpgradeEvent);
            zhuXing.btns.Add(up);
        }

        // The cover over the whole card until the module opens; it takes the pointer.
        var cover = Node("Lock", card);
        // Added after the rows so that it lies over them.
        cover.Rect().Stretch();
        var shade = cover.AddComponent<Image>();
        shade.Color = Color.FromRgb(0x12151F, 0.94f);
        shade.Roundness = 0.05f;
        // The price is read once, here, so a later change to it would not reach this text.
        PlacedLabel(cover, "Text", 16, 150, 640, 160,
            "铸星未解锁\n星尘达到 " + c.StarLevels[0].MinConsume + " 时开启", 30, Light);
        zhuXing.unlockObj = cover;

        var tab = b.Page("ChaoFan").GameObject.Find("Tabs/星云")?.GetComponent<Button>()
                  ?? throw new InvalidOperationException("The 超凡 page has no 星云 tab.");
        tab.OnClick.AddSceneListener(zhuXing.UnlockEvent);
        UnlockRelay(page, "ZhuXingUnlockCheck", _ => zhuXing.UnlockEvent());
    }

    // A five-pointed star, filled and edged, drawn by code (2×2 samples a pixel).
    static Sprite StarIcon(string name, Color fill, Color edge) =>
        DrawnOnce.Get(name + "/" + DrawnOnce.Of(fill) + "/" + DrawnOnce.Of(edge), () => DrawStarIcon(name, fill, edge));

    static Sprite DrawStarIcon(string name, Color fill, Color edge)
    {
        const int n = 96;
        var outer = new System.Numerics.Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, alternating radius 0.95 and 0.4. The first is at -90
            // degrees, the top, because y grows downwards.
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? 0.95f : 0.4f;
            outer[i] = new((float)Math.Cos(a) * r, (float)Math.Sin(a) * r);
        }
        bool Inside(float x, float y, float scale)
        {
            bool inside = false;
            for (int i = 0, j = 9; i < 10; j = i++)
            {
                var (pi, pj) = (outer[i] * scale, outer[j] * scale);
                // Even-odd test: each edge crossed to the right of the point flips the result. The
                // first condition skips horizontal edges, so the division never meets a zero
                // height.
                if ((pi.Y > y) != (pj.Y > y) && x < (pj.X - pi.X) * (y - pi.Y) / (pj.Y - pi.Y) + pi.X) inside = !inside;
            }
            return inside;
        }
        return Sprite.Generate(name, n, n, (x, y) =>
        {
            int inFill = 0, inEdge = 0;
            for (int sy = 0; sy < 2; sy++)
                for (int sx = 0; sx < 2; sx++)
                {
                    // Samples sit at 0.25 and 0.75 of the pixel, mapped to -1..1. Adding 0.04 to y
                    // lifts the star about two pixels; its tip lands at -0.99, so a shift beyond
                    // 0.05 would clip it.
                    float px = (x + 0.25f + sx * 0.5f) / n * 2 - 1, py = (y + 0.25f + sy * 0.5f) / n * 2 - 1 + 0.04f;
                    if (Inside(px, py, 0.82f)) inFill++;
                    else if (Inside(px, py, 1f)) inEdge++;
                }
            if (inFill + inEdge == 0) return Color.Clear;
            // The majority picks the colour, a tie going to the fill, and coverage gives the
            // alpha. One fill and two edge samples give the edge colour at 0.75.
            var c = inFill >= inEdge ? fill : edge;
            return c.WithAlpha((inFill + inEdge) / 4f);
        });
    }
}
