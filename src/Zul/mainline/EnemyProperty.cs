using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The main-line enemy and the endless ladder of layers (主线 N 层): the layer, the enemy's health and its
/// growth, the rarity roll and sprite of each new enemy, damage, death with the per-kill hooks, and the
/// 100-layer checkpoints that later runs can skip to.
/// </summary>
public sealed class EnemyProperty : Component, IModule, IEventListener<GameEvent>
{
    public const string UpLayer = "UpLayer";
    public const string SaveLayerSaveName = "ChaoFan/DivuRir/MainLayer/Level";
    public const string LeveDatSaveName = "EnemyPropertyLevelData";
    const int MaxValue = 2147483647, I = 1103515245, J = 12345;

    /// <summary>The ladder record: a layer, the health increment that led to it, and its max health.</summary>
    public readonly record struct LevelData(BigNumber CurLayer, BigNumber LastAddHealth, BigNumber MaxHealth) : ISaveRecord<LevelData>
    {
        public static SaveCodec<LevelData> Codec { get; } = new RecordCodec<LevelData>(() => default)
            .Member(nameof(CurLayer), r => r.CurLayer, (r, v) => r with { CurLayer = v })
            .Member(nameof(LastAddHealth), r => r.LastAddHealth, (r, v) => r with { LastAddHealth = v })
            .Member(nameof(MaxHealth), r => r.MaxHealth, (r, v) => r with { MaxHealth = v })
            // A kill climbs one layer and a skip a thousand: no run comes near 10^15 layers.
            .Check(r => r.CurLayer.Sign < 0 || r.CurLayer.Precision + r.CurLayer.Exponent > 15 ? "a layer the ladder cannot reach" : null);
    }

    /// <summary>A rarity label's text and colour.</summary>
    #pragma warning disable IDE1006 // the game's own name
    public readonly record struct StrAndColor(string str, Color color);
    #pragma warning restore IDE1006

    // Checkpoint files are written once and never deleted; the hub does not own them, so only the
    // ladder record is listed.

    // References.
    public PlayerProperty playerProperty = null!;
    public HealthBar? healthBar;
    public WarGodBarWhite warGodBarWhite = null!;
    public BountySystem bountySystem = null!;
    public PrimaryPet primaryPet = null!;
    public MingKeYiShi mingKeYiShi = null!;
    public FeiFanNingJu feiFanNingJu = null!;
    public XingXingQiHuaTi qiHuaTi = null!;
    public LunZhouYaoRi yaoRi = null!;
    public CrystallizationEngine engine = null!;
    public CrystallizationAccelerator accelerator = null!;
    public MingKe mingKe = null!;
    public NeiHua neiHua = null!;
    /// <summary>异星 milestones 2 and 9: the 100- and 1000-layer checkpoint skips.</summary>
    public XingChenYiXing yiXing2 = null!;
    public XingChenYiXing yiXing9 = null!;
    public RandomValuePool randomValuePool = null!;
    public HuaShenYiNian yiNian = null!;
    public HuaShenJuXing juXing = null!;
    /// <summary>Shows the enemy: each enemy kind is an animation set swapped in at a spawn.</summary>
    public Animator? enemyRenderer;
    public Text? enemyRarityText;
    /// <summary>"主线 " + layer + " 层".</summary>
    public Text? curLayerText;

    // Tuning.
    /// <summary>Comma-separated indexes into enemyList: always, with 咒言, with 铭刻, with 源能.</summary>
    public string defaultEnemyListStr = "", zhouYanEnemyListStr = "", mingKeEnemyListStr = "", yuanNengEnemyListStr = "";
    public AnimatorController[] enemyList = Array.Empty<AnimatorController>();
    /// <summary>Rarity weights in per cent, White to Orange.</summary>
    public float[] rarityWeight = { 50, 29, 15, 5, 1 };
    /// <summary>Label text and colour per rarity, White to Orange.</summary>
    public StrAndColor[] enemyRarityTextSetting = Array.Empty<StrAndColor>();

    // State.
    public readonly List<AnimatorController> actualEnemyList = new();
    // The place in enemyList of each pool entry: the enemy's kind.
    readonly List<int> _poolKinds = new();
    public int index;
    public WorldRarity enemyRarity = WorldRarity.White;
    public BigNumber health = InfValue.Zero;
    public BigNumber maxHealth = InfValue.I43;
    /// <summary>The main-line layer the battle is on.</summary>
    public BigNumber curLayer = InfValue.Zero;
    public BigNumber lastAddHealth = InfValue.I43;
    public BigNumber nextLayer100 = InfValue.Zero, nextLayer100Health = InfValue.Zero, nextLayer100LastAddHealth = InfValue.Zero;
    public BigNumber nextLayer1000 = InfValue.Zero, nextLayer1000Health = InfValue.Zero, nextLayer1000LastAddHealth = InfValue.Zero;
    /// <summary>Checkpoint cache by layer; each checkpoint file is read at most once a run.</summary>
    public readonly Dictionary<BigNumber, LevelData> MaxHealthDic = new();

