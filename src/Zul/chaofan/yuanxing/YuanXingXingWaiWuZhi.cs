using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>原星-星外物质: outer matter from attacks. Neutral for now.</summary>
public sealed class YuanXingXingWaiWuZhi : Component, IModule
{
    public void GetXingWaiWuZhiOne() { }
    public void GetXingWaiWuZhiOffline(BigNumber attackCount) { }
    public void QuFanCountAdd(BigNumber count) { }
    public void UpdateRewardRateText() { }
}
