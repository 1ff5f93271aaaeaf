/*
 * Paints pixel sprites for the enemy kinds numbered after the EnemyBodies table. Beast turns a
 * kind into a row of Beasts, hands a new Canvas, the frame and the row's two colours and tier to
 * the painter for that Shape, adds Aura for tier 2 and converts the canvas to a sprite. The
 * painters share Shade, EyeAt, Brow and Fangs, and keep no state between calls. Coordinates run
 * from about 0 to 31 with y growing downward, and later strokes cover earlier ones, so the order
 * of drawing is part of each picture. Frame is 0 or 1 and shifts parts by a pixel or two.
 */
using Zul.Platform;

namespace Zul;

/// <summary>
/// The enemy kinds after the first eight: twelve more body shapes in their own colours. The list climbs
/// in menace, so the kinds that come with later unlocks look fiercer: calm eyes first, then slit eyes
/// and fangs, and last red glowing eyes, spikes and light around the beast.
/// </summary>
public static partial class BattleArt
{
    /// <summary>
    /// A new member needs its own case in Beast; without one the default arm there draws it as a
    /// dragon.
    /// </summary>
    enum Shape { Fish, Bird, Tree, Crab, Serpent, Spider, Golem, Scorpion, Eye, Wraith, Demon, Dragon }

    // Tier 0 calm, 1 fierce, 2 fearsome.
    readonly record struct Beastly(Shape Shape, uint Body, uint Accent, int Tier);

    // Kind 8 onwards, in the order of the enemy list.
    static readonly Beastly[] Beasts =
    {
        new(Shape.Fish, 0xE8784A, 0xF7E6C8, 0),     // 8 carp
        new(Shape.Bird, 0xA8784E, 0xF2C94C, 0),     // 9 hawk
        new(Shape.Tree, 0x8B5E3C, 0x5DAE4B, 0),     // 10 tree spirit
        new(Shape.Crab, 0xD9553B, 0xF08A5D, 0),     // 11 crab
        new(Shape.Serpent, 0x7DBB3F, 0xE8E09A, 0),  // 12 grass snake
        new(Shape.Spider, 0x7A5AA8, 0xE0C040, 0),   // 13 spider
        new(Shape.Golem, 0x9C9486, 0x6E9E48, 0),    // 14 mossy golem
        new(Shape.Fish, 0x3E5C9A, 0xD94A4A, 1),     // 15 fanged fish
        new(Shape.Bird, 0x3A3548, 0xF0642A, 1),     // 16 fire crow
        new(Shape.Scorpion, 0xC8A048, 0x8A5A20, 1), // 17 scorpion
        new(Shape.Tree, 0x5A4A5A, 0x8E3A6A, 1),     // 18 withered tree
        new(Shape.Eye, 0x8E4FB0, 0x4FD06A, 1),      // 19 eye beast
        new(Shape.Wraith, 0x46506E, 0xEDE6D3, 1),   // 20 skull wraith
        new(Shape.Serpent, 0xB83A3A, 0xF2C94C, 1),  // 21 cobra
        new(Shape.Golem, 0x4A3E42, 0xFF7A1A, 2),    // 22 lava golem
        new(Shape.Spider, 0x3A3446, 0xE0302A, 2),   // 23 widow
        new(Shape.Demon, 0xC0302A, 0x2A1A22, 2),    // 24 demon
        new(Shape.Crab, 0x27405A, 0x4FE0E0, 2),     // 25 abyss crab
        new(Shape.Dragon, 0x3FA878, 0xE8D890, 2),   // 26 jade dragon
        new(Shape.Dragon, 0x3E3848, 0xE0B040, 2),   // 27 black dragon
        new(Shape.Eye, 0x4A2260, 0xFF3050, 2),      // 28 void eye
    };

    /// <summary>
    /// Fixed colours for horns, claws and teeth, so these look alike on beasts of different body
    /// colours.
    /// </summary>
    static readonly Color Bone = Color.FromRgb(0xEDE3C8), Fang = Color.FromRgb(0xFFFBEA);

    /// <summary>
    /// Scales the three colour channels and keeps alpha; f below 1 darkens, above 1 lightens. The
    /// cap holds bright channels at 1: the carapace highlight of the 0xD9553B crab uses f = 1.2,
    /// where red 217/255 would become 1.02 and is cut to 1. There is no lower cap, so f must not be
    /// negative.
    /// </summary>
    static Color Shade(Color c, float f) => new(MathF.Min(c.R * f, 1), MathF.Min(c.G * f, 1), MathF.Min(c.B * f, 1), c.A);

