using Zul.Platform;

namespace Zul;

public static class InfValExtension
{
    /// <summary>
    /// The game's number text: from 10^8 up the text under <paramref name="format"/>, from 10^5 the
    /// default text, below that at most two decimals rounded half away from zero.
    /// </summary>
    public static string ToStringGame(this BigNumber value, string format) =>
        ToStringGame(value, format, BigNumberDisplaySettings.Current);

    /// <summary>The game's number text under the given display settings (a text composed later).</summary>
    public static string ToStringGame(this BigNumber value, string format, BigNumberDisplaySettings settings)
    {
        if (value >= InfValue.I1HundredMillion) return value.Format(format, settings);
        if (value >= InfValue.I1HundredThousand) return value.Format("g", settings);
        return (BigNumber.Round(value * InfValue.I100) / InfValue.I100).Format("g", settings);
    }
}
