using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 咒言 core: element crystals (地, 水, 火) from the accelerator, 咒文 every second, refining one
/// crystal with 1200 咒文 into 结晶 (a second pool of the crystal engine's currency) and element value
/// (which pays the element applications), the 精粹加速 speed-up of the engine's essence and the perk
/// that gives rerolled stone entries one shared element.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ZhouYanBase : Component, IModule
{
    public const string CrystalsKey = "ZhouYan/SaveData2_2";
    public const string SpeedKey = "ZhouYan/SaveData3";
    public const string ResourcesKey = "ZhouYan/SaveData4";
    public const string PerkKey = "ZhouYan/SaveData8";
    public const string Stamp2Key = "ZhouYan/SaveData2";
    public const string Stamp3Key = "ZhouYan/SaveData3_3";
    public const string Stamp4Key = "ZhouYan/SaveData1";
    public const string BulkCaption = "一键升级中";
    public const string UpgradeCaption = "升级";
    public const string PerkOwnedCaption = "已解锁";
    /// <summary>Speed-up levels raised between two frames of a bulk run.</summary>
    public const int BulkStepsPerFrame = 201;
    static readonly BigNumber SpeedBaseConsume = new(180, 10);
    static readonly BigNumber SpeedStepPerLevel = InfValue.I0Point1;
    static readonly BigNumber ValuePerCrystal = InfValue.I1000;

    public readonly record struct SaveData2(BigNumber EarthCrystal, BigNumber WaterCrystal, BigNumber FireCrystal) : ISaveRecord<SaveData2>
    {
        public static SaveCodec<SaveData2> Codec { get; } = new RecordCodec<SaveData2>(() => new SaveData2(InfValue.Zero, InfValue.Zero, InfValue.Zero))
            .Member(nameof(EarthCrystal), r => r.EarthCrystal, (r, v) => r with { EarthCrystal = v })
            .Member(nameof(WaterCrystal), r => r.WaterCrystal, (r, v) => r with { WaterCrystal = v })
            .Member(nameof(FireCrystal), r => r.FireCrystal, (r, v) => r with { FireCrystal = v });
    }

    public readonly record struct SaveData3(BigNumber SpeedSuccinctEffectLevel, BigNumber SpeedSuccinctEffect, BigNumber SpeedSuccinctEffectConsume) : ISaveRecord<SaveData3>
    {
        public static SaveCodec<SaveData3> Codec { get; } = new RecordCodec<SaveData3>(() => new SaveData3(InfValue.Zero, InfValue.Zero, SpeedBaseConsume))
            .Member(nameof(SpeedSuccinctEffectLevel), r => r.SpeedSuccinctEffectLevel, (r, v) => r with { SpeedSuccinctEffectLevel = v })
            .Member(nameof(SpeedSuccinctEffect), r => r.SpeedSuccinctEffect, (r, v) => r with { SpeedSuccinctEffect = v })
            .Member(nameof(SpeedSuccinctEffectConsume), r => r.SpeedSuccinctEffectConsume, (r, v) => r with { SpeedSuccinctEffectConsume = v });
    }

    public readonly record struct SaveData4(BigNumber Crystal, BigNumber ZhouWen, BigNumber EarthValue, BigNumber WaterValue, BigNumber FireValue) : ISaveRecord<SaveData4>
    {
        public static SaveCodec<SaveData4> Codec { get; } = new RecordCodec<SaveData4>(() => new SaveData4(InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero))
            .Member(nameof(Crystal), r => r.Crystal, (r, v) => r with { Crystal = v })
            .Member(nameof(ZhouWen), r => r.ZhouWen, (r, v) => r with { ZhouWen = v })
            .Member(nameof(EarthValue), r => r.EarthValue, (r, v) => r with { EarthValue = v })
            .Member(nameof(WaterValue), r => r.WaterValue, (r, v) => r with { WaterValue = v })
            .Member(nameof(FireValue), r => r.FireValue, (r, v) => r with { FireValue = v });
    }

    // The eight resources.
    public BigNumber crystal = InfValue.Zero;
    public BigNumber earthCrystal = InfValue.Zero, waterCrystal = InfValue.Zero, fireCrystal = InfValue.Zero;
    public BigNumber zhouWen = InfValue.Zero;
    public BigNumber earthValue = InfValue.Zero, waterValue = InfValue.Zero, fireValue = InfValue.Zero;

    public BigNumber speedSuccinctEffectLevel = InfValue.Zero;
    public BigNumber speedSuccinctEffect = InfValue.Zero;
    /// <summary>咒文 cost of the next speed-up level.</summary>
    public BigNumber speedSuccinctEffectConsume = SpeedBaseConsume;
    public bool allEntrySameType;
    /// <summary>咒文 price of the all-entries-same-type perk.</summary>
    public BigNumber allEntrySameTypeConsume = new(1080, 10);
    /// <summary>咒文 per refined element crystal.</summary>
    public BigNumber elementCrystalRefineConsume = new(1200, 10);

    // References.
    public CrystallizationEngine engine = null!;
    public CrystallizationAccelerator accelerator = null!;
    public MingKe mingKe = null!;
    public MingKeLevelBar mingKeLevelBar = null!;
    public QuFan quFan = null!;
    public YiJieFuChong13 yiJieFuCHong13 = null!;
    public YiJieFuChong14 yiJieFuCHong14 = null!;
    public YiJieFuChong15 yiJieFuChong15 = null!;
    public ZhouYanZhangWo zhouYanZhangWo1 = null!, zhouYanZhangWo2 = null!, zhouYanZhangWo3 = null!;
    public JingCuiJiaSu jingCuiJiaSu1 = null!, jingCuiJiaSu2 = null!, jingCuiJiaSu3 = null!;
    public XingChenYiXing yiXing11 = null!;
    public ZhouYanElement element = null!;
    public NeiHuaEffect1 neiHuaEffect1 = null!;
    public NeiHuaEffect2 neiHuaEffect2 = null!;
    public ZhouYanXingHuiExpansion zhouYanExpansion = null!;
    public ChuQiTunXing tunXing = null!;
    public HuaShenChongSu chongSu = null!;

    // The panel.
    public List<Button> refineBtns = new();
    public Button? allEntrySameTypeBtn;
    public Text? allEntrySameTypeBtnText;
    public Text? resourceText, elementCrystalText, refineEffectText, speedSuccinctText;
    public Button? updateSpeedSuccinctEffectBtn;
    public Text? updateSpeedSuccinctEffectBtnText;

    Routine? _oneBtnUpdateSpeedSuccinctCor;
    bool _isOneBtnRefine;
    readonly WaitForSecondsRealtime _waitTime = new(0.02);
    readonly WaitForSecondsRealtime _wait3Sec = new(3);
    readonly WaitForSecondsRealtime _waitLittle = new(0.2);
    Routine? _handOut;
    BigNumber _handOutPending = InfValue.Zero;
    // Running 异星 #11 routines; while any runs the refine buttons are held.
    int _refineHolds;
    float _stamp;

    readonly ModuleSaves _saves;
    // Written directly: the perk flag (only its presence is read) and three time stamps (never read).
    readonly ModuleSaves _direct;
    readonly Upgrade _speedUpPaid;
    readonly Upgrade _speedUpFree;

    public ZhouYanBase()
    {
        // The last-saved copies start at the defaults: a fresh game has nothing to write, and a
        // missing file reads back as those same defaults.
        _saves = new ModuleSaves(this)
            .Add(CrystalsKey, () => new SaveData2(earthCrystal, waterCrystal, fireCrystal),
                v => (earthCrystal, waterCrystal, fireCrystal) = (v.EarthCrystal, v.WaterCrystal, v.FireCrystal),
                new SaveData2(InfValue.Zero, InfValue.Zero, InfValue.Zero))
            .Add(SpeedKey, () => new SaveData3(speedSuccinctEffectLevel, speedSuccinctEffect, speedSuccinctEffectConsume),
                v => (speedSuccinctEffectLevel, speedSuccinctEffect, speedSuccinctEffectConsume) = (v.SpeedSuccinctEffectLevel, v.SpeedSuccinctEffect, v.SpeedSuccinctEffectConsume),
                new SaveData3(InfValue.Zero, InfValue.Zero, SpeedBaseConsume))
            .Add(ResourcesKey, () => new SaveData4(crystal, zhouWen, earthValue, waterValue, fireValue),
                v => (crystal, zhouWen, earthValue, waterValue, fireValue) = (v.Crystal, v.ZhouWen, v.EarthValue, v.WaterValue, v.FireValue),
                new SaveData4(InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero));
        _direct = new ModuleSaves(this, saveOnClose: false)
            .Add(PerkKey, () => true, _ => { }, false)
            .Add(Stamp2Key, () => _stamp, _ => { }, 0f)
            .Add(Stamp3Key, () => _stamp, _ => { }, 0f)
            .Add(Stamp4Key, () => _stamp, _ => { }, 0f);
        _speedUpPaid = new Upgrade
        {
            Cost = () => speedSuccinctEffectConsume,
            Stock = () => zhouWen,
            Pay = c => zhouWen -= c,
            Step = SpeedUpLevel,
            AfterSteps = UpdateSpeedSuccinctText,
        };
        // The bulk run raises levels while the test holds, without spending 咒文.
        _speedUpFree = new Upgrade
        {
            Cost = () => speedSuccinctEffectConsume,
            CanStep = () => ZhouWenCondition >= speedSuccinctEffectConsume,
            Step = SpeedUpLevel,
        };
    }

    // ---- readings ----

    public BigNumber Crystal => crystal;
    public BigNumber ZhouWen => zhouWen;

    public BigNumber ActualSpeedSuccinctEffect =>
        (speedSuccinctEffect + jingCuiJiaSu1.CurEffect + jingCuiJiaSu2.CurEffect + jingCuiJiaSu3.CurEffect + yiJieFuChong15.CurEffect)
        * mingKe.SuccinctSpeedEffect;

    /// <summary>The crystal engine's essence factor.</summary>
    public BigNumber SpeedSuccinctEffect => InfValue.One + ActualSpeedSuccinctEffect;

    BigNumber ZhangWo => zhouYanZhangWo1.CurEffect + zhouYanZhangWo2.CurEffect + zhouYanZhangWo3.CurEffect;

    /// <summary>结晶 per refined element crystal.</summary>
    public BigNumber ElementCrystalReward => (InfValue.One + ZhangWo + yiJieFuCHong13.CurEffect) * accelerator.Effect3;

    /// <summary>Element value per refined element crystal.</summary>
    public BigNumber ElementValueReward => (ValuePerCrystal + ValuePerCrystal * ZhangWo + yiJieFuCHong14.CurEffect) * accelerator.Effect3;

    bool ExpansionUnlocked => zhouYanExpansion.IsUnlock;

    /// <summary>The bulk test of the speed-up: the whole 咒文 with the expansion, a hundredth without.</summary>
    public BigNumber ZhouWenCondition => ExpansionUnlocked ? zhouWen : zhouWen / InfValue.I100;

    /// <summary>A bulk speed-up is running.</summary>
    public bool IsOneBtnUpdating => _oneBtnUpdateSpeedSuccinctCor is { IsRunning: true };

    /// <summary>A crystal hand-out started by <see cref="GetElementCrystal"/> is running.</summary>
    public bool IsHandingOut => _handOut is { IsRunning: true };

    /// <summary>The refine buttons are held by a running 异星 #11 upgrade.</summary>
    public bool RefineHeld => _refineHolds > 0;

    public bool IsOneBtnRefineMode => _isOneBtnRefine;

    public BigNumber ElementCrystal(int index) => index switch
    {
        0 => earthCrystal,
        1 => waterCrystal,
        2 => fireCrystal,
        _ => InfValue.Zero,
    };

    public BigNumber ElementValue(int index) => index switch
    {
        0 => earthValue,
        1 => waterValue,
        _ => fireValue,
    };

    ref BigNumber CrystalOf(int index)
    {
        if (index == 0) return ref earthCrystal;
        if (index == 1) return ref waterCrystal;
        return ref fireCrystal;
    }

    ref BigNumber ValueOf(int index)
    {
        if (index == 0) return ref earthValue;
        if (index == 1) return ref waterValue;
        return ref fireValue;
    }

    // ---- refining ----

    public void IsOneBtnRefine() => _isOneBtnRefine = true;
    public void IsNotOneBtnRefine() => _isOneBtnRefine = false;

    /// <summary>Refines one element crystal, or in bulk mode as many as the 咒文 pays for.</summary>
    public void RefineElementCrystal(int index)
    {
        if (index is < 0 or > 2) return;
        var c = elementCrystalRefineConsume;
        ref var stock = ref CrystalOf(index);
        if (stock < InfValue.One || zhouWen < c) return;
        var n = !_isOneBtnRefine ? InfValue.One
            : zhouWen >= stock * c ? stock
            : BigNumber.Truncate(zhouWen / c);
        stock -= n;
        ValueOf(index) += ElementValueReward * n;
        zhouWen -= c * n;
        crystal += ElementCrystalReward * n;
        mingKeLevelBar.AddCurValue(n);
        engine.UpdateCrystalNumberText();
        UpdateResourceText();
        UpdateElementCrystalText();
        if (yiXing11.isUnlock) StartRoutine(YiXing11Cor());
    }

    // ---- speed-up ----

    void SpeedUpLevel()
    {
        speedSuccinctEffectConsume *= InfValue.GameBaseRate;
        speedSuccinctEffect += InfValue.One + SpeedStepPerLevel * speedSuccinctEffectLevel;
        speedSuccinctEffectLevel += InfValue.One;
    }

    /// <summary>One paid level, or a free bulk run while a hundredth of the 咒文 (all of it with the expansion) covers the cost.</summary>
    public void UpdateSpeedSuccinctEffect()
    {
        if (IsOneBtnUpdating) return;
        if (zhouWen < speedSuccinctEffectConsume) return;
        if (ZhouWenCondition >= speedSuccinctEffectConsume)
        {
            _oneBtnUpdateSpeedSuccinctCor = StartRoutine(OneBtnUpdateSpeedSuccinct());
            return;
        }
        _speedUpPaid.TryOne();
    }

    public IEnumerator OneBtnUpdateSpeedSuccinct()
    {
        if (updateSpeedSuccinctEffectBtn != null) updateSpeedSuccinctEffectBtn.Interactable = false;
        SetSpeedCaption(BulkCaption, 30);
        yield return _speedUpFree.Bulk(BulkStepsPerFrame);
        UpdateSpeedSuccinctText();
        AfterUpdateSpeedSuccinctEffect();
        SetSpeedCaption(UpgradeCaption, 48);
        if (updateSpeedSuccinctEffectBtn != null) updateSpeedSuccinctEffectBtn.Interactable = true;
        _oneBtnUpdateSpeedSuccinctCor = null;
    }

    void SetSpeedCaption(string caption, float size)
    {
        if (updateSpeedSuccinctEffectBtnText == null) return;
        updateSpeedSuccinctEffectBtnText.Content = caption;
        updateSpeedSuccinctEffectBtnText.FontSize = size;
    }

    public void AfterUpdateSpeedSuccinctEffect()
    {
        UpdateResourceText();
        engine.UpdateEngineLevelText();
    }

    // ---- perk ----

    public void UnlockAllEntrySameTypeEffect()
    {
        if (allEntrySameType || zhouWen < allEntrySameTypeConsume) return;
        zhouWen -= allEntrySameTypeConsume;
        allEntrySameType = true;
        ShowPerkOwned();
        _direct.WriteNow(PerkKey);
        UpdateResourceText();
    }

    void ShowPerkOwned()
    {
        if (allEntrySameTypeBtn != null) allEntrySameTypeBtn.Interactable = false;
        if (allEntrySameTypeBtnText != null) allEntrySameTypeBtnText.Content = PerkOwnedCaption;
    }

    // ---- gains ----

    /// <summary>One random element crystal (as many as 铭刻 ability 3 gives).</summary>
    public void GetOneElementCrystal()
    {
        AddCrystal(Engine.Random.Next(3), mingKe.AttackSpeedToCrystalGetEffect);
        UpdateElementCrystalText();
    }

    public void AddCrystal(int index, BigNumber count)
    {
        if (index is < 0 or > 2) return;
        count = count * quFan.GradationEfficiency2 * zhouYanExpansion.effect;
        CrystalOf(index) += count;
    }

    /// <summary>
    /// Hands out element crystals. A count given while a hand-out runs joins it instead of being lost.
    /// </summary>
    public void GetElementCrystal(BigNumber count)
    {
        _handOutPending += count;
        if (IsHandingOut) return;
        _handOut = StartRoutine(HandOutPending());
        if (!_handOut.IsRunning) _handOut = null;
    }

    IEnumerator HandOutPending()
    {
        while (_handOutPending > InfValue.Zero)
        {
            var count = _handOutPending;
            _handOutPending = InfValue.Zero;
            yield return GetElementCrystalCor(count);
        }
        _handOut = null;
    }

    /// <summary>The offline crystals: even shares of the three kinds at once, the rest (at most eight) one a frame.</summary>
    public IEnumerator GetElementCrystalCor(BigNumber count)
    {
        count *= mingKe.AttackSpeedToCrystalGetEffect;
        if (count >= InfValue.Three)
        {
            var n = BigNumber.Truncate(count / InfValue.Three);
            if (n >= InfValue.Two) n -= new BigNumber(Engine.Random.Next(3));
            AddCrystal(0, n);
            AddCrystal(1, n);
            AddCrystal(2, n);
            count -= InfValue.Three * n;
        }
        yield return null;
        int singles = (int)count;
        for (int i = 0; i < singles; i++)
        {
            AddCrystal(Engine.Random.Next(3), InfValue.One);
            yield return null;
        }
        UpdateElementCrystalText();
    }

    public void GetZhouWen(BigNumber count)
    {
        zhouWen += count * zhouYanExpansion.effect;
        UpdateResourceText();
    }

    public void GetEarthValue(BigNumber count) => AddValue(0, count);
    public void GetWaterValue(BigNumber count) => AddValue(1, count);
    public void GetFireValue(BigNumber count) => AddValue(2, count);

    void AddValue(int index, BigNumber count)
    {
        ValueOf(index) += count;
        UpdateResourceText();
    }

    /// <summary>The part of a price the engine's own crystals did not cover; the caller checked the stock.</summary>
    public void DecreaseCrystal(BigNumber count) => crystal -= count;

    // ---- routines ----

    /// <summary>异星 #11: after a refine the three applications and the two 内化 abilities upgrade themselves.</summary>
    public IEnumerator YiXing11Cor()
    {
        _refineHolds++;
        SetRefineButtons(false);
        try
        {
            element.UpdateEarthEffect();
            yield return _waitTime;
            element.UpdateWaterEffect();
            yield return _waitTime;
            element.UpdateFireEffect();
            yield return element.AfterUpdateFireEffect2();
            yield return _waitTime;
            neiHuaEffect1.UpdateEffectAll();
            neiHuaEffect2.UpdateEffectAll();
        }
        finally
        {
            _refineHolds--;
            if (_refineHolds == 0) SetRefineButtons(true);
        }
    }

    void SetRefineButtons(bool interactable)
    {
        foreach (var b in refineBtns) b.Interactable = interactable;
    }

    bool RefinePaused => quFan.IsQuFaning || tunXing.IsTunXinging || chongSu.IsHuaShening;

    /// <summary>With the 咒言 expansion: refines 地, 水 and 火 in turn and buys speed-ups, about once a second.</summary>
    public IEnumerator AutoRefine()
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        while (true)
        {
            while (!ExpansionUnlocked) yield return _wait3Sec;
            var w = pools.Borrow(false);
            try
            {
                yield return w;
                for (int index = 0; index < 3; index++)
                {
                    while (RefineHeld) yield return _waitLittle;
                    if (!RefinePaused) RefineElementCrystal(index);
                    yield return index < 2 ? w : _waitLittle;
                }
                UpdateSpeedSuccinctEffect();
            }
            finally { pools.GiveBack(w, false); }
        }
    }

    // ---- texts ----

    public void UpdateText()
    {
        UpdateRefineEffectText();
        UpdateSpeedSuccinctText();
    }

    public void UpdateResourceText()
    {
        if (resourceText != null)
            resourceText.Content = "地:" + earthValue.ToStringGame("g4") + " 水:" + waterValue.ToStringGame("g4") + " 火:" + fireValue.ToStringGame("g4") + " 咒文:" + zhouWen.ToStringGame("g4");
    }

    public void UpdateElementCrystalText()
    {
        if (elementCrystalText != null)
            elementCrystalText.Content = "地结晶：" + earthCrystal.ToStringGame("g4") + "  水结晶：" + waterCrystal.ToStringGame("g4") + "  火结晶：" + fireCrystal.ToStringGame("g4");
    }

    public void UpdateRefineEffectText()
    {
        // The cost part is fixed text.
        if (refineEffectText != null)
            refineEffectText.Content = "转化效果: 结晶+" + ElementCrystalReward.ToStringGame("g4") + "; 地/水/火+" + ElementValueReward.ToStringGame("g4") + "\n转化消耗: 1200咒文; 地/水/火结晶1个";
    }

    public void UpdateSpeedSuccinctText()
    {
        if (speedSuccinctText != null)
            speedSuccinctText.Content = "精粹加速 Lv" + speedSuccinctEffectLevel + "\n当前效果: 精粹生成速度+" + (ActualSpeedSuccinctEffect * InfValue.I100).ToStringGame("g4") + "%\n升级消耗: " + speedSuccinctEffectConsume.ToStringGame("g4") + "咒文";
    }

    // ---- saves ----

    float Stamp() => _stamp = (float)Time.RealtimeSinceStartup;

    public void SaveSaveData2()
    {
        Stamp();
        _direct.WriteNow(Stamp2Key);
        _saves.SaveIfChanged(CrystalsKey);
    }

    public void SaveSaveData3()
    {
        _saves.SaveIfChanged(SpeedKey);
        Stamp();
        _direct.WriteNow(Stamp3Key);
    }

    public void SaveSaveData4()
    {
        Stamp();
        _direct.WriteNow(Stamp4Key);
        _saves.SaveIfChanged(ResourcesKey);
    }

    public IEnumerator AutoSaveData() => _saves.Endless();

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        if (_direct.Exists(PerkKey))
        {
            allEntrySameType = true;
            ShowPerkOwned();
        }
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoSaveData());
        StartRoutine(AutoRefine());
        UpdateResourceText();
        UpdateElementCrystalText();
        UpdateSpeedSuccinctText();
        return null;
    }

    void ClearResources()
    {
        crystal = earthCrystal = waterCrystal = fireCrystal = InfValue.Zero;
        zhouWen = earthValue = waterValue = fireValue = InfValue.Zero;
    }

    /// <summary>The expansion keeps everything; otherwise the resources go, and the speed-up too unless 异星 #11 keeps it.</summary>
    public IEnumerator? ProceedQuFan() => ExpansionUnlocked ? null : ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        while (IsOneBtnUpdating) yield return null;
        ClearResources();
        if (!yiXing11.isUnlock)
        {
            speedSuccinctEffectLevel = InfValue.Zero;
            speedSuccinctEffect = InfValue.Zero;
            speedSuccinctEffectConsume = SpeedBaseConsume;
        }
    }

    public IEnumerator? EndQuFan() => End();

    /// <summary>A 化身 takes the resources; speed-up and perk stay.</summary>
    public IEnumerator? ProceedHuaShen() => ProceedHuaShenCor();

    IEnumerator ProceedHuaShenCor()
    {
        while (IsOneBtnUpdating) yield return null;
        ClearResources();
    }

    public IEnumerator? EndHuaShen() => End();

    IEnumerator? End()
    {
        UpdateSpeedSuccinctText();
        UpdateResourceText();
        UpdateRefineEffectText();
        UpdateElementCrystalText();
        engine.UpdateEngineLevelText();
        engine.UpdateCrystalNumberText();
        SaveSaveData2();
        SaveSaveData3();
        SaveSaveData4();
        return null;
    }
}
#pragma warning restore IDE1006
