using System.Collections;
using System.Globalization;
using System.Numerics;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The boss challenge (挑战 BOSS): a chain of bosses 100 levels apart, each fight decided in one blow by
/// the actual attack and the gap between the player's 一阶增伤 and the boss's 一阶减伤. Wins use attempts,
/// which regrow on the physics clock, and pay sweep tickets to the lottery; beating the next boss moves
/// the chain on. Each level's health lives in a file of its own, derived from the level 100 below.
/// </summary>
public sealed class BossChallenge : StateMachine<BossChallenge.ChallengeState>, IModule
{
    #pragma warning disable IDE1006 // the game's own names
    public enum ChallengeState { STANDBY1 = 0, STANDBY2 = 1, CHALLENGING = 2, SETTLEMENT1 = 3, SETTLEMENT2 = 4 }
    #pragma warning restore IDE1006

    public const string SaveChallengeCountName = "OneBossChallengeCount";
    public const string CurBossDataKey = "OneBossCurBossData";
    public const string NextBossDataKey = "OneBossNextBossData";
    const string HealthFolder = "BOSSChallenge/";
    const string HealthSuffix = "Health";
    /// <summary>Seconds for one attempt to regrow.</summary>
    public const float AttemptSeconds = 240f;
    const int RecountSteps = 100, RecountStepsPerFrame = 10;

    /// <summary>The main-line enemy's maximum health at layers 100 and 200: the first two levels of the health store.</summary>
    public static readonly BigNumber Level100Health = BigNumber.FromParts(1122310797, -4);
    public static readonly BigNumber Level200Health = BigNumber.FromParts(1487075891, -2);

    #pragma warning disable IDE1006 // the game's own names
    public bool autoBattling;
    public PlayerProperty playerProperty = null!;
    public EnemyProperty enemyProperty = null!;
    public LuckyDraw luckyDraw = null!;
    public WarmingWindow warmingWindow = null!;
    public HealthBar? healthBar;
    /// <summary>异星 milestones 1 (always win the current boss) and 13 (auto-battle button).</summary>
    public XingChenYiXing? yiXing1;
    public XingChenYiXing? yiXing13;
    public RandomValuePool randomValuePool = null!;
    /// <summary>The one-hit-win flag of the boss now selected.</summary>
    public bool flashChallenge;
    /// <summary>Attempts in hand.</summary>
    public BigNumber challengeCount = InfValue.Zero;
    /// <summary>Attempt cap.</summary>
    public BigNumber challengeMaxCount = InfValue.Ten;
    /// <summary>The last boss beaten, and the next one; the scene gives the first pair.</summary>
    public BossData curBossData, nextBossData;
    /// <summary>Invoked when the current or the next boss is selected (the scene sets the selection buttons).</summary>
    public readonly UiEvent previousBtnEvent = new(), nextBtnEvent = new();
    public Text? bossInf, challengeCountText, challengeState;
    public Button? previousBtn, challengeBtn, nextBtn, closeChallengeCan;
    /// <summary>The repeat toggle (连续挑战).</summary>
    public StateButton? connectChallengeBtn;
    /// <summary>The fight panel.</summary>
    public Canvas? challengeCanvas;
    public Image? bossImage;
    /// <summary>The boss's normal look (0) and its hit look (1).</summary>
    public Sprite[] bossHitSprite = Array.Empty<Sprite>();
    public GameObject? connectChallengeBtnObj, autoBattleBtnObj;
    #pragma warning restore IDE1006

    BossData _selectedData;
    BigNumber _selectedHealth = InfValue.Zero;
    Routine? _autoCountHealthCor;
    float _countDown = AttemptSeconds;
    LabelInputs _countTextInputs;
    readonly ModuleSaves _saves;

    public BossChallenge() => _saves = new ModuleSaves(this)
        // What this book takes as already on disk is set from the files once they are read (see StartLoadData).
        .Add(SaveChallengeCountName, () => challengeCount, v => challengeCount = v, InfValue.Zero)
        .Add(CurBossDataKey, () => curBossData, v => curBossData = v, default(BossData))
        .Add(NextBossDataKey, () => nextBossData, v => nextBossData = v, default(BossData))
        // The health store is keyed by level; its two seeds are the only fixed names.
        .Own(HealthKey(InfValue.I100))
        .Own(HealthKey(new BigNumber(200, 10)));

