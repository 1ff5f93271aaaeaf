using System.Text;

namespace Zul.Platform;

/// <summary>A save text that is not valid JSON for the type asked for.</summary>
public sealed class SaveJsonException(string message) : FormatException(message);

/// <summary>
/// Pull reader for the save files' JSON. Lenient where it costs nothing: whitespace between tokens,
/// upper-case \u digits, \/ and \v escapes, bare Infinity/-Infinity/NaN numbers.
/// </summary>
public sealed class CompactJsonReader
{
    readonly string _s;
    int _pos;

    public CompactJsonReader(string text) => _s = text;

    public int Position => _pos;

    SaveJsonException Error(string what) => new($"{what} at offset {_pos}");

    void SkipSpace()
    {
        while (_pos < _s.Length && char.IsWhiteSpace(_s[_pos])) _pos++;
    }

    char Peek()
    {
        SkipSpace();
        return _pos < _s.Length ? _s[_pos] : '\0';
    }

    void Expect(char c)
    {
        if (Peek() != c) throw Error($"expected '{c}'");
        _pos++;
    }

    bool TryWord(string word)
    {
        SkipSpace();
        if (string.CompareOrdinal(_s, _pos, word, 0, word.Length) != 0) return false;
        int end = _pos + word.Length;
        if (end < _s.Length && char.IsAsciiLetterOrDigit(_s[end])) return false;
        _pos = end;
        return true;
    }

    /// <summary>Consumes a null and returns true, or leaves the input as it is.</summary>
    public bool TryReadNull() => TryWord("null");

    /// <summary>Throws unless only whitespace is left.</summary>
    public void EndOfInput()
    {
        SkipSpace();
        if (_pos != _s.Length) throw Error("unexpected text after the value");
    }

    public bool ReadBool()
    {
        if (TryWord("true")) return true;
        if (TryWord("false")) return false;
        throw Error("expected true or false");
    }

    /// <summary>The text of a number token, including the bare words Infinity, -Infinity and NaN.</summary>
    public ReadOnlySpan<char> ReadNumberToken()
    {
        SkipSpace();
        int start = _pos;
        while (_pos < _s.Length && (char.IsAsciiLetterOrDigit(_s[_pos]) || _s[_pos] is '-' or '+' or '.')) _pos++;
        if (_pos == start) throw Error("expected a number");
        return _s.AsSpan(start, _pos - start);
    }

    public string ReadString()
    {
        Expect('"');
        int start = _pos;
        int end = _s.IndexOfAny(['"', '\\'], _pos);
        if (end < 0) throw Error("unterminated text");
        if (_s[end] == '"')
        {
            _pos = end + 1;
            return _s.Substring(start, end - start);
        }
        var sb = new StringBuilder(end - start + 16);
        sb.Append(_s, start, end - start);
        _pos = end;
        while (true)
        {
            if (_pos >= _s.Length) throw Error("unterminated text");
            char c = _s[_pos++];
            if (c == '"') return sb.ToString();
            if (c != '\\') { sb.Append(c); continue; }
            if (_pos >= _s.Length) throw Error("unterminated escape");
            char e = _s[_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'a': sb.Append('\a'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'v': sb.Append('\v'); break;
                case '0': sb.Append('\0'); break;
                case 'u':
                    if (_pos + 4 > _s.Length || !ushort.TryParse(_s.AsSpan(_pos, 4), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var code))
                        throw Error("bad \\u escape");
                    sb.Append((char)code);
                    _pos += 4;
                    break;
                default: throw Error($"unknown escape \\{e}");
            }
        }
    }

    public void BeginObject() => Expect('{');

    /// <summary>
    /// Moves to the next member of the current object and gives its name, or consumes the closing brace
    /// and returns false. Call after <see cref="BeginObject"/> and after reading each member's value.
    /// </summary>
    public bool NextMember(out string name)
    {
        char c = Peek();
        if (c == '}') { _pos++; name = ""; return false; }
        if (!PrecededBy('{')) Expect(',');
        name = ReadString();
        Expect(':');
        return true;
    }

    public void BeginArray() => Expect('[');

    /// <summary>True when another item follows (positioned on it); false after consuming the closing bracket.</summary>
    public bool NextItem()
    {
        char c = Peek();
        if (c == ']') { _pos++; return false; }
        if (!PrecededBy('[')) Expect(',');
        if (Peek() == ']') throw Error("expected a value");
        return true;
    }

    // The last non-space char before the current position; tells a first member/item from a later one.
    bool PrecededBy(char open)
    {
        int i = _pos - 1;
        while (i >= 0 && char.IsWhiteSpace(_s[i])) i--;
        return i >= 0 && _s[i] == open;
    }

    /// <summary>Skips one value of any kind (unknown record members).</summary>
    public void Skip()
    {
        switch (Peek())
        {
            case '{':
                BeginObject();
                while (NextMember(out _)) Skip();
                break;
            case '[':
                BeginArray();
                while (NextItem()) Skip();
                break;
            case '"': ReadString(); break;
            case 't' or 'f': ReadBool(); break;
            default:
                if (!TryReadNull()) ReadNumberToken();
                break;
        }
    }
}
