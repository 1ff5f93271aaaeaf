using System.Numerics;

namespace Zul.Platform;

/// <summary>
/// A UI rectangle placed in its parent's rectangle: anchors are fractions of the parent (0,0 top-left,
/// 1,1 bottom-right), offsets are reference pixels from the anchored corners. OffsetMax.X is the offset
/// of the right edge from the right anchor (a fill bar moves only that).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = Vector2.Zero;
    public Vector2 AnchorMax = Vector2.One;
    public Vector2 OffsetMin = Vector2.Zero;
    public Vector2 OffsetMax = Vector2.Zero;
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchored span (the full size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var pos = AnchoredPosition;
            OffsetMin = pos - value * Pivot;
            OffsetMax = OffsetMin + value;
        }
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin + (OffsetMax - OffsetMin) * Pivot;
        set
        {
            var size = SizeDelta;
            OffsetMin = value - size * Pivot;
            OffsetMax = OffsetMin + size;
        }
    }

    public RectTransform? ParentRect => GameObject.Parent?.GetComponent<RectTransform>();

    /// <summary>The root canvas's rectangle, or this rectangle's own size at the origin for a root.</summary>
    public Rect WorldRect
    {
        get
        {
            var parent = ParentRect;
            Rect p;
            if (parent != null) p = parent.WorldRect;
            else
            {
                var canvas = GameObject.GetComponent<Canvas>();
                p = canvas != null ? new Rect(0, 0, canvas.ReferenceWidth, canvas.ReferenceHeight) : new Rect(0, 0, 0, 0);
                if (canvas != null) return p;
            }
            var min = p.Min + AnchorMin * p.Size + OffsetMin;
            var max = p.Min + AnchorMax * p.Size + OffsetMax;
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The pivot point in canvas space.</summary>
    public Vector2 WorldPosition
    {
        get
        {
            var r = WorldRect;
            return r.Min + r.Size * Pivot;
        }
        set
        {
            var delta = value - WorldPosition;
            OffsetMin += delta;
            OffsetMax += delta;
        }
    }

    /// <summary>Width of this rectangle in its parent (reference pixels).</summary>
    public float Width => WorldRect.Width;
    public float Height => WorldRect.Height;

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>A fixed rectangle from the parent's top-left corner.</summary>
    public RectTransform Place(float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        OffsetMin = new Vector2(x, y);
        OffsetMax = new Vector2(x + width, y + height);
        return this;
    }

    /// <summary>A fixed size centred on an anchor point of the parent (0..1 each).</summary>
    public RectTransform Anchor(float ax, float ay, float width, float height, float dx = 0, float dy = 0)
    {
        AnchorMin = AnchorMax = new Vector2(ax, ay);
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(dx - width / 2, dy - height / 2);
        OffsetMax = OffsetMin + new Vector2(width, height);
        return this;
    }
}

/// <summary>
/// A panel: the root of a UI tree (with its reference size) or a nested panel. A disabled canvas hides and
/// mutes its whole subtree while its objects stay active, so their routines keep running. Canvases that
/// override sorting are drawn after the rest, by sorting order (popups on top).
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth = 720;
    public float ReferenceHeight = 1280;
    public bool OverrideSorting;
    public int SortingOrder;

    public void Show() => Enabled = true;
    public void Hide() => Enabled = false;
    public bool IsShown => Enabled;
}
