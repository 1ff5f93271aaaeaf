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
    public LunZhou LunZhou { get; internal set; } = null!;
    public LunZhouCuiXing LunZhouCuiXing { get; internal set; } = null!;
    public LunZhouYinYue LunZhouYinYue { get; internal set; } = null!;
    public LunZhouYaoRi LunZhouYaoRi { get; internal set; } = null!;
    public ChenYingChenYing ChenYingChenYing { get; internal set; } = null!;
    public YueMingYueMing YueMingYueMing { get; internal set; } = null!;
    public XingNianXingNianTi XingNianXingNianTi { get; internal set; } = null!;
    public XingNianJiaSu XingNianJiaSu { get; internal set; } = null!;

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
        x.LunZhou = b.Make<LunZhou>("LunZhou");
        x.LunZhouCuiXing = b.Make<LunZhouCuiXing>("LunZhouCuiXing");
        x.LunZhouYinYue = b.Make<LunZhouYinYue>("LunZhouYinYue");
        x.LunZhouYaoRi = b.Make<LunZhouYaoRi>("LunZhouYaoRi");
        x.ChenYingChenYing = b.Make<ChenYingChenYing>("ChenYingChenYing");
        x.YueMingYueMing = b.Make<YueMingYueMing>("YueMingYueMing");
        x.XingNianXingNianTi = b.Make<XingNianXingNianTi>("XingNianXingNianTi");
        x.XingNianJiaSu = b.Make<XingNianJiaSu>("XingNianJiaSu");
        MakeExpansionParts(b);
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
        WireExpansions(b);
    }

    public void BuildPages(SceneBuild b)
    {
        var x = b.Modules.XingHui;
        UiBuild.UnlockRelay(b.Page("XingHui").GameObject, "UnlockCheck",
            _ => x.WeiJuWeiJu.CheckUnlock(), _ => x.XingNianXingNianTi.CheckUnlock(), _ => x.YueMingYueMing.CheckUnlock(),
            _ => x.LunZhouCuiXing.CheckUnlock(), _ => x.ChenYingChenYing.CheckUnlock());
        XingHuiExpansionPanel.Build(b.SubPage("XingHui", "拓展").GameObject, x.Expansions);
        BuildBountyModes(b);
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
}