    // Not saved: every start draws the same sprite sequence.
    int _seed = 12345;
    readonly ModuleSaves _saves;
    readonly CountedSave _saveLevel;
    List<int> _defaultEnemyInts = new(), _zhouYanEnemyInts = new(), _mingKeEnemyInts = new(), _yuanNengEnemyInts = new();

    /// <summary>1 + layer × 0.01.</summary>
    public BigNumber BarEffect => InfValue.One + curLayer * InfValue.I0Point01;

    public EnemyProperty()
    {
        _saves = new ModuleSaves(this).Add(LeveDatSaveName, () => new LevelData(curLayer, lastAddHealth, maxHealth),
            d => (curLayer, lastAddHealth, maxHealth) = (d.CurLayer, d.LastAddHealth, d.MaxHealth), default(LevelData));
        // The ladder's counter stops at 10 once it gets there.
        _saveLevel = _saves.Counted(LeveDatSaveName);
        _saveLevel.BoundReached = true;
    }

    /// <summary>Saves of the ladder record still pending.</summary>
    internal int PendingLevelSaves => _saveLevel.Count;

    protected override void OnEnable()
    {
        _defaultEnemyInts = ParseEnemyList(defaultEnemyListStr);
        _zhouYanEnemyInts = ParseEnemyList(zhouYanEnemyListStr);
        _mingKeEnemyInts = ParseEnemyList(mingKeEnemyListStr);
        _yuanNengEnemyInts = ParseEnemyList(yuanNengEnemyListStr);
        // A first pool now, so an enemy can appear before the first unlock check.
        RebuildPool();
        this.EventStartListening<GameEvent>();
    }

    protected override void OnDisable() => this.EventStopListening<GameEvent>();

    public void OnEvent(GameEvent e)
    {
        if (e.EventName == GameManger.CheckUnlockEvent) RebuildPool();
    }

    void RebuildPool()
    {
        var lists = new List<List<int>> { _defaultEnemyInts };
        if ((accelerator != null && accelerator.IsUnlock) || (engine != null && engine.engineLevel >= InfValue.Ten)) lists.Add(_zhouYanEnemyInts);
        if ((mingKe != null && mingKe.isUnlock) || (accelerator != null && accelerator.ActualInterval <= InfValue.Six)) lists.Add(_mingKeEnemyInts);
        if (neiHua != null && (neiHua.isUnlock || neiHua.IsUnlock)) lists.Add(_yuanNengEnemyInts);
        actualEnemyList.Clear();
        _poolKinds.Clear();
        foreach (int i in CombineLists(lists))
        {
            actualEnemyList.Add(enemyList[i]);
            _poolKinds.Add(i);
        }
    }

