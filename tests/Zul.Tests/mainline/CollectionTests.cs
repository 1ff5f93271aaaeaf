/*
 * Exercises how collection cards gain debris and spend it on levels in a running headless game,
 * from one card's price curve to the pass over all cards. Most tests set curLevel and curDebris
 * directly, then call an upgrade or drive its coroutine through Run, which steps frames until it
 * ends. Tests that click on the page or read its texts go through OpenPage first. Expected totals
 * follow from one price rule: 30 debris at levels 0 and 1, then 15 more per level.
 */
using System.Collections;
using Zul.Platform;
using Zul.Tests.Harness;

namespace Zul.Tests.mainline;

/// <summary>The collections in the headless game: the level curve, the bulk upgrade, the pools, the sweeps and the one-button upgrade.</summary>
public class CollectionTests() : StartedGame("zul-collection")
{
    CollectionManager Manager => Host.Modules.Others.CollectionManager;
    Collection First => Manager.allCollection[0];

    static BigNumber N(long v) => new(v, 10);

    void OpenPage()
    {
        // The help box is closed only if it is showing. Each click is asserted, so a page that
        // cannot be reached fails here and not in a later text check.
        if (Host.IsShown("MainCanvas/Help")) Assert.True(Host.Click("MainCanvas/Help/Box/Close"));
        Assert.True(Host.Click("MainCanvas/Nav/Others"));
        Assert.True(Host.Click("MainCanvas/Content/Others/Tabs/藏品"));
    }

