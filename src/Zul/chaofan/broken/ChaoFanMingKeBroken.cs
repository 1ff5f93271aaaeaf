using Zul.Platform;

namespace Zul;

/// <summary>The 铭刻破限 run. Neutral for now.</summary>
public sealed class ChaoFanMingKeBroken : ChaoFanBroken
{
    public override void SettleReward() { }
}
