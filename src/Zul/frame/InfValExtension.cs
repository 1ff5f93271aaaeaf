using Zul.Platform;

namespace Zul;

public static class InfValExtension
{
    /// <summary>
    /// The game's number text: from 10^8 up the text under <paramref name="format"/>, from 10^5 the
    /// default text, below that at most two decimals rounded half away from zero.
    /// </summary>
    public static string ToStringGame(this BigNumber value, string format)
    {
        if (value >= InfValue.I1HundredMillion) return value.Format(format);
        if (value >= InfValue.I1HundredThousand) return value.ToString();
        return (BigNumber.Round(value * InfValue.I100) / InfValue.I100).ToString();
    }
}
