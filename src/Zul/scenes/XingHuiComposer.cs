namespace Zul;

/// <summary>星辉: the root, the six expansions, 初启, 微聚, 轮昼, 辰映, 月鸣 and 星念.</summary>
public sealed class XingHuiModules
{
    public XingHui XingHui { get; internal set; } = null!;
    public YiZhiXingHuiExpansion YiZhiXingHuiExpansion { get; internal set; } = null!;
    public JieJingXingHuiExpansion JieJingXingHuiExpansion { get; internal set; } = null!;
    public ZhouYanXingHuiExpansion ZhouYanXingHuiExpansion { get; internal set; } = null!;
    public MingKeXingHuiExpansion MingKeXingHuiExpansion { get; internal set; } = null!;
    public YuanNengXingHuiExpansion YuanNengXingHuiExpansion { get; internal set; } = null!;
    public YuanHeXingHuiExpansion YuanHeXingHuiExpansion { get; internal set; } = null!;
    public ChuQiXingCheng ChuQiXingCheng { get; internal set; } = null!;
    public ChuQiXingJi ChuQiXingJi { get; internal set; } = null!;
    public ChuQiTunXing ChuQiTunXing { get; internal set; } = null!;
    public WeiJuWeiJu WeiJuWeiJu { get; internal set; } = null!;
    public WeiJuWeiJuItem WeiJuWeiJuItem { get; internal set; } = null!;
    public WeiJuWeiJuKill1 WeiJuWeiJuKill1 { get; internal set; } = null!;
    public WeiJuWeiJuKill2 WeiJuWeiJuKill2 { get; internal set; } = null!;
    public LunZhou LunZhou { get; internal set; } = null!;
    public LunZhouCuiXing LunZhouCuiXing { get; internal set; } = null!;
    public LunZhouYinYue LunZhouYinYue { get; internal set; } = null!;
    public LunZhouYaoRi LunZhouYaoRi { get; internal set; } = null!;
    public ChenYingChenYing ChenYingChenYing { get; internal set; } = null!;
    public YueMingYueMing YueMingYueMing { get; internal set; } = null!;
    public XingNianXingNianTi XingNianXingNianTi { get; internal set; } = null!;
    public XingNianJiaSu XingNianJiaSu { get; internal set; } = null!;
    public XingNianJiaSuTaskManager XingNianJiaSuTaskManager { get; internal set; } = null!;
    /// <summary>The acceleration task cards of 璀星, 银月, 曜日, 凝聚, 星磁, 辰映 and 月鸣, in that order.</summary>
    public List<XingNianJiaSuTask> XingNianJiaSuTasks { get; } = new();

    /// <summary>The six 星辉拓展 expansions in the order 意志, 结晶, 咒言, 铭刻, 源能, 源核.</summary>
    public XingHuiExpansion[] Expansions => new XingHuiExpansion[]
    {
        YiZhiXingHuiExpansion, JieJingXingHuiExpansion, ZhouYanXingHuiExpansion,
        MingKeXingHuiExpansion, YuanNengXingHuiExpansion, YuanHeXingHuiExpansion,
    };
}

