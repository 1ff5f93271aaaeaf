/*
 * Tests widgets that sit between the UI and the game modules: the dialog that clears saved
 * progress, the expansion pager, the pet lock and the buttons that change a translation rate.
 * Components are built by hand on the fixture's nodes, with their fields set in the AddComponent
 * callback so that they are in place when the component starts. Input then comes through clicks,
 * pointer events or the event bus, and the results are read from the panels, the module fields and
 * SaveStore. The store writes to a temporary folder, which is set before a test body runs and
 * deleted after it.
 */
using Zul.Platform;

namespace Zul.Tests.frame.ui;

public class ModuleWidgetTests : UiFixture, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no saved key can leak from one case into
    /// the next.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("zul-widgets").FullName;

    public ModuleWidgetTests() => Engine.DataFolder = _dir;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_clear_dialog_wires_its_confirm_button_to_the_chosen_clear_and_keeps_scene_handlers()
    {
        var win = Panel("clearWin");
        // Hidden beforehand, so that finding it shown later proves the dialog opened it.
        win.Hide();
        var (_, confirm, _) = ButtonNode("confirm", win.GameObject);
        int sceneClicks = 0;
        // Stands for a handler wired in the scene, which the dialog must leave alone when it swaps
        // its own.
        confirm.OnClick.AddSceneListener(() => sceneClicks++);
        var gain = Node("gain").AddComponent<Gain>(g => { g.curGainTime = 5000; g.getCount = new BigNumber(12, 10); });
        var boss = Node("boss").AddComponent<BossChallenge>();
        var dialog = Node("dialog").AddComponent<ClearDataTipWindow>(d =>
        {
            d.winCan = win;
            d.clearBtn = confirm;
            d.tipText = Node("tip", win.GameObject).AddComponent<Text>();
            d.gain = gain;
            d.bossChallenge = boss;
        });
        // The values don't matter; the keys only have to exist so that their removal can be seen.
        SaveStore.Save(BossChallenge.CurBossDataKey, 1);
        SaveStore.Save(BossChallenge.NextBossDataKey, 2);
        SaveStore.Save(Gain.SaveKey, 3);

        dialog.OpenWinWithBossData();
        Assert.True(win.IsShown);
        Assert.Equal("是否清除BOSS进度\n从100级BOSS重新开始挑战\n清除后重启生效", dialog.tipText!.Content);
        // Opened twice: the handlers of the first opening are replaced, not doubled.
        dialog.OpenWinWithGainData();
        Assert.Equal("是否清除增益进度\n攻速效果和增益时长都将重置", dialog.tipText.Content);
        // The gain clear was chosen last, so this click must run that one alone. The boss key
        // survives it, although the boss clear was offered first.
        confirm.Click();
        Assert.False(win.IsShown);
        Assert.Equal(0, gain.curGainTime);
        Assert.Equal(InfValue.Zero, gain.getCount);
        Assert.False(SaveStore.Exists(Gain.SaveKey));
        Assert.True(SaveStore.Exists(BossChallenge.CurBossDataKey));
        Assert.Equal(1, sceneClicks);

        dialog.OpenWinWithBossData();
        confirm.Click();
        Assert.False(SaveStore.Exists(BossChallenge.CurBossDataKey));
        Assert.False(SaveStore.Exists(BossChallenge.NextBossDataKey));
        Assert.Equal(2, sceneClicks);
        // One scene handler and one of the dialog's own. Had three openings each added a handler,
        // the count would be 4.
        Assert.Equal(2, confirm.OnClick.ListenerCount);
    }

    /// <summary>
    /// Lets a test open or lock a page at will through a plain field, free of any game progress.
    /// </summary>
    public sealed class TestExpansion : XingHuiExpansion
    {
        public bool Unlocked;
        public override bool IsUnlock => Unlocked;
    }

    [Fact]
    public void The_expansion_pager_moves_only_onto_unlocked_pages_and_warns_about_locked_ones()
    {
        var warnPanel = Panel("warn");
        var warn = Node("w").AddComponent<WarmingWindow>(w => { w.canvas = warnPanel; w.text = Node("t", warnPanel.GameObject).AddComponent<Text>(); });
        var pages = new List<TestExpansion>();
        for (int i = 0; i < 3; i++)
        {
            var page = Panel("page" + i);
            pages.Add(Node("exp" + i).AddComponent<TestExpansion>(e =>
            {
                e.canvas = page;
                e.warmingWindow = warn;
                // Pages 0 and 1 are open and page 2 is locked.
                e.Unlocked = i < 2;
                e.unlockCondition = new BigNumber(400000, 10);
            }));
        }
        var xingHui = Panel("xinghui");
        var sw = Node("switch").AddComponent<XingHuiCanvasSwitch>(s => { s.expansions = pages.Cast<XingHuiExpansion>().ToList(); s.xingHuiCanvas = xingHui; });
        // The switch starts closed: its own canvas and its pages stay hidden until OpenCanvas.
        Assert.False(xingHui.IsShown);
        Assert.All(pages, p => Assert.False(p.canvas!.IsShown));

        sw.OpenCanvas();
        sw.LastCanvas(); // first page: nothing
        Assert.Equal(0, sw.curIndex);
        sw.NextCanvas();
        Assert.Equal(1, sw.curIndex);
        Assert.Equal(new[] { false, true, false }, pages.Select(p => p.canvas!.IsShown));

        // Cleared first, so that a panel shown after the next call must come from the refusal.
        warnPanel.Hide();
        sw.NextCanvas(); // locked
        Assert.Equal(1, sw.curIndex);
        Assert.True(warnPanel.IsShown);
        Assert.Equal("星辉层数大于400,000层", warn.text!.Content);
        Assert.Equal(new[] { false, true, false }, pages.Select(p => p.canvas!.IsShown));

        pages[2].Unlocked = true;
        // With page 2 unlocked, the first call moves from 1 to 2 and the second finds no further
        // page.
        sw.NextCanvas();
        sw.NextCanvas(); // last page: nothing
        Assert.Equal(2, sw.curIndex);
        sw.CloseCanvas();
        Assert.All(pages, p => Assert.False(p.canvas!.IsShown));
    }

    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void The_pet_lock_overlay_hides_at_layer_50(int layer, bool overlayStays)
    {
        var enemy = Node("enemy").AddComponent<EnemyProperty>(e => e.curLayer = new BigNumber(layer, 10));
        var overlay = Node("petLock");
        var lockCheck = overlay.AddComponent<IsUnlockPetSystem>(p => p.enemyProperty = enemy);
        var relay = overlay.AddComponent<IsUnlockCheck>(r => r.checkEvent.AddSceneListener(_ => lockCheck.CheckUnlock()));
        // The event reaches the relay, which calls CheckUnlock through its scene listener. At
        // layer 50 that hides the overlay, and hiding also takes the relay off the bus; at 49 both
        // stay as they were.
        EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));
        Assert.Equal(overlayStays, overlay.ActiveSelf);
        Assert.Equal(overlayStays, EventBus<GameEvent>.IsListening(relay));
    }

    [Fact]
    public void Holding_a_rate_button_saves_the_rate_before_the_first_step_and_again_after_release()
    {
        var xingNeng = Node("xingneng").AddComponent<XingNengXingNeng>();
        var (go, button, _) = ButtonNode("rate+10");
        go.AddComponent<ConnectingButtonWithXingNeng>(c =>
        {
            c.xingNeng = xingNeng;
            c.type = ConnectingButtonWithXingNeng.Type.AddTranslateRate;
            c.rateCount = XingNengXingNeng.RateCount.I10;
        });
        Engine.Step(1);
        button.PointerDown();
        // Pressing alone has already saved the starting rate of 2, before any step of +10 was
        // added.
        Assert.Equal(new BigNumber(2, 10), SaveStore.Load<BigNumber>(XingNengXingNeng.Save8Name));
        Engine.RunFor(0.5);
        button.PointerUp();
        Engine.Step(2);
        // Eight fires of +10 in half a second of holding.
        Assert.Equal(new BigNumber(82, 10), xingNeng.translateRate);
        Assert.Equal(xingNeng.translateRate, SaveStore.Load<BigNumber>(XingNengXingNeng.Save8Name));
        // A rate button must not write the other save key.
        Assert.False(SaveStore.Exists(XingNengXingNeng.Save9Name));
    }

    [Fact]
    public void The_rate_and_efficiency_steps_keep_their_floors_and_scale_with_the_efficiency()
    {
        var x = Node("xingneng").AddComponent<XingNengXingNeng>();
        x.translateRate = new BigNumber(11, 10);
        // 11 − 10 would be 1, so the result is held at the floor of 2.
        x.MinTranslateRate(XingNengXingNeng.RateCount.I10);
        Assert.Equal(new BigNumber(2, 10), x.translateRate);

        x.translateRatio = new BigNumber(2, 10);
        var seen = new List<string>();
        // Ten steps of 0.1 lead from 2 down to 1, and the two extra rounds show that it stops
        // there.
        for (int i = 0; i < 12; i++) { x.MinTranslateRatio(XingNengXingNeng.RateCount.I1); seen.Add(x.translateRatio.ToString()); }
        Assert.Equal(new[] { "1.9", "1.8", "1.7", "1.6", "1.5", "1.4", "1.3", "1.2", "1.1", "1", "1", "1" }, seen);

        // The upward step grows with the value: 1.5 gains 1, while 1500 gains 10 from the same
        // button.
        x.translateRatio = new BigNumber(1.5, 10);
        x.AddTranslateRatio(XingNengXingNeng.RateCount.I1);
        Assert.Equal(new BigNumber(2.5, 10), x.translateRatio);
        x.translateRatio = new BigNumber(1500, 10);
        x.AddTranslateRatio(XingNengXingNeng.RateCount.I1);
        Assert.Equal(new BigNumber(1510, 10), x.translateRatio);
    }
}
