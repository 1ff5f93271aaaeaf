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
        // Closing finishes a reset in hand (frames only), writes what changed since the last autosave,
        // drains the queue, waits for the disk and lets the folder go.
        engine.Exiting += () =>
        {
            Resets.RunToEnd(engine, FrameSeconds);
            ModuleSaves.SaveAllLoaded(engine);
            var unsaved = SaveManager.Flush();
            var exit = engine.Local<ExitSaves>();
            exit.Trouble = SaveStore.UnwrittenTrouble;
            exit.Unsaved = unsaved;
            SaveStore.Close();
            if (unsaved.Count > 0) Platform.Log.Error(SaveWriteNotice.ClosingText(unsaved, exit.Trouble).Replace('\n', ' '));
        };
    }

    sealed class ExitSaves
    {
        public IReadOnlyList<string> Unsaved = [];
        public SaveWriteTrouble? Trouble;
    }

    /// <summary>
    /// After the exit: what the player should read because saves still failed when the game closed, or
    /// null when everything was written.
    /// </summary>
    public static string? UnsavedAtExit(Engine engine)
    {
        var exit = engine.Local<ExitSaves>();
        return exit.Unsaved.Count == 0 ? null : SaveWriteNotice.ClosingText(exit.Unsaved, exit.Trouble);
    }

    /// <summary>
    /// The game started straight in its main scene, on a manual clock, saving under the folder. Every
    /// random draw comes from the seed, so two runs with one seed and the same inputs end alike.
    /// </summary>
    public static GameHost Headless(string dataFolder, int seed) => Start(dataFolder, seed, MainScene.Name);

    /// <summary>The headless game with a seed of its own choosing, which it logs.</summary>
    public static GameHost Headless(string dataFolder) => Headless(dataFolder, PickSeed());

    /// <summary>The same headless game, starting in the start scene (login, time check, enter).</summary>
    public static GameHost HeadlessFromStart(string dataFolder, int seed) => Start(dataFolder, seed, StartScene.Name);

    public static GameHost HeadlessFromStart(string dataFolder) => HeadlessFromStart(dataFolder, PickSeed());

    /// <summary>A seed for a run that was given none.</summary>
    public static int PickSeed() => Environment.TickCount & int.MaxValue;

    static GameHost Start(string dataFolder, int seed, string scene)
    {
        var engine = new Engine(Path.GetFullPath(dataFolder), seed);
        Platform.Log.Info("随机种子 " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Install(engine);
        engine.Scenes.Load(scene);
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

    /// <summary>The main scene's modules by group (<c>Modules.LiLian.FortitudeStone</c>).</summary>
    public SceneModules Modules => Hub.modules;

    /// <summary>The module on the object of that name ("TreacheryStone", "YiXing5").</summary>
    public T ModuleNamed<T>(string name) where T : Component =>
        Modules.Named(name) as T ?? throw new InvalidOperationException($"The main scene has no {typeof(T).Name} named \"{name}\".");

    /// <summary>
    /// The live scenes' one component of type T. A type the scene holds several of (the three stones,
    /// the thirteen 异星 milestones) is an error: take it from <see cref="Modules"/> or by name.
    /// </summary>
    public T Module<T>() where T : Component
    {
        if (_modules.TryGetValue(typeof(T), out var c) && c != null && !c.IsDestroyed) return (T)c;
        T? found = null;
        int count = 0;
        foreach (var scene in new[] { Engine.Scenes.Active, Engine.Scenes.Persistent })
            foreach (var root in scene.RootObjects)
                Collect(root, ref found, ref count);
        if (count > 1)
            throw new InvalidOperationException($"The scene holds {count} of {typeof(T).Name}: take one from Modules or by name (ModuleNamed).");
        _modules[typeof(T)] = found;
        return found ?? throw new InvalidOperationException($"The main scene has no {typeof(T).Name}.");
    }

    static void Collect<T>(GameObject go, ref T? found, ref int count) where T : Component
    {
        foreach (var comp in go.Components)
            if (comp is T t) { found ??= t; count++; }
        foreach (var child in go.Children) Collect(child, ref found, ref count);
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
