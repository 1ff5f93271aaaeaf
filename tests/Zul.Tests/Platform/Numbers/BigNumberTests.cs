/*
 * Fixes the numeric rules of BigNumber: construction, arithmetic, comparison, hashing, rounding,
 * powers, roots, conversions and random draws. Many cases parse their operands with Of, optionally
 * at a given precision, and hand the result to AssertParts, which checks mantissa and exponent
 * because equality by value ignores precision. The arithmetic rows share one rule: the result has
 * the larger precision of its operands, and surplus digits are cut toward zero. The last two tests
 * check the integer division helpers DivPow10 and TryDivPow10Short against plain UInt128 division.
 * Randomised tests use fixed seeds, so a failing draw can be repeated.
 */
using System.Globalization;
using System.Numerics;
using Zul.Platform;
using static Zul.Tests.Platform.Numbers.Num;

namespace Zul.Tests.Platform.Numbers;

public class BigNumberTests
{
    /// <summary>
    /// Doubles are read at 17 significant digits and floats at 9, so 0.29 becomes
    /// 28999999999999998e-17 and 0.1f becomes 100000001e-9. An explicit precision pads or cuts: 1
    /// at ten digits is 1000000000e-9, while 123456789012 at five is 12345e7 and -999 at two is
    /// -99e1, cut toward zero.
    /// </summary>
    public static TheoryData<BigNumber, string, int> Constructions => new()
    {
        { new BigNumber(1234), "1234", 0 },
        { new BigNumber(-7), "-7", 0 },
        { new BigNumber(1, 10), "1000000000", -9 },
        { new BigNumber(123456789012L, 5), "12345", 7 },
        { new BigNumber(-999, 2), "-99", 1 },
        { new BigNumber(long.MinValue), "-9223372036854775808", 0 },
        { new BigNumber(0.5), "5", -1 },
        { new BigNumber(8640.0), "8640", 0 },
        { new BigNumber(0.29), "28999999999999998", -17 },
        { new BigNumber(1.05, 10), "1050000000", -9 },
        { new BigNumber(0.1, 10), "1000000000", -10 },
        { new BigNumber(-0.5), "-5", -1 },
        { new BigNumber(1e20), "1", 20 },
        { new BigNumber(1.5e-300), "15000000000000001", -316 },
        { new BigNumber(0.1f), "100000001", -9 },
        { new BigNumber(0.004), "40000000000000001", -19 },
    };

    public static TheoryData<BigNumber, BigNumber, bool> Forms => new()
    {
        { Num.Of("12"), Num.Of("12"), true },
        { Num.Of("12"), Num.Of("12", 3), false },                       // equal value, another precision
        { Num.Of("1.2"), Num.Of("12"), false },
        { Num.Of("-12"), Num.Of("12"), false },
        { Num.Of("0"), Num.Of("0.00"), false },
        { Num.Of("123456789012345"), Num.Of("123456789012345"), true },   // past the packed word
        { Num.Of("123456789012345"), Num.Of("123456789012346"), false },
        { Num.Of("1e30000000"), Num.Of("1e30000000"), true },            // exponent past the packed word
        { Num.Of("1e30000000"), Num.Of("1e30000001"), false },
        { Num.Of("1234567890123456789012"), Num.Of("1234567890123456789012"), true },
        { Num.Of("1234567890123456789012"), Num.Of("1234567890123456789013"), false },
        { Num.Of("1234567890123456789012"), Num.Of("12"), false },
    };

    [Theory, MemberData(nameof(Forms))]
    public void SameForm_is_same_digits_exponent_and_precision(BigNumber a, BigNumber b, bool same)
    {
        Assert.Equal(same, BigNumber.SameForm(a, b));
        Assert.Equal(same, BigNumber.SameForm(b, a));
        // Checked in one direction only, because different forms may share a text: 12 at two
        // digits and 12 at three both print as 12.
        if (same) Assert.Equal(a.Format("g"), b.Format("g"));
    }

    [Theory, MemberData(nameof(Constructions))]
    public void Construction_keeps_the_digits_of_the_source(BigNumber x, string mantissa, int exponent) =>
        AssertParts(mantissa, exponent, x);

