using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星能-星磁: the magnet yields 尘埃体 and 星能. Neutral for now.</summary>
public sealed class XingNengXingCi : Component, IModule
{
    public BigNumber ZhuXingEffect2 => InfValue.One;

    public void OutputSourceWithTime(double second) { }
}
