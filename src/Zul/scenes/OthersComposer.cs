/*
 * Builds the side systems of the main scene in three passes. Make creates one object per module
 * plus the collections and pets under their managers; Wire sets references, pools and tuning
 * values; BuildPages builds the sub-pages and hands their widgets and clicks to the modules. They
 * must run in that order, because Wire walks lists that Make filled and stores other groups'
 * modules, which must exist by then. OthersModules carries the results from one pass to the next.
 * The SceneData tables are joined by position and by type name, so their order and spelling
 * matter.
 */
using System.Numerics;
using Zul.Platform;

namespace Zul;

/// <summary>The side systems: tasks, the boss challenge, the lottery, collections, pets and skins.</summary>
public sealed class OthersModules
{
    /// <summary>
    /// These properties are null until OthersComposer.Make assigns them, despite their non-nullable
    /// types. PetLock comes later still, from BuildPages, so Wire must not read it.
    /// </summary>
    public TaskSystem TaskSystem { get; internal set; } = null!;
    public BossChallenge BossChallenge { get; internal set; } = null!;
    public LuckyDraw LuckyDraw { get; internal set; } = null!;
    public CollectionManager CollectionManager { get; internal set; } = null!;
    public SecondaryPetManager SecondaryPetManager { get; internal set; } = null!;
    public PrimaryPet PrimaryPet { get; internal set; } = null!;
    public PrimaryPetIcon PrimaryPetIcon { get; internal set; } = null!;
    public SkinSystem SkinSystem { get; internal set; } = null!;
    public SkinSwitch SkinSwitch { get; internal set; } = null!;
    /// <summary>The lock overlay of the pet page.</summary>
    public IsUnlockPetSystem PetLock { get; internal set; } = null!;
    public SkinSystemSkill1 SkinSystemSkill1 { get; internal set; } = null!;
    public SkinSystemSkill2 SkinSystemSkill2 { get; internal set; } = null!;
}

/// <summary>The side systems' part of the main scene (the "其他" group).</summary>
public sealed class OthersComposer : IGroupComposer
{
    /// <summary>
    /// The modules go through SceneBuild.Make, which throws when two share an object name.
    /// Collections and pets are created directly instead, so SceneModules.Named does not find them;
    /// reach them through their managers.
    /// </summary>
    public void Make(SceneBuild b)
    {
        var o = b.Modules.Others;
        o.TaskSystem = b.Make<TaskSystem>("TaskSystem");
        o.BossChallenge = b.Make<BossChallenge>("BossChallenge");
        o.LuckyDraw = b.Make<LuckyDraw>("LuckyDraw");
        o.CollectionManager = b.Make<CollectionManager>("CollectionManager");
        o.SecondaryPetManager = b.Make<SecondaryPetManager>("SecondaryPetManager");
        o.PrimaryPet = b.Make<PrimaryPet>("PrimaryPet");
        o.PrimaryPetIcon = b.Make<PrimaryPetIcon>("PrimaryPetIcon");
        o.SkinSystem = b.Make<SkinSystem>("SkinSystem");
        o.SkinSwitch = b.Make<SkinSwitch>("SkinSwitch");

        // The collection objects and the pets hang under their managers; their object names are their save keys.
        foreach (var kind in SceneData.Collections)
            for (int g = 0; g < 3; g++)
            {
                // Grade value 0 gets the suffix 1, so the ChongLiang objects are ChongLiang1 to
                // ChongLiang3 with grades 0 to 2. As the name is the save key, changing a key or
                // the suffix leaves earlier progress under the old name.
                var c = kind.Make(new GameObject(kind.Key + (g + 1), o.CollectionManager.GameObject));
                c.curGrade = (Grade)g;
            }
        // Gathered only after all 69 objects (23 kinds, 3 grades) are made and graded, because
        // Wire looks collections up by type and grade. The pets follow the same pattern: create
        // first, gather second.
        o.CollectionManager.GetAllCollection();
        foreach (var make in SceneData.Pets) make(o.SecondaryPetManager.GameObject);
        o.SecondaryPetManager.GetAllSecondaryPet();
        o.SkinSystemSkill1 = b.Make<SkinSystemSkill1>("SkinSystemSkill1");
        o.SkinSystemSkill2 = b.Make<SkinSystemSkill2>("SkinSystemSkill2");
    }

