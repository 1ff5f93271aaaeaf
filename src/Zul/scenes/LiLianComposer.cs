/*
 * Creates the 历练 modules, gives them their links and starting numbers, and adds their pages. Make
 * fills LiLianModules; Wire sets up stones, inventory and bounties itself and leaves the other
 * systems to helpers; BuildPages calls the panel builders. Links cross into other groups and often
 * run both ways, so those groups must have finished Make before Wire starts. The 源核 bars and
 * effects are created only in WireYuanHe, and WireRongHe reads one of them, so their order
 * matters. Much of the group's balance is set here too, beside the links of the module it feeds.
 */
using Zul.Platform;

namespace Zul;

/// <summary>历练: 意志, 结晶, 咒言, 铭刻, 源能 and 源核.</summary>
public sealed class LiLianModules
{
    /// <summary>
    /// The setters are internal and null! only silences the compiler: a module read before Make has
    /// run is null, and a link copied from it in Wire would stay null, since Wire copies references
    /// once and does not look them up again.
    /// </summary>
    public ElementalStoneUI FortitudeStone { get; internal set; } = null!;
    public ElementalStoneUI TreacheryStone { get; internal set; } = null!;
    public ElementalStoneUI BraveryStone { get; internal set; } = null!;
    public ElementalStoneExtra FortitudeStoneExtra { get; internal set; } = null!;
    public ElementalStoneExtra TreacheryStoneExtra { get; internal set; } = null!;
    public ElementalStoneExtra BraveryStoneExtra { get; internal set; } = null!;
    public ElementalCopy ElementalCopy { get; internal set; } = null!;
    public ElementalQualityImprovedFirst ElementalQualityImprovedFirst { get; internal set; } = null!;
    public ElementalStoneInventory ElementalStoneInventory { get; internal set; } = null!;
    public ElementalProperty ElementalProperty { get; internal set; } = null!;
    public Heart Heart { get; internal set; } = null!;
    public BountySystem BountySystem { get; internal set; } = null!;
    public BountySystemUI BountySystemUI { get; internal set; } = null!;
    public AllEntrySameWarming AllEntrySameWarming { get; internal set; } = null!;
    public CrystallizationEngine CrystallizationEngine { get; internal set; } = null!;
    public EngineRetrofittingUnit EngineRetrofittingUnit { get; internal set; } = null!;
    public ThoughtAmplifier ThoughtAmplifier { get; internal set; } = null!;
    public FormationPlan FormationPlan { get; internal set; } = null!;
    public CrystallizationAccelerator CrystallizationAccelerator { get; internal set; } = null!;
    public ZhouYanBase ZhouYanBase { get; internal set; } = null!;
    public ZhouYanElement ZhouYanElement { get; internal set; } = null!;
    public MingKe MingKe { get; internal set; } = null!;
    public MingKeLevelBar MingKeLevelBar { get; internal set; } = null!;
    public MingKeTuZhi MingKeTuZhi { get; internal set; } = null!;
    public MingKeYiShi MingKeYiShi { get; internal set; } = null!;
    public MingKeTuAn MingKeTuAn1 { get; internal set; } = null!;
    public MingKeTuAn MingKeTuAn2 { get; internal set; } = null!;
    public MingKeTuAn MingKeTuAn3 { get; internal set; } = null!;
    public MingKeBaoXiang WoodenBaoXiang { get; internal set; } = null!;
    public MingKeBaoXiang MetalBaoXiang { get; internal set; } = null!;
    public MingKeBaoXiang GoldBaoXiang { get; internal set; } = null!;
    public NeiHua NeiHua { get; internal set; } = null!;
    public NeiHuaEffect1 NeiHuaEffect1 { get; internal set; } = null!;
    public NeiHuaEffect2 NeiHuaEffect2 { get; internal set; } = null!;
    public LianHua LianHua { get; internal set; } = null!;
    public YuanNengRongHe YuanNengRongHe { get; internal set; } = null!;
    public YuanHeChunHua YuanHeChunHua { get; internal set; } = null!;
    public YuanHeYaSuo YuanHeYaSuo { get; internal set; } = null!;
    public YuanHeGuHua YuanHeGuHua { get; internal set; } = null!;
}

/// <summary>The 历练 group's part of the main scene.</summary>
public sealed class LiLianComposer : IGroupComposer
{
    /// <summary>
    /// Only creates and stores; no link is read here, so modules that refer to each other can all
    /// exist before Wire joins them. Stones, accumulations, patterns and chests come as three
    /// objects of one class each. They differ here by object name alone, and get their own save
    /// names or keys and numbers in Wire.
    /// </summary>
    public void Make(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        l.FortitudeStone = b.Make<ElementalStoneUI>("FortitudeStone");
        l.TreacheryStone = b.Make<ElementalStoneUI>("TreacheryStone");
        l.BraveryStone = b.Make<ElementalStoneUI>("BraveryStone");
        l.FortitudeStoneExtra = b.Make<ElementalStoneExtra>("FortitudeStoneExtra");
        l.TreacheryStoneExtra = b.Make<ElementalStoneExtra>("TreacheryStoneExtra");
        l.BraveryStoneExtra = b.Make<ElementalStoneExtra>("BraveryStoneExtra");
        l.ElementalCopy = b.Make<ElementalCopy>("ElementalCopy");
        l.ElementalQualityImprovedFirst = b.Make<ElementalQualityImprovedFirst>("ElementalQualityImprovedFirst");
        l.ElementalStoneInventory = b.Make<ElementalStoneInventory>("ElementalStoneInventory");
        l.ElementalProperty = b.Make<ElementalProperty>("ElementalProperty");
        l.Heart = b.Make<Heart>("Heart");
        l.BountySystem = b.Make<BountySystem>("BountySystem");
        l.BountySystemUI = b.Make<BountySystemUI>("BountySystemUI");
        l.AllEntrySameWarming = b.Make<AllEntrySameWarming>("AllEntrySameWarming");
        l.CrystallizationEngine = b.Make<CrystallizationEngine>("CrystallizationEngine");
        l.EngineRetrofittingUnit = b.Make<EngineRetrofittingUnit>("EngineRetrofittingUnit");
        l.ThoughtAmplifier = b.Make<ThoughtAmplifier>("ThoughtAmplifier");
        l.FormationPlan = b.Make<FormationPlan>("FormationPlan");
        l.CrystallizationAccelerator = b.Make<CrystallizationAccelerator>("CrystallizationAccelerator");
        l.ZhouYanBase = b.Make<ZhouYanBase>("ZhouYanBase");
        l.ZhouYanElement = b.Make<ZhouYanElement>("ZhouYanElement");
        l.MingKe = b.Make<MingKe>("MingKe");
        l.MingKeLevelBar = b.Make<MingKeLevelBar>("MingKeLevelBar");
        l.MingKeTuZhi = b.Make<MingKeTuZhi>("MingKeTuZhi");
        l.MingKeYiShi = b.Make<MingKeYiShi>("MingKeYiShi");
        l.MingKeTuAn1 = b.Make<MingKeTuAn>("MingKeTuAn1");
        l.MingKeTuAn2 = b.Make<MingKeTuAn>("MingKeTuAn2");
        l.MingKeTuAn3 = b.Make<MingKeTuAn>("MingKeTuAn3");
        l.WoodenBaoXiang = b.Make<MingKeBaoXiang>("WoodenBaoXiang");
        l.MetalBaoXiang = b.Make<MingKeBaoXiang>("MetalBaoXiang");
        l.GoldBaoXiang = b.Make<MingKeBaoXiang>("GoldBaoXiang");
        l.NeiHua = b.Make<NeiHua>("NeiHua");
        l.NeiHuaEffect1 = b.Make<NeiHuaEffect1>("NeiHuaEffect1");
        l.NeiHuaEffect2 = b.Make<NeiHuaEffect2>("NeiHuaEffect2");
        l.LianHua = b.Make<LianHua>("LianHua");
        l.YuanNengRongHe = b.Make<YuanNengRongHe>("YuanNengRongHe");
        l.YuanHeChunHua = b.Make<YuanHeChunHua>("YuanHeChunHua");
        l.YuanHeYaSuo = b.Make<YuanHeYaSuo>("YuanHeYaSuo");
        l.YuanHeGuHua = b.Make<YuanHeGuHua>("YuanHeGuHua");
    }

