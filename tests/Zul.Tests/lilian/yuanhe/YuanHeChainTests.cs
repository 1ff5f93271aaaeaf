/*
 * Drives the three 源核 stages through a headless game and checks how 源能 handed to ChunHua runs down
 * the chain. Levels gained on the ChunHua bar mint 源液 and feed the YaSuo bar, whose levels mint 源晶
 * and feed the GuHua bar, which mints 源核. Most tests first call Unlocked, since a locked bar takes
 * nothing in, and its small sizes keep the sums easy to follow. The rest cover what stops or
 * clears this flow (lock, limit break, resets) and what the save records bring back after a
 * restart.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.yuanhe;

/// <summary>The 源核 chain: bars, minting, the bar size, the unlock, the 破限 handicap, the 去凡 and the saves.</summary>
public class YuanHeChainTests() : YuanHeGame("zul-yuanhe")
{
    [Fact]
    public void A_bar_of_100_given_250_makes_2_levels_and_the_lower_bars_of_2_mint_down_the_chain()
    {
        // 250 into a bar of 100 makes 2 levels and leaves 50. Those 2 fill the YaSuo bar of 2
        // once, and that 1 level leaves the GuHua bar at 1 of 2. Feeding the next bar does not
        // spend the minted stock, so 源液 still reads 2. YuanHeLevel is the sum of the bar levels: 2
        // + 1 + 0 = 3.
        Unlocked(100, 2, 2);
        ChunHua.ConsumeYuanNeng(N(250));

        Assert.Equal((N(2), N(50)), (ChunHua.levelBar.curLevel, ChunHua.levelBar.curValue));
        Assert.Equal((N(1), InfValue.Zero), (YaSuo.levelBar.curLevel, YaSuo.levelBar.curValue));
        Assert.Equal((InfValue.Zero, N(1)), (GuHua.levelBar.curLevel, GuHua.levelBar.curValue));
        Assert.Equal((N(2), N(1), InfValue.Zero), (ChunHua.yuanYe, YaSuo.yuanJing, GuHua.yuanHe));
        Assert.Equal(N(3), ChunHua.YuanHeLevel);
        Assert.Equal("源核等级: 3", Host.TextOf(Page + "Head/Level"));
        Assert.Equal(("源液: 2", "源晶: 1", "源核: 0"), (Host.TextOf(Page + "Head/YuanYe"), Host.TextOf(Page + "Head/YuanJing"), Host.TextOf(Page + "Head/YuanHe")));
        Assert.Equal("50/100", Host.TextOf(Page + "ChunHua/Bar/Value"));

        // Two more purification levels fill the compression bar again, and that fills solidification.
        ChunHua.ConsumeYuanNeng(N(150));
        // 50 + 150 makes 2 more levels, so the bars stand at 4, 2 and 1, which add up to 7.
        Assert.Equal((N(4), N(2), N(1)), (ChunHua.yuanYe, YaSuo.yuanJing, GuHua.yuanHe));
        Assert.Equal(N(7), ChunHua.YuanHeLevel);
    }

    [Fact]
    public void Less_than_a_level_only_fills_the_bar_and_nothing_moves_while_locked()
    {
        // Still locked here: the size is set, so only the lock can explain why 500 adds no level
        // and no progress.
        ChunHua.levelBar.maxValue = N(100);
        Assert.Equal(InfValue.Zero, ChunHua.levelBar.AddValue(N(500)));
        Assert.Equal(InfValue.Zero, ChunHua.levelBar.curValue);

        Unlocked(100, 2, 2);
        ChunHua.ConsumeYuanNeng(N(99));
        Assert.Equal((InfValue.Zero, N(99)), (ChunHua.levelBar.curLevel, ChunHua.levelBar.curValue));
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero), (ChunHua.yuanYe, ChunHua.YuanHeLevel, YaSuo.levelBar.curValue));
        // The bar's record needs a frame or two to be written. SaveData4 holds 源液 and must not
        // appear, as nothing was minted.
        Host.Step(2);
        Assert.False(SaveStore.Exists("YuanHe/SaveData4"));
        Assert.Equal(new YuanHeLevelBar.SaveData(InfValue.Zero, N(99)), SaveStore.Load("YuanHe/SaveData1", new YuanHeLevelBar.SaveData()));
    }

    [Theory]
    [InlineData(10, 1161600)]
    [InlineData(11, 2291520)]
    public void The_purification_size_follows_the_steps_of_the_ability_cap(int x, long size)
    {
        // Pins the scene's value first, so a change to it shows up here and not as an unexplained
        // size below.
        Assert.Equal(E(0.1), ChunHua.chunHuaEffect1.effectPerLevel);
        Assert.Equal(N(size), ChunHua.SizeFor(x));
    }

    [Fact]
    public void Setting_the_size_shows_it_and_writes_it_at_once()
    {
        ChunHua.SetMaxValue();
        var bar = ChunHua.levelBar;
        Assert.Equal(ChunHua.SizeFor(L.NeiHuaEffect1.x), bar.maxValue);
        // No frame is stepped between the call and this check, so the size cannot be waiting in a
        // queue.
        Assert.True(SaveStore.Exists("YuanHe/SaveData1_1"));
        bar.SetMaxValue(N(1161600));
        Assert.Equal(N(1161600), SaveStore.Load("YuanHe/SaveData1_1", InfValue.Zero));
        Assert.Equal("0/" + N(1161600).ToStringGame("g4"), Host.TextOf(Page + "ChunHua/Bar/Value"));
    }

    [Fact]
    public void A_hand_in_worth_3e9_levels_shows_the_mass_count()
    {
        // With a size of 1 each unit is a level and no remainder is left. The huge lower bars keep
        // the rest of the chain short: 3e9 / 1e9 is 3 levels, and those 3 barely touch the last
        // bar.
        Unlocked(1, 1000000000, 1000000000);
        ChunHua.ConsumeYuanNeng(E(3e9));
        Assert.Equal(E(3e9), ChunHua.levelBar.curLevel);
        // For such a hand-in the bar shows the number of levels gained in place of the usual
        // value/size.
        Assert.Equal("x" + E(3e9).ToStringGame("g4"), Host.TextOf(Page + "ChunHua/Bar/Value"));
        Assert.Equal(E(3e9), ChunHua.yuanYe);
    }

    [Fact]
    public void The_unlock_needs_the_total_refined_and_pours_it_all_in_at_once()
    {
        Assert.True(Host.IsShown(Page + "Lock"));
        // Just under the 5e8 that the condition text names, so the check has to leave the stage
        // locked.
        LianHua.lianHuaTotalConsume = E(4.9e8);
        ChunHua.CheckUnlock(null);
        Assert.False(ChunHua.isUnlock);

        LianHua.lianHuaTotalConsume = E(1.2e9);
        LianHua.UpdateYuanHeUnlockWinText();
        Assert.Equal("解锁条件：\n消耗源能(" + E(1.2e9) + "/" + E(5e8) + ")\n(如果达到条件但未解锁，重启生效)", Host.TextOf(Page + "Lock/Box/Condition"));
        ChunHua.CheckUnlock(null);
        Assert.True(ChunHua.isUnlock);
        Assert.False(Host.IsShown(Page + "Lock"));
        Assert.True(SaveStore.Exists("YuanHe/SaveData6"));
        // Everything refined so far went into the purification bar (its size is what the ability cap gives).
        var bar = ChunHua.levelBar;
        // Levels times size plus progress gives back the whole total, so this holds whatever size
        // the bar was given.
        Assert.Equal(E(1.2e9), bar.curLevel * bar.maxValue + bar.curValue);

        // Never taken back, and kept over a restart.
        ((IModule)ChunHua).ProceedQuFan();
        Restart();
        Assert.True(L.YuanHeChunHua.isUnlock);
        // Restart comes back on the 意志 page; the 源核 tab was opened by the constructor, which does
        // not run again.
        Host.Click("MainCanvas/Content/LiLian/Tabs/源核");
        Host.Step();
        Assert.False(Host.IsShown(Page + "Lock"));
    }

    [Fact]
    public void During_the_YuanNeng_limit_break_only_the_first_level_can_be_gained()
    {
        Unlocked(100, 5, 5);
        ChunHua.levelBar.curValue = N(60);
        Brokering(true);
        // 60 + 1000 would be 10 levels and 60 over. During the run it gives one level, empties the
        // progress and drops the rest, and a second hand-in adds nothing.
        ChunHua.ConsumeYuanNeng(N(1000));
        Assert.Equal((N(1), InfValue.Zero), (ChunHua.levelBar.curLevel, ChunHua.levelBar.curValue));
        Assert.Equal(N(1), ChunHua.YuanHeLevel);
        ChunHua.ConsumeYuanNeng(N(1000));
        Assert.Equal((N(1), InfValue.Zero), (ChunHua.levelBar.curLevel, ChunHua.levelBar.curValue));

        Brokering(false);
        ChunHua.ConsumeYuanNeng(N(1000));
        // With the run off, 1000 gives its full 10 levels on top of the 1 already held.
        Assert.Equal(N(11), ChunHua.levelBar.curLevel);
    }

    [Fact]
    public void A_QuFan_clears_currencies_levels_progress_and_effects_but_keeps_sizes_and_the_unlock()
    {
        Unlocked(100, 2, 2);
        ChunHua.SaveSaveData6();
        // 850 makes 8 levels, which make 4 below and 2 below that, so each stage has something to
        // lose.
        ChunHua.ConsumeYuanNeng(N(850));
        foreach (var e in EffectsOf(ChunHua, YaSuo, GuHua)) e.level = N(5);
        Assert.True(GuHua.yuanHe > InfValue.Zero);

        Await(RunResets(ModuleHook.ProceedQuFan));
        // 源能 handed in between the reset and its end step is dropped.
        ChunHua.ConsumeYuanNeng(N(1000));
        // The flag stays up from ProceedQuFan until EndQuFan, and hand-ins are dropped in that
        // span. The two hooks run separately here so that the test can act between them.
        Assert.True(ChunHua.IsQuFaning);
        Await(RunResets(ModuleHook.EndQuFan));
        Assert.False(ChunHua.IsQuFaning);

        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero), (ChunHua.yuanYe, YaSuo.yuanJing, GuHua.yuanHe, ChunHua.YuanHeLevel));
        foreach (var bar in new[] { ChunHua.levelBar, YaSuo.levelBar, GuHua.levelBar })
            Assert.Equal((InfValue.Zero, InfValue.Zero), (bar.curLevel, bar.curValue));
        Assert.All(EffectsOf(ChunHua, YaSuo, GuHua), e => Assert.Equal(InfValue.One, e.level));
        Assert.Equal((N(2), N(2)), (YaSuo.levelBar.maxValue, GuHua.levelBar.maxValue));
        Assert.True(ChunHua.isUnlock);
        Assert.True(SaveStore.Exists("YuanHe/SaveData6"));
        // The bars' records were written at once by the reset.
        Assert.Equal(new YuanHeLevelBar.SaveData(InfValue.Zero, InfValue.Zero), SaveStore.Load("YuanHe/SaveData2", new YuanHeLevelBar.SaveData(N(9), N(9))));
        Assert.Equal("            LV1", Host.TextOf(Page + "GuHua/Effect1/Level"));
        // The fusion was asked to refresh.
        Assert.True(L.YuanNengRongHe.IsRefreshing);
    }

    /// <summary>
    /// Runs one hook over the three stages in chain order. The routine does nothing until Await
    /// steps it to its end.
    /// </summary>
    System.Collections.IEnumerator RunResets(ModuleHook hook) =>
        ModuleHooks.RunRows(new HookRow[] { new(null, ChunHua), new(null, YaSuo), new(null, GuHua) }, hook);

    [Fact]
    public void A_HuaShen_reset_drops_handed_in_YuanNeng()
    {
        Unlocked(100, 2, 2);
        // Raises the flag by reflection without running the reset itself, so the unchanged bar is
        // due to the flag and not to a clearing step. Otherwise 1000 would give 10 levels.
        typeof(HuaShenChongSu).GetProperty(nameof(HuaShenChongSu.IsHuaShening))!.SetValue(Host.Modules.HuaShen.HuaShenChongSu, true);
        ChunHua.ConsumeYuanNeng(N(1000));
        Assert.Equal((InfValue.Zero, InfValue.Zero), (ChunHua.levelBar.curLevel, ChunHua.levelBar.curValue));
    }

    [Fact]
    public void Currencies_levels_bars_and_effects_come_back_after_a_restart()
    {
        Unlocked(100, 2, 2);
        ChunHua.SaveSaveData6();
        ChunHua.ConsumeYuanNeng(N(850));
        // Pays all 4 源晶 into the effect, taking it from level 1 to 5, so a level and a spent stock
        // are both there to be restored.
        YaSuo.yaSuoEffect1.UpgradeAll();
        YaSuo.yaSuoEffect1.AfterUpgrade();
        Host.RunFor(4);
        Assert.Equal(0, YaSuo.levelBar.PendingSaves);
        // Taken before the restart, because ChunHua, YaSuo and GuHua read the current Host and
        // would afterwards return the new game's modules.
        var expected = (ChunHua.yuanYe, YaSuo.yuanJing, GuHua.yuanHe, ChunHua.YuanHeLevel, YaSuo.yaSuoEffect1.level, ChunHua.levelBar.curValue, GuHua.levelBar.curValue);
        Restart();
        var l = L;
        Assert.Equal(expected, (l.YuanHeChunHua.yuanYe, l.YuanHeYaSuo.yuanJing, l.YuanHeGuHua.yuanHe, l.YuanHeChunHua.YuanHeLevel,
            l.YuanHeYaSuo.yaSuoEffect1.level, l.YuanHeChunHua.levelBar.curValue, l.YuanHeGuHua.levelBar.curValue));
        // 8 + 4 + 2 levels; a fixed number, so the comparison above cannot pass on two empty
        // games.
        Assert.Equal(N(14), l.YuanHeChunHua.YuanHeLevel);
    }

    [Fact]
    public void The_scene_gives_the_compression_and_solidification_bars_a_size_and_refuses_none()
    {
        Assert.True(YaSuo.levelBar.maxValue > InfValue.Zero);
        Assert.True(GuHua.levelBar.maxValue > InfValue.Zero);
        foreach (var size in new[] { InfValue.Zero, InfValue.MinOne })
        {
            var bar = new GameObject("BadBar").AddComponent<YuanHeLevelBar>(b =>
            {
                b.yuanHeChunHua = ChunHua;
                b.maxValue = size;
            });
            // The message has to carry the object's name, which tells the bar at fault from the
            // others.
            var e = Assert.Throws<InvalidOperationException>(bar.RequireSize);
            Assert.Contains("BadBar", e.Message);
            // A bar without a size gathers progress instead of dividing by it.
            ChunHua.SetUnlockData();
            Assert.Equal(InfValue.Zero, bar.AddValue(N(5)));
            Assert.Equal(N(5), bar.curValue);
        }
    }

    [Fact]
    public void Without_the_expansion_the_stages_press_nothing()
    {
        Unlocked(100, 2, 2);
        (ChunHua.yuanYe, YaSuo.yuanJing, GuHua.yuanHe) = (N(5), N(5), N(5));
        // Each stage holds 5 of its currency and level 1 effects, so an automatic press would show
        // as a raised level.
        Host.RunFor(7);
        Assert.All(EffectsOf(ChunHua, YaSuo, GuHua), e => Assert.Equal(InfValue.One, e.level));
        Assert.Equal(N(5), GuHua.yuanHe);
    }
}
