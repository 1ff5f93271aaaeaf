/*
 * Exercises BigNumber with exponents near the ends of int and with operands up to billions of
 * powers of ten apart. The arithmetic theory builds its operands as ReferenceBigNumber and
 * converts them, so both types start from the same parts, and Agree runs each operation on both
 * and compares the outcomes. The other tests use no reference and state their expected results
 * directly. Written out in full, many of these values would have millions or billions of digits,
 * so they can only be handled through mantissa and exponent.
 */
using System.Numerics;
using Zul.Platform;
using static Zul.Tests.Platform.Numbers.Num;

namespace Zul.Tests.Platform.Numbers;

/// <summary>
/// Arithmetic at the ends of the exponent range and across huge exponent gaps: results agree with the
/// reference wherever it can compute them, and the only failure is an exponent that cannot be held.
/// </summary>
public class BigNumberExtremeExponentTests
{
    /// <summary>
    /// Max is odd, so Half + Half is Max - 1. Two operands of 1000000000 at Half multiply to 10^18,
    /// which is cut to ten digits by moving 9 into the exponent; that would be Max + 8, which an
    /// int cannot hold.
    /// </summary>
    const int Max = int.MaxValue, Half = int.MaxValue / 2;

    static ReferenceBigNumber R(long mantissa, int exponent) => ReferenceBigNumber.FromParts(mantissa, exponent);

    /// <summary>Pairs of operands; each is a precision-10 mantissa (or a short one) at an extreme exponent.</summary>
    public static TheoryData<long, int, long, int> Pairs => new()
    {
        { 4300000000, Max - 9, 1000000000, -10 },          // a saved health at the top, less a small constant
        { 4300000000, Max - 9, 4300000000, Max - 9 },
        { 9999999999, Max - 9, 1, Max - 9 },                 // the sum carries past the top: overflow
        { 1234567890, Max - 9, -1234567890, Max - 9 },       // cancels to zero
        { 5, Max, 7, Max - 3 },
        { 1000000000, -Max, 1000000000, -Max },              // the bottom
        { -3, int.MinValue + 2, 7, int.MinValue + 5 },
        { 1000000000, Half, 1000000000, Half },               // the product's exponent just fits or not
        { 1000000000, Half, 1000000000, -Half },
        { 1000000000, -Half - 5, 1000000000, -Half - 5 },     // the exponent sum leaves the int range, the product does not
        { 5000000000, -Half - 8, 2000000000, -Half - 8 },
        { 1, 1000000, 1, 0 },                                  // gaps of 10^6 and 10^9
        { 1234567890, 1000000, 987654321, 0 },
        { 1234567890, 0, -987654321, 1000000 },
        { 1234567890, 1000000000, 987654321, 0 },
        { 1, 0, 1, -1000000000 },
        { 1234567890, Half, 1234567890, -Half },
    };

    /// <summary>
    /// At -Half - 5 the two exponents add up to -2147483656, below int.MinValue, but cutting 10^18
    /// to ten digits adds 9 and gives -2147483647, which fits. The exponent must therefore be
    /// checked after the cut, not on the plain sum.
    /// </summary>
    [Theory, MemberData(nameof(Pairs))]
    public void Arithmetic_agrees_with_the_reference_or_reports_overflow(long ma, int ea, long mb, int eb)
    {
        ReferenceBigNumber ra = R(ma, ea), rb = R(mb, eb);
        BigNumber a = ra.ToBigNumber(), b = rb.ToBigNumber();
        // The operations go in as lambdas so that an overflow is raised inside Agree, where it can
        // be matched against the reference, instead of ending the test here.
        Agree(() => ra + rb, () => a + b, "+");
        Agree(() => ra - rb, () => a - b, "-");
        Agree(() => rb - ra, () => b - a, "- swapped");
        Agree(() => ra * rb, () => a * b, "*");
        Agree(() => ra / rb, () => a / b, "/");
        Agree(() => rb / ra, () => b / a, "/ swapped");
    }

    static void Agree(Func<ReferenceBigNumber> expected, Func<BigNumber> actual, string what)
    {
        ReferenceBigNumber e;
        // The reference runs first because its outcome decides what is demanded of BigNumber. Only
        // an overflow counts as an expected failure; another exception fails the test.
        try { e = expected(); }
        catch (OverflowException)
        {
            Assert.Throws<OverflowException>(() => actual());
            return;
        }
        var got = actual();
        // The parts are compared because == goes by value and would accept a result with the wrong
        // precision.
        Assert.True((e.Mantissa, e.Exponent, e.Precision) == (got.Mantissa, got.Exponent, got.Precision),
            $"{what}: expected {e.Mantissa}e{e.Exponent}, got {got.Mantissa}e{got.Exponent}");
    }

