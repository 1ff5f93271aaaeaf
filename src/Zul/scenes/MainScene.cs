/*
 * Builds the scene registered as "Main" entirely in code: first the canvas with its pages and
 * popups, then one component per game module, then the references between them. The Build* helpers
 * only create widgets and hand them back as canvases, tuples or a BattleView; Build passes those
 * to the modules and connects button clicks to module methods. Order matters, because a reference
 * can only be handed over once the object behind it exists, and modules that point at each other
 * are therefore created first and linked later. A final walk over the finished tree rejects two
 * components that claim the same save key.
 */
using Zul.Platform;
using static Zul.UiBuild;

namespace Zul;

/// <summary>
/// The main scene "Main": every module of the game, the start-up hub with its references, the loading
/// panel, the offline report, the help and warning popups, and the main layout with one tab per group.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>The groups of the bottom bar: object name, label, and the sub-pages of the group.</summary>
    public static readonly (string Name, string Label, string[] Pages)[] Groups =
    {
        ("MainLine", "主线", Array.Empty<string>()),
        ("LiLian", "历练", new[] { "意志", "结晶", "咒言", "铭刻", "源能", "源核" }),
        ("ChaoFan", "超凡", new[] { "去凡", "非凡", "破限", "星云", "星盘", "星能", "原星", "行星" }),
        ("XingHui", "星辉", new[] { "初启", "微聚", "轮昼", "月鸣", "辰映", "星念", "拓展" }),
        ("HuaShen", "化身", new[] { "重塑", "聚形", "轮回", "意念" }),
        ("Others", "其他", new[] { "任务", "挑战", "宠物", "皮肤", "藏品", "抽奖" }),
    };

    /// <summary>
    /// Title and body are copied into the HelpWindow by BuildHelp, so changing them here changes
    /// the help popup without touching its layout.
    /// </summary>
    public const string HelpTitle = "游戏帮助";
    public const string HelpContent =
        "战斗会自动进行，击败敌人即可不断攀登主线层数。\n" +
        "每次攻击与击杀都会为历练、超凡、星辉等模块带来收益，在下方分栏中升级它们。\n" +
        "离线收益按增益时长结算。";

    /// <summary>
    /// Only the delegate is handed over here; no object is created until the scene system calls
    /// Build with the scene.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>
    /// Runs top to bottom as one long recipe: widgets, modules, hub, battle wiring, gain and
    /// offline wiring, save-key check. Later blocks read locals and fields that earlier blocks
    /// filled, for example chaoFan.quFan and hub.timeManager, so a block can't be moved up without
    /// checking what it reads.
    /// </summary>
    static void Build(Scene scene)
    {
        var ui = new GameObject("MainCanvas");
        ui.AddComponent<Canvas>();
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Image>().Color = Background;

        // The dictionary is keyed by the Name of the Groups entries. "MainLine" is looked up twice
        // in this method, here for the battle and further down for the gain strip; renaming that
        // entry alone makes both lookups throw KeyNotFoundException.
        var pages = BuildLayout(ui);
        // Takes two parents: the battle and the war-god bars go on the main-line page, while the
        // confirm and settings popups hang on the canvas root and so don't belong to any tab page.
        var view = BuildBattle(pages["MainLine"].GameObject, ui);
        var warning = BuildWarning(ui);
        var help = BuildHelp(ui);
        var (offlineCan, offlineText, offlineClose) = BuildOfflineReport(ui);
        // The loading label and the offline label are shared. The hub, ChaoFan and XingHui get
        // references to the same two Text objects below, so what one of them writes there is
        // visible to the others and can replace their text.
        var (loadCan, loadText) = BuildLoading(ui);

        var modules = new GameObject("Modules");
        // Creates a child of "Modules" with the given name and puts one new T on it. A call always
        // makes a new instance and never looks up an existing one, so call it once per module and
        // pass the result around.
        T M<T>(string name) where T : Component, new() => new GameObject(name, modules).AddComponent<T>();

        // Created first because the pool below needs it, and filled in stages: the warning window
        // here, xingNeng after the ChaoFan block, the panel and the remaining references near the
        // end, when those objects exist.
        var offlineTime = M<OfflineTime>("OfflineTime");
        offlineTime.warmingWindow = warning;
        // Sits on an object of its own without the "Modules" parent. The reference is passed in
        // the callback of AddComponent, which is why OfflineTime has to exist before this line.
        new GameObject("WaitForSecondsRealtimePool").AddComponent<WaitForSecondsRealtimePool>(p => p.offlineTime = offlineTime);
        var randomPool = M<RandomValuePool>("RandomValuePool");

        // Main line and side systems.
        var player = M<PlayerProperty>("PlayerProperty");
        var combat = M<CombatScene>("CombatScene");
        var enemy = M<EnemyProperty>("EnemyProperty");
        var layerExtra = M<EnemyPropertyLayerExtra>("EnemyPropertyLayerExtra");
        var white = M<WarGodBarWhite>("WarGodBarWhite");
        var green = M<WarGodBarGreen>("WarGodBarGreen");
        var blue = M<WarGodBarBlue>("WarGodBarBlue");
        var purple = M<WarGodBarPurple>("WarGodBarPurple");
        var orange = M<WarGodBarOrange>("WarGodBarOrange");
        var tasks = M<TaskSystem>("TaskSystem");
        var boss = M<BossChallenge>("BossChallenge");
        var lucky = M<LuckyDraw>("LuckyDraw");
        var collections = M<CollectionManager>("CollectionManager");
        var petManager = M<SecondaryPetManager>("SecondaryPetManager");
        var primaryPet = M<PrimaryPet>("PrimaryPet");
        var petIcon = M<PrimaryPetIcon>("PrimaryPetIcon");
        var skins = M<SkinSystem>("SkinSystem");
        var gain = M<Gain>("Gain");

        // LiLian.
        var fortitude = M<ElementalStoneUI>("FortitudeStone");
        var treachery = M<ElementalStoneUI>("TreacheryStone");
        var bravery = M<ElementalStoneUI>("BraveryStone");
        var fortitudeExtra = M<ElementalStoneExtra>("FortitudeStoneExtra");
        var treacheryExtra = M<ElementalStoneExtra>("TreacheryStoneExtra");
        var braveryExtra = M<ElementalStoneExtra>("BraveryStoneExtra");
        var copy = M<ElementalCopy>("ElementalCopy");
        var inventory = M<ElementalStoneInventory>("ElementalStoneInventory");
        var property = M<ElementalProperty>("ElementalProperty");
        var heart = M<Heart>("Heart");
        var bounty = M<BountySystem>("BountySystem");
        var engine = M<CrystallizationEngine>("CrystallizationEngine");
        var retrofit = M<EngineRetrofittingUnit>("EngineRetrofittingUnit");
        var amplifier = M<ThoughtAmplifier>("ThoughtAmplifier");
        var formation = M<FormationPlan>("FormationPlan");
        var accelerator = M<CrystallizationAccelerator>("CrystallizationAccelerator");
        var zhouYanBase = M<ZhouYanBase>("ZhouYanBase");
        var zhouYanElement = M<ZhouYanElement>("ZhouYanElement");
        var mingKe = M<MingKe>("MingKe");
        var mingKeLevelBar = M<MingKeLevelBar>("MingKeLevelBar");
        var mingKeTuZhi = M<MingKeTuZhi>("MingKeTuZhi");
        var mingKeYiShi = M<MingKeYiShi>("MingKeYiShi");
        // The result is dropped because nothing below takes a reference to it. The component still
        // joins the scene tree, so the save-key check at the end covers it as well; the same goes
        // for the two NeiHuaEffect modules.
        M<MingKeBaoXiang>("MingKeBaoXiang");
        var neiHua = M<NeiHua>("NeiHua");
        M<NeiHuaEffect1>("NeiHuaEffect1");
        M<NeiHuaEffect2>("NeiHuaEffect2");
        var lianHua = M<LianHua>("LianHua");
        var rongHe = M<YuanNengRongHe>("YuanNengRongHe");
        var chunHua = M<YuanHeChunHua>("YuanHeChunHua");
        var yaSuo = M<YuanHeYaSuo>("YuanHeYaSuo");
        var guHua = M<YuanHeGuHua>("YuanHeGuHua");

        // ChaoFan.
        var yiXing = new XingChenYiXing[13];
        // Object names count from 1 while the array counts from 0: yiXing[1] is "YiXing2",
        // yiXing[4] is "YiXing5" and yiXing[8] is "YiXing9". The fields yiXing2, yiXing5 and
        // yiXing9 set further down follow the object names, so their index is one lower than the
        // number in the field.
        for (int i = 0; i < yiXing.Length; i++) yiXing[i] = M<XingChenYiXing>("YiXing" + (i + 1));
        // ChaoFan doubles as the holder of its group: most sub-modules are stored straight into
        // its fields, and the wiring below reads them back from there instead of from locals. A
        // field left unset here would reach the battle modules as null without a compile error.
        var chaoFan = M<ChaoFan>("ChaoFan");
        chaoFan.quFan = M<QuFan>("QuFan");
        chaoFan.feiFanNingJu = M<FeiFanNingJu>("FeiFanNingJu");
        chaoFan.feiFanShiFang = M<FeiFanShiFang>("FeiFanShiFang");
        chaoFan.chaoFanJieJingBroken = M<ChaoFanJieJingBroken>("ChaoFanJieJingBroken");
        chaoFan.chaoFanMingKeBroken = M<ChaoFanMingKeBroken>("ChaoFanMingKeBroken");
        chaoFan.chaoFanYuanNengBroken = M<ChaoFanYuanNengBroken>("ChaoFanYuanNengBroken");
        M<ChaoFanJieJingBrokenStar>("ChaoFanJieJingBrokenStar");
        M<ChaoFanMingKeBrokenStar>("ChaoFanMingKeBrokenStar");
        M<ChaoFanYuanNengBrokenStar>("ChaoFanYuanNengBrokenStar");
        chaoFan.xingChenZhuXing = M<XingChenZhuXing>("XingChenZhuXing");
        chaoFan.xingChenAllYiXing = M<XingChenAllYiXing>("XingChenAllYiXing");
        chaoFan.xingPanTanSuo = M<XingPanTanSuo>("XingPanTanSuo");
        chaoFan.xingPanXingXuan = M<XingPanXingXuan>("XingPanXingXuan");
        chaoFan.xingNengXingCi = M<XingNengXingCi>("XingNengXingCi");
        // One instance goes into both the ChaoFan field and the local; the local is what
        // OfflineTime and the player receive below.
        var xingNeng = chaoFan.xingNengXingNeng = M<XingNengXingNeng>("XingNengXingNeng");
        chaoFan.xingNengXingPei = M<XingNengXingPei>("XingNengXingPei");
        chaoFan.yuanXingXing = M<YuanXingYuanXingXing>("YuanXingYuanXingXing");
        chaoFan.xingXingWaiWuZhi = M<YuanXingXingWaiWuZhi>("YuanXingXingWaiWuZhi");
        chaoFan.wenDingHua = M<XingXingWenDingHua>("XingXingWenDingHua");
        chaoFan.qiHuaTi = M<XingXingQiHuaTi>("XingXingQiHuaTi");
        chaoFan.wenDingQiHuaTi = M<WenDingQiHuaTi>("WenDingQiHuaTi");
        chaoFan.loadInfText = loadText;
        chaoFan.offlineRewardText = offlineText;
        offlineTime.xingNeng = xingNeng;

        // XingHui and HuaShen.
        var xingHui = M<XingHui>("XingHui");
        xingHui.yiZhiExpansion = M<YiZhiXingHuiExpansion>("YiZhiXingHuiExpansion");
        xingHui.jieJingExpansion = M<JieJingXingHuiExpansion>("JieJingXingHuiExpansion");
        xingHui.zhouYanExpansion = M<ZhouYanXingHuiExpansion>("ZhouYanXingHuiExpansion");
        xingHui.mingKeExpansion = M<MingKeXingHuiExpansion>("MingKeXingHuiExpansion");
        xingHui.yuanNengExpansion = M<YuanNengXingHuiExpansion>("YuanNengXingHuiExpansion");
        xingHui.yuanHeExpansion = M<YuanHeXingHuiExpansion>("YuanHeXingHuiExpansion");
        xingHui.xingCheng = M<ChuQiXingCheng>("ChuQiXingCheng");
        M<ChuQiXingJi>("ChuQiXingJi");
        xingHui.tunXing = M<ChuQiTunXing>("ChuQiTunXing");
        xingHui.weiJu = M<WeiJuWeiJu>("WeiJuWeiJu");
        xingHui.lunZhou = M<LunZhou>("LunZhou");
        xingHui.cuiXing = M<LunZhouCuiXing>("LunZhouCuiXing");
        xingHui.yinYue = M<LunZhouYinYue>("LunZhouYinYue");
        xingHui.yaoRi = M<LunZhouYaoRi>("LunZhouYaoRi");
        xingHui.chenYing = M<ChenYingChenYing>("ChenYingChenYing");
        xingHui.yueMing = M<YueMingYueMing>("YueMingYueMing");
        xingHui.xingNianTi = M<XingNianXingNianTi>("XingNianXingNianTi");
        xingHui.xingNianJiaSu = M<XingNianJiaSu>("XingNianJiaSu");
        xingHui.loadInfText = loadText;
        xingHui.offlineRewardText = offlineText;
        // The six expansions have different classes but share the base that declares
        // warmingWindow, so one loop serves them. The fields are nullable, and the null-forgiving
        // access in the body relies on all six having been assigned above. A new expansion must be
        // added to this list too, or it gets no warning window from here.
        foreach (var e in new XingHuiExpansion?[] { xingHui.yiZhiExpansion, xingHui.jieJingExpansion, xingHui.zhouYanExpansion, xingHui.mingKeExpansion, xingHui.yuanNengExpansion, xingHui.yuanHeExpansion })
            e!.warmingWindow = warning;

        var huaShen = M<HuaShen>("HuaShen");
        huaShen.juXing = M<HuaShenJuXing>("HuaShenJuXing");
        huaShen.lunHui = M<HuaShenLunHui>("HuaShenLunHui");
        huaShen.yiNian = M<HuaShenYiNian>("HuaShenYiNian");
        // Kept in a local and not stored on the HuaShen holder; it reaches the battle through
        // combat.chongSu only.
        var huaShenChongSu = M<HuaShenChongSu>("HuaShenChongSu");

        // The skin system draws on three other groups (the enemy, ChaoFan, XingHui) besides
        // HuaShen, so this block has to stay below the ones that create them.
        skins.skinSwitch = M<SkinSwitch>("SkinSwitch");
        skins.enemy = enemy;
        skins.quFan = chaoFan.quFan;
        skins.xingCheng = xingHui.xingCheng;
        skins.juXing = huaShen.juXing;

        var unlocking = M<UnlockingStatus>("UnlockingStatus");

        // The hub gets references to instances that already exist and creates none itself.
        // ChaoFan, XingHui and HuaShen go in as holders, so their sub-modules are not listed one
        // by one; yiXing5 is handed over separately. When you add a module the hub should know,
        // create it above and assign it here.
        var hub = new GameObject("GameManger").AddComponent<GameManger>();
        hub.playerProperty = player;
        hub.fortitudeStone = fortitude;
        hub.treacheryStone = treachery;
        hub.braveryStone = bravery;
        hub.fortitudeStoneExtra = fortitudeExtra;
        hub.treacheryStoneExtra = treacheryExtra;
        hub.braveryStoneExtra = braveryExtra;
        hub.elementalCopy = copy;
        hub.stoneInventory = inventory;
        hub.elementalProperty = property;
        hub.enemyProperty = enemy;
        hub.enemyLayerExtra = layerExtra;
        hub.heart = heart;
        hub.combatScene = combat;
        hub.warGodBarWhite = white;
        hub.warGodBarGreen = green;
        hub.warGodBarBlue = blue;
        hub.warGodBarPurple = purple;
        hub.warGodBarOrange = orange;
        hub.bountySystem = bounty;
        hub.crystalEngine = engine;
        hub.engineRetrofittingUnit = retrofit;
        hub.thoughtAmplifier = amplifier;
        hub.formationPlan = formation;
        hub.bossChallenge = boss;
        hub.luckyDraw = lucky;
        hub.collectionManager = collections;
        hub.secondaryPetManager = petManager;
        hub.primaryPet = primaryPet;
        hub.primaryPetIcon = petIcon;
        hub.skinSystem = skins;
        hub.taskSystem = tasks;
        hub.gain = gain;
        hub.accelerator = accelerator;
        hub.zhouYanBase = zhouYanBase;
        hub.zhouYanElement = zhouYanElement;
        hub.mingKe = mingKe;
        hub.mingKeLevelBar = mingKeLevelBar;
        hub.mingKeTuZhi = mingKeTuZhi;
        hub.mingKeYiShi = mingKeYiShi;
        hub.neiHua = neiHua;
        hub.lianHua = lianHua;
        hub.yuanNengRongHe = rongHe;
        hub.yuanHeChunHua = chunHua;
        hub.yuanHeYaSuo = yaSuo;
        hub.yuanHeGuHua = guHua;
        hub.chaoFan = chaoFan;
        hub.xingHui = xingHui;
        hub.huaShen = huaShen;
        // Index 4 is the object named "YiXing5", since the array starts at 0 and the names at 1.
        hub.yiXing5 = yiXing[4];
        hub.offlineRewardCan = offlineCan;
        hub.loadCan = loadCan;
        hub.offlineRewardText = offlineText;
        hub.loadInfText = loadText;
        hub.offlineWinCloseBtn = offlineClose;
        hub.mainHelp = help;
        hub.unlockingStatus = unlocking;
        // A shared static instance instead of a component made here. OfflineTime gets the same
        // object further down by reading it back from the hub, so this line has to run before
        // that.
        hub.timeManager = TimeManager.Instance;

        // The battle.
        combat.playerProperty = player;
        combat.enemyProperty = enemy;
        combat.playerAnimator = view.PlayerAnim;
        combat.gain = gain;
        combat.elementalStoneInventory = inventory;
        combat.primaryPet = primaryPet;
        // Both fields receive the same SwitchButton from the battle page, so they share one on/off
        // state.
        combat.autoCombat = combat.autoCombatSwitchBtn = view.Auto;
        combat.randomValuePool = randomPool;
        combat.quFan = chaoFan.quFan;
        combat.tunXing = xingHui.tunXing;
        combat.chongSu = huaShenChongSu;
        combat.comboMasterBar = view.ComboBar;
        combat.startCombatBtn = view.Start;
        combat.combatStateText = view.State;
        combat.settingCanvas = view.SettingsCan;
        combat.gameManger = hub;
        // Scene choice: a fresh game fights by itself once loading is done, with auto-combat on.
        combat.startWhenGameStarts = true;
        view.Settings.OnClick.AddSceneListener(view.SettingsCan.Show);
        view.SettingsClose.OnClick.AddSceneListener(view.SettingsCan.Hide);
        view.FixedSpeed.OnClick.AddSceneListener(combat.IsOneAnimationSpeed);
        view.FollowSpeed.OnClick.AddSceneListener(combat.IsNotOneAnimationSpeed);

        player.enemyProperty = enemy;
        player.warGodBarWhite = white;
        player.stoneInventory = inventory;
        player.gain = gain;
        player.mingKeTuZhi = mingKeTuZhi;
        player.xingNeng = xingNeng;
        player.xingWaiWuZhi = chaoFan.xingXingWaiWuZhi;
        player.yiZhiXingHuiExpansion = xingHui.yiZhiExpansion;
        player.yinYue = xingHui.yinYue;
        player.bossChallenge = boss;
        player.attackText = view.Attack;
        player.tenAttackSpeedBtn = view.Push;
        player.tenAttackSpeedCan = view.PushCan;
        // Push.btn is filled in BuildBattle when the StateButton is added, which is what makes the
        // null-forgiving access hold. The click goes to SwitchTenAttackSpeed and not straight to
        // the confirming method; that one is tied to the popup's confirm button.
        view.Push.btn!.OnClick.AddSceneListener(player.SwitchTenAttackSpeed);
        view.PushConfirm.OnClick.AddSceneListener(player.ConfirmOpenTenAttackSpeed);
        // The confirm button carries two listeners, one that opens the mode and one that closes
        // the popup. Cancel has only the closing one, so declining leaves the player module
        // untouched.
        view.PushConfirm.OnClick.AddSceneListener(view.PushCan.Hide);
        view.PushCancel.OnClick.AddSceneListener(view.PushCan.Hide);

        enemy.playerProperty = player;
        enemy.healthBar = view.EnemyBar;
        enemy.warGodBarWhite = white;
        enemy.bountySystem = bounty;
        enemy.primaryPet = primaryPet;
        enemy.mingKeYiShi = mingKeYiShi;
        enemy.feiFanNingJu = chaoFan.feiFanNingJu;
        enemy.qiHuaTi = chaoFan.qiHuaTi;
        enemy.yaoRi = xingHui.yaoRi;
        enemy.engine = engine;
        enemy.accelerator = accelerator;
        enemy.mingKe = mingKe;
        enemy.neiHua = neiHua;
        enemy.yiXing2 = yiXing[1];
        enemy.yiXing9 = yiXing[8];
        enemy.randomValuePool = randomPool;
        enemy.yiNian = huaShen.yiNian;
        enemy.juXing = huaShen.juXing;
        enemy.enemyRenderer = view.EnemyAnim;
        enemy.enemyRarityText = view.Rarity;
        enemy.curLayerText = view.Layer;
        // Scene choice: a fresh game starts on layer 1 with 43 health, the state a 去凡 leaves.
        enemy.curLayer = InfValue.One;
        enemy.enemyList = BattleArt.EnemyControllers();
        // The four strings split the numbers 0 to 7 between them with no number used twice: 0 to 3
        // in the default list, 4 and 5 for zhouYan, 6 for mingKe, 7 for yuanNeng. Keep them free
        // of overlap when moving a number from one list to another.
        enemy.defaultEnemyListStr = "0,1,2,3";
        enemy.zhouYanEnemyListStr = "4,5";
        enemy.mingKeEnemyListStr = "6";
        enemy.yuanNengEnemyListStr = "7";
        // Five label and colour pairs, ordered white, green, blue, purple, orange like the war-god
        // bars and drawn from the same colour constants. A changed bar colour therefore changes
        // the matching rarity text too.
        enemy.enemyRarityTextSetting = new EnemyProperty.StrAndColor[]
        {
            new("凡兽", WhiteBarColor), new("灵兽", GreenBarColor), new("妖兽", BlueBarColor),
            new("魔兽", PurpleBarColor), new("神兽", OrangeBarColor),
        };

        // The bars form a chain through their fields: white holds green, green holds blue, blue
        // holds purple and purple holds orange. Orange ends it and holds no further bar, only the
        // elemental property. Inserting a bar means relinking both of its neighbours.
        white.whiteBar = view.WhiteBar;
        white.playerProperty = player;
        white.combatScene = combat;
        white.stoneInventory = inventory;
        white.heart = heart;
        white.warGodBarGreen = green;
        white.elementalProperty = property;
        white.taskSystem = tasks;
        white.attackEffectText = view.AttackEffect;
        white.effectText = view.WhiteEffect;
        // Scene choices: with 2 white value an attack at the start, each attack of a fresh game pays about
        // one war-god point, so the first one-hit kill (43 health) comes after some fifteen seconds.
        white.maxValue = InfValue.Two;
        green.greenBar = view.GreenBar;
        green.warGodBarBlue = blue;
        green.effectText = view.GreenEffect;
        // Scene choices: the green bar starts at 1 (as after a 去凡) and adds 10 % bounty per fill.
        green.maxValue = InfValue.Five;
        green.effectPerFull = InfValue.I0Point1;
        green.curEffect = InfValue.One;
        blue.blueBar = view.BlueBar;
        blue.warGodBarPurple = purple;
        blue.stoneInventory = inventory;
        blue.effectText = view.BlueEffect;
        blue.maxValue = InfValue.Ten;
        purple.purpleBar = view.PurpleBar;
        purple.warGodBarOrange = orange;
        purple.effectText = view.PurpleEffect;
        purple.maxValue = InfValue.Ten;
        orange.orangeBar = view.OrangeBar;
        orange.elementalProperty = property;
        orange.effectText = view.OrangeEffect;
        orange.maxValue = InfValue.Ten;
        var quFan = chaoFan.quFan!;
        // The bars have different classes, so their methods are collected as Action delegates,
        // each already bound to its own bar. The proceed and end steps belong to two separate
        // events and need two loops; a new bar must be listed in both, or it would take part in
        // only half of the reset.
        foreach (var a in new Action[] { white.ProceedQuFan, green.ProceedQuFan, blue.ProceedQuFan, purple.ProceedQuFan, orange.ProceedQuFan })
            quFan.warGodBarProceedQuFanEvents.AddSceneListener(a);
        foreach (var a in new Action[] { white.EndQuFan, green.EndQuFan, blue.EndQuFan, purple.EndQuFan, orange.EndQuFan })
            quFan.warGodBarEndQuFanEvents.AddSceneListener(a);
        // The 增益 buff, its ad glue and the go-offline panel.
        var tips = BuildTips(ui);
        var adTool = M<RewardedAdTool>("RewardedAdTool");
        // The gain is granted from the reward event and not from the click: the ad button below
        // calls GetGainBtnEvent, while GetGain is attached to OnReward. Attaching GetGain to the
        // button directly would pay out without a reward.
        adTool.OnReward.AddSceneListener(gain.GetGain);
        gain.combatScene = combat;
        gain.warmingWindow = warning;
        gain.tipsWindow = tips;
        gain.rewardedAdTool = adTool;
        var gainBar = BuildGainBar(pages["MainLine"].GameObject);
        gain.gainTimeText = gainBar.time;
        gain.gainAttackSpeed = gainBar.speed;
        gain.gainCountText = gainBar.count;
        gainBar.ad.OnClick.AddSceneListener(gain.GetGainBtnEvent);
        gainBar.goOffline.OnClick.AddSceneListener(offlineTime.EndEvent);
        // Second stage of the OfflineTime wiring. The strip's go-offline button calls EndEvent and
        // the panel's close button calls CloseCanEvent, so both pass through the module; hiding
        // the canvas directly would bypass whatever it does on closing.
        var (goOfflineCan, goOfflineText, reCheck, goOfflineClose) = BuildGoOffline(ui);
        offlineTime.canvas = goOfflineCan;
        offlineTime.offlineInfText = goOfflineText;
        offlineTime.reCheckBtn = reCheck;
        offlineTime.gain = gain;
        offlineTime.combatScene = combat;
        offlineTime.lianHua = lianHua;
        offlineTime.timeManager = hub.timeManager;
        goOfflineClose.OnClick.AddSceneListener(offlineTime.CloseCanEvent);

        _ = pages;
        // Has to stay last: it only sees components that are already in the tree, so a module
        // added after this call would go unchecked. A clash throws and the build of the scene
        // fails.
        CheckSaveKeys(scene);
    }

    /// <summary>The bottom bar and one page per group; a group's page holds a row of sub-page tabs.</summary>
    static Dictionary<string, Canvas> BuildLayout(GameObject ui)
    {
        var pages = new Dictionary<string, Canvas>();
        var content = Node("Content", ui);
        // Vertical positions grow downward here, so anchor 1 is the bottom edge. Content leaves
        // 120 units free at the bottom, and the nav bar fills exactly that band with offsets from
        // -120 to 0; change the two heights together.
        content.Rect().Stretch(0, 0, 0, 120);
        var nav = Node("Nav", ui);
        nav.Rect().AnchorMin = V(0, 1);
        nav.Rect().AnchorMax = V(1, 1);
        nav.Rect().OffsetMin = V(0, -120);
        nav.Rect().OffsetMax = V(0, 0);
        Box(nav, PanelColor, 0);
        var bar = nav.AddComponent<HorizontalLayoutGroup>();
        bar.Padding = new Padding(12, 14, 12, 14);
        bar.Spacing = 10;

        var tabs = new List<ChildWinBottomBtn.ButtonToCanvas>();
        foreach (var (name, label, subPages) in Groups)
        {
            // Named after the group and left transparent, so the canvas background shows through
            // behind the panels placed on it.
            var page = Panel(name, content, Color.Clear);
            // The main line's page has the 增益 strip where the others have their heading.
            if (name != "MainLine")
            {
                var heading = Node("Heading", page.GameObject);
                heading.Rect().Place(24, 20, 672, 60);
                Label(heading, label, 40, Gold, TextAnchor.MiddleLeft);
            }
            // The main line has an empty sub-page array and skips this; its page is filled later
            // by BuildBattle and BuildGainBar.
            if (subPages.Length > 0) BuildSubPages(page.GameObject, subPages);
            pages[name] = page;

            tabs.Add(Tab(name, nav, label, 32, page, stripHeight: 6));
        }
        // Tabs are in the order of Groups, so default index 0 opens the main line. Putting another
        // group first in Groups would make that one the opening page.
        nav.AddComponent<ChildWinBottomBtn>(t =>
        {
            t.allGroup = tabs;
            t.defaultButtonIndex = 0;
        });
        return pages;
    }

    /// <summary>A tab button of a tab group; the strip under its caption lights up while its page is open.</summary>
    static ChildWinBottomBtn.ButtonToCanvas Tab(string name, GameObject row, string label, float size, Canvas page, float stripHeight)
    {
        var tab = Row(name, row, 0, 1);
        var (button, caption) = Button(tab, label, size, Slab);
        button.GetComponent<Image>()!.OutlineColor = Edge;
        // The caption ends just above the strip. With stripHeight 6 it stops 12 units above the
        // bottom edge while the strip covers 10 to 4, and with 4 it stops at 10 over a strip from
        // 8 to 4. The gap stays at 2 units for either size.
        caption.GameObject.Rect().Stretch(4, 4, 4, stripHeight + 6);
        var strip = Node("Strip", tab);
        strip.Rect().AnchorMin = V(0.2f, 1);
        strip.Rect().AnchorMax = V(0.8f, 1);
        strip.Rect().OffsetMin = V(0, -4 - stripHeight);
        strip.Rect().OffsetMax = V(0, -4);
        var stripImg = strip.AddComponent<Image>();
        stripImg.Roundness = 0.5f;
        // The strip lies on top of the button, so it must not catch clicks meant for the button.
        stripImg.RaycastTarget = false;
        // BtnImage is the strip and not the button's own image. The tab group therefore marks the
        // open page on the strip, and the slab behind the caption keeps its colour.
        return new ChildWinBottomBtn.ButtonToCanvas { Canvas = page, Button = button, BtnImage = stripImg };
    }

    /// <summary>
    /// Builds a second, independent tab group inside one page. The tab row covers y 92 to 156 and
    /// the sub-pages start at 172, which leaves 16 units between them and keeps the row clear of
    /// the heading that ends at 80.
    /// </summary>
    static void BuildSubPages(GameObject page, string[] names)
    {
        var row = Node("Tabs", page);
        row.Rect().Place(16, 92, 688, 64);
        // Width is tightest for ChaoFan with eight tabs: seven gaps of 8 take 56 of the 688 units
        // and leave 632, or 79 per tab when shared equally. Check that the captions still fit
        // before adding another.
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 8;
        var body = Node("Pages", page);
        body.Rect().Stretch(16, 172, 16, 16);
        var groups = new List<ChildWinBottomBtn.ButtonToCanvas>();
        for (int i = 0; i < names.Length; i++)
        {
            // Pages and tabs are named by index ("Page0", "Tab0"), so a label can be reworded
            // without renaming objects, but reordering the labels shifts which name belongs to
            // which sub-page.
            var sub = Panel("Page" + i, body, Color.Clear);
            Box(sub.GameObject, PanelColor, 0.04f).RaycastTarget = false;
            var title = Node("Title", sub.GameObject);
            title.Rect().Place(20, 16, 400, 48);
            Label(title, names[i], 32, Light, TextAnchor.MiddleLeft);

            groups.Add(Tab("Tab" + i, row, names[i], 26, sub, stripHeight: 4));
        }
        row.AddComponent<ChildWinBottomBtn>(t => t.allGroup = groups);
    }

    /// <summary>The widgets of the main-line page that the battle modules drive.</summary>
    sealed class BattleView
    {
        /// <summary>
        /// All fields are required, so the compiler rejects a BattleView that leaves one unset. A
        /// widget added here must also be set in the initializer at the end of BuildBattle.
        /// </summary>
        public required HealthBar EnemyBar, ComboBar, WhiteBar, GreenBar, BlueBar, PurpleBar, OrangeBar;
        public required Text Layer, State, Attack, Rarity, AttackEffect, WhiteEffect, GreenEffect, BlueEffect, PurpleEffect, OrangeEffect;
        public required Animator PlayerAnim, EnemyAnim;
        public required Button Start, PushConfirm, PushCancel, Settings, SettingsClose, FixedSpeed, FollowSpeed;
        public required SwitchButton Auto;
        public required StateButton Push;
        public required Canvas PushCan, SettingsCan;
    }

    /// <summary>
    /// Shared by the war-god bars and the rarity labels of the enemy, which keeps the two colour
    /// scales in step.
    /// </summary>
    public static readonly Color WhiteBarColor = Color.FromRgb(0xA7AFBF), GreenBarColor = Color.FromRgb(0x5CC46A),
        BlueBarColor = Color.FromRgb(0x4C8FE0), PurpleBarColor = Color.FromRgb(0xA46BE0), OrangeBarColor = Color.FromRgb(0xF0A040);

    /// <summary>
    /// The main-line page: the battle (layer, state, war-god value, the player and the enemy with its
    /// rarity and health, the fight progress, the controls) over the five war-god bars.
    /// </summary>
    static BattleView BuildBattle(GameObject page, GameObject ui)
    {
        var battle = Node("Battle", page);
        // Covers y 96 to 656. The gain strip above ends at 90 and the war-god box below starts at
        // 672, so a taller battle box means moving the one below it.
        battle.Rect().Place(24, 96, 672, 560);
        Box(battle, PanelColor, 0.04f).RaycastTarget = false;

        // Adds an empty label to the battle box; the text comes later from the module that
        // receives the label. ComboLabel is the exception: its caption is fixed and set right
        // after creation.
        Text At(string name, float x, float y, float w, float h, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
        {
            var go = Node(name, battle);
            go.Rect().Place(x, y, w, h);
            return Label(go, "", size, color, align);
        }
        var layer = At("Layer", 24, 12, 624, 52, 36, Gold);
        var state = At("State", 28, 66, 300, 36, 26, Muted, TextAnchor.MiddleLeft);
        var attack = At("Attack", 344, 66, 300, 36, 26, Light, TextAnchor.MiddleRight);

        // The arena: a floor line, the player on the left, the enemy on the right.
        var floor = Node("Floor", battle);
        floor.Rect().Place(24, 352, 624, 4);
        floor.AddComponent<Image>().Color = Edge;
        // Makes an image with an animator that draws onto it. The image keeps its aspect ratio
        // inside the square and ignores clicks.
        Animator Actor(string name, float x, float y, float size)
        {
            var go = Node(name, battle);
            go.Rect().Place(x, y, size, size);
            var img = go.AddComponent<Image>();
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            return go.AddComponent<Animator>(a => a.Target = img);
        }
        var playerAnim = Actor("Player", 72, 140, 220);
        playerAnim.Controller = BattleArt.PlayerController();
        var pet = Actor("Pet", 24, 250, 90);
        // The pet is not part of the BattleView, so no module gets hold of it; it just plays the
        // controller given here.
        pet.Controller = BattleArt.PetController();
        var rarity = At("Rarity", 390, 108, 220, 34, 28, Light);
        // Unlike the player and the pet, the enemy gets no controller here. EnemyProperty receives
        // this animator together with the list of enemy controllers, because the picture depends
        // on the current enemy.
        var enemyAnim = Actor("Enemy", 390, 140, 220);

        var barGo = Node("EnemyHealth", battle);
        barGo.Rect().Place(96, 372, 480, 40);
        var enemyBar = Bar(barGo, Color.FromRgb(0xD9534F));

        var comboLabel = At("ComboLabel", 24, 424, 120, 28, 22, Muted, TextAnchor.MiddleLeft);
        comboLabel.Content = "战斗进度";
        var comboGo = Node("FightProgress", battle);
        comboGo.Rect().Place(146, 424, 430, 28);
        var comboBar = Bar(comboGo, Color.FromRgb(0xE0B552));

        // Takes the parent as an argument, unlike At, because the popups below use it as well.
        // Without a fill, null is passed on and Button picks its default colour.
        Button Btn(string name, GameObject parent, float x, float y, float w, float h, string caption, Color? fill = null)
        {
            var go = Node(name, parent);
            go.Rect().Place(x, y, w, h);
            return Button(go, caption, 28, fill).button;
        }
        var start = Btn("Start", battle, 24, 476, 200, 64, "开始战斗");
        var autoBtn = Btn("AutoCombat", battle, 236, 476, 200, 64, "自动战斗", Slab);
        var auto = autoBtn.GameObject.AddComponent<SwitchButton>(sw => sw.btnName = "自动战斗");
        var pushBtn = Btn("PushMode", battle, 448, 476, 200, 64, "快速推层", Slab);
        var push = pushBtn.GameObject.AddComponent<StateButton>(sb =>
        {
            // The StateButton is told not to attach a listener of its own; Build attaches
            // SwitchTenAttackSpeed to the same button instead.
            sb.addListenerBtn = false;
            sb.btn = pushBtn;
            // Relies on Button creating its caption as the first child of the button object. If
            // another child came before it, GetComponent would search the wrong object and the
            // state button would have no label to write to.
            sb.text = pushBtn.GameObject.Children[0].GetComponent<Text>();
            sb.btnStr = "快速推层";
        });
        var settings = Btn("Settings", battle, 576, 16, 80, 44, "设置", Slab);

        // The five war-god bars, each with its effect text under it.
        var bars = Node("WarGodBars", page);
        bars.Rect().Place(24, 672, 672, 472);
        Box(bars, PanelColor, 0.04f).RaycastTarget = false;
        var title = Node("Title", bars);
        title.Rect().Place(24, 10, 200, 40);
        Label(title, "战神之路", 30, Gold, TextAnchor.MiddleLeft);
        var attackEffectGo = Node("AttackEffect", bars);
        attackEffectGo.Rect().Place(240, 10, 408, 40);
        var attackEffect = Label(attackEffectGo, "", 24, Muted, TextAnchor.MiddleRight);
        (HealthBar, Text) WarBar(string name, string caption, int row, Color color)
        {
            var go = Node(name, bars);
            // Rows are 82 apart and 78 high. Row 0 starts at 58 and row 4 at 58 + 4 × 82 = 386,
            // ending at 464 inside the box height of 472. A sixth row would not fit without
            // enlarging the box.
            go.Rect().Place(16, 58 + row * 82, 640, 78);
            var cap = Node("Caption", go);
            cap.Rect().Place(8, 4, 48, 34);
            Label(cap, caption, 28, color);
            var barNode = Node("Bar", go);
            barNode.Rect().Place(64, 6, 568, 30);
            var bar = Bar(barNode, color);
            var effect = Node("Effect", go);
            effect.Rect().Place(64, 40, 568, 30);
            return (bar, Label(effect, "", 22, Light, TextAnchor.MiddleLeft));
        }
        var (whiteBar, whiteEffect) = WarBar("White", "白", 0, WhiteBarColor);
        var (greenBar, greenEffect) = WarBar("Green", "绿", 1, GreenBarColor);
        var (blueBar, blueEffect) = WarBar("Blue", "蓝", 2, BlueBarColor);
        var (purpleBar, purpleEffect) = WarBar("Purple", "紫", 3, PurpleBarColor);
        var (orangeBar, orangeEffect) = WarBar("Orange", "橙", 4, OrangeBarColor);

        var (pushCan, pushBox) = Popup("PushConfirm", ui, 90, 600, 380);
        var pushText = Node("Text", pushBox);
        // The bottom margin of 130 ends the text at y 250 in the 380 high box, which leaves room
        // for the buttons that start at 270.
        pushText.Rect().Stretch(32, 32, 32, 130);
        Label(pushText, "开启快速推层后攻速×100，\n但攻击与击杀不再触发任何收益。\n确定开启吗？", 30, Light);
        var pushConfirm = Btn("Confirm", pushBox, 60, 270, 220, 76, "确定");
        var pushCancel = Btn("Cancel", pushBox, 320, 270, 220, 76, "取消", Slab);
        pushCan.Hide();

        var (settingsCan, settingsBox) = Popup("BattleSettings", ui, 90, 600, 420);
        var settingsTitle = Node("Title", settingsBox);
        settingsTitle.Rect().Place(32, 24, 536, 56);
        Label(settingsTitle, "战斗设置", 36, Gold);
        var fixedSpeed = Btn("FixedSpeed", settingsBox, 60, 110, 480, 72, "攻击动画固定速度");
        var followSpeed = Btn("FollowSpeed", settingsBox, 60, 200, 480, 72, "攻击动画跟随攻速");
        var settingsClose = Btn("Close", settingsBox, 190, 310, 220, 76, "关闭", Slab);

        return new BattleView
        {
            EnemyBar = enemyBar, ComboBar = comboBar, WhiteBar = whiteBar, GreenBar = greenBar, BlueBar = blueBar,
            PurpleBar = purpleBar, OrangeBar = orangeBar,
            Layer = layer, State = state, Attack = attack, Rarity = rarity, AttackEffect = attackEffect,
            WhiteEffect = whiteEffect, GreenEffect = greenEffect, BlueEffect = blueEffect, PurpleEffect = purpleEffect, OrangeEffect = orangeEffect,
            PlayerAnim = playerAnim, EnemyAnim = enemyAnim,
            Start = start, PushConfirm = pushConfirm, PushCancel = pushCancel, Settings = settings, SettingsClose = settingsClose,
            FixedSpeed = fixedSpeed, FollowSpeed = followSpeed,
            Auto = auto, Push = push, PushCan = pushCan, SettingsCan = settingsCan,
        };
    }

    static WarmingWindow BuildWarning(GameObject ui)
    {
        var (panel, box) = Popup("Warning", ui, 110, 560, 360);
        var text = Node("Text", box);
        text.Rect().Stretch(32, 32, 32, 120);
        var label = Label(text, "", 32, Light);
        var close = Node("Close", box);
        close.Rect().Anchor(0.5f, 1, 240, 76, 0, -64);
        // Both components sit on the canvas root, and the unreadable-save notice uses the same
        // window as the modules, so all of them share one panel and one label. The window is
        // created before the close button is wired because the button calls its CloseWin.
        var warn = ui.AddComponent<WarmingWindow>(w => { w.canvas = panel; w.text = label; });
        ui.AddComponent<UnreadableSaveNotice>(n => n.window = warn);
        Button(close, "确定").button.OnClick.AddSceneListener(warn.CloseWin);
        panel.Hide();
        return warn;
    }

    static HelpWindow BuildHelp(GameObject ui)
    {
        var (panel, box) = Popup("Help", ui, 80, 620, 720);
        var title = Node("Title", box);
        title.Rect().Place(32, 28, 556, 64);
        var titleText = Label(title, "", 40, Gold);
        var content = Node("Content", box);
        content.Rect().Stretch(40, 110, 40, 130);
        var contentText = Label(content, "", 30, Light, TextAnchor.UpperLeft);
        // The text size adapts to the area, which is 720 - 110 - 130 = 480 units high, so longer
        // help text shrinks instead of running into the close button.
        contentText.BestFit = true;
        var close = Node("Close", box);
        close.Rect().Anchor(0.5f, 1, 260, 80, 0, -70);
        // Closes by hiding the panel directly, since the HelpWindow is only created in the return
        // statement below and no listener can refer to it yet.
        Button(close, "知道了").button.OnClick.AddSceneListener(panel.Hide);
        panel.Hide();
        return ui.AddComponent<HelpWindow>(h =>
        {
            h.canvas = panel;
            h.titleText = titleText;
            h.contentText = contentText;
            h.titleStr = HelpTitle;
            h.contentStr = HelpContent;
        });
    }

    static WarmingWindow BuildTips(GameObject ui)
    {
        // This popup has no close button, so it stays up until code hides it. Use the warning
        // window for messages the player has to confirm.
        var (panel, box) = Popup("Tips", ui, 105, 520, 220);
        var text = Node("Text", box);
        text.Rect().Stretch(24, 24, 24, 24);
        var label = Label(text, "", 32, Light);
        // The window gets a child object of its own because the canvas root already carries the
        // WarmingWindow of the warning; a lookup by type on the root then finds a single one.
        var holder = Node("TipsWindow", ui);
        var tips = holder.AddComponent<WarmingWindow>(w => { w.canvas = panel; w.text = label; });
        panel.Hide();
        return tips;
    }

    /// <summary>The 增益 strip under the battle: buff time, bonus and count, the ad button and the go-offline button.</summary>
    static (Text time, Text speed, Text count, Button ad, Button goOffline) BuildGainBar(GameObject page)
    {
        // Above the battle, where the other pages have their heading.
        var bar = Node("Gain", page);
        bar.Rect().Place(24, 6, 672, 84);
        Box(bar, PanelColor, 0.12f).RaycastTarget = false;
        // Differs from the helper in BuildBattle: it takes starting text and aligns left. "(0s)"
        // and "(0次)" show until Gain writes real values, and the title's return value is dropped
        // because its text stays fixed.
        Text At(string name, float x, float y, float w, float h, string content, float size, Color color)
        {
            var go = Node(name, bar);
            go.Rect().Place(x, y, w, h);
            return Label(go, content, size, color, TextAnchor.MiddleLeft);
        }
        At("Title", 16, 4, 70, 40, "增益", 30, Gold);
        var time = At("Time", 90, 4, 150, 40, "(0s)", 26, Light);
        var count = At("Count", 240, 4, 120, 40, "(0次)", 26, Light);
        var speed = At("Speed", 16, 44, 350, 34, "", 20, Muted);
        var adGo = Node("Ad", bar);
        // Placed to the right of the texts, the widest of which ends at x 366. The ad button
        // covers 372 to 532 and the go-offline button 544 to 656, which keeps 16 units free at the
        // edge of the 672 wide strip.
        adGo.Rect().Place(372, 10, 160, 64);
        var (ad, _) = Button(adGo, "观看广告", 26, Color.FromRgb(0x3E9E6A));
        var offGo = Node("GoOffline", bar);
        offGo.Rect().Place(544, 10, 112, 64);
        var (goOffline, _) = Button(offGo, "下线", 26, Slab);
        return (time, speed, count, ad, goOffline);
    }

    /// <summary>The go-offline panel: status, re-check and close.</summary>
    static (Canvas panel, Text text, Button reCheck, Button close) BuildGoOffline(GameObject ui)
    {
        var (panel, box) = Popup("GoOffline", ui, 95, 600, 520);
        var title = Node("Title", box);
        title.Rect().Place(32, 24, 536, 60);
        Label(title, "下线", 40, Gold);
        var content = Node("Text", box);
        content.Rect().Stretch(36, 100, 36, 130);
        var text = Label(content, "", 30, Light);
        var reGo = Node("ReCheck", box);
        // In the 600 wide box the two button centres lie at 0.28 × 600 = 168 and 0.72 × 600 = 432.
        // At 240 wide they cover 48 to 288 and 312 to 552, symmetrical with a gap of 24.
        reGo.Rect().Anchor(0.28f, 1, 240, 76, 0, -64);
        var (reCheck, _) = Button(reGo, "重新检测");
        // The helper component lives on the button it controls and gets that button as selfBtn.
        // The same button is also returned and ends up in offlineTime.reCheckBtn, so two
        // components act on it.
        reGo.AddComponent<CheckTimeBtn>(c => c.selfBtn = reCheck);
        var closeGo = Node("Close", box);
        closeGo.Rect().Anchor(0.72f, 1, 240, 76, 0, -64);
        var (close, _) = Button(closeGo, "关闭", 30, Slab);
        panel.Hide();
        return (panel, text, reCheck, close);
    }

    static (Canvas panel, Text text, Button close) BuildOfflineReport(GameObject ui)
    {
        var (panel, box) = Popup("OfflineReward", ui, 90, 640, 960);
        var content = Node("Text", box);
        content.Rect().Stretch(36, 36, 36, 140);
        var text = Label(content, "", 28, Light, TextAnchor.UpperLeft);
        var closeGo = Node("Close", box);
        closeGo.Rect().Anchor(0.5f, 1, 260, 80, 0, -76);
        var (close, _) = Button(closeGo, "关闭");
        // Hiding the panel is wired here, yet the button is returned too, because the hub keeps it
        // as offlineWinCloseBtn. Listeners added there come on top of this one.
        close.OnClick.AddSceneListener(panel.Hide);
        return (panel, text, close);
    }

    static (Canvas panel, Text text) BuildLoading(GameObject ui)
    {
        // Filled with the background colour so that it covers the layout behind it while the game
        // loads.
        var panel = Panel("Loading", ui, Background, 100);
        var column = Node("Column", panel.GameObject);
        column.Rect().Stretch();
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.Padding = new Padding(64, 260, 64, 200);
        v.Spacing = 28;
        var emblem = Row("Emblem", column, 200).AddComponent<Image>();
        emblem.Sprite = StarSprite();
        emblem.PreserveAspect = true;
        emblem.RaycastTarget = false;
        Label(Row("Title", column, 84), "Zul · 星辉修仙", 56, Gold);
        Label(Row("Subtitle", column, 40), "吐纳星辉 · 放置修行", 28, Muted);
        // An empty row of size 0 with a stretch weight of 1. It takes up the height left over by
        // the fixed rows and so pushes the status text and the version to the bottom.
        Row("Spacer", column, 0, 1);
        var text = Label(Row("Text", column, 120), "", 32, Light);
        text.Wrap = true;
        Label(Row("Footer", column, 36), "v" + Application.Version, 22, Muted);
        // Starts hidden; the hub receives the canvas as loadCan and the label as loadInfText, and
        // showing them is its job.
        panel.Hide();
        return (panel, text);
    }

    /// <summary>Two modules writing one save file would overwrite each other: refuse such a scene.</summary>
    internal static void CheckSaveKeys(Scene scene)
    {
        // Maps a save key to the first component that reported it. The comparison is ordinal, so
        // keys that differ only in case count as different.
        var owners = new Dictionary<string, Component>(StringComparer.Ordinal);
        // Starts from all root objects, so modules, hub and canvas are covered alike; Visit then
        // descends depth first through the children.
        foreach (var root in scene.RootObjects) Visit(root);

        void Visit(GameObject go)
        {
            foreach (var c in go.Components)
            {
                // Components that don't implement ISaveKeys are passed over without a message, so
                // a module that saves data is only protected if it reports its keys through that
                // interface.
                if (c is not ISaveKeys keys) continue;
                foreach (var key in keys.SaveKeys)
                {
                    // A component may report one of its own keys twice; only a different owner is
                    // an error. Two instances of one class count as different owners, so the three
                    // ElementalStoneUI objects, if they report keys, must each report distinct
                    // ones. The message names the key and both owners.
                    if (owners.TryGetValue(key, out var other) && other != c)
                        throw new InvalidOperationException($"Save key \"{key}\" is used by both {other} and {c}.");
                    owners[key] = c;
                }
            }
            foreach (var child in go.Children) Visit(child);
        }
    }
}
