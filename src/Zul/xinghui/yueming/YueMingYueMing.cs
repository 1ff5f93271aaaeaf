using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>月鸣. Neutral for now.</summary>
public sealed class YueMingYueMing : Component, IModule
{
    /// <summary>The factor on the 轮昼 bonus.</summary>
    public BigNumber Effect => InfValue.One;

    public void GerResourceWithTime(BigNumber seconds) { }
    public void UpdateYueLunPowerRateText() { }

    /// <summary>The unlock test; the "CheckUnlock" relay calls it.</summary>
    public void CheckUnlock() { }
}
