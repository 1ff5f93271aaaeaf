using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 炼化 refining loop. Neutral for now. Never refining.</summary>
public sealed class LianHua : Component, IModule
{
    /// <summary>A refining run is in progress.</summary>
    public bool isLianHua;

    /// <summary>Whether the lottery's multiplier may be changed.</summary>
    public bool UnlockMultipleDraw => false;

    public void StartAutoLianHua() { }
    public void StopAutoLianHua() { }
    public IEnumerator StopLianHua() { yield break; }
}
