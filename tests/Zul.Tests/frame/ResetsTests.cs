using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.frame;

/// <summary>
/// The resets as one unit: the one lock over every reset starter, a disk that stops at any write of a
/// 去凡, 吞星 or 化身 (the start then finds the game exactly before or exactly after it), and a close
/// in the middle of one.
/// </summary>
public class ResetsTests() : YiZhiGame("zul-resets"), IDisposable
{
    // Copies of the save folder beside the game's own.
    readonly string Side = Directory.CreateTempSubdirectory("zul-resets-side").FullName;

    public new void Dispose()
    {
        base.Dispose();
        Directory.Delete(Side, recursive: true);
    }

    QuFan Q => Host.Modules.ChaoFan.QuFan;
    ChuQiXingCheng XingCheng => Host.Modules.XingHui.ChuQiXingCheng;
    ChuQiTunXing TunXing => Host.Modules.XingHui.ChuQiTunXing;
    HuaShenChongSu ChongSu => Host.Modules.HuaShen.HuaShenChongSu;
    ChaoFanBroken Broken => Host.Modules.ChaoFan.ChaoFanJieJingBroken;
    EnemyProperty Enemy => Host.Module<EnemyProperty>();

    /// <summary>
    /// A game well under way, with every key the modules declare on disk: three 去凡 and a 吞星 behind
    /// it, a 化身 done before, every reset's condition met.
    /// </summary>
    void Progress()
    {
        Q.quFanCount = N(1_000_000_000_000);
        Q.feiFanPower = N(5_000);
        Q.gradationEfficiency = N(3);
        L.YuanHeChunHua.yuanHeLevel = N(9);
        L.MingKeLevelBar.curLevel = N(40);
        L.CrystallizationEngine.engineLevel = N(30);
        Enemy.curLayer = N(420_108);
        L.BountySystem.bounty = N(777);
        L.Heart.curValue = N(55);
        XingCheng.hasTunXing = true;
        XingCheng.layerThisTunXing = N(420_108);
        var juXing = Host.Modules.HuaShen.HuaShenJuXing;
        juXing.hasHuaShen = true;
        juXing.layerThisHuaShen = N(1_700_000);
        Host.Modules.XingHui.XingNianXingNianTi.curLevel = N(125);
        foreach (var book in ModuleSaves.Of(Host.Engine, Host.Engine.Scenes.Active))
            foreach (var key in book.Keys.ToList()) book.WriteNow(key);
        Quiet();
    }

    /// <summary>Everything queued and handed over is on disk.</summary>
    static void Quiet()
    {
        SaveManager.Flush();
        Assert.Empty(SaveStore.WaitUntilWritten());
    }

    void Start(string reset)
    {
        switch (reset)
        {
            case QuFan.ResetName: Q.ProceedQuFan(); break;
            case "一键去凡": Q.ProceedImQuFan(); break;
            case ChuQiTunXing.ResetName: TunXing.TunXing(); break;
            case HuaShenChongSu.ResetName: ChongSu.ChongSu(); break;
            case ChaoFanBroken.StartName: Broken.SwitchEvent(); break;
            default: throw new ArgumentException(reset);
        }
    }

    void RunToEnd()
    {
        for (int i = 0; i < 3000 && Resets.IsRunning; i++) Host.Step();
        Assert.False(Resets.IsRunning, "The reset did not end.");
    }

    // ---- the disk stopping at any write ----

