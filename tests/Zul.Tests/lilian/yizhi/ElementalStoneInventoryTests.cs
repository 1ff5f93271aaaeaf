/*
 * Drives the stone inventory through a headless game and checks where kills end up and what the
 * entries are worth. A single kill goes through DropElementalStone(rarity) to a stone, its
 * accumulation or the heart; the form with a count splits the kills over the three stones and
 * returns those it could not use. Entry values are scaled by each panel's resonance and summed by
 * the statistics pass into ElementValues and the three effects. Tests that change entries by hand
 * therefore call ResonanceEntry() and Statistics() before they read an effect. The rest covers
 * resets, saved data and level purchases.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.yizhi;

/// <summary>The stone inventory and its panels in the headless game: kill routing, offline thirds, statistics and effects, resets.</summary>
public class ElementalStoneInventoryTests() : YiZhiGame("zul-stones")
{
    Heart Heart => L.Heart;

    void Favour(int index) => L.ElementalQualityImprovedFirst.Choose(index);

    /// <summary>
    /// Overwrites rarity, progress and secondary entries but leaves the main entry, the level, the
    /// resonance factors and the saved data alone. Rarity and entry count are independent here, so
    /// the caller must pass a matching pair, such as Green with 2 or Orange with 5.
    /// </summary>
    void SetStone(int index, WorldRarity rarity, int secondaries, ElementType element = ElementType.Treachery)
    {
        var s = Panels[index].elementalStone;
        s.stoneRarity = rarity;
        s.curValue = InfValue.Zero;
        s.secondaryEntry = Enumerable.Range(0, secondaries).Select(_ => Sec(element, 10)).ToList();
    }

    [Fact]
    public void A_White_kill_that_lands_on_a_Green_stone_adds_2_to_the_heart_and_raises_no_other_stone()
    {
        // Favouring stone 0 fixes the target of the kill, which the exact comparisons below depend
        // on.
        Favour(0);
        SetStone(0, WorldRarity.Green, 2);
        var before = Panels.Select(p => p.elementalStone.curValue).ToArray();
        Inventory.DropElementalStone(WorldRarity.White);
        Assert.Equal(N(2), Heart.curValue);
        Assert.Equal(before, Panels.Select(p => p.elementalStone.curValue));

        // A Green kill goes onto it instead: 4 progress, nothing for the heart.
        Inventory.DropElementalStone(WorldRarity.Green);
        Assert.Equal(N(4), Panels[0].elementalStone.curValue);
        Assert.Equal(N(2), Heart.curValue);
    }

    [Theory]
    // milestone #5, cap → accumulation kills, heart value
    [InlineData(false, 1, 1, 0)]
    [InlineData(true, 1, 1, 100)]
    [InlineData(false, 0, 0, 100)]   // cap 0: the accumulation is closed, the heart takes it
    [InlineData(true, 0, 1, 100)]    // #5 opens it even at cap 0
    public void A_kill_on_a_full_Orange_stone_feeds_its_accumulation_and_with_milestone_5_the_heart_too(bool yiXing5, int cap, int counted, int heart)
    {
        // An Orange kill is worth 100 to the heart but counts as 1 towards the accumulation. With
        // the milestone locked the two exclude each other: cap 1 gives 1 and 0, cap 0 gives 0 and
        // 100.
        YiXing(5).isUnlock = yiXing5;
        Extras[1].maxAccumulation = N(cap);
        Favour(1);
        SetStone(1, WorldRarity.Orange, 5);
        Inventory.DropElementalStone(WorldRarity.Orange);
        Assert.Equal(N(counted), Extras[1].curKillCount);
        Assert.Equal(N(heart), Heart.curValue);
        Assert.Equal(InfValue.Zero, Extras[0].curKillCount);
    }

    [Fact]
    public void The_favour_buttons_colour_the_chosen_option_and_a_second_press_clears_it()
    {
        var chooser = L.ElementalQualityImprovedFirst;
        string[] stones = { "Fortitude", "Treachery", "Bravery" };
        Color[] Colours() => stones.Select(n => Host.Find($"MainCanvas/Content/LiLian/Pages/意志/Stones/{n}/Favour").GetComponent<Image>()!.Color).ToArray();
        var (on, off) = (chooser.enableColor, chooser.disableColor);
        // If both colours were equal, the comparisons below could not tell a chosen button from
        // the others.
        Assert.NotEqual(on, off);
        Assert.Equal(new[] { off, off, off }, Colours());
        // The steps build on each other: the third press hits the option chosen by the second and
        // so clears it, and the fourth starts from no choice.
        foreach (var (press, chosen, colours) in new (int, int, Color[])[]
        {
            (1, 1, new[] { off, on, off }),
            (2, 2, new[] { off, off, on }),
            (2, ElementalQualityImprovedFirst.None, new[] { off, off, off }),
            (0, 0, new[] { on, off, off }),
        })
        {
            Assert.True(Host.Click($"MainCanvas/Content/LiLian/Pages/意志/Stones/{stones[press]}/Favour"));
            Assert.Equal(chosen, chooser.ElementalFirstImproved);
            Assert.Equal(colours, Colours());
            Assert.All(stones, n => Assert.Equal("优先", Host.TextOf($"MainCanvas/Content/LiLian/Pages/意志/Stones/{n}/Favour/Text")));
        }
    }

    [Fact]
    public void In_the_push_mode_kills_drop_nothing()
    {
        Favour(2);
        L.ElementalQualityImprovedFirst.Choose(2);
        Assert.False(L.ElementalQualityImprovedFirst.IsFirstImproved); // choosing it again clears it
        Host.Modules.MainLine.PlayerProperty.tenAttackSpeed = true;
        var before = Panels.Select(p => p.elementalStone.curValue).ToArray();
        // Twenty kills with no favoured stone, so that a drop on any of the three stones or on the
        // heart would show.
        for (int i = 0; i < 20; i++) Inventory.DropElementalStone(WorldRarity.Orange);
        Assert.Equal(before, Panels.Select(p => p.elementalStone.curValue));
        Assert.Equal(InfValue.Zero, Heart.curValue);
    }

    [Fact]
    public void A_promoting_kill_saves_the_stone_at_once_and_the_stone_comes_back_after_a_restart()
    {
        Favour(0);
        // A White kill adds 2, so 799 becomes 801; the promotion uses up 800 and leaves 1 as
        // progress on the Green stone.
        Panels[0].elementalStone.curValue = N(799);
        Inventory.DropElementalStone(WorldRarity.White);
        var stone = Panels[0].elementalStone;
        Assert.Equal((WorldRarity.Green, InfValue.One, 2), (stone.stoneRarity, stone.curValue, stone.secondaryEntry.Count));
        var entries = stone.secondaryEntry.ToList();
        Assert.Contains("\n1/2,400", Host.TextOf("MainCanvas/Content/LiLian/Pages/意志/Stones/Fortitude/Entries"));

        // The stored form of an entry names its type and element.
        var saved = SaveStore.Load<ElementEntry>("FortitudeStonesecondary1");
        Assert.Equal(entries[1], saved);

        Restart();
        stone = Panels[0].elementalStone;
        Assert.Equal((WorldRarity.Green, InfValue.One), (stone.stoneRarity, stone.curValue));
        Assert.Equal(entries, stone.secondaryEntry);
    }

    [Fact]
    public void Offline_3000_White_kills_on_White_stones_make_each_Green_and_return_1800()
    {
        // Each stone gets 1000 kills, worth 2000 progress. It takes 800 to become Green and
        // refuses the other 1200, because White kills do not raise a Green stone. The three
        // refusals add up to 3600 progress, which at 2 per kill is 1800 kills.
        var back = Inventory.DropElementalStone(WorldRarity.White, N(3000));
        Assert.Equal(N(1800), back);
        Assert.All(Panels, p => Assert.Equal((WorldRarity.Green, InfValue.Zero), (p.elementalStone.stoneRarity, p.elementalStone.curValue)));
        Assert.All(Panels, p => Assert.Equal(2, p.elementalStone.secondaryEntry.Count));
    }

    [Fact]
    public void Offline_an_Orange_stone_takes_nothing_and_its_whole_share_comes_back_as_kills()
    {
        SetStone(0, WorldRarity.Orange, 5);
        // 300 Green kills: 100 each; stone 0 returns 100 × 4; the others need 800 (White) and take 400 each.
        var back = Inventory.DropElementalStone(WorldRarity.Green, N(300));
        // The return value is in kills, not progress: the 400 refused by stone 0 is divided by the
        // 4 a Green kill is worth.
        Assert.Equal(N(100), back);
        Assert.Equal(N(400), Panels[1].elementalStone.curValue);
    }

    // Stone 0 carries the given main entry and a worthless secondary entry of another element; the others are worth nothing.
    void OnlyOneEntry(ElementType element, long value)
    {
        foreach (var p in Panels)
        {
            p.elementalStone.mainEntry = MainOf(p.elementalStone.mainEntry.elementType, 0);
            p.elementalStone.secondaryEntry = new() { Sec(ElementType.Fortitude, 0) };
            // The resonance factors are stored per panel, so they must be recomputed after the
            // entries are replaced, or GetActualValue would go on using the old ones.
            p.ResonanceEntry();
        }
        // The secondary entry needs a different element because two entries of one element
        // resonate at 1.2, which would turn a main value of 1000 into 1200.
        var other = element == ElementType.Fortitude ? ElementType.Treachery : ElementType.Fortitude;
        Panels[0].elementalStone.mainEntry = MainOf(element, value);
        Panels[0].elementalStone.secondaryEntry = new() { Sec(other, 0) };
        Panels[0].ResonanceEntry();
    }

    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 28.5)]
    public void A_bravery_total_of_1000_gives_effect_11_and_with_milestone_4_28_5(bool yiXing4, double effect)
    {
        YiXing(4).isUnlock = yiXing4;
        OnlyOneEntry(ElementType.Bravery, 1000);
        Statistics();
        Assert.Equal(N(1000), Inventory.ElementValues[ElementType.Bravery]);
        // Without the milestone the effect is 1 + 1000 / 100 = 11. Elements with a total of zero
        // show the neutral values: 1 for treachery, 0 for fortitude.
        Assert.Equal(D(effect), Inventory.braveryEffect);
        Assert.Equal(InfValue.One, Inventory.treacheryEffect);
        Assert.Equal(InfValue.Zero, Inventory.fortitudeEffect);
    }

    [Fact]
    public void Fortitude_entries_of_every_stone_count_into_the_fortitude_effect()
    {
        OnlyOneEntry(ElementType.Fortitude, 100);
        // No new ResonanceEntry() is needed here: stone 2 still has one Fortitude entry next to
        // its Bravery main entry, so its factor stays 1.
        Panels[2].elementalStone.secondaryEntry = new() { Sec(ElementType.Fortitude, 50) };
        Statistics();
        // 100 + 50, as a fraction: 1.5.
        Assert.Equal(D(1.5), Inventory.fortitudeEffect);
        // The white attack bonus is 1 plus the fortitude effect, so 1 + 1.5.
        Assert.Equal(D(2.5), Host.Modules.MainLine.WarGodBarWhite.WhiteAttackAdd);
    }

    [Fact]
    public void Resonance_of_main_Fortitude_with_Fortitude_and_Treachery_gives_1_2_1_1()
    {
        var p = Panels[0];
        p.elementalStone.mainEntry = MainOf(ElementType.Fortitude, 20);
        p.elementalStone.secondaryEntry = new() { Sec(ElementType.Fortitude, 10), Sec(ElementType.Treachery, 10) };
        p.ResonanceEntry();
        // The main entry counts along with the secondary ones, so Fortitude has two entries and
        // gets 1.2. A lone entry, like Treachery here, or none at all leaves the factor at 1.
        Assert.Equal(new[] { D(1.2), InfValue.One, InfValue.One }, Enum.GetValues<ElementType>().Select(e => p.elementTypeAndEffect[e]));
        // Six entries of one element: 1.6.
        p.elementalStone.secondaryEntry = Enumerable.Repeat(Sec(ElementType.Fortitude, 10), 5).ToList();
        p.ResonanceEntry();
        Assert.Equal(D(1.6), p.elementTypeAndEffect[ElementType.Fortitude]);
        // Actual value: 20 × 1.6 × (1 + 10 / 100).
        p.curLevel = N(10);
        Assert.Equal(new BigNumber(35.2, 10), p.GetActualValue(p.elementalStone.mainEntry));
    }

    [Fact]
    public void After_a_reset_main_20_secondary_10_level_price_999_9999973_reroll_1_499999995()
    {
        var p = Panels[1];
        // Level, price and rarity are moved far from their starting values first, so that the
        // assertions can only hold if the reset replaces them.
        p.curLevel = N(40);
        p.lastUpgradeConsume = N(123456);
        SetStone(1, WorldRarity.Purple, 4);
        Await(((IModule)Inventory).ProceedQuFan());
        ((IModule)Inventory).EndQuFan();
        Assert.Equal((WorldRarity.White, N(20)), (p.elementalStone.stoneRarity, p.elementalStone.mainEntry.value));
        Assert.Equal(N(10), Assert.Single(p.elementalStone.secondaryEntry).value);
        Assert.Equal(InfValue.Zero, p.curLevel);
        Assert.Equal(BigNumber.FromParts(9999999973, -7), p.CurUpgradeConsume);
        Assert.Equal(BigNumber.FromParts(1499999995, -9), p.ResetConsume);
        Assert.Equal("+0", Host.TextOf("MainCanvas/Content/LiLian/Pages/意志/Stones/Treachery/Level"));
        // The stored secondary entries above the new one are gone.
        Assert.False(SaveStore.Exists("TreacheryStonesecondary1"));
        Assert.True(SaveStore.Exists("TreacheryStonesecondary0"));
    }

    [Fact]
    public void A_reset_with_milestone_10_keeps_the_stone()
    {
        YiXing(10).isUnlock = true;
        SetStone(2, WorldRarity.Blue, 3);
        Panels[2].curLevel = N(5);
        Await(((IModule)Inventory).ProceedQuFan());
        Assert.Equal((WorldRarity.Blue, N(5)), (Panels[2].elementalStone.stoneRarity, Panels[2].curLevel));
        // A 吞星 resets it anyway.
        Await(((IModule)Inventory).TunXing());
        Assert.Equal((WorldRarity.White, InfValue.Zero), (Panels[2].elementalStone.stoneRarity, Panels[2].curLevel));
    }

    [Fact]
    public void Bulk_levels_charge_nothing_and_a_single_level_is_paid()
    {
        var p = Panels[0];
        var bounty = L.BountySystem;
        // A bounty of 1e6 after a reset: the price stays within 1e4 for 48 steps of 1.05.
        bounty.bounty = N(1000000);
        p.UpgradeStone();
        for (int i = 0; i < 10 && p.IsUpgrading; i++) Host.Step();
        Assert.Equal(N(48), p.curLevel);
        Assert.Equal(N(1000000), bounty.bounty);
        Assert.Equal(BigNumber.FromParts(1040126952, -5), p.CurUpgradeConsume);
        Assert.Equal("消耗:10,401.27赏金", Host.TextOf("MainCanvas/Content/LiLian/Pages/意志/Stones/Fortitude/Price"));

        // A bounty below 100 × the price buys one level.
        bounty.bounty = N(20000);
        p.UpgradeStone();
        Assert.Equal(N(49), p.curLevel);
    }

    [Fact]
    public void A_copy_level_change_reaches_the_effects_one_statistics_pass_late()
    {
        OnlyOneEntry(ElementType.Treachery, 20); // main 20 at level 1
        Statistics();
        Assert.Equal(D(1.2), Inventory.treacheryEffect);
        var copy = L.ElementalCopy;
        // The level in force is one below nextLevel, so 3 means entries are valued at level 2.
        copy.nextLevel = N(3); // level 2
        Inventory.UpdateAllEntryWithCurLevel();
        Host.Step(8);
        // The pass right after the request still sees main 20.
        Assert.Equal(D(1.2), Inventory.treacheryEffect);
        // The re-valuation needs further game time before its values are in place, and only a
        // statistics pass after that can pick them up.
        Host.RunFor(3);
        Statistics();
        // Re-valued at level 2: every entry by its own type, so the two 算计 main entries are 40 each.
        Assert.Equal(BigNumber.FromParts(18, -1), Inventory.treacheryEffect);
        Assert.Equal(InfValue.Zero, Inventory.SaveCount);
    }
}