    /// <summary>The three stones in inventory order: panel, accumulation, element, save prefix and accumulation key suffixes.</summary>
    static (ElementalStoneUI Panel, ElementalStoneExtra Extra, ElementType Element, string Code, string Key1, string Key2)[] Stones(LiLianModules l) =>
    [
        (l.FortitudeStone, l.FortitudeStoneExtra, ElementType.Fortitude, "FortitudeStone", "1", "2"),
        (l.TreacheryStone, l.TreacheryStoneExtra, ElementType.Treachery, "TreacheryStone", "3", "4"),
        (l.BraveryStone, l.BraveryStoneExtra, ElementType.Bravery, "BraveryStone", "5", "6"),
    ];

    /// <summary>
    /// Run this once per build and after every group's Make. The list fills (the inventory's
    /// stones, the bounty panel's stones, the wooden chest's list) and the event listeners add to
    /// what is there, so a second run would enter each stone twice and register the upgrade
    /// handlers again.
    /// </summary>
    public void Wire(SceneBuild b)
    {
        var (m, l, c, x) = (b.Modules.MainLine, b.Modules.LiLian, b.Modules.ChaoFan, b.Modules.XingHui);
        // The array counts from 0 while the fields count from 1, so yiXing4 takes yiXing[3] and
        // yiXing10 takes yiXing[9]. The same shift holds throughout the helpers, up to yiXing12
        // from index 11, so the array needs at least twelve entries.
        var yiXing = c.YiXing;
        var inventory = l.ElementalStoneInventory;

        // One pass sets up a stone's panel and its accumulation together. The starting
        // ElementalStone is made inside the loop, so each panel owns a separate one; the
        // secondaryEntry braces add an entry to the list the stone already has and do not put a
        // new list in its place.
        foreach (var (panel, extra, element, code, key1, key2) in Stones(l))
        {
            // The save prefix must differ per stone, as the three panels are objects of one class
            // and would otherwise keep their records under the same names.
            panel.codeName = code;
            // A new game's stone is what a stone reset leaves: White, main entry 20, one random secondary entry 10.
            panel.elementalStone = new ElementalStone
            {
                quFan = c.QuFan,
                mainEntry = new ElementEntry(EntryType.Main, element, InfValue.One, false),
                secondaryEntry = { new ElementEntry(EntryType.Secondary, InfValue.One) },
            };
            panel.warGodBarBlue = m.WarGodBarBlue;
            panel.elementalStoneExtra = extra;
            panel.elementalCopy = l.ElementalCopy;
            panel.stoneInventory = inventory;
            panel.bountySystem = l.BountySystem;
            panel.thoughtAmplifier = l.ThoughtAmplifier;
            panel.zhouYanBase = l.ZhouYanBase;
            panel.yiXing4 = yiXing[3];
            panel.yiXing10 = yiXing[9];
            panel.yiZhiExpansion = x.YiZhiXingHuiExpansion;
            panel.warmingWindow = b.Warning;
            panel.allEntrySameWarming = l.AllEntrySameWarming;
            panel.taskSystem = b.Modules.Others.TaskSystem;

            extra.inventory = inventory;
            extra.enemyProperty = m.EnemyProperty;
            extra.quFan = c.QuFan;
            extra.yiXing5 = yiXing[4];
            // Each accumulation has two key suffixes: 1 and 2 for the first stone, 3 and 4 for the
            // second, 5 and 6 for the third. They must stay distinct, and changing one moves that
            // value to another key, away from what existing saves hold.
            extra.saveDataStr1 = key1;
            extra.saveDataStr2 = key2;

            // Adding in the order of Stones keeps both lists in step: the panel and the
            // accumulation at one index belong to the same stone. Reordering the rows in Stones
            // reorders both lists, but not the hand-written lists in WireJieJing and for the
            // bounty panel.
            inventory.elementalStoneUis.Add(panel);
            inventory.elementalStoneExtras.Add(extra);
        }
        // The collections and pets that add stone levels and rarity value.
        var (cm, pets) = (b.Modules.Others.CollectionManager, b.Modules.Others.SecondaryPetManager);
        // Stones builds a new array here, but its panels are the same objects as in the first pass
        // because it reads the same modules. The collection and pet managers are asked for
        // finished objects already now, so they must be able to answer by the time Wire runs.
        foreach (var (panel, _, _, _, _, _) in Stones(l))
        {
            (panel.ceHuangYi1, panel.ceHuangYi2, panel.ceHuangYi3) = (cm.Get<CeHuangYi>(Grade.Ⅰ), cm.Get<CeHuangYi>(Grade.Ⅱ), cm.Get<CeHuangYi>(Grade.Ⅲ));
            (panel.yiJieFuChong1, panel.yiJieFuChong2, panel.yiJieFuChong3) = (pets.Pet<YiJieFuChong1>(), pets.Pet<YiJieFuChong2>(), pets.Pet<YiJieFuChong3>());
        }
        (inventory.zhanShuZhiNan1, inventory.zhanShuZhiNan2, inventory.zhanShuZhiNan3) =
            (cm.Get<ZhanShuZhiNan>(Grade.Ⅰ), cm.Get<ZhanShuZhiNan>(Grade.Ⅱ), cm.Get<ZhanShuZhiNan>(Grade.Ⅲ));
        inventory.yiJieFuChong7 = pets.Pet<YiJieFuChong7>();
        inventory.playerProperty = m.PlayerProperty;
        inventory.elementalProperty = l.ElementalProperty;
        inventory.elementalCopy = l.ElementalCopy;
        inventory.heart = l.Heart;
        inventory.yiXing4 = yiXing[3];
        inventory.yiXing5 = yiXing[4];
        inventory.yiZhiExpansion = x.YiZhiXingHuiExpansion;
        inventory.improveFirst = l.ElementalQualityImprovedFirst;

        var copy = l.ElementalCopy;
        copy.formationPlan = l.FormationPlan;
        copy.playerProperty = m.PlayerProperty;
        copy.stoneInventory = inventory;
        copy.mingKe = l.MingKe;
        copy.yiXing10 = yiXing[9];
        copy.yiZhiExpansion = x.YiZhiXingHuiExpansion;

        var heart = l.Heart;
        heart.playerProperty = m.PlayerProperty;
        heart.elementalCopy = copy;
        heart.warGodBarWhite = m.WarGodBarWhite;
        heart.warGodBarPurple = m.WarGodBarPurple;
        heart.quFan = c.QuFan;
        heart.yiZhiExpansion = x.YiZhiXingHuiExpansion;

        var property = l.ElementalProperty;
        property.warGodBarWhite = m.WarGodBarWhite;
        property.warGodBarOrange = m.WarGodBarOrange;
        property.bountySystem = l.BountySystem;
        property.warmingWindow = b.Warning;
        property.stoneInventory = inventory;
        property.formationPlan = l.FormationPlan;
        property.yiXing10 = yiXing[9];
        property.yiZhiExpansion = x.YiZhiXingHuiExpansion;
        (property.lingGanYe1, property.lingGanYe2, property.lingGanYe3) = cm.Grades<LingGanYe>();
        (property.lingGanZhiQuan1, property.lingGanZhiQuan2, property.lingGanZhiQuan3) = cm.Grades<LingGanZhiQuan>();
        (property.yiJieFuChong4, property.yiJieFuChong5, property.yiJieFuChong6) = (pets.Pet<YiJieFuChong4>(), pets.Pet<YiJieFuChong5>(), pets.Pet<YiJieFuChong6>());

        var bounty = l.BountySystem;
        bounty.playerProperty = m.PlayerProperty;
        bounty.bountySystemUI = l.BountySystemUI;
        bounty.stoneInventory = inventory;
        bounty.warGodBarGreen = m.WarGodBarGreen;
        bounty.yiZhiExpansion = x.YiZhiXingHuiExpansion;
        // The property takes a freshly built table on each scene build, so no build shares its
        // tier lists with another. BountyTiers throws on a bad table, which stops the build here
        // and not at a player's first claim.
        bounty.killCountThreshold = BountyTiers();
        (bounty.gaoXiaoCaiJi1, bounty.gaoXiaoCaiJi2, bounty.gaoXiaoCaiJi3) = cm.Grades<GaoXiaoCaiJi>();
        bounty.yiJieFuCHong8 = pets.Pet<YiJieFuChong8>();

        var bountyUi = l.BountySystemUI;
        bountyUi.bountySystem = bounty;
        bountyUi.lianHua = l.LianHua;
        bountyUi.tipsWind = b.Warning;
        bountyUi.yiXing6 = yiXing[5];
        // Written out by hand in the same order as Stones. A fourth stone would have to be added
        // here, in the extras list of WireJieJing and in Stones itself.
        bountyUi.stoneUi.AddRange(new[] { l.FortitudeStone, l.TreacheryStone, l.BraveryStone });
        bountyUi.heart = heart;
        bountyUi.elementalProperty = property;

        // The claim-all opens after a first 去凡 or 吞星.
        l.LianHua.quFan = c.QuFan;
        // LianHua gets its links in several places: quFan and xingCheng here and again in
        // WireYuanHe and WireMingKeYuanNeng. The objects are the same each time, so the order does
        // no harm, but a change of source has to be made in all three.
        l.LianHua.xingCheng = x.ChuQiXingCheng;
        // The 意志 expansion opens after a 化身 or at its 初启 layer.
        x.YiZhiXingHuiExpansion.juXing = b.Modules.HuaShen.HuaShenJuXing;
        // This field belongs to a module of the XingHui group but is set from here, so look in
        // this composer too when tracing where an expansion gets its links.
        x.YiZhiXingHuiExpansion.xingCheng = x.ChuQiXingCheng;
        WireJieJing(b);
        WireZhouYan(b);

        // The offline settlement pays 源能 through 内化's first effect.
        l.NeiHua.neiHuaEffect1 = l.NeiHuaEffect1;
        l.NeiHua.neiHuaEffect2 = l.NeiHuaEffect2;

        // Must stay ahead of WireRongHe: it creates the 固化 effect and stores it in
        // YuanHeGuHua.guHuaEffect, which WireRongHe copies. With the two swapped, the fusion
        // module would copy the field before this effect is in it.
        WireYuanHe(b);
        WireMingKeYuanNeng(b);
        WireMingKePatterns(b);
        WireRongHe(b);
    }

