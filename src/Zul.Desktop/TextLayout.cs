using System.Text;
using Zul.Platform;

namespace Zul.Desktop;

/// <summary>
/// Breaks a text into lines at its rectangle's width and shrinks it for best fit. Chinese may break
/// between any two characters; Latin words break at spaces; closing punctuation never starts a line.
/// Works in reference pixels, so the layout does not change with the window size.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.25f;

    public sealed record Laid(IReadOnlyList<string> Lines, float Size, IReadOnlyList<float> Widths)
    {
        public float Height => Lines.Count == 0 ? 0 : Size + (Lines.Count - 1) * Size * LineSpacing;
    }

    /// <summary>Advance of a codepoint at a size.</summary>
    public delegate float Measure(int codepoint, float size);

    public static Laid Arrange(string text, float fontSize, bool wrap, bool bestFit, float minSize, Rect bounds, Measure advance)
    {
        float size = Math.Max(1, fontSize);
        var laid = Lay(text, size, wrap, bounds.Width, advance);
        if (!bestFit) return laid;
        float floor = Math.Clamp(minSize, 1, size);
        while (size > floor && !Fits(laid, bounds))
        {
            size = Math.Max(floor, size - Math.Max(1, size * 0.05f));
            laid = Lay(text, size, wrap, bounds.Width, advance);
        }
        return laid;
    }

    static bool Fits(Laid l, Rect b) => l.Height <= b.Height + 0.5f && l.Widths.All(w => w <= b.Width + 0.5f);

    static Laid Lay(string text, float size, bool wrap, float maxWidth, Measure advance)
    {
        var lines = new List<string>();
        var widths = new List<float>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var runes = paragraph.EnumerateRunes().Select(r => r.Value).ToArray();
            if (!wrap || maxWidth <= 0) { Emit(runes, 0, runes.Length, size, advance, lines, widths); continue; }
            int start = 0;
            float width = 0;
            for (int i = 0; i < runes.Length; i++)
            {
                float w = advance(runes[i], size);
                if (i > start && runes[i] != ' ' && width + w > maxWidth)
                {
                    int at = BreakBefore(runes, start, i);
                    Emit(runes, start, at, size, advance, lines, widths);
                    while (at < i && runes[at] == ' ') at++;
                    start = at;
                    width = 0;
                    for (int k = start; k < i; k++) width += advance(runes[k], size);
                }
                width += w;
            }
            Emit(runes, start, runes.Length, size, advance, lines, widths);
        }
        return new Laid(lines, size, widths);
    }

    /// <summary>Where the line that overflows at index i should end: the last allowed break, else at i.</summary>
    static int BreakBefore(int[] r, int start, int i)
    {
        for (int j = i; j > start; j--)
            if (CanBreak(r, j)) return j;
        return i; // one long word: cut it
    }

    // A line may end before index j.
    static bool CanBreak(int[] r, int j)
    {
        int prev = r[j - 1], next = r[j];
        if (IsClosing(next) || IsOpening(prev)) return false;
        return prev == ' ' || IsCjk(prev) || IsCjk(next);
    }

    static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000;

    static bool IsClosing(int c) => "，。、！？：；）》」』】〉”’…·％,.!?:;)]}%".Contains(char.ConvertFromUtf32(c), StringComparison.Ordinal);
    static bool IsOpening(int c) => "（《「『【〈“‘([{".Contains(char.ConvertFromUtf32(c), StringComparison.Ordinal);

    static void Emit(int[] r, int from, int to, float size, Measure advance, List<string> lines, List<float> widths)
    {
        while (to > from && r[to - 1] == ' ') to--;
        var sb = new StringBuilder();
        float w = 0;
        for (int k = from; k < to; k++)
        {
            sb.Append(char.ConvertFromUtf32(r[k]));
            w += advance(r[k], size);
        }
        lines.Add(sb.ToString());
        widths.Add(w);
    }

    /// <summary>Top-left of each line for the alignment.</summary>
    public static IEnumerable<(string line, float x, float y)> Place(Laid laid, Rect b, TextAnchor anchor)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float y = row switch { 0 => b.Y, 1 => b.Y + (b.Height - laid.Height) / 2, _ => b.YMax - laid.Height };
        for (int i = 0; i < laid.Lines.Count; i++)
        {
            float w = laid.Widths[i];
            float x = col switch { 0 => b.X, 1 => b.X + (b.Width - w) / 2, _ => b.XMax - w };
            yield return (laid.Lines[i], x, y + i * laid.Size * LineSpacing);
        }
    }
}
