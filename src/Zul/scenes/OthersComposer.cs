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
    }

    public void BuildPages(SceneBuild b)
    {
        // The pets page stays locked below layer 50: the overlay's own relay hides it for good.
        var petLock = UiBuild.LockOverlay(b.SubPage("Others", "宠物").GameObject, "Lock", "主线达到50层后解锁宠物");
        var pets = petLock.GameObject.AddComponent<IsUnlockPetSystem>(p => p.enemyProperty = b.Modules.MainLine.EnemyProperty);
        petLock.GameObject.AddComponent<IsUnlockCheck>(r =>
        {
            r.selfCanvas = petLock;
            r.checkEvent.AddSceneListener(_ => pets.CheckUnlock());
        });
    }
}
