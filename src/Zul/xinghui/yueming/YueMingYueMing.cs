using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>月鸣. Neutral for now.</summary>
public sealed class YueMingYueMing : Component
{
    public void StartLoadData() { }
    public void StartSaveData() { }
    public IEnumerator ProceedHuaShen() { yield break; }
    public void EndHuaShen() { }

    public void GerResourceWithTime(BigNumber seconds) { }
}
