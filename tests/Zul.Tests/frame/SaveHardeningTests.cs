/*
 * Starts headless games on folders with damaged, absurd or locked saves, with a wrong password,
 * and on disks that stall or fill up, and checks whether the game gets going or refuses.
 * GameFolderTest gives each test its own temporary folder and the helpers that play a first game
 * and write or find records. A typical test lets one host write, spoils the folder or swaps
 * SaveStore.FileSystem, and then looks at the folder through another host or engine. Hosts must be
 * disposed in between, because that finishes their writes and frees the folder.
 */
using System.Text;
using Zul.Platform;
using Zul.Tests.Platform.Saves;

namespace Zul.Tests.frame;

/// <summary>A temporary data folder for headless games, deleted afterwards.</summary>
public abstract class GameFolderTest : IDisposable
{
    protected readonly string Dir = Directory.CreateTempSubdirectory("zul-hardening").FullName;

    protected GameFolderTest() => Log.ToConsole = false;

    /// <summary>
    /// xUnit calls this after each test. The current engine is dropped first, so that none stays
    /// current whose folder is gone.
    /// </summary>
    public void Dispose()
    {
        Engine.Current = null;
        Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected const string Column = "StartCanvas/Column/";
    protected string FileOf(string key) => Path.Combine(Dir, SaveStore.FolderName, key);

    /// <summary>A first game that climbed to the layer and ended in order.</summary>
    protected void PlayedTo(int layer)
    {
        // The using declaration closes the host when the method returns, so by then the layer is
        // on disk and the folder is free for the next game.
        using var host = GameHost.Headless(Dir, seed: 7);
        Assert.True(host.RunUntilStarted());
        var enemy = host.Module<EnemyProperty>();
        enemy.curLayer = new BigNumber(layer, 10);
        enemy.SaveLevelData();
    }

    /// <summary>
    /// Writes a record in the store's own form, encoded with the current password and led by a byte
    /// order mark, so that only the JSON in it can be at fault. A key may contain a folder, which
    /// is therefore created first.
    /// </summary>
    protected void WriteRecord(string key, string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf(key))!);
        File.WriteAllText(FileOf(key), SaveFile.Encode(json, SaveStore.Password), new UTF8Encoding(true));
    }

    /// <summary>
    /// The JSON of a number worth its digits times ten to the exponent: "250" with 0 is 250, "1"
    /// with 1000000 is 10^1000000.
    /// </summary>
    protected static string Number(string digits, long exponent) => "{\"s_digits\":\"" + digits + "\",\"s_exponent\":" + exponent + "}";

    protected static string LevelJson(string layer, string add, string max) =>
        "{\"CurLayer\":" + layer + ",\"LastAddHealth\":" + add + ",\"MaxHealth\":" + max + "}";

    /// <summary>
    /// Lists folders as well as files, since either can stand at a key's path. The key's parent
    /// folder must exist, or the listing throws.
    /// </summary>
    protected string[] SetAside(string key) =>
        Directory.GetFileSystemEntries(Path.GetDirectoryName(FileOf(key))!, Path.GetFileName(key) + ".damaged-*");
}

