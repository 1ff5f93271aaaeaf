using Zul.Platform;

namespace Zul;

/// <summary>A level bar of a 星辉拓展 expansion. Neutral for now. Level 0.</summary>
public sealed class XingHuiLevelBar : Component, IModule
{
    public BigNumber curLevel = InfValue.Zero;

    public BigNumber CurLevel => curLevel;
}
