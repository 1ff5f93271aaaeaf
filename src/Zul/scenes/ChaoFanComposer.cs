using Zul.Platform;

namespace Zul;

/// <summary>超凡: the root, 去凡, 非凡, 破限, 星云, 星盘, 星能, 原星 and 行星.</summary>
public sealed class ChaoFanModules
{
    public ChaoFan ChaoFan { get; internal set; } = null!;
    public QuFan QuFan { get; internal set; } = null!;
    public FeiFanNingJu FeiFanNingJu { get; internal set; } = null!;
    public FeiFanShiFang FeiFanShiFang { get; internal set; } = null!;
    public ChaoFanJieJingBroken ChaoFanJieJingBroken { get; internal set; } = null!;
    public ChaoFanMingKeBroken ChaoFanMingKeBroken { get; internal set; } = null!;
    public ChaoFanYuanNengBroken ChaoFanYuanNengBroken { get; internal set; } = null!;
    public ChaoFanJieJingBrokenStar ChaoFanJieJingBrokenStar { get; internal set; } = null!;
    public ChaoFanMingKeBrokenStar ChaoFanMingKeBrokenStar { get; internal set; } = null!;
    public ChaoFanYuanNengBrokenStar ChaoFanYuanNengBrokenStar { get; internal set; } = null!;
    public XingChenZhuXing XingChenZhuXing { get; internal set; } = null!;
    public XingChenAllYiXing XingChenAllYiXing { get; internal set; } = null!;
    public XingPanTanSuo XingPanTanSuo { get; internal set; } = null!;
    public XingPanXingXuan XingPanXingXuan { get; internal set; } = null!;
    public XingNengXingCi XingNengXingCi { get; internal set; } = null!;
    public XingNengXingNeng XingNengXingNeng { get; internal set; } = null!;
    public XingNengXingPei XingNengXingPei { get; internal set; } = null!;
    public YuanXingYuanXingXing YuanXingYuanXingXing { get; internal set; } = null!;
    public YuanXingXingWaiWuZhi YuanXingXingWaiWuZhi { get; internal set; } = null!;
    public XingXingWenDingHua XingXingWenDingHua { get; internal set; } = null!;
    public XingXingQiHuaTi XingXingQiHuaTi { get; internal set; } = null!;
    public WenDingQiHuaTi WenDingQiHuaTi { get; internal set; } = null!;
    /// <summary>The thirteen 异星 milestones, "YiXing1" to "YiXing13"; milestone n at index n − 1.</summary>
    public XingChenYiXing[] YiXing { get; internal set; } = Array.Empty<XingChenYiXing>();
    /// <summary>The three 释放 effects, "ShiFangEffect1" to "ShiFangEffect3".</summary>
    public FeiFanShiFangEffect[] ShiFangEffects { get; internal set; } = Array.Empty<FeiFanShiFangEffect>();
    /// <summary>The three 铸星 star tracks, "ZhuXingStarLevel1" to "ZhuXingStarLevel3".</summary>
    public XingChenZhuXingStarLevel[] StarLevels { get; internal set; } = Array.Empty<XingChenZhuXingStarLevel>();
}

