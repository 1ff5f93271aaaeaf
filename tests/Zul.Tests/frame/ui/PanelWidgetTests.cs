/*
 * Tests the general panel widgets: tab groups, a pager, the warning and help windows, and the
 * relay that passes an unlock event to a lock overlay. Tabs builds three buttons with their pages
 * and logs the open and close events, so that the order of calls can be checked and not just the
 * final state. The other tests wire up one widget each and read the visibility and the texts of
 * its panels. Relays listen on the shared event bus, so the last test also checks who is still
 * subscribed.
 */
using Zul.Platform;

namespace Zul.Tests.frame.ui;

public class PanelWidgetTests : UiFixture
{
    (ChildWinBottomBtn tabs, List<ChildWinBottomBtn.ButtonToCanvas> groups, List<string> log) Tabs(bool onlyOpenWin)
    {
        var log = new List<string>();
        var groups = new List<ChildWinBottomBtn.ButtonToCanvas>();
        for (int i = 0; i < 3; i++)
        {
            var (go, button, _) = ButtonNode("tab" + i);
            var g = new ChildWinBottomBtn.ButtonToCanvas { Canvas = Panel("page" + i), Button = button, BtnImage = go.GetComponent<Image>() };
            // Copied because the handlers run after the loop, when a captured i would be 3 for all
            // of them.
            int k = i;
            g.OnCanvasOpen.AddSceneListener(() => log.Add("open" + k));
            g.OnCanvasClose.AddSceneListener(() => log.Add("close" + k));
            groups.Add(g);
        }
        var tabs = Node("tabs").AddComponent<ChildWinBottomBtn>(t =>
        {
            t.allGroup = groups;
            t.onlyOpenWin = onlyOpenWin;
            t.defaultButtonIndex = 1;
        });
        return (tabs, groups, log);
    }

    [Fact]
    public void A_tab_group_opens_its_default_tab_and_a_click_on_the_open_tab_keeps_it_open()
    {
        var (tabs, groups, log) = Tabs(onlyOpenWin: true);
        // Start-up closes the whole group, and opening the default tab closes it once more before
        // "open1". Close handlers must therefore cope with a tab that is already closed.
        Assert.Equal(new[] { "close0", "close1", "close2", "close0", "close1", "close2", "open1" }, log);
        Assert.True(groups[1].Canvas!.IsShown);
        Assert.Equal(Color.White, groups[1].BtnImage!.Color);
        Assert.Equal(Color.Black, groups[0].BtnImage!.Color);

        log.Clear();
        groups[1].Button!.Click();
        // The open tab is closed and opened again, so its handlers run on a repeated click even
        // though the page ends up as it was.
        Assert.Equal(new[] { "close0", "close1", "close2", "open1" }, log);
        Assert.True(groups[1].Canvas!.IsShown);

        groups[2].Button!.Click();
        Assert.Equal(2, tabs.lastOpenWinIndex);
        Assert.False(groups[1].Canvas!.IsShown);
        // Closing everything leaves the remembered index at 2, which is how the next call knows
        // where to return.
        tabs.CloseAllCanvas();
        tabs.OpenLastOpenWin();
        Assert.True(groups[2].Canvas!.IsShown);
    }

    [Fact]
    public void Without_onlyOpenWin_a_second_click_closes_the_tab_and_falls_back_to_the_default_index()
    {
        var (tabs, groups, _) = Tabs(onlyOpenWin: false);
        groups[0].Button!.Click();
        Assert.True(groups[0].Canvas!.IsShown);
        groups[0].Button!.Click();
        Assert.All(groups, g => Assert.False(g.Canvas!.IsShown));
        // The index goes back to the configured default of 1, not to 0 and not to the tab just
        // closed.
        Assert.Equal(1, tabs.lastOpenWinIndex);
    }

