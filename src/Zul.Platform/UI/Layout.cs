using System.Numerics;

namespace Zul.Platform;

/// <summary>Preferred size of a child inside a layout group (otherwise its own size is kept).</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth = -1;
    public float PreferredHeight = -1;
    /// <summary>Share of the leftover space this child takes along the group's direction.</summary>
    public float Flexible;
    public bool IgnoreLayout;
}

public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>Places the active children of its object; the layout pass runs before drawing and hit-testing.</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;
    public float Spacing;
    /// <summary>Grow the object to hold its children (for scroll content).</summary>
    public bool FitContent;

    internal abstract void Apply(RectTransform self);

    protected static IEnumerable<(RectTransform rt, LayoutElement? le)> Items(GameObject go)
    {
        foreach (var c in go.Children)
        {
            if (!c.ActiveSelf) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt == null) continue;
            var le = c.GetComponent<LayoutElement>();
            if (le is { IgnoreLayout: true }) continue;
            yield return (rt, le);
        }
    }

    protected static void SetTopLeft(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.OffsetMin = new Vector2(x, y);
        rt.OffsetMax = new Vector2(x + w, y + h);
    }
}

/// <summary>Stacks children top to bottom (Vertical) or left to right (Horizontal).</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Stretch children across the group's other direction.</summary>
    public bool ControlCrossSize = true;
    protected abstract bool Vertical { get; }

    internal override void Apply(RectTransform self)
    {
        var size = self.WorldRect.Size;
        var items = Items(GameObject).ToList();
        float inner = Vertical ? size.Y - Padding.Top - Padding.Bottom : size.X - Padding.Left - Padding.Right;
        float cross = Vertical ? size.X - Padding.Left - Padding.Right : size.Y - Padding.Top - Padding.Bottom;
        float fixedSum = 0, flexSum = 0;
        var lengths = new float[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var (rt, le) = items[i];
            float pref = Vertical ? le?.PreferredHeight ?? -1 : le?.PreferredWidth ?? -1;
            if (pref < 0) pref = Vertical ? rt.WorldRect.Height : rt.WorldRect.Width;
            lengths[i] = Math.Max(0, pref);
            fixedSum += lengths[i];
            flexSum += le?.Flexible ?? 0;
        }
        float leftover = inner - fixedSum - Spacing * Math.Max(0, items.Count - 1);
        float pos = Vertical ? Padding.Top : Padding.Left;
        for (int i = 0; i < items.Count; i++)
        {
            var (rt, le) = items[i];
            float len = lengths[i];
            if (flexSum > 0 && leftover > 0 && le != null && le.Flexible > 0) len += leftover * le.Flexible / flexSum;
            float crossLen = ControlCrossSize ? cross : (Vertical ? rt.WorldRect.Width : rt.WorldRect.Height);
            if (Vertical) SetTopLeft(rt, Padding.Left, pos, crossLen, len);
            else SetTopLeft(rt, pos, Padding.Top, len, crossLen);
            pos += len + Spacing;
        }
        if (FitContent && items.Count > 0)
        {
            float total = pos - Spacing + (Vertical ? Padding.Bottom : Padding.Right);
            if (Vertical) { self.AnchorMax = new Vector2(self.AnchorMax.X, self.AnchorMin.Y); self.OffsetMax = new Vector2(self.OffsetMax.X, self.OffsetMin.Y + total); }
            else { self.AnchorMax = new Vector2(self.AnchorMin.X, self.AnchorMax.Y); self.OffsetMax = new Vector2(self.OffsetMin.X + total, self.OffsetMax.Y); }
        }
    }
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}

/// <summary>Places children in cells, row by row, a fixed number of columns.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 CellSpacing = new(8, 8);
    /// <summary>Columns per row; 0 fits as many as the width holds.</summary>
    public int Columns;

    internal override void Apply(RectTransform self)
    {
        var size = self.WorldRect.Size;
        int cols = Columns > 0 ? Columns
            : Math.Max(1, (int)((size.X - Padding.Left - Padding.Right + CellSpacing.X) / (CellSize.X + CellSpacing.X)));
        int i = 0;
        foreach (var (rt, _) in Items(GameObject))
        {
            int r = i / cols, c = i % cols;
            SetTopLeft(rt, Padding.Left + c * (CellSize.X + CellSpacing.X), Padding.Top + r * (CellSize.Y + CellSpacing.Y), CellSize.X, CellSize.Y);
            i++;
        }
        if (FitContent && i > 0)
        {
            int rows = (i + cols - 1) / cols;
            float total = Padding.Top + rows * CellSize.Y + (rows - 1) * CellSpacing.Y + Padding.Bottom;
            self.AnchorMax = new Vector2(self.AnchorMax.X, self.AnchorMin.Y);
            self.OffsetMax = new Vector2(self.OffsetMax.X, self.OffsetMin.Y + total);
        }
    }
}

/// <summary>Clips the drawing and the pointer of its children to its own rectangle (a bar's fill).</summary>
public sealed class RectMask : Component
{
}

/// <summary>
/// A clipped viewport over a taller content object (its first child with a RectTransform); the wheel or
/// a drag moves the content, limited to its extent.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? Content;
    /// <summary>Reference pixels per wheel notch.</summary>
    public float WheelStep = 60;
    public float ScrollOffset { get; private set; }

    public float MaxScroll
    {
        get
        {
            var view = GameObject.GetComponent<RectTransform>();
            if (Content == null || view == null) return 0;
            return Math.Max(0, Content.WorldRect.Height - view.WorldRect.Height);
        }
    }

    public void ScrollBy(float pixels) => ScrollTo(ScrollOffset + pixels);

    public void ScrollTo(float offset)
    {
        ScrollOffset = Math.Clamp(offset, 0, MaxScroll);
        ApplyOffset();
    }

    internal void ApplyOffset()
    {
        if (Content == null) return;
        ScrollOffset = Math.Clamp(ScrollOffset, 0, MaxScroll);
        float h = Content.OffsetMax.Y - Content.OffsetMin.Y;
        Content.AnchorMin = new Vector2(Content.AnchorMin.X, 0);
        Content.AnchorMax = new Vector2(Content.AnchorMax.X, 0);
        Content.OffsetMin = new Vector2(Content.OffsetMin.X, -ScrollOffset);
        Content.OffsetMax = new Vector2(Content.OffsetMax.X, -ScrollOffset + h);
    }
}
