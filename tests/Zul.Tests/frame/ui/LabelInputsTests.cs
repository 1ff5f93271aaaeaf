/*
 * Tests LabelInputs, which remembers what a label was last written from so that composing an
 * unchanged text can be skipped. KeyOf packs a short text into a number, and KeyOfWhole must reach
 * the same key from a float without the text. Wrote records the label and its inputs, and Same
 * later compares against that record. A wrong "same" would leave stale text on screen, so the
 * cases mostly look for reasons to answer false.
 */
using System.Globalization;
using Zul.Platform;

namespace Zul.Tests.frame.ui;

public class LabelInputsTests
{
    static long TextKey(float v) => LabelInputs.KeyOf(v.ToString("0", CultureInfo.InvariantCulture));

    /// <summary>
    /// Halves and their nearest neighbours, small negatives, values that gain a digit by rounding
    /// (999.5) and non-finite values: the places where a shortcut could part from the formatter.
    /// </summary>
    public static TheoryData<float> Wholes => new()
    {
        0f, -0f, 0.5f, 1.5f, 2.5f, 0.49999997f, 0.50000006f, 239.50002f, 239.49998f, -0.0199f, -0.5f, -3.7f,
        999.4999f, 999.5f, 1000.4f, 123456.5f, float.NaN, float.PositiveInfinity,
    };

    [Theory, MemberData(nameof(Wholes))]
    public void The_whole_number_key_is_the_key_of_the_formatted_text(float v) =>
        Assert.Equal(TextKey(v), LabelInputs.KeyOfWhole(v));

    [Fact]
    public void The_whole_number_key_follows_a_countdown_in_physics_steps()
    {
        // The attempt countdown: 240 s less 0.02 s a step, past zero.
        float t = 240;
        // 12,100 steps of 0.02 take off about 242 s, ending some two seconds below zero. Repeated
        // float subtraction also yields values that are not neat multiples of 0.02.
        for (int i = 0; i < 12_100; i++, t -= 0.02f) Assert.Equal(TextKey(t), LabelInputs.KeyOfWhole(t));
    }

    /// <summary>
    /// A character takes 16 bits, the first one lowest: "12" gives 0x31 plus 0x32 shifted by 16.
    /// Five characters would need 80 bits and don't fit a long. A text ending in a zero character
    /// gets no key, since it would share that of the shorter text.
    /// </summary>
    [Theory]
    [InlineData("", 0L)]
    [InlineData("0", 0x30L)]
    [InlineData("12", 0x32_0031L)]
    [InlineData("12345", LabelInputs.NoKey)]
    [InlineData("a\0", LabelInputs.NoKey)]
    public void Short_texts_are_keys_and_longer_ones_none(string text, long key) =>
        Assert.Equal(key, LabelInputs.KeyOf(text));

    /// <summary>
    /// The record holds 5, 10 and key 0. Numbers are compared by their form, so an equal value
    /// built differently is not the same, and a new string with equal characters still counts as
    /// another writer's.
    /// </summary>
    public static TheoryData<string, Action<Text>, BigNumber, BigNumber, long, bool> Cases => new()
    {
        { "the same numbers", _ => { }, new BigNumber(5), new BigNumber(10), 0, true },
        { "an equal value of another form", _ => { }, new BigNumber(5, 3), new BigNumber(10), 0, false },
        { "another first number", _ => { }, new BigNumber(6), new BigNumber(10), 0, false },
        { "another second number", _ => { }, new BigNumber(5), new BigNumber(11), 0, false },
        { "another key", _ => { }, new BigNumber(5), new BigNumber(10), 1, false },
        { "no key", _ => { }, new BigNumber(5), new BigNumber(10), LabelInputs.NoKey, false },
        { "the label written by another", l => l.Content = new string("5/10"), new BigNumber(5), new BigNumber(10), 0, false },
        { "the label cleared", l => l.Content = "", new BigNumber(5), new BigNumber(10), 0, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Same_holds_only_for_the_same_numbers_key_and_untouched_label(
        string name, Action<Text> touch, BigNumber a, BigNumber b, long key, bool same)
    {
        _ = name;
        var label = new Text { Content = "5/10" };
        var inputs = new LabelInputs();
        // Nothing has been recorded yet, so a label that happens to show the right text is not
        // enough.
        Assert.False(inputs.Same(label, new BigNumber(5), new BigNumber(10)));
        inputs.Wrote(label, new BigNumber(5), new BigNumber(10));
        touch(label);
        Assert.Equal(same, inputs.Same(label, a, b, key));
        // The record belongs to one label; another one with the very same content is refused.
        Assert.False(inputs.Same(new Text { Content = label.Content }, new BigNumber(5), new BigNumber(10)));
    }
}

// Display settings are process-wide: this runs beside no other test that formats numbers.
[Collection(nameof(Zul.Tests.Platform.Numbers.DisplaySettingsCollection))]
public class LabelInputsDisplaySettingsTests
{
    [Fact]
    public void Other_display_settings_compose_the_text_again()
    {
        var label = new Text { Content = "5" };
        var inputs = new LabelInputs();
        inputs.Wrote(label, new BigNumber(5));
        try
        {
            // The settings object is part of what is compared. Putting Current back to null makes
            // the old record valid again, with no new Wrote.
            BigNumberDisplaySettings.Current = new BigNumberDisplaySettings();
            Assert.False(inputs.Same(label, new BigNumber(5)));
        }
        finally { BigNumberDisplaySettings.Current = null!; }
        Assert.True(inputs.Same(label, new BigNumber(5)));
    }
}
