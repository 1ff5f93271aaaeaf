/*
 * Tests the pets inside a started headless game, from catching an enemy to the level of the
 * matching pet. A kill maps the enemy's place in the pool to a kind and adds to PrimaryPet.belly;
 * taming turns those counts into debris for the pet with the same index, and the pets' levels then
 * form the collected value. Much of this runs as routines, so the tests step the host until a
 * routine ends. Pool changes take effect only when the enemy is re-enabled or the unlock check
 * event is raised, and the restart tests use two hosts on one folder.
 */
using System.Collections;
using Zul.Platform;
using Zul.Tests.Harness;

namespace Zul.Tests.mainline;

/// <summary>The pets in the headless game: levels from debris, the collected value and second hit, taming, capture by kind, appearances and the lock.</summary>
public class PetTests() : StartedGame("zul-pets")
{
    OthersModules O => Host.Modules.Others;
    SecondaryPet First => O.SecondaryPetManager.allPet[0];

    static BigNumber N(long v) => new(v, 10);

    /// <summary>
    /// Steps the game until the routine ends. The frame limit turns a routine that hangs into a
    /// failed assertion instead of an endless test.
    /// </summary>
    void Run(IEnumerator routine, int maxFrames = 2000)
    {
        var r = O.SecondaryPetManager.StartRoutine(routine);
        for (int i = 0; i < maxFrames && r.IsRunning; i++) Host.Step();
        Assert.False(r.IsRunning);
    }

    void OpenPage()
    {
        if (Host.IsShown("MainCanvas/Help")) Assert.True(Host.Click("MainCanvas/Help/Box/Close"));
        Assert.True(Host.Click("MainCanvas/Nav/Others"));
        Assert.True(Host.Click("MainCanvas/Content/Others/Tabs/宠物"));
    }

    [Fact]
    public void The_scene_holds_29_pets_one_type_each_with_a_belly_entry_each()
    {
        Assert.Equal(29, O.SecondaryPetManager.allPet.Count);
        Assert.Equal(29, O.SecondaryPetManager.allPet.Select(p => p.GetType()).Distinct().Count());
        Assert.IsType<YiJieFuChong29>(O.SecondaryPetManager.Pet<YiJieFuChong29>());
        Assert.Equal("Pet/YiJieFuChong1", First.SaveName);
        Assert.Equal(29, O.PrimaryPet.belly.Count);
    }

    /// <summary>
    /// The cases fit a price of 15 × (level + 1), with 30 for the first level. From level 4, 675
    /// debris pay 75 + 90 + 105 + 120 + 135 + 150 and reach level 10 with nothing left. At level 2
    /// the next level costs 45, so 44 debris stay unspent.
    /// </summary>
    [Theory]
    [InlineData(4, 675, 10, 0)]
    [InlineData(4, 375000, 223, 510)]
    [InlineData(0, 29, 0, 29)]
    [InlineData(0, 60, 2, 0)]
    [InlineData(2, 44, 2, 44)]
    public void Debris_buys_every_level_it_pays_for(long level, long debris, long endLevel, long left)
    {
        First.curLevel = N(level);
        First.curDebris = N(debris);
        // Adds no new debris, so only the stored amount is spent. The pet is saved even when it
        // buys no level.
        Run(First.GetDebris(InfValue.Zero));
        Assert.Equal((N(endLevel), N(left)), (First.curLevel, First.curDebris));
        Assert.True(SaveStore.Exists("Pet/YiJieFuChong1"));
    }

    /// <summary>
    /// 12500 × 30 = 375000, the same sum as in the case above, so the result must match: 374490
    /// spent on 219 levels and 510 left.
    /// </summary>
    [Fact]
    public void Each_count_of_debris_is_worth_thirty_and_the_closed_form_logs_its_solve()
    {
        First.curLevel = N(4);
        Run(First.GetDebris(N(12500)));
        Assert.Equal((N(223), N(510)), (First.curLevel, First.curDebris));
        Assert.Contains(Host.Log, l => l.Message == "扣除碎片:374,490，提升等级：219");
    }

