using System.Collections.Concurrent;
using Zul.Platform;

namespace Zul;

/// <summary>
/// Code-drawn pictures that follow from their arguments alone, drawn once per process and shared by
/// every scene build.
/// </summary>
/// <remarks>
/// PERF: drawing the icons again went into every start. Nothing changes a sprite's pixels after
/// drawing, so worlds running side by side share them; the key names the drawing and all it depends on.
/// </remarks>
public static class DrawnOnce
{
    static readonly ConcurrentDictionary<string, Lazy<Sprite>> Drawn = new(StringComparer.Ordinal);

    public static Sprite Get(string key, Func<Sprite> draw) =>
        Drawn.GetOrAdd(key, _ => new Lazy<Sprite>(draw, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>A colour's part of a key.</summary>
    public static string Of(Color c) => Sprite.Pack(c).ToString("X8", System.Globalization.CultureInfo.InvariantCulture);
}