    /// <summary>
    /// SceneChecks.CheckReferences throws for a public, writable, non-nullable component field that
    /// is still null, so a new one on these modules needs an assignment here or in BuildPages.
    /// </summary>
    public void Wire(SceneBuild b)
    {
        var (o, m, f, l) = (b.Modules.Others, b.Modules.MainLine, b.Modules.Frame, b.Modules.LiLian);
        o.SkinSystem.skinSwitch = o.SkinSwitch;
        o.SkinSystem.enemy = b.Modules.MainLine.EnemyProperty;
        o.SkinSystem.quFan = b.Modules.ChaoFan.QuFan;
        o.SkinSystem.xingCheng = b.Modules.XingHui.ChuQiXingCheng;
        o.SkinSystem.juXing = b.Modules.HuaShen.HuaShenJuXing;

        var cm = o.CollectionManager;
        cm.engine = l.CrystallizationEngine;
        cm.accelerator = l.CrystallizationAccelerator;
        cm.mingKe = l.MingKe;
        cm.neiHua = l.NeiHua;
        cm.tipsWin = b.Warning;
        // Positions in the grade lists (one kind each): sweep 1 draws the 意志-side kinds, sweep 2 the
        // 结晶-side ones; 咒言, 铭刻 and 源能 add their own kinds as they open.
        cm.defaultCollList1 = SceneData.PoolOf("CeHuangYi", "ChongLiang", "GaoXiaoCaiJi", "LingGanYe", "LingGanZhiQuan", "ZhanShuZhiNan");
        // PoolOf turns keys into positions in SceneData.Collections, so this list becomes
        // "6,11,12,17" and follows along when Collections is reordered. A misspelt key yields -1
        // without an error. The five lists hold 6, 4, 5, 5 and 3 kinds, which covers the 23 once
        // each.
        cm.defaultCollList2 = SceneData.PoolOf("JingXinMuYu", "ShangGuFuWen", "WenDingZhenTu", "YinQingBanShou");
        cm.zhouYanCollList = SceneData.PoolOf("GaoXiaoNengYuan", "JingCuiJiaSu", "YuanSuZhouYan", "YuBeiNengYuan", "ZhouYanZhangWo");
        cm.mingKeCollList = SceneData.PoolOf("MingKeJiaSu", "MingKeZhangWo", "XinYangYiShi", "XunBaoJingTong", "XunBaoZhangWo");
        cm.yuanNengCollList = SceneData.PoolOf("ChongYingYuanZhi", "WenGuPeiBi", "YongHengZhiTong");
        // The two kinds without defaults: the bounty share and the extra formation levels per inset.
        foreach (var c in cm.allCollection.OfType<GaoXiaoCaiJi>()) SetEffects(c, 0.05m, 0.15m, 0.35m);
        foreach (var c in cm.allCollection.OfType<ShangGuFuWen>()) SetEffects(c, 1, 3, 7);

        var pets = o.SecondaryPetManager;
        pets.enemyProperty = m.EnemyProperty;
        // Pairs by position, so allPet must keep the creation order of SceneData.Pets:
        // YiJieFuChong8 is at index 7 and takes the 0.05 of 赏金. A pet without a row in PetEffects
        // would run past the end of the table.
        for (int i = 0; i < pets.allPet.Count; i++) pets.allPet[i].effectPerLevel = SceneData.PetEffects[i].PerLevel;

        var pet = o.PrimaryPet;
        // The three grades are separate objects, so the pet holds a reference to each and, further
        // down, listens to each for changes.
        pet.chongLiang1 = cm.Get<ChongLiang>(Grade.Ⅰ);
        pet.chongLiang2 = cm.Get<ChongLiang>(Grade.Ⅱ);
        pet.chongLiang3 = cm.Get<ChongLiang>(Grade.Ⅲ);
        pet.playerProperty = m.PlayerProperty;
        pet.enemyProperty = m.EnemyProperty;
        pet.secondaryPetManager = pets;
        pet.randomValuePool = f.RandomValuePool;
        // One kill in five is caught: a belly fills visibly within minutes of play.
        pet.captureProbability = 0.2f;
        pet.CreateBellyList();
        // The recount refreshes the texts that show the collected value.
        pets.afterCount.AddSceneListener(pet.UpdateDoubleAttackText);
        // Listeners go on the pets and collections that exist at this moment; one created after
        // Wire would not be heard here.
        foreach (var p in pets.allPet) p.eventAfterUpdate.AddSceneListener(pet.UpdateDoubleAttackText);
        foreach (var c in new Collection[] { pet.chongLiang1, pet.chongLiang2, pet.chongLiang3 })
            c.eventAfterUpdate.AddSceneListener(pet.UpdateDomesticatePetRateText);

        var icon = o.PrimaryPetIcon;
        icon.warmingWindow = b.Warning;
        icon.secondaryPetManager = pets;
        pets.afterCount.AddSceneListener(icon.UpdateCollectedValueText);
        // Four furs; the later ones ask for a growing share of the 146450 that 29 pets at level 100 give.
        icon.primaryPetSprites = PetPanel.Appearances(0xF29A4A, 0xE8E8F0, 0x6FA8E8, 0xB070E0);
        // Four entries for the four furs above, growing from 150 to 180. The first threshold is
        // zero, so the first fur asks for nothing. The 146450 equals 29 × 5050, where 5050 is the
        // sum of 1 to 100; the last threshold, 100000, is about 68% of it.
        icon.rectData = new List<PrimaryPetIcon.RectData>
        {
            new(InfValue.Zero, Vector2.Zero, new Vector2(150, 150), 1),
            new(new BigNumber(5000, 10), Vector2.Zero, new Vector2(160, 160), 1),
            new(new BigNumber(30000, 10), Vector2.Zero, new Vector2(170, 170), 1),
            new(new BigNumber(100000, 10), Vector2.Zero, new Vector2(180, 180), 1),
        };
        o.SkinSystem.tipsWin = b.Warning;
        // The list counts from 0 while skillIndex counts from 1: SkinSystemSkill1 sits at position
        // 0 with number 1. Keep the order of these two calls in step with the numbers.
        o.SkinSystem.skills.Add(o.SkinSystemSkill1);
        o.SkinSystem.skills.Add(o.SkinSystemSkill2);
        // The two skills keep their levels under their own numbers.
        o.SkinSystemSkill1.skillIndex = 1;
        o.SkinSystemSkill2.skillIndex = 2;
        o.SkinSystemSkill1.skinSystem = o.SkinSystem;
        o.SkinSystemSkill2.skinSystem = o.SkinSystem;

        var (x, draw) = (b.Modules.XingHui, o.LuckyDraw);
        draw.playerProperty = b.Modules.MainLine.PlayerProperty;
        draw.collectionManager = o.CollectionManager;
        draw.lianHua = b.Modules.LiLian.LianHua;
        draw.yiZhiXingHuiExpansion = x.YiZhiXingHuiExpansion;
        draw.jieJingXingHuiExpansion = x.JieJingXingHuiExpansion;
        draw.zhouYanExpansion = x.ZhouYanXingHuiExpansion;
        draw.mingKeExpansion = x.MingKeXingHuiExpansion;
        draw.yuanNengExpansion = x.YuanNengXingHuiExpansion;
        draw.yuanHeExpansion = x.YuanHeXingHuiExpansion;
        draw.skinSkill2 = o.SkinSystemSkill2;
        draw.randomValuePool = b.Modules.Frame.RandomValuePool;
        draw.warmingWindow = b.Warning;
        WireTasksAndBoss(b);
    }

