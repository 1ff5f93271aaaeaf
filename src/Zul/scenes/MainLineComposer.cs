using Zul.Platform;

namespace Zul;

/// <summary>The battle: the player, the fight, the enemy ladder and the five war-god bars.</summary>
public sealed class MainLineModules
{
    public PlayerProperty PlayerProperty { get; internal set; } = null!;
    public CombatScene CombatScene { get; internal set; } = null!;
    public EnemyProperty EnemyProperty { get; internal set; } = null!;
    public EnemyPropertyLayerExtra EnemyPropertyLayerExtra { get; internal set; } = null!;
    public WarGodBarWhite WarGodBarWhite { get; internal set; } = null!;
    public WarGodBarGreen WarGodBarGreen { get; internal set; } = null!;
    public WarGodBarBlue WarGodBarBlue { get; internal set; } = null!;
    public WarGodBarPurple WarGodBarPurple { get; internal set; } = null!;
    public WarGodBarOrange WarGodBarOrange { get; internal set; } = null!;
}

/// <summary>The main line's part of the main scene: the battle and the war-god bars on the main-line page.</summary>
public sealed class MainLineComposer : IGroupComposer
{
    public void Make(SceneBuild b)
    {
        var m = b.Modules.MainLine;
        m.PlayerProperty = b.Make<PlayerProperty>("PlayerProperty");
        m.CombatScene = b.Make<CombatScene>("CombatScene");
        m.EnemyProperty = b.Make<EnemyProperty>("EnemyProperty");
        m.EnemyPropertyLayerExtra = b.Make<EnemyPropertyLayerExtra>("EnemyPropertyLayerExtra");
        m.WarGodBarWhite = b.Make<WarGodBarWhite>("WarGodBarWhite");
        m.WarGodBarGreen = b.Make<WarGodBarGreen>("WarGodBarGreen");
        m.WarGodBarBlue = b.Make<WarGodBarBlue>("WarGodBarBlue");
        m.WarGodBarPurple = b.Make<WarGodBarPurple>("WarGodBarPurple");
        m.WarGodBarOrange = b.Make<WarGodBarOrange>("WarGodBarOrange");
    }

