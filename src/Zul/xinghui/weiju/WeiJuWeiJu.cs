using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>微聚: recur-stars turned into star springs (星泉). Neutral for now.</summary>
public sealed class WeiJuWeiJu : Component
{
    public WeiJuWeiJuItem? item;

    public void StartLoadData() { }
    public void StartSaveData() { }
    public IEnumerator ProceedHuaShen() { yield break; }
    public void EndHuaShen() { }

    public void CheckUnlock(object? _) { }
}