    /// <summary>
    /// Stores the values of all three grades on one collection, whatever its own grade, so the
    /// caller runs it on each of the kind's objects. Decimal parameters keep steps such as 0.05
    /// free of binary rounding until Exact converts them.
    /// </summary>
    static void SetEffects(FieldCollection c, decimal one, decimal two, decimal three)
    {
        c.oneEffect = FieldCollection.Exact(one);
        c.twoEffect = FieldCollection.Exact(two);
        c.threeEffect = FieldCollection.Exact(three);
    }

    static void WireTasksAndBoss(SceneBuild b)
    {
        var (o, m, f, l, c) = (b.Modules.Others, b.Modules.MainLine, b.Modules.Frame, b.Modules.LiLian, b.Modules.ChaoFan);
        var tasks = o.TaskSystem;
        tasks.enemyProperty = m.EnemyProperty;
        tasks.playerProperty = m.PlayerProperty;
        tasks.inventory = l.ElementalStoneInventory;
        tasks.bountySystem = l.BountySystem;
        tasks.warGodBarWhite = m.WarGodBarWhite;
        // YiXing is indexed from 0 while the field names count from 1, so [7] is number 8. The
        // boss below takes [0] and [12], so at least 13 entries must exist when Wire runs.
        tasks.yiXing8 = c.YiXing[7];
        // Scene choice: a new game begins the chain at its first task.
        tasks.taskIndex = InfValue.One;

        var boss = o.BossChallenge;
        boss.playerProperty = m.PlayerProperty;
        boss.enemyProperty = m.EnemyProperty;
        boss.luckyDraw = o.LuckyDraw;
        boss.warmingWindow = b.Warning;
        boss.yiXing1 = c.YiXing[0];
        boss.yiXing13 = c.YiXing[12];
        boss.randomValuePool = f.RandomValuePool;
        // Scene choice: up to 100 attempts, 400 minutes of regrowth, so a night away loses little.
        boss.challengeMaxCount = InfValue.I100;
        // Scene choices: the chain starts with level 100 as the current boss and 200 next (the two seeded
        // healths). Level 100 has no 一阶减伤, so it falls to the attack that reached layer 100; level 200
        // asks for some 一阶增伤 from the sweeps (its damage is divided by 2.5 without any).
        boss.curBossData = new BossData(InfValue.I100, InfValue.Zero, InfValue.I0Point5, InfValue.One);
        boss.nextBossData = new BossData(new BigNumber(200, 10), InfValue.I0Point5, InfValue.I0Point5, new BigNumber(1.1, 10));
    }