    /// <summary>
    /// Builds one frame of one beast, with a new canvas and sprite on each call. The kind must lie
    /// from EnemyBodies.Length up to, but not including, that length plus Beasts.Length; anything
    /// else throws on the array access.
    /// </summary>
    static Sprite Beast(int kind, int frame)
    {
        // The table starts where EnemyBodies ends, so with eight bodies there kind 22 reads row
        // 14, the lava golem. Adding to EnemyBodies or reordering rows changes which beast a kind
        // number shows.
        var b = Beasts[kind - EnemyBodies.Length];
        var c = new Canvas();
        var body = Color.FromRgb(b.Body);
        var accent = Color.FromRgb(b.Accent);
        switch (b.Shape)
        {
            case Shape.Fish: Fish(c, frame, body, accent, b.Tier); break;
            case Shape.Bird: Bird(c, frame, body, accent, b.Tier); break;
            case Shape.Tree: Tree(c, frame, body, accent, b.Tier); break;
            case Shape.Crab: Crab(c, frame, body, accent, b.Tier); break;
            case Shape.Serpent: Serpent(c, frame, body, accent, b.Tier); break;
            case Shape.Spider: Spider(c, frame, body, accent, b.Tier); break;
            case Shape.Golem: Golem(c, frame, body, accent, b.Tier); break;
            case Shape.Scorpion: Scorpion(c, frame, body, accent, b.Tier); break;
            case Shape.Eye: EyeBeast(c, frame, body, accent, b.Tier); break;
            case Shape.Wraith: Wraith(c, frame, body, accent, b.Tier); break;
            case Shape.Demon: Demon(c, frame, body, accent, b.Tier); break;
            default: Dragon(c, frame, body, accent, b.Tier); break;
        }
        // Runs after the painter so that the sparks lie over the beast. Golem and Eye glow in
        // their own accent, lava orange and crimson; the other tier 2 shapes share one red.
        if (b.Tier == 2) Aura(c, frame, b.Shape == Shape.Golem || b.Shape == Shape.Eye ? accent : Color.FromRgb(0xFF4A3A));
        // The name joins kind and frame, as in Enemy22_1, which keeps the two frames of a kind
        // apart.
        return c.ToSprite("Enemy" + kind + "_" + frame, Outline);
    }

    /// <summary>An eye looking left: calm (cream, round pupil), fierce (yellow, slit) or fearsome (red, glowing).</summary>
    static void EyeAt(Canvas c, int x, int y, int tier)
    {
        // x and y are the eye's top left pixel. Tier 0 is three rows high and the others two, so a
        // painter that places a brow or socket has to allow for both.
        switch (tier)
        {
            case 0:
                c.Rect(x, y, 3, 3, Color.FromRgb(0xFFF6D5));
                // The pupil sits on the left edge, middle row, which turns the gaze to the left.
                c.Set(x, y + 1, Outline);
                break;
            case 1:
                c.Rect(x, y, 3, 2, Color.FromRgb(0xFFD23A));
                c.Set(x + 1, y, Outline);
                c.Set(x + 1, y + 1, Outline);
                break;
            // Takes tier 2 and any value outside the three tiers.
            default:
                c.Rect(x, y, 3, 2, Color.FromRgb(0xFF3A2E));
                c.Set(x + 1, y, Color.FromRgb(0xFFE070));
                break;
        }
    }

    /// <summary>A fierce brow over an eye, sloping down toward the snout (left).</summary>
    static void Brow(Canvas c, int x, int y) => c.Line(x - 1, y - 2, x + 3, y - 1, Outline);

    /// <summary>
    /// Sets single pixels from x to the right, step apart: x = 5, count = 3 and the default step
    /// give teeth at 5, 7 and 9. A count of zero draws nothing.
    /// </summary>
    static void Fangs(Canvas c, int x, int y, int count, int step = 2)
    {
        for (int i = 0; i < count; i++) c.Set(x + i * step, y, Fang);
    }

    /// <summary>Sparks around the late kinds, swapping places between the two frames.</summary>
    static void Aura(Canvas c, int frame, Color tint)
    {
        (int x, int y)[] spots = { (2, 4), (29, 6), (1, 17), (30, 20), (6, 1), (25, 1), (3, 27), (28, 28) };
        // The spots alternate between the left and right edge, so the parity test lights the four
        // on the left in frame 0 and the four on the right in frame 1. A new spot must keep that
        // alternation, or the sparks no longer jump from side to side.
        for (int i = 0; i < spots.Length; i++)
        {
            if ((i + frame) % 2 == 1) continue;
            var (x, y) = spots[i];
            // A bright core with a fainter pixel to its right and one below gives each spark a
            // soft edge.
            c.Glow(x, y, tint.WithAlpha(0.85f));
            c.Glow(x + 1, y, tint.WithAlpha(0.35f));
            c.Glow(x, y + 1, tint.WithAlpha(0.35f));
        }
    }

