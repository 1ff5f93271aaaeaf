/*
 * Builds the 意志 page of 历练 and hands its widgets to the modules that drive them. Build lays out
 * the stone, copy and heart cards plus the 领悟 and 赏金 panels, then ties them to three tabs. The
 * card methods store the created texts, buttons and canvases in module fields and point clicks at
 * module methods. No game state is kept here: the modules later rewrite the texts through those
 * fields, so an unassigned text field leaves its value unshown.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The "意志" sub-page of 历练, in three tabs under its title beside the bounty: "品格" (the three stones
/// with their entries, level, prices, reroll and 品格 accumulation, the 意志-瓶颈 tier ladder and the
/// 技艺 heart), "领悟" (the comprehension panel) and "赏金" (the bounty tasks).
/// </summary>
public static class YiZhiPanel
{
    /// <summary>
    /// Index 0 to 2 means the same stone here, in StoneTitles, in Build's panels and extras and in
    /// the chooser's option slots, so reorder them together.
    /// </summary>
    static readonly string[] StoneNames = { "Fortitude", "Treachery", "Bravery" };
    static readonly string[] StoneTitles = { "坚毅品格", "算计品格", "勇敢品格" };

    /// <summary>
    /// The modules must already exist in b.Modules, because the page is wired by writing into their
    /// fields. The cards come before the tabs, which need their canvases.
    /// </summary>
    public static void Build(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        var page = b.SubPage("LiLian", "意志").GameObject;

        var stones = Node("Stones", page);
        stones.Rect().Place(8, 70, 672, 560);
        var panels = new[] { l.FortitudeStone, l.TreacheryStone, l.BraveryStone };
        var extras = new[] { l.FortitudeStoneExtra, l.TreacheryStoneExtra, l.BraveryStoneExtra };
        for (int i = 0; i < 3; i++) StoneCard(stones, i, panels[i], extras[i], l.ElementalQualityImprovedFirst);
        (l.ElementalQualityImprovedFirst.enableColor, l.ElementalQualityImprovedFirst.disableColor) = (Accent, Slab);
        RerollWindow(b, l.AllEntrySameWarming);

        var copy = CopyCard(page, b, l.ElementalCopy);
        var heart = HeartCard(page, l.Heart);

        var lingWu = ElementalPropertyPanel.Build(page, l.ElementalProperty);
        var bounty = BountySystemPanel.Build(page, l.BountySystemUI);
        // Parented to the page rather than to a tab's canvas, so switching tabs leaves the bounty
        // showing.
        l.BountySystemUI.bountyText = At(page, "BountyText", 452, 14, 220, 52, "赏金:0", 24, Gold, TextAnchor.MiddleRight);

        // The 品格 tab holds the stones with the copy and the heart below them.
        var pinGe = new ChildWinBottomBtn.ButtonToCanvas { Canvas = stones.AddComponent<Canvas>() };
        // The copy and heart cards are siblings of the stones, so the tab's own canvas does not
        // cover them. The open and close listeners make them follow it; without the close one they
        // would stay visible behind 领悟 or 赏金.
        var below = new[] { copy.AddComponent<Canvas>(), heart.AddComponent<Canvas>() };
        pinGe.OnCanvasOpen.AddSceneListener(() => { foreach (var c in below) c.Show(); });
        pinGe.OnCanvasClose.AddSceneListener(() => { foreach (var c in below) c.Hide(); });
        var tabs = Node("Tabs", page);
        tabs.Rect().Place(112, 16, 330, 48);
        var row = tabs.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        var groups = new[] { (pinGe, "品格", "PinGe"), (new ChildWinBottomBtn.ButtonToCanvas { Canvas = lingWu }, "领悟", "LingWu"), (new ChildWinBottomBtn.ButtonToCanvas { Canvas = bounty }, "赏金", "Bounty") };
        foreach (var (group, label, name) in groups)
        {
            // The group is a shared object, so the Button and BtnImage set in this loop are also
            // seen through allGroup below.
            var tab = Row(name, tabs, 0, 1);
            var (button, caption) = Button(tab, label, 24, Slab);
            caption.GameObject.Rect().Stretch(4, 2, 4, 8);
            // The strip under the caption lights up while its tab is open.
            var strip = Node("Strip", tab);
            // Spans the middle half of the tab's width. The offsets run from 7 to 4 short of the y
            // = 1 edge, which makes the strip 3 high.
            strip.Rect().AnchorMin = V(0.25f, 1);
            strip.Rect().AnchorMax = V(0.75f, 1);
            strip.Rect().OffsetMin = V(0, -7);
            strip.Rect().OffsetMax = V(0, -4);
            var stripImg = strip.AddComponent<Image>();
            // Keeps the strip from catching clicks meant for the tab button.
            stripImg.RaycastTarget = false;
            group.Button = button;
            group.BtnImage = stripImg;
        }
        tabs.AddComponent<ChildWinBottomBtn>(t => t.allGroup = groups.Select(g => g.Item1).ToList());
    }

    /// <summary>The reroll confirmation; either button closes it, the confirm one after its reroll.</summary>
    static void RerollWindow(SceneBuild b, AllEntrySameWarming warming)
    {
        var (canvas, box) = Popup("AllEntrySame", b.Ui, 41, 480, 300);
        warming.canvas = canvas;
        warming.text = At(box, "Text", 20, 10, 440, 180, "", 28, Light);
        var (ok, _) = Btn(box, "Confirm", 50, 214, 170, 60, "确定", 28);
        warming.btn = ok;
        ok.OnClick.AddSceneListener(canvas.Hide);
        var (cancel, _) = Btn(box, "Cancel", 260, 214, 170, 60, "取消", 28, Slab);
        // Cancelling costs nothing: the bounty is only taken in ResetAction, which the stone
        // passes to the window as its confirm callback.
        cancel.OnClick.AddSceneListener(canvas.Hide);
        canvas.Hide();
    }

    internal static Text At(GameObject parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter) =>
        PlacedLabel(parent, name, x, y, w, h, content, size, color, align);

    internal static (Button, Text) Btn(GameObject parent, string name, float x, float y, float w, float h, string caption, float size = 26, Color? fill = null) =>
        PlacedButton(parent, name, x, y, w, h, caption, size, fill);

    static void StoneCard(GameObject parent, int index, ElementalStoneUI panel, ElementalStoneExtra extra, ElementalQualityImprovedFirst chooser)
    {
        var card = Node(StoneNames[index], parent);
        // Each card is 220 wide with a gap of 6, so the third starts at 452 and ends at 672,
        // exactly the width of the Stones node.
        card.Rect().Place(index * 226, 0, 220, 560);
        Box(card, Slab, 0.05f).RaycastTarget = false;

        At(card, "Title", 8, 6, 204, 38, StoneTitles[index], 28, Gold);
        At(card, "LevelLabel", 8, 46, 50, 28, "等级", 20, Muted, TextAnchor.MiddleLeft);
        panel.curLevelText = At(card, "Level", 56, 46, 56, 28, "", 20, Light, TextAnchor.MiddleLeft);
        At(card, "ExtraLabel", 112, 46, 50, 28, "额外", 20, Muted, TextAnchor.MiddleLeft);
        panel.curExtraLevelText = At(card, "ExtraLevel", 160, 46, 52, 28, "", 20, Light, TextAnchor.MiddleLeft);
        // Needs room for eight lines: two headings, the main entry, and either five secondary
        // entries or four plus the progress line.
        panel.entryText = At(card, "Entries", 14, 78, 196, 240, "", 24, Light, TextAnchor.UpperLeft);
        panel.upgradeConsumeText = At(card, "Price", 8, 320, 204, 24, "", 19, Muted);

        var (up, upText) = Btn(card, "Upgrade", 30, 346, 160, 44, "升级", 28);
        // The panel switches Interactable off during a purchase, and its ProceedQuFan waits until
        // it is on again, so anything else holding it off would stall that reset.
        panel.upgradeBtn = up;
        // A bulk purchase replaces this caption and writes 升级 back when it ends, so a new caption
        // must be changed there too.
        panel.upgradeBtnText = upText;
        up.OnClick.AddSceneListener(panel.UpgradeStone);
        // Matches the test in UpgradeStone: a bounty equal to the price is enough.
        Dimmer(card).Add(up, () => panel.bountySystem.bounty >= panel.CurUpgradeConsume);

        panel.resetConsumeText = At(card, "RerollPrice", 8, 394, 204, 22, "", 18, Muted);
        var (reroll, _) = Btn(card, "Reroll", 40, 418, 140, 38, "重置副词条", 22, Slab);
        // The handler checks the price itself and opens a warning when the bounty is short.
        reroll.OnClick.AddSceneListener(panel.ResetSecondaryEntry);

        At(card, "AccumulationLabel", 8, 460, 204, 20, "品格积累", 18, Muted);
        extra.accumulationText = At(card, "Accumulation", 50, 480, 120, 44, "", 18, Light);
        var (minus, _) = Btn(card, "CapDown", 8, 484, 40, 36, "-", 26, Slab);
        minus.OnClick.AddSceneListener(() => extra.AddMaxAccumulation(-1));
        var (plus, _) = Btn(card, "CapUp", 172, 484, 40, 36, "+", 26, Slab);
        plus.OnClick.AddSceneListener(() => extra.AddMaxAccumulation(1));

        // The chooser wires its buttons itself and colours the chosen option's image.
        var (favour, _) = Btn(card, "Favour", 50, 526, 120, 30, "优先", 20, Slab);
        chooser.optionBtns[index] = favour;
        // Relies on Btn putting the Image on the button's own object.
        chooser.optionImages[index] = favour.GameObject.GetComponent<Image>();
    }

    static GameObject CopyCard(GameObject page, SceneBuild b, ElementalCopy copy)
    {
        var card = Node("Copy", page);
        // Starts 8 below the stones, which end at 630, and ends at 814, 8 above the heart card.
        card.Rect().Place(8, 638, 672, 176);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        At(card, "Title", 16, 8, 300, 36, "意志-瓶颈", 28, Gold, TextAnchor.MiddleLeft);
        copy.battleDetails = At(card, "Details", 16, 46, 440, 124, "", 22, Light, TextAnchor.UpperLeft);
        var (challenge, _) = Btn(card, "Challenge", 480, 52, 176, 60, "突破", 30);
        copy.challengeBtn = challenge;
        Dimmer(card).Add(challenge, () => copy.CanBreak);
        copy.autoBattleText = At(card, "Auto", 460, 120, 208, 36, "", 20, Muted);

        // The result window a challenge opens.
        var (canvas, box) = Popup("CopyResult", b.Ui, 40, 480, 260);
        copy.upgradeCanvas = canvas;
        copy.settlementText = At(box, "Result", 20, 30, 440, 110, "", 32, Light);
        var (ok, _) = Btn(box, "Close", 150, 170, 180, 60, "确定", 28);
        ok.OnClick.AddSceneListener(canvas.Hide);
        canvas.Hide();
        // Returned so that Build can add the canvas that the 品格 tab shows and hides.
        return card;
    }

    static GameObject HeartCard(GameObject page, Heart heart)
    {
        var card = Node("Heart", page);
        card.Rect().Place(8, 822, 672, 140);
        Box(card, Slab, 0.05f).RaycastTarget = false;
        At(card, "Title", 16, 8, 200, 36, "技艺", 28, Gold, TextAnchor.MiddleLeft);
        heart.curValueText = At(card, "Value", 16, 48, 420, 36, "", 24, Light, TextAnchor.MiddleLeft);
        heart.curEffectText = At(card, "Effect", 16, 92, 640, 34, "", 22, Light, TextAnchor.MiddleLeft);
        var (one, _) = Btn(card, "TemperOne", 440, 10, 100, 50, "淬炼", 24);
        one.OnClick.AddSceneListener(heart.TemperOne);
        var (all, _) = Btn(card, "TemperAll", 552, 10, 108, 50, "全部淬炼", 24);
        // With 250 heart value this tempers twice and leaves 50, while TemperOne tempers once and
        // leaves 150. Below 100 both only refresh the texts.
        all.OnClick.AddSceneListener(heart.TemperAll);
        return card;
    }
}
