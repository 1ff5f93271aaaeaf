using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The crystallisation accelerator (结晶加速器), the producer of 咒言. It opens at crystal-engine level 10
/// and holds one energy per ten engine levels (plus collections), which the player allots to three
/// effects: 1 a random element crystal per interval, 2 咒文 every second, 3 the refine yield factor.
/// Shortening the interval to 6 s or less opens 铭刻.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class CrystallizationAccelerator : Component, IModule
{
    public const string CountdownKey = "ZhouYan/SaveData5";
    public const string Effect1Key = "ZhouYan/SaveData6";
    public const string Effect2Key = "ZhouYan/SaveData7";
    public const string Effect3Key = "ZhouYan/Save12";
    public const string UnlockKey = "ZhouYan/SaveData99";
    public const string BestEffectTip = "已达到最佳效果";
    public const string CountdownUnknown = "下一结晶生成需: ???s";
    public const string CountdownMinimum = "下一结晶生成需: 1s(达到最小值)";
    /// <summary>Engine level that opens the accelerator.</summary>
    static readonly BigNumber UnlockLevel = InfValue.Ten;
    /// <summary>An interval this short opens 铭刻.</summary>
    static readonly BigNumber MingKeInterval = InfValue.Six;

    // References.
    public CrystallizationEngine crystallizationEngine = null!;
    public ZhouYanBase zhouYanBase = null!;
    public MingKe mingKe = null!;
    public MingKeYiShi mingKeYiShi = null!;
    public GameObject? effect3UnlockWin;
    public YuBeiNengYuan yuBeiNengYuan1 = null!, yuBeiNengYuan2 = null!, yuBeiNengYuan3 = null!;
    public GaoXiaoNengYuan gaoXiaoNengYuan1 = null!, gaoXiaoNengYuan2 = null!, gaoXiaoNengYuan3 = null!;
    public XingChenYiXing yiXing3 = null!;
    public XingChenYiXing yiXing11 = null!;
    public ZhouYanXingHuiExpansion zhouYanExpansion = null!;
    public QuFan quFan = null!;
    public ChuQiTunXing tunXing = null!;
    public HuaShenChongSu chongSu = null!;
    public WarmingWindow tipsWin = null!;

    public bool isUnlock;
    public GameObject? unlockWin;
    public GameObject? allotBtn;

    /// <summary>Free energy: the maximum less the three allotments (as of the last recount).</summary>
    public BigNumber curEnergy = InfValue.Zero;
    public BigNumber effect1Energy = InfValue.Zero;
    public BigNumber effect2Energy = InfValue.Zero;
    public BigNumber effect3Energy = InfValue.Zero;
    /// <summary>Element crystals per hour of one energy in effect 1 (the scene sets it).</summary>
    public BigNumber effect1PerEnergy = InfValue.Zero;
    /// <summary>咒文 per second of one energy in effect 2 (the scene sets it).</summary>
    public BigNumber effect2PerEnergy = InfValue.Zero;
    /// <summary>Refine yield of one energy in effect 3 (the scene sets it).</summary>
    public BigNumber effect3PerEnergy = InfValue.Zero;
    /// <summary>Base interval of effect 1, seconds.</summary>
    public BigNumber effect1Interval = new(3600, 10);
    /// <summary>Countdown to the next element crystal, seconds.</summary>
    public BigNumber curEffect1Interval = new(3600, 10);

    public Text? energyText, effect1Text, effect2Text, effect3Text, crystallizationCountdownText;

    /// <summary>Set between this module's 去凡 hooks.</summary>
    public bool isQuFaning;

    // The product energy × per-energy beyond which the base interval 3600 rounds to 1 s.
    readonly BigNumber _perfectInterval = new(2400.001, 10);
    readonly WaitForSecondsRealtime _wait3Sec = new(3);
    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    public readonly WaitForSecondsRealtime waitTime = new(0.3333);
    BigNumber _lastInterval = InfValue.One;

    readonly ModuleSaves _saves;
    // The unlock flag is written once, at the unlock, and only its presence is read.
    readonly ModuleSaves _unlockSave;

    public CrystallizationAccelerator()
    {
        _saves = new ModuleSaves(this)
            .Add(CountdownKey, () => curEffect1Interval, v => curEffect1Interval = v, InfValue.Zero)
            .Add(Effect1Key, () => effect1Energy, v => effect1Energy = v, InfValue.Zero)
            .Add(Effect2Key, () => effect2Energy, v => effect2Energy = v, InfValue.Zero)
            .Add(Effect3Key, () => effect3Energy, v => effect3Energy = v, InfValue.Zero);
        _unlockSave = new ModuleSaves(this, saveOnClose: false).Add(UnlockKey, () => true, _ => { }, false);
    }

    // ---- readings ----

    public bool IsUnlock => isUnlock;

    public BigNumber MaxEnergyCount =>
        BigNumber.Truncate(crystallizationEngine.engineLevel / InfValue.Ten)
        + yuBeiNengYuan1.CurEffect + yuBeiNengYuan2.CurEffect + yuBeiNengYuan3.CurEffect;

    BigNumber GaoXiao => gaoXiaoNengYuan1.CurEffect + gaoXiaoNengYuan2.CurEffect + gaoXiaoNengYuan3.CurEffect;

    public BigNumber Effect1PerEnergy => effect1PerEnergy + GaoXiao;

    /// <summary>Element crystals per hour, as shown.</summary>
    public BigNumber Effect1 => effect1Energy * Effect1PerEnergy;

    public bool EnableEffect1 => effect1Energy * Effect1PerEnergy >= InfValue.One;

    public BigNumber ActualInterval => EnableEffect1 ? Interval() : effect1Interval;

    /// <summary>咒文 per second.</summary>
    public BigNumber Effect2 => effect2Energy * (effect2PerEnergy + GaoXiao) * mingKeYiShi.CurBaoXiangEffect;

    /// <summary>The refine yield factor of both 咒言 yields.</summary>
    public BigNumber Effect3 => InfValue.One + effect3Energy * effect3PerEnergy;

    /// <summary>The interval effect 1 gives now, rounded, at least 1 s.</summary>
    public BigNumber Interval()
    {
        var product = effect1Energy * Effect1PerEnergy;
        // No crystals without energy: the base interval stands.
        if (product <= InfValue.Zero) return effect1Interval;
        var interval = BigNumber.Round(effect1Interval / product);
        return interval < InfValue.One ? InfValue.One : interval;
    }

    /// <summary>Energy in effect 1 that gives the shortest interval.</summary>
    public BigNumber NeedForBest => Effect1PerEnergy > InfValue.Zero
        ? BigNumber.Ceil(_perfectInterval / Effect1PerEnergy)
        : InfValue.Zero;

    // ---- allotting ----

    public void AllotEnergyToEffect1(int count) => AllotEnergyToEffect1(new BigNumber(count));
    public void AllotEnergyToEffect2(int count) => AllotEnergyToEffect2(new BigNumber(count));
    public void AllotEnergyToEffect3(int count) => AllotEnergyToEffect3(new BigNumber(count));

    public void AllotEnergyToEffect1(BigNumber count)
    {
        if (count > InfValue.Zero && curEnergy < InfValue.One) return;
        if (count <= InfValue.Zero && effect1Energy < InfValue.One) return;
        var passed = effect1Energy <= InfValue.Zero ? InfValue.Zero : ActualInterval - curEffect1Interval;
        if (count > InfValue.Zero && effect1Energy >= NeedForBest)
        {
            tipsWin.OpenWarming(BestEffectTip);
            return;
        }
        effect1Energy += Bounded(count, effect1Energy);
        // Once per change: nothing here changes while the event runs, so a repeat would never end.
        if (!mingKe.isUnlock && ActualInterval <= MingKeInterval)
            EventBus<GameEvent>.Trigger(new GameEvent(GameManger.CheckUnlockEvent));
        UpdateText();
        ResetEffect1Interval(passed);
        SaveSaveData6();
    }

    public void AllotEnergyToEffect2(BigNumber count)
    {
        if (!MayAllot(count, effect2Energy)) return;
        effect2Energy += Bounded(count, effect2Energy);
        UpdateText();
        SaveSaveData7();
    }

    public void AllotEnergyToEffect3(BigNumber count)
    {
        if (!MayAllot(count, effect3Energy)) return;
        effect3Energy += Bounded(count, effect3Energy);
        UpdateText();
        SaveSaveData12();
    }

    bool MayAllot(BigNumber count, BigNumber energy) =>
        count > InfValue.Zero ? curEnergy >= InfValue.One : energy >= InfValue.One;

    // A count never spends more than the free energy nor takes back more than the effect holds, so
    // neither the free energy nor an allotment goes below 0.
    BigNumber Bounded(BigNumber count, BigNumber energy) =>
        count > InfValue.Zero ? BigNumber.Min(count, BigNumber.Truncate(curEnergy)) : BigNumber.Max(count, -energy);

    public void AllotAllEnergyToEffect1(bool isPlus) => AllotAll(isPlus, effect1Energy, AllotEnergyToEffect1);
    public void AllotAllEnergyToEffect2(bool isPlus) => AllotAll(isPlus, effect2Energy, AllotEnergyToEffect2);
    public void AllotAllEnergyToEffect3(bool isPlus) => AllotAll(isPlus, effect3Energy, AllotEnergyToEffect3);

    void AllotAll(bool isPlus, BigNumber energy, Action<BigNumber> allot)
    {
        if (isPlus)
        {
            if (curEnergy < InfValue.One) return;
            allot(BigNumber.Truncate(curEnergy));
        }
        else
        {
            if (energy < InfValue.One) return;
            allot(-energy);
        }
    }

    /// <summary>Just enough energy in effect 1 for the shortest interval: a surplus goes back, a lack is taken from the free energy.</summary>
    public void AllotEnergyToEffect1Intelligently()
    {
        var need = NeedForBest;
        if (need >= effect1Energy && ActualInterval == InfValue.One) return;
        effect1Energy = InfValue.Zero;
        UpdateCurEnergy();
        AllotEnergyToEffect1(BigNumber.Min(need, BigNumber.Truncate(curEnergy)));
    }

    /// <summary>
    /// The automatic split of what effect 1 leaves: effects 2 and 3 each move toward half of it, a
    /// spare unit going to the smaller side (to effect 2 on a tie). The counts to allot to 2 and 3.
    /// </summary>
    public (BigNumber add2, BigNumber add3) EvenSplit()
    {
        var half = (MaxEnergyCount - effect1Energy) / InfValue.Two;
        var add2 = BigNumber.Floor(half - effect2Energy);
        var add3 = BigNumber.Floor(half - effect3Energy);
        if (curEnergy - (add2 + add3) > InfValue.Zero)
        {
            if (effect2Energy + add2 <= effect3Energy + add3) add2 += InfValue.One;
            else add3 += InfValue.One;
        }
        return (add2, add3);
    }

    // ---- countdown ----

    public void ResetEffect1Interval()
    {
        curEffect1Interval = ActualInterval;
        UpdateEffect1CountdownText();
        SaveSaveData5();
    }

    /// <summary>Restarts the countdown keeping the time already run; an interval that shrank below it pays its crystal at once.</summary>
    public void ResetEffect1Interval(BigNumber passedTime)
    {
        curEffect1Interval = ActualInterval;
        if (passedTime > curEffect1Interval)
        {
            curEffect1Interval = curEffect1Interval * InfValue.Two - passedTime;
            if (EnableEffect1) zhouYanBase.GetOneElementCrystal();
        }
        else curEffect1Interval -= passedTime;
        UpdateEffect1CountdownText();
        SaveSaveData5();
    }

    bool GrantPaused => quFan.IsQuFaning || tunXing.IsTunXinging || chongSu.IsHuaShening;

    /// <summary>The countdown step of the production routine (one second of it).</summary>
    public void CountdownTick()
    {
        curEffect1Interval -= InfValue.One;
        if (curEffect1Interval % InfValue.Five == InfValue.Two) SaveSaveData5();
    }

    /// <summary>The 咒文 step of the production routine; below 1 a second nothing is paid.</summary>
    public void ZhouWenTick()
    {
        if (isQuFaning) return;
        var effect2 = Effect2;
        if (effect2 >= InfValue.One) zhouYanBase.GetZhouWen(effect2);
    }

    /// <summary>The crystal step of the production routine.</summary>
    public void CrystalTick()
    {
        if (curEffect1Interval <= InfValue.Zero)
        {
            ResetEffect1Interval();
            if (!GrantPaused && EnableEffect1) zhouYanBase.GetOneElementCrystal();
        }
        else if (EnableEffect1)
        {
            _lastInterval = curEffect1Interval;
            if (crystallizationCountdownText != null) crystallizationCountdownText.Content = CountdownText(curEffect1Interval);
        }
        else if (crystallizationCountdownText == null || crystallizationCountdownText.Content != CountdownUnknown)
        {
            _lastInterval = InfValue.Zero;
            if (crystallizationCountdownText != null) crystallizationCountdownText.Content = CountdownUnknown;
        }
    }

    static string CountdownText(BigNumber seconds) => "下一结晶生成需: " + seconds + "s";

    /// <summary>Production: a countdown second, the 咒文 of that second and the crystal check, a third of a second apart.</summary>
    public IEnumerator AutoGetElementCrystallization()
    {
        while (true)
        {
            yield return waitTime;
            CountdownTick();
            yield return waitTime;
            ZhouWenTick();
            yield return waitTime;
            CrystalTick();
        }
    }

    /// <summary>With the 咒言 expansion the energy allots itself: effect 1 at its best, the rest split between 2 and 3.</summary>
    public IEnumerator AutoAllotEnergy()
    {
        var divisor = new BigNumber(100000000, 10);
        var pools = WaitForSecondsRealtimePool.Instance;
        while (true)
        {
            while (!zhouYanExpansion.IsUnlock) yield return _wait3Sec;
            while (isQuFaning) yield return _wait1Sec;
            var w = pools.Borrow(false);
            try
            {
                yield return w;
                if (isQuFaning) continue;
                AllotEnergyToEffect1Intelligently();
                yield return w;
                if (curEnergy < effect3Energy / divisor) continue;
                var (add2, add3) = EvenSplit();
                if (isQuFaning) continue;
                AllotEnergyToEffect2(add2);
                yield return w;
                if (isQuFaning) continue;
                AllotEnergyToEffect3(add3);
            }
            finally { pools.GiveBack(w, false); }
        }
    }

    // ---- unlock ----

    public void UnlockEvent()
    {
        if (isUnlock) return;
        if (crystallizationEngine.engineLevel >= UnlockLevel) SetUnlockData();
    }

    /// <summary>The "CheckUnlock" relay's call; its object is not read.</summary>
    public void CheckUnlock(object? _) => UnlockEvent();

    public void SetUnlockData()
    {
        unlockWin?.SetActive(false);
        isUnlock = true;
        _unlockSave.WriteNow(UnlockKey);
    }

    // ---- texts ----

    public void UpdateCurEnergy()
    {
        var free = MaxEnergyCount - effect1Energy - effect2Energy - effect3Energy;
        curEnergy = free < InfValue.Zero ? InfValue.Zero : free;
        if (energyText != null) energyText.Content = "能源:" + curEnergy.ToStringGame("g4") + " (获取方法点右上角\"?\")";
    }

    public void UpdateText()
    {
        UpdateCurEnergy();
        UpdateEffect1Text();
        UpdateEffect2Text();
        UpdateEffect3Text();
        if (effect3UnlockWin != null && effect3UnlockWin.ActiveSelf && mingKe.UnlockEffect6) effect3UnlockWin.SetActive(false);
    }

    public void UpdateEffect1Text()
    {
        if (effect1Text != null)
            effect1Text.Content = "效果1 (已分配 " + effect1Energy + " 个能源）\n当前效果：每小时生成" + (effect1Energy * Effect1PerEnergy) + "个随机元素结晶";
    }

    public void UpdateEffect2Text()
    {
        if (effect2Text != null)
            effect2Text.Content = "效果2 (已分配 " + effect2Energy.ToStringGame("g4") + " 个能源)\n当前效果：每秒生成" + Effect2.ToStringGame("g4") + "咒文";
    }

    public void UpdateEffect3Text()
    {
        if (effect3Text != null)
            effect3Text.Content = "效果3 (已分配 " + effect3Energy.ToStringGame("g4") + " 个能源)\n当前效果：" + (Effect3 * InfValue.I100).ToStringGame("g4") + "%元素结晶转化效率";
    }

    public void UpdateEffect1CountdownText()
    {
        var label = crystallizationCountdownText;
        if (!EnableEffect1 || curEffect1Interval == InfValue.One)
        {
            var text = EnableEffect1 ? CountdownMinimum : CountdownUnknown;
            if (label != null && label.Content == text) return;
            _lastInterval = InfValue.Zero;
            if (label != null) label.Content = text;
            return;
        }
        if (_lastInterval == curEffect1Interval) return;
        _lastInterval = curEffect1Interval;
        if (label != null) label.Content = CountdownText(curEffect1Interval);
    }

    // ---- saves ----

    public void SaveSaveData5() => _saves.SaveIfChanged(CountdownKey);
    public void SaveSaveData6() => _saves.SaveIfChanged(Effect1Key);
    public void SaveSaveData7() => _saves.SaveIfChanged(Effect2Key);
    public void SaveSaveData12() => _saves.SaveIfChanged(Effect3Key);

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        if (_unlockSave.Exists(UnlockKey))
        {
            unlockWin?.SetActive(false);
            isUnlock = true;
        }
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoAllotEnergy());
        StartRoutine(AutoGetElementCrystallization());
        UpdateText();
        UnlockEvent();
        var passed = effect1Energy <= InfValue.Zero ? InfValue.Zero : ActualInterval - curEffect1Interval;
        ResetEffect1Interval(passed);
        if (yiXing3.isUnlock) allotBtn?.SetActive(true);
        return null;
    }

    /// <summary>Every 去凡 clears the allotments.</summary>
    public IEnumerator? ProceedQuFan()
    {
        isQuFaning = true;
        effect1Energy = effect2Energy = effect3Energy = InfValue.Zero;
        UpdateCurEnergy();
        return null;
    }

    /// <summary>With milestone 11 effect 1 is refilled to its best and effect 2 gets one energy.</summary>
    public IEnumerator? EndQuFan()
    {
        if (yiXing11.isUnlock)
        {
            AllotEnergyToEffect1Intelligently();
            AllotEnergyToEffect2(1);
        }
        UpdateText();
        ResetEffect1Interval();
        SaveSaveData6();
        SaveSaveData7();
        SaveSaveData12();
        isQuFaning = false;
        return null;
    }
}
#pragma warning restore IDE1006
