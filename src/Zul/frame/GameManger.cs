/*
 * Takes the main scene from launch to play in one routine and pays the modules for time spent
 * away. StartGame finishes all load hooks before the first start hook, since both tables go
 * through ModuleHooks.RunRows one after the other. OfflineReward turns seconds into kills and
 * attacks, then hands them to the modules in sequence over several frames. It shares the work
 * arrays _counts, _oneThreeCounts and _newCounts with ProcessStoneRewards, which runs once per
 * stone, so these runs must not overlap. Guard wraps direct calls and Guarded wraps routines, so a
 * module that throws there is logged and the sequence continues.
 */
using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The start-up hub of the main scene: one start routine brings every module from its save files into
/// play — each load step in a fixed order, then each start step — then raises "CheckUnlock", settles
/// offline time when allowed, opens the help on the first start and starts automatic refining.
/// </summary>
public sealed class GameManger : Component
{
    /// <summary>
    /// Serves as both the save key and the text stored under it. Changing it makes existing players
    /// count as first-time players, because StartGame looks only for this key.
    /// </summary>
    public const string FirstEnterGameKey = "FirstEnterGame";
    public const string CheckUnlockEvent = "CheckUnlock";

    // Offline settlement test switches.
    public bool i60Play;
    /// <summary>
    /// Fixes the settlement at 14400 s whatever the time away. It is applied after i60Play, so with
    /// both on the result is still 14400 s, and the remaining gain time is not charged.
    /// </summary>
    public bool allPlay;

    /// <summary>Every module of the scene, by group; the hook tables and the settlement read it.</summary>
    public SceneModules modules = null!;
    /// <summary>
    /// The scene references from here to mainHelp are used without a null check, unlike
    /// timeManager, so they must be set before Start runs.
    /// </summary>
    public Canvas offlineRewardCan = null!;
    public Canvas loadCan = null!;
    public Text offlineRewardText = null!;
    public Text loadInfText = null!;
    public Button offlineWinCloseBtn = null!;
    public HelpWindow mainHelp = null!;
    /// <summary>The network-time keeper (a scene-surviving singleton).</summary>
    public TimeManager? timeManager;

    // Offline settlement work arrays, one entry per rarity.
    internal readonly BigNumber[] _counts = Zeros();
    /// <summary>
    /// What the heart receives, by rarity. It adds up across the three ProcessStoneRewards calls,
    /// so it is zeroed before the first and read only after the last.
    /// </summary>
    internal readonly BigNumber[] _newCounts = Zeros();
    /// <summary>
    /// One stone's truncated third of _counts, by rarity. All three stones read the same values, so
    /// ProcessStoneRewards must leave them unchanged.
    /// </summary>
    internal readonly BigNumber[] _oneThreeCounts = Zeros();

    /// <summary>
    /// Builds a new array on each call, so the three work arrays never share their entries.
    /// </summary>
    static BigNumber[] Zeros() => new[] { InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero };

    /// <summary>
    /// Holds the first-start marker only; the modules' own data is read by their load hooks.
    /// </summary>
    readonly ModuleSaves _saves;

    /// <summary>
    /// Only the key's existence carries meaning: the getter supplies the key's own name as the
    /// value, and the setter discards whatever is read back.
    /// </summary>
    public GameManger() => _saves = new ModuleSaves(this, saveOnClose: false).Add(FirstEnterGameKey, () => FirstEnterGameKey, _ => { }, "");

    /// <summary>Every text written to the loading label, in order (tools and tests follow the start with it).</summary>
    public event Action<string>? ProgressShown;

    /// <summary>True once the start routine has logged "开始游戏".</summary>
    public bool IsStarted { get; private set; }
    /// <summary>Raised in the frame of "开始游戏", before any press the player can make after it.</summary>
    public readonly UiEvent gameStarted = new();

