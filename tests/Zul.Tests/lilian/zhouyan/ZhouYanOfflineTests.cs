using Zul.Platform;

namespace Zul.Tests.lilian.zhouyan;

/// <summary>The offline settlement pays 咒言 through the same gains as the accelerator's ticks.</summary>
public class ZhouYanOfflineTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-zhouyan-offline").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void An_hour_offline_pays_an_hour_of_ZhouWen_and_one_crystal_per_interval()
    {
        using var host = GameHost.Headless(_dir, 7);
        // The test counts in a crystal a minute and 20 咒文 a second per energy, whatever the scene tunes.
        host.Modules.LiLian.CrystallizationAccelerator.effect1PerEnergy = new BigNumber(60, 10);
        host.Modules.LiLian.CrystallizationAccelerator.effect2PerEnergy = new BigNumber(20, 10);
        SaveStore.Save(Gain.SaveKey, new Gain.SaveData { GetCount = new BigNumber(1, 10), CurGainTime = 100000 });
        var wentOffline = new DateTime(2026, 1, 1, 8, 0, 0);
        SaveStore.Save(TimeManager.SAVE_TIME, new TimeManager.SaveData { OfflineTime = wentOffline });
        TimeManager.Instance.LastCheckTime = wentOffline.AddSeconds(3600);
        TimeManager.Instance.canOfflineReward = true;
        // One energy in effect 1 (a crystal a minute) and one in effect 2 (20 咒文 a second); 25 s of the minute to go.
        SaveStore.Save(CrystallizationAccelerator.Effect1Key, new BigNumber(1, 10));
        SaveStore.Save(CrystallizationAccelerator.Effect2Key, new BigNumber(1, 10));
        SaveStore.Save(CrystallizationAccelerator.CountdownKey, new BigNumber(25, 10));
        Assert.True(host.RunUntilStarted());

        var (acc, core) = (host.Modules.LiLian.CrystallizationAccelerator, host.Modules.LiLian.ZhouYanBase);
        Assert.Equal(3600, host.Hub.LastRewardTime);
        Assert.Equal(new BigNumber(60, 10), acc.ActualInterval);
        // 3600 × 20, plus the few online seconds of the start, paid 20 at a time.
        Assert.InRange((int)core.zhouWen, 72000, 72000 + 20 * 5);
        Assert.Equal(InfValue.Zero, core.zhouWen % new BigNumber(20));
        // Sixty whole minutes; the countdown is where it stood.
        host.Step(20);
        Assert.Equal(new BigNumber(60), core.earthCrystal + core.waterCrystal + core.fireCrystal);
        Assert.InRange((int)acc.curEffect1Interval, 20, 25);
    }
}
