/*
 * Checks production as level times tier yield, paid by the second, by the kill and for time
 * offline. Online and offline gains need OpenGate first and stop while a 吞星 is under way. Stock
 * changes reach the save through a queue, so tests call Drain before reading a key with Stored,
 * which returns MinOne for a missing key and so tells "not written" from 0. The level skips the
 * queue when it is bought.
 */
using Zul.Platform;

namespace Zul.Tests.chaofan.feifan;

/// <summary>凝聚: buying levels with 非凡力, the tiers, 超越力 by the second, 星尘 by the kill, offline, saves and the 吞星.</summary>
public class FeiFanNingJuTests() : FeiFanGame("zul-ningju", "非凡")
{
    const string Card = "NingJu/";

    [Theory]
    // 非凡力 → levels bought, 非凡力 left
    [InlineData(3 * 5400 + 1, 3, 1)]
    [InlineData(5400, 1, 0)]
    [InlineData(5399, 0, 5399)]
    [InlineData(0, 0, 0)]
    public void One_press_turns_every_whole_price_of_FeiFanPower_into_levels(long power, long levels, long left)
    {
        // A level costs 5400: 16201 buys three and leaves 1, while 5399 buys none. The rows
        // without a purchase also show that a new game starts at level 0, not at the 1 that
        // follows a 吞星.
        C.QuFan.feiFanPower = N(power);
        Host.Click(PagePath + Card + "Upgrade");
        Assert.Equal(N(levels), NingJu.ningJuLevel);
        Assert.Equal(N(left), C.QuFan.feiFanPower);
        Assert.Equal("LV " + levels, Host.TextOf(PagePath + Card + "Level"));
        // The level is written at once.
        Assert.Equal(N(levels), Stored(FeiFanNingJu.Save7Name));
    }

