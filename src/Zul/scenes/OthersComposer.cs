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
    }

    public void Wire(SceneBuild b)
    {
        var o = b.Modules.Others;
        o.SkinSystem.skinSwitch = o.SkinSwitch;
        o.SkinSystem.enemy = b.Modules.MainLine.EnemyProperty;
        o.SkinSystem.quFan = b.Modules.ChaoFan.QuFan;
        o.SkinSystem.xingCheng = b.Modules.XingHui.ChuQiXingCheng;
        o.SkinSystem.juXing = b.Modules.HuaShen.HuaShenJuXing;
        WireTasksAndBoss(b);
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
        var o = b.Modules.Others;
        TaskPanel.Bind(o.TaskSystem, b.SubPage("Others", "任务").GameObject);
        BossChallengePanel.Bind(o.BossChallenge, b.SubPage("Others", "挑战").GameObject);
    }
}
