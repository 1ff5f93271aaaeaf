using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星念-星念体: the thought body. Neutral for now. Self effect 0.</summary>
public sealed class XingNianXingNianTi : Component, IModule
{
    public BigNumber SelfEffect => InfValue.Zero;

    public void CheckUnlock(object? _) { }
    public void GetResourceWithTime(BigNumber seconds) { }
}
