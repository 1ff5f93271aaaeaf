/*
 * Starts the 吞星 by its page button or by running its coroutine directly, then reads the result
 * back from the flags, the saves, the panels and the labels. The inherited constructor opens the
 * 初启 page, so a test only has to set the cycle layer on XingCheng before it clicks. The hook test
 * starts nothing and compares the reset and save row lists with the expected module order.
 */
using System.Reflection;
using Zul.Platform;

namespace Zul.Tests.xinghui.chuqi;

/// <summary>初启-吞星: the button's check, the routine's stages and record, and its order of 超凡 hooks.</summary>
public class ChuQiTunXingTests() : ChuQiGame("zul-tunxing")
{
    [Theory]
    [InlineData(59999, false)]
    [InlineData(60000, true)]
    public void The_button_needs_the_cycle_layer_to_reach_the_need(long layer, bool starts)
    {
        Assert.Equal(N(60000), TunXing.NeedLayer);
        // The field is written directly, so only the input of the check changes. 59999 is refused
        // and 60000 starts, so reaching the need exactly is enough.
        XingCheng.layerThisTunXing = N(layer);
        Host.Click(Page + "TunXing/TunXingBtn");
        Assert.Equal(starts, TunXing.IsTunXinging);
        Assert.Equal(!starts, Host.IsShown("MainCanvas/Warning"));
        if (!starts) Assert.Equal("不足吞星条件", Host.TextOf("MainCanvas/Warning/Box/Text"));
    }

    [Fact]
    public void A_tunxing_runs_behind_its_info_panel_and_records_the_cycle()
    {
        Assert.Equal("吞星条件：本纪元层数达到" + G(N(60000)), Host.TextOf(Page + "TunXing/Condition"));
        // 300000 is 15000 layers past 285000, which gives the 15 (15000 / 1000) and the exponent
        // 15000 in the effect expected below.
        XingCheng.SetLayerThisTunXing(N(300000));
        Assert.True(Host.Click(Page + "TunXing/TunXingBtn"));
        // The first 吞星 sets the flag before its 去凡 starts, so that 去凡 already counts.
        Assert.True(XingCheng.hasTunXing);
        Assert.True(SaveStore.Load(ChuQiXingCheng.Save4Name, false));
        Assert.True(TunXing.IsTunXinging);

        // The info panel comes up once the embedded 去凡 (behind its own panel) is done.
        bool shown = false;
        // The cap of 600 steps keeps a routine that never ends from hanging the test; the
        // IsTunXinging check after the loop then fails instead.
        for (int i = 0; i < 600 && TunXing.IsTunXinging; i++)
        {
            // The panel is hidden again by the end, so each pass has to remember whether it was
            // up.
            shown |= Host.IsShown("MainCanvas/TunXingInfo");
            Host.Step();
        }
        Assert.True(shown);
        Assert.False(TunXing.IsTunXinging);
        Assert.False(Host.IsShown("MainCanvas/TunXingInfo"));
        Assert.Equal("结束吞星", Host.TextOf("MainCanvas/TunXingInfo/Box/Text"));
        Assert.Equal((N(300000), InfValue.Zero), (XingCheng.maxLayer, XingCheng.layerThisTunXing));
        // The second load defaults to 1, so a missing entry cannot pass for a stored zero.
        Assert.Equal((N(300000), InfValue.Zero), (SaveStore.Load(ChuQiXingCheng.Save1Name, InfValue.Zero), SaveStore.Load(ChuQiXingCheng.Save2Name, N(1))));
        Near(15 * Math.Pow(1.00003, 15000), XingCheng.accumulatedEffect);
        Assert.True(Host.IsShown(Page + "Record/MaxLayer"));

        // The next cycle starts from 0: below the need again.
        Host.Click(Page + "TunXing/TunXingBtn");
        Assert.False(TunXing.IsTunXinging);
        Assert.Equal("不足吞星条件", Host.TextOf("MainCanvas/Warning/Box/Text"));
    }

    [Fact]
    public void The_button_starts_nothing_while_a_qufan_runs()
    {
        XingCheng.layerThisTunXing = N(300000);
        // Reflection sets the running flag without running a real 去凡, which would take frames and
        // change the layers.
        var isQuFaning = typeof(QuFan).GetProperty(nameof(QuFan.IsQuFaning))!;
        isQuFaning.SetValue(Host.Modules.ChaoFan.QuFan, true);
        Host.Click(Page + "TunXing/TunXingBtn");
        Assert.False(TunXing.IsTunXinging);
        // The flag is still unset, so the refused click stopped before the first stage of the
        // routine.
        Assert.False(XingCheng.hasTunXing);

        isQuFaning.SetValue(Host.Modules.ChaoFan.QuFan, false);
        Host.Click(Page + "TunXing/TunXingBtn");
        Assert.True(TunXing.IsTunXinging);
    }

    [Fact]
    public void Huashen_runs_the_routine_without_the_layer_check()
    {
        // With zero layers the button would refuse, so a completed run shows that the coroutine
        // itself does not check the need.
        Assert.Equal(InfValue.Zero, XingCheng.layerThisTunXing);
        Await(TunXing.TunXingCor());
        Assert.False(TunXing.IsTunXinging);
        Assert.True(XingCheng.hasTunXing);
        Assert.False(Host.IsShown("MainCanvas/Warning"));
        Assert.False(Host.IsShown("MainCanvas/TunXingInfo"));
    }

    [Fact]
    public void The_chaofan_hooks_run_in_the_game_order_with_their_progress_lines()
    {
        var c = Host.Modules.ChaoFan;
        // Position matters here: the keys of the dictionary below are indexes into this array, so
        // inserting a module shifts the keys after it.
        var order = new Component[]
        {
            c.QuFan, c.FeiFanNingJu, c.FeiFanShiFang,
            c.ChaoFanJieJingBroken, c.ChaoFanMingKeBroken, c.ChaoFanYuanNengBroken,
            c.ChaoFanJieJingBrokenStar, c.ChaoFanMingKeBrokenStar, c.ChaoFanYuanNengBrokenStar,
            c.XingChenZhuXing, c.XingPanTanSuo, c.XingPanXingXuan,
            c.XingNengXingCi, c.XingNengXingNeng, c.XingNengXingPei,
            c.YuanXingYuanXingXing, c.YuanXingXingWaiWuZhi,
            c.XingXingWenDingHua, c.WenDingQiHuaTi, c.XingXingQiHuaTi,
        };
        // The line each group shows first, by the row it stands on.
        var lines = new Dictionary<int, string> { [0] = "非凡", [3] = "破限", [9] = "星云", [10] = "星盘", [12] = "星能", [15] = "原星", [17] = "行星" };
        foreach (var (rows, prefix) in new[] { (TunXing.ResetRows(), "重置-"), (TunXing.SaveRows(), "保存-") })
        {
            Assert.Equal(order, rows.Select(r => (Component)r.Module!));
            // Rows without a line of their own must have a null text: row 0 reads "重置-非凡", rows 1
            // and 2 are null, row 3 reads "重置-破限".
            Assert.Equal(Enumerable.Range(0, order.Length).Select(i => lines.TryGetValue(i, out var l) ? prefix + l : null), rows.Select(r => r.Text));
        }
        Assert.Equal(new[] { L.FortitudeStoneExtra, L.TreacheryStoneExtra, L.BraveryStoneExtra }, TunXing.stoneExtras);
    }
}
