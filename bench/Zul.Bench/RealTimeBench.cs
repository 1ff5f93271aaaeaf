using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Zul.Platform;

namespace Zul.Bench;

/// <summary>
/// The started headless game against the clock, its saves going to an ordinary disk through the
/// background writer: how many times faster than real time it runs, and how long its slowest frames
/// take. One operation is 600 frames (10 s of game time). <see cref="Battle"/> false is the game as it
/// starts (the battle fighting at its own pace); true is the battle at full tilt (the push mode at the
/// attack-speed cap, one-hit kills, the buff on: a layer and a save every other frame). The cleanup
/// prints the factor over real time and the frame percentiles.
/// </summary>
[MemoryDiagnoser]
public class RealTimeBench
{
    const int Frames = 600;
    string _folder = "";
    GameHost? _host;
    readonly List<double> _frameMs = new();
    long _ticks;
    double _warmUpSeconds;

    [Params(false, true)]
    public bool Battle;

    /// <summary>
    /// Frames of a throwaway game played first: the runtime compiles the game's code in tiers and moves
    /// it to its final tier only after a few wall seconds of running, which at this speed is about 130,000
    /// frames. Without them the figure is mostly the first tier's code (see the README).
    /// </summary>
    public const int WarmUpFrames = 200_000;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        // Beside the build, not in a memory-backed /tmp: the writer meets a real disk and its flushes.
        _folder = Path.Combine(AppContext.BaseDirectory, "bench-realtime-" + Environment.ProcessId);
        WarmUp(_folder + "-warm-up");
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        using (var first = GameHost.Headless(_folder))
        {
            first.Engine.CaptureLogLines = false;
            first.RunUntilStarted();
            first.RunFor(5);
        }
        _host = GameHost.Headless(_folder);
        _host.Engine.CaptureLogLines = false;
        _host.RunUntilStarted();
        _host.Step();
        if (Battle) FullTilt(_host);
        // Past the first checkpoints and into the steady state.
        _host.Step(Frames);
    }

    // The same game in a folder of its own, so the measured game starts exactly as it did before.
    void WarmUp(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        using (var host = GameHost.Headless(folder))
        {
            host.Engine.CaptureLogLines = false;
            host.RunUntilStarted();
            if (Battle) FullTilt(host);
            long t0 = Stopwatch.GetTimestamp();
            host.Step(WarmUpFrames);
            _warmUpSeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            Engine.Current = host.Engine;
        }
        Directory.Delete(folder, recursive: true);
    }

    static void FullTilt(GameHost host)
    {
        var player = host.Module<PlayerProperty>();
        player.attack = BigNumber.FromParts(1, 1_000_000);
        player.attackSpeed = player.maxAttackSpeedShow;
        player.ConfirmOpenTenAttackSpeed();
        host.Module<Gain>().curOpenState = true;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_frameMs.Count > 0)
        {
            _frameMs.Sort();
            double P(double q) => _frameMs[Math.Min(_frameMs.Count - 1, (int)(q * _frameMs.Count))];
            double wall = _ticks / (double)Stopwatch.Frequency;
            double game = _frameMs.Count * GameHost.FrameSeconds;
            Console.WriteLine($"// RealTimeBench(Battle={Battle}): {game / wall:F0}× real time over {_frameMs.Count} frames; " +
                $"frame p50 {P(0.5) * 1000:F1} µs, p99 {P(0.99) * 1000:F1} µs, p99.9 {P(0.999) * 1000:F1} µs, max {_frameMs[^1] * 1000:F1} µs; " +
                $"the warm-up game {WarmUpFrames * GameHost.FrameSeconds / _warmUpSeconds:F0}× over its {WarmUpFrames} frames");
        }
        if (_host != null)
        {
            Engine.Current = _host.Engine;
            _host.Dispose();
        }
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TenGameSeconds()
    {
        Engine.Current = _host!.Engine;
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            _host.Step();
            long dt = Stopwatch.GetTimestamp() - t0;
            _ticks += dt;
            _frameMs.Add(dt * 1000.0 / Stopwatch.Frequency);
        }
    }
}
