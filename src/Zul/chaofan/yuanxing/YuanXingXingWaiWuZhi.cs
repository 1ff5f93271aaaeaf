using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>原星-星外物质: outer matter from attacks. Neutral for now.</summary>
public sealed class YuanXingXingWaiWuZhi : Component
{
    public void StartLoadData() { }
    public void StartSaveData() { }
    public IEnumerator TunXing() { yield break; }
    public IEnumerator EndTunXing() { yield break; }

    public void GetXingWaiWuZhiOne() { }
    public void GetXingWaiWuZhiOffline(BigNumber attackCount) { }
    public void QuFanCountAdd(BigNumber count) { }
}