/// <summary>The headless game against bad save folders, a failing disk and a second game on its folder.</summary>
public class SaveHardeningTests : GameFolderTest
{
    [Fact]
    public void A_damaged_file_is_set_aside_before_the_game_writes_its_key_and_the_player_is_told_once()
    {
        PlayedTo(250);
        // The text does not decode as a record. Its first character is written as the byte order
        // mark, which ReadAllText strips again, so the check further down compares with "damaged"
        // alone.
        File.WriteAllText(FileOf(EnemyProperty.LeveDatSaveName), "\uFEFFdamaged");

        using (var host = GameHost.Headless(Dir, seed: 7))
        {
            Assert.True(host.RunUntilStarted());
            host.Step(2);
            Assert.True(host.IsShown("MainCanvas/Warning"));
            Assert.Contains(EnemyProperty.LeveDatSaveName, host.TextOf("MainCanvas/Warning/Box/Text"));
            Assert.True(host.Module<UnreadableSaveNotice>().HasTold);
            Assert.Contains(host.Log, l => l.Level == LogLevel.Error && l.Message.Contains(EnemyProperty.LeveDatSaveName));
            Assert.NotEqual(new BigNumber(250, 10), host.Module<EnemyProperty>().curLayer);
            // Once closed, the notice must stay away through another save of the same key and two
            // seconds of play.
            host.Click("MainCanvas/Warning/Box/Close");
            host.Module<EnemyProperty>().SaveLevelData();
            host.RunFor(2);
            Assert.False(host.IsShown("MainCanvas/Warning"));
        }

        Assert.Equal("damaged", File.ReadAllText(Assert.Single(SetAside(EnemyProperty.LeveDatSaveName))));
        // A new engine has no waiting writes of the closed game, so this reads the file that was
        // written in place of the damaged one.
        using (new Engine(Dir).AsCurrent())
            Assert.True(SaveStore.TryRead(EnemyProperty.LeveDatSaveName, out EnemyProperty.LevelData _));
    }

    [Fact]
    public void Numbers_beyond_what_the_game_reaches_keep_the_defaults_and_the_game_runs_on()
    {
        PlayedTo(250);
        // A layer of 10^1000000, and a maximum health at the largest exponent there is.
        WriteRecord(EnemyProperty.LeveDatSaveName, LevelJson(Number("1", 1_000_000), Number("43", 0), Number("43", 0)));
        using (var host = GameHost.Headless(Dir, seed: 7))
        {
            Assert.True(host.RunUntilStarted());
            // The defaults start below layer 250, so this holds only if neither the absurd layer
            // nor the earlier save was taken over.
            Assert.True(host.Module<EnemyProperty>().curLayer < new BigNumber(250, 10));
            host.Module<EnemyProperty>().SaveLevelData();
        }
        Assert.Single(SetAside(EnemyProperty.LeveDatSaveName));

        // Now the layer is an ordinary 250 and only the maximum health is out of range. The file
        // set aside above stays in the folder, which is why the count at the end is two.
        WriteRecord(EnemyProperty.LeveDatSaveName, LevelJson(Number("250", 0), Number("43", 0), Number("43", int.MaxValue)));
        using (var host = GameHost.Headless(Dir, seed: 7))
        {
            Assert.True(host.RunUntilStarted());
            host.RunFor(3);
            Assert.True(host.Module<EnemyProperty>().maxHealth.Exponent < 100);
            Assert.DoesNotContain(host.Log, l => l.Message.Contains("Exception"));
            host.Module<EnemyProperty>().SaveLevelData();
        }
        Assert.Equal(2, SetAside(EnemyProperty.LeveDatSaveName).Length);
    }

    /// <summary>
    /// Each case pairs a label, used as the failure message, with an action that spoils the folder
    /// before any host is started on it.
    /// </summary>
    public static TheoryData<string, Action<string>> BadWaysIn() => new()
    {
        {
            "an unreadable profile with the automatic entry on", dir =>
            {
                // The automatic entry itself is stored as a good value, so the unreadable profile
                // is the only thing wrong in this case.
                using (new Engine(dir).AsCurrent()) SaveStore.Save(StartScene.AutoLogKey, true);
                Directory.CreateDirectory(Path.Combine(dir, SaveStore.FolderName, "Store"));
                File.WriteAllText(Path.Combine(dir, SaveStore.FolderName, LocalStoreLogin.ProfileKey), "\uFEFFdamaged");
            }
        },
        {
            "an offline record holding null", dir =>
            {
                Directory.CreateDirectory(Path.Combine(dir, SaveStore.FolderName));
                File.WriteAllText(Path.Combine(dir, SaveStore.FolderName, TimeManager.SAVE_TIME), SaveFile.Encode("null", SaveStore.Password));
            }
        },
        { "a folder for the offline record", dir => Directory.CreateDirectory(Path.Combine(dir, SaveStore.FolderName, TimeManager.SAVE_TIME, "x")) },
        { "a folder for the automatic entry", dir => Directory.CreateDirectory(Path.Combine(dir, SaveStore.FolderName, StartScene.AutoLogKey, "x")) },
    };

