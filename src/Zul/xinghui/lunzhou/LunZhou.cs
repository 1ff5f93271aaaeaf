using Zul.Platform;

namespace Zul;

/// <summary>轮昼: the day and night exchange rates. Neutral for now.</summary>
public sealed class LunZhou : Component, IModule
{
    /// <summary>The factor on the 初启 去凡 effect.</summary>
    public BigNumber LunZhouEffect => InfValue.One;
}
