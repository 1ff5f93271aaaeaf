using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The refining run: each refine spends cost × rate of the 源能 stock and yields 恒瞳 (when the
/// accumulated chance says so) or one of the three YuanSu at random; a run refines once per press and
/// then every 0.02 s while the auto toggle is on and the stock pays. The spend feeds the 源核 chain.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed partial class LianHua
{
    public const string Save6Name = "YuanNeng/SaveData6";
    public const string Save7Name = "YuanNeng/SaveData7";
    public const string Save8Name = "YuanNeng/SaveData8";
    public const string Save9Name = "YuanNeng/SaveData9";
    public const string Save10Name = "YuanNeng/SaveData10";
    public const string Save11Name = "YuanNeng/SaveData11";
    public const string NotEnoughText = "源能不足";
    public const string RateCapText = "单次消耗值未达到1000\n最高倍率为300";

    static readonly BigNumber Ten = InfValue.Ten;
    static readonly BigNumber I300 = new(300, 10);
    static readonly BigNumber MaxRatePower = new(1000000, 10);

    /// <summary>The YuanSu stocks: 源质, 源环, 源阶.</summary>
    public BigNumber[] yuanSu = { InfValue.Zero, InfValue.Zero, InfValue.Zero };
    public string[] yuanSuName = { "源质", "源环", "源阶" };
    /// <summary>恒瞳 owned.</summary>
    public BigNumber hengTong = InfValue.Zero;
    /// <summary>源能 per refine at rate 1 (单次消耗源能).</summary>
    public BigNumber lianHuaConsume = InfValue.One;
    /// <summary>Rate-counts toward the next cost step.</summary>
    public BigNumber lianHuaCount = InfValue.Zero;
    /// <summary>源能 refined while the 源核 chain is still locked.</summary>
    public BigNumber lianHuaTotalConsume = InfValue.Zero;
    /// <summary>The rate: cost and outcome multiplier of one refine.</summary>
    public BigNumber curRateCount = InfValue.One;
    /// <summary>Rate-counts per cost step; also the + button's cap before the first 去凡.</summary>
    public BigNumber consumeAddLimit = I300;
    /// <summary>The cost stops growing once it has reached this.</summary>
    public BigNumber consumeLimit = new(800, 10);
    /// <summary>Total refined that unlocks the one-button bounty claim.</summary>
    public BigNumber oneBtnBountyUnlockLimit = InfValue.Zero;
    /// <summary>Total refined that unlocks the lottery's multi-draw.</summary>
    public BigNumber multipleDrawUnlockLimit = InfValue.Zero;

    public NeiHuaEffect1 neiHuaEffect1 = null!;
    public NeiHuaEffect2 neiHuaEffect2 = null!;
    public YuanNengRongHe yuanNengRongHe = null!;
    public YuanHeChunHua yuanHeChunHua = null!;
    /// <summary>The 源核 compression effect that multiplies YuanSu gains (none in the scene counts as 1).</summary>
    public YuanHeEffect? yaSuoEffect1;
    /// <summary>释放 effect 2, a factor on YuanSu gains; none in the scene counts as 1.</summary>
    public FeiFanShiFangEffect? shiFangEffect2;
    public ChongYingYuanZhi chongYingYuanZhi1 = null!;
    public ChongYingYuanZhi chongYingYuanZhi2 = null!;
    public ChongYingYuanZhi chongYingYuanZhi3 = null!;
    public YongHengZhiTong yongHengZhiTong1 = null!, yongHengZhiTong2 = null!, yongHengZhiTong3 = null!;
    public YiJieFuChong25 yiJieFuCHong25 = null!;
    public YiJieFuChong26 yiJieFuCHong26 = null!;
    public YiJieFuChong27 yiJieFuCHong27 = null!;
    public YiJieFuChong29 yiJieFuCHong29 = null!;
    public QuFan quFan = null!;
    public XingChenYiXing yiXing7 = null!;
    public ChuQiXingCheng xingCheng = null!;
    public YuanNengXingHuiExpansion yuanNengExpansion = null!;
    public ChuQiTunXing tunXing = null!;
    public HuaShenChongSu chongSu = null!;
    public RandomValuePool randomValuePool = null!;
    public StateButton autoLianHuaState = null!;
    public WarmingWindow warmingWindow = null!;
    /// <summary>The auto-rate button, shown with 异星 milestone #7.</summary>
    public GameObject? autoSetRateCountBtn;
    /// <summary>The refining panel, shown while a run goes on.</summary>
    public Canvas? lianHuaCanvas;
    public Button? closeBtn;
    public Text? hengTongText;
    public Text? lianHuaConsumeText;
    public Text? lianHuaDetail;
    public Text? rateCountText;
    public Text? effect1Text;
    public Text? effect2Text;
    public Text[] yuanSuTexts = [];
    public Text? yuanHeUnlockText;

    double _accumulatedProbability;
    double _randomValue;
    Random _randomGenerator = new(0);
    readonly WaitForSecondsRealtime _waitTime = new(0.02);
    readonly WaitForSecondsRealtime _wait0P2Sec = new(0.2);
    readonly ModuleSaves _saves;
    Routine? _startLianHuaCor;
    Routine? _autoSave678910;
    Routine? _updateHengTongEffectCor;

    public LianHua()
    {
        _saves = new ModuleSaves(this)
            .Add(Save6Name, () => yuanSu, SetYuanSu, null!)
            .Add(Save7Name, () => hengTong, v => hengTong = v, InfValue.MinOne)
            .Add(Save8Name, () => lianHuaConsume, v => lianHuaConsume = v, InfValue.MinOne)
            .Add(Save9Name, () => lianHuaCount, v => lianHuaCount = v, InfValue.MinOne)
            .Add(Save10Name, () => lianHuaTotalConsume, v => lianHuaTotalConsume = v, InfValue.MinOne)
            .Add(Save11Name, () => curRateCount, v => curRateCount = v, InfValue.Zero);
    }

    // A stored list of any other length than three cannot be the YuanSu: keep the current stocks.
    void SetYuanSu(BigNumber[] v)
    {
        if (v is { Length: 3 }) yuanSu = v;
        else Log.Warning($"{Save6Name}: {v?.Length ?? 0} YuanSu stored instead of 3; the stocks stay as they were.");
    }

    // Its own generator seeded from the world's seed: a run can be replayed, and the world's shared draws are left alone.
    protected override void Awake() => _randomGenerator = new Random(unchecked(Engine.Seed * 31 + 7));

    BigNumber Cost => lianHuaConsume * curRateCount;
    BigNumber Stock => neiHuaEffect1.yuanNengPoint;
    bool ExpansionOn => yuanNengExpansion.IsUnlock;

    /// <summary>The refine button. A run already going on is not doubled.</summary>
    public void RefineYuanNeng()
    {
        if (isLianHua) return;
        StartRoutine(RefineYuanNengCor());
    }

    IEnumerator RefineYuanNengCor()
    {
        if (isLianHua) yield break;
        if (Stock < Cost)
        {
            warmingWindow.OpenWarming(NotEnoughText);
            yield break;
        }
        _accumulatedProbability = neiHuaEffect2.HengTongEffect;
        _randomValue = _randomGenerator.NextDouble();
        lianHuaCanvas?.Show();
        isLianHua = true;
        if (_autoSave678910 is not { IsRunning: true }) _autoSave678910 = StartRoutine(AutoSave678910());
        if (_updateHengTongEffectCor is not { IsRunning: true }) _updateHengTongEffectCor = StartRoutine(AutoUpdateHengTongEffectWhenLianHua());
        int i = 0;
        try
        {
            while (true)
            {
                RefineYuanNengOne();
                yield return _waitTime;
                if (ExpansionOn)
                {
                    if (++i >= 25)
                    {
                        i = 0;
                        AutoRateCount();
                    }
                    else if (Stock < Cost) AutoRateCount();
                }
                if (!autoLianHuaState.curBtnState || Stock < Cost) break;
            }
        }
        finally
        {
            // Also when the run is stopped from outside: the flag must not stay set.
            isLianHua = false;
        }
        AfterRefineYuanNeng();
    }

    /// <summary>One refine, paid without a check (the run checks).</summary>
    public void RefineYuanNengOne()
    {
        var cost = Cost;
        neiHuaEffect1.yuanNengPoint -= cost;
        neiHuaEffect1.UpdateText2();
        if (yuanHeChunHua.isUnlock) yuanHeChunHua.ConsumeYuanNeng(cost);
        else
        {
            lianHuaTotalConsume += cost;
            UpdateYuanHeUnlockWinText();
            yuanHeChunHua.CheckUnlock(this);
        }
        NormalRefineEvent();
        if (lianHuaConsume >= consumeLimit) return;
        lianHuaCount += curRateCount;
        // At most one cost step per refine, whatever the rate.
        if (lianHuaCount >= consumeAddLimit)
        {
            lianHuaCount -= consumeAddLimit;
            lianHuaConsume += InfValue.One;
        }
    }

    /// <summary>The outcome of one refine: 恒瞳, or a YuanSu picked at random.</summary>
    public void NormalRefineEvent()
    {
        var e = yuanNengExpansion.effect;
        var p = neiHuaEffect2.HengTongEffect;
        if (_accumulatedProbability >= 1.0 || _randomValue <= _accumulatedProbability)
        {
            hengTong += curRateCount * e;
            _accumulatedProbability = p;
            _randomValue = randomValuePool.GetRandomValue();
            if (lianHuaDetail != null) lianHuaDetail.Content = "恒瞳 +" + curRateCount.ToString();
            UpdateHengTongText();
            return;
        }
        _accumulatedProbability += p;
        int i = _randomGenerator.Next(3);
        var gain = YuanSuShare(i) * (curRateCount * neiHuaEffect2.LianHuaEffect * YaSuo * ShiFang * e);
        yuanSu[i] += gain;
        if (lianHuaDetail != null) lianHuaDetail.Content = yuanSuName[i] + " +" + gain.ToStringGame("g4");
        if (i < yuanSuTexts.Length) yuanSuTexts[i].Content = yuanSuName[i] + ": " + yuanSu[i].ToStringGame("g4");
    }

    BigNumber ShiFang => shiFangEffect2?.Effect ?? InfValue.One;
    BigNumber YaSuo => yaSuoEffect1?.Effect ?? InfValue.One;

    // (1 + C1 + C2 + C3) + P(i): the collections and the pet of that YuanSu.
    BigNumber YuanSuShare(int i) =>
        InfValue.One + chongYingYuanZhi1.CurEffect + chongYingYuanZhi2.CurEffect + chongYingYuanZhi3.CurEffect + GetFuChongEffectWithIndex(i);

    /// <summary>The averaged outcome of one refine; it spends no 源能.</summary>
    public void AverageRefineEvent()
    {
        var p = new BigNumber(neiHuaEffect2.HengTongEffect);
        hengTong += curRateCount * p;
        var m = curRateCount * neiHuaEffect2.LianHuaEffect * YaSuo * ShiFang * ((InfValue.One - p) / InfValue.Three);
        for (int i = 0; i < 3; i++) yuanSu[i] += YuanSuShare(i) * m;
        UpdateHengTongText();
        if (lianHuaDetail != null) lianHuaDetail.Content = "";
        UpdateYuanSuTexts();
    }

    /// <summary>The pet bonus of one YuanSu (1 for any other index).</summary>
    public BigNumber GetFuChongEffectWithIndex(int index) => index switch
    {
        0 => yiJieFuCHong25.CurEffect,
        1 => yiJieFuCHong26.CurEffect,
        2 => yiJieFuCHong27.CurEffect,
        _ => InfValue.One,
    };

    /// <summary>The rate from the stock: one refine then spends between 1/10000 and 1/100 of it.</summary>
    public void AutoRateCount()
    {
        var n = new BigNumber(Magnitude(Stock) - Magnitude(lianHuaConsume) - 3, 10);
        n = BigNumber.Clamp(n, InfValue.Zero, MaxRatePower);
        curRateCount = BigNumber.Pow(Ten, (int)n);
        UpdateRateCountText();
        SaveSaveData11();
    }

    // Digits before the decimal point for x ≥ 1: the mantissa's digits plus the exponent.
    static long Magnitude(BigNumber x) =>
        System.Numerics.BigInteger.Abs(x.Mantissa).ToString(System.Globalization.CultureInfo.InvariantCulture).Length + (long)x.Exponent;

    /// <summary>The rate + button: 1 → 10 → 100 → 300 before the first 去凡 (while the cost is below 1000), ×10 after.</summary>
    public void AddRateCount()
    {
        if (!quFan.HasQuFanOnce && lianHuaConsume < InfValue.I1000)
        {
            if (curRateCount == consumeAddLimit) warmingWindow.OpenWarming(RateCapText);
            else if (curRateCount == InfValue.I100) curRateCount = consumeAddLimit;
            else if (curRateCount < InfValue.I100) curRateCount *= Ten;
        }
        else if (curRateCount == I300) curRateCount = InfValue.I1000;
        else curRateCount *= Ten;
        UpdateRateCountText();
        SaveSaveData11();
    }

    /// <summary>The rate − button: 300 → 100, otherwise ÷10 down to 1.</summary>
    public void MinRateCount()
    {
        if (curRateCount == I300) curRateCount = InfValue.I100;
        else if (curRateCount < Ten) return;
        else curRateCount /= Ten;
        UpdateRateCountText();
        SaveSaveData11();
    }

    public void AfterRefineYuanNeng()
    {
        UpdateEffectText();
        UpdateConsumeText();
    }

    /// <summary>With the 源能 expansion, refining starts by itself once the resets are over.</summary>
    public partial void StartAutoLianHua()
    {
        if (ExpansionOn) _startLianHuaCor = StartRoutine(StartLianHuaAfterQuFan());
    }

    public partial void StopAutoLianHua()
    {
        if (!ExpansionOn || _startLianHuaCor == null) return;
        StopRoutine(_startLianHuaCor);
        _startLianHuaCor = null;
    }

    /// <summary>Auto-refining as it stands: the toggle, a run going on, the expansion's start still to come.</summary>
    public readonly record struct AutoState(bool Toggle, bool Running, bool StartPending);

    public AutoState CurrentAutoState => new(autoLianHuaState.curBtnState, isLianHua, _startLianHuaCor is { IsRunning: true });

    /// <summary>Gives auto-refining back what <see cref="CurrentAutoState"/> saw: the toggle, then the run or the pending start.</summary>
    public void RestoreAuto(AutoState state)
    {
        autoLianHuaState.ChangeState(state.Toggle);
        if (state.StartPending) StartAutoLianHua();
        else if (state.Toggle && state.Running && Stock >= Cost) RefineYuanNeng();
    }

    /// <summary>Switches the auto toggle off and waits for the run to end.</summary>
    public partial IEnumerator StopLianHua()
    {
        autoLianHuaState.ChangeState(false);
        while (isLianHua) yield return null;
    }

    IEnumerator StartLianHuaAfterQuFan()
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        var wait = pools.Get2();
        try
        {
            do yield return wait; while (quFan.IsQuFaning);
            while (tunXing.IsTunXinging) yield return wait;
            while (chongSu.IsHuaShening) yield return wait;
        }
        finally { pools.Return2(wait); }
        yield return new WaitForSecondsRealtime(1.5);
        _startLianHuaCor = null;
        AutoRateCount();
        autoLianHuaState.ChangeState(true);
        RefineYuanNeng();
    }

    IEnumerator AutoSave678910()
    {
        while (isLianHua)
        {
            yield return _wait0P2Sec;
            SaveSaveData6();
            yield return _wait0P2Sec;
            SaveSaveData7();
            yield return _wait0P2Sec;
            SaveSaveData8();
            yield return _wait0P2Sec;
            SaveSaveData9();
            yield return _wait0P2Sec;
            SaveSaveData10();
        }
        _autoSave678910 = null;
        SaveSaveData6();
        SaveSaveData7();
        SaveSaveData8();
        SaveSaveData9();
        SaveSaveData10();
    }

    IEnumerator AutoUpdateHengTongEffectWhenLianHua()
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        while (isLianHua)
        {
            var wait = pools.Get();
            try { yield return wait; }
            finally { pools.Return(wait); }
            var refresh = FusionRefreshCor();
            if (refresh != null) yield return refresh;
        }
        _updateHengTongEffectCor = null;
    }

    // The YuanSu array is queued as it is, every time (its contents are written at drain time).
    public void SaveSaveData6() => SaveManager.QueueSave(Save6Name, yuanSu);
    public void SaveSaveData7() => _saves.SaveIfChanged(Save7Name);
    public void SaveSaveData8() => _saves.SaveIfChanged(Save8Name);
    public void SaveSaveData9() => _saves.SaveIfChanged(Save9Name);
    public void SaveSaveData10() => _saves.SaveIfChanged(Save10Name);
    public void SaveSaveData11() => _saves.SaveIfChanged(Save11Name);

    /// <summary>The smallest of the three YuanSu stocks.</summary>
    public BigNumber GetMinYuanSu() => BigNumber.Min(BigNumber.Min(yuanSu[0], yuanSu[1]), yuanSu[2]);

    /// <summary>Takes <paramref name="count"/> from each YuanSu stock (fusion).</summary>
    public void DeleteAllYuanSuWithValue(BigNumber count)
    {
        for (int i = 0; i < 3; i++) yuanSu[i] -= count;
        SaveSaveData6();
        UpdateYuanSuTexts();
    }

    /// <summary>The refining panel's close button; during a run it also switches auto-refining off, so a long run cannot hold the panel open.</summary>
    public void CloseLianHuaCanvas()
    {
        if (isLianHua) autoLianHuaState.ChangeState(false);
        lianHuaCanvas?.Hide();
    }

    void ResetRefining()
    {
        yuanSu = new[] { InfValue.Zero, InfValue.Zero, InfValue.Zero };
        hengTong = InfValue.Zero;
        lianHuaConsume = InfValue.One;
        lianHuaCount = InfValue.Zero;
        lianHuaTotalConsume = InfValue.Zero;
        curRateCount = InfValue.One;
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateAllTexts();
        autoSetRateCountBtn?.SetActive(yiXing7.IsUnlock);
        return null;
    }

    /// <summary>Waits for the run to end, then resets unless the 源能 expansion keeps refining.</summary>
    public IEnumerator? ProceedQuFan() => ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        StopAutoLianHua();
        while (isLianHua) yield return null;
        if (!ExpansionOn) ResetRefining();
    }

    public IEnumerator? EndQuFan()
    {
        BumpFusionRefresh();
        UpdateEffectText();
        UpdateConsumeText();
        UpdateHengTongText();
        UpdateYuanHeUnlockWinText();
        UpdateYuanSuTexts();
        UpdateRateCountText();
        neiHuaEffect1.UpdateText2();
        SaveSaveData6();
        SaveSaveData7();
        SaveSaveData8();
        SaveSaveData9();
        SaveSaveData10();
        SaveSaveData11();
        StartAutoLianHua();
        return null;
    }

    // ---- the fusion's refresh when 恒瞳 changed ----

    void BumpFusionRefresh() => yuanNengRongHe.UpdateWhenHengTongEffectChange();

    IEnumerator? FusionRefreshCor() => yuanNengRongHe.UpdateWhenHengTongEffectChangeCor();
}
#pragma warning restore IDE1006