/// <summary>The 超凡 group's part of the main scene.</summary>
public sealed class ChaoFanComposer : IGroupComposer
{
    public void Make(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        c.YiXing = new XingChenYiXing[13];
        for (int i = 0; i < c.YiXing.Length; i++) c.YiXing[i] = b.Make<XingChenYiXing>("YiXing" + (i + 1));
        c.ChaoFan = b.Make<ChaoFan>("ChaoFan");
        c.QuFan = b.Make<QuFan>("QuFan");
        c.FeiFanNingJu = b.Make<FeiFanNingJu>("FeiFanNingJu");
        c.FeiFanShiFang = b.Make<FeiFanShiFang>("FeiFanShiFang");
        c.ChaoFanJieJingBroken = b.Make<ChaoFanJieJingBroken>("ChaoFanJieJingBroken");
        c.ChaoFanMingKeBroken = b.Make<ChaoFanMingKeBroken>("ChaoFanMingKeBroken");
        c.ChaoFanYuanNengBroken = b.Make<ChaoFanYuanNengBroken>("ChaoFanYuanNengBroken");
        c.ChaoFanJieJingBrokenStar = b.Make<ChaoFanJieJingBrokenStar>("ChaoFanJieJingBrokenStar");
        c.ChaoFanMingKeBrokenStar = b.Make<ChaoFanMingKeBrokenStar>("ChaoFanMingKeBrokenStar");
        c.ChaoFanYuanNengBrokenStar = b.Make<ChaoFanYuanNengBrokenStar>("ChaoFanYuanNengBrokenStar");
        c.XingChenZhuXing = b.Make<XingChenZhuXing>("XingChenZhuXing");
        c.XingChenAllYiXing = b.Make<XingChenAllYiXing>("XingChenAllYiXing");
        c.XingPanTanSuo = b.Make<XingPanTanSuo>("XingPanTanSuo");
        c.XingPanXingXuan = b.Make<XingPanXingXuan>("XingPanXingXuan");
        c.XingNengXingCi = b.Make<XingNengXingCi>("XingNengXingCi");
        c.XingNengXingNeng = b.Make<XingNengXingNeng>("XingNengXingNeng");
        c.XingNengXingPei = b.Make<XingNengXingPei>("XingNengXingPei");
        c.YuanXingYuanXingXing = b.Make<YuanXingYuanXingXing>("YuanXingYuanXingXing");
        c.YuanXingXingWaiWuZhi = b.Make<YuanXingXingWaiWuZhi>("YuanXingXingWaiWuZhi");
        c.XingXingWenDingHua = b.Make<XingXingWenDingHua>("XingXingWenDingHua");
        c.XingXingQiHuaTi = b.Make<XingXingQiHuaTi>("XingXingQiHuaTi");
        c.WenDingQiHuaTi = b.Make<WenDingQiHuaTi>("WenDingQiHuaTi");
        MakeFeiFan(b);
    }

    public void Wire(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var root = c.ChaoFan;
        root.quFan = c.QuFan;
        root.feiFanNingJu = c.FeiFanNingJu;
        root.feiFanShiFang = c.FeiFanShiFang;
        root.chaoFanJieJingBroken = c.ChaoFanJieJingBroken;
        root.chaoFanMingKeBroken = c.ChaoFanMingKeBroken;
        root.chaoFanYuanNengBroken = c.ChaoFanYuanNengBroken;
        root.xingChenZhuXing = c.XingChenZhuXing;
        root.xingChenAllYiXing = c.XingChenAllYiXing;
        root.xingPanTanSuo = c.XingPanTanSuo;
        root.xingPanXingXuan = c.XingPanXingXuan;
        root.xingNengXingCi = c.XingNengXingCi;
        root.xingNengXingNeng = c.XingNengXingNeng;
        root.xingNengXingPei = c.XingNengXingPei;
        root.yuanXingXing = c.YuanXingYuanXingXing;
        root.xingXingWaiWuZhi = c.YuanXingXingWaiWuZhi;
        root.wenDingHua = c.XingXingWenDingHua;
        root.qiHuaTi = c.XingXingQiHuaTi;
        root.wenDingQiHuaTi = c.WenDingQiHuaTi;
        root.loadInfText = b.LoadText;
        root.offlineRewardText = b.OfflineText;
        WireXingNeng(b);
        WireFeiFan(b);
        WireYiXing(b);
        WireXingPan(b);
        WireQuFan(b);
        WireBroken(b);
        WireYuanXing(b);
        WireXingXing(b);
    }

    public void BuildPages(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        UiBuild.UnlockRelay(b.Page("ChaoFan").GameObject, "UnlockCheck", c.YuanXingYuanXingXing.CheckUnlock, c.XingPanXingXuan.CheckUnlock);
        BuildXingNengPage(b);
        BuildFeiFanPages(b);
        BuildYiXingAndXingPanPages(b);
        BuildQuFanPage(b);
        ChaoFanBrokenPanel.Build(b);
        YuanXingPanel.Build(b);
        XingXingPanel.Build(b);
    }

