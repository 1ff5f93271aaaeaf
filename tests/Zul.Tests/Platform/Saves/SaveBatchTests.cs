/*
 * Runs SaveStore through batches that commit, break off or leave a damaged commit record, and
 * compares what the store reads with what is on disk. Before lays down the old saves and Batch
 * changes them in one scope. The stopping test repeats Batch on a fresh copy of the folder for
 * each stop point, then opens the store again to see which state survived. Each of those runs has
 * its own engine as the current one, since the store is reached through static calls.
 */
using System.Text;
using Zul.Platform;

namespace Zul.Tests.Platform.Saves;

/// <summary>A batch of saves: read at once, on disk whole or not at all, finished or dropped at the next start.</summary>
public class SaveBatchTests : StoreFolderTest
{
    string BatchFolder => Path.Combine(Root, SaveStore.FolderName, SaveBatch.FolderName);

    /// <summary>A value, a folder about to be deleted, and a file the game cannot read.</summary>
    void Before()
    {
        SaveStore.Save("Gold", 1);
        SaveStore.Save("Old/gone", 2);
        WriteRaw("Bad", "not a save file");
    }

    // The batch: a new value, a folder deleted and written again, and the unreadable key saved.
    static void Batch()
    {
        // The failed read comes first, so the save of Bad below replaces a value already found
        // unreadable.
        Assert.False(SaveStore.TryRead<int>("Bad", out _));
        using var batch = SaveStore.BeginBatch();
        SaveStore.Save("Gold", 10);
        SaveStore.Delete("Old");
        SaveStore.Save("Old/new", 20);
        SaveStore.Save("Bad", 30);
        // Inner is checked together with the outer values, so a nested scope that committed by
        // itself would show up as a mixed state.
        using (SaveStore.BeginBatch()) SaveStore.Save("Inner", 40);
    }

    [Fact]
    public void An_open_batch_reads_at_once_and_reaches_the_disk_only_when_committed_as_a_whole()
    {
        SaveStore.Open();
        Before();
        // The old values must be on disk before the batch starts, or finding "1" there later would
        // prove nothing.
        SaveStore.WaitUntilWritten();
        var scope = SaveStore.BeginBatch();
        SaveStore.Save("Gold", 10);
        SaveStore.Delete("Old");
        SaveStore.Save("Old/new", 20);

        Assert.True(SaveStore.InBatch);
        Assert.Equal(10, SaveStore.Load<int>("Gold"));
        Assert.Equal(["new"], SaveStore.ListFiles("Old"));
        Assert.False(SaveStore.Exists("Old/gone"));
        Assert.True(SaveStore.Exists("Old"));
        // Waiting rules out a write that is merely late, so the old files below show that the
        // batch itself holds the changes back.
        SaveStore.WaitUntilWritten();
        Assert.Equal("1", OnDisk("Gold"));
        Assert.True(File.Exists(FileOf("Old/gone")));
        Assert.False(Directory.Exists(BatchFolder));

        scope.Dispose();
        Assert.False(SaveStore.InBatch);
        Assert.Equal(10, SaveStore.Load<int>("Gold"));
        Assert.Empty(SaveStore.WaitUntilWritten());
        Assert.Equal(("10", "20"), (OnDisk("Gold"), OnDisk("Old/new")));
        Assert.False(File.Exists(FileOf("Old/gone")));
        Assert.False(Directory.Exists(BatchFolder));
    }

    /// <summary>Every operation from the k-th on fails, as on a disk that stopped for good.</summary>
    sealed class StoppingDisk(int stopAt) : ISaveFileSystem
    {
        readonly ISaveFileSystem _disk = DiskSaveFileSystem.Instance;
        int _count;

        /// <summary>
        /// Turns true once the stopAt-th operation was tried, even if the store caught the
        /// exception.
        /// </summary>
        public bool Stopped => Volatile.Read(ref _count) >= stopAt;

        void Next()
        {
            // Counting comes before the real operation, so the failing one leaves no trace: with
            // stopAt = 3 two operations succeed, and the third and later ones throw.
            if (Interlocked.Increment(ref _count) >= stopAt) throw new IOException("The disk stopped");
        }