    void Run(IEnumerator routine, Component owner, int maxFrames = 600)
    {
        // StartRoutine already runs the routine to its first yield, so a short upgrade can be over
        // before any frame is stepped. The frame limit turns a routine that never ends into a
        // failed assertion.
        var r = owner.StartRoutine(routine);
        for (int i = 0; i < maxFrames && r.IsRunning; i++) Host.Step();
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void The_scene_holds_23_kinds_in_three_grades()
    {
        Assert.Equal(69, Manager.allCollection.Count);
        Assert.All(new[] { Manager.oneCollection, Manager.twoCollection, Manager.threeCollection }, l => Assert.Equal(23, l.Count));
        Assert.Equal(23, Manager.allCollection.Select(c => c.GetType()).Distinct().Count());
        Assert.Equal("Collection/CeHuangYi1", First.SaveName);
        // Readers take the kind's three grades.
        Assert.Equal(new BigNumber(7, 10), Manager.Get<CeHuangYi>(Grade.Ⅲ).GetEffectWithGrade());
        Assert.Equal(FieldCollection.Exact(0.03m), Manager.Get<ChongLiang>(Grade.Ⅱ).GetEffectWithGrade());
    }

    /// <summary>
    /// From level 1 on the price is 15 × (level + 1): level 4 gives 75 and level 223 gives 3360.
    /// Level 0 is the exception, at 30 instead of 15.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 30)]
    [InlineData(2, 45)]
    [InlineData(3, 60)]
    [InlineData(4, 75)]
    [InlineData(223, 3360)]
    public void A_level_costs_30_up_to_level_2_then_15_more_each(long level, long cost)
    {
        First.curLevel = N(level);
        Assert.Equal(N(cost), First.DebrisRequiredUpgrade);
    }

    [Fact]
    public void The_single_upgrade_needs_the_whole_cost()
    {
        int fired = 0;
        First.eventAfterUpdate.AddListener(() => fired++);
        First.curDebris = N(29);
        First.UpdateLevel();
        Assert.Equal(InfValue.Zero, First.curLevel);
        First.GetDebris(N(1));
        First.UpdateLevel();
        // One debris short buys nothing; the thirtieth buys the level and leaves zero. The count
        // of 1 covers both calls, so the refused upgrade raised no event.
        Assert.Equal((InfValue.One, InfValue.Zero, 1), (First.curLevel, First.curDebris, fired));
    }

    [Theory]
    [InlineData(4, 675, 10, 0)]     // step by step: 75 + 90 + 105 + 120 + 135 + 150
    [InlineData(4, 750, 10, 75)]    // 10 costs' worth: still the step loop
    [InlineData(4, 375000, 223, 510)] // 5000 costs' worth: the closed form
    public void The_bulk_upgrade_pays_every_level(long level, long debris, long endLevel, long left)
    {
        First.curLevel = N(level);
        First.curDebris = N(debris);
        Run(First.UpdateLevelCor(), Manager);
        // What is left is always below the next price: 75 against 165 at level 10, and 510 against
        // 3360 at level 223.
        Assert.Equal((N(endLevel), N(left)), (First.curLevel, First.curDebris));
        Assert.False(First.IsUpdating);
    }

    [Fact]
    public void The_closed_form_finds_219_levels_for_374490_debris()
    {
        var s = DebrisLevels.Solve(N(4), N(375000));
        // The numbers fit 15k² + (30·level + 15)k = 2·debris for k levels. At level 4 the linear
        // factor is 135, so the discriminant is 135² + 120·375000 = 45018225 and its root, cut to
        // a whole number, is 6709. Then (6709 − 135) / 30 = 219.1 gives 219 levels, which cost
        // 219·75 + 15·219·218/2 = 374490.
        Assert.Equal((N(45018225), N(6709), N(219), N(374490)), (s.Discriminant, s.Root, s.Levels, s.Cost));
        First.curLevel = N(4);
        First.curDebris = N(375000);
        Run(First.UpdateLevelCor(), Manager);
        Assert.Contains(Host.Log, l => l.Message == "扣除碎片:374,490，提升等级：219");
        // The 510 left over do not pay for one more level, so 219 is the most this debris can buy.
        Assert.True(N(510) < First.DebrisRequiredUpgrade);
    }

    [Fact]
    public void The_step_loop_yields_after_every_1001_levels()
    {
        First.curDebris = N(1000000000);
        var r = Manager.StartRoutine(First.UpdateLevelCor());
        // The first batch runs inside StartRoutine, before any frame; the single step after it
        // adds the second, 1001 + 1001 = 2002.
        Assert.Equal(N(1001), First.curLevel);
        Host.Step();
        Assert.Equal(N(2002), First.curLevel);
        // A billion debris pays for roughly 11,500 levels, about 12 batches of 1001, so 100 frames
        // leave ample room.
        for (int i = 0; i < 100 && r.IsRunning; i++) Host.Step();
        Assert.True(First.curDebris < First.DebrisRequiredUpgrade);
    }

    [Fact]
    public void A_solve_that_finds_no_level_turns_the_debris_into_levels_at_the_current_price()
    {
        // At 3·10^10 the root keeps too few digits to see the 5000 levels the debris would pay for.
        var level = BigNumber.FromParts(3, 10).WithPrecision(10);
        First.curLevel = level;
        var need = First.DebrisRequiredUpgrade;
        var debris = need * FieldCollection.Exact(5000.5m);
        First.curDebris = debris;
        // This checks the precondition: only when the solve yields no level does the run below
        // take the path under test.
        Assert.True(DebrisLevels.Solve(level, debris).Levels <= InfValue.Zero);
        int logged = Host.Log.Count(l => l.Message.StartsWith("扣除碎片", StringComparison.Ordinal));
        Run(First.UpdateLevelCor(), Manager);
        // Every level is bought at the starting price here, not at a rising one, and the half
        // price left over is spent too: 5000.5 prices leave no debris.
        Assert.Equal(level + debris / need, First.curLevel);
        // At this size a small gain could vanish in rounding and the equality above would still
        // hold, so the rise is checked separately.
        Assert.True(First.curLevel > level);
        Assert.Equal(InfValue.Zero, First.curDebris);
        Assert.Equal(logged, Host.Log.Count(l => l.Message.StartsWith("扣除碎片", StringComparison.Ordinal)));
    }

    [Fact]
    public void However_many_gains_come_the_save_counter_never_passes_11()
    {
        int most = 0;
        for (int i = 0; i < 40; i++)
        {
            First.GetDebris(N(1));
            most = Math.Max(most, First.AutoSaveCount);
            if (i % 7 == 0) Host.Step(30);
        }
        // Equality shows that the counter does reach 11 as well as never going past it, with
        // frames stepped between some of the gains.
        Assert.Equal(11, most);
        for (int i = 0; i < 60 * 20 && First.IsAutoSaving; i++) Host.Step();
        Assert.False(First.IsAutoSaving);
        Host.Step(2);
        Assert.True(SaveStore.Exists("Collection/CeHuangYi1"));
        // All 40 gains must be in the save, including those that arrived while the counter was
        // already at its top.
        Assert.Equal(N(40), SaveStore.Load("Collection/CeHuangYi1", new Collection.CollectionData(InfValue.Zero, InfValue.Zero)).CurDebris);
    }

    [Fact]
    public void The_pools_grow_with_the_unlocks_and_each_sweep_draws_from_its_own()
    {
        var l = Host.Modules.LiLian;
        int p1 = Manager.Pool1.Count, p2 = Manager.Pool2.Count;
        Assert.True(p1 > 0 && p2 > 0);
        l.MingKe.isUnlock = true;
        l.NeiHua.isUnlock = true;
        // Setting the flags is not enough for this test: the pools are compared only after the
        // event that announces an unlock check.
        EventBus<GameEvent>.Trigger(new GameEvent(GameManger.CheckUnlockEvent));
        Assert.Equal(p1 + 3, Manager.Pool1.Count);   // 源能
        Assert.Equal(p2 + 5 + 3, Manager.Pool2.Count); // 铭刻 and 源能

        // The pool holds positions within a grade's list, so the same number picks a card from
        // whichever grade is asked for.
        var inPool2 = Manager.Pool2.Select(i => Manager.threeCollection[i]).ToHashSet();
        for (int i = 0; i < 200; i++) Manager.GetDebrisWithGrade(2, 2, InfValue.One);
        var gained = Manager.threeCollection.Where(c => c.curDebris > InfValue.Zero).ToList();
        Assert.All(gained, c => Assert.Contains(c, inPool2));
        // One unit of a sweep is worth 30 debris: 200 sweeps × 30 = 6000, and the sweep of 2 below
        // shows +60.
        Assert.Equal(N(6000), gained.Aggregate(InfValue.Zero, (s, c) => s + c.curDebris));
        Assert.True(gained.Count > 5);

        OpenPage();
        Manager.GetDebrisWithGrade(0, 1, N(2));
        Assert.True(Host.IsShown("MainCanvas/Content/Others/Pages/藏品/Reward"));
        // Only the ending is compared, because the card that receives the debris is drawn from the
        // pool.
        Assert.EndsWith("Ⅰ 碎片+60", Host.TextOf("MainCanvas/Content/Others/Pages/藏品/Reward/Text"));
        // The first argument is the grade, 0 to 2; 3 lies just past the end and throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => Manager.GetDebrisWithGrade(3, 1, InfValue.One));
    }

    [Fact]
    public void The_one_button_upgrade_warns_while_MingKe_is_locked()
    {
        // 100 debris would pay for a level, so the level still being zero at the end shows that
        // the lock stopped the upgrade.
        First.curDebris = N(100);
        OpenPage();
        Assert.True(Host.Click("MainCanvas/Content/Others/Pages/藏品/OneBtnUpdate"));
        Assert.True(Host.IsShown("MainCanvas/Warning"));
        Assert.Equal("铭刻系统未解锁", Host.TextOf("MainCanvas/Warning/Box/Text"));
        Assert.True(Manager.oneBtnUpdateBtn!.Interactable);
        Assert.Equal(InfValue.Zero, First.curLevel);
    }

    [Fact]
    public void The_one_button_upgrade_turns_the_pages_at_objects_0_15_30_45_and_60()
    {
        Host.Modules.LiLian.MingKe.isUnlock = true;
        var pager = Manager.pageTurning!;
        // Starting away from page 0 means the pass itself has to turn back for the first cards.
        pager.SetPage(3);
        var pages = new int[Manager.allCollection.Count];
        for (int i = 0; i < pages.Length; i++)
        {
            // The listener needs its own copy: a for loop shares one variable, and each listener
            // would otherwise see its final value.
            int index = i;
            Manager.allCollection[i].curDebris = N(30 + i * 100);
            Manager.allCollection[i].eventAfterUpdate.AddListener(() => pages[index] = pager.curIndex);
        }
        Manager.StartOneBtnUpdate();
        for (int i = 0; i < 600 && Manager.IsOneBtnUpdating; i++)
        {
            Assert.False(Manager.oneBtnUpdateBtn!.Interactable);
            Host.Step();
        }
        Assert.False(Manager.IsOneBtnUpdating);
        Assert.True(Manager.oneBtnUpdateBtn!.Interactable);
        // Integer division gives the page: cards 0 to 14 are on page 0, and 60 to 68 on page 4.
        // Entries start at 0, so for the first page it is the level check below that proves the
        // upgrades happened.
        Assert.Equal(Enumerable.Range(0, 69).Select(i => i / 15), pages);
        Assert.All(Manager.allCollection, c => Assert.True(c.curLevel >= InfValue.One && c.curDebris < c.DebrisRequiredUpgrade));
        Assert.Equal(4, pager.curIndex);
    }

    [Fact]
    public void A_card_opens_its_detail_and_the_upgrade_button_buys_its_level()
    {
        var card = "MainCanvas/Content/Others/Pages/藏品/Cards/Page1/ChongLiang2";
        var c = Manager.Get<ChongLiang>(Grade.Ⅱ);
        c.GetDebris(N(35));
        OpenPage();
        Assert.Equal("LV0\n\n\n\n35 / 30", Host.TextOf(card + "/LevelAndProgress"));
        Assert.Equal(Color.White, Host.Find(card + "/Icon").GetComponent<Image>()!.Color);
        Assert.True(Host.Click(card));
        // The current effect is the level times the effect per level, so it reads +0 here and
        // +0.03 after the purchase.
        Assert.Equal("宠粮Ⅱ LV0\n每级效果: +0.03\n当前效果: +0 驯服加成\n升级进度: 35 / 30", Host.TextOf("MainCanvas/CollectionDetail/Box/Text"));
        Assert.True(Host.Click("MainCanvas/CollectionDetail/Box/Update"));
        Assert.Equal(InfValue.One, c.curLevel);
        Assert.StartsWith("宠粮Ⅱ LV1\n每级效果: +0.03\n当前效果: +0.03 驯服加成", Host.TextOf("MainCanvas/CollectionDetail/Box/Text"));
        Assert.NotEqual(Color.White, Host.Find(card + "/Icon").GetComponent<Image>()!.Color);
        // The pet's taming rate reads the three grades.
        Assert.Equal(FieldCollection.Exact(1.03m), Host.Modules.Others.PrimaryPet.DomesticatePetRate);
    }
}
