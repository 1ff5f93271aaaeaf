/*
 * Checks the texts ToStringGame makes by the size of the value: two rounded decimals for small
 * ones, cut digits for middle ones and the given format for large ones.
 */
using Zul.Platform;
using static Zul.Tests.Platform.Numbers.Num;

namespace Zul.Tests.frame;

public class InfValExtensionTests
{
    [Theory]
    [InlineData(1234.5678, "g4", "1,234.57")]
    [InlineData(99999.999, "g4", "100,000")]
    [InlineData(0.004, "g4", "0")]
    [InlineData(0.125, "g4", "0.13")]
    [InlineData(-0.125, "g4", "-0.13")]
    [InlineData(2.675, "g4", "2.67")]     // the double is 2.67499999…
    [InlineData(123456.789, "g4", "123,456.78")]
    [InlineData(99999999.5, "g4", "99,999,999")]
    public void Small_values_show_two_rounded_decimals_middle_values_the_default_text(double value, string format, string expected) =>
        Assert.Equal(expected, new BigNumber(value).ToStringGame(format));

    /// <summary>
    /// The digits are cut, not rounded: g5 turns 123456789 into 1.2345e8, not 1.2346e8. 100000 is
    /// still too small for the format and is written in full.
    /// </summary>
    [Theory]
    [InlineData("123456789", 10, "g4", "1.234e8")]
    [InlineData("123456789", 10, "g5", "1.2345e8")]
    [InlineData("100000000", 10, "g2", "1e8")]
    [InlineData("100000", 10, "g2", "100,000")]
    public void Large_values_use_the_format(string value, int precision, string format, string expected) =>
        Assert.Equal(expected, Of(value, precision).ToStringGame(format));
}
