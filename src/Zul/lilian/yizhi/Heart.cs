using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 技艺 heart: value from kills and its tempering. Neutral for now. Effect 0.</summary>
public sealed class Heart : Component, IModule
{
    public BigNumber curValue = InfValue.Zero;
    public BigNumber curEffect = InfValue.Zero;

    public void AddRarityValue(WorldRarity enemyRarity, BigNumber extraAdd) { }
    public void AddRarityValue(WorldRarity enemyRarity, BigNumber enemyCount, BigNumber extraAdd) { }
    public void TemperAll() { }
}
