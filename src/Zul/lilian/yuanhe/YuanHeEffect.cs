using Zul.Platform;

namespace Zul;

/// <summary>A 源核 effect that multiplies: 1 + level × per-level effect once 源核 is unlocked, else 1.</summary>
public sealed class YuanHeEffect() : YuanHeStageEffect("YuanHe/SaveData9", InfValue.One)
{
    public override BigNumber Effect => Unlocked ? InfValue.One + level * effectPerLevel : InfValue.One;

    public BigNumber LevelLimit => levelLimit;
}
