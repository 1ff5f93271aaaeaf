using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The start-up hub of the main scene: one start routine brings every module from its save files into
/// play — each load step in a fixed order, then each start step — then raises "CheckUnlock", settles
/// offline time when allowed, opens the help on the first start and starts automatic refining.
/// </summary>
public sealed class GameManger : Component
{
    public const string FirstEnterGameKey = "FirstEnterGame";
    public const string CheckUnlockEvent = "CheckUnlock";

    // Offline settlement test switches.
    public bool i60Play;
    public bool allPlay;

    public PlayerProperty playerProperty = null!;
    public ElementalStoneUI fortitudeStone = null!;
    public ElementalStoneUI treacheryStone = null!;
    public ElementalStoneUI braveryStone = null!;
    public ElementalStoneExtra fortitudeStoneExtra = null!;
    public ElementalStoneExtra treacheryStoneExtra = null!;
    public ElementalStoneExtra braveryStoneExtra = null!;
    public ElementalCopy elementalCopy = null!;
    public ElementalStoneInventory stoneInventory = null!;
    public ElementalProperty elementalProperty = null!;
    public EnemyProperty enemyProperty = null!;
    public EnemyPropertyLayerExtra enemyLayerExtra = null!;
    public Heart heart = null!;
    public CombatScene combatScene = null!;
    public WarGodBarWhite warGodBarWhite = null!;
    public WarGodBarGreen warGodBarGreen = null!;
    public WarGodBarBlue warGodBarBlue = null!;
    public WarGodBarPurple warGodBarPurple = null!;
    public WarGodBarOrange warGodBarOrange = null!;
    public BountySystem bountySystem = null!;
    public CrystallizationEngine crystalEngine = null!;
    public EngineRetrofittingUnit engineRetrofittingUnit = null!;
    public ThoughtAmplifier thoughtAmplifier = null!;
    public FormationPlan formationPlan = null!;
    public BossChallenge bossChallenge = null!;
    public LuckyDraw luckyDraw = null!;
    public CollectionManager collectionManager = null!;
    public SecondaryPetManager secondaryPetManager = null!;
    public PrimaryPet primaryPet = null!;
    public PrimaryPetIcon primaryPetIcon = null!;
    public SkinSystem skinSystem = null!;
    public TaskSystem taskSystem = null!;
    public Gain gain = null!;
    public CrystallizationAccelerator accelerator = null!;
    public ZhouYanBase zhouYanBase = null!;
    public ZhouYanElement zhouYanElement = null!;
    public MingKe mingKe = null!;
    public MingKeLevelBar mingKeLevelBar = null!;
    public MingKeTuZhi mingKeTuZhi = null!;
    public MingKeYiShi mingKeYiShi = null!;
    public NeiHua neiHua = null!;
    public LianHua lianHua = null!;
    public YuanNengRongHe yuanNengRongHe = null!;
    public YuanHeChunHua yuanHeChunHua = null!;
    public YuanHeYaSuo yuanHeYaSuo = null!;
    public YuanHeGuHua yuanHeGuHua = null!;
    public ChaoFan chaoFan = null!;
    public XingHui xingHui = null!;
    public HuaShen huaShen = null!;
    /// <summary>异星 milestone 5, read by the offline settlement.</summary>
    public XingChenYiXing yiXing5 = null!;
    public Canvas offlineRewardCan = null!;
    public Canvas loadCan = null!;
    public Text offlineRewardText = null!;
    public Text loadInfText = null!;
    public Button offlineWinCloseBtn = null!;
    public HelpWindow mainHelp = null!;
    public UnlockingStatus unlockingStatus = null!;
    /// <summary>The network-time keeper (a scene-surviving singleton).</summary>
    public TimeManager? timeManager;

    // Offline settlement work arrays, one entry per rarity.
    internal readonly BigNumber[] _counts = Zeros();
    internal readonly BigNumber[] _newCounts = Zeros();
    internal readonly BigNumber[] _oneThreeCounts = Zeros();

    static BigNumber[] Zeros() => new[] { InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero };

    /// <summary>Every text written to the loading label, in order (tools and tests follow the start with it).</summary>
    public event Action<string>? ProgressShown;

    /// <summary>True once the start routine has logged "开始游戏".</summary>
    public bool IsStarted { get; private set; }

    /// <summary>A row of a hook table: the text shown first (if any), the module, and its hook.</summary>
    readonly record struct Row(string? Text, string Module, Action? Plain, Func<IEnumerator>? Routine);

