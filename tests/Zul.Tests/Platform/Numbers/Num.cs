/*
 * Turns decimal literals into exact BigNumber values for test tables and checks a result's
 * mantissa, exponent and precision in one call; neither helper keeps state.
 */
using System.Globalization;
using System.Numerics;
using Zul.Platform;

namespace Zul.Tests.Platform.Numbers;

/// <summary>Exact values from decimal text, so test tables read like numbers.</summary>
static class Num
{
    /// <summary>"1.05" is mantissa 105 at exponent −2; with a precision it is rescaled.</summary>
    public static BigNumber Of(string text, int precision = 0)
    {
        int ePos = text.IndexOfAny(['e', 'E']);
        int exponent = ePos < 0 ? 0 : int.Parse(text[(ePos + 1)..], CultureInfo.InvariantCulture);
        string digits = ePos < 0 ? text : text[..ePos];
        int dot = digits.IndexOf('.');
        if (dot >= 0)
        {
            // Each digit after the point lowers the exponent by one: "1.05e3" has two of them, so
            // 3 - 2 gives 105 at exponent 1.
            exponent -= digits.Length - dot - 1;
            digits = digits.Remove(dot, 1);
        }
        var x = BigNumber.FromParts(BigInteger.Parse(digits, CultureInfo.InvariantCulture), exponent);
        return precision > 0 ? x.WithPrecision(precision) : x;
    }

    public static void AssertParts(string mantissa, int exponent, BigNumber actual)
    {
        Assert.Equal((mantissa, exponent), (actual.Mantissa.ToString(CultureInfo.InvariantCulture), actual.Exponent));
        int digits = mantissa.TrimStart('-').Length;
        // A zero has no digits to count, so its precision comes from the exponent: 0 at -4 has 5,
        // and 0 at 2 has 1.
        Assert.Equal(mantissa == "0" ? (exponent < 1 ? 1 - exponent : 1) : digits, actual.Precision);
    }
}