/// <summary>The 星辉 group's part of the main scene.</summary>
public sealed class XingHuiComposer : IGroupComposer
{
    public void Make(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        x.XingHui = b.Make<XingHui>("XingHui");
        x.YiZhiXingHuiExpansion = b.Make<YiZhiXingHuiExpansion>("YiZhiXingHuiExpansion");
        x.JieJingXingHuiExpansion = b.Make<JieJingXingHuiExpansion>("JieJingXingHuiExpansion");
        x.ZhouYanXingHuiExpansion = b.Make<ZhouYanXingHuiExpansion>("ZhouYanXingHuiExpansion");
        x.MingKeXingHuiExpansion = b.Make<MingKeXingHuiExpansion>("MingKeXingHuiExpansion");
        x.YuanNengXingHuiExpansion = b.Make<YuanNengXingHuiExpansion>("YuanNengXingHuiExpansion");
        x.YuanHeXingHuiExpansion = b.Make<YuanHeXingHuiExpansion>("YuanHeXingHuiExpansion");
        x.ChuQiXingCheng = b.Make<ChuQiXingCheng>("ChuQiXingCheng");
        x.ChuQiXingJi = b.Make<ChuQiXingJi>("ChuQiXingJi");
        x.ChuQiTunXing = b.Make<ChuQiTunXing>("ChuQiTunXing");
        x.WeiJuWeiJu = b.Make<WeiJuWeiJu>("WeiJuWeiJu");
        x.WeiJuWeiJuItem = b.Make<WeiJuWeiJuItem>("WeiJuWeiJuItem");
        x.WeiJuWeiJuKill1 = b.Make<WeiJuWeiJuKill1>("WeiJuWeiJuKill1");
        x.WeiJuWeiJuKill2 = b.Make<WeiJuWeiJuKill2>("WeiJuWeiJuKill2");
        x.LunZhou = b.Make<LunZhou>("LunZhou");
        x.LunZhouCuiXing = b.Make<LunZhouCuiXing>("LunZhouCuiXing");
        x.LunZhouYinYue = b.Make<LunZhouYinYue>("LunZhouYinYue");
        x.LunZhouYaoRi = b.Make<LunZhouYaoRi>("LunZhouYaoRi");
        x.ChenYingChenYing = b.Make<ChenYingChenYing>("ChenYingChenYing");
        x.YueMingYueMing = b.Make<YueMingYueMing>("YueMingYueMing");
        x.XingNianXingNianTi = b.Make<XingNianXingNianTi>("XingNianXingNianTi");
        x.XingNianJiaSu = b.Make<XingNianJiaSu>("XingNianJiaSu");
        MakeExpansionParts(b);
        MakeXingNianParts(b);
    }

    public void Wire(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        var root = x.XingHui;
        root.yiZhiExpansion = x.YiZhiXingHuiExpansion;
        root.jieJingExpansion = x.JieJingXingHuiExpansion;
        root.zhouYanExpansion = x.ZhouYanXingHuiExpansion;
        root.mingKeExpansion = x.MingKeXingHuiExpansion;
        root.yuanNengExpansion = x.YuanNengXingHuiExpansion;
        root.yuanHeExpansion = x.YuanHeXingHuiExpansion;
        root.xingCheng = x.ChuQiXingCheng;
        root.tunXing = x.ChuQiTunXing;
        root.weiJu = x.WeiJuWeiJu;
        root.lunZhou = x.LunZhou;
        root.cuiXing = x.LunZhouCuiXing;
        root.yinYue = x.LunZhouYinYue;
        root.yaoRi = x.LunZhouYaoRi;
        root.chenYing = x.ChenYingChenYing;
        root.yueMing = x.YueMingYueMing;
        root.xingNianTi = x.XingNianXingNianTi;
        root.xingNianJiaSu = x.XingNianJiaSu;
        root.loadInfText = b.LoadText;
        root.offlineRewardText = b.OfflineText;
        foreach (var e in x.Expansions) e.warmingWindow = b.Warning;
        WireChuQi(b);
        WireWeiJu(b);
        WireLunZhou(b);
        WireExpansions(b);
        WireYueMingChenYing(b);
        WireXingNian(b);
    }

    public void BuildPages(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        UiBuild.UnlockRelay(b.Page("XingHui").GameObject, "UnlockCheck",
            _ => x.WeiJuWeiJu.CheckUnlock(), _ => x.XingNianXingNianTi.CheckUnlock(), _ => x.YueMingYueMing.CheckUnlock(),
            _ => x.LunZhouCuiXing.CheckUnlock(), _ => x.ChenYingChenYing.CheckUnlock());
        // Opening a page tests its unlock too.
        b.SubPageTab("XingHui", "微聚").OnClick.AddSceneListener(x.WeiJuWeiJu.CheckUnlock);
        b.SubPageTab("XingHui", "轮昼").OnClick.AddSceneListener(x.LunZhouCuiXing.CheckUnlock);
        b.SubPageTab("XingHui", "月鸣").OnClick.AddSceneListener(x.YueMingYueMing.CheckUnlock);
        b.SubPageTab("XingHui", "辰映").OnClick.AddSceneListener(x.ChenYingChenYing.CheckUnlock);
        b.SubPageTab("XingHui", "星念").OnClick.AddSceneListener(x.XingNianXingNianTi.CheckUnlock);
        XingHuiExpansionPanel.Build(b.SubPage("XingHui", "拓展").GameObject, x.Expansions);
        ChuQiPanel.Build(b);
        WeiJuPanel.Build(b);
        LunZhouPanel.Build(b);
        BuildBountyModes(b);
        BuildXingNianPages(b);
    }

