/*
 * Plays the lottery page through a started headless game, partly by clicking its buttons and
 * partly by calling LuckyDraw directly. SweepOne makes a single paid sweep at once, while the
 * buttons and Sweep go through a loop that needs frames to advance. Tests set tickets and
 * multiplier first, then sweep, then compare the model with the texts on the page. The host field
 * is replaced in the restart test, so the helper properties look everything up through it on each
 * use.
 */
using Zul.Platform;

namespace Zul.Tests.mainline;

/// <summary>The lottery in the headless game: sweeps, their pay, the grade draw, the multiplier lock and the continuous sweep.</summary>
public class LuckyDrawTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-lucky").FullName;
    GameHost _host;

    public LuckyDrawTests()
    {
        _host = Started();
    }

    /// <summary>
    /// Leaves the game on the lottery page. The click that closes the help window is not asserted,
    /// so a start without that window passes too; the two navigation clicks must succeed.
    /// </summary>
    GameHost Started()
    {
        var host = GameHost.Headless(_dir, seed: 14);
        Assert.True(host.RunUntilStarted());
        host.Click("MainCanvas/Help/Box/Close");
        Assert.True(host.Click("MainCanvas/Nav/Others"));
        Assert.True(host.Click("MainCanvas/Content/Others/Tabs/抽奖"));
        return host;
    }

    public void Dispose()
    {
        // The host goes before the folder it saves into.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    LuckyDraw Draw => _host.Modules.Others.LuckyDraw;
    PlayerProperty Player => _host.Modules.MainLine.PlayerProperty;
    const string Page = "MainCanvas/Content/Others/Pages/抽奖/";
    /// <summary>
    /// Empty while the warning box is hidden, so text left over from an earlier warning is not
    /// taken for a new one.
    /// </summary>
    string Warning => _host.IsShown("MainCanvas/Warning") ? _host.TextOf("MainCanvas/Warning/Box/Text") : "";

    /// <summary>
    /// A sweep costs as many tickets as the multiplier, 10 - 3 = 7, and pays 1 × 112 × 3 = 336.
    /// </summary>
    [Fact]
    public void Ten_tickets_at_three_leave_seven_and_pay_three_times_the_skill_effect()
    {
        // Skill 2 at level 10 with 55 points: a factor of 112.
        var skill = _host.Modules.Others.SkinSystemSkill2;
        (skill.level, skill.effect) = (InfValue.Ten, new BigNumber(55));
        // The cached amplitude does not follow level and effect by itself here, so it is refreshed
        // before the sweep.
        skill.effectAmplitude = skill.EffectAmplitude;
        Draw.LotteryProps = new BigNumber(10);
        Draw.curRateCount = InfValue.Three;
        var before = Player.oneDm;

        Draw.SweepOne(1);

        Assert.Equal(new BigNumber(7), Draw.LotteryProps);
        Assert.Equal(before + new BigNumber(336), Player.oneDm);
        Assert.Equal("扫荡卷:7", _host.TextOf(Page + "Tickets"));
        Assert.Equal("一阶增伤:336", _host.TextOf(Page + "OneDm"));
        Assert.Equal("", Warning);
    }

    [Fact]
    public void A_sweep_at_three_puts_ninety_debris_on_one_collection_object()
    {
        var all = _host.Modules.Others.CollectionManager.allCollection;
        var before = all.Select(c => c.curDebris).ToArray();
        Draw.LotteryProps = new BigNumber(10);
        Draw.curRateCount = InfValue.Three;

        // The rolled grade and object may vary, so the gain is searched over the whole collection:
        // exactly one entry may differ from before, by 30 × 3 = 90.
        Draw.SweepOne(1);

        // 30 debris a sweep, times the multiplier, on exactly one object of the rolled grade.
        var gained = all.Select((c, i) => c.curDebris - before[i]).Where(d => d != InfValue.Zero).ToList();
        Assert.Equal(new BigNumber(90), Assert.Single(gained));
    }

    /// <summary>
    /// The price is all or nothing: two tickets do not buy a smaller sweep. The collection button
    /// is hidden while the continuous sweep is on, so its return also shows that the switch went
    /// off.
    /// </summary>
    [Fact]
    public void Two_tickets_at_three_warn_pay_nothing_switch_the_continuous_sweep_off_and_offer_the_collections()
    {
        Draw.LotteryProps = InfValue.Two;
        Draw.curRateCount = InfValue.Three;
        Draw.connectSweepBtn!.ChangeState(true);
        Assert.False(_host.IsShown(Page + "OneBtnUpgrade"));

        Draw.SweepOne(2);

        Assert.Equal("扫荡卷不足", Warning);
        Assert.Equal(InfValue.Two, Draw.LotteryProps);
        Assert.Equal(InfValue.Zero, Player.oneDm);
        Assert.False(Draw.connectSweepBtn.curBtnState);
        Assert.True(_host.IsShown(Page + "OneBtnUpgrade"));
    }

    /// <summary>
    /// The draw is scaled to 100 and compared with running sums: 75.999 is below 76 and gives grade
    /// 0, 80 is below 97 and gives grade 1, and 97 itself passes on to grade 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.75999f, 0)]
    [InlineData(0.8f, 1)]
    [InlineData(0.97f, 2)] // 97 is not below 76 + 21
    [InlineData(0.99999f, 2)]
    public void The_grade_is_the_first_whose_running_weight_lies_above_the_draw(float pooled, int grade)
    {
        var pool = Draw.randomValuePool;
        // Writes the slot that the next draw will read: the index moves forward before reading and
        // wraps at the end of the pool.
        pool.randomPool[(pool.currentIndex + 1) % RandomValuePool.PoolSize] = pooled;
        Assert.Equal(grade, Draw.RandomGrade());
    }

    /// <summary>
    /// The sums are 10, 20 and 30, and a draw of 50 lies above all of them. The fallback is index
    /// 1, the second grade when counting from one.
    /// </summary>
    [Fact]
    public void Weights_short_of_a_hundred_give_grade_two_above_their_sum()
    {
        Draw.rarityWeight = new float[] { 10, 10, 10 };
        var pool = Draw.randomValuePool;
        pool.randomPool[(pool.currentIndex + 1) % RandomValuePool.PoolSize] = 0.5f;
        Assert.Equal(1, Draw.RandomGrade());
    }

    /// <summary>
    /// The click itself is accepted, but the multiplier stays at 1 and nothing is stored under its
    /// key, for both directions.
    /// </summary>
    [Theory]
    [InlineData("RatePlus")]
    [InlineData("RateMinus")]
    public void The_locked_multiplier_warns_and_stays(string button)
    {
        Assert.True(_host.Click(Page + button));
        Assert.Equal("未解锁\n(源能-炼化中解锁)", Warning);
        Assert.Equal(InfValue.One, Draw.curRateCount);
        Assert.Equal("x1", _host.TextOf(Page + "Rate"));
        Assert.False(SaveStore.Exists(LuckyDraw.RateCountKey));
    }

    [Fact]
    public void With_the_switch_off_a_sweep_button_makes_exactly_one_sweep()
    {
        Draw.LotteryProps = new BigNumber(5);
        Assert.True(_host.Click(Page + "Sweep1"));
        _host.RunFor(0.5);
        Assert.Equal(new BigNumber(4), Draw.LotteryProps);
        Assert.False(Draw.IsSweeping);
        Assert.True(_host.Find(Page + "Sweep1").GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// Two loops running together would spend tickets twice as fast, so the test blocks both ways
    /// to start another: the buttons and a direct call.
    /// </summary>
    [Fact]
    public void A_continuous_sweep_holds_both_sweep_buttons_so_no_second_loop_starts()
    {
        Draw.LotteryProps = new BigNumber(1000);
        Assert.True(_host.Click(Page + "ContinuousSweep"));
        Assert.Equal("连续扫荡:开", _host.TextOf(Page + "ContinuousSweep"));
        Assert.True(_host.Click(Page + "Sweep1"));
        Assert.True(Draw.IsSweeping);
        Assert.False(_host.Click(Page + "Sweep2"));
        Assert.False(_host.Click(Page + "Sweep1"));
        // A direct call from another binding does not start a second loop either.
        Draw.Sweep(2);

        // One sweep at the press, then one per 0.04 s wait: at most 26 in the first second, whatever was pressed.
        _host.RunFor(1);
        var spent = new BigNumber(1000) - Draw.LotteryProps;
        // The upper limit is the first sweep plus 1 / 0.04 = 25 waits. The lower one leaves room
        // for waits that end only on a frame.
        Assert.InRange((int)spent, 15, 26);

        Assert.True(_host.Click(Page + "ContinuousSweep"));
        // The loop notices the switch after its current wait, so it gets a moment to end before
        // the ticket count is taken as final.
        _host.RunFor(0.1);
        Assert.False(Draw.IsSweeping);
        var stopped = Draw.LotteryProps;
        _host.RunFor(0.5);
        Assert.Equal(stopped, Draw.LotteryProps);
        Assert.True(_host.Click(Page + "Sweep2"));
    }

    /// <summary>
    /// The loop ends itself: the attempt made with no tickets left warns and turns the switch off,
    /// which also releases the buttons.
    /// </summary>
    [Fact]
    public void A_continuous_sweep_stops_when_the_tickets_run_out_and_gives_the_buttons_back()
    {
        Draw.LotteryProps = new BigNumber(6);
        Draw.connectSweepBtn!.ChangeState(true);
        Assert.True(_host.Click(Page + "Sweep2"));
        _host.RunFor(1);
        Assert.Equal(InfValue.Zero, Draw.LotteryProps);
        Assert.Equal("扫荡卷不足", Warning);
        Assert.False(Draw.IsSweeping);
        Assert.Equal("连续扫荡:关", _host.TextOf(Page + "ContinuousSweep"));
        Assert.True(_host.Find(Page + "Sweep1").GetComponent<Button>()!.Interactable);
        Assert.True(_host.Find(Page + "Sweep2").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Tickets_and_the_bonus_survive_a_restart()
    {
        Draw.LotteryProps = new BigNumber(10);
        Draw.curRateCount = InfValue.Three;
        Draw.SweepOne(1);
        // Gives waiting saves time to be written before the host closes.
        _host.RunFor(3);
        _host.Dispose();

        // The new host opens the same folder, so the values below come from the saves. The bonus
        // is 1 × 3, as no skill raises it here.
        _host = Started();
        Assert.Equal(new BigNumber(7), Draw.LotteryProps);
        Assert.Equal(InfValue.Three, Player.oneDm);
        Assert.Equal("扫荡卷:7", _host.TextOf(Page + "Tickets"));
        Assert.Equal("一阶增伤:3", _host.TextOf(Page + "OneDm"));
    }
}
