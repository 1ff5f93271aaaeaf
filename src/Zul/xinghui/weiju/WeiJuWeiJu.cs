using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>微聚: recur-stars turned into star springs (星泉). Neutral for now.</summary>
public sealed class WeiJuWeiJu : Component, IModule
{
    public WeiJuWeiJuItem? item;

    /// <summary>The unlock test; the "CheckUnlock" relay calls it.</summary>
    public void CheckUnlock() { }

    /// <summary>Recur-stars for the 去凡 levels counted after the first 吞星.</summary>
    public void GetRecurStar(BigNumber count) { }
}
