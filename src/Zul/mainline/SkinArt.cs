using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Zul.Platform;

namespace Zul;

/// <summary>The skins' animation sets: the player's own set with its robe (and belt) redyed.</summary>
public static class SkinArt
{
    // The robe, its shade and the belt as the player's art draws them.
    static readonly uint Robe = Sprite.Pack(Color.FromRgb(0x3F6FC4)), RobeDark = Sprite.Pack(Color.FromRgb(0x2C4E91)),
        Belt = Sprite.Pack(Color.FromRgb(0xE0B552));

    /// <summary>One skin: its name, robe, robe shade and belt colours.</summary>
    public readonly record struct Dye(string Name, uint Robe, uint RobeDark, uint Belt);

    /// <summary>The skins after the default one.</summary>
    public static readonly Dye[] Dyes =
    {
        new("赤霄", 0xC4473F, 0x8E2C2C, 0xE0B552),
        new("青冥", 0x3FA46F, 0x2C7550, 0xD9E4EC),
        new("玄金", 0x30303C, 0x1C1C24, 0xF2D27A),
    };

    /// <summary>A copy of the set with every frame redyed; states keep their names, so a pose carries over.</summary>
    public static AnimatorController Redye(AnimatorController source, Dye dye)
    {
        var result = new AnimatorController(source.Name + "-" + dye.Name);
        foreach (var clip in source.Clips)
        {
            var frames = new List<Sprite>(clip.Frames.Count);
            foreach (var f in clip.Frames) frames.Add(Dyed.GetOrCreateValue(f).GetOrAdd(dye, d => Redye(f, d)));
            result.Add(new AnimationClip(clip.Name, frames, clip.FramesPerSecond, clip.Loop));
        }
        return result;
    }

    // PERF: the player's frames are drawn once per process, so each of their dyed copies is made once
    // too (recolouring every frame went into every scene build). Sprites never change after drawing.
    static readonly ConditionalWeakTable<Sprite, ConcurrentDictionary<Dye, Sprite>> Dyed = new();

    static Sprite Redye(Sprite f, Dye dye)
    {
        uint robe = Sprite.Pack(Color.FromRgb(dye.Robe)), robeDark = Sprite.Pack(Color.FromRgb(dye.RobeDark)),
            belt = Sprite.Pack(Color.FromRgb(dye.Belt));
        var s = new Sprite(f.Name + "-" + dye.Name, f.Width, f.Height);
        for (int i = 0; i < f.Pixels.Length; i++)
        {
            uint p = f.Pixels[i];
            s.Pixels[i] = p == Robe ? robe : p == RobeDark ? robeDark : p == Belt ? belt : p;
        }
        return s;
    }
}
