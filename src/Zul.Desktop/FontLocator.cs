using System.Diagnostics;
using Zul.Platform;

namespace Zul.Desktop;

/// <summary>Finds a font that holds Chinese: the shipped one, else one the system knows of.</summary>
public static class FontLocator
{
    public const string ShippedFont = "assets/fonts/DroidSansFallbackFull.ttf";
    /// <summary>Latin letters and digits: the Chinese face has none.</summary>
    public const string ShippedLatinFont = "assets/fonts/DejaVuSans.ttf";

    // A font must hold these to count as Chinese (fontconfig's language tags are not always right).
    // Simplified forms included (辉 们 经), so a traditional-only face does not pass.
    static readonly int[] Probe = { '中', '文', '修', '仙', '辉', '们', '经', '。' };

    // Well-known single-face fonts where fontconfig is absent.
    static readonly string[] SystemFallbacks =
    {
        @"C:\Windows\Fonts\simhei.ttf",
        @"C:\Windows\Fonts\simkai.ttf",
        @"C:\Windows\Fonts\Deng.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
    };

    /// <summary>The font to draw with; throws FontException naming what was tried.</summary>
    public static FontFile Find(string? requested)
    {
        if (requested != null) return Checked(FontFile.Load(requested));

        var shipped = Path.Combine(AppContext.BaseDirectory, ShippedFont);
        var tried = new List<string>();
        if (File.Exists(shipped))
        {
            // The shipped font is the one we tested with: if it is damaged, say so rather than drift to another.
            return Checked(FontFile.Load(shipped));
        }
        tried.Add(shipped + " (missing)");
        Log.Warning($"The shipped font {shipped} is missing; looking for a Chinese font on the system.");

        foreach (var path in FontConfigChinese().Concat(SystemFallbacks.Where(File.Exists)))
        {
            if (IsCollection(path)) { tried.Add(path + " (a .ttc collection)"); continue; }
            try { return Checked(FontFile.Load(path)); }
            catch (FontException e) { tried.Add(path + " (" + e.Message + ")"); }
        }
        throw new FontException("no usable Chinese font. Tried: " + string.Join("; ", tried) +
            ". Reinstall the game (it ships " + ShippedFont + "), or install a Chinese .ttf/.otf font " +
            "(for example the Debian package fonts-droid-fallback), or pass --font PATH.");
    }

    // The Latin letters, digits and signs of numbers and labels.
    const string LatinProbe = "Aa0%/.";

    // Plain sans faces by file name, in order of preference.
    static readonly string[] LatinNames =
    {
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Roboto-Regular.ttf",
        "OpenSans-Regular.ttf", "FreeSans.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf",
    };

    static readonly string[] LatinFallbacks =
    {
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    /// <summary>
    /// A face for the Latin letters and digits when the Chinese font has none (the shipped fallback face
    /// holds only CJK): the shipped Latin face, else a system one; null when the main font has them or
    /// none is found (then the atlas draws the main font's full-width forms, narrowed).
    /// </summary>
    public static FontFile? FindLatin(FontFile main)
    {
        if (LatinProbe.All(c => main.Has(c))) return null;
        var shipped = Path.Combine(AppContext.BaseDirectory, ShippedLatinFont);
        var listed = FontConfigList(":lang=en");
        var candidates = new[] { shipped }.Where(File.Exists).Concat(LatinNames
            .SelectMany(n => listed.Where(p => Path.GetFileName(p).Equals(n, StringComparison.OrdinalIgnoreCase)))
            .Concat(LatinFallbacks.Where(File.Exists))
            .Concat(listed.Where(p => !IsCollection(p) && !PlainStyleExcluded(Path.GetFileNameWithoutExtension(p)))));
        foreach (var path in candidates.Distinct())
        {
            if (IsCollection(path)) continue;
            try
            {
                var f = FontFile.Load(path);
                if (LatinProbe.All(c => f.Has(c))) return f;
            }
            catch (FontException)
            {
                // Try the next one.
            }
        }
        return null;
    }

    static bool PlainStyleExcluded(string name) =>
        new[] { "Bold", "Italic", "Oblique", "Mono", "Serif", "Condensed", "Light", "Math", "Symbol", "Emoji" }
            .Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase));

    static FontFile Checked(FontFile f)
    {
        var missing = Probe.Where(cp => !f.Has(cp)).ToList();
        if (missing.Count > 0)
            throw new FontException($"the font file {f.Path} has no Chinese glyphs (lacks {string.Concat(missing.Select(char.ConvertFromUtf32))})");
        return f;
    }

    static bool IsCollection(string path) =>
        path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otc", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Files fontconfig lists for Chinese; .ttf/.otf first. Its language tags are strict (Droid Sans
    /// Fallback counts as zh-tw and ja only), so neighbours are asked too and the probe decides.
    /// Never fc-match: it answers with some font even when no Chinese one is installed.
    /// </summary>
    static List<string> FontConfigChinese() =>
        new[] { ":lang=zh-cn", ":lang=zh-sg", ":lang=zh-tw", ":lang=zh-hk", ":lang=ja" }
            .SelectMany(lang => FontConfigList(lang).OrderBy(f => f, StringComparer.Ordinal))
            .Distinct().OrderBy(f => IsCollection(f) ? 1 : 0).ToList();

    static List<string> FontConfigList(string pattern)
    {
        var files = new List<string>();
        try
        {
            var psi = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(pattern);
            psi.ArgumentList.Add("file");
            using var p = Process.Start(psi);
            if (p == null) return files;
            var read = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(10_000)) { p.Kill(); return files; }
            foreach (var raw in read.Result.Split('\n'))
            {
                var line = raw.Trim().TrimEnd(':').Trim();
                if (line.Length > 0 && File.Exists(line)) files.Add(line);
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system.
        }
        return files.Distinct().ToList();
    }
}