    static void WireYuanXing(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var matter = c.YuanXingXingWaiWuZhi;
        matter.combatScene = b.Modules.MainLine.CombatScene;
        matter.xingCi = c.XingNengXingCi;
        matter.playerProperty = b.Modules.MainLine.PlayerProperty;
        matter.wenDingHua = c.XingXingWenDingHua;
        matter.xingCheng = b.Modules.XingHui.ChuQiXingCheng;

        var planet = c.YuanXingYuanXingXing;
        planet.xingWaiWuZhi = matter;
        planet.zhuXing = c.XingChenZhuXing;
        planet.xingCi = c.XingNengXingCi;
        planet.tanSuo = c.XingPanTanSuo;
        planet.wenDingHua = c.XingXingWenDingHua;
        if (planet.consume <= InfValue.Zero) throw new InvalidOperationException("原行星: the price of a level must be positive.");
    }

    static void WireXingXing(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var gas = c.XingXingQiHuaTi;
        gas.combatScene = b.Modules.MainLine.CombatScene;
        gas.wenDingHua = c.XingXingWenDingHua;
        // Nine kills in ten give the plain grade, one in fifty the richest; each grade is worth ten of the one below.
        gas.rateList = new[] { 0.9, 0.08, 0.02 };
        gas.qiHuaTiEffectList = new[] { InfValue.One, InfValue.Ten, InfValue.I100 };
        CheckGasRates(gas.rateList, gas.qiHuaTiEffectList);

        var run = c.XingXingWenDingHua;
        run.zhuXing = c.XingChenZhuXing;
        run.xingCheng = b.Modules.XingHui.ChuQiXingCheng;
        // A bar of 1e6 星外物质 is a little over three 原行星 levels, the size a 吞星 leaves too.
        run.initialValue = XingXingWenDingHua.TunXingNeedValue;
        run.needValue = run.initialValue;
        run.accumulatedValue = InfValue.Zero;
        run.curValue = InfValue.Zero;
        if (run.initialValue <= InfValue.Zero) throw new InvalidOperationException("稳定化: the bar size must be positive.");

        var shop = c.WenDingQiHuaTi;
        shop.wenDingHua = run;
        shop.zhuXing = c.XingChenZhuXing;
        shop.xingCi = c.XingNengXingCi;
        // About a thousand kills poured into a run of level 3.
        shop.consume = new BigNumber(10000, 10);
        if (shop.consume <= InfValue.Zero) throw new InvalidOperationException("稳定气化体: the price of a level must be positive.");
    }

    static void CheckGasRates(double[] rates, BigNumber[] effects)
    {
        if (rates.Length != 3 || effects.Length != 3)
            throw new InvalidOperationException("气化体: three grade rates and three grade values are needed.");
        if (rates.Any(r => r < 0 || double.IsNaN(r)) || rates[1] + rates[2] > 1)
            throw new InvalidOperationException("气化体: the grade chances must not be negative and grades 2 and 3 together at most 1.");
    }

    /// <summary>The three 破限 runs with their star stores, each in its own save folder.</summary>
    static void WireBroken(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        (c.ChaoFanJieJingBroken.saveDirectoryName, c.ChaoFanJieJingBroken.brokenStar) = ("JieJing", c.ChaoFanJieJingBrokenStar);
        (c.ChaoFanMingKeBroken.saveDirectoryName, c.ChaoFanMingKeBroken.brokenStar) = ("MingKe", c.ChaoFanMingKeBrokenStar);
        (c.ChaoFanYuanNengBroken.saveDirectoryName, c.ChaoFanYuanNengBroken.brokenStar) = ("YuanNeng", c.ChaoFanYuanNengBrokenStar);
        foreach (var run in new ChaoFanBroken[] { c.ChaoFanJieJingBroken, c.ChaoFanMingKeBroken, c.ChaoFanYuanNengBroken })
        {
            run.quFan = c.QuFan;
            run.xingCheng = b.Modules.XingHui.ChuQiXingCheng;
            run.CheckSceneValues();
        }
    }

