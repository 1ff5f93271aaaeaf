using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>轮昼-璀星: the bar filled by time. Neutral for now.</summary>
public sealed class LunZhouCuiXing : Component, IModule
{
    public void CheckUnlock(object? _) { }
    public void AddValueWithTime(double rewardTime) { }
}