        public void WriteNew(string path, ReadOnlySpan<byte> bytes) { Next(); _disk.WriteNew(path, bytes); }
        public void Replace(string from, string to) { Next(); _disk.Replace(from, to); }
        public void MoveAside(string from, string to) { Next(); _disk.MoveAside(from, to); }
        public void DeleteFile(string path) { Next(); _disk.DeleteFile(path); }
        public void DeleteFolder(string path) { Next(); _disk.DeleteFolder(path); }
    }

    [Fact]
    public void A_disk_stopping_at_any_write_of_a_batch_leaves_the_next_start_before_or_after_it()
    {
        Before();
        var bad = File.ReadAllBytes(FileOf("Bad"));
        var seen = new HashSet<string>();
        // The number of disk operations is not known beforehand, so k grows until a run ends
        // without reaching its stop.
        for (int k = 1; ; k++)
        {
            var folder = Directory.CreateTempSubdirectory("zul-batch-stop-").FullName;
            try
            {
                CopyTree(Root, folder);
                var disk = new StoppingDisk(k);
                using (new Engine(folder).AsCurrent())
                {
                    SaveStore.Open();
                    // The stopping disk goes in after Open, so k counts from the first operation
                    // of the batch and not from those of the start.
                    SaveStore.FileSystem = disk;
                    Batch();
                    SaveStore.Close();
                }
                // The next start, on the disk as it was left.
                using (new Engine(folder).AsCurrent())
                {
                    SaveStore.Open();
                    var state = (SaveStore.ReadOrDefault("Gold", 0), SaveStore.ReadOrDefault("Old/gone", 0), SaveStore.ReadOrDefault("Old/new", 0),
                        SaveStore.ReadOrDefault("Inner", 0));
                    var asides = Directory.GetFiles(Path.Combine(folder, SaveStore.FolderName), "Bad.damaged-*");
                    // Two states pass, all new (10, 0, 20, 40) or all old (1, 2, 0, 0). A mix such
                    // as (10, 2, 0, 0) would be half a batch.
                    bool after = state == (10, 0, 20, 40);
                    Assert.True(after || state == (1, 2, 0, 0), $"Stopped at write {k}: {state}");
                    Assert.False(Directory.Exists(Path.Combine(folder, SaveStore.FolderName, SaveBatch.FolderName)));
                    // The unreadable file is never overwritten: it is there, or kept aside beside the new value.
                    Assert.Equal(bad, File.ReadAllBytes(after ? Assert.Single(asides) : Path.Combine(folder, SaveStore.FolderName, "Bad")));
                    if (after) Assert.Equal(30, SaveStore.ReadOrDefault("Bad", 0));
                    seen.Add(after ? "after" : "before");
                    SaveStore.Close();
                }
                if (!disk.Stopped) break;
            }
            finally { Directory.Delete(folder, recursive: true); }
        }
        // Both outcomes must have come up; otherwise the stops fell on one side of the commit only
        // and the test showed too little.
        Assert.Equal(["after", "before"], seen.Order());
    }

    [Fact]
    public void A_commit_record_that_cannot_be_read_is_kept_aside_with_its_batch_and_the_saves_are_left_alone()
    {
        SaveStore.Save("Gold", 1);
        Directory.CreateDirectory(BatchFolder);
        // The array is never closed, so the record is there but cannot be parsed.
        File.WriteAllText(Path.Combine(BatchFolder, "commit"), "[\"w\"", Encoding.UTF8);
        SaveStore.Open();
        Assert.Equal(1, SaveStore.Load<int>("Gold"));
        Assert.False(Directory.Exists(BatchFolder));
        Assert.Single(Directory.GetDirectories(Path.Combine(Root, SaveStore.FolderName), SaveBatch.FolderName + ".damaged-*"));
        Assert.Contains(World.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("commit record", StringComparison.Ordinal));
    }

    static void CopyTree(string from, string to)
    {
        // The lock file is left out because it is no save. Listing files alone means that empty
        // folders are not copied.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != SaveStore.LockFileName))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