    /// <summary>The load phase: each row's text is shown right before its module loads.</summary>
    public HookRow[] LoadTable()
    {
        // The table is built on each call from the current module references. A row with null text
        // runs under the label left by the row before it, so the percentages are fixed texts and
        // not a measure of work done.
        var (m, l, o) = (modules.MainLine, modules.LiLian, modules.Others);
        return new HookRow[]
        {
            new("加载本地存档中(0%)", l.ElementalCopy),
            new("加载本地存档中(4%)", m.PlayerProperty),
            new("加载本地存档中(8%)", l.CrystallizationEngine),
            new("加载本地存档中(11%)", l.FortitudeStone),
            new(null, l.FortitudeStoneExtra),
            new("加载本地存档中(15%)", l.TreacheryStone),
            new(null, l.TreacheryStoneExtra),
            new("加载本地存档中(25%)", l.BraveryStone),
            new(null, l.BraveryStoneExtra),
            new(null, l.ElementalProperty),
            new("加载本地存档中(31%)", m.EnemyProperty),
            new(null, m.EnemyPropertyLayerExtra),
            new("加载本地存档中(35%)", l.Heart),
            new(null, m.WarGodBarWhite),
            new("加载本地存档中(41%)", m.WarGodBarGreen),
            new("加载本地存档中(45%)", m.WarGodBarBlue),
            new(null, m.WarGodBarPurple),
            new(null, m.WarGodBarOrange),
            new("加载本地存档中(51%)", l.BountySystem),
            new(null, l.EngineRetrofittingUnit),
            new(null, l.ThoughtAmplifier),
            new("加载本地存档中(60%)", l.FormationPlan),
            new(null, modules.Frame.UnlockingStatus),
            new(null, o.BossChallenge),
            new("加载本地存档中(64%)", o.LuckyDraw),
            new(null, o.CollectionManager),
            new(null, o.SecondaryPetManager),
            new("加载本地存档中(69%)", o.PrimaryPet),
            new(null, o.PrimaryPetIcon),
            new(null, o.TaskSystem),
            new("加载本地存档中(73%)", modules.Frame.Gain),
            new(null, l.CrystallizationAccelerator),
            new(null, l.ZhouYanBase),
            new(null, l.ZhouYanElement),
            new("加载本地存档中(77%)", l.MingKe),
            new(null, l.MingKeLevelBar),
            new(null, l.MingKeTuZhi),
            new(null, l.MingKeYiShi),
            new("加载本地存档中(83%)", l.NeiHua),
            new(null, l.LianHua),
            new(null, l.YuanNengRongHe),
            new("加载本地存档中(88%)", l.YuanHeChunHua),
            new(null, l.YuanHeYaSuo),
            new(null, l.YuanHeGuHua),
            new("加载本地存档中(92%)", modules.ChaoFan.ChaoFan),
            new("加载本地存档中(95%)", modules.XingHui.XingHui),
            new("加载本地存档中(96%)", modules.HuaShen.HuaShen),
            new("加载本地存档中(97%)", o.SkinSystem),
        };
    }

