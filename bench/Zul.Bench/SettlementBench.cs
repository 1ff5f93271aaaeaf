using BenchmarkDotNet.Attributes;
using Zul.Platform;

namespace Zul.Bench;

/// <summary>
/// The offline settlement of the started main scene, from its first step to its end (frames stepped on
/// the manual clock). Its cost must not grow with the time away: an hour and thirty days side by side.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(5), IterationCount(25), MedianColumn]
public class SettlementBench
{
    string _folder = "";
    GameHost? _host;
    static readonly DateTime WentOffline = new(2026, 1, 1, 8, 0, 0);

    [Params(1, 720)]
    public int HoursAway;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _folder = Directory.CreateTempSubdirectory("zul-bench-settle-").FullName;
        _host = GameHost.Headless(_folder);
        _host.Engine.CaptureLogLines = false;
        _host.RunUntilStarted();
        _host.Module<PlayerProperty>().attackSpeed = new BigNumber(50, 10);
    }

    // Each iteration is one settlement, measured once, so its figure swung with whatever the last one
    // left behind: its queued saves were written (PBKDF2 and fsync each) inside the next measurement.
    // Every settlement now starts from an empty save queue, and the summary reports the median of many.
    [IterationSetup]
    public void Arrive()
    {
        Engine.Current = _host!.Engine;
        SaveManager.Flush();
        SaveStore.Save(TimeManager.SAVE_TIME, new TimeManager.SaveData { OfflineTime = WentOffline });
        var keeper = TimeManager.Instance;
        keeper.LastCheckTime = WentOffline.AddHours(HoursAway);
        keeper.canOfflineReward = true;
        _host.Module<Gain>().curGainTime = 40 * 86400;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public double Settle()
    {
        var hub = _host!.Hub;
        var routine = hub.StartRoutine(hub.OfflineReward());
        while (routine.IsRunning) _host.Step();
        return hub.LastRewardTime;
    }
}
