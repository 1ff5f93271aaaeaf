using System.Globalization;

namespace Zul.Bench;

/// <summary>
/// For comparison only: the double-mantissa big number in its usual form. Every result goes through
/// one normalising constructor, which finds the exponent with Math.Log10 and rescales by Math.Pow, and
/// a sum aligns its smaller operand by Math.Pow. The cost of that step in each product is what makes a
/// chain of products slow in such types; <see cref="DoubleMantissaNumber"/> is the lean variant that
/// skips it when it can. Inexact (15–17 digits); not used by the game.
/// </summary>
public readonly struct LogNormalisedNumber
{
    public readonly double Mantissa;   // 0, or 1 ≤ |Mantissa| < 10
    public readonly long Exponent;

    // For values already in range (a negation, a power's rescaled mantissa).
    LogNormalisedNumber(double mantissa, long exponent, bool inRange)
    {
        Mantissa = mantissa;
        Exponent = exponent;
    }

    public LogNormalisedNumber(double mantissa, long exponent = 0)
    {
        if (mantissa == 0 || !double.IsFinite(mantissa))
        {
            Mantissa = mantissa == 0 ? 0 : mantissa;
            Exponent = 0;
            return;
        }
        long shift = (long)Math.Floor(Math.Log10(Math.Abs(mantissa)));
        double m = mantissa / Math.Pow(10, shift);
        // Log10 can land one off at the edges.
        if (Math.Abs(m) >= 10) { m /= 10; shift++; }
        else if (Math.Abs(m) < 1) { m *= 10; shift--; }
        Mantissa = m;
        Exponent = exponent + shift;
    }

    public static LogNormalisedNumber operator *(LogNormalisedNumber a, LogNormalisedNumber b) =>
        new(a.Mantissa * b.Mantissa, a.Exponent + b.Exponent);

    public static LogNormalisedNumber operator /(LogNormalisedNumber a, LogNormalisedNumber b) =>
        b.Mantissa == 0 ? throw new DivideByZeroException() : new(a.Mantissa / b.Mantissa, a.Exponent - b.Exponent);

    public static LogNormalisedNumber operator +(LogNormalisedNumber a, LogNormalisedNumber b)
    {
        if (a.Mantissa == 0) return b;
        if (b.Mantissa == 0) return a;
        if (a.Exponent < b.Exponent) (a, b) = (b, a);
        long gap = a.Exponent - b.Exponent;
        // Beyond 17 digits the smaller operand does not reach the mantissa.
        if (gap > 17) return a;
        return new(a.Mantissa + b.Mantissa / Math.Pow(10, gap), a.Exponent);
    }

    public static LogNormalisedNumber operator -(LogNormalisedNumber a) => new(-a.Mantissa, a.Exponent, true);

    public static LogNormalisedNumber operator -(LogNormalisedNumber a, LogNormalisedNumber b) => a + -b;

    public int CompareTo(LogNormalisedNumber other)
    {
        double a = Mantissa, b = other.Mantissa;
        if (a == 0 || b == 0 || (a > 0) != (b > 0)) return a.CompareTo(b);
        if (Exponent != other.Exponent) return (Exponent > other.Exponent) == (a > 0) ? 1 : -1;
        return a.CompareTo(b);
    }

    public static bool operator >(LogNormalisedNumber a, LogNormalisedNumber b) => a.CompareTo(b) > 0;
    public static bool operator <(LogNormalisedNumber a, LogNormalisedNumber b) => a.CompareTo(b) < 0;

    /// <summary>Through logarithms, so a fractional power costs the same.</summary>
    public static LogNormalisedNumber Pow(LogNormalisedNumber x, double n)
    {
        if (n == 0) return new(1, 0, true);
        if (x.Mantissa == 0) return default;
        double log = n * (Math.Log10(Math.Abs(x.Mantissa)) + x.Exponent);
        double whole = Math.Floor(log);
        double m = Math.Pow(10, log - whole);
        if (x.Mantissa < 0 && Math.Abs(n % 2) == 1) m = -m;
        return new(m, (long)whole);
    }

    public double ToDouble() => Exponent > 308 ? double.PositiveInfinity : Exponent < -324 ? 0 : Mantissa * Math.Pow(10, Exponent);

    /// <summary>The game's text rules, as <see cref="DoubleMantissaNumber.ToStringGame"/>.</summary>
    public string ToStringGame(int digits)
    {
        if (Mantissa > 0 && Exponent >= 8)
        {
            double scale = Math.Pow(10, digits - 1);
            double cut = Math.Floor(Mantissa * scale) / scale;
            return cut.ToString("0.###", CultureInfo.InvariantCulture) + "e" + Exponent.ToString(CultureInfo.InvariantCulture);
        }
        double value = ToDouble();
        if (value >= 1e5) return value.ToString("#,0.##", CultureInfo.InvariantCulture);
        return (Math.Round(value * 100, MidpointRounding.AwayFromZero) / 100).ToString("#,0.##", CultureInfo.InvariantCulture);
    }

    public override string ToString() => Mantissa.ToString("R", CultureInfo.InvariantCulture) + "e" + Exponent.ToString(CultureInfo.InvariantCulture);
}