    /// <summary>The start phase, after "加载完毕，开始初始化数据".</summary>
    public HookRow[] StartTable()
    {
        // The order differs from the load table on purpose of the hooks: PlayerProperty comes
        // first, and all three stones precede their extras. UnlockingStatus, CollectionManager and
        // SecondaryPetManager have a load row but none here, so a StartSaveData hook added to one
        // of them needs a row as well.
        var (m, l, o) = (modules.MainLine, modules.LiLian, modules.Others);
        return new HookRow[]
        {
            new(null, m.PlayerProperty),
            new(null, l.FortitudeStone),
            new(null, l.TreacheryStone),
            new(null, l.BraveryStone),
            new(null, l.FortitudeStoneExtra),
            new(null, l.TreacheryStoneExtra),
            new(null, l.BraveryStoneExtra),
            new("初始化数据(13%)", l.ElementalCopy),
            new(null, l.ElementalProperty),
            new("初始化数据(15%)", m.EnemyProperty),
            new(null, m.EnemyPropertyLayerExtra),
            new(null, l.Heart),
            new("初始化数据(18%)", m.WarGodBarWhite),
            new(null, m.WarGodBarGreen),
            new(null, m.WarGodBarBlue),
            new(null, m.WarGodBarPurple),
            new("初始化数据(26%)", m.WarGodBarOrange),
            new(null, l.BountySystem),
            new(null, l.CrystallizationEngine),
            new(null, l.EngineRetrofittingUnit),
            new("初始化数据(38%)", l.ThoughtAmplifier),
            new(null, l.FormationPlan),
            new(null, o.BossChallenge),
            new(null, o.LuckyDraw),
            new(null, o.PrimaryPetIcon),
            new("初始化数据(51%)", o.TaskSystem),
            new(null, modules.Frame.Gain),
            new(null, o.PrimaryPet),
            new(null, l.CrystallizationAccelerator),
            new("初始化数据(66%)", l.ZhouYanBase),
            new(null, l.ZhouYanElement),
            new(null, l.MingKe),
            new("初始化数据(76%)", l.MingKeLevelBar),
            new(null, l.MingKeTuZhi),
            new(null, l.MingKeYiShi),
            new("初始化数据(88%)", l.NeiHua),
            new(null, l.LianHua),
            new(null, l.YuanNengRongHe),
            new(null, l.YuanHeChunHua),
            new(null, l.YuanHeYaSuo),
            new(null, l.YuanHeGuHua),
            new("初始化数据(92%)", modules.ChaoFan.ChaoFan),
            new(null, modules.XingHui.XingHui),
            new("初始化数据(93%)", modules.HuaShen.HuaShen),
            new("初始化数据(94%)", o.SkinSystem),
            // The inventory's start step is its first statistics pass.
            new(null, l.ElementalStoneInventory),
        };
    }

    /// <summary>
    /// Start itself returns at once; the routine carries the work across frames.
    /// </summary>
    protected override void Start() => StartRoutine(StartGame());

    IEnumerator StartGame()
    {
        Application.TargetFrameRate = 60;
        loadCan.Show();

        // RunRows guards every row, so a module whose load throws is logged and the next one still
        // loads. Waiting here guarantees that no start hook sees a module whose turn to load has
        // not come.
        yield return ModuleHooks.RunRows(LoadTable(), ModuleHook.StartLoadData, ShowProgress);
        ShowProgress("加载本地存档中(100%)");
        ShowProgress("加载完毕，开始初始化数据");
        yield return ModuleHooks.RunRows(StartTable(), ModuleHook.StartSaveData, ShowProgress);

        ShowProgress("初始化数据(98%)");
        // Keeps the loading screen and its 98% text up for a moment; the wait is unscaled, so the
        // game's time scale does not stretch it.
        yield return new UnscaledWait(1);

        loadCan.Hide();
        offlineRewardCan.Hide();
        // Raised only after both tables have run, so listeners can read modules that have been
        // through loading and starting.
        EventBus<GameEvent>.Trigger(new GameEvent(CheckUnlockEvent));

        // All three conditions must hold; without a time manager the settlement is skipped and the
        // start goes on.
        if (timeManager != null && timeManager.IsOffline && timeManager.canOfflineReward)
        {
            Log.Info(Time.RealtimeSinceStartup.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "开始计算离线收益");
            // Waits for the whole settlement, so the first-start help, IsStarted and gameStarted
            // come after it. An exception that escapes it is logged and the start continues.
            yield return StartRoutine(Guarded("GameManger", "OfflineReward", OfflineReward));
        }

        // Comes after the settlement because MinGainTime may have charged the gain time there.
        Guard("gain", "UpdateGainText", () => modules.Frame.Gain.UpdateGainText());

        if (!_saves.Exists(FirstEnterGameKey))
        {
            // The help opens before the marker is written. A failed write is only logged, so it
            // cannot keep the game from starting.
            mainHelp.OpenHelpWindow();
            try { _saves.WriteNow(); }
            catch (Exception e) { Log.Exception(e, "FirstEnterGame"); }
        }

        // Set before gameStarted is raised, so its handlers already read true.
        IsStarted = true;
        Log.Info("开始游戏");
        gameStarted.Invoke();
        Guard("lianHua", "StartAutoLianHua", () => modules.LiLian.LianHua.StartAutoLianHua());
    }