    static Row P(string? text, string module, Action hook) => new(text, module, hook, null);
    static Row R(string? text, string module, Func<IEnumerator> hook) => new(text, module, null, hook);

    Row[] LoadTable() => new[]
    {
        P("加载本地存档中(0%)", "elementalCopy", () => elementalCopy.StartLoadData()),
        P("加载本地存档中(4%)", "playerProperty", () => playerProperty.StartLoadData()),
        P("加载本地存档中(8%)", "crystalEngine", () => crystalEngine.StartLoadData()),
        P("加载本地存档中(11%)", "fortitudeStone", () => fortitudeStone.StartLoadData()),
        P(null, "fortitudeStoneExtra", () => fortitudeStoneExtra.StartLoadData()),
        P("加载本地存档中(15%)", "treacheryStone", () => treacheryStone.StartLoadData()),
        P(null, "treacheryStoneExtra", () => treacheryStoneExtra.StartLoadData()),
        P("加载本地存档中(25%)", "braveryStone", () => braveryStone.StartLoadData()),
        P(null, "braveryStoneExtra", () => braveryStoneExtra.StartLoadData()),
        P(null, "elementalProperty", () => elementalProperty.StartLoadData()),
        P("加载本地存档中(31%)", "enemyProperty", () => enemyProperty.StartLoadData()),
        R(null, "enemyLayerExtra", () => enemyLayerExtra.StartLoadData()),
        P("加载本地存档中(35%)", "heart", () => heart.StartLoadData()),
        P(null, "warGodBarWhite", () => warGodBarWhite.StartLoadData()),
        P("加载本地存档中(41%)", "warGodBarGreen", () => warGodBarGreen.StartLoadData()),
        P("加载本地存档中(45%)", "warGodBarBlue", () => warGodBarBlue.StartLoadData()),
        P(null, "warGodBarPurple", () => warGodBarPurple.StartLoadData()),
        P(null, "warGodBarOrange", () => warGodBarOrange.StartLoadData()),
        R("加载本地存档中(51%)", "bountySystem", () => bountySystem.StartLoadData()),
        R(null, "engineRetrofittingUnit", () => engineRetrofittingUnit.StartLoadData()),
        R(null, "thoughtAmplifier", () => thoughtAmplifier.StartLoadData()),
        R("加载本地存档中(60%)", "formationPlan", () => formationPlan.StartLoadData()),
        R(null, "unlockingStatus", () => unlockingStatus.StartLoadData()),
        R(null, "bossChallenge", () => bossChallenge.StartLoadData()),
        P("加载本地存档中(64%)", "luckyDraw", () => luckyDraw.StartLoadData()),
        P(null, "collectionManager", () => collectionManager.StartLoadData()),
        R(null, "secondaryPetManager", () => secondaryPetManager.StartLoadData()),
        P("加载本地存档中(69%)", "primaryPet", () => primaryPet.StartLoadData()),
        P(null, "primaryPetIcon", () => primaryPetIcon.StartLoadData()),
        P(null, "taskSystem", () => taskSystem.StartLoadData()),
        P("加载本地存档中(73%)", "gain", () => gain.StartLoadData()),
        P(null, "accelerator", () => accelerator.StartLoadData()),
        P(null, "zhouYanBase", () => zhouYanBase.StartLoadData()),
        P(null, "zhouYanElement", () => zhouYanElement.StartLoadData()),
        P("加载本地存档中(77%)", "mingKe", () => mingKe.StartLoadData()),
        P(null, "mingKeLevelBar", () => mingKeLevelBar.StartLoadData()),
        P(null, "mingKeTuZhi", () => mingKeTuZhi.StartLoadData()),
        P(null, "mingKeYiShi", () => mingKeYiShi.StartLoadData()),
        P("加载本地存档中(83%)", "neiHua", () => neiHua.StartLoadData()),
        P(null, "lianHua", () => lianHua.StartLoadData()),
        P(null, "yuanNengRongHe", () => yuanNengRongHe.StartLoadData()),
        P("加载本地存档中(88%)", "yuanHeChunHua", () => yuanHeChunHua.StartLoadData()),
        P(null, "yuanHeYaSuo", () => yuanHeYaSuo.StartLoadData()),
        P(null, "yuanHeGuHua", () => yuanHeGuHua.StartLoadData()),
        R("加载本地存档中(92%)", "chaoFan", () => chaoFan.StartLoadData()),
        R("加载本地存档中(95%)", "xingHui", () => xingHui.StartLoadData()),
        P("加载本地存档中(96%)", "huaShen", () => huaShen.StartLoadData()),
        P("加载本地存档中(97%)", "skinSystem", () => skinSystem.StartLoadData()),
    };

