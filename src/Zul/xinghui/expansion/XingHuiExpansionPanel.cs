using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The 星辉 拓展 page: what the expansions are, and the pager over their six pages.</summary>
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
        open.OnClick.AddSceneListener(pager.Show);
        open.OnClick.AddSceneListener(pagerSwitch.OpenCanvas);
        last.OnClick.AddSceneListener(pagerSwitch.LastCanvas);
        next.OnClick.AddSceneListener(pagerSwitch.NextCanvas);
        close.OnClick.AddSceneListener(pagerSwitch.CloseCanvas);
        close.OnClick.AddSceneListener(pager.Hide);
        return pagerSwitch;
    }

}
