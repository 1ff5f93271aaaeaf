using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 结晶引擎: a finished 品格 stone (Orange, every secondary entry of the main element), or a stored
/// 品格 accumulation with 铭刻 ability 5, condenses into engine levels, crystals (结晶) and the count of
/// the thought amplifier of the same slot. The level produces essence (精粹) every second; crystals go to
/// the formation, essence to the retrofit and the amplifiers.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class CrystallizationEngine : Component, IModule
{
    public const string CrystalsKey = "CrystalEngineCrystalsNumber";
    public const string LevelKey = "CrystalEngineEngineLevel";
    public const string SuccinctKey = "CrystalEngineSuccinctNumber";
    public const string IndexKey = "CrystalEngineIndexIsUpgrade";
    public const string NotEnoughCrystals = "结晶不足";
    public const string CannotCondense = "未达到凝聚结晶条件";
    /// <summary>The level from which the accelerator and the 咒言 pools open.</summary>
    public static BigNumber UnlockLevel => InfValue.Ten;

    // State.
    public BigNumber engineLevel = InfValue.Zero;
    public BigNumber crystalsNumber = InfValue.Zero;
    public BigNumber succinctNumber = InfValue.Zero;
    /// <summary>Slot i has condensed during the running 结晶 limit-break run.</summary>
    public bool[] indexIsUpgrade = new bool[3];

    // References.
    public YinQingBanShou yinQingBanShou1 = null!, yinQingBanShou2 = null!, yinQingBanShou3 = null!;
    public YiJieFuChong9 yiJieFuChong9 = null!;
    public ElementalStoneInventory stoneInventory = null!;
    /// <summary>The three accumulations in slot order.</summary>
    public List<ElementalStoneExtra> elementalStoneExtras = new();
    public ZhouYanBase zhouYanBase = null!;
    public ZhouYanElement zhouYanElement = null!;
    public EngineRetrofittingUnit engineRetrofittingUnit = null!;
    public ThoughtAmplifier thoughtAmplifier = null!;
    public FormationPlan formationPlan = null!;
    public MingKe mingKe = null!;
    public QuFan quFan = null!;
    public ChaoFanJieJingBroken jieJingBroken = null!;
    public XingChenYiXing yiXing10 = null!;
    public JieJingXingHuiExpansion jieJingExpansion = null!;
    public HuaShenChongSu huaShenChongSu = null!;
    public ShowCurPingGeJiLei showCurPingGeJiLei = null!;
    public WarmingWindow warmingWindow = null!;
    /// <summary>On: a press condenses the whole accumulation at once.</summary>
    public SwitchButton2 pingGeJiLeiOneBtn = null!;
    public List<Button> crystalBtns = new();
    public Text? engineLevelText, engineEffectText, crystalsNumberText, succinctNumberText;

    bool _isQuFan;
    BigNumber _rate = InfValue.Zero;
    int _autoUpgrades;
    readonly WaitForSecondsRealtime _wait002 = new(0.02);
    readonly WaitForSecondsRealtime _wait1 = new(1);
    readonly WaitForSecondsRealtime _wait3 = new(3);
    readonly ModuleSaves _saves;

    public CrystallizationEngine()
    {
        // The copies start at −1: the first save after start-up always writes. The flags are queued on
        // every save (a fresh copy each time, so the queued value is the one of that moment).
        _saves = new ModuleSaves(this)
            .Add(CrystalsKey, () => crystalsNumber, v => crystalsNumber = v, InfValue.MinOne)
            .Add(LevelKey, () => engineLevel, v => engineLevel = v, InfValue.MinOne)
            .Add(SuccinctKey, () => succinctNumber, v => succinctNumber = v, InfValue.MinOne)
            .Add(IndexKey, () => (bool[])indexIsUpgrade.Clone(), SetIndexIsUpgrade, Array.Empty<bool>());
    }

    void SetIndexIsUpgrade(bool[] v)
    {
        if (v is { Length: 3 }) indexIsUpgrade = v;
        else Log.Warning($"\"{IndexKey}\" holds {v?.Length ?? 0} flags instead of 3; the run flags start clear.");
    }

    /// <summary>The production tick is paused by a running 去凡.</summary>
    public bool IsQuFaning => _isQuFan;

    /// <summary>The essence added per production tick.</summary>
    public BigNumber CachedSuccinctPerSec => _rate;

    /// <summary>Auto-upgrade routines still running.</summary>
    public int RunningAutoUpgrades => _autoUpgrades;

    // ---- derived values ----

    /// <summary>The engine's crystals and the 咒言 stock: what the formation may spend.</summary>
    public BigNumber CrystalsNumber => crystalsNumber + zhouYanBase.crystal;

    /// <summary>Crystals and amplifier count of one condensation.</summary>
    public BigNumber RewardPerCrystal => zhouYanElement.EarthEffect * jieJingExpansion.Effect;

    /// <summary>Essence per second: 1000 a level plus the collection and pet bonus, × the retrofit, × the 咒言 speed-up.</summary>
    public BigNumber ActualSuccinctPerSec =>
        (InfValue.I1000 * engineLevel + yinQingBanShou1.CurEffect + yinQingBanShou2.CurEffect + yinQingBanShou3.CurEffect
         + yiJieFuChong9.CurEffect)
        * engineRetrofittingUnit.curSuccinctEffect * zhouYanBase.SpeedSuccinctEffect;

    // ---- condensing ----

    /// <summary>A condense button (slot 0 坚毅, 1 算计, 2 勇敢); auto-condensing presses it too.</summary>
    public void CondenseCrystalBtn(int index)
    {
        if (index is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(index), "A stone slot is 0, 1 or 2.");
        if (huaShenChongSu.IsHuaShening) return;
        var extra = elementalStoneExtras[index];
        if (mingKe.UnlockEffect5 && extra.HaveAccumulation)
        {
            var n = pingGeJiLeiOneBtn.switchType ? extra.curAccumulation : InfValue.One;
            if (jieJingBroken.IsBrokering)
            {
                if (!TakeRunTurn(index)) return;
                n = InfValue.One;
            }
            extra.AddAccumulation(-n);
            CondenseCrystal(index, n);
        }
        else if (stoneInventory.CanRunEngine(index))
        {
            if (jieJingBroken.IsBrokering && !TakeRunTurn(index)) return;
            stoneInventory.RunEngine(index);
            CondenseCrystal(index, InfValue.One);
        }
        else warmingWindow.OpenWarming(CannotCondense);

        showCurPingGeJiLei.UpdateText();
        if (yiXing10.isUnlock) StartRoutine(AutoUpgradeAmplifierAndPlan());
    }

    // One condensation per slot in a limit-break run: false when the slot has had its turn.
    bool TakeRunTurn(int index)
    {
        if (indexIsUpgrade[index]) return false;
        indexIsUpgrade[index] = true;
        SaveIndexIsUpgrade();
        return true;
    }

    /// <summary>
    /// n condensations of one slot. When the slot needs a single kill per accumulation, the surplus of
    /// the 去凡 efficiency over what that kill needs is paid as extra condensations.
    /// </summary>
    public void CondenseCrystal(int index, BigNumber upgradeCount)
    {
        var extra = elementalStoneExtras[index];
        var n = upgradeCount;
        if (extra.maxKillCount == InfValue.One)
            n = BigNumber.Round(n * BigNumber.Max(quFan.GradationEfficiency / (extra.fakeMaxKillCount * new BigNumber(0.7, 10)), InfValue.One));

        thoughtAmplifier.IncreaseAmplifier(index, InfValue.One * n * RewardPerCrystal);
        crystalsNumber = crystalsNumber + InfValue.One * n * RewardPerCrystal;
        var before = engineLevel;
        engineLevel = engineLevel + InfValue.One * n;
        if (before < UnlockLevel && engineLevel >= UnlockLevel)
            EventBus<GameEvent>.Trigger(new GameEvent(GameManger.CheckUnlockEvent));

        SaveCrystalsNumber();
        SaveEngineLevel();
        UpdateCrystalNumberText();
        UpdateEngineLevelText();
    }

    /// <summary>
    /// After a press with milestone #10: one inset, one level of each amplifier, then the formation's save
    /// and a re-valuation of the stones. Presses may overlap; the condense buttons come back only when
    /// the last running routine ends.
    /// </summary>
    IEnumerator AutoUpgradeAmplifierAndPlan()
    {
        _autoUpgrades++;
        SetButtons(false);
        try
        {
            formationPlan.InsetCrystalOne();
            thoughtAmplifier.UpgradeAmplifier(0);
            yield return _wait002;
            thoughtAmplifier.UpgradeAmplifier(1);
            yield return _wait002;
            thoughtAmplifier.UpgradeAmplifier(2);
            yield return _wait002;
            formationPlan.SaveFormationPlanData();
            yield return stoneInventory.UpdateAllEntryWithCurLevelCor();
            yield return _wait002;
        }
        finally
        {
            if (--_autoUpgrades == 0) SetButtons(true);
        }
    }

    void SetButtons(bool interactable)
    {
        foreach (var b in crystalBtns) b.Interactable = interactable;
    }

    IEnumerator AutoCrystal() =>
        // One pooled wait before each slot in turn; only an unlocked 结晶 expansion condenses.
        Autosave.Endless(false, () => AutoCondense(0), () => AutoCondense(1), () => AutoCondense(2));

    void AutoCondense(int slot)
    {
        if (!jieJingExpansion.IsUnlock || huaShenChongSu.IsHuaShening) return;
        if (elementalStoneExtras[slot].HaveAccumulation) CondenseCrystalBtn(slot);
    }

    // ---- spending and gaining ----

    /// <summary>Spends crystals, the engine's own first, then the 咒言 stock; warns and refuses when both together fall short.</summary>
    public bool DecreaseCrystal(BigNumber consume)
    {
        if (consume > CrystalsNumber)
        {
            warmingWindow.OpenWarming(NotEnoughCrystals);
            return false;
        }
        if (crystalsNumber >= consume) crystalsNumber -= consume;
        else
        {
            zhouYanBase.DecreaseCrystal(consume - crystalsNumber);
            crystalsNumber = InfValue.Zero;
        }
        UpdateCrystalNumberText();
        SaveCrystalsNumber();
        return true;
    }

    /// <summary>Spends essence; false, silently, when there is too little.</summary>
    public bool DecreaseSuccinct(BigNumber consume)
    {
        if (consume > succinctNumber) return false;
        succinctNumber -= consume;
        UpdateSuccinctNumberText();
        SaveSuccinctNumber();
        return true;
    }

    public void IncreaseCrystal(BigNumber increase)
    {
        crystalsNumber += increase;
        UpdateCrystalNumberText();
        SaveCrystalsNumber();
    }

    /// <summary>The essence gain: each production tick and the offline settlement (rate × seconds).</summary>
    public void AddSuccinctNumber(BigNumber number)
    {
        succinctNumber += number;
        UpdateSuccinctNumberText();
        SaveSuccinctNumber();
    }

    public void ResetNumberCount() => _rate = ActualSuccinctPerSec;

    /// <summary>Opening the engine's page.</summary>
    public void UpdateOpenCanvas()
    {
        _rate = ActualSuccinctPerSec;
        UpdateEngineLevelText();
    }

    /// <summary>Every second: the cached rate (refreshed from the fourth tick on), not while a 去凡 runs.</summary>
    IEnumerator AutoSpawnSuccinctNumber()
    {
        _rate = ActualSuccinctPerSec;
        int ticks = 0;
        while (true)
        {
            yield return _wait1;
            if (!_isQuFan) AddSuccinctNumber(_rate);
            else
            {
                UpdateSuccinctNumberText();
                SaveSuccinctNumber();
            }
            if (ticks < 4) ticks++;
            if (ticks >= 4) _rate = ActualSuccinctPerSec;
        }
    }

    /// <summary>The three numbers in turn, 3 s apart; a turn that comes during a 去凡 saves nothing.</summary>
    IEnumerator AutoSaveData()
    {
        while (true)
        {
            yield return _wait3;
            if (!_isQuFan) SaveEngineLevel();
            yield return _wait3;
            if (!_isQuFan) SaveSuccinctNumber();
            yield return _wait3;
            if (!_isQuFan) SaveCrystalsNumber();
        }
    }

    // ---- saves ----

    public void SaveCrystalsNumber() => _saves.SaveIfChanged(CrystalsKey);
    public void SaveEngineLevel() => _saves.SaveIfChanged(LevelKey);
    public void SaveSuccinctNumber() => _saves.SaveIfChanged(SuccinctKey);
    public void SaveIndexIsUpgrade() => _saves.SaveIfChanged(IndexKey);

    // ---- texts ----

    public void UpdateCrystalNumberText()
    {
        if (crystalsNumberText != null) crystalsNumberText.Content = "结晶:" + CrystalsNumber.ToStringGame("g4");
    }

    public void UpdateEngineLevelText()
    {
        if (engineLevelText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("LV").Append(engineLevel.ToStringGame("g4")).Append(" - ").Append(ActualSuccinctPerSec.ToStringGame("g4")).Append("精粹/s");
        engineLevelText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateSuccinctNumberText()
    {
        if (succinctNumberText != null) succinctNumberText.Content = "精粹:" + succinctNumber.ToStringGame("g4");
    }

    const string Indent = "                ";

    public void UpdateEngineEffectText()
    {
        if (engineEffectText == null) return;
        var r = RewardPerCrystal.ToStringGame("g4");
        var sb = StringBuilderHelper.Acquire();
        sb.Append("结晶条件:品格5个副词条类型均与主词条类型相同\n结晶效果:1.结晶引擎等级+1(效果右上角?查看)\n")
          .Append(Indent).Append("2.结晶+").Append(r).Append('\n')
          .Append(Indent).Append("3.对应类型放大器+").Append(r)
          .Append("\n注意：结晶后对应品格副词条数量重置为1条");
        engineEffectText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    void UpdateAllTexts()
    {
        UpdateCrystalNumberText();
        UpdateEngineEffectText();
        UpdateSuccinctNumberText();
        UpdateEngineLevelText();
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoSaveData());
        StartRoutine(AutoSpawnSuccinctNumber());
        StartRoutine(AutoCrystal());
        UpdateAllTexts();
        return null;
    }

    /// <summary>Level and run flags always go; with the 结晶 expansion crystals, essence and the retrofit stay.</summary>
    public IEnumerator? ProceedQuFan() => ProceedQuFanCor();

    IEnumerator ProceedQuFanCor()
    {
        _isQuFan = true;
        engineLevel = InfValue.Zero;
        indexIsUpgrade = new bool[3];
        if (jieJingExpansion.IsUnlock) yield break;
        crystalsNumber = InfValue.Zero;
        succinctNumber = InfValue.Zero;
        if (((IModule)engineRetrofittingUnit).ProceedQuFan() is { } wait) yield return wait;
    }

    public IEnumerator? EndQuFan()
    {
        _rate = ActualSuccinctPerSec;
        UpdateAllTexts();
        SaveCrystalsNumber();
        SaveEngineLevel();
        SaveSuccinctNumber();
        SaveIndexIsUpgrade();
        ((IModule)engineRetrofittingUnit).EndQuFan();
        _isQuFan = false;
        return null;
    }
}
#pragma warning restore IDE1006
