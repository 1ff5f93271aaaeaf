/*
 * Tests how the time keeper decides whether the device clock can be believed, how it reads an HTTP
 * date and how it records going offline. Check installs a fake time source and a fixed device
 * clock, runs the keeper's routine on a small engine and returns the one event heard by the Heard
 * component. The HTTP source is tested apart from this, with real requests to a loopback server.
 */
using Zul.Platform;

namespace Zul.Tests.frame;

public class TimeManagerTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-time").FullName;
    readonly Zul.Platform.Engine _engine;
    readonly Heard _heard;

    public TimeManagerTests()
    {
        _engine = new Zul.Platform.Engine(_dir);
        _heard = new GameObject("heard").AddComponent<Heard>();
        // One frame passes before the tests begin, with the listener already in place.
        _engine.Step(1);
    }

    public void Dispose()
    {
        // Clears the static reference, so that a later test doesn't find an engine whose folder
        // has been deleted.
        Zul.Platform.Engine.Current = null;
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Collects the names of game events in order of arrival. It listens while enabled, so it has
    /// to exist before a check starts.
    /// </summary>
    sealed class Heard : Component, IEventListener<GameEvent>
    {
        public readonly List<string> Names = new();
        protected override void OnEnable() => this.EventStartListening();
        protected override void OnDisable() => this.EventStopListening();
        public void OnEvent(GameEvent e) => Names.Add(e.EventName);
    }

    /// <summary>
    /// The Local kind makes ToUniversalTime convert by the machine's own zone, so device and server
    /// name the same instant wherever the tests run.
    /// </summary>
    static readonly DateTime Device = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    // The source answers on the second frame after the request; the result is heard on that frame.
    string Check(FrameTimeSource source)
    {
        var keeper = TimeManager.Instance;
        source.Install();
        keeper.deviceClock = () => Device;
        // Emptied before the routine starts, so the name returned belongs to this check and not to
        // an earlier event.
        _heard.Names.Clear();
        keeper.StartRoutine(keeper.CheckData());
        Assert.True(FrameTimeSource.StepUntil(() => _heard.Names.Count > 0, () => _engine.Step(1), maxFrames: 4), "the check raised nothing");
        return Assert.Single(_heard.Names);
    }

    /// <summary>
    /// Both directions are tried just inside and just outside the limit: 299 s either way passes,
    /// 301 s either way is reported as a changed clock.
    /// </summary>
    [Theory]
    [InlineData(0, "正常获取时间成功")]
    [InlineData(299, "正常获取时间成功")]
    [InlineData(-299, "正常获取时间成功")]
    [InlineData(301, "改时间了")]
    [InlineData(-301, "改时间了")]
    public void Network_time_within_300_s_of_the_device_clock_is_accepted(int drift, string expected)
    {
        var server = FrameTimeSource.At(Device.ToUniversalTime().AddSeconds(drift));
        Assert.Equal(expected, Check(server));
        var keeper = TimeManager.Instance;
        // An accepted check stores the network's time, not the device's: a drift of 299 gives
        // 12:04:59. A refused one leaves the default value.
        if (expected == TimeManager.TimeOkEvent) Assert.Equal(Device.AddSeconds(drift), keeper.LastCheckTime);
        else Assert.Equal(default, keeper.LastCheckTime);
        Assert.Contains(_engine.LogLines, l => l.Message == "开始检测时间");
    }

    [Fact]
    public void A_device_clock_set_back_before_going_offline_is_reported_as_changed()
    {
        // Went offline an hour "after" the device's clock now: the clock was turned back.
        SaveStore.Save(TimeManager.SAVE_TIME, new TimeManager.SaveData { OfflineTime = Device.AddHours(1) });
        // The network agrees with the device here, so the saved departure at 13:00, later than the
        // current 12:00, is what causes the refusal.
        var server = FrameTimeSource.At(Device.ToUniversalTime());
        Assert.Equal("改时间了", Check(server));
    }

    [Fact]
    public void A_response_without_a_date_gives_no_time()
    {
        var server = FrameTimeSource.NoDate();
        Assert.Equal("无时间获取", Check(server));
        Assert.Contains(_engine.LogLines, l => l.Message == "DATE is null");
    }

    [Fact]
    public void A_failed_request_ends_with_a_failure_the_panels_can_show()
    {
        Assert.Equal(TimeManager.RequestFailedEvent, Check(FrameTimeSource.Failing("HTTP 503")));
        Assert.Equal("HTTP 503", TimeManager.Instance.LastError);
    }

    public static TheoryData<string, int, bool> Failures => new()
    {
        { "error status", 503, false },
        { "no answer", 200, true },
    };

    // The real HEAD request against a loopback server: an error status or silence is a failure, never an exception.
    [Theory]
    [MemberData(nameof(Failures))]
    public async Task The_http_source_reports_an_error_status_or_silence_as_a_failure(string why, int status, bool silent)
    {
        using var server = new LoopbackTimeServer(() => "Sat, 14 Mar 2026 11:00:00 GMT", status, silent);
        // A silent server must run into the timeout, so that wait is short. The 8 s for the other
        // row leave room for a slow machine.
        var answer = await new HttpTimeSource().HeadAsync(server.Url, TimeSpan.FromSeconds(silent ? 0.3 : 8));
        Assert.False(answer.Ok, why);
        Assert.False(string.IsNullOrEmpty(answer.Error), why);
    }

    [Fact]
    public async Task The_http_source_reads_the_date_header()
    {
        using var server = LoopbackTimeServer.At(new DateTime(2026, 3, 14, 11, 0, 0, DateTimeKind.Utc));
        var answer = await new HttpTimeSource().HeadAsync(server.Url, TimeSpan.FromSeconds(8));
        Assert.True(answer.Ok);
        Assert.Equal("Sat, 14 Mar 2026 11:00:00 GMT", answer.DateHeader);
    }

    /// <summary>
    /// 13:00 at +0200 is 11:00 UTC, so the first two rows expect the same instant. The others break
    /// the format by letter case, an impossible hour, missing parts or sheer length, and must give
    /// the minimum without throwing.
    /// </summary>
    public static TheoryData<string, DateTime> Dates => new()
    {
        { "Sat, 14 Mar 2026 11:00:00 GMT", new DateTime(2026, 3, 14, 11, 0, 0, DateTimeKind.Utc).ToLocalTime() },
        { "Sat, 14 Mar 2026 13:00:00 +0200", new DateTime(2026, 3, 14, 11, 0, 0, DateTimeKind.Utc).ToLocalTime() },
        { "Sat, 14 Mar 2026 11:00:00 gmt", DateTime.MinValue },
        { "Sat, 14 Mar 2026 25:00:00 GMT", DateTime.MinValue },
        { "not a date", DateTime.MinValue },
        { "", DateTime.MinValue },
        { new string('9', 5000) + " GMT", DateTime.MinValue },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void The_date_header_is_read_exactly_and_anything_else_is_the_minimum(string header, DateTime expected) =>
        Assert.Equal(expected, TimeManager.Gmt2Local(header));

    [Fact]
    public void The_offline_record_holds_the_last_checked_time_and_gives_the_seconds_away()
    {
        var keeper = TimeManager.Instance;
        keeper.LastCheckTime = Device;
        Assert.False(keeper.IsOffline);
        // Copies the last checked time into the record. The reward time is then the distance from
        // it to a later check, here 3600 s.
        keeper.SaveTimeBeforeOffline();
        Assert.True(keeper.IsOffline);
        Assert.Equal(Device, keeper.OfflineTime);
        keeper.LastCheckTime = Device.AddSeconds(3600);
        Assert.Equal(3600, keeper.OfflineRewardTime);
        keeper.ClearOfflineData();
        Assert.False(keeper.IsOffline);
    }
}
