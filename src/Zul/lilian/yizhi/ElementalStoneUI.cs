using Zul.Platform;

namespace Zul;

/// <summary>One 品格 elemental stone panel (坚毅, 算计 or 勇敢). Neutral for now. No entries.</summary>
public sealed class ElementalStoneUI : Component, IModule
{
    public BigNumber curLevel = InfValue.Zero;
    public XingChenYiXing? yiXing4;
    public XingChenYiXing? yiXing10;

    /// <summary>The stone has five secondary entries.</summary>
    public bool FiveEntry => false;
}
