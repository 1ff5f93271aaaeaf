/*
 * Tests the shared pool of string builders: a release returns the text, empties the builder, cuts
 * an oversized one down and puts it back, and the next acquire must hand out an empty one.
 */
using System.Text;

namespace Zul.Tests.frame;

// The pool is shared by every test that composes a text; these look inside it, so they run alone.
[CollectionDefinition("StringBuilderPool", DisableParallelization = true)]
public sealed class StringBuilderPoolCollection;

[Collection("StringBuilderPool")]
public class StringBuilderHelperTests
{
    /// <summary>
    /// The limit lies at 2240: that capacity is kept, while 2241 falls back to 560. The 300
    /// characters fit the smallest row, so appending doesn't change the capacity under test.
    /// </summary>
    [Theory]
    [InlineData(560, 560)]
    [InlineData(2240, 2240)]
    [InlineData(2241, 560)]
    [InlineData(8000, 560)]
    public void Released_builders_are_cleared_and_large_ones_shrunk(int capacity, int capacityAfter)
    {
        var builder = new StringBuilder(capacity);
        builder.Append('x', 300);

        string text = StringBuilderHelper.GetStringAndRelease(builder);

        Assert.Equal(new string('x', 300), text);
        Assert.Equal((0, capacityAfter), (builder.Length, builder.Capacity));
        Assert.Contains(builder, StringBuilderHelper.Pool);
    }

    [Fact]
    public void Acquire_gives_a_cleared_builder()
    {
        var a = StringBuilderHelper.Acquire();
        Assert.Equal(0, a.Length);
        Assert.True(a.Capacity >= StringBuilderHelper.DefaultCapacity);
        a.Append("商店");
        Assert.Equal("商店", StringBuilderHelper.GetStringAndRelease(a));
        var b = StringBuilderHelper.Acquire();
        Assert.Equal(0, b.Length);
        Assert.True(b.Capacity <= StringBuilderHelper.MaxCapacityThreshold);
        StringBuilderHelper.GetStringAndRelease(b);
    }
}
