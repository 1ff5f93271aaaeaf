using Zul.Platform;

namespace Zul;

/// <summary>The 铭刻 level bar. Neutral for now. Level 0.</summary>
public sealed class MingKeLevelBar : Component, IModule
{
    public BigNumber curLevel = InfValue.Zero;

    public BigNumber CurLevel => curLevel;

    public void AddCurValue(BigNumber count) { }
}
