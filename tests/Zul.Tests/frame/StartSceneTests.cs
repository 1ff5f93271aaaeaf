/*
 * Drives the start scene through headless hosts, from login and compliance check to the switch
 * into the main scene. A test builds a host on its temporary folder, swaps in fake services before
 * the first step, then clicks buttons and steps frames, judging by button states, panel texts, the
 * active scene and the log. That order matters: the fakes go into the static Services, so they
 * must follow the host's creation and come before the frames that use them. Saves live in the
 * folder, so a second host started on it continues from what the first one left.
 */
using Zul.Platform;

namespace Zul.Tests.frame;

public class StartSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder, while hosts started within one test share their saves.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("zul-start").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its `using` hosts have already been disposed,
    /// so the folder is deleted last.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    const string Column = "StartCanvas/Column/";

    /// <summary>
    /// Stands in for the compliance service with one fixed code. The message stays the same
    /// whatever the code, so a test tells answers apart by the number.
    /// </summary>
    sealed class AnswerWith(int code) : IPlayTimeComplianceService
    {
        Action<int, string>? _onResult;
        public void Init(string gameId, bool showSwitchAccount, Action<int, string> onResult) => _onResult = onResult;
        /// <summary>
        /// Answers inside the call itself, without waiting a frame. Before Init has stored the
        /// callback, a check does nothing.
        /// </summary>
        public void StartCheck(string openId) => _onResult?.Invoke(code, "未成年人游戏时间已用完");
    }

    /// <summary>
    /// A store without an account, where the player also dismisses the login. The failures are
    /// returned as faulted tasks and not thrown by the call, so they surface where the caller
    /// awaits them.
    /// </summary>
    sealed class NobodyLogsIn : IStoreLoginService
    {
        static Task<T> NotLoggedIn<T>() => Task.FromException<T>(new StoreServiceException(80001, "no account"));
        public void Init(string clientId) { }
        public Task<string?> GetAccessTokenAsync() => NotLoggedIn<string?>();
        public Task LoginAsync() => Task.FromException(new StoreServiceException(StoreServiceException.Cancelled, "用户取消"));
        public Task<StoreProfile> FetchProfileAsync() => NotLoggedIn<StoreProfile>();
        public void Logout() { }
    }

    /// <summary>A store whose answers the test chooses: a token or none, a profile or a failure, a login held open.</summary>
    sealed class ScriptedStore : IStoreLoginService
    {
        /// <summary>
        /// False by default, which makes the token request fail with 80001 instead of returning
        /// null.
        /// </summary>
        public bool HasToken;
        /// <summary>
        /// True by default, so a test about a successful login has to clear it.
        /// </summary>
        public bool ProfileFails = true;
        /// <summary>
        /// Left null, a login completes at once. When set, the login stays open until the test
        /// calls SetResult or SetException on it.
        /// </summary>
        public TaskCompletionSource? PendingLogin;
        public int ProfileFetches;
        static Task<T> Fails<T>() => Task.FromException<T>(new StoreServiceException(80001, "no account"));
        public void Init(string clientId) { }
        public Task<string?> GetAccessTokenAsync() => HasToken ? Task.FromResult<string?>("token") : Fails<string?>();
        public Task LoginAsync() => PendingLogin?.Task ?? Task.CompletedTask;
        public Task<StoreProfile> FetchProfileAsync()
        {
            // Counted before the outcome is chosen, so failed fetches count too.
            ProfileFetches++;
            return ProfileFails ? Fails<StoreProfile>() : Task.FromResult(new StoreProfile("someone", "玩家"));
        }
        public void Logout() { }
    }

    /// <summary>
    /// Starts with the automatic entry switch already on. The switch is saved after the host exists
    /// and before the first step, so the scene finds it when it starts and begins the login check
    /// without a click.
    /// </summary>
    GameHost StartWithAutoEntry(IStoreLoginService login)
    {
        var host = GameHost.HeadlessFromStart(_dir, seed: 7);
        SaveStore.Save(StartScene.AutoLogKey, true);
        Services.StoreLogin = login;
        host.Step(3);
        return host;
    }

    /// <summary>
    /// The same failure is reached by two routes: the automatic check at start and a press on the
    /// login button. Both must end with login possible again and entry closed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_profile_that_cannot_be_fetched_gives_the_login_button_back(bool automaticEntry)
    {
        // There is a token but the profile fetch fails, so the log says logged in although no
        // account can be checked.
        var store = new ScriptedStore { HasToken = true };
        using var host = automaticEntry ? StartWithAutoEntry(store) : Start(login: store);
        if (!automaticEntry) Assert.True(host.Click(Column + "Login"));
        host.Step(2);
        Assert.Contains(host.Log, l => l.Message == "已登录,");
        Assert.True(Btn(host, "Login").Interactable);
        Assert.False(Btn(host, "Enter").Interactable);
        Assert.False(host.Find(Column + "OnlineTime").ActiveSelf);
    }

    [Fact]
    public void With_nobody_logged_in_the_check_awaits_the_profile_and_the_button_waits_for_the_login_to_end()
    {
        // No token and a profile that fails, with the login held open so that the state in the
        // middle can be examined.
        var store = new ScriptedStore { PendingLogin = new TaskCompletionSource() };
        using var host = StartWithAutoEntry(store);
        Assert.Contains(host.Log, l => l.Message == "当前未登录");
        // The check fetched the profile while the service's login is still showing.
        Assert.Equal(1, store.ProfileFetches);
        Assert.False(Btn(host, "Login").Interactable);

        // Ending the login as cancelled leads to a second profile fetch, which fails as well. The
        // count goes from 1 to 2, and the login button comes back after that.
        store.PendingLogin.SetException(new StoreServiceException(StoreServiceException.Cancelled, "用户取消"));
        host.Step(2);
        Assert.Contains(host.Log, l => l.Message == "登录取消");
        Assert.Equal(2, store.ProfileFetches);
        Assert.True(Btn(host, "Login").Interactable);
    }

    [Fact]
    public void A_login_that_succeeds_checks_the_account_once()
    {
        var store = new ScriptedStore { ProfileFails = false, PendingLogin = new TaskCompletionSource() };
        using var host = Start(login: store);
        Assert.True(host.Click(Column + "Login"));
        store.PendingLogin.SetResult();
        host.Step(2);
        // One matching line means the compliance check ran once. A second check after the same
        // login would log another line and fail here.
        Assert.Single(host.Log, l => l.Message.StartsWith("code: 500", StringComparison.Ordinal));
        Assert.True(host.Find(Column + "OnlineTime").ActiveSelf);
        Assert.False(Btn(host, "Login").Interactable);
    }

    /// <summary>
    /// Starts the scene and lets three frames pass. Arguments left null keep the services the host
    /// came with, whose compliance answer is 500 and whose login succeeds.
    /// </summary>
    GameHost Start(IPlayTimeComplianceService? compliance = null, FrameTimeSource? time = null, IStoreLoginService? login = null)
    {
        var host = GameHost.HeadlessFromStart(_dir, seed: 7);
        if (compliance != null) Services.Compliance = compliance;
        if (login != null) Services.StoreLogin = login;
        // Installed before the first step, so a time check made by the scene already gets this
        // source.
        time?.Install();
        host.Step(3);
        return host;
    }

    Button Btn(GameHost host, string name) => host.Find(Column + name).GetComponent<Button>()!;

    static FrameTimeSource Now() => FrameTimeSource.Now();

    [Fact]
    public void The_main_scene_waits_at_0_9_until_the_player_logs_in_and_enters()
    {
        using var host = Start();
        var loader = host.Module<LoadScene>();
        Assert.Equal(StartScene.Name, host.Engine.Scenes.Active.Name);
        // The load is held at 0.9 until entry is allowed. The start scene stays active meanwhile,
        // and the Enter button is closed until the account has passed the check.
        Assert.Equal(0.9f, loader.Operation!.Progress);
        Assert.False(Btn(host, "Enter").Interactable);
        Assert.False(host.Find(Column + "OnlineTime").ActiveSelf);
        Assert.Equal("v" + Application.Version, host.TextOf(Column + "Footer/Version"));
        Assert.True(Application.KeepScreenOn);

        Assert.True(host.Click(Column + "Login"));
        host.Step(2);
        Assert.Contains(host.Log, l => l.Message == "当前未登录");
        Assert.Contains(host.Log, l => l.Message == "code: 500 error Message: 可以游戏");
        Assert.True(host.Find(Column + "OnlineTime").ActiveSelf);
        Assert.False(Btn(host, "Login").Interactable);
        Assert.Equal("离线功能:未开启,可直接进入游戏\n离线时间:未知\n上线时间:未知", host.TextOf(Column + "OnlineTime/Text"));
        Assert.False(TimeManager.Instance.canOfflineReward);

        // Passing the check is not enough to leave: thirty more frames change nothing, and the
        // scene switches after the click on Enter.
        host.Step(30);
        Assert.Equal(StartScene.Name, host.Engine.Scenes.Active.Name);
        Assert.True(host.Click(Column + "Enter"));
        host.Step(2);
        Assert.Equal(MainScene.Name, host.Engine.Scenes.Active.Name);
        Assert.Single(host.Log, l => l.Message == "Loading complete");
        Assert.True(host.RunUntilStarted());
    }

    [Fact]
    public void Enter_pressed_before_the_load_is_ready_lets_it_in_as_soon_as_it_is()
    {
        using var host = GameHost.HeadlessFromStart(_dir, seed: 7);
        // Called before any frame has run, so the load can't be ready. The request has to be
        // remembered and acted on once the load gets there, without a second press.
        host.Module<LoadScene>().BtnEvent();
        host.Step(4);
        Assert.Equal(MainScene.Name, host.Engine.Scenes.Active.Name);
        Assert.Single(host.Log, l => l.Message == "Loading complete");
    }

    [Fact]
    public void A_compliance_answer_other_than_500_logs_out_and_keeps_the_way_closed()
    {
        // The login itself succeeds with the default store and the compliance answer then undoes
        // it: the saved profile is gone, and the login button is usable again.
        using var host = Start(new AnswerWith(403));
        Assert.True(host.Click(Column + "Login"));
        host.Step(2);
        Assert.False(host.Find(Column + "OnlineTime").ActiveSelf);
        Assert.True(Btn(host, "Login").Interactable);
        Assert.False(Btn(host, "Enter").Interactable);
        Assert.False(SaveStore.Exists(LocalStoreLogin.ProfileKey));
        Assert.Equal("code: 403 error Message: 未成年人游戏时间已用完", host.Log.Last(l => l.Message.StartsWith("code:", StringComparison.Ordinal)).Message);
        // Thirty frames more, to show that the refusal holds and no delayed entry follows.
        host.Step(30);
        Assert.Equal(StartScene.Name, host.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void A_cancelled_login_is_logged_and_the_login_button_can_be_pressed_again()
    {
        using var host = Start(login: new NobodyLogsIn());
        Assert.True(host.Click(Column + "Login"));
        host.Step(2);
        // The number and text come from the exception that NobodyLogsIn gives its login, so this
        // line checks that the cancel was logged with its own code, not the 80001 of the missing
        // account.
        Assert.Contains(host.Log, l => l.Message == "encounter exception:80002 message:用户取消");
        Assert.Contains(host.Log, l => l.Message == "登录取消");
        Assert.False(host.Find(Column + "OnlineTime").ActiveSelf);
        Assert.False(Btn(host, "Enter").Interactable);
        Assert.True(Btn(host, "Login").Interactable);
    }

    [Fact]
    public void With_the_automatic_entry_switch_on_a_logged_in_player_enters_without_a_tap()
    {
        // The first host logs in and turns the switch on, then is disposed at the end of the
        // block. The second one opens the same folder and must find both the account and the
        // switch there.
        using (var first = Start())
        {
            Assert.True(first.Click(Column + "Login"));
            Assert.Equal("自动登录并进入:关", first.TextOf(Column + "AutoLog"));
            Assert.True(first.Click(Column + "AutoLog"));
            Assert.Equal("自动登录并进入:开", first.TextOf(Column + "AutoLog"));
            Assert.True(SaveStore.Load(StartScene.AutoLogKey, false));
        }

        using var host = GameHost.HeadlessFromStart(_dir, seed: 7);
        // A single frame catches the state in between: the login is recognised, the button is
        // locked and Enter shows the loading text. Three frames later the main scene is active.
        host.Step(1);
        Assert.False(Btn(host, "Login").Interactable);
        Assert.Equal("加载中...", host.TextOf(Column + "Enter"));
        Assert.Contains(host.Log, l => l.Message == "已登录,");
        host.Step(3);
        Assert.Equal(MainScene.Name, host.Engine.Scenes.Active.Name);
    }

    [Fact]
    public async Task The_account_ids_and_the_token_never_reach_the_log()
    {
        using var host = Start();
        Assert.True(host.Click(Column + "Login"));
        host.Step(2);
        var id = SaveStore.Load(LocalStoreLogin.ProfileKey, "");
        // A guard for the search below: an empty id is contained in any string, and a very short
        // one could turn up in an unrelated line by chance.
        Assert.True(id.Length > 8);
        var token = (await Services.StoreLogin.GetAccessTokenAsync())!;
        // Makes sure the login was logged at all, so the search below runs over a log that
        // contains that line.
        Assert.Contains(host.Log, l => l.Message.StartsWith("登录成功 ", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log, l => l.Message.Contains(id, StringComparison.Ordinal) || l.Message.Contains(token, StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes the saves of a player who left at the given local time. Its host is disposed on
    /// return, so the caller can then start its own on the same folder.
    /// </summary>
    void WentOffline(DateTime localTime)
    {
        using var seed = GameHost.Headless(_dir, seed: 7);
        SaveStore.Save(TimeManager.SAVE_TIME, new TimeManager.SaveData { OfflineTime = localTime });
        SaveStore.Save(Gain.SaveKey, new Gain.SaveData { GetCount = new BigNumber(1, 10), CurGainTime = 50000 });
    }

    [Fact]
    public void A_confirmed_offline_record_allows_the_settlement_and_the_main_scene_shows_the_report()
    {
        // Away for 1800 s. The real clock runs on during the test, so the reward time is accepted
        // from 1795 to 1805 further down.
        WentOffline(DateTime.Now.AddSeconds(-1800));
        var time = Now();
        using var host = Start(time: time);
        Assert.True(host.Click(Column + "Login"));
        var enter = Btn(host, "Enter");
        // The answer takes some frames to arrive, so the test steps until Enter opens instead of
        // counting on a fixed number.
        Assert.True(FrameTimeSource.StepUntil(() => enter.Interactable, () => host.Step()));
        Assert.True(TimeManager.Instance.canOfflineReward);
        // Dates year first, as a Chinese player reads them.
        Assert.Matches(@"^离线功能:已开启,可进入游戏\n离线时间:\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}\n上线时间:\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$",
            host.TextOf(Column + "OnlineTime/Text"));
        Assert.True(host.Click(Column + "Enter"));
        host.Step(2);
        Assert.True(host.RunUntilStarted());
        Assert.InRange(host.Hub.LastRewardTime, 1795, 1805);
        Assert.True(host.IsShown("MainCanvas/OfflineReward"));
        // The offline record has been used up by now, so the same absence can't be settled again
        // from it.
        Assert.False(TimeManager.Instance.IsOffline);
        // The seconds since start-up to two places, not a float's every digit.
        Assert.Contains(host.Log, l => System.Text.RegularExpressions.Regex.IsMatch(l.Message, @"^\d+\.\d\d开始计算离线收益$"));
    }

    [Theory]
    [InlineData("failed", "网络时间获取失败")]
    [InlineData("no date", "无时间信息")]
    [InlineData("clock moved", "时间异常")]
    public void Without_network_time_the_player_can_still_enter_giving_up_that_offline_reward(string answer, string why)
    {
        WentOffline(DateTime.Now.AddSeconds(-1800));
        // The last arm serves "clock moved": two hours ahead is 7200 s of drift, far beyond the
        // 300 s that a time check tolerates.
        var time = answer switch
        {
            "failed" => FrameTimeSource.Failing(),
            "no date" => FrameTimeSource.NoDate(),
            _ => FrameTimeSource.At(DateTime.UtcNow.AddHours(2)),
        };
        using var host = Start(time: time);
        Assert.True(host.Click(Column + "Login"));
        var enter = Btn(host, "Enter");
        Assert.True(FrameTimeSource.StepUntil(() => enter.Interactable, () => host.Step()));
        // The panel's own three lines stay; the fourth says why and what entering now means.
        Assert.Equal("离线功能:已开启,检测时间中\n离线时间:" + TimeManager.DateText(TimeManager.Instance.OfflineTime)
            + "\n上线时间:异常,请重新检测\n(" + why + ",也可直接进入,本次离线收益作废)", host.TextOf(Column + "OnlineTime/Text"));
        Assert.True(Btn(host, "OnlineTime/ReCheck").Interactable);
        Assert.Equal("放弃离线收益并进入", host.TextOf(Column + "Enter"));
        Assert.True(host.Click(Column + "Enter"));
        // Read before another frame runs: the click itself drops the offline record, so the main
        // scene starts with nothing to settle and the reward time stays 0.
        Assert.False(TimeManager.Instance.IsOffline);
        host.Step(2);
        Assert.True(host.RunUntilStarted());
        Assert.False(TimeManager.Instance.canOfflineReward);
        Assert.Equal(0, host.Hub.LastRewardTime);
    }
}
