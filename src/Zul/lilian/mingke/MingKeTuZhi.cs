using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 铭刻 blueprint (图纸): the experience every attack earns while 铭刻 is open, and the three
/// patterns it buys (chests per kill, chest yield, ritual effect).
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class MingKeTuZhi : Component, IModule
{
    public const string Save3Name = "MingKe/SaveData3";

    public BigNumber curExp = InfValue.Zero;
    /// <summary>Base experience per attack; the scene sets it.</summary>
    public BigNumber expPerAttack = InfValue.Zero;

    public PlayerProperty playerProperty = null!;
    public MingKe mingKe = null!;
    public YiJieFuChong20 yiJieFuChong20 = null!;
    public MingKeZhangWo mingKeZhangWo1 = null!, mingKeZhangWo2 = null!, mingKeZhangWo3 = null!;
    public XingChenYiXing yiXing12 = null!;
    public MingKeXingHuiExpansion mingKeExpansion = null!;
    public MingKeTuAn mingKeTuAn1 = null!, mingKeTuAn2 = null!, mingKeTuAn3 = null!;
    public Text? expText;
    public Button? oneBtnUpdateTuAnBtn;
    /// <summary>Holds the one-button upgrade; shown at start-up once 异星 12 is unlocked.</summary>
    public GameObject? oneBtnTuAn;

    BigNumber _actualExpPerAttack = InfValue.Zero;
    readonly WaitForSecondsRealtime _wait01Sec = new(0.1f);
    Routine? _oneBtnUpgradeTuZhiCor;
    Routine? _tick;
    readonly ModuleSaves _saves;

    public MingKeTuZhi()
    {
        _saves = new ModuleSaves(this).Add(Save3Name, () => curExp, v => curExp = v, InfValue.Zero);
    }

    MingKeTuAn[] Patterns => new[] { mingKeTuAn1, mingKeTuAn2, mingKeTuAn3 };

    public BigNumber CurExp => curExp;

    // Ability 2 of the hub (铭刻经验获取效率).
    BigNumber TuZhiGetExpEffect => mingKe.TuZhiGetExpEffect;

    /// <summary>Experience per attack, computed now; the gains use the cached value.</summary>
    public BigNumber ActualExpPerAttack
    {
        get
        {
            var t = expPerAttack * TuZhiGetExpEffect;
            t += yiJieFuChong20.CurEffect;
            t += mingKeZhangWo1.CurEffect;
            t += mingKeZhangWo2.CurEffect;
            t += mingKeZhangWo3.CurEffect;
            t *= playerProperty.AttackSpeedExtraReward;
            t *= mingKeExpansion.effect;
            return t;
        }
    }

    /// <summary>The cached experience per attack.</summary>
    public BigNumber CachedExpPerAttack => _actualExpPerAttack;

    public void GetActualExpPerAttack() => _actualExpPerAttack = ActualExpPerAttack;

    /// <summary>Factor of pattern 1: chests per kill.</summary>
    public BigNumber MingKeTuAn1Effect => mingKeTuAn1.CurEffect + InfValue.One;
    /// <summary>Factor of pattern 2: what an opened chest yields.</summary>
    public BigNumber MingKeTuAn2Effect => mingKeTuAn2.CurEffect + InfValue.One;
    /// <summary>Factor of pattern 3: the ritual's effect.</summary>
    public BigNumber MingKeTuAn3Effect => mingKeTuAn3.CurEffect + InfValue.One;

    // ---- gains ----

    public void GetMingKeExpOneAttack() => GainAttacks(InfValue.One);

    public void GetMingKeExpLostAttack(BigNumber attackCount) => GainAttacks(attackCount);

    // Online and offline alike; a locked group earns nothing. The tick saves it.
    void GainAttacks(BigNumber attacks)
    {
        if (!mingKe.isUnlock) return;
        curExp += attacks == InfValue.One ? _actualExpPerAttack : _actualExpPerAttack * attacks;
        UpdateExpText();
    }

    public bool DecreaseCueExp(BigNumber decreaseCount)
    {
        if (curExp < decreaseCount) return false;
        curExp -= decreaseCount;
        UpdateExpText();
        return true;
    }

    public void SaveCurExp() => _saves.SaveIfChanged(Save3Name);

    public void UpdateText() => UpdateExpText();

    public void UpdateExpText()
    {
        if (expText != null) expText.Content = "铭刻经验: " + curExp.ToStringGame("g4");
    }

    // ---- the one-button upgrade of all three ----

    public void CheckYiXing12()
    {
        if (yiXing12.IsUnlock) oneBtnTuAn?.SetActive(true);
    }

    public bool IsOneBtnUpgrading => _oneBtnUpgradeTuZhiCor is { IsRunning: true };

    public void OneBtnUpgradeTuZhi()
    {
        if (!yiXing12.IsUnlock || IsOneBtnUpgrading) return;
        _oneBtnUpgradeTuZhiCor = StartRoutine(OneBtnUpgradeTuZhiCor());
    }

    public IEnumerator OneBtnUpgradeTuZhiCor()
    {
        if (oneBtnUpdateTuAnBtn != null) oneBtnUpdateTuAnBtn.Interactable = false;
        mingKeTuAn1.Upgrade();
        yield return _wait01Sec;
        mingKeTuAn2.Upgrade();
        yield return _wait01Sec;
        mingKeTuAn3.Upgrade();
        if (oneBtnUpdateTuAnBtn != null) oneBtnUpdateTuAnBtn.Interactable = true;
        _oneBtnUpgradeTuZhiCor = null;
    }

    // The tick saves the experience, refreshes the cached gain and, with the expansion, upgrades the
    // patterns; the one-button run takes 0.2 s, well inside one wait.
    void Tick()
    {
        SaveCurExp();
        GetActualExpPerAttack();
        if (mingKeExpansion.IsUnlock && !IsOneBtnUpgrading)
            _oneBtnUpgradeTuZhiCor = StartRoutine(OneBtnUpgradeTuZhiCor());
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        foreach (var p in Patterns) p.StartLoadData();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        GetActualExpPerAttack();
        UpdateExpText();
        foreach (var p in Patterns) p.StartSaveData();
        CheckYiXing12();
        if (_tick is not { IsRunning: true }) _tick = StartRoutine(Periodic.Every(Tick));
        return null;
    }

    /// <summary>The expansion keeps experience and patterns; otherwise both start over.</summary>
    public IEnumerator? ProceedQuFan() => mingKeExpansion.IsUnlock ? null : ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        curExp = InfValue.Zero;
        foreach (var p in Patterns)
            if (p.ProceedQuFan() is { } reset) yield return reset;
    }

    public IEnumerator? EndQuFan()
    {
        GetActualExpPerAttack();
        UpdateExpText();
        SaveCurExp();
        foreach (var p in Patterns) p.EndQuFan();
        return null;
    }
}
#pragma warning restore IDE1006