    /// <summary>
    /// Throws when a pool list cannot be read or names a sprite the enemy list does not have: the pool is
    /// rebuilt at every unlock check, so a bad list would otherwise fail mid-game.
    /// </summary>
    public void CheckSceneValues()
    {
        foreach (var (name, list) in new[] { (nameof(defaultEnemyListStr), defaultEnemyListStr), (nameof(zhouYanEnemyListStr), zhouYanEnemyListStr),
            (nameof(mingKeEnemyListStr), mingKeEnemyListStr), (nameof(yuanNengEnemyListStr), yuanNengEnemyListStr) })
        {
            List<int> kinds;
            try { kinds = ParseEnemyList(list); }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new InvalidOperationException($"EnemyProperty.{name} must list enemy indexes separated by \",\", not \"{list}\".", e);
            }
            foreach (int k in kinds)
                if (k < 0 || k >= enemyList.Length)
                    throw new InvalidOperationException($"EnemyProperty.{name} names enemy {k}, but enemyList has {enemyList.Length} (0 to {enemyList.Length - 1}).");
        }
        if (string.IsNullOrEmpty(defaultEnemyListStr))
            throw new InvalidOperationException("EnemyProperty.defaultEnemyListStr must name at least one enemy: a fresh game has nothing else to fight.");
    }

    public static List<int> ParseEnemyList(string list)
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(list)) return result;
        foreach (var piece in list.Split(','))
            result.Add(int.Parse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture));
        return result;
    }

    public static List<int> CombineLists(IEnumerable<List<int>> lists)
    {
        var all = new List<int>();
        foreach (var l in lists) all.AddRange(l);
        return all;
    }

    /// <summary>The kind of the enemy at a place of the pool: its sprite's place in the full enemy list (an empty pool: the place itself).</summary>
    public int KindAt(int poolIndex) => poolIndex >= 0 && poolIndex < _poolKinds.Count ? _poolKinds[poolIndex] : poolIndex;

    /// <summary>The next sprite index: a 31-bit linear congruential step, modulo the pool size.</summary>
    public int RandomEnemyInt()
    {
        unchecked { _seed = (_seed * I + J) & MaxValue; }
        return actualEnemyList.Count == 0 ? 0 : _seed % actualEnemyList.Count;
    }

    // ---- spawn ----

    public void ResetEnemyAnimAndIndex()
    {
        index = RandomEnemyInt();
        if (index < actualEnemyList.Count && enemyRenderer != null && enemyRenderer.Controller != actualEnemyList[index])
            enemyRenderer.Controller = actualEnemyList[index];
        ShowSprite();
    }

    public void ResetEnemyRarity()
    {
        float r = (randomValuePool.GetRandomValue()) * 100f;
        float s = 0;
        for (int i = 0; i < 5; i++)
        {
            s += rarityWeight[i];
            if (r < s)
            {
                enemyRarity = (WorldRarity)i;
                if (enemyRarityText != null && i < enemyRarityTextSetting.Length)
                {
                    enemyRarityText.Content = enemyRarityTextSetting[i].str;
                    enemyRarityText.Color = enemyRarityTextSetting[i].color;
                }
                return;
            }
        }
        // Weights below 100 in sum: the rest is White, the label stays.
        enemyRarity = WorldRarity.White;
    }

    public void ResetHealth()
    {
        health = maxHealth;
        healthBar?.ResetBar(health, maxHealth);
        ShowDefeated(false);
    }

    // A defeated enemy fades until the next one appears.
    void ShowDefeated(bool defeated)
    {
        if (enemyRenderer?.Target is { } img) img.Color = Color.White.WithAlpha(defeated ? 0.3f : 1f);
        ShowSprite();
    }

    // The enemy is drawn with its sprite or not at all: an image without one would be a bare rectangle.
    void ShowSprite()
    {
        if (enemyRenderer?.Target is { } img) img.Enabled = img.Sprite != null;
    }

    // ---- damage ----

    public void Hurt(BigNumber damage)
    {
        if (health == InfValue.Zero) return;
        if (damage >= maxHealth - InfValue.Dnl && health == maxHealth)
        {
            Seckill(damage);
            return;
        }
        health -= damage;
        if (health <= InfValue.Zero) Dead();
        healthBar?.UpdateBar(health, maxHealth);
    }

    /// <summary>A one-hit kill: the layer moves on (or jumps), then the enemy dies and the fight ends.</summary>
    public void Seckill(BigNumber damage)
    {
        if (juXing != null && juXing.hasHuaShen && yiNian != null && yiNian.curSetLayer != InfValue.Zero
            && curLayer < yiNian.curSetLayer && damage > yiNian.setLayerHealth / InfValue.Two)
        {
            JumpTo(yiNian.curSetLayer, yiNian.setLayerHealth, yiNian.setLayerLastAddHealth);
        }
        else if (yiXing2 != null && yiXing2.IsUnlock && nextLayer100 != InfValue.Zero && damage >= nextLayer100Health / InfValue.Two)
        {
            bool far = yiXing9 != null && yiXing9.IsUnlock && nextLayer1000 != InfValue.Zero && damage >= nextLayer1000Health / InfValue.Two;
            var (layer, hp, add) = far
                ? (nextLayer1000, nextLayer1000Health, nextLayer1000LastAddHealth)
                : (nextLayer100, nextLayer100Health, nextLayer100LastAddHealth);
            if (layer <= curLayer)
            {
                // The look-ahead is behind the ladder: step once and look again.
                curLayer += InfValue.One;
                CalculateMaxHealth();
                SetNextLayer100();
            }
            else JumpTo(layer, hp, add);
        }
        else
        {
            curLayer += InfValue.One;
            CalculateMaxHealth();
        }

        TaskEvent.Trigger(TaskEvent.UpLayer);
        UpdateCurLayerText();
        Dead();
        healthBar?.UpdateBar(health, maxHealth);
        warGodBarWhite.ResetMonsterComboRate();
    }

    void JumpTo(BigNumber layer, BigNumber hp, BigNumber add)
    {
        curLayer = layer;
        maxHealth = hp;
        lastAddHealth = add;
        SetNextLayer100();
        _saveLevel.Request();
    }

    public void Dead()
    {
        health = InfValue.Zero;
        ShowDefeated(true);
        if (playerProperty != null && playerProperty.TenAttackSpeed) return;
        bountySystem.KillEvent(enemyRarity);
        primaryPet.CatchPet(KindAt(index));
        mingKeYiShi.GetBaoXiang();
        feiFanNingJu.AddXingChenOnce();
        qiHuaTi.GetQiHuaTiOne();
        yaoRi.AddValue();
    }

    // ---- ladder ----

    /// <summary>One ordinary layer step of the health: the increment grows by 5 %.</summary>
    public void CalculateMaxHealth()
    {
        lastAddHealth *= InfValue.GameBaseRate;
        maxHealth += lastAddHealth;
        _saveLevel.Request();
        if (curLayer % InfValue.I100 == InfValue.Zero) SaveLevel100Data();
    }

    /// <summary>
    /// The file of a checkpoint: the layer as plain decimal digits, so no two layers share a file however
    /// the number display is set (the default text shortens large layers).
    /// </summary>
    public static string CheckpointKey(BigNumber layer) => SaveLayerSaveName + layer.ToIntegerDigits();

    public void SetNextLayer100()
    {
        nextLayer100 = (BigNumber.Truncate(curLayer / InfValue.I100) + InfValue.One) * InfValue.I100;
        nextLayer1000 = nextLayer100 + InfValue.I1000 - InfValue.I100;
        if (yiXing9 != null && yiXing9.IsUnlock) LookUp(ref nextLayer1000, out nextLayer1000Health, out nextLayer1000LastAddHealth);
        else (nextLayer1000, nextLayer1000Health, nextLayer1000LastAddHealth) = (InfValue.Zero, InfValue.Zero, InfValue.Zero);
        if (yiXing2 != null && yiXing2.IsUnlock) LookUp(ref nextLayer100, out nextLayer100Health, out nextLayer100LastAddHealth);
        else (nextLayer100, nextLayer100Health, nextLayer100LastAddHealth) = (InfValue.Zero, InfValue.Zero, InfValue.Zero);
    }

    void LookUp(ref BigNumber layer, out BigNumber hp, out BigNumber add)
    {
        if (MaxHealthDic.TryGetValue(layer, out var cached))
        {
            hp = cached.MaxHealth;
            add = cached.LastAddHealth;
            return;
        }
        var key = CheckpointKey(layer);
        // A checkpoint still in the save queue counts as written.
        if (SaveManager.TryGetQueued<LevelData>(key, out var queued) && queued.MaxHealth > InfValue.Zero)
        {
            hp = queued.MaxHealth;
            add = queued.LastAddHealth;
            return;
        }
        if (SaveStore.Exists(key))
        {
            var loaded = GameSaves.Load(key, new LevelData(InfValue.Zero, InfValue.Zero, InfValue.Zero));
            if (loaded.MaxHealth > InfValue.Zero)
            {
                MaxHealthDic[layer] = new LevelData(layer, loaded.LastAddHealth, loaded.MaxHealth);
                hp = loaded.MaxHealth;
                add = loaded.LastAddHealth;
                return;
            }
        }
        layer = hp = add = InfValue.Zero;
    }

    /// <summary>
    /// Writes the checkpoint of the current layer unless an earlier run already did: one on disk or
    /// still in the save queue is never replaced.
    /// </summary>
    public void SaveLevel100Data()
    {
        var key = CheckpointKey(curLayer);
        if (!SaveStore.Exists(key) && !SaveManager.IsQueued(key))
            SaveManager.QueueSaveAlways(key, new LevelData(curLayer, lastAddHealth, maxHealth));
    }

    public void SaveLevelData() => _saves.SaveIfChanged();

    public void UpdateCurLayerText()
    {
        if (curLayerText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("主线 ").Append(curLayer.ToString()).Append(" 层");
        curLayerText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        ResetHealth();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateCurLayerText();
        SetNextLayer100();
        return null;
    }

    public IEnumerator? ProceedQuFan()
    {
        curLayer = InfValue.One;
        maxHealth = lastAddHealth = health = InfValue.I43;
        nextLayer100 = nextLayer100Health = nextLayer100LastAddHealth = InfValue.Zero;
        nextLayer1000 = nextLayer1000Health = nextLayer1000LastAddHealth = InfValue.Zero;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        SetNextLayer100();
        UpdateCurLayerText();
        healthBar?.UpdateBar(health, maxHealth);
        warGodBarWhite.ResetMonsterComboRate();
        SaveLevelData();
        return null;
    }
}
