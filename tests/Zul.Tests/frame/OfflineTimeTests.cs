/*
 * Drives the go-offline panel of a started headless game through its buttons and reads the outcome
 * from texts, TimeManager and the engine's quit flag. Pressing GoOffline with enough buff opens
 * the panel and requests the time. A good answer writes the offline record and starts a 2 s
 * countdown that ends in quitting; closing the panel or a bad time cancels it, and a failed
 * request does not start it. Started comes first, as it installs the time source, and its caller
 * disposes the host.
 */
using Zul.Platform;

namespace Zul.Tests.frame;

public class OfflineTimeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-offline").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    const string GoOffline = "MainCanvas/Content/MainLine/Gain/GoOffline";
    const string Panel = "MainCanvas/GoOffline";

    (GameHost host, OfflineTime offline) Started(FrameTimeSource? server)
    {
        // The time source goes in only after the start has finished, so its Served count covers
        // the requests made by the test alone.
        var host = GameHost.Headless(_dir, seed: 7);
        Assert.True(host.RunUntilStarted());
        server?.Install();
        host.Click("MainCanvas/Help/Box/Close");
        return (host, host.Module<OfflineTime>());
    }

    static FrameTimeSource Now() => FrameTimeSource.Now();

    /// <summary>
    /// The limit itself is refused: 8600 fails and 8600.5 passes.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(8600, false)]
    [InlineData(8600.5, true)]
    public void Going_offline_needs_more_than_8600_s_of_buff_and_the_refusal_names_8640(double buff, bool accepted)
    {
        var server = Now();
        var (host, _) = Started(server);
        using (host)
        {
            host.Module<Gain>().curGainTime = buff;
            Assert.True(host.Click(GoOffline));
            Assert.Equal(accepted, host.IsShown(Panel));
            Assert.Equal(!accepted, host.IsShown("MainCanvas/Warning"));
            // Both texts are read without a frame since the click, so the panel still shows that
            // no time has been received.
            if (!accepted) Assert.Equal("增益时长不足8640", host.TextOf("MainCanvas/Warning/Box/Text"));
            else Assert.Equal("检测时间中...\n\n下线时间：未获取时间", host.TextOf(Panel + "/Box/Text"));
        }
    }

    // Enough buff to go offline, the button pressed, and frames until the countdown runs.
    static void StartCountdown(GameHost host, OfflineTime offline)
    {
        host.Module<Gain>().curGainTime = 20000;
        host.Click(GoOffline);
        // Waits for the flag and not for a fixed number of frames, since the countdown begins only
        // once the time request is answered.
        Assert.True(FrameTimeSource.StepUntil(() => offline.isOfflining, () => host.Step()));
    }

    [Fact]
    public void With_good_time_the_countdown_raises_the_drain_writes_the_record_and_quits()
    {
        var server = Now();
        var (host, offline) = Started(server);
        using (host)
        {
            StartCountdown(host, offline);
            // The record exists from the beginning of the countdown, not only from the quit, which
            // is why cancelling has to delete it.
            Assert.True(TimeManager.Instance.IsOffline);
            Assert.Matches(@"^即将在2s后下线\n\n下线时间：\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", host.TextOf(Panel + "/Box/Text"));
            Assert.False(host.Engine.QuitRequested);
            host.RunFor(2.1);
            Assert.True(host.Engine.QuitRequested);
            Assert.Equal(TimeManager.Instance.LastCheckTime, TimeManager.Instance.OfflineTime);
        }
    }

    [Fact]
    public void Closing_during_the_countdown_does_not_quit_deletes_the_record_and_puts_the_drain_back()
    {
        var server = Now();
        var (host, offline) = Started(server);
        using (host)
        {
            StartCountdown(host, offline);
            Assert.True(host.Click(Panel + "/Box/Close"));
            // Longer than the 2 s countdown, so one that was still running would have quit by now.
            host.RunFor(3);
            Assert.False(host.Engine.QuitRequested);
            Assert.False(offline.isOfflining);
            Assert.False(TimeManager.Instance.IsOffline);
            Assert.False(host.IsShown(Panel));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_panel_gives_auto_refining_back_its_earlier_state(bool autoOn)
    {
        var server = Now();
        var (host, offline) = Started(server);
        using (host)
        {
            var lianHua = host.Modules.LiLian.LianHua;
            host.Modules.LiLian.NeiHuaEffect1.yuanNengPoint = new BigNumber(1e9, 10);
            lianHua.autoLianHuaState.ChangeState(autoOn);
            lianHua.RefineYuanNeng();
            host.RunFor(0.2); // a single refine is over by then; an automatic run goes on
            Assert.Equal(autoOn, lianHua.isLianHua);

            // Going offline switches it off so the run can finish.
            StartCountdown(host, offline);
            Assert.False(lianHua.autoLianHuaState.curBtnState);
            Assert.False(lianHua.isLianHua);

            Assert.True(host.Click(Panel + "/Box/Close"));
            host.Step();
            // Switch and run come back together. The false case shows that closing does not start
            // refining that was off before.
            Assert.Equal((autoOn, autoOn), (lianHua.autoLianHuaState.curBtnState, lianHua.isLianHua));
            host.RunFor(3);
            Assert.False(host.Engine.QuitRequested);
        }
    }

    [Fact]
    public void A_time_turning_bad_during_the_countdown_aborts_it_and_puts_the_drain_back()
    {
        var server = Now();
        var (host, offline) = Started(server);
        using (host)
        {
            StartCountdown(host, offline);
            // The event alone plays the part of a bad time here; one frame is enough for the
            // countdown to end.
            EventBus<GameEvent>.Trigger(new GameEvent(TimeManager.TimeChangedEvent));
            host.Step(1);
            Assert.False(offline.isOfflining);
            Assert.False(TimeManager.Instance.IsOffline);
            host.RunFor(3);
            Assert.False(host.Engine.QuitRequested);
            // Unlike a press on Close, the abort leaves the panel open to show the reason.
            Assert.True(host.IsShown(Panel));
            Assert.Equal("时间异常，已取消下线", host.TextOf(Panel + "/Box/Text"));
        }
    }

    [Fact]
    public void A_failed_request_shows_why_and_the_re_check_button_works_again()
    {
        var server = FrameTimeSource.Failing();
        var (host, offline) = Started(server);
        using (host)
        {
            host.Module<Gain>().curGainTime = 20000;
            host.Click(GoOffline);
            var reCheck = host.Find(Panel + "/Box/ReCheck").GetComponent<Button>()!;
            Assert.False(reCheck.Interactable);
            // The button is locked while a request is pending, so its becoming usable again marks
            // the end of that request, here a failed one.
            Assert.True(FrameTimeSource.StepUntil(() => reCheck.Interactable, () => host.Step()));
            Assert.Equal("网络时间获取失败，请检查网络后重新检测\n\n下线时间：未获取时间", host.TextOf(Panel + "/Box/Text"));
            Assert.False(offline.isOfflining);
            Assert.True(host.Click(Panel + "/Box/ReCheck"));
            Assert.False(reCheck.Interactable);
            Assert.True(FrameTimeSource.StepUntil(() => reCheck.Interactable, () => host.Step()));
            // One request from GoOffline and one from ReCheck; failed ones count too.
            Assert.Equal(2, server.Served);
        }
    }

    /// <summary>
    /// An absent or malformed value, or one with the file scheme, falls back to DefaultUrl. Web
    /// addresses are accepted, with a port too, after surrounding spaces are trimmed.
    /// </summary>
    [Theory]
    [InlineData(null, TimeManager.DefaultUrl)]
    [InlineData("", TimeManager.DefaultUrl)]
    [InlineData("not an address", TimeManager.DefaultUrl)]
    [InlineData("file:///etc/passwd", TimeManager.DefaultUrl)]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    [InlineData(" https://time.example.org/now ", "https://time.example.org/now")]
    public void The_time_source_address_can_be_moved_by_the_environment(string? variable, string expected) =>
        Assert.Equal(expected, TimeManager.ResolveUrl(variable));
}
