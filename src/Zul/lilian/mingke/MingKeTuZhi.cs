using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 铭刻 blueprint (图纸): experience per attack and the patterns. Neutral for now.</summary>
public sealed class MingKeTuZhi : Component, IModule
{
    public void GetMingKeExpOneAttack() { }
    public void GetMingKeExpLostAttack(BigNumber attackCount) { }
}
