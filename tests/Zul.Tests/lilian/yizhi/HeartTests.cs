/*
 * Checks the 技艺 heart inside a running headless game, by setting its fields or clicking its
 * buttons and then reading the fields and the page's texts. Value gathers in curValue, tempering
 * turns it into curEffect, and the reset hooks clear them. The base class starts a new game for
 * each case and stops the battle first, so kills do not disturb the expected numbers.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.yizhi;

/// <summary>The 技艺 heart: value from kills, tempering and its resets.</summary>
public class HeartTests() : YiZhiGame("zul-heart")
{
    Heart Heart => L.Heart;
    const string Page = "MainCanvas/Content/LiLian/Pages/意志/Heart/";

    [Theory]
    [InlineData(WorldRarity.White, 2)]
    [InlineData(WorldRarity.Blue, 7)]
    [InlineData(WorldRarity.Orange, 100)]
    public void One_kill_adds_its_rarity_value(WorldRarity rarity, long value)
    {
        // A zero count still adds one kill's value, and a count of 3 adds three: for Blue 7, then
        // 7 + 21 = 28.
        Heart.AddRarityValue(rarity, InfValue.Zero);
        Assert.Equal(N(value), Heart.curValue);
        // Offline kills ignore the attack-speed reward: 3 kills, 3 times the value.
        Heart.AddRarityValue(rarity, N(3), InfValue.Zero);
        Assert.Equal(N(4 * value), Heart.curValue);
    }

    [Theory]
    // value, tempering all?, value after, effect after
    [InlineData(250, true, 50, 0.2)]
    [InlineData(250, false, 150, 0.1)]
    [InlineData(99.99, true, 99.99, 0)]
    [InlineData(99.99, false, 99.99, 0)]
    public void Tempering_turns_each_100_into_a_tenth_of_effect(double value, bool all, double left, double effect)
    {
        // Tempering takes whole hundreds: 250 gives 2 x 0.1 and leaves 50, while 99.99 stays
        // untouched.
        Heart.curValue = D(value);
        if (all) Heart.TemperAll();
        else Heart.TemperOne();
        Assert.Equal(D(left), Heart.curValue);
        Assert.Equal(D(effect), Heart.curEffect);
        Assert.StartsWith("技艺：", Host.TextOf(Page + "Value"));
        Assert.Equal("当前效果：白色进度条满时额外增加" + D(effect).ToStringGame("g4") + "战神值", Host.TextOf(Page + "Effect"));
    }

    [Fact]
    public void The_temper_buttons_and_the_reset_hooks()
    {
        Heart.curValue = N(300);
        Host.Click(Page + "TemperOne");
        Assert.Equal(N(200), Heart.curValue);
        Host.Click(Page + "TemperAll");
        // The first button tempered one hundred and the second the other two, so the effect is 3 x
        // 10^-1.
        Assert.Equal((InfValue.Zero, BigNumber.FromParts(3, -1)), (Heart.curValue, Heart.curEffect));
        // Without the expansion the automatic tempering only waits.
        Heart.curValue = N(500);
        Host.RunFor(4);
        Assert.Equal(N(500), Heart.curValue);

        ((IModule)Heart).ProceedQuFan();
        ((IModule)Heart).EndQuFan();
        Assert.Equal((InfValue.Zero, InfValue.Zero), (Heart.curValue, Heart.curEffect));
        Heart.curValue = N(9);
        ((IModule)Heart).ProceedHuaShen();
        Assert.Equal(InfValue.Zero, Heart.curValue);
    }

    [Fact]
    public void The_heart_comes_back_after_a_restart()
    {
        Heart.curValue = N(123);
        Heart.curEffect = D(0.5);
        Host.RunFor(3);
        Restart();
        // Read through L again, because Restart replaces Host and with it the modules.
        Assert.Equal((N(123), D(0.5)), (L.Heart.curValue, L.Heart.curEffect));
        Assert.Equal("技艺：123", Host.TextOf(Page + "Value"));
    }
}
