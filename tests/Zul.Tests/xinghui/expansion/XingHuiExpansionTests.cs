/*
 * Drives the expansions through a headless game, feeding values in and stepping frames by hand. A
 * feed reaches the second bar as counts, each worth AddValuePerCount of progress; a level gained
 * there is held as a use and passes one count to the next expansion if that one is unlocked.
 * UseSecondBar turns the held levels into effect, each adding effectGrowth, while first-bar levels
 * raise both AddValuePerCount and effectGrowth. Bars level one step a frame, so a test must step
 * the host far enough before it reads levels, and must unlock before it feeds.
 */
using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.xinghui.expansion;

/// <summary>
/// The six 星辉拓展 expansions in the headless game (battle stopped): the unlock, the feeds and the
/// chain, counts turned into effect, the texts, the saves and what the group refreshes after a use.
/// </summary>
public class XingHuiExpansionTests() : YiZhiGame("zul-xinghui-expansion")
{
    /// <summary>
    /// Read through Host on each use, so after a Restart it gives the new game's modules. An
    /// expansion held in a local still belongs to the old game and has to be taken again.
    /// </summary>
    XingHuiModules X => Host.Modules.XingHui;
    /// <summary>
    /// The tests rely on this order, which is the order of the chain: 意志, 结晶, 咒言, 铭刻, 源能, 源核.
    /// Indexes in the theory data and the expected arrays follow it.
    /// </summary>
    XingHuiExpansion[] All => X.Expansions;
    BigNumber Reward => Host.Modules.MainLine.PlayerProperty.AttackSpeedExtraReward;

    /// <summary>
    /// 400000 is the lowest best layer that unlocks; 399999 still leaves all six locked.
    /// </summary>
    void UnlockAll() => X.ChuQiXingCheng.maxLayer = N(400000);

    /// <summary>Second bars of one count a level, so every count arriving is one level.</summary>
    void OneCountALevel()
    {
        // A growth rate of 1 keeps the maximum at 1 after a level, so 3 counts make 3 levels. 意志
        // has the attack reward multiplied into its progress, so a test that feeds it sets its
        // maximum again after this call.
        foreach (var e in All) (e.secondBar.maxValue, e.secondBar.maxValueGrowthRate) = (InfValue.One, InfValue.One);
    }

