using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>轮昼-璀星: the bar filled by time. Neutral for now.</summary>
public sealed class LunZhouCuiXing : Component
{
    public void StartLoadData() { }
    public void StartSaveData() { }
    public IEnumerator ProceedHuaShen() { yield break; }
    public void EndHuaShen() { }

    public void CheckUnlock(object? _) { }
    public void AddValueWithTime(double rewardTime) { }
}