    Row[] StartTable() => new[]
    {
        P(null, "fortitudeStone", () => fortitudeStone.StartSaveData()),
        P(null, "treacheryStone", () => treacheryStone.StartSaveData()),
        P(null, "braveryStone", () => braveryStone.StartSaveData()),
        P(null, "fortitudeStoneExtra", () => fortitudeStoneExtra.StartSaveData()),
        P(null, "treacheryStoneExtra", () => treacheryStoneExtra.StartSaveData()),
        P(null, "braveryStoneExtra", () => braveryStoneExtra.StartSaveData()),
        P("初始化数据(13%)", "elementalCopy", () => elementalCopy.StartSaveData()),
        P(null, "elementalProperty", () => elementalProperty.StartSaveData()),
        P("初始化数据(15%)", "enemyProperty", () => enemyProperty.StartSaveData()),
        P(null, "enemyLayerExtra", () => enemyLayerExtra.StartSaveData()),
        R(null, "heart", () => heart.StartSaveData()),
        P("初始化数据(18%)", "warGodBarWhite", () => warGodBarWhite.StartSaveData()),
        P(null, "warGodBarGreen", () => warGodBarGreen.StartSaveData()),
        P(null, "warGodBarBlue", () => warGodBarBlue.StartSaveData()),
        P(null, "warGodBarPurple", () => warGodBarPurple.StartSaveData()),
        P("初始化数据(26%)", "warGodBarOrange", () => warGodBarOrange.StartSaveData()),
        P(null, "bountySystem", () => bountySystem.StartSaveData()),
        P(null, "crystalEngine", () => crystalEngine.StartSaveData()),
        P(null, "engineRetrofittingUnit", () => engineRetrofittingUnit.StartSaveData()),
        P("初始化数据(38%)", "thoughtAmplifier", () => thoughtAmplifier.StartSaveData()),
        P(null, "formationPlan", () => formationPlan.StartSaveData()),
        P(null, "bossChallenge", () => bossChallenge.StartSaveData()),
        P(null, "luckyDraw", () => luckyDraw.StartSaveData()),
        P(null, "primaryPetIcon", () => primaryPetIcon.StartSaveData()),
        P("初始化数据(51%)", "taskSystem", () => taskSystem.StartSaveData()),
        P(null, "gain", () => gain.StartSaveData()),
        P(null, "primaryPet", () => primaryPet.StartSaveData()),
        P(null, "accelerator", () => accelerator.StartSaveData()),
        P("初始化数据(66%)", "zhouYanBase", () => zhouYanBase.StartSaveData()),
        P(null, "zhouYanElement", () => zhouYanElement.StartSaveData()),
        P(null, "mingKe", () => mingKe.StartSaveData()),
        P("初始化数据(76%)", "mingKeLevelBar", () => mingKeLevelBar.StartSaveData()),
        P(null, "mingKeTuZhi", () => mingKeTuZhi.StartSaveData()),
        P(null, "mingKeYiShi", () => mingKeYiShi.StartSaveData()),
        P("初始化数据(88%)", "neiHua", () => neiHua.StartSaveData()),
        P(null, "lianHua", () => lianHua.StartSaveData()),
        P(null, "yuanNengRongHe", () => yuanNengRongHe.StartSaveData()),
        P(null, "yuanHeChunHua", () => yuanHeChunHua.StartSaveData()),
        P(null, "yuanHeYaSuo", () => yuanHeYaSuo.StartSaveData()),
        P(null, "yuanHeGuHua", () => yuanHeGuHua.StartSaveData()),
        P("初始化数据(92%)", "chaoFan", () => chaoFan.StartSaveData()),
        R(null, "xingHui", () => xingHui.StartSaveData()),
        P("初始化数据(93%)", "huaShen", () => huaShen.StartSaveData()),
        P("初始化数据(94%)", "skinSystem", () => skinSystem.StartSaveData()),
        P(null, "stoneInventory", () => stoneInventory.StatisticElement()),
    };

    protected override void Start() => StartRoutine(StartGame());

