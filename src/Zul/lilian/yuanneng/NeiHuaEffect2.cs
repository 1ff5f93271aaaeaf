using Zul.Platform;

namespace Zul;

/// <summary>内化 ability 2. Neutral for now.</summary>
public sealed class NeiHuaEffect2 : Component, IModule
{
    public BigNumber HengTongEffect => InfValue.Zero;

    public void UpdateEffectAll() { }
}
