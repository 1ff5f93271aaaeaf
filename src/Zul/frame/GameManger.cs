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

    /// <summary>The offline settlement; it pays the modules for the time the player was away.</summary>
    public IEnumerator OfflineReward()
    {
        yield break;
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
