using Zul.Platform;

namespace Zul;

/// <summary>A 源核 stage effect that multiplies a 源能 figure. Neutral for now. Factor 1.</summary>
public sealed class YuanHeEffect : Component, IModule
{
    public BigNumber Effect => InfValue.One;

    public void UpdateEffectText(BigNumber effect) { }
}
