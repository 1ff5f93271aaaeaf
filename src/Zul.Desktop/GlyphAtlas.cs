using Raylib_cs;
using Zul.Platform;

namespace Zul.Desktop;

/// <summary>
/// The font atlas: Raylib bakes only the codepoints it is given, so the renderer reports every text it
/// is about to draw and the atlas is rebuilt (at most once a frame) when a new character shows up.
/// Chinese comes from the main face; Latin letters and digits it lacks come from a Latin face, sized to
/// the same em and set on the same baseline, or else from the main face's full-width forms, narrowed.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    // Baked large and mipmapped, so both big titles and small labels stay sharp when scaled.
    const int LargeBase = 64;
    // Past this many glyphs a 64 px atlas outgrows a 4096² texture.
    const int LargeLimit = 2000;
    const int SmallBase = 40;
    const int Padding = 4;

    const string Seed = "，。！？：；、（）《》【】“”‘’·—…％＋－";

    readonly FontFile _main;
    readonly FontFile? _latin;
    readonly HashSet<int> _codepoints = new();
    readonly HashSet<int> _warned = new();
    readonly Dictionary<int, float> _advance = new();
    Font _font;
    bool _loaded, _dirty = true;

    public GlyphAtlas(FontFile main, FontFile? latin)
    {
        _main = main;
        _latin = latin;
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        foreach (var r in Seed.EnumerateRunes()) if (Face(r.Value) != Source.None) _codepoints.Add(r.Value);
    }

    public Font Font => _font;
    public int CodepointCount => _codepoints.Count;
    /// <summary>How many times the atlas was baked (layout caches compare it).</summary>
    public int Builds { get; private set; }

    enum Source { None, Main, Latin, Wide, Alias }

    // Signs the Chinese face lacks, drawn with a lookalike it has (the middle dot of "Zul · 星辉").
    static readonly Dictionary<int, int> Aliases = new()
    {
        [0x00B7] = 0x30FB, // · → ・
        [0x2022] = 0x30FB, // • → ・
        [0x2013] = 0x2014, // – → —
    };

    Source Face(int cp)
    {
        if (_main.Has(cp)) return Source.Main;
        if (_latin != null && _latin.Has(cp)) return Source.Latin;
        if (cp is > 0x20 and < 0x7F && _main.Has(cp + 0xFEE0)) return Source.Wide;
        if (Aliases.TryGetValue(cp, out var alias) && _main.Has(alias)) return Source.Alias;
        return Source.None;
    }

    /// <summary>Notes the characters of a text; new ones make the next Update rebake.</summary>
    public void Require(string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            int cp = r.Value;
            if (cp < 32 || _codepoints.Contains(cp)) continue;
            _codepoints.Add(cp);
            _dirty = true;
            if (Face(cp) == Source.None && _warned.Add(cp))
                Log.Warning($"No font here has a glyph for U+{cp:X4} \"{r}\" ({Path.GetFileName(_main.Path)}" +
                    (_latin != null ? ", " + Path.GetFileName(_latin.Path) : "") + ").");
        }
    }

    /// <summary>Bakes the atlas again when characters were added since the last bake; true when it did.</summary>
    public bool Update()
    {
        if (!_dirty) return false;
        _dirty = false;
        var groups = _codepoints.OrderBy(c => c).GroupBy(Face).ToDictionary(g => g.Key, g => g.ToArray());
        int total = groups.Where(g => g.Key != Source.None).Sum(g => g.Value.Length);
        int size = total <= LargeLimit ? LargeBase : SmallBase;

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        int k = 0;
        try
        {
            if (groups.TryGetValue(Source.Main, out var main)) Load(_main, size, main, 0, glyphs, ref k);
            if (groups.TryGetValue(Source.Latin, out var latin) && _latin != null)
            {
                int latinSize = (int)MathF.Round(_latin.PixelHeightForEm(_main.EmAt(size)));
                int shift = (int)MathF.Round(_main.BaselineAt(size) - _latin.BaselineAt(latinSize));
                Load(_latin, latinSize, latin, shift, glyphs, ref k);
            }
            if (groups.TryGetValue(Source.Wide, out var wide))
            {
                int from = k;
                Load(_main, size, wide.Select(c => c + 0xFEE0).ToArray(), 0, glyphs, ref k);
                // Full-width forms sit in a whole em; close them up to their ink.
                int pad = Math.Max(1, size / 16);
                for (int i = from; i < k; i++)
                {
                    glyphs[i].Value -= 0xFEE0;
                    glyphs[i].OffsetX = pad;
                    glyphs[i].AdvanceX = glyphs[i].Image.Width + 2 * pad;
                }
            }
            if (groups.TryGetValue(Source.Alias, out var aliased))
            {
                int from = k;
                Load(_main, size, aliased.Select(c => Aliases[c]).ToArray(), 0, glyphs, ref k);
                for (int i = from; i < k; i++) glyphs[i].Value = aliased[i - from];
            }
        }
        catch
        {
            Raylib.UnloadFontData(glyphs, k);
            throw;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, total, size, Padding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        var font = new Font { BaseSize = size, GlyphCount = total, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            throw new FontException($"the font file {_main.Path} could not be baked into a texture ({total} characters at {size} px)");
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (_loaded) Raylib.UnloadFont(_font);
        _font = font;
        _loaded = true;

        _advance.Clear();
        for (int i = 0; i < total; i++)
            _advance[glyphs[i].Value] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width;
        Builds++;
        Log.Info($"Font atlas baked: {total} characters at {size} px ({texture.Width}×{texture.Height})" +
            (groups.ContainsKey(Source.Latin) ? $", Latin from {Path.GetFileName(_latin!.Path)}" : "") +
            (groups.TryGetValue(Source.Wide, out var w) ? $", {w.Length} Latin signs from full-width forms" : "") + ".");
        return true;
    }

    static void Load(FontFile f, int size, int[] cps, int shiftY, GlyphInfo* into, ref int k)
    {
        if (cps.Length == 0) return;
        GlyphInfo* g;
        fixed (byte* data = f.Data)
        fixed (int* c = cps)
            g = Raylib.LoadFontData(data, f.Data.Length, size, c, cps.Length, FontType.Default);
        if (g == null) throw new FontException($"the font file {f.Path} could not be rasterised");
        for (int i = 0; i < cps.Length; i++)
        {
            var gi = g[i];
            gi.OffsetY += shiftY;
            into[k++] = gi;
        }
        // The glyph images now belong to the merged array; only the array itself goes.
        Raylib.MemFree(g);
    }

    /// <summary>Advance of a character at the given size, in the same units as the size.</summary>
    public float Advance(int codepoint, float size) =>
        (_advance.TryGetValue(codepoint, out var a) ? a : _advance.GetValueOrDefault('?', _font.BaseSize * 0.5f)) * size / _font.BaseSize;

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
