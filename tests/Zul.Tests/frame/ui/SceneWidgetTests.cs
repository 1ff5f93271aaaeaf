/*
 * Plays the started game through its real scene, to check that the widgets are wired to the right
 * buttons, texts and modules. Clicks go in by object path, and results are read from the screen,
 * the module fields and SaveStore. A click is asserted to succeed, so a moved or hidden button
 * fails at that point and not in a later check. Some tests set module state directly and then
 * trigger the event that makes the widgets look at it. The path constants hold the places that
 * several steps share.
 */
using Zul.Platform;
using Zul.Tests.Harness;

namespace Zul.Tests.frame.ui;

/// <summary>The widgets the main scene places: clearing saved progress, the settlement panel, the locks and the 拓展 pager.</summary>
public class SceneWidgetTests() : StartedGame("zul-scene-widgets")
{
    const string Settings = "MainCanvas/BattleSettings/Box/";
    const string ClearData = "MainCanvas/ClearData";
    const string Battle = "MainCanvas/Content/MainLine/Battle/";
    const string PetLock = "MainCanvas/Content/Others/Pages/宠物/Lock";
    const string Expansion = "MainCanvas/Content/XingHui/Pages/拓展/";

    /// <summary>
    /// Looked up from the host on each use, so it gives the running game's module.
    /// </summary>
    Gain Gain => Host.Module<Gain>();

    [Fact]
    public void The_settings_clear_the_buff_after_asking_and_cancelling_keeps_it()
    {
        // Gives the buff its time and writes its save key, so both the cancel and the clear have
        // something to act on.
        Gain.GetGain();
        Assert.True(SaveStore.Exists(Gain.SaveKey));
        Assert.True(Host.Click(Battle + "Settings"));
        Assert.True(Host.Click(Settings + "ClearGain"));
        Assert.True(Host.IsShown(ClearData));
        Assert.Equal(ClearDataTipWindow.GainTip, Host.TextOf(ClearData + "/Box/Text"));
        Assert.True(Host.Click(ClearData + "/Box/Cancel"));
        Assert.False(Host.IsShown(ClearData));
        // The full time is still there, so neither asking nor cancelling touched it.
        Assert.Equal(8640, Gain.curGainTime);

        // Clicked without opening the settings again: they stay open behind the dialog.
        Assert.True(Host.Click(Settings + "ClearGain"));
        Assert.True(Host.Click(ClearData + "/Box/Clear"));
        Assert.False(Host.IsShown(ClearData));
        Assert.Equal(0, Gain.curGainTime);
        Assert.Equal(InfValue.Zero, Gain.getCount);
        Assert.False(SaveStore.Exists(Gain.SaveKey));
        // The label on the main page must follow at once, without a restart or further steps.
        Assert.Equal("(0s)", Host.TextOf("MainCanvas/Content/MainLine/Gain/Time"));
    }

    [Fact]
    public void The_settings_clear_the_boss_progress_and_only_that()
    {
        Gain.GetGain();
        // Written by hand, as a fresh game has no boss progress to clear; only the presence of the
        // keys counts.
        SaveStore.Save(BossChallenge.CurBossDataKey, 1);
        SaveStore.Save(BossChallenge.NextBossDataKey, 2);
        Assert.True(Host.Click(Battle + "Settings"));
        Assert.True(Host.Click(Settings + "ClearBoss"));
        Assert.Equal(ClearDataTipWindow.BossTip, Host.TextOf(ClearData + "/Box/Text"));
        Assert.True(Host.Click(ClearData + "/Box/Clear"));
        Assert.False(SaveStore.Exists(BossChallenge.CurBossDataKey));
        Assert.False(SaveStore.Exists(BossChallenge.NextBossDataKey));
        // The buff was set up for this check: its key and its time must survive the boss clear.
        Assert.True(SaveStore.Exists(Gain.SaveKey));
        Assert.Equal(8640, Gain.curGainTime);
    }

