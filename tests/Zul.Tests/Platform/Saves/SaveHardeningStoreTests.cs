/*
 * Runs the save store on a temporary folder and checks what happens when files are unreadable,
 * writes fail or the folder is shared. StoreFolderTest provides Root, World and helpers that go to
 * the files directly, so expected contents do not hang on the reads under test. Before
 * SaveStore.Open a save is written within the call; afterwards a background writer does it, and
 * only Close or WaitUntilWritten makes sure the disk has caught up. Tests of that writer put a
 * FaultyDisk in SaveStore.FileSystem before opening, and its Close and Open hold and release
 * writes. Tests that change the static password or log target reset it in a finally block.
 */
using System.Text;
using Zul.Platform;

namespace Zul.Tests.Platform.Saves;

/// <summary>A temporary data folder as the current engine's, closed and deleted afterwards.</summary>
public abstract class StoreFolderTest : IDisposable
{
    protected readonly string Root = Directory.CreateTempSubdirectory("zul-hard-").FullName;
    protected readonly Engine World;

    protected StoreFolderTest()
    {
        Log.ToConsole = false;
        World = new Engine(Root);
    }

    protected string FileOf(string key) => Path.Combine(Root, SaveStore.FolderName, key);

    /// <summary>
    /// Bypasses the store, so a test can plant text that Save would not produce. The folder is
    /// created first because a key such as "Deep/B" names a subfolder.
    /// </summary>
    protected void WriteRaw(string key, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf(key))!);
        File.WriteAllText(FileOf(key), text, new UTF8Encoding(true));
    }

    /// <summary>What the key's file holds, read straight from the disk.</summary>
    protected string OnDisk(string key) => SaveFile.Decode(File.ReadAllText(FileOf(key), Encoding.UTF8), SaveStore.Password, key);

    internal string RootOf() => Path.Combine(Root, SaveStore.FolderName);

    /// <summary>Where the key's unreadable files were set aside.</summary>
    protected string[] SetAsideOf(string key)
    {
        // Only the first 20 characters of the name are compared: a key that fills the file name
        // limit leaves no room for the ".damaged-" part, so its set-aside name cannot contain the
        // whole key. Keys used together in a test must therefore differ within those 20
        // characters.
        var name = Path.GetFileName(FileOf(key));
        return Directory.GetFileSystemEntries(Path.GetDirectoryName(FileOf(key))!)
            .Where(e => Path.GetFileName(e) is var n && n.Contains(".damaged-") && n.StartsWith(name[..Math.Min(20, name.Length)], StringComparison.Ordinal))
            .ToArray();
    }

    /// <summary>
    /// World is made current first, since a test may have switched engines, and the store is closed
    /// before the folder is deleted so that no writer or lock is still using it.
    /// </summary>
    public void Dispose()
    {
        Engine.Current = World;
        SaveStore.Close();
        Engine.Current = null;
        Directory.Delete(Root, recursive: true);
        GC.SuppressFinalize(this);
    }
}

public class SaveHardeningStoreTests : StoreFolderTest
{
    [Fact]
    public void A_file_far_larger_than_any_save_is_refused_as_damaged_without_reading_it()
    {
        // Sparse: 1.2 GB on paper, nothing on the disk, and reading it whole would run out of memory.
        Directory.CreateDirectory(Path.Combine(Root, SaveStore.FolderName));
        using (var f = File.Create(FileOf("Huge"))) f.SetLength(1_200_000_000);

        Assert.Equal("Huge", Assert.Throws<SaveFileDamaged>(() => SaveStore.Load<int>("Huge")).Key);
        Assert.False(SaveStore.TryRead("Huge", out int _));
        // Two failed reads list the key once.
        Assert.Equal(["Huge"], SaveStore.UnreadableKeys);

        SaveStore.Save("Huge", 3);
        Assert.Equal(3, SaveStore.Load<int>("Huge"));
        // The full length shows that the file was moved aside whole when the new value took its
        // name.
        Assert.Equal(1_200_000_000, new FileInfo(Assert.Single(SetAsideOf("Huge"))).Length);
    }

