using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 白 war-god bar: every attack adds a little; whole fills, settled every 0.1 s while the battle
/// fights, pay war-god value to the player and one fill each to the green bar.
/// </summary>
public sealed class WarGodBarWhite : Component, IModule
{
    public const string SaveKey = "WarGodBarWhiteCurValue";

    public HealthBar? whiteBar;
    public PlayerProperty playerProperty = null!;
    public CombatScene combatScene = null!;
    public ElementalStoneInventory stoneInventory = null!;
    public Heart heart = null!;
    public WarGodBarGreen warGodBarGreen = null!;
    public ElementalProperty elementalProperty = null!;
    public TaskSystem taskSystem = null!;
    public Text? attackEffectText;
    public Text? effectText;

    /// <summary>Value of one fill; must be positive.</summary>
    public BigNumber maxValue = InfValue.Ten;
    public BigNumber curValue = InfValue.Zero;

    readonly WaitForSecondsRealtime _checkTime = new(0.1);
    // Written with every drop and every second; composed when read.
    readonly NumberText _effectComposer = new(), _attackEffectComposer = new();
    readonly ModuleSaves _saves;

    public WarGodBarWhite() => _saves = new ModuleSaves(this).Add(SaveKey, () => curValue, v => curValue = v, InfValue.Zero);

    /// <summary>White value per attack.</summary>
    public BigNumber WhiteAttackAdd =>
        (InfValue.One + stoneInventory.fortitudeEffect) * taskSystem.whiteBarEffect;

    BigNumber AttackPerFill =>
        (InfValue.One + heart.curEffect) * elementalProperty.MostPropertyEffect;

    /// <summary>The per-attack hook; the bar is redrawn only when settled.</summary>
    public void AddWhenAction() => AddWhenAction(InfValue.One);

    public void AddWhenAction(BigNumber attackCount) =>
        curValue += WhiteAttackAdd * attackCount * playerProperty.AttackSpeedExtraReward;

    /// <summary>Settles all whole fills at once.</summary>
    public void SettleOneTime()
    {
        var n = BigNumber.Truncate(curValue / maxValue);
        curValue -= n * maxValue;
        playerProperty.AttackAdd(n * AttackPerFill);
        warGodBarGreen.AddWhenWhiteFull(n);
        if (n >= InfValue.OverflowInt) whiteBar?.UpdateBarWithMassCount(n);
        else whiteBar?.UpdateBar(curValue, maxValue);
    }

    IEnumerator AutoCheckMaxValue()
    {
        while (true)
        {
            yield return _checkTime;
            // Searching or idle, the value piles up and is settled once the next fight starts.
            if (combatScene != null && combatScene.IsCombatState && curValue >= maxValue) SettleOneTime();
        }
    }

    /// <summary>Ends the running fight with its current kill (after a layer step).</summary>
    public void ResetMonsterComboRate() => combatScene.EndFightAfterThisKill();

    public void UpdateText()
    {
        if (effectText == null) return;
        _effectComposer.Write(effectText, "满进度时:绿进度+1; 战神值+", AttackPerFill, "g4");
    }

    public void UpdateAttackEffectText()
    {
        if (attackEffectText == null) return;
        _attackEffectComposer.Write(attackEffectText, "单次攻击:白进度+", WhiteAttackAdd, "g4");
    }

    public void SaveCurValue() => _saves.SaveIfChanged();

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        if (curValue > maxValue) whiteBar?.UpdateBarWithMassCount(BigNumber.Truncate(curValue / maxValue));
        else whiteBar?.UpdateBar(curValue, maxValue);
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(_saves.Endless());
        StartRoutine(Periodic.Every(UpdateAttackEffectText, tickFirst: true));
        UpdateText();
        StartRoutine(AutoCheckMaxValue());
        return null;
    }

    public IEnumerator? ProceedQuFan()
    {
        curValue = InfValue.Zero;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        UpdateText();
        whiteBar?.UpdateBar(curValue, maxValue);
        SaveCurValue();
        return null;
    }
}