    /// <summary>True while a fight runs.</summary>
    public bool IsBattle => CurrentStateKey == ChallengeState.CHALLENGING;

    /// <summary>The boss now selected (a copy of the current or the next one).</summary>
    public BossData SelectedData => _selectedData;

    /// <summary>Seconds until the next attempt regrows.</summary>
    public float CountDown => _countDown;

    /// <summary>True while a health recount runs.</summary>
    public bool IsRecounting => _autoCountHealthCor is { IsRunning: true };

    bool RepeatOn => connectChallengeBtn != null && connectChallengeBtn.curBtnState;

    ChallengingState Fight => (ChallengingState)GetState(ChallengeState.CHALLENGING);

    /// <summary>The damage of the fight now running or last fought.</summary>
    public BigNumber Damage => Fight.damage;

    protected override void Awake()
    {
        AddState(ChallengeState.STANDBY1, MachineState.Create(this, m => new Standby1State(m)));
        AddState(ChallengeState.STANDBY2, MachineState.Create(this, m => new Standby2State(m)));
        AddState(ChallengeState.CHALLENGING, MachineState.Create(this, m => new ChallengingState(m)));
        AddState(ChallengeState.SETTLEMENT1, MachineState.Create(this, m => new Settlement1State(m)));
        AddState(ChallengeState.SETTLEMENT2, MachineState.Create(this, m => new Settlement2State(m)));
    }

    // ---- the health store ----

    /// <summary>The file of a level's health: the level in plain digits, so no display setting can merge two levels.</summary>
    public static string HealthKey(BigNumber difficulty) => HealthFolder + Digits(difficulty) + HealthSuffix;

    /// <summary>The file the health had before the store got its folder.</summary>
    public static string OldHealthKey(BigNumber difficulty) => Digits(difficulty) + HealthSuffix;

    static string Digits(BigNumber value)
    {
        var t = BigNumber.Truncate(value);
        var digits = t.Exponent >= 0 ? t.Mantissa * BigInteger.Pow(10, t.Exponent) : t.Mantissa / BigInteger.Pow(10, -t.Exponent);
        return digits.ToString(CultureInfo.InvariantCulture);
    }

    public static bool HasHealth(BigNumber difficulty) => SaveStore.Exists(HealthKey(difficulty));

    /// <summary>The stored health of a level, or false when the store has none readable.</summary>
    public static bool TryGetHealth(BigNumber difficulty, out BigNumber health) =>
        GameSaves.TryLoad(HealthKey(difficulty), InfValue.Zero, out health);

    /// <summary>Derives the health of level d from level d − 100, unless a recount runs already.</summary>
    public void AutoCountHealth(BigNumber d)
    {
        if (IsRecounting) return;
        _autoCountHealthCor = null;
        _autoCountHealthCor = StartRoutine(AutoCountHealthCor(d));
    }

    // A hundred ×1.05 steps, ten a frame after the first, so a level costs eleven frames of small work.
    IEnumerator AutoCountHealthCor(BigNumber d)
    {
        var source = d - InfValue.I100;
        if (!TryGetHealth(source, out var h))
        {
            warmingWindow.OpenWarming(string.Format("没有{0}级的BOSS血量信息", source.ToString()));
            _autoCountHealthCor = null;
            yield break;
        }
        for (int i = 0; i < RecountSteps; i++)
        {
            h *= InfValue.GameBaseRate;
            if (i % RecountStepsPerFrame == 0) yield return null;
        }
        SaveStore.Save(HealthKey(d), h);
        _autoCountHealthCor = null;
    }

    // ---- hooks ----