    /// <summary>
    /// Everything hangs from the centre row y, 15 and then 16, so the whole fish bobs by one pixel.
    /// </summary>
    static void Fish(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.65f);
        int y = 15 + f;
        // The fin spans rows 8 to 22 in frame 0 and 11 to 21 in frame 1; the change of height is
        // what reads as a flick.
        c.Tri(23, y, 31, y - 7 + f * 2, 31, y + 7 - f * 2, dark);      // tail, flicking
        c.Tri(11, y - 5, 21, y - 5, 19, y - 11 + f, dark);             // dorsal fin
        if (tier > 0) c.Tri(14, y - 5, 17, y - 5, 14, y - 12 + f, dark);
        // Painted after the tail and back fins so that the body hides their roots.
        c.Disc(15, y, 10, 6.5f, body);
        c.Disc(14, y + 3.5f, 8, 3, accent);
        c.Tri(15, y + 5, 20, y + 5, 19, y + 10 - f, dark);             // belly fin
        c.Line(12, y - 3, 11, y + 2, dark);                            // gill
        for (int i = 0; i < 3; i++) c.Set(16 + i * 3, y - 2 + (i % 2), dark);
        EyeAt(c, 7, y - 3, tier);
        if (tier > 0)
        {
            Brow(c, 7, y - 3);
            // An underbite full of teeth.
            c.Line(5, y + 2, 10, y + 3, Outline);
            // The upper teeth stand at x = 5, 7, 9 and the lower at 6, 8, 10, so the two rows
            // interlock across the mouth line.
            Fangs(c, 5, y + 1, 3);
            Fangs(c, 6, y + 4, 3);
        }
        else c.Line(5, y + 2, 8, y + 2, Outline);
        // Bubbles rising from the mouth.
        c.Glow(3, y - 4 - f * 2, Color.FromRgb(0xBFE8FF).WithAlpha(0.8f));
        // Doubling f outweighs the body's own drop: the row goes from 15 - 8 = 7 to 16 - 8 - 2 =
        // 6, so the bubble rises while the fish sinks.
        c.Glow(2, y - 8 - f * 2, Color.FromRgb(0xBFE8FF).WithAlpha(0.6f));
    }

    static void Bird(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.65f);
        // The breast takes the accent on a fierce bird; a calm one gets a lighter body colour,
        // since there the accent is used for the beak.
        var light = tier > 0 ? accent : Shade(body, 1.35f);
        int y = f;
        var beak = tier > 0 ? Color.FromRgb(0xD8C8A0) : accent;
        // Tail feathers, a flame for the fire crow.
        c.Tri(23, 19 + y, 31, 15 + y, 30, 24 + y, tier > 0 ? accent : dark);
        if (tier > 0) c.Tri(24, 20 + y, 31, 19 + y, 29, 26 + y, Color.FromRgb(0xFFD040));
        // The legs start at the moving body but end on the fixed row 29, so the bird dips without
        // its feet leaving the ground.
        c.Line(15, 24 + y, 14, 29, beak);
        c.Line(19, 24 + y, 20, 29, beak);
        c.Rect(12, 29, 4, 1, beak);
        c.Rect(19, 29, 4, 1, beak);
        c.Disc(18, 19 + y, 7.5f, 6.5f, body);
        c.Disc(15, 21 + y, 4.5f, 3.5f, light);
        c.Disc(11, 12 + y, 4.8f, 4.8f, body);
        c.Tri(7, 10 + y, 7, 14 + y, 2, 12 + y, beak);
        if (tier > 0)
        {
            c.Set(2, 13 + y, beak); // hooked
            // Three plumes whose tips step right by 3 and up by 1 while their bases step by 2,
            // which makes the crest lean back and fan out. The middle one is yellow.
            for (int i = 0; i < 3; i++) c.Tri(9 + i * 2, 8 + y, 12 + i * 2, 8 + y, 12 + i * 3, 2 + y - i, i == 1 ? Color.FromRgb(0xFFD040) : accent);
        }
        // Wing up, then down.
        if (f == 0) c.Tri(15, 16, 26, 17, 28, 4, dark);
        else c.Tri(15, 18, 26, 18, 25, 28, dark);
        EyeAt(c, 8, 10 + y, tier);
        if (tier > 0) Brow(c, 8, 10 + y);
    }

    /// <summary>
    /// Trunk, roots and face stay still in both frames; only the arms and what grows on their tips
    /// use f.
    /// </summary>
    static void Tree(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.62f);
        var leafDark = Shade(accent, 0.7f);
        // Roots and trunk.
        c.Line(12, 27, 6, 30, body, 2);
        c.Line(20, 27, 26, 30, body, 2);
        c.Rect(15, 27, 3, 3, body);
        c.Rect(11, 12, 10, 16, body);
        c.Line(13, 14, 13, 20, dark);
        c.Line(19, 21, 19, 26, dark);
        // Branch arms, swaying.
        c.Line(11, 17, 5, 12 - f, body, 2);
        // The left arm moves up by f and the right arm down by f, so the tree seems to rock.
        // Leaves at the tips repeat the same offset and must change with the arms.
        c.Line(5, 12 - f, 2, 8 - f, body);
        c.Line(21, 17, 27, 12 + f, body, 2);
        c.Line(27, 12 + f, 30, 8 + f, body);
        if (tier == 0)
        {
            c.Disc(16, 8, 9, 5.5f, leafDark);
            c.Disc(15, 7, 8, 4.5f, accent);
            c.Disc(8, 10, 4, 3.5f, accent);
            c.Disc(24, 10, 4, 3.5f, accent);
            c.Disc(12, 5, 2, 1.5f, Shade(accent, 1.3f));
            c.Set(2, 7 - f, accent);
            c.Set(30, 7 + f, accent);
        }
        else
        {
            // Bare twisted twigs and a few dark leaves.
            c.Line(13, 12, 10, 4, body);
            c.Line(16, 12, 17, 2, body);
            c.Line(19, 12, 24, 5, body);
            c.Line(10, 4, 7, 3, body);
            c.Line(24, 5, 27, 2, body);
            c.Disc(10, 4, 1.6f, 1.6f, accent);
            c.Disc(24, 5, 1.6f, 1.6f, accent);
            c.Disc(17, 2, 1.4f, 1.4f, accent);
            c.Disc(2, 8 - f, 1.5f, 1.5f, accent);
        }
        // The face in the bark.
        c.Rect(12, 16, 4, 4, dark);
        // The dark sockets go down before the eyes, which would otherwise be covered.
        c.Rect(17, 16, 4, 4, dark);
        EyeAt(c, 12, 17, tier);
        EyeAt(c, 17, 17, tier);
        if (tier == 0) c.Line(14, 23, 18, 23, dark);
        else
        {
            c.Rect(13, 22, 6, 3, Outline);
            // The mouth fills rows 22 to 24; teeth at x = 13, 15, 17 on top and 14, 16, 18 below
            // leave the middle row dark.
            Fangs(c, 13, 22, 3);
            Fangs(c, 14, 24, 3);
        }
    }

    static void Crab(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.62f);
        int y = 20 + f;
        for (int i = 0; i < 3; i++)
        {
            // The hips follow the body, while the feet stay on row 29 and slide one pixel outward
            // in frame 1, left legs to the left and right legs to the right.
            c.Line(8 + i * 3, y + 2, 3 + i * 4 - f, 29, dark);
            c.Line(24 - i * 3, y + 2, 29 - i * 4 + f, 29, dark);
        }

        // Claws on arms, opening and closing.
        c.Capsule(9, y - 1, 5, y - 6, 1.3f, body);
        c.Capsule(23, y - 1, 27, y - 6, 1.3f, body);
        c.Disc(5, y - 9, 3.6f, 3.6f, accent);
        c.Disc(27, y - 9, 3.6f, 3.6f, accent);
        // Cuts the notch out of the claw discs, so it has to follow them. Frame 0 takes two steps
        // and frame 1 three, which deepens the gap. The extra 1 in frame 0 makes up for the lower
        // body in frame 1: the first outer cut is on row 8 both times, 20 - 13 + 1 and 21 - 13.
        for (int k = 0; k <= 1 + f; k++)
        {
            c.Cut(4 + k, y - 13 + k * 2 + (f == 0 ? 1 : 0));
            c.Cut(5 + k, y - 12 + k);
            c.Cut(27 - k, y - 12 + k);
            c.Cut(28 - k, y - 13 + k * 2 + (f == 0 ? 1 : 0));
        }
        c.Disc(16, y, 10, 6, body);
        c.Disc(16, y - 2, 7, 2.5f, Shade(body, 1.2f));
        // The crab's spikes and teeth test for tier 2 exactly, so a tier 1 crab would differ from
        // a calm one only in its eyes.
        if (tier == 2)
            for (int i = 0; i < 5; i++) c.Tri(8 + i * 4, y - 4, 11 + i * 4, y - 4, 9.5f + i * 4, y - 9, Shade(body, 1.6f));
        // Eyes on stalks.
        c.Line(13, y - 5, 12, y - 9, dark);
        c.Line(19, y - 5, 20, y - 9, dark);
        c.Disc(12, y - 10, 2, 2, dark);
        c.Disc(20, y - 10, 2, 2, dark);
        // Both stalks use the same unmirrored eye, so both pupils look left.
        EyeAt(c, 11, y - 11, tier);
        EyeAt(c, 19, y - 11, tier);
        if (tier == 2)
        {
            c.Line(12, y + 2, 20, y + 2, Outline);
            Fangs(c, 12, y + 3, 5);
            for (int i = 0; i < 3; i++) c.Set(10 + i * 6, y, accent);
        }
        else c.Line(14, y + 2, 18, y + 2, Outline);
    }

    /// <summary>
    /// Only the head and the upper end of the neck follow y; the coils lie still.
    /// </summary>
    static void Serpent(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.65f);
        int y = f;
        // Each coil is a dark disc under a smaller, slightly higher one, which leaves a shaded rim
        // along its lower edge.
        c.Disc(17, 26, 11, 4, dark);
        c.Disc(17, 25.5f, 10, 3.4f, body);
        c.Line(9, 27, 25, 27, accent);
        c.Disc(18, 21, 8, 3.2f, dark);
        c.Disc(18, 20.5f, 7, 2.6f, body);
        c.Line(12, 22, 23, 22, accent);
        c.Capsule(19, 19, 13, 13 + y, 2.6f, body);
        c.Capsule(17, 19, 12, 14 + y, 1, accent);
        if (tier > 0)
        {
            // The cobra's hood flares below the head, marked with a pale chevron.
            c.Disc(12, 14 + y, 7, 5.5f, dark);
            c.Disc(12, 14 + y, 5.8f, 4.5f, Shade(body, 0.85f));
            c.Line(9, 12 + y, 12, 16 + y, accent);
            c.Line(12, 16 + y, 15, 12 + y, accent);
        }
        // Drawn over the hood, and lightened on fierce snakes so that the head stands out from the
        // darker hood behind it.
        c.Disc(9, 9 + y, 5, 3.4f, tier > 0 ? Shade(body, 1.2f) : body);
        c.Disc(8, 11 + y, 3.5f, 1.4f, accent);
        EyeAt(c, 6, 7 + y, tier);
        if (tier > 0)
        {
            Brow(c, 6, 7 + y);
            c.Line(4, 11 + y, 9, 11 + y, Outline);
            c.Set(5, 12 + y, Fang);
            c.Set(8, 12 + y, Fang);
        }
        // The tongue flicks in and out.
        var tongue = Color.FromRgb(0xE0304A);
        // Shown in frame 0 only, where y is 0, so these rows need no offset.
        if (f == 0)
        {
            c.Line(4, 11, 1, 11, tongue);
            c.Set(0, 10, tongue);
            c.Set(0, 12, tongue);
        }
    }

    static void Spider(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.6f);
        // The tier 2 body is nearly black, and darkening it would lose the legs; 1.8 lifts
        // 0x3A3446 to about (104, 94, 126).
        var leg = tier == 2 ? Shade(body, 1.8f) : dark;

        for (int i = 0; i < 4; i++)
        {
            // Alternates the raised knee along a side, and the right side uses 1 - lift. In frame
            // 0 the left knees of legs 1 and 3 are up with the right knees of legs 0 and 2; frame
            // 1 swaps them. The feet stay on row 29.
            int lift = (i + f) % 2;
            float hx = 12 + i * 2.5f;
            c.Line(hx, 18, 4 + i * 2, 10 + i * 2 - lift, leg);
            c.Line(4 + i * 2, 10 + i * 2 - lift, 1 + i * 3, 29, leg);
            float rx = 15 + i * 2.5f;
            c.Line(rx, 18, 22 + i * 2, 8 + i * 2 - (1 - lift), leg);
            c.Line(22 + i * 2, 8 + i * 2 - (1 - lift), 20 + i * 3, 29, leg);
        }
        int y = 18 + f;
        c.Disc(21, y - 2, 7.5f, 6.5f, body);
        if (tier == 2)
        {
            // The red hourglass.
            c.Tri(19, y - 6, 23, y - 6, 21, y - 2, accent);
            // Shares its tip (21, y - 2) with the triangle above, which forms the waist of the
            // hourglass.
            c.Tri(19, y + 2, 23, y + 2, 21, y - 2, accent);
        }
        else
            for (int i = 0; i < 3; i++) c.Line(17 + i * 3, y - 6, 18 + i * 3, y + 2, accent);
        c.Disc(11, y + 1, 5, 4.5f, body);
        c.Disc(11, y - 1, 3.5f, 2, Shade(body, 1.25f));
        // Fangs, and a cluster of eyes.
        c.Line(8, y + 4, 8, y + 7, Bone);
        c.Line(12, y + 4, 12, y + 7, Bone);
        if (tier == 2)
        {
            var red = Color.FromRgb(0xFF3A2E);
            foreach (var (x, yy) in new[] { (7, y - 1), (9, y - 2), (11, y - 2), (13, y - 1), (8, y + 1), (11, y + 1) }) c.Set(x, yy, red);
            // Brightens one of the six eyes just set, so it must come after the loop.
            c.Set(9, y - 2, Color.FromRgb(0xFFE070));
        }
        else
        {
            // The calm eye is passed as a constant, so a tier 1 spider would keep it too.
            EyeAt(c, 7, y - 2, 0);
            EyeAt(c, 11, y - 2, 0);
            c.Set(9, y + 1, Outline);
            c.Set(13, y + 1, Outline);
        }
    }

    static void Golem(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.65f);
        var light = Shade(body, 1.2f);
        c.Rect(10, 24, 5, 6, dark);
        c.Rect(17, 24, 5, 6, dark);
        // The torso sinks by f over legs that stay put, and is painted after them to cover their
        // tops.
        c.Rect(8, 11 + f, 16, 14, body);
        c.Rect(10, 13 + f, 12, 7, light);
        c.Rect(12, 3 + f, 8, 8, body);
        c.Rect(13, 4 + f, 6, 2, light);
        // Arms hang, then heave.
        c.Rect(3, 12 + f, 5, 10 - f, body);
        c.Rect(24, 12 + f, 5, 10 - f, body);
        c.Rect(2, 21, 7, 5 - f, dark);
        c.Rect(23, 21, 7, 5 - f, dark);
        // The golem paints its own eyes instead of calling EyeAt; any tier other than 2 gets the
        // mossy, calm look.
        if (tier == 2)
        {
            // Glowing cracks of lava, shoulder spikes.
            var hot = accent;
            c.Line(11, 14 + f, 14, 18 + f, hot);
            c.Line(14, 18 + f, 12, 22 + f, hot);
            c.Line(20, 13 + f, 18, 17 + f, hot);
            c.Line(18, 17 + f, 21, 21 + f, hot);
            c.Line(4, 15 + f, 6, 18 + f, hot);
            c.Line(27, 14 + f, 25, 18 + f, hot);
            c.Tri(3, 12 + f, 8, 12 + f, 4, 6 + f, dark);
            c.Tri(24, 12 + f, 29, 12 + f, 28, 6 + f, dark);
            c.Rect(13, 7 + f, 2, 1, hot);
            c.Rect(17, 7 + f, 2, 1, hot);
            c.Rect(14, 9 + f, 4, 1, Outline);
            c.Glow(12, 7 + f, hot.WithAlpha(0.5f));
            c.Glow(19, 7 + f, hot.WithAlpha(0.5f));
        }
        else
        {
            // Moss on the shoulders and head, cracks in the stone, calm blue eyes.
            c.Rect(12, 3 + f, 8, 1, accent);
            c.Rect(3, 12 + f, 5, 1, accent);
            c.Rect(24, 12 + f, 5, 1, accent);
            c.Rect(8, 11 + f, 3, 1, accent);
            c.Line(11, 16 + f, 13, 19 + f, dark);
            c.Line(20, 20 + f, 18, 23 + f, dark);
            var blue = Color.FromRgb(0x7FE8FF);
            c.Rect(13, 7 + f, 2, 1, blue);
            c.Rect(17, 7 + f, 2, 1, blue);
        }
    }

    static void Scorpion(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.62f);
        for (int i = 0; i < 3; i++) c.Line(12 + i * 4, 24, 9 + i * 5, 29, dark);
        // The tail arcs over the back, the sting striking forward.
        c.Capsule(24, 22, 28, 16, 2.2f, body);
        // The tail is a chain of capsules, each starting where the last one ended and thinner than
        // it, from 2.2 down to 1.6. A moved joint has to be changed in both neighbours or the tail
        // breaks apart.
        c.Capsule(28, 16, 27, 9 + f, 1.9f, body);
        c.Capsule(27, 9 + f, 22 + f, 5 + f * 2, 1.6f, body);
        // The sting's point moves from (17, 7) to (19, 9) between the frames, along with the end
        // of the tail.
        c.Tri(22 + f, 3 + f * 2, 22 + f, 8 + f * 2, 17 + f * 2, 7 + f * 2, Color.FromRgb(0xC83030));
        c.Disc(17, 23, 8, 4.5f, body);
        for (int i = 0; i < 4; i++) c.Line(12 + i * 3, 20, 12 + i * 3, 22, accent);
        c.Disc(9, 23, 3.5f, 3, body);
        c.Capsule(8, 22, 5, 17, 1.3f, body);
        c.Disc(4, 15, 3, 2.6f, dark);
        // In frame 0 the three cuts remove three pixels; in frame 1 two of them fall on (1, 15),
        // so only two go and the claw looks more closed.
        c.Cut(2, 14 + f);
        c.Cut(1, 14 + f);
        c.Cut(1, 15);
        EyeAt(c, 7, 20, tier);
        if (tier > 0) Brow(c, 7, 20);
        Fangs(c, 5, 25, 2);
    }

    static void EyeBeast(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.62f);
        // Subtracting f lifts the whole beast in frame 1, so it hovers where the walking shapes
        // dip.
        int y = 13 - f;
        for (int i = 0; i < 5; i++)
        {
            float x0 = 9 + i * 3.5f;
            // Neighbouring tentacles bend 2 pixels in opposite directions and swap with the frame;
            // the lower segment returns to x0, so only the middle joint swings.
            int sway = (i + f) % 2 == 0 ? 2 : -2;
            c.Capsule(x0, y + 7, x0 + sway, y + 12, 1.1f, dark);
            c.Capsule(x0 + sway, y + 12, x0, y + 16, 0.9f, dark);
        }
        // Horns go down before the body disc, which hides their bases. The tier 2 set spreads from
        // the middle: the tip offset (i - 2) * 1.5 runs from -3 to 3.
        if (tier == 2)
            for (int i = 0; i < 5; i++) c.Tri(8 + i * 4, y - 6, 11 + i * 4, y - 6, 9 + i * 4 + (i - 2) * 1.5f, y - 13, Bone);
        else
            for (int i = 0; i < 3; i++) c.Tri(10 + i * 5, y - 7, 14 + i * 5, y - 7, 12 + i * 5, y - 11, dark);
        c.Disc(16, y, 10, 9.5f, body);
        c.Disc(14, y, 7, 6, Color.FromRgb(tier == 2 ? 0xF0C8C8u : 0xF4F0E4u));
        // The lid weighs down on the eye.
        c.Rect(6, y - 7, 18, 2, body);
        c.Line(7, y - 5, 21, y - 4, dark);
        // Iris, slit pupil and highlight are layered in this order; this shape has one large eye
        // of its own and does not use EyeAt.
        c.Disc(12, y + 1, 3.8f, 3.8f, accent);
        c.Rect(12, y - 2, 1, 6, Outline);
        c.Set(10, y - 1, Color.White);
        for (int i = 0; i < 3; i++) c.Line(7 + i, y + 4 - i, 9 + i, y + 5 - i, Color.FromRgb(0xD05050).WithAlpha(0.8f));
    }

    static void Wraith(Canvas c, int f, Color body, Color accent, int tier)
    {
        var cloak = body;
        var dark = Shade(body, 0.65f);
        int y = 12 - f;
        // Tattered robe.
        c.Rect(8, y + 4, 16, 8, cloak);
        // Every second strip hangs 3 rows lower for a ragged hem, and the lower ends shift from
        // one side to the other with the frame.
        for (int i = 0; i < 5; i++)
            c.Line(9 + i * 3.5f, y + 11, 8 + i * 3.5f + (f == 0 ? 1 : -1), y + 16 + (i % 2) * 3, cloak, 2);
        c.Disc(16, y, 9, 8.5f, cloak);
        // Smaller than the hood and one pixel to the left, so the dark opening faces the way the
        // wraith looks.
        c.Disc(15, y + 1, 6.5f, 6.5f, dark);
        // A sleeve reaching out with bony claws.
        c.Capsule(9, y + 6, 5, y + 9 + f, 1.6f, cloak);
        // Here y + f is 12 in both frames, so the claws stay on their rows while the robe rises
        // behind them.
        c.Line(4, y + 10 + f, 1, y + 9 + f, accent);
        c.Line(4, y + 10 + f, 1, y + 11 + f, accent);
        c.Line(4, y + 10 + f, 2, y + 13 + f, accent);

        // The skull in the hood.
        c.Disc(14.5f, y + 1, 4.5f, 4.8f, accent);
        c.Rect(12, y + 5, 5, 2, accent);
        c.Rect(11, y, 3, 3, Outline);
        c.Rect(16, y, 3, 3, Outline);
        var red = Color.FromRgb(0xFF3A2E);
        c.Set(12, y + 1, red);
        c.Set(17, y + 1, red);
        c.Set(14, y + 3, Outline);
        // Dark gaps at x = 12, 14 and 16 on the lower jaw row leave the bone between them as
        // teeth.
        for (int i = 0; i < 3; i++) c.Set(12 + i * 2, y + 6, Outline);
        var mist = Color.FromRgb(0x9FE0FF);
        c.Glow(5, y - 4 + f, mist.WithAlpha(0.6f));
        // Of the first three wisps only this one moves, from row 14 to row 12; the + f in the
        // other two cancels the rise of y.
        c.Glow(27, y + 2 - f, mist.WithAlpha(0.6f));
        c.Glow(26, y + 14 + f, mist.WithAlpha(0.5f));
        if (tier > 1) c.Glow(4, y + 16, mist.WithAlpha(0.5f));
    }

    static void Demon(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.6f);
        // The wing tips drop 2 pixels in frame 1 while their roots at the shoulders stay fixed,
        // which makes the beat.
        int w = f * 2;
        // Bat wings behind.
        c.Tri(12, 12, 1, 2 + w, 2, 19 + w, accent);
        c.Tri(20, 12, 31, 2 + w, 30, 19 + w, accent);
        // The accent is nearly black, so the upper wing edge is lightened strongly to show against
        // the membrane.
        c.Line(12, 12, 1, 2 + w, Shade(accent, 2.2f));
        c.Line(20, 12, 31, 2 + w, Shade(accent, 2.2f));
        // A spade-tipped tail.
        c.Line(20, 24, 27, 27, dark);
        c.Tri(27, 25, 30, 27, 27, 30, dark);
        c.Rect(12, 23, 3, 6, dark);
        c.Rect(17, 23, 3, 6, dark);
        c.Rect(11, 29, 4, 2, Outline);
        c.Rect(17, 29, 4, 2, Outline);
        c.Rect(10, 13, 12, 11, body);
        c.Line(16, 15, 16, 22, dark);
        c.Line(12, 18, 20, 18, dark);
        c.Capsule(10, 14, 6, 22, 1.6f, body);
        c.Capsule(22, 14, 26, 22, 1.6f, body);
        c.Line(5, 23, 4, 25, Bone);
        c.Line(7, 24, 7, 26, Bone);
        c.Line(25, 23, 24, 25, Bone);
        c.Line(27, 23, 28, 25, Bone);
        int y = f;
        c.Disc(16, 9 + y, 5, 4.8f, body);
        // Curved horns.
        c.Capsule(13, 6 + y, 10, 2 + y, 1.1f, Bone);
        // The horn tips stay on row 0 while their bases nod with the head.
        c.Capsule(10, 2 + y, 11, 0, 0.7f, Bone);
        c.Capsule(19, 6 + y, 22, 2 + y, 1.1f, Bone);
        c.Capsule(22, 2 + y, 21, 0, 0.7f, Bone);
        EyeAt(c, 12, 8 + y, tier);
        EyeAt(c, 17, 8 + y, tier);
        Brow(c, 12, 8 + y);
        // Brow slopes one way only, so the right eye gets its own mirrored line; together they
        // form a V-shaped frown.
        c.Line(17, 6 + y, 20, 5 + y, Outline);
        c.Rect(13, 12 + y, 6, 1, Outline);
        // A step of 5 puts the two fangs at x = 13 and 18, the ends of the six-pixel mouth.
        Fangs(c, 13, 13 + y, 2, 5);
    }

    static void Dragon(Canvas c, int f, Color body, Color accent, int tier)
    {
        var dark = Shade(body, 0.6f);
        var wing = Shade(body, 0.75f);
        int y = f;
        // The wing rises and falls; the tail curls off to the right.
        c.Tri(18, 15, 31, f == 0 ? 1 : 6, 29, 18, wing);
        // Repeats the tip row of the wing triangle, 1 and then 6, so that the dark edge stays on
        // the wing; change both together.
        c.Line(18, 15, 31, f == 0 ? 1 : 6, dark);
        c.Line(24, 9 + f * 2, 26, 17, dark);
        c.Capsule(26, 24, 30, 29, 1.6f, body);
        c.Tri(29, 28, 31, 31, 31, 26, accent);
        c.Rect(15, 25, 3, 5, dark);
        c.Rect(23, 25, 3, 5, dark);
        c.Rect(14, 29, 4, 1, Bone);
        c.Disc(21, 21, 7.5f, 6, body);
        c.Disc(19, 23, 5, 3.4f, accent);
        // Neck with back spines, head with horns.
        c.Capsule(19, 18, 12, 12 + y, 2.8f, body);
        // Each spine sits 2.5 to the right and 2 below the last, following the neck from the head
        // down to the back.
        for (int i = 0; i < 3; i++) c.Tri(14 + i * 2.5f, 9 + y + i * 2, 16 + i * 2.5f, 10 + y + i * 2, 16.5f + i * 2.5f, 6 + y + i * 2, accent);
        c.Capsule(12, 8 + y, 17, 3 + y, 0.9f, tier == 2 ? accent : Bone);
        c.Disc(10, 10 + y, 5, 4, body);
        c.Rect(2, 10 + y, 8, 4, body);
        c.Rect(2, 13 + y, 7, 1, accent);
        c.Set(3, 10 + y, Outline);
        c.Line(3, 12 + y, 8, 12 + y, Outline);
        // Must follow the accent strip of the lower jaw, which lies on the same row and would
        // paint over the teeth.
        Fangs(c, 4, 13 + y, 3);
        EyeAt(c, 8, 8 + y, tier);
        Brow(c, 8, 8 + y);
        // Breath smoulders at the snout.
        var fire = Color.FromRgb(0xFFB030);
        c.Glow(1, 12 + y - f, fire.WithAlpha(0.9f));
        // The outer ember climbs from row 11 to row 10, while the one at the snout stays on row 12
        // because y and f cancel out.
        c.Glow(0, 11 + y - f * 2, fire.WithAlpha(0.6f));
    }
}
