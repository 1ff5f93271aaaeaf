/*
 * Turns a BigNumber, a decimal mantissa times a power of ten, into text, either under a format
 * string and display settings or as plain integer digits. Format lets ReadFormat overlay the
 * format string on the settings, takes the mantissa's digits from WriteDigits, cuts them to the
 * limit, then picks plain, unit-word or exponent notation. The digits and their padding zeros
 * become one run with a point position, which is copied out with separators and suffix.
 * ToIntegerDigits shares only WriteDigits and the length cap, and reads no settings.
 */
using System.Globalization;
using System.Numerics;

namespace Zul.Platform;

public readonly partial struct BigNumber
{
    /// <summary>The text under the display settings alone (the format "g").</summary>
    public override string ToString() => Format("g", BigNumberDisplaySettings.Current);

    /// <summary>
    /// The text under a format string: its first digit run is the digit limit (0: none), quoted texts are
    /// unit words, '&lt;' '&gt;' add group separators before and after the point, 'e' forces scientific or
    /// unit notation, 'z' keeps zeros after the point. What the format leaves unset (the limit, the unit
    /// words, the option set) comes from the display settings.
    /// </summary>
    public string Format(string? format) => Format(format, BigNumberDisplaySettings.Current);

    public string Format(string? format, BigNumberDisplaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // A null format becomes an empty span, so the settings alone decide.
        ReadOnlySpan<char> f = format;
        int maxDigits = settings.MaxDigits;
        var options = settings.Options;
        ReadFormat(f, ref maxDigits, ref options, out int formatUnits);
        bool keepZeros = (options & BigNumberDisplayOptions.KeepFractionZeros) != 0;

        if (IsZero)
        {
            if (keepZeros && maxDigits != 1 && Exp < 0)
            {
                // The 0 before the point uses up one digit of the limit: exponent -3 under a limit
                // of 3 gives 0.00, and under no limit 0.000.
                long zeros = maxDigits <= 0 ? -(long)Exp : Math.Min(-(long)Exp, maxDigits - 1L);
                return "0" + settings.DecimalPoint + new string('0', (int)zeros);
            }
            return "0";
        }

        int precision = Precision;
        Span<char> digits = precision <= 40 ? stackalloc char[40] : new char[precision];
        int n = WriteDigits(digits);
        long e = Exp;
        // Digits past the limit are dropped, not rounded, and e grows to keep the magnitude: 12399
        // under a limit of 3 becomes 123 with e = 2.
        if (maxDigits >= 1 && n > maxDigits)
        {
            e += n - maxDigits;
            n = maxDigits;
        }
        // Moving trailing zeros into e leaves the value unchanged: 1200 with e = -2 becomes 12
        // with e = 0. It runs after the cut, which can expose new zeros, and before the notation
        // choice, which depends on n and e.
        if (!keepZeros)
            while (n >= 2 && digits[n - 1] == '0') { n--; e++; }
        ReadOnlySpan<char> d = digits[..n];

        // Padding zeros count against the limit. Under a limit of 5, 12 with e = 4 would need six
        // digits (120000), and 12 with e = -5 also six (0.00012), so both go scientific. With e
        // from -n + 1 to 0 there is no padding, and the cut digits already fit.
        bool scientific = (options & BigNumberDisplayOptions.ForceScientific) != 0
            || (maxDigits >= 1 && ((e >= 1 && n + e > maxDigits) || (e <= -n && 1 - e > maxDigits)));

        // The shown digits as one run with the position of the decimal point, plus a suffix.
        int zerosBefore = 0, zerosAfter = 0, point;
        ReadOnlySpan<char> unitWord = default;
        Span<char> exponentText = stackalloc char[24];
        int exponentLength = 0;
        if (!scientific)
        {
            // Checked before the casts to int below, which rely on e being in this range.
            if (Math.Abs(e) > MaxTextLength - 40) throw new OverflowException("the number's plain text is longer than a string can hold");
            // The point counts digits from the left of the padded run and is at least 1, so the
            // whole part is never empty. 12345 with e = -2 gets point 3 (123.45); 12 with e = -5
            // gets four leading zeros and point 1 (0.00012).
            if (e >= 0) { zerosAfter = (int)e; point = n + zerosAfter; }
            else if (e > -n) point = n + (int)e;
            else { zerosBefore = (int)(-e - n + 1); point = 1; }
        }
        else
        {
            // The power of ten of the leading digit.
            long power = e + n - 1;
            // Words in the format replace the settings' list entirely; the two are not merged.
            int unitCount = formatUnits > 0 ? formatUnits : settings.UnitWords.Count;
            if (unitCount > 0 && power >= 3 && power / 3 <= unitCount)
            {
                // Word k stands for 10^(3k), and r + 1 digits go before the point. 100000,
                // stripped to the digit 1, has power 5, so k = 1, r = 2 and two zeros are put
                // back: 100 and the first word. Powers beyond the last word fall to the exponent
                // branch.
                int k = (int)(power / 3), r = (int)(power - 3L * k);
                zerosAfter = Math.Max(0, r + 1 - n);
                point = r + 1;
                unitWord = formatUnits > 0 ? QuotedWord(f, k - 1) : settings.UnitWords[k - 1];
            }
            else
            {
                point = 1;
                // A value from 1 up to 10 gets no exponent, even when scientific notation is
                // forced.
                if (power != 0)
                {
                    settings.ExponentMark.AsSpan().CopyTo(exponentText);
                    exponentLength = settings.ExponentMark.Length;
                    power.TryFormat(exponentText[exponentLength..], out int w, default, CultureInfo.InvariantCulture);
                    exponentLength += w;
                }
            }
        }

        int bodyLength = zerosBefore + n + zerosAfter;
        Span<char> body = bodyLength <= 128 ? stackalloc char[128] : new char[bodyLength];
        body[..zerosBefore].Fill('0');
        d.CopyTo(body[zerosBefore..]);
        body.Slice(zerosBefore + n, zerosAfter).Fill('0');
        ReadOnlySpan<char> whole = body[..point], fraction = body[point..bodyLength];

        bool groupBefore = (options & BigNumberDisplayOptions.GroupBeforePoint) != 0;
        bool groupAfter = (options & BigNumberDisplayOptions.GroupAfterPoint) != 0;
        string sep = settings.GroupSeparator, dot = settings.DecimalPoint;
        // This count must match what the loops below write, since it sizes the buffer. Seven
        // digits take (7 - 1) / 3 = 2 separators.
        int length = (Sign < 0 ? 1 : 0) + whole.Length + (groupBefore ? (whole.Length - 1) / 3 * sep.Length : 0)
            + (fraction.Length > 0 ? dot.Length + fraction.Length + (groupAfter ? (fraction.Length - 1) / 3 * sep.Length : 0) : 0)
            + unitWord.Length + exponentLength;
        Span<char> text = length <= 256 ? stackalloc char[256] : new char[length];
        int at = 0;
        if (Sign < 0) text[at++] = '-';
        for (int i = 0; i < whole.Length; i++)
        {
            // Groups before the point are counted from the right, 1 234 567; those after it from
            // the left, 123 456 7.
            if (groupBefore && i > 0 && (whole.Length - i) % 3 == 0) Put(text, ref at, sep);
            text[at++] = whole[i];
        }
        if (fraction.Length > 0)
        {
            Put(text, ref at, dot);
            for (int i = 0; i < fraction.Length; i++)
            {
                if (groupAfter && i > 0 && i % 3 == 0) Put(text, ref at, sep);
                text[at++] = fraction[i];
            }
        }
        Put(text, ref at, unitWord);
        Put(text, ref at, exponentText[..exponentLength]);
        return new string(text[..at]);
    }

    const int MaxTextLength = 1 << 30;

    /// <summary>
    /// The value truncated toward zero as plain decimal digits, '-' first when negative: no separators,
    /// no exponent, no digit limit. Written straight from the mantissa's digits and the exponent's zeros,
    /// so a long text costs its length and no more.
    /// </summary>
    public string ToIntegerDigits()
    {
        // A magnitude below 1 gives 0 without a sign: 123 with exponent -3 is 0.123. It also
        // ensures that at least one digit remains when the fraction is removed.
        if (IsZero || (long)Exp + Precision <= 0) return "0";
        Span<char> digits = Precision <= 40 ? stackalloc char[40] : new char[Precision];
        int n = WriteDigits(digits);
        if (Exp < 0) n += Exp;   // the fraction's digits go
        long length = (Sign < 0 ? 1L : 0L) + n + Math.Max(0, Exp);
        if (length > MaxTextLength) throw new OverflowException("the number's digits are more than a string can hold");
        // Copied to a string because a span cannot be stored in the state tuple passed to
        // string.Create.
        string head = new(digits[..n]);
        return string.Create((int)length, (Head: head, Negative: Sign < 0), static (text, st) =>
        {
            int at = 0;
            if (st.Negative) text[at++] = '-';
            st.Head.CopyTo(text[at..]);
            text[(at + st.Head.Length)..].Fill('0');
        });
    }

    static void Put(Span<char> text, ref int at, ReadOnlySpan<char> s)
    {
        s.CopyTo(text[at..]);
        at += s.Length;
    }

    /// <summary>
    /// Writes the mantissa's magnitude without sign and returns the digit count. The buffer must
    /// hold all of them, so callers size it from Precision.
    /// </summary>
    int WriteDigits(Span<char> digits)
    {
        int n;
        bool ok = !HasBig
            ? Magnitude(Small).TryFormat(digits, out n, default, CultureInfo.InvariantCulture)
            : BigInteger.Abs(BigValue).TryFormat(digits, out n, default, CultureInfo.InvariantCulture);
        if (!ok) throw new InvalidOperationException("digit buffer too small");
        return n;
    }

    /// <summary>Reads what a format string sets; the option set is replaced only when it names an option.</summary>
    static void ReadFormat(ReadOnlySpan<char> f, ref int maxDigits, ref BigNumberDisplayOptions options, out int units)
    {
        units = 0;
        bool digitsSet = false, optionsSet = false;
        var own = BigNumberDisplayOptions.None;
        int i = 0;
        while (i < f.Length)
        {
            char c = f[i];
            // Quoted text is skipped whole, so digits and letters inside it set nothing. An
            // unclosed quote runs to the end and still counts as a word.
            if (c == '\'')
            {
                int close = f[(i + 1)..].IndexOf('\'');
                units++;
                i = close < 0 ? f.Length : i + 2 + close;
                continue;
            }
            // Only the first digit run is read, with a sign directly before it; later digits are
            // ignored. A negative limit acts like 0, no limit.
            if (!digitsSet && (char.IsAsciiDigit(c) || ((c == '-' || c == '+') && i + 1 < f.Length && char.IsAsciiDigit(f[i + 1]))))
            {
                bool negative = c == '-';
                if (!char.IsAsciiDigit(c)) i++;
                long v = 0;
                // Clamping at each step keeps a long digit run from overflowing.
                for (; i < f.Length && char.IsAsciiDigit(f[i]); i++) v = Math.Min(v * 10 + (f[i] - '0'), int.MaxValue);
                maxDigits = (int)(negative ? -v : v);
                digitsSet = true;
                continue;
            }
            var flag = c switch
            {
                '<' => BigNumberDisplayOptions.GroupBeforePoint,
                '>' => BigNumberDisplayOptions.GroupAfterPoint,
                'e' or 'E' => BigNumberDisplayOptions.ForceScientific,
                'z' or 'Z' => BigNumberDisplayOptions.KeepFractionZeros,
                _ => BigNumberDisplayOptions.None,
            };
            if (flag != BigNumberDisplayOptions.None) { own |= flag; optionsSet = true; }
            i++;
        }
        // One named option discards the settings' whole set: "z" alone also turns off grouping
        // that the settings had on.
        if (optionsSet) options = own;
    }

    /// <summary>The quoted word at <paramref name="index"/> (from 0) of a format string.</summary>
    static ReadOnlySpan<char> QuotedWord(ReadOnlySpan<char> f, int index)
    {
        // The index must be below the unit count from ReadFormat, as the loop has no other end.
        // Both must split quotes alike: in 'K''M' index 1 gives M.
        int i = 0;
        while (true)
        {
            int open = f[i..].IndexOf('\'');
            int start = i + open + 1;
            int close = f[start..].IndexOf('\'');
            int end = close < 0 ? f.Length : start + close;
            if (index-- == 0) return f[start..end];
            i = end + 1;
        }
    }
}