    /// <summary>
    /// A zero mantissa has no digits to count, so its precision comes from the exponent: -40 gives
    /// 1 + 40 = 41 digits, and a positive exponent such as 7 gives 1. Otherwise the precision is
    /// the mantissa's digit count.
    /// </summary>
    [Theory]
    [InlineData(0, 10, -9, 10)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, -40, -40, 41)]
    [InlineData(0, 7, 7, 1)]
    [InlineData(12345, -2, -2, 5)]
    public void Stored_parts_come_back_with_their_precision(long mantissa, int exponent, int expectedExponent, int precision)
    {
        // The row (0, 10) is built differently: its 10 is a precision, not an exponent, and yields
        // a zero with exponent -9.
        var x = mantissa == 0 && exponent == 10 ? new BigNumber(0, 10) : BigNumber.FromParts(mantissa, exponent);
        Assert.Equal((new BigInteger(mantissa), expectedExponent, precision), (x.Mantissa, x.Exponent, x.Precision));
    }

    [Fact]
    public void Precision_must_be_positive()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BigNumber(5, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new BigNumber(0.5, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Of("3").WithPrecision(0));
    }

    [Fact]
    public void Non_finite_doubles_are_rejected() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new BigNumber(double.NaN));

    /// <summary>
    /// In a quotient the dividend's precision limits the digits found and the larger precision sets
    /// the length: 1 at one digit divided by 3 at ten gives a single 3 padded to 3000000000e-10. In
    /// a sum the smaller operand is cut before adding, so -1.5 + 0.25 becomes -1.5 + 0.2 = -1.3.
    /// The results are computed while the table is built, so an operator that throws breaks the
    /// whole table, not just its row.
    /// </summary>
    public static TheoryData<string, BigNumber, string, int> Arithmetic => new()
    {
        // division cuts toward zero and is built from the dividend's digits
        { "1/3", Of("1", 10) / Of("3", 10), "3333333333", -10 },
        { "2/3", Of("2", 10) / Of("3", 10), "6666666666", -10 },
        { "-2/3", Of("-2", 10) / Of("3", 10), "-6666666666", -10 },
        { "1p1/3p10", Of("1") / Of("3", 10), "3000000000", -10 },
        { "18-digit quotient", Of("1", 18) / Of("7", 18), "142857142857142857", -18 },
        { "0/x", Of("0") / Of("7", 10), "0", -9 },
        // addition brings both to the top digit and cuts the smaller one
        { "carry", Of("9999999999") + Of("1", 10), "1000000000", 1 },
        { "small operand cut", Of("1e10", 10) + Of("1", 10), "1000000000", 1 },
        { "cut toward zero, not down", Of("1", 10) - Of("1e-11"), "1000000000", -9 },
        { "mixed signs", Of("-1.5") + Of("0.25"), "-13", -1 },
        { "cancel to zero", Of("5", 10) - Of("5", 17), "0", -16 },
        { "zero operand rescales the other", Of("0", 10) + Of("5"), "5000000000", -9 },
        { "zero operand, big precision", Of("0", 30) + Of("-5"), "-500000000000000000000000000000", -29 },
        // multiplication
        { "1.05 squared", Of("1.05", 10) * Of("1.05", 10), "1102500000", -9 },
        { "product cut", Of("0.3333333333") * Of("3", 10), "9999999999", -10 },
        { "wide product", Of("999999999999999999") * Of("999999999999999999"), "999999999999999998", 18 },
        { "negative product", Of("-2", 10) * Of("3"), "-6000000000", -9 },
        { "times zero keeps precision", Of("12345") * Of("0"), "0", -4 },
        { "19 digits", Of("1234567890123456789") * Of("2"), "2469135780246913578", 0 },
        // remainder at the smaller exponent, sign of the dividend
        { "7%3", Of("7") % Of("3"), "1", 0 },
        { "-7%3", Of("-7") % Of("3"), "-1", 0 },
        { "7%-3", Of("7") % Of("-3"), "1", 0 },
        { "5.5%2", Of("5.5") % Of("2"), "15", -1 },
        { "1e20%7", Of("1e20") % Of("7"), "2", 0 },
        { "1e40%7", Of("1e40") % Of("7"), "4", 0 },
        { "small % large", Of("3") % Of("1e30"), "3", 0 },
        { "remainder rescaled", Of("10.5", 10) % Of("4", 10), "2500000000", -9 },
    };

    [Theory, MemberData(nameof(Arithmetic))]
    public void Arithmetic_follows_the_precision_rule(string name, BigNumber result, string mantissa, int exponent)
    {
        // The name only labels the row in test output; the discard marks it as used.
        _ = name;
        AssertParts(mantissa, exponent, result);
    }

    [Fact]
    public void Zero_divisors_throw()
    {
        Assert.Throws<DivideByZeroException>(() => Of("1") / Of("0", 10));
        Assert.Throws<DivideByZeroException>(() => Of("1", 30) / Of("0"));
        Assert.Throws<DivideByZeroException>(() => Of("1") % Of("0"));
        // A negative power is a reciprocal, so zero to the power -1 is a division by zero.
        Assert.Throws<DivideByZeroException>(() => BigNumber.Pow(Of("0", 10), -1));
    }

    /// <summary>
    /// The rows favour neighbours that a shortcut could misjudge: 1e10 against 9999999999 has one
    /// digit against ten yet is larger, and the 24-digit pair differs only in its last digit,
    /// beyond the reach of a long or a double.
    /// </summary>
    [Theory]
    [InlineData("5", 10, "5", 17, 0)]
    [InlineData("5", 10, "5", 30, 0)]
    [InlineData("0", 10, "0", 1, 0)]
    [InlineData("-1", 10, "0", 10, -1)]
    [InlineData("-1", 10, "0.5", 1, -1)]
    [InlineData("-1e30", 1, "1e-30", 1, -1)]
    [InlineData("1e10", 1, "9999999999", 10, 1)]
    [InlineData("-1e10", 1, "-9999999999", 10, -1)]
    [InlineData("0.1", 10, "0.09999999999", 11, 1)]
    [InlineData("123456789012345678901234", 24, "123456789012345678901235", 24, -1)]
    [InlineData("1e18", 19, "999999999999999999", 18, 1)]
    public void Comparison_is_by_value(string a, int pa, string b, int pb, int expected)
    {
        BigNumber x = Of(a, pa), y = Of(b, pb);
        Assert.Equal(expected, Math.Sign(x.CompareTo(y)));
        Assert.Equal(-expected, Math.Sign(y.CompareTo(x)));
        Assert.Equal(expected == 0, x == y);
        // Boxing reaches Equals(object), which has to agree with == for hash-based collections to
        // work.
        Assert.Equal(expected == 0, x.Equals((object)y));
        Assert.Equal(expected < 0, x < y);
        Assert.Equal(expected >= 0, x >= y);
    }

    [Fact]
    public void Equal_values_of_any_precision_share_a_hash_and_a_dictionary_slot()
    {
        // These are the same 5 at different lengths, with mantissas from one digit to forty. As
        // they are equal, their hashes must be equal too, so the hash cannot depend on trailing
        // zeros or precision.
        var forms = new[] { Of("5"), Of("5", 10), Of("5", 17), Of("5", 18), Of("5", 19), Of("5", 40), BigNumber.FromParts(50, -1) };
        Assert.Single(forms.Select(f => f.GetHashCode()).Distinct());
        var bigForms = new[] { Of("1e25"), Of("1e25", 30), Of("1.5e-30", 25) * Of("1"), Of("15e-31") };
        Assert.Equal(bigForms[0].GetHashCode(), bigForms[1].GetHashCode());
        Assert.Equal(bigForms[2].GetHashCode(), bigForms[3].GetHashCode());
        Assert.Equal(Of("0").GetHashCode(), Of("0", 30).GetHashCode());

        var levels = new Dictionary<BigNumber, string> { [Of("100", 10)] = "layer" };
        // The key was stored at ten digits and is looked up through a number built from a double.
        Assert.Equal("layer", levels[new BigNumber(100.0)]);
    }

    /// <summary>
    /// Halves round away from zero, so -2.5 gives -3. The exponent is kept while the result fits
    /// the input's precision: 2.5 gives 30e-1. Rounding 9.5 would need 100e-1, three digits where
    /// the input had two, so it becomes 10e0. A zero follows the same limit: 0.3270000000 has ten
    /// digits and truncates to a zero with exponent -9, while 0.4 has one and gives exponent 0.
    /// </summary>
    public static TheoryData<string, Func<BigNumber, BigNumber>, string, string, int> Roundings => new()
    {
        { "Round", BigNumber.Round, "2.5", "30", -1 },
        { "Round", BigNumber.Round, "-2.5", "-30", -1 },
        { "Round", BigNumber.Round, "2.49", "200", -2 },
        { "Round", BigNumber.Round, "9.5", "10", 0 },
        { "Round", BigNumber.Round, "0.4", "0", 0 },
        { "Round", BigNumber.Round, "12e-1", "10", -1 },
        { "Round", BigNumber.Round, "0.05", "0", 0 },
        { "Floor", BigNumber.Floor, "-2.5", "-30", -1 },
        { "Floor", BigNumber.Floor, "-2.0", "-20", -1 },
        { "Floor", BigNumber.Floor, "2.9", "20", -1 },
        { "Floor", BigNumber.Floor, "-1e-30", "-1", 0 },
        { "Ceil", BigNumber.Ceil, "2.1", "30", -1 },
        { "Ceil", BigNumber.Ceil, "-2.1", "-20", -1 },
        { "Ceil", BigNumber.Ceil, "1e-20", "1", 0 },
        { "Truncate", BigNumber.Truncate, "-2.9", "-20", -1 },
        { "Truncate", BigNumber.Truncate, "123e5", "123", 5 },
        { "Truncate", BigNumber.Truncate, "1234567890.123456789012345", "1234567890000000000000000", -15 },
        { "Truncate", BigNumber.Truncate, "0.3270000000", "0", -9 },
        { "Truncate", BigNumber.Truncate, "3e-50", "0", 0 },
        { "DecimalPart", BigNumber.DecimalPart, "-2.75", "-750", -3 },
        { "Abs", BigNumber.Abs, "-2.75", "275", -2 },
    };

    [Theory, MemberData(nameof(Roundings))]
    public void Rounding_keeps_the_exponent_but_adds_no_digits(string name, Func<BigNumber, BigNumber> op, string input, string mantissa, int exponent)
    {
        _ = name;
        AssertParts(mantissa, exponent, op(Of(input)));
    }

    [Fact]
    public void A_stock_that_buys_nothing_again_and_again_keeps_its_digits()
    {
        // A one-button purchase that can pay for nothing spends truncate(stock / price / 3) × price.
        var stock = Of("177", 10);
        var price = Of("180", 10);
        // 177 / 180 / 3 is about 0.3277, so the truncated amount is zero and nothing is spent. The
        // difference takes the larger precision of its operands, so a zero carrying even one extra
        // digit would lengthen the stock on each pass; a thousand passes make that plain.
        for (int i = 0; i < 1000; i++)
            stock -= BigNumber.Truncate(stock / price / InfValue.Three) * price;
        Assert.Equal(10, stock.Precision);
        AssertParts("1770000000", -7, stock);
    }

    [Fact]
    public void Min_max_clamp()
    {
        BigNumber lo = Of("1", 10), hi = Of("5", 10);
        // Assert.Equal goes by value here, so a one-digit 1 matches the ten-digit lo. Precision is
        // asserted separately below.
        Assert.Equal(Of("1"), BigNumber.Min(hi, lo));
        Assert.Equal(Of("5"), BigNumber.Max(lo, hi));
        // Ties give the first argument, so its precision.
        Assert.Equal(10, BigNumber.Min(Of("1", 10), Of("1", 3)).Precision);
        Assert.Equal(3, BigNumber.Max(Of("1", 3), Of("1", 10)).Precision);
        Assert.Equal(lo, BigNumber.Clamp(Of("-3"), lo, hi));
        Assert.Equal(hi, BigNumber.Clamp(Of("30"), lo, hi));
        Assert.Equal(Of("2"), BigNumber.Clamp(Of("2"), lo, hi));
    }

    /// <summary>
    /// Because each product is cut, the order of the multiplications can change the last digits.
    /// The rows therefore hold Pow to its sequence of products as well as to its value.
    /// </summary>
    public static TheoryData<string, int, int, string, int> Powers => new()
    {
        { "2", 10, 10, "1024000000", -6 },
        { "1.05", 10, 0, "1000000000", -9 },
        { "2", 10, -2, "2500000000", -10 },
        { "-2", 10, 3, "-8000000000", -9 },
        { "1.7", 2, 4, "78", -1 },          // every square is cut: 2.89 → 2.8, 7.84 → 7.8
        { "3", 10, -3, "3703703703", -11 },  // 1 / 27 at ten digits
        { "1.05", 17, 40, "70399887121246460", -16 },  // exact 7.0399887121547...: the cuts add up
        { "10", 25, 30, "1000000000000000000000000", 6 },
    };

    [Theory, MemberData(nameof(Powers))]
    public void Pow_cuts_every_product(string x, int precision, int n, string mantissa, int exponent) =>
        AssertParts(mantissa, exponent, BigNumber.Pow(Of(x, precision), n));

    /// <summary>
    /// The root is taken of a whole mantissa whose exponent is even, so that halving the exponent
    /// is exact. 12345678901234 is cut to 123456789012e2, whose integer root 351364 gives 351364e1.
    /// Fractions are dropped before and after, so 0.25 gives 0 and 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData("99", "9", 0)]
    [InlineData("2", "1", 0)]
    [InlineData("0.25", "0", 0)]
    [InlineData("99999999999.9", "316227", 0)]
    [InlineData("1e20", "100000", 5)]
    [InlineData("2e20", "141421", 5)]
    [InlineData("12345678901234", "351364", 1)]
    [InlineData("12345678901234567890123456789", "111111", 9)]
    public void Sqrt_is_the_integer_root_of_the_cut_mantissa(string x, string mantissa, int exponent) =>
        AssertParts(mantissa, exponent, BigNumber.Sqrt(Of(x)));

    [Fact]
    public void Sqrt_of_zero_and_one_are_themselves_and_negatives_throw()
    {
        // One and zero come back with their ten digits, unlike the short integer roots in the
        // table above.
        AssertParts("1000000000", -9, BigNumber.Sqrt(Of("1", 10)));
        AssertParts("0", -9, BigNumber.Sqrt(Of("0", 10)));
        // ThrowsAny also accepts exceptions derived from ArgumentException, which Throws would
        // refuse.
        Assert.ThrowsAny<ArgumentException>(() => BigNumber.Sqrt(Of("-4")));
    }

    /// <summary>
    /// The fraction is dropped before the range is judged, so 2147483647.99999999999999999 still
    /// converts although it exceeds int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("2.9", 2)]
    [InlineData("-2.9", -2)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483647.99999999999999999", int.MaxValue)]
    [InlineData("1e-30", 0)]
    [InlineData("21474836e2", 2147483600)]
    public void Int_conversion_truncates(string x, int expected) => Assert.Equal(expected, (int)Of(x));

    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("1e30")]
    [InlineData("-21474836480000000000000.5")]
    public void Int_conversion_fails_outside_the_range(string x) =>
        Assert.Throws<OverflowException>(() => (int)Of(x));

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, halfway between two doubles, and goes to the even one below.
    /// Beyond the range the result is infinity, not an exception as with int.
    /// </summary>
    [Theory]
    [InlineData("0.29", 0.29)]
    [InlineData("28999999999999998e-17", 0.29)]
    [InlineData("1.05", 1.05)]
    [InlineData("-12345678901234567890123e-300", -1.2345678901234568e-278)]
    [InlineData("9007199254740993", 9007199254740992.0)]
    [InlineData("1e400", double.PositiveInfinity)]
    public void Double_conversion_is_the_nearest_double(string x, double expected)
    {
        Assert.Equal(expected, (double)Of(x));
        // This expected float is rounded twice, first to double and then to float. Values where
        // that could differ from rounding once are left to the tests below, which parse the float
        // from text.
        Assert.Equal((float)expected, (float)Of(x));
    }

    // Mantissas of up to 16 digits go through the double; the ones that land halfway between two floats
    // (16777217: ties to even) and near-halfway ones must still give the float nearest the value.
    [Theory]
    [InlineData(16777217L, 0)]
    [InlineData(16777219L, 0)]
    [InlineData(-16777217L, 0)]
    [InlineData(1000000059604645L, -15)]
    [InlineData(1000000059604644L, -15)]
    [InlineData(9007199254740991L, -22)]
    [InlineData(9007199254740991L, 22)]
    [InlineData(3402823466385288L, 22)]
    [InlineData(1175494350822288L, -22)]
    [InlineData(2999999999L, -10)]
    public void Float_conversion_is_the_nearest_float(long mantissa, int exponent)
    {
        // Parsing decimal text rounds the exact value once, which gives an expected float that
        // does not pass through a double. The invariant culture keeps the text the same on
        // machines with other number formats.
        var text = mantissa.ToString(CultureInfo.InvariantCulture) + "E" + exponent.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(float.Parse(text, CultureInfo.InvariantCulture), (float)BigNumber.FromParts(mantissa, exponent));
    }

    [Fact]
    public void Float_conversion_of_drawn_numbers_is_the_nearest_float()
    {
        var random = new Random(11);
        for (int i = 0; i < 20_000; i++)
        {
            // Staying below 2^53 keeps the mantissa exact in a double, and the random shift brings
            // in shorter mantissas, which a uniform draw would hardly ever give.
            long mantissa = random.NextInt64(1, 1L << 53) >> random.Next(0, 30);
            if (random.Next(2) == 0) mantissa = -mantissa;
            // The upper bound is exclusive, so exponents run from -22 to 22. Powers of ten up to
            // 10^22 are exact in a double.
            int exponent = random.Next(-22, 23);
            var text = mantissa.ToString(CultureInfo.InvariantCulture) + "E" + exponent.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(float.Parse(text, CultureInfo.InvariantCulture), (float)BigNumber.FromParts(mantissa, exponent));
        }
    }

    [Fact]
    public void RandomRange_draws_on_the_finer_grid_below_the_upper_bound()
    {
        var random = new Random(7);
        BigNumber lo = Of("0", 10), hi = Of("3.3", 10);
        var rounded = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            var v = BigNumber.RandomRange(lo, hi, random);
            Assert.True(v >= lo && v < hi, v.ToString());
            // Both bounds have exponent -9 at ten digits, so each draw must be a multiple of
            // 10^-9.
            Assert.Equal(-9, v.Exponent);
            rounded.Add((int)BigNumber.Round(v));
        }
        // Draws lie in [0, 3.3), so they round to 0 through 3. Seeing all four shows that the
        // whole range is reached, including the part from 2.5 up that rounds to 3.
        Assert.Equal([0, 1, 2, 3], rounded.Order());
        // The span of 10^40 is wider than 128 bits, and the finer exponent is the 0 of the lower
        // bound.
        var wide = BigNumber.RandomRange(Of("0"), Of("1e40"), random);
        Assert.True(wide >= Of("0") && wide < Of("1e40") && wide.Exponent == 0);
        // An empty range returns its bound, although no value could then lie below the upper one.
        Assert.Equal(Of("2"), BigNumber.RandomRange(Of("2"), Of("2"), random));
    }

    [Fact]
    public void Division_by_powers_of_ten_through_reciprocals_is_exact()
    {
        var r = new Random(3);
        for (int k = 0; k < 20; k++)
        {
            UInt128 divisor = UInt128.One;
            for (int i = 0; i < k; i++) divisor *= 10;
            UInt128 limit = divisor * ulong.MaxValue;   // quotients stay below 2^64
            // A wrong reciprocal would show first next to a multiple of the divisor, where the
            // quotient steps. The last edge, limit + divisor - 1, is the largest input whose
            // quotient still fits in a ulong.
            UInt128[] edges = [0, 1, divisor - 1, divisor, divisor + 1, limit - 1, limit, limit + divisor - 1];
            foreach (var n in edges.Concat(Enumerable.Range(0, 2000).Select(_ => new UInt128((ulong)r.NextInt64(), (ulong)r.NextInt64()) % (limit + divisor))))
                Assert.Equal((ulong)(n / divisor), BigNumber.DivPow10(n, k));
        }
    }
    [Fact]
    public void Short_division_by_powers_of_ten_is_exact()
    {
        var r = new Random(4);
        for (int k = 0; k <= 19; k++)
        {
            UInt128 divisor = UInt128.One;
            for (int i = 0; i < k; i++) divisor *= 10;
            // With k = 19 this is 2^82 - 1, so an input may need more than 64 bits and still take
            // the short path.
            UInt128 shortLimit = (UInt128.One << (63 + k)) - 1;   // the fast path's edge: shifted below 2^63
            UInt128 limit = divisor * ulong.MaxValue;
            UInt128[] edges = [0, 1, divisor - 1, divisor, divisor + 1, shortLimit - 1, shortLimit, shortLimit + 1, limit - 1, limit];
            var randoms = Enumerable.Range(0, 3000).Select(i =>
            {
                var n = new UInt128((ulong)r.NextInt64(), (ulong)r.NextInt64());
                // Even draws fall inside the short range and odd ones spread up to the full limit,
                // so both answers of TryDivPow10Short are exercised.
                return n % (i % 2 == 0 ? shortLimit + 1 : limit + 1);
            });
            foreach (var n in edges.Concat(randoms))
            {
                bool isShort = BigNumber.TryDivPow10Short((ulong)(n >> 64), (ulong)n, k, out ulong q);
                // The helper must accept exactly the inputs up to shortLimit. Refusing one inside
                // the range fails the test just as accepting one beyond it does, and the quotient
                // is checked only when it accepts.
                Assert.Equal(n <= shortLimit, isShort);
                if (isShort) Assert.Equal((ulong)(n / divisor), q);
            }
        }
    }
}
