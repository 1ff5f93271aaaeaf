using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The sweep lottery (扫荡). Boss victories pay sweep tickets; a sweep spends the multiplier's worth of
/// tickets and pays the one-order damage bonus, the six expansions' first bars and the debris of one
/// random collection object. The continuous-sweep switch repeats sweeps every 0.04 s.
/// </summary>
public sealed class LuckyDraw : Component, IModule
{
    public const string LotteryPropsKey = "LuckyDrawLotteryProps";
    public const string RateCountKey = "LuckyDrawRateCount";
    public const string TooFewTickets = "扫荡卷不足";
    public const string RateLocked = "未解锁\n(源能-炼化中解锁)";
    public const string FirstRaiseWarning = "倍率过高短时间内\n3级藏品获取量减少";

    // References.
    public PlayerProperty playerProperty = null!;
    public CollectionManager collectionManager = null!;
    public LianHua lianHua = null!;
    public YiZhiXingHuiExpansion yiZhiXingHuiExpansion = null!;
    public JieJingXingHuiExpansion jieJingXingHuiExpansion = null!;
    public ZhouYanXingHuiExpansion zhouYanExpansion = null!;
    public MingKeXingHuiExpansion mingKeExpansion = null!;
    public YuanNengXingHuiExpansion yuanNengExpansion = null!;
    public YuanHeXingHuiExpansion yuanHeExpansion = null!;
    public SkinSystemSkill2 skinSkill2 = null!;
    public RandomValuePool randomValuePool = null!;

    // Tuning.
    /// <summary>Highest multiplier.</summary>
    public BigNumber rateLimit = new(100000, 10);
    /// <summary>Grade weights in per cent for grades Ⅰ, Ⅱ, Ⅲ.</summary>
    public float[] rarityWeight = { 76, 21, 3 };

    // The window.
    public Text? lotteryPropsText, oneDmText, rateCountText;
    public Button? closeBtn;
    /// <summary>The sweep button of drop pool 1.</summary>
    public Button? sweepBtn;
    /// <summary>The sweep button of drop pool 2; it is held with the first while a sweep runs.</summary>
    public Button? sweepBtn2;
    public StateButton? connectSweepBtn;
    public WarmingWindow warmingWindow = null!;
    /// <summary>Shown when the tickets run out.</summary>
    public GameObject? oneBtnUpgrade;

    // State.
    /// <summary>The multiplier: the tickets a sweep costs and the factor of its pay.</summary>
    public BigNumber curRateCount = InfValue.One;
    BigNumber _lotteryProps = InfValue.Zero;
    bool _isFirstAdd = true;
    readonly WaitForSecondsRealtime _waitTime = new(0.04);
    Routine? _autoSweep;

    readonly ModuleSaves _saves;
    readonly CountedSave _saveProps;

    public LuckyDraw()
    {
        // −1 as the last-saved copy: the first ticket save always writes.
        _saves = new ModuleSaves(this)
            .Add(LotteryPropsKey, () => _lotteryProps, v => _lotteryProps = v, InfValue.MinOne)
            .Add(RateCountKey, () => curRateCount, v => curRateCount = v, InfValue.One);
        _saveProps = _saves.Counted(LotteryPropsKey);
        _saveProps.SaveAtStart = true;
    }

    /// <summary>Sweep tickets; the boss challenge adds its rewards here.</summary>
    public BigNumber LotteryProps
    {
        get => _lotteryProps;
        set
        {
            _lotteryProps = value;
            UpdateLotteryPropsText();
            _saveProps.Request();
        }
    }

    /// <summary>True while the continuous-sweep routine runs.</summary>
    public bool IsSweeping => _autoSweep is { IsRunning: true };

    /// <summary>A sweep button: one sweep, then the continuous sweep while the switch is on.</summary>
    public void Sweep(int sweepIndex)
    {
        // Both sweep buttons are held while a sweep runs, so no second loop can start.
        if (IsSweeping) return;
        SetButtons(false);
        SweepOne(sweepIndex);
        _autoSweep = StartRoutine(AutoSweepOne(sweepIndex));
    }

