using Zul.Platform;

namespace Zul;

/// <summary>初启-星纪: threshold answers from the 去凡 total. Neutral for now.</summary>
public sealed class ChuQiXingJi : Component, IModule
{
    /// <summary>Cap on the 去凡 condition.</summary>
    public BigNumber MaxQuFanCondition => InfValue.One;
    public BigNumber YuanHeUpgradeNeed => InfValue.Zero;
}