    /// <summary>铭刻: the experience and its three patterns, the ritual and its three chest kinds.</summary>
    static void WireMingKePatterns(SceneBuild b)
    {
        var (m, o, l, c, x) = (b.Modules.MainLine, b.Modules.Others, b.Modules.LiLian, b.Modules.ChaoFan, b.Modules.XingHui);
        var (cm, pets) = (o.CollectionManager, o.SecondaryPetManager);
        var expansion = x.MingKeXingHuiExpansion;
        var yiXing12 = c.YiXing[11];
        // The two modules are linked to each other's surroundings below: the ritual and the chests
        // hold tuZhi, and tuZhi holds the three patterns. All of them get the same yiXing12 and,
        // apart from the chests, the same expansion object.
        var (tuZhi, yiShi) = (l.MingKeTuZhi, l.MingKeYiShi);

        tuZhi.playerProperty = m.PlayerProperty;
        tuZhi.mingKe = l.MingKe;
        tuZhi.yiJieFuChong20 = pets.Pet<YiJieFuChong20>();
        (tuZhi.mingKeZhangWo1, tuZhi.mingKeZhangWo2, tuZhi.mingKeZhangWo3) = (cm.Get<MingKeZhangWo>(Grade.Ⅰ), cm.Get<MingKeZhangWo>(Grade.Ⅱ), cm.Get<MingKeZhangWo>(Grade.Ⅲ));
        tuZhi.yiXing12 = yiXing12;
        tuZhi.mingKeExpansion = expansion;
        (tuZhi.mingKeTuAn1, tuZhi.mingKeTuAn2, tuZhi.mingKeTuAn3) = (l.MingKeTuAn1, l.MingKeTuAn2, l.MingKeTuAn3);
        // One experience an attack: a first pattern level (100) in under two minutes of fighting at level 0.
        tuZhi.expPerAttack = InfValue.One;

        // Each pattern keeps its own record under its own key.
        var patterns = new (MingKeTuAn Pattern, string Key, string Title)[]
        {
            (l.MingKeTuAn1, "MingKe/SaveData4", "宝箱数量图案"),
            (l.MingKeTuAn2, "MingKe/SaveData5", "开箱收益图案"),
            (l.MingKeTuAn3, "MingKe/SaveData6", "仪式效果图案"),
        };
        // The patterns are one class with different records, so the key is what keeps their saved
        // levels apart; the title is display text and can change without touching a save. The
        // remaining links are the same for all three.
        foreach (var (pattern, key, title) in patterns)
        {
            pattern.saveName = key;
            pattern.effectDetail = title;
            pattern.mingKeTuZhi = tuZhi;
            pattern.yuanNengROngHe = l.YuanNengRongHe;
            pattern.mingKeExpansion = expansion;
        }

        yiShi.woodenBaoXiang = l.WoodenBaoXiang;
        yiShi.metalBaoXiang = l.MetalBaoXiang;
        yiShi.goldBaoXiang = l.GoldBaoXiang;
        yiShi.playerProperty = m.PlayerProperty;
        yiShi.zhouYanElement = l.ZhouYanElement;
        yiShi.mingKe = l.MingKe;
        yiShi.mingKeTuZHi = tuZhi;
        yiShi.yiXing12 = yiXing12;
        yiShi.mingKeExpansion = expansion;
        yiShi.yiJieFuChong21 = pets.Pet<YiJieFuChong21>();
        yiShi.yiJieFuChong24 = pets.Pet<YiJieFuChong24>();
        (yiShi.xunBaoZhangWo1, yiShi.xunBaoZhangWo2, yiShi.xunBaoZhangWo3) = (cm.Get<XunBaoZhangWo>(Grade.Ⅰ), cm.Get<XunBaoZhangWo>(Grade.Ⅱ), cm.Get<XunBaoZhangWo>(Grade.Ⅲ));
        (yiShi.xinYangYiShi1, yiShi.xinYangYiShi2, yiShi.xinYangYiShi3) = (cm.Get<XinYangYiShi>(Grade.Ⅰ), cm.Get<XinYangYiShi>(Grade.Ⅱ), cm.Get<XinYangYiShi>(Grade.Ⅲ));
        yiShi.randomValuePool = b.Modules.Frame.RandomValuePool;
        // Checked before the chests are set up, so a bad scene value stops the build with a clear
        // message. NaN needs its own test because NaN < 0 is false and would slip through the
        // first one; a chance of exactly 0 is allowed.
        if (yiShi.baoXiangRate.Length != 3 || yiShi.baoXiangRate.Any(r => r < 0 || float.IsNaN(r)))
            throw new InvalidOperationException("MingKeYiShi.baoXiangRate needs three chances of 0 or more (wooden, metal, gold).");

        // The rarer the chest, the more it gives: ten times the effect and material of the kind below,
        // so the 9% metal and 1% gold chests each weigh about as much as the wooden ones.
        var chests = new (MingKeBaoXiang Chest, string Key, double Effect, long Material)[]
        {
            (l.WoodenBaoXiang, "MingKe/SaveData8", 0.0001, 1),
            (l.MetalBaoXiang, "MingKe/SaveData9", 0.001, 10),
            (l.GoldBaoXiang, "MingKe/SaveData10", 0.01, 100),
        };
        // The rate and the worth of a chest balance out: at 9% a metal chest brings 0.09 x 0.001 =
        // 0.00009 effect per chest opened, and at 1% a gold one 0.01 x 0.01 = 0.0001. Changing a
        // rate in the ritual without the matching row here tips that balance.
        foreach (var (chest, key, effect, material) in chests)
        {
            chest.saveName = key;
            chest.effectPerCount = new BigNumber(effect, 10);
            chest.materialPerCount = new BigNumber(material, 10);
            chest.accelerator = l.CrystallizationAccelerator;
            // Ritual and chests hold each other: the ritual got its three chests above, and each
            // chest gets the ritual back, so either side can reach the other without going through
            // the hub.
            chest.mingKeYiShi = yiShi;
            chest.mingKeTuZhi = tuZhi;
            chest.yiXing12 = yiXing12;
            chest.yiJieFuChong22 = pets.Pet<YiJieFuChong22>();
            chest.yiJieFuChong23 = pets.Pet<YiJieFuChong23>();
            (chest.xunBaoJingTong1, chest.xunBaoJingTong2, chest.xunBaoJingTong3) = (cm.Get<XunBaoJingTong>(Grade.Ⅰ), cm.Get<XunBaoJingTong>(Grade.Ⅱ), cm.Get<XunBaoJingTong>(Grade.Ⅲ));
        }
        // The wooden kind's open button opens the other two as well once 异星 12 is unlocked.
        l.WoodenBaoXiang.baoXiangList.AddRange(new[] { l.MetalBaoXiang, l.GoldBaoXiang });
    }