    public void BuildPages(SceneBuild b)
    {
        var (o, m) = (b.Modules.Others, b.Modules.MainLine);
        // SubPage finds a page by its tab label and throws when there is none, so the labels here
        // are lookup keys: renaming a tab means renaming it here too.
        CollectionPanel.Build(b.SubPage("Others", "藏品"), b.Ui, o.CollectionManager, SceneData.CardOf);
        // The last argument hands out texts by pet position, the same index that gave each pet its
        // effectPerLevel in Wire, so text and value stay in step.
        var pets = PetPanel.Build(b.SubPage("Others", "宠物"), b.Ui, o.PrimaryPet, o.PrimaryPetIcon, o.SecondaryPetManager,
            m.EnemyProperty, i => SceneData.PetEffects[i].Text);
        o.PetLock = pets.Lock;
        // "CheckUnlock" comes rarely; opening the page looks at the layer too.
        pets.Tab.OnClick.AddSceneListener(pets.Lock.CheckUnlock);
        TaskPanel.Bind(o.TaskSystem, b.SubPage("Others", "任务").GameObject);
        BossChallengePanel.Bind(o.BossChallenge, b.SubPage("Others", "挑战").GameObject);
        BuildLuckyDrawPage(b, o);
        BuildSkinPage(b, o);
    }

    // Skin 0 is worn from the first start, so it needs level 0; the others ask for levels of the two skills.
    static readonly (int Skill, long Level, string Condition)[] SkinConditions =
    {
        (1, 0, "默认"), (1, 10, "星旋之力10级"), (2, 10, "扫荡之力10级"), (1, 30, "星旋之力30级"),
    };