    /// <summary>初启: 星程's neighbours, 星纪's sources, and the 吞星 with every 超凡 module it resets.</summary>
    static void WireChuQi(SceneBuild b)
    {
        var (x, c, h, l) = (b.Modules.XingHui, b.Modules.ChaoFan, b.Modules.HuaShen, b.Modules.LiLian);
        var xingCheng = x.ChuQiXingCheng;
        xingCheng.tunXing = x.ChuQiTunXing;
        xingCheng.zhuXing = c.XingChenZhuXing;
        xingCheng.weiJu = x.WeiJuWeiJu;
        xingCheng.weiJuKill2 = x.WeiJuWeiJuKill2;
        xingCheng.lunZhou = x.LunZhou;
        xingCheng.chenYing = x.ChenYingChenYing;
        xingCheng.ningJu = c.FeiFanNingJu;
        xingCheng.xingXuan = c.XingPanXingXuan;
        xingCheng.xingWaiWuZhi = c.YuanXingXingWaiWuZhi;
        xingCheng.juXing = h.HuaShenJuXing;
        xingCheng.xingNianTi = x.XingNianXingNianTi;
        xingCheng.yiNian = h.HuaShenYiNian;

        var xingJi = x.ChuQiXingJi;
        xingJi.xingCheng = xingCheng;
        xingJi.juXing = h.HuaShenJuXing;
        if (xingJi.effect2Conditions.Count < 2)
            throw new InvalidOperationException("ChuQiXingJi.effect2Conditions needs two totals.");

        var t = x.ChuQiTunXing;
        // Scene choice: the first cycle may end at 60000 layers. The 初启 multipliers only start past
        // 285000, but the first 吞星 is what opens the instant 去凡, every 异星 and the 星辉 modules, and a
        // sensible player reaches 60000 after about three game days of 去凡 cycles while 285000 stays
        // weeks away (the best layer grows by a few thousand a day there). A later 吞星 below 285000
        // resets every 超凡 module for multipliers of 1, which the page's preview shows.
        t.needLayer = new Zul.Platform.BigNumber(60_000, 10);
        if (t.needLayer <= InfValue.Zero) throw new InvalidOperationException("ChuQiTunXing.needLayer must be above 0.");
        t.enemy = b.Modules.MainLine.EnemyProperty;
        t.stoneExtras = new List<ElementalStoneExtra> { l.FortitudeStoneExtra, l.TreacheryStoneExtra, l.BraveryStoneExtra };
        t.xingCheng = xingCheng;
        t.quFan = c.QuFan;
        t.chaoFanBroken1 = c.ChaoFanJieJingBroken;
        t.chaoFanBroken2 = c.ChaoFanMingKeBroken;
        t.chaoFanBroken3 = c.ChaoFanYuanNengBroken;
        t.brokenStar1 = c.ChaoFanJieJingBrokenStar;
        t.brokenStar2 = c.ChaoFanMingKeBrokenStar;
        t.brokenStar3 = c.ChaoFanYuanNengBrokenStar;
        t.ningJu = c.FeiFanNingJu;
        t.shiFang = c.FeiFanShiFang;
        t.zhuXing = c.XingChenZhuXing;
        t.tanSuo = c.XingPanTanSuo;
        t.xingXuan = c.XingPanXingXuan;
        t.xingCi = c.XingNengXingCi;
        t.xingNeng = c.XingNengXingNeng;
        t.xingPei = c.XingNengXingPei;
        t.yuanXingXing = c.YuanXingYuanXingXing;
        t.xingWaiWuZhi = c.YuanXingXingWaiWuZhi;
        t.wenDingHua = c.XingXingWenDingHua;
        t.wenDingQiHuaTi = c.WenDingQiHuaTi;
        t.qiHuaTi = c.XingXingQiHuaTi;
        t.skinSystem = b.Modules.Others.SkinSystem;
        t.warmWin = b.Warning;
    }