    /// <summary>源能 fusion and what it refreshes.</summary>
    static void WireRongHe(SceneBuild b)
    {
        var (o, l, x) = (b.Modules.Others, b.Modules.LiLian, b.Modules.XingHui);
        var cm = o.CollectionManager;
        var rongHe = l.YuanNengRongHe;
        rongHe.lianHua = l.LianHua;
        // This array is separate from the fields in MingKeTuZhi but holds the same three patterns,
        // so a new pattern has to be added in both places.
        rongHe.mingKeTuAns = new[] { l.MingKeTuAn1, l.MingKeTuAn2, l.MingKeTuAn3 };
        rongHe.mingKeYiShi = l.MingKeYiShi;
        rongHe.zhouYanElement = l.ZhouYanElement;
        // Reads the effect that WireYuanHe created and stored, which is why this helper runs after
        // it. Only the reference is copied, so level changes made later on the effect are seen
        // here too.
        rongHe.guHuaEffect = l.YuanHeGuHua.guHuaEffect;
        (rongHe.wenGuPeiBi1, rongHe.wenGuPeiBi2, rongHe.wenGuPeiBi3) = (cm.Get<WenGuPeiBi>(Grade.Ⅰ), cm.Get<WenGuPeiBi>(Grade.Ⅱ), cm.Get<WenGuPeiBi>(Grade.Ⅲ));
        rongHe.yiJieFuCHong28 = o.SecondaryPetManager.Pet<YiJieFuChong28>();
        rongHe.yuanNengExpansion = x.YuanNengXingHuiExpansion;
        // A new game has fused nothing.
        rongHe.rongHeEffect = InfValue.Zero;
    }

