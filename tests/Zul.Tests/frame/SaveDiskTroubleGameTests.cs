/*
 * Runs the headless game over a disk that fails on demand, and checks both what the player is
 * shown and what ends up in the folder. PlayedTo first leaves a good save there and OnDisk takes a
 * snapshot of it; the FaultyDisk goes under SaveStore only once the game has started. The shared
 * failing flag turns the trouble on and, in the healing cases, off again before the host closes. A
 * second snapshot then shows either the new layer or the old content untouched.
 */
using System.Text;
using Zul.Platform;
using Zul.Tests.Platform.Saves;

namespace Zul.Tests.frame;

/// <summary>The headless game while its saves cannot be written.</summary>
public class SaveDiskTroubleGameTests : GameFolderTest
{
    const string Warning = "MainCanvas/Warning";

    /// <summary>
    /// Decoded JSON is compared instead of raw bytes, so two snapshots are equal when the saved
    /// values are. The lock file is left out, so only saved records reach Decode.
    /// </summary>
    Dictionary<string, string> OnDisk() =>
        Directory.GetFiles(Path.Combine(Dir, SaveStore.FolderName), "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(SaveStore.LockFileName, StringComparison.Ordinal))
            .ToDictionary(f => f, f => SaveFile.Decode(File.ReadAllText(f, Encoding.UTF8), SaveStore.Password, f));

    [Theory]
    [InlineData(FaultyDisk.DiskFull, "磁盘空间已满", true)]
    [InlineData(FaultyDisk.ReadOnlyDisk, "只读", true)]
    [InlineData(FaultyDisk.DiskFull, "磁盘空间已满", false)]
    public void The_player_is_told_while_saves_fail_and_the_notice_clears_once_they_are_written(int code, string reason, bool heals)
    {
        PlayedTo(250);
        var before = OnDisk();
        bool failing = false;
        // Both delegates read their captured variables when called, so flipping the flag changes
        // the outcome without replacing the disk. The code becomes the exception's HResult, from
        // which the reason shown to the player is told.
        var disk = new FaultyDisk { Fails = _ => Volatile.Read(ref failing), Error = () => new IOException("disk trouble", code) };
        string? atExit;
        var probe = new BigNumber(251, 10);
        using (var host = GameHost.Headless(Dir, seed: 7))
        {
            Assert.True(host.RunUntilStarted());
            SaveStore.FileSystem = disk;
            Volatile.Write(ref failing, true);
            var enemy = host.Module<EnemyProperty>();
            enemy.curLayer = probe;
            enemy.SaveLevelData();
            Assert.True(Step(host, () => host.IsShown(Warning)));
            Assert.StartsWith("进度暂时无法保存：", host.TextOf(Warning + "/Box/Text"));
            Assert.Contains(reason, host.TextOf(Warning + "/Box/Text"));
            // The game plays on and keeps the newest values; nothing half-written is left.
            host.RunFor(3);
            // No write has got through yet, so the 251 read here comes from the values still
            // waiting, not from the file.
            Assert.Equal(probe, SaveStore.Load<EnemyProperty.LevelData>(EnemyProperty.LeveDatSaveName).CurLayer);
            Assert.Empty(Directory.GetFiles(Path.Combine(Dir, SaveStore.FolderName), "*.saving", SearchOption.AllDirectories));
            Assert.Equal(1, host.Module<SaveWriteNotice>().Times);

            if (heals)
            {
                Volatile.Write(ref failing, false);
                Assert.True(Step(host, () => !host.IsShown(Warning)));
                Assert.Null(host.Module<SaveWriteNotice>().Told);
            }
            // Closing makes the last attempt at the waiting writes, so it has to come before
            // UnsavedAtExit is asked. The using block then disposes the host a second time.
            host.Dispose();
            atExit = GameHost.UnsavedAtExit(host.Engine);
        }

        var after = OnDisk();
        var layer = SaveJson.FromJson<EnemyProperty.LevelData>(after[FileOf(EnemyProperty.LeveDatSaveName)]).CurLayer;
        if (heals)
        {
            Assert.Null(atExit);
            Assert.Equal(probe, layer);
        }
        else
        {
            Assert.StartsWith("进度没能全部保存：" + reason, atExit);
            // What was on disk before is all still there, unchanged.
            Assert.Equal(before, after);
        }
        Assert.Empty(Directory.GetFiles(Path.Combine(Dir, SaveStore.FolderName), "*.saving", SearchOption.AllDirectories));
    }

    static bool Step(GameHost host, Func<bool> until)
    {
        // Real time: the writer's retries pause between tries on their own clock.
        var end = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < end)
        {
            host.Step();
            if (until()) return true;
            Thread.Sleep(5);
        }
        return false;
    }
}
