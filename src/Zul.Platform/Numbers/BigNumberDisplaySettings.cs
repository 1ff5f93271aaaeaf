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

    static BigNumberDisplaySettings? _current;
    static int _missingLogged;

    /// <summary>
    /// The settings every number text uses. The game ships no settings resource, so unless code sets
    /// one the fallback applies, and the missing resource is logged once, on the first text made.
    /// Setting null goes back to the fallback.
    /// </summary>
    public static BigNumberDisplaySettings Current
    {
        get => _current ?? Missing();
        set => _current = value;
    }

    static BigNumberDisplaySettings Missing()
    {
        if (Interlocked.Exchange(ref _missingLogged, 1) == 0)
            Log.Error("未找到数字显示设置资源 BigNumberDisplaySettings，使用默认设置。");
        return Fallback;
    }

    /// <summary>Lets a test see the first-use log again.</summary>
    internal static void ForgetMissingLogged() => Volatile.Write(ref _missingLogged, 0);
}
