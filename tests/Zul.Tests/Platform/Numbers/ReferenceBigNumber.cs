/*
 * Does decimal arithmetic and text formatting in the slow, direct way, on a BigInteger mantissa
 * times a power of ten. The binary operators take the larger precision of their two operands, work
 * on whole integers and hand the result to Rescale, which cuts or pads it to that many digits. At
 * brings two values to one exponent for adding, remainders and comparing. Values are immutable, so
 * no state is shared and calls need no order. ToBigNumber carries a value over to the other type.
 */
using System.Globalization;
using System.Numerics;
using Zul.Platform;

namespace Zul.Tests.Platform.Numbers;

/// <summary>
/// The number rules written plainly over BigInteger: the yardstick the fast BigNumber is checked
/// against in tests and measured against in the bench.
/// </summary>
public readonly struct ReferenceBigNumber : IComparable<ReferenceBigNumber>
{
    public BigInteger Mantissa { get; }
    public int Exponent { get; }

    ReferenceBigNumber(BigInteger mantissa, int exponent)
    {
        Mantissa = mantissa;
        Exponent = exponent;
    }

    public static ReferenceBigNumber FromParts(BigInteger mantissa, int exponent) => new(mantissa, exponent);

    public ReferenceBigNumber(long value) : this((BigInteger)value, 0) { }

    /// <summary>
    /// Rescale pads as well as cuts: 100 with precision 10 is held as 1000000000 at exponent -7.
    /// </summary>
    public ReferenceBigNumber(long value, int precision) : this(Rescale(value, 0, precision)) { }

    /// <summary>
    /// G17 writes enough digits to restore the same double, and those digits become the mantissa:
    /// 0.1 turns into 10000000000000001 at exponent -17. NaN and the infinities throw, as their
    /// text is no integer.
    /// </summary>
    public ReferenceBigNumber(double value) : this(Parse(value.ToString("G17", CultureInfo.InvariantCulture))) { }

    public ReferenceBigNumber(double value, int precision) : this(new ReferenceBigNumber(value).WithPrecision(precision)) { }

    ReferenceBigNumber(ReferenceBigNumber other) : this(other.Mantissa, other.Exponent) { }

    /// <summary>
    /// Precision is the mantissa's digit count, trailing zeros included: 1200 at exponent 0 has 4,
    /// the equal 12 at exponent 2 has 2. A zero keeps it in the exponent instead, as 1 - p, which
    /// Rescale writes and this reads back.
    /// </summary>
    public int Precision => Mantissa.IsZero ? (Exponent < 1 ? 1 - Exponent : 1) : Digits(Mantissa);

    public BigNumber ToBigNumber() => BigNumber.FromParts(Mantissa, Exponent);

    public ReferenceBigNumber WithPrecision(int p) => Rescale(Mantissa, Exponent, p);

    static int Digits(BigInteger m) => BigInteger.Abs(m).ToString(CultureInfo.InvariantCulture).Length;

    static BigInteger Pow10(long n) => BigInteger.Pow(10, checked((int)n));

    /// <summary>
    /// Gives m × 10^e exactly p digits. With p = 3, 12345 becomes 123 at e + 2; with p = 4, 12
    /// becomes 1200 at e - 2. Lost digits are cut toward zero, not rounded. The exponent is a long
    /// so that callers' sums cannot wrap before the checked cast throws.
    /// </summary>
    static ReferenceBigNumber Rescale(BigInteger m, long e, int p)
    {
        if (p <= 0) throw new ArgumentOutOfRangeException(nameof(p));
        if (m.IsZero) return new(BigInteger.Zero, 1 - p);
        int d = Digits(m);
        if (d > p) return new(m / Pow10(d - p), checked((int)(e + d - p)));
        return new(m * Pow10(p - d), checked((int)(e - (p - d))));
    }

    /// <summary>m × 10^e brought to exponent target, cutting toward zero.</summary>
    static BigInteger At(BigInteger m, long e, long target)
    {
        if (e >= target) return m * Pow10(e - target);
        // Past this shift no digit is left, so zero is returned without building a huge power of
        // ten.
        if (target - e > Digits(m)) return 0;
        return m / Pow10(target - e);
    }

    static ReferenceBigNumber Parse(string text)
    {
        int ePos = text.IndexOfAny(['E', 'e']);
        int exponent = ePos < 0 ? 0 : int.Parse(text[(ePos + 1)..], CultureInfo.InvariantCulture);
        string number = ePos < 0 ? text : text[..ePos];
        int dot = number.IndexOf('.');
        if (dot >= 0)
        {
            exponent -= number.Length - dot - 1;
            number = number.Remove(dot, 1);
        }
        return new(BigInteger.Parse(number, CultureInfo.InvariantCulture), exponent);
    }

    public static ReferenceBigNumber operator +(ReferenceBigNumber a, ReferenceBigNumber b)
    {
        int p = Math.Max(a.Precision, b.Precision);
        // A zero operand still counts for its precision: 5 plus a zero of precision 10 is 5 padded
        // to ten digits.
        if (a.Mantissa.IsZero) return b.WithPrecision(p);
        if (b.Mantissa.IsZero) return a.WithPrecision(p);
        // Exponent + Precision is the place just above the leading digit, so e is where the
        // operand reaching higher has p digits. For 95 + 7, e = 2 - 2 = 0 and the sum 102 is cut
        // to 10 at exponent 1. Digits below e are cut from each operand before adding, not from
        // the sum.
        long e = Math.Max((long)a.Exponent + a.Precision, (long)b.Exponent + b.Precision) - p;
        return Rescale(At(a.Mantissa, a.Exponent, e) + At(b.Mantissa, b.Exponent, e), e, p);
    }

    public static ReferenceBigNumber operator -(ReferenceBigNumber a) => new(-a.Mantissa, a.Exponent);

    public static ReferenceBigNumber operator -(ReferenceBigNumber a, ReferenceBigNumber b) => a + -b;

    public static ReferenceBigNumber operator *(ReferenceBigNumber a, ReferenceBigNumber b)
    {
        int p = Math.Max(a.Precision, b.Precision);
        if (a.Mantissa.IsZero || b.Mantissa.IsZero) return new(BigInteger.Zero, 1 - p);
        // Taking off trailing zeros keeps the integers short and leaves the product's value as it
        // was, since the exponents grow to match.
        var (ma, ea) = StripZeros(a.Mantissa, a.Exponent);
        var (mb, eb) = StripZeros(b.Mantissa, b.Exponent);
        return Rescale(ma * mb, ea + eb, p);
    }

    static (BigInteger, long) StripZeros(BigInteger m, long e)
    {
        // The zero test ends the loop for m = 0, which would otherwise divide by ten forever.
        while (!m.IsZero && (m % 10).IsZero) { m /= 10; e++; }
        return (m, e);
    }

    public static ReferenceBigNumber operator /(ReferenceBigNumber a, ReferenceBigNumber b)
    {
        if (b.Mantissa.IsZero) throw new DivideByZeroException();
        int p = Math.Max(a.Precision, b.Precision);
        if (a.Mantissa.IsZero) return new(BigInteger.Zero, 1 - p);
        // The dividend gets p more zeros before the integer division and the exponent takes them
        // back: 1 / 8 at precision 1 is 10 / 8 = 1 at exponent -1, so 0.1. A quotient shorter than
        // p digits is padded with zeros.
        return Rescale(a.Mantissa * Pow10(p) / b.Mantissa, (long)a.Exponent - p - b.Exponent, p);
    }

    public static ReferenceBigNumber operator %(ReferenceBigNumber a, ReferenceBigNumber b)
    {
        if (b.Mantissa.IsZero) throw new DivideByZeroException();
        int p = Math.Max(a.Precision, b.Precision);
        // At the lower exponent At only multiplies, so the remainder is exact before Rescale. It
        // takes the sign of a: -7 % 3 is -1.
        int e = Math.Min(a.Exponent, b.Exponent);
        return Rescale(At(a.Mantissa, a.Exponent, e) % At(b.Mantissa, b.Exponent, e), e, p);
    }

    public int CompareTo(ReferenceBigNumber other)
    {
        int e = Math.Min(Exponent, other.Exponent);
        // Different signs, or two zeros, are settled by sign alone, so zeros of different
        // precision are equal. Otherwise values are compared, not digits: 10 at exponent -1 equals
        // 1 at 0.
        if (Mantissa.Sign != other.Mantissa.Sign || Mantissa.IsZero) return Mantissa.Sign.CompareTo(other.Mantissa.Sign);
        return At(Mantissa, Exponent, e).CompareTo(At(other.Mantissa, other.Exponent, e));
    }

    public static bool operator <(ReferenceBigNumber a, ReferenceBigNumber b) => a.CompareTo(b) < 0;
    public static bool operator >(ReferenceBigNumber a, ReferenceBigNumber b) => a.CompareTo(b) > 0;
    public static bool operator <=(ReferenceBigNumber a, ReferenceBigNumber b) => a.CompareTo(b) <= 0;
    public static bool operator >=(ReferenceBigNumber a, ReferenceBigNumber b) => a.CompareTo(b) >= 0;

    /// <summary>
    /// Splits x into whole part and fraction, lets step choose what to add to the whole, and keeps
    /// x's exponent. The step gets the mantissa for its sign, because the whole part of -0.5 is a
    /// plain 0. For -2.75 the unit is 100, whole -2, frac -75 and firstDigit 7.
    /// </summary>
    static ReferenceBigNumber Rounded(ReferenceBigNumber x, Func<BigInteger, BigInteger, int, BigInteger> step)
    {
        if (x.Exponent >= 0) return x;
        var unit = Pow10(-(long)x.Exponent);
        var whole = BigInteger.DivRem(x.Mantissa, unit, out var frac);
        int firstDigit = (int)BigInteger.Abs(frac * 10 / unit);
        var r = new ReferenceBigNumber((whole + step(x.Mantissa, frac, firstDigit)) * unit, x.Exponent);
        // A carry can add a digit: 9.9 rounds up to 100 at exponent -1, which is cut back to two
        // digits, 10 at exponent 0.
        return r.Precision > x.Precision ? r.WithPrecision(x.Precision) : r;
    }

    public static ReferenceBigNumber Truncate(ReferenceBigNumber x) => Rounded(x, (_, _, _) => 0);
    public static ReferenceBigNumber Floor(ReferenceBigNumber x) => Rounded(x, (m, f, _) => m.Sign < 0 && !f.IsZero ? -1 : 0);
    public static ReferenceBigNumber Ceil(ReferenceBigNumber x) => Rounded(x, (m, f, _) => m.Sign > 0 && !f.IsZero ? 1 : 0);
    /// <summary>
    /// The first decimal alone decides and halves go away from zero: 2.5 gives 3, -2.5 gives -3,
    /// 2.49 gives 2.
    /// </summary>
    public static ReferenceBigNumber Round(ReferenceBigNumber x) => Rounded(x, (m, _, d) => d >= 5 ? m.Sign : 0);

    public static ReferenceBigNumber Pow(ReferenceBigNumber x, int n)
    {
        var one = new ReferenceBigNumber(1, x.Precision);
        var result = one;
        var square = x;
        // Goes through the bits of |n|: for n = 5 the result is multiplied by x and by x^4. The
        // cast to long comes before Math.Abs because int.MinValue has no positive int. Each
        // product is cut to the working precision, so the order of multiplying can change the last
        // digits.
        for (long left = Math.Abs((long)n); left > 0; left >>= 1)
        {
            if ((left & 1) != 0) result *= square;
            // The square after the last bit is skipped, as it would go unused and could overflow
            // the exponent.
            if (left > 1) square *= square;
        }
        return n < 0 ? one / result : result;
    }

    public static ReferenceBigNumber Sqrt(ReferenceBigNumber x)
    {
        if (x.Mantissa.Sign < 0) throw new ArgumentOutOfRangeException(nameof(x));
        if (x.Mantissa.IsZero || x.CompareTo(new ReferenceBigNumber(1)) == 0) return x;
        // top counts the digits before the point. Up to 12 of them, e is 0 and only the fraction
        // is dropped, so 10 gives 3. Above that, 12 digits are kept, or 11 when e was odd, because
        // e must halve evenly: 13 digits give e = 1, raised to 2.
        long top = (long)x.Exponent + x.Precision;
        long e = top > 11 ? top - 12 : 0;
        if (e % 2 != 0) e++;
        var cut = At(x.Mantissa, x.Exponent, e);
        // The double root is only a first guess; the two loops move r to the largest integer whose
        // square does not exceed cut.
        var r = (BigInteger)Math.Sqrt((double)cut);
        while (r * r > cut) r--;
        while ((r + 1) * (r + 1) <= cut) r++;
        return new(r, (int)(e / 2));
    }

    /// <summary>
    /// Cuts the fraction toward zero; a value outside int throws instead of wrapping.
    /// </summary>
    public static explicit operator int(ReferenceBigNumber x) => checked((int)At(x.Mantissa, x.Exponent, 0));

    public static explicit operator double(ReferenceBigNumber x) =>
        double.TryParse(x.Mantissa.ToString(CultureInfo.InvariantCulture) + "E" + x.Exponent.ToString(CultureInfo.InvariantCulture),
            NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    /// <summary>The text rules step by step with strings, under the given settings.</summary>
    public string Format(string? format, BigNumberDisplaySettings s)
    {
        format ??= "";
        int m = s.MaxDigits;
        var opts = s.Options;
        var units = s.UnitWords;
        // Splitting at quotes leaves unquoted text at even indexes. The space after each piece
        // keeps numbers from joining across a quoted part: 1'K'2 reads as 1, not 12. The first
        // integer found replaces MaxDigits.
        var match = System.Text.RegularExpressions.Regex.Match(string.Concat(format.Split('\'').Where((_, i) => i % 2 == 0).Select(x => x + " ")), @"[-+]?\d+");
        if (match.Success) m = (int)BigInteger.Clamp(BigInteger.Parse(match.Value, CultureInfo.InvariantCulture), -int.MaxValue, int.MaxValue);
        var quoted = format.Split('\'').Where((_, i) => i % 2 == 1).ToList();
        if (format.Count(c => c == '\'') % 2 == 1) quoted.Add(format[(format.LastIndexOf('\'') + 1)..]);
        if (quoted.Count > 0) units = quoted;
        string outside = string.Concat(format.Split('\'').Where((_, i) => i % 2 == 0));
        var own = BigNumberDisplayOptions.None;
        if (outside.Contains('<')) own |= BigNumberDisplayOptions.GroupBeforePoint;
        if (outside.Contains('>')) own |= BigNumberDisplayOptions.GroupAfterPoint;
        if (outside.Contains('e') || outside.Contains('E')) own |= BigNumberDisplayOptions.ForceScientific;
        if (outside.Contains('z') || outside.Contains('Z')) own |= BigNumberDisplayOptions.KeepFractionZeros;
        // Flags found in the format replace the options from the settings; they are not added to
        // them.
        if (own != BigNumberDisplayOptions.None) opts = own;
        bool z = opts.HasFlag(BigNumberDisplayOptions.KeepFractionZeros);

        // Of the m digits one is the leading 0: a zero at exponent -4 shows as 0.0000 without a
        // limit and as 0.00 with m = 3.
        if (Mantissa.IsZero)
            return z && m != 1 && Exponent < 0 ? "0" + s.DecimalPoint + new string('0', m <= 0 ? -Exponent : Math.Min(-Exponent, m - 1)) : "0";
        string d = BigInteger.Abs(Mantissa).ToString(CultureInfo.InvariantCulture);
        long e = Exponent;
        // Extra digits are cut, not rounded: m = 3 turns 12999 into 129 with e raised by 2. An m
        // below 1 sets no limit.
        if (m >= 1 && d.Length > m) { e += d.Length - m; d = d[..m]; }
        if (!z) while (d.Length >= 2 && d[^1] == '0') { d = d[..^1]; e++; }
        // Scientific form is also chosen when plain form needs more than m digits. With m = 5, 123
        // at exponent 3 needs six, and so does 5 at exponent -5, its leading zeros counted.
        bool sci = opts.HasFlag(BigNumberDisplayOptions.ForceScientific)
            || (m >= 1 && ((e >= 1 && d.Length + e > m) || (e <= -d.Length && 1 - e > m)));
        string whole, frac, suffix = "";
        if (!sci)
        {
            if (e >= 1) d += new string('0', (int)e);
            // Zeros go in front until one digit stands before the point: 5 at exponent -2 becomes
            // "005", split at 1 into 0 and 05.
            if (e <= -d.Length) d = new string('0', (int)(-e - d.Length + 1)) + d;
            int at = e >= 1 ? d.Length : d.Length + (int)e;
            whole = d[..at];
            frac = d[at..];
        }
        else
        {
            long p = e + d.Length - 1;
            // p is the power of ten of the first digit, and units stand for 10^3, 10^6 and so on.
            // 12345 has p = 4, so k = 1 and r = 1 give 12.345 with the first unit. Powers below 3
            // or past the list use the exponent mark.
            if (units.Count > 0 && p >= 3 && p / 3 <= units.Count)
            {
                int k = (int)(p / 3), r = (int)(p - 3 * k);
                // Stripped zeros may be needed again: 1 at exponent 4 must show as 10 before its
                // unit.
                d = d.PadRight(r + 1, '0');
                whole = d[..(r + 1)];
                frac = d[(r + 1)..];
                suffix = units[k - 1];
            }
            else
            {
                whole = d[..1];
                frac = d[1..];
                if (p != 0) suffix = s.ExponentMark + p.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (opts.HasFlag(BigNumberDisplayOptions.GroupBeforePoint))
            for (int i = whole.Length - 3; i > 0; i -= 3) whole = whole.Insert(i, s.GroupSeparator);
        // Groups count from the point, and the last may be short: seven digits are split at 6 and
        // 3. Starting from the right keeps the remaining positions valid, and the -1 avoids a
        // separator after the final digit.
        if (opts.HasFlag(BigNumberDisplayOptions.GroupAfterPoint))
            for (int i = (frac.Length - 1) / 3 * 3; i > 0; i -= 3) frac = frac.Insert(i, s.GroupSeparator);
        string text = whole + (frac.Length > 0 ? s.DecimalPoint + frac : "") + suffix;
        return Mantissa.Sign < 0 ? "-" + text : text;
    }

    public string ToStringGame(string format, BigNumberDisplaySettings s)
    {
        var hundred = new ReferenceBigNumber(100, 10);
        if (CompareTo(new ReferenceBigNumber(100000000, 10)) >= 0) return Format(format, s);
        if (CompareTo(new ReferenceBigNumber(100000, 10)) >= 0) return Format("g", s);
        // Values under 100000, negative ones among them, are rounded to two decimals first: 1.239
        // becomes 1.24.
        return (Round(this * hundred) / hundred).Format("g", s);
    }
}
