using Zul.Platform;

namespace Zul;

/// <summary>
/// The battle's pixel art, drawn by code: the player's Idle, Run and Attack states, the enemy kinds
/// (each a two-frame idle) and the pet. Drawn on a small grid, then enlarged, so the pixels stay crisp.
/// </summary>
/// <remarks>
/// PERF: the sprites are drawn once per process, on first use (a third of a warm start went into drawing
/// them again for every scene build); every call still gets its own controllers and clips. Nothing
/// changes a sprite's pixels after drawing, so worlds running side by side share them.
/// </remarks>
public static partial class BattleArt
{
    const int Grid = 32, Scale = 5;
    /// <summary>One enemy kind per secondary pet.</summary>
    public const int EnemyKinds = 29;

    sealed record Drawing(Sprite[] Idle, Sprite[] Run, Sprite[] Attack, Sprite[][] Enemies, Sprite[] Pet);

    // Thread-safe: the first caller draws, any other waits for the same drawing.
    static readonly Lazy<Drawing> Drawn = new(Draw, LazyThreadSafetyMode.ExecutionAndPublication);

    static Drawing Draw()
    {
        var idle = new Sprite[4];
        for (int i = 0; i < idle.Length; i++) idle[i] = Player("Idle" + i, i == 1 || i == 2 ? 1 : 0, 0, 60, false);
        var run = new Sprite[6];
        for (int i = 0; i < run.Length; i++) run[i] = Player("Run" + i, i % 3 == 1 ? 1 : 0, MathF.Sin(i / 6f * MathF.Tau), 40, false);
        float[] swing = { 60, -20, -90, -40, 30, 60 };
        var attack = new Sprite[swing.Length];
        for (int i = 0; i < swing.Length; i++) attack[i] = Player("Attack" + i, 0, i >= 2 && i <= 4 ? 0.4f : 0, swing[i], i == 3 || i == 4);
        var enemies = new Sprite[EnemyKinds][];
        for (int k = 0; k < EnemyKinds; k++) enemies[k] = [Enemy(k, 0), Enemy(k, 1)];
        return new Drawing(idle, run, attack, enemies, [PetFrame(0), PetFrame(1)]);
    }

    /// <summary>A small canvas of logical pixels.</summary>
    sealed class Canvas
    {
        public readonly Color?[,] P = new Color?[Grid, Grid];
        // Light around a shape: laid on empty pixels after the edge, so it gets no edge of its own.
        public readonly Color?[,] G = new Color?[Grid, Grid];

        public void Set(int x, int y, Color c)
        {
            if (x >= 0 && y >= 0 && x < Grid && y < Grid) P[x, y] = c;
        }

        public void Rect(int x, int y, int w, int h, Color c)
        {
            for (int j = y; j < y + h; j++)
                for (int i = x; i < x + w; i++) Set(i, j, c);
        }

        public void Disc(float cx, float cy, float rx, float ry, Color c)
        {
            for (int j = 0; j < Grid; j++)
                for (int i = 0; i < Grid; i++)
                {
                    float dx = (i + 0.5f - cx) / rx, dy = (j + 0.5f - cy) / ry;
                    if (dx * dx + dy * dy <= 1) Set(i, j, c);
                }
        }

