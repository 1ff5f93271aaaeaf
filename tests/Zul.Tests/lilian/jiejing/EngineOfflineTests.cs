/*
 * Plays two sessions on one data folder to check the essence paid for time away. The first raises
 * the engine to level 2 and is disposed, which ends it before the second opens the same folder.
 * The second is given a departure time and a clock an hour later before it starts, because the
 * settlement happens during the start.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.jiejing;

/// <summary>The offline settlement pays the engine's essence per second for the seconds away.</summary>
public class EngineOfflineTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-engine-offline").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void An_hour_away_at_level_2_pays_7_2_million_essence()
    {
        using (var first = GameHost.Headless(_dir, seed: 3))
        {
            Assert.True(first.RunUntilStarted());
            var engine = first.Modules.LiLian.CrystallizationEngine;
            engine.engineLevel = new BigNumber(2, 10);
            engine.succinctNumber = InfValue.Zero;
        }

        using var host = GameHost.Headless(_dir, seed: 3);
        SaveStore.Save(Gain.SaveKey, new Gain.SaveData { GetCount = new BigNumber(1, 10), CurGainTime = 100000 });
        var wentOffline = new DateTime(2026, 1, 1, 8, 0, 0);
        SaveStore.Save(TimeManager.SAVE_TIME, new TimeManager.SaveData { OfflineTime = wentOffline });
        TimeManager.Instance.LastCheckTime = wentOffline.AddSeconds(3600);
        TimeManager.Instance.canOfflineReward = true;
        Assert.True(host.RunUntilStarted());

        // 3,600 seconds at 2,000 per second make 7,200,000; the upper bound allows four more
        // ticks.
        var essence = host.Modules.LiLian.CrystallizationEngine.succinctNumber;
        // The hour, plus the ticks of the seconds the start itself took.
        Assert.True(essence >= new BigNumber(7200000, 10) && essence <= new BigNumber(7200000 + 2000 * 4, 10), essence.ToString());
        Assert.Contains("结晶", host.TextOf("MainCanvas/OfflineReward/Box/Text"));
    }
}
