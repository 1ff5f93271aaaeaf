using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "轮昼" sub-page of 星辉: the 轮昼 bonus and the three bars 璀星, 银月 and 曜日, each with its value bar,
/// pay per fill, currency, exchange rate and button, power and level-up; a cover hides it until 轮昼 opens.
/// </summary>
public static class LunZhouPanel
{
    public const string ExchangeCaption = "兑换";
    public const string UpgradeCaption = "升级";

    public static void Build(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        var page = b.SubPage("XingHui", "轮昼").GameObject;
        x.LunZhou.lunZhouEffectText = PlacedLabel(page, "Effect", 260, 16, 408, 48, "", 26, Gold, TextAnchor.MiddleRight);
        BarCard(page, "CuiXing", 72, "璀星", "每秒 +1", x.LunZhouCuiXing);
        BarCard(page, "YinYue", 368, "银月", "每次攻击 +1", x.LunZhouYinYue);
        BarCard(page, "YaoRi", 664, "曜日", "每次击杀 +1", x.LunZhouYaoRi);

        // The cover over the whole sub-page until 轮昼 opens; it takes the pointer.
        var cuiXing = x.LunZhouCuiXing;
        var cover = Node("Lock", page);
        cover.Rect().Stretch();
        var shade = cover.AddComponent<Image>();
        shade.Color = Color.FromRgb(0x12151F, 0.96f);
        shade.Roundness = 0.04f;
        PlacedLabel(cover, "Text", 24, 360, 640, 160, "轮昼未解锁\n星泉达到 " + InfValue.Thirty.ToStringGame("g4") + " 时开启", 30, Light);
        cuiXing.unlockObj = cover;
    }

    static void BarCard(GameObject page, string name, float y, string title, string feed, LunZhouBar bar)
    {
        var card = Node(name, page);
        card.Rect().Place(8, y, 672, 288);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        PlacedLabel(card, "Title", 16, 8, 80, 40, title, 28, Gold, TextAnchor.MiddleLeft);
        PlacedLabel(card, "Feed", 100, 8, 240, 40, feed, 20, Muted, TextAnchor.MiddleLeft);
        bar.levelText = PlacedLabel(card, "Level", 456, 8, 200, 40, "", 26, Light, TextAnchor.MiddleRight);

        var barGo = Node("Bar", card);
        barGo.Rect().Place(16, 58, 300, 40);
        bar.valueBar = Bar(barGo, Accent);
        // The pay per fill: its second line, pushed right by its spaces, sits beside the bar.
        var reward = PlacedLabel(card, "Reward", 108, 46, 560, 64, "", 22, Gold, TextAnchor.UpperLeft);
        reward.Wrap = false;
        bar.rewardText = reward;

        bar.currencyText = PlacedLabel(card, "Currency", 16, 110, 420, 36, "", 22, Light, TextAnchor.MiddleLeft);
        // The rate's text starts with a line break: its caption fills the first line.
        PlacedLabel(card, "RateCaption", 16, 150, 420, 64, "兑换比例:", 22, Muted, TextAnchor.UpperLeft);
        bar.rateText = PlacedLabel(card, "Rate", 16, 150, 420, 64, "", 22, Light, TextAnchor.UpperLeft);
        bar.upgradeText = PlacedLabel(card, "Upgrade", 16, 216, 420, 64, "", 22, Light, TextAnchor.UpperLeft);

        var (exchange, _) = PlacedButton(card, "Exchange", 456, 110, 200, 68, ExchangeCaption, 30);
        exchange.OnClick.AddSceneListener(bar.Exchange);
        var (up, _) = PlacedButton(card, "UpgradeBtn", 456, 200, 200, 68, UpgradeCaption, 30);
        up.OnClick.AddSceneListener(bar.Upgrade);
        bar.upgradeBtn = up;
        Dimmer(card).Add(exchange, () => bar.CanExchange).Add(up, () => bar.CanLevel);
    }
}
