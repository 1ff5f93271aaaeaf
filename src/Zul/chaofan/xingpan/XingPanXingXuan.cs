using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星盘-星旋: the vortex turns 星核 into 星盘. Neutral for now.</summary>
public sealed class XingPanXingXuan : Component, IModule
{
    public BigNumber XingXuanEffect2 => InfValue.One;

    public void CheckUnlock(object? _) { }
    public void UpdateEffectDetailText() { }
    public IEnumerator TranslateXinHeWithTime(double rewardTime) { yield break; }
}
