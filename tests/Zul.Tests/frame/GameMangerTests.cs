/*
 * Checks the start, saving and closing of a whole game, and the rows that call the modules' load
 * and start hooks. The hook test and the shared-key test build a bare Engine with a few
 * components; the others open a GameHost on _dir, and reopening that folder shows what an earlier
 * game saved. Creating a host or an engine makes it the current world, which new GameObject, Time
 * and the save classes then work on, so that has to come first.
 */
using System.Collections;
using Zul.Platform;

namespace Zul.Tests.frame;

public class GameMangerTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-hub").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Compared as a whole with what the hub shows, so texts, percentages and order must all match.
    /// No text occurs twice, which lets a test look up the frame of one with Single.
    /// </summary>
    static readonly string[] HubTexts =
    {
        "加载本地存档中(0%)", "加载本地存档中(4%)", "加载本地存档中(8%)", "加载本地存档中(11%)", "加载本地存档中(15%)",
        "加载本地存档中(25%)", "加载本地存档中(31%)", "加载本地存档中(35%)", "加载本地存档中(41%)", "加载本地存档中(45%)",
        "加载本地存档中(51%)", "加载本地存档中(60%)", "加载本地存档中(64%)", "加载本地存档中(69%)", "加载本地存档中(73%)",
        "加载本地存档中(77%)", "加载本地存档中(83%)", "加载本地存档中(88%)", "加载本地存档中(92%)", "加载本地存档中(95%)",
        "加载本地存档中(96%)", "加载本地存档中(97%)", "加载本地存档中(100%)", "加载完毕，开始初始化数据",
        "初始化数据(13%)", "初始化数据(15%)", "初始化数据(18%)", "初始化数据(26%)", "初始化数据(38%)", "初始化数据(51%)",
        "初始化数据(66%)", "初始化数据(76%)", "初始化数据(88%)", "初始化数据(92%)", "初始化数据(93%)", "初始化数据(94%)",
        "初始化数据(98%)",
    };

    /// <summary>
    /// Listens from being enabled to being disabled and stamps an event with the frame it arrives
    /// in, so a test can measure the delay between a loading text and an event.
    /// </summary>
    sealed class Recorder : Component, IEventListener<GameEvent>
    {
        public readonly List<(string name, int frame)> Heard = new();
        protected override void OnEnable() => this.EventStartListening();
        protected override void OnDisable() => this.EventStopListening();
        public void OnEvent(GameEvent e) => Heard.Add((e.EventName, Time.FrameCount));
    }

    (GameHost host, List<(string text, int frame)> shown, Recorder events) Start()
    {
        // The world has to exist before the recorder's GameObject is made in it. Both listeners
        // are attached before a frame is stepped, so the 0% text is caught too.
        var host = GameHost.Headless(_dir, seed: 7);
        var shown = new List<(string, int)>();
        host.Hub.ProgressShown += t => shown.Add((t, Time.FrameCount));
        var events = new GameObject("recorder").AddComponent<Recorder>();
        return (host, shown, events);
    }

    [Fact]
    public void A_first_start_runs_the_whole_table_opens_the_help_once_and_marks_the_first_entry()
    {
        var (host, shown, events) = Start();
        using (host)
        {
            host.Step();
            Assert.True(host.IsShown("MainCanvas/Loading"));
            Assert.False(host.Hub.IsStarted);
            Assert.True(host.RunUntilStarted());
            Assert.Equal(HubTexts, shown.Select(s => s.text));
            Assert.Equal(60, Application.TargetFrameRate);
            Assert.False(host.IsShown("MainCanvas/Loading"));
            Assert.False(host.IsShown("MainCanvas/OfflineReward"));
            Assert.True(host.IsShown("MainCanvas/Help"));
            Assert.Equal(MainScene.HelpTitle, host.TextOf("MainCanvas/Help/Box/Title"));
            Assert.Equal("FirstEnterGame", SaveStore.Load<string>("FirstEnterGame"));
            Assert.Contains(host.Log, l => l.Message == "开始游戏");
            Assert.DoesNotContain(host.Log, l => l.Level != LogLevel.Info);

            // "CheckUnlock" once, a second of unscaled time after the last loading text.
            var checks = events.Heard.Where(e => e.name == "CheckUnlock").ToList();
            Assert.Single(checks);
            Assert.Equal(shown[^1].frame + 60, checks[0].frame);

            // Routine load steps delay every later row: the checkpoint merge's two extra frames, the bounty's
            // ten (its counts, then its five task texts), then the
            // retrofit's frame and the amplifiers' two before the formation's row; the formation's two,
            // UnlockingStatus's one and the boss challenge's three before the lottery's.
            int Frame(string t) => shown.Single(s => s.text == t).frame;
            Assert.Equal(Frame("加载本地存档中(31%)") + 2, Frame("加载本地存档中(35%)"));
            // The first fifteen extra frames (2 + 10 + 1 + 2) put this row in frame 16 when the
            // table begins in frame 1; the next six (2 + 1 + 3) put the lottery's row in frame 22.
            Assert.Equal(16, Frame("加载本地存档中(60%)"));
            Assert.Equal(22, Frame("加载本地存档中(64%)"));
            host.Click("MainCanvas/Help/Box/Close");
            Assert.False(host.IsShown("MainCanvas/Help"));
        }

        // The same folder now holds FirstEnterGame, so the second start leaves the help closed.
        using var second = GameHost.Headless(_dir, seed: 7);
        Assert.True(second.RunUntilStarted());
        Assert.False(second.IsShown("MainCanvas/Help"));
    }

    [Fact]
    public void Values_survive_a_restart_through_the_queue_and_a_damaged_file_does_not_stop_the_start()
    {
        using (var host = GameHost.Headless(_dir, seed: 7))
        {
            host.RunUntilStarted();
            SaveManager.QueueSave(UnlockingStatus.SaveKey, true);
            // Written by the drain, after what the modules queued at start (one value a frame or so).
            for (int i = 0; i < 600 && SaveManager.PendingKeys.Contains(UnlockingStatus.SaveKey); i++) host.Step();
            Assert.DoesNotContain(UnlockingStatus.SaveKey, SaveManager.PendingKeys);
            Assert.True(SaveStore.Exists(UnlockingStatus.SaveKey));
        }
        using (var host = GameHost.Headless(_dir, seed: 7))
        {
            host.RunUntilStarted();
            Assert.True(host.Module<UnlockingStatus>().isUnlockCrystallization);
        }

        // A key is a file of the same name in the save folder. It is damaged only after the second
        // game has closed, because closing drains the save queue and could write a good value over
        // it.
        File.WriteAllText(Path.Combine(_dir, SaveStore.FolderName, UnlockingStatus.SaveKey), "\uFEFFdamaged");
        using (var host = GameHost.Headless(_dir, seed: 7))
        {
            Assert.True(host.RunUntilStarted());
            Assert.False(host.Module<UnlockingStatus>().isUnlockCrystallization);
            Assert.Contains(host.Log, l => l.Level == LogLevel.Error && l.Message.Contains(UnlockingStatus.SaveKey));
        }
    }

    /// <summary>
    /// Fails in two ways: the load hook throws in the call itself, before there is a routine to
    /// run, while the start hook hands back a routine that throws after waiting one frame.
    /// </summary>
    sealed class Throwing : Component, IModule
    {
        public int Steps;
        public IEnumerator? StartLoadData() => throw new InvalidOperationException("load");

        public IEnumerator? StartSaveData() => Fails();

        IEnumerator Fails()
        {
            Steps++;
            yield return null;
            throw new InvalidOperationException("start");
        }
    }

    /// <summary>
    /// Returns null from both hooks, so there is no routine to wait for; the counts show whether
    /// the row after a failed one was reached.
    /// </summary>
    sealed class Counting : Component, IModule
    {
        public int Loads, Starts;
        public IEnumerator? StartLoadData() { Loads++; return null; }
        public IEnumerator? StartSaveData() { Starts++; return null; }
    }

    [Fact]
    public void A_hook_that_throws_is_logged_with_its_module_and_the_rows_go_on()
    {
        var engine = new Engine(_dir);
        var boom = new GameObject("Boom").AddComponent<Throwing>();
        var next = new GameObject("Next").AddComponent<Counting>();
        // The second row has no text, so one pass over the table shows only "a" and the two passes
        // show it twice.
        var rows = new HookRow[] { new("a", boom), new(null, next) };
        var shown = new List<string>();
        foreach (var hook in new[] { ModuleHook.StartLoadData, ModuleHook.StartSaveData })
        {
            var run = boom.StartRoutine(ModuleHooks.RunRows(rows, hook, shown.Add));
            // Three frames cover the one that the failing start routine waits; the run must have
            // ended by then even though a row threw.
            engine.Step(3);
            Assert.False(run.IsRunning);
        }
        Assert.Equal(new[] { "a", "a" }, shown);
        Assert.Equal((1, 1), (next.Loads, next.Starts));
        Assert.Equal(1, boom.Steps);
        Assert.Contains(engine.LogLines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Boom.StartLoadData"));
        Assert.Contains(engine.LogLines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Boom.StartSaveData"));
    }

    [Fact]
    public void Closing_the_game_drains_the_save_queue()
    {
        var host = GameHost.Headless(_dir, seed: 7);
        // No frame is stepped after queueing, so the values can reach the store only through
        // Dispose.
        for (int i = 0; i < 50; i++) SaveManager.QueueSave("Close/K" + i, i);
        host.Dispose();
        // SaveStore and SaveManager are static and work on the current world, so the closed game's
        // engine is made current again to read from them.
        Engine.Current = host.Engine;
        Assert.Equal(49, SaveStore.Load<int>("Close/K49"));
        Assert.Equal(0, SaveManager.QueueCount);
    }

    [Fact]
    public void The_bottom_bar_switches_between_the_groups()
    {
        using var host = GameHost.Headless(_dir, seed: 7);
        host.RunUntilStarted();
        host.Click("MainCanvas/Help/Box/Close");
        Assert.True(host.IsShown("MainCanvas/Content/MainLine"));
        Assert.True(host.Click("MainCanvas/Nav/LiLian"));
        Assert.True(host.IsShown("MainCanvas/Content/LiLian"));
        Assert.False(host.IsShown("MainCanvas/Content/MainLine"));
        Assert.True(host.IsShown("MainCanvas/Content/LiLian/Pages/意志"));
        Assert.True(host.Click("MainCanvas/Content/LiLian/Tabs/铭刻"));
        Assert.Equal("铭刻", host.TextOf("MainCanvas/Content/LiLian/Pages/铭刻/Title"));
        Assert.True(host.IsShown("MainCanvas/Content/LiLian/Pages/铭刻"));
        Assert.False(host.IsShown("MainCanvas/Content/LiLian/Pages/意志"));
        // The pointer reaches the tabs through the hit test, too (after a layout pass placed them).
        UiTree.DrawOrder(host.Engine);
        var tab = host.Find("MainCanvas/Nav/XingHui").GetComponent<RectTransform>()!.WorldRect;
        var input = new PointerInput(host.Engine);
        // A press and a release at the tab's centre, its min corner plus half its size, must act
        // as a click on it.
        var centre = tab.Min + tab.Size / 2;
        input.Down(centre);
        input.Up(centre);
        Assert.True(host.IsShown("MainCanvas/Content/XingHui"));
    }

    [Fact]
    public void A_scene_where_two_modules_share_a_save_key_is_refused()
    {
        var engine = new Engine(_dir);
        // Register only keeps the builder; Load runs it, so the exception from the check comes out
        // of Load. Both Gain components save under the one key AdGainData.
        engine.Scenes.Register("Twice", scene =>
        {
            new GameObject("a").AddComponent<Gain>();
            new GameObject("b").AddComponent<Gain>();
            SceneChecks.CheckSaveKeys(scene);
        });
        var e = Assert.Throws<InvalidOperationException>(() => engine.Scenes.Load("Twice"));
        Assert.Contains("AdGainData", e.Message);
    }
}
