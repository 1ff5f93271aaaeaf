using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The main-line battle: waits to be started, fights a run of combo + 1 enemies, searches for the next
/// fight and starts over while auto-combat is on. It is the only producer of attacks and kills.
/// </summary>
public sealed class CombatScene : StateMachine<CombatScene.CombatSceneState>
{
    public enum CombatSceneState { WaitStart = 0, Combat = 1, Settlement = 2 }

    // Tuning.
    /// <summary>When set the attack animation always runs at speed 3.</summary>
    public bool isOneAnimationSpeed;
    public BigNumber monsterComboRateMax = InfValue.Six;
    public BigNumber monsterComboRateMin = InfValue.Three;
    /// <summary>Turn auto-combat on and start fighting once the start-up hub is done (scene choice).</summary>
    public bool startWhenGameStarts;

    // References.
    public PlayerProperty playerProperty = null!;
    public EnemyProperty enemyProperty = null!;
    public Animator? playerAnimator;
    public Gain gain = null!;
    public ElementalStoneInventory elementalStoneInventory = null!;
    public PrimaryPet primaryPet = null!;
    /// <summary>The auto-combat switch as StopCombat sees it; the same switch as autoCombatSwitchBtn.</summary>
    public SwitchButton? autoCombat;
    public RandomValuePool randomValuePool = null!;
    public QuFan quFan = null!;
    public ChuQiTunXing tunXing = null!;
    public HuaShenChongSu chongSu = null!;
    public SwitchButton? autoCombatSwitchBtn;
    public HealthBar? comboMasterBar;
    public Button? startCombatBtn;
    public Text? combatStateText;
    public Canvas? settingCanvas;
    public GameManger gameManger = null!;
    /// <summary>Random source of the combo draw.</summary>
    public Random? comboRandom;

    Routine? _startLianHuaCor;
    // A stop asked for while fighting: the fight is abandoned at the next attack tick.
    bool _stopRequested;

    public bool IsCombatState => CurrentStateKey == CombatSceneState.Combat;

    /// <summary>Mean kills of one fight.</summary>
    public BigNumber AverageMonsterCombo => (monsterComboRateMin + monsterComboRateMax + InfValue.Two) / InfValue.Two;

    /// <summary>The 增益 buff is on: the search takes one attack interval.</summary>
    public bool NoSearchTime => gain != null && gain.curOpenState;

    public CombatState Fight => (CombatState)GetState(CombatSceneState.Combat);

    bool AutoOn => autoCombatSwitchBtn != null && autoCombatSwitchBtn.SwitchType;

    protected override void Awake()
    {
        settingCanvas?.Hide();
        AddState(CombatSceneState.WaitStart, MachineState.Create(this, m => new WaitStartState(m)));
        AddState(CombatSceneState.Combat, MachineState.Create(this, m => new CombatState(m)));
        AddState(CombatSceneState.Settlement, MachineState.Create(this, m => new SettlementState(m)));
        startCombatBtn?.OnClick.AddListener(StartCombat);
    }

    protected override void Start()
    {
        if (!startWhenGameStarts || gameManger == null) return;
        // At "开始游戏" itself, not a frame later: a 自动战斗 press right after it then acts on the
        // switch the start turned on, instead of being undone by it.
        if (gameManger.IsStarted) StartAfterLoading();
        else gameManger.gameStarted.AddListener(StartAfterLoading);
    }

    void StartAfterLoading()
    {
        gameManger.gameStarted.RemoveListener(StartAfterLoading);
        if (autoCombatSwitchBtn != null && !autoCombatSwitchBtn.SwitchType) autoCombatSwitchBtn.SwitchCurType();
        StartCombat();
    }

    public void StartCombat()
    {
        if (CurrentStateKey == CombatSceneState.WaitStart) ((WaitStartState)GetState(CombatSceneState.WaitStart)).Signal();
    }

