/*
 * Puts SaveStore on file systems that refuse or break off writes, and on folders holding the wrong
 * kind of entry, then checks what it reports, keeps and sets aside. Faults come in two ways: a
 * stub is assigned to SaveStore.FileSystem, or the folder is spoiled by hand before Open. Saves
 * made before Open lay down the starting files. Once the store is open, tests wait for the writes
 * or close it before they look at the files.
 */
using System.Text;
using Zul.Platform;

namespace Zul.Tests.Platform.Saves;

/// <summary>The store on a disk that fails for good, a folder that cannot be written, files where folders must be.</summary>
public class SaveDiskTroubleTests : StoreFolderTest
{
    /// <summary>
    /// Pairs each failure with the kind the store must report. The two IOException codes tell a
    /// full disk from a read-only one, while missing permission is known by its exception type. The
    /// errors are factories, so each failed attempt throws a new exception.
    /// </summary>
    public static TheoryData<string, Func<Exception>, SaveWriteProblem> LastingFailures() => new()
    {
        { "a full disk", () => new IOException("No space left on device", FaultyDisk.DiskFull), SaveWriteProblem.DiskFull },
        { "a read-only disk", () => new IOException("Read-only file system", FaultyDisk.ReadOnlyDisk), SaveWriteProblem.ReadOnly },
        { "no permission", () => new UnauthorizedAccessException("Access denied"), SaveWriteProblem.ReadOnly },
        { "anything else", () => new IOException("Input/output error", 5), SaveWriteProblem.Other },
    };

