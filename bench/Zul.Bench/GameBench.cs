using BenchmarkDotNet.Attributes;
using Zul.Platform;

namespace Zul.Bench;

/// <summary>
/// The whole game headless: a start from a save folder holding a file for every key the modules use,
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
        // A first start writes the markers; then every module key gets a file.
        using (var first = GameHost.Headless(_folder))
        {
            first.RunUntilStarted();
            foreach (var key in AllSaveKeys(first.Engine))
            {
                if (SaveStore.Exists(key)) continue;
                if (key == UnlockingStatus.SaveKey) SaveStore.Save(key, true);
                else SaveStore.Save(key, InfValue.One);
            }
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

    static IEnumerable<string> AllSaveKeys(Engine engine) =>
        ModuleSaves.Of(engine, engine.Scenes.Active).SelectMany(b => b.Keys).ToList();

    [GlobalCleanup]
    public void Cleanup()
    {
        _running?.Dispose();
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_runFolder, recursive: true);
    }

    /// <summary>From nothing to "开始游戏": build the scene, load every key, start every module.</summary>
    [Benchmark]
    public bool StartUp()
    {
        using var host = GameHost.Headless(_folder);
        host.Engine.CaptureLogLines = false;
        return host.RunUntilStarted();
    }

    /// <summary>One frame of the main scene once it runs.</summary>
    [Benchmark]
    public void OneFrame()
    {
        Engine.Current = _running!.Engine;
        _running.Step();
    }
}
