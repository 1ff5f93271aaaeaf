/*
 * Plays the vortex through its card and its module calls, then restarts to see what the store
 * gives back. Unlocking depends on the star tracks only at the moment of the event; afterwards the
 * flag stands by itself, through restarts and a 吞星 alike. The 吞星 test also relies on the vortex
 * staying paused between TunXing and EndTunXing.
 */
using Zul.Platform;

namespace Zul.Tests.chaofan.xingpan;

/// <summary>The vortex in the game: its card and texts, the level-up control, what a restart reads back and 吞星.</summary>
public class XingPanPageTests() : XingPanGame("zul-xingpan-page")
{
    const string Card = XingPan + "XingXuan/";

    [Fact]
    public void The_vortex_card_shows_its_stock_conversion_and_bar_and_stays_covered_until_unlocked()
    {
        Assert.True(Host.IsShown(Card + "Lock"));
        Assert.Equal("星盘: 0", Host.TextOf(Card + "XingPan"));
        Assert.Equal("需求: 0/10,000", Host.TextOf(Card + "Need"));
        Assert.Equal("效果：\n每秒将 1星核 转化为 1星盘\n\n星旋增压 LV0\n当前效果: \n1.转化速率x100%\n2.转化效能x100%", Host.TextOf(Card + "Detail"));

        // An unlock event while the tracks are not all full changes nothing; with them full it opens for good.
        EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));
        Assert.False(XingXuan.isUnlock);
        FullTracks();
        EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));
        Assert.True(XingXuan.isUnlock);
        Assert.False(Host.IsShown(Card + "Lock"));
        // The tracks are emptied first, so the unlock found after the restart can only come from
        // the save.
        FullTracks(false);
        Restart();
        Assert.True(XingXuan.isUnlock);
        Assert.False(Host.IsShown(Card + "Lock"));
    }

    [Fact]
    public void The_level_up_control_runs_once_with_its_caption_and_the_levels_are_read_back_after_a_restart()
    {
        // A stock of 1e12 buys so many levels that the run lasts beyond the click, which lets the
        // busy caption and the refused second click be seen.
        XingXuan.xingXuanCurValue = new BigNumber(1, 10) * BigNumber.Pow(InfValue.Ten, 12);
        Assert.True(Host.Click(Card + "Upgrade"));
        Assert.Equal(XingPanXingXuan.UpgradingCaption, Host.TextOf(Card + "Upgrade/Text"));
        Assert.False(Host.Click(Card + "Upgrade"));
        for (int i = 0; i < 120 && XingXuan.IsOneBtnUpdating; i++) Host.Step();
        Assert.Equal(XingPanXingXuan.UpgradeCaption, Host.TextOf(Card + "Upgrade/Text"));
        Assert.Equal(55, Host.Find(Card + "Upgrade/Text").GetComponent<Text>()!.FontSize);

        // The reached values are copied rather than written out as constants, since the test is
        // about reading back the same four numbers.
        var (level, effect, effect2, consume) = (XingXuan.xingXuanLevel, XingXuan.xingXuanEffect, XingXuan.xingXuanEffect2, XingXuan.xingXuanConsume);
        Assert.StartsWith("效果：\n每秒将 ", Host.TextOf(Card + "Detail"));
        Assert.Contains("星旋增压 LV" + level + "\n", Host.TextOf(Card + "Detail"));
        Restart();
        Assert.Equal((level, effect, effect2, consume), (XingXuan.xingXuanLevel, XingXuan.xingXuanEffect, XingXuan.xingXuanEffect2, XingXuan.xingXuanConsume));
    }

    [Fact]
    public void TunXing_empties_the_vortex_back_to_the_first_price_saves_that_and_keeps_it_unlocked()
    {
        FullTracks();
        XingXuan.UnlockEvent();
        XingXuan.xingPanCount = N(500);
        // Against a first price of 10,000, this pays for exactly two levels.
        XingXuan.xingXuanCurValue = N(30000);
        XingXuan.UpdateXingXuan();
        Host.Step(10);
        Assert.Equal(N(2), XingXuan.xingXuanLevel);
        // Gives the vortex cores to convert, without which the pause check below would pass
        // trivially.
        TanSuo.xingHeCount = N(100);
        Restart();

        IModule m = XingXuan;
        Await(m.TunXing());
        var cores = TanSuo.xingHeCount;
        // Two seconds would normally turn cores into 星盘, so an unchanged count shows the pause.
        Host.RunFor(2);
        // Paused while the 吞星 runs.
        Assert.Equal(cores, TanSuo.xingHeCount);
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero),
            (XingXuan.xingPanCount, XingXuan.xingXuanLevel, XingXuan.xingXuanEffect, XingXuan.xingXuanEffect2, XingXuan.xingXuanCurValue));
        Assert.Equal(XingPanXingXuan.TunXingConsume, XingXuan.xingXuanConsume);
        Await(m.EndTunXing());
        Assert.Equal("需求: 0/10,000", Host.TextOf(Card + "Need"));
        // After EndTunXing the vortex works again; leftover cores would be converted after the
        // restart and spoil the zeros expected below.
        TanSuo.xingHeCount = InfValue.Zero;
        Restart();
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, XingPanXingXuan.TunXingConsume),
            (XingXuan.xingPanCount, XingXuan.xingXuanLevel, XingXuan.xingXuanEffect, XingXuan.xingXuanEffect2, XingXuan.xingXuanCurValue, XingXuan.xingXuanConsume));
        Assert.True(XingXuan.isUnlock);
    }
}
