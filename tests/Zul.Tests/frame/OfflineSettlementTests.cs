/*
 * Checks the rewards for time away: first the bare formulas in GameManger, then whole starts of a
 * headless game. Offline writes a buff and an offline record into a temporary save folder and
 * returns a host that has not run a frame; each test then steps it through the start, during which
 * the time is settled. The results are read from the hub, the report panel, the Gain module and
 * the shared TimeManager instance.
 */
using Zul.Platform;

namespace Zul.Tests.frame;

public class OfflineSettlementTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-settle").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// With d at 0, 5760 attacks are 3600 × 2 × 0.8 and 240 are 100 × 3 × 0.8; d at 1 doubles both
    /// counts. Kills are half the attacks in each row, and combo 1 gives the same as combo 2.
    /// </summary>
    [Theory]
    [InlineData(3600, 2, 2, 0, 2880, 5760)]
    [InlineData(3600, 2, 2, 1, 5760, 11520)]
    [InlineData(3600, 2, 1, 0, 2880, 5760)]
    [InlineData(100, 3, 2, 0, 120, 240)]
    public void Kills_and_attacks_follow_from_the_seconds_and_the_attack_speed(double seconds, int speed, int combo, int d, long kills, long attacks)
    {
        var (k, a) = GameManger.OfflineCounts(seconds, new BigNumber(speed, 10), new BigNumber(combo, 10), new BigNumber(d, 10));
        Assert.Equal(new BigNumber(kills), BigNumber.Truncate(k));
        Assert.Equal(new BigNumber(attacks), BigNumber.Truncate(a));
    }

    /// <summary>
    /// Up to 67 kills are captured one by one. From 68 on they are shared out per kind with the
    /// remainder dropped: 68 / 5 gives 13 and 1000 / 7 gives 142, with no singles.
    /// </summary>
    [Theory]
    [InlineData(67, 5, false, 0, 67)]
    [InlineData(68, 5, true, 13, 0)]
    [InlineData(1000, 7, true, 142, 0)]
    [InlineData(0, 5, false, 0, 0)]
    public void Pet_captures_switch_to_bulk_above_67_kills(int kills, int kinds, bool bulk, int perKind, int singles)
    {
        var plan = GameManger.PetCaptures(new BigNumber(kills, 10), kinds);
        Assert.Equal((bulk, new BigNumber(perKind), singles), plan);
    }

    /// <summary>
    /// Only whole attempts count: 239 s give none, 3600 / 240 gives 15.
    /// </summary>
    [Theory]
    [InlineData(239, 0)]
    [InlineData(240, 1)]
    [InlineData(3600, 15)]
    public void A_boss_attempt_takes_240_s(double seconds, int attempts) =>
        Assert.Equal(new BigNumber(attempts), GameManger.BossAttempts(seconds));

    // A confirmed offline record of the given seconds and a buff, as the start scene would leave them.
    GameHost Offline(double seconds, double buff)
    {
        var host = GameHost.Headless(_dir, seed: 7);
        SaveStore.Save(Gain.SaveKey, new Gain.SaveData { GetCount = new BigNumber(1, 10), CurGainTime = buff });
        var wentOffline = new DateTime(2026, 1, 1, 8, 0, 0);
        SaveStore.Save(TimeManager.SAVE_TIME, new TimeManager.SaveData { OfflineTime = wentOffline });
        var keeper = TimeManager.Instance;
        // The time away is the gap between this and the saved OfflineTime, so 3600 puts the check
        // at 09:00. Both are fixed, which keeps the real clock out of the gap.
        keeper.LastCheckTime = wentOffline.AddSeconds(seconds);
        keeper.canOfflineReward = true;
        // With the buff on (it pays for the offline time) the battle's speed doubles: 1 × 2 = 2 attacks a second.
        host.Module<PlayerProperty>().attackSpeed = new BigNumber(1, 10);
        // An average fight of 2 kills: (1 + 1 + 2) / 2.
        var combat = host.Module<CombatScene>();
        combat.monsterComboRateMin = combat.monsterComboRateMax = InfValue.One;
        return host;
    }

    [Fact]
    public void An_hour_offline_settles_the_hour_writes_the_report_and_spends_the_buff()
    {
        using var host = Offline(3600, 100000);
        var hub = host.Hub;
        var close = host.Find("MainCanvas/OfflineReward/Box/Close").GetComponent<Button>()!;
        bool closedDuring = false;
        for (int i = 0; i < 2000 && !hub.IsStarted; i++)
        {
            host.Step();
            var text = host.TextOf("MainCanvas/OfflineReward/Box/Text");
            // The report has begun but its last section is missing, so settlement is still going
            // on and Close must not be usable in this frame.
            if (text.StartsWith("离线奖励结算", StringComparison.Ordinal) && !text.Contains("战神值变化", StringComparison.Ordinal))
                closedDuring |= close.Interactable;
        }
        Assert.True(hub.IsStarted);
        Assert.False(closedDuring);
        Assert.True(close.Interactable);
        Assert.Equal(3600, hub.LastRewardTime);
        Assert.Equal(new BigNumber(2880), BigNumber.Truncate(hub.LastKillCount));
        Assert.False(TimeManager.Instance.IsOffline);

        var report = host.TextOf("MainCanvas/OfflineReward/Box/Text");
        Assert.StartsWith("离线奖励结算\n离线时长：3600s\n攻击次数：5,760\n攻速超过200%部分提升奖励\n当前奖励倍率为100%", report);
        Assert.Contains("\n\n结算进度:\n历练模块结算:\n意志—结晶—咒言—铭刻—源能\n超凡模块结算:", report);
        Assert.Contains("\n星辉模块结算:", report);
        Assert.Contains("\n其他模块结算: \n宠物-挑战-皮肤\n\n战神值变化:\n", report);
        Assert.True(host.IsShown("MainCanvas/OfflineReward"));
        Assert.True(host.Click("MainCanvas/OfflineReward/Box/Close"));
        Assert.False(host.IsShown("MainCanvas/OfflineReward"));

        // The buff paid for the hour (and counted down through the start).
        var gain = host.Module<Gain>();
        Assert.InRange(gain.curGainTime, 100000 - 3600 - 10, 100000 - 3600);
    }

    [Fact]
    public void A_buff_shorter_than_the_time_away_settles_exactly_the_buff_and_ends_at_zero()
    {
        using var host = Offline(7200, 3600);
        Assert.True(host.RunUntilStarted());
        var hub = host.Hub;
        // The 7200 s away are capped by the 3600 s of buff; the lower bound leaves room for buff
        // counted down before the settlement.
        Assert.InRange(hub.LastRewardTime, 3590, 3600);
        Assert.Contains("离线时长：" + Math.Truncate(hub.LastRewardTime) + "s", host.TextOf("MainCanvas/OfflineReward/Box/Text"));
        var gain = host.Module<Gain>();
        Assert.Equal(0, gain.curGainTime);
        // Two more frames show that the countdown stops at zero and does not go negative.
        host.Step(2);
        Assert.Equal(0, gain.curGainTime);
        Assert.False(gain.curOpenState);
    }

    [Fact]
    public void Without_a_confirmed_record_nothing_is_settled()
    {
        using var host = Offline(3600, 100000);
        // Takes back the confirmation Offline gave, before the first frame. The record must then
        // survive: IsOffline stays true, where a settled start clears it.
        TimeManager.Instance.canOfflineReward = false;
        Assert.True(host.RunUntilStarted());
        Assert.False(host.IsShown("MainCanvas/OfflineReward"));
        Assert.True(TimeManager.Instance.IsOffline);
        Assert.Equal(0, host.Hub.LastRewardTime);
    }
}