    /// <summary>异星 milestone 5 lets the settlement feed the accumulation and the heart alike.</summary>
    XingChenYiXing? YiXing5 => modules.ChaoFan.YiXing.Length >= 5 ? modules.ChaoFan.YiXing[4] : null;

    /// <summary>Seconds settled by the last settlement.</summary>
    public double LastRewardTime { get; private set; }
    /// <summary>Kills and attacks settled by the last settlement.</summary>
    public BigNumber LastKillCount { get; private set; } = InfValue.Zero;
    /// <summary>
    /// Twice LastKillCount, as OfflineCounts derives it; both stay zero until a settlement has run.
    /// </summary>
    public BigNumber LastAttackCount { get; private set; } = InfValue.Zero;

    /// <summary>
    /// Scales the theoretical kill count down to the 80% that is paid.
    /// </summary>
    static readonly BigNumber KillFactor = new(0.8, 10);
    /// <summary>
    /// Indexed by the number that is cast to WorldRarity, so the order must match that enum. The
    /// shares add up to 1: 1000 kills split into 500, 290, 150, 50 and 10.
    /// </summary>
    static readonly BigNumber[] RarityShares = { new(0.5), new(0.29), new(0.15), new(0.05), new(0.01) };
    /// <summary>
    /// Also bounds the slow path: at or below it each capture costs a frame, so at most 67 frames
    /// are spent.
    /// </summary>
    static readonly BigNumber PetBulkThreshold = new(67, 10);
    public const double SecondsPerBossAttempt = 240.0;
    // The accumulation takes the rarities in this order: Blue, Green, Purple, White, Orange.
    static readonly int[] AccumulationOrder = { 2, 1, 3, 0, 4 };

    /// <summary>Kills and attacks worth the seconds: 0.8 × seconds × attack speed ÷ (2 − d) kills, twice as many attacks.</summary>
    public static (BigNumber kills, BigNumber attacks) OfflineCounts(double rewardTime, BigNumber attackSpeed, BigNumber combo, BigNumber doubleAttack)
    {
        // The factor t simplifies to 2 − d, and a is the time one combo takes. The combo then
        // cancels out of the kills but is still a divisor, so it must not be zero, nor may the
        // attack speed. With 3600 s, attack speed 2 and d = 0.5, t is 1.5, giving 3600 × 2 ÷ 1.5 ×
        // 0.8 = 3840 kills and 7680 attacks.
        var d = doubleAttack;
        var t = InfValue.Two * (InfValue.One - d) + d;
        var a = combo * t / attackSpeed;
        var kills = new BigNumber(rewardTime) / a * combo * KillFactor;
        return (kills, InfValue.Two * kills);
    }

    /// <summary>The pet captures: one bulk capture per kind above 67 kills, else one random capture per kill.</summary>
    public static (bool bulk, BigNumber perKind, int singles) PetCaptures(BigNumber killCount, int kinds) =>
        killCount > PetBulkThreshold
            ? (true, BigNumber.Truncate(killCount / new BigNumber(kinds)), 0)
            : (false, InfValue.Zero, (int)BigNumber.Truncate(killCount));

    /// <summary>Boss challenge attempts earned by the seconds.</summary>
    public static BigNumber BossAttempts(double rewardTime) => BigNumber.Truncate(new BigNumber(rewardTime / SecondsPerBossAttempt, 10));

