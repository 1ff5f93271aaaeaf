namespace Zul;

/// <summary>历练: 意志, 结晶, 咒言, 铭刻, 源能 and 源核.</summary>
public sealed class LiLianModules
{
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
    public MingKeBaoXiang MingKeBaoXiang { get; internal set; } = null!;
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
        l.MingKeBaoXiang = b.Make<MingKeBaoXiang>("MingKeBaoXiang");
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

    public void Wire(SceneBuild b)
    {
        var (m, l, c, x) = (b.Modules.MainLine, b.Modules.LiLian, b.Modules.ChaoFan, b.Modules.XingHui);
        var yiXing = c.YiXing;
        var inventory = l.ElementalStoneInventory;

        // The collection and pet objects that add stone levels and rarity value come with their own
        // modules; until then those optional references stay empty and add nothing.
        foreach (var (panel, extra, element, code, key1, key2) in Stones(l))
        {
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

            extra.inventory = inventory;
            extra.enemyProperty = m.EnemyProperty;
            extra.quFan = c.QuFan;
            extra.yiXing5 = yiXing[4];
            extra.saveDataStr1 = key1;
            extra.saveDataStr2 = key2;

            inventory.elementalStoneUis.Add(panel);
            inventory.elementalStoneExtras.Add(extra);
        }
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

        WireZhouYan(b);

        // The offline settlement pays 源能 through 内化's first effect.
        l.NeiHua.neiHuaEffect1 = l.NeiHuaEffect1;
        l.NeiHua.neiHuaEffect2 = l.NeiHuaEffect2;
    }

    // 咒言: the accelerator, the core and its elements, with the collections and pets they read.
    static void WireZhouYan(SceneBuild b)
    {
        var (l, o, c, x, h) = (b.Modules.LiLian, b.Modules.Others, b.Modules.ChaoFan, b.Modules.XingHui, b.Modules.HuaShen);
        var (cm, pets) = (o.CollectionManager, o.SecondaryPetManager);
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
        // One energy in effect 1 makes a crystal a minute, so ten energy (engine level 100) bring the
        // interval to 6 s and open 铭刻; one energy in effect 2 pays for refining that crystal
        // (1200 咒文 a minute); each energy in effect 3 adds a tenth to the refine yield.
        acc.effect1PerEnergy = new Zul.Platform.BigNumber(60, 10);
        acc.effect2PerEnergy = new Zul.Platform.BigNumber(20, 10);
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

    public void BuildPages(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        UiBuild.UnlockRelay(b.Page("LiLian").GameObject, "UnlockCheck",
            l.CrystallizationAccelerator.CheckUnlock, l.YuanHeChunHua.CheckUnlock, l.NeiHua.CheckUnlock, l.MingKe.CheckUnlock);
        YiZhiPanel.Build(b);
        ZhouYanPanel.Build(b);
    }
}
