/*
 * Converts between reference and window coordinates: Fit derives one scale and offset pair, which
 * ToScreen applies and ToReference undoes.
 */
using System.Numerics;
using Raylib_cs;
using Zul.Platform;

namespace Zul.Desktop;

/// <summary>The reference canvas scaled uniformly into the window and centred (bars on the long sides).</summary>
public readonly record struct Viewport(float Scale, float OffsetX, float OffsetY, float ReferenceWidth, float ReferenceHeight)
{
    public static Viewport Fit(int screenWidth, int screenHeight, float referenceWidth, float referenceHeight)
    {
        // The smaller ratio keeps both sides inside: 1000×1280 for 720×1280 gives scale 1 and
        // OffsetX 140.
        float s = Math.Min(screenWidth / referenceWidth, screenHeight / referenceHeight);
        // The negated test also catches NaN from 0/0; ToReference divides by this scale.
        if (!(s > 0)) s = 1;
        return new Viewport(s, (screenWidth - referenceWidth * s) / 2, (screenHeight - referenceHeight * s) / 2, referenceWidth, referenceHeight);
    }

    public Rectangle ToScreen(Rect r) => new(OffsetX + r.X * Scale, OffsetY + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    public Vector2 ToScreen(Vector2 p) => new(OffsetX + p.X * Scale, OffsetY + p.Y * Scale);

    /// <summary>
    /// Not clamped: a point on a bar lands outside Canvas.
    /// </summary>
    public Vector2 ToReference(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    public Rect Canvas => new(0, 0, ReferenceWidth, ReferenceHeight);
}