    /// <summary>
    /// A row holds an action instead of a path because the folder exists only once the test
    /// instance does; the instance is passed in when the action runs. The rows fail at successive
    /// stages: decoding, decrypting, parsing as int, and opening a folder as a file. The flag marks
    /// the folder row, which has no bytes to compare.
    /// </summary>
    public static TheoryData<string, Action<StoreFolderTest, string>, bool> BadValues() => new()
    {
        { "not a save", (t, k) => File.WriteAllText(Path.Combine(t.RootOf(), k), "\uFEFFdamaged"), false },
        { "another password", (t, k) => File.WriteAllText(Path.Combine(t.RootOf(), k), SaveFile.Encode("5", "Other-Pass")), false },
        { "JSON of another type", (t, k) => File.WriteAllText(Path.Combine(t.RootOf(), k), SaveFile.Encode("\"five\"", SaveStore.Password)), false },
        { "a folder in its place", (t, k) => Directory.CreateDirectory(Path.Combine(t.RootOf(), k, "inner")), true },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void An_unreadable_value_reads_as_none_and_is_set_aside_before_its_key_is_written(string kind, Action<StoreFolderTest, string> spoil, bool folder)
    {
        // The rows write straight to the disk before the store has created its folder.
        Directory.CreateDirectory(RootOf());
        spoil(this, "Value");
        spoil(this, "Gone");
        // Taken before any read or write, so the comparison below proves that the set-aside file
        // is byte for byte the spoiled one.
        var before = folder ? null : File.ReadAllBytes(FileOf("Value"));

        Assert.False(SaveStore.TryRead("Value", out int _), kind);
        Assert.Equal(7, SaveStore.ReadOrDefault("Gone", 7));
        Assert.Contains(World.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("'Value'"));

        SaveStore.Save("Value", 5);
        SaveStore.Delete("Gone");

        Assert.Equal(5, SaveStore.Load<int>("Value"));
        var aside = Assert.Single(SetAsideOf("Value"));
        if (folder) Assert.True(Directory.Exists(Path.Combine(aside, "inner")));
        else Assert.Equal(before, File.ReadAllBytes(aside));
        // A delete does not delete what the game could not read: it is kept aside too.
        Assert.False(SaveStore.Exists("Gone"));
        Assert.Single(SetAsideOf("Gone"));
        // Both keys stay listed, in the order they were read, although one has since been
        // rewritten and the other deleted.
        Assert.Equal(["Value", "Gone"], SaveStore.UnreadableKeys);
    }

    /// <summary>
    /// The exponents are int.MaxValue, one below -1,000,000,000, and 1,000,000; only the last is
    /// accepted. The text is valid JSON in all three rows, so a refusal comes from the size of the
    /// number alone.
    /// </summary>
    [Theory]
    [InlineData("{\"s_digits\":\"43\",\"s_exponent\":2147483647}")]
    [InlineData("{\"s_digits\":\"43\",\"s_exponent\":-1000000001}")]
    [InlineData("{\"s_digits\":\"1\",\"s_exponent\":1000000}", true)]
    public void A_stored_number_beyond_what_the_game_reaches_is_an_unreadable_value(string json, bool reachable = false)
    {
        WriteRaw("Health", SaveFile.Encode(json, SaveStore.Password));
        Assert.Equal(reachable, SaveStore.TryRead("Health", out BigNumber _));

        // A zero exponent does not help here: a million digits are refused for their count.
        WriteRaw("Digits", SaveFile.Encode("{\"s_digits\":\"" + new string('7', 1_000_000) + "\",\"s_exponent\":0}", SaveStore.Password));
        Assert.False(SaveStore.TryRead("Digits", out BigNumber _));
    }

    [Theory]
    [InlineData(255, 'k')]
    [InlineData(85, '键')] // three bytes each: 255 bytes
    public void Keys_up_to_the_file_name_limit_save_read_and_set_aside(int length, char c)
    {
        // "Deep/" is a folder and does not count towards the limit, so the file name alone takes
        // the full 255 bytes. Any suffix added to it for a temporary or set-aside file would be
        // too long, which is what the steps below exercise.
        var key = "Deep/" + new string(c, length);
        SaveStore.Save(key, 1);
        Assert.Equal(1, SaveStore.Load<int>(key));

        WriteRaw(key, "\uFEFFdamaged");
        Assert.False(SaveStore.TryRead(key, out int _));
        SaveStore.Open();
        SaveStore.Save(key, 2);
        // Close finishes the write that Save handed to the writer; without it the file might still
        // hold the damaged text.
        SaveStore.Close();
        Assert.Equal("2", OnDisk(key));
        Assert.Single(SetAsideOf(key));
    }

    [Fact]
    public void A_failed_write_removes_only_its_own_temporary_file()
    {
        SaveStore.Save("Pet/Cat", 1);
        // Both names look like unfinished writes of "Pet", with and without the hexadecimal part.
        // A cleanup that matched by pattern instead of by its own file name would delete them.
        File.WriteAllText(FileOf("Pet") + ".saving", "another writer's");
        File.WriteAllText(FileOf("Pet") + ".0123456789abcdef.saving", "another writer's");

        // The key names a folder, so the finished temporary file cannot replace it.
        Assert.ThrowsAny<IOException>(() => SaveStore.Save("Pet", 2));

        // What remains is the folder and the two foreign files, so the temporary file of the
        // failed save is gone.
        Assert.Equal(["Pet", "Pet.0123456789abcdef.saving", "Pet.saving"],
            Directory.GetFileSystemEntries(RootOf()).Select(Path.GetFileName).Order());
        Assert.Equal("another writer's", File.ReadAllText(FileOf("Pet") + ".saving"));
    }

    [Fact]
    public void A_retried_write_never_lands_after_a_newer_value_of_its_key()
    {
        var disk = new FaultyDisk { Fails = FaultyDisk.FirstAttempts("K", 1) };
        SaveStore.FileSystem = disk;
        SaveManager.QueueSave("K", 1);
        SaveManager.QueueSave("K", 2);
        // The store is not open, so a failed write comes back to the queue itself. Four passes
        // leave room for the failure and the retry. If the failed 1 were put back behind the 2, it
        // would be written last and the load below would give 1.
        for (int i = 0; i < 4; i++) SaveManager.ProcessSaveQueue(false);

        Assert.Equal(2, SaveStore.Load<int>("K"));
        Assert.Equal(0, SaveManager.QueueCount);
        Assert.Contains(World.LogLines, l => l.Level == LogLevel.Error && l.Message.StartsWith("保存失败 K"));
    }

    [Fact]
    public void The_writer_retries_a_failed_write_unless_a_newer_value_came()
    {
        // Both rules from the start: switching them later raced the writer, which could write "Alone"
        // before its failures were set.
        Func<string, bool> k = FaultyDisk.FirstAttempts("K", 1), alone = FaultyDisk.FirstAttempts("Alone", 2);
        var disk = new FaultyDisk { Fails = path => k(path) || alone(path) };
        SaveStore.FileSystem = disk;
        SaveStore.Open();
        SaveStore.Save("K", 1);
        SaveStore.Save("Alone", 1);
        SaveStore.Save("K", 2);
        // Waiting tries each failing write once more; the pause between later tries grows.
        Assert.DoesNotContain("K", SaveStore.WaitUntilWritten());
        // Placed lists the files that reached their final name. The spin covers the pause before
        // Alone's third try.
        Assert.True(SpinWait.SpinUntil(() => disk.Placed.Count(p => p.EndsWith("Alone")) == 1, 5000));
        SaveStore.Close();

        Assert.Equal("2", OnDisk("K"));
        Assert.Equal("1", OnDisk("Alone"));
        Assert.Contains(World.LogLines, l => l.Level == LogLevel.Error && l.Message.StartsWith("保存失败 Alone"));
    }

    [Fact]
    public async Task A_write_first_tried_while_the_game_waits_for_the_disk_gets_its_one_more_try()
    {
        var disk = new FaultyDisk { Fails = FaultyDisk.FirstAttempts("K", 1) };
        using var writer = new SaveWriter(() => disk, RootOf());
        // The writer is used here without SaveStore, so the test creates the folder itself.
        Directory.CreateDirectory(RootOf());
        disk.Close();
        writer.Write("Slow", Path.Combine(RootOf(), "Slow"), "1", SaveStore.Password, false);
        // Once one write is held, the writer is stuck on "Slow" and K can only queue up behind it.
        Assert.True(SpinWait.SpinUntil(() => disk.Held == 1, 5000));
        writer.Write("K", Path.Combine(RootOf(), "K"), "2", SaveStore.Password, false);

        // K is first tried only once the wait has begun.
        var wait = Task.Run(() => writer.WaitUntilWritten(TimeSpan.FromSeconds(30)));
        // Gives the wait time to begin before the disk is released. K then fails for the first
        // time inside the wait, which must try it again before returning; an empty result means
        // that no key was left failing.
        await Task.Delay(100);
        disk.Open();

        Assert.Empty(await wait);
        Assert.Equal("2", OnDisk("K"));
    }

    [Fact]
    public void Writes_of_a_key_keep_their_order_and_a_newer_waiting_value_replaces_the_older()
    {
        var disk = new FaultyDisk();
        SaveStore.FileSystem = disk;
        SaveStore.Open();
        disk.Close();
        SaveStore.Save("A", 1);
        // Without this pause the writer might not have picked up 1 yet, and 2 would replace it
        // while it waited; the list of placed files below would then be one entry short.
        Assert.True(SpinWait.SpinUntil(() => disk.Held == 1, 5000));
        SaveStore.Save("A", 2);
        SaveStore.Save("B", 1);
        SaveStore.Save("A", 3);

        // The frame never waited; what was handed over reads back already.
        Assert.Equal(3, SaveStore.Load<int>("A"));
        Assert.True(SaveStore.Exists("B"));
        // No file exists yet, so the 3 read above came from the waiting writes and not from the
        // disk.
        Assert.False(File.Exists(FileOf("A")));

        disk.Open();
        Assert.Empty(SaveStore.WaitUntilWritten());
        // 1 was already under way and is placed first. 3 took over the waiting entry of 2, ahead
        // of B, so 2 never reaches the disk and the order is A, A, B.
        Assert.Equal([FileOf("A"), FileOf("A"), FileOf("B")], disk.Placed);
        Assert.Equal("3", OnDisk("A"));
    }

    [Fact]
    public void Reads_see_handed_over_deletes_of_keys_and_folders()
    {
        // These saves come before Open and are on the disk at once, which gives the deletes real
        // files to hide.
        SaveStore.Save("Pets/Cat", 1);
        SaveStore.Save("Pets/Dog", 2);
        SaveStore.Save("Old", 3);
        var disk = new FaultyDisk();
        SaveStore.FileSystem = disk;
        SaveStore.Open();
        disk.Close();

        SaveStore.Delete("Old");
        SaveStore.Delete("Pets");
        // A save after the folder's delete brings the folder back with this key alone; Cat and Dog
        // must stay hidden although their files still exist while the disk is held.
        SaveStore.Save("Pets/Eel", 4);
        Assert.False(SaveStore.Exists("Old"));
        Assert.False(SaveStore.Exists("Pets/Cat"));
        Assert.True(SaveStore.Exists("Pets"));
        Assert.Equal(["Eel"], SaveStore.ListFiles("Pets"));
        Assert.Equal(4, SaveStore.Load<int>("Pets/Eel"));

        disk.Open();
        // Once the writer has finished, the same listing must come from the disk itself, which
        // shows that the delete and the save were carried out in order.
        SaveStore.Close();
        Assert.False(File.Exists(FileOf("Old")));
        Assert.Equal(["Eel"], SaveStore.ListFiles("Pets"));
    }

    [Fact]
    public void Waiting_for_the_disk_ends_with_the_keys_that_still_fail()
    {
        var disk = new FaultyDisk { Fails = p => p.EndsWith("Full", StringComparison.Ordinal) };
        SaveStore.FileSystem = disk;
        SaveStore.Open();
        SaveManager.QueueSave("Fine", 1);
        SaveManager.QueueSave("Full", 2);
        // Flush returns although "Full" keeps failing, and reports the count and the keys in one
        // log message.
        SaveManager.Flush();

        Assert.Equal("1", OnDisk("Fine"));
        Assert.Contains(World.LogLines, l => l.Level == LogLevel.Error && l.Message == "1 save(s) could not be written: Full");
        // Still waiting in the writer, and written once the disk has room again.
        disk.Fails = _ => false;
        SaveStore.Close();
        Assert.Equal("2", OnDisk("Full"));
    }

    /// <summary>
    /// The last number is how many queued saves one call hands over. With 290 pending, an ordinary
    /// call takes 5 and leaves 285; with the offlining flag it takes 8 and leaves 282. These are
    /// fixed expectations, so a change of the drain's pace has to change the rows.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(101, false, 2)]
    [InlineData(290, false, 5)]
    [InlineData(100, true, 3)]
    [InlineData(290, true, 8)]
    public void The_drain_hands_over_what_it_wrote_before_frame_by_frame(int pending, bool offlining, int handed)
    {
        SaveStore.Open();
        for (int i = 0; i < pending; i++) SaveManager.QueueSave("k" + i, i);
        SaveManager.ProcessSaveQueue(offlining);
        Assert.Equal(pending - handed, SaveManager.QueueCount);
        // Keys leave in queue order: the last one handed over exists and the next does not. Exists
        // already sees handed-over writes, so there is no need to wait for the disk.
        Assert.True(SaveStore.Exists("k" + (handed - 1)));
        Assert.False(SaveStore.Exists("k" + handed));
    }

    [Fact]
    public void One_world_at_a_time_holds_a_data_folder()
    {
        SaveStore.Open();
        using (new Engine(Root).AsCurrent())
        {
            // A second engine on the same folder must be turned away while World has it open, with
            // a message that names the folder.
            var e = Assert.Throws<SaveFolderInUse>(SaveStore.Open);
            Assert.Contains(Root, e.Message);
            Assert.Contains("in use", e.Message);
        }
        // World has to be current again for Close to release its hold; only then can another
        // engine open the folder.
        Engine.Current = World;
        SaveStore.Close();
        using (new Engine(Root).AsCurrent())
        {
            SaveStore.Open();
            SaveStore.Close();
        }
    }

    [Fact]
    public void Opening_removes_writes_a_crash_left_unfinished()
    {
        SaveStore.Save("Deep/Er/Key", 1);
        // One leftover is nested and has the plain suffix, the other is at the top with a
        // hexadecimal part, so the cleanup has to go through subfolders and know both forms.
        File.WriteAllText(FileOf("Deep/Er/Key") + ".saving", "half");
        File.WriteAllText(FileOf("Top") + ".89abcdef01234567.saving", "half");

        SaveStore.Open();

        Assert.Equal(["Key"], Directory.GetFiles(Path.GetDirectoryName(FileOf("Deep/Er/Key"))!).Select(Path.GetFileName));
        // The lock file is there because the store is still open.
        Assert.Equal(["Deep", SaveStore.LockFileName], Directory.GetFileSystemEntries(RootOf()).Select(Path.GetFileName).Order());
        Assert.Equal(1, SaveStore.Load<int>("Deep/Er/Key"));
    }
}

/// <summary>
/// SaveStore.Password is static and changed here. xUnit does not run tests of one collection in
/// parallel, which keeps this class apart from SavePasswordTests.
/// </summary>
[Collection(nameof(SavePasswordTests))]
public class SaveFolderPasswordTests : StoreFolderTest
{
    [Fact]
    public void A_password_that_reads_none_of_the_files_refuses_the_open_and_changes_nothing()
    {
        SaveStore.Save("A", 1);
        SaveStore.Save("Deep/B", 2);
        WriteRaw("Broken", "not even Base64");
        // A successful open would remove this leftover, so finding it in the second snapshot shows
        // that the refusal came before any cleanup.
        File.WriteAllText(FileOf("A") + ".saving", "half");
        var before = Snapshot();
        var original = SaveStore.Password;
        try
        {
            SaveStore.Password = "Other-Pass";
            var e = Assert.Throws<SavePasswordRefused>(SaveStore.Open);
            Assert.Contains(SaveStore.PasswordVariable, e.Message);
            Assert.Contains(SaveStore.PasswordVariable, e.PlayerMessage);
            // A and Deep/B are counted; the text that is not Base64 and the leftover are not.
            Assert.Equal(2, e.Files);
            Assert.False(SaveStore.IsOpen);
        }
        finally { SaveStore.Password = original; }

        // Equal snapshots also mean that the refused open left no lock file behind.
        Assert.Equal(before, Snapshot());
        SaveStore.Open();
        Assert.Equal(2, SaveStore.Load<int>("Deep/B"));
    }

