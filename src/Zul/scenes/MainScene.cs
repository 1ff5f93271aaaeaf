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

    public const string HelpTitle = "游戏帮助";
    public const string HelpContent =
        "战斗会自动进行，击败敌人即可不断攀登主线层数。\n" +
        "每次攻击与击杀都会为历练、超凡、星辉等模块带来收益，在下方分栏中升级它们。\n" +
        "离线收益按增益时长结算。";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var ui = new GameObject("MainCanvas");
        ui.AddComponent<Canvas>();
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Image>().Color = Background;

        var pages = BuildLayout(ui);
        var (enemyBar, layerText) = BuildBattle(pages["MainLine"].GameObject);
        var warning = BuildWarning(ui);
        var help = BuildHelp(ui);
        var (offlineCan, offlineText, offlineClose) = BuildOfflineReport(ui);
        var (loadCan, loadText) = BuildLoading(ui);

        var modules = new GameObject("Modules");
        T M<T>(string name) where T : Component, new() => new GameObject(name, modules).AddComponent<T>();

        var offlineTime = M<OfflineTime>("OfflineTime");
        offlineTime.warmingWindow = warning;
        new GameObject("WaitForSecondsRealtimePool").AddComponent<WaitForSecondsRealtimePool>(p => p.offlineTime = offlineTime);
        M<RandomValuePool>("RandomValuePool");

        // Main line and side systems.
        var player = M<PlayerProperty>("PlayerProperty");
        var combat = M<CombatScene>("CombatScene");
        var enemy = M<EnemyProperty>("EnemyProperty");
        enemy.healthBar = enemyBar;
        enemy.curLayerText = layerText;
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
        for (int i = 0; i < yiXing.Length; i++) yiXing[i] = M<XingChenYiXing>("YiXing" + (i + 1));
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
        foreach (var e in new XingHuiExpansion?[] { xingHui.yiZhiExpansion, xingHui.jieJingExpansion, xingHui.zhouYanExpansion, xingHui.mingKeExpansion, xingHui.yuanNengExpansion, xingHui.yuanHeExpansion })
            e!.warmingWindow = warning;

        var huaShen = M<HuaShen>("HuaShen");
        huaShen.juXing = M<HuaShenJuXing>("HuaShenJuXing");
        huaShen.lunHui = M<HuaShenLunHui>("HuaShenLunHui");
        huaShen.yiNian = M<HuaShenYiNian>("HuaShenYiNian");
        M<HuaShenChongSu>("HuaShenChongSu");

        skins.skinSwitch = M<SkinSwitch>("SkinSwitch");
        skins.enemy = enemy;
        skins.quFan = chaoFan.quFan;
        skins.xingCheng = xingHui.xingCheng;
        skins.juXing = huaShen.juXing;

        var unlocking = M<UnlockingStatus>("UnlockingStatus");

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
        hub.yiXing5 = yiXing[4];
        hub.offlineRewardCan = offlineCan;
        hub.loadCan = loadCan;
        hub.offlineRewardText = offlineText;
        hub.loadInfText = loadText;
        hub.offlineWinCloseBtn = offlineClose;
        hub.mainHelp = help;
        hub.unlockingStatus = unlocking;
        hub.timeManager = TimeManager.Instance;

        // The 增益 buff, its ad glue and the go-offline panel.
        var tips = BuildTips(ui);
        var adTool = M<RewardedAdTool>("RewardedAdTool");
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
        CheckSaveKeys(scene);
    }

    /// <summary>The bottom bar and one page per group; a group's page holds a row of sub-page tabs.</summary>
    static Dictionary<string, Canvas> BuildLayout(GameObject ui)
    {
        var pages = new Dictionary<string, Canvas>();
        var content = Node("Content", ui);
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
            var page = Panel(name, content, Color.Clear);
            var heading = Node("Heading", page.GameObject);
            heading.Rect().Place(24, 20, 672, 60);
            Label(heading, label, 40, Gold, TextAnchor.MiddleLeft);
            if (subPages.Length > 0) BuildSubPages(page.GameObject, subPages);
            pages[name] = page;

            var tab = Row(name, nav, 0, 1);
            var (button, _) = Button(tab, label, 32, Slab);
            button.GetComponent<Image>()!.OutlineColor = Edge;
            // The strip under the caption lights up on the open tab.
            var strip = Node("Strip", tab);
            strip.Rect().AnchorMin = V(0.2f, 1);
            strip.Rect().AnchorMax = V(0.8f, 1);
            strip.Rect().OffsetMin = V(0, -10);
            strip.Rect().OffsetMax = V(0, -4);
            var stripImg = strip.AddComponent<Image>();
            stripImg.Roundness = 0.5f;
            stripImg.RaycastTarget = false;
            tabs.Add(new ChildWinBottomBtn.ButtonToCanvas { Canvas = page, Button = button, BtnImage = stripImg });
        }
        nav.AddComponent<ChildWinBottomBtn>(t =>
        {
            t.allGroup = tabs;
            t.defaultButtonIndex = 0;
        });
        return pages;
    }

    static void BuildSubPages(GameObject page, string[] names)
    {
        var row = Node("Tabs", page);
        row.Rect().Place(16, 92, 688, 64);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 8;
        var body = Node("Pages", page);
        body.Rect().Stretch(16, 172, 16, 16);
        var groups = new List<ChildWinBottomBtn.ButtonToCanvas>();
        for (int i = 0; i < names.Length; i++)
        {
            var sub = Panel("Page" + i, body, Color.Clear);
            Box(sub.GameObject, PanelColor, 0.04f).RaycastTarget = false;
            var title = Node("Title", sub.GameObject);
            title.Rect().Place(20, 16, 400, 48);
            Label(title, names[i], 32, Light, TextAnchor.MiddleLeft);

            var tab = Row("Tab" + i, row, 0, 1);
            var (button, caption) = Button(tab, names[i], 26, Slab);
            button.GetComponent<Image>()!.OutlineColor = Edge;
            caption.GameObject.Rect().Stretch(4, 4, 4, 10);
            var strip = Node("Strip", tab);
            strip.Rect().AnchorMin = V(0.2f, 1);
            strip.Rect().AnchorMax = V(0.8f, 1);
            strip.Rect().OffsetMin = V(0, -8);
            strip.Rect().OffsetMax = V(0, -4);
            var stripImg = strip.AddComponent<Image>();
            stripImg.RaycastTarget = false;
            groups.Add(new ChildWinBottomBtn.ButtonToCanvas { Canvas = sub, Button = button, BtnImage = stripImg });
        }
        row.AddComponent<ChildWinBottomBtn>(t => t.allGroup = groups);
    }

    /// <summary>The battle area of the main line: the layer label above the enemy's health bar.</summary>
    static (HealthBar bar, Text layer) BuildBattle(GameObject page)
    {
        var battle = Node("Battle", page);
        battle.Rect().Place(24, 100, 672, 640);
        Box(battle, PanelColor, 0.04f).RaycastTarget = false;
        var layerGo = Node("Layer", battle);
        layerGo.Rect().Place(24, 16, 624, 56);
        var layer = Label(layerGo, "", 34, Light);
        var barGo = Node("EnemyHealth", battle);
        barGo.Rect().Place(96, 520, 480, 40);
        var bar = Bar(barGo, Color.FromRgb(0xD9534F));
        return (bar, layer);
    }

    static WarmingWindow BuildWarning(GameObject ui)
    {
        var (panel, box) = Popup("Warning", ui, 110, 560, 360);
        var text = Node("Text", box);
        text.Rect().Stretch(32, 32, 32, 120);
        var label = Label(text, "", 32, Light);
        var close = Node("Close", box);
        close.Rect().Anchor(0.5f, 1, 240, 76, 0, -64);
        var warn = ui.AddComponent<WarmingWindow>(w => { w.canvas = panel; w.text = label; });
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
        contentText.BestFit = true;
        var close = Node("Close", box);
        close.Rect().Anchor(0.5f, 1, 260, 80, 0, -70);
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
        var (panel, box) = Popup("Tips", ui, 105, 520, 220);
        var text = Node("Text", box);
        text.Rect().Stretch(24, 24, 24, 24);
        var label = Label(text, "", 32, Light);
        var holder = Node("TipsWindow", ui);
        var tips = holder.AddComponent<WarmingWindow>(w => { w.canvas = panel; w.text = label; });
        panel.Hide();
        return tips;
    }

    /// <summary>The 增益 strip under the battle: buff time, bonus and count, the ad button and the go-offline button.</summary>
    static (Text time, Text speed, Text count, Button ad, Button goOffline) BuildGainBar(GameObject page)
    {
        var bar = Node("Gain", page);
        bar.Rect().Place(24, 760, 672, 200);
        Box(bar, PanelColor, 0.06f).RaycastTarget = false;
        var title = Node("Title", bar);
        title.Rect().Place(20, 12, 120, 52);
        Label(title, "增益", 34, Gold, TextAnchor.MiddleLeft);
        var timeGo = Node("Time", bar);
        timeGo.Rect().Place(140, 12, 250, 52);
        var time = Label(timeGo, "(0s)", 28, Light, TextAnchor.MiddleLeft);
        var countGo = Node("Count", bar);
        countGo.Rect().Place(400, 12, 250, 52);
        var count = Label(countGo, "(0次)", 28, Light, TextAnchor.MiddleLeft);
        var speedGo = Node("Speed", bar);
        speedGo.Rect().Place(20, 68, 632, 44);
        var speed = Label(speedGo, "", 24, Muted, TextAnchor.MiddleLeft);
        var adGo = Node("Ad", bar);
        adGo.Rect().Place(20, 124, 300, 64);
        var (ad, _) = Button(adGo, "观看广告 +增益", 28, Color.FromRgb(0x3E9E6A));
        var offGo = Node("GoOffline", bar);
        offGo.Rect().Place(352, 124, 300, 64);
        var (goOffline, _) = Button(offGo, "下线", 28, Slab);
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
        reGo.Rect().Anchor(0.28f, 1, 240, 76, 0, -64);
        var (reCheck, _) = Button(reGo, "重新检测");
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
        close.OnClick.AddSceneListener(panel.Hide);
        return (panel, text, close);
    }

    static (Canvas panel, Text text) BuildLoading(GameObject ui)
    {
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
        Row("Spacer", column, 0, 1);
        var text = Label(Row("Text", column, 120), "", 32, Light);
        text.Wrap = true;
        Label(Row("Footer", column, 36), "v" + Application.Version, 22, Muted);
        panel.Hide();
        return (panel, text);
    }

    /// <summary>Two modules writing one save file would overwrite each other: refuse such a scene.</summary>
    internal static void CheckSaveKeys(Scene scene)
    {
        var owners = new Dictionary<string, Component>(StringComparer.Ordinal);
        foreach (var root in scene.RootObjects) Visit(root);

        void Visit(GameObject go)
        {
            foreach (var c in go.Components)
            {
                if (c is not ISaveKeys keys) continue;
                foreach (var key in keys.SaveKeys)
                {
                    if (owners.TryGetValue(key, out var other) && other != c)
                        throw new InvalidOperationException($"Save key \"{key}\" is used by both {other} and {c}.");
                    owners[key] = c;
                }
            }
            foreach (var child in go.Children) Visit(child);
        }
    }
}
