using System.Numerics;

namespace Zul.Platform;

/// <summary>
/// Walks the UI of a world: which objects are shown, the layout pass, drawing order and hit-testing.
/// The renderer and the headless tests both go through it.
/// </summary>
public static class UiTree
{
    /// <summary>Active, and no panel (Canvas) on it or above it is hidden.</summary>
    public static bool IsShown(GameObject go)
    {
        // One walk up for both: every object active and not destroyed, no panel on the way hidden.
        for (var n = go; n != null; n = n.Parent)
        {
            if (!n.ActiveSelf || n.IsDestroyed) return false;
            var c = n.GetComponent<Canvas>();
            if (c != null && !c.Enabled) return false;
        }
        return true;
    }

    /// <summary>The root canvases of the world's live scenes, persistent ones first.</summary>
    public static IEnumerable<Canvas> RootCanvases(Engine engine)
    {
        foreach (var scene in new[] { engine.Scenes.Persistent, engine.Scenes.Active })
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<Canvas>() is { } c) yield return c;
    }

    /// <summary>Runs layout groups and scroll offsets top-down.</summary>
    public static void Layout(GameObject go) => Layout(go, hiddenToo: true);

    static void Layout(GameObject go, bool hiddenToo)
    {
        if (!go.ActiveInHierarchy) return;
        if (!hiddenToo && go.GetComponent<Canvas>() is { Enabled: false }) return;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            foreach (var comp in go.Components)
                if (comp is LayoutGroup lg && lg.Enabled) lg.Apply(rt);
        }
        foreach (var child in go.Children) Layout(child, hiddenToo);
        go.GetComponent<ScrollRect>()?.ApplyOffset();
    }

    public readonly record struct DrawItem(GameObject Object, RectTransform Rect, Rect Bounds, Rect Clip);

    /// <summary>
    /// The shown objects with rectangles in drawing order (parents before children, sorted canvases
    /// last by their order), each with the clip rectangle of the scroll views above it.
    /// </summary>
    /// <remarks>
    /// With <paramref name="layOutHidden"/> false the panels that are hidden are not laid out (the window, which
    /// only needs what it draws: a panel is laid out in the frame it shows again, before it is drawn).
    /// Headless callers lay out everything, so the rectangles of hidden objects can be read.
    /// </remarks>
    public static List<DrawItem> DrawOrder(Engine engine, bool layOutHidden = true)
    {
        var result = new List<DrawItem>();
        var deferred = new List<(int order, int seq, GameObject go, Rect clip)>();
        int seq = 0;
        var roots = RootCanvases(engine).Where(c => c.Enabled && c.GameObject.ActiveInHierarchy)
            .OrderBy(c => c.SortingOrder).ToList();
        foreach (var root in roots)
        {
            Layout(root.GameObject, layOutHidden);
            var full = new Rect(0, 0, root.ReferenceWidth, root.ReferenceHeight);
            Walk(root.GameObject, full, result, deferred, ref seq, isRoot: true);
        }
        deferred.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq));
        for (int i = 0; i < deferred.Count; i++)
        {
            var d = deferred[i];
            // Walk may defer nested sorted canvases again; they join the end of the list.
            Walk(d.go, d.clip, result, deferred, ref seq, isRoot: true);
        }
        return result;
    }

    static void Walk(GameObject go, Rect clip, List<DrawItem> result, List<(int, int, GameObject, Rect)> deferred, ref int seq, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null)
        {
            if (!canvas.Enabled) return;
            if (!isRoot && canvas.OverrideSorting)
            {
                deferred.Add((canvas.SortingOrder, seq++, go, clip));
                return;
            }
        }
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            var bounds = rt.WorldRect;
            result.Add(new DrawItem(go, rt, bounds, clip));
            if (go.GetComponent<ScrollRect>() != null || go.GetComponent<RectMask>() is { Enabled: true }) clip = clip.Intersect(bounds);
        }
        foreach (var child in go.Children) Walk(child, clip, result, deferred, ref seq, isRoot: false);
    }

    /// <summary>
    /// The topmost object under the point that catches the pointer (a raycast-target graphic or a button),
    /// and the button it belongs to (itself or its nearest parent with one), or null when that is none
    /// or not interactable. A popup's background thus blocks the buttons beneath it.
    /// </summary>
    public static Button? HitTest(Engine engine, Vector2 point) => HitTest(DrawOrder(engine), point);

    public static Button? HitTest(List<DrawItem> order, Vector2 point)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var item = order[i];
            if (!item.Bounds.Contains(point) || !item.Clip.Contains(point)) continue;
            var go = item.Object;
            var button = go.GetComponent<Button>();
            bool catches = button != null || go.GetComponent<Graphic>() is { RaycastTarget: true, Enabled: true };
            if (!catches) continue;
            for (var n = go; n != null && button == null; n = n.Parent) button = n.GetComponent<Button>();
            return button is { Interactable: true, IsActiveAndEnabled: true } ? button : null;
        }
        return null;
    }

    /// <summary>The scroll view under the point, if any.</summary>
    public static ScrollRect? ScrollAt(List<DrawItem> order, Vector2 point)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var item = order[i];
            if (!item.Bounds.Contains(point) || !item.Clip.Contains(point)) continue;
            for (var n = item.Object; n != null; n = n.Parent)
                if (n.GetComponent<ScrollRect>() is { } s) return s;
        }
        return null;
    }

    /// <summary>The object at a path "root/child/..." in the world's live scenes.</summary>
    public static GameObject? Find(Engine engine, string path) =>
        engine.Scenes.Active.Find(path) ?? engine.Scenes.Persistent.Find(path);
}

/// <summary>
/// Pointer state of a world: hover, press and release delivered to buttons, the wheel to scroll views.
/// The desktop host feeds it mouse input in reference pixels.
/// </summary>
public sealed class PointerInput
{
    readonly Engine _engine;
    Button? _hovered, _pressed;

    public PointerInput(Engine engine) => _engine = engine;

    public Vector2 Position { get; private set; }

    /// <summary>
    /// The drawing order to hit-test against (the frame the player sees); when unset each call lays the
    /// tree out afresh. The window sets it once a frame so input does not repeat the layout pass.
    /// </summary>
    public List<UiTree.DrawItem>? Order { get; set; }

    List<UiTree.DrawItem> CurrentOrder => Order ?? UiTree.DrawOrder(_engine);

    public void Move(Vector2 position)
    {
        Position = position;
        var hit = UiTree.HitTest(CurrentOrder, position);
        if (hit == _hovered) return;
        _hovered?.PointerExit();
        _hovered = hit;
        _hovered?.PointerEnter();
    }

    public void Down(Vector2 position)
    {
        Move(position);
        _pressed = _hovered;
        _pressed?.PointerDown();
    }

    public void Up(Vector2 position)
    {
        Move(position);
        var pressed = _pressed;
        _pressed = null;
        pressed?.PointerUp(releasedOver: pressed == _hovered);
    }

    public void Wheel(Vector2 position, float notches)
    {
        var s = UiTree.ScrollAt(CurrentOrder, position);
        s?.ScrollBy(-notches * s.WheelStep);
    }
}
