/*
 * Checks the 星念体 and its acceleration in a headless game: state is set directly on the modules,
 * then clicks, frames, offline rewards or restarts drive it, and the results are read from fields,
 * screen text and the save. The two halves are linked in one place, since production is the sum of
 * the 辰映 and 月鸣 levels times the acceleration effect. Most cases therefore start from OpenBody(),
 * because a locked body neither produces nor upgrades. Values are read back with Saved only after
 * Drain().
 */
using Zul.Platform;

namespace Zul.Tests.xinghui.xingnian;

/// <summary>星念体 and 思绪加速: unlock, production with acceleration, offline time, level-ups, the 化身, the cards and their draw.</summary>
public class XingNianTests() : XingNianGame("zul-xingnian", "星念")
{
    const string Page = Pages + "星念/";
    const string BodyCard = Page + "Body/";

    /// <summary>
    /// Builds the path from the object's name, so it stays right when a draw moves the card between
    /// the manager's two lists.
    /// </summary>
    static string CardPath(XingNianJiaSuTask card) => Page + "JiaSu/Tasks/" + card.GameObject.Name;

    /// <summary>
    /// Each locked case leaves one level a single step short, which shows that neither level can
    /// make up for the other.
    /// </summary>
    [Theory]
    [InlineData(209, 210, false)]
    [InlineData(210, 209, false)]
    [InlineData(210, 210, true)]
    public void The_body_opens_when_ChenYing_and_YueMing_both_reach_210(long chenYingLevel, long yueMingLevel, bool open)
    {
        (ChenYing.chenYingLevel, YueMing.yueMingLevel) = (N(chenYingLevel), N(yueMingLevel));
        // The levels were assigned directly, so the check has to be raised by hand before the
        // lock, its save key and the cover can change.
        CheckUnlock();
        Assert.Equal(open, Body.isUnlock);
        Assert.Equal(open, SaveStore.Exists(XingNianXingNianTi.Save1Name));
        Assert.Equal(!open, Host.IsShown(BodyCard + "Lock"));
        // The acceleration half has no cover.
        Assert.True(Host.IsShown(Page + "JiaSu/Time"));
    }

    /// <summary>
    /// The effect is 2 + 0.1 per claim while time is left, so 3 claims give 2.3. The plain rate is
    /// 10 + 20 = 30 a second, and 30 × 2.3 = 69.
    /// </summary>
    [Fact]
    public void Three_claims_with_time_left_make_production_2_3_times_and_exactly_1_once_the_time_is_out()
    {
        OpenBody(10, 20);
        (JiaSu.achieveCount, JiaSu.speedTime) = (N(3), N(2));
        Assert.Equal(Dec(2.3m), JiaSu.Effect);
        Assert.Equal(N(69), Body.XingNianPerSec);
        // The extra 0.02 seconds puts this check, and those after the later whole seconds, just
        // past a tick instead of on its edge.
        Host.RunFor(1.02);
        Assert.Equal(N(69), Body.xingNian);
        Assert.Equal(N(1), JiaSu.speedTime);
        Host.RunFor(1);
        // The tick that uses up the last second still pays the full 69. Only the next one falls
        // back to 30, giving 138 + 30 = 168.
        Assert.Equal(N(138), Body.xingNian);
        Assert.Equal(InfValue.Zero, JiaSu.speedTime);
        Assert.Equal(InfValue.One, JiaSu.Effect);
        Host.RunFor(1);
        Assert.Equal(N(168), Body.xingNian);
        Assert.Equal("星念: " + N(168).ToStringGame("g4"), Host.TextOf(BodyCard + "XingNian"));
        Assert.Equal("加速时间: 0s", Host.TextOf(Page + "JiaSu/Time"));
        Drain();
        Assert.Equal((N(168), InfValue.Zero), (Saved<BigNumber>(XingNianXingNianTi.Save4Name), Saved<BigNumber>(XingNianJiaSu.Save6Name)));
    }