    // 星能: the magnet, the accelerator and the embryo.
    static void WireXingNeng(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        var x = b.Modules.XingHui;
        var xingCi = c.XingNengXingCi;
        xingCi.xingXuan = c.XingPanXingXuan;
        xingCi.zhuXing = c.XingChenZhuXing;
        xingCi.wendingQiHuaTi = c.WenDingQiHuaTi;
        xingCi.yinYue = x.LunZhouYinYue;

        var xingNeng = c.XingNengXingNeng;
        xingNeng.xingCi = xingCi;
        xingNeng.tipsWin = b.Warning;
        xingNeng.playerProperty = b.Modules.MainLine.PlayerProperty;
        xingNeng.juXing = b.Modules.HuaShen.HuaShenJuXing;

        var xingPei = c.XingNengXingPei;
        xingPei.xingNeng = xingNeng;
        xingPei.zhuXing = c.XingChenZhuXing;
        xingPei.wenDingHua = c.XingXingWenDingHua;
        // One embryo level for a thousand 星胚: unaccelerated attacks buy one every few minutes at the
        // first magnet levels, and an accelerated burst buys many.
        xingPei.consume = InfValue.I1000;
        if (xingPei.consume <= InfValue.Zero || xingPei.effectPerLevel < InfValue.Zero)
            throw new InvalidOperationException("The embryo needs a positive price and a per-level effect of at least 0.");
    }

    static void BuildXingNengPage(SceneBuild b)
    {
        // The battle's auto-combat switch is made with the main line's page.
        b.Modules.ChaoFan.XingNengXingNeng.autoCombat = b.Modules.MainLine.CombatScene.autoCombatSwitchBtn
            ?? throw new InvalidOperationException("The battle has no auto-combat switch.");
        XingNengPanel.Build(b);
    }

    // ---- 非凡 (凝聚, 释放) and 星云-铸星 ----

    static void MakeFeiFan(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        c.ShiFangEffects = new FeiFanShiFangEffect[3];
        c.StarLevels = new XingChenZhuXingStarLevel[3];
        for (int i = 0; i < 3; i++)
        {
            c.ShiFangEffects[i] = b.Make<FeiFanShiFangEffect>("ShiFangEffect" + (i + 1));
            c.StarLevels[i] = b.Make<XingChenZhuXingStarLevel>("ZhuXingStarLevel" + (i + 1));
        }
    }

    static Zul.Platform.BigNumber N(long v) => new(v, 10);

    // 超越力 per 凝聚 level and second, and 星尘 per level and kill, by 去凡 level: the yield doubles at 10
    // 去凡, and grows again at 30 and 100, so later 去凡 keep paying into the star chain.
    static readonly (long QuFan, long Effect)[] ChaoYuePowerTiers = { (0, 1), (10, 2), (30, 5), (100, 10) };
    static readonly (long QuFan, long Effect)[] XingChenTiers = { (0, 1), (10, 2), (30, 5), (100, 10) };

    // 星尘 prices of the six levels of each track: each level doubles, each track starts at twice the one
    // above it. A full set (tracks 2 and 3 at three quarters behind a full track) costs 17325 星尘.
    static readonly long[][] StarPrices =
    {
        new long[] { 50, 100, 200, 400, 800, 1600 },
        new long[] { 100, 200, 400, 800, 1600, 3200 },
        new long[] { 200, 400, 800, 1600, 3200, 6400 },
    };

