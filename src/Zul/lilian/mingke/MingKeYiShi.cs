using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 铭刻 ritual (仪式) and its chests from kills. Neutral for now. Effects 1.</summary>
public sealed class MingKeYiShi : Component
{
    public BigNumber CurEffect => InfValue.One;
    public BigNumber CurBaoXiangEffect => InfValue.One;

    public void StartLoadData() { }
    public void StartSaveData() { }
    public IEnumerator ProceedQuFan() { yield break; }
    public void EndQuFan() { }
    public IEnumerator ProceedHuaShen() { yield break; }
    public void EndHuaShen() { }

    public void GetBaoXiang() { }
    public IEnumerator GetLostBaoXiang(BigNumber enemyCount) { yield break; }
}
