using Zul.Platform;

namespace Zul.Tests.Platform.Saves;

/// <summary>
/// The held folder's files are decoded ahead for the start; what a read returns must still be what
/// the folder holds at that moment.
/// </summary>
public class SaveReadAheadTests : StoreFolderTest
{
    void Fill(int count)
    {
        // Not held yet: these go straight to the files.
        for (int i = 0; i < count; i++) SaveStore.Save("Many/K" + i, i);
        SaveStore.Save("Group/A", 1);
        SaveStore.Save("Group/B", 2);
        SaveStore.Save("Changed", 1);
    }

    [Fact]
    public void Reads_after_the_start_see_every_change_made_since()
    {
        Fill(40);
        // Another value for "Changed", made aside and then put in place while the folder is held.
        var other = Path.Combine(Root, "other");
        using (new Engine(other).AsCurrent()) SaveStore.Save("Changed", 7);
        Engine.Current = World;
        SaveStore.Open();
        // Time for the workers to decode the files first, so a stale result would be there to take.
        Thread.Sleep(300);
        File.Copy(Path.Combine(other, SaveStore.FolderName, "Changed"), FileOf("Changed"), overwrite: true);
        File.SetLastWriteTimeUtc(FileOf("Changed"), DateTime.UtcNow.AddMinutes(1));

        SaveStore.Save("Many/K3", 33);
        SaveStore.WaitUntilWritten();
        SaveStore.Delete("Group");
        SaveStore.WaitUntilWritten();

        for (int i = 0; i < 40; i++) Assert.Equal(i == 3 ? 33 : i, SaveStore.Load<int>("Many/K" + i));
        Assert.Equal(7, SaveStore.Load<int>("Changed"));
        Assert.False(SaveStore.TryRead<int>("Group/A", out _));
        Assert.False(SaveStore.TryRead<int>("Group/B", out _));
        Directory.Delete(other, recursive: true);
    }

    [Fact]
    public void A_file_damaged_after_the_start_is_reported_and_kept()
    {
        Fill(5);
        SaveStore.Open();
        Thread.Sleep(300);
        WriteRaw("Many/K2", "not a save");
        File.SetLastWriteTimeUtc(FileOf("Many/K2"), DateTime.UtcNow.AddMinutes(1));

        Assert.False(SaveStore.TryRead<int>("Many/K2", out _));
        Assert.Contains("Many/K2", SaveStore.UnreadableKeys);
        Assert.Equal(4, SaveStore.Load<int>("Many/K4"));
        SaveStore.Save("Many/K2", 9);
        SaveStore.Close();
        Assert.Single(SetAsideOf("Many/K2"));
        Assert.Equal("9", OnDisk("Many/K2"));
    }
}
