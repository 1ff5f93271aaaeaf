using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星念-星念体: the thought body. Neutral for now. Self effect 0.</summary>
public sealed class XingNianXingNianTi : Component, IModule
{
    public BigNumber SelfEffect => InfValue.Zero;

    /// <summary>The unlock test; the "CheckUnlock" relay calls it.</summary>
    public void CheckUnlock() { }
    public void GetResourceWithTime(BigNumber seconds) { }
    public void UpdateTextWhenLevelUp() { }
    public void UpdateJuXingEffectText(BigNumber effect) { }
}
