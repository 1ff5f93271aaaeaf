/*
 * Tests ElementalStone directly, without panels or a running game; only an Engine is created, for
 * the randomly drawn elements. Most tests start from White(), a stone with one main and one
 * secondary entry, and change its public state before the call under test. Two ways of gaining
 * progress are compared: AddRarityValue keeps the surplus on the stone, while
 * AddRarityValueMoreCount stops at a rarity limit and returns what it did not take. The others
 * cover condensation, rerolls, values by level and equality of entries.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.yizhi;

/// <summary>One stone on its own: kill gains, promotions, the many-kill gain, rerolls, condensation and the reset.</summary>
public class ElementalStoneTests
{
    // A world for the random entry elements.
    readonly Engine _world = new(null, 3);

    static BigNumber N(long v) => new(v, 10);
    static readonly BigNumber L1 = InfValue.One;

    /// <summary>
    /// At level 1 the main entry is worth 20 and the secondary one 10. The braces after
    /// secondaryEntry add to the list the stone already has instead of assigning a new one, so the
    /// stone must create that list itself.
    /// </summary>
    static ElementalStone White(ElementType main = ElementType.Fortitude) => new()
    {
        mainEntry = new ElementEntry(EntryType.Main, main, L1, false),
        secondaryEntry = { new ElementEntry(EntryType.Secondary, ElementType.Treachery, L1, false) },
    };

    [Fact]
    public void A_White_stone_at_799_promoted_by_one_White_kill_becomes_Green_with_progress_1_and_two_entries()
    {
        Assert.NotNull(_world);
        var s = White();
        s.curValue = N(799);
        // The return value tells whether a promotion happened. One White kill gives 2: 799 + 2 -
        // 800 leaves 1, and the new entry is valued at level 1, hence 10.
        Assert.True(s.AddRarityValue(WorldRarity.White, L1, InfValue.Zero, InfValue.One));
        Assert.Equal(WorldRarity.Green, s.stoneRarity);
        Assert.Equal(InfValue.One, s.curValue);
        Assert.Equal(2, s.secondaryEntry.Count);
        Assert.Equal(N(10), s.secondaryEntry[1].value);
        Assert.Equal(EntryType.Secondary, s.secondaryEntry[1].entryType);
    }

    [Fact]
    public void One_large_gain_promotes_several_rarities_one_entry_each_and_never_past_Orange()
    {
        var s = White();
        // 100 × 1000: past every threshold (800 + 2400 + 7200 + 21600 = 32000).
        Assert.True(s.AddRarityValue(WorldRarity.Orange, L1, InfValue.Zero, N(1000)));
        Assert.Equal(WorldRarity.Orange, s.stoneRarity);
        Assert.Equal(5, s.secondaryEntry.Count);
        Assert.Equal(N(100000 - 32000), s.curValue);
        // Orange takes the value but never promotes again.
        Assert.False(s.AddRarityValue(WorldRarity.Orange, L1, InfValue.Zero, N(1000)));
        Assert.Equal(5, s.secondaryEntry.Count);
    }

    [Theory]
    // stone rarity, progress, enemy rarity, kills, expected rarity, progress after, returned
    [InlineData(0, 0, 0, 1000, 1, 0, 1200)]      // 2000 from White: takes 800, returns 1200
    [InlineData(0, 0, 0, 100, 0, 200, 0)]        // takes the whole 200, no promotion
    [InlineData(1, 0, 0, 1000, 1, 0, 2000)]      // a Green stone takes nothing from White kills
    [InlineData(0, 0, 2, 10000, 3, 0, 59600)]    // from Blue: up to Purple (800 + 2400 + 7200), 70000 − 10400
    [InlineData(3, 100, 4, 1000, 4, 0, 78500)]   // from Orange: 21600 − 100 more, never past Orange
    public void The_many_kill_gain_takes_at_most_one_rarity_above_the_enemy_and_returns_the_rest(int rarity, long progress, int enemy, long kills, int rarityAfter, long progressAfter, long returned)
    {
        // Only the rarity is changed, so the stone has a single secondary entry even when it
        // starts as Purple. That is why the last check counts promotions: three of them in the
        // Blue row make 4 entries.
        var s = White();
        s.stoneRarity = (WorldRarity)rarity;
        s.curValue = N(progress);
        // A stone that reaches the limit ends with zero progress and the surplus is returned. In
        // the last row 1000 Orange kills give 100,000, the stone needs 21,500 more, and 78,500
        // comes back.
        var left = s.AddRarityValueMoreCount((WorldRarity)enemy, L1, N(kills), InfValue.Zero);
        Assert.Equal((WorldRarity)rarityAfter, s.stoneRarity);
        Assert.Equal(N(progressAfter), s.curValue);
        Assert.Equal(N(returned), left);
        Assert.Equal(1 + rarityAfter - rarity, s.secondaryEntry.Count); // one new entry per promotion
    }

    [Fact]
    public void A_gain_below_the_need_adds_only_its_whole_part_and_returns_the_fraction()
    {
        var s = White();
        // 2 × 0.75 = 1.5 → 1 taken, 0.5 returned.
        var left = s.AddRarityValueMoreCount(WorldRarity.White, L1, new BigNumber(0.75, 10), InfValue.Zero);
        Assert.Equal(InfValue.One, s.curValue);
        Assert.Equal(new BigNumber(0.5, 10), left);
    }

    [Fact]
    public void Same_element_and_condensation_tests()
    {
        var s = White();
        Assert.False(s.AllSecondaryEntrySame); // a single entry never counts
        s.stoneRarity = WorldRarity.Orange;
        s.secondaryEntry = Enumerable.Repeat(new ElementEntry(EntryType.Secondary, ElementType.Fortitude, L1, false), 4).ToList();
        // One differing entry among five is enough to make both tests fail; replacing just that
        // entry turns both to true.
        s.secondaryEntry.Add(new ElementEntry(EntryType.Secondary, ElementType.Treachery, L1, false));
        Assert.False(s.CanRunEngine);
        Assert.False(s.AllSecondaryEntrySame);
        s.secondaryEntry[4] = new ElementEntry(EntryType.Secondary, ElementType.Fortitude, L1, false);
        Assert.True(s.CanRunEngine);
        Assert.True(s.AllSecondaryEntrySame);
    }

    [Theory]
    [InlineData(true, 5, WorldRarity.Orange)]
    [InlineData(false, 1, WorldRarity.White)]
    public void A_condensation_starts_the_stone_over_Orange_with_an_accumulation_else_White(bool have, int entries, WorldRarity rarity)
    {
        var s = White(ElementType.Bravery);
        s.curValue = N(5);
        // The first argument is the level for the new entries: 3 × 10 = 30. The second decides
        // between an Orange stone with five entries and a White one with one; progress is cleared
        // either way and the main element is kept.
        s.RunEngine(N(3), have);
        Assert.Equal(rarity, s.stoneRarity);
        Assert.Equal(entries, s.secondaryEntry.Count);
        Assert.All(s.secondaryEntry, e => Assert.Equal(N(30), e.value));
        Assert.Equal(InfValue.Zero, s.curValue);
        Assert.Equal(ElementType.Bravery, s.mainEntry.elementType);
    }

    [Fact]
    public void A_same_type_reroll_takes_the_main_element_first_and_one_shared_element_later()
    {
        var s = White(ElementType.Bravery);
        // This constructor takes no element; the entries draw one, so they usually start out
        // mixed.
        s.secondaryEntry = Enumerable.Range(0, 5).Select(_ => new ElementEntry(EntryType.Secondary, L1)).ToList();
        s.ResetSecondaryEntry(N(2), allEntrySameType: true, firstReset: true);
        Assert.All(s.secondaryEntry, e => Assert.Equal((ElementType.Bravery, N(20)), (e.elementType, e.value)));
        // After the first reroll the shared element is no longer tied to the main one, so the loop
        // checks only that the five agree, over ten draws.
        for (int i = 0; i < 10; i++)
        {
            s.ResetSecondaryEntry(L1, allEntrySameType: true, firstReset: false);
            Assert.Equal(5, s.secondaryEntry.Count);
            Assert.True(s.AllSecondaryEntrySame);
        }
    }

    [Fact]
    public void Re_valuation_and_the_reset_value_entries_by_level()
    {
        var s = White();
        // Level zero is valid and makes entries worthless. Values are linear in the level, 20 for
        // a main and 10 for a secondary entry, so level 7 gives 140 and 70 while the elements
        // stay.
        s.UpdateAllEntryValue(InfValue.Zero);
        Assert.Equal(InfValue.Zero, s.mainEntry.value);
        Assert.Equal(InfValue.Zero, s.secondaryEntry[0].value);
        s.UpdateAllEntryValue(N(7));
        Assert.Equal((N(140), N(70), ElementType.Treachery), (s.mainEntry.value, s.secondaryEntry[0].value, s.secondaryEntry[0].elementType));

        s.stoneRarity = WorldRarity.Blue;
        s.curValue = N(9);
        // The reset returns to level 1 values whatever the level was before, here 7. The main
        // entry keeps its element; the secondary entry is checked only for its number and value.
        s.ProceedQuFan();
        Assert.Equal((WorldRarity.White, InfValue.Zero), (s.stoneRarity, s.curValue));
        Assert.Equal((N(20), ElementType.Fortitude), (s.mainEntry.value, s.mainEntry.elementType));
        Assert.Equal(N(10), Assert.Single(s.secondaryEntry).value);
    }

    [Fact]
    public void An_entry_knows_its_word_and_compares_by_value()
    {
        Assert.Equal(new[] { "坚毅", "算计", "勇敢" }, Enum.GetValues<ElementType>().Select(ElementEntry.WordOf));
        // A value outside the enum yields null instead of an exception, so callers of WordOf must
        // be ready for null.
        Assert.Null(ElementEntry.WordOf((ElementType)7));
        var a = new ElementEntry(EntryType.Main, ElementType.Bravery, new BigNumber(20, 10), true);
        // Differs from the first entry only in the second BigNumber argument, which must not
        // influence equality.
        var b = new ElementEntry(EntryType.Main, ElementType.Bravery, new BigNumber(20, 17), true);
        Assert.True(a.Equals(b));
        Assert.False(a.Equals(new ElementEntry(EntryType.Secondary, ElementType.Bravery, new BigNumber(20, 10), true)));
    }
}
