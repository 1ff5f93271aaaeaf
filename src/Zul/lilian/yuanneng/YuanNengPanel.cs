/*
 * Creates the page's controls and hands them to the modules: texts that change are stored in
 * fields of NeiHua, its two effects and LianHua, and most buttons call methods on those same
 * objects. The panel keeps no state of its own, so new content appears when a module writes to a
 * stored text. Build makes the cards from top to bottom, then the refining window, which starts
 * hidden. BuildLock is a separate call that must follow YuanNengRongHePanel.Build, since the
 * fusion card sits on this page too.
 */
using Zul.Platform;
using static Zul.UiBuild;
using static Zul.MingKePanel;

namespace Zul;

/// <summary>
/// The "源能" sub-page of 历练: the 内化 points and its two abilities, the 源能 stock, and refining with
/// its rate, auto toggle, YuanSu and milestones; the refining window opens over it during a run.
/// </summary>
public static class YuanNengPanel
{
    public static void Build(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        var page = b.SubPage("LiLian", "源能").GameObject;
        var (neiHua, e1, e2, lianHua) = (l.NeiHua, l.NeiHuaEffect1, l.NeiHuaEffect2, l.LianHua);

        var points = Node("NeiHua", page);
        points.Rect().Place(8, 70, 672, 96);
        Box(points, Slab, 0.05f).RaycastTarget = false;
        At(points, "Title", 16, 6, 120, 40, "内化", 28, Gold, TextAnchor.MiddleLeft);
        neiHua.effectPointText = At(points, "Points", 130, 6, 526, 40, "", 22, Light, TextAnchor.MiddleLeft);
        // Blank until NeiHuaEffect1.UpdateText2 writes the stock. That method skips a null field,
        // so without this assignment the stock would silently never show.
        e1.yuanNengCountText = At(points, "YuanNeng", 16, 50, 640, 38, "", 24, Light, TextAnchor.MiddleLeft);

        var a1 = AbilityCard(page, "Ability1", 8);
        e1.detailText = At(a1, "Detail", 12, 8, 308, 140, "", 21, Light, TextAnchor.UpperLeft);
        Btn(a1, "Upgrade", 12, 188, 148, 48, "升级", 24).Item1.OnClick.AddSceneListener(e1.UpdateEffect);
        Btn(a1, "UpgradeAll", 172, 188, 148, 48, "一键升级", 24).Item1.OnClick.AddSceneListener(e1.UpdateEffectAll);

        var a2 = AbilityCard(page, "Ability2", 348);
        // Shorter than ability 1's detail: it ends at 128, leaving room for the chance row (140 to
        // 176) above the buttons at 188.
        e2.detailText = At(a2, "Detail", 12, 8, 308, 120, "", 21, Light, TextAnchor.UpperLeft);
        At(a2, "RateLabel", 12, 140, 150, 36, "恒瞳产出概率", 21, Muted, TextAnchor.MiddleLeft);
        // UpdateText leaves this one alone; UpdateHengTongRateText fills it with the chance times
        // 100, so 0.011 shows as 1.1%.
        e2.hengTongRateText = At(a2, "Rate", 164, 140, 156, 36, "", 22, Light, TextAnchor.MiddleLeft);
        Btn(a2, "Upgrade", 12, 188, 148, 48, "升级", 24).Item1.OnClick.AddSceneListener(e2.UpdateEffect);
        // Spends the points above the reserve in one step: with 10 points and a reserve of 4, the
        // level rises by 6 and 4 points stay.
        Btn(a2, "UpgradeAll", 172, 188, 148, 48, "一键升级", 24).Item1.OnClick.AddSceneListener(e2.UpdateEffectAll);

        RefiningCard(page, lianHua);
        RefiningWindow(b, lianHua);
    }

    /// <summary>The lock panel over the whole page, taking its clicks while 内化 is closed; built after every card of the page.</summary>
    public static void BuildLock(SceneBuild b)
    {
        var neiHua = b.Modules.LiLian.NeiHua;
        var page = b.SubPage("LiLian", "源能").GameObject;
        var lockPanel = Panel("Lock", page, PanelColor);
        lockPanel.GameObject.Rect().Stretch(4, 60, 4, 4);
        // The level is read once, here, so unlockLevel must be set before this call; a later
        // change would not reach the text.
        At(lockPanel.GameObject, "Text", 40, 300, 608, 160,
            "内化未解锁\n\n解锁条件：铭刻等级达到" + neiHua.unlockLevel.ToString() + "级", 30, Muted);
        neiHua.unlockWinObject = lockPanel;
    }

