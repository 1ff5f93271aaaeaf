using Zul.Platform;

namespace Zul;

/// <summary>
/// The game in one world, for tests, benchmarks and tools: built on a manual clock (headless) or handed
/// to the desktop window. Disposing it is the orderly exit: the save queue is drained.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Frame length of the manual clock.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    readonly Dictionary<Type, Component?> _modules = new();

    GameHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>
    /// Takes the world's data folder (see <see cref="SaveStore.Open"/>: refused while another game holds
    /// it or when the password reads none of its files), registers the game's scenes, and at the host's
    /// exit drains the save queue, waits for the disk and lets the folder go.
    /// </summary>
    public static void Install(Engine engine)
    {
        using (engine.AsCurrent()) SaveStore.Open();
        StartScene.Register(engine);
        MainScene.Register(engine);
        engine.Exiting += SaveManager.Flush;
        engine.Exiting += SaveStore.Close;
    }

    /// <summary>The game started straight in its main scene, on a manual clock, saving under the folder.</summary>
    public static GameHost Headless(string dataFolder)
    {
        var engine = new Engine(Path.GetFullPath(dataFolder));
        Install(engine);
        engine.Scenes.Load(MainScene.Name);
        return new GameHost(engine);
    }

    /// <summary>The same headless game, starting in the start scene (login, time check, enter).</summary>
    public static GameHost HeadlessFromStart(string dataFolder)
    {
        var engine = new Engine(Path.GetFullPath(dataFolder));
        Install(engine);
        engine.Scenes.Load(StartScene.Name);
        return new GameHost(engine);
    }

    public void Step(int frames = 1) => Engine.Step(frames, FrameSeconds);

    public void RunFor(double seconds) => Engine.RunFor(seconds, FrameSeconds);

    /// <summary>The start-up hub of the main scene.</summary>
    public GameManger Hub => Module<GameManger>();

    /// <summary>Runs frames until the hub has logged "开始游戏" (at most the given seconds of game time).</summary>
    public bool RunUntilStarted(double maxSeconds = 30)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames && !Hub.IsStarted; i++) Step();
        return Hub.IsStarted;
    }

    /// <summary>The main scene's component of type T (the first one, in hierarchy order).</summary>
    public T Module<T>() where T : Component
    {
        if (!_modules.TryGetValue(typeof(T), out var c) || c == null || c.IsDestroyed)
        {
            c = FindComponent<T>(Engine.Scenes.Active) ?? FindComponent<T>(Engine.Scenes.Persistent);
            _modules[typeof(T)] = c;
        }
        return (T?)c ?? throw new InvalidOperationException($"The main scene has no {typeof(T).Name}.");
    }

    static T? FindComponent<T>(Scene scene) where T : Component
    {
        foreach (var root in scene.RootObjects)
            if (FindIn<T>(root) is { } found) return found;
        return null;
    }

    static T? FindIn<T>(GameObject go) where T : Component
    {
        if (go.GetComponent<T>() is { } own) return own;
        foreach (var child in go.Children)
            if (FindIn<T>(child) is { } found) return found;
        return null;
    }

    /// <summary>The object at a path "MainCanvas/Nav/LiLian"; throws when there is none.</summary>
    public GameObject Find(string path) =>
        UiTree.Find(Engine, path) ?? throw new InvalidOperationException($"No object at \"{path}\".");

    /// <summary>Clicks the button at the path as the player would; false when it cannot be clicked.</summary>
    public bool Click(string path) =>
        (Find(path).GetComponent<Button>() ?? throw new InvalidOperationException($"No button at \"{path}\".")).Click();

    /// <summary>The text of the label at the path (or of the first label inside it).</summary>
    public string TextOf(string path)
    {
        var go = Find(path);
        var text = go.GetComponent<Text>() ?? UiFind.FirstChildText(go);
        return text?.Content ?? throw new InvalidOperationException($"No text at \"{path}\".");
    }

    /// <summary>Whether the object at the path is drawn (active and every panel above it shown).</summary>
    public bool IsShown(string path) => UiTree.IsShown(Find(path));

    public IReadOnlyList<LogLine> Log => Engine.LogLines;

    public void Dispose()
    {
        Engine.NotifyExiting();
        if (Engine.Current == Engine) Engine.Current = null;
    }
}