    /// <summary>
    /// 源核: the three stages, their bars (one object each) and five effects, and the refining readouts
    /// they share with 源能.
    /// </summary>
    static void WireYuanHe(SceneBuild b)
    {
        var (o, l, c, x, h) = (b.Modules.Others, b.Modules.LiLian, b.Modules.ChaoFan, b.Modules.XingHui, b.Modules.HuaShen);
        var (chunHua, yaSuo, guHua) = (l.YuanHeChunHua, l.YuanHeYaSuo, l.YuanHeGuHua);
        var expansion = x.YuanHeXingHuiExpansion;

        // Makes one stage bar and gives it its record key and size. All bars link to the 纯化 stage,
        // even those of the later stages; each stage gets its own bar through levelBar further
        // down. The bars are not kept in LiLianModules, so levelBar is the way to them.
        YuanHeLevelBar Bar(string name, string key, long size)
        {
            var bar = b.Make<YuanHeLevelBar>(name);
            bar.saveName = key;
            bar.maxValue = new BigNumber(size, 10);
            bar.yuanHeChunHua = chunHua;
            return bar;
        }
        // Makes one stage effect of class T and links it to all three stages; type tells which
        // stage it belongs to. The two optional arguments each switch a feature on only when
        // given, so the flags below can never disagree with the values passed.
        T Effect<T>(string name, YuanHeStageEffect.Type type, string key, double perLevel, long limit = 0, string? perLevelText = null)
            where T : YuanHeStageEffect, new()
        {
            var e = b.Make<T>(name);
            e.type = type;
            e.saveName = key;
            e.effectPerLevel = new BigNumber(perLevel, 10);
            // A limit of 0, the default, means no cap and not a cap of zero levels: the flag turns
            // false while levelLimit still gets 0. ChunHuaEffect1 passes 1500 and gets the flag,
            // while ChunHuaEffect2 passes nothing and stays without a cap.
            e.hasLevelLimit = limit > 0;
            e.levelLimit = new BigNumber(limit, 10);
            // Null means no text of its own, so the flag is false and the text becomes empty,
            // never null. An empty string passed in would count as given and set the flag.
            e.hasChangeEffectText = perLevelText != null;
            e.beforeEffect = perLevelText ?? "";
            (e.yuanHeChunHua, e.yuanHeYaSuo, e.yuanHeGuHua) = (chunHua, yaSuo, guHua);
            return e;
        }

        // The purification bar's size is computed; five purification levels make a compression level and
        // five compression levels a solidification level, so each stage comes about five times slower.
        var chunHuaBar = Bar("YuanHeChunHuaBar", "YuanHe/SaveData1", 0);
        var yaSuoBar = Bar("YuanHeYaSuoBar", "YuanHe/SaveData2", 5);
        // With 5 on both bars, one solidification level takes 5 x 5 = 25 purification levels,
        // before any effect that changes the gains. Raising either number multiplies through to
        // the last stage.
        var guHuaBar = Bar("YuanHeGuHuaBar", "YuanHe/SaveData3", 5);
        // Only the two bars with a fixed size are asked for one. The purification bar is created
        // with 0 and gets its size by calculation, so it is left out of this demand.
        yaSuoBar.RequireSize();
        guHuaBar.RequireSize();

        // The first effect's 0.1 a level is also the rate the purification bar's size is built on; its
        // 1500 levels add one 150-level step to the 源能 ability-1 cap. The 恒瞳 chance stops at +10%.
        var chunHua1 = Effect<YuanHeEffect2>("ChunHuaEffect1", YuanHeStageEffect.Type.ChunHua, "YuanHe/SaveData12", 0.1, 1500);
        // Naming perLevelText skips over limit, which stays 0, so this effect has no cap;
        // YaSuoEffect1 and GuHuaEffect are made uncapped the same way.
        var chunHua2 = Effect<YuanHeEffect2>("ChunHuaEffect2", YuanHeStageEffect.Type.ChunHua, "YuanHe/SaveData13", 0.1, perLevelText: "每级+");
        var yaSuo1 = Effect<YuanHeEffect>("YaSuoEffect1", YuanHeStageEffect.Type.YaSuo, "YuanHe/SaveData9", 1, perLevelText: "每级+");
        // The only effect here with both a cap and a text: 100 levels at 0.001 each come to 0.1,
        // the +10% named above. It is handed to NeiHuaEffect2 below, whose own chance steps are
        // set in WireMingKeYuanNeng.
        var yaSuo2 = Effect<YuanHeEffect2>("YaSuoEffect2", YuanHeStageEffect.Type.YaSuo, "YuanHe/SaveData14", 0.001, 100, "每级+");
        var guHua1 = Effect<YuanHeEffect>("GuHuaEffect", YuanHeStageEffect.Type.GuHua, "YuanHe/SaveData10", 1, perLevelText: "每级+");
        // An effect does not hold its stage's upgrade logic; it raises events and the stage
        // answers. Both effects of a stage share the same three handlers, so an effect added to a
        // stage must also join this array, or its upgrade events reach no handler of the stage.
        foreach (var e in new YuanHeStageEffect[] { chunHua1, chunHua2 })
        {
            e.upgradeEvent.AddSceneListener(chunHua.UpgradeEffectEvent);
            e.upgradeAllEvent.AddSceneListener(chunHua.UpgradeAllEffectEvent);
            e.afterUpgradeEvent.AddSceneListener(chunHua.AfterUpgradeEffectEvent);
        }
        foreach (var e in new YuanHeStageEffect[] { yaSuo1, yaSuo2 })
        {
            e.upgradeEvent.AddSceneListener(yaSuo.UpgradeEffectEvent);
            e.upgradeAllEvent.AddSceneListener(yaSuo.UpgradeAllEffectEvent);
            e.afterUpgradeEvent.AddSceneListener(yaSuo.AfterUpgradeEffectEvent);
        }
        // The last stage has a single effect, so its listeners are added without a loop; they
        // follow the same pattern as the two stages above.
        guHua1.upgradeEvent.AddSceneListener(guHua.UpgradeEffectEvent);
        guHua1.upgradeAllEvent.AddSceneListener(guHua.UpgradeAllEffectEvent);
        guHua1.afterUpgradeEvent.AddSceneListener(guHua.AfterUpgradeEffectEvent);
        // The 源能 modules read the 纯化 and 压缩 effects.
        l.NeiHua.chunHuaEffect2 = chunHua2;
        // The same chunHua1 object goes to both 内化 effects and to the 纯化 stage, so one upgrade is
        // visible to all of them without copying a level around.
        l.NeiHuaEffect1.chunHuaEffect1 = chunHua1;
        (l.NeiHuaEffect2.chunHuaEffect1, l.NeiHuaEffect2.yaSuoEffect2) = (chunHua1, yaSuo2);
        l.LianHua.yaSuoEffect1 = yaSuo1;

        // The stages form a chain held in both directions: 纯化 knows 压缩, 压缩 knows both neighbours,
        // and 固化 links back to 纯化 only. All three read the same expansion object.
        chunHua.yuanHeYaSuo = yaSuo;
        chunHua.chunHuaEffect1 = chunHua1;
        chunHua.chunHuaEffect2 = chunHua2;
        chunHua.lianHua = l.LianHua;
        chunHua.yuanNengRongHe = l.YuanNengRongHe;
        chunHua.levelBar = chunHuaBar;
        chunHua.neiHuaEffect1 = l.NeiHuaEffect1;
        chunHua.chaoFanYuanNengBroken = c.ChaoFanYuanNengBroken;
        chunHua.xingJi = x.ChuQiXingJi;
        chunHua.yuanHeExpansion = expansion;
        chunHua.chongSu = h.HuaShenChongSu;

        yaSuo.yuanHeChunHua = chunHua;
        yaSuo.yuanHeGuHua = guHua;
        yaSuo.levelBar = yaSuoBar;
        yaSuo.yaSuoEffect1 = yaSuo1;
        yaSuo.yaSuoEffect2 = yaSuo2;
        yaSuo.yuanHeExpansion = expansion;

        guHua.yuanHeChunHua = chunHua;
        guHua.levelBar = guHuaBar;
        guHua.guHuaEffect = guHua1;
        guHua.yuanHeExpansion = expansion;

        var lianHua = l.LianHua;
        lianHua.yuanHeChunHua = chunHua;
        lianHua.quFan = c.QuFan;
        lianHua.xingCheng = x.ChuQiXingCheng;
        lianHua.yuanNengRongHe = l.YuanNengRongHe;
        lianHua.neiHuaEffect1 = l.NeiHuaEffect1;
    }

