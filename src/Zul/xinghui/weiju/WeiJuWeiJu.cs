using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>微聚: recur-stars turned into star springs (星泉). Neutral for now.</summary>
public sealed class WeiJuWeiJu : Component, IModule
{
    public WeiJuWeiJuItem? item;

    public void CheckUnlock(object? _) { }
}