    static void WireFeiFan(SceneBuild b)
    {
        var (c, l, x) = (b.Modules.ChaoFan, b.Modules.LiLian, b.Modules.XingHui);
        var ningJu = c.FeiFanNingJu;
        ningJu.quFan = c.QuFan;
        ningJu.player = b.Modules.MainLine.PlayerProperty;
        ningJu.xingCheng = x.ChuQiXingCheng;
        ningJu.chaoYuePowerCondition = Tiers(ChaoYuePowerTiers);
        ningJu.xingChenCondition = Tiers(XingChenTiers);

        var shiFang = c.FeiFanShiFang;
        shiFang.ningJu = ningJu;
        (shiFang.effect1, shiFang.effect2, shiFang.effect3) = (c.ShiFangEffects[0], c.ShiFangEffects[1], c.ShiFangEffects[2]);
        for (int i = 0; i < 3; i++)
        {
            var e = c.ShiFangEffects[i];
            e.saveName = "ChaoFan/FeiFan/SaveData" + (8 + i);
            e.ningJu = ningJu;
            e.starLevel = c.StarLevels[i];
        }
        // Each effect multiplies one 源能 module and shows itself in the 源核 bonus that multiplies it too:
        // 1 the 内化 points (purification effect 2), 2 the refining (compression effect 1), 3 the fusion
        // (solidification effect).
        l.NeiHua.shiFangEffect1 = c.ShiFangEffects[0];
        l.LianHua.shiFangEffect2 = c.ShiFangEffects[1];
        l.YuanNengRongHe.shiFangEffect3 = c.ShiFangEffects[2];
        (c.ShiFangEffects[0].updateYuanHeEffect2, c.ShiFangEffects[0].yuanHeEffect2) = (true, l.YuanHeChunHua.chunHuaEffect2);
        (c.ShiFangEffects[1].updateYuanHeEffect, c.ShiFangEffects[1].yuanHeEffect) = (true, l.YuanHeYaSuo.yaSuoEffect1);
        (c.ShiFangEffects[2].updateYuanHeEffect, c.ShiFangEffects[2].yuanHeEffect) = (true, l.YuanHeGuHua.guHuaEffect);

        var zhuXing = c.XingChenZhuXing;
        zhuXing.ningJu = ningJu;
        zhuXing.tanSuo = c.XingPanTanSuo;
        zhuXing.allYiXing = c.XingChenAllYiXing;
        (zhuXing.starLevel1, zhuXing.starLevel2, zhuXing.starLevel3) = (c.StarLevels[0], c.StarLevels[1], c.StarLevels[2]);
        zhuXing.warmWin = b.Warning;
        // 星尘 reaching the first price opens the cover while the page is in view.
        ningJu.xingChenAdded.AddSceneListener(zhuXing.UnlockEvent);
        string[] captions = { "第一释放效果+", "第二释放效果+", "第三释放效果+" };
        for (int i = 0; i < 3; i++)
        {
            var t = c.StarLevels[i];
            t.saveName = "ChaoFan/DivuRir/SaveData" + (1 + i);
            t.effectStr = captions[i];
            t.ningJu = ningJu;
            (t.xingPanTanSuo, t.xingNengXingCi, t.xingNengXingPei) = (c.XingPanTanSuo, c.XingNengXingCi, c.XingNengXingPei);
            // The collapses raise track 1, the magnet track 2, the embryo track 3.
            (t.isUseTanSuoEffect, t.isUseXingCiEffect, t.isUseXingPerEffect) = (i == 0, i == 1, i == 2);
            // Track 1 stands above track 2, track 2 above track 3.
            t.hasTopStar = i > 0;
            t.topStar = i > 0 ? c.StarLevels[i - 1] : null;
            t.upgradeConsume = StarPrices[i].Select(N).ToList();
            t.consumeMin = zhuXing.consumeMin;
            var effect = c.ShiFangEffects[i];
            t.upgradeEvent.AddSceneListener(t.UpdateText);
            t.afterUpgradeEvent.AddSceneListener(t.UpdateText);
            t.afterUpgradeEvent.AddSceneListener(effect.UpdateEffectPerLevelText);
            // Three full tracks open the vortex at once, not at the next start.
            t.afterUpgradeEvent.AddSceneListener(c.XingPanXingXuan.UnlockEvent);
            // The auto collapse fills each track to 6 and reads a price per level.
            if (t.levelLimit != InfValue.Six || t.upgradeConsume.Count < 6)
                throw new InvalidOperationException($"铸星 track {i + 1} needs 6 levels with a price each.");
        }
    }

    // Four tiers, lowest 去凡 level first.
    static List<FeiFanNingJu.Condition> Tiers((long QuFan, long Effect)[] tiers)
    {
        if (tiers.Length != 4) throw new InvalidOperationException("凝聚 reads four yield tiers.");
        for (int i = 1; i < tiers.Length; i++)
            if (tiers[i].QuFan < tiers[i - 1].QuFan) throw new InvalidOperationException("凝聚's yield tiers must rise with the 去凡 level.");
        return tiers.Select(t => new FeiFanNingJu.Condition(N(t.QuFan), N(t.Effect))).ToList();
    }

