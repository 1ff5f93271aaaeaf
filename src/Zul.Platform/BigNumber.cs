using System.Numerics;

namespace Zul.Platform;

// Placeholder until the full number type lands.
public readonly partial struct BigNumber
{
    readonly BigInteger _m;
    readonly int _e;

    BigNumber(BigInteger m, int e) { _m = m; _e = e; }

    public BigInteger Mantissa => _m;
    public int Exponent => _e;
    public int Precision => _m.IsZero ? (_e < 1 ? 1 - _e : 1) : BigInteger.Abs(_m).ToString().Length;

    /// <summary>The value mantissa × 10^exponent; its precision is the mantissa's digit count.</summary>
    public static BigNumber FromParts(BigInteger mantissa, int exponent) => new(mantissa, exponent);

    public BigNumber(long value) : this(value, 0) { }
}
