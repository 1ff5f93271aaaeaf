using System.Text;
using Zul.Platform;

namespace Zul;

/// <summary>
/// A label text of words and numbers, composed only when the label is read: bars and counters are
/// written many times a second and mostly never looked at in between. The numbers and the display
/// settings are kept as they were at the write, so the text read is the one the write would have made.
/// One per label. A text is put together with <see cref="Begin"/>, the parts in order, and
/// <see cref="WriteTo"/>; until then the label keeps what it had (a part that throws leaves it alone).
/// </summary>
public sealed class NumberText : ITextComposer
{
    enum Style : byte { Words, Game, Formatted }

    struct Part
    {
        public Style Style;
        public string Text;
        public BigNumber Number;
    }

    Part[] _parts = new Part[4], _next = new Part[4];
    int _count, _nextCount;
    BigNumberDisplaySettings _settings = BigNumberDisplaySettings.Fallback, _nextSettings = BigNumberDisplaySettings.Fallback;

    public NumberText Begin()
    {
        _nextCount = 0;
        _nextSettings = BigNumberDisplaySettings.Current;
        return this;
    }

    /// <summary>Words as they are.</summary>
    public NumberText Add(string words) => Put(Style.Words, words, default);

    /// <summary>The number as <see cref="InfValExtension.ToStringGame(BigNumber, string)"/> shows it.</summary>
    public NumberText Game(in BigNumber number, string format) => Put(Style.Game, format, number);

    /// <summary>The number under a format (<c>"g"</c>: as its ToString shows it).</summary>
    public NumberText Number(in BigNumber number, string format = "g") => Put(Style.Formatted, format, number);

    NumberText Put(Style style, string text, in BigNumber number)
    {
        if (_nextCount == _next.Length) Array.Resize(ref _next, _next.Length * 2);
        _next[_nextCount++] = new Part { Style = style, Text = text, Number = number };
        return this;
    }

    /// <summary>Writes the parts given since <see cref="Begin"/> to the label.</summary>
    public void WriteTo(Text label)
    {
        (_parts, _next) = (_next, _parts);
        (_count, _nextCount) = (_nextCount, 0);
        _settings = _nextSettings;
        label.ComposeWhenRead(this);
    }

    /// <summary>Writes <c>before + number + after</c>, the number as the game shows it.</summary>
    public void Write(Text label, string before, in BigNumber number, string format, string after = "") =>
        Begin().Add(before).Game(number, format).Add(after).WriteTo(label);

    /// <summary>Writes <c>before + first + middle + second</c>, both numbers as the game shows them.</summary>
    public void Write(Text label, string before, in BigNumber first, string middle, in BigNumber second, string format) =>
        Begin().Add(before).Game(first, format).Add(middle).Game(second, format).WriteTo(label);

    public string Compose()
    {
        if (_count == 1) return Text(_parts[0]);
        var sb = new StringBuilder();
        for (int i = 0; i < _count; i++) sb.Append(Text(_parts[i]));
        return sb.ToString();
    }

    string Text(in Part p) => p.Style switch
    {
        Style.Words => p.Text,
        Style.Game => p.Number.ToStringGame(p.Text, _settings),
        _ => p.Number.Format(p.Text, _settings),
    };
}
