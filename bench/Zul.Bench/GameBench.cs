using BenchmarkDotNet.Attributes;
using Zul.Platform;

namespace Zul.Bench;

/// <summary>
/// The whole game headless: a start from a save folder holding a file for every key the modules declare,
/// and one frame of the started main scene.
/// </summary>
[MemoryDiagnoser]
public class GameBench
{
    string _folder = "", _runFolder = "";
    GameHost? _running;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _folder = Directory.CreateTempSubdirectory("zul-bench-game-").FullName;
        // A first start writes the markers; then every declared key gets a file with its module's
        // own value (of the right type, so the start reads it without complaint).
        using (var first = GameHost.Headless(_folder))
        {
            first.RunUntilStarted();
            foreach (var book in ModuleSaves.Of(first.Engine, first.Engine.Scenes.Active))
                foreach (var key in book.Keys.ToList()) book.WriteNow(key);
        }
        // A game holds its folder, so the running one gets a copy and the start-ups the original.
        _runFolder = Directory.CreateTempSubdirectory("zul-bench-game-run-").FullName;
        foreach (var file in Directory.GetFiles(_folder, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_runFolder, Path.GetRelativePath(_folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        _running = GameHost.Headless(_runFolder);
        _running.Engine.CaptureLogLines = false;
        _running.RunUntilStarted();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _running?.Dispose();
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_runFolder, recursive: true);
    }

    GameHost? _started;

    /// <summary>
    /// From nothing to "开始游戏": build the scene, load every key, start every module. The exit (which
    /// waits for the writes the game queued) is not part of it.
    /// </summary>
    [Benchmark]
    public bool StartUp()
    {
        _started = GameHost.Headless(_folder);
        _started.Engine.CaptureLogLines = false;
        return _started.RunUntilStarted();
    }

    [IterationCleanup(Target = nameof(StartUp))]
    public void ExitStarted()
    {
        _started?.Dispose();
        _started = null;
    }

    /// <summary>One frame of the main scene once it runs.</summary>
    [Benchmark]
    public void OneFrame()
    {
        Engine.Current = _running!.Engine;
        _running.Step();
    }
}
