using Zul.Platform;

namespace Zul;

/// <summary>星辉微聚: the 微聚 upgrade on the 初启 稳定化 effect. Neutral for now. Effect 1.</summary>
public sealed class WeiJuWeiJuKill2 : Component, IModule
{
    public BigNumber Effect => InfValue.One;
}
