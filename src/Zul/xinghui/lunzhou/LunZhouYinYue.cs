using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>轮昼-银月: the bar filled by attacks. Neutral for now.</summary>
public sealed class LunZhouYinYue : Component
{
    public void StartLoadData() { }
    public void StartSaveData() { }
    public IEnumerator ProceedHuaShen() { yield break; }
    public void EndHuaShen() { }

    public void AddValue() { }
    public void AddValueWithAttackCount(BigNumber attackCount) { }
}
