using Zul.Platform;

namespace Zul;

/// <summary>The 源能 fusion (融合). Neutral for now. Effect 1.</summary>
public sealed class YuanNengRongHe : Component, IModule
{
    public BigNumber RongHeEffect => InfValue.One;
}
