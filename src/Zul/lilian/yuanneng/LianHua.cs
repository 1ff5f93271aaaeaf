using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 炼化 refining loop. Neutral for now. Never refining.</summary>
public sealed class LianHua : Component, IModule
{
    /// <summary>A refining run is in progress.</summary>
    public bool isLianHua;
    public QuFan? quFan;
    public ChuQiXingCheng? xingCheng;

    /// <summary>The bounty claim-all is open: after a 吞星 or a 去凡 (the refining milestone comes with the refining).</summary>
    public bool UnlockOneBtnBounty => (xingCheng?.hasTunXing ?? false) || (quFan?.HasQuFanOnce ?? false);

    /// <summary>Whether the lottery's multiplier may be changed.</summary>
    public bool UnlockMultipleDraw => false;

    public void StartAutoLianHua() { }
    public void StopAutoLianHua() { }
    public IEnumerator StopLianHua() { yield break; }
}