    /// <summary>
    /// A pet is worth the sum 1 + 2 + … + level, capped at level 100: 100 × 101 / 2 = 5050, and 29
    /// × 5050 = 146450. The pet at level 150 must not raise the total.
    /// </summary>
    [Fact]
    public void Twenty_nine_pets_at_level_100_give_146450_and_a_second_hit_of_48_3_percent()
    {
        foreach (var p in O.SecondaryPetManager.allPet) p.curLevel = N(100);
        O.SecondaryPetManager.allPet[0].curLevel = N(150); // a pet stops adding at 100
        Assert.Equal(N(5050), O.SecondaryPetManager.allPet[0].CollectedValue);
        // Setting levels directly does not update the total, so the routine has to run before the
        // effect and the texts are read.
        Run(O.SecondaryPetManager.CountCollectedValues());
        Assert.Equal(N(146450), O.SecondaryPetManager.collectedValueAllPet);
        Assert.InRange((double)O.PrimaryPet.DoubleAttackEffect, 0.48333, 0.48334);
        Assert.Equal("当前几率: 48.3%", Host.TextOf("MainCanvas/Content/Others/Pages/宠物/PrimaryPet/DoubleAttack"));
        Assert.Equal("当前收集值: 146,450", Host.TextOf("MainCanvas/Content/Others/Pages/宠物/PrimaryPet/CollectedValue"));
    }

    [Fact]
    public void An_appearance_above_the_collected_value_is_refused()
    {
        var icon = O.PrimaryPetIcon;
        icon.SwitchPrimaryPetIcon(1);
        Assert.True(Host.IsShown("MainCanvas/Warning"));
        Assert.Equal("收集值不足5,000", Host.TextOf("MainCanvas/Warning/Box/Text"));
        Assert.Equal(0, icon.curIndex);

        // Exactly 5000 is enough, so the limit is inclusive.
        O.SecondaryPetManager.collectedValueAllPet = N(5000);
        icon.SwitchPrimaryPetIcon(1);
        Assert.Equal(1, icon.curIndex);
        Assert.Same(icon.primaryPetSprites[1], icon.image!.Sprite);
        // The default of -1 is no valid index, so a missing save cannot pass for a stored one.
        Assert.Equal(1, SaveStore.Load(PrimaryPetIcon.CurIndexSaveName, -1));
        // Valid indexes end at Count - 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => icon.ChangeData(icon.primaryPetSprites.Count));
    }

    [Fact]
    public void The_taming_bonus_adds_the_three_ChongLiang_grades()
    {
        O.CollectionManager.Get<ChongLiang>(Grade.Ⅱ).curLevel = N(4);
        O.CollectionManager.Get<ChongLiang>(Grade.Ⅲ).curLevel = N(1);
        // The levels were set directly, so the text is refreshed by hand before it is read.
        O.PrimaryPet.UpdateDomesticatePetRateText();
        Assert.Equal("驯服加成: 119%", Host.TextOf("MainCanvas/Content/Others/Pages/宠物/PrimaryPet/DomesticateRate"));
    }

    /// <summary>
    /// Place and kind differ on purpose: the kills at places 1 and 2 must count for kinds 5 and 2.
    /// An entry at index 1 would mean that the place was used as the kind.
    /// </summary>
    [Fact]
    public void A_kill_is_caught_into_the_kind_of_its_sprite_not_its_place_in_the_pool()
    {
        var enemy = Host.Modules.MainLine.EnemyProperty;
        // A pool with a repeated sprite: places 0, 1, 2 hold kinds 5, 5 and 2.
        enemy.Enabled = false;
        enemy.defaultEnemyListStr = "5,5,2";
        enemy.zhouYanEnemyListStr = enemy.mingKeEnemyListStr = enemy.yuanNengEnemyListStr = "";
        // Enabling the enemy again parses the lists and rebuilds the pool; without it the old pool
        // would still be fought.
        enemy.Enabled = true;
        var pet = O.PrimaryPet;
        // Makes each kill a catch, so the counts do not depend on chance.
        pet.captureProbability = 1;
        enemy.index = 1;
        enemy.Dead();
        enemy.index = 2;
        enemy.Dead();
        Assert.Equal(InfValue.One, pet.belly[5]);
        Assert.Equal(InfValue.One, pet.belly[2]);
        Assert.Equal(InfValue.Zero, pet.belly[1]);
        Assert.Equal("x1", Host.TextOf("MainCanvas/TameSpace/Box/Icons/Kind5/Count"));
    }

