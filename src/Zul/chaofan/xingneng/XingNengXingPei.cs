using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星能-星胚: the embryo levels bought with 星胚. Neutral for now.</summary>
public sealed class XingNengXingPei : Component, IModule
{
    public BigNumber ZhuXingEffect3 => InfValue.One;
}