    [Theory]
    [MemberData(nameof(BadWaysIn))]
    public void A_bad_value_on_the_way_in_never_keeps_the_player_in_the_start_scene(string kind, Action<string> spoil)
    {
        spoil(Dir);
        using var host = GameHost.HeadlessFromStart(Dir, seed: 7);
        FrameTimeSource.Now().Install();
        // Polled between frames: it presses whichever button can be pressed and reports success on
        // a later call. The scene is checked first, because the buttons belong to the start scene
        // and are not to be looked up once it has been left.
        bool Entered()
        {
            if (host.Engine.Scenes.Active.Name == MainScene.Name) return true;
            if (host.Find(Column + "Login").GetComponent<Button>()!.Interactable) host.Click(Column + "Login");
            if (host.Find(Column + "Enter").GetComponent<Button>()!.Interactable) host.Click(Column + "Enter");
            return false;
        }
        Assert.True(FrameTimeSource.StepUntil(Entered, () => host.Step()), kind);
        Assert.True(host.RunUntilStarted(), kind);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_ends()
    {
        Directory.CreateDirectory(Path.Combine(Dir, SaveStore.FolderName));
        // Stands for the temporary file of a write that was cut off; starting a game on the folder
        // has to remove it.
        File.WriteAllText(FileOf("Left.saving"), "a crash's leftover");
        using (var first = GameHost.Headless(Dir, seed: 7))
        {
            Assert.False(File.Exists(FileOf("Left.saving")));
            var e = Assert.Throws<SaveFolderInUse>(() => GameHost.HeadlessFromStart(Dir, seed: 7));
            Assert.Contains(Dir, e.Message);
            // The refused start may have left another engine current, so the first game's engine
            // is put back before its frames run.
            Engine.Current = first.Engine;
            Assert.True(first.RunUntilStarted());
        }
        using var next = GameHost.Headless(Dir, seed: 7);
        Assert.True(next.RunUntilStarted());
    }

    [Fact]
    public void Frames_go_on_while_the_disk_is_stuck_and_the_end_waits_until_everything_is_on_it()
    {
        var disk = new FaultyDisk();
        using (var host = GameHost.Headless(Dir, seed: 7))
        {
            Assert.True(host.RunUntilStarted());
            SaveStore.FileSystem = disk;
            disk.Close();
            SaveManager.QueueSave("Probe", 41);
            host.RunFor(5);
            // The same key is queued again while its first write is stuck. The newer 42 must win,
            // both for reads now and in the file later.
            SaveManager.QueueSave("Probe", 42);
            host.RunFor(1);
            // Five seconds of game, a write stuck at the disk all along, and what was saved reads back.
            Assert.True(SpinWait.SpinUntil(() => disk.Held == 1, 5000));
            Assert.Equal(42, SaveStore.Load<int>("Probe"));
            // Closing the host waits for its writes, so the disk has to be opened before the block
            // ends or the test would hang here.
            disk.Open();
        }
        Assert.Contains(FileOf("Probe"), disk.Placed);
        using (new Engine(Dir).AsCurrent()) Assert.Equal(42, SaveStore.Load<int>("Probe"));
    }

    [Fact]
    public void A_checkpoint_reached_while_the_disk_is_full_is_written_once_it_has_room()
    {
        bool full = true;
        var disk = new FaultyDisk { Fails = _ => Volatile.Read(ref full) };
        var key = EnemyProperty.CheckpointKey(new BigNumber(100, 10));
        using (var host = GameHost.Headless(Dir, seed: 7))
        {
            Assert.True(host.RunUntilStarted());
            SaveStore.FileSystem = disk;
            var enemy = host.Module<EnemyProperty>();
            // One hurt of exactly the full health defeats the enemy of layer 99 and moves the game
            // on to layer 100, whose checkpoint is then to be saved.
            enemy.curLayer = new BigNumber(99, 10);
            enemy.ResetHealth();
            enemy.Hurt(enemy.maxHealth);
            Assert.Equal(new BigNumber(100, 10), enemy.curLayer);
            host.RunFor(2);
            // Every write waiting for the disk tried once more: the checkpoint is among those that fail.
            Assert.Contains(key, SaveStore.WaitUntilWritten());
            Assert.Contains(host.Log, l => l.Level == LogLevel.Error && l.Message.StartsWith("保存失败 "));
            // Room is made before the host closes, so the writes kept until now can still succeed
            // at the end of the block.
            Volatile.Write(ref full, false);
        }
        Assert.Contains(FileOf(key), disk.Placed);
        using (new Engine(Dir).AsCurrent())
            Assert.Equal(new BigNumber(100, 10), SaveStore.Load<EnemyProperty.LevelData>(key).CurLayer);
    }

    [Theory]
    [InlineData("ftp://example.com/", true)]
    [InlineData("example.com", true)]
    [InlineData("http://127.0.0.1:9/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_time_source_setting_that_is_not_an_http_address_is_ignored_with_a_warning(string? setting, bool ignored)
    {
        // The engine is made only so that the warning has a log of its own to land in.
        var world = new Engine(Dir);
        var url = TimeManager.ResolveUrl(setting);
        // A good address comes back unchanged. Null and empty count as no setting and give the
        // default silently, while "example.com", which has no scheme, gives the default with a
        // warning.
        Assert.Equal(ignored || string.IsNullOrEmpty(setting) ? TimeManager.DefaultUrl : setting, url);
        // SingleOrDefault throws on a second warning, so this also checks that there is at most
        // one.
        var warning = world.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).SingleOrDefault();
        if (ignored) Assert.Equal($"{TimeManager.UrlVariable}=\"{setting}\" is not an absolute http(s) address and is ignored; the time source is {TimeManager.DefaultUrl}.", warning);
        else Assert.Null(warning);
    }
}

/// <summary>
/// The test changes SaveStore.Password for a while. Tests of one xUnit collection do not run in
/// parallel with each other, so those in SavePasswordTests cannot meet the changed value.
/// </summary>
[Collection(nameof(SavePasswordTests))]
public class WrongPasswordStartTests : GameFolderTest
{
    [Fact]
    public void A_start_with_the_wrong_password_is_refused_and_the_right_one_finds_everything()
    {
        PlayedTo(250);
        var root = Path.Combine(Dir, SaveStore.FolderName);
        // Takes the raw bytes, as nothing here should depend on the password. As Base64 strings
        // they compare by content, where arrays in a dictionary might compare by reference.
        Dictionary<string, string> Snapshot() => Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, f => Convert.ToBase64String(File.ReadAllBytes(f)));
        var before = Snapshot();
        // Guards the later comparison, which would prove little over a nearly empty folder.
        Assert.True(before.Count > 2, string.Join(", ", before.Keys));

        var original = SaveStore.Password;
        try
        {
            SaveStore.Password = "Not-The-Password";
            var e = Assert.Throws<SavePasswordRefused>(() => GameHost.Headless(Dir, seed: 7));
            Assert.Contains(SaveStore.PasswordVariable, e.Message);
            Assert.Throws<SavePasswordRefused>(() => GameHost.HeadlessFromStart(Dir, seed: 7));
        }
        finally { SaveStore.Password = original; }

        // Equal paths and bytes mean that the refused starts neither rewrote a file nor set one
        // aside as damaged.
        Assert.Equal(before, Snapshot());
        using var host = GameHost.Headless(Dir, seed: 7);
        Assert.True(host.RunUntilStarted());
        Assert.Equal(new BigNumber(250, 10), host.Module<EnemyProperty>().curLayer);
        Assert.Empty(SaveStore.UnreadableKeys);
    }
}