    [Theory]
    [MemberData(nameof(LastingFailures))]
    public void Writes_that_keep_failing_are_a_trouble_with_its_kind_until_they_succeed(string kind, Func<Exception> error, SaveWriteProblem problem)
    {
        bool failing = true;
        // The flag is read through Volatile because the store may call Fails from another thread
        // than the one that clears it.
        var disk = new FaultyDisk { Fails = _ => Volatile.Read(ref failing), Error = error };
        SaveStore.Open();
        SaveStore.FileSystem = disk;
        SaveStore.Save("Layer", 1);
        SaveStore.Save("Gold", 1);
        // Trouble appears only after some failed attempts, so the test polls for up to ten seconds
        // until both keys are counted.
        Assert.True(SpinWait.SpinUntil(() => SaveStore.WriteTrouble is { Keys: 2 }, 10_000), kind);
        Assert.Equal(problem, SaveStore.WriteTrouble!.Problem);
        // Saved while the disk still fails: after recovery the file must hold this 2, not the 1
        // that was already waiting.
        SaveStore.Save("Layer", 2);

        Volatile.Write(ref failing, false);
        Assert.Empty(SaveStore.WaitUntilWritten());
        Assert.Null(SaveStore.WriteTrouble);
        SaveStore.Close();
        Assert.Equal("2", OnDisk("Layer"));
        Assert.Empty(Directory.GetFiles(RootOf(), "*.saving", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_write_that_fails_once_is_no_trouble()
    {
        // The counter starts at 1, so the first attempt brings it to 0 and fails, and the second
        // brings it to -1 and passes.
        var disk = new FaultyDisk { Fails = FaultyDisk.FirstAttempts("Layer", 1) };
        SaveStore.FileSystem = disk;
        SaveStore.Open();
        SaveStore.Save("Layer", 1);
        Assert.Empty(SaveStore.WaitUntilWritten());
        Assert.Null(SaveStore.WriteTrouble);
    }

    /// <summary>A file on a full disk: its buffer cannot be flushed, and closing it fails for the same reason.</summary>
    sealed class FullDiskStream(string path, bool secondCloseFails) : FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None)
    {
        int _closes;
        public override void Flush(bool flushToDisk) => throw new IOException("No space left on device", FaultyDisk.DiskFull);
        protected override void Dispose(bool disposing)
        {
            // The first close throws before the base class runs, so the file handle stays open. A
            // second close releases it unless secondCloseFails is set, in which case explicit
            // closes keep throwing.
            if (disposing && (_closes++ == 0 || secondCloseFails)) throw new IOException("No space left on device", FaultyDisk.DiskFull);
            base.Dispose(disposing);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_on_a_full_disk_leaves_no_temporary_file_even_when_closing_it_fails(bool secondCloseFails)
    {
        Directory.CreateDirectory(RootOf());
        var temp = Path.Combine(RootOf(), "K.0123456789abcdef.saving");
        FullDiskStream? stream = null;
        // The factory gives WriteNew the failing stream and keeps a reference to it for the
        // cleanup at the end.
        Assert.Throws<IOException>(() => DiskSaveFileSystem.WriteNew(temp, [1, 2, 3], p => stream = new FullDiskStream(p, secondCloseFails)));
        // Unix lets a file be deleted while it is still open.
        Assert.False(File.Exists(temp));
        // No close reached the base class in this case, so the finalizer is still pending;
        // suppressing it keeps it from running after the test.
        if (secondCloseFails) GC.SuppressFinalize(stream!);
    }

    /// <summary>Its writes leave a half-written file behind when they fail.</summary>
    sealed class LeavingDisk : ISaveFileSystem
    {
        public void WriteNew(string path, ReadOnlySpan<byte> bytes)
        {
            // One byte stays on disk when the exception leaves, so removing the file falls to the
            // store.
            File.WriteAllBytes(path, bytes[..1].ToArray());
            throw new IOException("No space left on device", FaultyDisk.DiskFull);
        }
        public void Replace(string from, string to) => File.Move(from, to, true);
        public void MoveAside(string from, string to) => File.Move(from, to);
        public void DeleteFile(string path) => File.Delete(path);
        public void DeleteFolder(string path) => Directory.Delete(path, true);
    }

    [Fact]
    public void A_failed_write_removes_its_temporary_file_whatever_the_file_system_left()
    {
        SaveStore.Save("K", 1);
        SaveStore.FileSystem = new LeavingDisk();
        // Without Open the failure comes straight out of Save; the open store in the tests above
        // reports it through WriteTrouble instead.
        Assert.Throws<IOException>(() => SaveStore.Save("K", 2));
        Assert.Equal(["K"], Directory.GetFiles(RootOf()).Select(Path.GetFileName));
        Assert.Equal("1", OnDisk("K"));
    }

    /// <summary>Fails to make any file, as a folder that cannot be written does.</summary>
    sealed class ReadOnlyDisk : ISaveFileSystem
    {
        public void WriteNew(string path, ReadOnlySpan<byte> bytes) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        public void Replace(string from, string to) => throw new UnauthorizedAccessException();
        public void MoveAside(string from, string to) => throw new UnauthorizedAccessException();
        public void DeleteFile(string path) => throw new UnauthorizedAccessException();
        public void DeleteFolder(string path) => throw new UnauthorizedAccessException();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_folder_that_cannot_be_written_refuses_the_start_with_its_own_reason_and_changes_nothing(bool lockLeftBefore)
    {
        // The value is saved before the stub goes in, as nothing can be written afterwards. The
        // second case adds a lock file that an earlier run might leave.
        SaveStore.Save("Layer", 7);
        if (lockLeftBefore) File.WriteAllText(Path.Combine(RootOf(), SaveStore.LockFileName), "");
        var before = Directory.GetFiles(RootOf()).Order().ToList();
        SaveStore.FileSystem = new ReadOnlyDisk();

        var e = Assert.Throws<SaveFolderReadOnly>(SaveStore.Open);
        // The player's message must say that the folder cannot be written, and must not contain
        // the word for "another", which would point to a second running game.
        Assert.Contains("无法写入", e.PlayerMessage);
        Assert.DoesNotContain("另一个", e.PlayerMessage);
        Assert.False(SaveStore.IsOpen);
        Assert.Equal(before, Directory.GetFiles(RootOf()).Order().ToList());
        Assert.Equal("7", OnDisk("Layer"));
    }

    [Fact]
    public void Every_way_to_one_save_folder_shares_its_one_lock()
    {
        SaveStore.Open();
        var other = Directory.CreateTempSubdirectory("zul-link-").FullName;
        try
        {
            // Another data folder whose save folder is a link to this one's, through a linked parent too.
            Directory.CreateSymbolicLink(Path.Combine(other, SaveStore.FolderName), RootOf());
            // This link leads back to its own parent, so the path through "via" passes two links
            // before it reaches the same save folder.
            Directory.CreateSymbolicLink(Path.Combine(other, "via"), other);
            foreach (var data in new[] { other, Path.Combine(other, "via") })
            {
                // The outer engine still holds the lock, so both paths must be refused although
                // their text differs.
                using (new Engine(data).AsCurrent()) Assert.Throws<SaveFolderInUse>(SaveStore.Open);
            }
            Assert.Equal(Path.Combine(RootOf(), SaveStore.LockFileName),
                Path.Combine(SaveStore.RealPath(Path.Combine(other, "via", SaveStore.FolderName)), SaveStore.LockFileName));
            // Closing needs the engine that holds the lock to be current. Opening through the link
            // then succeeds, which shows that the lock caused the refusals and not the link.
            Engine.Current = World;
            SaveStore.Close();
            using (new Engine(other).AsCurrent())
            {
                SaveStore.Open();
                SaveStore.Close();
            }
        }
        finally { Directory.Delete(other, recursive: true); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_where_a_key_folder_must_be_is_an_unreadable_value_set_aside_before_the_keys_under_it_are_written(bool readFirst)
    {
        SaveStore.Save("ChaoFan/FeiFan/SaveData1", 5);
        SaveStore.Save("ChaoFan/FeiFan/SaveData2", 6);
        // The folder gives way to a file of the same name, so neither key under it has a place to
        // be read from or written to.
        Directory.Delete(FileOf("ChaoFan/FeiFan"), recursive: true);
        File.WriteAllText(FileOf("ChaoFan/FeiFan"), "in the way");
        SaveStore.Open();

        if (readFirst)
        {
            Assert.False(SaveStore.Exists("ChaoFan/FeiFan/SaveData2"));
            Assert.False(SaveStore.TryRead("ChaoFan/FeiFan/SaveData1", out int _));
            // The order is that of the first failed access: Exists touched SaveData2 before
            // TryRead touched SaveData1.
            Assert.Equal(["ChaoFan/FeiFan/SaveData2", "ChaoFan/FeiFan/SaveData1"], SaveStore.UnreadableKeys);
            Assert.Contains(World.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("ChaoFan/FeiFan/SaveData1"));
        }
        SaveStore.Save("ChaoFan/FeiFan/SaveData1", 1);
        SaveStore.Save("ChaoFan/FeiFan/SaveData2", 2);
        Assert.Empty(SaveStore.WaitUntilWritten());
        // The blocking path is listed itself, although no value was ever saved under that key.
        Assert.Contains("ChaoFan/FeiFan", SaveStore.UnreadableKeys);
        SaveStore.Close();

        Assert.Equal("1", OnDisk("ChaoFan/FeiFan/SaveData1"));
        Assert.Equal("2", OnDisk("ChaoFan/FeiFan/SaveData2"));
        Assert.Equal("in the way", File.ReadAllText(Assert.Single(SetAsideOf("ChaoFan/FeiFan"))));
    }

    [Fact]
    public void A_file_where_the_save_folder_must_be_is_set_aside_at_the_start()
    {
        Directory.CreateDirectory(Root);
        File.WriteAllText(RootOf(), "in the way");
        SaveStore.Open();
        SaveStore.Save("K", 1);
        SaveStore.Close();
        Assert.Equal("1", OnDisk("K"));
        // No key stands for the save folder, so the file in its place is listed under the folder's
        // own name.
        Assert.Equal(["Vaskor"], SaveStore.UnreadableKeys);
        Assert.Single(Directory.GetFiles(Root, "Vaskor.damaged-*"));
    }

    /// <summary>
    /// Each row spoils the entry of key k in the folder of t. The "null" row and the one of another
    /// form are encoded with the store's own password, so what rules them out is their content,
    /// where an int is expected. The last row puts a folder where the file belongs.
    /// </summary>
    public static TheoryData<string, Action<StoreFolderTest, string>> NeverRead() => new()
    {
        { "not a save", (t, k) => File.WriteAllText(Path.Combine(t.RootOf(), k), "\uFEFFdamaged") },
        { "another password", (t, k) => File.WriteAllText(Path.Combine(t.RootOf(), k), SaveFile.Encode("5", "Other-Pass")) },
        { "empty", (t, k) => File.WriteAllBytes(Path.Combine(t.RootOf(), k), []) },
        { "null", (t, k) => File.WriteAllText(Path.Combine(t.RootOf(), k), SaveFile.Encode("null", SaveStore.Password)) },
        { "a value of another form", (t, k) => File.WriteAllText(Path.Combine(t.RootOf(), k), SaveFile.Encode("{\"s_digits\":\"5\",\"s_exponent\":0}", SaveStore.Password)) },
        { "a folder", (t, k) => Directory.CreateDirectory(Path.Combine(t.RootOf(), k, "inner")) },
    };

    [Theory]
    [MemberData(nameof(NeverRead))]
    public void The_first_write_of_a_key_nobody_read_sets_aside_a_file_that_does_not_hold_its_value(string kind, Action<StoreFolderTest, string> spoil)
    {
        // Fine is the control: it is not read before its write either, but its file holds a proper
        // value, so nothing may be set aside for it.
        SaveStore.Save("Fine", 1);
        spoil(this, "NextLevel");
        var before = Directory.GetFileSystemEntries(RootOf(), "*", SearchOption.AllDirectories).Order().ToList();
        SaveStore.Open();
        SaveStore.Save("NextLevel", 3);
        SaveStore.Save("Fine", 2);
        // The second save must replace the 3 without setting it aside, so exactly one kept entry
        // remains, the spoiled one.
        SaveStore.Save("NextLevel", 4);
        SaveStore.Close();

        Assert.Equal("4", OnDisk("NextLevel"));
        Assert.Equal("2", OnDisk("Fine"));
        Assert.Single(SetAsideOf("NextLevel"));
        Assert.Empty(SetAsideOf("Fine"));
        Assert.Equal(["NextLevel"], SaveStore.UnreadableKeys);
        Assert.NotEmpty(before);
        Assert.True(World.LogLines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("'NextLevel'")), kind);
    }
}
