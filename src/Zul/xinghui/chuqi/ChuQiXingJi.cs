using Zul.Platform;

namespace Zul;

/// <summary>
/// 初启-星纪: two threshold answers from the 去凡 total of 初启-星程 — the cap on the 去凡 condition and
/// what comes off the 源核 upgrade time. After the first 化身 both are at their best.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ChuQiXingJi : Component, IModule
{
    /// <summary>去凡 totals that lower the cap on the 去凡 condition to 2, then to 1.</summary>
    public List<BigNumber> effect2Conditions = new() { new(200, 10), new(1500, 10) };
    /// <summary>去凡 totals from which the 源核 upgrade time drops by 1, 2, … minutes.</summary>
    public List<BigNumber> effect3Conditions = new() { new(150, 10), new(300, 10) };
    public ChuQiXingCheng xingCheng = null!;
    public HuaShenJuXing juXing = null!;

    /// <summary>The cap on the YuanHe level a 去凡 needs: 4, 2 or 1.</summary>
    public BigNumber MaxQuFanCondition
    {
        get
        {
            if (juXing.hasHuaShen) return InfValue.One;
            var total = xingCheng.quFanTotal;
            if (total >= effect2Conditions[1]) return InfValue.One;
            if (total >= effect2Conditions[0]) return InfValue.Two;
            return InfValue.Four;
        }
    }

    /// <summary>Minutes off the 源核 upgrade time: the number of thresholds the total reached, 7 after a 化身.</summary>
    public BigNumber YuanHeUpgradeNeed
    {
        get
        {
            if (juXing.hasHuaShen) return InfValue.Seven;
            var total = xingCheng.quFanTotal;
            for (int i = effect3Conditions.Count - 1; i >= 0; i--)
                if (total >= effect3Conditions[i]) return new BigNumber(i + 1);
            return InfValue.Zero;
        }
    }
}
#pragma warning restore IDE1006
