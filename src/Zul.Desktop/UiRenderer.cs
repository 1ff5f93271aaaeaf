using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Zul.Platform;
using Color = Zul.Platform.Color;
using Image = Zul.Platform.Image;
using RlColor = Raylib_cs.Color;

namespace Zul.Desktop;

/// <summary>
/// Draws the UI tree of a world each frame. It only reads the tree; input goes through PointerInput.
/// </summary>
public sealed class UiRenderer
{
    public static readonly RlColor Letterbox = new(8, 9, 14, 255);

    readonly GlyphAtlas _atlas;
    readonly SpriteTextures _sprites;
    readonly Dictionary<Graphic, Color> _tints = new(ReferenceEqualityComparer.Instance);
    readonly ConditionalWeakTable<Text, LayoutCache> _layouts = new();

    sealed class LayoutCache
    {
        public string Content = "";
        public float FontSize, MinSize;
        public bool Wrap, BestFit;
        public Rect Bounds;
        public int AtlasBuild;
        public TextLayout.Laid? Laid;
        public string? Required;
    }

    public UiRenderer(GlyphAtlas atlas, SpriteTextures sprites)
    {
        _atlas = atlas;
        _sprites = sprites;
    }

    /// <summary>The reference size of the world's first root canvas (720×1280 when there is none).</summary>
    public static (float w, float h) ReferenceSize(Engine engine)
    {
        foreach (var c in UiTree.RootCanvases(engine)) return (c.ReferenceWidth, c.ReferenceHeight);
        return (720, 1280);
    }

    public static Viewport ViewportFor(Engine engine, int screenWidth, int screenHeight)
    {
        var (w, h) = ReferenceSize(engine);
        return Viewport.Fit(screenWidth, screenHeight, w, h);
    }

    /// <summary>What the last frame drew, in drawing order: the pointer is hit-tested against it.</summary>
    public List<UiTree.DrawItem>? LastOrder { get; private set; }

    // The frame as a list of drawing operations. Software GL spends most of a frame filling pixels, and
    // most frames look exactly like the one before: an unchanged list is not drawn again.
    List<DrawOp> _ops = new(), _shown = new();
    int _shownWidth = -1, _shownHeight = -1;

    /// <summary>Lays the tree out and records what the frame shows; true when that differs from the picture on screen.</summary>
    public bool Prepare(Engine engine, Viewport vp, int screenWidth, int screenHeight)
    {
        var order = LastOrder = UiTree.DrawOrder(engine, layOutHidden: false);

        // Every character of this frame must be in the atlas before the first text is laid out.
        foreach (var item in order)
            foreach (var comp in item.Object.Components)
                if (comp is Text { Enabled: true } t)
                {
                    // The atlas keeps every character it was given: a text is read again only when it changed.
                    var c = _layouts.GetOrCreateValue(t);
                    if (!ReferenceEquals(c.Required, t.Content)) _atlas.Require(c.Required = t.Content);
                }
        bool rebaked = _atlas.Update();

        _tints.Clear();
        foreach (var item in order)
            foreach (var comp in item.Object.Components)
                if (comp is Button { TargetGraphic: { } g } b) _tints[g] = b.CurrentTint;

        _ops.Clear();
        Rect? scissor = null;
        foreach (var item in order)
        {
            var clip = item.Clip.Intersect(vp.Canvas);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            if (scissor != clip)
            {
                var sc = vp.ToScreen(clip);
                int x0 = (int)MathF.Floor(sc.X), y0 = (int)MathF.Floor(sc.Y);
                _ops.Add(DrawOp.Scissor(x0, y0, (int)MathF.Ceiling(sc.X + sc.Width) - x0, (int)MathF.Ceiling(sc.Y + sc.Height) - y0));
                scissor = clip;
            }
            foreach (var comp in item.Object.Components)
            {
                if (comp is Image { Enabled: true } img) AddImage(img, item.Bounds, vp);
                else if (comp is Text { Enabled: true } text) AddText(text, item.Bounds, vp);
            }
        }

        bool same = !rebaked && screenWidth == _shownWidth && screenHeight == _shownHeight && Same(_ops, _shown);
        return !same;
    }

