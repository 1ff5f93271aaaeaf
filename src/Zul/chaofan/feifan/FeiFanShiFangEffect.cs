using Zul.Platform;

namespace Zul;

/// <summary>One effect of 非凡-释放 (a factor read by 源能). Neutral for now. Factor 1.</summary>
public sealed class FeiFanShiFangEffect : Component
{
    public BigNumber Effect => InfValue.One;
}
