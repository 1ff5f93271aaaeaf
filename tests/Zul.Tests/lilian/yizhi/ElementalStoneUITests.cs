/*
 * Tests the stone panel through its buttons and methods inside a headless game, with the bounty as
 * the shared purse. UpgradeStone either pays for one level or, when the bounty is large enough or
 * the expansion is unlocked, starts a free bulk purchase that runs over frames while IsUpgrading
 * is true. ResetSecondaryEntry rerolls at once, or opens a confirmation first when the secondary
 * entries share one element. The last tests save and reset a stone, then compare the stored
 * records or restart the game and read the panel again.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.yizhi;

/// <summary>The stone panel: paid, bulk and automatic levels, the reroll and its confirmation, the reset's saves.</summary>
public class ElementalStoneUITests : YiZhiGame
{
    public ElementalStoneUITests() : base("zul-stone-ui") { }

    const string Stones = "MainCanvas/Content/LiLian/Pages/意志/Stones/";
    const string Confirm = "MainCanvas/AllEntrySame";

    BountySystem Bounty => L.BountySystem;

    /// <summary>
    /// Collects event names in order. The event bus is static, so a test that adds this listener
    /// must remove it, or it would go on receiving events raised afterwards.
    /// </summary>
    sealed class TaskEvents : IEventListener<TaskEvent>
    {
        public readonly List<string> Names = new();
        public void OnEvent(TaskEvent e) => Names.Add(e.EventName);
    }

    void UnlockExpansion() => Host.Modules.XingHui.ChuQiXingCheng.maxLayer = N(400000);

    /// <summary>
    /// Derives the rarity from the number of elements, from White for one to Orange for five; an
    /// empty list would give -1. It neither saves nor recomputes the resonance, so tests that need
    /// either do it themselves.
    /// </summary>
    void Secondaries(int panel, params ElementType[] elements)
    {
        var s = Panels[panel].elementalStone;
        s.stoneRarity = (WorldRarity)(elements.Length - 1);
        s.secondaryEntry = elements.Select(e => Sec(e, 10)).ToList();
    }

    [Theory]
    // bounty as a multiple of the first price after a reset (999.9999973), levels bought
    [InlineData(1.0, 1)]      // exactly the price: one paid level, nothing left
    [InlineData(1.5, 1)]
    [InlineData(0.99, 0)]     // too little: nothing
    public void A_bounty_of_the_price_buys_one_paid_level(double times, long levels)
    {
        var p = Panels[0];
        // Read before the click, because a bought level raises CurUpgradeConsume.
        var price = p.CurUpgradeConsume;
        var bounty = price * new BigNumber(times, 10);
        Bounty.bounty = bounty;
        Assert.True(Host.Click(Stones + "Fortitude/Upgrade"));
        Assert.Equal(N(levels), p.curLevel);
        // The three bounties are far below 100 times the price, so no bulk purchase starts and the
        // level is paid: at 1.5 times the price, half a price remains.
        Assert.Equal(levels == 1 ? bounty - price : bounty, Bounty.bounty);
        if (times == 1.0) Assert.Equal(InfValue.Zero, Bounty.bounty);
        Assert.False(p.IsUpgrading);
        Assert.Equal("+" + levels, Host.TextOf(Stones + "Fortitude/Level"));
        if (levels == 1) Assert.Equal("赏金:" + Bounty.bounty.ToStringGame("g4"), Host.TextOf("MainCanvas/Content/LiLian/Pages/意志/BountyText"));
    }

    [Fact]
    public void With_the_expansion_a_press_at_the_price_is_a_free_bulk_purchase()
    {
        UnlockExpansion();
        var p = Panels[1];
        var price = p.CurUpgradeConsume;
        // With the expansion the limit is the whole bounty, not a hundredth of it. A bounty equal
        // to the price therefore allows one level; the next price is 1.05 times higher and ends
        // the run.
        Bounty.bounty = price;
        p.UpgradeStone();
        Host.Step(2);
        Assert.Equal(InfValue.One, p.curLevel);
        Assert.Equal(price, Bounty.bounty);
        Assert.True(SaveStore.Exists("TreacheryStoneCurLevel"));
    }

    [Fact]
    public void The_automatic_purchase_runs_within_a_second_with_the_expansion_and_only_above_the_price()
    {
        var p = Panels[2];
        Bounty.bounty = N(1000000);
        Host.RunFor(4);
        Assert.Equal(InfValue.Zero, p.curLevel); // no expansion: it only waits

        UnlockExpansion();
        // The automatic purchase needs a bounty strictly above the price, unlike a press of the
        // button, which accepts an equal one.
        Bounty.bounty = p.CurUpgradeConsume; // equal: no purchase
        Host.RunFor(4);
        Assert.Equal(InfValue.Zero, p.curLevel);

        Bounty.bounty = p.CurUpgradeConsume * N(2);
        // Slightly more than a second, so that the periodic check is due at least once.
        Host.RunFor(1.3);
        Assert.True(p.curLevel > InfValue.Zero);
    }

    [Fact]
    public void A_bulk_purchase_of_many_levels_spans_frames_and_a_reset_waits_for_it()
    {
        var p = Panels[0];
        // 1e300 / 100 is far above the price for about 14000 levels: some 47 frames of 301.
        Bounty.bounty = BigNumber.FromParts(1, 300);
        p.UpgradeStone();
        Assert.True(p.IsUpgrading);
        Assert.Equal("一键升级中", Host.TextOf(Stones + "Fortitude/Upgrade/Text"));
        // Started while the purchase is still running: the reset routine has to wait, or levels
        // bought in later frames would land on the stone after its reset.
        var reset = Host.Hub.StartRoutine(((IModule)p).ProceedQuFan()!);
        Host.Step(5);
        Assert.True(reset.IsRunning);
        // The bound of 200 frames is well above the 47 or so needed and keeps a reset that never
        // finishes from hanging the test.
        for (int i = 0; i < 200 && reset.IsRunning; i++) Host.Step();
        Assert.False(reset.IsRunning);
        Assert.Equal(InfValue.Zero, p.curLevel); // the reset came after the purchase
        Assert.Equal("升级", Host.TextOf(Stones + "Fortitude/Upgrade/Text"));
        // Bulk levels are free, so even thousands of them leave the bounty as it was.
        Assert.Equal(BigNumber.FromParts(1, 300), Bounty.bounty);
    }

    [Fact]
    public void A_reroll_of_a_single_entry_never_asks_and_pays_the_reroll_price()
    {
        var p = Panels[0];
        // A single entry does not count as a shared element, so the click rerolls without opening
        // the confirmation.
        Secondaries(0, ElementType.Bravery);
        Bounty.bounty = N(100);
        var price = p.ResetConsume;
        Assert.Equal("消耗:1.5赏金", Host.TextOf(Stones + "Fortitude/RerollPrice"));
        Assert.True(Host.Click(Stones + "Fortitude/Reroll"));
        Assert.False(Host.IsShown(Confirm));
        Assert.Equal(N(100) - price, Bounty.bounty);
        Assert.False(p.firstReset);
        Assert.Equal(N(10), Assert.Single(p.elementalStone.secondaryEntry).value);
    }

    [Fact]
    public void Shared_elements_ask_first_naming_the_element_and_nothing_is_paid_before_the_confirmation()
    {
        var p = Panels[1];
        Secondaries(1, ElementType.Bravery, ElementType.Bravery);
        Bounty.bounty = N(100);
        var events = new TaskEvents();
        EventBus<TaskEvent>.AddListener(events);
        Assert.True(Host.Click(Stones + "Treachery/Reroll"));
        Assert.True(Host.IsShown(Confirm));
        Assert.Equal("\n\n当前所有副词条为勇敢类型，是否确定要重置", Host.TextOf(Confirm + "/Box/Text"));
        // Opening the question must have no effect yet: the price is taken and the task event
        // raised only by the Confirm button.
        Assert.Equal(N(100), Bounty.bounty);
        Assert.Empty(events.Names);

        Assert.True(Host.Click(Confirm + "/Box/Confirm"));
        Assert.False(Host.IsShown(Confirm));
        // The price is read after the reroll here and still matches the amount paid, so a reroll
        // does not raise its own price.
        Assert.Equal(N(100) - p.ResetConsume, Bounty.bounty);
        Assert.Equal(new[] { TaskEvent.ResetPinGe }, events.Names);
        EventBus<TaskEvent>.RemoveListener(events);
        Assert.Equal(2, p.elementalStone.secondaryEntry.Count);
    }

    [Fact]
    public void With_the_perk_shared_elements_reroll_at_once_onto_the_main_element_first()
    {
        // Without this perk three Fortitude entries would bring up the confirmation. With it the
        // first reroll after a reset takes the element of the main entry, which is Bravery on
        // stone 2.
        L.ZhouYanBase.allEntrySameType = true;
        var p = Panels[2];
        Secondaries(2, ElementType.Fortitude, ElementType.Fortitude, ElementType.Fortitude);
        Bounty.bounty = N(100);
        p.ResetSecondaryEntry();
        Assert.False(Host.IsShown(Confirm));
        Assert.All(p.elementalStone.secondaryEntry, e => Assert.Equal(ElementType.Bravery, e.elementType));
        Assert.Equal(BigNumber.FromParts(14, -1), p.elementTypeAndEffect[ElementType.Bravery]); // four 勇敢 entries resonate
    }

    [Fact]
    public void A_reroll_without_the_bounty_warns_and_one_whose_bounty_went_while_asking_goes_ahead_unpaid()
    {
        var p = Panels[0];
        Secondaries(0, ElementType.Treachery, ElementType.Treachery);
        p.ResetSecondaryEntry();
        Assert.Equal("赏金不足,无法重置", Host.TextOf("MainCanvas/Warning/Box/Text"));
        // Closed here so that the last assertion can show that the confirmed reroll raised no
        // second warning.
        Host.Click("MainCanvas/Warning/Box/Close");
        Assert.False(Host.IsShown(Confirm));

        // Enough when asked, spent before the confirmation.
        Bounty.bounty = N(2);
        p.ResetSecondaryEntry();
        Assert.True(Host.IsShown(Confirm));
        // Leaves 1, below the price of about 1.5. The confirmed reroll does not refuse: it takes
        // nothing, yet still raises the event and clears firstReset.
        Bounty.DecreaseBounty(N(1));
        var events = new TaskEvents();
        EventBus<TaskEvent>.AddListener(events);
        Assert.True(Host.Click(Confirm + "/Box/Confirm"));
        EventBus<TaskEvent>.RemoveListener(events);
        Assert.Equal(N(1), Bounty.bounty);
        Assert.Equal(new[] { TaskEvent.ResetPinGe }, events.Names);
        Assert.False(p.firstReset);
        Assert.False(Host.IsShown("MainCanvas/Warning"));
    }

    [Fact]
    public void With_the_expansion_rerolls_are_free()
    {
        UnlockExpansion();
        Secondaries(1, ElementType.Bravery);
        // The bounty is zero, so this passes only if the expansion lifts the check for enough
        // bounty as well as the payment.
        Panels[1].ResetSecondaryEntry();
        Assert.False(Panels[1].firstReset);
        Assert.Equal(InfValue.Zero, Bounty.bounty);
    }

    [Fact]
    public void A_reset_writes_the_new_stone_before_it_deletes_the_old_entries()
    {
        var p = Panels[2];
        Secondaries(2, ElementType.Bravery, ElementType.Fortitude, ElementType.Treachery, ElementType.Bravery);
        // The helper changes the stone in memory only, so the four old entries must be written
        // first for the reset to have something to delete.
        p.SaveRarityData();
        p.SaveEntryData();
        Assert.True(SaveStore.Exists("BraveryStonesecondary3"));

        // Only the reset step, as when the game stops before the end step.
        Await(((IModule)p).ProceedQuFan());
        // Everything is read from the store without calling EndQuFan: the White rarity, one new
        // entry, no entries 1 to 3, and level and price together in one record.
        Assert.Equal(0, SaveStore.Load<int>("BraveryStoneRarity"));
        Assert.True(SaveStore.Exists("BraveryStonesecondary0"));
        Assert.Equal(p.elementalStone.secondaryEntry[0], SaveStore.Load<ElementEntry>("BraveryStonesecondary0"));
        for (int i = 1; i <= 3; i++) Assert.False(SaveStore.Exists("BraveryStonesecondary" + i));
        Assert.Equal(new ElementalStoneUI.SaveLevelData(InfValue.Zero, ElementalStoneUI.ResetUpgradeConsume), SaveStore.Load<ElementalStoneUI.SaveLevelData>("BraveryStoneCurLevel"));
    }

    [Fact]
    public void The_stone_and_its_level_come_back_after_a_restart()
    {
        var p = Panels[0];
        Bounty.bounty = N(5000);
        // 5,000 is below 100 times the price, so both presses are paid ones: about 1,000 and then
        // 1.05 times that, the two amounts subtracted at the end.
        p.UpgradeStone();
        p.UpgradeStone();
        Secondaries(0, ElementType.Bravery, ElementType.Treachery);
        p.SaveRarityData();
        p.SaveEntryData();
        Restart();
        // Fetched again because the restart builds the panels anew and the old variable still
        // points to one from before it.
        p = Panels[0];
        Assert.Equal(N(2), p.curLevel);
        Assert.Equal(new[] { ElementType.Bravery, ElementType.Treachery }, p.elementalStone.secondaryEntry.Select(e => e.elementType));
        Assert.Equal(N(5000) - BigNumber.FromParts(9999999973, -7) - BigNumber.FromParts(9999999973, -7) * InfValue.GameBaseRate, L.BountySystem.bounty);
    }
}