    public void Wire(SceneBuild b)
    {
        var (m, f, o, l, c, x, h) = (b.Modules.MainLine, b.Modules.Frame, b.Modules.Others, b.Modules.LiLian, b.Modules.ChaoFan, b.Modules.XingHui, b.Modules.HuaShen);
        var (player, combat, enemy) = (m.PlayerProperty, m.CombatScene, m.EnemyProperty);
        var (white, green, blue, purple, orange) = (m.WarGodBarWhite, m.WarGodBarGreen, m.WarGodBarBlue, m.WarGodBarPurple, m.WarGodBarOrange);

        combat.playerProperty = player;
        combat.enemyProperty = enemy;
        combat.gain = f.Gain;
        combat.elementalStoneInventory = l.ElementalStoneInventory;
        combat.primaryPet = o.PrimaryPet;
        combat.randomValuePool = f.RandomValuePool;
        combat.quFan = c.QuFan;
        combat.tunXing = x.ChuQiTunXing;
        combat.chongSu = h.HuaShenChongSu;
        combat.gameManger = b.Hub;
        // Scene choice: a fresh game fights by itself once loading is done, with auto-combat on.
        combat.startWhenGameStarts = true;

        player.enemyProperty = enemy;
        player.warGodBarWhite = white;
        player.stoneInventory = l.ElementalStoneInventory;
        player.gain = f.Gain;
        player.mingKeTuZhi = l.MingKeTuZhi;
        player.xingNeng = c.XingNengXingNeng;
        player.xingWaiWuZhi = c.YuanXingXingWaiWuZhi;
        player.yiZhiXingHuiExpansion = x.YiZhiXingHuiExpansion;
        player.yinYue = x.LunZhouYinYue;
        player.bossChallenge = o.BossChallenge;

        enemy.playerProperty = player;
        enemy.warGodBarWhite = white;
        enemy.bountySystem = l.BountySystem;
        enemy.primaryPet = o.PrimaryPet;
        enemy.mingKeYiShi = l.MingKeYiShi;
        enemy.feiFanNingJu = c.FeiFanNingJu;
        enemy.qiHuaTi = c.XingXingQiHuaTi;
        enemy.yaoRi = x.LunZhouYaoRi;
        enemy.engine = l.CrystallizationEngine;
        enemy.accelerator = l.CrystallizationAccelerator;
        enemy.mingKe = l.MingKe;
        enemy.neiHua = l.NeiHua;
        enemy.yiXing2 = c.YiXing[1];
        enemy.yiXing9 = c.YiXing[8];
        enemy.randomValuePool = f.RandomValuePool;
        enemy.yiNian = h.HuaShenYiNian;
        enemy.juXing = h.HuaShenJuXing;
        // Scene choice: a fresh game starts on layer 1 with 43 health, the state a 去凡 leaves.
        enemy.curLayer = InfValue.One;
        enemy.enemyList = BattleArt.EnemyControllers();
        // Scene choice: a kind joins the ladder with the module its pet feeds, so what the belly catches
        // can be put to use. Pets 1–12 feed the stones, 领悟, bounty and 结晶 of a fresh game; 13–18
        // feed 咒言, 19–24 铭刻, 25–29 the 源能 group.
        enemy.defaultEnemyListStr = "0,1,2,3,4,5,6,7,8,9,10,11";
        enemy.zhouYanEnemyListStr = "12,13,14,15,16,17";
        enemy.mingKeEnemyListStr = "18,19,20,21,22,23";
        enemy.yuanNengEnemyListStr = "24,25,26,27,28";
        enemy.CheckSceneValues();
        // The belly and the pets are indexed by the enemy kind.
        if (enemy.enemyList.Length != o.SecondaryPetManager.allPet.Count)
            throw new InvalidOperationException(
                $"The enemy list has {enemy.enemyList.Length} kinds but there are {o.SecondaryPetManager.allPet.Count} secondary pets: one pet per kind.");

        enemy.enemyRarityTextSetting = new EnemyProperty.StrAndColor[]
        {
            new("凡兽", CombatPanel.WhiteBarColor), new("灵兽", CombatPanel.GreenBarColor), new("妖兽", CombatPanel.BlueBarColor),
            new("魔兽", CombatPanel.PurpleBarColor), new("神兽", CombatPanel.OrangeBarColor),
        };

        white.playerProperty = player;
        white.combatScene = combat;
        white.stoneInventory = l.ElementalStoneInventory;
        white.heart = l.Heart;
        white.warGodBarGreen = green;
        white.elementalProperty = l.ElementalProperty;
        white.taskSystem = o.TaskSystem;
        // Scene choices: with 2 white value an attack at the start, each attack of a fresh game pays about
        // one war-god point, so the first one-hit kill (43 health) comes after some fifteen seconds.
        white.maxValue = InfValue.Two;
        green.warGodBarBlue = blue;
        // Scene choices: the green bar starts at 1 (as after a 去凡) and adds 10 % bounty per fill.
        green.maxValue = InfValue.Five;
        green.effectPerFull = InfValue.I0Point1;
        green.curEffect = InfValue.One;
        blue.warGodBarPurple = purple;
        blue.stoneInventory = l.ElementalStoneInventory;
        blue.maxValue = InfValue.Ten;
        purple.warGodBarOrange = orange;
        purple.maxValue = InfValue.Ten;
        orange.elementalProperty = l.ElementalProperty;
        orange.maxValue = InfValue.Ten;

        m.EnemyPropertyLayerExtra.enemyProperty = enemy;
        m.EnemyPropertyLayerExtra.combatScene = combat;

        // The 去凡 reset reaches the bars through its two scene events.
        foreach (var bar in new IModule[] { white, green, blue, purple, orange })
        {
            c.QuFan.warGodBarProceedQuFanEvents.AddSceneListener(() => bar.ProceedQuFan());
            c.QuFan.warGodBarEndQuFanEvents.AddSceneListener(() => bar.EndQuFan());
        }
    }

