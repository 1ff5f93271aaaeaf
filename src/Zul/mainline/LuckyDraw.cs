using Zul.Platform;

namespace Zul;

/// <summary>The lottery and its sweeps (扫荡). Neutral for now.</summary>
public sealed class LuckyDraw : Component, IModule
{
    /// <summary>Sweep tickets (扫荡卷); the boss challenge pays into them.</summary>
    public BigNumber LotteryProps { get; set; } = InfValue.Zero;

    public void SweepOne(int index) { }
}
