/*
 * Checks the two upgrades that spend 微聚之力, 星泉之力 (Kill1) and 星辉微聚 (Kill2), with one set of tests
 * picking either by number. The Mode button switches a press from one level to as many as the
 * power pays for. A bulk run is spread over frames, and a reset started meanwhile must let it
 * finish.
 */
using Zul.Platform;

namespace Zul.Tests.xinghui.weiju;

/// <summary>星泉之力 and 星辉微聚: one level a press or all the power pays for, their prices, texts and saves.</summary>
public class WeiJuUpgradeTests() : WeiJuGame("zul-weiju-upgrade")
{
    WeiJuUpgrade Upgrade(int which) => which == 1 ? Kill1 : Kill2;

    static string Card(int which) => WeiJuPage + "Kill" + which + "/";

    /// <summary>
    /// 星泉之力's price grows by 1.02 a level from 180, 星辉微聚's by 1.05 from 900. In the last row 900 +
    /// 945 + 992.25 = 2837.25 is paid, 162.75 is left, and the next price is 1041.8625. The
    /// decimals are passed as strings because an attribute cannot hold a decimal.
    /// </summary>
    [Theory]
    // upgrade, 微聚之力, bulk → level, next price, power left
    [InlineData(1, "179", false, 0, "180", "179")]
    [InlineData(1, "180", false, 1, "183.6", "0")]
    [InlineData(1, "1000", false, 1, "183.6", "820")]
    [InlineData(1, "1000", true, 5, "198.7345445", "63.2727712")] // 180·(1.02⁵ − 1)/0.02 paid
    [InlineData(2, "900", false, 1, "945", "0")]
    [InlineData(2, "3000", true, 3, "1041.8625", "162.75")]       // 900 + 945 + 992.25
    public void Every_level_is_paid_and_raises_the_price(int which, string power, bool bulk, long level, string price, string left)
    {
        var up = Upgrade(which);
        Item.weiJuPower = Dec(decimal.Parse(power, System.Globalization.CultureInfo.InvariantCulture));
        if (bulk) Host.Click(Card(which) + "Mode");
        Host.Click(Card(which) + "Upgrade");
        // Leaves a few frames for a bulk run to end before the results are read.
        Host.RunFor(0.2);
        Assert.Equal(N(level), up.level);
        Assert.Equal(Dec(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture)), up.curConsume);
        Assert.Equal(Dec(decimal.Parse(left, System.Globalization.CultureInfo.InvariantCulture)), Item.weiJuPower);
        // Effect is the level plus one for both upgrades, so level 0 is a neutral factor of 1.
        Assert.Equal(N(level + 1), up.Effect);
        Assert.Equal("消耗(微聚之力): \n" + up.curConsume.ToStringGame("g4"), Host.TextOf(Card(which) + "Consume"));
        if (level == 0) return;
        Drain();
        Assert.Equal(up.level, Saved<BigNumber>(which == 1 ? WeiJuWeiJuKill1.Save4Name : WeiJuWeiJuKill2.Save6Name));
        Assert.Equal(up.curConsume, Saved<BigNumber>(which == 1 ? WeiJuWeiJuKill1.Save5Name : WeiJuWeiJuKill2.Save7Name));
        Assert.Equal(Item.weiJuPower, Saved<BigNumber>(WeiJuWeiJuItem.Save3Name));
    }

    /// <summary>
    /// The two labels count differently: 星泉之力 names the increase, which is the level itself (0 at
    /// level 0), while 星辉微聚 names the whole factor, level + 1 (x1 at level 0).
    /// </summary>
    [Theory]
    // upgrade, level → level label, effect label
    [InlineData(1, 0, "星泉之力 LV0", "\n效果: \n增加星泉产量0倍")]
    [InlineData(1, 3, "星泉之力 LV3", "\n效果: \n增加星泉产量3倍")]
    [InlineData(2, 0, "星辉微聚 LV0", "\n效果: \n吞星-星技4效果x1")]
    [InlineData(2, 3, "星辉微聚 LV3", "\n效果: \n吞星-星技4效果x4")]
    public void The_labels_name_the_level_and_the_effect(int which, long level, string levelText, string effectText)
    {
        var up = Upgrade(which);
        up.level = N(level);
        up.UpdateText();
        Assert.Equal(levelText, Host.TextOf(Card(which) + "Level"));
        Assert.Equal(effectText, Host.TextOf(Card(which) + "Effect"));
    }

    [Fact]
    public void XingQuanZhiLi_multiplies_the_springs_output_and_its_upgrade_shows_it()
    {
        Item.starSpring = N(10);
        Assert.Equal(N(10), Item.WeiJuPowerPerSec); // level 0: effect 1
        Item.weiJuPower = N(180);
        Host.Click(Card(1) + "Upgrade");
        // 10 springs times the effect of level 1, which is 2. The spring's label is not refreshed
        // by the test, so the upgrade must do it.
        Assert.Equal(N(20), Item.WeiJuPowerPerSec);
        Assert.Equal("\n效果: \n生成20微聚之力/s", Host.TextOf(Spring + "Effect"));
    }

    [Fact]
    public void A_bulk_run_takes_201_levels_a_frame_and_a_HuaShen_waits_for_its_end()
    {
        // 星泉之力 from a price of 1: 402 levels cost about 143 000, 603 about 7.6 million.
        Kill1.curConsume = InfValue.One;
        // At 1.02 a level this pays for about 500 levels: 201 at the click, 201 in the next frame
        // and the rest in the third.
        Item.weiJuPower = N(1_000_000);
        Host.Click(Card(1) + "Mode");
        Host.Click(Card(1) + "Upgrade");
        Assert.Equal(N(201), Kill1.level);
        Assert.False(Interactable(Card(1) + "Upgrade"));
        ChongSu.IsHuaShening = true;
        var reset = Host.Hub.StartRoutine(Kill1.ProceedHuaShen());
        Host.Step();
        Assert.Equal(N(402), Kill1.level);
        Assert.True(reset.IsRunning);
        Host.Step();
        // The run ended with what the power paid for; then the reset took the levels.
        Assert.True(Interactable(Card(1) + "Upgrade"));
        Assert.False(reset.IsRunning);
        // The reset of Kill1 leaves the power alone, so a low remainder shows that the third batch
        // was paid before the levels were cleared.
        Assert.True(Item.weiJuPower < N(100_000));
        Assert.Equal((InfValue.Zero, N(180)), (Kill1.level, Kill1.curConsume));
        ChongSu.IsHuaShening = false;
    }
}
