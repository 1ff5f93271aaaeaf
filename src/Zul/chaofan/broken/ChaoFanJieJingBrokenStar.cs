namespace Zul;

/// <summary>The 结晶破限 star store: each counted 去凡 adds (1 + effect) to the first gradation efficiency.</summary>
public sealed class ChaoFanJieJingBrokenStar : ChaoFanBrokenStar
{
    public ChaoFanJieJingBrokenStar() : base("JieJing", InfValue.I0Point01) { }
}
