/*
 * Checks the ad buff kept by Gain in a headless game: how much time an ad adds, when it raises the
 * count, what bonus the count gives and how the time runs down. A test starts a game, then calls
 * Gain directly or clicks the ad button by its UI path, and reads the result from the module, the
 * shown texts and SaveStore. xUnit makes a new instance for a test case, so _dir belongs to one
 * case, and two hosts opened in it one after the other share a save.
 */
using Zul.Platform;

namespace Zul.Tests.frame;

public class GainTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-gain").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    const string Bar = "MainCanvas/Content/MainLine/Gain/";

    GameHost Started()
    {
        var host = GameHost.Headless(_dir, seed: 7);
        Assert.True(host.RunUntilStarted());
        return host;
    }

    /// <summary>
    /// The limit is compared with the time before the ad is added: 172799 is still below it, so the
    /// count goes from 4 to 5, while 172800 is not and leaves it at 4. The 8640 s are added in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 8640, 1)]
    [InlineData(172799, 4, 181439, 5)]
    [InlineData(172800, 4, 181440, 4)]
    public void An_ad_adds_8640_s_and_is_counted_only_below_172800_s(double before, int countBefore, double after, int countAfter)
    {
        using var host = Started();
        var gain = host.Module<Gain>();
        gain.curGainTime = before;
        gain.getCount = new BigNumber(countBefore, 10);
        gain.GetGain();
        Assert.Equal(after, gain.curGainTime);
        Assert.Equal(new BigNumber(countAfter, 10), gain.getCount);
        Assert.True(gain.curOpenState);
        Assert.Equal("(" + after + "s)", host.TextOf(Bar + "Time"));
        Assert.Equal("(" + countAfter + "次)", host.TextOf(Bar + "Count"));
        var saved = SaveStore.Load(Gain.SaveKey, new Gain.SaveData());
        Assert.Equal(after, saved.CurGainTime);
        Assert.Equal(new BigNumber(countAfter, 10), saved.GetCount);
    }

    /// <summary>
    /// The bonus is 100% plus 20% for ten full counts, and the effect is 1 plus that bonus: 10 ads
    /// give 120% and 2.2. No frame passes between the calls, so after 20 ads the time is 20 × 8640
    /// = 172800 and the last five of the 25 add time only; 20 counts give 140% and 2.4.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 2)]
    [InlineData(9, 100, 2)]
    [InlineData(10, 120, 2.2)]
    [InlineData(25, 140, 2.4)]
    public void Every_ten_counted_ads_raise_the_bonus_by_a_fifth(int ads, int shown, double effect)
    {
        using var host = Started();
        var gain = host.Module<Gain>();
        for (int i = 0; i < ads; i++) gain.GetGain();
        Assert.Equal(shown + "%,超出200%按比例提升奖励", host.TextOf(Bar + "Speed"));
        Assert.Equal(effect, (double)gain.AttackSpeedGainEffect, 9);
        Assert.Equal(effect - 1, (double)gain.AttackSpeedGainEffect2, 9);
        Assert.True(gain.SearchTimeDownEffect);
    }

    [Fact]
    public void The_buff_counts_down_in_frame_time_and_spending_more_than_is_left_ends_at_zero()
    {
        using var host = Started();
        var gain = host.Module<Gain>();
        gain.GetGain();
        // 60 frames are one second of game time, so 8640 becomes 8639.
        host.Step(60);
        Assert.Equal(8640 - 1, gain.curGainTime, 6);
        gain.MinGainTime(100000);
        Assert.Equal(0, gain.curGainTime);
        Assert.Equal(0, SaveStore.Load(Gain.SaveKey, new Gain.SaveData()).CurGainTime);
        // One more frame is run before curOpenState and the effect are read; by then both must
        // have followed the time down to zero.
        host.Step(1);
        Assert.False(gain.curOpenState);
        Assert.Equal(InfValue.One, gain.AttackSpeedGainEffect);
    }

    [Fact]
    public void A_saved_positive_buff_is_on_from_the_first_frame_of_the_countdown()
    {
        using (var host = GameHost.Headless(_dir, seed: 7))
            SaveStore.Save(Gain.SaveKey, new Gain.SaveData { GetCount = new BigNumber(3, 10), CurGainTime = 500 });
        using var again = GameHost.Headless(_dir, seed: 7);
        var gain = again.Module<Gain>();
        bool onAtStart = false;
        for (int i = 0; i < 600 && !again.Hub.IsStarted; i++)
        {
            again.Step();
            // Exactly 500 means loaded but not yet counting, so the first value strictly between 0
            // and 500 marks the first frame of the countdown. If none is seen, onAtStart stays
            // false and the test fails.
            if (gain.curGainTime is > 0 and < 500) { onAtStart = gain.curOpenState; break; }
        }
        Assert.True(onAtStart);
        Assert.Equal(new BigNumber(3, 10), gain.getCount);
    }

    [Fact]
    public void The_ad_button_shows_the_video_overlay_and_the_reward_lands_one_frame_after_the_service_reports_it()
    {
        using var host = Started();
        var gain = host.Module<Gain>();
        int rewardFrame = -1, grantFrame = -1;
        Services.RewardedVideo.Reward += _ => rewardFrame = Time.FrameCount;
        host.Module<RewardedAdTool>().OnReward.AddListener(() => grantFrame = Time.FrameCount);

        Assert.True(host.Click(Bar + "Ad"));
        host.Step(1);
        Assert.True(host.IsShown("RewardedVideoOverlay"));
        Assert.Equal(0, gain.curGainTime);
        host.RunFor(4);
        // The pattern matches only an object that is found and not destroyed, so a missing overlay
        // and a destroyed one both pass.
        Assert.False(host.Engine.Scenes.Active.Find("RewardedVideoOverlay") is { IsDestroyed: false });
        Assert.True(rewardFrame > 0);
        Assert.Equal(rewardFrame + 1, grantFrame);
        Assert.Equal(InfValue.One, gain.getCount);
        // The 8640 s have been counting down since the reward landed, so a margin is left instead
        // of an exact value.
        Assert.True(gain.curGainTime > 8600);
    }

    [Fact]
    public void Past_172800_s_the_first_press_only_warns()
    {
        using var host = Started();
        var gain = host.Module<Gain>();
        gain.isNoShowAd = true;
        gain.curGainTime = 172801;
        Assert.True(host.Click(Bar + "Ad"));
        Assert.True(host.IsShown("MainCanvas/Warning"));
        Assert.Equal("时长超过172800,\n继续观看将无法叠加\n观看次数/攻速效果", host.TextOf("MainCanvas/Warning/Box/Text"));
        Assert.Equal(InfValue.Zero, gain.getCount);
        // The second press goes through and adds its time, 172801 + 8640 = 181441, but the time
        // was already past the limit, so the count stays at zero.
        Assert.True(host.Click(Bar + "Ad"));
        Assert.True(gain.curGainTime > 172801 + 8000);
        Assert.Equal(InfValue.Zero, gain.getCount);
    }

    [Fact]
    public void The_wait_for_the_fight_to_end_can_be_cancelled_and_leaves_the_game_as_it_was()
    {
        // A new game: the help closed, push mode on, then the ad pressed during a fight one hit cannot end.
        using var host = Started();
        var (gain, combat, player) = (host.Module<Gain>(), host.Module<CombatScene>(), host.Module<PlayerProperty>());
        const string Battle = "MainCanvas/Content/MainLine/Battle/";
        Assert.True(host.Click("MainCanvas/Help/Box/Close"));
        Assert.True(host.Click(Battle + "PushMode"));
        Assert.True(host.Click("MainCanvas/PushConfirm/Box/Confirm"));
        for (int i = 0; i < 600 && !combat.IsCombatState; i++) host.Step();
        Assert.True(combat.IsCombatState);
        var enemy = host.Module<EnemyProperty>();
        // A health of 1 × 10^30 keeps the fight going through the 60 s below, so the ad stays
        // waiting.
        enemy.maxHealth = enemy.health = BigNumber.FromParts(1, 30);
        Assert.True(host.Click(Bar + "Ad"));
        host.RunFor(60);
        // A push fight ends only on a layer step: the wait would last for ever.
        Assert.True(combat.IsCombatState);
        Assert.True(host.IsShown("MainCanvas/Tips"));
        Assert.Equal("等待脱离战斗状态", host.TextOf("MainCanvas/Tips/Box/Text"));

        Assert.True(host.Click("MainCanvas/Tips/Box/Cancel"));
        Assert.False(host.IsShown("MainCanvas/Tips"));
        Assert.False(gain.IsWaitingCombatEnd);
        host.RunFor(5);
        Assert.False(host.Engine.Scenes.Active.Find("RewardedVideoOverlay") is { IsDestroyed: false });
        Assert.Equal(InfValue.Zero, gain.getCount);
        Assert.Equal(0, gain.curGainTime);
        Assert.True(player.TenAttackSpeed);
        // Playable: the pages answer, and the ad button waits again.
        Assert.True(host.Click("MainCanvas/Nav/LiLian"));
        Assert.True(host.Click("MainCanvas/Nav/MainLine"));
        Assert.True(host.Click(Bar + "Ad"));
        Assert.True(host.IsShown("MainCanvas/Tips"));
    }
}
