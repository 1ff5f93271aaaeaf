using Zul.Platform;

namespace Zul.Tests.xinghui.weiju;

/// <summary>The star springs' 微聚之力: every second online, the whole offline seconds at once, its saves and texts.</summary>
public class WeiJuWeiJuItemTests() : WeiJuGame("zul-weiju-item")
{
    // Steps frames until the production step has just run.
    void NextTick()
    {
        var before = Item.weiJuPower;
        for (int i = 0; i < 240 && Item.weiJuPower == before; i++) Host.Step();
        Assert.NotEqual(before, Item.weiJuPower);
    }

    [Fact]
    public void The_first_spring_produces_within_4_seconds()
    {
        Host.RunFor(0.5); // the routine is inside a 3 s wait
        BuySprings(2000);
        Host.RunFor(4.05);
        Assert.True(Item.weiJuPower > InfValue.Zero);
        Assert.Equal("微聚之力: " + Item.weiJuPower.ToStringGame("g4"), Host.TextOf(Spring + "Power"));
    }

    [Fact]
    public void Each_second_10_springs_at_level_2_of_XingQuanZhiLi_make_30_and_nothing_during_a_HuaShen()
    {
        (Item.starSpring, Kill1.level) = (N(10), N(2));
        Item.UpdateText();
        Assert.Equal("\n效果: \n生成30微聚之力/s", Host.TextOf(Spring + "Effect"));
        NextTick();
        var power = Item.weiJuPower;
        Host.RunFor(1.02);
        Assert.Equal(power + N(30), Item.weiJuPower);

        // Held still, the power is written by its own autosave within a pooled wait.
        ChongSu.IsHuaShening = true;
        Host.RunFor(3);
        Assert.Equal(power + N(30), Item.weiJuPower);
        Drain();
        Assert.Equal(Item.weiJuPower, Saved<BigNumber>(WeiJuWeiJuItem.Save3Name));
    }

    [Theory]
    // springs, offline seconds → power
    [InlineData(0, 3600.0, 0)]
    [InlineData(4, 0.0, 0)]
    [InlineData(4, 3600.9, 14_400)] // whole seconds only
    public void Offline_the_root_pays_every_whole_second_at_once(long springs, double seconds, long power)
    {
        Item.starSpring = N(springs);
        Host.RunFor(0.1);
        var before = Item.weiJuPower;
        Await(((IModule)X.XingHui).OfflineReward(new OfflineGain(seconds, InfValue.Zero, InfValue.Zero)));
        Assert.Equal(before + N(power), Item.weiJuPower);
        Drain();
        Assert.Equal(Item.weiJuPower, Saved<BigNumber>(WeiJuWeiJuItem.Save3Name));
    }
}
