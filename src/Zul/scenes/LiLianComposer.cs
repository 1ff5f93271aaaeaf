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
        // The collections and pets that add stone levels and rarity value.
        var (cm, pets) = (b.Modules.Others.CollectionManager, b.Modules.Others.SecondaryPetManager);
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

        // The offline settlement pays 源能 through 内化's first effect.
        l.NeiHua.neiHuaEffect1 = l.NeiHuaEffect1;
        l.NeiHua.neiHuaEffect2 = l.NeiHuaEffect2;
        WireMingKeYuanNeng(b);
    }

    static Zul.Platform.BigNumber N(long v) => new(v, 10);

    /// <summary>铭刻 and 源能: the hub, the level bar, 内化 and refining.</summary>
    static void WireMingKeYuanNeng(SceneBuild b)
    {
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
        // 1000 element crystals a level: 内化 opens at level 300, after 300 000 refined crystals.
        bar.maxValue = N(1000);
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
        e1.CheckSceneValues();

        var e2 = l.NeiHuaEffect2;
        e2.neiHua = neiHua;
        e2.neiHuaEffect1 = e1;
        // 1% 恒瞳 chance per refine, one more per 300 levels, five times.
        e2.zeroLimit = new(InfValue.Zero, 0.01);
        e2.oneLimit = new(N(300), 0.02);
        e2.twoLimit = new(N(600), 0.03);
        e2.threeLimit = new(N(900), 0.04);
        e2.fourLimit = new(N(1200), 0.05);
        e2.fiveLimit = new(N(1500), 0.06);

        var lianHua = l.LianHua;
        lianHua.neiHuaEffect1 = e1;
        lianHua.neiHuaEffect2 = e2;
        lianHua.yuanNengRongHe = l.YuanNengRongHe;
        lianHua.yuanHeChunHua = l.YuanHeChunHua;
        (lianHua.chongYingYuanZhi1, lianHua.chongYingYuanZhi2, lianHua.chongYingYuanZhi3) =
            (cm.Get<ChongYingYuanZhi>(Grade.Ⅰ), cm.Get<ChongYingYuanZhi>(Grade.Ⅱ), cm.Get<ChongYingYuanZhi>(Grade.Ⅲ));
        lianHua.yongHengZhiTongs = [cm.Get<YongHengZhiTong>(Grade.Ⅰ), cm.Get<YongHengZhiTong>(Grade.Ⅱ), cm.Get<YongHengZhiTong>(Grade.Ⅲ)];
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
        lianHua.multipleDrawUnlockLimit = new(1e8, 10);
    }

    public void BuildPages(SceneBuild b)
    {
        var l = b.Modules.LiLian;
        UiBuild.UnlockRelay(b.Page("LiLian").GameObject, "UnlockCheck",
            l.CrystallizationAccelerator.CheckUnlock, l.YuanHeChunHua.CheckUnlock, l.NeiHua.CheckUnlock, l.MingKe.CheckUnlock);
        YiZhiPanel.Build(b);
        MingKePanel.Build(b);
        YuanNengPanel.Build(b);
    }
}
