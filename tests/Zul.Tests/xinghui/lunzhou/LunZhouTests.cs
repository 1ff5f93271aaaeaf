/*
 * Checks the bonus as text and as a factor, and the page as a new game shows it. Levels are
 * written straight into the three bars, and the root then sums them for the text and for
 * LunZhouEffect.
 */
using Zul.Platform;

namespace Zul.Tests.xinghui.lunzhou;

/// <summary>The 轮昼 bonus: the three levels × 0.03, a factor on the 初启 去凡 effect once 轮昼 is unlocked.</summary>
public class LunZhouTests() : LunZhouGame("zul-lunzhou-root")
{
    /// <summary>
    /// The percentage is the level sum times 3, locked or not: 5 + 3 + 2 = 10 gives 30. The factor
    /// stays 1 until the unlock. For three levels it is 1 + 3·0.02999999999 = 1.08999999997, which
    /// is cut, not rounded, to ten digits: 1.089999999.
    /// </summary>
    [Theory]
    // levels 璀星, 银月, 曜日, unlocked → bonus in %, factor
    [InlineData(1, 1, 1, false, "9", "1")]
    // 0.03 made from a double at ten digits is 0.02999999999.
    [InlineData(1, 1, 1, true, "9", "1.089999999")]
    [InlineData(5, 3, 2, true, "30", "1.299999999")]
    public void The_bonus_counts_every_level_and_its_factor_waits_for_the_unlock(long cuiXing, long yinYue, long yaoRi, bool unlocked, string percent, string factor)
    {
        if (unlocked) Unlock();
        (CuiXing.cuiXingLevel, YinYue.yinYueLevel, YaoRi.yaoRiLevel) = (N(cuiXing), N(yinYue), N(yaoRi));
        // Writing the levels directly does not refresh the label, so the root is asked to do it.
        Root.UpdateLunZhouEffectText();
        Assert.Equal(Dec(decimal.Parse(factor, System.Globalization.CultureInfo.InvariantCulture)), Root.LunZhouEffect);
        Assert.Equal("轮昼加成: " + percent + "%", Host.TextOf(Page + "Effect"));
    }

    [Fact]
    public void The_page_shows_each_bar_at_start()
    {
        Assert.Equal("轮昼加成: 9%", Host.TextOf(Page + "Effect"));
        Assert.True(Host.IsShown(Page + "Lock"));
        // In the order of Cards, because the loop uses one index for both.
        var heads = new[] { ("璀星", "璀星力"), ("银月", "银月力"), ("曜日", "曜日力") };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("当前" + heads[i].Item1 + ": 0", Host.TextOf(Card(i) + "Currency"));
            Assert.Equal("升级进度(" + heads[i].Item2 + "): \n0/" + N(600000).ToStringGame("g4"), Host.TextOf(Card(i) + "Upgrade"));
            Assert.Equal("LV 1", Host.TextOf(Card(i) + "Level"));
            Assert.Equal("\n0", Host.TextOf(Card(i) + "Rate"));
            // The reward is the paying bar's level, and each level starts at 1.
            Assert.Equal("\n                                                     +1", Host.TextOf(Card(i) + "Reward"));
        }
        Assert.Equal("0/3", Host.TextOf(Card(0) + "Bar/Value"));
        Assert.Equal("0/24", Host.TextOf(Card(1) + "Bar/Value"));
    }
}
