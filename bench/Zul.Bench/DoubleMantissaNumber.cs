using System.Globalization;

namespace Zul.Bench;

/// <summary>
/// For comparison only: the kind of big number idle games usually pick, a double mantissa in [1, 10)
/// times 10 to a long exponent, always normalised. Inexact (15–17 digits) and fast; written here so the
/// bench can set BigNumber beside it in one run. Not used by the game.
/// </summary>
public readonly struct DoubleMantissaNumber : IComparable<DoubleMantissaNumber>
{
    public readonly double Mantissa;   // 0, or 1 ≤ |Mantissa| < 10
    public readonly long Exponent;

    DoubleMantissaNumber(double mantissa, long exponent)
    {
        Mantissa = mantissa;
        Exponent = exponent;
    }

    public DoubleMantissaNumber(double value) => this = Normalise(value, 0);

    public static DoubleMantissaNumber Zero => default;

    static readonly double[] Powers = BuildPowers();

    static double[] BuildPowers()
    {
        var t = new double[20];
        for (int i = 0; i < t.Length; i++) t[i] = double.Parse("1e" + i.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return t;
    }

    static DoubleMantissaNumber Normalise(double m, long e)
    {
        if (m == 0 || !double.IsFinite(m)) return new(m == 0 ? 0 : m, m == 0 ? 0 : e);
        double a = Math.Abs(m);
        if (a >= 1 && a < 10) return new(m, e);
        int shift = (int)Math.Floor(Math.Log10(a));
        m /= Math.Pow(10, shift);
        e += shift;
        // Log10 can land one off at the edges.
        if (Math.Abs(m) >= 10) { m /= 10; e++; }
        else if (Math.Abs(m) < 1) { m *= 10; e--; }
        return new(m, e);
    }

    public static DoubleMantissaNumber operator *(DoubleMantissaNumber a, DoubleMantissaNumber b)
    {
        double m = a.Mantissa * b.Mantissa;
        long e = a.Exponent + b.Exponent;
        // Two mantissas in [1, 10) give a product in [1, 100): one step at most.
        if (Math.Abs(m) >= 10) { m *= 0.1; e++; }
        return m == 0 ? default : new(m, e);
    }

    public static DoubleMantissaNumber operator /(DoubleMantissaNumber a, DoubleMantissaNumber b)
    {
        if (b.Mantissa == 0) throw new DivideByZeroException();
        double m = a.Mantissa / b.Mantissa;
        long e = a.Exponent - b.Exponent;
        if (m != 0 && Math.Abs(m) < 1) { m *= 10; e--; }
        return m == 0 ? default : new(m, e);
    }

    public static DoubleMantissaNumber operator +(DoubleMantissaNumber a, DoubleMantissaNumber b)
    {
        if (a.Mantissa == 0) return b;
        if (b.Mantissa == 0) return a;
        if (a.Exponent < b.Exponent) (a, b) = (b, a);
        long gap = a.Exponent - b.Exponent;
        // Beyond 17 digits the smaller operand does not reach the mantissa.
        if (gap > 17) return a;
        return Normalise(a.Mantissa + b.Mantissa / Powers[gap], a.Exponent);
    }

    public static DoubleMantissaNumber operator -(DoubleMantissaNumber a) => new(-a.Mantissa, a.Exponent);

    public static DoubleMantissaNumber operator -(DoubleMantissaNumber a, DoubleMantissaNumber b) => a + -b;

    public int CompareTo(DoubleMantissaNumber other)
    {
        double a = Mantissa, b = other.Mantissa;
        // Zeros and opposite signs: the mantissas alone decide.
        if (a == 0 || b == 0 || (a > 0) != (b > 0)) return a.CompareTo(b);
        if (Exponent != other.Exponent) return (Exponent > other.Exponent) == (a > 0) ? 1 : -1;
        return a.CompareTo(b);
    }

    public static bool operator >(DoubleMantissaNumber a, DoubleMantissaNumber b) => a.CompareTo(b) > 0;
    public static bool operator <(DoubleMantissaNumber a, DoubleMantissaNumber b) => a.CompareTo(b) < 0;
    public static bool operator >=(DoubleMantissaNumber a, DoubleMantissaNumber b) => a.CompareTo(b) >= 0;
    public static bool operator <=(DoubleMantissaNumber a, DoubleMantissaNumber b) => a.CompareTo(b) <= 0;

    /// <summary>Through logarithms, as such types do, so a fractional power costs the same.</summary>
    public static DoubleMantissaNumber Pow(DoubleMantissaNumber x, double n)
    {
        if (n == 0) return new(1, 0);
        if (x.Mantissa == 0) return default;
        double log = n * (Math.Log10(Math.Abs(x.Mantissa)) + x.Exponent);
        double whole = Math.Floor(log);
        double m = Math.Pow(10, log - whole);
        if (x.Mantissa < 0 && Math.Abs(n % 2) == 1) m = -m;
        return Normalise(m, (long)whole);
    }

    public double ToDouble() => Exponent > 308 ? double.PositiveInfinity : Exponent < -324 ? 0 : Mantissa * Math.Pow(10, Exponent);

    /// <summary>
    /// The game's text rules: from 10^8 up scientific with <paramref name="digits"/> digits, from 10^5 up to
    /// 8 significant digits with group separators, below that two decimals.
    /// </summary>
    public string ToStringGame(int digits)
    {
        if (Mantissa > 0 && Exponent >= 8)
        {
            double cut = Math.Floor(Mantissa * Powers[digits - 1]) / Powers[digits - 1];
            return cut.ToString("0.###", CultureInfo.InvariantCulture) + "e" + Exponent.ToString(CultureInfo.InvariantCulture);
        }
        double value = ToDouble();
        if (value >= 1e5) return value.ToString("#,0.##", CultureInfo.InvariantCulture);
        return (Math.Round(value * 100, MidpointRounding.AwayFromZero) / 100).ToString("#,0.##", CultureInfo.InvariantCulture);
    }

    public override string ToString() => Mantissa.ToString("R", CultureInfo.InvariantCulture) + "e" + Exponent.ToString(CultureInfo.InvariantCulture);
}
