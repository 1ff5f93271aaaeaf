using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 结晶 crystal engine: crystals, essence (精粹) and condensing. Neutral for now. Level 0, no essence.</summary>
public sealed class CrystallizationEngine : Component, IModule
{
    public BigNumber engineLevel = InfValue.Zero;

    /// <summary>Essence produced per second.</summary>
    public BigNumber ActualSuccinctPerSec => InfValue.Zero;
    public BigNumber CrystalsNumber => InfValue.Zero;
    public BigNumber RewardPerCrystal => InfValue.One;

    public void AddSuccinctNumber(BigNumber number) { }
    public void UpdateCrystalNumberText() { }
    public void UpdateEngineEffectText() { }
    public void UpdateEngineLevelText() { }
}