    /// <summary>
    /// Connects the page in two directions: texts and buttons go into LuckyDraw's fields for it to
    /// use, while clicks come back as calls on LuckyDraw and the collection manager.
    /// </summary>
    static void BuildLuckyDrawPage(SceneBuild b, OthersModules o)
    {
        var view = LuckyDrawPanel.Build(b.SubPage("Others", "抽奖").GameObject);
        var draw = o.LuckyDraw;
        draw.lotteryPropsText = view.Tickets;
        draw.oneDmText = view.OneDm;
        draw.rateCountText = view.Rate;
        draw.sweepBtn = view.Sweep1;
        draw.sweepBtn2 = view.Sweep2;
        draw.connectSweepBtn = view.Continuous;
        draw.oneBtnUpgrade = view.OneBtnUpgradeObject;
        // The argument picks the sweep: 1 goes with the 意志-side kinds of defaultCollList1, 2 with
        // the 结晶-side kinds of defaultCollList2.
        view.Sweep1.OnClick.AddSceneListener(() => draw.Sweep(1));
        view.Sweep2.OnClick.AddSceneListener(() => draw.Sweep(2));
        view.Plus.OnClick.AddSceneListener(draw.AddRateCount);
        view.Minus.OnClick.AddSceneListener(draw.MinRateCount);
        view.OneBtnUpgrade.OnClick.AddSceneListener(o.CollectionManager.StartOneBtnUpdate);
        // A second listener on the same button, so one press both starts the update and hides
        // OneBtnUpgradeObject. LuckyDraw holds that same object as oneBtnUpgrade.
        view.OneBtnUpgrade.OnClick.AddSceneListener(() => view.OneBtnUpgradeObject.SetActive(false));
    }

    /// <summary>
    /// One index runs through the whole page: skin i is entry i of skins, SkinConditions, the
    /// view's skins, SkinSwitch.controllers and SkinSystem.skinBtns. Adding a skin means adding a
    /// dye and a condition row at matching places.
    /// </summary>
    static void BuildSkinPage(SceneBuild b, OthersModules o)
    {
        var page = b.SubPage("Others", "皮肤");
        var player = b.Modules.MainLine.CombatScene.playerAnimator;
        // When there is no player animator, or it has no controller, the one from BattleArt stands
        // in, so the base look and its dyed copies can still be made.
        var baseSet = player?.Controller ?? BattleArt.PlayerController();
        var skins = new List<(AnimatorController, string, string)> { (baseSet, "青衫", SkinConditions[0].Condition) };
        // Dye i makes skin i + 1, since skin 0 is the undyed base set. SkinConditions has four
        // rows, so a fourth dye would read past its end.
        for (int i = 0; i < SkinArt.Dyes.Length; i++)
            skins.Add((SkinArt.Redye(baseSet, SkinArt.Dyes[i]), SkinArt.Dyes[i].Name, SkinConditions[i + 1].Condition));
        var view = SkinPanel.Build(page.GameObject, skins);

        var (skin, sw) = (o.SkinSystem, o.SkinSwitch);
        sw.animator = player;
        foreach (var (set, _, _) in skins) sw.controllers.Add(set);
        skin.expText = view.Exp;
        skin.expPerSecText = view.ExpPerSec;
        for (int i = 0; i < view.Skins.Count; i++)
        {
            // The level and skill given to SkinBtn and the condition text shown on the page are
            // separate values of one row: index 2 is skill 2, level 10, with the text 扫荡之力10级.
            // Change them together.
            var (skillNo, level, _) = SkinConditions[i];
            var v = view.Skins[i];
            var btn = v.Button.GameObject.AddComponent<SkinBtn>(s =>
            {
                s.conditionLevel = new BigNumber(level, 10);
                // Any number but 1 picks SkinSystemSkill2, so a third skill would need this choice
                // widened.
                s.conditionSkill = skillNo == 1 ? o.SkinSystemSkill1 : o.SkinSystemSkill2;
                s.skinSwitch = sw;
                s.tipsWin = b.Warning;
                s.image = v.Picture;
            });
            skin.skinBtns.Add(btn);
            // The lambda needs its own copy: a for loop shares one i among its closures, and after
            // the loop each button would ask for skin number view.Skins.Count.
            int index = i;
            v.Button.OnClick.AddSceneListener(() => skin.SwitchSkin(index));
        }
        // Pairs each skill with its view so that both get the same bindings. A further skill needs
        // a pair here as well as its entry in Wire.
        foreach (var (skill, sv) in new (SkinSystemSkill, SkinPanel.SkillView)[] { (o.SkinSystemSkill1, view.Skill1), (o.SkinSystemSkill2, view.Skill2) })
        {
            skill.skillNameText = sv.Name;
            skill.lvText = sv.Level;
            skill.effectValueText = sv.Effect;
            skill.consumeText = sv.Consume;
            skill.upgradeBtn = sv.Upgrade;
            skill.upgradeAllBtn = sv.UpgradeAll;
            sv.Upgrade.OnClick.AddSceneListener(skill.UpgradeOne);
            sv.UpgradeAll.OnClick.AddSceneListener(skill.UpgradeAll);
        }

        // The 皮肤 tab gives way to the page open before while the system is locked.
        var tabs = b.Page("Others").GameObject.Find("Tabs")!.GetComponent<ChildWinBottomBtn>()!;
        skin.childBtn = tabs;
        // Matches the tab group by its canvas, not by its label. Single throws when no group or
        // more than one owns this page, so a broken tab setup stops the build here.
        tabs.allGroup.Single(g => g.Canvas == page).OnCanvasOpen.AddSceneListener(skin.OpenCanvas);
    }

