using Zul.Platform;

namespace Zul;

/// <summary>The 结晶破限 run. Neutral for now.</summary>
public sealed class ChaoFanJieJingBroken : ChaoFanBroken
{
    public override void SettleReward() { }
}
