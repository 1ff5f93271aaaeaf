using Zul.Platform;

namespace Zul;

/// <summary>化身-聚形: the 化身 flag and layer records. Neutral for now. No 化身 yet.</summary>
public sealed class HuaShenJuXing : Component, IModule
{
    public bool hasHuaShen;
    public bool HasHuaShen => hasHuaShen;
    public BigNumber maxLayer = InfValue.Zero;
    public BigNumber layerThisHuaShen = InfValue.Zero;

    public BigNumber LayerThisHuaShen => layerThisHuaShen;
    public BigNumber SpeedEffect => InfValue.One;

    public void SetLayerThisHuaShen(BigNumber layer) { }
    public void SetMaxLayer() { }
}
