using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The player: the war-god value (战神值, the damage of a hit), the attack speed with its cap, the 100×
/// push mode (快速推层) and the one-order damage bonus (一阶增伤). Every hit of the battle runs Attack.
/// </summary>
public sealed class PlayerProperty : Component, IModule
{
    public const string AttackKey = "WarGodAttack";
    public const string OneDmKey = "PlayerOneDm";
    /// <summary>The push-mode multiplier of the attack speed.</summary>
    public static readonly BigNumber TenAttackSpeedCount = InfValue.I100;

    // Tuning.
    /// <summary>Base attacks per second.</summary>
    public BigNumber attackSpeed = InfValue.Three;
    /// <summary>Cap of the buffed attack speed, and divisor of the extra reward.</summary>
    public BigNumber maxAttackSpeedShow = InfValue.Nine;

    // References.
    public EnemyProperty enemyProperty = null!;
    public WarGodBarWhite warGodBarWhite = null!;
    public ElementalStoneInventory stoneInventory = null!;
    public Gain gain = null!;
    public MingKeTuZhi mingKeTuZhi = null!;
    public XingNengXingNeng xingNeng = null!;
    public YuanXingXingWaiWuZhi xingWaiWuZhi = null!;
    public YiZhiXingHuiExpansion yiZhiXingHuiExpansion = null!;
    public LunZhouYinYue yinYue = null!;
    public BossChallenge bossChallenge = null!;
    public Text? attackText;
    public StateButton? tenAttackSpeedBtn;
    public Canvas? tenAttackSpeedCan;

    // State.
    /// <summary>The war-god value.</summary>
    public BigNumber attack = InfValue.One;
    /// <summary>The 100× push mode is on.</summary>
    public bool tenAttackSpeed;
    /// <summary>One-order damage bonus, paid by the lottery.</summary>
    public BigNumber oneDm = InfValue.Zero;

    readonly ModuleSaves _saves;
    readonly CountedSave _saveOneDm;

    public PlayerProperty()
    {
        _saves = new ModuleSaves(this)
            .Add(AttackKey, () => attack, v => attack = v, InfValue.Zero)
            .Add(OneDmKey, () => oneDm, v => oneDm = v, InfValue.Zero);
        _saveOneDm = _saves.Counted(OneDmKey);
    }

    public bool TenAttackSpeed => tenAttackSpeed;

    BigNumber GainEffect => gain.AttackSpeedGainEffect;

    /// <summary>Attacks per second: the buffed speed up to its cap, ×100 in push mode.</summary>
    public BigNumber AttackSpeed
    {
        get
        {
            var speed = BigNumber.Min(attackSpeed * GainEffect, maxAttackSpeedShow);
            return tenAttackSpeed ? speed * TenAttackSpeedCount : speed;
        }
    }

    /// <summary>The common factor of attack- and kill-driven income: buffed speed over the cap, never below 1.</summary>
    public BigNumber AttackSpeedExtraReward
    {
        get
        {
            var r = attackSpeed * GainEffect / maxAttackSpeedShow;
            return r < InfValue.One ? InfValue.One : r;
        }
    }

    /// <summary>The damage of one hit.</summary>
    public BigNumber ActualAttack => attack * stoneInventory.braveryEffect;

    protected override void Start() => UpdateAttackText();

    /// <summary>One hit, then the per-attack hooks (none in push mode).</summary>
    public void Attack()
    {
        enemyProperty.Hurt(ActualAttack);
        if (tenAttackSpeed) return;
        warGodBarWhite.AddWhenAction();
        mingKeTuZhi.GetMingKeExpOneAttack();
        xingNeng.AttackEvent();
        xingWaiWuZhi.GetXingWaiWuZhiOne();
        yiZhiXingHuiExpansion.SecondBarAddValueOne();
        yinYue.AddValue();
    }

    public void AttackAdd(BigNumber value)
    {
        attack += value;
        UpdateAttackText();
    }

    public void OneDmAdd(BigNumber count)
    {
        oneDm += count;
        _saveOneDm.Request();
    }

    public void SaveOneDm() => _saves.SaveIfChanged(OneDmKey);

    /// <summary>The push-mode button: off when on, else the confirmation panel.</summary>
    public void SwitchTenAttackSpeed()
    {
        if (tenAttackSpeed)
        {
            tenAttackSpeed = false;
            tenAttackSpeedBtn?.ChangeState(false);
        }
        else tenAttackSpeedCan?.Show();
    }

    public void ConfirmOpenTenAttackSpeed()
    {
        tenAttackSpeed = true;
        tenAttackSpeedBtn?.ChangeState(true);
        xingNeng.CloseXingNeng();
        bossChallenge.CloseAutoBattle();
    }

    public void CloseTnAttackSpeed()
    {
        if (!tenAttackSpeed) return;
        tenAttackSpeed = false;
        tenAttackSpeedBtn?.ChangeState(false);
    }

    public void UpdateAttackText()
    {
        if (attackText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("战神值：").Append(attack.ToStringGame("g5"));
        attackText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        UpdateAttackText();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoSaveGame());
        return null;
    }

    IEnumerator AutoSaveGame() => Autosave.Endless(() => _saves.SaveIfChanged(AttackKey));

    public IEnumerator? ProceedQuFan()
    {
        attack = InfValue.One;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        UpdateAttackText();
        _saves.WriteNow(AttackKey);
        return null;
    }
}
