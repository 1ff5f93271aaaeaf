using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>初启-星程: the record of 吞星 cycles and its multipliers. Neutral for now. No 吞星 yet, multipliers 1.</summary>
public sealed class ChuQiXingCheng : Component, IModule
{
    public bool hasTunXing;
    /// <summary>Best 去凡 layer over all 吞星 cycles.</summary>
    public BigNumber maxLayer = InfValue.Zero;
    public BigNumber MaxLayer => maxLayer;
    /// <summary>Best 去凡 layer in the current cycle.</summary>
    public BigNumber layerThisTunXing = InfValue.Zero;

    public BigNumber AccumulatedEffect => InfValue.One;
    public BigNumber QuFanEffect => InfValue.One;
    public BigNumber WenDingHuaEffect => InfValue.One;
    public BigNumber XingNianTiEffect => InfValue.One;

    public void SetLayerThisTunXing(BigNumber layer) { }
    public void AddQuFanTotal(BigNumber count) { }
    public void SetHasTunXing() { }
    public void SetMaxLayer() { }
}
