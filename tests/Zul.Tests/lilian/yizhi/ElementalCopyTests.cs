/*
 * Checks the ladder of tiers that a challenge climbs when the war-god value reaches the current
 * requirement. The tests steer that value through the player's attack, start a challenge and step
 * frames until the result is in. A success raises CurLevel and grows lastAddHealth and
 * nextBattleHealth, except while a reset is under way.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.yizhi;

/// <summary>The 意志-瓶颈 tier ladder: breakthroughs on the war-god value, the requirement growth, saves and resets.</summary>
public class ElementalCopyTests() : YiZhiGame("zul-copy")
{
    ElementalCopy Copy => L.ElementalCopy;
    PlayerProperty Player => Host.Modules.MainLine.PlayerProperty;
    const string Page = "MainCanvas/Content/LiLian/Pages/意志/Copy/";

    void Challenge()
    {
        Assert.True(Host.Click(Page + "Challenge"));
        Host.Step(3);
    }

    [Fact]
    public void The_first_breakthrough_needs_610_8918478_and_reaches_tier_2()
    {
        Assert.Equal(InfValue.One, Copy.CurLevel);
        // The page rounds the requirement to two decimals, while the comparison uses its full
        // value.
        Assert.Equal("当前阶数: 1\n\n\n突破需求:战神值达到610.89", Host.TextOf(Page + "Details"));

        Player.attack = new BigNumber(610.8918477, 10);
        Challenge();
        Assert.Equal("突破失败", Host.TextOf("MainCanvas/CopyResult/Box/Result"));
        Assert.Equal(InfValue.One, Copy.CurLevel);

        // The requirement is the double 610.8918478 at full precision (610.89184780000005).
        Player.attack = new BigNumber(610.8918479, 10);
        Challenge();
        Assert.True(Host.IsShown("MainCanvas/CopyResult"));
        Assert.Equal("突破成功,达到2阶", Host.TextOf("MainCanvas/CopyResult/Box/Result"));
        Assert.Equal(N(2), Copy.CurLevel);
        Assert.InRange((double)Copy.lastAddHealth, 114.0917, 114.0919);
        // The numbers fit ten steps that each raise the add by 5% and put it on the requirement:
        // the add goes from 70.04 to 114.09, and the ten adds total about 925.04 on top of 610.89.
        Assert.InRange((double)Copy.nextBattleHealth, 1535.9277, 1535.9279);
        Assert.StartsWith("当前阶数: 2", Host.TextOf(Page + "Details"));

        Restart();
        Assert.Equal(N(2), L.ElementalCopy.CurLevel);
        Assert.InRange((double)L.ElementalCopy.nextBattleHealth, 1535.9277, 1535.9279);
    }

    [Fact]
    public void A_breakthrough_re_values_the_stone_entries_at_the_new_level()
    {
        Player.attack = N(1000);
        Challenge();
        Host.RunFor(3);
        Assert.All(Panels, p => Assert.Equal(N(40), p.elementalStone.mainEntry.value));
    }

    [Fact]
    public void A_challenge_during_a_reset_raises_the_tier_without_growing_the_requirement()
    {
        Player.attack = N(1000);
        YiXing(10).isUnlock = true; // the reset keeps the tier
        var (add, need) = (Copy.lastAddHealth, Copy.nextBattleHealth);
        // Not awaited: the call alone puts the module into its reset state, and the challenge has
        // to fall inside it.
        var reset = ((IModule)Copy).ProceedQuFan();
        Copy.StartChallenge();
        Host.Step(3);
        Assert.Equal(N(2), Copy.CurLevel);
        Assert.Equal((add, need), (Copy.lastAddHealth, Copy.nextBattleHealth));
        Await(reset);
        ((IModule)Copy).EndQuFan();
        // This passes because the requirement is still 610.89; had it grown to 1535.93, an attack
        // of 1000 would fail.
        Challenge();
        Assert.Equal(N(3), Copy.CurLevel);
        Assert.True(Copy.nextBattleHealth > need);
    }

    [Fact]
    public void A_reset_starts_the_ladder_over_unless_milestone_10_keeps_it()
    {
        Player.attack = N(100000);
        Challenge();
        Challenge();
        Assert.Equal(N(3), Copy.CurLevel);
        YiXing(10).isUnlock = true;
        Await(((IModule)Copy).ProceedQuFan());
        ((IModule)Copy).EndQuFan();
        Assert.Equal(N(3), Copy.CurLevel);
        YiXing(10).isUnlock = false;
        Await(((IModule)Copy).ProceedQuFan());
        ((IModule)Copy).EndQuFan();
        Assert.Equal(InfValue.One, Copy.CurLevel);
        Assert.Equal(new BigNumber(610.8918478), Copy.nextBattleHealth);
        // The starting add is 43 × 1.05^10 ≈ 70.04, so the next climb repeats the first one's
        // numbers.
        Assert.Equal(new BigNumber(43 * Math.Pow(1.05, 10)), Copy.lastAddHealth);
    }
}
