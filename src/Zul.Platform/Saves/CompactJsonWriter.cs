using System.Globalization;
using System.Text;

namespace Zul.Platform;

/// <summary>
/// Writes the save files' JSON: no whitespace, every char above 127 as a \u escape, so the text is pure ASCII.
/// Commas are placed automatically; codecs only call Begin/Name/value/End.
/// </summary>
public sealed class CompactJsonWriter
{
    readonly StringBuilder _sb;
    bool _afterValue;

    public CompactJsonWriter(StringBuilder? sb = null) => _sb = sb ?? new StringBuilder(128);

    public override string ToString() => _sb.ToString();

    void Separate()
    {
        if (_afterValue) _sb.Append(',');
    }

    public void BeginObject() { Separate(); _sb.Append('{'); _afterValue = false; }
    public void EndObject() { _sb.Append('}'); _afterValue = true; }
    public void BeginArray() { Separate(); _sb.Append('['); _afterValue = false; }
    public void EndArray() { _sb.Append(']'); _afterValue = true; }

    /// <summary>A member name; the member's value follows.</summary>
    public void Name(string name)
    {
        Separate();
        AppendQuoted(name);
        _sb.Append(':');
        _afterValue = false;
    }

    public void Null() { Separate(); _sb.Append("null"); _afterValue = true; }
    public void Bool(bool value) { Separate(); _sb.Append(value ? "true" : "false"); _afterValue = true; }
    public void Int(long value) { Separate(); _sb.Append(value); _afterValue = true; }
    public void UInt(ulong value) { Separate(); _sb.Append(value); _afterValue = true; }

    /// <summary>
    /// At most 15 significant digits, so doubles such as 0.1 + 0.2 come back as 0.3.
    /// Integral values get ".0" (8640 is 8640.0). Infinity and NaN are bare words, which is not
    /// strict JSON; our reader accepts them back so a saved overflow never stops a load.
    /// </summary>
    public void Double(double value)
    {
        Separate();
        var text = value.ToString("G15", CultureInfo.InvariantCulture);
        _sb.Append(text);
        if (double.IsFinite(value) && text.AsSpan().IndexOfAny('.', 'e', 'E') < 0) _sb.Append(".0");
        _afterValue = true;
    }

    public void String(string? value)
    {
        Separate();
        if (value == null) _sb.Append("null");
        else AppendQuoted(value);
        _afterValue = true;
    }

    void AppendQuoted(string s)
    {
        _sb.Append('"');
        int run = 0; // start of the current run of plain chars, appended in one go
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c >= 32 && c <= 127 && c != '"' && c != '\\') continue;
            _sb.Append(s, run, i - run);
            run = i + 1;
            switch (c)
            {
                case '"': _sb.Append("\\\""); break;
                case '\\': _sb.Append("\\\\"); break;
                case '\a': _sb.Append("\\a"); break;
                case '\b': _sb.Append("\\b"); break;
                case '\f': _sb.Append("\\f"); break;
                case '\n': _sb.Append("\\n"); break;
                case '\r': _sb.Append("\\r"); break;
                case '\t': _sb.Append("\\t"); break;
                case '\0': _sb.Append("\\0"); break;
                // Other control chars and everything above 127 (Chinese text, surrogate halves) as \u + 4 lower-case hex.
                default: _sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
            }
        }
        _sb.Append(s, run, s.Length - run);
        _sb.Append('"');
    }
}
