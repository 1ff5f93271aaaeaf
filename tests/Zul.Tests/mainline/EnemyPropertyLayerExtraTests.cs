/*
 * Checks how saved layer checkpoints, one every 100 layers, are gathered into Enemy.MaxHealthDic
 * together with a pointer that tells the next merge where to begin. Each test gets a temporary
 * save folder and a headless host started on it. WriteCheckpoints puts records into the store, and
 * Merge clicks through the settings and steps frames until the merge ends. The tests then compare
 * the pointer, the dictionary, the shown text and the log, in one case after a restart on the same
 * folder.
 */
using Zul.Platform;

namespace Zul.Tests.mainline;

/// <summary>The checkpoint merge in the headless game: the walk, the pointer, loading at start-up and deleting.</summary>
public class EnemyPropertyLayerExtraTests : IDisposable
{
    /// <summary>
    /// The folder outlives a single host, so a test can dispose the game and start another on the
    /// same saves.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("zul-merge").FullName;
    GameHost _host;

    public EnemyPropertyLayerExtraTests() => _host = Started();

    GameHost Started()
    {
        var host = GameHost.Headless(_dir, seed: 3);
        Assert.True(host.RunUntilStarted());
        host.Step(); // the battle starts by itself once the hub is done
        return host;
    }

    public void Dispose()
    {
        // The host goes first, because it works in the folder that is deleted next.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    EnemyPropertyLayerExtra Extra => _host.Modules.MainLine.EnemyPropertyLayerExtra;
    EnemyProperty Enemy => _host.Modules.MainLine.EnemyProperty;
    string MergedText => _host.TextOf("MainCanvas/LayerMerge/Box/IntegratedLayer");

    /// <summary>
    /// The other two values are multiples of the layer, so a record filed under the wrong layer
    /// would not compare equal: 700 gives 2100 and 49000.
    /// </summary>
    static EnemyProperty.LevelData Record(long layer) => new(new BigNumber(layer), new BigNumber(layer * 3), new BigNumber(layer * 70));

    static void WriteCheckpoints(long from, long to)
    {
        // Both ends are included: 100 to 1000 writes 10 checkpoints.
        for (long layer = from; layer <= to; layer += 100)
            SaveStore.Save(EnemyProperty.CheckpointKey(new BigNumber(layer)), Record(layer));
    }

    void Merge()
    {
        Assert.True(_host.Click("MainCanvas/Content/MainLine/Battle/Settings"));
        Assert.True(_host.Click("MainCanvas/BattleSettings/Box/LayerMerge"));
        Assert.True(_host.Click("MainCanvas/LayerMerge/Box/Merge"));
        // No frame has been stepped yet, so the click itself must start the merge and show the
        // busy box.
        Assert.True(Extra.IsMerging);
        Assert.True(_host.IsShown("MainCanvas/LayerMergeBusy"));
        Assert.StartsWith("已整合主线: ", _host.TextOf("MainCanvas/LayerMergeBusy/Box/Text"));
        Assert.EndsWith("\n(请勿关闭游戏)", _host.TextOf("MainCanvas/LayerMergeBusy/Box/Text"));
        // Deleting is refused while the merge runs.
        Assert.False(_host.Click("MainCanvas/LayerMerge/Box/Delete"));
        for (int i = 0; i < 600 && Extra.IsMerging; i++) _host.Step();
        Assert.False(Extra.IsMerging);
        Assert.False(_host.IsShown("MainCanvas/LayerMergeBusy"));
    }

    [Fact]
    public void Checkpoints_100_to_1000_merge_into_10_records_and_pointer_1100_and_a_start_reads_them_back()
    {
        WriteCheckpoints(100, 1000);
        _host.RunFor(1);
        // The battle is confirmed to be running first, so that finding it stopped after the merge
        // means something.
        Assert.True(_host.Modules.MainLine.CombatScene.IsCombatState);
        Merge();

        Assert.Equal(new BigNumber(1100), Extra.nextLayer);
        // The text shows the last merged layer, one step of 100 below the pointer: 1100 − 100 =
        // 1,000.
        Assert.Equal("已整合主线: 1,000", MergedText);
        Assert.Equal(10, Enemy.MaxHealthDic.Count);
        Assert.Equal(Record(700), Enemy.MaxHealthDic[new BigNumber(700)]);
        Assert.Contains(_host.Log, l => l.Message == "保存数据有10个，当前保存字典元素数量10");
        Assert.False(_host.Modules.MainLine.CombatScene.IsCombatState);

        // The new game has merged nothing itself, so the values below must come from what the
        // first one stored.
        _host.Dispose();
        _host = Started();
        Assert.Equal(new BigNumber(1100), Extra.nextLayer);
        Assert.Equal("已整合主线: 1,000", MergedText);
        Assert.Equal(10, Enemy.MaxHealthDic.Count);
        Assert.Equal(Record(1000), Enemy.MaxHealthDic[new BigNumber(1000)]);
    }

    [Fact]
    public void A_second_merge_starts_at_the_pointer_and_adds_only_the_new_checkpoints()
    {
        WriteCheckpoints(100, 500);
        Merge();
        Assert.Equal(new BigNumber(600), Extra.nextLayer);
        WriteCheckpoints(600, 700);
        Merge();
        Assert.Equal(new BigNumber(800), Extra.nextLayer);
        Assert.Equal(7, Enemy.MaxHealthDic.Count);
        // The first number counts the checkpoints read by this merge, the second the whole
        // dictionary: 5 + 2 = 7.
        Assert.Contains(_host.Log, l => l.Message == "保存数据有2个，当前保存字典元素数量7");
    }

    [Fact]
    public void Missing_layers_are_skipped_without_moving_the_pointer()
    {
        // 100 and 300 present, 200 missing: the pointer moves once per found checkpoint.
        WriteCheckpoints(100, 100);
        WriteCheckpoints(300, 300);
        Merge();
        Assert.Equal(2, Enemy.MaxHealthDic.Count);
        // The pointer starts at 100 and gains 100 for each of the two checkpoints found, which
        // gives 300 whatever their layers are.
        Assert.Equal(new BigNumber(300), Extra.nextLayer);
    }

    [Fact]
    public void Deleting_shows_0_keeps_the_cache_and_the_next_merge_walks_from_100_again()
    {
        WriteCheckpoints(100, 300);
        Merge();
        Assert.True(_host.Click("MainCanvas/LayerMerge/Box/Delete"));
        Assert.Equal("已整合主线: 0", MergedText);
        Assert.False(SaveStore.Exists(EnemyPropertyLayerExtra.SaveLayerDicSaveName));
        Assert.False(SaveStore.Exists(EnemyPropertyLayerExtra.SaveLayerPointer));
        // Deleting removes the two saved entries but leaves the dictionary in memory alone.
        Assert.Equal(3, Enemy.MaxHealthDic.Count);

        Merge();
        Assert.Equal(new BigNumber(400), Extra.nextLayer);
        // Three checkpoints are read again, yet the dictionary stays at three, since entries are
        // keyed by layer.
        Assert.Contains(_host.Log, l => l.Message == "保存数据有3个，当前保存字典元素数量3");
    }

    [Fact]
    public void A_checkpoint_still_waiting_in_the_save_queue_is_merged()
    {
        WriteCheckpoints(100, 200);
        // Enough waiting writes ahead of it that it is still queued when the merge begins.
        for (int i = 0; i < 150; i++) SaveManager.QueueSave("Probe/" + i, i);
        SaveManager.QueueSaveAlways(EnemyProperty.CheckpointKey(new BigNumber(300)), Record(300));
        Merge();
        // Reaching 400 takes three found checkpoints; with the queued one missed, the pointer
        // would stop at 300.
        Assert.Equal(new BigNumber(400), Extra.nextLayer);
        Assert.Equal(Record(300), Enemy.MaxHealthDic[new BigNumber(300)]);
    }

    [Fact]
    public void The_file_count_of_the_checkpoint_folder()
    {
        // Before any checkpoint is written the folder does not exist, which gives a count of zero
        // and a log line, not an exception.
        Assert.Equal(0, Extra.GetLayerDataCount());
        Assert.Contains(_host.Log, l => l.Message.StartsWith("指定的路径不存在: ", StringComparison.Ordinal));
        WriteCheckpoints(100, 400);
        // Each checkpoint is one file, so 100 to 400 counts as 4 without any merge.
        Assert.Equal(4, Extra.GetLayerDataCount());
        Assert.Contains(_host.Log, l => l.Message == "文件数量: 4");
    }
}
