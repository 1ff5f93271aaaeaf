using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Zul.Platform;

namespace Zul.Bench;

/// <summary>
/// How fast a started headless game runs with its saves going to a real folder on disk: one operation
/// is one minute of game time (3,600 frames on the manual clock). The cleanup prints the simulated
/// seconds per second of wall time.
/// </summary>
[MemoryDiagnoser]
public class FastForwardBench
{
    const double GameSeconds = 60;
    string _folder = "";
    GameHost? _host;
    double _simulated;
    readonly Stopwatch _wall = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _folder = Directory.CreateTempSubdirectory("zul-bench-ff-").FullName;
        _host = GameHost.Headless(_folder);
        _host.Engine.CaptureLogLines = false;
        _host.RunUntilStarted();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_wall.Elapsed.TotalSeconds > 0)
            Console.WriteLine($"// FastForwardBench: {_simulated / _wall.Elapsed.TotalSeconds:F0} simulated seconds per second of wall time ({_simulated:F0} s in {_wall.Elapsed.TotalSeconds:F2} s)");
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void OneGameMinute()
    {
        Engine.Current = _host!.Engine;
        _wall.Start();
        _host.RunFor(GameSeconds);
        _wall.Stop();
        _simulated += GameSeconds;
    }
}
