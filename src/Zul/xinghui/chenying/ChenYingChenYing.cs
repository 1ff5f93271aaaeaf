using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>辰映. Neutral for now.</summary>
public sealed class ChenYingChenYing : Component, IModule
{
    /// <summary>The factor on the 初启 accumulated effect.</summary>
    public BigNumber Effect => InfValue.One;

    public void GerResourceWithTime(BigNumber seconds) { }
    public void UpdateXingChenPowerRateText() { }

    /// <summary>The unlock test; the "CheckUnlock" relay calls it.</summary>
    public void CheckUnlock() { }
}