    /// <summary>
    /// The flag must be set before the event, because the pool is rebuilt from the flags when the
    /// event arrives.
    /// </summary>
    void UnlockAndCheck(Action unlock)
    {
        unlock();
        EventBus<GameEvent>.Trigger(new GameEvent(GameManger.CheckUnlockEvent));
    }

    /// <summary>
    /// Lists the kind at each place of the pool in order, so both membership and order can be
    /// compared.
    /// </summary>
    List<int> PoolKinds()
    {
        var enemy = Host.Modules.MainLine.EnemyProperty;
        return Enumerable.Range(0, enemy.actualEnemyList.Count).Select(enemy.KindAt).ToList();
    }

    [Fact]
    public void Each_unlock_brings_the_next_kinds_until_every_pet_can_be_caught()
    {
        var l = Host.Modules.LiLian;
        // A fresh game fights kinds 0–11; 咒言, 铭刻 and 源能 each add the next run of kinds.
        Assert.Equal(Enumerable.Range(0, 12), PoolKinds());
        UnlockAndCheck(() => l.CrystallizationAccelerator.isUnlock = true);
        Assert.Equal(Enumerable.Range(0, 18), PoolKinds());
        UnlockAndCheck(() => l.MingKe.isUnlock = true);
        Assert.Equal(Enumerable.Range(0, 24), PoolKinds());
        UnlockAndCheck(() => l.NeiHua.isUnlock = true);
        Assert.Equal(Enumerable.Range(0, O.SecondaryPetManager.allPet.Count), PoolKinds());
        // Every kind is drawn with its own sprite.
        var enemy = Host.Modules.MainLine.EnemyProperty;
        // Comparing first frames finds two kinds that share a picture, which the index lists above
        // cannot show.
        Assert.Equal(enemy.actualEnemyList.Count, enemy.actualEnemyList.Select(c => c.DefaultState!.Frames[0]).Distinct().Count());
    }

    [Fact]
    public void A_kill_of_the_last_kind_is_caught_for_the_last_pet_and_tamed_into_it()
    {
        var l = Host.Modules.LiLian;
        UnlockAndCheck(() => (l.CrystallizationAccelerator.isUnlock, l.MingKe.isUnlock, l.NeiHua.isUnlock) = (true, true, true));
        var enemy = Host.Modules.MainLine.EnemyProperty;
        var pet = O.PrimaryPet;
        pet.captureProbability = 1;
        // KindAt works from a place, so the place of kind 28 is looked up instead of assumed to be
        // 28.
        enemy.index = PoolKinds().IndexOf(28);
        enemy.Dead();
        Assert.Equal(InfValue.One, pet.belly[28]);
        // The sum over all kinds proves that the one catch was not counted for a second kind as
        // well.
        Assert.Equal(InfValue.One, pet.belly.Aggregate(InfValue.Zero, (s, v) => s + v));
        Assert.Equal("x1", Host.TextOf("MainCanvas/TameSpace/Box/Icons/Kind28/Count"));

        pet.DomesticatePet();
        for (int i = 0; i < 2000 && pet.IsTaming; i++) Host.Step();
        // 30 debris buy pet 29's first level; pet 28 gets nothing.
        Assert.Equal(InfValue.One, O.SecondaryPetManager.Pet<YiJieFuChong29>().curLevel);
        // Kinds and list positions count from zero while the pet types count from one, so kind 28
        // belongs to YiJieFuChong29. A shift by one would show up on this neighbour.
        Assert.Equal(InfValue.Zero, O.SecondaryPetManager.allPet[27].curLevel);
    }

    /// <summary>
    /// Taming has to remove only what it took. If it cleared the counts at the end, a catch made
    /// during the run would be lost.
    /// </summary>
    [Fact]
    public void Taming_keeps_the_catches_made_while_it_runs()

