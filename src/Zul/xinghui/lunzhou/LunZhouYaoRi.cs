using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>轮昼-曜日: the bar filled by kills. Neutral for now.</summary>
public sealed class LunZhouYaoRi : Component, IModule
{
    public void AddValue() { }
    public void AddValueWithKillCount(BigNumber killCount) { }
    public void UpdateRewardText() { }
}
