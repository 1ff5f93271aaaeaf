/*
 * Runs the vortex component alone, in a headless engine whose records go to a temporary directory.
 * Vortex builds the component with neutral neighbours and the given stock and bonuses, the tests
 * then step the engine frame by frame, and State reads cores, discs and bar together for one
 * comparison. Three things are covered: the conversion each second, the offline conversion run as
 * a routine, and the level-up run that spends the bar. Dispose detaches the engine and deletes the
 * directory, so one test's records never reach the next.
 */
using Zul.Platform;

namespace Zul.Tests.chaofan.xingpan;

/// <summary>The vortex on its own: the conversion every second, offline conversion and the level-up run.</summary>
public class XingPanXingXuanTests : IDisposable
{
    const double Frame = 1.0 / 60;
    readonly string _dir = Directory.CreateTempSubdirectory("zul-xingxuan").FullName;
    readonly Zul.Platform.Engine _engine;

    public XingPanXingXuanTests() => _engine = new Zul.Platform.Engine(_dir);

    public void Dispose()
    {
        // Current is cleared only while it still points at this engine, so an engine set by
        // someone else stays in place.
        if (Zul.Platform.Engine.Current == _engine) Zul.Platform.Engine.Current = null;
        Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    static BigNumber N(long v) => new(v, 10);
    /// <summary>
    /// Parsing with the invariant culture keeps "201979.8" the same number on a machine that writes
    /// decimals with a comma.
    /// </summary>
    static BigNumber Dec(string v) => FieldCollection.Exact(decimal.Parse(v, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The vortex with neutral neighbours: rate 1 + rate bonus, efficiency 1 + efficiency bonus.</summary>
    static XingPanXingXuan Vortex(long xingHe, long rateBonus = 0, long efficiencyBonus = 0) =>
        new GameObject("XingPanXingXuan").AddComponent<XingPanXingXuan>(v =>
        {
            // The neighbours are filled in first because the next line writes the stock through
            // v.tanSuo.
            Harness.Neighbours.Fill(v);
            v.tanSuo.xingHeCount = N(xingHe);
            v.xingXuanEffect2 = N(rateBonus);
            v.xingXuanEffect = N(efficiencyBonus);
        });

    static (BigNumber XingHe, BigNumber XingPan, BigNumber Bar) State(XingPanXingXuan v) =>
        (v.tanSuo.xingHeCount, v.xingPanCount, v.xingXuanCurValue);

    /// <summary>
    /// Row one: the rate is 1 + 2 = 3 and the efficiency 1 + 1 = 2, so a second takes 3 of 10
    /// cores, gives 6 discs and adds 3 to the bar. The bar counts cores, not discs. In row two the
    /// single core left after the first second still converts, giving 2 more discs.
    /// </summary>
    [Theory]
    // 星核, rate bonus, efficiency bonus → after one second and after two: 星核 left, 星盘, bar
    [InlineData(10, 2, 1, 7, 6, 3, 4, 12, 6)]
    [InlineData(4, 2, 1, 1, 6, 3, 0, 8, 4)]   // below the rate: the whole stock
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, 0)]
    public void Every_second_the_vortex_turns_up_to_rate_cores_into_efficiency_times_as_many_discs(
        long xingHe, long rateBonus, long efficiencyBonus, long left1, long pan1, long bar1, long left2, long pan2, long bar2)
    {
        var v = Vortex(xingHe, rateBonus, efficiencyBonus);
        ((IModule)v).StartSaveData();
        // The steps end at 0.95, 1.05 and 2.05 seconds, on either side of the ticks, so frame
        // rounding can't move a tick across a check.
        _engine.RunFor(0.95, Frame);
        Assert.Equal((N(xingHe), InfValue.Zero, InfValue.Zero), State(v));
        _engine.RunFor(0.1, Frame);
        Assert.Equal((N(left1), N(pan1), N(bar1)), State(v));
        _engine.RunFor(1.0, Frame);
        Assert.Equal((N(left2), N(pan2), N(bar2)), State(v));
        // The counts are saved through a queue, so it is flushed before the store is read.
        SaveManager.Flush();
        Assert.Equal(N(pan2), SaveStore.Load<BigNumber>(XingPanXingXuan.Save3Name, InfValue.Zero));
        Assert.Equal(N(left2), SaveStore.Load<BigNumber>(XingPanTanSuo.Save2Name, InfValue.Zero));
    }

    /// <summary>
    /// When the stock covers seconds times rate, exactly that converts, fractions included: 0.5 × 3
    /// = 1.5. When it falls short, only whole seconds count: 100 × 3 = 300 exceeds 250, 250 / 3
    /// gives 83 seconds, and 83 × 3 = 249. The efficiency changes the discs and not the cores: 30
    /// cores at efficiency 2 give 60 discs.
    /// </summary>
    [Theory]
    // seconds away, 星核, rate bonus, efficiency bonus → 星核 converted
    [InlineData(100, 250, 2, 0, 249)]   // rate 3: 83 whole seconds
    [InlineData(100, 2, 2, 0, 0)]       // less than one second's rate
    [InlineData(10, 250, 2, 1, 30)]
    [InlineData(0.5, 250, 2, 0, 1.5)]
    [InlineData(0, 250, 0, 0, 0)]
    public void Offline_the_vortex_converts_the_seconds_times_the_rate_at_most_in_whole_seconds(
        double seconds, long xingHe, long rateBonus, long efficiencyBonus, double converted)
    {
        var v = Vortex(xingHe, rateBonus, efficiencyBonus);
        // A price of 10 lies far below most of the converted amounts, so a level bought offline
        // would show in the last check.
        v.xingXuanConsume = N(10);
        var run = v.StartRoutine(v.TranslateXinHeWithTime(seconds));
        for (int i = 0; i < 600 && run.IsRunning; i++) _engine.Step(1, Frame);
        Assert.False(run.IsRunning);

        var amount = Dec(converted.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(N(xingHe) - amount, v.tanSuo.xingHeCount);
        Assert.Equal(amount * N(1 + efficiencyBonus), v.xingPanCount);
        Assert.Equal(amount, v.xingXuanCurValue);
        // The bar fills past the price, but offline buys no level.
        Assert.Equal(InfValue.Zero, v.xingXuanLevel);
    }

    /// <summary>
    /// Each level adds its own number to the efficiency bonus, so two levels give 1 + 2 = 3. In the
    /// fourth row the prices are 99990 and 99990 × 1.02 = 101989.8, together 201979.8, and the rate
    /// bonus gets 1 + 10 = 11.
    /// </summary>
    [Theory]
    // first price, bar → levels, efficiency bonus, rate bonus, bar left
    [InlineData("10000", "9999", 0, 0, 0, "9999")]
    [InlineData("10000", "10000", 1, 1, 1, "0")]
    [InlineData("10000", "20300", 2, 3, 2, "100")]          // 10000 + 10200
    [InlineData("99990", "201979.8", 2, 3, 11, "0")]        // the second price has six digits: +10
    [InlineData("999990", "2019979.8", 2, 3, 110, "0")]     // six digits, then seven: +10, +100
    public void A_level_takes_the_price_from_the_bar_and_its_rate_step_grows_with_the_price_digits(
        string price, string bar, long levels, long efficiency, long rate, string left)
    {
        var v = Vortex(0);
        v.xingXuanConsume = Dec(price);
        v.xingXuanCurValue = Dec(bar);
        v.UpdateXingXuan();
        for (int i = 0; i < 60 && v.IsOneBtnUpdating; i++) _engine.Step(1, Frame);
        Assert.False(v.IsOneBtnUpdating);
        Assert.Equal((N(levels), N(efficiency), N(rate), Dec(left)), (v.xingXuanLevel, v.xingXuanEffect, v.xingXuanEffect2, v.xingXuanCurValue));
        Assert.Equal(BigNumber.Pow(InfValue.GameBaseRate2, (int)levels) * Dec(price), v.xingXuanConsume);
    }

    [Fact]
    public void Many_levels_run_201_a_frame_and_the_records_follow_once_the_run_ends()
    {
        var v = Vortex(0);
        v.xingXuanCurValue = new BigNumber(1, 10) * BigNumber.Pow(InfValue.Ten, 12);
        v.UpdateXingXuan();
        // The first 201 levels come inside the call itself, before any frame is stepped.
        Assert.Equal(N(201), v.xingXuanLevel);
        Assert.True(v.IsOneBtnUpdating);
        // If this call were accepted, the level after the next frame would no longer be exactly
        // 402.
        v.UpdateXingXuan();   // refused while one runs
        _engine.Step(1, Frame);
        Assert.Equal(N(402), v.xingXuanLevel);
        for (int i = 0; i < 120 && v.IsOneBtnUpdating; i++) _engine.Step(1, Frame);
        Assert.False(v.IsOneBtnUpdating);

        var l = v.xingXuanLevel;
        Assert.True(l > N(402) && v.xingXuanCurValue < v.xingXuanConsume);
        // The sum 1 + 2 + … + l, since level k adds k to the efficiency bonus.
        Assert.Equal(l * (l + InfValue.One) / InfValue.Two, v.xingXuanEffect);
        // Read without a flush here: the records must be loadable as soon as the run reports its
        // end.
        Assert.Equal(l, SaveStore.Load<BigNumber>(XingPanXingXuan.Save4Name));
        Assert.Equal(v.xingXuanEffect, SaveStore.Load<BigNumber>(XingPanXingXuan.Save5Name));
        Assert.Equal(v.xingXuanEffect2, SaveStore.Load<BigNumber>(XingPanXingXuan.Save9Name));
        Assert.Equal(v.xingXuanConsume, SaveStore.Load<BigNumber>(XingPanXingXuan.Save7Name));
    }
}