    IEnumerator StartGame()
    {
        Application.TargetFrameRate = 60;
        loadCan.Show();

        foreach (var row in LoadTable())
        {
            var wait = Run(row, "StartLoadData");
            if (wait != null) yield return wait;
        }
        ShowProgress("加载本地存档中(100%)");
        ShowProgress("加载完毕，开始初始化数据");

        Guard("playerProperty", "StartSaveData", () => playerProperty.StartSaveData());
        foreach (var row in StartTable())
        {
            var wait = Run(row, "StartSaveData");
            if (wait != null) yield return wait;
        }

        ShowProgress("初始化数据(98%)");
        yield return new UnscaledWait(1);

        loadCan.Hide();
        offlineRewardCan.Hide();
        EventBus<GameEvent>.Trigger(new GameEvent(CheckUnlockEvent));

        if (timeManager != null && timeManager.IsOffline && timeManager.canOfflineReward)
        {
            Log.Info(Time.RealtimeSinceStartup.ToString(System.Globalization.CultureInfo.InvariantCulture) + "开始计算离线收益");
            yield return StartRoutine(Guarded("GameManger", "OfflineReward", OfflineReward));
        }

        Guard("gain", "UpdateGainText", () => gain.UpdateGainText());

        if (!SaveStore.Exists(FirstEnterGameKey))
        {
            mainHelp.OpenHelpWindow();
            try { SaveStore.Save(FirstEnterGameKey, FirstEnterGameKey); }
            catch (Exception e) { Log.Exception(e, "FirstEnterGame"); }
        }

        IsStarted = true;
        Log.Info("开始游戏");
        Guard("lianHua", "StartAutoLianHua", () => lianHua.StartAutoLianHua());
    }

    /// <summary>Seconds settled by the last settlement.</summary>
    public double LastRewardTime { get; private set; }
    /// <summary>Kills and attacks settled by the last settlement.</summary>
    public BigNumber LastKillCount { get; private set; } = InfValue.Zero;
    public BigNumber LastAttackCount { get; private set; } = InfValue.Zero;

    static readonly BigNumber KillFactor = new(0.8, 10);
    static readonly BigNumber[] RarityShares = { new(0.5), new(0.29), new(0.15), new(0.05), new(0.01) };
    static readonly BigNumber PetBulkThreshold = new(67, 10);
    public const double SecondsPerBossAttempt = 240.0;
    // The accumulation takes the rarities in this order: Blue, Green, Purple, White, Orange.
    static readonly int[] AccumulationOrder = { 2, 1, 3, 0, 4 };

    /// <summary>Kills and attacks worth the seconds: 0.8 × seconds × attack speed ÷ (2 − d) kills, twice as many attacks.</summary>
    public static (BigNumber kills, BigNumber attacks) OfflineCounts(double rewardTime, BigNumber attackSpeed, BigNumber combo, BigNumber doubleAttack)
    {
        var d = doubleAttack;
        var t = InfValue.Two * (InfValue.One - d) + d;
        var a = combo * t / attackSpeed;
        var kills = new BigNumber(rewardTime) / a * combo * KillFactor;
        return (kills, InfValue.Two * kills);
    }

    /// <summary>The pet captures: one bulk capture per kind above 67 kills, else one random capture per kill.</summary>
    public static (bool bulk, BigNumber perKind, int singles) PetCaptures(BigNumber killCount, int kinds) =>
        killCount > PetBulkThreshold
            ? (true, BigNumber.Truncate(killCount / new BigNumber(kinds)), 0)
            : (false, InfValue.Zero, (int)BigNumber.Truncate(killCount));

    /// <summary>Boss challenge attempts earned by the seconds.</summary>
    public static BigNumber BossAttempts(double rewardTime) => BigNumber.Truncate(new BigNumber(rewardTime / SecondsPerBossAttempt, 10));