    {
        var pet = O.PrimaryPet;
        pet.captureProbability = 1;
        // From level 0 a big gain levels one by one, 500 levels a frame, over several frames.
        pet.belly[0] = N(100000);
        pet.belly[3] = N(2);
        pet.DomesticatePet();
        Assert.True(pet.IsTaming);
        Assert.False(pet.domesticateBtn!.Interactable);
        pet.CatchPet(0);
        for (int i = 0; i < 2000 && pet.IsTaming; i++) Host.Step();
        Assert.False(pet.IsTaming);
        Assert.True(pet.domesticateBtn.Interactable);
        // The 100000 counts taken at the start are gone and the later catch remains.
        Assert.Equal(InfValue.One, pet.belly[0]);
        Assert.Equal(InfValue.Zero, pet.belly[3]);
        Assert.True(First.curLevel > N(600));
        // Level 3 gets 60 debris: 30 + 30 buys two levels, 0 left.
        Assert.Equal((N(2), InfValue.Zero), (O.SecondaryPetManager.allPet[3].curLevel, O.SecondaryPetManager.allPet[3].curDebris));
        // Every pet was tamed, with or without catches, and saved.
        Assert.All(O.SecondaryPetManager.allPet, p => Assert.True(SaveStore.Exists(p.SaveName)));
        Assert.Equal(new List<BigNumber> { InfValue.One }, SaveStore.Load(PrimaryPet.BellyListSaveName, new List<BigNumber>()).Take(1).ToList());
        // The total is counted again after taming, so it must equal the sum over the pets as they
        // stand now.
        Assert.Equal(O.SecondaryPetManager.allPet.Aggregate(InfValue.Zero, (s, p) => s + p.CollectedValue), O.SecondaryPetManager.collectedValueAllPet);
    }

