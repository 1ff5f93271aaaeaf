using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 原星-星外物质: every attack adds to an uncollected store at the 星磁 level's rate; a claim pays the
/// store times a rate that grows with each counted 去凡 since the last claim. Spent matter fills a
/// running 稳定化 bar.
/// </summary>
public sealed class YuanXingXingWaiWuZhi : Component, IModule
{
    public const string Save1Name = "ChaoFan/YuanXing/SaveData1";
    public const string Save2Name = "ChaoFan/YuanXing/SaveData2";
    public const string Save3Name = "ChaoFan/YuanXing/SaveData3";

    /// <summary>41 spaces: the store's number sits after its caption.</summary>
    public const string StorePrefix = "                                         ";
    /// <summary>The rate's number on the fifth line, after 20 spaces.</summary>
    public const string RatePrefix = "\n\n\n\n                    ";

    /// <summary>星外物质 owned.</summary>
    public BigNumber xingWaiWuZhi = InfValue.Zero;
    /// <summary>The uncollected store.</summary>
    public BigNumber xingWaiWuZhiExtra = InfValue.Zero;
    /// <summary>Counted 去凡 since the last claim (or 吞星).</summary>
    public BigNumber quFanCount = InfValue.Zero;

    public CombatScene combatScene = null!;
    public XingNengXingCi xingCi = null!;
    public PlayerProperty playerProperty = null!;
    public XingXingWenDingHua wenDingHua = null!;
    public ChuQiXingCheng xingCheng = null!;
    public Text? curStoreText, rewardRateText, xingWaiWuZhiText;

    // Attacks not yet settled into the store, and what was settled since the store's last autosave.
    BigNumber _attackCount = InfValue.Zero;
    BigNumber _canSaveData2 = InfValue.Zero;
    readonly WaitForSecondsRealtime _wait1P5Sec = new(1.5);
    static readonly UnscaledWait CombatTick = new(0.1), IdleTick = new(1);
    static readonly BigNumber SaveAfter = new(4, 10);
    Routine? _storeTick, _autoSave;
    readonly ModuleSaves _saves;

    public YuanXingXingWaiWuZhi()
    {
        _saves = new ModuleSaves(this)
            .Add(Save1Name, () => xingWaiWuZhi, v => xingWaiWuZhi = v, InfValue.Zero)
            .Add(Save2Name, () => xingWaiWuZhiExtra, v => xingWaiWuZhiExtra = v, InfValue.Zero)
            .Add(Save3Name, () => quFanCount, v => quFanCount = v, InfValue.Zero);
    }

    public BigNumber XingWaiWuZhi => xingWaiWuZhi;

    /// <summary>Attacks waiting for the next store tick.</summary>
    public BigNumber AttackCount => _attackCount;

    /// <summary>The claim rate.</summary>
    public BigNumber RewardRate => (InfValue.One + quFanCount) * xingCheng.AccumulatedEffect;

    // ---- gains ----

    /// <summary>One attack, worth the attack-speed reward.</summary>
    public void GetXingWaiWuZhiOne() => CacheAttacks(playerProperty.AttackSpeedExtraReward);

    /// <summary>Offline attacks, settled by the next store tick like live ones.</summary>
    public void GetXingWaiWuZhiOffline(BigNumber attackCount) => CacheAttacks(playerProperty.AttackSpeedExtraReward * attackCount);

    void CacheAttacks(BigNumber attacks) => _attackCount += attacks;

    /// <summary>Settles the cached attacks into the store at the 星磁 level.</summary>
    public void CheckAttackCount()
    {
        if (_attackCount <= InfValue.Zero) return;
        xingWaiWuZhiExtra += _attackCount * xingCi.xingCiLevel;
        _canSaveData2 += _attackCount;
        _attackCount = InfValue.Zero;
        UpdateCurStoreText();
    }

    IEnumerator CheckAttackCountCor()
    {
        while (true)
        {
            bool fighting = combatScene.IsCombatState;
            CheckAttackCount();
            yield return fighting ? CombatTick : IdleTick;
        }
    }

    // The store is written once enough has been settled, not on every tick.
    IEnumerator AutoSaveData()
    {
        while (true)
        {
            yield return _wait1P5Sec;
            if (_canSaveData2 > SaveAfter)
            {
                SaveData2();
                _canSaveData2 = InfValue.Zero;
            }
        }
    }

    // ---- the claim and the spend ----

    /// <summary>The claim button: the store times the rate; the 去凡 count starts again, also for an empty store.</summary>
    public void RewardXingWaiWuZhi()
    {
        xingWaiWuZhi += xingWaiWuZhiExtra * RewardRate;
        xingWaiWuZhiExtra = InfValue.Zero;
        quFanCount = InfValue.Zero;
        SaveData1();
        SaveData2();
        SaveData3();
        UpdateAllTexts();
    }

    /// <summary>One counted 去凡 (always 1, whatever it counted).</summary>
    public void QuFanCountAdd(BigNumber count)
    {
        quFanCount += count;
        SaveData3();
        UpdateRewardRateText();
    }

    /// <summary>Spends matter when there is enough; a running 稳定化 counts it.</summary>
    public void DecreaseXingWaiWuZhi(BigNumber count)
    {
        if (xingWaiWuZhi < count) return;
        xingWaiWuZhi -= count;
        wenDingHua.GetValue(count);
        SaveData1();
        UpdateXingWaiWuZhiText();
    }

    public void SaveData1() => _saves.SaveIfChanged(Save1Name);
    public void SaveData2() => _saves.SaveIfChanged(Save2Name);
    public void SaveData3() => _saves.SaveIfChanged(Save3Name);

    // ---- texts ----

    public void UpdateCurStoreText()
    {
        if (curStoreText != null) curStoreText.Content = StorePrefix + xingWaiWuZhiExtra.ToStringGame("g4");
    }

    /// <summary>Also called by the neighbours that move the 初启 accumulated multiplier.</summary>
    public void UpdateRewardRateText()
    {
        if (rewardRateText != null) rewardRateText.Content = RatePrefix + (RewardRate * InfValue.I100).ToStringGame("g4") + "%";
    }

    public void UpdateXingWaiWuZhiText()
    {
        if (xingWaiWuZhiText != null) xingWaiWuZhiText.Content = "星外物质: " + xingWaiWuZhi.ToStringGame("g4");
    }

    void UpdateAllTexts()
    {
        UpdateCurStoreText();
        UpdateRewardRateText();
        UpdateXingWaiWuZhiText();
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        // What was read is what the files hold, so a 吞星 back to 0 right after loading is still written.
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        if (_storeTick is not { IsRunning: true }) _storeTick = StartRoutine(CheckAttackCountCor());
        if (_autoSave is not { IsRunning: true }) _autoSave = StartRoutine(AutoSaveData());
        UpdateAllTexts();
        return null;
    }

    public IEnumerator? TunXing() => TunXingCor();

    IEnumerator TunXingCor()
    {
        yield return null;
        xingWaiWuZhi = InfValue.Zero;
        xingWaiWuZhiExtra = InfValue.Zero;
        quFanCount = InfValue.Zero;
        _attackCount = InfValue.Zero;
        _canSaveData2 = InfValue.Zero;
    }

    public IEnumerator? EndTunXing() => EndTunXingCor();

    IEnumerator EndTunXingCor()
    {
        yield return null;
        UpdateAllTexts();
        SaveData1();
        SaveData2();
        SaveData3();
    }
}
