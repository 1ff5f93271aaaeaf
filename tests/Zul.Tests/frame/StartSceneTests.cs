using Zul.Platform;

namespace Zul.Tests.frame;

public class StartSceneTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-start").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    const string Column = "StartCanvas/Column/";

    sealed class AnswerWith(int code) : IPlayTimeComplianceService
    {
        Action<int, string>? _onResult;
        public void Init(string gameId, bool showSwitchAccount, Action<int, string> onResult) => _onResult = onResult;
        public void StartCheck(string openId) => _onResult?.Invoke(code, "未成年人游戏时间已用完");
    }

    sealed class NobodyLogsIn : IStoreLoginService
    {
        static Task<T> NotLoggedIn<T>() => Task.FromException<T>(new StoreServiceException(80001, "no account"));
        public void Init(string clientId) { }
        public Task<string?> GetAccessTokenAsync() => NotLoggedIn<string?>();
        public Task LoginAsync() => Task.FromException(new StoreServiceException(StoreServiceException.Cancelled, "用户取消"));
        public Task<StoreProfile> FetchProfileAsync() => NotLoggedIn<StoreProfile>();
        public void Logout() { }
    }

    GameHost Start(IPlayTimeComplianceService? compliance = null, FrameTimeSource? time = null, IStoreLoginService? login = null)
    {
        var host = GameHost.HeadlessFromStart(_dir);
        if (compliance != null) Services.Compliance = compliance;
        if (login != null) Services.StoreLogin = login;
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
        using var host = GameHost.HeadlessFromStart(_dir);
        host.Module<LoadScene>().BtnEvent();
        host.Step(4);
        Assert.Equal(MainScene.Name, host.Engine.Scenes.Active.Name);
        Assert.Single(host.Log, l => l.Message == "Loading complete");
    }

    [Fact]
    public void A_compliance_answer_other_than_500_logs_out_and_keeps_the_way_closed()
    {
        using var host = Start(new AnswerWith(403));
        Assert.True(host.Click(Column + "Login"));
        host.Step(2);
        Assert.False(host.Find(Column + "OnlineTime").ActiveSelf);
        Assert.True(Btn(host, "Login").Interactable);
        Assert.False(Btn(host, "Enter").Interactable);
        Assert.False(SaveStore.Exists(LocalStoreLogin.ProfileKey));
        Assert.Equal("code: 403 error Message: 未成年人游戏时间已用完", host.Log.Last(l => l.Message.StartsWith("code:", StringComparison.Ordinal)).Message);
        host.Step(30);
        Assert.Equal(StartScene.Name, host.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void A_cancelled_login_is_logged_and_the_login_button_can_be_pressed_again()
    {
        using var host = Start(login: new NobodyLogsIn());
        Assert.True(host.Click(Column + "Login"));
        host.Step(2);
        Assert.Contains(host.Log, l => l.Message == "encounter exception:80002 message:用户取消");
        Assert.Contains(host.Log, l => l.Message == "登录取消");
        Assert.False(host.Find(Column + "OnlineTime").ActiveSelf);
        Assert.False(Btn(host, "Enter").Interactable);
        Assert.True(Btn(host, "Login").Interactable);
    }

    [Fact]
    public void With_the_automatic_entry_switch_on_a_logged_in_player_enters_without_a_tap()
    {
        using (var first = Start())
        {
            Assert.True(first.Click(Column + "Login"));
            Assert.Equal("自动登录并进入:关", first.TextOf(Column + "AutoLog"));
            Assert.True(first.Click(Column + "AutoLog"));
            Assert.Equal("自动登录并进入:开", first.TextOf(Column + "AutoLog"));
            Assert.True(SaveStore.Load(StartScene.AutoLogKey, false));
        }

        using var host = GameHost.HeadlessFromStart(_dir);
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
        Assert.True(id.Length > 8);
        var token = (await Services.StoreLogin.GetAccessTokenAsync())!;
        Assert.Contains(host.Log, l => l.Message.StartsWith("登录成功 ", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log, l => l.Message.Contains(id, StringComparison.Ordinal) || l.Message.Contains(token, StringComparison.Ordinal));
    }

    void WentOffline(DateTime localTime)
    {
        using var seed = GameHost.Headless(_dir);
        SaveStore.Save(TimeManager.SAVE_TIME, new TimeManager.SaveData { OfflineTime = localTime });
        SaveStore.Save(Gain.SaveKey, new Gain.SaveData { GetCount = new BigNumber(1, 10), CurGainTime = 50000 });
    }

    [Fact]
    public void A_confirmed_offline_record_allows_the_settlement_and_the_main_scene_shows_the_report()
    {
        WentOffline(DateTime.Now.AddSeconds(-1800));
        var time = Now();
        using var host = Start(time: time);
        Assert.True(host.Click(Column + "Login"));
        var enter = Btn(host, "Enter");
        Assert.True(FrameTimeSource.StepUntil(() => enter.Interactable, () => host.Step()));
        Assert.True(TimeManager.Instance.canOfflineReward);
        Assert.StartsWith("离线功能:已开启,可进入游戏\n离线时间:", host.TextOf(Column + "OnlineTime/Text"));
        Assert.True(host.Click(Column + "Enter"));
        host.Step(2);
        Assert.True(host.RunUntilStarted());
        Assert.InRange(host.Hub.LastRewardTime, 1795, 1805);
        Assert.True(host.IsShown("MainCanvas/OfflineReward"));
        Assert.False(TimeManager.Instance.IsOffline);
    }

    [Fact]
    public void Without_network_time_the_player_can_still_enter_giving_up_that_offline_reward()
    {
        WentOffline(DateTime.Now.AddSeconds(-1800));
        var time = FrameTimeSource.Failing();
        using var host = Start(time: time);
        Assert.True(host.Click(Column + "Login"));
        var enter = Btn(host, "Enter");
        Assert.True(FrameTimeSource.StepUntil(() => enter.Interactable, () => host.Step()));
        Assert.Contains("网络时间获取失败,请重新检测", host.TextOf(Column + "OnlineTime/Text"));
        Assert.True(Btn(host, "OnlineTime/ReCheck").Interactable);
        Assert.Equal("放弃离线收益并进入", host.TextOf(Column + "Enter"));
        Assert.True(host.Click(Column + "Enter"));
        Assert.False(TimeManager.Instance.IsOffline);
        host.Step(2);
        Assert.True(host.RunUntilStarted());
        Assert.False(TimeManager.Instance.canOfflineReward);
        Assert.Equal(0, host.Hub.LastRewardTime);
    }
}