    public static TheoryData<string, string, string> Units => new()
    {
        // the reset, a key its reward or record writes, a key of a module it resets
        { QuFan.ResetName, QuFan.Save2Name, YuanHeChunHua.Save5Name },
        { ChuQiTunXing.ResetName, ChuQiXingCheng.Save1Name, QuFan.Save1Name },
        { HuaShenChongSu.ResetName, HuaShenLunHui.Save4Name, Heart.ValueKey },
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void A_disk_stopping_at_any_write_of_a_reset_leaves_the_game_exactly_before_or_after_it(string reset, string rewardKey, string resetKey)
    {
        Progress();
        var before = Keep();
        var values = (Q.quFanCount, Q.feiFanPower, L.Heart.curValue);
        var disk = new RecordingDisk();
        SaveStore.FileSystem = disk;
        Start(reset);
        Assert.Equal(reset, Resets.Running);
        RunToEnd();
        // What the reset left queued is written too: none of it may come after the reset's own unit.
        Quiet();
        SaveStore.FileSystem = DiskSaveFileSystem.Instance;

        var ops = disk.Ops.ToArray();
        var root = Path.Combine(Dir, SaveStore.FolderName);
        var batchFolder = Path.Combine(root, SaveBatch.FolderName);
        // The reset's unit ends when its batch folder goes; nothing it wrote lies outside the batch.
        int end = Array.FindLastIndex(ops, o => o.Kind == "DeleteFolder" && o.Path == batchFolder) + 1;
        int commit = Array.FindIndex(ops, o => o.Kind == "Replace" && o.To == Path.Combine(batchFolder, "commit")) + 1;
        Assert.True(end > 0 && commit > 0, "The reset wrote no batch.");
        Assert.True(end == ops.Length, $"Written after the reset: {string.Join(", ", ops[end..].Select(o => o.To ?? o.Path).Distinct().Take(10))}");
        Assert.All(ops[..end], o => Assert.True(o.Path.StartsWith(batchFolder, StringComparison.Ordinal) || o.To?.StartsWith(batchFolder, StringComparison.Ordinal) == true, o.ToString()));
        var afterValues = (Q.quFanCount, Q.feiFanPower, L.Heart.curValue);

        // The disk as the recorded run left it, in memory: the same as the real one.
        var moved = MemoryDisk.Of(Path.Combine(before, SaveStore.FolderName), root);
        var whole = moved.Clone();
        foreach (var o in ops) whole.Apply(o);
        Assert.True(Same(whole.FilesUnder(root), MemoryDisk.Of(root).FilesUnder(root)), "The recording does not replay to the disk.");

        // Stopped for good at write k: writes 1 … k−1 made, then the next start's recovery.
        var live = moved.Clone();
        var beforeFiles = live.FilesUnder(root);
        Dictionary<string, byte[]>? afterFiles = null;
        var states = new List<bool>();
        for (int k = 1; k <= end + 1; k++)
        {
            if (k > 1) live.Apply(ops[k - 2]);
            var started = live.Clone();
            SaveBatch.Recover(started, root);
            Assert.False(started.FolderExists(batchFolder), $"Stopped at write {k}: the batch was left behind.");
            var files = started.FilesUnder(root);
            if (k == end + 1) afterFiles = files;
            states.Add(Same(files, beforeFiles));
            if (k > commit && afterFiles == null) afterFiles = files;
            bool isAfter = afterFiles != null && Same(files, afterFiles);
            Assert.True(states[^1] || isAfter, $"Stopped at write {k} of {end}: a mix ({Differences(files, beforeFiles, afterFiles ?? beforeFiles)}).");
            // Until the commit record is in place the reset is not there; from then on all of it is.
            Assert.Equal(k <= commit, states[^1]);
        }
        Assert.True(Same(afterFiles!, live.FilesUnder(root)));
        Assert.NotEqual(beforeFiles[rewardKey], afterFiles![rewardKey]);
        Assert.NotEqual(beforeFiles[resetKey], afterFiles[resetKey]);

        // And the game started on a stopped disk shows the same: the reward exactly with the reset modules.
        foreach (var (k, expected) in new[] { (commit, values), (commit + 1, afterValues) })
        {
            var folder = StoppedAt(before, ops, k);
            using var host = GameHost.Headless(folder, seed: 15);
            Assert.True(host.RunUntilStarted());
            var c = host.Modules.ChaoFan.QuFan;
            Assert.Equal(expected, (c.quFanCount, c.feiFanPower, host.Modules.LiLian.Heart.curValue));
        }
    }

    int _kept;

    /// <summary>A copy of the data folder's saves as they are now.</summary>
    string Keep()
    {
        var dir = Path.Combine(Side, "kept-" + _kept++);
        CopyFolder(SaveStore.RootFolder, Path.Combine(dir, SaveStore.FolderName));
        return dir;
    }

    /// <summary>The game started again on a kept copy of its saves.</summary>
    void Back(string kept)
    {
        Host.Dispose();
        Directory.Delete(Path.Combine(Dir, SaveStore.FolderName), recursive: true);
        CopyFolder(Path.Combine(kept, SaveStore.FolderName), Path.Combine(Dir, SaveStore.FolderName));
        Host = Start();
    }

    /// <summary>The real disk as it was left when it stopped for good at write k of the recorded run (writes 1 … k−1 made).</summary>
    string StoppedAt(string before, RecordingDisk.Op[] ops, int k)
    {
        var dir = Path.Combine(Side, "stopped-" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
        CopyFolder(Path.Combine(before, SaveStore.FolderName), Path.Combine(dir, SaveStore.FolderName));
        var d = DiskSaveFileSystem.Instance;
        string At(string path) => dir + path[Dir.Length..];
        foreach (var o in ops[..(k - 1)])
        {
            switch (o.Kind)
            {
                case "WriteNew": d.WriteNew(At(o.Path), o.Bytes); break;
                case "Replace": Directory.CreateDirectory(Path.GetDirectoryName(At(o.To!))!); d.Replace(At(o.Path), At(o.To!)); break;
                case "MoveAside": d.MoveAside(At(o.Path), At(o.To!)); break;
                case "DeleteFile": d.DeleteFile(At(o.Path)); break;
                case "DeleteFolder": d.DeleteFolder(At(o.Path)); break;
            }
        }
        return dir;
    }

    static bool Same(Dictionary<string, byte[]> a, Dictionary<string, byte[]> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v.AsSpan().SequenceEqual(kv.Value));

    static string Differences(Dictionary<string, byte[]> files, Dictionary<string, byte[]> before, Dictionary<string, byte[]> after)
    {
        var keys = files.Keys.Union(before.Keys).Union(after.Keys);
        string State(string key) =>
            !files.TryGetValue(key, out var v) ? (before.ContainsKey(key) || after.ContainsKey(key) ? "missing" : "?")
            : before.TryGetValue(key, out var b) && b.AsSpan().SequenceEqual(v) ? "before"
            : after.TryGetValue(key, out var a) && a.AsSpan().SequenceEqual(v) ? "after" : "other";
        return string.Join(", ", keys.Select(k => k + "=" + State(k)).Where(s => !s.EndsWith("=before", StringComparison.Ordinal)).Take(12));
    }

    static void CopyFolder(string from, string to)
    {
        // The lock file is the running game's, held open.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != SaveStore.LockFileName))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    // ---- the lock ----

    public static TheoryData<string, string[]> LockCases => new()
    {
        // the reset running, the starts pressed in every frame of it
        { ChuQiTunXing.ResetName, [QuFan.ResetName, "一键去凡", HuaShenChongSu.ResetName, ChaoFanBroken.StartName, ChuQiTunXing.ResetName] },
        { QuFan.ResetName, [ChuQiTunXing.ResetName, HuaShenChongSu.ResetName, ChaoFanBroken.StartName, QuFan.ResetName, "一键去凡"] },
        { HuaShenChongSu.ResetName, [ChuQiTunXing.ResetName, HuaShenChongSu.ResetName, QuFan.ResetName, ChaoFanBroken.StartName] },
        { ChaoFanBroken.StartName, [QuFan.ResetName, "一键去凡", ChuQiTunXing.ResetName, HuaShenChongSu.ResetName, ChaoFanBroken.StartName] },
    };

    /// <summary>What the resets leave, to compare a run with refused starts against one without.</summary>
    (BigNumber, BigNumber, BigNumber, bool, BigNumber) Outcome() =>
        (Q.quFanCount, Q.feiFanPower, XingCheng.quFanTotal, Broken.IsBrokering, Host.Modules.HuaShen.HuaShenJuXing.maxLayer);

    [Theory]
    [MemberData(nameof(LockCases))]
    public void A_start_while_any_reset_runs_does_nothing(string running, string[] pressed)
    {
        Progress();
        var kept = Keep();
        Start(running);
        RunToEnd();
        var alone = Outcome();

        Back(kept);
        Start(running);
        Assert.Equal(running, Resets.Running);
        // Every frame of the reset, the embedded 去凡's end included, is pressed into.
        for (int i = 0; i < 3000 && Resets.IsRunning; i++)
        {
            foreach (var start in pressed)
            {
                Start(start);
                Assert.Equal(running, Resets.Running);
            }
            Host.Step();
        }
        Assert.False(Resets.IsRunning);
        Assert.Equal(alone, Outcome());
        Assert.False(Q.IsQuFaning || TunXing.IsTunXinging || ChongSu.IsHuaShening);
    }

    [Theory]
    [InlineData(QuFan.ResetName)]
    [InlineData("一键去凡")]
    public void A_limit_break_run_keeps_both_QuFan_buttons_locked_through_a_restart(string pressed)
    {
        Progress();
        Start(ChaoFanBroken.StartName);
        RunToEnd();
        Assert.True(Broken.IsBrokering);
        Restart();
        Assert.True(Broken.IsBrokering);
        Assert.False(Q.quFanBtn!.Interactable);
        Assert.False(Q.imQuFanBtn!.Interactable);
        var level = Q.quFanCount;
        Start(pressed);
        Assert.False(Resets.IsRunning);
        Assert.False(Q.IsQuFaning);
        Assert.Equal(level, Q.quFanCount);
        // The run's page refresh keeps them locked too.
        Host.RunFor(2);
        Assert.False(Q.quFanBtn.Interactable || Q.imQuFanBtn.Interactable);
    }

    [Fact]
    public void The_lock_is_released_and_the_flag_cleared_when_a_finish_step_throws()
    {
        Progress();
        var level = Q.quFanCount;
        Q.skinSystem = null!;
        Q.allYiXing = null!;
        Start(QuFan.ResetName);
        RunToEnd();
        Assert.False(Q.IsQuFaning);
        Assert.Equal(level + InfValue.One, Q.quFanCount);
        Assert.Contains(Host.Log, l => l.Level == LogLevel.Error && l.Message.StartsWith("SkinSystem.CheckExpPerSec: ", StringComparison.Ordinal));
        Assert.Contains(Host.Log, l => l.Level == LogLevel.Error && l.Message.StartsWith("XingChenAllYiXing.CheckTanSuo: ", StringComparison.Ordinal));
        // The next press starts a reset again.
        L.YuanHeChunHua.yuanHeLevel = N(9);
        Start(QuFan.ResetName);
        Assert.True(Q.IsQuFaning);
    }

    // ---- closing ----

    [Fact]
    public void A_close_in_the_middle_of_a_QuFan_reopens_at_the_finished_QuFan()
    {
        Progress();
        var level = Q.quFanCount;
        var reward = Q.feiFanPower + Q.GetThisQuFanReward();
        Start(QuFan.ResetName);
        for (int i = 0; i < 600 && Q.infText!.Content != "重置-源核"; i++) Host.Step();
        Host.Step(2);
        Assert.True(Q.IsQuFaning);
        Restart();
        Assert.Equal((level + InfValue.One, reward, InfValue.Zero), (Q.quFanCount, Q.feiFanPower, L.YuanHeChunHua.yuanHeLevel));
    }
}
