namespace Zul;

/// <summary>The 铭刻破限 star store: each counted 去凡 adds (1 + effect) to the second gradation efficiency.</summary>
public sealed class ChaoFanMingKeBrokenStar : ChaoFanBrokenStar
{
    public ChaoFanMingKeBrokenStar() : base("MingKe", InfValue.I0Point01) { }
}