    /// <summary>The offline settlement; it pays the modules for the time the player was away.</summary>
    public IEnumerator OfflineReward()
    {
        offlineRewardCan.Show();
        offlineWinCloseBtn.Interactable = false;
        offlineRewardText.Content = "离线奖励结算";
        void Append(string text) => offlineRewardText.Content += text;

        double rewardTime = Math.Min(timeManager?.OfflineRewardTime ?? 0, gain.curGainTime);
        if (rewardTime < 0) rewardTime = 0;
        if (i60Play)
        {
            rewardTime *= 60;
            Append("\n60倍加速！");
        }
        if (allPlay)
        {
            rewardTime = 14400;
            Append("\n全时间消耗！");
        }
        Append("\n离线时长：" + Math.Truncate(rewardTime).ToString(System.Globalization.CultureInfo.InvariantCulture) + "s");
        // Gone before any module is paid, so a settlement never runs twice.
        timeManager?.ClearOfflineData();
        LastRewardTime = rewardTime;

        var attackBeforeReward = playerProperty.attack;
        var (killCount, attackCount) = OfflineCounts(rewardTime, playerProperty.AttackSpeed, combatScene.AverageMonsterCombo, primaryPet.DoubleAttackEffect);
        LastKillCount = killCount;
        LastAttackCount = attackCount;

        Append("\n攻击次数：" + BigNumber.Truncate(attackCount));
        Append("\n攻速超过200%部分提升奖励");
        Append("\n当前奖励倍率为" + (playerProperty.AttackSpeedExtraReward * InfValue.I100).ToStringGame("g4") + "%");

        Guard("warGodBarWhite", "AddWhenAction", () => warGodBarWhite.AddWhenAction(attackCount));
        Guard("warGodBarWhite", "SettleOneTime", () => warGodBarWhite.SettleOneTime());

        var byRarity = new BigNumber[5];
        for (int r = 0; r < 5; r++) byRarity[r] = killCount * RarityShares[r];

        Append("\n\n结算进度:\n历练模块结算:");
        Append("\n意志");
        for (int r = 0; r < 5; r++)
        {
            int rarity = r;
            _counts[r] = InfValue.Zero;
            Guard("stoneInventory", "DropElementalStone", () => _counts[rarity] = stoneInventory.DropElementalStone((WorldRarity)rarity, byRarity[rarity]));
        }
        yield return null;
        for (int r = 0; r < 5; r++)
        {
            _oneThreeCounts[r] = BigNumber.Truncate(_counts[r] / InfValue.Three);
            _newCounts[r] = InfValue.Zero;
        }

        yield return StartRoutine(Guarded("GameManger", "ProcessStoneRewards", () => ProcessStoneRewards(fortitudeStone, fortitudeStoneExtra)));
        yield return StartRoutine(Guarded("GameManger", "ProcessStoneRewards", () => ProcessStoneRewards(treacheryStone, treacheryStoneExtra)));
        yield return StartRoutine(Guarded("GameManger", "ProcessStoneRewards", () => ProcessStoneRewards(braveryStone, braveryStoneExtra)));

        for (int r = 0; r < 5; r++)
        {
            int rarity = r;
            Guard("heart", "AddRarityValue", () => heart.AddRarityValue((WorldRarity)rarity, _newCounts[rarity], stoneInventory.ExtraRarityValue));
        }
        Guard("bountySystem", "KillEvent", () => bountySystem.KillEvent(byRarity[0], byRarity[1], byRarity[2], byRarity[3], byRarity[4]));
        yield return new UnscaledWait(0.1);

        Append("—");
        Append("结晶");
        Guard("crystalEngine", "AddSuccinctNumber", () => crystalEngine.AddSuccinctNumber(crystalEngine.ActualSuccinctPerSec * new BigNumber(rewardTime)));
        yield return new UnscaledWait(0.1);

        Append("—");
        Append("咒言");
        var seconds10 = new BigNumber(rewardTime, 10);
        Guard("zhouYanBase", "GetZhouWen", () => zhouYanBase.GetZhouWen(BigNumber.Truncate(seconds10 * accelerator.Effect2)));
        if (accelerator.EnableEffect1)
        {
            var interval = accelerator.ActualInterval;
            var n = BigNumber.Truncate(seconds10 / interval);
            var rest = seconds10 - n * interval;
            var c = accelerator.curEffect1Interval;
            if (c >= rest) c -= rest;
            else
            {
                c = c + interval - rest;
                n += InfValue.One;
            }
            accelerator.curEffect1Interval = BigNumber.Truncate(c);
            Guard("accelerator", "SaveSaveData5", () => accelerator.SaveSaveData5());
            yield return StartRoutine(Guarded("zhouYanBase", "GetElementCrystalCor", () => zhouYanBase.GetElementCrystalCor(n)));
        }

        Append("—");
        Append("铭刻");
        Guard("mingKeTuZhi", "GetMingKeExpLostAttack", () => mingKeTuZhi.GetMingKeExpLostAttack(attackCount));
        yield return StartRoutine(Guarded("mingKeYiShi", "GetLostBaoXiang", () => mingKeYiShi.GetLostBaoXiang(killCount)));

        Append("—");
        Append("源能");
        Guard("neiHua", "AddYuanNengPointWithTime", () => neiHua.neiHuaEffect1?.AddYuanNengPointWithTime(new BigNumber(rewardTime)));

        Append("\n超凡模块结算:");
        yield return StartRoutine(Guarded("chaoFan", "OfflineReward", () => chaoFan.OfflineReward(rewardTime, killCount, attackCount)));
        Append("\n星辉模块结算:");
        yield return StartRoutine(Guarded("xingHui", "OfflineReward", () => xingHui.OfflineReward(rewardTime, killCount, attackCount)));

        Append("\n其他模块结算: \n宠物");
        // The captures spread over the enemy kinds in play; an empty pool counts as one kind.
        int petKind = Math.Max(enemyProperty.actualEnemyList.Count, 1);
        var (bulk, perKind, singles) = PetCaptures(killCount, petKind);
        if (bulk)
        {
            for (int kind = 0; kind < petKind; kind++)
            {
                int k = kind;
                Guard("primaryPet", "CatchPet", () => primaryPet.CatchPet(k, perKind));
                yield return null;
            }
        }
        else
        {
            for (int i = 0; i < singles; i++)
            {
                int k = _random.Next(petKind);
                Guard("primaryPet", "CatchPet", () => primaryPet.CatchPet(k));
                yield return null;
            }
        }

        Append("-挑战");
        Guard("bossChallenge", "AddChallengeCount", () => bossChallenge.AddChallengeCount(BossAttempts(rewardTime)));
        Append("-皮肤");
        Guard("skinSystem", "GetExpWithTime", () => skinSystem.GetExpWithTime(seconds10));
        if (!allPlay) Guard("gain", "MinGainTime", () => gain.MinGainTime(rewardTime));

        Append("\n\n战神值变化:\n" + attackBeforeReward.ToStringGame("g4") + "=>" + playerProperty.attack.ToStringGame("g4"));
        offlineWinCloseBtn.Interactable = true;
    }

