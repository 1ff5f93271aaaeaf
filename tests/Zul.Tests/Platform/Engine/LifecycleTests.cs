/*
 * Checks when component hooks run as objects are created, switched on and off, loaded with a scene
 * and destroyed, and how objects are found by path. Probe records its hook calls in order, while
 * Linked captures what it can see during Awake. New objects go into the active scene of the engine
 * that each test object constructs first.
 */
using Zul.Platform;

namespace Zul.Tests.Platform.EngineLayer;

public sealed class Linked : Component
{
    public Linked? Other;
    public string? SeenInAwake;
    /// <summary>
    /// Stays null if Other is not set yet, which is how a test detects an Awake that came too
    /// early.
    /// </summary>
    protected override void Awake() => SeenInAwake = Other?.Name;
}

public class LifecycleTests
{
    readonly Zul.Platform.Engine _engine = new();

    [Fact]
    public void Hooks_run_in_order_over_a_component_life()
    {
        var go = new GameObject("go");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        _engine.Step(1);
        p.Enabled = false;
        p.Enabled = true;
        go.SetActive(false);
        go.SetActive(true);
        // Destroy takes effect without another frame: OnDisable and OnDestroy are already in the
        // list checked next.
        GameObject.Destroy(go);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnEnable", "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, p.Calls);
        Assert.True(go.IsDestroyed);
        Assert.Empty(SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void An_inactive_object_wakes_when_it_is_first_activated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child is active itself, but its inactive parent holds back even Awake.
        var p = new GameObject("child", parent).AddComponent<Probe>();
        Assert.Empty(p.Calls);
        _engine.Step(1);
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        _engine.Step(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, p.Calls);
    }

    [Fact]
    public void Scene_objects_wake_at_activation_after_the_composition_set_their_references()
    {
        Linked? a = null;
        _engine.Scenes.Register("S", scene =>
        {
            // Outside a scene build, AddComponent wakes the component at once. Here that would be
            // before Other is set, and SeenInAwake would be null.
            a = new GameObject("a").AddComponent<Linked>();
            var b = new GameObject("b").AddComponent<Linked>();
            a.Other = b;
        });
        var s = _engine.Scenes.Load("S");
        Assert.Equal("b", a!.SeenInAwake);
        Assert.Same(s, SceneManager.ActiveScene);
        Assert.NotNull(s.Find("b"));
    }

    [Fact]
    public void Find_walks_paths_and_paths_name_the_hierarchy()
    {
        var root = new GameObject("ui");
        var panel = new GameObject("panel", root);
        var button = new GameObject("button", panel);
        Assert.Same(button, SceneManager.ActiveScene.Find("ui/panel/button"));
        Assert.Same(button, root.Find("panel/button"));
        Assert.Null(root.Find("panel/missing"));
        Assert.Equal("ui/panel/button", button.Path);
        // button lies below root, so this parent would close a cycle.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(button));
    }
}
