using BenchmarkDotNet.Attributes;
using Zul.Platform;

namespace Zul.Bench;

/// <summary>
/// The 意志 expansion's feed on every player attack, with all six expansions unlocked and every second
/// bar at one count a level, so each attack is a level that runs down the whole chain. One operation is
/// 1000 attacks' feeds and one frame (the bars' level routines and the save routines step there).
/// </summary>
[MemoryDiagnoser]
public class ExpansionBench
{
    const int Attacks = 1000;
    string _folder = "";
    GameHost? _host;
    YiZhiXingHuiExpansion? _yiZhi;

    [Params(false, true)]
    public bool AutoUse;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _folder = Directory.CreateTempSubdirectory("zul-bench-expansion-").FullName;
        _host = GameHost.Headless(_folder);
        _host.Engine.CaptureLogLines = false;
        _host.RunUntilStarted();
        var x = _host.Modules.XingHui;
        x.ChuQiXingCheng.maxLayer = new BigNumber(400000, 10);
        foreach (var e in x.Expansions)
        {
            (e.secondBar.maxValue, e.secondBar.maxValueGrowthRate) = (InfValue.One, InfValue.One);
            e.autoUseSecondBarBtn.ChangeState(AutoUse);
        }
        _yiZhi = x.YiZhiXingHuiExpansion;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public BigNumber FeedAttacks()
    {
        for (int i = 0; i < Attacks; i++) _yiZhi!.SecondBarAddValueOne();
        _host!.Step();
        return _yiZhi!.secondBar.curValue;
    }
}
