/*
 * Runs the same random operations on ReferenceBigNumber and BigNumber and requires the same
 * outcome, down to the stored digits, exponent and precision. Operands are made as reference
 * values, converted with ToBigNumber, and each pair of results goes through Same, or through Agree
 * where an operation may throw. Each test seeds its own Random, so a failing case number can be
 * run again. Adding, removing or reordering random draws changes all later cases of that test.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zul.Platform;

namespace Zul.Tests.Platform.Numbers;

/// <summary>The fast BigNumber and the plain BigInteger reference agree on random operands.</summary>
public class BigNumberAgreementTests
{
    const int Cases = 4000;

    /// <summary>
    /// Half of the values take their digit count from this list, so these lengths come up far more
    /// often than an even draw from 1 to 40 would give.
    /// </summary>
    static readonly int[] BoundaryPrecisions = [1, 2, 9, 10, 11, 16, 17, 18, 19, 20, 36, 37];

    /// <summary>
    /// Makes a signed value of 1 to 40 digits, or zero in about 8 of 100 calls. An edge of 1 or -1
    /// moves the exponent of nonzero values near plus or minus 2^24 and overrides wideExponents.
    /// </summary>
    static ReferenceBigNumber RandomValue(Random r, bool wideExponents = true, int edge = 0)
    {
        int p = r.Next(2) == 0 ? r.Next(1, 41) : BoundaryPrecisions[r.Next(BoundaryPrecisions.Length)];
        int roll = r.Next(100);
        // The usual range depends on p: for p = 5 the exponent runs from -17 to 13, so values go
        // from tiny fractions to integers with added zeros.
        int exponent = edge != 0 ? edge * (1 << 24) + r.Next(-p - 12, 14)
            : roll < 10 && wideExponents ? r.Next(-1000, 1000) : r.Next(-p - 12, 14);
        // Rolls 0 to 7 give zero, so of the rolls below 10 only 8 and 9 yield a nonzero value with
        // a wide exponent. Zeros get varied exponents too, as these are part of what is compared.
        if (roll < 8) return ReferenceBigNumber.FromParts(0, r.Next(-45, 5));
        var digits = new StringBuilder(p);
        // The first digit is never 0, so the mantissa really has p digits.
        digits.Append((char)('1' + r.Next(9)));
        // Values like 1.05 or 1500000000 have long zero tails.
        int tail = r.Next(3) == 0 ? r.Next(p) : p;
        // With p = 5 and tail = 2, one random digit follows the first and the rest are zeros, as
        // in 37000. A tail of p leaves no forced zeros.
        for (int i = 1; i < p; i++) digits.Append(i < tail ? (char)('0' + r.Next(10)) : '0');
        var m = BigInteger.Parse(digits.ToString(), CultureInfo.InvariantCulture);
        return ReferenceBigNumber.FromParts(r.Next(2) == 0 ? -m : m, exponent);
    }

    /// <summary>
    /// Compares the representation and not only the value: 10e0 and 1e1 are equal numbers but would
    /// fail here.
    /// </summary>
    static void Same(ReferenceBigNumber expected, BigNumber actual, string what)
    {
        if (expected.Mantissa != actual.Mantissa || expected.Exponent != actual.Exponent || expected.Precision != actual.Precision)
            Assert.Fail($"{what}: expected {expected.Mantissa}e{expected.Exponent} p{expected.Precision}, got {actual.Mantissa}e{actual.Exponent} p{actual.Precision}");
    }

    /// <summary>
    /// The reference runs first and decides what is expected. If it throws one of the three listed
    /// kinds, BigNumber must throw exactly the same type, not a subclass; otherwise the results
    /// must be the same. Other exceptions, or one from BigNumber alone, fail the test.
    /// </summary>
    static void Agree(Func<ReferenceBigNumber> expected, Func<BigNumber> actual, string what)
    {
        ReferenceBigNumber e;
        try { e = expected(); }
        catch (Exception ex) when (ex is DivideByZeroException or OverflowException or ArgumentException)
        {
            Assert.Throws(ex.GetType(), () => actual());
            return;
        }
        Same(e, actual(), what);
    }

    [Fact]
    public void Arithmetic_and_comparison_agree()
    {
        var r = new Random(20240601);
        for (int i = 0; i < Cases; i++)
        {
            ReferenceBigNumber ra = RandomValue(r), rb = RandomValue(r);
            BigNumber a = ra.ToBigNumber(), b = rb.ToBigNumber();
            string c = $"case {i}: {ra.Mantissa}e{ra.Exponent} and {rb.Mantissa}e{rb.Exponent}";
            Same(ra + rb, a + b, "+ " + c);
            Same(ra - rb, a - b, "- " + c);
            Same(ra * rb, a * b, "* " + c);
            Agree(() => ra / rb, () => a / b, "/ " + c);
            Agree(() => ra % rb, () => a % b, "% " + c);
            // Only the sign of CompareTo is compared, since its size carries no meaning.
            int order = Math.Sign(ra.CompareTo(rb));
            Assert.True(order == Math.Sign(a.CompareTo(b)), "compare " + c);
            // Equal values may differ in digits and exponent, yet must share a hash code. Unequal
            // values may collide, so nothing is asked of them.
            if (order == 0) Assert.True(a.GetHashCode() == b.GetHashCode(), "hash " + c);
            Assert.Equal(order == 0, a == b);
            Assert.Equal(order < 0, a < b);
        }
    }

    /// <summary>
    /// Short values near ±2^24 change form (one word, or a descriptor) as products and sums cross the
    /// edge; both operands sit at the same edge, so the reference never aligns across 2^25 digits.
    /// </summary>
    [Fact]
    public void Values_crossing_the_one_word_exponent_range_agree()
    {
        var r = new Random(77);
        for (int i = 0; i < Cases / 4; i++)
        {
            // Drawn once per case and used for both operands. Sums stay near the edge, products
            // move to about twice 2^24, and quotients fall back to small exponents.
            int edge = r.Next(2) == 0 ? 1 : -1;
            ReferenceBigNumber ra = RandomValue(r, edge: edge), rb = RandomValue(r, edge: edge);
            BigNumber a = ra.ToBigNumber(), b = rb.ToBigNumber();
            string c = $"case {i}: {ra.Mantissa}e{ra.Exponent} and {rb.Mantissa}e{rb.Exponent}";
            Same(ra + rb, a + b, "+ " + c);
            Same(ra - rb, a - b, "- " + c);
            Same(ra * rb, a * b, "* " + c);
            Agree(() => ra / rb, () => a / b, "/ " + c);
            Assert.True(Math.Sign(ra.CompareTo(rb)) == Math.Sign(a.CompareTo(b)), "compare " + c);
            // The first product is already past the edge, so this multiplies a value in the large
            // form by one near the edge.
            Same(ra * rb * rb, a * b * b, "** " + c);
        }
    }

    /// <summary>
    /// The game's own values: ten digits each, mostly positive. Mantissas crowd the ends of their range
    /// (quotients and sums then sit next to a power of ten or an integer), and the exponent gaps cross
    /// the point where one addend no longer reaches the other's digits.
    /// </summary>
    [Fact]
    public void Ten_digit_values_agree()
    {
        var r = new Random(1010);
        // Three of the four branches crowd special mantissas: just above 1000000000, just below
        // 9999999999, and within 3 of 3333333333. The last draws evenly from all ten-digit
        // numbers.
        ReferenceBigNumber Ten()
        {
            long m = r.Next(4) switch
            {
                0 => 1_000_000_000L + r.Next(1000),
                1 => 9_999_999_999L - r.Next(1000),
                2 => 3_333_333_333L + r.Next(-3, 4),
                _ => r.NextInt64(1_000_000_000L, 10_000_000_000L),
            };
            if (r.Next(8) == 0) m = -m;
            // One in six exponents may lie anywhere up to 40 short of plus or minus 2^24; the
            // others stay between -40 and 39.
            int e = r.Next(6) == 0 ? r.Next(-(1 << 24) + 40, (1 << 24) - 40) : r.Next(-40, 40);
            return ReferenceBigNumber.FromParts(m, e);
        }
        for (int i = 0; i < Cases * 4; i++)
        {
            // In a third of the cases both operands share a mantissa and sign, and their exponents
            // differ by at most 12. Their quotient is then a pure power of ten, and with equal
            // exponents the difference is zero.
            ReferenceBigNumber ra = Ten(), rb = r.Next(3) == 0 ? ReferenceBigNumber.FromParts(ra.Mantissa, ra.Exponent + r.Next(-12, 13)) : Ten();
            // Two wide exponents could lie millions apart, and the reference would have to align
            // that many digits. Moving rb to within 30 of ra keeps the case cheap.
            if (Math.Abs((long)ra.Exponent - rb.Exponent) > 1000) rb = ReferenceBigNumber.FromParts(rb.Mantissa, ra.Exponent + r.Next(-30, 30));
            BigNumber a = ra.ToBigNumber(), b = rb.ToBigNumber();
            string c = $"case {i}: {ra.Mantissa}e{ra.Exponent} and {rb.Mantissa}e{rb.Exponent}";
            Same(ra + rb, a + b, "+ " + c);
            Same(ra - rb, a - b, "- " + c);
            Same(ra * rb, a * b, "* " + c);
            // Ten never returns zero, so division needs no Agree here, in either direction.
            Same(ra / rb, a / b, "/ " + c);
            Same(rb / ra, b / a, "/ swapped " + c);
        }
    }

    [Fact]
    public void Equal_values_agree_across_precisions()
    {
        var r = new Random(5);
        for (int i = 0; i < Cases; i++)
        {
            var ra = RandomValue(r, wideExponents: false);
            // p may be smaller or larger than the value's own digit count, so WithPrecision both
            // shortens and pads.
            int p = r.Next(1, 41);
            var a = ra.ToBigNumber();
            Same(ra.WithPrecision(p), a.WithPrecision(p), $"WithPrecision {p} case {i}");
            // Padding is exact, so the padded value must equal and hash like the original.
            var wider = a.WithPrecision(Math.Max(a.Precision, p));
            Assert.True(wider == a && wider.GetHashCode() == a.GetHashCode(), $"padded case {i}");
            Same(ra + ra.WithPrecision(p), a + a.WithPrecision(p), $"mixed precision + case {i}");
            Same(ra * ra.WithPrecision(p), a * a.WithPrecision(p), $"mixed precision * case {i}");
            Agree(() => ra / ra.WithPrecision(p), () => a / a.WithPrecision(p), $"mixed precision / case {i}");
        }
    }

    [Fact]
    public void Functions_and_conversions_agree()
    {
        var r = new Random(77);
        for (int i = 0; i < Cases; i++)
        {
            var ra = RandomValue(r);
            var a = ra.ToBigNumber();
            string c = $"case {i}: {ra.Mantissa}e{ra.Exponent}";
            Same(ReferenceBigNumber.Truncate(ra), BigNumber.Truncate(a), "Truncate " + c);
            Same(ReferenceBigNumber.Floor(ra), BigNumber.Floor(a), "Floor " + c);
            Same(ReferenceBigNumber.Ceil(ra), BigNumber.Ceil(a), "Ceil " + c);
            Same(ReferenceBigNumber.Round(ra), BigNumber.Round(a), "Round " + c);
            Agree(() => ReferenceBigNumber.Sqrt(ra), () => BigNumber.Sqrt(a), "Sqrt " + c);
            // Many values do not fit an int, so the conversion may throw, and then both sides must
            // do so alike. The int is wrapped again only so that Agree can compare it.
            Agree(() => new ReferenceBigNumber((int)ra), () => new BigNumber((int)a), "int " + c);
            // There is no tolerance: both conversions must round to the same double. Equals,
            // unlike ==, also accepts a pair of NaN.
            Assert.True(((double)ra).Equals((double)a), "double " + c);

            // Pow gets a value without wide exponents. The power runs from -8 to 24, so zero
            // raised to a negative power can occur and goes through Agree.
            var small = RandomValue(r, wideExponents: false);
            int n = r.Next(-8, 25);
            Agree(() => ReferenceBigNumber.Pow(small, n), () => BigNumber.Pow(small.ToBigNumber(), n), $"Pow {n} {small.Mantissa}e{small.Exponent}");

            double d = (r.NextDouble() - 0.5) * Math.Pow(10, r.Next(-30, 30));
            int p = r.Next(1, 41);
            Same(new ReferenceBigNumber(d), new BigNumber(d), $"from double {d:R}");
            Same(new ReferenceBigNumber(d, p), new BigNumber(d, p), $"from double {d:R} p{p}");
            // The random shift spreads the values over all bit lengths; a shift of 63 leaves only
            // 0 or -1. With p below 19, long values also have to be rounded.
            long l = r.NextInt64(long.MinValue, long.MaxValue) >> r.Next(64);
            Same(new ReferenceBigNumber(l, p), new BigNumber(l, p), $"from long {l} p{p}");
        }
    }

    /// <summary>
    /// Entries are drawn by index, so changing the length or order of this list changes which cases
    /// the seed produces.
    /// </summary>
    static readonly string[] Formats =
        ["", "g", "G", "0", "g4", "g5", "g3", "g2", "1", "-2", "g20", "e", "z", "<", ">", "<>", "g6e", "g4z", "0z>", "'K''M''B'", "g4e'k''m'", "g3'A'"];

    /// <summary>
    /// Reading Fallback alongside two custom sets lets each format meet different digit limits,
    /// unit words and separators. Failure messages name a set by its position here.
    /// </summary>
    static readonly BigNumberDisplaySettings[] Settings =
    [
        BigNumberDisplaySettings.Fallback,
        new() { MaxDigits = 5, UnitWords = ["K", "M", "B", "T"] },
        new() { MaxDigits = 0, DecimalPoint = ",", GroupSeparator = " ", ExponentMark = "E", Options = BigNumberDisplayOptions.GroupAfterPoint | BigNumberDisplayOptions.KeepFractionZeros },
    ];

    [Fact]
    public void Texts_agree()
    {
        var r = new Random(99);
        for (int i = 0; i < Cases; i++)
        {
            var ra = RandomValue(r, wideExponents: false);
            var a = ra.ToBigNumber();
            string format = Formats[r.Next(Formats.Length)];
            // Format and settings are drawn independently: 22 formats and 3 settings give 66
            // pairs, each met about 60 times in 4000 cases.
            var settings = Settings[r.Next(Settings.Length)];
            string c = $"case {i}: {ra.Mantissa}e{ra.Exponent} \"{format}\" settings {Array.IndexOf(Settings, settings)}";
            Assert.True(ra.Format(format, settings) == a.Format(format, settings),
                $"{c}: expected {ra.Format(format, settings)}, got {a.Format(format, settings)}");
            // The extension method takes no settings, while the reference is given Fallback, so
            // this also requires the extension to produce the text that Fallback gives.
            Assert.True(ra.ToStringGame("g4", BigNumberDisplaySettings.Fallback) == Zul.InfValExtension.ToStringGame(a, "g4"),
                $"{c}: ToStringGame expected {ra.ToStringGame("g4", BigNumberDisplaySettings.Fallback)}, got {Zul.InfValExtension.ToStringGame(a, "g4")}");
        }
    }
}