    [Theory]
    // 去凡 level → the tier's yield per level (the scene's tiers start over at 10, 30 and 100)
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 5)]
    [InlineData(100, 10)]
    [InlineData(5000, 10)]
    public void The_yield_per_level_follows_the_QuFan_level_by_tier(long quFan, long perLevel)
    {
        // The highest tier reached counts: 29 is still in the tier from 10, with a yield of 2, so
        // level 4 produces 8.
        C.QuFan.quFanCount = N(quFan);
        NingJu.ningJuLevel = N(4);
        Assert.Equal(N(perLevel), NingJu.ChaoYuePowerEffect);
        Assert.Equal(N(perLevel), NingJu.XingChenEffect);
        NingJu.UpdateEffectText1();
        Assert.Equal($"当前效果：\n1.产出{4 * perLevel}超越力/s\n2.杀敌掉落{4 * perLevel}星尘\n消耗：5,400非凡力\n\n",
            Host.TextOf(PagePath + Card + "Effect"));
    }

    [Fact]
    public void A_table_shorter_than_four_tiers_reads_the_tiers_it_has()
    {
        // A row pairs the 去凡 level it starts from with its yield. Level 4 is below the second
        // row's 5 and reads 3, level 50 reads 7, and an empty table gives 0.
        NingJu.chaoYuePowerCondition = new() { new(N(0), N(3)), new(N(5), N(7)) };
        C.QuFan.quFanCount = N(4);
        Assert.Equal(N(3), NingJu.ChaoYuePowerEffect);
        C.QuFan.quFanCount = N(50);
        Assert.Equal(N(7), NingJu.ChaoYuePowerEffect);
        NingJu.chaoYuePowerCondition = new();
        Assert.Equal(InfValue.Zero, NingJu.ChaoYuePowerEffect);
    }

    /// <summary>Steps until the per-second tick next changes 超越力; the following tick is a second away.</summary>
    void UntilATick()
    {
        // Needs an open gate and a level above 0, otherwise nothing changes within the 90 steps
        // and the assertion fails.
        var before = NingJu.chaoYuePower;
        for (int i = 0; i < 90 && NingJu.chaoYuePower == before; i++) Host.Step();
        Assert.NotEqual(before, NingJu.chaoYuePower);
    }

    [Fact]
    public void ChaoYuePower_comes_every_second_only_after_the_first_TunXing_and_not_during_one()
    {
        // Each condition is tested alone: first a level without the gate, then the gate with level
        // 0. 2.5 seconds is long enough for a tick in either case.
        NingJu.ningJuLevel = N(3);
        Host.RunFor(2.5);
        Assert.Equal(InfValue.Zero, NingJu.chaoYuePower);

        OpenGate();
        NingJu.ningJuLevel = InfValue.Zero;
        Host.RunFor(2.5);
        Assert.Equal(InfValue.Zero, NingJu.chaoYuePower);

        NingJu.ningJuLevel = N(3);
        UntilATick();
        Assert.Equal(N(3), NingJu.chaoYuePower);
        UntilATick();
        Assert.Equal(N(6), NingJu.chaoYuePower);
        Assert.Equal("超越力: 6", Host.TextOf(PagePath + Card + "ChaoYuePower"));
        Drain();
        Assert.Equal(N(6), Stored(FeiFanNingJu.Save5Name));

        // The routine finishes within the 2.5 seconds, but IsTunXinging stays set because
        // EndTunXing is not called, and that keeps the ticks from paying.
        var reset = NingJu.StartRoutine(((IModule)NingJu).TunXing()!);
        Host.RunFor(2.5);
        Assert.False(reset.IsRunning);
        Assert.True(NingJu.IsTunXinging);
        Assert.Equal(InfValue.Zero, NingJu.chaoYuePower);
    }

    [Theory]
    // level, gate open, 吞星 under way → 星尘 for one kill
    [InlineData(5, true, false, 5)]
    [InlineData(0, true, false, 0)]
    [InlineData(5, false, false, 0)]
    [InlineData(5, true, true, 0)]
    public void A_kill_gives_XingChen_by_level_tier_and_attack_speed(long level, bool gate, bool tunXing, long xingChen)
    {
        if (gate) OpenGate();
        if (tunXing) NingJu.StartRoutine(((IModule)NingJu).TunXing()!);
        // Set after the 吞星 has started, so a result of 0 comes from the running 吞星 and not from a
        // level it reset.
        NingJu.ningJuLevel = N(level);
        // Attack speed multiplies the gain. At 1, and in the lowest tier, a kill gives exactly the
        // level.
        Assert.Equal(InfValue.One, Host.Modules.MainLine.PlayerProperty.AttackSpeedExtraReward);

        // The save routine is expected to depend on the gate and the 吞星 only, so it also starts in
        // the row with level 0.
        NingJu.AddXingChenOnce();
        Assert.Equal(N(xingChen), NingJu.xingChen);
        // No kill that gains nothing schedules a save.
        Assert.Equal(gate && !tunXing, NingJu.IsSavingXingChen);
    }

    [Fact]
    public void A_burst_of_kills_is_saved_by_one_short_routine_never_by_the_kill_itself()
    {
        OpenGate();
        NingJu.ningJuLevel = N(2);
        for (int i = 0; i < 100; i++) NingJu.AddXingChenOnce();
        Assert.Equal(N(200), NingJu.xingChen);
        // The kills fall in one frame, and the pending passes stop at a cap instead of growing to
        // 100.
        Assert.InRange(NingJu.PendingXingChenSaves, 10, 11);
        Drain();
        // Even after the queue is flushed the key is missing, so the kills themselves queued no
        // write.
        Assert.Equal(InfValue.MinOne, Stored(FeiFanNingJu.Save6Name));

        // The pass under way and at most 12 more, each at most 1.2 s, then the last save.
        Host.RunFor(13 * 1.2 + 0.5);
        Assert.False(NingJu.IsSavingXingChen);
        Drain();
        Assert.Equal(N(200), Stored(FeiFanNingJu.Save6Name));
    }

    [Theory]
    // level, seconds, kills, gate → 超越力, 星尘
    [InlineData(3, 100, 40, true, 300, 120)]
    [InlineData(3, 0, 0, true, 0, 0)]
    [InlineData(3, 100, 40, false, 0, 0)]
    public void Offline_pays_the_same_yields_for_the_seconds_and_kills(long level, double seconds, long kills, bool gate, long chaoYue, long xingChen)
    {
        NingJu.ningJuLevel = N(level);
        if (gate)
        {
            // Right after a tick, so none falls inside the settlement.
            OpenGate();
            UntilATick();
            // The tick above paid 3, so the stock goes back to 0. The save is flushed before the
            // key is deleted, since a write still in the queue could bring the key back. After
            // that only the offline reward can explain a stored value.
            NingJu.chaoYuePower = InfValue.Zero;
            NingJu.SaveDataChaoYuePower();
            Drain();
            SaveStore.Delete(FeiFanNingJu.Save5Name);
        }
        // At level 3 and yield 1, 100 seconds pay 300 超越力 and 40 kills pay 120 星尘.
        Await(C.ChaoFan.OfflineReward(new OfflineGain(seconds, N(kills), N(kills))));
        Assert.Equal(N(chaoYue), NingJu.chaoYuePower);
        Assert.Equal(N(xingChen), NingJu.xingChen);
        Drain();
        // A gain of nothing must not write, so the key stays missing with the gate closed or with
        // 0 seconds.
        Assert.Equal(gate && seconds > 0 ? N(chaoYue) : InfValue.MinOne, Stored(FeiFanNingJu.Save5Name));
        Assert.Equal(gate && kills > 0 ? N(xingChen) : InfValue.MinOne, Stored(FeiFanNingJu.Save6Name));
    }

    [Fact]
    public void Spending_more_than_the_stock_spends_nothing()
    {
        NingJu.chaoYuePower = N(100);
        NingJu.xingChen = N(50);
        // A price above the stock takes nothing, not even a part, while a price equal to the stock
        // is paid and leaves 0.
        NingJu.DecreaseChaoYuePower(N(101));
        NingJu.DecreaseXingChen(N(51));
        Assert.Equal((N(100), N(50)), (NingJu.chaoYuePower, NingJu.xingChen));
        NingJu.DecreaseChaoYuePower(N(100));
        NingJu.DecreaseXingChen(N(50));
        Assert.Equal((InfValue.Zero, InfValue.Zero), (NingJu.chaoYuePower, NingJu.xingChen));
    }

    [Fact]
    public void A_TunXing_right_after_start_up_restarts_at_level_1_with_nothing_and_is_saved_so()
    {
        NingJu.ningJuLevel = N(8);
        NingJu.chaoYuePower = N(700);
        NingJu.xingChen = N(900);
        // The fields were only set in memory, so the restart itself has to save them on closing
        // and load them again.
        Restart();
        Assert.Equal((N(8), N(700), N(900)), (NingJu.ningJuLevel, NingJu.chaoYuePower, NingJu.xingChen));

        Await(((IModule)NingJu).TunXing());
        Await(((IModule)NingJu).EndTunXing());
        Assert.False(NingJu.IsTunXinging);
        Assert.Equal("LV 1", Host.TextOf(PagePath + Card + "Level"));
        Restart();
        // The second restart proves that the reset was saved, with the level at 1 and not 0.
        Assert.Equal((InfValue.One, InfValue.Zero, InfValue.Zero), (NingJu.ningJuLevel, NingJu.chaoYuePower, NingJu.xingChen));
    }
}
