using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 源核 purification (纯化), first stage of the 源核 chain, and the chain's owner: the unlock at
/// 5e8 源能 refined, the 源核 level, the purification bar's size and the 破限 handicap. Every 源能 that
/// refining spends after the unlock fills the bar; each whole bar mints 源液, raises the 源核 level
/// and adds one to the compression bar.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class YuanHeChunHua : Component, IModule
{
    public const string Save4Name = "YuanHe/SaveData4";
    public const string Save5Name = "YuanHe/SaveData5";
    public const string Save6Name = "YuanHe/SaveData6";

    /// <summary>源核 is unlocked; refining hands its 源能 in from then on.</summary>
    public bool isUnlock;
    /// <summary>Total 源能 refined that unlocks 源核.</summary>
    public BigNumber unlockLimit = new(500000000, 10);
    public BigNumber yuanHeLevel = InfValue.Zero;
    /// <summary>The 源液 stock.</summary>
    public BigNumber yuanYe = InfValue.Zero;
    /// <summary>Base of the step-dependent time term of the bar size.</summary>
    public BigNumber a = InfValue.Two;
    /// <summary>Weight of the step-dependent time term.</summary>
    public BigNumber m = new(250, 10);
    /// <summary>Constant time term of the bar size, in minutes.</summary>
    public BigNumber minUpgradeTime = InfValue.Fifteen;
    /// <summary>Step count of the developer log <see cref="TextSetMaxValue"/> only.</summary>
    public int textX;

    public YuanHeYaSuo yuanHeYaSuo = null!;
    public YuanHeEffect2 chunHuaEffect1 = null!;
    public YuanHeEffect2 chunHuaEffect2 = null!;
    public LianHua lianHua = null!;
    public YuanNengRongHe yuanNengRongHe = null!;
    public YuanHeLevelBar levelBar = null!;
    public NeiHuaEffect1 neiHuaEffect1 = null!;
    public ChaoFanYuanNengBroken chaoFanYuanNengBroken = null!;
    public ChuQiXingJi xingJi = null!;
    public YuanHeXingHuiExpansion yuanHeExpansion = null!;
    public HuaShenChongSu chongSu = null!;
    public Text? yuanHeLevelText;
    public Text? yuanYeCountText;
    /// <summary>The lock overlay of the 源核 page.</summary>
    public Canvas? unlockWin;
    public ConnectingButton? effect1Btn;
    public ConnectingButton? effect2Btn;

    static readonly BigNumber SecondsPerMinute = new(60, 10);

    bool _isQuFaning;
    readonly WaitForSecondsRealtime _wait3Sec = new(3);
    readonly ModuleSaves _saves;
    readonly CountedSave _autoSave45;

    public YuanHeChunHua()
    {
        // −1: the first save after start-up always writes.
        _saves = new ModuleSaves(this)
            .Add(Save4Name, () => yuanYe, v => yuanYe = v, InfValue.MinOne)
            .Add(Save5Name, () => yuanHeLevel, v => yuanHeLevel = v, InfValue.MinOne)
            // Its presence alone means unlocked; the value is written once, at the unlock.
            .Add(Save6Name, () => isUnlock, _ => { }, false);
        _autoSave45 = new CountedSave(this, () =>
        {
            SaveSaveData4();
            SaveSaveData5();
        }) { WhilePositive = true };
    }

    public BigNumber YuanHeLevel => yuanHeLevel;

    /// <summary>1 + the 源核 level: what the level does to the 恒瞳 effect.</summary>
    public BigNumber YuanHeLevelEffect => InfValue.One + yuanHeLevel;

    public BigNumber MinUpgradeTime => minUpgradeTime - xingJi.YuanHeUpgradeNeed;

    /// <summary>A 去凡 of this chain is between its reset and its end step.</summary>
    public bool IsQuFaning => _isQuFaning;

    /// <summary>The pending saves of 源液 and the level.</summary>
    public int PendingSaves => _autoSave45.Count;

    /// <summary>Minutes of fill time for x whole 150-level steps of the 源能 ability-1 cap.</summary>
    public BigNumber UpgradeTime(int x) => MinUpgradeTime + m * BigNumber.Pow(a, 4 - x);

    /// <summary>The purification bar's size for x steps: the fill time in seconds × the first effect's per-level value × x × 2^x.</summary>
    public BigNumber SizeFor(int x) =>
        UpgradeTime(x) * SecondsPerMinute * chunHuaEffect1.effectPerLevel * new BigNumber(x, 10) * BigNumber.Pow(InfValue.Two, x);

    /// <summary>Sets the purification bar's size from the 源能 ability-1 cap as it stands.</summary>
    public void SetMaxValue() => levelBar.SetMaxValue(SizeFor(neiHuaEffect1.x));

    /// <summary>源能 spent by one refine (or everything refined before the unlock, once).</summary>
    public void ConsumeYuanNeng(BigNumber consume)
    {
        // Dropped, not queued, while a reset runs.
        if (chongSu.IsHuaShening || _isQuFaning) return;
        if (chaoFanYuanNengBroken.IsBrokering)
        {
            // The 源能 破限 run allows the first 源核 level and nothing beyond it.
            if (yuanHeLevel >= InfValue.One) return;
            consume = BigNumber.Min(levelBar.NeedValue, consume);
        }
        var n = levelBar.AddValue(consume);
        if (n <= InfValue.Zero) return;
        yuanYe += n * yuanHeExpansion.Effect;
        UpdateYuanYeCountText();
        SetYuanHeLevel(n);
        yuanHeYaSuo.GetValue(n);
        _autoSave45.Request();
    }

    public void CheckUnlock(object? _) => UnlockEvent();

    /// <summary>Unlocks once the total refined reaches the limit, pouring all of it into the chain at once.</summary>
    public void UnlockEvent()
    {
        if (isUnlock) return;
        if (lianHua.lianHuaTotalConsume < unlockLimit) return;
        SetUnlockData();
        Unlock();
        SaveSaveData6();
    }

    public void Unlock()
    {
        SetMaxValue();
        ConsumeYuanNeng(lianHua.lianHuaTotalConsume);
        SaveSaveData4();
    }

    public void SetUnlockData()
    {
        unlockWin?.Hide();
        isUnlock = true;
    }

    public void SetYuanHeLevel(BigNumber upgradeCount)
    {
        yuanHeLevel += upgradeCount;
        UpdateYuanHeLevelText();
    }

    // ---- payments of the two purification effects, bound to their events ----

    public void UpgradeEffectEvent()
    {
        yuanYe -= InfValue.One;
        UpdateYuanYeCountText();
    }

    public void UpgradeAllEffectEvent(BigNumber upgradeCount)
    {
        yuanYe -= upgradeCount;
        UpdateYuanYeCountText();
    }

    public void AfterUpgradeEffectEvent()
    {
        SaveSaveData4();
        SaveSaveData5();
    }

    public void UpdateYuanYeCountText()
    {
        if (yuanYeCountText != null) yuanYeCountText.Content = "源液: " + yuanYe.ToStringGame("g4");
    }

    public void UpdateYuanHeLevelText()
    {
        if (yuanHeLevelText != null) yuanHeLevelText.Content = "源核等级: " + yuanHeLevel.ToStringGame("g4");
    }

    public void SaveSaveData4() => _saves.SaveIfChanged(Save4Name);
    public void SaveSaveData5() => _saves.SaveIfChanged(Save5Name);
    public void SaveSaveData6() => _saves.WriteNow(Save6Name);

    public void SaveSaveData5Quick() => _saves.WriteNow(Save5Name);

    /// <summary>Developer log of the fill time and the bar size at <see cref="textX"/> steps.</summary>
    public void TextSetMaxValue()
    {
        Log.Info("所需时间：" + UpgradeTime(textX));
        Log.Info("源能上限：" + SizeFor(textX));
    }

    /// <summary>With the 源核 expansion the stage presses its effect buttons about once a second; otherwise it looks again every 3 s.</summary>
    IEnumerator AutoUpgradeEffect() => AutoPress(yuanHeExpansion, _wait3Sec, () =>
    {
        if (chongSu.IsHuaShening || _isQuFaning) return;
        if (chunHuaEffect1.level != chunHuaEffect1.levelLimit) effect1Btn?.OneBtn();
        effect2Btn?.OneBtn();
    });

    /// <summary>The automatic press of the three stages.</summary>
    internal static IEnumerator AutoPress(YuanHeXingHuiExpansion expansion, WaitForSecondsRealtime wait3Sec, Action press)
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        while (true)
        {
            if (!expansion.IsUnlock)
            {
                yield return wait3Sec;
                continue;
            }
            var wait = pools.Borrow(false);
            try { yield return wait; }
            finally { pools.GiveBack(wait, false); }
            press();
        }
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.Load(Save4Name);
        _saves.Load(Save5Name);
        if (_saves.Exists(Save6Name)) SetUnlockData();
        chunHuaEffect1.StartLoadData();
        chunHuaEffect2.StartLoadData();
        levelBar.StartLoadData();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoUpgradeEffect());
        UpdateYuanHeLevelText();
        UpdateYuanYeCountText();
        // A total reached without an unlock (the relay came too late) takes effect here.
        UnlockEvent();
        SetMaxValue();
        levelBar.StartSaveData();
        chunHuaEffect1.StartSaveData();
        chunHuaEffect2.StartSaveData();
        return null;
    }

    public IEnumerator? ProceedQuFan() => ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        _isQuFaning = true;
        yuanYe = InfValue.Zero;
        yuanHeLevel = InfValue.Zero;
        if (levelBar.ProceedQuFan() is { } bar) yield return bar;
        chunHuaEffect1.ProceedQuFan();
        chunHuaEffect2.ProceedQuFan();
    }

    public IEnumerator? EndQuFan()
    {
        yuanNengRongHe.UpdateWhenHengTongEffectChange();
        UpdateYuanYeCountText();
        UpdateYuanHeLevelText();
        SetMaxValue();
        SaveSaveData4();
        SaveSaveData5();
        levelBar.EndQuFan();
        chunHuaEffect1.EndQuFan();
        chunHuaEffect2.EndQuFan();
        _isQuFaning = false;
        return null;
    }
}
#pragma warning restore IDE1006