    /// <summary>The scene data of the collections and the pets: kinds, names, pools and per-level effects.</summary>
    static class SceneData
    {
        /// <summary>
        /// Key is the type's name and serves three uses: the stem of the object names, and so of
        /// the save keys, the lookup in PoolOf, and the lookup in CardOf. Renaming a collection
        /// class therefore changes its save keys.
        /// </summary>
        public readonly record struct Kind(string Key, string Name, string EffectName, Func<GameObject, Collection> Make);

        /// <summary>
        /// Takes both the key and the factory from T, so the two cannot disagree.
        /// </summary>
        static Kind K<T>(string name, string effect) where T : Collection, new() =>
            new(typeof(T).Name, name, effect, go => go.AddComponent<T>());

        /// <summary>The 23 kinds in the window's order.</summary>
        public static readonly Kind[] Collections =
        {
            K<CeHuangYi>("测谎仪", "品格等级"),
            K<ChongLiang>("宠粮", "驯服加成"),
            K<ChongYingYuanZhi>("充盈源质", "炼化效果"),
            K<GaoXiaoCaiJi>("高效采集", "赏金加成"),
            K<GaoXiaoNengYuan>("高效能源", "加速器效果"),
            K<JingCuiJiaSu>("精萃加速", "咒言精粹速度"),
            K<JingXinMuYu>("静心木鱼", "增幅器等级"),
            K<LingGanYe>("灵感液", "领悟等级"),
            K<LingGanZhiQuan>("灵感之泉", "最高属性"),
            K<MingKeJiaSu>("铭刻加速", "铭刻精粹速度"),
            K<MingKeZhangWo>("铭刻掌握", "铭刻经验"),
            K<ShangGuFuWen>("上古符文", "镶嵌等级"),
            K<WenDingZhenTu>("稳定阵图", "法阵等级"),
            K<WenGuPeiBi>("稳固配比", "融合效果"),
            K<XinYangYiShi>("信仰仪式", "仪式效果"),
            K<XunBaoJingTong>("寻宝精通", "宝箱效果"),
            K<XunBaoZhangWo>("寻宝掌握", "宝箱数量"),
            K<YinQingBanShou>("引擎扳手", "结晶速度"),
            K<YongHengZhiTong>("永恒之瞳", "恒瞳效果"),
            K<YuanSuZhouYan>("元素咒言", "元素效果"),
            K<YuBeiNengYuan>("预备能源", "最大能量"),
            K<ZhanShuZhiNan>("战术指南", "稀有度值"),
            K<ZhouYanZhangWo>("咒言掌握", "咒言奖励"),
        };

