using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 铭刻 ritual (仪式) and its chests from kills. Neutral for now. Effects 1.</summary>
public sealed class MingKeYiShi : Component, IModule
{
    public BigNumber CurEffect => InfValue.One;
    public BigNumber CurBaoXiangEffect => InfValue.One;

    public void GetBaoXiang() { }
    public IEnumerator GetLostBaoXiang(BigNumber enemyCount) { yield break; }
}
