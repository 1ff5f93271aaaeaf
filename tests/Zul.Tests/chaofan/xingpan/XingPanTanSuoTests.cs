/*
 * Covers the collapse from its button to the numbers it feeds: the collapse count, the cores and
 * the first star-track multiplier. Tests of the button need FullTracks, while the others call
 * TanSuoWithCount, which raises both numbers whatever the tracks hold. The vortex uses up cores as
 * time passes, so checks after a restart allow for cores already taken. Texts and saves are
 * checked apart from the fields, because they follow at their own moments.
 */
using Zul.Platform;

namespace Zul.Tests.chaofan.xingpan;

/// <summary>The collapse: full star tracks into one collapse and one 星核, the first star-track multiplier, loading and 吞星.</summary>
public class XingPanTanSuoTests() : XingPanGame("zul-tansuo")
{
    const string Card = XingPan + "TanSuo/";

    [Fact]
    public void A_collapse_without_full_tracks_warns_and_changes_nothing()
    {
        // The click is accepted even with empty tracks; the condition is tested in the handler,
        // which answers with a warning.
        Assert.True(Host.Click(Card + "TanSuo"));
        Assert.Equal(XingPanTanSuo.NotReached, Host.TextOf("MainCanvas/Warning/Box/Text"));
        Assert.Equal((InfValue.Zero, InfValue.Zero), (TanSuo.tanSuoCount, TanSuo.xingHeCount));
        Assert.False(XingXuan.isUnlock);
        Assert.Equal("星核: 0", Host.TextOf(Card + "XingHe"));
    }

    [Fact]
    public void A_collapse_with_full_tracks_gives_one_collapse_and_one_core_saves_both_and_opens_the_vortex()
    {
        FullTracks();
        Assert.True(Host.IsShown(XingPan + "XingXuan/Lock"));
        // The caption still states the requirement, which makes the change to the milestone's name
        // below meaningful.
        Assert.Equal("1 坍缩可视", Host.TextOf(XingYun + "YiXing/YiXing2/Caption"));

        Assert.True(Host.Click(Card + "TanSuo"));

        Assert.Equal((N(1), N(1)), (TanSuo.tanSuoCount, TanSuo.xingHeCount));
        Assert.Equal("星核: 1", Host.TextOf(Card + "XingHe"));
        Assert.Equal("当前效果：200%\n(1坍缩)", Host.TextOf(Card + "Effect"));
        // Read before Drain: the collapse count is already in the store, while the cores are read
        // only after the queue is written.
        Assert.Equal(N(1), SaveStore.Load<BigNumber>(XingPanTanSuo.Save1Name));
        Drain();
        Assert.Equal(N(1), SaveStore.Load<BigNumber>(XingPanTanSuo.Save2Name));
        // The press opens the vortex while the tracks are full and re-checks the milestones.
        Assert.True(XingXuan.isUnlock);
        Assert.False(Host.IsShown(XingPan + "XingXuan/Lock"));
        Assert.True(SaveStore.Exists(XingPanXingXuan.Save8Name));
        Assert.Equal("异星2", Host.TextOf(XingYun + "YiXing/YiXing2/Caption"));
    }

    [Theory]
    // collapses, the proto-planet's factor → the first star-track multiplier
    [InlineData(0, "1", "1")]
    [InlineData(7, "0", "1")]
    [InlineData(3, "1", "4")]
    [InlineData(4, "0.5", "3")]
    public void The_first_star_track_multiplier_is_one_plus_collapses_times_the_proto_planet(long collapses, string factor, string expected)
    {
        // The module keeps its factor as the part above one, so 0.5 is stored as −0.5. Four
        // collapses then give 1 + 4 × 0.5 = 3, and a factor of 0 leaves 1 however many collapses
        // there are.
        C.YuanXingYuanXingXing.curEffect = Dec(decimal.Parse(factor, System.Globalization.CultureInfo.InvariantCulture)) - InfValue.One;
        TanSuo.TanSuoWithCount(N(collapses));
        Assert.Equal(Dec(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture)), TanSuo.ZhuXingEffect1);
        Assert.Equal((N(collapses), N(collapses)), (TanSuo.tanSuoCount, TanSuo.xingHeCount));
    }

    [Fact]
    public void A_store_with_seven_collapses_and_no_cores_loads_seven_cores_and_writes_them()
    {
        // Only the collapse count is stored; with no saved cores, loading derives them from it,
        // one for each collapse.
        SaveStore.Save(XingPanTanSuo.Save1Name, N(7));
        Restart();
        Assert.Equal(N(7), TanSuo.tanSuoCount);
        // The vortex has been turning them into 星盘 since the start.
        Assert.Equal(N(7), TanSuo.xingHeCount + XingXuan.xingXuanCurValue);
        Assert.Equal("星核: " + TanSuo.xingHeCount, Host.TextOf(Card + "XingHe"));
        Assert.Equal("当前效果：800%\n(7坍缩)", Host.TextOf(Card + "Effect"));
        Drain();
        Assert.Equal(TanSuo.xingHeCount, SaveStore.Load<BigNumber>(XingPanTanSuo.Save2Name));
    }

    [Theory]
    // held, spent → left
    [InlineData(5, 6, 5)]
    [InlineData(5, 5, 0)]
    [InlineData(5, 2, 3)]
    public void Spending_cores_takes_them_only_when_there_are_enough(long held, long spend, long left)
    {
        TanSuo.xingHeCount = N(held);
        // Asking for 6 of 5 is refused as a whole and leaves 5, while asking for exactly 5 empties
        // the stock.
        TanSuo.DecreaseXingHe(N(spend));
        Assert.Equal(N(left), TanSuo.xingHeCount);
        Drain();
        // Nothing spent, nothing written.
        Assert.Equal(held != left ? N(left) : InfValue.Zero, SaveStore.Load(XingPanTanSuo.Save2Name, InfValue.Zero));
    }

    [Fact]
    public void TunXing_takes_both_numbers_to_zero_and_saves_them_while_the_milestones_stay_unlocked()
    {
        TanSuo.TanSuoWithCount(N(50));
        TanSuo.AfterTanSuo();
        C.QuFan.quFanCount = N(8);
        // The counts were set without pressing the button, so the milestone check has to be called
        // by hand to open number 5.
        C.XingChenAllYiXing.CheckTanSuo();
        Assert.True(YiXing(5).IsUnlock);
        Drain();
        Restart();
        Assert.Equal(N(50), TanSuo.tanSuoCount);
        // Only above zero, not 50, because the vortex may have taken some since loading.
        Assert.True(TanSuo.xingHeCount > InfValue.Zero);

        IModule m = TanSuo;
        Await(m.TunXing());
        Assert.Equal((InfValue.Zero, InfValue.Zero), (TanSuo.tanSuoCount, TanSuo.xingHeCount));
        // The fields are already zero but the card still shows the old number; EndTunXing is what
        // redraws it.
        Assert.NotEqual("星核: 0", Host.TextOf(Card + "XingHe"));
        Await(m.EndTunXing());
        Assert.Equal("星核: 0", Host.TextOf(Card + "XingHe"));
        Restart();
        // Zero collapses also means that loading cannot bring cores back from the count.
        Assert.Equal((InfValue.Zero, InfValue.Zero), (TanSuo.tanSuoCount, TanSuo.xingHeCount));
        Assert.True(YiXing(5).IsUnlock);
    }
}
