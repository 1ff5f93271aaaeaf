/*
 * Checks that RandomValuePool hands out its prefilled values in a fixed cycle that starts at
 * element 1 and wraps to element 0: a pool of four would give elements 1, 2, 3, 0.
 */
using Zul.Platform;

namespace Zul.Tests.frame;

public class RandomValuePoolTests
{
    [Fact]
    public void A_cycle_of_calls_returns_every_value_once_with_element_zero_last()
    {
        using var _ = new Zul.Platform.Engine().AsCurrent();
        var pool = new GameObject("pool").AddComponent<RandomValuePool>();
        var stored = (float[])pool.randomPool.Clone();
        // The upper bound is the largest float below 1, so 1 itself is excluded.
        Assert.All(stored, v => Assert.InRange(v, 0f, 0.99999994f));
        Assert.True(stored.Distinct().Count() > 9900, "values are drawn, not constant");

        var drawn = new float[RandomValuePool.PoolSize];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = pool.GetRandomValue();
        Assert.Equal(stored[1], drawn[0]);
        Assert.Equal(stored[0], drawn[^1]);
        Assert.Equal(stored.Skip(1).Append(stored[0]), drawn);
        // The cycle repeats.
        Assert.Equal(stored[1], pool.GetRandomValue());
    }
}