    /// <summary>The offline settlement; it pays the modules for the time the player was away.</summary>
    public IEnumerator OfflineReward()
    {
        offlineRewardCan.Show();
        // The button stays locked until the last line of the routine, because the payments are
        // spread over many frames.
        offlineWinCloseBtn.Interactable = false;
        offlineRewardText.Content = "离线奖励结算";
        void Append(string text) => offlineRewardText.Content += text;

        // Only time covered by the remaining gain time is paid: 7200 s away with 1800 s left
        // settles 1800 s. A missing time manager counts as zero seconds, and the next line lifts a
        // negative result to zero.
        double rewardTime = Math.Min(timeManager?.OfflineRewardTime ?? 0, modules.Frame.Gain.curGainTime);
        if (rewardTime < 0) rewardTime = 0;
        if (i60Play)
        {
            rewardTime *= 60;
            Append("\n60倍加速！");
        }
        if (allPlay)
        {
            rewardTime = 14400;
            Append("\n全时间消耗！");
        }
        Append("\n离线时长：" + Math.Truncate(rewardTime).ToString(System.Globalization.CultureInfo.InvariantCulture) + "s");
        // Gone before any module is paid, so a settlement never runs twice.
        timeManager?.ClearOfflineData();
        LastRewardTime = rewardTime;

        // Read before the first payment, because the closing text shows it beside the attack
        // reached afterwards.
        var attackBeforeReward = modules.MainLine.PlayerProperty.attack;
        var (killCount, attackCount) = OfflineCounts(rewardTime, modules.MainLine.PlayerProperty.AttackSpeed, modules.MainLine.CombatScene.AverageMonsterCombo, modules.Others.PrimaryPet.DoubleAttackEffect);
        LastKillCount = killCount;
        LastAttackCount = attackCount;

        Append("\n攻击次数：" + BigNumber.Truncate(attackCount));
        Append("\n攻速超过200%部分提升奖励");
        Append("\n当前奖励倍率为" + (modules.MainLine.PlayerProperty.AttackSpeedExtraReward * InfValue.I100).ToStringGame("g4") + "%");

        Guard("warGodBarWhite", "AddWhenAction", () => modules.MainLine.WarGodBarWhite.AddWhenAction(attackCount));
        Guard("warGodBarWhite", "SettleOneTime", () => modules.MainLine.WarGodBarWhite.SettleOneTime());

        var byRarity = new BigNumber[5];
        // Full kills per rarity. The stone drops and the bounties are both paid from these, while
        // the stones and the heart work with the counts that the drops return.
        for (int r = 0; r < 5; r++) byRarity[r] = killCount * RarityShares[r];

        Append("\n\n结算进度:\n历练模块结算:");
        Append("\n意志");
        for (int r = 0; r < 5; r++)
        {
            int rarity = r;
            // Cleared first, so a drop that throws leaves zero here and not the count of an
            // earlier settlement.
            _counts[r] = InfValue.Zero;
            Guard("stoneInventory", "DropElementalStone", () => _counts[rarity] = modules.LiLian.ElementalStoneInventory.DropElementalStone((WorldRarity)rarity, byRarity[rarity]));
        }
        yield return null;
        for (int r = 0; r < 5; r++)
        {
            // Each of the three stones gets this whole-number third; from a count of 100 each gets
            // 33 and the remaining 1 goes to none.
            _oneThreeCounts[r] = BigNumber.Truncate(_counts[r] / InfValue.Three);
            _newCounts[r] = InfValue.Zero;
        }

        // The three stones run strictly one after another, since each adds its share to
        // _newCounts.
        yield return StartRoutine(Guarded("GameManger", "ProcessStoneRewards", () => ProcessStoneRewards(modules.LiLian.FortitudeStone, modules.LiLian.FortitudeStoneExtra)));
        yield return StartRoutine(Guarded("GameManger", "ProcessStoneRewards", () => ProcessStoneRewards(modules.LiLian.TreacheryStone, modules.LiLian.TreacheryStoneExtra)));
        yield return StartRoutine(Guarded("GameManger", "ProcessStoneRewards", () => ProcessStoneRewards(modules.LiLian.BraveryStone, modules.LiLian.BraveryStoneExtra)));

        for (int r = 0; r < 5; r++)
        {
            int rarity = r;
            // Runs after all three stones, when _newCounts holds everything they passed on.
            Guard("heart", "AddRarityValue", () => modules.LiLian.Heart.AddRarityValue((WorldRarity)rarity, _newCounts[rarity], modules.LiLian.ElementalStoneInventory.ExtraRarityValue));
        }
        Guard("bountySystem", "KillEvent", () => modules.LiLian.BountySystem.KillEvent(byRarity[0], byRarity[1], byRarity[2], byRarity[3], byRarity[4]));
        yield return new UnscaledWait(0.1);

        Append("—");
        Append("结晶");
        Guard("crystalEngine", "AddSuccinctNumber", () => modules.LiLian.CrystallizationEngine.AddSuccinctNumber(modules.LiLian.CrystallizationEngine.ActualSuccinctPerSec * new BigNumber(rewardTime)));
        yield return new UnscaledWait(0.1);

        Append("—");
        Append("咒言");
        var seconds10 = new BigNumber(rewardTime, 10);
        Guard("zhouYanBase", "GetZhouWen", () => modules.LiLian.ZhouYanBase.GetZhouWen(BigNumber.Truncate(seconds10 * modules.LiLian.CrystallizationAccelerator.Effect2)));
        if (modules.LiLian.CrystallizationAccelerator.EnableEffect1)
        {
            // Works out how often the timed effect would have fired. c is the time left to the
            // next firing, n the whole intervals and rest the remainder. With interval 10, 47 s
            // and c = 3: n = 4 and rest = 7, so one more firing fits, n becomes 5 and c = 3 + 10 −
            // 7 = 6. With c = 8 it stays at n = 4 and c = 1.
            var interval = modules.LiLian.CrystallizationAccelerator.ActualInterval;
            var n = BigNumber.Truncate(seconds10 / interval);
            var rest = seconds10 - n * interval;
            var c = modules.LiLian.CrystallizationAccelerator.curEffect1Interval;
            // When c equals rest, the countdown ends at zero and that firing is left out of n.
            if (c >= rest) c -= rest;
            else
            {
                c = c + interval - rest;
                n += InfValue.One;
            }
            modules.LiLian.CrystallizationAccelerator.curEffect1Interval = BigNumber.Truncate(c);
            // The new countdown is saved before the crystals are handed out, which may take
            // several frames.
            Guard("accelerator", "SaveSaveData5", () => modules.LiLian.CrystallizationAccelerator.SaveSaveData5());
            yield return StartRoutine(Guarded("zhouYanBase", "GetElementCrystalCor", () => modules.LiLian.ZhouYanBase.GetElementCrystalCor(n)));
        }

        Append("—");
        Append("铭刻");
        Guard("mingKeTuZhi", "GetMingKeExpLostAttack", () => modules.LiLian.MingKeTuZhi.GetMingKeExpLostAttack(attackCount));
        yield return StartRoutine(Guarded("mingKeYiShi", "GetLostBaoXiang", () => modules.LiLian.MingKeYiShi.GetLostBaoXiang(killCount)));

        Append("—");
        Append("源能");
        Guard("neiHua", "AddYuanNengPointWithTime", () => modules.LiLian.NeiHua.neiHuaEffect1?.AddYuanNengPointWithTime(new BigNumber(rewardTime)));

        Append("\n超凡模块结算:");
        var offline = new OfflineGain(rewardTime, killCount, attackCount);
        // The cast reaches the hook through the interface, as a default interface method cannot be
        // called on the class type itself.
        yield return StartRoutine(Guarded("ChaoFan", "OfflineReward", () => ((IModule)modules.ChaoFan.ChaoFan).OfflineReward(offline)));
        Append("\n星辉模块结算:");
        yield return StartRoutine(Guarded("XingHui", "OfflineReward", () => ((IModule)modules.XingHui.XingHui).OfflineReward(offline)));

        Append("\n其他模块结算: \n宠物");
        // The captures spread over the enemy kinds in play; an empty pool counts as one kind.
        int petKind = Math.Max(modules.MainLine.EnemyProperty.actualEnemyList.Count, 1);
        // With at least one kind, neither the division in PetCaptures nor the random pick below
        // ever gets zero. 100 kills over 3 kinds give 33 captures each, and the last one is
        // dropped.
        var (bulk, perKind, singles) = PetCaptures(killCount, petKind);
        if (bulk)
        {
            for (int kind = 0; kind < petKind; kind++)
            {
                int k = kind;
                Guard("primaryPet", "CatchPet", () => modules.Others.PrimaryPet.CatchPet(modules.MainLine.EnemyProperty.KindAt(k), perKind));
                yield return null;
            }
        }
        else
        {
            for (int i = 0; i < singles; i++)
            {
                // Each capture draws its own kind, so a small kill count need not spread evenly.
                int k = Engine.Random.Next(petKind);
                Guard("primaryPet", "CatchPet", () => modules.Others.PrimaryPet.CatchPet(modules.MainLine.EnemyProperty.KindAt(k)));
                yield return null;
            }
        }

        Append("-挑战");
        Guard("bossChallenge", "AddChallengeCount", () => modules.Others.BossChallenge.AddChallengeCount(BossAttempts(rewardTime)));
        Append("-皮肤");
        Guard("skinSystem", "GetExpWithTime", () => modules.Others.SkinSystem.GetExpWithTime(seconds10));
        if (!allPlay) Guard("gain", "MinGainTime", () => modules.Frame.Gain.MinGainTime(rewardTime));

        Append("\n\n战神值变化:\n" + attackBeforeReward.ToStringGame("g4") + "=>" + modules.MainLine.PlayerProperty.attack.ToStringGame("g4"));
        offlineWinCloseBtn.Interactable = true;
    }


