using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "破限" sub-page of 超凡: an entry that the 去凡 opens into the panel of the three runs, each card
/// with its toggle, state line and progress, and its star store with the spend button.
/// </summary>
public static class ChaoFanBrokenPanel
{
    const string EntryAbout = "去凡等级达到50或完成吞星后可进入破限。\n破限中对应模块受到限制，去凡奖励的增长将转化为破限奖励，关闭时结算为破限之星。";
    const string About = "同时只能开启一项破限；开启与关闭时各进行一次去凡（不增加去凡等级）";

    public static void Build(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var page = b.SubPage("ChaoFan", "破限").GameObject;

        // The entry, under the panel: the 去凡 decides whether the panel opens.
        var entry = Node("Entry", page);
        entry.Rect().Place(40, 260, 608, 360);
        Box(entry, Slab, 0.06f).RaycastTarget = false;
        PlacedLabel(entry, "Title", 20, 20, 568, 56, "破限", 36, Gold);
        PlacedLabel(entry, "About", 24, 88, 560, 150, EntryAbout, 24, Light);
        var (enter, _) = PlacedButton(entry, "Enter", 184, 260, 240, 70, "进入破限", 30);
        enter.OnClick.AddSceneListener(c.QuFan.OpenBrokenCanvas);

        // Opaque and hit by the pointer, so the entry under it cannot be pressed while it is open.
        var panel = Panel("Broken", page, PanelColor);
        var look = panel.GameObject.GetComponent<Image>()!;
        (look.Roundness, look.OutlineWidth, look.OutlineColor) = (0.04f, 2, Edge);
        PlacedLabel(panel.GameObject, "Title", 20, 16, 400, 48, "破限", 32, Light, TextAnchor.MiddleLeft);
        PlacedLabel(panel.GameObject, "About", 20, 64, 648, 36, About, 20, Muted, TextAnchor.MiddleLeft);

        var runs = new ChaoFanBroken[] { c.ChaoFanJieJingBroken, c.ChaoFanMingKeBroken, c.ChaoFanYuanNengBroken };
        var stores = new ChaoFanBrokenStar[] { c.ChaoFanJieJingBrokenStar, c.ChaoFanMingKeBrokenStar, c.ChaoFanYuanNengBrokenStar };
        var cards = new (string Name, string Title, string Handicap, string Effect)[]
        {
            ("JieJing", "结晶破限", "破限中：结晶引擎的每个凝聚位只能凝聚一次", "每颗星：之后每次去凡增加的效率1 +1%"),
            ("MingKe", "铭刻破限", "破限中：铭刻等级最高为1", "每颗星：之后每次去凡增加的效率2 +1%"),
            ("YuanNeng", "源能破限", "破限中：源核等级最高为1；结算时只有超过记录值的部分成为星", "每颗星：等级上限效果可多累积1次去凡"),
        };
        var toggles = new Button[3];
        for (int i = 0; i < 3; i++)
            toggles[i] = Card(panel.GameObject, 108 + i * 280, cards[i], runs[i], stores[i]);
        // Each run locks the other two toggles while it runs.
        for (int i = 0; i < 3; i++)
            runs[i].switchBtns = new List<Button> { toggles[i], toggles[(i + 1) % 3], toggles[(i + 2) % 3] };

        c.QuFan.brokenCanvas = panel;
        panel.Hide();
    }

    static Button Card(GameObject parent, float y, (string Name, string Title, string Handicap, string Effect) card, ChaoFanBroken run, ChaoFanBrokenStar store)
    {
        var go = Node(card.Name, parent);
        go.Rect().Place(16, y, 656, 268);
        Box(go, Slab, 0.05f).RaycastTarget = false;
        PlacedLabel(go, "Title", 16, 8, 170, 48, card.Title, 30, Gold, TextAnchor.MiddleLeft);
        run.stateText = PlacedLabel(go, "State", 190, 8, 300, 48, "", 24, AccentEdge, TextAnchor.MiddleLeft);
        var (toggle, caption) = PlacedButton(go, "Switch", 516, 8, 124, 52, ChaoFanBroken.OnCaption, 26);
        toggle.OnClick.AddSceneListener(run.SwitchEvent);
        run.switchBtnText = caption;
        PlacedLabel(go, "Handicap", 16, 58, 624, 30, card.Handicap, 20, Muted, TextAnchor.MiddleLeft);
        run.brokenRateText = PlacedLabel(go, "Rate", 16, 92, 624, 66, ChaoFanBroken.DefaultRateText, 22, Light, TextAnchor.MiddleLeft);

        var stars = Node("Stars", go);
        stars.Rect().Place(16, 166, 624, 90);
        Box(stars, PanelColor, 0.08f).RaycastTarget = false;
        // The count is indented past the caption on the same line.
        PlacedLabel(stars, "Caption", 14, 6, 420, 40, "破限之星:", 24, Gold, TextAnchor.MiddleLeft);
        store.starCountText = PlacedLabel(stars, "Count", 14, 6, 420, 40, "", 24, Light, TextAnchor.MiddleLeft);
        store.starCountText.BestFit = false;
        PlacedLabel(stars, "Effect", 14, 48, 460, 36, card.Effect, 19, Muted, TextAnchor.MiddleLeft);
        var (use, _) = PlacedButton(stars, "Use", 496, 16, 112, 58, "使用", 26);
        use.OnClick.AddSceneListener(store.UseStar);
        return toggle;
    }
}
