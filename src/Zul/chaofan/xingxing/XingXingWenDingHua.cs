using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>行星-稳定化: stabilisation of the gas bodies. Neutral for now.</summary>
public sealed class XingXingWenDingHua : Component, IModule
{
    public void StopWenDingHua() { }

    /// <summary>The best run's factor on the embryo's track multiplier.</summary>
    public BigNumber WenDingHuaEffect => InfValue.One;
}
