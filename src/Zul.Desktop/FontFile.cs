using System.Buffers.Binary;

namespace Zul.Desktop;

/// <summary>
/// A TrueType/OpenType font read into memory, with its character map, so the host can pick a font that
/// really holds Chinese glyphs and warn about characters it lacks instead of drawing boxes.
/// </summary>
public sealed class FontFile
{
    readonly List<Func<int, bool>> _maps = new();

    FontFile(string path, byte[] data)
    {
        Path = path;
        Data = data;
    }

    public string Path { get; }
    public byte[] Data { get; }
    /// <summary>".ttf" or ".otf", what the font loader wants to hear.</summary>
    public string FileType { get; private set; } = ".ttf";
    public int UnitsPerEm { get; private set; } = 1000;
    /// <summary>Line ascent and descent (negative) in font units, as the rasteriser reads them.</summary>
    public int Ascender { get; private set; } = 800;
    public int Descender { get; private set; } = -200;

    /// <summary>Em size in pixels when the rasteriser is asked for this pixel height (ascent to descent).</summary>
    public float EmAt(float pixelHeight) => pixelHeight * UnitsPerEm / Math.Max(1, Ascender - Descender);

    /// <summary>Baseline below the top of the line at this pixel height.</summary>
    public float BaselineAt(float pixelHeight) => pixelHeight * Ascender / (float)Math.Max(1, Ascender - Descender);

    /// <summary>The pixel height that gives this em size.</summary>
    public float PixelHeightForEm(float em) => em * Math.Max(1, Ascender - Descender) / UnitsPerEm;

    public bool Has(int codepoint)
    {
        foreach (var m in _maps) if (m(codepoint)) return true;
        return false;
    }

    /// <summary>Reads and checks a font file; throws FontException with the reason when it cannot be used.</summary>
    public static FontFile Load(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FontException($"cannot read the font file {path}: {e.Message}");
        }
        var f = new FontFile(path, data);
        f.Parse();
        return f;
    }

    void Parse()
    {
        var d = Data;
        if (d.Length < 12) throw Bad("too short to be a font");
        uint tag = U32(0);
        if (tag == 0x74746366) throw Bad("a font collection (.ttc), which the renderer cannot load; extract one face");
        if (tag == 0x4F54544F) FileType = ".otf";
        else if (tag != 0x00010000 && tag != 0x74727565) throw Bad("not a TrueType or OpenType font");
        int numTables = U16(4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > d.Length) throw Bad("its table directory is cut short");
            int at = (int)U32(rec + 8);
            switch (U32(rec))
            {
                case 0x636D6170: cmap = at; break; // cmap
                case 0x68656164: if (U16(at + 18) > 0) UnitsPerEm = U16(at + 18); break; // head
                case 0x68686561: Ascender = (short)U16(at + 4); Descender = (short)U16(at + 6); break; // hhea
            }
        }
        if (cmap < 0 || cmap + 4 > d.Length) throw Bad("it has no character map");
        int count = U16(cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || sub + 2 > d.Length) continue;
            int format = U16(sub);
            if (format == 4) _maps.Add(Format4(sub));
            else if (format == 12) _maps.Add(Format12(sub));
        }
        if (_maps.Count == 0) throw Bad("it has no Unicode character map");
    }

    Func<int, bool> Format4(int sub)
    {
        int segX2 = U16(sub + 6);
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        var d = Data;
        return cp =>
        {
            if (cp > 0xFFFF) return false;
            for (int s = 0; s < segX2; s += 2)
            {
                if (U16(ends + s) < cp) continue;
                int start = U16(starts + s);
                if (start > cp) return false;
                int delta = U16(deltas + s), rangeOffset = U16(ranges + s);
                if (rangeOffset == 0) return ((cp + delta) & 0xFFFF) != 0;
                int at = ranges + s + rangeOffset + 2 * (cp - start);
                if (at + 2 > d.Length) return false;
                int glyph = U16(at);
                return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
            }
            return false;
        };
    }

    Func<int, bool> Format12(int sub)
    {
        int groups = (int)U32(sub + 12);
        int first = sub + 16;
        return cp =>
        {
            // Groups are sorted by start: binary search.
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1, g = first + 12 * mid;
                if (g + 12 > Data.Length) return false;
                if (cp < U32(g)) hi = mid - 1;
                else if (cp > U32(g + 4)) lo = mid + 1;
                else return U32(g + 8) + (uint)(cp - (int)U32(g)) != 0;
            }
            return false;
        };
    }

    int U16(int at) => at + 2 <= Data.Length ? BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(at)) : 0;
    uint U32(int at) => at + 4 <= Data.Length ? BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(at)) : 0;

    FontException Bad(string why) => new($"the font file {Path} is unusable: {why}");
}

public sealed class FontException(string message) : Exception(message);
