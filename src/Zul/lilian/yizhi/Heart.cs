using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 技艺 heart: value from kills and its tempering. Neutral for now. Effect 0.</summary>
public sealed class Heart : Component
{
    public BigNumber curValue = InfValue.Zero;
    public BigNumber curEffect = InfValue.Zero;

    public void StartLoadData() { }
    public IEnumerator StartSaveData() { yield break; }
    public void ProceedQuFan() { }
    public void EndQuFan() { }
    public void ProceedHuaShen() { }
    public void EndHuaShen() { }

    public void AddRarityValue(WorldRarity enemyRarity, BigNumber extraAdd) { }
    public void AddRarityValue(WorldRarity enemyRarity, BigNumber enemyCount, BigNumber extraAdd) { }
    public void TemperAll() { }
}
