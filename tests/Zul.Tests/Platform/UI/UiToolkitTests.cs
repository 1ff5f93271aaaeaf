/*
 * Builds small UI trees in code and checks layout, draw order, hit testing, clipping and button
 * events without a window. Each test hangs its nodes under a root canvas; UiTree then lays the
 * tree out, orders it for drawing and finds the button under a point, while PointerInput turns
 * presses, releases and wheel moves into events. The expected rectangles are worked out by hand
 * from positions, padding and spacing, so a change to the layout rules shows up as different
 * numbers.
 */
using System.Numerics;
using Zul.Platform;

namespace Zul.Tests.Platform.UI;

public class UiToolkitTests
{
    readonly Zul.Platform.Engine _engine = new();
    readonly GameObject _root;

    public UiToolkitTests()
    {
        _root = new GameObject("ui");
        _root.AddComponent<Canvas>();
        _root.AddComponent<RectTransform>();
    }

    static GameObject Node(string name, GameObject parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(x, y, w, h);
        return go;
    }

    /// <summary>
    /// The button and its image sit on one object, and the image is set as the button's target
    /// graphic.
    /// </summary>
    static Button MakeButton(string name, GameObject parent, float x, float y, float w, float h)
    {
        var go = Node(name, parent, x, y, w, h);
        var img = go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        return b;
    }

    [Fact]
    public void Rectangles_follow_anchors_and_offsets_and_a_fill_moves_its_right_edge()
    {
        var bar = Node("bar", _root, 100, 200, 400, 30);
        var fill = new GameObject("fill", bar).AddComponent<RectTransform>().Stretch();
        Assert.Equal(new Rect(100, 200, 400, 30), fill.WorldRect);
        // A stretched rectangle is held by its offsets from the parent's edges: -100 pulls the
        // right edge in from 500 to 400, so the width becomes 300 and the left edge stays.
        fill.OffsetMax = new Vector2(-100, fill.OffsetMax.Y);
        Assert.Equal(new Rect(100, 200, 300, 30), fill.WorldRect);

        var rt = bar.GetComponent<RectTransform>()!;
        // With a zero pivot the anchored position is the rectangle's own corner, so the resize
        // below leaves (10, 20) where it is.
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(10, 20);
        Assert.Equal(new Rect(10, 20, 400, 30), rt.WorldRect);
        rt.SizeDelta = new Vector2(50, 60);
        Assert.Equal(new Rect(10, 20, 50, 60), rt.WorldRect);
    }

