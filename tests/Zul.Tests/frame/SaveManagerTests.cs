/*
 * Checks the queue in front of SaveStore: how many writes a frame drains, which values get in, and
 * what becomes of a refused or failing write. The constructor makes an engine on a temporary
 * folder, and the static SaveManager and SaveStore calls work on the current engine, so each test
 * begins with an empty queue. A test queues values, calls ProcessSaveQueue once for each frame it
 * plays, or Flush for everything, and then looks at the queue, the store and the log.
 */
using Zul.Platform;

namespace Zul.Tests.frame;

public class SaveManagerTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-queue").FullName;
    readonly Engine _engine;

    public SaveManagerTests() => _engine = new Engine(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each value equals its place in the queue, so reading one back shows which entry was written.
    /// </summary>
    static void Fill(int n)
    {
        for (int i = 0; i < n; i++) SaveManager.QueueSave("k" + i, i);
    }

    /// <summary>
    /// The cases sit on both sides of each step: 100 and 101, 199 and 200, 289 and 290. A very
    /// short queue limits the count too, as no more can be written than is waiting.
    /// </summary>
    [Theory]
    // pending, offlining, writes this frame
    [InlineData(0, false, 0)]
    [InlineData(1, false, 1)]
    [InlineData(100, false, 1)]
    [InlineData(101, false, 2)]
    [InlineData(199, false, 2)]
    [InlineData(200, false, 3)]
    [InlineData(289, false, 3)]
    [InlineData(290, false, 5)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 2)]
    [InlineData(100, true, 3)]
    [InlineData(101, true, 4)]
    [InlineData(200, true, 6)]
    [InlineData(290, true, 8)]
    public void The_drain_rate_follows_the_queue_length(int pending, bool offlining, int written)
    {
        Fill(pending);
        SaveManager.ProcessSaveQueue(offlining);
        // With 101 waiting and two written, 99 remain: k1 reads back as 1 and k2 is not there yet.
        Assert.Equal(pending - written, SaveManager.QueueCount);
        // Oldest first.
        if (written > 0) Assert.Equal(written - 1, SaveStore.Load<int>("k" + (written - 1)));
        if (pending > written) Assert.False(SaveStore.Exists("k" + written));
    }

    [Fact]
    public void High_save_mode_raises_only_the_longer_queues()
    {
        // Against the ordinary rates in the table above, 100 waiting stays at one write, while 101
        // goes from two to four and 290 from five to eight.
        SaveManager.HighSaveMode = true;
        Assert.Equal(1, SaveManager.WritesThisFrame(100, false, true));
        Assert.Equal(4, SaveManager.WritesThisFrame(101, false, true));
        Assert.Equal(8, SaveManager.WritesThisFrame(290, false, true));
    }

    [Fact]
    public void Only_changed_values_are_queued_and_equal_numbers_of_another_precision_are_not()
    {
        // Numbers are compared by value, so a zero of precision 17 is no change. The 5 of
        // precision 17 is none either, and saved therefore keeps the precision 10 of the first 5.
        var saved = InfValue.Zero;
        SaveManager.SaveIfChanged("v", new BigNumber(0, 17), ref saved);
        Assert.Equal(0, SaveManager.QueueCount);
        SaveManager.SaveIfChanged("v", new BigNumber(5, 10), ref saved);
        SaveManager.SaveIfChanged("v", new BigNumber(5, 17), ref saved);
        Assert.Equal(1, SaveManager.QueueCount);
        Assert.Equal(10, saved.Precision);

        string? text = null;
        SaveManager.SaveIfChanged<string?>("t", null, ref text);
        SaveManager.SaveIfChanged<string?>("t", "a", ref text);
        SaveManager.SaveIfChanged<string?>("t", "a", ref text);
        Assert.Equal(2, SaveManager.QueueCount);
    }

    [Fact]
    public void A_full_queue_refuses_with_a_warning_and_the_refused_value_is_offered_again_later()
    {
        // These 299 and "last" make 300, the most the queue takes.
        Fill(299);
        var saved = InfValue.Zero;
        SaveManager.SaveIfChanged("last", InfValue.One, ref saved);
        Assert.Equal(300, SaveManager.QueueCount);

        // A refusal must leave this variable alone. Were it set to Two, the later call would see
        // no change and the value would never be written.
        var savedB = InfValue.Zero;
        SaveManager.SaveIfChanged("refused", InfValue.Two, ref savedB);
        Assert.Equal(300, SaveManager.QueueCount);
        Assert.Contains(_engine.LogLines, l => l.Level == LogLevel.Warning && l.Message == SaveManager.QueueFullWarning);
        // Not marked as saved: once there is room the same value is queued.
        Assert.Equal(InfValue.Zero, savedB);
        SaveManager.ProcessSaveQueue(false);
        SaveManager.SaveIfChanged("refused", InfValue.Two, ref savedB);
        Assert.Equal("refused", SaveManager.PendingKeys.Last());
        Assert.Equal(InfValue.Two, savedB);
    }

    [Fact]
    public void A_reference_value_is_written_as_it_is_when_the_write_runs_and_a_record_as_it_was()
    {
        var list = new[] { 1, 2 };
        SaveManager.QueueSave("array", list);
        var n = new BigNumber(7, 10);
        SaveManager.QueueSave("number", n);
        // The queue holds the array itself, so this change reaches the file. The addition below
        // gives n a new value and leaves the queued 7 as it was.
        list[1] = 9;
        n += InfValue.One;
        SaveManager.Flush();
        Assert.Equal(new[] { 1, 9 }, SaveStore.Load<int[]>("array"));
        Assert.Equal(new BigNumber(7, 10), SaveStore.Load<BigNumber>("number"));
    }

    [Fact]
    public void A_failing_write_is_logged_with_its_key_kept_and_the_other_keys_still_drain()
    {
        // A folder where the file should go makes the write fail.
        Directory.CreateDirectory(Path.Combine(SaveStore.RootFolder, "blocked"));
        SaveManager.QueueSave("blocked", 1);
        SaveManager.QueueSave("fine", 2);
        // So short a queue gets one write a frame. The first call fails on "blocked", and the
        // second must reach "fine", so a failed key may not hold up those behind it.
        SaveManager.ProcessSaveQueue(false);
        SaveManager.ProcessSaveQueue(false);
        Assert.Equal(2, SaveStore.Load<int>("fine"));
        Assert.Equal(new[] { "blocked" }, SaveManager.PendingKeys);
        Assert.Contains(_engine.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("blocked"));

        Directory.Delete(Path.Combine(SaveStore.RootFolder, "blocked"));
        SaveManager.ProcessSaveQueue(false);
        Assert.Equal(1, SaveStore.Load<int>("blocked"));
        Assert.Equal(0, SaveManager.QueueCount);
    }

    [Fact]
    public void Worlds_have_their_own_queues()
    {
        SaveManager.QueueSave("mine", 1);
        // Both engines use the same folder, so the empty queue belongs to the engine and not to
        // the folder.
        using (new Engine(_dir).AsCurrent()) Assert.Equal(0, SaveManager.QueueCount);
        Engine.Current = _engine;
        Assert.Equal(1, SaveManager.QueueCount);
    }
}
