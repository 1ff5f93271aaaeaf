using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 铭刻 ritual (仪式) and the chests: every kill rolls a wooden, metal or gold chest while 铭刻 is
/// open; opened chests give material, which buys ritual levels that multiply the 咒言 element effects.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class MingKeYiShi : Component, IModule
{
    public const string Save7Name = "MingKe/SaveData7";
    public const string Save12Name = "MingKe/SaveData12";
    /// <summary>Levels raised between two frames of a bulk run.</summary>
    public const int BulkStepsPerFrame = 201;
    static readonly BigNumber BaseConsume = new(100, 10);

    public readonly record struct SaveData12(BigNumber CurLevel, BigNumber CurEffect, BigNumber CurConsume) : ISaveRecord<SaveData12>
    {
        public static SaveCodec<SaveData12> Codec { get; } = new RecordCodec<SaveData12>(() => new SaveData12(InfValue.Zero, InfValue.Zero, BaseConsume))
            .Member(nameof(CurLevel), r => r.CurLevel, (r, v) => r with { CurLevel = v })
            .Member(nameof(CurEffect), r => r.CurEffect, (r, v) => r with { CurEffect = v })
            .Member(nameof(CurConsume), r => r.CurConsume, (r, v) => r with { CurConsume = v });
    }

    /// <summary>铭刻素材.</summary>
    public BigNumber material = InfValue.Zero;
    public BigNumber curLevel = InfValue.Zero;
    public BigNumber curEffect = InfValue.Zero;
    /// <summary>Material cost of the next ritual level.</summary>
    public BigNumber curConsume = BaseConsume;
    /// <summary>Percent chances per kill of a wooden, metal and gold chest; exactly three.</summary>
    public float[] baoXiangRate = { 90f, 9f, 1f };

    public MingKeBaoXiang woodenBaoXiang = null!, metalBaoXiang = null!, goldBaoXiang = null!;
    public PlayerProperty playerProperty = null!;
    public ZhouYanElement zhouYanElement = null!;
    public MingKe mingKe = null!;
    public MingKeTuZhi mingKeTuZHi = null!;
    public XingChenYiXing yiXing12 = null!;
    public MingKeXingHuiExpansion mingKeExpansion = null!;
    public YiJieFuChong21 yiJieFuChong21 = null!;
    public YiJieFuChong24 yiJieFuChong24 = null!;
    public XunBaoZhangWo xunBaoZhangWo1 = null!, xunBaoZhangWo2 = null!, xunBaoZhangWo3 = null!;
    public XinYangYiShi xinYangYiShi1 = null!, xinYangYiShi2 = null!, xinYangYiShi3 = null!;
    public RandomValuePool randomValuePool = null!;
    public Text? curMaterialText, curBaoXiangEffectText, yiShiText;
    public Button? upgradeBtn;
    public Text? upgradeBtnText;

    BigNumber _getBaoXiangCountOneTime = InfValue.One;
    Routine? _oneBtnUpgradeCor;
    Routine? _tick;
    readonly ModuleSaves _saves;

    public MingKeYiShi()
    {
        _saves = new ModuleSaves(this)
            .Add(Save7Name, () => material, v => material = v, InfValue.Zero)
            .Add(Save12Name, () => new SaveData12(curLevel, curEffect, curConsume),
                v => (curLevel, curEffect, curConsume) = (v.CurLevel, v.CurEffect, v.CurConsume),
                new SaveData12(InfValue.Zero, InfValue.Zero, InfValue.Zero));
    }

    MingKeBaoXiang[] Chests => new[] { woodenBaoXiang, metalBaoXiang, goldBaoXiang };

    // ---- readings ----

    /// <summary>Chests per kill, unrounded.</summary>
    public BigNumber GetBaoXiangCountOneTime
    {
        get
        {
            var t = InfValue.One * mingKeTuZHi.MingKeTuAn1Effect;
            t += yiJieFuChong21.CurEffect;
            t += xunBaoZhangWo1.CurEffect;
            t += xunBaoZhangWo2.CurEffect;
            t += xunBaoZhangWo3.CurEffect;
            t *= playerProperty.AttackSpeedExtraReward;
            t *= mingKeExpansion.effect;
            return t;
        }
    }

    /// <summary>Chests per kill as a kill gives them: rounded half away from zero.</summary>
    public BigNumber ActualGetBaoXiangCountOneTime => BigNumber.Round(GetBaoXiangCountOneTime);

    /// <summary>The cached chests per kill.</summary>
    public BigNumber CachedBaoXiangCount => _getBaoXiangCountOneTime;

    public void UpdateBaoXiangCount() => _getBaoXiangCountOneTime = ActualGetBaoXiangCountOneTime;

    /// <summary>The ritual's factor on the 咒言 element effects.</summary>
    public BigNumber CurEffect
    {
        get
        {
            var t = curEffect * mingKeTuZHi.MingKeTuAn3Effect;
            t += yiJieFuChong24.CurEffect;
            t += xinYangYiShi1.CurEffect;
            t += xinYangYiShi2.CurEffect;
            t += xinYangYiShi3.CurEffect;
            return InfValue.One + t;
        }
    }

    /// <summary>The chests' factor on the accelerator's 咒文 output.</summary>
    public BigNumber CurBaoXiangEffect => InfValue.One + woodenBaoXiang.curEffect + metalBaoXiang.curEffect + goldBaoXiang.curEffect;

    /// <summary>What the bulk threshold compares with the cost: the whole stock with the expansion, else a hundredth.</summary>
    public BigNumber MaterialConsume => mingKeExpansion.IsUnlock ? material : material / InfValue.I100;

    // ---- chests from kills ----

    /// <summary>One kill's roll: the first kind whose running sum of chances covers the draw.</summary>
    public void GetBaoXiang()
    {
        if (!mingKe.isUnlock) return;
        float r = randomValuePool.GetRandomValue() * 100f;
        float bound = baoXiangRate[0];
        if (r <= bound)
        {
            woodenBaoXiang.GetBaoXiang(_getBaoXiangCountOneTime);
            return;
        }
        bound += baoXiangRate[1];
        if (r <= bound)
        {
            metalBaoXiang.GetBaoXiang(_getBaoXiangCountOneTime);
            return;
        }
        bound += baoXiangRate[2];
        if (r <= bound) goldBaoXiang.GetBaoXiang(_getBaoXiangCountOneTime);
    }

    /// <summary>Offline kills: each kind its share of the unrounded chests per kill, cut to whole chests.</summary>
    public IEnumerator GetLostBaoXiang(BigNumber enemyCount)
    {
        if (!mingKe.isUnlock) yield break;
        float sum = baoXiangRate[0] + baoXiangRate[1] + baoXiangRate[2];
        var shares = new BigNumber[3];
        for (int i = 0; i < 3; i++) shares[i] = new BigNumber(baoXiangRate[i] / sum, 10);
        var n = GetBaoXiangCountOneTime * enemyCount;
        yield return null;
        var chests = Chests;
        for (int i = 0; i < 3; i++) chests[i].GetBaoXiang(BigNumber.Truncate(n * shares[i]));
    }

    public void GetMaterial(BigNumber count)
    {
        material += count;
        UpdateMaterialText();
        UpdateBaoXiangText();
        SaveData7();
    }

    // ---- the ritual ----

    public bool IsOneBtnUpgrading => _oneBtnUpgradeCor is { IsRunning: true };

    void LevelUp()
    {
        curLevel += InfValue.One;
        curEffect += curLevel * InfValue.I0Point1;
        curConsume *= InfValue.GameBaseRate;
    }

    public void Upgrade()
    {
        if (IsOneBtnUpgrading) return;
        if (material < curConsume) return;
        if (MaterialConsume >= curConsume)
        {
            _oneBtnUpgradeCor = StartRoutine(OneBtnUpgrade());
            return;
        }
        // A paid level is saved with the material it cost, so a restart keeps both or neither.
        new Upgrade
        {
            Cost = () => curConsume,
            Stock = () => material,
            Pay = c => material -= c,
            Step = LevelUp,
            AfterSteps = () =>
            {
                UpdateYiShiText();
                UpdateMaterialText();
                SaveData7();
                SaveSaveData12();
            },
        }.TryOne();
    }

    /// <summary>Free levels while the threshold covers the cost, 201 a frame; then the texts and the saves.</summary>
    public IEnumerator OneBtnUpgrade()
    {
        if (upgradeBtn != null) upgradeBtn.Interactable = false;
        if (upgradeBtnText != null) upgradeBtnText.Content = "一键执行中";
        var free = new Upgrade
        {
            Cost = () => curConsume,
            CanStep = () => MaterialConsume >= curConsume,
            Step = LevelUp,
        };
        yield return free.Bulk(BulkStepsPerFrame);
        UpdateYiShiText();
        UpdateMaterialText();
        AfterUpgrade();
        if (upgradeBtnText != null) upgradeBtnText.Content = "升级";
        if (upgradeBtn != null) upgradeBtn.Interactable = true;
        _oneBtnUpgradeCor = null;
    }

    public void AfterUpgrade()
    {
        SaveData7();
        SaveSaveData12();
        zhouYanElement.UpdateAllData();
    }

    public void SaveData7() => _saves.SaveIfChanged(Save7Name);
    public void SaveSaveData12() => _saves.SaveIfChanged(Save12Name);

    // ---- texts ----

    public void UpdateYiShiText()
    {
        if (yiShiText == null) return;
        yiShiText.Content = "铭刻仪式 LV" + curLevel + "\n当前效果: " + (CurEffect * InfValue.I100).ToStringGame("g4")
            + "% 下级+" + (InfValue.Ten * (curLevel + InfValue.One) * mingKeTuZHi.MingKeTuAn3Effect).ToStringGame("g4") + "%"
            + "\n升级消耗: " + curConsume.ToStringGame("g4");
    }

    public void UpdateMaterialText()
    {
        if (curMaterialText != null) curMaterialText.Content = "铭刻素材: " + material.ToStringGame("g4");
    }

    public void UpdateBaoXiangText()
    {
        if (curBaoXiangEffectText != null) curBaoXiangEffectText.Content = "当前宝箱效果: " + (CurBaoXiangEffect * InfValue.I100).ToStringGame("g4") + "%";
    }

    void UpdateAllTexts()
    {
        UpdateYiShiText();
        UpdateMaterialText();
        UpdateBaoXiangText();
    }

    // The tick refreshes the chests per kill and, with the expansion, opens the chests and upgrades the ritual.
    void Tick()
    {
        UpdateBaoXiangCount();
        if (!mingKeExpansion.IsUnlock) return;
        woodenBaoXiang.OneBtnOpenBaoXiang();
        Upgrade();
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.Load(Save7Name);
        foreach (var chest in Chests) chest.StartLoadData();
        _saves.Load(Save12Name);
        // What was read is what the files hold: a 去凡 back to 0 material still writes.
        _saves.MarkSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        foreach (var chest in Chests) chest.StartSaveData();
        UpdateMaterialText();
        UpdateBaoXiangText();
        UpdateYiShiText();
        UpdateBaoXiangCount();
        if (_tick is not { IsRunning: true }) _tick = StartRoutine(Periodic.Every(Tick));
        return null;
    }

    bool RitualBusy => IsOneBtnUpgrading || (upgradeBtn != null && !upgradeBtn.Interactable);

    /// <summary>The expansion keeps everything; otherwise material, the ritual (unless 异星 12) and the chests start over.</summary>
    public IEnumerator? ProceedQuFan() => mingKeExpansion.IsUnlock ? null : ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        while (RitualBusy) yield return null;
        material = InfValue.Zero;
        if (!yiXing12.IsUnlock)
        {
            curLevel = InfValue.Zero;
            curEffect = InfValue.Zero;
            curConsume = BaseConsume;
        }
        foreach (var chest in Chests) chest.ProceedQuFan();
    }

    public IEnumerator? EndQuFan()
    {
        UpdateAllTexts();
        UpdateBaoXiangCount();
        SaveData7();
        SaveSaveData12();
        zhouYanElement.UpdateAllData();
        foreach (var chest in Chests) chest.EndQuFan();
        return null;
    }

    /// <summary>A 化身 empties the chests, also with the expansion; material and ritual stay.</summary>
    public IEnumerator? ProceedHuaShen() => ProceedHuaShenCor();

    IEnumerator ProceedHuaShenCor()
    {
        while (RitualBusy) yield return null;
        foreach (var chest in Chests) chest.ProceedQuFan();
    }

    public IEnumerator? EndHuaShen() => EndQuFan();
}
#pragma warning restore IDE1006
