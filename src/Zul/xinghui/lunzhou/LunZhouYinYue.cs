using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>轮昼-银月: the bar filled by attacks. Neutral for now.</summary>
public sealed class LunZhouYinYue : Component, IModule
{
    public void AddValue() { }
    public void AddValueWithAttackCount(BigNumber attackCount) { }
    /// <summary>The magnet's level moved: the exchange rate follows it.</summary>
    public void UpdateXingCiLevel() { }
    public void UpdateRewardText() { }
}
