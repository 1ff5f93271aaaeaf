using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>辰映. Neutral for now.</summary>
public sealed class ChenYingChenYing : Component
{
    public void StartLoadData() { }
    public void StartSaveData() { }
    public IEnumerator ProceedHuaShen() { yield break; }
    public void EndHuaShen() { }

    public void GerResourceWithTime(BigNumber seconds) { }
}
