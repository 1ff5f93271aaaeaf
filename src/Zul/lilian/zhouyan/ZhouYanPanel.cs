/*
 * Builds one page of three stacked cards and stores the created texts, buttons and overlays in the
 * public fields of the modules, which fill and switch them later. Clicks go the other way, from
 * listeners registered here into module methods. Build must run after the modules, the shell pages
 * and the tips popup exist, and it ends by walking the finished page to attach text refreshes to
 * its buttons.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "咒言" sub-page of 历练: the crystallisation accelerator with its energy and three effects, the
/// 咒言 core with its resources, refining, speed-up and perk, and the three element applications.
/// </summary>
public static class ZhouYanPanel
{
    /// <summary>
    /// Shown in the warning window by the "?" button; the figures in it are plain text, so they
    /// have to be kept in step by hand with the rules they describe.
    /// </summary>
    public const string EnergyHelp = "能源获取方法：\n结晶引擎每10级提供1个能源\n藏品「预备能源」额外提供能源";
    public const string LockedText = "结晶引擎达到10级解锁";
    public const string Effect3LockedText = "铭刻能力6解锁后开放";

    /// <summary>
    /// BindYieldTexts goes last because it visits only objects that already exist; a card built
    /// after it would have buttons that do not refresh the core's texts.
    /// </summary>
    public static void Build(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        var sub = b.SubPage("LiLian", "咒言");
        var page = sub.GameObject;
        AcceleratorCard(page, b, l.CrystallizationAccelerator);
        CoreCard(page, l.ZhouYanBase);
        ElementCard(page, l.ZhouYanElement);
        BindYieldTexts(b, sub, l.ZhouYanBase);
    }

    /// <summary>
    /// The refine yields and the speed-up follow collections, pets, energy and 铭刻, which change
    /// elsewhere: their texts are written again on every button of this page and whenever it opens
    /// (its own tab, or the 历练 page coming back on it).
    /// </summary>
    static void BindYieldTexts(SceneBuild b, Canvas sub, ZhouYanBase core)
    {
        // An explicit stack visits the page and all its descendants, inactive ones included as far
        // as Children lists them; the visiting order does not matter.
        var stack = new Stack<GameObject>();
        stack.Push(sub.GameObject);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            // Adds to the listeners the cards registered and replaces none; objects without a
            // Button are passed over.
            go.GetComponent<Button>()?.OnClick.AddSceneListener(core.UpdateText);
            foreach (var child in go.Children) stack.Push(child);
        }
        // Find, GetComponent and Single all expect a match: a renamed "Tabs" node, or a sub-page
        // listed in no group or in two, makes the build throw.
        var tabs = b.Page("LiLian").GameObject.Find("Tabs")!.GetComponent<ChildWinBottomBtn>()!;
        tabs.allGroup.Single(g => g.Canvas == sub).OnCanvasOpen.AddSceneListener(core.UpdateText);
        var nav = b.Ui.Find("Nav")!.GetComponent<ChildWinBottomBtn>()!;
        nav.allGroup.Single(g => g.Canvas == b.Page("LiLian")).OnCanvasOpen.AddSceneListener(() =>
        {
            // The 历练 page may come back on another sub-page; the core's texts are then left alone
            // until this one's own tab is opened.
            if (sub.IsShown) core.UpdateText();
        });
    }

    static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);

    /// <summary>
    /// Returns the caption with the button, so that callers can keep both when a module rewrites
    /// the caption later.
    /// </summary>
    static (Button, Text) Btn(GameObject parent, string name, float x, float y, float w, float h, string caption, float size = 24, Color? fill = null) =>
        PlacedButton(parent, name, x, y, w, h, caption, size, fill);


    // An overlay that covers and blocks what lies under it; opaque, so the card lock shows its one
    // condition and not the effect-3 lock beneath it.
    static GameObject Overlay(GameObject parent, string name, float x, float y, float w, float h, string text)
    {
        var go = Node(name, parent);
        go.Rect().Place(x, y, w, h);
        Box(go, PanelColor, 0.05f);
        LabelIn(go, "Text", text, 30, Muted);
        return go;
    }

    static void AcceleratorCard(GameObject page, SceneBuild b, CrystallizationAccelerator acc)
    {
        // Offset 66 plus height 300 ends at 366, and the next card starts at 372. That one ends at
        // 670 and the third starts at 676, so changing a height means moving the cards below it.
        var card = Card(page, "Accelerator", 66, 300);
        At(card, "Title", 16, 8, 180, 40, "结晶加速器", 28, Gold);
        acc.energyText = At(card, "Energy", 196, 8, 420, 40, "", 22, Light);
        var (help, _) = Btn(card, "Help", 622, 8, 40, 40, "?", 26, Slab);
        help.OnClick.AddSceneListener(() => b.Warning.OpenWarming(EnergyHelp));

        // Pairs the single-step and the all-or-nothing method of each effect in row order, so that
        // one loop can wire all three rows.
        var allot = new (Action<int> one, Action<bool> all)[]
        {
            (acc.AllotEnergyToEffect1, acc.AllotAllEnergyToEffect1),
            (acc.AllotEnergyToEffect2, acc.AllotAllEnergyToEffect2),
            (acc.AllotEnergyToEffect3, acc.AllotAllEnergyToEffect3),
        };
        var texts = new Text[3];
        GameObject? row3 = null;
        for (int i = 0; i < 3; i++)
        {
            var row = Node("Effect" + (i + 1), card);
            // Rows start at 46, 118 and 190 and are 70 high; the last ends at 260, just above the
            // allot button at 262.
            row.Rect().Place(0, 46 + i * 72, 672, 70);
            texts[i] = At(row, "Text", 16, 0, 392, 70, "", 20, Light);
            // Declared inside the loop body, so each row's lambdas keep their own pair of methods.
            var (one, all) = allot[i];
            Btn(row, "Minus1", 414, 2, 124, 32, "-1", 22).Item1.OnClick.AddSceneListener(() => one(-1));
            Btn(row, "Plus1", 546, 2, 124, 32, "+1", 22).Item1.OnClick.AddSceneListener(() => one(1));
            Btn(row, "AllBack", 414, 38, 124, 32, "全部收回", 20, Slab).Item1.OnClick.AddSceneListener(() => all(false));
            Btn(row, "AllIn", 546, 38, 124, 32, "全部分配", 20, Slab).Item1.OnClick.AddSceneListener(() => all(true));
            if (i == 2) row3 = row;
        }
        (acc.effect1Text, acc.effect2Text, acc.effect3Text) = (texts[0], texts[1], texts[2]);
        acc.crystallizationCountdownText = At(card, "Countdown", 16, 264, 420, 30, "", 20, Muted);
        // Made after the third row's text and buttons so that it lies over them; the module gets
        // the object through effect3UnlockWin to show or hide it.
        acc.effect3UnlockWin = Overlay(row3!, "Locked", 0, 0, 672, 70, Effect3LockedText);

        var (allotBtn, _) = Btn(card, "Allot", 470, 262, 190, 32, "智能分配", 20);
        allotBtn.OnClick.AddSceneListener(acc.AllotEnergyToEffect1Intelligently);
        // Starts hidden, and the module holds the object itself, not the Button, so it can switch
        // it on.
        allotBtn.GameObject.SetActive(false);
        acc.allotBtn = allotBtn.GameObject;
        // The tips popup is made with the shell's pages, before this one.
        acc.tipsWin = b.Tips;

        // Created last, at the card's full 672 by 300, so it covers everything above, the third
        // row's own lock included.
        acc.unlockWin = Overlay(card, "Locked", 0, 0, 672, 300, LockedText);
    }

    static void CoreCard(GameObject page, ZhouYanBase core)
    {
        var card = Card(page, "Core", 372, 298);
        At(card, "Title", 16, 8, 80, 36, "咒言", 28, Gold);
        core.resourceText = At(card, "Resources", 100, 8, 560, 36, "", 22, Light);
        core.elementCrystalText = At(card, "Crystals", 16, 40, 644, 30, "", 21, Light);

        string[] names = { "Earth", "Water", "Fire" };
        string[] captions = { "地转化", "水转化", "火转化" };
        for (int i = 0; i < 3; i++)
        {
            // The loop variable is shared by all the lambdas; without this copy each button would
            // pass 3, its value after the loop.
            int index = i;
            var (refine, _) = Btn(card, "Refine" + names[i], 16 + i * 132, 74, 122, 40, captions[i], 22);
            refine.OnClick.AddSceneListener(() => core.RefineElementCrystal(index));
            // Added in loop order, so a button's place in the list equals its element index.
            core.refineBtns.Add(refine);
        }
        var switchGo = Node("OneBtnRefine", card);
        switchGo.Rect().Place(420, 74, 240, 40);
        Button(switchGo, "", 22, Slab);
        // Each caption belongs to one event: the Off name with IsNotOneBtnRefine, the On name with
        // IsOneBtnRefine. The button's own caption is left empty for the component.
        switchGo.AddComponent<SwitchButton2>(s =>
        {
            s.btnName = "一键转化" + UiFind.Off;
            s.btnName2 = "一键转化" + UiFind.On;
            s.switchEvent1.AddSceneListener(core.IsNotOneBtnRefine);
            s.switchEvent2.AddSceneListener(core.IsOneBtnRefine);
        });

        core.refineEffectText = At(card, "RefineEffect", 16, 118, 644, 50, "", 20, Light);
        core.speedSuccinctText = At(card, "Speed", 16, 170, 440, 80, "", 20, Light);
        var (speed, speedText) = Btn(card, "SpeedUp", 476, 176, 184, 66, ZhouYanBase.UpgradeCaption, 48);
        speed.OnClick.AddSceneListener(core.UpdateSpeedSuccinctEffect);
        core.updateSpeedSuccinctEffectBtn = speed;
        core.updateSpeedSuccinctEffectBtnText = speedText;

        At(card, "Perk", 16, 254, 440, 38, "词条同化: 重置副词条时全部为同一元素", 20, Muted);
        // The price is read once, while building, so allEntrySameTypeConsume must already hold its
        // value.
        var (perk, perkText) = Btn(card, "PerkBuy", 476, 254, 184, 38, "解锁(" + core.allEntrySameTypeConsume.ToStringGame("g4") + "咒文)", 20);
        perk.OnClick.AddSceneListener(core.UnlockAllEntrySameTypeEffect);
        core.allEntrySameTypeBtn = perk;
        core.allEntrySameTypeBtnText = perkText;
        // Runs after the core's text and button fields are assigned, replacing the empty strings
        // the labels were made with.
        core.UpdateText();
    }

    static void ElementCard(GameObject page, ZhouYanElement el)
    {
        var card = Card(page, "Elements", 676, 290);
        string[] names = { "Earth", "Water", "Fire" };
        var texts = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            var row = Node(names[i], card);
            // Rows start at 4, 98 and 192; the last ends at 282, inside the card's 290.
            row.Rect().Place(0, 4 + i * 94, 672, 90);
            texts[i] = At(row, "Text", 16, 2, 460, 86, "", 20, Light);
            var (up, upText) = Btn(row, "Upgrade", 500, 19, 160, 52, "升级", 28);
            // Stored by element index, where the bulk run looks up the button to lock and the
            // caption to change.
            el.elementUpdateBtns[i] = up;
            el.elementUpdateBtnTexts[i] = upText;
        }
        (el.earthEffectText, el.waterEffectText, el.fireEffectText) = (texts[0], texts[1], texts[2]);
        el.elementUpdateBtns[0]!.OnClick.AddSceneListener(el.UpdateEarthEffect);
        el.elementUpdateBtns[1]!.OnClick.AddSceneListener(el.UpdateWaterEffect);
        el.elementUpdateBtns[2]!.OnClick.AddSceneListener(el.UpdateFireEffect);
        // Registered after UpdateFireEffect so that it follows the purchase: a paid 火 level writes
        // only its text, and this handler saves it and refreshes stones and formation.
        el.elementUpdateBtns[2]!.OnClick.AddSceneListener(el.AfterUpdateFireEffect);
    }
}