    static void WireWeiJu(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        var (root, item, kill1, kill2) = (x.WeiJuWeiJu, x.WeiJuWeiJuItem, x.WeiJuWeiJuKill1, x.WeiJuWeiJuKill2);
        root.item = item;
        root.weiJuKill1 = kill1;
        root.weiJuKill2 = kill2;
        root.xingCheng = x.ChuQiXingCheng;
        item.weiJu = root;
        item.weiJuKill1 = kill1;
        item.yaoRi = x.LunZhouYaoRi;
        item.chongSu = b.Modules.HuaShen.HuaShenChongSu;
        item.juXing = b.Modules.HuaShen.HuaShenJuXing;
        // Springs bought in play open 轮昼 at once.
        item.starSpringAdded.AddSceneListener(x.LunZhouCuiXing.CheckUnlock);
        kill1.item = item;
        kill2.item = item;
        kill2.xingCheng = x.ChuQiXingCheng;
        kill2.zhuXing = b.Modules.ChaoFan.XingChenZhuXing;

        if (item.initialConsume <= InfValue.Zero || root.unlockCondition < InfValue.Zero
            || kill1.curConsume <= InfValue.Zero || kill2.curConsume <= InfValue.Zero)
            throw new InvalidOperationException("微聚 needs positive prices and an unlock condition of at least 0.");
        // The solved purchase sums n prices: its coefficients are half the base price and the base price.
        item.i1000 = item.initialConsume / InfValue.Two;
        item.i2000 = item.initialConsume;
    }

    static void WireLunZhou(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        var (root, cuiXing, yinYue, yaoRi) = (x.LunZhou, x.LunZhouCuiXing, x.LunZhouYinYue, x.LunZhouYaoRi);
        root.cuiXing = cuiXing;
        root.yinYue = yinYue;
        root.yaoRi = yaoRi;
        root.xingCheng = x.ChuQiXingCheng;
        root.yueMing = x.YueMingYueMing;
        foreach (var bar in new LunZhouBar[] { cuiXing, yinYue, yaoRi })
        {
            bar.lunZhou = root;
            bar.chongSu = b.Modules.HuaShen.HuaShenChongSu;
            bar.juXing = b.Modules.HuaShen.HuaShenJuXing;
            // A fill size of 0 would divide by nothing at the first feed.
            if (bar.maxValue <= InfValue.Zero)
                throw new InvalidOperationException(bar.GameObject.Name + " needs a positive fill size.");
        }
        cuiXing.xingXuan = b.Modules.ChaoFan.XingPanXingXuan;
        cuiXing.item = x.WeiJuWeiJuItem;
        cuiXing.yinYue = yinYue;
        cuiXing.yaoRi = yaoRi;
        yinYue.xingCi = b.Modules.ChaoFan.XingNengXingCi;
        yinYue.cuiXing = cuiXing;
        yinYue.yaoRi = yaoRi;
        yaoRi.item = x.WeiJuWeiJuItem;
        yaoRi.cuiXing = cuiXing;
        yaoRi.yinYue = yinYue;
        if (root.effectPerLevel < InfValue.Zero)
            throw new InvalidOperationException("轮昼 needs a bonus per level of at least 0.");
    }

    /// <summary>The expansions' save folders (the 铭刻 one is spelled with a lower-case k), in chain order.</summary>
    static readonly string[] ExpansionFolders = { "YiZhi", "JieJing", "ZhouYan", "Mingke", "YuanNeng", "YuanHe" };

