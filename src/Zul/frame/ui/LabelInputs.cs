using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// What a label's text was last composed from. Many labels are written every frame or physics step
/// while their numbers stay put, and composing a number text costs far more than comparing numbers:
/// a writer asks <see cref="Same"/> first and composes only when it answers false, then calls
/// <see cref="Wrote"/>. The answer is true only while the numbers have the same form, the display
/// settings are the same object and nobody wrote the label since (a label another writer touched is
/// composed again).
/// </summary>
public struct LabelInputs
{
    /// <summary>A <c>key</c> that never matches: the text is composed every time.</summary>
    public const long NoKey = long.MinValue;

    Text? _label;
    long _writes;
    BigNumberDisplaySettings? _settings;
    BigNumber _a, _b;
    long _key;

    public readonly bool Same(Text label, in BigNumber a, in BigNumber b = default, long key = 0) =>
        key != NoKey
        && ReferenceEquals(label, _label)
        && label.Writes == _writes
        && ReferenceEquals(BigNumberDisplaySettings.Current, _settings)
        && key == _key
        && BigNumber.SameForm(a, _a)
        && BigNumber.SameForm(b, _b);

    /// <summary>Remembers the label just written and what its text was composed from.</summary>
    public void Wrote(Text label, in BigNumber a, in BigNumber b = default, long key = 0)
    {
        _label = label;
        _writes = label.Writes;
        _settings = BigNumberDisplaySettings.Current;
        _a = a;
        _b = b;
        _key = key;
    }

    /// <summary>
    /// The key of <c>value.ToString("0", CultureInfo.InvariantCulture)</c>, without formatting the float
    /// where that is sure: the format rounds to 7 significant digits first, which moves a value below
    /// 1000 by at most 0.0005, so away from the halves it is the nearest whole number.
    /// </summary>
    public static long KeyOfWhole(float value)
    {
        Span<char> text = stackalloc char[16];
        int length;
        if (!float.IsNegative(value) && value < 1000 && Math.Abs(value - MathF.Floor(value) - 0.5f) > 0.001f)
            ((int)MathF.Round(value)).TryFormat(text, out length, default, CultureInfo.InvariantCulture);
        else if (!value.TryFormat(text, out length, "0", CultureInfo.InvariantCulture))
            return NoKey;
        return KeyOf(text[..length]);
    }

    /// <summary>
    /// A short text as a key (up to four characters, none of them NUL), or <see cref="NoKey"/>: for the
    /// part of a text that is not a big number, such as a formatted count of seconds.
    /// </summary>
    public static long KeyOf(ReadOnlySpan<char> text)
    {
        if (text.Length > 4) return NoKey;
        long key = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\0') return NoKey;
            key |= (long)text[i] << (16 * i);
        }
        return key;
    }
}