    /// <summary>Splits one stone's third of the leftover kills between its 品格 accumulation and the modules.LiLian.Heart.</summary>
    public IEnumerator ProcessStoneRewards(ElementalStoneUI stoneUI, ElementalStoneExtra stoneExtra)
    {
        // Both conditions are needed for the accumulation to take anything; otherwise the stone's
        // whole third goes to the heart.
        if (stoneUI.FiveEntry && stoneExtra.EnableAccumulation)
        {
            if (YiXing5 != null && YiXing5.isUnlock)
            {
                // Milestone 5: the whole third feeds both the accumulation and the modules.LiLian.Heart.
                foreach (int r in AccumulationOrder)
                {
                    yield return StartRoutine(Guarded("stoneExtra", "AddKillCount", () => stoneExtra.AddKillCount(_oneThreeCounts[r], true)));
                    _newCounts[r] += _oneThreeCounts[r];
                }
            }
            else
            {
                // Read once and counted down locally, so the split relies on this copy while
                // AddKillCount runs. With need 100 and thirds of 45 Blue and 87 Green, Blue is
                // taken whole and leaves 55; Green gives 55 and passes 32 to the heart, and all
                // later rarities go wholly to the heart.
                var need = stoneExtra.GetAccumulationNeedKillCount;
                foreach (int r in AccumulationOrder)
                {
                    var c = _oneThreeCounts[r];
                    if (need >= c)
                    {
                        stoneExtra.AddKillCount(c);
                        need -= c;
                    }
                    else
                    {
                        stoneExtra.AddKillCount(need);
                        _newCounts[r] += c - need;
                        need = InfValue.Zero;
                    }
                }
            }
        }
        else
        {
            for (int r = 0; r < 5; r++) _newCounts[r] += _oneThreeCounts[r];
        }
    }

    void ShowProgress(string text)
    {
        // The label is set before the event is raised, so a listener that reads it finds the same
        // text.
        loadInfText.Content = text;
        ProgressShown?.Invoke(text);
    }

    // A hook that throws is logged with its module's name and the start goes on.
    static void Guard(string module, string hook, Action action)
    {
        // The action runs at once, within this call. It covers only what happens before the action
        // returns, so a hook that hands back a routine needs Guarded instead.
        try { action(); }
        catch (Exception e) { Log.Exception(e, module + "." + hook); }
    }

    /// <summary>
    /// ModuleHooks.Guarded returns null when the hook finished at once or threw on the call. An
    /// empty routine takes its place, so callers can always pass the result to StartRoutine and
    /// wait for it.
    /// </summary>
    static IEnumerator Guarded(string module, string hook, Func<IEnumerator?> make) =>
        ModuleHooks.Guarded(module + "." + hook, make) ?? Done();

    /// <summary>
    /// The yield break makes this an iterator that ends on its first step.
    /// </summary>
    static IEnumerator Done() { yield break; }
}
