using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>轮昼-璀星: the bar filled by time. Neutral for now.</summary>
public sealed class LunZhouCuiXing : Component, IModule
{
    /// <summary>The unlock test; the "CheckUnlock" relay calls it.</summary>
    public void CheckUnlock() { }
    public void AddValueWithTime(double rewardTime) { }
    /// <summary>The vortex tells its new level after a level-up.</summary>
    public void UpdateXingXuanLevel() { }
    public void UpdateRewardText() { }
}
