using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>非凡-凝聚: 超越力 by time and 星尘 by kills. Neutral for now. Nothing produced.</summary>
public sealed class FeiFanNingJu : Component, IModule
{
    public void AddXingChenOnce() { }
    public void UpdateEffectText1() { }
    public void IncreaseChaoYuePowerWithTime(BigNumber seconds) { }
    public void AddXingChenWithKillCount(BigNumber killCount) { }
}