    [Fact]
    public void A_locked_body_makes_nothing_but_the_acceleration_still_counts_down()
    {
        (ChenYing.chenYingLevel, YueMing.yueMingLevel) = (N(10), N(10));
        JiaSu.speedTime = N(3000);
        // With the body locked, the offline reward takes nothing from the acceleration. Only the
        // two live ticks below do, hence 3000 - 2 = 2998 and not 1998.
        Offline(1000);
        Host.RunFor(2.02);
        Assert.Equal(InfValue.Zero, Body.xingNian);
        Assert.Equal(N(2998), JiaSu.speedTime);
    }

    [Theory]
    // offline seconds, acceleration seconds left → 星念 gained, acceleration left (rate 10/s, speed 2.3)
    [InlineData(10000, 3000, 3000 * 23 + 7000 * 10, 0)]
    [InlineData(2000, 3000, 2000 * 23, 1000)]
    [InlineData(2000, 0, 2000 * 10, 0)]
    public void Offline_time_pays_the_acceleration_left_at_its_rate_and_the_rest_at_the_plain_rate(double seconds, long speedTime, long gained, long left)
    {
        // Levels 4 and 6 give the plain rate of 10 a second. In the first case 3000 seconds pay 23
        // each and the other 7000 pay 10 each, 139000 in all.
        OpenBody(4, 6);
        (JiaSu.achieveCount, JiaSu.speedTime) = (N(3), N(speedTime));
        Offline(seconds);
        Assert.Equal((N(gained), N(left)), (Body.xingNian, JiaSu.speedTime));
    }

    [Fact]
    public void A_claim_adds_14400_seconds_even_past_the_limit_and_a_claim_at_the_limit_is_refused_with_the_card_kept()
    {
        var card = Manager.activeTasks[0];
        card.SetMaxValue(N(50));
        card.GetValue(N(50));
        // The limit is compared with the time held before the claim, not with the sum: 172000 is
        // still accepted and becomes 172000 + 14400 = 186400, which the second claim then finds
        // too high.
        JiaSu.speedTime = N(172000);
        Host.Click(CardPath(card) + "/Claim");
        Assert.Equal((N(186400), N(1)), (JiaSu.speedTime, JiaSu.achieveCount));
        Assert.False(card.IsShown);
        Assert.False(Host.IsShown(CardPath(card)));
        Assert.Equal("加速效果: 210%", Host.TextOf(Page + "JiaSu/Effect"));

        var next = Manager.activeTasks[1];
        next.SetMaxValue(N(50));
        // 80 is cut to the target of 50, so this card is complete and the refusal below can only
        // come from the time limit.
        next.GetValue(N(80));
        Host.Click(CardPath(next) + "/Claim");
        Assert.True(Host.IsShown(Warning));
        Assert.Equal(XingNianJiaSuTask.OverLimitWarning, Host.TextOf(Warning + "/Box/Text"));
        Assert.Equal((N(186400), N(1)), (JiaSu.speedTime, JiaSu.achieveCount));
        Assert.True(next.IsShown);
        Assert.Equal(N(50), next.curValue);
        Drain();
        Assert.Equal((N(186400), N(1)), (Saved<BigNumber>(XingNianJiaSu.Save6Name), Saved<BigNumber>(XingNianJiaSu.Save7Name)));
    }

    [Fact]
    public void A_card_fills_only_while_shown_never_past_its_target_and_a_target_below_1_is_1()
    {
        var card = Manager.activeTasks[0];
        card.SetMaxValue(N(100));
        card.GetValue(N(30));
        Assert.Equal(card.detailStr1 + "30/100", Host.TextOf(CardPath(card) + "/Detail"));
        card.GetValue(N(500));
        Assert.Equal(N(100), card.curValue);
        // A lower target takes the progress down with it.
        card.SetMaxValue(N(40));
        Assert.Equal(N(40), card.curValue);
        // Two rules act in turn: the target 0.2 is raised to 1, then the progress of 40 is cut
        // down to that new target.
        card.SetMaxValue(D(0.2));
        Assert.Equal((InfValue.One, InfValue.One), (card.maxValue, card.curValue));
        // An unfinished card is not claimed.
        card.SetMaxValue(N(10));
        // Hiding loses the progress of 1 held so far, and the 5 offered afterwards are ignored, so
        // the card reads 0.
        card.Hide();
        card.GetValue(N(5));
        Assert.Equal(InfValue.Zero, card.curValue);
        // Cards in tasks are the ones not drawn, and they ignore progress just as a card hidden by
        // hand does.
        var hidden = Manager.tasks[0];
        hidden.GetValue(N(5));
        Assert.Equal(InfValue.Zero, hidden.curValue);
    }