    [Fact]
    public void Hit_testing_finds_the_topmost_interactable_button_and_popups_block_what_lies_beneath()
    {
        var under = MakeButton("under", _root, 0, 0, 300, 300);
        var popup = Node("popup", _root, 0, 0, 720, 1280);
        var popupCanvas = popup.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 10;
        popup.AddComponent<Image>(); // the dimmed background catches the pointer
        var ok = MakeButton("ok", popup, 100, 100, 100, 50);
        // Drawn later in the tree but below the sorted popup.
        var later = MakeButton("later", _root, 100, 100, 100, 50);

        // The last entry is drawn on top. Sorting order 10 outranks tree order, so ok comes after
        // the button that was added later.
        Assert.Same(ok.GameObject, UiTree.DrawOrder(_engine)[^1].Object);
        Assert.Same(ok, UiTree.HitTest(_engine, new Vector2(150, 120)));
        // The point is inside the under button, but the popup's image covers it: a blocked hit
        // gives null and does not fall through.
        Assert.Null(UiTree.HitTest(_engine, new Vector2(50, 50)));

        ok.Interactable = false;
        // Disabling the top button does not open the way to the one beneath it at the same point.
        Assert.Null(UiTree.HitTest(_engine, new Vector2(150, 120)));

        // Hiding the canvas takes its whole subtree out of both drawing and hit testing, so the
        // same two points now reach the buttons below.
        popupCanvas.Hide();
        Assert.Same(later, UiTree.HitTest(_engine, new Vector2(150, 120)));
        Assert.Same(under, UiTree.HitTest(_engine, new Vector2(50, 50)));
        Assert.DoesNotContain(UiTree.DrawOrder(_engine), d => d.Object == ok.GameObject);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_interactable_shown_button()
    {
        var b = MakeButton("b", _root, 0, 0, 100, 100);
        var log = new List<string>();
        b.OnClick.AddListener(() => log.Add("click"));
        b.OnPointerDown.AddListener(() => log.Add("down"));
        b.OnPointerUp.AddListener(() => log.Add("up"));
        var input = new PointerInput(_engine);

        input.Down(new Vector2(50, 50));
        input.Up(new Vector2(50, 50));
        Assert.Equal(new[] { "down", "up", "click" }, log);

        log.Clear();
        input.Down(new Vector2(50, 50));
        // The release goes to the button that was pressed, wherever the pointer is, so "up" still
        // fires; only the click is dropped.
        input.Up(new Vector2(500, 500)); // dragged off
        Assert.Equal(new[] { "down", "up" }, log);

        log.Clear();
        b.Interactable = false;
        // The log was just cleared, so this call itself fires "down" and "up" on the disabled
        // button; it withholds the click and returns false.
        Assert.False(b.Click());
        Assert.Equal(new[] { "down", "up" }, log);
        Assert.Equal(b.DisabledTint, b.CurrentTint);

        log.Clear();
        b.Interactable = true;
        // A hidden button is stricter than a disabled one: not even "down" and "up" fire.
        _root.GetComponent<Canvas>()!.Hide();
        Assert.False(b.Click());
        Assert.Empty(log);
    }

    [Fact]
    public void RemoveAllListeners_keeps_the_scene_bound_handlers()
    {
        var e = new UiEvent();
        var log = new List<string>();
        e.AddSceneListener(() => log.Add("scene"));
        e.AddListener(() => log.Add("code"));
        e.Invoke();
        // Only the listener added with AddListener goes, so the second Invoke adds a single
        // "scene".
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(new[] { "scene", "code", "scene" }, log);
    }

    [Fact]
    public void Layout_groups_place_children_and_scroll_views_clip_and_limit_their_content()
    {
        var view = Node("view", _root, 0, 0, 200, 300);
        var scroll = view.AddComponent<ScrollRect>();
        // Starts with height 0; FitContent makes the layout group set it from the rows.
        var content = Node("content", view, 0, 0, 200, 0);
        var vlg = content.AddComponent<VerticalLayoutGroup>();
        vlg.Spacing = 10;
        vlg.Padding = Padding.All(5);
        vlg.FitContent = true;
        scroll.Content = content.GetComponent<RectTransform>();
        var rows = Enumerable.Range(0, 6).Select(i =>
        {
            var b = MakeButton("row" + i, content, 0, 0, 10, 10);
            // The preferred height replaces the 10 that the row was placed with.
            b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100;
            return b;
        }).ToList();

        // The rectangles read below are valid only after this pass.
        UiTree.Layout(_root);
        // 5 + 6*100 + 5*10 + 5 = 660 high; rows span the inner width.
        Assert.Equal(660, content.GetComponent<RectTransform>()!.WorldRect.Height);
        // The second row starts at 5 + 100 + 10 = 115, and its width is 200 less 5 on each side.
        Assert.Equal(new Rect(5, 115, 190, 100), rows[1].GetComponent<RectTransform>()!.WorldRect);
        // Content height less view height: 660 - 300.
        Assert.Equal(360, scroll.MaxScroll);

        // Rows outside the viewport are clipped away from the pointer.
        Assert.Null(UiTree.HitTest(_engine, new Vector2(50, 500)));
        var input = new PointerInput(_engine);
        input.Wheel(new Vector2(50, 50), -100); // far past the end
        Assert.Equal(360, scroll.ScrollOffset);
        // Scrolled by 360, y = 250 falls on content position 610, inside the last row, which spans
        // 555 to 655.
        Assert.Same(rows[5], UiTree.HitTest(_engine, new Vector2(50, 250)));

        // A mask clips its children the same way.
        var bar = Node("bar", _root, 300, 600, 100, 20);
        bar.AddComponent<RectMask>();
        // The button is 5000 wide but the mask ends at x = 400, so 350 hits it and 450 does not.
        var fill = MakeButton("fill", bar, 0, 0, 5000, 20);
        Assert.Same(fill, UiTree.HitTest(_engine, new Vector2(350, 610)));
        Assert.Null(UiTree.HitTest(_engine, new Vector2(450, 610)));
        Assert.Equal(new Rect(300, 600, 100, 20), UiTree.DrawOrder(_engine).Single(d => d.Object == fill.GameObject).Clip);

        var grid = Node("grid", _root, 300, 0, 340, 400).AddComponent<GridLayoutGroup>();
        // Three columns need 3 * 100 + 2 * 20 = 340, exactly the grid's width; anything narrower
        // would give two. The second row starts at 50 + 10 = 60.
        grid.CellSize = new Vector2(100, 50);
        grid.CellSpacing = new Vector2(20, 10);
        var cells = Enumerable.Range(0, 4).Select(i => Node("c" + i, grid.GameObject, 0, 0, 1, 1)).ToList();
        UiTree.Layout(_root);
        // Three columns fit in 340: the fourth cell starts the second row.
        Assert.Equal(new Rect(300, 60, 100, 50), cells[3].GetComponent<RectTransform>()!.WorldRect);
    }

    // The window lays out only what it draws; headless callers read the rectangles of hidden panels too.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hidden_panel_is_laid_out_at_the_latest_in_the_frame_it_shows_again(bool layOutHidden)
    {
        var page = Node("page", _root, 0, 0, 200, 300);
        var canvas = page.AddComponent<Canvas>();
        canvas.Hide();
        var list = Node("list", page, 0, 0, 200, 300);
        list.AddComponent<VerticalLayoutGroup>();
        var rows = Enumerable.Range(0, 2).Select(i =>
        {
            var row = Node("row" + i, list, 0, 0, 10, 10);
            row.AddComponent<Image>();
            row.AddComponent<LayoutElement>().PreferredHeight = 40;
            return row.GetComponent<RectTransform>()!;
        }).ToList();

        UiTree.DrawOrder(_engine, layOutHidden);
        // A hidden list is laid out only on request: the second row then sits below the first, 40
        // high and as wide as the list. Otherwise it keeps the rectangle it was placed with.
        Assert.Equal(layOutHidden ? new Rect(0, 40, 200, 40) : new Rect(0, 0, 10, 10), rows[1].WorldRect);

        canvas.Show();
        // Layout must run before the bounds are collected; if it came after, the case that skipped
        // hidden panels would draw one frame with the old rectangles.
        var order = UiTree.DrawOrder(_engine, layOutHidden);
        Assert.Equal(new Rect(0, 40, 200, 40), order.Single(d => d.Rect == rows[1]).Bounds);
    }
}
