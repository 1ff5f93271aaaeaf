using Zul.Platform;

namespace Zul;

/// <summary>A 源核 effect that adds: level × per-level effect once 源核 is unlocked, else 0.</summary>
public sealed class YuanHeEffect2() : YuanHeStageEffect("YuanHe/SaveData12", InfValue.I0Point1)
{
    public override BigNumber Effect => Unlocked ? level * effectPerLevel : InfValue.Zero;

    /// <summary>The level equals the limit (the limit flag is not consulted).</summary>
    public bool MaxLevel => level == levelLimit;

    /// <summary>Levels left to the limit.</summary>
    public BigNumber LevelDifference => levelLimit - level;
}