    static void BuildFeiFanPages(SceneBuild b)
    {
        FeiFanPanel.Build(b);
        XingChenZhuXingPanel.Build(b);
    }

    /// <summary>
    /// The thirteen milestones: collapses to show, 去凡 level to unlock, and what each switches. The
    /// thresholds climb together so the milestones open one after another over the first fifty 去凡.
    /// </summary>
    static readonly (long TanSuo, long QuFan, string Detail)[] YiXingTable =
    {
        (0, 1, "挑战首领必定胜利；开启重复挑战时，一次胜利用完并结算全部剩余次数"),
        (1, 2, "主线一击伤害达到下一个百层关卡血量的一半时，直接跳到该百层关卡"),
        (2, 3, "咒言：显示能源分配按钮"),
        (3, 5, "品格三项元素统计的基数提升为{0}；每次重置副词条都按主词条元素对齐"),
        (5, 8, "品格积累始终开启且不受上限限制；积累已满时击杀也计入技艺；离线品格全额计入积累"),
        (8, 10, "一键领取赏金后，自动升级品格、淬炼技艺、升级领悟"),
        (10, 12, "源能：显示炼化自动倍率按钮"),
        (15, 15, "领取层数任务后，自动领取其余已达成的层数任务"),
        (20, 20, "满足百层跳跃且伤害达到千层关卡血量的一半时，直接跳到千层关卡(需异星2)"),
        (30, 25, "去凡不再重置意志-瓶颈、领悟与品格；每次凝聚结晶后自动升级思维增幅器与阵法"),
        (40, 30, "去凡结束时自动分配能源，并保留精粹加速；每次炼化元素结晶后自动升级地、水、火元素"),
        (50, 40, "显示一键升级图案；去凡保留铭刻仪式；一键开启宝箱时同时开启其余宝箱"),
        (60, 50, "显示首领自动挑战按钮"),
    };

    /// <summary>Milestone n writes its flag under "ChaoFan/DivuRir/SaveData" + (n + 3): the first keeps the module's default key.</summary>
    static string YiXingSaveName(int number) => "ChaoFan/DivuRir/SaveData" + (number + 3);

    static void WireYiXing(SceneBuild b)
    {
        var (c, l, o, x) = (b.Modules.ChaoFan, b.Modules.LiLian, b.Modules.Others, b.Modules.XingHui);
        if (YiXingTable.Length != c.YiXing.Length) throw new InvalidOperationException("Every 异星 milestone needs one row of scene values.");
        for (int i = 0; i < c.YiXing.Length; i++)
        {
            var y = c.YiXing[i];
            var (tanSuo, quFan, detail) = YiXingTable[i];
            y.tanSuo = c.XingPanTanSuo;
            y.quFan = c.QuFan;
            y.xingCheng = x.ChuQiXingCheng;
            y.saveName = YiXingSaveName(i + 1);
            y.yiXingName = "异星" + (i + 1);
            y.tanSuoCondition = new BigNumber(tanSuo, 10);
            y.quFanCondition = new BigNumber(quFan, 10);
            y.effectDetailStr = y.yiXingName + "：" + string.Format(System.Globalization.CultureInfo.InvariantCulture, detail, l.ElementalStoneInventory.yiXing4Add)
                + "\n解锁条件：去凡等级达到" + quFan;
        }
        c.XingChenAllYiXing.yiXings = new List<XingChenYiXing>(c.YiXing);

        // The buttons their modules show at start-up appear at the moment of unlocking too.
        c.YiXing[2].unlockEvent.AddSceneListener(() => l.CrystallizationAccelerator.allotBtn?.SetActive(true));
        c.YiXing[6].unlockEvent.AddSceneListener(() => l.LianHua.autoSetRateCountBtn?.SetActive(true));
        c.YiXing[11].unlockEvent.AddSceneListener(l.MingKeTuZhi.CheckYiXing12);
        c.YiXing[12].unlockEvent.AddSceneListener(() => o.BossChallenge.autoBattleBtnObj?.SetActive(true));
    }

