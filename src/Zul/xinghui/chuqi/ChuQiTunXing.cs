using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>初启-吞星: the 吞星 reset above 去凡. Neutral for now. The reset does nothing.</summary>
public sealed class ChuQiTunXing : Component, IModule
{
    /// <summary>Layer this cycle must reach; set by the scene.</summary>
    public BigNumber needLayer = InfValue.Zero;

    /// <summary>A 吞星 is running; production ticks hold meanwhile.</summary>
    public bool IsTunXinging { get; private set; }
    public BigNumber NeedLayer => needLayer;

    // It has nothing to load or start.

    public IEnumerator TunXingCor() { yield break; }
}
