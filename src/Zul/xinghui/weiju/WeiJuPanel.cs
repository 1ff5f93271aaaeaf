using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "微聚" sub-page of 星辉: the recur-stars, the star springs with their button and the 微聚之力 they
/// make, and the two upgrades with their bulk switches; a cover hides it until 微聚 opens.
/// </summary>
public static class WeiJuPanel
{
    public const string SpringCaption = "获取星泉";
    public const string UpgradeCaption = "升级";
    public const string ModeCaption = "一键升级";

    public static void Build(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        var weiJu = x.WeiJuWeiJu;
        var page = b.SubPage("XingHui", "微聚").GameObject;
        weiJu.recurStarText = PlacedLabel(page, "RecurStar", 300, 16, 368, 48, "", 26, Gold, TextAnchor.MiddleRight);
        SpringCard(page, x.WeiJuWeiJuItem);
        UpgradeCard(page, "Kill1", 364, x.WeiJuWeiJuKill1);
        UpgradeCard(page, "Kill2", 624, x.WeiJuWeiJuKill2);

        // The cover over the whole sub-page until 微聚 opens; it takes the pointer.
        var cover = Node("Lock", page);
        cover.Rect().Stretch();
        var shade = cover.AddComponent<Image>();
        shade.Color = Color.FromRgb(0x12151F, 0.96f);
        shade.Roundness = 0.04f;
        PlacedLabel(cover, "Text", 24, 360, 640, 160,
            "微聚未解锁\n去凡总数达到 " + weiJu.unlockCondition.ToStringGame("g4") + " 时开启", 30, Light);
        weiJu.unlockObj = cover;
    }


    static void SpringCard(GameObject page, WeiJuWeiJuItem item)
    {
        var card = Card(page, "Spring", 72, 276);
        PlacedLabel(card, "Title", 16, 8, 90, 40, "星泉", 28, Gold, TextAnchor.MiddleLeft);
        item.starSpringText = PlacedLabel(card, "Count", 110, 8, 300, 40, "", 26, Light, TextAnchor.MiddleLeft);
        PlacedLabel(card, "About", 16, 50, 640, 30, "以轮回星辰凝聚星泉，每个星泉每秒生成微聚之力", 20, Muted, TextAnchor.MiddleLeft);
        // The effect text starts with a line break: its first line stays empty.
        item.effectText = PlacedLabel(card, "Effect", 16, 60, 300, 110, "", 22, Light, TextAnchor.UpperLeft);
        item.consumeText = PlacedLabel(card, "Consume", 16, 160, 300, 64, "", 22, Light, TextAnchor.UpperLeft);
        item.weiJuPowerText = PlacedLabel(card, "Power", 16, 228, 440, 40, "", 24, Gold, TextAnchor.MiddleLeft);
        var (buy, _) = PlacedButton(card, "StarSpring", 456, 120, 200, 80, SpringCaption, 30);
        buy.OnClick.AddSceneListener(item.GetStarSpring);
        item.starSpringBtn = buy;
        Dimmer(card).Add(buy, () => item.weiJu.recurStar >= item.Consume);
    }

    // The level label names the upgrade.
    static void UpgradeCard(GameObject page, string name, float y, WeiJuUpgrade upgrade)
    {
        var card = Card(page, name, y, 244);
        upgrade.levelText = PlacedLabel(card, "Level", 16, 8, 400, 40, "", 26, Gold, TextAnchor.MiddleLeft);
        upgrade.effectText = PlacedLabel(card, "Effect", 16, 40, 400, 110, "", 22, Light, TextAnchor.UpperLeft);
        upgrade.consumeText = PlacedLabel(card, "Consume", 16, 158, 400, 64, "", 22, Light, TextAnchor.UpperLeft);
        var (mode, modeText) = PlacedButton(card, "Mode", 456, 40, 200, 64, ModeCaption, 22, Slab);
        upgrade.modeSwitch = mode.GameObject.AddComponent<StateButton>(sb =>
        {
            sb.btn = mode;
            sb.text = modeText;
            sb.btnStr = ModeCaption;
        });
        var (up, _) = PlacedButton(card, "Upgrade", 456, 140, 200, 80, UpgradeCaption, 30);
        up.OnClick.AddSceneListener(upgrade.Upgrade);
        upgrade.upgradeBtn = up;
    }
}
