/*
 * Builds the shared panels in code: each method creates a panel under ui, lays out its texts and
 * buttons, and returns the window component or the pieces its caller drives. Message labels start
 * empty and get their content later, from the window or the caller. The callbacks given to
 * AddComponent hand a window its canvas and labels, so those are built first. No static state is
 * kept, so a second call builds a second set.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>The popups every group uses and the hub's panels: the warning, the help, the tips, the offline report and the loading screen.</summary>
public static class ShellPanels
{
    public static WarmingWindow Warning(GameObject ui)
    {
        var (panel, box) = Popup("Warning", ui, 110, 560, 360);
        var text = Node("Text", box);
        text.Rect().Stretch(32, 32, 32, 120);
        var label = Label(text, "", 32, Light);
        var close = Node("Close", box);
        close.Rect().Anchor(0.5f, 1, 240, 76, 0, -64);
        // The window and both notices sit on ui, outside the popup's box, and share one label.
        // SaveWriteNotice compares that label's content with its own message before closing, so
        // w.text must be the label the player sees.
        var warn = ui.AddComponent<WarmingWindow>(w => { w.canvas = panel; w.text = label; });
        ui.AddComponent<UnreadableSaveNotice>(n => n.window = warn);
        ui.AddComponent<SaveWriteNotice>(n => n.window = warn);
        // Needs warn to exist, since closing goes through the window's CloseWin, the same call
        // SaveWriteNotice makes when saves recover.
        Button(close, "确定").button.OnClick.AddSceneListener(warn.CloseWin);
        panel.Hide();
        return warn;
    }

    public static HelpWindow Help(GameObject ui)
    {
        // Sized to the help text: four lines under the title, then the button.
        var (panel, box) = Popup("Help", ui, 80, 620, 420);
        var title = Node("Title", box);
        title.Rect().Place(32, 28, 556, 64);
        var titleText = Label(title, "", 40, Gold);
        var content = Node("Content", box);
        // The insets keep the text clear of its neighbours: the title ends at 28 + 64 = 92, above
        // the 110 left at the top, and 140 is left for the button. Of the box's 420 that gives the
        // text 420 - 110 - 140 = 170, so a longer help text needs a taller box.
        content.Rect().Stretch(40, 110, 40, 140);
        var contentText = Label(content, "", 30, Light, TextAnchor.UpperLeft);
        contentText.BestFit = true;
        var close = Node("Close", box);
        close.Rect().Anchor(0.5f, 1, 260, 80, 0, -70);
        Button(close, "知道了").button.OnClick.AddSceneListener(panel.Hide);
        panel.Hide();
        return ui.AddComponent<HelpWindow>(h =>
        {
            h.canvas = panel;
            h.titleText = titleText;
            h.contentText = contentText;
            // OpenHelpWindow copies both strings into the labels at each opening; until then the
            // labels stay empty.
            h.titleStr = MainScene.HelpTitle;
            h.contentStr = MainScene.HelpContent;
        });
    }

    /// <summary>The clear-data confirmation: the tip, "清除" (bound by the window when it opens) and "取消".</summary>
    public static ClearDataTipWindow ClearDataTip(GameObject ui)
    {
        var (panel, box) = Popup("ClearData", ui, 108, 580, 380);
        var text = Node("Text", box);
        text.Rect().Stretch(32, 32, 32, 130);
        var tip = Label(text, "", 30, Light);
        var clearGo = Node("Clear", box);
        clearGo.Rect().Anchor(0.28f, 1, 220, 76, 0, -64);
        var (clear, _) = Button(clearGo, "清除", 30, Color.FromRgb(0xC0504D));
        var cancelGo = Node("Cancel", box);
        // The anchors 0.28 and 0.72 mirror each other around the middle. On a box 580 wide they
        // lie 0.44 * 580 = 255 apart, which leaves about 35 between two buttons of 220; wider
        // buttons need anchors further apart.
        cancelGo.Rect().Anchor(0.72f, 1, 220, 76, 0, -64);
        // Cancelling is the same for both tips, so it is bound once here, while
        // ClearDataTipWindow.Open rebinds only clearBtn.
        Button(cancelGo, "取消", 30, Slab).button.OnClick.AddSceneListener(panel.Hide);
        panel.Hide();
        return ui.AddComponent<ClearDataTipWindow>(w =>
        {
            w.tipText = tip;
            w.clearBtn = clear;
            w.winCan = panel;
        });
    }

    /// <summary>The waiting panel: its message and "取消", which the waiter binds to end its wait.</summary>
    public static (WarmingWindow tips, Button cancel) Tips(GameObject ui)
    {
        var (panel, box) = Popup("Tips", ui, 105, 520, 300);
        var text = Node("Text", box);
        text.Rect().Stretch(24, 24, 24, 120);
        var label = Label(text, "", 32, Light);
        var cancelGo = Node("Cancel", box);
        cancelGo.Rect().Anchor(0.5f, 1, 220, 76, 0, -64);
        var (cancel, _) = Button(cancelGo, "取消", 30, Slab);
        // A node of its own keeps this WarmingWindow apart from the one Warning adds directly to
        // ui.
        var holder = Node("TipsWindow", ui);
        var tips = holder.AddComponent<WarmingWindow>(w => { w.canvas = panel; w.text = label; });
        panel.Hide();
        return (tips, cancel);
    }

    public static (Canvas panel, Text text, Button close) OfflineReport(GameObject ui)
    {
        var (panel, box) = Popup("OfflineReward", ui, 90, 640, 960);
        var content = Node("Text", box);
        content.Rect().Stretch(36, 36, 36, 140);
        var text = Label(content, "", 28, Light, TextAnchor.UpperLeft);
        var closeGo = Node("Close", box);
        closeGo.Rect().Anchor(0.5f, 1, 260, 80, 0, -76);
        var (close, _) = Button(closeGo, "关闭");
        // The hide is already bound when close is returned, so a listener the caller adds runs in
        // addition to it.
        close.OnClick.AddSceneListener(panel.Hide);
        return (panel, text, close);
    }

    public static (Canvas panel, Text text) Loading(GameObject ui)
    {
        var panel = Panel("Loading", ui, Background, 100);
        var column = Node("Column", panel.GameObject);
        column.Rect().Stretch();
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.Padding = new Padding(64, 260, 64, 200);
        v.Spacing = 28;
        var emblem = Row("Emblem", column, 200).AddComponent<Image>();
        emblem.Sprite = StarSprite();
        emblem.PreserveAspect = true;
        emblem.RaycastTarget = false;
        Label(Row("Title", column, 84), "Zul · 星辉修仙", 56, Gold);
        Label(Row("Subtitle", column, 40), "吐纳星辉 · 放置修行", 28, Muted);
        // The only row with a weight: at zero height of its own it takes the column's spare space,
        // which pushes the message and the version down to the bottom.
        Row("Spacer", column, 0, 1);
        var text = Label(Row("Text", column, 120), "", 32, Light);
        text.Wrap = true;
        Label(Row("Footer", column, 36), "v" + Application.Version, 22, Muted);
        // Returned hidden, so the caller has to show the panel as well as fill the text.
        panel.Hide();
        return (panel, text);
    }
}