        public void Line(float x0, float y0, float x1, float y1, Color c, int width = 1)
        {
            int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0))) + 1;
            for (int s = 0; s <= steps; s++)
            {
                float t = s / (float)steps;
                int x = (int)MathF.Round(x0 + (x1 - x0) * t), y = (int)MathF.Round(y0 + (y1 - y0) * t);
                for (int k = 0; k < width; k++) Set(x, y + k, c);
            }
        }

        public void Cut(int x, int y)
        {
            if (x >= 0 && y >= 0 && x < Grid && y < Grid) P[x, y] = null;
        }

        public void Glow(int x, int y, Color c)
        {
            if (x >= 0 && y >= 0 && x < Grid && y < Grid) G[x, y] = c;
        }

        /// <summary>Fills the pixels whose centres lie in the triangle.</summary>
        public void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color c)
        {
            static float Edge(float ax, float ay, float bx, float by, float px, float py) => (bx - ax) * (py - ay) - (by - ay) * (px - ax);
            for (int j = 0; j < Grid; j++)
                for (int i = 0; i < Grid; i++)
                {
                    float px = i + 0.5f, py = j + 0.5f;
                    float a = Edge(x0, y0, x1, y1, px, py), b = Edge(x1, y1, x2, y2, px, py), d = Edge(x2, y2, x0, y0, px, py);
                    if ((a >= 0 && b >= 0 && d >= 0) || (a <= 0 && b <= 0 && d <= 0)) Set(i, j, c);
                }
        }

        /// <summary>A round-ended stroke of radius r: limbs, necks, tails.</summary>
        public void Capsule(float x0, float y0, float x1, float y1, float r, Color c)
        {
            float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
            for (int j = 0; j < Grid; j++)
                for (int i = 0; i < Grid; i++)
                {
                    float px = i + 0.5f - x0, py = j + 0.5f - y0;
                    float t = len2 == 0 ? 0 : Math.Clamp((px * dx + py * dy) / len2, 0, 1);
                    float ex = px - t * dx, ey = py - t * dy;
                    if (ex * ex + ey * ey <= r * r) Set(i, j, c);
                }
        }

        /// <summary>A dark edge around everything drawn, then the enlarged sprite.</summary>
        public Sprite ToSprite(string name, Color outline)
        {
            var withEdge = (Color?[,])P.Clone();
            for (int y = 0; y < Grid; y++)
                for (int x = 0; x < Grid; x++)
                {
                    if (P[x, y] != null) continue;
                    bool near = false;
                    for (int d = 0; d < 4 && !near; d++)
                    {
                        int nx = x + (d == 0 ? 1 : d == 1 ? -1 : 0), ny = y + (d == 2 ? 1 : d == 3 ? -1 : 0);
                        near = nx >= 0 && ny >= 0 && nx < Grid && ny < Grid && P[nx, ny] != null;
                    }
                    if (near) withEdge[x, y] = outline;
                    else if (G[x, y] is { } glow) withEdge[x, y] = glow;
                }
            // Each logical pixel packed once and laid down as a Scale × Scale block: 29 kinds are drawn at start-up.
            var sprite = new Sprite(name, Grid * Scale, Grid * Scale);
            var pixels = sprite.Pixels.AsSpan();
            int width = Grid * Scale;
            for (int y = 0; y < Grid; y++)
            {
                var row = pixels.Slice(y * Scale * width, width);
                for (int x = 0; x < Grid; x++) row.Slice(x * Scale, Scale).Fill(Sprite.Pack(withEdge[x, y] ?? Color.Clear));
                for (int k = 1; k < Scale; k++) row.CopyTo(pixels.Slice((y * Scale + k) * width, width));
            }
            return sprite;
        }
    }

    static readonly Color Skin = Color.FromRgb(0xF1C9A5), Hair = Color.FromRgb(0x2B2233), Robe = Color.FromRgb(0x3F6FC4),
        RobeDark = Color.FromRgb(0x2C4E91), Belt = Color.FromRgb(0xE0B552), Blade = Color.FromRgb(0xE6EEF7),
        Hilt = Color.FromRgb(0x8A5A2B), Slash = Color.FromRgb(0x9FE7FF), Outline = Color.FromRgb(0x0E1018), Boot = Color.FromRgb(0x3A2A22);

    // The cultivator, facing right. bob lifts the body, legs is the stride (−1..1), sword the blade angle in degrees.
    static Sprite Player(string name, int bob, float legs, float swordAngle, bool slash)
    {
        var c = new Canvas();
        int top = 6 - bob;
        // Legs.
        int stride = (int)MathF.Round(legs * 3);
        c.Rect(12 + stride, top + 18, 3, 6 + bob, RobeDark);
        c.Rect(17 - stride, top + 18, 3, 6 + bob, RobeDark);
        c.Rect(11 + stride, 29, 4, 2, Boot);
        c.Rect(17 - stride, 29, 4, 2, Boot);
        // Robe and belt.
        c.Rect(11, top + 9, 10, 10, Robe);
        c.Rect(10, top + 15, 12, 4, Robe);
        c.Rect(11, top + 13, 10, 2, Belt);
        c.Line(16, top + 9, 14, top + 13, RobeDark);
        // Head with a hair knot.
        c.Disc(16.5f, top + 5, 4.2f, 4.2f, Skin);
        c.Rect(12, top + 1, 9, 3, Hair);
        c.Rect(12, top + 1, 2, 6, Hair);
        c.Disc(15, top - 0.5f, 2, 1.6f, Hair);
        c.Set(19, top + 5, Outline);
        // Sword arm: from the shoulder, the blade at the angle.
        float a = swordAngle * MathF.PI / 180f;
        float hx = 20 + MathF.Cos(a) * 2, hy = top + 12 + MathF.Sin(a) * 2;
        c.Line(19, top + 10, hx, hy, Skin, 2);
        c.Line(hx, hy, hx + MathF.Cos(a) * 11, hy + MathF.Sin(a) * 11, Blade, 1);
        c.Line(hx - MathF.Cos(a) * 2, hy - MathF.Sin(a) * 2, hx, hy, Hilt, 1);
        if (slash)
            for (float t = -70; t <= 50; t += 6)
            {
                float r = t * MathF.PI / 180f;
                c.Set((int)(18 + MathF.Cos(r) * 12), (int)(top + 12 + MathF.Sin(r) * 12), Slash);
                c.Set((int)(18 + MathF.Cos(r) * 13), (int)(top + 12 + MathF.Sin(r) * 13), Slash.WithAlpha(0.6f));
            }
        return c.ToSprite(name, Outline);
    }

    /// <summary>The player's states: Idle (the default), Run and Attack; Attack lasts 1 s at speed 1.</summary>
    public static AnimatorController PlayerController()
    {
        var d = Drawn.Value;
        return new AnimatorController("Player")
            .Add(new AnimationClip("Idle", Array.AsReadOnly(d.Idle), 4))
            .Add(new AnimationClip("Run", Array.AsReadOnly(d.Run), 10))
            .Add(new AnimationClip("Attack", Array.AsReadOnly(d.Attack), 6));
    }

    static readonly uint[] EnemyBodies = { 0x6CC46C, 0x9C6CD9, 0xD96C6C, 0x6CB8D9, 0xD9A441, 0x8A8F99, 0x4FBFA0, 0xC9607F };

    // One enemy kind, facing left: the kind picks the shape, the colour and the eyes.
    static Sprite Enemy(int kind, int frame)
    {
        // The first eight kinds keep their drawing: saved games and screenshots show them.
        if (kind >= EnemyBodies.Length) return Beast(kind, frame);
        var c = new Canvas();
        var body = Color.FromRgb(EnemyBodies[kind % EnemyBodies.Length]);
        var dark = new Color(body.R * 0.6f, body.G * 0.6f, body.B * 0.6f);
        var eye = Color.FromRgb(0xFFF6D5);
        int squash = frame;
        switch (kind % 4)
        {
            case 0: // slime
                c.Disc(16, 22 + squash * 0.5f, 11 + squash, 8 - squash, body);
                c.Rect(6, 25, 20, 5, body);
                c.Disc(12, 17, 3, 2, Color.White.WithAlpha(0.35f));
                break;
            case 1: // horned beast
                c.Disc(16, 19 + squash, 10, 9, body);
                c.Line(9, 12 + squash, 6, 5 + squash, Color.FromRgb(0xEDE3C8), 2);
                c.Line(23, 12 + squash, 26, 5 + squash, Color.FromRgb(0xEDE3C8), 2);
                c.Rect(9, 26, 4, 4, dark);
                c.Rect(19, 26, 4, 4, dark);
                break;
            case 2: // wisp
                c.Disc(16, 14 - squash, 9, 9, body);
                for (int i = 0; i < 4; i++) c.Line(9 + i * 5, 20 - squash, 8 + i * 5 + (frame == 0 ? 1 : -1), 29 - squash, body, 2);
                break;
            default: // winged
                c.Disc(16, 17 + squash, 7, 7, body);
                c.Line(10, 15 + squash, 2, 9 - squash * 3, dark, 3);
                c.Line(22, 15 + squash, 30, 9 - squash * 3, dark, 3);
                c.Rect(14, 24 + squash, 2, 4, dark);
                c.Rect(18, 24 + squash, 2, 4, dark);
                break;
        }
        int ey = kind % 4 == 2 ? 13 - squash : 18 + squash;
        c.Rect(10, ey, 3, 3, eye);
        c.Rect(17, ey, 3, 3, eye);
        c.Set(10, ey + 1, Outline);
        c.Set(17, ey + 1, Outline);
        if (kind >= 4) c.Line(11, ey + 5, 18, ey + 5, Outline); // the older kinds frown
        return c.ToSprite("Enemy" + kind + "_" + frame, Outline);
    }

    /// <summary>Every enemy kind as its own animation set.</summary>
    public static AnimatorController[] EnemyControllers()
    {
        var enemies = Drawn.Value.Enemies;
        var all = new AnimatorController[EnemyKinds];
        for (int k = 0; k < EnemyKinds; k++)
            all[k] = new AnimatorController("Enemy" + k).Add(new AnimationClip("Idle", Array.AsReadOnly(enemies[k]), 2.5f));
        return all;
    }

    /// <summary>The pet: a small spirit fox floating beside the player.</summary>
    public static AnimatorController PetController() =>
        new AnimatorController("Pet").Add(new AnimationClip("Idle", Array.AsReadOnly(Drawn.Value.Pet), 2));

    static Sprite PetFrame(int f)
    {
        var c = new Canvas();
        var fur = Color.FromRgb(0xF29A4A);
        int y = 14 - f;
        c.Disc(14, y + 6, 7, 5, fur);
        c.Disc(20, y + 1, 5, 4.5f, fur);
        c.Line(17, y - 2, 17, y - 6, fur, 2);
        c.Line(23, y - 2, 24, y - 6, fur, 2);
        c.Line(8, y + 5, 3, y - 1 + f, Color.FromRgb(0xFFE2B8), 3);
        c.Rect(21, y, 2, 2, Outline);
        c.Disc(14, y + 8, 4, 2, Color.FromRgb(0xFFE2B8));
        return c.ToSprite("Pet" + f, Outline);
    }
}
