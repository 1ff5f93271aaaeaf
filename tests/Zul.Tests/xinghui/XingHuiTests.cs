/*
 * Seeds the saves with an offline gain and sets the clock 600 seconds past the stored leave time,
 * then starts the headless game and reads the offline reward text.
 */
using Zul.Platform;

namespace Zul.Tests.xinghui;

/// <summary>The 星辉 root in the running game: its part of the offline report follows the 超凡 part.</summary>
public class XingHuiTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-xinghui").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_xinghui_report_pieces_follow_the_chaofan_ones_with_nothing_between()
    {
        using var host = GameHost.Headless(_dir, seed: 7);
        // The gain, the leave time and the clock are set before RunUntilStarted, because the
        // report is already checked right after the start.
        SaveStore.Save(Gain.SaveKey, new Gain.SaveData { GetCount = new BigNumber(1, 10), CurGainTime = 100000 });
        var wentOffline = new DateTime(2026, 1, 1, 8, 0, 0);
        SaveStore.Save(TimeManager.SAVE_TIME, new TimeManager.SaveData { OfflineTime = wentOffline });
        TimeManager.Instance.LastCheckTime = wentOffline.AddSeconds(600);
        TimeManager.Instance.canOfflineReward = true;
        Assert.True(host.RunUntilStarted());

        Assert.Contains("\n超凡模块结算:\n非凡—星云—星盘—星能—原星—行星\n星辉模块结算:\n星辉-微聚-轮昼123-辰映-月鸣-星念\n",
            host.TextOf("MainCanvas/OfflineReward/Box/Text"));
    }
}
