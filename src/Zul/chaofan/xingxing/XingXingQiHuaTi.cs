using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>行星-气化体: gas bodies from kills. Neutral for now.</summary>
public sealed class XingXingQiHuaTi : Component
{
    public void StartLoadData() { }
    public void StartSaveData() { }
    public IEnumerator TunXing() { yield break; }
    public IEnumerator EndTunXing() { yield break; }

    public void GetQiHuaTiOne() { }
    public void GetQiHuaTiOffline(BigNumber killCount) { }
}
