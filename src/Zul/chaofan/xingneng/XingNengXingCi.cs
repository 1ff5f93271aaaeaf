using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星能-星磁: the magnet yields 尘埃体 and 星能. Neutral for now.</summary>
public sealed class XingNengXingCi : Component, IModule
{
    /// <summary>The magnet level.</summary>
    public BigNumber xingCiLevel = InfValue.Zero;

    public void OutputSourceWithTime(double second) { }
    public void UpdateDetailEffectText() { }
}
