/*
 * Checks the panel that spends bounty on 极 and on three dimensions: fortitude, treachery and
 * bravery. A press pays for one level while the bounty is under a hundred times the cost and runs
 * free in bulk from there on. A dimension cannot pass the level of 极, so the tests raise 极 first.
 * The lower-case cost fields hold the base cost that is saved, and ThisConsumeMostProperty is the
 * price after the orange effect. A reset waits for a bulk run to end before it clears or keeps the
 * levels, and its End step writes them.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.yizhi;

/// <summary>The 领悟 panel: paid and free upgrades, the 极 cap, the automation, the resets and the effects.</summary>
public class ElementalPropertyTests : YiZhiGame
{
    public ElementalPropertyTests() : base("zul-lingwu") { }

    const string Page = "MainCanvas/Content/LiLian/Pages/意志/LingWu/";

    ElementalProperty P => L.ElementalProperty;
    BountySystem Bounty => L.BountySystem;

    void UnlockExpansion() => Host.Modules.XingHui.ChuQiXingCheng.maxLayer = N(400000);

    void OpenTab() => Assert.True(Host.Click("MainCanvas/Content/LiLian/Pages/意志/Tabs/LingWu"));

    [Theory]
    // bounty, 坚毅 level after, bounty after, base cost after
    [InlineData(99999, 1, 98999, 1050)]   // paid
    [InlineData(100000, 1, 100000, 1050)] // 1000 ≥ 1000: one free level, then 1000 < 1050 ends it
    [InlineData(999, 0, 999, 1000)]       // too little: warned, nothing
    public void A_fortitude_press_pays_below_the_margin_and_is_free_at_it(long bounty, long level, long left, long cost)
    {
        // 极 at 10 leaves room under the cap, so the bounty alone decides the three rows.
        P.mostLevel = N(10);
        Bounty.bounty = N(bounty);
        OpenTab();
        Assert.True(Host.Click(Page + "Fortitude/Upgrade"));
        Host.Step(2);
        // The margin is a hundred times the cost: 99999 is one short of 100 × 1000, so that press
        // pays.
        Assert.Equal((N(level), N(left), N(cost)), (P.fortitudeLevel, Bounty.bounty, P.thisConsumeFortitude));
        Assert.Equal(level == 0, Host.IsShown("MainCanvas/Warning"));
        if (level == 0) Assert.Equal("赏金不足,无法升级", Host.TextOf("MainCanvas/Warning/Box/Text"));
        Assert.Equal("坚毅：" + level + " + 0\n本次消耗:" + N(cost).ToStringGame("g4") + " 赏金", Host.TextOf(Page + "Fortitude/Text"));
        Assert.Equal("升级", Host.TextOf(Page + "Fortitude/Upgrade/Text"));
    }

    [Fact]
    public void Three_most_upgrades_give_base_cost_26620_shown_over_the_orange_effect()
    {
        Bounty.bounty = N(1000000); // under 100 × the cost: each press pays
        for (int i = 0; i < 3; i++) P.UpgradeMostPropertyEffect();
        Assert.Equal(N(3), P.mostLevel);
        // 20000 × 1.1 × 1.1 × 1.1 = 26620; the payments subtracted below are the costs before each
        // step.
        Assert.Equal(N(26620), P.thisConsumeMostProperty);
        Assert.Equal(N(1000000 - 20000 - 22000 - 24200), Bounty.bounty);
        Host.Modules.MainLine.WarGodBarOrange.curEffect1 = N(2);
        // The orange effect of 2 halves the price and leaves the base alone: 26620 / 2 = 13310.
        Assert.Equal(N(13310), P.ThisConsumeMostProperty);
        P.UpdateText();
        Assert.Equal("极:3 + 0\n每1点提升白进度条1%效果\n本次消耗:13,310 赏金", Host.TextOf(Page + "Most/Text"));
        // The white bar's value per fill follows.
        Assert.Equal(D(1.03), P.MostPropertyEffect);
    }

    [Fact]
    public void At_the_cap_a_dimension_does_nothing_and_a_poor_most_press_shows_nothing()
    {
        Bounty.bounty = N(1000000000);
        P.UpgradeBraveryProperty(); // 勇敢 0 = 极 0
        Assert.Equal(InfValue.Zero, P.braveryLevel);
        // 10 is far below the 极 cost of 20000. The press fails silently, where a poor press on 坚毅
        // opens a warning.
        Bounty.bounty = N(10);
        P.UpgradeMostPropertyEffect();
        Assert.Equal(InfValue.Zero, P.mostLevel);
        Assert.False(Host.IsShown("MainCanvas/Warning"));
    }

    [Fact]
    public void A_bulk_dimension_run_stops_at_the_most_level_and_reaches_the_statistic()
    {
        Panels[0].elementalStone.secondaryEntry = new() { Sec(ElementType.Treachery, 1000) };
        P.mostLevel = N(5);
        // A hundredth of this is 10 million, far above the cost after five levels (1000 × 1.05^5 ≈
        // 1276), so the cap is what ends the run.
        Bounty.bounty = N(1000000000);
        P.UpgradeTreacheryProperty();
        Host.Step(2);
        Assert.Equal(N(5), P.treacheryLevel);
        Assert.Equal(D(1.05), P.TreacheryEffect);
        Statistics();
        // The treachery total (the 1000 entry among them) counts 1.05 times into the bounty's multiplier.
        var total = Inventory.ElementValues[ElementType.Treachery];
        Assert.True(total >= N(1000));
        // With a total of exactly 1000 this would be 1 + 1000 × 0.01 × 1.05 = 11.5.
        Assert.Equal(InfValue.One + total * InfValue.I0Point01 * D(1.05), Inventory.treacheryEffect);
    }

    [Fact]
    public void The_automation_needs_the_expansion_and_more_than_the_cost()
    {
        Bounty.bounty = N(100000);
        // Seven seconds is longer than the three in which the automation does its work below, so
        // level 0 means it was held back.
        Host.RunFor(7);
        Assert.Equal(InfValue.Zero, P.mostLevel);

        UnlockExpansion();
        Bounty.bounty = N(20000); // equal to the 极 cost: not enough for the automation
        Host.RunFor(7);
        Assert.Equal(InfValue.Zero, P.mostLevel);

        Bounty.bounty = N(1000000);
        Host.RunFor(3);
        // 极 up to 20000 × 1.1^n ≤ 1e6 (n = 41), then each dimension up to the cap or its cost.
        Assert.Equal(N(42), P.mostLevel);
        // 20000 × 1.1^41 ≈ 995,700 still fits in the million, so 极 reaches 42, and the next cost
        // of about 1,095,000 does not. A dimension's last step costs only 1000 × 1.05^41 ≈ 7392,
        // so the cap stops it.
        Assert.Equal(N(42), P.fortitudeLevel);
        Assert.Equal(N(42), P.braveryLevel);
        // These levels are free: the bounty serves only as the measure.
        Assert.Equal(N(1000000), Bounty.bounty);
    }

    [Fact]
    public void A_reset_waits_for_a_running_bulk_run_then_clears_or_with_milestone_10_keeps_and_still_writes()
    {
        P.mostLevel = N(3);
        P.fortitudeLevel = N(2);
        YiXing(10).isUnlock = true;
        Bounty.bounty = BigNumber.FromParts(1, 300);
        P.UpgradeMostPropertyEffect(); // a long free run
        Assert.True(P.IsUpgrading);
        var reset = Host.Hub.StartRoutine(((IModule)P).ProceedQuFan()!);
        Host.Step(3);
        // After three frames the reset still waits; clearing earlier would let the run go on
        // changing the levels.
        Assert.True(reset.IsRunning);
        for (int i = 0; i < 200 && reset.IsRunning; i++) Host.Step();
        Assert.False(reset.IsRunning);
        // Read after the run has ended, since this is the level that the saved record must match.
        var most = P.mostLevel;
        Assert.True(most > N(3));
        ((IModule)P).EndQuFan();
        // The base cost is still 1000 because level 2 was set by hand and not bought.
        Assert.Equal(new ElementalProperty.ElementalPropertyData(N(2), N(1000)), SaveStore.Load<ElementalProperty.ElementalPropertyData>(ElementalProperty.FortitudeKey));
        Assert.Equal(most, SaveStore.Load<ElementalProperty.ElementalPropertyData>(ElementalProperty.MostKey).Level);

        // A 吞星 resets with milestone 10 too.
        Await(((IModule)P).TunXing());
        Await(((IModule)P).EndTunXing());
        Assert.Equal((InfValue.Zero, InfValue.Zero, N(20000), N(1000)), (P.mostLevel, P.fortitudeLevel, P.thisConsumeMostProperty, P.thisConsumeFortitude));
        Assert.Equal(InfValue.Zero, SaveStore.Load<ElementalProperty.ElementalPropertyData>(ElementalProperty.MostKey).Level);
    }

    [Fact]
    public void With_the_expansion_a_reset_keeps_the_levels()
    {
        UnlockExpansion();
        P.mostLevel = N(4);
        Assert.Null(((IModule)P).ProceedQuFan());
        // The expansion holds back TunXing as well, which milestone 10 does not.
        Assert.Null(((IModule)P).TunXing());
        Assert.Equal(N(4), P.mostLevel);
    }

    [Fact]
    public void Effects_start_at_exactly_1_and_the_levels_come_back_after_a_restart()
    {
        Assert.Equal((InfValue.One, InfValue.One, InfValue.One, InfValue.One), (P.MostPropertyEffect, P.FortitudeEffect, P.TreacheryEffect, P.BraveryEffect));
        // 90000 lies under a hundred times either cost, so both presses pay: 90000 − 20000 − 1000
        // = 69000.
        Bounty.bounty = N(90000);
        P.UpgradeMostPropertyEffect();
        // 极 has to be raised before this: at 极 0 the cap would stop 勇敢 from rising.
        P.UpgradeBraveryProperty();
        Restart();
        Assert.Equal((InfValue.One, InfValue.One), (P.mostLevel, P.braveryLevel));
        Assert.Equal((N(22000), N(1050)), (P.thisConsumeMostProperty, P.thisConsumeBravery));
        Assert.Equal(N(69000), Bounty.bounty);
    }
}
