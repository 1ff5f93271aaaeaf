using System.Globalization;
using System.Numerics;

namespace Zul.Platform;

public readonly partial struct BigNumber
{
    // ---- rounding: each keeps the value's exponent, except that a result never holds more digits
    // than the value did. A zero or a carry at the value's exponent would add digits (0.4 rounds to a
    // zero of two digits), and a stock that is rounded and spent again and again would grow a digit
    // each time until every sum it touches is a slow long number; the dropped digits are all trailing
    // zeros, so the value itself is exact either way.

    /// <summary>Drops the fractional part toward zero.</summary>
    public static BigNumber Truncate(BigNumber x) => RoundCore(x, RoundMode.Truncate);

    /// <summary>Truncates, minus 1 when the value is negative and had a fractional part.</summary>
    public static BigNumber Floor(BigNumber x) => RoundCore(x, RoundMode.Floor);

    /// <summary>Truncates, plus 1 when the value is positive and had a fractional part.</summary>
    public static BigNumber Ceil(BigNumber x) => RoundCore(x, RoundMode.Ceil);

    /// <summary>Half away from zero, decided by the first fractional digit alone.</summary>
    public static BigNumber Round(BigNumber x) => RoundCore(x, RoundMode.HalfAway);

    /// <summary>The value minus its truncation.</summary>
    public static BigNumber DecimalPart(BigNumber x) => x - Truncate(x);

    enum RoundMode { Truncate, Floor, Ceil, HalfAway }

    static BigNumber RoundCore(in BigNumber x, RoundMode mode)
    {
        if (x.Exp >= 0 || x.IsZero) return x;
        long k = -(long)x.Exp;   // fractional digits
        if (!x.HasBig && k <= SmallDigits)
        {
            long unit = (long)Pow10[(int)k];
            long whole = x.Small / unit, frac = x.Small - whole * unit;
            long step = RoundStep(mode, Math.Sign(x.Small), frac != 0, frac == 0 ? 0 : (int)(Math.Abs(frac) / (unit / 10)));
            // |whole ± 1| × 10^k stays within 10^18.
            return NoLonger(FromLong((whole + step) * unit, x.Exp), x.Precision);
        }
        return RoundSlow(x, mode, k);
    }

    static BigNumber NoLonger(in BigNumber r, int precision) => r.Precision > precision ? r.WithPrecision(precision) : r;

    static BigNumber RoundSlow(in BigNumber x, RoundMode mode, long k)
    {
        BigInteger m = x.Mantissa, whole, frac;
        int firstDigit;
        if (k > x.Precision)
        {
            whole = BigInteger.Zero;
            frac = m;
            firstDigit = 0;
        }
        else
        {
            var unit = BigPow10((int)k);   // k at most the precision here
            whole = BigInteger.DivRem(m, unit, out frac);
            firstDigit = (int)BigInteger.Abs(frac / BigPow10((int)k - 1));
        }
        long step = RoundStep(mode, m.Sign, !frac.IsZero, firstDigit);
        if (whole.IsZero)
        {
            // ±1 or 0 cut to the value's own digits: no power of ten as long as the fraction.
            int p = x.Precision;
            return step == 0 ? ZeroOf(p) : FromBig(step * BigPow10(p - 1), 1 - p);
        }
        return NoLonger(FromBig((whole + step) * BigPow10((int)k), x.Exp), x.Precision);
    }

    static long RoundStep(RoundMode mode, int sign, bool hasFraction, int firstFractionDigit) => mode switch
    {
        RoundMode.Floor => sign < 0 && hasFraction ? -1 : 0,
        RoundMode.Ceil => sign > 0 && hasFraction ? 1 : 0,
        RoundMode.HalfAway => firstFractionDigit >= 5 ? sign : 0,
        _ => 0,
    };

    public static BigNumber Abs(BigNumber x) => x.Sign < 0 ? -x : x;

    /// <summary>a when a ≤ b, else b.</summary>
    public static BigNumber Min(BigNumber a, BigNumber b) => a <= b ? a : b;

    /// <summary>a when a ≥ b, else b.</summary>
    public static BigNumber Max(BigNumber a, BigNumber b) => a >= b ? a : b;

    public static BigNumber Clamp(BigNumber value, BigNumber min, BigNumber max) =>
        value < min ? min : value > max ? max : value;

    /// <summary>
    /// Square-and-multiply with every product cut to x's precision; n = 0 gives 1, a negative n gives
    /// 1 divided by the result.
    /// </summary>
    public static BigNumber Pow(BigNumber x, int n)
    {
        int p = x.Precision;
        var one = OneOf(p);
        if (n == 0) return one;
        var result = !x.HasBig && x.Small != 0 && PowShort(x, Math.Abs((long)n), out var r) ? r : PowCore(x, Math.Abs((long)n), one);
        return n < 0 ? one / result : result;
    }

    static BigNumber PowCore(BigNumber x, long left, BigNumber one)
    {
        var result = one;
        var square = x;
        while (true)
        {
            if ((left & 1) != 0) result *= square;
            left >>= 1;
            if (left == 0) break;
            square *= square;
        }
        return result;
    }

    /// <summary>
    /// The same steps on bare mantissas and exponents, while every product takes the short cut; false
    /// (and the caller takes the general steps) as soon as one would not.
    /// </summary>
    static bool PowShort(BigNumber x, long left, out BigNumber result)
    {
        int p = x.Prec;
        ulong m = Pow10[p - 1], sm = Magnitude(x.Small);
        long e = 1 - p, se = x.Exp;
        bool negative = x.Small < 0 && (left & 1) != 0;   // only the first step multiplies by x itself
        result = default;
        while (true)
        {
            if ((left & 1) != 0)
            {
                ulong hi = MulHigh(m, sm), lo = m * sm;
                if (!TryCutProduct(hi, lo, p, p, out m, out int k)) return false;
                e = ExponentOf(e + se + k);
            }
            left >>= 1;
            if (left == 0) break;
            ulong shi = MulHigh(sm, sm), slo = sm * sm;
            if (!TryCutProduct(shi, slo, p, p, out sm, out int sk)) return false;
            se = ExponentOf(se + se + sk);
        }
        result = Of(negative ? -(long)m : (long)m, (int)e, p);
        return true;
    }

    static BigNumber OneOf(int p) =>
        p <= SmallDigits ? Of((long)Pow10[p - 1], 1 - p, p) : OfBig(BigPow10(p - 1), 1 - p, p);

    /// <summary>
    /// Below 10^11 the integer square root of the integer part; above, the mantissa is first cut to
    /// its top 11 or 12 digits (an even exponent), so about six significant digits.
    /// </summary>
    public static BigNumber Sqrt(BigNumber x)
    {
        int sign = x.Sign;
        if (sign < 0) throw new ArgumentOutOfRangeException(nameof(x), "square root of a negative value");
        if (sign == 0 || x == OneOf(1)) return x;
        long top = (long)x.Exp + x.Precision;
        long e = top > 11 ? top - 12 : 0;
        if ((e & 1) != 0) e++;
        long shift = x.Exp - e;
        ulong cut;
        if (!x.HasBig && shift >= -SmallDigits && shift <= SmallDigits)
            cut = shift >= 0 ? (ulong)x.Small * Pow10[(int)shift] : (ulong)x.Small / Pow10[(int)-shift];
        else
            cut = (ulong)AlignBig(x.Mantissa, x.Precision, shift);   // at most 12 digits
        return FromLong((long)ISqrt(cut), (int)(e / 2));
    }

    static ulong ISqrt(ulong n)
    {
        ulong r = (ulong)Math.Sqrt(n);
        while (r * r > n) r--;
        while ((r + 1) * (r + 1) <= n) r++;
        return r;
    }

    /// <summary>
    /// A uniform value on the grid of the smaller exponent of the two bounds, from lo up to but
    /// excluding hi (lo itself when the bounds meet). Uses <see cref="Random.Shared"/> unless a
    /// generator is given.
    /// </summary>
    public static BigNumber RandomRange(BigNumber lo, BigNumber hi, Random? random = null)
    {
        random ??= Random.Shared;
        int e = Math.Min(lo.Exp, hi.Exp);
        BigInteger a = AlignBig(lo.Mantissa, lo.Precision, (long)lo.Exp - e);
        BigInteger b = AlignBig(hi.Mantissa, hi.Precision, (long)hi.Exp - e);
        if (b < a) (a, b) = (b, a);
        BigInteger span = b - a;
        if (span.IsZero) return FromBig(a, e);
        if (span <= long.MaxValue) return FromBig(a + random.NextInt64((long)span), e);
        // Rejection sampling over the span's bit length.
        int bytes = span.GetByteCount(isUnsigned: true);
        long bits = span.GetBitLength();
        var buffer = new byte[bytes];
        BigInteger r;
        do
        {
            random.NextBytes(buffer);
            int extra = (int)(bytes * 8L - bits);
            buffer[^1] &= (byte)(0xFF >> extra);
            r = new BigInteger(buffer, isUnsigned: true);
        } while (r >= span);
        return FromBig(a + r, e);
    }

    // ---- conversions ----

    /// <summary>Truncates toward zero; outside the 32-bit range it throws <see cref="OverflowException"/>.</summary>
    public static explicit operator int(BigNumber x)
    {
        long whole;
        if (x.IsZero) return 0;
        if (!x.HasBig)
        {
            if (x.Exp >= 0)
            {
                if ((long)x.Exp + x.Precision > 10) throw new OverflowException("value outside the 32-bit range");
                whole = x.Small * (long)Pow10[x.Exp];
            }
            else whole = -(long)x.Exp > SmallDigits ? 0 : x.Small / (long)Pow10[-x.Exp];
        }
        else
        {
            if ((long)x.Exp + x.Precision > 10) throw new OverflowException("value outside the 32-bit range");
            BigInteger t = AlignBig(x.Mantissa, x.Precision, x.Exp);
            if (t < int.MinValue || t > int.MaxValue) throw new OverflowException("value outside the 32-bit range");
            return (int)t;
        }
        if (whole < int.MinValue || whole > int.MaxValue) throw new OverflowException("value outside the 32-bit range");
        return (int)whole;
    }

    /// <summary>The nearest double to the exact decimal value (as parsing its full text gives).</summary>
    public static explicit operator double(BigNumber x)
    {
        // Both factors exact in a double: one correctly rounded operation, same as parsing.
        if (!x.HasBig && Math.Abs(x.Small) < (1L << 53) && x.Exp >= -22 && x.Exp <= 22)
            return x.Exp >= 0 ? x.Small * DoublePow10[x.Exp] : x.Small / DoublePow10[-x.Exp];
        Span<char> text = stackalloc char[40];
        return x.TryWriteScientific(text, out int n) && double.TryParse(text[..n], NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
            ? d
            : double.TryParse(x.Mantissa.ToString(CultureInfo.InvariantCulture) + "E" + x.Exp.ToString(CultureInfo.InvariantCulture),
                NumberStyles.Float, CultureInfo.InvariantCulture, out d) ? d : 0;
    }

    public static explicit operator float(BigNumber x)
    {
        if (!x.HasBig && Math.Abs(x.Small) < (1L << 24) && x.Exp >= -10 && x.Exp <= 10)
            return x.Exp >= 0 ? x.Small * FloatPow10[x.Exp] : x.Small / FloatPow10[-x.Exp];
        if (!x.HasBig && Math.Abs(x.Small) < (1L << 53) && x.Exp >= -22 && x.Exp <= 22)
        {
            // The double is the value correctly rounded; rounding it again to a float gives the float
            // nearest the value unless the double fell exactly halfway between two floats (every such
            // midpoint is a double, so the value and the double lie on the same side of all others).
            double d = x.Exp >= 0 ? x.Small * DoublePow10[x.Exp] : x.Small / DoublePow10[-x.Exp];
            double size = Math.Abs(d);
            if (size >= FloatNormalMin && size <= float.MaxValue && (BitConverter.DoubleToInt64Bits(d) & FloatDropMask) != FloatMidpointBits)
                return (float)d;
        }
        Span<char> text = stackalloc char[40];
        return x.TryWriteScientific(text, out int n) && float.TryParse(text[..n], NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            ? f
            : float.TryParse(x.Mantissa.ToString(CultureInfo.InvariantCulture) + "E" + x.Exp.ToString(CultureInfo.InvariantCulture),
                NumberStyles.Float, CultureInfo.InvariantCulture, out f) ? f : 0;
    }

    static ReadOnlySpan<double> DoublePow10 =>
        [1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18, 1e19, 1e20, 1e21, 1e22];

    // A double keeps 29 more mantissa bits than a float: a double whose dropped bits are exactly 1 then
    // zeros lies halfway between two floats.
    const long FloatDropMask = (1L << 29) - 1, FloatMidpointBits = 1L << 28;
    const double FloatNormalMin = 1.1754943508222875e-38;

    static ReadOnlySpan<float> FloatPow10 => [1e0f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f];

    /// <summary>"mantissaEexponent" for a small mantissa; false for a boxed one.</summary>
    bool TryWriteScientific(Span<char> text, out int written)
    {
        written = 0;
        if (HasBig || !Small.TryFormat(text, out int a, default, CultureInfo.InvariantCulture)) return false;
        text[a] = 'E';
        if (!Exp.TryFormat(text[(a + 1)..], out int b, default, CultureInfo.InvariantCulture)) return false;
        written = a + 1 + b;
        return true;
    }

    /// <summary>Parses the number's invariant general text with the given significant digits.</summary>
    static BigNumber FromFloatingText(double value, int digits)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "not a finite number");
        Span<char> text = stackalloc char[32];
        bool ok = digits == 9
            ? ((float)value).TryFormat(text, out int n, "G9", CultureInfo.InvariantCulture)
            : value.TryFormat(text, out n, "G17", CultureInfo.InvariantCulture);
        if (!ok) throw new InvalidOperationException("number text too long");
        text = text[..n];
        bool negative = false;
        long mantissa = 0;
        int exponent = 0, i = 0;
        bool fraction = false;
        if (text[0] == '-') { negative = true; i = 1; }
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '.') { fraction = true; continue; }
            if (c == 'E' || c == 'e')
            {
                exponent += int.Parse(text[(i + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                break;
            }
            mantissa = mantissa * 10 + (c - '0');   // 17 digits at most
            if (fraction) exponent--;
        }
        return FromLong(negative ? -mantissa : mantissa, exponent);
    }
}