    void SetButtons(bool interactable)
    {
        if (closeBtn != null) closeBtn.Interactable = interactable;
        if (sweepBtn != null) sweepBtn.Interactable = interactable;
        if (sweepBtn2 != null) sweepBtn2.Interactable = interactable;
    }

    IEnumerator AutoSweepOne(int sweepIndex)
    {
        while (connectSweepBtn is { curBtnState: true })
        {
            yield return _waitTime;
            SweepOne(sweepIndex);
        }
        SetButtons(true);
        _autoSweep = null;
    }

    /// <summary>One sweep of the drop pool (1 or 2).</summary>
    public void SweepOne(int sweepIndex)
    {
        var cost = curRateCount;
        if (_lotteryProps < cost)
        {
            warmingWindow.OpenWarming(TooFewTickets);
            oneBtnUpgrade?.SetActive(true);
            connectSweepBtn?.ChangeState(false);
            return;
        }
        LotteryProps = _lotteryProps - cost;
        var effect = skinSkill2.Effect;
        var v = cost * effect;
        playerProperty.OneDmAdd(v);
        yiZhiXingHuiExpansion.FirstBarAddValue(v);
        jieJingXingHuiExpansion.FirstBarAddValue(v);
        zhouYanExpansion.FirstBarAddValue(v);
        mingKeExpansion.FirstBarAddValue(v);
        yuanNengExpansion.FirstBarAddValue(v);
        yuanHeExpansion.FirstBarAddValue(v);
        UpdateOneDmText();
        collectionManager.GetDebrisWithGrade(RandomGrade(), sweepIndex, curRateCount * effect);
    }

    /// <summary>The grade of a sweep's collection object: 0, 1 or 2 by the weights; 1 when the weights fall short of 100.</summary>
    public int RandomGrade()
    {
        float r = randomValuePool.GetRandomValue() * 100f;
        float sum = 0;
        for (int i = 0; i < rarityWeight.Length; i++)
        {
            sum += rarityWeight[i];
            if (r < sum) return i;
        }
        return 1;
    }

    /// <summary>The multiplier's + button.</summary>
    public void AddRateCount()
    {
        if (!lianHua.UnlockMultipleDraw)
        {
            warmingWindow.OpenWarming(RateLocked);
            return;
        }
        if (_isFirstAdd)
        {
            warmingWindow.OpenWarming(FirstRaiseWarning);
            _isFirstAdd = false;
            return;
        }
        if (curRateCount >= rateLimit) return;
        curRateCount += InfValue.One;
        UpdateRateCountText();
        _saves.WriteNow(RateCountKey);
    }

    /// <summary>The multiplier's − button.</summary>
    public void MinRateCount()
    {
        if (!lianHua.UnlockMultipleDraw)
        {
            warmingWindow.OpenWarming(RateLocked);
            return;
        }
        if (curRateCount <= InfValue.One) return;
        curRateCount -= InfValue.One;
        UpdateRateCountText();
        _saves.WriteNow(RateCountKey);
    }

    public void UpdateLotteryPropsText()
    {
        if (lotteryPropsText != null) lotteryPropsText.Content = "扫荡卷:" + _lotteryProps.ToStringGame("g4");
    }

    public void UpdateOneDmText()
    {
        if (oneDmText != null) oneDmText.Content = "一阶增伤:" + playerProperty.oneDm.ToStringGame("g4");
    }

    public void UpdateRateCountText()
    {
        if (rateCountText != null) rateCountText.Content = "x" + curRateCount.ToStringGame("g4");
    }

    public void SaveProps() => _saves.SaveIfChanged(LotteryPropsKey);

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        // The ticket and bonus lines too, so the window never opens on empty texts.
        UpdateLotteryPropsText();
        UpdateOneDmText();
        UpdateRateCountText();
        return null;
    }
}
