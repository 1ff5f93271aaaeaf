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

    /// <summary>Draws one frame between BeginDrawing and EndDrawing.</summary>
    public void Draw(Engine engine, Viewport vp)
    {
        var order = LastOrder = UiTree.DrawOrder(engine);
        Raylib.ClearBackground(Letterbox);

        // Every character of this frame must be in the atlas before the first text is drawn.
        foreach (var item in order)
            foreach (var comp in item.Object.Components)
                if (comp is Text { Enabled: true } t) _atlas.Require(t.Content);
        _atlas.Update();

        _tints.Clear();
        foreach (var item in order)
            foreach (var comp in item.Object.Components)
                if (comp is Button { TargetGraphic: { } g } b) _tints[g] = b.CurrentTint;

        Rect? scissor = null;
        foreach (var item in order)
        {
            var clip = item.Clip.Intersect(vp.Canvas);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            if (scissor != clip)
            {
                if (scissor != null) Raylib.EndScissorMode();
                var s = vp.ToScreen(clip);
                int x0 = (int)MathF.Floor(s.X), y0 = (int)MathF.Floor(s.Y);
                Raylib.BeginScissorMode(x0, y0, (int)MathF.Ceiling(s.X + s.Width) - x0, (int)MathF.Ceiling(s.Y + s.Height) - y0);
                scissor = clip;
            }
            foreach (var comp in item.Object.Components)
            {
                if (comp is Image { Enabled: true } img) DrawImage(img, item.Bounds, vp);
                else if (comp is Text { Enabled: true } text) DrawText(text, item.Bounds, vp);
            }
        }
        if (scissor != null) Raylib.EndScissorMode();
        _sprites.EndFrame();
    }

    void DrawImage(Image img, Rect bounds, Viewport vp)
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
            Raylib.DrawTexturePro(_sprites.Get(sprite), src, vp.ToScreen(part), Vector2.Zero, 0, ToRl(color));
            if (img.OutlineWidth > 0) Outline(vp.ToScreen(part), 0, img.OutlineWidth * vp.Scale, ToRl(img.OutlineColor.Multiply(tint)));
            return;
        }

        var rec = vp.ToScreen(Sub(bounds, u0, u1, v0, v1));
        // Rounding is a share of the whole rectangle's shorter side, so a half-filled bar keeps its ends.
        float radius = Math.Max(0, img.Roundness) * Math.Min(bounds.Width, bounds.Height) * vp.Scale;
        if (color.A > 0)
        {
            if (radius >= 0.5f) Raylib.DrawRectangleRounded(rec, Roundness(rec, radius), 0, ToRl(color));
            else Raylib.DrawRectangleRec(rec, ToRl(color));
        }
        if (img.OutlineWidth > 0) Outline(rec, radius, img.OutlineWidth * vp.Scale, ToRl(img.OutlineColor.Multiply(tint)));
    }

    // The outline lies inside the rectangle, so it never spills over the neighbours of a layout.
    static void Outline(Rectangle rec, float radius, float thick, RlColor color)
    {
        if (color.A == 0 || thick <= 0) return;
        thick = Math.Min(thick, Math.Min(rec.Width, rec.Height) / 2);
        if (radius < 0.5f) { Raylib.DrawRectangleLinesEx(rec, thick, color); return; }
        var inner = new Rectangle(rec.X + thick, rec.Y + thick, rec.Width - 2 * thick, rec.Height - 2 * thick);
        float r = Math.Max(0, radius - thick);
        Raylib.DrawRectangleRoundedLinesEx(inner, r <= 0 ? 0 : Roundness(inner, r), 0, thick, color);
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

    void DrawText(Text text, Rect bounds, Viewport vp)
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
            Raylib.DrawTextEx(_atlas.Font, line, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), size, 0, color);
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
}
