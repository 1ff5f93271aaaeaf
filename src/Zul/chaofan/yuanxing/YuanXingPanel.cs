/*
 * Builds the sub-page's two cards and connects them to the modules that run them. Each card method
 * creates its captions and buttons, stores the texts that change in the module's public fields,
 * and registers the module's methods as click listeners. From then on the panel keeps no state:
 * the modules rewrite the texts, show the confirmation and hide the covers through those fields.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "原星" sub-page of 超凡: the 星外物质 card (owned matter, the uncollected store, the claim rate and
/// the claim button) and the 原行星 card (level, price, buy button and its confirmation), each under a
/// lock cover until the 星磁 level opens them.
/// </summary>
public static class YuanXingPanel
{
    public static void Build(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var page = b.SubPage("ChaoFan", "原星").GameObject;
        var planet = c.YuanXingYuanXingXing;
        var matterCard = MatterCard(page, c.YuanXingXingWaiWuZhi);
        var planetCard = PlanetCard(page, planet);
        planet.isUpgradeCanvas = Confirmation(b, planet);
        // The covers last, so they are drawn over their cards and catch the pointer.
        planet.unlockWinObject = Cover(matterCard, planet);
        planet.unlockWinObject2 = Cover(planetCard, planet);
    }

    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);


    /// <summary>
    /// Hides the imported UiBuild.Card of the same name inside this class, which is why the call
    /// below is qualified.
    /// </summary>
    static GameObject Card(GameObject page, string name, float y, float h, string title)
    {
        var card = UiBuild.Card(page, name, y, h);
        At(card, "Title", 16, 8, 180, 40, title, 28, Gold);
        return card;
    }

    static GameObject MatterCard(GameObject page, YuanXingXingWaiWuZhi matter)
    {
        var card = Card(page, "XingWaiWuZhi", 80, 372, "星外物质");
        // Starts empty because UpdateXingWaiWuZhiText writes the caption and the number together.
        matter.xingWaiWuZhiText = At(card, "Matter", 200, 8, 456, 40, "", 24, Light);
        matter.curStoreText = Overlay(card, "Store", 16, 64, 640, 34, "待领取的星外物质:", 22);
        // RatePrefix begins with four line breaks, so the module's number lands on the fifth line,
        // beside the last caption. Adding or removing a caption line means changing that prefix
        // too.
        matter.rewardRateText = Overlay(card, "Rate", 16, 118, 640, 150,
            "每次攻击按星磁等级积累星外物质\n领取所得 = 待领取 × 领取倍率\n每次去凡后领取倍率 +100%，领取后重新计算\n初启累积效果同样提升领取倍率\n领取倍率:", 22);
        var (claim, _) = PlacedButton(card, "Claim", 456, 292, 200, 64, "领取", 28);
        claim.OnClick.AddSceneListener(matter.RewardXingWaiWuZhi);
        return card;
    }

    static GameObject PlanetCard(GameObject page, YuanXingYuanXingXing planet)
    {
        var card = Card(page, "YuanXingXing", 468, 260, "原行星");
        // The price is read from consume once, here, so a later change to that field would not
        // reach the caption. CountPrefix's two line breaks put the level on the third line.
        planet.countText = Overlay(card, "Count", 16, 60, 640, 100,
            "每级价格: " + planet.consume.ToStringGame("g4") + " 星外物质\n效果: 星盘坍缩加成 ×(1 + 等级)\n当前等级:", 22);
        At(card, "Note", 16, 176, 420, 64, "购买时用尽可用的星外物质；稳定化进行中时无需确认", 19, Muted, TextAnchor.UpperLeft);
        var (buy, _) = PlacedButton(card, "Upgrade", 456, 176, 200, 64, "升级", 28);
        buy.OnClick.AddSceneListener(planet.UpgradeBtn);
        return card;
    }

    static Canvas Confirmation(SceneBuild b, YuanXingYuanXingXing planet)
    {
        var (canvas, box) = Popup("YuanXingUpgrade", b.Ui, 40, 520, 300);
        At(box, "Title", 20, 16, 480, 44, "升级原行星", 30, Gold, TextAnchor.MiddleCenter);
        At(box, "Detail", 20, 72, 480, 110, "将消耗全部可用的星外物质购买原行星等级，是否确认？", 24, Light, TextAnchor.MiddleCenter);
        var (confirm, _) = PlacedButton(box, "Confirm", 40, 206, 200, 64, "确认", 28);
        confirm.OnClick.AddSceneListener(planet.UpgradeYuanXing);
        // Closes the popup whether or not a level was bought; UpgradeYuanXing returns early when
        // the owned matter is below the price.
        confirm.OnClick.AddSceneListener(canvas.Hide);
        var (cancel, _) = PlacedButton(box, "Cancel", 280, 206, 200, 64, "取消", 28, Slab);
        cancel.OnClick.AddSceneListener(canvas.Hide);
        canvas.Hide();
        return canvas;
    }

    /// <summary>
    /// Covers start visible and must be assigned before the planet's StartLoadData, which hides
    /// them when the unlock is saved. Once isUnlock is set, UnlockEvent returns early, so a cover
    /// assigned later would stay up.
    /// </summary>
    static GameObject Cover(GameObject card, YuanXingYuanXingXing planet)
    {
        var cover = Panel("Lock", card, new Color(0.07f, 0.08f, 0.12f, 0.94f)).GameObject;
        LabelIn(cover, "Text", "星磁等级达到" + planet.unlockXingCiLevel.ToStringGame("g4") + "级解锁", 28, Gold);
        return cover;
    }
}
