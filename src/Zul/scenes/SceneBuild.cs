using Zul.Platform;

namespace Zul;

/// <summary>
/// The scene's modules, by group and by object name. The group composers fill it; tools and tests
/// read it (<c>game.Modules.LiLian.FortitudeStone</c>).
/// </summary>
public sealed class SceneModules
{
    public FrameModules Frame { get; } = new();
    public MainLineModules MainLine { get; } = new();
    public OthersModules Others { get; } = new();
    public LiLianModules LiLian { get; } = new();
    public ChaoFanModules ChaoFan { get; } = new();
    public XingHuiModules XingHui { get; } = new();
    public HuaShenModules HuaShen { get; } = new();

    readonly Dictionary<string, Component> _byName = new(StringComparer.Ordinal);
    readonly List<Component> _all = new();

    /// <summary>Every module of the scene, in the order they were made.</summary>
    public IReadOnlyList<Component> All => _all;

    /// <summary>The module on the object of that name, or null.</summary>
    public Component? Named(string name) => _byName.GetValueOrDefault(name);

    internal void Register(Component module)
    {
        var name = module.GameObject.Name;
        if (!_byName.TryAdd(name, module))
            throw new InvalidOperationException($"Two modules are named \"{name}\".");
        _all.Add(module);
    }
}

/// <summary>
/// What the group composers share while the main scene is built: the scene, the shell of the window
/// (the root canvas, the group pages, the popups every group uses) and the module registry.
/// </summary>
public sealed class SceneBuild
{
    internal SceneBuild(Scene scene, GameObject ui, IReadOnlyDictionary<string, Canvas> pages)
    {
        Scene = scene;
        Ui = ui;
        _pages = pages;
        ModulesRoot = new GameObject("Modules");
    }

    readonly IReadOnlyDictionary<string, Canvas> _pages;

    public Scene Scene { get; }
    /// <summary>The root canvas "MainCanvas".</summary>
    public GameObject Ui { get; }
    /// <summary>The object "Modules" that holds one object per module.</summary>
    public GameObject ModulesRoot { get; }
    public SceneModules Modules { get; } = new();

    // The shell's shared widgets; the frame composer makes them first.
    public WarmingWindow Warning { get; internal set; } = null!;
    public WarmingWindow Tips { get; internal set; } = null!;
    public HelpWindow Help { get; internal set; } = null!;
    /// <summary>The confirmation for clearing the 增益 buff or the boss progress.</summary>
    public ClearDataTipWindow ClearData { get; internal set; } = null!;
    public Canvas LoadCanvas { get; internal set; } = null!;
    public Text LoadText { get; internal set; } = null!;
    public Canvas OfflineCanvas { get; internal set; } = null!;
    public Text OfflineText { get; internal set; } = null!;
    public Button OfflineClose { get; internal set; } = null!;
    public GameManger Hub { get; internal set; } = null!;

    /// <summary>A module on its own object under "Modules", registered by its object name.</summary>
    public T Make<T>(string name) where T : Component, new()
    {
        var module = new GameObject(name, ModulesRoot).AddComponent<T>();
        Modules.Register(module);
        return module;
    }

    /// <summary>A group's page ("MainLine", "LiLian" …) by its object name.</summary>
    public Canvas Page(string group) =>
        _pages.TryGetValue(group, out var page) ? page : throw new InvalidOperationException($"The main scene has no page \"{group}\".");

    /// <summary>A sub-page of a group's page by its tab label ("意志", "去凡" …).</summary>
    public Canvas SubPage(string group, string label)
    {
        var found = Page(group).GameObject.Find("Pages/" + label);
        return found?.GetComponent<Canvas>() ?? throw new InvalidOperationException($"The page \"{group}\" has no sub-page \"{label}\".");
    }

    /// <summary>The tab button that opens a group's sub-page.</summary>
    public Button SubPageTab(string group, string label) =>
        Page(group).GameObject.Find("Tabs/" + label)?.GetComponent<Button>()
        ?? throw new InvalidOperationException($"The page \"{group}\" has no tab \"{label}\".");
}

/// <summary>One group's part of the main scene: it makes the group's modules, sets their references and scene values, and builds their pages.</summary>
public interface IGroupComposer
{
    /// <summary>Makes the group's modules (no references yet).</summary>
    void Make(SceneBuild b);

    /// <summary>Sets references between modules and the scene's tuning values.</summary>
    void Wire(SceneBuild b);

    /// <summary>Builds the group's pages and panels and binds their widgets.</summary>
    void BuildPages(SceneBuild b);
}