    // Kills of tier 0 of the white task; the other tasks ask fewer kills as their enemies are rarer
    // (a green enemy is about 0.6 of the white ones, orange 0.02).
    static readonly long[] WhiteThresholds = { 50, 200, 1000, 5000, 20000 };
    /// <summary>
    /// Share scales the kills a tier asks, PerKill what each kill pays. Their product is 2, 2.4,
    /// 2.4, 2 and 2, so a tier pays about the same in every task although the rarer enemies need
    /// fewer kills. Change the two together to keep the tasks level.
    /// </summary>
    static readonly (double Share, long PerKill)[] TaskScale = { (1, 2), (0.6, 4), (0.3, 8), (0.1, 20), (0.02, 100) };
    // Higher tiers pay more per kill, so waiting for them is worth it.
    static readonly double[] TierBonus = { 1, 1.25, 1.5, 1.8, 2 };

    /// <summary>
    /// The five tasks' tiers: a first white claim after 50 kills pays 100, about a tenth of a first stone
    /// level; each task's tiers ascend and every one pays.
    /// </summary>
    static BountySystem.KillCountThreshold BountyTiers()
    {
        var tiers = new BountySystem.KillCountThreshold();
        for (int r = 0; r < TaskScale.Length; r++)
        {
            // The row number in TaskScale picks the list, so the order of the rows must match the
            // order of the tasks in KillCountThreshold. The list is filled in place and reaches
            // the caller through tiers.
            var list = tiers.GetThresholdList(r)!;
            for (int t = 0; t < WhiteThresholds.Length; t++)
            {
                // Rounds before the cast because a cast alone cuts the fraction off: a product
                // that floating point leaves just under 30 would turn into 29.
                long threshold = (long)Math.Round(WhiteThresholds[t] * TaskScale[r].Share);
                // Pay follows from the rounded threshold. For the second task at tier 2: 1000 x
                // 0.6 = 600 kills, and 600 x 4 x 1.5 = 3600; the white task pays 1000 x 2 x 1.5 =
                // 3000 at the same tier.
                long pay = (long)Math.Round(threshold * TaskScale[r].PerKill * TierBonus[t]);
                // Guards edits to the three tables. The lowest threshold now is 50 x 0.02 = 1,
                // just enough; a first white threshold of 20 would give 0.4, round to 0 and stop
                // the build. Equal neighbours are refused as well, so white thresholds of 50 and
                // 60 would fail at share 0.02, where both round to 1.
                if (threshold < 1 || pay < 1 || (list.Count > 0 && list[^1].threshold >= new BigNumber(threshold, 10)))
                    throw new InvalidOperationException($"Bounty task {r + 1} tier {t}: thresholds must ascend from 1 and every tier pay.");
                list.Add(new BountySystem.ThresholdAndBounty(new BigNumber(threshold, 10), new BigNumber(pay, 10)));
            }
        }
        return tiers;
    }

    /// <summary>结晶: the engine, its retrofit, the amplifiers and the formation.</summary>
    static void WireJieJing(SceneBuild b)
    {
        var (l, c, x, h) = (b.Modules.LiLian, b.Modules.ChaoFan, b.Modules.XingHui, b.Modules.HuaShen);
        var engine = l.CrystallizationEngine;
        // Has the same objects and order as the inventory's own list of accumulations, but is a
        // separate list: adding to one does not change the other.
        var extras = new List<ElementalStoneExtra> { l.FortitudeStoneExtra, l.TreacheryStoneExtra, l.BraveryStoneExtra };
        var (cm, pets) = (b.Modules.Others.CollectionManager, b.Modules.Others.SecondaryPetManager);
        (engine.yinQingBanShou1, engine.yinQingBanShou2, engine.yinQingBanShou3) = cm.Grades<YinQingBanShou>();
        engine.yiJieFuChong9 = pets.Pet<YiJieFuChong9>();
        engine.stoneInventory = l.ElementalStoneInventory;
        engine.elementalStoneExtras = extras;
        engine.zhouYanBase = l.ZhouYanBase;
        engine.zhouYanElement = l.ZhouYanElement;
        engine.engineRetrofittingUnit = l.EngineRetrofittingUnit;
        engine.thoughtAmplifier = l.ThoughtAmplifier;
        engine.formationPlan = l.FormationPlan;
        engine.mingKe = l.MingKe;
        engine.quFan = c.QuFan;
        engine.jieJingBroken = c.ChaoFanJieJingBroken;
        engine.yiXing10 = c.YiXing[9];
        engine.jieJingExpansion = x.JieJingXingHuiExpansion;
        engine.huaShenChongSu = h.HuaShenChongSu;
        engine.warmingWindow = b.Warning;

        // Retrofit, amplifier and formation each hold the engine, and the engine holds all three,
        // so each of them can be reached from the others through it. They also share one inventory
        // and one 结晶 expansion.
        var retrofit = l.EngineRetrofittingUnit;
        retrofit.stoneInventory = l.ElementalStoneInventory;
        retrofit.engine = engine;
        retrofit.jieJingExpansion = x.JieJingXingHuiExpansion;
        retrofit.warmingWindow = b.Warning;
        // The first level costs what every 去凡 puts back: 30000 essence, half a minute at level 1.
        retrofit.curSuccinctEffectUpgradeConsume = EngineRetrofittingUnit.ResetConsume;

        var amplifier = l.ThoughtAmplifier;
        amplifier.stoneInventory = l.ElementalStoneInventory;
        amplifier.zhouYanElement = l.ZhouYanElement;
        amplifier.engine = engine;
        amplifier.jieJingExpansion = x.JieJingXingHuiExpansion;
        amplifier.warmingWindow = b.Warning;
        (amplifier.jingXinMuYu1, amplifier.jingXinMuYu2, amplifier.jingXinMuYu3) = cm.Grades<JingXinMuYu>();
        (amplifier.yiJieFuChong10, amplifier.yiJieFuChong11, amplifier.yiJieFuChong12) = (pets.Pet<YiJieFuChong10>(), pets.Pet<YiJieFuChong11>(), pets.Pet<YiJieFuChong12>());
        // A new game's amplifiers: no count or level, +10% a level, 30000 essence for the first level
        // (the cost a 去凡 puts back).
        amplifier.fortitudeAmplifier = amplifier.treacheryAmplifier = amplifier.braveryAmplifier =
            new ThoughtAmplifier.SaveData(InfValue.Zero, InfValue.Zero, InfValue.I0Point1, ThoughtAmplifier.ResetConsume);

        var plan = l.FormationPlan;
        // Unlike the retrofit and the amplifier, the formation gets no warning popup and no
        // starting numbers here; its scene setup is links alone.
        plan.engine = engine;
        plan.stoneInventory = l.ElementalStoneInventory;
        plan.zhouYanElement = l.ZhouYanElement;
        plan.jieJingExpansion = x.JieJingXingHuiExpansion;
        (plan.wenDingZhenTu1, plan.wenDingZhenTu2, plan.wenDingZhenTu3) = cm.Grades<WenDingZhenTu>();
        (plan.shangGuFuWen1, plan.shangGuFuWen2, plan.shangGuFuWen3) = cm.Grades<ShangGuFuWen>();
    }