    /// <summary>
    /// The last column is the sign of a.CompareTo(b). In the mixed precision row the mantissa gains
    /// seven zeros while the exponent drops by seven, so the values are equal.
    /// </summary>
    public static TheoryData<string, BigNumber, BigNumber, int> Orders => new()
    {
        { "top above top", BigNumber.FromParts(1, Max), BigNumber.FromParts(9999999999, Max - 10), 1 },
        { "same top", BigNumber.FromParts(12, Max - 1), BigNumber.FromParts(1200, Max - 3), 0 },
        { "gap 10^9", BigNumber.FromParts(1, 1000000000), BigNumber.FromParts(9, 0), 1 },
        { "negative gap 10^9", BigNumber.FromParts(-1, 1000000000), BigNumber.FromParts(9, 0), -1 },
        { "both negative", BigNumber.FromParts(-1, 1000000000), BigNumber.FromParts(-9, 0), -1 },
        { "bottom against top", BigNumber.FromParts(1, -Max), BigNumber.FromParts(1, Max), -1 },
        { "tiny against zero", BigNumber.FromParts(1, int.MinValue), new BigNumber(0), 1 },
        { "gap 10^6, mixed precision", BigNumber.FromParts(123456, -1000000), BigNumber.FromParts(1234560000000, -1000007), 0 },
    };

    [Theory, MemberData(nameof(Orders))]
    public void Comparison_needs_no_scaling_across_gaps(string what, BigNumber a, BigNumber b, int order)
    {
        Assert.True(order == Math.Sign(a.CompareTo(b)), what);
        // Swapping the operands must mirror the sign, which catches a shortcut that looks at only
        // one side's exponent.
        Assert.True(-order == Math.Sign(b.CompareTo(a)), what);
        Assert.Equal(order == 0, a == b);
    }

    [Fact]
    public void Remainder_across_huge_gaps()
    {
        // 10^(10^9) mod 7 is 10^(10^9 mod 6) mod 7 = 10^4 mod 7 = 4.
        Assert.Equal(Of("4"), BigNumber.FromParts(1, 1000000000) % Of("7"));
        // A dividend smaller than the divisor is its own remainder, so the gap needs no scaling.
        Assert.Equal(Of("7"), Of("7") % BigNumber.FromParts(1, 1000000000));
    }

    [Fact]
    public void Rounding_and_conversions_at_the_ends()
    {
        var tiny = BigNumber.FromParts(5, -Max + 1);
        Assert.True(BigNumber.Truncate(tiny).IsZero);
        // Rounding adds no digits, so even at the very bottom its zero and its 1 need only one.
        Assert.Equal(1, BigNumber.Truncate(BigNumber.FromParts(5, -Max)).Precision);
        Assert.True(BigNumber.Ceil(BigNumber.FromParts(5, -1000)) == Of("1"));
        Assert.Equal(1, BigNumber.Ceil(tiny).Precision);
        Assert.True(BigNumber.Ceil(tiny) == Of("1"));
        Assert.Equal(0, (int)tiny);
        // int.MinValue has no positive counterpart in int, so code that negates the exponent has
        // to allow for it.
        Assert.Equal(0, (int)BigNumber.FromParts(5, int.MinValue));
        Assert.Throws<OverflowException>(() => (int)BigNumber.FromParts(5, Max));
        Assert.Equal(double.PositiveInfinity, (double)BigNumber.FromParts(5, Max));
        // A zero takes its precision from its exponent, as 1 - exponent when that is negative.
        // Here it would be 2147483649, more than an int holds.
        Assert.Throws<OverflowException>(() => BigNumber.FromParts(0, int.MinValue));
    }

    [Fact]
    public void Powers_of_ten_with_huge_exponents_take_a_few_steps()
    {
        // At ten digits 10^n is 1000000000 with exponent n - 9, which gives the exponents expected
        // here for positive and negative n.
        Assert.Equal((BigInteger)1000000000, BigNumber.Pow(new BigNumber(10, 10), 100000000).Mantissa);
        Assert.Equal(100000000 - 9, BigNumber.Pow(new BigNumber(10, 10), 100000000).Exponent);
        Assert.Equal(int.MaxValue - 9, BigNumber.Pow(new BigNumber(10, 10), int.MaxValue).Exponent);
        // 100^n is 10^(2n), so this exponent would be about twice what an int can hold.
        Assert.Throws<OverflowException>(() => BigNumber.Pow(new BigNumber(100, 10), int.MaxValue));
        Assert.Equal(-100000000 - 9, BigNumber.Pow(new BigNumber(10, 10), -100000000).Exponent);
    }

    public static TheoryData<BigNumber, string> Digits => new()
    {
        { Of("0"), "0" },
        { Of("1234.99"), "1234" },
        { Of("-1234.99"), "-1234" },
        { Of("-0.5"), "0" },
        { Of("12e3"), "12000" },
        { BigNumber.FromParts(0, 7), "0" },
        { Of("123456789012345678901234567890e2"), "12345678901234567890123456789000" },
    };

    [Theory, MemberData(nameof(Digits))]
    public void Integer_digits_are_the_truncated_value(BigNumber x, string text) => Assert.Equal(text, x.ToIntegerDigits());

    [Fact]
    public void Integer_digits_of_a_huge_layer_cost_their_length()
    {
        var layer = BigNumber.FromParts(1234567890, 1000000);
        string text = layer.ToIntegerDigits();
        // Ten mantissa digits are followed by 1000000 zeros.
        Assert.Equal(1000010, text.Length);
        Assert.StartsWith("1234567890000", text);
        // The text would need Max + 1 characters, more than a string's int length can count.
        Assert.Throws<OverflowException>(() => BigNumber.FromParts(1, Max).ToIntegerDigits());
        Assert.Throws<OverflowException>(() => BigNumber.FromParts(1, Max).Format("0"));
    }
}