    /// <summary>
    /// Both cards share one row: 332 wide at x 8 and 348, they leave a gap of 8 and span the same
    /// 672 as the other cards.
    /// </summary>
    static GameObject AbilityCard(GameObject page, string name, float x)
    {
        var card = Node(name, page);
        card.Rect().Place(x, 176, 332, 248);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        return card;
    }

    static void RefiningCard(GameObject page, LianHua lianHua)
    {
        // Ends above the fusion card at the foot of the page.
        var card = Node("LianHua", page);
        // The bottom edge is 434 + 384 = 818, and the fusion card starts at 824, so a taller card
        // here means moving that one.
        card.Rect().Place(8, 434, 672, 384);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        At(card, "Title", 16, 6, 120, 40, "炼化", 28, Gold, TextAnchor.MiddleLeft);
        lianHua.hengTongText = At(card, "HengTong", 140, 6, 250, 40, "", 22, Light, TextAnchor.MiddleLeft);
        lianHua.lianHuaConsumeText = At(card, "Consume", 396, 6, 260, 40, "", 22, Light, TextAnchor.MiddleLeft);

        var texts = new Text[3];
        // Columns start at 16, 232 and 448; the last ends at 656, which keeps the left margin of
        // 16 on the right as well.
        for (int i = 0; i < 3; i++)
            texts[i] = At(card, "YuanSu" + i, 16 + i * 216, 52, 208, 40, "", 22, Light, TextAnchor.MiddleLeft);
        lianHua.yuanSuTexts = texts;

        At(card, "RateLabel", 16, 104, 80, 48, "倍率", 22, Muted, TextAnchor.MiddleLeft);
        Btn(card, "RateDown", 96, 104, 56, 48, "-", 28, Slab).Item1.OnClick.AddSceneListener(lianHua.MinRateCount);
        lianHua.rateCountText = At(card, "Rate", 156, 104, 140, 48, "x1", 24, Light);
        Btn(card, "RateUp", 300, 104, 56, 48, "+", 28, Slab).Item1.OnClick.AddSceneListener(lianHua.AddRateCount);
        var (autoRate, _) = Btn(card, "AutoRate", 372, 104, 140, 48, "自动倍率", 22, Slab);
        autoRate.OnClick.AddSceneListener(lianHua.AutoRateCount);
        lianHua.autoSetRateCountBtn = autoRate.GameObject;

        var (autoBtn, autoText) = Btn(card, "AutoLianHua", 16, 168, 220, 64, "自动炼化", 24, Slab);
        // No click listener is added here, unlike the other buttons: StateButton receives the
        // button and its caption, and LianHua keeps the StateButton.
        lianHua.autoLianHuaState = autoBtn.GameObject.AddComponent<StateButton>(sb =>
        {
            sb.btn = autoBtn;
            sb.text = autoText;
            sb.btnStr = "自动炼化";
        });
        Btn(card, "Refine", 436, 168, 220, 64, "炼化", 30).Item1.OnClick.AddSceneListener(lianHua.RefineYuanNeng);

        At(card, "Effect1Label", 16, 248, 640, 64, "累计炼化解锁一键领取赏金", 21, Muted, TextAnchor.UpperLeft);
        lianHua.effect1Text = At(card, "Effect1", 16, 248, 640, 64, "", 21, Light, TextAnchor.UpperLeft);
        At(card, "Effect2Label", 16, 316, 640, 64, "累计炼化解锁扫荡多倍抽取", 21, Muted, TextAnchor.UpperLeft);
        lianHua.effect2Text = At(card, "Effect2", 16, 316, 640, 64, "", 21, Light, TextAnchor.UpperLeft);
        // The 源核 unlock condition is shown on the 源核 page's lock.
    }

    static void RefiningWindow(SceneBuild b, LianHua lianHua)
    {
        var (canvas, box) = Popup("LianHuaWindow", b.Ui, 40, 480, 300);
        lianHua.lianHuaCanvas = canvas;
        At(box, "Title", 20, 16, 440, 44, "炼化中", 30, Gold);
        lianHua.lianHuaDetail = At(box, "Detail", 20, 76, 440, 110, "", 30, Light);
        var (close, _) = Btn(box, "Close", 150, 210, 180, 60, "关闭", 28);
        lianHua.closeBtn = close;
        close.OnClick.AddSceneListener(lianHua.CloseLianHuaCanvas);
        canvas.Hide();
    }
}