    // 咒言: the accelerator, the core and its elements, with the collections and pets they read.
    static void WireZhouYan(SceneBuild b)
    {
        var (l, o, c, x, h) = (b.Modules.LiLian, b.Modules.Others, b.Modules.ChaoFan, b.Modules.XingHui, b.Modules.HuaShen);
        var (cm, pets) = (o.CollectionManager, o.SecondaryPetManager);
        // The three modules are a ring: the accelerator and the core hold each other, and so do
        // the core and the element. That works because all three already exist when the first link
        // is set.
        var (acc, core, el) = (l.CrystallizationAccelerator, l.ZhouYanBase, l.ZhouYanElement);

        acc.crystallizationEngine = l.CrystallizationEngine;
        acc.zhouYanBase = core;
        acc.mingKe = l.MingKe;
        acc.mingKeYiShi = l.MingKeYiShi;
        (acc.yuBeiNengYuan1, acc.yuBeiNengYuan2, acc.yuBeiNengYuan3) = (cm.Get<YuBeiNengYuan>(Grade.Ⅰ), cm.Get<YuBeiNengYuan>(Grade.Ⅱ), cm.Get<YuBeiNengYuan>(Grade.Ⅲ));
        (acc.gaoXiaoNengYuan1, acc.gaoXiaoNengYuan2, acc.gaoXiaoNengYuan3) = (cm.Get<GaoXiaoNengYuan>(Grade.Ⅰ), cm.Get<GaoXiaoNengYuan>(Grade.Ⅱ), cm.Get<GaoXiaoNengYuan>(Grade.Ⅲ));
        acc.yiXing3 = c.YiXing[2];
        acc.yiXing11 = c.YiXing[10];
        acc.zhouYanExpansion = x.ZhouYanXingHuiExpansion;
        acc.quFan = c.QuFan;
        acc.tunXing = x.ChuQiTunXing;
        acc.chongSu = h.HuaShenChongSu;
        // One energy in effect 1 makes 300 crystals an hour (a 12 s interval), so two energy (engine
        // level 20) bring the interval to 6 s and open 铭刻: a sensible player gets an engine level
        // about every 1.5 game hours, and at 60 an energy the 6 s waited for level 100, about six
        // game days. One energy in effect 2 (100 咒文 a second) refines a crystal every 12 s (1200
        // 咒文 each); each energy in effect 3 adds a tenth to the refine yield.
        acc.effect1PerEnergy = new Zul.Platform.BigNumber(300, 10);
        // Rates and bonuses are mixed here: effect 1 counts per hour, effect 2 per second, effect
        // 3 is a plain share. Two energy in effect 2 give 200 咒文 a second, so the 1200 for a
        // crystal come in 6 s and not 12.
        acc.effect2PerEnergy = new Zul.Platform.BigNumber(100, 10);
        acc.effect3PerEnergy = new Zul.Platform.BigNumber(0.1, 10);

        core.engine = l.CrystallizationEngine;
        core.accelerator = acc;
        core.mingKe = l.MingKe;
        core.mingKeLevelBar = l.MingKeLevelBar;
        core.quFan = c.QuFan;
        core.yiJieFuCHong13 = pets.Pet<YiJieFuChong13>();
        core.yiJieFuCHong14 = pets.Pet<YiJieFuChong14>();
        core.yiJieFuChong15 = pets.Pet<YiJieFuChong15>();
        (core.zhouYanZhangWo1, core.zhouYanZhangWo2, core.zhouYanZhangWo3) = (cm.Get<ZhouYanZhangWo>(Grade.Ⅰ), cm.Get<ZhouYanZhangWo>(Grade.Ⅱ), cm.Get<ZhouYanZhangWo>(Grade.Ⅲ));
        (core.jingCuiJiaSu1, core.jingCuiJiaSu2, core.jingCuiJiaSu3) = (cm.Get<JingCuiJiaSu>(Grade.Ⅰ), cm.Get<JingCuiJiaSu>(Grade.Ⅱ), cm.Get<JingCuiJiaSu>(Grade.Ⅲ));
        core.yiXing11 = c.YiXing[10];
        core.element = el;
        core.neiHuaEffect1 = l.NeiHuaEffect1;
        core.neiHuaEffect2 = l.NeiHuaEffect2;
        core.zhouYanExpansion = x.ZhouYanXingHuiExpansion;
        core.tunXing = x.ChuQiTunXing;
        core.chongSu = h.HuaShenChongSu;

        el.zhouYanBase = core;
        el.engine = l.CrystallizationEngine;
        el.thoughtAmplifier = l.ThoughtAmplifier;
        el.formationPlan = l.FormationPlan;
        el.stoneInventory = l.ElementalStoneInventory;
        el.mingKeYiShi = l.MingKeYiShi;
        el.yiJieFuChong16 = pets.Pet<YiJieFuChong16>();
        el.yiJieFuChong17 = pets.Pet<YiJieFuChong17>();
        el.yiJieFuChong18 = pets.Pet<YiJieFuChong18>();
        (el.yuanSuZhouYan1, el.yuanSuZhouYan2, el.yuanSuZhouYan3) = (cm.Get<YuanSuZhouYan>(Grade.Ⅰ), cm.Get<YuanSuZhouYan>(Grade.Ⅱ), cm.Get<YuanSuZhouYan>(Grade.Ⅲ));
        el.zhouYanExpansion = x.ZhouYanXingHuiExpansion;
    }

    /// <summary>
    /// Short form for whole scene numbers. It takes a long, so a fractional value such as the 0.1
    /// above has to go through the BigNumber constructor directly.
    /// </summary>
    static Zul.Platform.BigNumber N(long v) => new(v, 10);

