using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "月鸣" and "辰映" sub-pages of 星辉: the input power from the 轮昼 track with its rate, the conversion
/// into bodies and the body power they make, then the level with its effect, price and button; a cover
/// hides the page until the track's level opens it.
/// </summary>
public static class BodyPowerPanel
{
    public const string ConvertCaption = "转换";
    public const string UpgradeCaption = "升级";

    /// <param name="track">The feeding track's name (银月, 璀星).</param>
    /// <param name="body">The bodies' name (月轮, 星辰).</param>
    /// <param name="name">The module's name (月鸣, 辰映).</param>
    public static void Build(SceneBuild b, string tab, BodyPowerModule m, string track, string body, string name)
    {
        var page = b.SubPage("XingHui", tab).GameObject;
        var (convert, upgrade, conversionCost) = m switch
        {
            YueMingYueMing y => ((Action)y.GetYueLun, (Action)y.UpgradeYueMing, y.yueLunConsume),
            ChenYingChenYing c => (c.GetXingChen, c.UpgradeChenYing, c.xingChenConsume),
            _ => throw new ArgumentException("Only 月鸣 and 辰映 have this page.", nameof(m)),
        };

        var input = Card(page, "Input", 16, 352);
        PlacedLabel(input, "Title", 16, 8, 400, 40, track + "之力与" + body, 28, Gold, TextAnchor.MiddleLeft);
        PlacedLabel(input, "About", 16, 52, 640, 30, "每秒按" + track + "等级获得" + track + "之力", 20, Muted, TextAnchor.MiddleLeft);
        m.powerText = PlacedLabel(input, "Power", 16, 84, 430, 40, "", 24, Light, TextAnchor.MiddleLeft);
        // The rate's text starts with three line breaks and spaces: it follows the caption's fourth line.
        PlacedLabel(input, "RateCaption", 16, 84, 430, 140, "\n\n\n每秒获得:", 22, Muted, TextAnchor.UpperLeft);
        m.powerRateText = PlacedLabel(input, "Rate", 16, 84, 430, 140, "", 22, Light, TextAnchor.UpperLeft);
        PlacedLabel(input, "Cost", 16, 224, 430, 36,
            "每 " + conversionCost.ToStringGame("g4") + " " + track + "之力转换为 1 " + body, 20, Muted, TextAnchor.MiddleLeft);
        m.bodyCountText = PlacedLabel(input, "Bodies", 16, 268, 430, 40, "", 26, Gold, TextAnchor.MiddleLeft);
        // Its first line stays empty: the body count stands there.
        m.bodyPowerRateText = PlacedLabel(input, "BodyRate", 16, 268, 640, 84, "", 22, Light, TextAnchor.UpperLeft);
        var (conv, _) = PlacedButton(input, "Convert", 456, 140, 200, 80, ConvertCaption, 30);
        conv.OnClick.AddSceneListener(convert);
        Dimmer(input).Add(conv, () => m.CanConvert);

        var level = Card(page, "Level", 384, 300);
        m.levelText = PlacedLabel(level, "Level", 16, 8, 400, 44, "", 30, Gold, TextAnchor.MiddleLeft);
        m.effectText = PlacedLabel(level, "Effect", 16, 60, 640, 40, "", 22, Light, TextAnchor.MiddleLeft);
        m.bodyPowerText = PlacedLabel(level, "BodyPower", 16, 120, 430, 40, "", 24, Light, TextAnchor.MiddleLeft);
        m.consumeText = PlacedLabel(level, "Consume", 16, 170, 430, 40, "", 22, Light, TextAnchor.MiddleLeft);
        PlacedLabel(level, "About", 16, 230, 430, 56, "一次升级用尽" + body + "之力", 20, Muted, TextAnchor.UpperLeft);
        var (up, _) = PlacedButton(level, "UpgradeBtn", 456, 190, 200, 80, UpgradeCaption, 30);
        up.OnClick.AddSceneListener(upgrade);
        m.upgradeBtn = up;
        Dimmer(level).Add(up, () => m.CanLevel);

        // The cover over the whole sub-page until the module opens; it takes the pointer.
        var cover = Node("Lock", page);
        cover.Rect().Stretch();
        var shade = cover.AddComponent<Image>();
        shade.Color = Color.FromRgb(0x12151F, 0.96f);
        shade.Roundness = 0.04f;
        PlacedLabel(cover, "Text", 24, 360, 640, 160,
            name + "未解锁\n" + track + "等级达到 " + m.unlockCondition.ToStringGame("g4") + " 时开启", 30, Light);
        m.unlockObj = cover;
        cover.SetActive(!m.isUnlock);
    }

}
