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
        WireYuanXing(b);
        WireXingXing(b);
    }

    public void BuildPages(SceneBuild b)
    {
        var c = b.Modules.ChaoFan;
        UiBuild.UnlockRelay(b.Page("ChaoFan").GameObject, "UnlockCheck", c.YuanXingYuanXingXing.CheckUnlock, c.XingPanXingXuan.CheckUnlock);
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
}
