using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>行星-稳定化: stabilisation of the gas bodies. Neutral for now.</summary>
public sealed class XingXingWenDingHua : Component, IModule
{
    public void StopWenDingHua() { }
}
