using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星念-星念体: the thought body. Neutral for now. Level 0, so self effect 0.</summary>
public sealed class XingNianXingNianTi : Component, IModule
{
    public BigNumber curLevel = InfValue.Zero;
    public BigNumber effectPerLevel = new(0.01, 10);
    /// <summary>The level's effect; the 初启 factor (1 before any 吞星) joins when the body is built.</summary>
    public BigNumber SelfEffect => curLevel * effectPerLevel;
    /// <summary>The number of the current body.</summary>
    public BigNumber curRecurCount = InfValue.One;

    /// <summary>The unlock test; the "CheckUnlock" relay calls it.</summary>
    public void CheckUnlock() { }
    public void GetResourceWithTime(BigNumber seconds) { }
    public void UpdateXingNianPerSecText() { }
    public void UpdateTextWhenLevelUp() { }
    public void UpdateJuXingEffectText(BigNumber effect) { }
}