    [Fact]
    public void Files_that_are_damaged_whatever_the_password_do_not_refuse_the_open()
    {
        WriteRaw("Broken", "not even Base64");
        // 40 bytes are fewer than the 64 that salt and IV take, so no password could read this
        // file. It therefore says nothing about whether the current one is wrong.
        WriteRaw("Short", Convert.ToBase64String(new byte[40]));
        SaveStore.Open();
        Assert.True(SaveStore.IsOpen);
    }

    /// <summary>
    /// Contents are kept as Base64 strings so that two snapshots compare by value, path by path.
    /// </summary>
    Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(RootOf(), "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, f => Convert.ToBase64String(File.ReadAllBytes(f)));

    sealed class FailingWriter : TextWriter
    {
        /// <summary>
        /// Counts attempts, including those that throw, so a test can tell whether a broken writer
        /// is used again.
        /// </summary>
        public int Writes;
        public override Encoding Encoding => Encoding.UTF8;
        public override void WriteLine(string? value)
        {
            Writes++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void Logging_never_throws_when_its_file_cannot_be_written()
    {
        try
        {
            // A file where its folder should be: the log file cannot even be opened.
            File.WriteAllText(Path.Combine(Root, "blocker"), "");
            Log.FilePath = Path.Combine(Root, "blocker", "zul.log");
            Log.Info("still logging");

            var failing = new FailingWriter();
            Log.UseFileWriter(Path.Combine(Root, "zul.log"), failing);
            Log.Error("first");
            Log.Error("second");
            // One attempt for two messages: after the first failure the log stops using the
            // writer, yet both messages still reach the engine's own lines.
            Assert.Equal(1, failing.Writes);
            Assert.Equal(["still logging", "first", "second"], World.LogLines.Select(l => l.Message));
        }
        finally { Log.FilePath = null; }
    }
}
