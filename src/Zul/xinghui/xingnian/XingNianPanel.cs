using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "星念" sub-page of 星辉: the 星念体 card (title, self effect, 聚形 factor, level, 星念, its rate, price
/// and button) behind its cover until it opens, and below it 思绪加速 with its effect, time and the cards
/// drawn for this game start, each with its progress and claim button.
/// </summary>
public static class XingNianPanel
{
    public const string UpgradeCaption = "升级";
    public const string ClaimCaption = "领取";

    public static void Build(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        var page = b.SubPage("XingHui", "星念").GameObject;
        BodyCard(page, x.XingNianXingNianTi);
        JiaSuCard(page, x.XingNianJiaSu, x.XingNianJiaSuTasks);
    }


    static void BodyCard(GameObject page, XingNianXingNianTi body)
    {
        var card = Card(page, "Body", 16, 360);
        body.titleText = PlacedLabel(card, "Title", 16, 8, 300, 44, "", 30, Gold, TextAnchor.MiddleLeft);
        PlacedLabel(card, "EffectCaption", 16, 60, 150, 40, "星念体效果:", 22, Muted, TextAnchor.MiddleLeft);
        body.effectText = PlacedLabel(card, "Effect", 170, 60, 200, 40, "", 26, Gold, TextAnchor.MiddleLeft);
        body.juXingText = PlacedLabel(card, "JuXing", 380, 60, 276, 40, "", 22, Light, TextAnchor.MiddleRight);
        PlacedLabel(card, "About", 16, 98, 640, 30, "星念体效果增幅月鸣与辰映的效果；化身需星念体效果达到100%", 20, Muted, TextAnchor.UpperLeft);
        body.levelText = PlacedLabel(card, "Level", 16, 134, 430, 40, "", 26, Light, TextAnchor.MiddleLeft);
        body.xingNianText = PlacedLabel(card, "XingNian", 16, 176, 430, 40, "", 24, Light, TextAnchor.MiddleLeft);
        body.perSecText = PlacedLabel(card, "PerSec", 16, 218, 640, 64, "", 22, Light, TextAnchor.UpperLeft);
        body.consumeText = PlacedLabel(card, "Consume", 16, 296, 430, 40, "", 22, Light, TextAnchor.MiddleLeft);
        var (up, _) = PlacedButton(card, "UpgradeBtn", 456, 264, 200, 80, UpgradeCaption, 30);
        up.OnClick.AddSceneListener(body.Upgrade);
        body.upgradeBtn = up;

        // The cover over the body only: the acceleration below has no lock.
        var cover = Node("Lock", card);
        cover.Rect().Stretch();
        var shade = cover.AddComponent<Image>();
        shade.Color = Color.FromRgb(0x12151F, 0.96f);
        shade.Roundness = 0.05f;
        var level = body.unlockCondition.ToStringGame("g4");
        PlacedLabel(cover, "Text", 16, 100, 640, 160, "星念体未解锁\n辰映与月鸣等级均达到 " + level + " 时开启", 30, Light);
        body.unlockObj = cover;
    }

    static void JiaSuCard(GameObject page, XingNianJiaSu jiaSu, IReadOnlyList<XingNianJiaSuTask> tasks)
    {
        var card = Card(page, "JiaSu", 388, 452);
        PlacedLabel(card, "Title", 16, 8, 300, 44, "思绪加速", 30, Gold, TextAnchor.MiddleLeft);
        PlacedLabel(card, "About", 16, 52, 640, 30, "完成任务获得加速时间，加速期间星念凝聚提升", 20, Muted, TextAnchor.MiddleLeft);
        jiaSu.effectText = PlacedLabel(card, "Effect", 16, 84, 320, 40, "", 24, Light, TextAnchor.MiddleLeft);
        jiaSu.timeText = PlacedLabel(card, "Time", 340, 84, 316, 40, "", 24, Light, TextAnchor.MiddleRight);

        // The drawn cards stack in the list; the others are hidden.
        var list = Node("Tasks", card);
        list.Rect().Place(16, 132, 640, 308);
        var v = list.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        for (int i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            var row = Node(task.GameObject.Name, list);
            row.Rect().Place(0, 0, 640, 96);
            Box(row, PanelColor, 0.08f).RaycastTarget = false;
            task.detailText = PlacedLabel(row, "Detail", 16, 8, 400, 80, "", 22, Light, TextAnchor.MiddleLeft);
            var (claim, _) = PlacedButton(row, "Claim", 436, 12, 188, 72, ClaimCaption, 30);
            claim.OnClick.AddSceneListener(task.AchieveTask);
            Dimmer(card).Add(claim, () => task.curValue >= task.maxValue);
            task.cardObj = row;
        }
    }
}
