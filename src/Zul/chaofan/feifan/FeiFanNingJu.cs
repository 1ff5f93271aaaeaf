using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 非凡-凝聚: 非凡力 buys the 凝聚 level, which yields 超越力 every second and 星尘 on every kill once the
/// player has done a 去凡 or a 吞星. The yield per level comes from a small tier table by the 去凡 level.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class FeiFanNingJu : Component, IModule
{
    public const string Save5Name = "ChaoFan/FeiFan/SaveData5";
    public const string Save6Name = "ChaoFan/FeiFan/SaveData6";
    public const string Save7Name = "ChaoFan/FeiFan/SaveData7";

    /// <summary>One tier: from this 去凡 level on, each 凝聚 level yields <see cref="Effect"/>.</summary>
    public readonly record struct Condition(BigNumber QuFanCount, BigNumber Effect);

    public QuFan quFan = null!;
    public PlayerProperty player = null!;
    public ChuQiXingCheng xingCheng = null!;
    /// <summary>The 星念 speed task fed by spent 超越力; none while no card is drawn for it.</summary>
    public XingNianJiaSuTask? jiaSuTask;

    public BigNumber chaoYuePower = InfValue.Zero;
    public BigNumber xingChen = InfValue.Zero;
    /// <summary>Raised after 星尘 grew (the 铸星 unlock tests it).</summary>
    public readonly UiEvent xingChenAdded = new();
    public BigNumber ningJuLevel = InfValue.Zero;
    /// <summary>非凡力 per 凝聚 level, the same for every level.</summary>
    public BigNumber upgradeConsume = new(5400, 10);

    public Text? levelText, chaoYuePowerText, effectText1, xingChenText;

    /// <summary>超越力 per level and second by 去凡 level; four tiers, lowest first.</summary>
    public List<Condition> chaoYuePowerCondition = DefaultTiers();
    /// <summary>星尘 per level and kill by 去凡 level; four tiers, lowest first.</summary>
    public List<Condition> xingChenCondition = DefaultTiers();

    bool _tunXinging;
    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    Routine? _autoAdd;
    readonly ModuleSaves _saves;
    readonly CountedSave _saveXingChenCor;

    public FeiFanNingJu()
    {
        _saves = new ModuleSaves(this)
            .Add(Save5Name, () => chaoYuePower, v => chaoYuePower = v, InfValue.Zero)
            .Add(Save6Name, () => xingChen, v => xingChen = v, InfValue.Zero)
            .Add(Save7Name, () => ningJuLevel, v => ningJuLevel = v, InfValue.Zero);
        // Kills keep the 星尘 save alive: one pending save per kill (at most 11), one a pooled wait.
        _saveXingChenCor = _saves.Counted(Save6Name);
    }

    static List<Condition> DefaultTiers() => new()
    {
        new(InfValue.Zero, InfValue.Zero),
        new(InfValue.Zero, InfValue.Zero),
        new(InfValue.Zero, InfValue.Zero),
    };

    public BigNumber ChaoYuePower => chaoYuePower;
    public BigNumber XingChen => xingChen;
    public BigNumber UpgradeConsume => upgradeConsume;

    /// <summary>Production waits for the first 去凡 or 吞星.</summary>
    bool CanProduce => quFan.HasQuFanOnce || xingCheng.hasTunXing;

    /// <summary>Whether a 吞星 is between this module's two hooks (production holds).</summary>
    public bool IsTunXinging => _tunXinging;

    /// <summary>The pending 星尘 saves.</summary>
    public int PendingXingChenSaves => _saveXingChenCor.Count;
    public bool IsSavingXingChen => _saveXingChenCor.IsRunning;

    public BigNumber ChaoYuePowerEffect => TierEffect(chaoYuePowerCondition);
    public BigNumber XingChenEffect => TierEffect(xingChenCondition);

    // The highest of tiers 1 to 3 whose 去凡 level is reached, else tier 0 (whose level is not compared).
    // A shorter table reads only the tiers it has.
    BigNumber TierEffect(List<Condition> tiers)
    {
        if (tiers.Count == 0) return InfValue.Zero;
        var q = quFan.QuFanLevel;
        for (int i = Math.Min(3, tiers.Count - 1); i >= 1; i--)
            if (q >= tiers[i].QuFanCount) return tiers[i].Effect;
        return tiers[0].Effect;
    }

    public BigNumber ChaoYuePowerAddCountPerSec => ningJuLevel * ChaoYuePowerEffect;

    public BigNumber XingChenAddCountPerKill
    {
        get
        {
            var t = ningJuLevel * XingChenEffect;
            t *= player.AttackSpeedExtraReward;
            t *= xingCheng.AccumulatedEffect;
            return t;
        }
    }

    // ---- production ----

    /// <summary>The kill hook: 星尘 for one kill, saved by the counted autosave.</summary>
    public void AddXingChenOnce()
    {
        if (!CanProduce || _tunXinging) return;
        xingChen += XingChenAddCountPerKill;
        UpdateXingChenText();
        _saveXingChenCor.Request();
        xingChenAdded.Invoke();
    }

    /// <summary>Offline: the per-second yield times the seconds away.</summary>
    public void IncreaseChaoYuePowerWithTime(BigNumber time)
    {
        // Nothing to pay for no time (the offline step calls this also for 0 s).
        if (time <= InfValue.Zero || !CanProduce) return;
        AddChaoYuePower(ChaoYuePowerAddCountPerSec * time);
    }

    /// <summary>Offline: the per-kill yield times the kills the time was worth.</summary>
    public void AddXingChenWithKillCount(BigNumber killCount)
    {
        if (killCount <= InfValue.Zero || !CanProduce) return;
        xingChen += XingChenAddCountPerKill * killCount;
        SaveDataXingChen();
        UpdateXingChenText();
        xingChenAdded.Invoke();
    }

    // The online tick and the offline time share one gain.
    void AddChaoYuePower(BigNumber amount)
    {
        chaoYuePower += amount;
        UpdateChaoYuePowerText();
        SaveDataChaoYuePower();
    }

    /// <summary>Every second, for the life of the game; a 吞星 holds it, a 去凡 does not.</summary>
    public IEnumerator AutoAddResource()
    {
        while (true)
        {
            yield return _wait1Sec;
            if (CanProduce && !_tunXinging) AddChaoYuePower(ChaoYuePowerAddCountPerSec);
        }
    }

    // ---- spending ----

    /// <summary>The 释放 effects pay here; they refresh the text and save themselves.</summary>
    public void DecreaseChaoYuePower(BigNumber count)
    {
        if (count > chaoYuePower) return;
        chaoYuePower -= count;
        jiaSuTask?.GetValue(count);
    }

    /// <summary>The star tracks pay here; the holder's next save writes it.</summary>
    public void DecreaseXingChen(BigNumber count)
    {
        if (count > xingChen) return;
        xingChen -= count;
        UpdateXingChenText();
    }

    /// <summary>The upgrade button: every level the 非凡力 pays for, at the fixed price.</summary>
    public void UpgradeEvent()
    {
        var power = quFan.FeiFanPower;
        if (power < upgradeConsume) return;
        var n = BigNumber.Truncate(power / upgradeConsume);
        new Upgrade
        {
            Cost = () => upgradeConsume * n,
            Stock = () => quFan.FeiFanPower,
            Pay = quFan.DecreaseFeiFanPower,
            Step = () => ningJuLevel += InfValue.One * n,
            AfterSteps = () =>
            {
                UpdateLevelText();
                UpdateEffectText1();
            },
        }.TryOne();
    }

    /// <summary>The upgrade button's second step: both spent and bought values are written.</summary>
    public void AfterUpgradeEvent()
    {
        quFan.SaveDataFeiFanPower();
        SaveDataNingJuLevel();
    }

    /// <summary>The speed task's target: 180 seconds of 超越力.</summary>
    public void UpdateJiaSuTaskMaxValue() => jiaSuTask?.SetMaxValue(ningJuLevel * ChaoYuePowerEffect * new BigNumber(180, 10));

    // ---- texts and saves ----

    public void UpdateLevelText()
    {
        if (levelText != null) levelText.Content = "LV " + ningJuLevel.ToStringGame("g4");
    }

    public void UpdateChaoYuePowerText()
    {
        if (chaoYuePowerText != null) chaoYuePowerText.Content = "超越力: " + chaoYuePower.ToStringGame("g4");
    }

    public void UpdateXingChenText()
    {
        if (xingChenText != null) xingChenText.Content = "星尘: " + xingChen.ToStringGame("g4");
    }

    public void UpdateEffectText1()
    {
        if (effectText1 == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("当前效果：\n1.产出").Append((ningJuLevel * ChaoYuePowerEffect).ToStringGame("g4"))
          .Append("超越力/s\n2.杀敌掉落").Append(XingChenAddCountPerKill.ToStringGame("g4"))
          .Append("星尘\n消耗：").Append(upgradeConsume.ToString()).Append("非凡力\n\n");
        effectText1.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void SaveDataChaoYuePower() => _saves.SaveIfChanged(Save5Name);
    public void SaveDataXingChen() => _saves.SaveIfChanged(Save6Name);
    public void SaveDataNingJuLevel() => _saves.WriteNow(Save7Name);

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        // What was read counts as written: a 吞星 right after start-up still writes its zeros.
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        if (_autoAdd is not { IsRunning: true }) _autoAdd = StartRoutine(AutoAddResource());
        UpdateLevelText();
        UpdateEffectText1();
        UpdateChaoYuePowerText();
        UpdateXingChenText();
        UpdateJiaSuTaskMaxValue();
        return null;
    }

    public IEnumerator TunXing()
    {
        _tunXinging = true;
        yield return null;
        ningJuLevel = InfValue.One;
        chaoYuePower = InfValue.Zero;
        xingChen = InfValue.Zero;
    }

    public IEnumerator EndTunXing()
    {
        _tunXinging = false;
        yield return null;
        UpdateLevelText();
        UpdateEffectText1();
        UpdateXingChenText();
        UpdateChaoYuePowerText();
        SaveDataNingJuLevel();
        SaveDataChaoYuePower();
        SaveDataXingChen();
    }
}
#pragma warning restore IDE1006
