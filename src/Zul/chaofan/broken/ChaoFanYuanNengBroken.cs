using Zul.Platform;

namespace Zul;

/// <summary>The 源能破限 run. Neutral for now.</summary>
public sealed class ChaoFanYuanNengBroken : ChaoFanBroken
{
    public override void SettleReward() { }
}