    static bool Covers(in DrawOp op, int w, int h) => op.X <= 0 && op.Y <= 0 && op.X + op.W >= w && op.Y + op.H >= h;

    static bool Same(List<DrawOp> a, List<DrawOp> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i])) return false;
        return true;
    }

    /// <summary>Draws the recorded frame between BeginDrawing and EndDrawing.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        // A canvas whose opaque background fills the window is the clear colour instead: filling every
        // (multisampled) pixel once more is the largest single cost of a software-drawn frame.
        int first = 0;
        if (_ops.Count >= 2 && _ops[0].Kind == OpKind.Scissor && Covers(_ops[0], screenWidth, screenHeight)
            && _ops[1].Kind == OpKind.Rect && _ops[1].Color.A == 255 && Covers(_ops[1], screenWidth, screenHeight))
        {
            Raylib.ClearBackground(_ops[1].Color);
            first = 2;
        }
        else Raylib.ClearBackground(Letterbox);
        bool scissored = false, unblended = false;
        for (int i = first; i < _ops.Count; i++)
        {
            var op = _ops[i];
            // An opaque fill replaces what lies beneath, so it needs no blending (cheaper in software GL).
            if (op.Kind != OpKind.Scissor && op.Opaque != unblended)
            {
                // The switch is GL state, so what waits in the batch is drawn first.
                Rlgl.DrawRenderBatchActive();
                if (op.Opaque) Rlgl.DisableColorBlend();
                else Rlgl.EnableColorBlend();
                unblended = op.Opaque;
            }
            switch (op.Kind)
            {
                case OpKind.Scissor:
                    if (scissored) Raylib.EndScissorMode();
                    Raylib.BeginScissorMode((int)op.X, (int)op.Y, (int)op.W, (int)op.H);
                    scissored = true;
                    break;
                case OpKind.Rect:
                    Raylib.DrawRectangleRec(op.Rec, op.Color);
                    break;
                case OpKind.Rounded:
                    Raylib.DrawRectangleRounded(op.Rec, op.P0, 0, op.Color);
                    break;
                case OpKind.Lines:
                    Raylib.DrawRectangleLinesEx(op.Rec, op.P0, op.Color);
                    break;
                case OpKind.RoundedLines:
                    Raylib.DrawRectangleRoundedLinesEx(op.Rec, op.P0, 0, op.P1, op.Color);
                    break;
                case OpKind.Sprite:
                    Raylib.DrawTexturePro(_sprites.Get((Sprite)op.Ref!), op.Src, op.Rec, Vector2.Zero, 0, op.Color);
                    break;
                case OpKind.Text:
                    Raylib.DrawTextEx(_atlas.Font, (string)op.Ref!, new Vector2(op.X, op.Y), op.P0, 0, op.Color);
                    break;
            }
        }
        if (scissored) Raylib.EndScissorMode();
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        // A screenshot reads the frame before the buffers swap: nothing may still wait in the batch.
        Rlgl.DrawRenderBatchActive();
        _sprites.EndFrame();
        (_ops, _shown) = (_shown, _ops);
        _shownWidth = screenWidth;
        _shownHeight = screenHeight;
    }

    /// <summary>Records and draws one frame between BeginDrawing and EndDrawing.</summary>
    public void Draw(Engine engine, Viewport vp, int screenWidth, int screenHeight)
    {
        Prepare(engine, vp, screenWidth, screenHeight);
        Draw(screenWidth, screenHeight);
    }

    void AddImage(Image img, Rect bounds, Viewport vp)
    {
        var tint = _tints.TryGetValue(img, out var t) ? t : Color.White;
        var color = img.Color.Multiply(tint);
        float fill = Math.Clamp(img.FillAmount, 0, 1);
        if (fill <= 0 || bounds.Width <= 0 || bounds.Height <= 0) return;

        // The shown share of the rectangle, as fractions of its width and height.
        var (u0, u1, v0, v1) = img.FillOrigin switch
        {
            FillOrigin.Left => (0f, fill, 0f, 1f),
            FillOrigin.Right => (1 - fill, 1f, 0f, 1f),
            FillOrigin.Top => (0f, 1f, 0f, fill),
            _ => (0f, 1f, 1 - fill, 1f),
        };

        if (img.Sprite is { } sprite)
        {
            var box = img.PreserveAspect ? FitAspect(bounds, sprite.Width, sprite.Height) : bounds;
            var part = Sub(box, u0, u1, v0, v1);
            // With FlipX the left of the picture shows the right of the sprite.
            float su0 = img.FlipX ? 1 - u1 : u0, su1 = img.FlipX ? 1 - u0 : u1;
            var src = new Rectangle(su0 * sprite.Width, v0 * sprite.Height, (su1 - su0) * sprite.Width, (v1 - v0) * sprite.Height);
            if (img.FlipX) src.Width = -src.Width;
            // Sprites are drawn square-cornered; rounded art is drawn into the sprite itself.
            _ops.Add(DrawOp.Texture(sprite, src, vp.ToScreen(part), ToRl(color)));
            if (img.OutlineWidth > 0) Outline(vp.ToScreen(part), 0, img.OutlineWidth * vp.Scale, ToRl(img.OutlineColor.Multiply(tint)));
            return;
        }

        var rec = vp.ToScreen(Sub(bounds, u0, u1, v0, v1));
        // Rounding is a share of the whole rectangle's shorter side, so a half-filled bar keeps its ends.
        float radius = Math.Max(0, img.Roundness) * Math.Min(bounds.Width, bounds.Height) * vp.Scale;
        if (color.A > 0)
        {
            if (radius >= 0.5f) _ops.Add(DrawOp.Shape(OpKind.Rounded, rec, ToRl(color), Roundness(rec, radius)));
            else _ops.Add(DrawOp.Shape(OpKind.Rect, rec, ToRl(color)));
        }
        if (img.OutlineWidth > 0) Outline(rec, radius, img.OutlineWidth * vp.Scale, ToRl(img.OutlineColor.Multiply(tint)));
    }

    // The outline lies inside the rectangle, so it never spills over the neighbours of a layout.
    void Outline(Rectangle rec, float radius, float thick, RlColor color)
    {
        if (color.A == 0 || thick <= 0) return;
        thick = Math.Min(thick, Math.Min(rec.Width, rec.Height) / 2);
        if (radius < 0.5f) { _ops.Add(DrawOp.Shape(OpKind.Lines, rec, color, thick)); return; }
        var inner = new Rectangle(rec.X + thick, rec.Y + thick, rec.Width - 2 * thick, rec.Height - 2 * thick);
        float r = Math.Max(0, radius - thick);
        _ops.Add(DrawOp.Shape(OpKind.RoundedLines, inner, color, r <= 0 ? 0 : Roundness(inner, r), thick));
    }

    // Raylib's roundness: the radius as a share of half the shorter side, at most 1.
    static float Roundness(Rectangle rec, float radius)
    {
        float shorter = Math.Min(rec.Width, rec.Height);
        return shorter <= 0 ? 0 : Math.Min(1, 2 * radius / shorter);
    }

    static Rect Sub(Rect r, float u0, float u1, float v0, float v1) =>
        new(r.X + u0 * r.Width, r.Y + v0 * r.Height, (u1 - u0) * r.Width, (v1 - v0) * r.Height);

    static Rect FitAspect(Rect r, int w, int h)
    {
        float s = Math.Min(r.Width / w, r.Height / h);
        float dw = w * s, dh = h * s;
        return new Rect(r.X + (r.Width - dw) / 2, r.Y + (r.Height - dh) / 2, dw, dh);
    }

    void AddText(Text text, Rect bounds, Viewport vp)
    {
        if (text.Content.Length == 0 || text.Color.A <= 0) return;
        var laid = Layout(text, bounds);
        var color = ToRl(text.Color);
        float size = laid.Size * vp.Scale;
        foreach (var (line, x, y) in TextLayout.Place(laid, bounds, text.Alignment))
        {
            if (line.Length == 0) continue;
            // Whole screen pixels keep the glyphs from smearing across two columns.
            var p = vp.ToScreen(new Vector2(x, y));
            _ops.Add(DrawOp.Glyphs(line, MathF.Round(p.X), MathF.Round(p.Y), size, color));
        }
    }

    TextLayout.Laid Layout(Text t, Rect bounds)
    {
        var c = _layouts.GetOrCreateValue(t);
        if (c.Laid == null || c.Content != t.Content || c.FontSize != t.FontSize || c.MinSize != t.MinFontSize || c.Wrap != t.Wrap
            || c.BestFit != t.BestFit || c.Bounds.Size != bounds.Size || c.AtlasBuild != _atlas.Builds)
        {
            c.Laid = TextLayout.Arrange(t.Content, t.FontSize, t.Wrap, t.BestFit, t.MinFontSize, bounds, _atlas.Advance);
            c.Content = t.Content;
            c.FontSize = t.FontSize;
            c.MinSize = t.MinFontSize;
            c.Wrap = t.Wrap;
            c.BestFit = t.BestFit;
            c.AtlasBuild = _atlas.Builds;
        }
        c.Bounds = bounds;
        return c.Laid;
    }

    public static RlColor ToRl(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RlColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    enum OpKind : byte { Scissor, Rect, Rounded, Lines, RoundedLines, Sprite, Text }

    /// <summary>One drawing call with everything that decides its pixels (a sprite's version included).</summary>
    readonly struct DrawOp : IEquatable<DrawOp>
    {
        public readonly OpKind Kind;
        public readonly float X, Y, W, H, P0, P1;
        public readonly Rectangle Src;
        public readonly RlColor Color;
        public readonly object? Ref;
        readonly int _version;

        DrawOp(OpKind kind, float x, float y, float w, float h, RlColor color, float p0 = 0, float p1 = 0, object? r = null, Rectangle src = default, int version = 0)
        {
            Kind = kind;
            X = x; Y = y; W = w; H = h;
            Color = color;
            P0 = p0; P1 = p1;
            Ref = r;
            Src = src;
            _version = version;
        }

        public Rectangle Rec => new(X, Y, W, H);

        /// <summary>A fill of one opaque colour (sprites and glyphs carry their own alpha).</summary>
        public bool Opaque => Kind is OpKind.Rect or OpKind.Rounded or OpKind.Lines or OpKind.RoundedLines && Color.A == 255;

        public static DrawOp Scissor(int x, int y, int w, int h) => new(OpKind.Scissor, x, y, w, h, default);
        public static DrawOp Shape(OpKind kind, Rectangle r, RlColor c, float p0 = 0, float p1 = 0) => new(kind, r.X, r.Y, r.Width, r.Height, c, p0, p1);
        public static DrawOp Texture(Sprite s, Rectangle src, Rectangle dst, RlColor c) =>
            new(OpKind.Sprite, dst.X, dst.Y, dst.Width, dst.Height, c, r: s, src: src, version: s.Version);
        public static DrawOp Glyphs(string line, float x, float y, float size, RlColor c) => new(OpKind.Text, x, y, 0, 0, c, size, r: line);

        public bool Equals(DrawOp o) =>
            Kind == o.Kind && X == o.X && Y == o.Y && W == o.W && H == o.H && P0 == o.P0 && P1 == o.P1
            && Color.R == o.Color.R && Color.G == o.Color.G && Color.B == o.Color.B && Color.A == o.Color.A
            && Src.X == o.Src.X && Src.Y == o.Src.Y && Src.Width == o.Src.Width && Src.Height == o.Src.Height
            && _version == o._version
            && (ReferenceEquals(Ref, o.Ref) || (Ref is string a && o.Ref is string b && a == b));

        public override bool Equals(object? obj) => obj is DrawOp o && Equals(o);
        public override int GetHashCode() => HashCode.Combine(Kind, X, Y, W, H);
    }
}
