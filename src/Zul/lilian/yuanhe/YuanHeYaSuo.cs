using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 源核 compression (压缩), second stage. Neutral for now.</summary>
public sealed class YuanHeYaSuo : Component
{
    public void StartLoadData() { }
    public void StartSaveData() { }
    public IEnumerator ProceedQuFan() { yield break; }
    public void EndQuFan() { }
}
