/*
 * Checks how the five stage effects are paid for and what they are worth, mostly by setting a
 * stock and a level directly and then upgrading by call or click. Each effect spends its own
 * stage's currency: 源液 for ChunHua, 源晶 for YaSuo, 源核 for GuHua. Upgrade and UpgradeAll follow
 * different rules for a stock below 1, and the two payment theories pin both. Upgrading works
 * while the stage is locked, but Effect counts the level only once it is unlocked.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.yuanhe;

/// <summary>The five 源核 effects: single and upgrade-all payments, limits, values, texts and their buttons.</summary>
public class YuanHeEffectTests() : YuanHeGame("zul-yuanhe-effect")
{
    [Theory]
    // stock, level, limit (0: none), upgrade-all?, level after, stock after
    [InlineData(5, 1, 0, true, 6, 0)]
    [InlineData(5, 8, 10, true, 10, 3)]
    [InlineData(5, 10, 10, true, 10, 5)]
    [InlineData(5, 10, 10, false, 10, 5)]
    [InlineData(5, 1, 0, false, 2, 4)]
    [InlineData(0.5, 1, 0, true, 1.5, 0)]
    public void Upgrades_pay_with_the_stage_currency(double stock, long level, long limit, bool all, double levelAfter, double stockAfter)
    {
        ChunHua.SetUnlockData();
        var effect = YaSuo.yaSuoEffect2;
        // A limit of 0 in the table switches the flag off. With level 8 and limit 10, upgrade-all
        // takes 2 of the 5 and leaves 3; at the limit nothing is paid.
        effect.hasLevelLimit = limit > 0;
        effect.levelLimit = N(limit);
        effect.level = N(level);
        YaSuo.yuanJing = E(stock);
        int fired = 0;
        // Both events share one counter, so a change must raise exactly one of them and a refused
        // upgrade neither.
        effect.upgradeEvent.AddListener(() => fired++);
        effect.upgradeAllEvent.AddListener(_ => fired++);

        if (all) effect.UpgradeAll();
        else effect.Upgrade();

        // Upgrade-all also spends fractions: 0.5 in stock gives half a level, 1 to 1.5.
        Assert.Equal((E(levelAfter), E(stockAfter)), (effect.level, YaSuo.yuanJing));
        Assert.Equal(levelAfter != level ? 1 : 0, fired);
        if (fired > 0) Assert.Equal("源晶: " + E(stockAfter).ToStringGame("g4"), Host.TextOf(Page + "Head/YuanJing"));
    }

    [Theory]
    [InlineData(0.5, 2, -0.5)]
    [InlineData(0.001, 2, -0.999)]
    [InlineData(0, 1, 0)]
    [InlineData(-0.5, 1, -0.5)]
    public void A_single_upgrade_asks_a_stock_above_0_and_may_leave_it_below(double stock, long levelAfter, double stockAfter)
    {
        // Each stage keeps its currency in its own field, so every effect comes with a setter and
        // a getter for the one it spends.
        foreach (var (effect, set, get) in new (YuanHeStageEffect, Action<BigNumber>, Func<BigNumber>)[]
        {
            (ChunHua.chunHuaEffect2, v => ChunHua.yuanYe = v, () => ChunHua.yuanYe),
            (YaSuo.yaSuoEffect1, v => YaSuo.yuanJing = v, () => YaSuo.yuanJing),
            (GuHua.guHuaEffect, v => GuHua.yuanHe = v, () => GuHua.yuanHe),
        })
        {
            effect.level = InfValue.One;
            set(E(stock));
            // The price is a whole 1 as soon as the stock is above 0, so 0.5 buys a level and
            // leaves -0.5. A stock of 0 or less is refused, so the debt must be covered before the
            // next upgrade.
            effect.Upgrade();
            Assert.Equal((N(levelAfter), E(stockAfter)), (effect.level, get()));
        }
    }

    [Fact]
    public void Five_YuanYe_upgrade_all_adds_five_levels_and_leaves_none()
    {
        ChunHua.yuanYe = N(5);
        ChunHua.chunHuaEffect2.UpgradeAll();
        Assert.Equal((N(6), InfValue.Zero), (ChunHua.chunHuaEffect2.level, ChunHua.yuanYe));
    }

    [Fact]
    public void Locked_effects_read_1_and_0_and_unlocked_their_levels()
    {
        var multiplier = YaSuo.yaSuoEffect1;
        var addition = ChunHua.chunHuaEffect2;
        multiplier.level = N(7);
        addition.level = N(7);
        // Locked effects read the neutral value of their kind, 1 for a factor and 0 for a sum, so
        // level 7 changes nothing yet.
        Assert.Equal((InfValue.One, InfValue.Zero), (multiplier.Effect, addition.Effect));
        ChunHua.SetUnlockData();
        Assert.Equal((InfValue.One + N(7) * multiplier.effectPerLevel, N(7) * addition.effectPerLevel), (multiplier.Effect, addition.Effect));
        // The same results as plain numbers, which also pins the scene's per-level values: 1 + 7 x
        // 1 = 8 and 7 x 0.1 = 0.7.
        Assert.Equal((N(8), BigNumber.FromParts(7, -1)), (multiplier.Effect, addition.Effect));
    }

    [Fact]
    public void Max_level_and_the_level_difference_read_the_limit()
    {
        var e = ChunHua.chunHuaEffect1;
        Assert.Equal(N(1500), e.levelLimit);
        Assert.False(e.MaxLevel);
        Assert.Equal(N(1499), e.LevelDifference);
        e.level = N(1500);
        Assert.True(e.MaxLevel);
        e.hasLevelLimit = false;
        // MaxLevel stays true with the flag off, so it does not tell whether the limit applies.
        Assert.True(e.MaxLevel);
    }

    [Fact]
    public void The_level_text_is_written_only_when_the_level_changed()
    {
        // The limit in the number's default text.
        Assert.Equal("            LV1(上限1,500级)", Host.TextOf(Page + "ChunHua/Effect1/Level"));
        Assert.Equal("            LV1", Host.TextOf(Page + "YaSuo/Effect1/Level"));
        var text = ChunHua.chunHuaEffect1.levelText!;
        // A marker text: if the method wrote although the level is unchanged, the marker would be
        // gone.
        text.Content = "untouched";
        ChunHua.chunHuaEffect1.UpdateLevelText();
        Assert.Equal("untouched", text.Content);
        ChunHua.chunHuaEffect1.level = N(2);
        ChunHua.chunHuaEffect1.UpdateLevelText();
        Assert.Equal("            LV2(上限1,500级)", text.Content);
    }

    [Fact]
    public void The_per_level_text_scales_with_the_given_effect()
    {
        Assert.Equal("每级+100%", Host.TextOf(Page + "YaSuo/Effect1/Effect"));
        // An effect of 1 shows as 100%, so 2 shows as 200%; the other YaSuo effect keeps its own
        // text.
        YaSuo.yaSuoEffect1.UpdateEffectText(N(2));
        Assert.Equal("每级+200%", Host.TextOf(Page + "YaSuo/Effect1/Effect"));
        Assert.Equal("每级+0.1%", Host.TextOf(Page + "YaSuo/Effect2/Effect"));
    }

    [Fact]
    public void The_buttons_upgrade_once_or_all_and_save_soon()
    {
        ChunHua.SetUnlockData();
        GuHua.yuanHe = N(3);
        Assert.True(Host.Click(Page + "GuHua/Effect1/Upgrade"));
        Assert.Equal((N(2), N(2)), (GuHua.guHuaEffect.level, GuHua.yuanHe));
        Assert.True(Host.Click(Page + "GuHua/Effect1/UpgradeAll"));
        Assert.Equal((N(4), InfValue.Zero), (GuHua.guHuaEffect.level, GuHua.yuanHe));
        Host.RunFor(4);
        Assert.Equal(N(4), SaveStore.Load("YuanHe/SaveData10", InfValue.Zero));
        // The fallback of 1 makes a missing record fail, where a fallback of 0 would hide it.
        Assert.Equal(InfValue.Zero, SaveStore.Load("YuanHe/SaveData8", InfValue.One));

        // One automatic press is one click.
        YaSuo.yuanJing = N(2);
        YaSuo.effect1Btn!.OneBtn();
        // Only one of the 2 源晶 is spent, so OneBtn acts as a single upgrade and not as
        // upgrade-all.
        Assert.Equal((N(2), N(1)), (YaSuo.yaSuoEffect1.level, YaSuo.yuanJing));

        // The purification effects save 源液 at once after an upgrade.
        ChunHua.yuanYe = N(1);
        Assert.True(Host.Click(Page + "ChunHua/Effect2/Upgrade"));
        Assert.Equal((N(2), InfValue.Zero), (ChunHua.chunHuaEffect2.level, ChunHua.yuanYe));
        // Queued now (not after a wait); the queue writes one a frame.
        Host.Step(30);
        Assert.Equal(InfValue.Zero, SaveStore.Load("YuanHe/SaveData4", InfValue.One));
    }

    [Fact]
    public void Effect_levels_load_from_their_own_keys()
    {
        var keys = EffectsOf(ChunHua, YaSuo, GuHua).Select(e => e.saveName).ToList();
        Assert.Equal(5, keys.Distinct().Count());
        int i = 2;
        foreach (var e in EffectsOf(ChunHua, YaSuo, GuHua))
        {
            // Levels 2 to 6 differ from each other and from the starting level 1, so both a
            // swapped key and a lost record would show after the restart.
            e.level = N(i++);
            e.SaveSaveData();
        }
        Host.Step(3);
        Restart();
        var l = L;
        Assert.Equal(new[] { N(2), N(3), N(4), N(5), N(6) },
            EffectsOf(l.YuanHeChunHua, l.YuanHeYaSuo, l.YuanHeGuHua).Select(e => e.level));
    }
}
