/*
 * Creates the five 化身 modules and links them to each other and to the LiLian, XingHui, ChaoFan,
 * Others and MainLine groups. Make stores the modules, Wire fills their fields through
 * WireHuaShen, and BuildPages leaves the page to HuaShenPanel. Creating and linking are apart
 * because the links form circles, such as HuaShenJuXing and HuaShenYiNian, which hold each other;
 * every group read here must have finished its Make.
 */
using Zul.Platform;

namespace Zul;

/// <summary>化身: the root and its four modules.</summary>
public sealed class HuaShenModules
{
    public HuaShen HuaShen { get; internal set; } = null!;
    public HuaShenJuXing HuaShenJuXing { get; internal set; } = null!;
    public HuaShenLunHui HuaShenLunHui { get; internal set; } = null!;
    public HuaShenYiNian HuaShenYiNian { get; internal set; } = null!;
    public HuaShenChongSu HuaShenChongSu { get; internal set; } = null!;
}

/// <summary>The 化身 group's part of the main scene.</summary>
public sealed class HuaShenComposer : IGroupComposer
{
    public void Make(SceneBuild b)
    {
        var h = b.Modules.HuaShen;
        h.HuaShen = b.Make<HuaShen>("HuaShen");
        h.HuaShenJuXing = b.Make<HuaShenJuXing>("HuaShenJuXing");
        h.HuaShenLunHui = b.Make<HuaShenLunHui>("HuaShenLunHui");
        h.HuaShenYiNian = b.Make<HuaShenYiNian>("HuaShenYiNian");
        h.HuaShenChongSu = b.Make<HuaShenChongSu>("HuaShenChongSu");
    }

    public void Wire(SceneBuild b)
    {
        var h = b.Modules.HuaShen;
        h.HuaShen.juXing = h.HuaShenJuXing;
        h.HuaShen.lunHui = h.HuaShenLunHui;
        h.HuaShen.yiNian = h.HuaShenYiNian;
        WireHuaShen(b);
    }

    public void BuildPages(SceneBuild b)
    {
        BuildHuaShenPages(b);
    }

    /// <summary>
    /// HuaShenChongSu takes the most links, from four other groups. The links also run back: the
    /// LiLian composer hands this same module to its engine, accelerator, core and refining
    /// modules, so a replacement made after wiring would leave those with the old object.
    /// </summary>
    static void WireHuaShen(SceneBuild b)
    {
        var h = b.Modules.HuaShen;
        var (l, x) = (b.Modules.LiLian, b.Modules.XingHui);

        var chongSu = h.HuaShenChongSu;
        chongSu.juXing = h.HuaShenJuXing;
        chongSu.lunHui = h.HuaShenLunHui;
        chongSu.xingNianTi = x.XingNianXingNianTi;
        chongSu.tunXing = x.ChuQiTunXing;
        chongSu.quFan = b.Modules.ChaoFan.QuFan;
        chongSu.lianHua = l.LianHua;
        chongSu.rongHe = l.YuanNengRongHe;
        chongSu.mingKeYiShi = l.MingKeYiShi;
        chongSu.zhouYanBase = l.ZhouYanBase;
        chongSu.heart = l.Heart;
        chongSu.yueMing = x.YueMingYueMing;
        chongSu.chenYing = x.ChenYingChenYing;
        chongSu.cuiXing = x.LunZhouCuiXing;
        chongSu.yinYue = x.LunZhouYinYue;
        chongSu.yaoRi = x.LunZhouYaoRi;
        chongSu.weiJu = x.WeiJuWeiJu;
        chongSu.xingCheng = x.ChuQiXingCheng;
        chongSu.skinSystem = b.Modules.Others.SkinSystem;
        chongSu.warmingWin = b.Warning;
        // The requirement message names 1.6 million layers, so the scene asks for exactly that.
        chongSu.needLayer = new BigNumber(1_600_000, 10);

        var juXing = h.HuaShenJuXing;
        // Takes what item holds at this moment, not a link to WeiJuWeiJu. If item were assigned
        // anew later, HuaShenJuXing would keep the earlier value, so item has to be set before
        // this runs.
        juXing.item = x.WeiJuWeiJu.item;
        juXing.cuiXing = x.LunZhouCuiXing;
        juXing.yinYue = x.LunZhouYinYue;
        juXing.yaoRi = x.LunZhouYaoRi;
        juXing.chenYing = x.ChenYingChenYing;
        juXing.yueMing = x.YueMingYueMing;
        juXing.xingNianTi = x.XingNianXingNianTi;
        juXing.yiNian = h.HuaShenYiNian;

        var lunHui = h.HuaShenLunHui;
        lunHui.xingNianTi = x.XingNianXingNianTi;
        lunHui.xingCheng = x.ChuQiXingCheng;
        lunHui.ningJu = b.Modules.ChaoFan.FeiFanNingJu;
        lunHui.xingXuan = b.Modules.ChaoFan.XingPanXingXuan;
        lunHui.xingWaiWuZhi = b.Modules.ChaoFan.YuanXingXingWaiWuZhi;

        var yiNian = h.HuaShenYiNian;
        yiNian.xingCheng = x.ChuQiXingCheng;
        yiNian.juXing = h.HuaShenJuXing;
        yiNian.combatScene = b.Modules.MainLine.CombatScene;
    }

    static void BuildHuaShenPages(SceneBuild b) => HuaShenPanel.Build(b);
}