    BigNumber[] SecondLevels => All.Select(e => e.secondBar.CurLevel).ToArray();

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(399999, false, false)]
    [InlineData(400000, false, true)]
    [InlineData(0, true, true)] // after the first 化身, whatever the 初启 layer
    public void All_six_unlock_together_at_the_best_layer_or_after_a_HuaShen(long layer, bool huaShen, bool unlocked)
    {
        X.ChuQiXingCheng.maxLayer = N(layer);
        Host.Modules.HuaShen.HuaShenJuXing.hasHuaShen = huaShen;
        Assert.All(All, e => Assert.Equal(unlocked, e.IsUnlock));
    }

    [Fact]
    public void Locked_expansions_drop_their_feeds_and_nothing_waits_for_the_unlock()
    {
        // Both bars are fed while locked, directly and by an attack. Progress is checked as well
        // as levels after the unlock, because a feed kept somewhere could show up as progress too
        // small for a level.
        foreach (var e in All)
        {
            e.FirstBarAddValue(N(500));
            e.SecondBarAddValue(N(500));
        }
        Host.Modules.MainLine.PlayerProperty.Attack();
        Host.Step(3);
        UnlockAll();
        Host.Step(3);
        Assert.All(All, e => Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, InfValue.Zero),
            (e.firstBar.curValue, e.firstBar.curLevel, e.secondBar.curValue, e.secondBar.curLevel)));
    }

    [Fact]
    public void Every_attack_feeds_the_YiZhi_bar_and_each_level_passes_one_count_down_the_whole_chain()
    {
        // The unlock comes before the attacks, since a locked expansion drops what it is fed.
        UnlockAll();
        OneCountALevel();
        // A level every 100 attacks, whatever the attack reward.
        X.YiZhiXingHuiExpansion.secondBar.maxValue = N(100) * Reward;
        var player = Host.Modules.MainLine.PlayerProperty;
        // Three attacks add 3 × Reward against a maximum of 100 × Reward, so they stay as progress
        // and make no level.
        for (int i = 0; i < 3; i++) player.Attack();
        Assert.Equal(N(3) * Reward, X.YiZhiXingHuiExpansion.secondBar.curValue);

        // Offline attacks arrive at once; the levels follow one a frame, each reaching all five bars below in its frame.
        var offline = X.XingHui.OfflineReward(new OfflineGain(0, InfValue.Zero, N(297)));
        // The 297 offline attacks join the 3 already counted: 300 attacks at 100 a level are
        // exactly 3 levels.
        Await(offline);
        // Three levels at one a frame need fewer than five frames; the rest is slack for the run
        // to end.
        Host.Step(5);
        // Each 意志 level sends one count down, and the bars below need one count a level, so all
        // six end at 3.
        Assert.Equal(Enumerable.Repeat(N(3), 6), SecondLevels);
        Assert.Equal("星辉能力-辉耀品格\n效果: 品格三维+100%\n次数: 3", X.YiZhiXingHuiExpansion.secondBarEffectText!.Content);
        // Held, not used: the toggle is off.
        Assert.All(All, e => Assert.Equal(InfValue.One, e.effect));
    }

    [Fact]
    public void A_locked_link_stops_the_chain_and_the_last_expansion_passes_nothing_on()
    {
        OneCountALevel();
        // Indexes 0, 3, 4 and 5 are unlocked one by one, leaving 结晶 and 咒言 locked in the middle of
        // the chain.
        foreach (var e in new XingHuiExpansion[] { X.YiZhiXingHuiExpansion, X.MingKeXingHuiExpansion, X.YuanNengXingHuiExpansion, X.YuanHeXingHuiExpansion })
            e.Unlock();
        // A maximum equal to the worth of one count undoes the effect of the attack reward, so 2
        // counts make 2 levels.
        X.YiZhiXingHuiExpansion.secondBar.maxValue = X.YiZhiXingHuiExpansion.AddValuePerCount;
        X.YiZhiXingHuiExpansion.SecondBarAddValue(N(2));
        X.MingKeXingHuiExpansion.SecondBarAddValueOne();
        Host.Step(4);
        // 意志 counts its own; 结晶 is locked, so 咒言 gets nothing; 铭刻's own count still runs on to the end.
        Assert.Equal(new[] { N(2), N(0), N(0), N(1), N(1), N(1) }, SecondLevels);

        // A locked predecessor does not keep the first bar from filling through the sweeps.
        var draw = Host.Module<LuckyDraw>();
        draw.LotteryProps = N(3);
        // Each sweep puts 1 into the first bar of every unlocked expansion directly, not by way of
        // the chain. That is why 铭刻 and those after it reach 3 although the two before them are
        // locked and stay at 0.
        for (int i = 0; i < 3; i++) draw.SweepOne(1);
        Assert.Equal(new[] { N(3), N(0), N(0), N(3), N(3), N(3) }, All.Select(e => e.firstBar.curValue).ToArray());
    }

    /// <summary>
    /// Index into the expansions, the effect text up to its percentage, and the number of spaces
    /// that stand before the plus sign in the second bar's text.
    /// </summary>
    public static TheoryData<int, string, int> Labels => new()
    {
        { 0, "星辉能力-辉耀品格\n效果: 品格三维+", 40 },
        { 1, "星辉能力-高频结晶\n效果: 单次结晶效果+", 63 },
        { 2, "星辉能力-元素亲和\n效果: 元素结晶和咒文产量+", 63 },
        { 3, "星辉能力-冒险精神\n效果: 铭刻经验和宝箱获取+", 63 },
        { 4, "星辉能力-精湛源技\n效果: 炼化效果(包含恒瞳)+", 63 },
        { 5, "星辉能力-源力核心\n效果: 源液/源晶/源核产量+", 63 },
    };

    /// <summary>
    /// First-bar levels pay off in two places. Three levels give an effect per use of 1.01³ =
    /// 1.030301, and a progress per count of 1 + 3 × 0.1 = 1.3, so uses both arrive faster and are
    /// worth more.
    /// </summary>
    [Theory, MemberData(nameof(Labels))]
    public void Three_first_bar_levels_make_each_count_worth_more_twice_over(int index, string label, int spaces)
    {
        UnlockAll();
        var e = All[index];
        (e.firstBar.maxValue, e.firstBar.maxValueGrowthRate) = (N(100), InfValue.One);
        e.secondBar.maxValueGrowthRate = InfValue.One;
        // 300 at a constant maximum of 100 is 3 levels: the first within this call, the others on
        // the following frames.
        e.FirstBarAddValue(N(300));
        Host.Step(4);
        Assert.Equal("LV 3", e.firstBarLevelText!.Content);
        Assert.Equal(BigNumber.FromParts(1030301, -6), e.effectGrowth);
        // One count: 1.3 of progress (times the attack reward for 意志), so one level and 0.3 left.
        var perCount = index == 0 ? Reward * BigNumber.FromParts(13, -1) : BigNumber.FromParts(13, -1);
        Assert.Equal(perCount, e.AddValuePerCount);
        Assert.Equal(new string(' ', spaces) + "+" + perCount.ToStringGame("g4"), e.secondBarText!.Content);
        // With the maximum at one count's worth, the next call gives exactly one level, and it
        // comes at once without a step.
        e.secondBar.maxValue = perCount;
        e.SecondBarAddValueOne();
        Assert.Equal(label + "103.03%\n次数: 1", e.secondBarEffectText!.Content);

        // The use adds to the starting effect of 1: 1 + 1 × 1.030301 = 2.030301. The total text
        // shows the whole factor as 203.03%, while the bar's text shows only the 103.03% that one
        // use adds.
        e.UseSecondBar();
        Assert.Equal(BigNumber.FromParts(2030301, -6), e.effect);
        Assert.Equal(label + "103.03%\n次数: 0", e.secondBarEffectText.Content);
        Assert.Equal("总效果: 203.03%", e.totalEffectText!.Content);
        // Nothing is left to use: a second press changes nothing.
        e.UseSecondBar();
        Assert.Equal(BigNumber.FromParts(2030301, -6), e.effect);
    }

    [Fact]
    public void With_the_toggle_on_each_level_is_used_the_moment_it_arrives()
    {
        UnlockAll();
        OneCountALevel();
        var yuanHe = X.YuanHeXingHuiExpansion;
        yuanHe.autoUseSecondBarBtn.ChangeState(true);
        yuanHe.SecondBarAddValue(N(3));
        // Only the first of the three levels has come within the call, and it is already used: 1 +
        // 1 = 2. The other two come one a frame and bring the effect to 4, leaving no level held.
        Assert.Equal(N(2), yuanHe.effect);
        Host.Step(3);
        Assert.Equal(N(4), yuanHe.effect);
        Assert.Equal(InfValue.Zero, yuanHe.secondBar.CurLevel);
        Assert.EndsWith("次数: 0", yuanHe.secondBarEffectText!.Content);
        Assert.Equal("自动使用:开", Host.TextOf("MainCanvas/Content/XingHui/Pages/拓展/Pager/Pages/源核/AutoUse/Text"));
    }

    /// <summary>
    /// Index, the key of the effect, the key of the growth, and whether the expansion writes
    /// straight to disk instead of through the save queue.
    /// </summary>
    public static TheoryData<int, string, string, bool> Keys => new()
    {
        { 0, "LiLian/YiZhi/Expansion/SaveData3", "LiLian/YiZhi/Expansion/SaveData4", true },
        { 1, "LiLian/JieJing/Expansion/SaveData3", "LiLian/JieJing/Expansion/SaveData4", true },
        { 2, "LiLian/ZhouYan/Expansion/SaveData3", "LiLian/ZhouYan/Expansion/SaveData4", false },
        { 3, "LiLian/Mingke/Expansion/SaveData3", "LiLian/Mingke/Expansion/SaveData4", false },
        { 4, "LiLian/YuanNeng/Expansion/SaveData3", "LiLian/YuanNeng/Expansion/SaveData4", false },
        { 5, "LiLian/YuanHe/Expansion/SaveData3", "LiLian/YuanHe/Expansion/SaveData4", false },
    };

    [Theory, MemberData(nameof(Keys))]
    public void Effect_growth_and_bars_are_saved_under_their_keys_and_survive_a_restart(int index, string effectKey, string growthKey, bool direct)
    {
        UnlockAll();
        var e = All[index];
        (e.firstBar.maxValue, e.firstBar.maxValueGrowthRate) = (N(100), InfValue.One);
        (e.secondBar.maxValue, e.secondBar.maxValueGrowthRate) = (N(10), N(2));
        // 150 against a maximum of 100 leaves level 1 and 50 of progress, so the growth becomes
        // 1.01. It is fed before the second bar, whose progress per count depends on it.
        e.FirstBarAddValue(N(150));
        e.SecondBarAddValue(N(25));
        Host.Step(3);
        // The first bar's run ended: the growth was saved.
        Assert.True(SaveStore.Exists(growthKey) || SaveManager.PendingKeys.Contains(growthKey));
        // The level is read rather than fixed, because the attack reward multiplies the progress
        // of 意志 and so changes how many levels 25 counts make.
        var level = e.secondBar.CurLevel;
        e.UseSecondBar();
        // A key counts as saved when it is on disk or waiting in the queue, which covers both ways
        // of writing.
        bool Saved() => SaveStore.Exists(effectKey) || SaveManager.PendingKeys.Contains(effectKey);
        // A use leaves its save to the next frame, so directly after it the effect's key is in
        // neither place.
        Assert.False(Saved());
        Host.Step(1);
        Assert.True(Saved());
        // Writes the queue out, so that the effect can be loaded from disk and a growth key found
        // pending further down can only come from the SaveData4 call there.
        SaveManager.Flush();
        Assert.Equal(InfValue.One + BigNumber.FromParts(101, -2) * level, SaveStore.Load<BigNumber>(effectKey));
        var (effect, growth) = (e.effect, e.effectGrowth);
        var (first, second) = (e.firstBar.curValue, e.secondBar.maxValue);

        // 意志 and 结晶 write every save at once; the others go through the queue.
        e.effectGrowth = N(7);
        e.SaveData4();
        Assert.Equal(direct, SaveStore.Exists(growthKey) && SaveStore.Load<BigNumber>(growthKey) == N(7));
        Assert.Equal(!direct, SaveManager.PendingKeys.Contains(growthKey));
        // The real growth is put back and saved again, otherwise the restart would read the 7.
        e.effectGrowth = growth;
        e.SaveData4();

        Restart();
        e = All[index];
        Assert.Equal((effect, growth), (e.effect, e.effectGrowth));
        // The second bar's level is 0 because it was used, and its grown maximum comes from the
        // saved record, not from the scene.
        Assert.Equal((N(1), first, InfValue.Zero, second), (e.firstBar.CurLevel, e.firstBar.curValue, e.secondBar.CurLevel, e.secondBar.maxValue));
        Assert.Equal("LV 1", e.firstBarLevelText!.Content);
    }

    [Fact]
    public void A_MingKe_use_changes_the_experience_per_attack_and_the_chests_per_kill_one_frame_later()
    {
        UnlockAll();
        var (tuZhi, yiShi) = (Host.Modules.LiLian.MingKeTuZhi, Host.Modules.LiLian.MingKeYiShi);
        var e = X.MingKeXingHuiExpansion;
        (e.secondBar.maxValue, e.secondBar.maxValueGrowthRate) = (N(1), InfValue.One);
        // Both cached values are filled before the use, so there is an old value to compare with.
        // The check for more than zero matters because 0 × 3 would pass whatever the use did.
        tuZhi.GetActualExpPerAttack();
        yiShi.UpdateBaoXiangCount();
        var (exp, chests) = (tuZhi.CachedExpPerAttack, yiShi.GetBaoXiangCountOneTime);
        Assert.True(exp > InfValue.Zero && chests > InfValue.Zero);
        e.SecondBarAddValue(N(2));
        Host.Step(2);
        e.UseSecondBar();
        // The use itself leaves the cached value alone; the refresh runs on the next frame. Two
        // levels then give a factor of 1 + 2 × 1 = 3.
        Assert.Equal(exp, tuZhi.CachedExpPerAttack);
        Host.Step(1);
        Assert.Equal(exp * N(3), tuZhi.CachedExpPerAttack);
        Assert.Equal(BigNumber.Round(chests * N(3)), yiShi.CachedBaoXiangCount);
    }

    [Fact]
    public void A_YiZhi_use_multiplies_every_stone_entry_and_shows_it()
    {
        UnlockAll();
        var e = X.YiZhiXingHuiExpansion;
        (e.secondBar.maxValue, e.secondBar.maxValueGrowthRate) = (e.AddValuePerCount, InfValue.One);
        Statistics();
        var panel = Panels[0];
        // The values before the use are the yardstick, as only their ratio is tested: two uses
        // take the effect from 1 to 3.
        var before = panel.GetActualValue(panel.elementalStone.mainEntry);
        var fortitude = Inventory.fortitudeEffect;
        e.SecondBarAddValue(N(2));
        Host.Step(2);
        e.UseSecondBar();
        // The recount after a use takes frames. The assertion that follows makes sure it has ended
        // before its results are compared.
        Host.Step(12);
        Assert.False(Inventory.IsStatisticing);
        Assert.Equal(before * N(3), panel.GetActualValue(panel.elementalStone.mainEntry));
        Assert.Equal(fortitude * N(3), Inventory.fortitudeEffect);
        Assert.Contains("+" + (before * N(3)).ToStringGame("g4"), Host.TextOf("MainCanvas/Content/LiLian/Pages/意志/Stones/Fortitude/Entries"));
    }

    [Fact]
    public void The_YiZhi_total_panel_opens_only_when_unlocked()
    {
        var e = X.YiZhiXingHuiExpansion;
        // While locked, the call shows the warning with the needed layer and leaves the panel
        // closed.
        e.OpenTotalCanvas();
        Assert.False(e.totalCanvas!.IsShown);
        Assert.Equal("星辉层数大于400,000层", Host.TextOf("MainCanvas/Warning/Box/Text"));
        UnlockAll();
        // The effect is a factor shown as a percentage, so 12 reads as 1,200%.
        e.effect = N(12);
        Assert.True(e.OpenCanvas());
        e.OpenTotalCanvas();
        Assert.True(e.totalCanvas.IsShown);
        Assert.Equal("总效果: 1,200%", e.totalEffectText!.Content);
    }
}