    /// <summary>铭刻 and 源能: the hub, the level bar, 内化 and refining.</summary>
    static void WireMingKeYuanNeng(SceneBuild b)
    {
        // Runs after WireYuanHe, which has already given NeiHua and its two effects their 源核
        // links; this helper adds the remaining links and the limits and leaves those fields
        // alone.
        var (f, l, c, x) = (b.Modules.Frame, b.Modules.LiLian, b.Modules.ChaoFan, b.Modules.XingHui);
        var (cm, pets) = (b.Modules.Others.CollectionManager, b.Modules.Others.SecondaryPetManager);
        var chongSu = b.Modules.HuaShen.HuaShenChongSu;

        var mingKe = l.MingKe;
        mingKe.gain = f.Gain;
        mingKe.mingKeLevelBar = l.MingKeLevelBar;
        mingKe.accelerator = l.CrystallizationAccelerator;
        mingKe.yiJieFuChong19 = pets.Pet<YiJieFuChong19>();
        (mingKe.mingKeJiaSu1, mingKe.mingKeJiaSu2, mingKe.mingKeJiaSu3) = (cm.Get<MingKeJiaSu>(Grade.Ⅰ), cm.Get<MingKeJiaSu>(Grade.Ⅱ), cm.Get<MingKeJiaSu>(Grade.Ⅲ));
        mingKe.quFan = c.QuFan;
        mingKe.xingCheng = x.ChuQiXingCheng;

        var bar = l.MingKeLevelBar;
        bar.mingKe = mingKe;
        bar.neiHua = l.NeiHua;
        bar.chaoFanMingKeBroken = c.ChaoFanMingKeBroken;
        // A hundred element crystals a level: 内化 opens at level 300, after 30 000 refined crystals,
        // which a sensible player's refining (it quickens with the 铭刻 abilities) gathers in a few
        // game hours. At 1000 a level the 300 000 crystals (1200 咒文 each) took game weeks.
        bar.maxValue = N(100);
        // Called once the level size is in place; moved above the assignment, it would meet the
        // bar without its 100.
        bar.CheckSceneValues();

        var neiHua = l.NeiHua;
        neiHua.mingKeLevelBar = bar;

        var e1 = l.NeiHuaEffect1;
        e1.neiHua = neiHua;
        e1.quFan = c.QuFan;
        e1.xingCheng = x.ChuQiXingCheng;
        e1.tunXing = x.ChuQiTunXing;
        e1.chongSu = chongSu;
        // Ten times the base cap of 1500: room for the 去凡 and 源核 raises, at most 2^100 from the doubling.
        e1.maxUpperLimit = N(15000);
        // Stays below the cap for the same reason as the bar's check: the value it is meant to
        // cover has to be set first.
        e1.CheckSceneValues();

        var e2 = l.NeiHuaEffect2;
        e2.neiHua = neiHua;
        e2.neiHuaEffect1 = e1;
        // 1% 恒瞳 chance per refine, one more per 300 levels, five times.
        e2.zeroLimit = new(InfValue.Zero, 0.01);
        // The pairs are a level and the total chance from that level on, not an amount added on
        // top. By the rule above, level 650 has passed 300 and 600 and so stands at 0.03; from
        // 1500 on it stays at 0.06. Keep the levels ascending when changing them.
        e2.oneLimit = new(N(300), 0.02);
        e2.twoLimit = new(N(600), 0.03);
        e2.threeLimit = new(N(900), 0.04);
        e2.fourLimit = new(N(1200), 0.05);
        e2.fiveLimit = new(N(1500), 0.06);

        var lianHua = l.LianHua;
        // Several of these fields were already set in WireYuanHe, with the same objects. This
        // helper runs later, so its assignment is the one that lasts if the two ever differ.
        lianHua.neiHuaEffect1 = e1;
        lianHua.neiHuaEffect2 = e2;
        lianHua.yuanNengRongHe = l.YuanNengRongHe;
        lianHua.yuanHeChunHua = l.YuanHeChunHua;
        (lianHua.chongYingYuanZhi1, lianHua.chongYingYuanZhi2, lianHua.chongYingYuanZhi3) =
            (cm.Get<ChongYingYuanZhi>(Grade.Ⅰ), cm.Get<ChongYingYuanZhi>(Grade.Ⅱ), cm.Get<ChongYingYuanZhi>(Grade.Ⅲ));
        (lianHua.yongHengZhiTong1, lianHua.yongHengZhiTong2, lianHua.yongHengZhiTong3) = cm.Grades<YongHengZhiTong>();
        lianHua.yiJieFuCHong25 = pets.Pet<YiJieFuChong25>();
        lianHua.yiJieFuCHong26 = pets.Pet<YiJieFuChong26>();
        lianHua.yiJieFuCHong27 = pets.Pet<YiJieFuChong27>();
        lianHua.yiJieFuCHong29 = pets.Pet<YiJieFuChong29>();
        lianHua.quFan = c.QuFan;
        lianHua.yiXing7 = c.YiXing[6];
        lianHua.xingCheng = x.ChuQiXingCheng;
        lianHua.yuanNengExpansion = x.YuanNengXingHuiExpansion;
        lianHua.tunXing = x.ChuQiTunXing;
        lianHua.chongSu = chongSu;
        lianHua.randomValuePool = f.RandomValuePool;
        lianHua.warmingWindow = b.Warning;
        // The refining milestones: the one-button bounty claim, then the lottery's multi-draw, both before the 源核 chain (5e8).
        lianHua.oneBtnBountyUnlockLimit = new(1e7, 10);
        // Ten times the bounty limit, and both stay under the 5e8 of the 源核 chain, so a player
        // meets the three milestones one after another. Raising this one past 5e8 would turn that
        // order round.
        lianHua.multipleDrawUnlockLimit = new(1e8, 10);
    }

    /// <summary>
    /// Comes after Wire, as the panels are built from modules that must exist by now. The method
    /// references passed to the relay are bound to the module objects held at this moment, so a
    /// module replaced later would still be checked in its old form.
    /// </summary>
    public void BuildPages(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        UiBuild.UnlockRelay(b.Page("LiLian").GameObject, "UnlockCheck",
            l.CrystallizationAccelerator.CheckUnlock, l.YuanHeChunHua.CheckUnlock, l.NeiHua.CheckUnlock, l.MingKe.CheckUnlock);
        YiZhiPanel.Build(b);
        JieJingPanel.Build(b);
        YuanHePanel.Build(b);
        ZhouYanPanel.Build(b);
        MingKePanel.Build(b);
        YuanNengPanel.Build(b);
        MingKeTuZhiPanel.Build(b);
        YuanNengRongHePanel.Build(b);
        // After every card of their pages, so the locks lie on top and take the clicks.
        MingKePanel.BuildLock(b);
        // Both locks are built in a second step and not inside their panel's Build, because the
        // cards of 铭刻 and 源能 are added by two builders each and the lock has to follow the last of
        // them.
        YuanNengPanel.BuildLock(b);
    }
}
