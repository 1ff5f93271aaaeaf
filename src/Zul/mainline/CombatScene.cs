using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The battle on the enemy ladder. Neutral for now. It never fights, so stopping ends at once.</summary>
public sealed class CombatScene : Component
{
    public bool IsCombatState => false;
    /// <summary>Mean kills of one fight.</summary>
    public BigNumber AverageMonsterCombo => InfValue.One;

    public void ProceedQuFan() { }
    public void EndQuFan() { }
    public IEnumerator StopCombat() { yield break; }
}