    /// <summary>
    /// Stops the battle and ends once it no longer fights: auto-combat off, a running fight ends at its
    /// next attack tick, and a search between fights goes straight back to waiting, so no new fight
    /// begins behind a reset or a layer change.
    /// </summary>
    public IEnumerator StopCombat()
    {
        autoCombat?.CloseCurType();
        switch (CurrentStateKey)
        {
            case CombatSceneState.Combat:
                Fight.MonsterComboCount = InfValue.Zero;
                _stopRequested = true;
                break;
            case CombatSceneState.Settlement:
                TransitionToState(CombatSceneState.WaitStart);
                break;
            default:
                // A start asked for in this frame is dropped too.
                ((WaitStartState)GetState(CombatSceneState.WaitStart)).ClearSignal();
                break;
        }
        while (IsCombatState) yield return null;
    }

    /// <summary>The running fight ends with its current kill (a layer step).</summary>
    public void EndFightAfterThisKill()
    {
        if (IsCombatState) Fight.MonsterComboCount = InfValue.Zero;
    }

    /// <summary>
    /// The combo of a new fight: min + round(u), u uniform in [0, max − min + 0.3); with 3 and 6 it is
    /// 3, 4, 5 or 6 with chances 0.5, 1, 1 and 0.8 in 3.3, so a fight has 4 to 7 kills.
    /// </summary>
    public BigNumber DrawMonsterCombo()
    {
        var u = BigNumber.RandomRange(InfValue.Zero, monsterComboRateMax - monsterComboRateMin + InfValue.I0Point3, comboRandom ?? Engine.Random);
        return monsterComboRateMin + BigNumber.Round(u);
    }

    public void IsOneAnimationSpeed() => isOneAnimationSpeed = true;
    public void IsNotOneAnimationSpeed() => isOneAnimationSpeed = false;

    public IEnumerator? ProceedQuFan()
    {
        if (_startLianHuaCor != null) StopRoutine(_startLianHuaCor);
        _startLianHuaCor = null;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        _startLianHuaCor = StartRoutine(StartLianHuaAfterQuFan());
        return null;
    }

    IEnumerator StartLianHuaAfterQuFan()
    {
        var pools = WaitForSecondsRealtimePool.Instance;
        var wait = pools.Get2();
        while (quFan != null && quFan.IsQuFaning) yield return wait;
        while (tunXing != null && tunXing.IsTunXinging) yield return wait;
        while (chongSu != null && chongSu.IsHuaShening) yield return wait;
        pools.Return2(wait);
        yield return new WaitForSecondsRealtime(0.2);
        autoCombatSwitchBtn?.SwitchCurType();
        StartCombat();
        _startLianHuaCor = null;
    }

    public void UpdateComboMasterBar(BigNumber curCount, BigNumber maxCount) =>
        comboMasterBar?.UpdateBar(curCount, maxCount + InfValue.One);

    void SetText(string text)
    {
        if (combatStateText != null) combatStateText.Content = text;
    }

    // ---- states ----

    public sealed class WaitStartState : MachineState
    {
        readonly CombatScene _stateMachine;
        bool _combatStartSignal;

        public WaitStartState(CombatScene machine) => _stateMachine = machine;

        public void Signal() => _combatStartSignal = true;
        public void ClearSignal() => _combatStartSignal = false;

        public override void OnEnter()
        {
            var m = _stateMachine;
            m._stopRequested = false;
            if (m.startCombatBtn != null) m.startCombatBtn.Interactable = true;
            m.SetText("闲置中···");
            _combatStartSignal = false;
            if (m.playerAnimator != null)
            {
                m.playerAnimator.Play("Idle", 0, 0);
                m.playerAnimator.Speed = 1;
            }
        }

        public override void OnUpdate()
        {
            if (_combatStartSignal) _stateMachine.TransitionToState(CombatSceneState.Combat);
        }
    }

    public sealed class CombatState : MachineState
    {
        readonly CombatScene _stateMachine;
        readonly EnemyProperty? _enemyProperty;
        readonly PrimaryPet? _primaryPet;
        double _timer, _attackInterval;
        int _i;

        /// <summary>Enemies still to come after the current one.</summary>
        public BigNumber MonsterComboCount = InfValue.Zero;
        /// <summary>The combo drawn for this fight.</summary>
        public BigNumber MonsterComboMaxCount = InfValue.Zero;
        /// <summary>Seconds between attack ticks, fixed at each spawn.</summary>
        public double AttackInterval => _attackInterval;

