using System.Globalization;
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The 星辉 拓展 page: what the expansions are, and the pager over their six pages. Each page shows the
/// first bar with its level, the second bar with what one count adds, the ability with its gain per
/// count and the counts held, the use button, the auto-use toggle and the total effect.
/// </summary>
public static class XingHuiExpansionPanel
{
    /// <summary>The expansion names in page order (意志 … 源核).</summary>
    public static readonly string[] Names = { "意志", "结晶", "咒言", "铭刻", "源能", "源核" };

    public static XingHuiCanvasSwitch Build(GameObject page, IReadOnlyList<XingHuiExpansion> expansions)
    {
        var intro = Node("Intro", page);
        intro.Rect().Place(24, 80, 640, 130);
        Label(intro, "星辉拓展为历练的意志、结晶、咒言、铭刻、源能、源核\n各开一页，星辉层数达到条件后逐页解锁。", 28, Light);
        var openGo = Node("Open", page);
        openGo.Rect().Place(204, 230, 280, 76);
        var (open, _) = Button(openGo, "查看拓展");

        // The pager lies over the page while it is open.
        var pager = Panel("Pager", page, PanelColor);
        pager.GameObject.Rect().Stretch(0, 72, 0, 0);
        var pages = Node("Pages", pager.GameObject);
        pages.Rect().Stretch(20, 16, 20, 120);
        Box(pages, Slab, 0.04f).RaycastTarget = false;
        var locked = LabelIn(pages, "Locked", "未解锁", 32, Muted);
        locked.RaycastTarget = false;
        for (int i = 0; i < expansions.Count; i++)
        {
            var p = Panel(Names[i], pages, Slab);
            var title = Node("Title", p.GameObject);
            title.Rect().Place(24, 16, 400, 52);
            Label(title, Names[i] + "拓展", 32, Gold, TextAnchor.MiddleLeft);
            expansions[i].canvas = p;
            Content(p.GameObject, expansions[i], i);
        }
        Button Btn(string name, float anchorX, string caption, Color? fill = null)
        {
            var go = Node(name, pager.GameObject);
            go.Rect().Anchor(anchorX, 1, 190, 76, 0, -60);
            return Button(go, caption, 28, fill).button;
        }
        var last = Btn("Last", 0.17f, "上一页", Slab);
        var close = Btn("Close", 0.5f, "关闭", Slab);
        var next = Btn("Next", 0.83f, "下一页", Slab);

        var pagerSwitch = pager.GameObject.AddComponent<XingHuiCanvasSwitch>(sw =>
        {
            sw.expansions = expansions.ToList();
            sw.xingHuiCanvas = pager;
        });
        // A locked page refuses with its warning; the pager then stays shut instead of opening empty.
        open.OnClick.AddSceneListener(() =>
        {
            if (expansions[pagerSwitch.curIndex].OpenCanvas()) pager.Show();
        });
        last.OnClick.AddSceneListener(pagerSwitch.LastCanvas);
        next.OnClick.AddSceneListener(pagerSwitch.NextCanvas);
        close.OnClick.AddSceneListener(pagerSwitch.CloseCanvas);
        close.OnClick.AddSceneListener(pager.Hide);
        return pagerSwitch;
    }

    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);

    static string Plain(BigNumber v) => v.ToString();

    /// <summary>Where a page's second bar gets its counts from, and where it sends them.</summary>
    static string SecondBarAbout(int i) => i switch
    {
        0 => "每次攻击注入1次(乘攻速奖励)，离线攻击同样计入；\n每满一次得1次数，并向结晶拓展注入1次",
        5 => "源能拓展每满一次注入1次；\n每满一次得1次数",
        _ => Names[i - 1] + "拓展每满一次注入1次；\n每满一次得1次数，并向" + Names[i + 1] + "拓展注入1次",
    };

    static void Content(GameObject p, XingHuiExpansion e, int i)
    {
        // The first bar: the sweeps' tickets, and the growth each level brings.
        var first = Node("FirstBar", p);
        first.Rect().Place(16, 80, 614, 196);
        Box(first, PanelColor, 0.06f).RaycastTarget = false;
        At(first, "Title", 16, 8, 300, 40, "拓展等级", 26, Light, TextAnchor.MiddleLeft);
        e.firstBarLevelText = At(first, "Level", 300, 8, 298, 40, "LV 0", 26, Gold, TextAnchor.MiddleRight);
        At(first, "About", 16, 52, 582, 70,
            "抽奖扫荡消耗的抽奖券注入；每升一级，次数的效果×" + Plain(e.effectGrowthPerUpgrade) + "，\n每次注入星辉次数的进度+0.1",
            20, Muted, TextAnchor.UpperLeft);
        var firstBarGo = Node("Bar", first);
        firstBarGo.Rect().Place(16, 130, 582, 46);
        e.firstBar.levelBar = Bar(firstBarGo, Accent);

        // The second bar: the chain's counts and what one is worth here.
        var second = Node("SecondBar", p);
        second.Rect().Place(16, 292, 614, 316);
        Box(second, PanelColor, 0.06f).RaycastTarget = false;
        At(second, "Title", 16, 8, 300, 40, "星辉次数", 26, Light, TextAnchor.MiddleLeft);
        At(second, "About", 16, 52, 582, 70, SecondBarAbout(i), 20, Muted, TextAnchor.UpperLeft);
        var secondBarGo = Node("Bar", second);
        secondBarGo.Rect().Place(16, 130, 582, 46);
        e.secondBar.levelBar = Bar(secondBarGo, Color.FromRgb(0xA8741C));
        // The value sits at the bar's left end, so the gain per count can follow it on the bar.
        var value = e.secondBar.levelBar.healthText!;
        value.Alignment = TextAnchor.MiddleLeft;
        value.GameObject.Rect().Stretch(16, 0, 16, 0);
        // What one count adds, placed on the bar by its leading spaces.
        e.secondBarText = At(secondBarGo, "PerCount", 12, 0, 566, 46, "", 22, Color.White, TextAnchor.MiddleLeft);
        e.secondBarText.RaycastTarget = false;
        e.secondBarEffectText = At(second, "Effect", 16, 188, 582, 116, "", 24, Light, TextAnchor.UpperLeft);

        var (use, _) = PlacedButton(p, "Use", 16, 626, 296, 72, "使用次数", 28);
        use.OnClick.AddSceneListener(e.UseSecondBar);
        var (autoBtn, autoText) = PlacedButton(p, "AutoUse", 334, 626, 296, 72, "自动使用", 28, PanelColor);
        e.autoUseSecondBarBtn = autoBtn.GameObject.AddComponent<StateButton>(sb =>
        {
            sb.btn = autoBtn;
            sb.text = autoText;
            sb.btnStr = "自动使用";
        });

        if (e is YiZhiXingHuiExpansion yiZhi) TotalPanel(p, yiZhi);
        else e.totalEffectText = At(p, "Total", 300, 16, 330, 52, "总效果: 100%", 26, Gold, TextAnchor.MiddleRight);
    }

    /// <summary>The 意志 page keeps its total in a panel of its own, opened by a button by the title.</summary>
    static void TotalPanel(GameObject p, YiZhiXingHuiExpansion yiZhi)
    {
        var (open, _) = PlacedButton(p, "OpenTotal", 450, 18, 180, 50, "总效果", 24, PanelColor);
        open.OnClick.AddSceneListener(yiZhi.OpenTotalCanvas);

        var panel = Panel("TotalCanvas", p, Dim, 5);
        var box = Node("Box", panel.GameObject);
        box.Rect().Anchor(0.5f, 0.5f, 480, 260);
        Box(box, PanelColor, 0.06f);
        At(box, "Title", 20, 16, 440, 44, "意志拓展-辉耀品格", 26, Gold);
        yiZhi.totalEffectText = At(box, "Text", 20, 70, 440, 80, "总效果: 100%", 32, Light);
        var (close, _) = PlacedButton(box, "Close", 150, 172, 180, 64, "关闭", 26);
        close.OnClick.AddSceneListener(panel.Hide);
        yiZhi.totalCanvas = panel;
        panel.Hide();
    }

    /// <summary>
    /// On each bounty task of the 意志 page: the task's own claim button and, in its place once the 意志
    /// expansion is unlocked, the button that switches the task's auto-claim mode.
    /// </summary>
    public static void BuildBountyModes(GameObject bountyCard, BountySystem bounty, IReadOnlyList<BountyXingHuiTask> tasks)
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            var card = bountyCard.Find("Task" + (i + 1).ToString(CultureInfo.InvariantCulture))
                       ?? throw new InvalidOperationException($"The bounty page has no task {i + 1}.");
            var task = tasks[i];
            int index = task.index;
            var (settle, _) = PlacedButton(card, "Settle", 508, 38, 124, 60, "领取", 24);
            settle.OnClick.AddSceneListener(() => bounty.ButtonToAchieveTask(index));
            var (mode, modeText) = PlacedButton(card, "XingHuiSettle", 508, 38, 124, 60, task.ModeText, 22, Slab);
            mode.OnClick.AddSceneListener(task.SwitchTaskMode);
            task.settleBtn = settle.GameObject;
            task.xingHuiSettleBtn = mode.GameObject;
            task.xingHuiSettleText = modeText;
            mode.GameObject.SetActive(false);
        }
    }
}
