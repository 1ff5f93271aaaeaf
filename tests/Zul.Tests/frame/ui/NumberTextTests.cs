/*
 * Tests NumberText, which puts a label's text together from plain strings and formatted numbers.
 * The expected text is built by ordinary concatenation next to the write, under the settings in
 * force at that moment. Reading the label later must give that same text, whatever happened to the
 * settings or the composer in between. Write covers the common shapes, while Begin, a chain of
 * parts and WriteTo cover the rest, and only WriteTo touches the label.
 */
using Zul.Platform;

namespace Zul.Tests.frame.ui;

// Display settings are process-wide: this runs beside no other test that formats numbers.
[Collection(nameof(Zul.Tests.Platform.Numbers.DisplaySettingsCollection))]
public class NumberTextTests
{
    /// <summary>
    /// Each entry does one write and returns what it should read. Number without a format must
    /// match the number's own ToString, with a format it must match Format, and Game must match
    /// ToStringGame.
    /// </summary>
    public static TheoryData<string, Func<NumberText, Text, string>> Texts => new()
    {
        { "one game number", (c, l) => { c.Write(l, "技艺：", new BigNumber(123456789), "g4", "点"); return "技艺：" + new BigNumber(123456789).ToStringGame("g4") + "点"; } },
        { "a small number's two decimals", (c, l) => { c.Write(l, "", BigNumber.FromParts(12345, -3), "g4"); return BigNumber.FromParts(12345, -3).ToStringGame("g4"); } },
        { "two numbers", (c, l) => { c.Write(l, "", new BigNumber(5), "/", new BigNumber(250000), "g4"); return new BigNumber(5).ToStringGame("g4") + "/" + new BigNumber(250000).ToStringGame("g4"); } },
        { "mixed parts", (c, l) => { c.Begin().Add("极:").Number(new BigNumber(1234567)).Add(" + ").Number(BigNumber.FromParts(25, -1), "0").Game(new BigNumber(7), "g4").WriteTo(l); return "极:" + new BigNumber(1234567) + " + " + BigNumber.FromParts(25, -1).Format("0") + new BigNumber(7).ToStringGame("g4"); } },
    };

    [Theory, MemberData(nameof(Texts))]
    public void The_text_read_is_the_one_composed_at_the_write(string name, Func<NumberText, Text, string> write)
    {
        _ = name;
        var label = new Text { Content = "old" };
        var composer = new NumberText();
        long before = label.Writes;
        string expected = write(composer, label);
        // One write is counted however many parts the text has.
        Assert.Equal(before + 1, label.Writes);
        try
        {
            // Settings changed after the write do not reach the text it made.
            BigNumberDisplaySettings.Current = new BigNumberDisplaySettings { MaxDigits = 3, UnitWords = ["K", "M"] };
            Assert.Equal(expected, label.Content);
        }
        finally { BigNumberDisplaySettings.Current = null!; }
        // Two reads give the same string object, so reading doesn't build the text anew.
        Assert.Same(label.Content, label.Content);
    }

    [Fact]
    public void A_later_write_wins_and_an_unfinished_one_changes_nothing()
    {
        var label = new Text();
        var composer = new NumberText();
        composer.Write(label, "a", new BigNumber(1), "g4");
        label.Content = "direct";
        Assert.Equal("direct", label.Content);
        composer.Write(label, "b", new BigNumber(2), "g4");
        // The argument throws after Begin and "c" but before WriteTo. The "b" write has not been
        // read yet, so restarting the composer must not disturb it either.
        Assert.Throws<InvalidOperationException>(() => composer.Begin().Add("c").Game(Throw(), "g4").WriteTo(label));
        Assert.Equal("b2", label.Content);
        composer.Write(label, "d", new BigNumber(3), "g4");
        // Two writes with no read between them: the second replaces the first completely, and
        // nothing of the abandoned "c" turns up.
        composer.Write(label, "e", new BigNumber(4), "g4");
        Assert.Equal("e4", label.Content);
    }

    /// <summary>
    /// Typed as a number so that it can stand where a getter's value would.
    /// </summary>
    static BigNumber Throw() => throw new InvalidOperationException("a getter that fails");
}
