/*
 * Tests the button components: two toggles, a button that repeats while held, one with a cooldown
 * and one that opens a panel. Each test builds its nodes with the fixture's helpers, presses
 * through the Button and lets time pass on the fixture's engine at 60 frames a second. Many
 * expected counts follow from the frame length, so a change of frame rate or wait time changes
 * them.
 */
using Zul.Platform;

namespace Zul.Tests.frame.ui;

public class ButtonWidgetTests : UiFixture
{
    [Fact]
    public void StateButton_toggles_label_and_image_and_GetCon_takes_its_parts_from_its_object()
    {
        var (go, button, label) = ButtonNode("自动战斗");
        var s = go.AddComponent<StateButton>();
        s.GetCon();
        s.UpdateBtn();
        Assert.Equal("自动战斗:关", label.Content);
        Assert.Equal(Color.Black, go.GetComponent<Image>()!.Color);
        // GetCon ran after creation, so the click was not wired: wire it as the scene would.
        button.OnClick.AddListener(s.ChangeState);
        button.Click();
        Assert.Equal("自动战斗:开", label.Content);
        Assert.Equal(Color.White, go.GetComponent<Image>()!.Color);
        s.ChangeState(false);
        Assert.Equal("自动战斗:关", label.Content);
    }

    [Fact]
    public void SwitchButton_starts_off_whatever_the_scene_says_and_toggles_on_click()
    {
        var (go, button, label) = ButtonNode("sw");
        var s = go.AddComponent<SwitchButton>();
        Assert.Equal(":关", label.Content); // created before the name was set: the label shows the empty name
        s.btnName = "自动";
        // Sets the field to on, as a scene might have stored it. CloseCurType must override that
        // and refresh the label with the name given by now.
        s.switchType = true;
        s.CloseCurType();
        Assert.False(s.SwitchType);
        Assert.Equal("自动:关", label.Content);
        button.Click();
        Assert.True(s.SwitchType);
        Assert.Equal("自动:开", label.Content);
        button.Click();
        Assert.Equal("自动:关", label.Content);
    }

    sealed class Counter
    {
        public int Main, Int, Enter, Exit;
        public readonly List<string> Order = new();
    }

    /// <summary>
    /// Attaches counters to the four events. Order leaves out the int event, which is counted apart
    /// and must pass 0.
    /// </summary>
    Counter Wire(ConnectingButton c)
    {
        var n = new Counter();
        c.btnEvent.AddSceneListener(() => { n.Main++; n.Order.Add("main"); });
        c.btnEventWithInt.AddSceneListener(i => { Assert.Equal(0, i); n.Int++; });
        c.btnEnterEvent.AddSceneListener(() => { n.Enter++; n.Order.Add("enter"); });
        c.btnExitEvent.AddSceneListener(() => { n.Exit++; n.Order.Add("exit"); });
        return n;
    }

    [Fact]
    public void Holding_a_connecting_button_fires_at_the_press_at_027_s_and_then_every_003_s()
    {
        var (go, button, _) = ButtonNode("hold");
        var c = go.AddComponent<ConnectingButton>();
        var n = Wire(c);
        Engine.Step(1); // start

        button.PointerDown();
        Engine.RunFor(0.5);
        button.PointerUp();
        // Five frames after the release, to show that the repetition has stopped.
        Engine.Step(5);
        // At 60 frames a second: the press, the 0.27 s fire (frame 17 after), then one fire every
        // second frame (a 0.03 s wait spans two frames) up to 0.5 s.
        Assert.Equal(8, n.Main);
        Assert.Equal(8, n.Int);
        Assert.Equal(1, n.Enter);
        Assert.Equal(2, n.Exit); // at the press and at the release
        Assert.False(c.isBtnEventActive);

        // A short tap fires once.
        n.Main = 0;
        button.PointerDown();
        // Shorter than 0.27 s, so the press alone fires. The thirty frames after the release would
        // reveal a repeat that was still pending.
        Engine.RunFor(0.2);
        button.PointerUp();
        Engine.Step(30);
        Assert.Equal(1, n.Main);
    }

    [Fact]
    public void A_non_interactable_connecting_button_fires_enter_and_exit_but_not_the_main_event()
    {
        var (go, button, _) = ButtonNode("hold");
        var c = go.AddComponent<ConnectingButton>();
        var n = Wire(c);
        Engine.Step(1);
        button.Interactable = false;
        button.PointerDown();
        Engine.RunFor(0.5);
        button.PointerUp();
        Engine.Step(2);
        Assert.Equal(0, n.Main);
        Assert.Equal(new[] { "enter", "exit", "exit" }, n.Order);

        n.Order.Clear();
        // Still not interactable, yet OneBtn called directly runs the full sequence with the main
        // event between enter and exit.
        c.OneBtn();
        Assert.Equal(new[] { "enter", "main", "exit" }, n.Order);
    }

    [Fact]
    public void With_isUseBtnOnclick_a_tap_is_the_button_click_and_holding_repeats_the_click()
    {
        var (go, button, _) = ButtonNode("hold");
        var c = go.AddComponent<ConnectingButton>();
        c.isUseBtnOnclick = true;
        int clicks = 0;
        button.OnClick.AddSceneListener(() => clicks++);
        // The mode is set before this first frame, so it is in place when the component starts.
        Engine.Step(1);
        button.Click();
        Engine.Step(30);
        Assert.Equal(1, clicks);

        clicks = 0;
        button.PointerDown();
        Engine.RunFor(0.5);
        // Released off the button, so that the release doesn't count as a click of its own and
        // blur the number of repeats.
        button.PointerUp(releasedOver: false);
        Engine.Step(2);
        Assert.Equal(7, clicks); // no fire at the press: the 0.27 s one and six more
    }

    [Fact]
    public void DurationButtonClick_ignores_clicks_during_its_unscaled_cooldown()
    {
        var (go, button, _) = ButtonNode("d");
        go.AddComponent<DurationButtonClick>();
        int clicks = 0;
        button.OnClick.AddSceneListener(() => clicks++);
        button.Click();
        Assert.False(button.Interactable);
        Assert.False(button.Click());
        // One long frame: unscaled time counts the full second, not the capped third.
        Engine.Tick(1.0);
        Assert.True(button.Interactable);
        Assert.True(button.Click());
        Assert.Equal(2, clicks);
        // The cooldown ends between 17 and 19 frames, that is between about 0.283 s and 0.317 s.
        Engine.Step(17); // 0.283 s: still resting
        Assert.False(button.Interactable);
        Engine.Step(2);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void BottomBtn_hides_its_panel_at_creation_and_fires_on_open()
    {
        var panel = Panel("panel");
        var (go, button, _) = ButtonNode("b");
        int opened = 0;
        // The panel is assigned in the creation callback, because the component hides it while
        // being created.
        var b = go.AddComponent<BottomBtn>(x => { x.canvas = panel; x.onOpenBtn.AddSceneListener(() => opened++); });
        Assert.False(panel.IsShown);
        button.Click();
        Assert.True(panel.IsShown);
        button.Click();
        Assert.False(panel.IsShown);
        // The second click closed the panel without firing the event, so it counts openings and
        // not clicks.
        Assert.Equal(1, opened);
        GC.KeepAlive(b);
    }
}
