using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 炼化 refining loop. Neutral for now. Never refining.</summary>
public sealed class LianHua : Component, IModule
{
    /// <summary>A refining run is in progress.</summary>
    public bool isLianHua;

    public void StartAutoLianHua() { }
    public void StopAutoLianHua() { }
    public IEnumerator StopLianHua() { yield break; }
}
