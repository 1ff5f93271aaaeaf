using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "星盘" sub-page of 超凡: the collapse card (星核, the collapse bonus and the collapse button) and
/// the vortex card (星盘, the conversion and 星旋增压 details, the bar's need and the level-up button),
/// covered until the vortex unlocks.
/// </summary>
public static class XingPanPanel
{
    public const string TanSuoCaption = "坍缩";
    public const string LockText = "星旋未解锁\n\n铸星三条星级全部满星后解锁";

    public static void Build(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var page = b.SubPage("ChaoFan", "星盘").GameObject;
        TanSuoCard(page, c, c.XingPanTanSuo);
        XingXuanCard(page, c.XingPanXingXuan);
    }

    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);


    static void TanSuoCard(GameObject page, ChaoFanModules c, XingPanTanSuo tanSuo)
    {
        var card = Card(page, "TanSuo", 70, 236);
        At(card, "Title", 16, 6, 120, 40, "坍缩", 28, Gold);
        tanSuo.xingHeCountText = At(card, "XingHe", 380, 6, 276, 40, "", 24, Light, TextAnchor.MiddleRight);
        At(card, "About", 16, 48, 640, 56, "铸星三条星级全部满星时可坍缩：坍缩次数+1，星核+1，\n三条星级回到0级。坍缩次数提升铸星效果", 19, Muted);
        At(card, "EffectTitle", 16, 112, 300, 32, "铸星坍缩加成", 22, Light);
        tanSuo.zhuXingEffect1Text = At(card, "Effect", 16, 146, 420, 76, "", 24, Gold, TextAnchor.UpperLeft);
        var (button, _) = PlacedButton(card, "TanSuo", 468, 124, 188, 88, TanSuoCaption, 36);
        // The tracks are full at this moment, so the vortex unlocks here even before the next unlock
        // event; then the collapse and its save, and the milestones see the new count at once.
        button.OnClick.AddSceneListener(() => c.XingPanXingXuan.CheckUnlock(null));
        button.OnClick.AddSceneListener(tanSuo.TanSuo);
        button.OnClick.AddSceneListener(tanSuo.AfterTanSuo);
        button.OnClick.AddSceneListener(c.XingChenAllYiXing.CheckTanSuo);
    }

    static void XingXuanCard(GameObject page, XingPanXingXuan xingXuan)
    {
        var card = Card(page, "XingXuan", 318, 596);
        At(card, "Title", 16, 6, 120, 40, "星旋", 28, Gold);
        xingXuan.xingPanCountText = At(card, "XingPan", 380, 6, 276, 40, "", 24, Light, TextAnchor.MiddleRight);
        At(card, "About", 16, 48, 640, 56, "每秒将星核转化为星盘；转化的星核计入星旋增压，\n增压满后升级，提升转化速率与转化效能", 19, Muted);

        var detailBox = Node("Detail", card);
        detailBox.Rect().Place(16, 112, 640, 262);
        Box(detailBox, PanelColor, 0.06f).RaycastTarget = false;
        xingXuan.effectDetailText = LabelIn(detailBox, "Text", "", 24, Light, TextAnchor.UpperLeft);
        xingXuan.effectDetailText.GameObject.Rect().Stretch(16, 12, 16, 12);

        var needBox = Node("Need", card);
        needBox.Rect().Place(16, 388, 640, 52);
        var needBack = needBox.AddComponent<Image>();
        needBack.Color = PanelColor;
        needBack.Roundness = 0.5f;
        needBack.OutlineWidth = 2;
        needBack.OutlineColor = Accent;
        needBack.RaycastTarget = false;
        xingXuan.updateNeedText = LabelIn(needBox, "Text", "", 24, Light);

        var (up, caption) = PlacedButton(card, "Upgrade", 206, 464, 260, 110, XingPanXingXuan.UpgradeCaption, 55);
        up.OnClick.AddSceneListener(xingXuan.UpdateXingXuan);
        xingXuan.updateBtn = up;
        xingXuan.updateBtnText = caption;

        // The cover: over the whole card (built last, so drawn on top) until the vortex unlocks.
        var cover = Node("Lock", card);
        cover.Rect().Stretch();
        var back = cover.AddComponent<Image>();
        back.Color = new Color(0.07f, 0.08f, 0.12f, 0.95f);
        back.Roundness = 0.05f;
        LabelIn(cover, "Text", LockText, 30, Light);
        xingXuan.unlockWinObject = cover;
        if (xingXuan.isUnlock) cover.SetActive(false);
    }
}