    static void WireXingPan(SceneBuild b)
    {
        var (c, o, x) = (b.Modules.ChaoFan, b.Modules.Others, b.Modules.XingHui);
        var tanSuo = c.XingPanTanSuo;
        tanSuo.zhuXing = c.XingChenZhuXing;
        tanSuo.yuanXingXing = c.YuanXingYuanXingXing;
        tanSuo.warmingWin = b.Warning;

        var xingXuan = c.XingPanXingXuan;
        xingXuan.tanSuo = tanSuo;
        xingXuan.zhuXing = c.XingChenZhuXing;
        xingXuan.xingCheng = x.ChuQiXingCheng;
        xingXuan.skinSkill1 = o.SkinSystemSkill1;
        xingXuan.cuiXing = x.LunZhouCuiXing;
        // The first price is the one a 吞星 starts from; with fewer than five integer digits a level's
        // rate step would be a fraction of one.
        xingXuan.xingXuanConsume = XingPanXingXuan.TunXingConsume;
    }

    static void BuildYiXingAndXingPanPages(SceneBuild b)
    {
        XingChenYiXingPanel.Build(b);
        XingPanPanel.Build(b);
    }

    /// <summary>去凡: the reset's targets in the main line and 历练, the gains' readers, and the condition tiers.</summary>
    static void WireQuFan(SceneBuild b)
    {
        var (c, l, m, o, x) = (b.Modules.ChaoFan, b.Modules.LiLian, b.Modules.MainLine, b.Modules.Others, b.Modules.XingHui);
        var q = c.QuFan;
        q.ningJu = c.FeiFanNingJu;
        q.jieJingBrokenStar = c.ChaoFanJieJingBrokenStar;
        q.mingKeBrokenStar = c.ChaoFanMingKeBrokenStar;
        q.yuanNengBrokenStar = c.ChaoFanYuanNengBrokenStar;
        q.xingWaiWuZhi = c.YuanXingXingWaiWuZhi;
        q.xingCheng = x.ChuQiXingCheng;
        q.xingJi = x.ChuQiXingJi;
        q.juXing = b.Modules.HuaShen.HuaShenJuXing;
        q.skinSystem = o.SkinSystem;
        q.bossChallenge = o.BossChallenge;
        // Scene choice: the first ten 去凡 need 源核 level 5; from then on the 星纪 cap (4, 2 or 1) rules,
        // with at most 4 until the 50th 去凡 and at most 2 after it.
        q.quFanCondition = new()
        {
            new(InfValue.Zero, InfValue.Five),
            new(InfValue.Ten, InfValue.Four),
            new(new Zul.Platform.BigNumber(50, 10), InfValue.Two),
        };
        q.warmWin = b.Warning;
        q.tipWin = b.Warning;
        q.yuanHeChunHua = l.YuanHeChunHua;
        q.lianHua = l.LianHua;
        q.combatScene = m.CombatScene;
        q.player = m.PlayerProperty;
        q.enemy = m.EnemyProperty;
        q.bountySystem = l.BountySystem;
        q.inventory = l.ElementalStoneInventory;
        q.heart = l.Heart;
        q.copy = l.ElementalCopy;
        q.elementalProperty = l.ElementalProperty;
        q.engine = l.CrystallizationEngine;
        q.amplifier = l.ThoughtAmplifier;
        q.plan = l.FormationPlan;
        q.accelerator = l.CrystallizationAccelerator;
        q.zhouYanBase = l.ZhouYanBase;
        q.zhouYanElement = l.ZhouYanElement;
        q.mingKe = l.MingKe;
        q.mingKeTuZhi = l.MingKeTuZhi;
        q.mingKeYiShi = l.MingKeYiShi;
        q.neiHua = l.NeiHua;
        q.yuanNengRongHe = l.YuanNengRongHe;
        q.yuanHeYaSuo = l.YuanHeYaSuo;
        q.yuanHeGuHua = l.YuanHeGuHua;
        q.allYiXing = c.XingChenAllYiXing;
        q.brokenRuns = [c.ChaoFanJieJingBroken, c.ChaoFanMingKeBroken, c.ChaoFanYuanNengBroken];
        q.CheckSceneValues();
    }

    static void BuildQuFanPage(SceneBuild b) => QuFanPanel.Build(b);
}
