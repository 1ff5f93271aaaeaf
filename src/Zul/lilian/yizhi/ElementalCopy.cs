using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 意志-瓶颈 tier ladder of the elemental copy: a breakthrough needs the war-god value to reach the
/// tier's requirement; it raises the tier, grows the requirement by ten increments of 1.05 each and
/// re-values the stone entries at the new <see cref="CurLevel"/>. With 铭刻 ability 4 it breaks through by
/// itself every 3 s, one tier a frame while the requirement is met.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ElementalCopy : StateMachine<ElementalCopy.ElementalCopyState>, IModule
{
    public enum ElementalCopyState { WaitStart = 0, Combat = 1, Settlement = 2 }

    /// <summary>The tier, the last requirement increment and the requirement.</summary>
    public readonly record struct SaveData(BigNumber NextLevel, BigNumber LastAddHealth, BigNumber NextBattleHealth) : ISaveRecord<SaveData>
    {
        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => default)
            .Member(nameof(NextLevel), r => r.NextLevel, (r, v) => r with { NextLevel = v })
            .Member(nameof(LastAddHealth), r => r.LastAddHealth, (r, v) => r with { LastAddHealth = v })
            .Member(nameof(NextBattleHealth), r => r.NextBattleHealth, (r, v) => r with { NextBattleHealth = v });
    }

    public const string DataKey = "ElementalCopyData";
    public const string NextLevelKey = "ElementalCopyNextLevel";
    /// <summary>Seconds between automatic breakthrough checks.</summary>
    public const double AutoInterval = 3;

    // The requirement a fresh ladder (and every reset) starts from.
    static BigNumber StartBattleHealth => new(610.8918478);
    static BigNumber StartAddHealth => new(43 * Math.Pow(1.05, 10));

    // References.
    public FormationPlan formationPlan = null!;
    public PlayerProperty playerProperty = null!;
    public ElementalStoneInventory stoneInventory = null!;
    public MingKe mingKe = null!;
    public XingChenYiXing yiXing10 = null!;
    public YiZhiXingHuiExpansion yiZhiExpansion = null!;

    /// <summary>The number of the next tier; the tier reached is one less.</summary>
    public BigNumber nextLevel = InfValue.Two;
    /// <summary>The war-god value the next breakthrough needs.</summary>
    public BigNumber nextBattleHealth = StartBattleHealth;
    /// <summary>The last requirement increment.</summary>
    public BigNumber lastAddHealth = StartAddHealth;

    public Button? challengeBtn;
    public Text? battleDetails, settlementText, autoBattleText;
    /// <summary>Shown when a challenge starts.</summary>
    public Canvas? upgradeCanvas;

    /// <summary>Seconds within which a second breakthrough leaves the re-valuation to the background loop.</summary>
    public double updateThreshold = 1;

    double _lastUpdateTime, _lastPlusTime;
    readonly WaitForSecondsRealtime _wait5Sec = new(5);
    /// <summary>The background loop has re-valued since the last immediate re-valuation.</summary>
    public bool hasAutoUpdate;
    // Loaded and not being reset.
    bool _isLoadDataFinish;

    readonly ModuleSaves _saves;

    public ElementalCopy()
    {
        _saves = new ModuleSaves(this)
            .Add(DataKey, () => new SaveData(nextLevel, lastAddHealth, nextBattleHealth), d => (nextLevel, lastAddHealth, nextBattleHealth) = (d.NextLevel, d.LastAddHealth, d.NextBattleHealth), default(SaveData))
            .Add(NextLevelKey, () => nextLevel, v => nextLevel = v, InfValue.Zero);
    }

    /// <summary>The entry level of the stones: the tier × the formation's stage effect.</summary>
    public BigNumber CurLevel => (nextLevel - InfValue.One) * formationPlan.StageEffect;

    /// <summary>The tier reached.</summary>
    public BigNumber Tier => nextLevel - InfValue.One;

    public bool IsLoadDataFinish => _isLoadDataFinish;

    bool AutoBreak => _isLoadDataFinish && mingKe.UnlockEffect4 && playerProperty.attack >= nextBattleHealth;

    protected override void Awake()
    {
        AddState(ElementalCopyState.WaitStart, MachineState.Create(this, m => new WaitStartState(m)));
        AddState(ElementalCopyState.Combat, MachineState.Create(this, m => new CombatState(m)));
        AddState(ElementalCopyState.Settlement, MachineState.Create(this, m => new SettlementState(m)));
        challengeBtn?.OnClick.AddListener(StartChallenge);
    }

    /// <summary>The 战神值 meets the requirement: a challenge now would break through.</summary>
    public bool CanBreak => playerProperty.attack >= nextBattleHealth;

    /// <summary>
    /// The challenge button, only while waiting. During a reset it still breaks through: the tier rises
    /// and the requirement, which the reset is about to set, does not grow.
    /// </summary>
    public void StartChallenge()
    {
        if (CurrentStateKey != ElementalCopyState.WaitStart) return;
        ((WaitStartState)GetState(ElementalCopyState.WaitStart)).Signal();
        upgradeCanvas?.Show();
    }

    /// <summary>The breakthrough: one tier up, the entries re-valued (unless one just was), the requirement grown.</summary>
    public void UpgradeCurLevel()
    {
        SetButton(false);
        nextLevel += InfValue.One;
        double t = Time.ElapsedTime;
        if (t - _lastPlusTime < updateThreshold && t - _lastUpdateTime < updateThreshold)
            _lastPlusTime = t;
        else
        {
            hasAutoUpdate = false;
            stoneInventory.UpdateAllEntryWithCurLevel();
            _lastUpdateTime = _lastPlusTime = t;
        }
        StartRoutine(CalculateCopyHealth());
        stoneInventory.UpdateAllConsumeText();
    }

    /// <summary>Ten growth steps of the requirement, then (with ability 4) a chained breakthrough while it is met.</summary>
    public IEnumerator CalculateCopyHealth()
    {
        SetButton(false);
        for (int i = 0; i < 10; i++)
        {
            if (!_isLoadDataFinish)
            {
                SetButton(true);
                yield break;
            }
            lastAddHealth *= InfValue.GameBaseRate;
            nextBattleHealth += lastAddHealth;
        }
        UpdateDetailText();
        SaveLayerData();
        yield return null;
        if (AutoBreak) TransitionToState(ElementalCopyState.Combat);
        else SetButton(true);
    }

    /// <summary>Every 5 s: re-values the entries when a breakthrough left it to this loop.</summary>
    public IEnumerator AutoUpdateData()
    {
        while (true)
        {
            yield return _wait5Sec;
            if (!hasAutoUpdate && Time.ElapsedTime - _lastUpdateTime >= updateThreshold)
            {
                hasAutoUpdate = true;
                yield return stoneInventory.UpdateAllEntryWithCurLevelCor();
                _lastUpdateTime = Time.ElapsedTime;
            }
        }
    }

    public void UpdateDetailText()
    {
        if (battleDetails != null)
            battleDetails.Content = "当前阶数: " + Tier.ToString() + "\n\n\n突破需求:战神值达到" + nextBattleHealth.ToStringGame("g4");
    }

    public void UpdateAutoBattleText()
    {
        if (autoBattleText != null) autoBattleText.Content = mingKe.UnlockEffect4 ? "自动突破中..." : "";
    }

    public void SaveLayerData() => _saves.WriteNow(DataKey);

    public void SaveDataImmediately() => _saves.WriteNow(NextLevelKey);

    void SetButton(bool interactable)
    {
        if (challengeBtn != null) challengeBtn.Interactable = interactable;
    }

    bool ButtonBusy => challengeBtn != null && !challengeBtn.Interactable;

    void ResetLadder()
    {
        nextLevel = InfValue.Two;
        nextBattleHealth = StartBattleHealth;
        lastAddHealth = StartAddHealth;
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.Load(DataKey);
        UpdateDetailText();
        UpdateAutoBattleText();
        _isLoadDataFinish = true;
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        _lastUpdateTime = _lastPlusTime = Time.ElapsedTime;
        StartRoutine(AutoUpdateData());
        return null;
    }

    public IEnumerator? ProceedQuFan()
    {
        _isLoadDataFinish = false;
        return yiZhiExpansion.IsUnlock ? null : ProceedQuFanCor();
    }

    IEnumerator ProceedQuFanCor()
    {
        while (CurrentStateKey != ElementalCopyState.WaitStart) yield return null;
        while (ButtonBusy) yield return null;
        if (yiXing10.isUnlock) yield break;
        ResetLadder();
    }

    public IEnumerator? EndQuFan()
    {
        UpdateDetailText();
        SaveLayerData();
        StartRoutine(stoneInventory.UpdateAllEntryWithCurLevelCor());
        stoneInventory.UpdateAllConsumeText();
        _isLoadDataFinish = true;
        return null;
    }

    public IEnumerator? TunXing()
    {
        _isLoadDataFinish = false;
        return yiZhiExpansion.IsUnlock ? null : TunXingCor();
    }

    IEnumerator TunXingCor()
    {
        yield return null;
        ResetLadder();
    }

    public IEnumerator? EndTunXing() => EndTunXingCor();

    IEnumerator EndTunXingCor()
    {
        yield return null;
        ((IModule)this).EndQuFan();
    }

    void SetSettlement(string text)
    {
        if (settlementText != null) settlementText.Content = text;
    }

    // ---- states ----

    public sealed class WaitStartState : MachineState
    {
        readonly ElementalCopy _machine;
        bool _combatStartSignal;
        double _timer;

        public WaitStartState(ElementalCopy machine) => _machine = machine;

        public void Signal() => _combatStartSignal = true;

        public override void OnEnter()
        {
            _combatStartSignal = false;
            _timer = 0;
        }

        public override void OnUpdate()
        {
            if (_combatStartSignal)
            {
                _machine.TransitionToState(ElementalCopyState.Combat);
                return;
            }
            _timer += Time.UnscaledDeltaTime;
            if (_timer < AutoInterval) return;
            _timer = 0;
            if (_machine.AutoBreak) _machine.TransitionToState(ElementalCopyState.Combat);
        }
    }

    public sealed class CombatState : MachineState
    {
        readonly ElementalCopy _machine;

        public CombatState(ElementalCopy machine) => _machine = machine;

        public override void OnEnter()
        {
            var m = _machine;
            // During a reset the tier still rises; the growth of the requirement stops at once.
            if (m.playerProperty.attack >= m.nextBattleHealth)
            {
                m.UpgradeCurLevel();
                m.SetSettlement("突破成功,达到" + m.Tier.ToString() + "阶");
            }
            else m.SetSettlement("突破失败");
            m.TransitionToState(ElementalCopyState.WaitStart);
        }
    }

    /// <summary>Never entered.</summary>
    public sealed class SettlementState : MachineState
    {
        public SettlementState(ElementalCopy machine) { _ = machine; }
    }
}
#pragma warning restore IDE1006