    /// <summary>Reads the attempts and the chain one step a frame, seeds the health store and moves an old health file into it.</summary>
    public IEnumerator StartLoadData()
    {
        _saves.Load(SaveChallengeCountName);
        yield return null;
        _saves.Load(CurBossDataKey);
        yield return null;
        _saves.Load(NextBossDataKey);
        if (!SaveStore.Exists(HealthKey(InfValue.I100)))
        {
            SaveStore.Save(HealthKey(InfValue.I100), Level100Health);
            SaveStore.Save(HealthKey(new BigNumber(200, 10)), Level200Health);
        }
        yield return null;
        var curKey = HealthKey(curBossData.difficulty);
        if (!SaveStore.Exists(curKey) && GameSaves.TryLoad(OldHealthKey(curBossData.difficulty), InfValue.Zero, out BigNumber old))
            SaveStore.Save(curKey, old);
        // The last-saved copies are what a later start would read: the files, or the scene's values
        // where there is no file. (A fixed guess would hide a first save that happens to equal it.)
        _saves.MarkSaved();
    }

    public IEnumerator? StartSaveData()
    {
        PreviousLevel();
        flashChallenge = yiXing1 != null && yiXing1.IsUnlock;
        if (yiXing13 != null && yiXing13.IsUnlock) autoBattleBtnObj?.SetActive(true);
        UpdateChallengeCountText(AttemptSeconds);
        StartRoutine(ChallengeCountCount());
        return null;
    }

    // ---- attempts ----

    /// <summary>The offline hook: the attempts regrown while away, capped.</summary>
    public void AddChallengeCount(BigNumber count)
    {
        GainAttempts(count);
        UpdateChallengeCountText(AttemptSeconds);
    }

    // The one way attempts regrow, online one at a time and offline by the period count.
    void GainAttempts(BigNumber count)
    {
        if (challengeCount < challengeMaxCount) challengeCount = BigNumber.Min(challengeCount + count, challengeMaxCount);
        SaveChallengeCount();
    }

    void SaveChallengeCount() => _saves.SaveIfChanged(SaveChallengeCountName);

