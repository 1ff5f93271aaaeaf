/*
 * Holds ready-made BigNumber values so that game arithmetic and comparisons need not build them at
 * each use. Each field is built from its own literal when the class initialises and none reads
 * another, so their order is free. ToStringGame takes its thresholds and its rounding scale from
 * here, so changing those values changes displayed numbers.
 */
using Zul.Platform;

namespace Zul;

/// <summary>The shared constants, all at precision 10; fractions come from their double literals.</summary>
public static class InfValue
{
    public static readonly BigNumber MinOne = new(-1, 10);
    public static readonly BigNumber Zero = new(0, 10);
    public static readonly BigNumber One = new(1, 10);
    public static readonly BigNumber Two = new(2, 10);
    public static readonly BigNumber Three = new(3, 10);
    public static readonly BigNumber Four = new(4, 10);
    public static readonly BigNumber Five = new(5, 10);
    public static readonly BigNumber Six = new(6, 10);
    public static readonly BigNumber Seven = new(7, 10);
    public static readonly BigNumber Eight = new(8, 10);
    public static readonly BigNumber Nine = new(9, 10);
    public static readonly BigNumber Ten = new(10, 10);
    public static readonly BigNumber Fifteen = new(15, 10);
    public static readonly BigNumber Twenty = new(20, 10);
    public static readonly BigNumber Thirty = new(30, 10);
    public static readonly BigNumber Seventy = new(70, 10);
    public static readonly BigNumber I43 = new(43, 10);
    /// <summary>
    /// ToStringGame multiplies by this, rounds and divides by it again to keep two decimals: 12.345
    /// becomes 1234.5, then 1235, then 12.35.
    /// </summary>
    public static readonly BigNumber I100 = new(100, 10);
    public static readonly BigNumber I1000 = new(1000, 10);
    public static readonly BigNumber I5000 = new(5000, 10);
    /// <summary>
    /// Lower bound, inclusive, of ToStringGame's unrounded "g" text: 99999 is still rounded to two
    /// decimals, 100000 is not.
    /// </summary>
    public static readonly BigNumber I1HundredThousand = new(100000, 10);
    public static readonly BigNumber I1Million = new(1000000, 10);
    /// <summary>
    /// From this value up, inclusive, ToStringGame uses the caller's format instead of "g".
    /// </summary>
    public static readonly BigNumber I1HundredMillion = new(100000000, 10);
    /// <summary>
    /// 10^9 lies below int.MaxValue (2147483647), so a whole number up to it still fits an int.
    /// </summary>
    public static readonly BigNumber OverflowInt = new(1000000000, 10);
    public static readonly BigNumber Negative0Point5 = new(-0.5, 10);
    public static readonly BigNumber I0Point5 = new(0.5, 10);
    public static readonly BigNumber I0Point1 = new(0.1, 10);
    public static readonly BigNumber I0Point2 = new(0.2, 10);
    // NOTE: 0.3 and 0.7 have no exact double; cut to 10 digits they are 0.2999999999 and 0.6999999999.
    public static readonly BigNumber I0Point3 = new(0.3, 10);
    public static readonly BigNumber I0Point7 = new(0.7, 10);
    public static readonly BigNumber ResetFactor = new(0.0015, 10);
    public static readonly BigNumber I0Point01 = new(0.01, 10);
    /// <summary>
    /// A literal, not read from Time, so it stays 0.02 whatever the frame rate.
    /// </summary>
    public static readonly BigNumber FixedDeltaTime = new(0.02, 10);
    /// <summary>
    /// Equals I0Point01 but is built separately; changing one leaves the other as it was.
    /// </summary>
    public static readonly BigNumber Dnl = new(0.01, 10);
    /// <summary>The usual per-level cost growth.</summary>
    public static readonly BigNumber GameBaseRate = new(1.05, 10);
    /// <summary>
    /// Compounded over 100 steps this gives a factor of about 7.2, against about 131.5 for
    /// GameBaseRate.
    /// </summary>
    public static readonly BigNumber GameBaseRate2 = new(1.02, 10);
}