    readonly Random _random = new();

    /// <summary>Splits one stone's third of the leftover kills between its 品格 accumulation and the heart.</summary>
    public IEnumerator ProcessStoneRewards(ElementalStoneUI stoneUI, ElementalStoneExtra stoneExtra)
    {
        if (stoneUI.FiveEntry && stoneExtra.EnableAccumulation)
        {
            if (yiXing5 != null && yiXing5.isUnlock)
            {
                // Milestone 5: the whole third feeds both the accumulation and the heart.
                foreach (int r in AccumulationOrder)
                {
                    yield return StartRoutine(Guarded("stoneExtra", "AddKillCount", () => stoneExtra.AddKillCount(_oneThreeCounts[r], true)));
                    _newCounts[r] += _oneThreeCounts[r];
                }
            }
            else
            {
                var need = stoneExtra.GetAccumulationNeedKillCount;
                foreach (int r in AccumulationOrder)
                {
                    var c = _oneThreeCounts[r];
                    if (need >= c)
                    {
                        stoneExtra.AddKillCount(c);
                        need -= c;
                    }
                    else
                    {
                        stoneExtra.AddKillCount(need);
                        _newCounts[r] += c - need;
                        need = InfValue.Zero;
                    }
                }
            }
        }
        else
        {
            for (int r = 0; r < 5; r++) _newCounts[r] += _oneThreeCounts[r];
        }
    }

    void ShowProgress(string text)
    {
        loadInfText.Content = text;
        ProgressShown?.Invoke(text);
    }

    // Runs a row; a routine row gives back the routine to wait for.
    Routine? Run(Row row, string hook)
    {
        if (row.Text != null) ShowProgress(row.Text);
        if (row.Plain != null)
        {
            Guard(row.Module, hook, row.Plain);
            return null;
        }
        var r = StartRoutine(Guarded(row.Module, hook, row.Routine!));
        return r.IsRunning ? r : null;
    }

    // A hook that throws is logged with its module's name and the start goes on.
    static void Guard(string module, string hook, Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e, module + "." + hook); }
    }

    static IEnumerator Guarded(string module, string hook, Func<IEnumerator> make)
    {
        IEnumerator inner;
        try { inner = make(); }
        catch (Exception e)
        {
            Log.Exception(e, module + "." + hook);
            yield break;
        }
        while (true)
        {
            object? current;
            try
            {
                if (!inner.MoveNext()) yield break;
                current = inner.Current;
            }
            catch (Exception e)
            {
                Log.Exception(e, module + "." + hook);
                yield break;
            }
            yield return current;
        }
    }
}
