/*
 * Exercises the 咒言 core through both direct calls on Core and clicks on its page buttons, then
 * compares Core's fields with the labels the page shows. Each test sets the stock fields by hand,
 * acts once or twice, and steps the host only where a routine needs frames to go on. Bulk
 * speed-ups, crystal hand-outs and the upgrade after a refine run as routines across frames, so
 * what is asserted before a step differs from what is asserted after it. The reset and restart
 * tests also check what is cleared, what is kept and what comes back from the save.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.zhouyan;

/// <summary>The 咒言 core: refining, the speed-up, the perk, the crystal hand-out, saving and the resets.</summary>
public class ZhouYanBaseTests() : ZhouYanGame("zul-zhouyan")
{
    const string Card = Page + "Core/";

    /// <summary>
    /// The 咒文 side counts in whole crystals while the stock side may be fractional. With 5 crystals
    /// and 3000 咒文 in bulk, 3000 / 1200 = 2.5 gives 2 and leaves 600; with 2.5 crystals and 6000 咒文
    /// the stock is the limit, so 2.5 are refined for 3000. A stock below one whole crystal refines
    /// nothing, even in bulk.
    /// </summary>
    [Theory]
    // earth crystals, 咒文, bulk mode → refined, 咒文 left
    [InlineData(1, 1199, false, 0, 1199)]
    [InlineData(5, 3000, false, 1, 1800)]
    [InlineData(5, 3000, true, 2, 600)]
    [InlineData(5, 6000, true, 5, 0)]
    [InlineData(2.5, 6000, true, 2.5, 3000)]
    [InlineData(0.5, 6000, true, 0, 6000)]
    public void Refining_turns_a_crystal_and_1200_ZhouWen_into_1_crystal_and_1000_value(double stock, long zhouWen, bool bulk, double refined, long left)
    {
        Core.earthCrystal = D(stock);
        Core.zhouWen = N(zhouWen);
        if (bulk) Core.IsOneBtnRefine(); else Core.IsNotOneBtnRefine();
        // Index 0 is earth, so the yield must land in earthValue and leave waterValue at zero.
        Core.RefineElementCrystal(0);
        Assert.Equal(D(stock - refined), Core.earthCrystal);
        Assert.Equal(N(left), Core.zhouWen);
        Assert.Equal(D(refined), Core.crystal);
        Assert.Equal(D(refined * 1000), Core.earthValue);
        Assert.Equal(InfValue.Zero, Core.waterValue);
    }

    [Fact]
    public void The_buttons_refine_and_the_switch_makes_it_bulk()
    {
        // The first click takes one crystal: 5000 − 1200 = 3800. In bulk, 3800 would pay for 3,
        // but 2 crystals remain, so 2 × 1200 = 2400 is spent, 1400 is left and the water value
        // grows from 1000 to 3000.
        Core.waterCrystal = N(3);
        Core.zhouWen = N(5000);
        Host.Click(Card + "RefineWater");
        Assert.Equal((N(2), N(3800)), (Core.waterCrystal, Core.zhouWen));
        // The switch changes the mode without refining; the 3800 咒文 are still there for the next
        // click to spend.
        Host.Click(Card + "OneBtnRefine");
        Assert.Equal("一键转化:开", Host.TextOf(Card + "OneBtnRefine/Text"));
        Host.Click(Card + "RefineWater");
        Assert.Equal((InfValue.Zero, N(1400), N(3000)), (Core.waterCrystal, Core.zhouWen, Core.waterValue));
        Assert.Equal("地:0 水:3,000 火:0 咒文:1,400", Host.TextOf(Card + "Resources"));
        Assert.Equal("地结晶：0  水结晶：0  火结晶：0", Host.TextOf(Card + "Crystals"));
        // An index outside 地/水/火 does nothing.
        Core.RefineElementCrystal(3);
        Assert.Equal(N(1400), Core.zhouWen);
    }

    [Fact]
    public void The_yields_carry_the_collections_and_effect_3()
    {
        // The fields set below do not redraw the label, so it is refreshed and read first, at the
        // base yields.
        Core.UpdateText();
        Assert.Equal("转化效果: 结晶+1; 地/水/火+1,000\n转化消耗: 1200咒文; 地/水/火结晶1个", Host.TextOf(Card + "RefineEffect"));
        Host.Modules.Others.CollectionManager.Get<ZhouYanZhangWo>(Grade.Ⅰ).curLevel = N(1); // +0.1
        Acc.effect3Energy = N(2);                                                           // ×1.2
        // The collection bonus is added to the base and effect 3 multiplies the sum: (1 + 0.1) ×
        // 1.2 = 1.32. The value reward follows the same factor, 1000 × 1.32 = 1320.
        Assert.Equal(D(1.32), Core.ElementCrystalReward);
        Assert.Equal(N(1320), Core.ElementValueReward);
    }

    [Theory]
    [InlineData("tab")]
    [InlineData("page")]
    [InlineData("button")]
    public void The_yield_texts_follow_changes_made_elsewhere_on_the_page_buttons_and_when_it_opens(string how)
    {
        const string Stale = "转化效果: 结晶+1; 地/水/火+1,000\n转化消耗: 1200咒文; 地/水/火结晶1个";
        Host.Step();
        Assert.Equal(Stale, Host.TextOf(Card + "RefineEffect"));
        Host.Modules.Others.CollectionManager.Get<ZhouYanZhangWo>(Grade.Ⅰ).curLevel = N(1);
        Host.Modules.Others.CollectionManager.Get<JingCuiJiaSu>(Grade.Ⅰ).curLevel = N(1);
        Acc.effect3Energy = N(2);
        // Proves that assigning the fields leaves the old text in place. Without this check the
        // cases below could pass although their trigger refreshed nothing.
        Assert.Equal(Stale, Host.TextOf(Card + "RefineEffect"));

        switch (how)
        {
            case "tab":
                // Going to another tab and back makes the 咒言 page open again, and opening it is
                // what refreshes the texts.
                Assert.True(Host.Click("MainCanvas/Content/LiLian/Tabs/意志"));
                Assert.True(Host.Click("MainCanvas/Content/LiLian/Tabs/咒言"));
                break;
            case "page":
                Assert.True(Host.Click("MainCanvas/Nav/MainLine"));
                Assert.True(Host.Click("MainCanvas/Nav/LiLian"));
                break;
            default:
                Assert.True(Host.Click(Card + "RefineFire")); // nothing to refine; the texts still follow
                break;
        }
        Assert.Equal("转化效果: 结晶+1.32; 地/水/火+1,320\n转化消耗: 1200咒文; 地/水/火结晶1个", Host.TextOf(Card + "RefineEffect"));
        // The speed-up is still at level 0, where its own effect is 0, so the 100% shown comes
        // from the one level of its collection.
        Assert.StartsWith("精粹加速 Lv0\n当前效果: 精粹生成速度+100%", Host.TextOf(Card + "Speed"));
    }

    /// <summary>
    /// The first cost is 180 and the next is 180 × 1.05 = 189. With 17999 a hundredth is 179.99, so
    /// one level is paid and 17819 remains. With 18000 a hundredth is exactly 180, which gives a
    /// free level; the next cost of 189 is above 180, so the bulk stops there.
    /// </summary>
    [Theory]
    // 咒文 → 咒文 after, level, cost
    [InlineData(179, 179, 0, 180)]
    [InlineData(17999, 17819, 1, 189)]   // a hundredth is below the cost: one paid level
    [InlineData(18000, 18000, 1, 189)]   // a hundredth covers it: one free level in bulk
    public void The_speed_up_is_paid_below_a_hundred_costs_and_free_in_bulk_above(long zhouWen, long left, long level, long cost)
    {
        Core.zhouWen = N(zhouWen);
        Host.Click(Card + "SpeedUp");
        Assert.Equal(N(left), Core.zhouWen);
        Assert.Equal(N(level), Core.speedSuccinctEffectLevel);
        Assert.Equal(N(cost), Core.speedSuccinctEffectConsume);
        Assert.Equal(N(level), Core.speedSuccinctEffect);
        // One free level fits into the click itself, so the bulk flag and the button caption are
        // back to normal without a step.
        Assert.False(Core.IsOneBtnUpdating);
        Assert.Equal(ZhouYanBase.UpgradeCaption, Host.TextOf(Card + "SpeedUp/Text"));
    }

    [Fact]
    public void Three_levels_give_330_percent()
    {
        // 1000 is far below a hundred costs, so each of the three calls takes the paid path and
        // raises one level.
        Core.zhouWen = N(1000);
        for (int i = 0; i < 3; i++) Core.UpdateSpeedSuccinctEffect();
        // Each level adds 0.1 more than the one before it: 1 + 1.1 + 1.2 = 3.3. The property on
        // the next line adds the base of 1 to this field and gives 4.3, while the label shows the
        // field alone as 330%.
        Assert.Equal(BigNumber.FromParts(33, -1), Core.speedSuccinctEffect);
        Assert.Equal(BigNumber.FromParts(43, -1), Core.SpeedSuccinctEffect);
        Assert.Equal("精粹加速 Lv3\n当前效果: 精粹生成速度+330%\n升级消耗: " + Core.speedSuccinctEffectConsume.ToStringGame("g4") + "咒文", Host.TextOf(Card + "Speed"));
    }

    [Fact]
    public void A_big_bulk_speed_up_raises_201_levels_a_frame_and_holds_its_button()
    {
        // A hundredth of this is 10,000,000,000, enough for more levels than one frame raises, so
        // the routine has to go on over later frames.
        Core.zhouWen = BigNumber.FromParts(1, 12);
        Host.Click(Card + "SpeedUp");
        Assert.True(Core.IsOneBtnUpdating);
        // The first batch runs inside the click, before any step of the host.
        Assert.Equal(N(201), Core.speedSuccinctEffectLevel);
        Assert.Equal(ZhouYanBase.BulkCaption, Host.TextOf(Card + "SpeedUp/Text"));
        Assert.False(Host.Find(Card + "SpeedUp").GetComponent<Button>()!.Interactable);
        Host.Click(Card + "SpeedUp"); // ignored while it runs
        Host.Step(3);
        Assert.False(Core.IsOneBtnUpdating);
        Assert.True(Host.Find(Card + "SpeedUp").GetComponent<Button>()!.Interactable);
        // Free: no 咒文 spent, and it stops where a hundredth no longer covers the cost.
        Assert.Equal(BigNumber.FromParts(1, 12), Core.zhouWen);
        Assert.True(Core.ZhouWenCondition < Core.speedSuccinctEffectConsume);
        Assert.True(Core.speedSuccinctEffectLevel > N(201));
    }

    [Fact]
    public void The_perk_costs_1080_once_and_stays()
    {
        Core.zhouWen = N(1079);
        Host.Click(Card + "PerkBuy");
        Assert.False(Core.allEntrySameType);
        // 2200 covers two purchases: after the first, 1120 is left and the price is 1080. The
        // second call below is therefore turned down because the perk is owned, not for lack of
        // 咒文.
        Core.zhouWen = N(2200);
        Host.Click(Card + "PerkBuy");
        Assert.True(Core.allEntrySameType);
        Assert.Equal(N(1120), Core.zhouWen);
        Assert.Equal(ZhouYanBase.PerkOwnedCaption, Host.TextOf(Card + "PerkBuy/Text"));
        // A second purchase is not paid again.
        Core.UnlockAllEntrySameTypeEffect();
        Assert.Equal(N(1120), Core.zhouWen);
        // The key is already in the store with no step since the purchase, so buying the perk
        // writes it at once.
        Assert.True(SaveStore.Exists(ZhouYanBase.PerkKey));

        ((IModule)Core).ProceedHuaShen();
        Host.Step(2);
        Assert.True(Core.allEntrySameType);
        Restart();
        Assert.True(Core.allEntrySameType);
        Assert.Equal(ZhouYanBase.PerkOwnedCaption, Host.TextOf(Card + "PerkBuy/Text"));
    }

    [Fact]
    public void Accelerator_crystals_and_ZhouWen_arrive_through_the_core()
    {
        Core.GetOneElementCrystal();
        // The sum over the three elements is checked, so the result does not depend on which one
        // received the crystal.
        Assert.Equal(InfValue.One, Crystals);
        Core.AddCrystal(7, N(5)); // no such element
        Assert.Equal(InfValue.One, Crystals);
        Core.GetZhouWen(N(25));
        Assert.Equal(N(25), Core.zhouWen);
        // A negative gain is added as it is; the value goes below zero and is not clamped.
        Core.GetFireValue(N(-3));
        Assert.Equal(N(-3), Core.fireValue);
    }

    [Fact]
    public void A_hand_out_of_2_comes_singly_over_two_frames()
    {
        // Starting the routine hands out nothing yet for an amount of 2. Each of the next two
        // steps gives one crystal, and the third lets the routine end.
        var r = Host.Hub.StartRoutine(Core.GetElementCrystalCor(N(2)));
        Assert.Equal(InfValue.Zero, Crystals);
        Host.Step();
        Assert.Equal(InfValue.One, Crystals);
        Host.Step();
        Assert.Equal(N(2), Crystals);
        Host.Step();
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_hand_out_of_7_gives_even_shares_and_1_4_or_7_singly()
    {
        var r = Host.Hub.StartRoutine(Core.GetElementCrystalCor(N(7)));
        var shares = Crystals;
        // The even shares are paid as the routine starts, the same amount to each element: 0, 1 or
        // 2 each makes 0, 3 or 6, which leaves 7, 4 or 1 to come singly.
        Assert.Contains((int)shares, new[] { 0, 3, 6 });
        Assert.Equal(Core.earthCrystal, Core.waterCrystal);
        Assert.Equal(Core.earthCrystal, Core.fireCrystal);
        // Ten steps cover the longest case, seven singles at one a frame and the step that ends
        // the routine.
        Host.Step(10);
        Assert.False(r.IsRunning);
        Assert.Equal(N(7), Crystals);
    }

    [Fact]
    public void Crystals_given_while_a_hand_out_runs_are_not_lost()
    {
        Core.GetElementCrystal(N(5));
        Assert.True(Core.IsHandingOut);
        // This second amount arrives before the first is handed out. It must be added to the
        // running hand-out, so that 5 + 4 = 9 arrive in total.
        Core.GetElementCrystal(N(4));
        Host.Step(30);
        Assert.False(Core.IsHandingOut);
        Assert.Equal(N(9), Crystals);
    }

    [Fact]
    public void Milestone_11_upgrades_the_applications_after_each_refine_and_holds_the_buttons_meanwhile()
    {
        YiXing(11).isUnlock = true;
        Core.earthCrystal = N(1);
        Core.zhouWen = N(1200);
        // The 60 already held and the 1000 from the refine make 1060. A hundredth of it is 10.6,
        // below the first cost of 50, so the upgrade is paid and leaves 1010.
        Core.earthValue = N(60);
        Core.RefineElementCrystal(0);
        // The hold starts within the refine call and lasts until the upgrades it set off are done.
        // A further refine by button is blocked during that time.
        Assert.True(Core.RefineHeld);
        Assert.False(Host.Find(Card + "RefineEarth").GetComponent<Button>()!.Interactable);
        Host.RunFor(1);
        Assert.False(Core.RefineHeld);
        Assert.True(Host.Find(Card + "RefineEarth").GetComponent<Button>()!.Interactable);
        // 1060 地: a hundredth is below 50, so one paid level.
        Assert.Equal(InfValue.One, Element.earthEffectLevel);
        Assert.Equal(N(1010), Core.earthValue);
    }

    /// <summary>
    /// Two levels are bought before the reset. A 去凡 clears them unless milestone 11 is unlocked,
    /// while a 化身 keeps them even without it.
    /// </summary>
    [Theory]
    // milestone 11, 化身 → speed-up level kept
    [InlineData(false, false, 0)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    public void The_resets_take_the_eight_resources_and_the_speed_up_unless_kept(bool yiXing11, bool huaShen, long level)
    {
        YiXing(11).isUnlock = yiXing11;
        // Pays for both levels, 180 + 189 = 369, and leaves some 咒文 for the reset to clear.
        Core.zhouWen = N(1000);
        Core.UpdateSpeedSuccinctEffect();
        Core.UpdateSpeedSuccinctEffect();
        Core.crystal = N(5);
        Core.earthCrystal = Core.waterCrystal = Core.fireCrystal = N(2);
        Core.earthValue = Core.waterValue = Core.fireValue = N(9);
        Core.allEntrySameType = true;
        var module = (IModule)Core;
        // The two phases are awaited in the order of a real reset; the assertions below hold only
        // once both have run.
        Await(huaShen ? module.ProceedHuaShen() : module.ProceedQuFan());
        Await(huaShen ? module.EndHuaShen() : module.EndQuFan());
        Assert.All(new[] { Core.crystal, Core.earthCrystal, Core.waterCrystal, Core.fireCrystal, Core.zhouWen, Core.earthValue, Core.waterValue, Core.fireValue },
            v => Assert.Equal(InfValue.Zero, v));
        Assert.Equal(N(level), Core.speedSuccinctEffectLevel);
        Assert.True(Core.allEntrySameType);
        Assert.Equal("地:0 水:0 火:0 咒文:0", Host.TextOf(Card + "Resources"));
    }

    [Fact]
    public void A_QuFan_waits_for_a_running_bulk_speed_up()
    {
        Core.zhouWen = BigNumber.FromParts(1, 12);
        Core.UpdateSpeedSuccinctEffect();
        var r = Host.Hub.StartRoutine(((IModule)Core).ProceedQuFan()!);
        Assert.True(r.IsRunning);
        // The 咒文 are untouched while the bulk runs. Clearing them earlier would let the rest of
        // the bulk work on a reset state and leave levels behind.
        Assert.Equal(BigNumber.FromParts(1, 12), Core.zhouWen);
        Host.Step(5);
        Assert.False(r.IsRunning);
        Assert.Equal((InfValue.Zero, InfValue.Zero), (Core.zhouWen, Core.speedSuccinctEffectLevel));
    }

    [Fact]
    public void The_resources_and_the_speed_up_come_back_after_a_restart()
    {
        // One paid level leaves 500 − 180 = 320 and moves the cost to 189. The cost has to come
        // back along with the level, or the next upgrade would be charged at the wrong price.
        Core.zhouWen = N(500);
        Core.UpdateSpeedSuccinctEffect();
        Core.fireCrystal = D(1.5);
        Core.crystal = N(7);
        Core.waterValue = N(42);
        Host.RunFor(4);
        Restart();
        Assert.Equal((N(320), D(1.5), N(7), N(42)), (Core.zhouWen, Core.fireCrystal, Core.crystal, Core.waterValue));
        Assert.Equal((InfValue.One, N(189)), (Core.speedSuccinctEffectLevel, Core.speedSuccinctEffectConsume));
        Assert.StartsWith("精粹加速 Lv1\n", Host.TextOf(Card + "Speed"));
    }
}
