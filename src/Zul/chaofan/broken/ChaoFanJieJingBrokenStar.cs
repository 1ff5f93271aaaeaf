using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 结晶破限 star store. Neutral for now. No stars, effect 0.</summary>
public sealed class ChaoFanJieJingBrokenStar : Component, IModule
{
    public BigNumber starCount = InfValue.Zero;
    public BigNumber curEffect = InfValue.Zero;

    public BigNumber CurEffect => curEffect;
}