    // One attempt every 240 s of physics steps, for good.
    IEnumerator ChallengeCountCount()
    {
        _countDown = AttemptSeconds;
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            _countDown -= (float)Time.FixedDeltaTime;
            UpdateChallengeCountText(_countDown);
            if (_countDown <= 0)
            {
                _countDown = AttemptSeconds;
                GainAttempts(InfValue.One);
            }
        }
    }

    // Called every physics step; the text itself changes about once a second.
    void UpdateChallengeCountText(float seconds)
    {
        if (challengeCountText == null) return;
        long key = LabelInputs.KeyOfWhole(seconds);
        if (_countTextInputs.Same(challengeCountText, challengeCount, challengeMaxCount, key)) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append(challengeCount.ToString()).Append('/').Append(challengeMaxCount.ToString())
            .Append('(').Append(seconds.ToString("0", CultureInfo.InvariantCulture)).Append("s)");
        challengeCountText.Content = StringBuilderHelper.GetStringAndRelease(sb);
        _countTextInputs.Wrote(challengeCountText, challengeCount, challengeMaxCount, key);
    }

    // ---- selection ----

    /// <summary>Shows the current boss.</summary>
    public void PreviousLevel()
    {
        previousBtnEvent.Invoke();
        TransitionToState(ChallengeState.STANDBY1);
    }

    /// <summary>Shows the next boss once its health is known; otherwise derives it and asks to retry.</summary>
    public void NextLevel()
    {
        if (HasHealth(nextBossData.difficulty))
        {
            nextBtnEvent.Invoke();
            TransitionToState(ChallengeState.STANDBY2);
        }
        else
        {
            AutoCountHealth(nextBossData.difficulty);
            warmingWindow.OpenWarming("正在重新计算BOSS信息\n稍后重试");
            CloseAutoBattle();
        }
    }

    public void UpdateBossInfText()
    {
        if (bossInf == null) return;
        var d = _selectedData;
        string health = TryGetHealth(d.difficulty, out var h)
            ? h.ToStringGame("g4")
            : string.Format("未获取{0}级信息", d.difficulty.ToString());
        bossInf.Content = string.Format("BOSS等级: {0}级\n一阶减伤: {1}\n血量: {2}\n奖励: 扫荡卷+{3}",
            d.difficulty.ToString(), d.oneDr.ToStringGame("g4"), health, d.oneDmReward.ToString());
    }

    // ---- fights ----

    /// <summary>Fights the selected boss when the main line, the attempts and its health allow.</summary>
    public void StartChallenge()
    {
        if (enemyProperty.curLayer < InfValue.I100)
        {
            warmingWindow.OpenWarming("未达到主线100层");
            connectChallengeBtn?.ChangeState(false);
            autoBattling = false;
            connectChallengeBtnObj?.SetActive(true);
            return;
        }
        if (challengeCount < InfValue.One)
        {
            warmingWindow.OpenWarming("挑战次数不够");
            connectChallengeBtn?.ChangeState(false);
            CloseAutoBattle();
            return;
        }
        if (TryGetHealth(_selectedData.difficulty, out var health))
        {
            _selectedHealth = health;
            TransitionToState(ChallengeState.CHALLENGING);
            return;
        }
        AutoCountHealth(nextBossData.difficulty);
        warmingWindow.OpenWarming("正在重新计算BOSS信息\n稍后重试");
        connectChallengeBtn?.ChangeState(false);
        CloseAutoBattle();
    }

    /// <summary>Auto battle: keeps beating the next boss while attempts last and the damage suffices.</summary>
    public void AutoBattleBtn()
    {
        autoBattling = true;
        playerProperty.CloseTnAttackSpeed();
        connectChallengeBtnObj?.SetActive(false);
        NextLevel();
        StartChallenge();
    }

    /// <summary>Turns the auto battle off (the push mode opened, a defeat, no attempts).</summary>
    public void CloseAutoBattle()
    {
        if (!autoBattling) return;
        if (closeChallengeCan != null) closeChallengeCan.Interactable = true;
        autoBattling = false;
        connectChallengeBtnObj?.SetActive(true);
    }

    /// <summary>Switches the auto battle and the repeat off and ends once no fight runs.</summary>
    public IEnumerator StopAutoBattle()
    {
        CloseAutoBattle();
        connectChallengeBtn?.ChangeState(false);
        while (IsBattle) yield return null;
    }

    /// <summary>Pays the sweep tickets of u attempts won: the reward's whole part, one more by its fraction, once for all u.</summary>
    void SettleReward(BigNumber u)
    {
        var reward = _selectedData.oneDmReward;
        var n = BigNumber.Truncate(reward);
        if (randomValuePool.GetRandomValue() < (double)(reward - n)) n += InfValue.One;
        var paid = n * u;
        luckyDraw.LotteryProps += paid;
        SetStatus("战斗胜利 扫荡卷+" + paid.ToString());
    }

    /// <summary>The beaten next boss becomes the current one; the next is 100 levels on, tougher and richer.</summary>
    void MoveChainOn()
    {
        curBossData = nextBossData;
        nextBossData.difficulty += InfValue.I100;
        nextBossData.oneDr += nextBossData.nextAddOneDr;
        nextBossData.nextAddOneDr *= InfValue.GameBaseRate;
        nextBossData.oneDmReward += InfValue.I0Point1;
        AutoCountHealth(nextBossData.difficulty);
        _saves.WriteNow(CurBossDataKey);
        _saves.WriteNow(NextBossDataKey);
    }

    void SetStatus(string text)
    {
        if (challengeState != null) challengeState.Content = text;
    }

    void ShowBoss(int look)
    {
        if (bossImage != null && look < bossHitSprite.Length) bossImage.Sprite = bossHitSprite[look];
    }

    static void SetInteractable(Button? b, bool on)
    {
        if (b != null) b.Interactable = on;
    }

    // ---- states ----

    public sealed class Standby1State : MachineState
    {
        readonly BossChallenge _m;
        public Standby1State(BossChallenge machine) => _m = machine;

        public override void OnEnter()
        {
            _m._selectedData = _m.curBossData;
            _m.UpdateBossInfText();
            _m.flashChallenge = _m.yiXing1 != null && _m.yiXing1.IsUnlock;
        }
    }

    public sealed class Standby2State : MachineState
    {
        readonly BossChallenge _m;
        public Standby2State(BossChallenge machine) => _m = machine;

        public override void OnEnter()
        {
            _m._selectedData = _m.nextBossData;
            _m.UpdateBossInfText();
            _m.flashChallenge = false;
        }
    }

    public sealed class ChallengingState : MachineState
    {
        readonly BossChallenge _m;
        readonly PlayerProperty _player;
        bool _isVictory, _isHitState;
        float _timer;
        #pragma warning disable IDE1006 // the game's own name
        public BigNumber damage = InfValue.Zero;
        #pragma warning restore IDE1006

        public ChallengingState(BossChallenge machine)
        {
            _m = machine;
            _player = machine.playerProperty;
        }

        public bool IsVictory => _isVictory;

        public override void OnEnter()
        {
            var m = _m;
            SetInteractable(m.previousBtn, false);
            SetInteractable(m.challengeBtn, false);
            SetInteractable(m.nextBtn, false);
            SetInteractable(m.closeChallengeCan, false);
            _isVictory = _isHitState = false;
            _timer = 0;
            m.challengeCanvas?.Show();
            m.SetStatus("战斗中...");
            m.healthBar?.UpdateBar(m._selectedHealth, m._selectedHealth);
            m.ShowBoss(0);

            if (m.flashChallenge)
            {
                _isVictory = true;
                return;
            }
            var diff = _player.oneDm - m._selectedData.oneDr;
            var three = InfValue.Three;
            damage = diff >= InfValue.Zero
                ? _player.ActualAttack * (InfValue.One + diff * three)
                : _player.ActualAttack / (InfValue.One + BigNumber.Abs(diff * three));
            _isVictory = damage >= m._selectedHealth;
        }

        public override void OnUpdate()
        {
            var m = _m;
            _timer += (float)Time.UnscaledDeltaTime;
            if (_timer >= 0.06f && _timer < 0.11f && !_isHitState)
            {
                m.ShowBoss(1);
                m.healthBar?.UpdateBar(_isVictory ? InfValue.Zero : m._selectedHealth - damage, m._selectedHealth);
                _isHitState = true;
            }
            else if (_timer >= 0.11f && _timer < 0.18f && _isHitState)
            {
                m.ShowBoss(0);
                _isHitState = false;
            }
            else if (_timer >= 0.18f)
            {
                // A slow frame may jump over the restore step: the boss never stays in its hit look.
                if (_isHitState) m.ShowBoss(0);
                _isHitState = false;
                m.SetStatus(_isVictory ? "战斗胜利" : "战斗失败");
                m.TransitionToState(_isVictory ? ChallengeState.SETTLEMENT1 : ChallengeState.SETTLEMENT2);
            }
        }

        public override void OnExit()
        {
            SetInteractable(_m.challengeBtn, true);
            if (!_m.autoBattling) SetInteractable(_m.closeChallengeCan, true);
        }
    }

    public sealed class Settlement1State : MachineState
    {
        readonly BossChallenge _m;
        public Settlement1State(BossChallenge machine) => _m = machine;

        public override void OnEnter()
        {
            var m = _m;
            var used = m.flashChallenge && m.RepeatOn ? m.challengeCount : InfValue.One;
            m.challengeCount -= used;
            m.SettleReward(used);
            m.SaveChallengeCount();
            if (m._selectedData.difficulty == m.curBossData.difficulty)
            {
                m.PreviousLevel();
                if (m.RepeatOn && !m.flashChallenge) m.StartChallenge();
                return;
            }
            m.MoveChainOn();
            if (!m.autoBattling) m.PreviousLevel();
            m.connectChallengeBtn?.ChangeState(false);
        }

        public override void OnUpdate()
        {
            var m = _m;
            if (m.autoBattling && HasHealth(m.nextBossData.difficulty))
            {
                m.NextLevel();
                m.StartChallenge();
            }
        }
    }

    public sealed class Settlement2State : MachineState
    {
        readonly BossChallenge _m;
        public Settlement2State(BossChallenge machine) => _m = machine;

        public override void OnEnter()
        {
            var m = _m;
            m.PreviousLevel();
            m.connectChallengeBtn?.ChangeState(false);
            if (m.autoBattling)
            {
                SetInteractable(m.closeChallengeCan, true);
                m.autoBattling = false;
                m.connectChallengeBtnObj?.SetActive(true);
            }
            Log.Info("挑战失败，选中当前关卡");
        }
    }

    // ---- clearing ----

    /// <summary>Deletes the saved boss chain; the records in memory stay until the next start.</summary>
    public void ClearBossData()
    {
        _saves.Delete(CurBossDataKey);
        _saves.Delete(NextBossDataKey);
    }
}
