using Zul.Platform;

namespace Zul;

/// <summary>The lottery and its sweeps (扫荡). Neutral for now.</summary>
public sealed class LuckyDraw : Component, IModule
{
    public void SweepOne(int index) { }
}