    // The button a pointer at the middle of the object would press.
    Button? Pointed(string path)
    {
        var r = Host.Find(path).Rect().WorldRect;
        return UiTree.HitTest(Host.Engine, new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    /// <summary>
    /// The lock opens at layer 50 itself. At 49 it must also keep the pointer from the button
    /// beneath it, not just be visible.
    /// </summary>
    [Fact]
    public void The_page_stays_locked_below_layer_50()
    {
        var enemy = Host.Modules.MainLine.EnemyProperty;
        OpenPage();
        enemy.curLayer = N(49);
        EventBus<GameEvent>.Trigger(new GameEvent(GameManger.CheckUnlockEvent));
        Assert.True(Host.IsShown("MainCanvas/Content/Others/Pages/宠物/Lock"));
        Assert.Null(Pointed("MainCanvas/Content/Others/Pages/宠物/PrimaryPet/OpenTameSpace"));
        enemy.curLayer = N(50);
        // Opening the page looks again.
        Assert.True(Host.Click("MainCanvas/Content/Others/Tabs/宠物"));
        Assert.False(Host.Find("MainCanvas/Content/Others/Pages/宠物/Lock").ActiveSelf);
        var open = Pointed("MainCanvas/Content/Others/Pages/宠物/PrimaryPet/OpenTameSpace");
        Assert.NotNull(open);
        Assert.True(open.Click());
        Assert.True(Host.IsShown("MainCanvas/TameSpace"));
    }

    [Fact]
    public void The_pets_load_one_a_frame_and_then_sum_their_collected_values()
    {
        var pets = O.SecondaryPetManager;
        foreach (var p in pets.allPet) SaveStore.Save(p.SaveName, new SecondaryPet.PetData(N(3), InfValue.Zero));
        var load = pets.StartRoutine(((IModule)pets).StartLoadData()!);
        // The first pet is loaded as the routine starts, before any frame, so the list begins with
        // 1 and rises by one per step to 29.
        var loaded = new List<int> { pets.allPet.Count(p => p.curLevel == N(3)) };
        for (int i = 0; i < 60 && load.IsRunning; i++)
        {
            Host.Step();
            loaded.Add(pets.allPet.Count(p => p.curLevel == N(3)));
        }
        Assert.False(load.IsRunning);
        Assert.Equal(Enumerable.Range(1, 29), loaded.Take(29));
        // Level 3 is worth 1 + 2 + 3 = 6 for each pet. The total can be right only when it is
        // summed after the last pet has loaded.
        Assert.Equal(N(29 * 6), pets.collectedValueAllPet);
    }
}

/// <summary>What the pets keep across a restart, and what the offline settlement catches.</summary>
public class PetRestartTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-pet-restart").FullName;

    public void Dispose()
    {
        // Drops the global engine first, so it does not outlive the folder that its saves belong
        // to.
        Engine.Current = null;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_saved_appearance_out_of_range_falls_back_to_the_first_and_the_game_starts()
    {
        using (var host = GameHost.Headless(_dir, 2))
        {
            Assert.True(host.RunUntilStarted());
            var pets = host.Modules.Others.SecondaryPetManager.allPet;
            pets[4].curLevel = new BigNumber(12, 10);
            pets[4].SaveData();
            // Assigned directly to get past the range check of a normal switch. The log of the
            // second start shows that this 9 reached the save.
            host.Modules.Others.PrimaryPetIcon.curIndex = 9;
        }
        // The second host must start from the files alone, without the engine of the first.
        Engine.Current = null;
        using var again = GameHost.Headless(_dir, 3);
        Assert.True(again.RunUntilStarted());
        var icon = again.Modules.Others.PrimaryPetIcon;
        Assert.Equal(0, icon.curIndex);
        Assert.Same(icon.primaryPetSprites[0], icon.image!.Sprite);
        Assert.Contains(again.Log, l => l.Message == "宠物外观序号9超出范围，使用默认外观");
        Assert.Contains(again.Log, l => l.Message == "开始游戏");
        // The pets came back, and the collected value with them: 12 × 13 / 2.
        Assert.Equal(new BigNumber(12, 10), again.Modules.Others.SecondaryPetManager.allPet[4].curLevel);
        Assert.Equal(new BigNumber(78, 10), again.Modules.Others.SecondaryPetManager.collectedValueAllPet);
    }

    /// <summary>
    /// Offline kills are spread evenly over the places of the pool, not over the kinds. Kind 5
    /// holds two of the three places and gets 2 × 960 / 5 = 384, while kind 2 gets 960 / 5 = 192.
    /// </summary>
    [Fact]
    public void The_offline_bulk_capture_goes_to_the_kinds_of_the_pool()
    {
        var host = GameHost.Headless(_dir, seed: 7);
        try
        {
            // The saves and settings are put in place after the host exists but before it has
            // started, since the settlement runs during the start.
            SaveStore.Save(Gain.SaveKey, new Gain.SaveData { GetCount = new BigNumber(1, 10), CurGainTime = 100000 });
            var wentOffline = new DateTime(2026, 1, 1, 8, 0, 0);
            SaveStore.Save(TimeManager.SAVE_TIME, new TimeManager.SaveData { OfflineTime = wentOffline });
            // Sets the time away to exactly 3600 seconds, independent of the real clock.
            TimeManager.Instance.LastCheckTime = wentOffline.AddSeconds(3600);
            TimeManager.Instance.canOfflineReward = true;
            host.Module<PlayerProperty>().attackSpeed = new BigNumber(1, 10);
            var combat = host.Module<CombatScene>();
            // Equal limits leave the combo roll only one possible value, so the number of kills is
            // fixed.
            combat.monsterComboRateMin = combat.monsterComboRateMax = InfValue.One;
            var enemy = host.Modules.MainLine.EnemyProperty;
            enemy.Enabled = false;
            enemy.defaultEnemyListStr = "5,5,2";
            enemy.zhouYanEnemyListStr = enemy.mingKeEnemyListStr = enemy.yuanNengEnemyListStr = "";
            enemy.Enabled = true;

            Assert.True(host.RunUntilStarted(60));
            // 2880 kills over three places: 960 each, a fifth of them caught.
            var belly = host.Modules.Others.PrimaryPet.belly;
            Assert.Equal(new BigNumber(384, 10), belly[5]);
            Assert.Equal(new BigNumber(192, 10), belly[2]);
            Assert.Equal(InfValue.Zero, belly[0]);
            // Place 1 of the pool holds kind 5, so a count here would mean that places were
            // credited instead of kinds.
            Assert.Equal(InfValue.Zero, belly[1]);
        }
        finally { host.Dispose(); }
    }
}
