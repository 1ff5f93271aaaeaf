using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Zul.Platform;

namespace Zul.Bench;

/// <summary>
/// The battle at full tilt: the started main scene in the 100× push mode at the attack-speed cap, with
/// a war-god value that kills every enemy in one hit. One operation is 600 frames (10 s of game time).
/// The cleanup prints the layers climbed per second of wall time.
/// </summary>
[MemoryDiagnoser]
public class BattleBench
{
    const int Frames = 600;
    string _folder = "";
    GameHost? _host;
    long _layers;
    readonly Stopwatch _wall = new();

    [Params(false, true)]
    public bool Buff;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _folder = Directory.CreateTempSubdirectory("zul-bench-battle-").FullName;
        _host = GameHost.Headless(_folder);
        _host.Engine.CaptureLogLines = false;
        _host.RunUntilStarted();
        _host.Step();
        var player = _host.Module<PlayerProperty>();
        player.attack = BigNumber.FromParts(1, 1_000_000);
        player.attackSpeed = player.maxAttackSpeedShow;
        player.ConfirmOpenTenAttackSpeed();
        // With the 增益 buff the search between fights takes one attack interval instead of 1 s. The buff
        // needs its time too: the countdown turns the open flag off in the next frame when none is left.
        var gain = _host.Module<Gain>();
        gain.curGainTime = Buff ? 1e9 : 0;
        gain.curOpenState = Buff;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_wall.Elapsed.TotalSeconds > 0)
            Console.WriteLine($"// BattleBench(Buff={Buff}): {_layers / _wall.Elapsed.TotalSeconds:F0} layers per second of wall time ({_layers} layers in {_wall.Elapsed.TotalSeconds:F2} s)");
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public BigNumber PushFrames()
    {
        var enemy = _host!.Module<EnemyProperty>();
        var before = enemy.curLayer;
        _wall.Start();
        _host.Step(Frames);
        _wall.Stop();
        var layer = enemy.curLayer;
        _layers += (long)(double)(layer - before);
        return layer;
    }
}
