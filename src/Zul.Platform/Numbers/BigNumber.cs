using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Zul.Platform;

/// <summary>
/// A decimal value: mantissa × 10^exponent. The precision is the mantissa's digit count and travels with
/// the value; arithmetic keeps the larger precision of its operands and cuts further digits toward zero.
/// </summary>
/// <remarks>
/// Every operation is defined over the whole exponent range: an operand wholly below the cut is dropped
/// without aligning it. The one failure is <see cref="OverflowException"/>, when a result's exponent leaves
/// the int range or a mantissa would need more than <see cref="MaxMantissaDigits"/> digits.
/// PERF: mantissas of up to 18 digits live in a <c>long</c> and every operation on them stays in machine
/// integers (products and quotients through <see cref="UInt128"/>), allocation-free; longer mantissas are
/// boxed <see cref="BigInteger"/>s. Both paths give identical results.
/// </remarks>
public readonly partial struct BigNumber : IComparable<BigNumber>, IEquatable<BigNumber>
{
    const int SmallDigits = 18;

    readonly long _small;       // the mantissa while _big is null
    readonly BigBox? _big;      // set only for mantissas of more than 18 digits
    readonly int _exp;
    readonly int _prec;         // 0 only in default(BigNumber), which is zero at precision 1

    sealed class BigBox(BigInteger value)
    {
        public readonly BigInteger Value = value;
    }

    BigNumber(long mantissa, int exponent, int precision)
    {
        _small = mantissa;
        _exp = exponent;
        _prec = precision;
    }

    BigNumber(BigBox mantissa, int exponent, int precision)
    {
        _big = mantissa;
        _exp = exponent;
        _prec = precision;
    }

    /// <summary>An integer with its own digits, at exponent 0.</summary>
    public BigNumber(long value) => this = FromLong(value, 0);

    /// <summary>An integer rescaled to <paramref name="precision"/> digits.</summary>
    public BigNumber(long value, int precision) => this = new BigNumber(value).WithPrecision(precision);

    /// <summary>The digits of the number's 17-digit invariant text: 0.5 has precision 1, 0.29 precision 17.</summary>
    public BigNumber(double value) => this = FromFloatingText(value, 17);

    public BigNumber(double value, int precision) => this = FromFloatingText(value, 17).WithPrecision(precision);

    /// <summary>The digits of the number's 9-digit invariant text.</summary>
    public BigNumber(float value) => this = FromFloatingText(value, 9);

    public BigNumber(float value, int precision) => this = FromFloatingText(value, 9).WithPrecision(precision);

    /// <summary>
    /// The value mantissa × 10^exponent; its precision is the mantissa's digit count
    /// (a zero keeps its exponent). This is how stored values come back.
    /// </summary>
    public static BigNumber FromParts(BigInteger mantissa, int exponent) => FromBig(mantissa, exponent);

    public BigInteger Mantissa => _big is null ? new BigInteger(_small) : _big.Value;

    public int Exponent => _exp;

    /// <summary>Digits of the mantissa; a zero counts 1 − exponent when its exponent is below 1, else 1.</summary>
    public int Precision => _prec == 0 ? 1 : _prec;

    public bool IsZero => _big is null && _small == 0;

    public int Sign => _big is null ? Math.Sign(_small) : _big.Value.Sign;

    public BigNumber WithPrecision(int precision)
    {
        if (precision <= 0) throw new ArgumentOutOfRangeException(nameof(precision), precision, "precision must be positive");
        if (precision == Precision && !IsZero) return this;
        if (_big is null && precision <= SmallDigits)
            return _small < 0 ? RescaleSmall((ulong)-_small, true, _exp, precision) : RescaleSmall((ulong)_small, false, _exp, precision);
        return RescaleBig(Mantissa, _exp, precision);
    }

    // ---- arithmetic ----

    public static BigNumber operator +(in BigNumber a, in BigNumber b) => Add(in a, in b, false);

    public static BigNumber operator -(in BigNumber a, in BigNumber b) => Add(in a, in b, true);

    public static BigNumber operator -(BigNumber a) =>
        a._big is null ? new BigNumber(-a._small, a._exp, a._prec) : new BigNumber(new BigBox(-a._big.Value), a._exp, a._prec);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static BigNumber Add(in BigNumber a, in BigNumber b, bool subtract)
    {
        int pa = a.Precision, pb = b.Precision, p = Math.Max(pa, pb);
        if (a._big is null && b._big is null && p <= SmallDigits)
        {
            long mb = subtract ? -b._small : b._small;
            if (a._small == 0) return RescaleSigned(mb, b._exp, p);
            if (mb == 0) return RescaleSigned(a._small, a._exp, p);
            // In long: near the ends of the exponent range the sums leave the int range.
            long e = Math.Max((long)a._exp + pa, (long)b._exp + pb) - p;
            // Both aligned mantissas have at most p digits, so the sum fits a long; an operand wholly
            // below the cut aligns to 0 whatever the gap.
            long sum = Align(a._small, a._exp - e) + Align(mb, b._exp - e);
            return RescaleSigned(sum, e, p);
        }
        return AddSlow(a, b, subtract, pa, pb, p);
    }

    static long Align(long m, long shift)
    {
        if (shift >= 0) return m * (long)Pow10[(int)shift];   // at most p − 1 places
        if (shift < -SmallDigits) return 0;
        long q = (long)DivPow10(Magnitude(m), (int)-shift);
        return m < 0 ? -q : q;
    }

    static BigNumber AddSlow(in BigNumber a, in BigNumber b, bool subtract, int pa, int pb, int p)
    {
        BigInteger ma = a.Mantissa, mb = subtract ? -b.Mantissa : b.Mantissa;
        if (ma.IsZero) return RescaleBig(mb, b._exp, p);
        if (mb.IsZero) return RescaleBig(ma, a._exp, p);
        long e = Math.Max((long)a._exp + pa, (long)b._exp + pb) - p;
        return RescaleBig(AlignBig(ma, pa, a._exp - e) + AlignBig(mb, pb, b._exp - e), e, p);
    }

    static BigInteger AlignBig(BigInteger m, int digits, long shift) =>
        shift >= 0 ? m * BigPow10((int)shift) : -shift >= digits ? BigInteger.Zero : BigInteger.Divide(m, BigPow10((int)-shift));

    // PERF: inlined, with everything but two positive short mantissas out of line (a zero operand gives
    // a zero quotient, so one test covers both signs and zeros); no sign handling on the short path.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigNumber operator *(in BigNumber a, in BigNumber b)
    {
        long ma = a._small, mb = b._small;
        if (BothShort(a, b) && (ma | mb) >= 0)
        {
            int pa = a._prec, pb = b._prec;
            ulong hi = MulHigh((ulong)ma, (ulong)mb), lo = (ulong)ma * (ulong)mb;
            if (TryCutProduct(hi, lo, pa, pb, out ulong q, out int k) && q != 0)
                return new BigNumber((long)q, ExponentOf((long)a._exp + b._exp + k), Math.Max(pa, pb));
        }
        return MultiplySlow(a, b);
    }

    /// <summary>Neither mantissa is boxed: one test of both references.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool BothShort(in BigNumber a, in BigNumber b) =>
        (Unsafe.As<BigBox?, nint>(ref Unsafe.AsRef(in a._big)) | Unsafe.As<BigBox?, nint>(ref Unsafe.AsRef(in b._big))) == 0;

    [MethodImpl(MethodImplOptions.NoInlining)]
    static BigNumber MultiplySlow(BigNumber a, BigNumber b)   // by value: a local operand stays in registers
    {
        int p = Math.Max(a.Precision, b.Precision);
        if (a.IsZero || b.IsZero) return ZeroOf(p);
        if (a._big is null && b._big is null)
        {
            ulong hi = Math.BigMul(Magnitude(a._small), Magnitude(b._small), out ulong lo);
            int k = ProductCut(hi, lo, a._prec, b._prec);
            if (!TryDivPow10Short(hi, lo, k, out ulong q)) q = DivPow10(new UInt128(hi, lo), k);
            return new BigNumber((a._small ^ b._small) < 0 ? -(long)q : (long)q, ExponentOf((long)a._exp + b._exp + k), p);
        }
        // Trailing zeros do not change the cut product, so they are not stripped here.
        return RescaleBig(a.Mantissa * b.Mantissa, (long)a._exp + b._exp, p);
    }

    /// <summary>
    /// How many digits the product hi:lo of two mantissas of exactly pa and pb digits loses when cut to
    /// max(pa, pb) digits.
    /// </summary>
    /// <remarks>
    /// PERF: no digit count. The product has pa + pb − 1 or pa + pb digits, so one 128-bit comparison
    /// with a power of ten decides.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int ProductCut(ulong hi, ulong lo, int pa, int pb)
    {
        int top = pa + pb - 1;
        ref ulong p10 = ref At(CutTable, 2 * top + 2);
        // The sign of hi:lo − 10^top (hi stays below 2^63) says whether the product reaches 10^top.
        ulong borrow = lo < p10 ? 1UL : 0UL;
        return top - Math.Max(pa, pb) + 1 + (int)((long)(hi - Unsafe.Add(ref p10, 1) - borrow) >> 63);
    }

    /// <summary>
    /// <see cref="ProductCut"/> and <see cref="TryDivPow10Short"/> in one: the product hi:lo of mantissas
    /// of exactly pa and pb digits cut to max(pa, pb) digits, q, and the digits it lost, k.
    /// </summary>
    /// <remarks>
    /// PERF: k is min(pa, pb) − 1 or one more. Both shifted values and both reciprocals are ready before
    /// the comparison with 10^top decides, so in a chain of products only one multiply waits on it.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool TryCutProduct(ulong hi, ulong lo, int pa, int pb, out ulong q, out int k)
    {
        int top = pa + pb - 1, low = Math.Min(pa, pb) - 1;
        ref ulong p10 = ref At(CutTable, 2 * top + 2);
        ulong borrow = lo < p10 ? 1UL : 0UL;
        // The product reaches 10^top (hi stays below 2^63) when hi:lo − 10^top keeps its sign.
        bool reaches = (long)(hi - Unsafe.Add(ref p10, 1) - borrow) >= 0;
        ulong hi2 = hi << 1;
        ulong x0 = (lo >> low) | (hi2 << (63 - low)), x1 = (lo >> (low + 1)) | (hi2 << (62 - low));
        ref ulong r = ref At(CutTable, Pow5Start + 2 * low + 2);
        ulong x = reaches ? x1 : x0;
        ulong m = reaches ? Unsafe.Add(ref r, 2) : r;
        int l = (int)(reaches ? Unsafe.Add(ref r, 3) : Unsafe.Add(ref r, 1));
        k = reaches ? low + 1 : low;
        q = MulHigh(x << 1, m) >> l;
        return ((hi >> k) | (x >> 63)) == 0;
    }

    /// <summary>
    /// hi:lo / 10^k for k at most 19 without a division: a shift by k (the 2^k of 10^k), then a multiply by
    /// the reciprocal of 5^k. Exact when the shifted value stays below 2^63, which always holds up to
    /// precision 10; false otherwise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool TryDivPow10Short(ulong hi, ulong lo, int k, out ulong q)
    {
        // (hi << 1) << (63 − k) is hi << (64 − k), and 0 when k is 0.
        ulong x = (lo >> k) | ((hi << 1) << (63 - k));
        ref ulong r = ref At(CutTable, Pow5Start + 2 * k + 2);
        q = MulHigh(x << 1, r) >> (int)Unsafe.Add(ref r, 1);
        return ((hi >> k) | (x >> 63)) == 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong MulHigh(ulong a, ulong b) => Bmi2.X64.IsSupported ? Bmi2.X64.MultiplyNoFlags(a, b) : Math.BigMul(a, b, out _);

    /// <summary>A table entry without the bounds check; callers keep the index in range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ref ulong At(ReadOnlySpan<ulong> table, int i) => ref Unsafe.Add(ref MemoryMarshal.GetReference(table), i);

    /// <summary>An exponent that must fit; beyond the int range the value cannot be held.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int ExponentOf(long e) => e == (int)e ? (int)e : throw ExponentOverflow();

    static OverflowException ExponentOverflow() => new("exponent outside the 32-bit range");

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static BigNumber operator /(in BigNumber a, in BigNumber b)
    {
        if (b.IsZero) throw new DivideByZeroException();
        int pa = a.Precision, pb = b.Precision, p = Math.Max(pa, pb);
        if (a.IsZero) return ZeroOf(p);
        if (a._big is null && b._big is null)
        {
            // The quotient (ma × 10^p) / mb is cut to p digits afterwards; scaling by fewer powers
            // of ten up front gives the same digits (nested floors) with a single 128/64 division.
            int s = pb <= pa ? p - pa + pb : p;
            ulong ua = Magnitude(a._small);
            UInt128 n = s <= 19 ? Math.BigMul(ua, Pow10[s]) : ua * Pow10Wide[s];
            UInt128 q = n / Magnitude(b._small);
            return RescaleWide(q, (a._small ^ b._small) < 0, (long)a._exp - s - b._exp, p);
        }
        BigInteger quotient = BigInteger.Divide(a.Mantissa * BigPow10(p), b.Mantissa);
        return RescaleBig(quotient, (long)a._exp - p - b._exp, p);
    }

    /// <summary>The remainder at the smaller exponent of the two; its sign is the dividend's.</summary>
    public static BigNumber operator %(BigNumber a, BigNumber b)
    {
        if (b.IsZero) throw new DivideByZeroException();
        int pa = a.Precision, pb = b.Precision, p = Math.Max(pa, pb);
        if (a.IsZero) return ZeroOf(p);
        int exp = Math.Min(a._exp, b._exp);
        long sa = (long)a._exp - exp, sb = (long)b._exp - exp;
        if (a._big is null && b._big is null)
        {
            ulong ua = Magnitude(a._small), ub = Magnitude(b._small);
            bool neg = a._small < 0;
            if (sa == 0)
            {
                // |a| < 10^pa <= |b| × 10^sb whenever pa < pb + sb.
                ulong r = pa < pb + sb ? ua : ua % (ub * Pow10[(int)sb]);
                return RescaleSmall(r, neg, exp, p);
            }
            if (pa + sa <= 38)
                return RescaleSmall((ulong)(ua * Pow10Wide[(int)sa] % ub), neg, exp, p);
        }
        return RemainderSlow(a.Mantissa, pa, sa, b.Mantissa, pb, sb, exp, p);
    }

    static BigNumber RemainderSlow(BigInteger ma, int pa, long sa, BigInteger mb, int pb, long sb, int exp, int p)
    {
        BigInteger r;
        if (sa == 0)
            r = pa < pb + sb ? ma : BigInteger.Remainder(ma, mb * BigPow10((int)sb));
        else
        {
            // (ma × 10^sa) mod mb without building 10^sa when the exponents are far apart.
            var mod = BigInteger.Abs(mb);
            r = BigInteger.Remainder(ma * BigInteger.ModPow(10, sa, mod), mod);
        }
        return RescaleBig(r, exp, p);
    }

    // ---- comparison ----

    public int CompareTo(BigNumber other) => Compare(this, other);

    /// <summary>
    /// PERF: two positive short values are ordered by their top digit position (exponent plus precision)
    /// first; the mantissas are scaled only when both tops meet.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Compare(in BigNumber a, in BigNumber b)
    {
        long x = a._small, y = b._small;
        if (a._big is null && b._big is null && x > 0 && y > 0)
        {
            long ta = (long)a._exp + a._prec, tb = (long)b._exp + b._prec;
            if (ta != tb) return ta > tb ? 1 : -1;
            if (a._prec == b._prec) return x.CompareTo(y);
        }
        return CompareSlow(a, b);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int CompareSlow(in BigNumber a, in BigNumber b)
    {
        int sa = a.Sign, sb = b.Sign;
        if (sa != sb) return sa < sb ? -1 : 1;
        if (sa == 0) return 0;
        int pa = a.Precision, pb = b.Precision;
        // A mantissa holds exactly its precision's digits, so the top digit position orders magnitudes.
        long ta = (long)a._exp + pa, tb = (long)b._exp + pb;
        if (ta != tb) return ta > tb ? sa : -sa;
        int p = Math.Max(pa, pb);
        if (a._big is null && b._big is null)
            return (a._small * (long)Pow10[p - pa]).CompareTo(b._small * (long)Pow10[p - pb]);
        return (a.Mantissa * BigPow10(p - pa)).CompareTo(b.Mantissa * BigPow10(p - pb));
    }

    public bool Equals(BigNumber other) => Compare(this, other) == 0;

    public override bool Equals(object? obj) => obj is BigNumber other && Equals(other);

    /// <summary>Built from the value with trailing zeros stripped, so equal values of any precision hash alike.</summary>
    public override int GetHashCode()
    {
        if (IsZero) return 0;
        int e = _exp;
        if (_big is null)
        {
            long m = StripZeros(_small, ref e);
            return HashCode.Combine(m, e);
        }
        BigInteger big = _big.Value;
        while (BigInteger.Remainder(big, 10).IsZero) { big /= 10; e++; }
        if (big >= long.MinValue && big <= long.MaxValue) return HashCode.Combine((long)big, e);
        return HashCode.Combine(big, e);
    }

    static long StripZeros(long m, ref int e)
    {
        while (m % 100000000 == 0) { m /= 100000000; e += 8; }
        while (m % 10000 == 0) { m /= 10000; e += 4; }
        while (m % 10 == 0) { m /= 10; e++; }
        return m;
    }

    public static bool operator ==(in BigNumber a, in BigNumber b) => Compare(a, b) == 0;
    public static bool operator !=(in BigNumber a, in BigNumber b) => Compare(a, b) != 0;
    public static bool operator <(in BigNumber a, in BigNumber b) => Compare(a, b) < 0;
    public static bool operator >(in BigNumber a, in BigNumber b) => Compare(a, b) > 0;
    public static bool operator <=(in BigNumber a, in BigNumber b) => Compare(a, b) <= 0;
    public static bool operator >=(in BigNumber a, in BigNumber b) => Compare(a, b) >= 0;

    // ---- building blocks ----

    static ReadOnlySpan<ulong> Pow10 =>
    [
        1UL, 10UL, 100UL, 1000UL, 10000UL, 100000UL, 1000000UL, 10000000UL, 100000000UL, 1000000000UL,
        10000000000UL, 100000000000UL, 1000000000000UL, 10000000000000UL, 100000000000000UL,
        1000000000000000UL, 10000000000000000UL, 100000000000000000UL, 1000000000000000000UL,
        10000000000000000000UL,
    ];

    static readonly UInt128[] Pow10Wide = BuildPow10Wide();

    static UInt128[] BuildPow10Wide()
    {
        var t = new UInt128[39];
        t[0] = 1;
        for (int i = 1; i < t.Length; i++) t[i] = t[i - 1] * 10;
        return t;
    }

    // One block, so the short product needs one base address. First the pairs (low, high) of 10^t for t
    // from −1 to 38, then the pairs (m, l) of the reciprocal of 5^k for k from −1 to 19: x / 5^k =
    // floor(x × m / 2^(63 + l)) for every x below 2^63, with l = ⌈log2 5^k⌉ and m = ⌈2^(63 + l) / 5^k⌉
    // (Granlund and Montgomery, "Division by invariant integers using multiplication"); m fits 64 bits
    // and is applied as the high half of 2x × m shifted by l; (2^63, 0) for k = 0 gives x itself.
    // The entries for −1 are zeros, read only for the precision 0 of default(BigNumber), whose
    // product then comes out 0 and takes the slow path.
    static ReadOnlySpan<ulong> CutTable =>
    [
        0, 0, 1, 0, 10, 0,
        100, 0, 1000, 0, 10000, 0,
        100000, 0, 1000000, 0, 10000000, 0,
        100000000, 0, 1000000000, 0, 10000000000, 0,
        100000000000, 0, 1000000000000, 0, 10000000000000, 0,
        100000000000000, 0, 1000000000000000, 0, 10000000000000000, 0,
        100000000000000000, 0, 1000000000000000000, 0, 10000000000000000000, 0,
        7766279631452241920, 5, 3875820019684212736, 54, 1864712049423024128, 542,
        200376420520689664, 5421, 2003764205206896640, 54210, 1590897978359414784, 542101,
        15908979783594147840, 5421010, 11515845246265065472, 54210108, 4477988020393345024, 542101086,
        7886392056514347008, 5421010862, 5076944270305263616, 54210108624, 13875954555633532928, 542101086242,
        9632337040368467968, 5421010862427, 4089650035136921600, 54210108624275, 4003012203950112768, 542101086242752,
        3136633892082024448, 5421010862427522, 12919594847110692864, 54210108624275221, 68739955140067328, 542101086242752217,
        687399551400673280, 5421010862427522170,
        0, 0, 0x8000000000000000, 0, 0xCCCCCCCCCCCCCCCD, 3, 0xA3D70A3D70A3D70B, 5,
        0x83126E978D4FDF3C, 7, 0xD1B71758E219652C, 10, 0xA7C5AC471B478424, 12, 0x8637BD05AF6C69B6, 14,
        0xD6BF94D5E57A42BD, 17, 0xABCC77118461CEFD, 19, 0x89705F4136B4A598, 21, 0xDBE6FECEBDEDD5BF, 24,
        0xAFEBFF0BCB24AAFF, 26, 0x8CBCCC096F5088CC, 28, 0xE12E13424BB40E14, 31, 0xB424DC35095CD810, 33,
        0x901D7CF73AB0ACDA, 35, 0xE69594BEC44DE15C, 38, 0xB877AA3236A4B44A, 40, 0x9392EE8E921D5D08, 42,
        0xEC1E4A7DB69561A6, 45,
    ];

    const int Pow5Start = 80;

    // PERF: a hardware division costs 40+ cycles; dividing by a power of ten through its precomputed
    // reciprocal (Möller and Granlund, "Improved division by invariant integers") costs two multiplies.
    static readonly ulong[] Pow10Normalized = new ulong[20];
    static readonly ulong[] Pow10Reciprocal = new ulong[20];
    static readonly int[] Pow10Shift = BuildReciprocals();

    static int[] BuildReciprocals()
    {
        var shifts = new int[20];
        for (int k = 0; k < 20; k++)
        {
            int s = BitOperations.LeadingZeroCount(Pow10[k]);
            ulong d = Pow10[k] << s;
            shifts[k] = s;
            Pow10Normalized[k] = d;
            Pow10Reciprocal[k] = (ulong)(UInt128.MaxValue / d);   // the quotient less 2^64
        }
        return shifts;
    }

    /// <summary>n / 10^k, for quotients below 2^64 (k at most 19).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong DivPow10(UInt128 n, int k)
    {
        ulong d = Pow10Normalized[k];
        int s = Pow10Shift[k];
        ulong hi = (ulong)(n >> 64), lo = (ulong)n;
        // The normalised dividend u1:u0, in plain 64-bit halves (UInt128's own operators are calls).
        ulong u1 = s == 0 ? hi : (hi << s) | (lo >> (64 - s));
        ulong u0 = lo << s;
        ulong qHi = Math.BigMul(Pow10Reciprocal[k], u1, out ulong qLo);
        ulong q0 = qLo + u0;
        ulong q1 = qHi + u1 + 1 + (q0 < qLo ? 1UL : 0UL);
        ulong r = u0 - q1 * d;
        if (r > q0) { q1--; r += d; }
        if (r >= d) q1++;
        return q1;
    }

    /// <summary>n / 10^k for k at most 19; below 2^63 (every sum and cut here) by the reciprocal of 5^k.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong DivPow10(ulong n, int k) => TryDivPow10Short(0, n, k, out ulong q) ? q : DivPow10((UInt128)n, k);

    static ulong Magnitude(long m) => m < 0 ? (ulong)-m : (ulong)m;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int DigitCount(ulong x)
    {
        int bits = 64 - BitOperations.LeadingZeroCount(x | 1);
        int guess = (bits * 1233) >> 12;
        return guess + (x >= At(Pow10, guess) ? 1 : 0);   // guess is at most 19
    }

    static int DigitCount(UInt128 x)
    {
        ulong upper = (ulong)(x >> 64);
        if (upper == 0) return DigitCount((ulong)x);
        int bits = 128 - BitOperations.LeadingZeroCount(upper);
        int guess = (bits * 1233) >> 12;
        return guess + (x >= Pow10Wide[guess] ? 1 : 0);
    }

    static int DigitCount(BigInteger x)
    {
        x = BigInteger.Abs(x);
        if (x <= ulong.MaxValue) return DigitCount((ulong)x);
        long bits = x.GetBitLength();
        int d = (int)((bits - 1) * 0.30102999) + 1;   // a lower bound, corrected upward
        while (x >= BigPow10(d)) d++;
        return d;
    }

    static BigNumber ZeroOf(int precision) => new(0L, 1 - precision, precision);

    /// <summary>A zero keeps its exponent; its precision then follows from that exponent.</summary>
    static BigNumber ZeroAt(int exponent) =>
        exponent > int.MinValue + 1 ? new(0L, exponent, exponent < 1 ? 1 - exponent : 1) : throw new OverflowException("a zero this far down has more digits than a precision can count");

    static BigNumber RescaleSigned(long m, long e, int p) =>
        m < 0 ? RescaleSmall((ulong)-m, true, e, p) : RescaleSmall((ulong)m, false, e, p);

    /// <summary>Rescales a magnitude to p ≤ 18 digits, cutting toward zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static BigNumber RescaleSmall(ulong mag, bool negative, long e, int p)
    {
        if (mag == 0) return ZeroOf(p);
        int d = DigitCount(mag);
        if (d > p)
        {
            int k = d - p;
            mag = DivPow10(mag, k);
            e += k;
        }
        else if (d < p)
        {
            int k = p - d;
            mag *= Pow10[k];
            e -= k;
        }
        return new BigNumber(negative ? -(long)mag : (long)mag, ExponentOf(e), p);
    }

    static BigNumber RescaleWide(UInt128 mag, bool negative, long e, int p)
    {
        if ((ulong)(mag >> 64) == 0) return RescaleSmall((ulong)mag, negative, e, p);
        int k = DigitCount(mag) - p;   // at least 2: mag has 20+ digits, p at most 18
        ulong q = DivPow10(mag, k);
        return new BigNumber(negative ? -(long)q : (long)q, ExponentOf(e + k), p);
    }

    static BigNumber RescaleBig(BigInteger m, long e, int p)
    {
        if (m.IsZero) return ZeroOf(p);
        int d = DigitCount(m);
        if (d > p) { m = BigInteger.Divide(m, BigPow10(d - p)); e += d - p; }
        else if (d < p) { m *= BigPow10(p - d); e -= p - d; }
        return p <= SmallDigits ? new BigNumber((long)m, ExponentOf(e), p) : new BigNumber(new BigBox(m), ExponentOf(e), p);
    }

    static BigNumber FromBig(BigInteger m, int e)
    {
        if (m.IsZero) return ZeroAt(e);
        int d = DigitCount(m);
        return d <= SmallDigits ? new BigNumber((long)m, e, d) : new BigNumber(new BigBox(m), e, d);
    }

    static BigNumber FromLong(long m, int e)
    {
        if (m == 0) return ZeroAt(e);
        int d = DigitCount(Magnitude(m));
        return d <= SmallDigits ? new BigNumber(m, e, d) : new BigNumber(new BigBox(m), e, d);
    }

    /// <summary>Past this many digits a mantissa (or a power of ten to align one) is an overflow, not a long wait.</summary>
    public const int MaxMantissaDigits = 1_000_000;

    static BigInteger BigPow10(int n) =>
        n < BigPowers.Cached.Length ? BigPowers.Cached[n]
        : n <= MaxMantissaDigits ? BigInteger.Pow(10, n)
        : throw new OverflowException($"a mantissa of more than {MaxMantissaDigits} digits");

    static class BigPowers
    {
        public static readonly BigInteger[] Cached = Build();

        static BigInteger[] Build()
        {
            var t = new BigInteger[128];
            t[0] = BigInteger.One;
            for (int i = 1; i < t.Length; i++) t[i] = t[i - 1] * 10;
            return t;
        }
    }
}
