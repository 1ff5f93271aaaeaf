/*
 * Checks how 异星 milestones become visible, unlock and stay unlocked. Tests set the collapse count
 * and the 去凡 level directly, and then call CheckTanSuo, which compares them with each milestone's
 * two thresholds. The collapses decide whether a milestone shows, and only a shown one can unlock
 * by level. An unlock is seen in five places: the caption's milestone, IsUnlock, the saved flag,
 * the event and the sprite.
 */
using Zul.Platform;
using Zul.Tests.chaofan.xingpan;

namespace Zul.Tests.chaofan.xingchen;

/// <summary>The 异星 milestones: shown by collapses, unlocked by the 去凡 level, kept on disk, and their card.</summary>
public class XingChenYiXingTests() : XingPanGame("zul-yixing")
{
    const string Card = XingYun + "YiXing/";
    /// <summary>
    /// YiXing counts from 1, whereas the C.YiXing list starts at 0, so Skip(1) further down means
    /// all but this one.
    /// </summary>
    XingChenYiXing First => YiXing(1);

    /// <summary>
    /// Both thresholds are reached by equality: 5 collapses show a milestone that needs 5, while
    /// level 9 leaves one that needs 10 shown but locked.
    /// </summary>
    [Theory]
    // conditions (collapses, 去凡) and the state (collapses, 去凡 level, a 吞星 done) → caption, unlocked
    [InlineData(0, 1, 0, 0, false, "异星1", false)]
    [InlineData(0, 1, 0, 1, false, "异星1", true)]        // the defaults: unlocked by the first 去凡
    [InlineData(5, 1, 4, 100, false, "5 坍缩可视", false)] // hidden: never unlocks, whatever the level
    [InlineData(5, 1, 5, 100, false, "异星1", true)]       // the first check once shown unlocks it
    [InlineData(5, 10, 5, 9, false, "异星1", false)]
    [InlineData(5, 1, 0, 1, true, "异星1", true)]          // after a 吞星 every milestone shows
    public void A_milestone_shows_by_collapses_and_unlocks_for_good_by_the_QuFan_level(
        long needCollapses, long needQuFan, long collapses, long quFan, bool tunXing, string caption, bool unlocked)
    {
        First.tanSuoCondition = N(needCollapses);
        First.quFanCondition = N(needQuFan);
        TanSuo.tanSuoCount = N(collapses);
        C.QuFan.quFanCount = N(quFan);
        Host.Modules.XingHui.ChuQiXingCheng.hasTunXing = tunXing;
        int fired = 0;
        First.unlockEvent.AddListener(() => fired++);

        C.XingChenAllYiXing.CheckTanSuo();

        Assert.Equal(caption, Host.TextOf(Card + "YiXing1/Caption"));
        Assert.Equal(unlocked, First.IsUnlock);
        // The key exists only once unlocked; a locked milestone leaves nothing in the store.
        Assert.Equal(unlocked, SaveStore.Exists(First.saveName));
        Assert.Equal(unlocked ? 1 : 0, fired);
        Assert.Same(unlocked ? First.unlockSprite : First.lockSprite, First.image!.Sprite);
    }

    [Fact]
    public void An_unlocked_milestone_loads_unlocked_with_its_planet_and_never_fires_again()
    {
        C.QuFan.quFanCount = N(1);
        C.XingChenAllYiXing.CheckTanSuo();
        Assert.True(SaveStore.Load<bool>(First.saveName));

        // The 去凡 level goes back below the threshold: the milestone must load from its own flag.
        C.QuFan.quFanCount = InfValue.Zero;
        Restart();
        Assert.Equal(InfValue.Zero, C.QuFan.quFanCount);
        Assert.True(First.IsUnlock);
        Assert.Same(First.unlockSprite, First.image!.Sprite);
        Assert.NotSame(First.lockSprite, First.unlockSprite);
        int fired = 0;
        // Attached after the restart, so it counts what the next check fires and not anything
        // raised while loading.
        First.unlockEvent.AddListener(() => fired++);
        C.QuFan.quFanCount = N(1);
        C.XingChenAllYiXing.CheckTanSuo();
        Assert.Equal(0, fired);
        Assert.All(C.YiXing.Skip(1), y => Assert.False(y.IsUnlock));
    }

    /// <summary>
    /// Raises both counts to each milestone's own thresholds in turn and checks after each step, so
    /// a milestone that cannot be reached is named in the failure. The four buttons start hidden
    /// and have to be active without a restart.
    /// </summary>
    [Fact]
    public void The_thirteen_open_one_after_another_each_under_its_own_key_and_show_their_buttons_at_once()
    {
        var (l, boss) = (L, Host.Modules.Others.BossChallenge);
        GameObject[] buttons = { l.CrystallizationAccelerator.allotBtn!, l.LianHua.autoSetRateCountBtn!, l.MingKeTuZhi.oneBtnTuAn!, boss.autoBattleBtnObj! };
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));
        Assert.Equal("异星1", Host.TextOf(Card + "YiXing1/Caption"));
        Assert.Equal("60 坍缩可视", Host.TextOf(Card + "YiXing13/Caption"));

        // Each step reaches the next milestone's two thresholds.
        for (int n = 1; n <= 13; n++)
        {
            var y = YiXing(n);
            TanSuo.tanSuoCount = y.tanSuoCondition;
            C.QuFan.quFanCount = y.quFanCondition;
            C.XingChenAllYiXing.CheckTanSuo();
            Assert.True(y.IsUnlock, "milestone " + n);
            Assert.Equal("异星" + n, Host.TextOf(Card + "YiXing" + n + "/Caption"));
        }
        // Distinct comes before the count, so two milestones sharing a key would give fewer than
        // 13.
        Assert.Equal(13, C.YiXing.Select(y => y.saveName).Distinct().Count(SaveStore.Exists));
        Assert.Equal(XingChenYiXing.DefaultSaveName, First.saveName);
        // Read from the references taken before the unlocks, so the same button objects must have
        // changed state.
        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void Pressing_a_milestone_tells_the_collapses_it_needs_until_shown_then_what_it_does()
    {
        Open("星云");
        Assert.Equal(XingChenYiXingPanel.DetailPrompt, Host.TextOf(Card + "Detail/Text"));
        // Milestone 13 needs 60 collapses and there are none yet, so the press gives the
        // requirement and keeps the effect hidden.
        Assert.True(Host.Click(Card + "YiXing13"));
        Assert.Equal("60 坍缩\n可视", Host.TextOf(Card + "Detail/Text"));
        Assert.True(Host.Click(Card + "YiXing1"));
        Assert.Equal("异星1：挑战首领必定胜利；开启重复挑战时，一次胜利用完并结算全部剩余次数\n解锁条件：去凡等级达到1", Host.TextOf(Card + "Detail/Text"));
        // Reads the effect string itself, since milestone 4 is not pressed here.
        Assert.StartsWith("异星4：品格三项元素统计的基数提升为2.75；", YiXing(4).effectDetailStr);
    }
}
