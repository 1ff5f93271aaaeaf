using System.Collections.Concurrent;
using System.Text;

namespace Zul;

/// <summary>Pooled text builders for composing texts; big ones are shrunk so the pool stays small.</summary>
public static class StringBuilderHelper
{
    public const int DefaultCapacity = 560;
    public const int MaxCapacityThreshold = 2240;

    public static readonly ConcurrentBag<StringBuilder> Pool = new();

    /// <summary>A cleared builder; give it back with <see cref="GetStringAndRelease"/> exactly once.</summary>
    public static StringBuilder Acquire()
    {
        if (!Pool.TryTake(out var builder)) return new StringBuilder(DefaultCapacity);
        builder.Clear();
        Shrink(builder);
        return builder;
    }

    public static string GetStringAndRelease(StringBuilder builder)
    {
        string text = builder.ToString();
        builder.Clear();
        Shrink(builder);
        Pool.Add(builder);
        return text;
    }

    static void Shrink(StringBuilder builder)
    {
        if (builder.Capacity > MaxCapacityThreshold) builder.Capacity = DefaultCapacity;
    }
}
