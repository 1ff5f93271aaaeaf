using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The main scene "Main": the window's shell (one page per group under a bottom bar), then each group's
/// composer makes its modules, wires them and builds their pages; last the scene is checked.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>The groups of the bottom bar: object name, label, and the sub-pages of the group.</summary>
    public static readonly (string Name, string Label, string[] Pages)[] Groups =
    {
        ("MainLine", "主线", Array.Empty<string>()),
        ("LiLian", "历练", new[] { "意志", "结晶", "咒言", "铭刻", "源能", "源核" }),
        ("ChaoFan", "超凡", new[] { "去凡", "非凡", "破限", "星云", "星盘", "星能", "原星", "行星" }),
        ("XingHui", "星辉", new[] { "初启", "微聚", "轮昼", "月鸣", "辰映", "星念", "拓展" }),
        ("HuaShen", "化身", new[] { "重塑", "聚形", "轮回", "意念" }),
        ("Others", "其他", new[] { "任务", "挑战", "宠物", "皮肤", "藏品", "抽奖" }),
    };

    public const string HelpTitle = "游戏帮助";
    public const string HelpContent =
        "战斗会自动进行，击败敌人即可不断攀登主线层数。\n" +
        "每次攻击与击杀都会为历练、超凡、星辉等模块带来收益，在下方分栏中升级它们。\n" +
        "离线收益按增益时长结算。";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>The group composers in the order their modules are made.</summary>
    static IGroupComposer[] Composers() => new IGroupComposer[]
    {
        new FrameComposer(),
        new MainLineComposer(),
        new OthersComposer(),
        new LiLianComposer(),
        new ChaoFanComposer(),
        new XingHuiComposer(),
        new HuaShenComposer(),
    };

    static void Build(Scene scene)
    {
        var ui = new GameObject("MainCanvas");
        ui.AddComponent<Canvas>();
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Image>().Color = Background;
        var b = new SceneBuild(scene, ui, BuildLayout(ui));
        FrameComposer.BuildShell(b);

        var composers = Composers();
        foreach (var c in composers) c.Make(b);
        foreach (var c in composers) c.Wire(b);
        foreach (var c in composers) c.BuildPages(b);
        SceneChecks.Check(scene);
    }

    /// <summary>The bottom bar and one page per group; a group's page holds a row of sub-page tabs.</summary>
    static Dictionary<string, Canvas> BuildLayout(GameObject ui)
    {
        var pages = new Dictionary<string, Canvas>();
        var content = Node("Content", ui);
        content.Rect().Stretch(0, 0, 0, 120);
        var nav = Node("Nav", ui);
        nav.Rect().AnchorMin = V(0, 1);
        nav.Rect().AnchorMax = V(1, 1);
        nav.Rect().OffsetMin = V(0, -120);
        nav.Rect().OffsetMax = V(0, 0);
        Box(nav, PanelColor, 0);
        var bar = nav.AddComponent<HorizontalLayoutGroup>();
        bar.Padding = new Padding(12, 14, 12, 14);
        bar.Spacing = 10;

        var tabs = new List<ChildWinBottomBtn.ButtonToCanvas>();
        foreach (var (name, label, subPages) in Groups)
        {
            var page = Panel(name, content, Color.Clear);
            // The main line's page has the 增益 strip where the others have their heading.
            if (name != "MainLine")
            {
                var heading = Node("Heading", page.GameObject);
                heading.Rect().Place(24, 20, 672, 60);
                Label(heading, label, 40, Gold, TextAnchor.MiddleLeft);
            }
            if (subPages.Length > 0) BuildSubPages(page.GameObject, subPages);
            pages[name] = page;

            tabs.Add(Tab(name, nav, label, 32, page, stripHeight: 6));
        }
        nav.AddComponent<ChildWinBottomBtn>(t =>
        {
            t.allGroup = tabs;
            t.defaultButtonIndex = 0;
        });
        return pages;
    }

    /// <summary>A tab button of a tab group; the strip under its caption lights up while its page is open.</summary>
    static ChildWinBottomBtn.ButtonToCanvas Tab(string name, GameObject row, string label, float size, Canvas page, float stripHeight)
    {
        var tab = Row(name, row, 0, 1);
        var (button, caption) = Button(tab, label, size, Slab);
        button.GetComponent<Image>()!.OutlineColor = Edge;
        caption.GameObject.Rect().Stretch(4, 4, 4, stripHeight + 6);
        var strip = Node("Strip", tab);
        strip.Rect().AnchorMin = V(0.2f, 1);
        strip.Rect().AnchorMax = V(0.8f, 1);
        strip.Rect().OffsetMin = V(0, -4 - stripHeight);
        strip.Rect().OffsetMax = V(0, -4);
        var stripImg = strip.AddComponent<Image>();
        stripImg.Roundness = 0.5f;
        stripImg.RaycastTarget = false;
        return new ChildWinBottomBtn.ButtonToCanvas { Canvas = page, Button = button, BtnImage = stripImg };
    }

    static void BuildSubPages(GameObject page, string[] names)
    {
        var row = Node("Tabs", page);
        row.Rect().Place(16, 92, 688, 64);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 8;
        var body = Node("Pages", page);
        body.Rect().Stretch(16, 172, 16, 16);
        var groups = new List<ChildWinBottomBtn.ButtonToCanvas>();
        for (int i = 0; i < names.Length; i++)
        {
            var sub = Panel(names[i], body, Color.Clear);
            Box(sub.GameObject, PanelColor, 0.04f).RaycastTarget = false;
            var title = Node("Title", sub.GameObject);
            title.Rect().Place(20, 16, 400, 48);
            Label(title, names[i], 32, Light, TextAnchor.MiddleLeft);

            groups.Add(Tab(names[i], row, names[i], 26, sub, stripHeight: 4));
        }
        row.AddComponent<ChildWinBottomBtn>(t => t.allGroup = groups);
    }
}