        public CombatState(CombatScene machine)
        {
            _stateMachine = machine;
            _enemyProperty = machine.enemyProperty;
            _primaryPet = machine.primaryPet;
        }

        PlayerProperty? Player => _stateMachine.playerProperty;
        bool Push => Player != null && Player.TenAttackSpeed;

        public override void OnEnter()
        {
            var m = _stateMachine;
            if (m.startCombatBtn != null) m.startCombatBtn.Interactable = false;
            m.SetText("战斗中···");
            _timer = 0;

            var c = m.DrawMonsterCombo();
            MonsterComboCount = MonsterComboMaxCount = c;
            m.UpdateComboMasterBar(c + InfValue.One, c);

            if (m.playerAnimator != null)
            {
                if (Push) m.playerAnimator.Play("Attack");
                else m.playerAnimator.Play("Attack", 0, 0);
            }
            Spawn();
        }

        void Spawn()
        {
            var m = _stateMachine;
            _enemyProperty?.ResetEnemyAnimAndIndex();
            _enemyProperty?.ResetEnemyRarity();
            _enemyProperty?.ResetHealth();
            _attackInterval = Player != null ? (double)(InfValue.One / Player.AttackSpeed) : 1.0;
            if (m.playerAnimator != null)
                m.playerAnimator.Speed = m.isOneAnimationSpeed || Push ? 3f : (Player != null ? (float)Player.AttackSpeed : 1f);
        }

        bool EnemyDead => _enemyProperty != null && _enemyProperty.health <= InfValue.Zero;

        public override void OnUpdate()
        {
            var m = _stateMachine;
            _timer += Time.UnscaledDeltaTime;
            if (_timer < _attackInterval) return;
            // The excess is dropped: at most one tick a frame.
            _timer = 0;
            Player?.Attack();

            _i = 0;
            while (Push && _i <= 2 && EnemyDead)
            {
                _i++;
                Spawn();
                Player?.Attack();
            }

            var e = _primaryPet?.DoubleAttackEffect ?? InfValue.Zero;
            if (e >= InfValue.One) Player?.Attack();
            else if (m.randomValuePool != null && new BigNumber(m.randomValuePool.GetRandomValue()) <= e) Player?.Attack();

            if (EnemyDead)
            {
                m.elementalStoneInventory.DropElementalStone(_enemyProperty!.enemyRarity);
                if (MonsterComboCount > InfValue.Zero)
                {
                    if (!Push)
                    {
                        MonsterComboCount -= InfValue.One;
                        m.UpdateComboMasterBar(MonsterComboCount + InfValue.One, MonsterComboMaxCount);
                    }
                    Spawn();
                }
                else
                {
                    m.UpdateComboMasterBar(InfValue.Zero, MonsterComboMaxCount);
                    m.TransitionToState(m.AutoOn ? CombatSceneState.Settlement : CombatSceneState.WaitStart);
                }
            }

            // A reset (or a stop) abandons the fight once auto-combat is off.
            if (!m.AutoOn && ((m.quFan != null && m.quFan.IsQuFaning) || m._stopRequested) && m.IsCombatState)
                m.TransitionToState(CombatSceneState.WaitStart);
        }
    }

    public sealed class SettlementState : MachineState
    {
        readonly CombatScene _stateMachine;
        double _timer, _searchTime;

        public SettlementState(CombatScene machine) => _stateMachine = machine;

        public override void OnEnter()
        {
            var m = _stateMachine;
            _timer = 0;
            if (m.NoSearchTime)
            {
                _searchTime = m.playerProperty != null ? (double)(InfValue.One / m.playerProperty.AttackSpeed) : 0;
                return;
            }
            m.SetText("索敌中···");
            _searchTime = 1;
            if (m.playerAnimator != null)
            {
                m.playerAnimator.Play("Run", 0, 0);
                m.playerAnimator.Speed = 1;
            }
        }

        public override void OnUpdate()
        {
            var m = _stateMachine;
            _timer += Time.UnscaledDeltaTime;
            if (_timer <= _searchTime) return;
            // A search always ends in a fight; with auto-combat off the battle waits after that fight.
            m.TransitionToState(CombatSceneState.Combat);
        }
    }
}