        /// <summary>The kinds' positions in a grade list, as a pool definition.</summary>
        public static string PoolOf(params string[] keys) =>
            string.Join(",", keys.Select(k => Array.FindIndex(Collections, c => c.Key == k)));

        /// <summary>
        /// Looks the kind up by the collection's runtime type name. A type missing from Collections
        /// would give a default Kind, whose null Name leaves only the grade name on the card.
        /// </summary>
        public static CollectionPanel.CardText CardOf(Collection c)
        {
            var kind = Array.Find(Collections, k => k.Key == c.GetType().Name);
            return new CollectionPanel.CardText(kind.Name + CollectionPanel.GradeNames[(int)c.curGrade],
                "+" + c.GetEffectWithGrade(), kind.EffectName);
        }

        /// <summary>
        /// PerLevel is the number the pet calculates with, Text what its page shows.
        /// </summary>
        public readonly record struct PetEffect(BigNumber PerLevel, PetPanel.PetText Text);

        static PetEffect E(decimal perLevel, string name, bool percent = false)
        {
            // Value and text come from the same v. With percent set, 0.05 is shown multiplied by
            // 100 with a % sign, while PerLevel stays 0.05; without it, 50 is shown as it is.
            var v = FieldCollection.Exact(perLevel);
            var shown = percent ? (v * InfValue.I100) + "%" : v.ToString();
            return new PetEffect(v, new PetPanel.PetText("+" + shown, name, percent));
        }

        /// <summary>The 29 pets' bonuses per level, in kind order.</summary>
        public static readonly PetEffect[] PetEffects =
        {
            E(1, "坚毅品格等级"), E(1, "算计品格等级"), E(1, "勇敢品格等级"),
            E(1, "坚毅领悟等级"), E(1, "算计领悟等级"), E(1, "勇敢领悟等级"),
            E(0.1m, "稀有度值"), E(0.05m, "赏金", true), E(0.05m, "精粹速度", true),
            E(1, "坚毅增幅器等级"), E(1, "算计增幅器等级"), E(1, "勇敢增幅器等级"),
            E(0.05m, "元素结晶奖励", true), E(0.05m, "元素值奖励", true), E(1, "咒言精粹加速"),
            E(1, "土元素效果"), E(1, "水元素效果"), E(1, "火元素效果"),
            E(50, "铭刻精粹速度"), E(5, "铭刻经验"), E(1, "宝箱数量"),
            E(1, "宝箱效果"), E(1, "宝箱材料"), E(1, "仪式效果"),
            E(1, "炼化元素一"), E(1, "炼化元素二"), E(1, "炼化元素三"),
            E(1, "融合效果"), E(1, "恒瞳效果"),
        };

        /// <summary>Makes the 29 pets, one type each.</summary>
        public static readonly Action<GameObject>[] Pets =
        {
            P<YiJieFuChong1>, P<YiJieFuChong2>, P<YiJieFuChong3>, P<YiJieFuChong4>, P<YiJieFuChong5>,
            P<YiJieFuChong6>, P<YiJieFuChong7>, P<YiJieFuChong8>, P<YiJieFuChong9>, P<YiJieFuChong10>,
            P<YiJieFuChong11>, P<YiJieFuChong12>, P<YiJieFuChong13>, P<YiJieFuChong14>, P<YiJieFuChong15>,
            P<YiJieFuChong16>, P<YiJieFuChong17>, P<YiJieFuChong18>, P<YiJieFuChong19>, P<YiJieFuChong20>,
            P<YiJieFuChong21>, P<YiJieFuChong22>, P<YiJieFuChong23>, P<YiJieFuChong24>, P<YiJieFuChong25>,
            P<YiJieFuChong26>, P<YiJieFuChong27>, P<YiJieFuChong28>, P<YiJieFuChong29>,
        };

        /// <summary>
        /// Names the object after its type, and that name is the pet's save key. A new pet needs an
        /// entry in Pets and one at the same position in PetEffects.
        /// </summary>
        static void P<T>(GameObject parent) where T : SecondaryPet, new() => new GameObject(typeof(T).Name, parent).AddComponent<T>();
    }
}