    [Fact]
    public void What_the_feeding_modules_spend_fills_their_shown_cards()
    {
        var cuiXingCard = Cards[0];
        cuiXingCard.Show();
        // The target is far above the 7 spent, so the cap can't hide a wrong amount.
        cuiXingCard.SetMaxValue(N(1000));
        Item.starSpring = InfValue.Thirty;
        CheckUnlock();
        X.LunZhouCuiXing.cuiXing = N(7);
        X.LunZhouCuiXing.Exchange();
        Assert.Equal(N(7), cuiXingCard.curValue);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_draw_shows_three_distinct_cards_or_all_when_fewer_and_clears_their_progress(int inScene, int shown)
    {
        // Gives the cards shown by the starting draw some progress, so that the zero check after
        // the redraw has something to clear.
        foreach (var c in Cards) c.GetValue(N(1));
        Manager.tasks.Clear();
        Manager.activeTasks.Clear();
        Manager.tasks.AddRange(Cards.Take(inScene));
        // This level is the 辰映 input per second, so its card's target becomes 5 × 180 = 900.
        X.LunZhouCuiXing.cuiXingLevel = N(5);
        Manager.RefreshTasks();
        Assert.Equal(shown, Manager.activeTasks.Distinct().Count());
        Assert.Equal(inScene - shown, Manager.tasks.Count);
        Assert.All(Manager.activeTasks, c => Assert.True(c.IsShown && Host.IsShown(CardPath(c))));
        Assert.All(Manager.tasks, c => Assert.False(c.IsShown));
        Assert.All(Cards.Take(inScene), c => Assert.Equal(InfValue.Zero, c.curValue));
        // The targets are set before each card is shown: 辰映's is 180 seconds of its input.
        if (inScene == 7) Assert.Equal(N(900), Cards[5].maxValue);
    }

    [Fact]
    public void The_game_start_draws_three_cards_and_a_seeded_game_draws_the_same_ones()
    {
        var first = Manager.activeTasks.Select(c => c.GameObject.Name).ToList();
        Assert.Equal(3, first.Distinct().Count());
        Restart();
        Assert.Equal(first, Manager.activeTasks.Select(c => c.GameObject.Name).ToList());
    }

    [Fact]
    public void A_run_of_700_levels_takes_three_frames_and_saves_level_xingnian_and_price()
    {
        OpenBody();
        BigNumber total = InfValue.Zero, cost = Body.upgradeConsume;
        for (int i = 0; i < 700; i++)
        {
            // Adds up the price level by level with the same repeated multiplication the price
            // itself follows, so the purse covers exactly 700 levels and cost ends as the price of
            // level 701.
            total += cost;
            cost *= InfValue.GameBaseRate2;
        }
        Body.xingNian = total;
        var levels = new List<BigNumber>();
        Assert.Equal(3, FramesOf(() => Body.IsUpgrading, () => Host.Click(BodyCard + "UpgradeBtn"), levels, () => Body.curLevel));
        // One frame buys at most 301 levels, so the run goes 301, 602 and then the remaining 98.
        Assert.Equal(new[] { N(301), N(602), N(700) }, levels);
        Assert.Equal(cost, Body.upgradeConsume);
        Assert.True(Body.xingNian < cost);
        Assert.Equal("星念等级 LV700", Host.TextOf(BodyCard + "Level"));
        Assert.Equal("700%", Host.TextOf(BodyCard + "Effect"));
        Assert.True(Interactable(BodyCard + "UpgradeBtn"));
        Drain();
        Assert.Equal((N(700), Body.xingNian, cost),
            (Saved<BigNumber>(XingNianXingNianTi.Save2Name), Saved<BigNumber>(XingNianXingNianTi.Save4Name), Saved<BigNumber>(XingNianXingNianTi.Save3Name)));
    }

    [Fact]
    public void Too_little_xingnian_or_a_locked_body_buys_nothing()
    {
        // Far more than the first price of 75000, so only the lock can refuse this press. Once
        // open, 74999 is one short and the price refuses.
        Body.xingNian = N(1_000_000);
        Body.Upgrade();
        Assert.Equal(InfValue.Zero, Body.curLevel);
        OpenBody();
        Body.xingNian = N(74999);
        Body.Upgrade();
        Assert.Equal(InfValue.Zero, Body.curLevel);
    }

    [Fact]
    public void The_self_effect_counts_the_ChuQi_factor_and_the_effect_adds_every_recorded_body()
    {
        Body.curLevel = N(50);
        X.ChuQiXingCheng.xingNianTiEffect = N(3);
        Host.Modules.HuaShen.HuaShenLunHui.totalEffect = D(0.25);
        // Level 50 at 0.01 a level is 0.5, times the factor 3 makes 1.5. The full effect is 1 +
        // 0.25 recorded + 1.5 = 2.75.
        Assert.Equal(D(1.5), Body.SelfEffect);
        Assert.Equal(D(2.75), Body.Effect);
    }

    [Fact]
    public void A_HuaShen_records_the_body_waits_for_its_run_and_starts_the_next_body_keeping_the_acceleration()
    {
        OpenBody();
        // A price of 1 against 100000 makes the run too long for one frame, so the reset really
        // meets a run in progress.
        Body.upgradeConsume = InfValue.One;
        Body.xingNian = N(100_000);
        (JiaSu.speedTime, JiaSu.achieveCount) = (N(500), N(2));
        Body.Upgrade();
        Assert.True(Body.IsUpgrading);
        var lunHui = Host.Modules.HuaShen.HuaShenLunHui;
        Await(lunHui.ProceedHuaShen(Body.SelfEffect));
        Assert.False(Body.IsUpgrading);
        // The new body starts at the first price again, while the body count rises to 2 and the
        // unlock stays.
        Assert.Equal((InfValue.Zero, N(75000), InfValue.Zero, N(2)), (Body.curLevel, Body.upgradeConsume, Body.xingNian, Body.curRecurCount));
        Assert.True(Body.isUnlock);
        Assert.Equal((N(500), N(2)), (JiaSu.speedTime, JiaSu.achieveCount));
        Assert.Equal("第2星念体", Host.TextOf(BodyCard + "Title"));
        Drain();
        Assert.Equal((InfValue.Zero, N(75000), N(2)),
            (Saved<BigNumber>(XingNianXingNianTi.Save2Name), Saved<BigNumber>(XingNianXingNianTi.Save3Name), Saved<BigNumber>(XingNianXingNianTi.Save5Name)));
    }

    [Fact]
    public void The_body_and_the_acceleration_come_back_after_a_restart()
    {
        OpenBody();
        (Body.curLevel, Body.xingNian, Body.curRecurCount) = (N(12), N(3456), N(3));
        (JiaSu.speedTime, JiaSu.achieveCount) = (N(9000), N(4));
        Restart();
        Assert.True(Body.isUnlock);
        Assert.Equal((N(12), N(3), N(4)), (Body.curLevel, Body.curRecurCount, JiaSu.achieveCount));
        // The clock runs during the restart, so the 星念 may only have grown and the acceleration
        // may only have shrunk a little. Exact values would depend on how long the restart takes.
        Assert.True(Body.xingNian >= N(3456));
        Assert.True(JiaSu.speedTime <= N(9000) && JiaSu.speedTime > N(8900));
        Assert.Equal("加速效果: 240%", Host.TextOf(Page + "JiaSu/Effect"));
    }
}
