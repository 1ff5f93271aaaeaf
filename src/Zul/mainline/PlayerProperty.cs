using Zul.Platform;

namespace Zul;

/// <summary>The player: war-god value (战神值), attack and attack speed. Neutral for now. Reward factor 1, no 100× push mode.</summary>
public sealed class PlayerProperty : Component
{
    /// <summary>Base attacks per second.</summary>
    public BigNumber attackSpeed = InfValue.Three;
    /// <summary>The war-god value.</summary>
    public BigNumber attack = InfValue.One;
    /// <summary>The 100× push mode is on.</summary>
    public bool tenAttackSpeed;

    public BigNumber AttackSpeed => attackSpeed;
    /// <summary>The common factor of attack- and kill-driven income, never below 1.</summary>
    public BigNumber AttackSpeedExtraReward => InfValue.One;
    public BigNumber ActualAttack => attack;

    public void StartLoadData() { }
    public void StartSaveData() { }
    public void ProceedQuFan() { }
    public void EndQuFan() { }

    public void CloseTnAttackSpeed() { }
    public void ConfirmOpenTenAttackSpeed() { }
    public void OneDmAdd(BigNumber value) { }
}
