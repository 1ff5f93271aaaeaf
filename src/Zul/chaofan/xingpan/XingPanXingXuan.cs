using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 星盘-星旋, the vortex: every second it turns 星核 into 星盘 (also for the time offline). The 星核 it
/// converts fills the 星旋增压 bar; a full bar buys vortex levels, which raise both the rate (星核 a
/// second) and the efficiency (星盘 a 星核). The level is pushed into 轮昼's 璀星 exchange rate.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingPanXingXuan : Component, IModule
{
    public const string Save3Name = "ChaoFan/XingPan/SaveData3";
    public const string Save4Name = "ChaoFan/XingPan/SaveData4";
    public const string Save5Name = "ChaoFan/XingPan/SaveData5";
    public const string Save6Name = "ChaoFan/XingPan/SaveData6";
    public const string Save7Name = "ChaoFan/XingPan/SaveData7";
    public const string Save8Name = "ChaoFan/XingPan/SaveData8";
    public const string Save9Name = "ChaoFan/XingPan/SaveData9";
    /// <summary>Levels bought between two frames of a level-up run.</summary>
    public const int BulkStepsPerFrame = 201;
    public const string UpgradeCaption = "升级";
    public const string UpgradingCaption = "一键升级中";
    const float UpgradeFontSize = 55, UpgradingFontSize = 35;
    /// <summary>The first level price a 吞星 leaves.</summary>
    public static readonly BigNumber TunXingConsume = new(10000, 10);

    public bool isUnlock;
    public XingPanTanSuo tanSuo = null!;
    public XingChenZhuXing zhuXing = null!;
    public ChuQiXingCheng xingCheng = null!;
    public SkinSystemSkill1 skinSkill1 = null!;
    public LunZhouCuiXing cuiXing = null!;
    public BigNumber xingPanCount = InfValue.Zero;
    public BigNumber xingXuanLevel = InfValue.Zero;
    /// <summary>Efficiency bonus: the sum of every level reached.</summary>
    public BigNumber xingXuanEffect = InfValue.Zero;
    /// <summary>Rate bonus: the sum of the per-level rate steps.</summary>
    public BigNumber xingXuanEffect2 = InfValue.Zero;
    /// <summary>星核 converted since the last level.</summary>
    public BigNumber xingXuanCurValue = InfValue.Zero;
    /// <summary>Progress the next level needs (the scene sets the first price).</summary>
    public BigNumber xingXuanConsume = TunXingConsume;
    public Text? xingPanCountText, effectDetailText, updateNeedText;
    public Button? updateBtn;
    public Text? updateBtnText;
    /// <summary>The cover shown while the vortex is locked.</summary>
    public GameObject? unlockWinObject;

    bool _tunXinging;
    Routine? _oneBtnUpdateCor;
    Routine? _tick;
    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    readonly ModuleSaves _saves;
    // Only the unlock key's presence is read; it is written once, when the vortex unlocks.
    readonly ModuleSaves _unlockSave;

    public XingPanXingXuan()
    {
        _saves = new ModuleSaves(this)
            .Add(Save3Name, () => xingPanCount, v => xingPanCount = v, InfValue.Zero)
            .Add(Save4Name, () => xingXuanLevel, v => xingXuanLevel = v, InfValue.Zero)
            .Add(Save5Name, () => xingXuanEffect, v => xingXuanEffect = v, InfValue.Zero)
            .Add(Save9Name, () => xingXuanEffect2, v => xingXuanEffect2 = v, InfValue.Zero)
            .Add(Save6Name, () => xingXuanCurValue, v => xingXuanCurValue = v, InfValue.Zero)
            .Add(Save7Name, () => xingXuanConsume, v => xingXuanConsume = v, InfValue.Zero);
        _unlockSave = new ModuleSaves(this, saveOnClose: false).Add(Save8Name, () => true, _ => { }, false);
    }

    /// <summary>Efficiency: 星盘 a 星核.</summary>
    public BigNumber XingXuanEffect => (InfValue.One + xingXuanEffect) * xingCheng.AccumulatedEffect;

    /// <summary>Rate: 星核 a second.</summary>
    public BigNumber XingXuanEffect2 => (InfValue.One + xingXuanEffect2) * xingCheng.AccumulatedEffect * skinSkill1.Effect;

    public BigNumber XingPanCount => xingPanCount;
    public BigNumber XingXuanLevel => xingXuanLevel;
    public bool IsOneBtnUpdating => _oneBtnUpdateCor is { IsRunning: true };

    /// <summary>Spends 星盘; nothing when there is too little. The caller refreshes and saves.</summary>
    public void DecreaseXingPanCount(BigNumber n)
    {
        if (n > xingPanCount) return;
        xingPanCount -= n;
    }

    // ---- conversion ----

    /// <summary>One second's conversion, at most the 星核 there is.</summary>
    void TranslateOnce()
    {
        if (_tunXinging) return;
        var e = XingXuanEffect;
        var a = XingXuanEffect2;
        if (tanSuo.xingHeCount < a) a = tanSuo.xingHeCount;
        tanSuo.DecreaseXingHe(a);
        xingPanCount += a * e;
        xingXuanCurValue += a;
        _saves.SaveIfChanged(Save3Name);
        _saves.SaveIfChanged(Save6Name);
        UpdateXingPanCountText();
        UpdateNeedText();
    }

    /// <summary>The conversion tick, on a wait of exactly one second.</summary>
    public IEnumerator AutoTranslateXinHe()
    {
        yield return _wait1Sec;
        while (true)
        {
            TranslateOnce();
            yield return _wait1Sec;
        }
    }

    /// <summary>
    /// The offline conversion: the seconds × the rate, at most the whole seconds the 星核 covers. It fills
    /// the bar but never buys a level.
    /// </summary>
    public IEnumerator TranslateXinHeWithTime(double rewardTime)
    {
        // No time away converts nothing.
        if (rewardTime <= 0) yield break;
        var e = XingXuanEffect;
        var r = XingXuanEffect2;
        var xingHe = tanSuo.xingHeCount;
        if (xingHe < r) yield break;
        var amount = new BigNumber(rewardTime) * r;
        if (amount > xingHe) amount = BigNumber.Truncate(xingHe / r) * r;
        yield return UpdateXingHe(amount, e);
    }

    IEnumerator UpdateXingHe(BigNumber amount, BigNumber e)
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        var wait = pools.Borrow(false);
        try
        {
            tanSuo.DecreaseXingHe(amount);
            xingPanCount += amount * e;
            _saves.SaveIfChanged(Save3Name);
            yield return wait;
            xingXuanCurValue += amount;
            _saves.SaveIfChanged(Save6Name);
            yield return wait;
            UpdateXingPanCountText();
            UpdateNeedText();
        }
        finally { pools.GiveBack(wait, false); }
    }

    // ---- levels ----

    /// <summary>The level-up control: one run while the bar holds the price.</summary>
    public void UpdateXingXuan()
    {
        if (IsOneBtnUpdating || xingXuanCurValue < xingXuanConsume) return;
        _oneBtnUpdateCor = StartRoutine(OneBtnUpdate());
    }

    void LevelUp()
    {
        xingXuanLevel += InfValue.One;
        xingXuanEffect += xingXuanLevel;
        // The rate step grows tenfold with each integer digit of the price beyond five.
        int digits = xingXuanConsume.Precision + xingXuanConsume.Exponent;
        xingXuanEffect2 += BigNumber.Pow(InfValue.Ten, Math.Min(1000000, digits - 5));
        xingXuanConsume *= InfValue.GameBaseRate2;
    }

    /// <summary>Levels while the bar holds the price, 201 a frame; then the push, the texts and the saves.</summary>
    public IEnumerator OneBtnUpdate()
    {
        if (updateBtn != null) updateBtn.Interactable = false;
        SetCaption(UpgradingCaption, UpgradingFontSize);
        // The bar's progress pays; nothing else is spent.
        yield return new Upgrade
        {
            Cost = () => xingXuanConsume,
            Stock = () => xingXuanCurValue,
            Pay = c => xingXuanCurValue -= c,
            Step = LevelUp,
            AfterSteps = () =>
            {
                UpdateEffectDetailText();
                UpdateNeedText();
            },
        }.Bulk(BulkStepsPerFrame);
        cuiXing.UpdateXingXuanLevel();
        UpdateEffectDetailText();
        UpdateNeedText();
        yield return AfterUpdateXingXuan();
        if (updateBtn != null) updateBtn.Interactable = true;
        SetCaption(UpgradeCaption, UpgradeFontSize);
        _oneBtnUpdateCor = null;
    }

    /// <summary>Writes the level records a few hundredths of a second apart.</summary>
    public IEnumerator AfterUpdateXingXuan()
    {
        _saves.WriteNow(Save4Name);
        yield return new UnscaledWait(0.04);
        _saves.WriteNow(Save5Name);
        yield return new UnscaledWait(0.04);
        _saves.WriteNow(Save9Name);
        yield return new UnscaledWait(0.04);
        _saves.SaveIfChanged(Save6Name);
        yield return new UnscaledWait(0.04);
        _saves.WriteNow(Save7Name);
    }

    void SetCaption(string caption, float size)
    {
        if (updateBtnText == null) return;
        updateBtnText.Content = caption;
        updateBtnText.FontSize = size;
    }

    // ---- unlock ----

    /// <summary>The "CheckUnlock" relay's check (its object is ignored).</summary>
    public void CheckUnlock(object? _) => UnlockEvent();

    /// <summary>Unlocks once all three star tracks are full.</summary>
    public void UnlockEvent()
    {
        if (isUnlock || !zhuXing.CanTanSuo) return;
        SetUnlockData();
        _unlockSave.WriteNow(Save8Name);
    }

    void SetUnlockData()
    {
        unlockWinObject?.SetActive(false);
        isUnlock = true;
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        _unlockSave.MarkLoaded();
        if (_unlockSave.Exists(Save8Name)) SetUnlockData();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateXingPanCountText();
        UpdateNeedText();
        UpdateEffectDetailText();
        if (_tick is not { IsRunning: true }) _tick = StartRoutine(AutoTranslateXinHe());
        return null;
    }

    public IEnumerator TunXing()
    {
        _tunXinging = true;
        yield return null;
        // A running level-up ends first, as every reset waits for its module's bulk run.
        while (IsOneBtnUpdating) yield return null;
        xingPanCount = InfValue.Zero;
        xingXuanLevel = InfValue.Zero;
        xingXuanEffect = InfValue.Zero;
        xingXuanEffect2 = InfValue.Zero;
        xingXuanCurValue = InfValue.Zero;
        xingXuanConsume = TunXingConsume;
    }

    public IEnumerator EndTunXing()
    {
        _tunXinging = false;
        yield return null;
        UpdateXingPanCountText();
        UpdateEffectDetailText();
        UpdateNeedText();
        _saves.SaveIfChanged(Save3Name);
        _saves.WriteNow(Save4Name);
        _saves.WriteNow(Save5Name);
        _saves.WriteNow(Save9Name);
        _saves.SaveIfChanged(Save6Name);
        _saves.WriteNow(Save7Name);
    }

    // ---- texts ----

    /// <summary>Writes the 星盘 stock if it changed; callers that spend it (the magnet) save through here.</summary>
    public void SaveXingPanCount() => _saves.SaveIfChanged(Save3Name);

    public void UpdateXingPanCountText()
    {
        if (xingPanCountText != null) xingPanCountText.Content = "星盘: " + xingPanCount.ToStringGame("g4");
    }

    public void UpdateNeedText()
    {
        if (updateNeedText != null)
            updateNeedText.Content = "需求: " + xingXuanCurValue.ToStringGame("g4") + "/" + xingXuanConsume.ToStringGame("g4");
    }

    /// <summary>Also called by the modules that change the accumulated effect.</summary>
    public void UpdateEffectDetailText()
    {
        if (effectDetailText == null) return;
        var rate = XingXuanEffect2;
        var efficiency = XingXuanEffect;
        effectDetailText.Content = "效果：\n每秒将 " + rate.ToStringGame("g4") + "星核 转化为 " + (efficiency * rate).ToStringGame("g4")
            + "星盘\n\n星旋增压 LV" + xingXuanLevel + "\n当前效果: \n1.转化速率x" + (rate * InfValue.I100).ToStringGame("g4")
            + "%\n2.转化效能x" + (efficiency * InfValue.I100).ToStringGame("g4") + "%";
    }
}
