/*
 * Records 化身 effects through ProceedHuaShen and checks the running total, the log, their texts and
 * their saves. Each record adds to the total and puts its line at the top of the log, which drops
 * the oldest beyond five while the total keeps everything.
 */
using Zul.Platform;

namespace Zul.Tests.xinghui.huashen;

/// <summary>轮回: the total of the recorded 星念体 effects and the log of the five latest 化身.</summary>
public class HuaShenLunHuiTests : HuaShenGame
{
    const string Page = Pages + "轮回/";

    public HuaShenLunHuiTests() : base("zul-huashen-lunhui") => Tab("轮回");

    void Record(long body, double effect)
    {
        // The log line takes its body number from this counter, so it is set before the effect is
        // recorded.
        X.XingNianXingNianTi.curRecurCount = N(body);
        Await(LunHui.ProceedHuaShen(D(effect)));
    }

    [Fact]
    public void A_recorded_effect_is_added_to_the_total_and_logged_under_its_body()
    {
        Record(1, 1.25);
        Assert.Equal(D(1.25), LunHui.TotalEffect);
        Assert.Equal("125%", Host.TextOf(Page + "Total/TotalEffect"));
        Assert.Equal("第1星念体: 125%\n", LunHui.huaShenLog);
        Record(2, 1.5);
        Assert.Equal(D(2.75), LunHui.TotalEffect);
        Assert.Equal("275%", Host.TextOf(Page + "Total/TotalEffect"));
        Assert.Equal("第2星念体: 150%\n第1星念体: 125%\n", Host.TextOf(Page + "LogCard/Log"));
    }

    [Fact]
    public void The_log_keeps_the_five_latest_newest_first()
    {
        for (int body = 1; body <= 7; body++) Record(body, 1 + body / 100.0);
        // With five entries the split gives no empty last piece, though a shorter log ends in a
        // newline.
        var lines = LunHui.huaShenLog.Split('\n');
        Assert.Equal(new[] { "第7星念体: 107%", "第6星念体: 106%", "第5星念体: 105%", "第4星念体: 104%", "第3星念体: 103%" }, lines);
        // The total still holds the two entries the log dropped: 1.01 + 1.02 + … + 1.07 = 7.28.
        Assert.Equal(D(7.28), LunHui.totalEffect);
    }

    [Fact]
    public void The_total_and_the_log_come_back_after_a_restart()
    {
        Record(1, 1.25);
        Record(2, 2);
        // The saves wait in the queue, so they are flushed before the disk is read.
        Drain();
        Assert.Equal(D(3.25), SaveStore.Load(HuaShenLunHui.Save4Name, InfValue.Zero));
        Restart();
        Tab("轮回");
        Assert.Equal(D(3.25), LunHui.totalEffect);
        Assert.Equal("325%", Host.TextOf(Page + "Total/TotalEffect"));
        Assert.Equal("第2星念体: 200%\n第1星念体: 125%\n", Host.TextOf(Page + "LogCard/Log"));
    }
}
