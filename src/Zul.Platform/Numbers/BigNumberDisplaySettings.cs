namespace Zul.Platform;

/// <summary>Display options of number texts; a format string may replace the whole set.</summary>
[Flags]
public enum BigNumberDisplayOptions
{
    None = 0,
    /// <summary>Group separators between every three digits left of the decimal point.</summary>
    GroupBeforePoint = 1,
    /// <summary>Group separators between every three digits right of the decimal point.</summary>
    GroupAfterPoint = 2,
    /// <summary>Always scientific (or unit-word) notation.</summary>
    ForceScientific = 4,
    /// <summary>Keep zeros after the decimal point.</summary>
    KeepFractionZeros = 8,
}

/// <summary>
/// How numbers are shown: digit limit, unit words (entry k − 1 names 10^(3k)), options and symbols.
/// </summary>
public sealed class BigNumberDisplaySettings
{
    public int MaxDigits { get; init; } = 8;
    public IReadOnlyList<string> UnitWords { get; init; } = [];
    public BigNumberDisplayOptions Options { get; init; } = BigNumberDisplayOptions.GroupBeforePoint;
    public string DecimalPoint { get; init; } = ".";
    public string GroupSeparator { get; init; } = ",";
    public string ExponentMark { get; init; } = "e";

    /// <summary>8 digits, no unit words, separators before the point, ".", "," and "e".</summary>
    public static BigNumberDisplaySettings Fallback { get; } = new();

    /// <summary>The name of the shipped settings resource in this assembly.</summary>
    public const string ResourceName = "Zul.Platform.BigNumberDisplaySettings.json";

    static BigNumberDisplaySettings? _current;
    static BigNumberDisplaySettings? _loaded;
    static Func<Stream?> _openResource = OpenShipped;

    /// <summary>
    /// The settings every number text uses: those set in code, else the shipped resource, loaded once on
    /// first use. Only when the resource is missing or unreadable the fallback applies, with one error
    /// logged. Setting null goes back to the resource.
    /// </summary>
    public static BigNumberDisplaySettings Current
    {
        get => _current ?? Volatile.Read(ref _loaded) ?? LoadOnce();
        set => _current = value;
    }

    static Stream? OpenShipped() => typeof(BigNumberDisplaySettings).Assembly.GetManifestResourceStream(ResourceName);

    static BigNumberDisplaySettings LoadOnce()
    {
        var settings = Load();
        return Interlocked.CompareExchange(ref _loaded, settings, null) ?? settings;
    }

    static BigNumberDisplaySettings Load()
    {
        using var stream = _openResource();
        if (stream == null)
        {
            Log.Error("未找到数字显示设置资源 BigNumberDisplaySettings，使用默认设置。");
            return Fallback;
        }
        try { return Parse(stream); }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error("数字显示设置资源 BigNumberDisplaySettings 无法读取（" + e.Message + "），使用默认设置。");
            return Fallback;
        }
    }

    /// <summary>Reads settings from their JSON form; every member must be there.</summary>
    public static BigNumberDisplaySettings Parse(Stream json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var root = doc.RootElement;
        var options = BigNumberDisplayOptions.None;
        foreach (var name in root.GetProperty("Options").EnumerateArray())
        {
            if (!Enum.TryParse<BigNumberDisplayOptions>(name.GetString(), ignoreCase: false, out var flag) || !Enum.IsDefined(flag))
                throw new FormatException("unknown option \"" + name.GetString() + "\"");
            options |= flag;
        }
        int digits = root.GetProperty("MaxDigits").GetInt32();
        if (digits < 1) throw new FormatException("MaxDigits must be at least 1");
        return new BigNumberDisplaySettings
        {
            MaxDigits = digits,
            UnitWords = root.GetProperty("UnitWords").EnumerateArray().Select(w => w.GetString() ?? "").ToArray(),
            Options = options,
            DecimalPoint = root.GetProperty("DecimalPoint").GetString() ?? throw new FormatException("DecimalPoint is null"),
            GroupSeparator = root.GetProperty("GroupSeparator").GetString() ?? throw new FormatException("GroupSeparator is null"),
            ExponentMark = root.GetProperty("ExponentMark").GetString() ?? throw new FormatException("ExponentMark is null"),
        };
    }

    /// <summary>Lets a test load the resource again, from the given source (the shipped one when null).</summary>
    internal static void ReloadResource(Func<Stream?>? open = null)
    {
        _openResource = open ?? OpenShipped;
        Volatile.Write(ref _loaded, null);
    }
}
