using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>行星-气化体: gas bodies from kills. Neutral for now.</summary>
public sealed class XingXingQiHuaTi : Component, IModule
{
    public void GetQiHuaTiOne() { }
    public void GetQiHuaTiOffline(BigNumber killCount) { }
}
