using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星盘-星旋: the vortex turns 星核 into 星盘. Neutral for now.</summary>
public sealed class XingPanXingXuan : Component, IModule
{
    public BigNumber XingXuanEffect2 => InfValue.One;

    /// <summary>星盘 in stock.</summary>
    public BigNumber xingPanCount = InfValue.Zero;
    public BigNumber XingPanCount => xingPanCount;
    /// <summary>The vortex level.</summary>
    public BigNumber xingXuanLevel = InfValue.Zero;

    /// <summary>Spends 星盘; more than held spends nothing. The caller refreshes and saves.</summary>
    public void DecreaseXingPanCount(BigNumber n)
    {
        if (n > xingPanCount) return;
        xingPanCount -= n;
    }

    public void UpdateXingPanCountText() { }
    public void SaveXingPanCount() { }

    public void CheckUnlock(object? _) { }
    public IEnumerator TranslateXinHeWithTime(double rewardTime) { yield break; }
}