    [Fact]
    public void The_pager_stays_within_its_pages_and_labels_them_from_one()
    {
        var holder = Node("pages");
        var pages = Enumerable.Range(0, 3).Select(i => Panel("p" + i, holder)).ToList();
        var label = Node("index").AddComponent<Text>();
        var pager = Node("pager").AddComponent<PageTurning>(p =>
        {
            p.collectionTransform = holder;
            // Fills the list from the panels below the holder, in child order; this order is the
            // page order.
            p.GetAllCanvas();
            p.indexText = label;
        });
        Assert.Equal(pages, pager.canvasList);
        Assert.Equal("1", label.Content);
        Assert.Equal(new[] { true, false, false }, pages.Select(p => p.IsShown));

        // Already on the first page, so this does nothing and doesn't wrap round to the last.
        pager.PreviousPage();
        Assert.Equal(0, pager.curIndex);
        // Three calls from index 0 go to 1 and 2, and the third has no effect.
        pager.NextPage();
        pager.NextPage();
        pager.NextPage();
        Assert.Equal(2, pager.curIndex);
        Assert.Equal("3", label.Content);
        Assert.Equal(new[] { false, false, true }, pages.Select(p => p.IsShown));
        // The argument counts from zero, while the label shows one more.
        pager.SetPage(1);
        Assert.Equal("2", label.Content);
        Assert.Equal(new[] { false, true, false }, pages.Select(p => p.IsShown));
    }

    [Fact]
    public void Warning_and_help_windows_set_their_texts_and_show()
    {
        var panel = Panel("warn");
        panel.Hide();
        var warn = Node("w").AddComponent<WarmingWindow>(w => { w.canvas = panel; w.text = Node("t", panel.GameObject).AddComponent<Text>(); });
        warn.OpenWarming("尘埃体不足");
        // A second warning replaces the text of the first; they are not queued.
        warn.OpenWarming("星辉层数大于3层");
        Assert.True(panel.IsShown);
        Assert.Equal("星辉层数大于3层", warn.text!.Content);
        warn.CloseWin();
        Assert.False(panel.IsShown);

        var helpPanel = Panel("help");
        helpPanel.Hide();
        var help = Node("h").AddComponent<HelpWindow>(h =>
        {
            h.canvas = helpPanel;
            h.titleText = Node("title", helpPanel.GameObject).AddComponent<Text>();
            h.contentText = Node("content", helpPanel.GameObject).AddComponent<Text>();
            h.titleStr = "帮助";
            h.contentStr = "点击开始战斗";
        });
        help.OpenHelpWindow();
        Assert.True(helpPanel.IsShown);
        Assert.Equal(("帮助", "点击开始战斗"), (help.titleText!.Content, help.contentText!.Content));
    }

    [Fact]
    public void The_unlock_relay_forwards_only_CheckUnlock_and_ends_when_its_overlay_is_hidden_during_dispatch()
    {
        var overlay = Panel("lock");
        // Hidden first, so that finding it shown below proves the relay brings its own canvas up.
        overlay.Hide();
        var calls = new List<string>();
        IsUnlockCheck? first = null;
        var disabled = 0;
        first = overlay.GameObject.AddComponent<IsUnlockCheck>(r =>
        {
            r.selfCanvas = overlay;
            // The check hides the overlay for good, as an unlocked module does.
            r.checkEvent.AddSceneListener(o => { calls.Add("first:" + ((GameObject)o).Name); ((GameObject)o).SetActive(false); });
            r.onDisableEvent.AddSceneListener(() => disabled++);
        });
        var second = Node("lock2").AddComponent<IsUnlockCheck>(r => r.checkEvent.AddSceneListener(_ => calls.Add("second")));
        Assert.True(overlay.IsShown);

        // Names are compared with their case, so this one is ignored.
        EventBus<GameEvent>.Trigger(new GameEvent("checkunlock"));
        Assert.Empty(calls);
        EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));
        // The relay added last is called first. The first relay then hides its own object in the
        // middle of the dispatch, which must disable it once and end its subscription without
        // upsetting the bus.
        Assert.Equal(new[] { "second", "first:lock" }, calls);
        Assert.Equal(1, disabled);
        Assert.False(EventBus<GameEvent>.IsListening(first));

        calls.Clear();
        EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));
        Assert.Equal(new[] { "second" }, calls);
        // Keeps the second relay reachable up to this point, so it cannot be collected before the
        // last event.
        GC.KeepAlive(second);
    }
}
