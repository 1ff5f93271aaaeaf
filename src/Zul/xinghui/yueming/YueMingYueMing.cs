using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>月鸣. Neutral for now.</summary>
public sealed class YueMingYueMing : Component, IModule
{
    public void GerResourceWithTime(BigNumber seconds) { }
    public void UpdateYueLunPowerRateText() { }

    /// <summary>The unlock test; the "CheckUnlock" relay calls it.</summary>
    public void CheckUnlock() { }
}
