using Zul.Platform;

namespace Zul;

/// <summary>化身-意念: the chosen target layer. Neutral for now. No layer set.</summary>
public sealed class HuaShenYiNian : Component, IModule
{
    /// <summary>The chosen target layer; 0 = none.</summary>
    public BigNumber curSetLayer = InfValue.Zero;
    public BigNumber setLayerHealth = InfValue.Zero;
    public BigNumber setLayerLastAddHealth = InfValue.Zero;

    public BigNumber CurSetLayer => curSetLayer;
    public BigNumber SetLayerHealth => setLayerHealth;
    public BigNumber SetLayerLastAddHealth => setLayerLastAddHealth;

    /// <summary>Recomputes the highest layer that may be chosen.</summary>
    public void SetMaxInitialLayer() { }
}