    public void BuildPages(SceneBuild b)
    {
        var m = b.Modules.MainLine;
        var (player, combat, enemy) = (m.PlayerProperty, m.CombatScene, m.EnemyProperty);
        var view = CombatPanel.Build(b.Page("MainLine").GameObject, b.Ui);

        combat.playerAnimator = view.PlayerAnim;
        combat.autoCombat = combat.autoCombatSwitchBtn = view.Auto;
        combat.comboMasterBar = view.ComboBar;
        combat.startCombatBtn = view.Start;
        combat.combatStateText = view.State;
        combat.settingCanvas = view.SettingsCan;
        void ShowSpeed() => view.ShowAnimationSpeed(combat.isOneAnimationSpeed);
        view.Settings.OnClick.AddSceneListener(ShowSpeed);
        view.Settings.OnClick.AddSceneListener(view.SettingsCan.Show);
        view.SettingsClose.OnClick.AddSceneListener(view.SettingsCan.Hide);
        view.FixedSpeed.OnClick.AddSceneListener(combat.IsOneAnimationSpeed);
        view.FixedSpeed.OnClick.AddSceneListener(ShowSpeed);
        view.FollowSpeed.OnClick.AddSceneListener(combat.IsNotOneAnimationSpeed);
        view.FollowSpeed.OnClick.AddSceneListener(ShowSpeed);
        ShowSpeed();
        // Clearing saved progress is asked for in the settings and confirmed in its own window.
        view.ClearGain.OnClick.AddSceneListener(b.ClearData.OpenWinWithGainData);
        view.ClearBoss.OnClick.AddSceneListener(b.ClearData.OpenWinWithBossData);

        var settlement = view.SettleCan.GameObject.AddComponent<Settlement>(st => st.uICanvas = view.SettleCan);
        view.Settle.OnClick.AddSceneListener(settlement.Settle);
        view.SettleClose.OnClick.AddSceneListener(settlement.EndSettle);

        player.attackText = view.Attack;
        player.tenAttackSpeedBtn = view.Push;
        player.tenAttackSpeedCan = view.PushCan;
        view.Push.btn!.OnClick.AddSceneListener(player.SwitchTenAttackSpeed);
        view.PushConfirm.OnClick.AddSceneListener(player.ConfirmOpenTenAttackSpeed);
        view.PushConfirm.OnClick.AddSceneListener(view.PushCan.Hide);
        view.PushCancel.OnClick.AddSceneListener(view.PushCan.Hide);

        enemy.healthBar = view.EnemyBar;
        enemy.enemyRenderer = view.EnemyAnim;
        enemy.enemyRarityText = view.Rarity;
        enemy.curLayerText = view.Layer;

        m.WarGodBarWhite.whiteBar = view.WhiteBar;
        m.WarGodBarWhite.attackEffectText = view.AttackEffect;
        m.WarGodBarWhite.effectText = view.WhiteEffect;
        m.WarGodBarGreen.greenBar = view.GreenBar;
        m.WarGodBarGreen.effectText = view.GreenEffect;
        m.WarGodBarBlue.blueBar = view.BlueBar;
        m.WarGodBarBlue.effectText = view.BlueEffect;
        m.WarGodBarPurple.purpleBar = view.PurpleBar;
        m.WarGodBarPurple.effectText = view.PurpleEffect;
        m.WarGodBarOrange.orangeBar = view.OrangeBar;
        m.WarGodBarOrange.effectText = view.OrangeEffect;

        // The checkpoint merge opens from the battle settings.
        var merge = EnemyPropertyLayerExtraPanel.Build(b.Ui);
        var extra = m.EnemyPropertyLayerExtra;
        extra.infCan = merge.Busy;
        extra.infText = merge.BusyText;
        extra.integratedLayerText = merge.IntegratedLayer;
        extra.mergeBtn = merge.Merge;
        extra.deleteBtn = merge.Delete;
        view.LayerMerge.OnClick.AddSceneListener(view.SettingsCan.Hide);
        view.LayerMerge.OnClick.AddSceneListener(merge.Window.Show);
        merge.Merge.OnClick.AddSceneListener(extra.StartSaveLayerToDictionary);
        merge.Delete.OnClick.AddSceneListener(extra.DeleteDictionaryData);
        merge.Close.OnClick.AddSceneListener(merge.Window.Hide);
    }
}
