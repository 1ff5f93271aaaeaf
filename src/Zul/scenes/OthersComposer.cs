using Zul.Platform;

namespace Zul;

/// <summary>The side systems: tasks, the boss challenge, the lottery, collections, pets and skins.</summary>
public sealed class OthersModules
{
    public TaskSystem TaskSystem { get; internal set; } = null!;
    public BossChallenge BossChallenge { get; internal set; } = null!;
    public LuckyDraw LuckyDraw { get; internal set; } = null!;
    public CollectionManager CollectionManager { get; internal set; } = null!;
    public SecondaryPetManager SecondaryPetManager { get; internal set; } = null!;
    public PrimaryPet PrimaryPet { get; internal set; } = null!;
    public PrimaryPetIcon PrimaryPetIcon { get; internal set; } = null!;
    public SkinSystem SkinSystem { get; internal set; } = null!;
    public SkinSwitch SkinSwitch { get; internal set; } = null!;
    public SkinSystemSkill1 SkinSystemSkill1 { get; internal set; } = null!;
    public SkinSystemSkill2 SkinSystemSkill2 { get; internal set; } = null!;
}

/// <summary>The side systems' part of the main scene (the "其他" group).</summary>
public sealed class OthersComposer : IGroupComposer
{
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
        o.SkinSystemSkill1 = b.Make<SkinSystemSkill1>("SkinSystemSkill1");
        o.SkinSystemSkill2 = b.Make<SkinSystemSkill2>("SkinSystemSkill2");
    }

    public void Wire(SceneBuild b)
    {
        var o = b.Modules.Others;
        o.SkinSystem.skinSwitch = o.SkinSwitch;
        o.SkinSystem.enemy = b.Modules.MainLine.EnemyProperty;
        o.SkinSystem.quFan = b.Modules.ChaoFan.QuFan;
        o.SkinSystem.xingCheng = b.Modules.XingHui.ChuQiXingCheng;
        o.SkinSystem.juXing = b.Modules.HuaShen.HuaShenJuXing;
        o.SkinSystem.tipsWin = b.Warning;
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
    }

    // Skin 0 is worn from the first start, so it needs level 0; the others ask for levels of the two skills.
    static readonly (int Skill, long Level, string Condition)[] SkinConditions =
    {
        (1, 0, "默认"), (1, 10, "星旋之力10级"), (2, 10, "扫荡之力10级"), (1, 30, "星旋之力30级"),
    };

    public void BuildPages(SceneBuild b)
    {
        var o = b.Modules.Others;
        BuildLuckyDrawPage(b, o);
        BuildSkinPage(b, o);
    }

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
        view.Sweep1.OnClick.AddSceneListener(() => draw.Sweep(1));
        view.Sweep2.OnClick.AddSceneListener(() => draw.Sweep(2));
        view.Plus.OnClick.AddSceneListener(draw.AddRateCount);
        view.Minus.OnClick.AddSceneListener(draw.MinRateCount);
        view.OneBtnUpgrade.OnClick.AddSceneListener(o.CollectionManager.StartOneBtnUpdate);
        view.OneBtnUpgrade.OnClick.AddSceneListener(() => view.OneBtnUpgradeObject.SetActive(false));
    }

    static void BuildSkinPage(SceneBuild b, OthersModules o)
    {
        var page = b.SubPage("Others", "皮肤");
        var player = b.Modules.MainLine.CombatScene.playerAnimator;
        var baseSet = player?.Controller ?? BattleArt.PlayerController();
        var skins = new List<(AnimatorController, string, string)> { (baseSet, "青衫", SkinConditions[0].Condition) };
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
            var (skillNo, level, _) = SkinConditions[i];
            var v = view.Skins[i];
            var btn = v.Button.GameObject.AddComponent<SkinBtn>(s =>
            {
                s.conditionLevel = new BigNumber(level, 10);
                s.conditionSkill = skillNo == 1 ? o.SkinSystemSkill1 : o.SkinSystemSkill2;
                s.skinSwitch = sw;
                s.tipsWin = b.Warning;
                s.image = v.Picture;
            });
            skin.skinBtns.Add(btn);
            int index = i;
            v.Button.OnClick.AddSceneListener(() => skin.SwitchSkin(index));
        }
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

        // The 皮肤 tab closes again while the system is locked.
        var tabs = b.Page("Others").GameObject.Find("Tabs")!.GetComponent<ChildWinBottomBtn>()!;
        skin.childBtn = tabs;
        tabs.allGroup.Single(g => g.Canvas == page).OnCanvasOpen.AddSceneListener(skin.OpenCanvas);
    }
}
