/*
 * Exercises the level bar alone, with an engine and a save folder made anew for each test.
 * AddValue takes at most one level within the call; while a run is on, each engine step takes
 * another level or, when the progress no longer reaches the maximum, ends the run. A level
 * subtracts the current maximum from the progress and then multiplies the maximum by the growth
 * rate. The end of the run fires the after event and queues the record, so tests step once beyond
 * the last level.
 */
using Zul.Platform;

namespace Zul.Tests.xinghui.expansion;

/// <summary>The expansions' level bar on its own: levels one a frame, the events, spending and the saved record.</summary>
public class XingHuiLevelBarTests : IDisposable
{
    const string Key = "Test/Expansion/SaveData1";
    readonly string _dir = Directory.CreateTempSubdirectory("zul-xinghui-bar").FullName;
    readonly Zul.Platform.Engine _engine;
    /// <summary>
    /// Counts of the two events, raised by the listeners that Bar attaches: one up for each level,
    /// one after for each finished run.
    /// </summary>
    int _ups, _afters;

    public XingHuiLevelBarTests() => _engine = new Zul.Platform.Engine(_dir, seed: 3);

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    static BigNumber N(long v) => new(v, 10);

    /// <summary>
    /// Builds a bar with the given maximum and growth rate, its own UI bar and the counting
    /// listeners. The save name is the same for each, so a record stored under Key is what
    /// StartLoadData reads.
    /// </summary>
    XingHuiLevelBar Bar(long max, long growth)
    {
        var bar = new GameObject("bar").AddComponent<XingHuiLevelBar>(b =>
        {
            b.saveName = Key;
            b.maxValue = N(max);
            b.maxValueGrowthRate = N(growth);
            b.levelBar = UiBuild.Bar(UiBuild.Node("levelBar", new GameObject("ui")), Color.White);
        });
        bar.onUpgradeEvent.AddListener(() => _ups++);
        bar.onAfterUpgradeEvent.AddListener(() => _afters++);
        return bar;
    }

    [Fact]
    public void A_large_value_turns_into_one_level_a_frame_and_one_after_event_at_the_end()
    {
        var bar = Bar(100, 2);
        // 350 - 100 leaves 250 and doubles the maximum to 200; the next frame's 250 - 200 leaves
        // 50 and a maximum of 400. The frame after that finds 50 too small and only ends the run.
        bar.AddValue(N(350));
        // The first level comes within the call.
        Assert.Equal((N(1), N(250), N(200), 1, 0), (bar.curLevel, bar.curValue, bar.maxValue, _ups, _afters));
        Assert.Equal("250/200", bar.levelBar.healthText!.Content);
        _engine.Step(1);
        Assert.Equal((N(2), N(50), N(400), 2, 0), (bar.curLevel, bar.curValue, bar.maxValue, _ups, _afters));
        Assert.True(bar.IsLevelling);
        _engine.Step(1);
        Assert.False(bar.IsLevelling);
        Assert.Equal((N(2), N(50), N(400), 2, 1), (bar.curLevel, bar.curValue, bar.maxValue, _ups, _afters));
        // The run's end hands the record to the queue.
        Assert.Contains(Key, SaveManager.PendingKeys);
        SaveManager.Flush();
        Assert.Equal(new XingHuiLevelBar.SaveData(N(2), N(50), N(400)), SaveStore.Load<XingHuiLevelBar.SaveData>(Key));

        // Progress short of a level makes none and fires nothing.
        bar.AddValue(N(349));
        // 50 + 349 = 399 is one short of the maximum of 400, so the counters keep their values.
        _engine.Step(2);
        Assert.Equal((N(2), N(399), 2, 1), (bar.curLevel, bar.curValue, _ups, _afters));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 3)] // more than held: nothing
    public void Spending_levels_takes_them_only_when_held(long spend, long left)
    {
        var bar = Bar(1, 1);
        bar.AddValue(N(3));
        // One level falls in the call and two in the next frames; the fourth step leaves room for
        // the end of the run.
        _engine.Step(4);
        Assert.Equal(N(3), bar.CurLevel);
        bar.MinLevel(N(spend));
        Assert.Equal(N(left), bar.CurLevel);
    }

    [Fact]
    public void The_record_keeps_its_member_order_and_a_maximum_of_zero_reads_as_no_value()
    {
        Assert.Equal("{\"Level\":{\"s_digits\":\"2\",\"s_exponent\":0},\"CurValue\":{\"s_digits\":\"50\",\"s_exponent\":0},\"MaxValue\":{\"s_digits\":\"400\",\"s_exponent\":0}}",
            SaveJson.ToJson(new XingHuiLevelBar.SaveData(new BigNumber(2), new BigNumber(50), new BigNumber(400))));

        // A maximum of 0 discards the whole record, its level 5 and progress 1 included, and the
        // bar keeps the scene's maximum of 100.
        SaveStore.Save(Key, new XingHuiLevelBar.SaveData(N(5), N(1), InfValue.Zero));
        var bar = Bar(100, 2);
        bar.StartLoadData();
        Assert.Equal((InfValue.Zero, InfValue.Zero, N(100)), (bar.curLevel, bar.curValue, bar.maxValue));

        // With a usable maximum the record wins over the scene: 300 replaces 100.
        SaveStore.Save(Key, new XingHuiLevelBar.SaveData(N(5), N(1), N(300)));
        bar.StartLoadData();
        Assert.Equal((N(5), N(1), N(300)), (bar.curLevel, bar.curValue, bar.maxValue));
        // What was read is not taken as saved: the first save after start-up is queued even unchanged.
        bar.SaveSaveData();
        Assert.Contains(Key, SaveManager.PendingKeys);
    }

    /// <summary>
    /// With a maximum of 0 or less, any progress is enough for a level. A growth rate of 0 leads
    /// there after one level, as 100 × 0 = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(100, 0)]
    public void A_scene_bar_that_could_never_end_a_run_is_refused(long max, long growth)
    {
        var bar = Bar(max, growth);
        Assert.Throws<InvalidOperationException>(bar.RequireValid);
    }
}
