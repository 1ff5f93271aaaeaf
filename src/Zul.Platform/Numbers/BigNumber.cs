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
/// PERF: 16 bytes, returned in two registers. A value of up to 10 digits with an exponent within ±2^24
/// (the game's numbers) is packed into one word and needs nothing else; a longer mantissa of up to 18 digits
/// keeps the word for itself and its exponent and precision in a shared descriptor; beyond that the
/// mantissa is a <see cref="BigInteger"/> in the descriptor. Every operation on up to 18 digits stays in
/// machine integers, allocation-free; all forms give identical results.
/// </remarks>
public readonly partial struct BigNumber : IComparable<BigNumber>, IEquatable<BigNumber>
{
    const int SmallDigits = 18;

    // The packed word: mantissa (signed, 35 bits) | exponent (signed, 25 bits) | precision (4 bits).
    const int MantissaShift = 29;
    const int ExponentBits = 25;
    const int PrecisionBits = 4;
    const int PackedDigits = 10;
    const ulong PrecisionMask = (1UL << PrecisionBits) - 1;
    const ulong ExponentMask = (1UL << ExponentBits) - 1;
    const long PackedExponentLimit = 1L << (ExponentBits - 1);

    readonly Ext? _ext;   // null: everything is in _word
    readonly ulong _word;  // packed value, or the mantissa of up to 18 digits when _ext holds no BigInteger

    /// <summary>Exponent and precision of a value that does not pack, and its mantissa past 18 digits.</summary>
    sealed class Ext(int exponent, int precision, BigInteger big, bool isBig)
    {
        public readonly int Exp = exponent;
        public readonly int Prec = precision;
        public readonly bool IsBig = isBig;
        public readonly BigInteger Big = big;

        // Descriptors of long mantissas repeat (a module's value keeps its precision and moves slowly
        // through exponents), so they are shared through a small direct-mapped table; a miss only
        // allocates. Races are harmless: entries are immutable and a slot write is atomic.
        static readonly Ext?[] Shared = new Ext?[1024];

        public static Ext Of(int exponent, int precision)
        {
            int slot = (int)((uint)(exponent * 31 + precision) & (uint)(Shared.Length - 1));
            var e = Shared[slot];
            if (e is not null && e.Exp == exponent && e.Prec == precision) return e;
            e = new Ext(exponent, precision, default, false);
            Shared[slot] = e;
            return e;
        }
    }

    BigNumber(Ext? ext, ulong word)
    {
        _ext = ext;
        _word = word;
    }

    // ---- the three forms, read alike ----

    /// <summary>The mantissa while it is not a BigInteger.</summary>
    long Small => _ext is null ? (long)_word >> MantissaShift : (long)_word;

    int Exp => _ext is null ? PackedExponent(_word) : _ext.Exp;

    /// <summary>0 only in default(BigNumber), which is zero at precision 1.</summary>
    int Prec => _ext is null ? (int)(_word & PrecisionMask) : _ext.Prec;

    bool HasBig => _ext is { IsBig: true };

    BigInteger BigValue => _ext!.Big;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int PackedExponent(ulong w) => (int)((long)(w << (64 - MantissaShift)) >> (64 - ExponentBits));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Pack(long m, long e, int p) =>
        ((ulong)m << MantissaShift) | (((ulong)e & ExponentMask) << PrecisionBits) | (uint)p;

    /// <summary>A mantissa of exactly p digits (or 0) at exponent e.</summary>
    static BigNumber Of(long m, long e, int p)
    {
        if (p <= PackedDigits && e >= -PackedExponentLimit && e < PackedExponentLimit) return new(null, Pack(m, e, p));
        return new(Ext.Of(ExponentOf(e), p), (ulong)m);
    }

    static BigNumber OfBig(BigInteger m, int e, int p) => new(new Ext(e, p, m, true), 0);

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

    public BigInteger Mantissa => !HasBig ? new BigInteger(Small) : BigValue;

    public int Exponent => Exp;

    /// <summary>Digits of the mantissa; a zero counts 1 − exponent when its exponent is below 1, else 1.</summary>
    public int Precision => Prec == 0 ? 1 : Prec;

    public bool IsZero => !HasBig && Small == 0;

    public int Sign => !HasBig ? Math.Sign(Small) : BigValue.Sign;

    public BigNumber WithPrecision(int precision)
    {
        if (precision <= 0) throw new ArgumentOutOfRangeException(nameof(precision), precision, "precision must be positive");
        if (precision == Precision && !IsZero) return this;
        if (!HasBig && precision <= SmallDigits)
            return Small < 0 ? RescaleSmall((ulong)-Small, true, Exp, precision) : RescaleSmall((ulong)Small, false, Exp, precision);
        return RescaleBig(Mantissa, Exp, precision);
    }

    // ---- arithmetic ----

    // PERF: inlined for two positive packed ten-digit values, the game's sums of gains and prices: the
    // operand with the lower exponent is cut to the other's last digit by the reciprocal of 5^k, and
    // an eleven-digit sum loses one more digit. Same digits as the general path, which aligns both.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigNumber operator +(in BigNumber a, in BigNumber b)
    {
        ulong wa = a._word, wb = b._word;
        if (BothPacked(a, b) && BothPositiveTen(wa, wb))
        {
            long ea = PackedExponent(wa), eb = PackedExponent(wb);
            bool bHigher = eb > ea;
            ulong high = (bHigher ? wb : wa) >> MantissaShift, low = (bHigher ? wa : wb) >> MantissaShift;
            long e = bHigher ? eb : ea;
            // 10^10 is above every ten-digit mantissa, so any wider gap cuts the lower one to 0 as well.
            int k = (int)Math.Min(bHigher ? eb - ea : ea - eb, PackedDigits);
            ref ulong r = ref At(CutTable, Pow5Start + 2 * k + 2);
            ulong sum = high + (MulHigh((low >> k) << 1, r) >> (int)Unsafe.Add(ref r, 1));
            bool eleven = sum >= 10_000_000_000UL;
            ulong sum10 = MulHigh(sum, 0xCCCCCCCCCCCCCCCD) >> 3;
            sum = eleven ? sum10 : sum;
            e += eleven ? 1 : 0;
            if (e < PackedExponentLimit) return new(null, Pack((long)sum, e, PackedDigits));
        }
        return Add(in a, in b, false);
    }

    /// <summary>Both packed words hold a positive mantissa of exactly ten digits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool BothPositiveTen(ulong wa, ulong wb) =>
        // No zero mantissa; at precision 10 a nonzero mantissa has all ten digits.
        BothSignClearTen(wa, wb) && Math.Min(wa, wb) >> MantissaShift != 0;

    /// <summary>Both packed words hold a mantissa of ten digits or a zero, neither negative.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool BothSignClearTen(ulong wa, ulong wb) =>
        // Packed precisions are at most 10 = 0b1010, so both have bits 1 and 3 only when both are 10.
        (long)(wa | wb) >= 0 && (wa & wb & PrecisionMask) == PackedDigits;

    public static BigNumber operator -(in BigNumber a, in BigNumber b) => Add(in a, in b, true);

    public static BigNumber operator -(BigNumber a) =>
        !a.HasBig ? Of(-a.Small, a.Exp, a.Prec) : OfBig(-a.BigValue, a.Exp, a.Prec);

    [MethodImpl(MethodImplOptions.NoInlining)]
    static BigNumber Add(in BigNumber a, in BigNumber b, bool subtract)
    {
        int pa = a.Precision, pb = b.Precision, p = Math.Max(pa, pb);
        if (!a.HasBig && !b.HasBig && p <= SmallDigits)
        {
            long mb = subtract ? -b.Small : b.Small;
            if (a.Small == 0) return RescaleSigned(mb, b.Exp, p);
            if (mb == 0) return RescaleSigned(a.Small, a.Exp, p);
            // In long: near the ends of the exponent range the sums leave the int range.
            long e = Math.Max((long)a.Exp + pa, (long)b.Exp + pb) - p;
            // Both aligned mantissas have at most p digits, so the sum fits a long; an operand wholly
            // below the cut aligns to 0 whatever the gap.
            long sum = Align(a.Small, a.Exp - e) + Align(mb, b.Exp - e);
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
        if (ma.IsZero) return RescaleBig(mb, b.Exp, p);
        if (mb.IsZero) return RescaleBig(ma, a.Exp, p);
        long e = Math.Max((long)a.Exp + pa, (long)b.Exp + pb) - p;
        return RescaleBig(AlignBig(ma, pa, a.Exp - e) + AlignBig(mb, pb, b.Exp - e), e, p);
    }

    static BigInteger AlignBig(BigInteger m, int digits, long shift) =>
        shift >= 0 ? m * BigPow10((int)shift) : -shift >= digits ? BigInteger.Zero : BigInteger.Divide(m, BigPow10((int)-shift));

    // PERF: inlined for two positive packed values at the game's precision of 10 digits, with its cut
    // constants in the code; every other case out of line. A zero operand gives a zero quotient, so one
    // test covers both signs and zeros; no sign handling on the inlined path.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigNumber operator *(in BigNumber a, in BigNumber b)
    {
        ulong wa = a._word, wb = b._word;
        if (BothPacked(a, b) && BothSignClearTen(wa, wb))
        {
            ulong ma = wa >> MantissaShift, mb = wb >> MantissaShift;
            ulong hi = MulHigh(ma, mb), lo = ma * mb;
            // The product has 19 or 20 digits. Cut 9 (a shift by 9, then the reciprocal of 5^9 from the
            // table); 11 digits left means one more, by the reciprocal of 10.
            ulong q = MulHigh((lo >> 9) | (hi << 55), 0x89705F4136B4A598) >> 20;
            bool eleven = q >= 10_000_000_000UL;
            ulong q10 = MulHigh(q, 0xCCCCCCCCCCCCCCCD) >> 3;
            q = eleven ? q10 : q;
            long e = ((long)(wa << (64 - MantissaShift)) >> (64 - ExponentBits))
                + ((long)(wb << (64 - MantissaShift)) >> (64 - ExponentBits)) + (eleven ? 10 : 9);
            if (q != 0 && (ulong)(e + PackedExponentLimit) < 2 * PackedExponentLimit)
                return new(null, Pack((long)q, e, PackedDigits));
        }
        return MultiplySlow(a, b);
    }

    /// <summary>Both values are packed: one test of both references.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool BothPacked(in BigNumber a, in BigNumber b) =>
        (Unsafe.As<Ext?, nint>(ref Unsafe.AsRef(in a._ext)) | Unsafe.As<Ext?, nint>(ref Unsafe.AsRef(in b._ext))) == 0;

    [MethodImpl(MethodImplOptions.NoInlining)]
    static BigNumber MultiplySlow(BigNumber a, BigNumber b)   // by value: a local operand stays in registers
    {
        int p = Math.Max(a.Precision, b.Precision);
        if (a.IsZero || b.IsZero) return ZeroOf(p);
        if (!a.HasBig && !b.HasBig)
        {
            long sa = a.Small, sb = b.Small;
            int pa = a.Prec, pb = b.Prec;
            ulong hi = Math.BigMul(Magnitude(sa), Magnitude(sb), out ulong lo);
            if (TryCutProduct(hi, lo, pa, pb, out ulong cut, out int ck))
                return Of((sa ^ sb) < 0 ? -(long)cut : (long)cut, ExponentOf((long)a.Exp + b.Exp + ck), p);
            int k = ProductCut(hi, lo, pa, pb);
            if (!TryDivPow10Short(hi, lo, k, out ulong q)) q = DivPow10(new UInt128(hi, lo), k);
            return Of((a.Small ^ b.Small) < 0 ? -(long)q : (long)q, ExponentOf((long)a.Exp + b.Exp + k), p);
        }
        // Trailing zeros do not change the cut product, so they are not stripped here.
        return RescaleBig(a.Mantissa * b.Mantissa, (long)a.Exp + b.Exp, p);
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

    // PERF: inlined for two positive packed ten-digit values. The quotient ma × 10^10 / mb is estimated
    // in doubles (off by at most one: both roundings are within 2^-52 of a quotient below 10^11) and
    // corrected by its remainder, which wraps harmlessly in 64 bits as it stays within one divisor of 0.
    // No hardware integer division; the same digits as the general path.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigNumber operator /(in BigNumber a, in BigNumber b)
    {
        ulong wa = a._word, wb = b._word;
        if (BothPacked(a, b) && BothPositiveTen(wa, wb))
        {
            ulong ma = wa >> MantissaShift, mb = wb >> MantissaShift;
            ulong q = (ulong)(long)((double)(long)ma * 1e10 / (double)(long)mb);
            long rest = (long)(ma * 10_000_000_000UL - q * mb);
            q = rest < 0 ? q - 1 : (ulong)rest >= mb ? q + 1 : q;
            bool eleven = q >= 10_000_000_000UL;
            ulong q10 = MulHigh(q, 0xCCCCCCCCCCCCCCCD) >> 3;
            q = eleven ? q10 : q;
            long e = (long)PackedExponent(wa) - PackedExponent(wb) - (eleven ? 9 : 10);
            if ((ulong)(e + PackedExponentLimit) < 2 * PackedExponentLimit)
                return new(null, Pack((long)q, e, PackedDigits));
        }
        return DivideSlow(a, b);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static BigNumber DivideSlow(in BigNumber a, in BigNumber b)
    {
        if (b.IsZero) throw new DivideByZeroException();
        int pa = a.Precision, pb = b.Precision, p = Math.Max(pa, pb);
        if (a.IsZero) return ZeroOf(p);
        if (!a.HasBig && !b.HasBig)
        {
            // The quotient (ma × 10^p) / mb is cut to p digits afterwards; scaling by fewer powers
            // of ten up front gives the same digits (nested floors) with a single 128/64 division.
            int s = pb <= pa ? p - pa + pb : p;
            ulong ua = Magnitude(a.Small);
            UInt128 n = s <= 19 ? Math.BigMul(ua, Pow10[s]) : ua * Pow10Wide[s];
            UInt128 q = n / Magnitude(b.Small);
            return RescaleWide(q, (a.Small ^ b.Small) < 0, (long)a.Exp - s - b.Exp, p);
        }
        BigInteger quotient = BigInteger.Divide(a.Mantissa * BigPow10(p), b.Mantissa);
        return RescaleBig(quotient, (long)a.Exp - p - b.Exp, p);
    }

    /// <summary>The remainder at the smaller exponent of the two; its sign is the dividend's.</summary>
    public static BigNumber operator %(BigNumber a, BigNumber b)
    {
        if (b.IsZero) throw new DivideByZeroException();
        int pa = a.Precision, pb = b.Precision, p = Math.Max(pa, pb);
        if (a.IsZero) return ZeroOf(p);
        int exp = Math.Min(a.Exp, b.Exp);
        long sa = (long)a.Exp - exp, sb = (long)b.Exp - exp;
        if (!a.HasBig && !b.HasBig)
        {
            ulong ua = Magnitude(a.Small), ub = Magnitude(b.Small);
            bool neg = a.Small < 0;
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
        ulong wa = a._word, wb = b._word;
        long x = (long)wa >> MantissaShift, y = (long)wb >> MantissaShift;
        if (BothPacked(a, b) && x > 0 && y > 0)
        {
            int pa = (int)(wa & PrecisionMask), pb = (int)(wb & PrecisionMask);
            int ta = PackedExponent(wa) + pa, tb = PackedExponent(wb) + pb;   // both well inside the int range
            if (ta != tb) return ta > tb ? 1 : -1;
            if (pa == pb) return x.CompareTo(y);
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
        long ta = (long)a.Exp + pa, tb = (long)b.Exp + pb;
        if (ta != tb) return ta > tb ? sa : -sa;
        int p = Math.Max(pa, pb);
        if (!a.HasBig && !b.HasBig)
            return (a.Small * (long)Pow10[p - pa]).CompareTo(b.Small * (long)Pow10[p - pb]);
        return (a.Mantissa * BigPow10(p - pa)).CompareTo(b.Mantissa * BigPow10(p - pb));
    }

    /// <summary>
    /// The same digits, exponent and precision, not only the same value (1.0 and 1.00 are equal but not
    /// the same form): two values of the same form give the same text under any format.
    /// </summary>
    public static bool SameForm(in BigNumber a, in BigNumber b)
    {
        if (a._ext is null && b._ext is null) return a._word == b._word;
        if (a._ext is null || b._ext is null) return false;
        if (a._ext.Exp != b._ext.Exp || a._ext.Prec != b._ext.Prec || a._ext.IsBig != b._ext.IsBig) return false;
        return a._ext.IsBig ? a._ext.Big == b._ext.Big : a._word == b._word;
    }

    public bool Equals(BigNumber other) => Compare(this, other) == 0;

    public override bool Equals(object? obj) => obj is BigNumber other && Equals(other);

    /// <summary>Built from the value with trailing zeros stripped, so equal values of any precision hash alike.</summary>
    public override int GetHashCode()
    {
        if (IsZero) return 0;
        int e = Exp;
        if (!HasBig)
        {
            long m = StripZeros(Small, ref e);
            return HashCode.Combine(m, e);
        }
        BigInteger big = BigValue;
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

    static BigNumber ZeroOf(int precision) => Of(0L, 1 - precision, precision);

    /// <summary>A zero keeps its exponent; its precision then follows from that exponent.</summary>
    static BigNumber ZeroAt(int exponent) =>
        exponent > int.MinValue + 1 ? Of(0L, exponent, exponent < 1 ? 1 - exponent : 1) : throw new OverflowException("a zero this far down has more digits than a precision can count");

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
        return Of(negative ? -(long)mag : (long)mag, ExponentOf(e), p);
    }

    static BigNumber RescaleWide(UInt128 mag, bool negative, long e, int p)
    {
        if ((ulong)(mag >> 64) == 0) return RescaleSmall((ulong)mag, negative, e, p);
        int k = DigitCount(mag) - p;   // at least 2: mag has 20+ digits, p at most 18
        ulong q = DivPow10(mag, k);
        return Of(negative ? -(long)q : (long)q, ExponentOf(e + k), p);
    }

    static BigNumber RescaleBig(BigInteger m, long e, int p)
    {
        if (m.IsZero) return ZeroOf(p);
        int d = DigitCount(m);
        if (d > p) { m = BigInteger.Divide(m, BigPow10(d - p)); e += d - p; }
        else if (d < p) { m *= BigPow10(p - d); e -= p - d; }
        return p <= SmallDigits ? Of((long)m, ExponentOf(e), p) : OfBig(m, ExponentOf(e), p);
    }

    static BigNumber FromBig(BigInteger m, int e)
    {
        if (m.IsZero) return ZeroAt(e);
        int d = DigitCount(m);
        return d <= SmallDigits ? Of((long)m, e, d) : OfBig(m, e, d);
    }

    static BigNumber FromLong(long m, int e)
    {
        if (m == 0) return ZeroAt(e);
        int d = DigitCount(Magnitude(m));
        return d <= SmallDigits ? Of(m, e, d) : OfBig(m, e, d);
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