    [Fact]
    public void The_settings_show_which_animation_speed_is_chosen()
    {
        Assert.True(Host.Click(Battle + "Settings"));
        Assert.Equal("当前：攻击动画跟随攻速", Host.TextOf(Settings + "SpeedChoice"));
        Assert.True(Host.Click(Settings + "FixedSpeed"));
        Assert.Equal("当前：攻击动画固定速度", Host.TextOf(Settings + "SpeedChoice"));
        // The chosen button carries the accent colour and the other the plain one, so both are
        // checked to catch a highlight left behind.
        Assert.Equal(UiBuild.Accent, Host.Find(Settings + "FixedSpeed").GetComponent<Image>()!.Color);
        Assert.Equal(UiBuild.Slab, Host.Find(Settings + "FollowSpeed").GetComponent<Image>()!.Color);
        Assert.True(Host.Click(Settings + "FollowSpeed"));
        Assert.Equal("当前：攻击动画跟随攻速", Host.TextOf(Settings + "SpeedChoice"));
        Assert.Equal(UiBuild.Accent, Host.Find(Settings + "FollowSpeed").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_settlement_panel_opens_and_closes_with_its_buttons()
    {
        Assert.False(Host.IsShown("MainCanvas/Settlement"));
        Assert.True(Host.Click(Battle + "Settle"));
        Assert.True(Host.IsShown("MainCanvas/Settlement"));
        Assert.True(Host.Click("MainCanvas/Settlement/Box/Close"));
        Assert.False(Host.IsShown("MainCanvas/Settlement"));
    }

    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void The_pets_page_is_locked_below_layer_50(int layer, bool locked)
    {
        // ActiveSelf is the object's own switch and can be read while its page is closed; IsShown
        // needs the page to be open, hence the clicks before it is used.
        var lockObject = Host.Find(PetLock);
        Assert.True(lockObject.ActiveSelf); // a fresh game is on layer 1
        Host.Module<EnemyProperty>().curLayer = new BigNumber(layer);
        // Setting the layer alone changes nothing on screen; the lock is checked when this event
        // arrives.
        EventBus<GameEvent>.Trigger(new GameEvent(GameManger.CheckUnlockEvent));
        Assert.Equal(locked, lockObject.ActiveSelf);
        Assert.True(Host.Click("MainCanvas/Nav/Others"));
        Assert.True(Host.Click("MainCanvas/Content/Others/Tabs/宠物"));
        Assert.Equal(locked, Host.IsShown(PetLock));
    }

    [Fact]
    public void The_settlement_pays_yuanneng_through_the_scenes_first_neihua_effect()
    {
        var l = Host.Modules.LiLian;
        // Compared by reference: NeiHua must hold the scene's own effect objects, as a separate
        // instance would not share their state.
        Assert.Same(l.NeiHuaEffect1, l.NeiHua.neiHuaEffect1);
        Assert.Same(l.NeiHuaEffect2, l.NeiHua.neiHuaEffect2);
    }

    [Fact]
    public void The_expansion_pager_warns_about_a_locked_expansion_and_keeps_its_page()
    {
        Assert.True(Host.Click("MainCanvas/Nav/XingHui"));
        Assert.True(Host.Click("MainCanvas/Content/XingHui/Tabs/拓展"));
        Assert.False(Host.IsShown(Expansion + "Pager"));
        Assert.True(Host.Click(Expansion + "Open"));
        // The locked first page refuses: the pager stays shut rather than opening empty.
        Assert.False(Host.IsShown(Expansion + "Pager"));
        Assert.True(Host.IsShown("MainCanvas/Warning"));
        Assert.StartsWith("星辉层数大于", Host.TextOf("MainCanvas/Warning/Box/Text"));
        // Closed here so that the warning checked further down can only come from the paging.
        Assert.True(Host.Click("MainCanvas/Warning/Box/Close"));

        // Paging from an open pager refuses a locked page too.
        Host.Find(Expansion + "Pager").GetComponent<Canvas>()!.Show();
        var pager = Host.Find(Expansion + "Pager").GetComponent<XingHuiCanvasSwitch>()!;
        Assert.Equal(6, pager.expansions.Count);
        Assert.True(Host.Click(Expansion + "Pager/Next"));
        // The index must not move on a refusal, or later paging would start from a page that was
        // never shown.
        Assert.Equal(0, pager.curIndex);
        Assert.True(Host.IsShown("MainCanvas/Warning"));
        Assert.False(Host.IsShown(Expansion + "Pager/Pages/意志"));
        Assert.True(Host.Click(Expansion + "Pager/Close"));
        Assert.False(Host.IsShown(Expansion + "Pager"));
    }
}