    /// <summary>Each expansion's two bars, and the auto-claim switches of the five bounty tasks.</summary>
    static void MakeExpansionParts(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        var expansions = x.Expansions;
        for (int i = 0; i < expansions.Length; i++)
        {
            var name = expansions[i].GameObject.Name;
            expansions[i].firstBar = b.Make<XingHuiLevelBar>(name + "FirstBar");
            expansions[i].secondBar = b.Make<XingHuiLevelBar>(name + "SecondBar");
        }
        for (int i = 0; i < BountySystem.TaskCount; i++)
            x.YiZhiXingHuiExpansion.tasks.Add(b.Make<BountyXingHuiTask>("BountyXingHuiTask" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>The expansions' chain, their neighbours and the bars' tuning.</summary>
    static void WireExpansions(SceneBuild b)
    {
        var (m, l, x, h) = (b.Modules.MainLine, b.Modules.LiLian, b.Modules.XingHui, b.Modules.HuaShen);
        var expansions = x.Expansions;
        for (int i = 0; i < expansions.Length; i++)
        {
            var e = expansions[i];
            e.xingCheng = x.ChuQiXingCheng;
            e.juXing = h.HuaShenJuXing;
            var folder = "LiLian/" + ExpansionFolders[i] + "/Expansion/";
            // The first bar fills from sweep tickets (a sweep spends 1 to 100000 of them): 100 for the first level, 10% more each.
            Tune(e.firstBar, folder + "SaveData1", 100, 1.1);
            // 意志 takes one count per attack, so its levels start at 100 attacks and grow 10%; every later bar
            // gets one count per level of the bar before it, so it starts at one count and grows slowly, or the chain would dry up.
            Tune(e.secondBar, folder + "SaveData2", i == 0 ? 100 : 1, i == 0 ? 1.1 : 1.02);
        }

        var yiZhi = x.YiZhiXingHuiExpansion;
        // The head of the chain opens with the expansions it feeds, at the same 初启 layer.
        yiZhi.unlockCondition = new Zul.Platform.BigNumber(400000, 10);
        yiZhi.player = m.PlayerProperty;
        yiZhi.inventory = l.ElementalStoneInventory;
        yiZhi.jieJingExpansion = x.JieJingXingHuiExpansion;
        for (int i = 0; i < yiZhi.tasks.Count; i++)
        {
            var task = yiZhi.tasks[i];
            task.index = i;
            task.bountySystem = l.BountySystem;
            task.bountySystemUI = l.BountySystemUI;
            task.yiZhiExpansion = yiZhi;
        }
        x.JieJingXingHuiExpansion.engine = l.CrystallizationEngine;
        x.JieJingXingHuiExpansion.zhouYanExpansion = x.ZhouYanXingHuiExpansion;
        x.ZhouYanXingHuiExpansion.mingKeExpansion = x.MingKeXingHuiExpansion;
        x.MingKeXingHuiExpansion.mingKeTuZhi = l.MingKeTuZhi;
        x.MingKeXingHuiExpansion.mingKeYiShi = l.MingKeYiShi;
        x.MingKeXingHuiExpansion.yuanNengExpansion = x.YuanNengXingHuiExpansion;
        x.YuanNengXingHuiExpansion.yuanHeExpansion = x.YuanHeXingHuiExpansion;
    }

    static void Tune(XingHuiLevelBar bar, string key, long maxValue, double growth)
    {
        bar.saveName = key;
        bar.maxValue = new Zul.Platform.BigNumber(maxValue, 10);
        bar.maxValueGrowthRate = new Zul.Platform.BigNumber(growth, 10);
        bar.RequireValid();
    }

    /// <summary>The claim and auto-claim mode buttons on the 意志 page's bounty tasks.</summary>
    static void BuildBountyModes(SceneBuild b)
    {
        var page = b.SubPage("LiLian", "意志").GameObject;
        var bountyCard = page.Find("Bounty") ?? throw new InvalidOperationException("The 意志 page has no bounty card.");
        var tasks = b.Modules.XingHui.YiZhiXingHuiExpansion.tasks;
        XingHuiExpansionPanel.BuildBountyModes(bountyCard, b.Modules.LiLian.BountySystem, tasks);
        // The start step chooses the buttons; an unlock during play shows the mode buttons at the next unlock check.
        UiBuild.UnlockRelay(page, "BountyModesUnlockCheck", _ => { foreach (var t in tasks) t.CheckBtn(); });
    }

    /// <summary>The acceleration task manager and one card per feeding module.</summary>
    static void MakeXingNianParts(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        x.XingNianJiaSuTaskManager = b.Make<XingNianJiaSuTaskManager>("XingNianJiaSuTaskManager");
        for (int i = 0; i < XingNianTaskHeads.Length; i++)
            x.XingNianJiaSuTasks.Add(b.Make<XingNianJiaSuTask>("XingNianJiaSuTask" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>What each card takes, in the cards' order.</summary>
    static readonly string[] XingNianTaskHeads =
    {
        "消耗璀星: ", "消耗银月: ", "消耗曜日: ", "消耗超越力: ", "消耗尘埃体: ", "消耗璀星之力: ", "消耗银月之力: ",
    };

    /// <summary>月鸣 and 辰映: their tracks, the texts their effects enter, and the 化身 and 星念 neighbours.</summary>
    static void WireYueMingChenYing(SceneBuild b)
    {
        var (x, c, h) = (b.Modules.XingHui, b.Modules.ChaoFan, b.Modules.HuaShen);
        var (yueMing, chenYing) = (x.YueMingYueMing, x.ChenYingChenYing);
        yueMing.yinYue = x.LunZhouYinYue;
        yueMing.lunZhou = x.LunZhou;
        chenYing.cuiXing = x.LunZhouCuiXing;
        chenYing.xingCheng = x.ChuQiXingCheng;
        chenYing.ningJu = c.FeiFanNingJu;
        chenYing.xingXuan = c.XingPanXingXuan;
        chenYing.xingWaiWuZhi = c.YuanXingXingWaiWuZhi;
        // A track level reached in play opens its module and moves its rate label at once.
        x.LunZhouYinYue.levelChanged.AddSceneListener(yueMing.TrackLevelChanged);
        x.LunZhouCuiXing.levelChanged.AddSceneListener(chenYing.TrackLevelChanged);
        foreach (var m in new BodyPowerModule[] { yueMing, chenYing })
        {
            m.xingNianTi = x.XingNianXingNianTi;
            m.chongSu = h.HuaShenChongSu;
            m.juXing = h.HuaShenJuXing;
            // A price that does not grow would let one run buy levels without end.
            if (m.upgradeConsume <= InfValue.Zero || m.consumeRate <= InfValue.One || m.effectPerLevel < InfValue.Zero)
                throw new InvalidOperationException(m.GameObject.Name + " needs a positive price growing by more than 1 and an effect of at least 0.");
        }
        // A conversion divides by it.
        if (yueMing.yueLunConsume <= InfValue.Zero || chenYing.xingChenConsume <= InfValue.Zero)
            throw new InvalidOperationException("月鸣 and 辰映 need a positive conversion cost.");
    }

    /// <summary>星念体, 思绪加速, the card manager, and each card into the module that feeds it.</summary>
    static void WireXingNian(SceneBuild b)
    {
        var (x, c, h) = (b.Modules.XingHui, b.Modules.ChaoFan, b.Modules.HuaShen);
        var (body, jiaSu, manager) = (x.XingNianXingNianTi, x.XingNianJiaSu, x.XingNianJiaSuTaskManager);
        body.chenYing = x.ChenYingChenYing;
        body.yueMing = x.YueMingYueMing;
        body.jiaSu = jiaSu;
        body.chongSu = h.HuaShenChongSu;
        body.lunHui = h.HuaShenLunHui;
        body.juXing = h.HuaShenJuXing;
        body.ningJu = c.FeiFanNingJu;
        body.xingXuan = c.XingPanXingXuan;
        body.xingWaiWuZhi = c.YuanXingXingWaiWuZhi;
        body.xingCheng = x.ChuQiXingCheng;
        if (body.upgradeConsume <= InfValue.Zero)
            throw new InvalidOperationException("星念体 needs a positive price.");
        jiaSu.xingNianTi = body;
        jiaSu.taskManager = manager;

        manager.cuiXing = x.LunZhouCuiXing;
        manager.yinYue = x.LunZhouYinYue;
        manager.yaoRi = x.LunZhouYaoRi;
        manager.ningJu = c.FeiFanNingJu;
        manager.xingCi = c.XingNengXingCi;
        manager.chenYing = x.ChenYingChenYing;
        manager.yueMing = x.YueMingYueMing;
        var cards = x.XingNianJiaSuTasks;
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].detailStr1 = XingNianTaskHeads[i];
            cards[i].jiaSu = jiaSu;
            cards[i].tipsWin = b.Warning;
        }
        manager.tasks.AddRange(cards);
        x.LunZhouCuiXing.jiaSuTask = cards[0];
        x.LunZhouYinYue.jiaSuTask = cards[1];
        x.LunZhouYaoRi.jiaSuTask = cards[2];
        c.FeiFanNingJu.jiaSuTask = cards[3];
        c.XingNengXingCi.jiaSuTask = cards[4];
        x.ChenYingChenYing.jiaSuTask = cards[5];
        x.YueMingYueMing.jiaSuTask = cards[6];
    }

    static void BuildXingNianPages(SceneBuild b)
    {
        BodyPowerPanel.Build(b, "月鸣", b.Modules.XingHui.YueMingYueMing, "银月", "月轮", "月鸣");
        BodyPowerPanel.Build(b, "辰映", b.Modules.XingHui.ChenYingChenYing, "璀星", "星辰", "辰映");
        XingNianPanel.Build(b);
    }
}
