using Zul.Platform;

namespace Zul.Tests.chaofan.feifan;

/// <summary>释放: single levels, the one-button allot, the effects and where they act, saves and the 吞星.</summary>
public class FeiFanShiFangTests() : FeiFanGame("zul-shifang", "非凡")
{
    const string Card = "ShiFang/";

    FeiFanShiFangEffect[] Effects => C.ShiFangEffects;
    static readonly string[] Keys = { "ChaoFan/FeiFan/SaveData8", "ChaoFan/FeiFan/SaveData9", "ChaoFan/FeiFan/SaveData10" };

    static string LevelText(long level) => "                   LV " + level;

    [Theory]
    // 超越力 → levels of each effect, 超越力 left
    [InlineData(3 * 180 * 2 + 179, 2, 179)]
    [InlineData(540, 1, 0)]
    [InlineData(539, 0, 539)]
    [InlineData(0, 0, 0)]
    public void The_allot_shares_ChaoYuePower_in_three_whole_prices_and_saves_every_effect(long power, long levels, long left)
    {
        NingJu.chaoYuePower = N(power);
        Host.Click(PagePath + Card + "OneBtnAllot");
        Assert.Equal(N(left), NingJu.chaoYuePower);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(N(levels), Effects[i].level);
            Assert.Equal(LevelText(levels), Host.TextOf(PagePath + Card + "Effect" + (i + 1) + "/Level"));
            // Also a purchase of 0 levels is saved.
            Assert.Equal(N(levels), Stored(Keys[i]));
        }
        Assert.Equal("超越力: " + left, Host.TextOf("MainCanvas/Content/ChaoFan/Pages/非凡/NingJu/ChaoYuePower"));
    }

    [Fact]
    public void Each_effect_pays_its_own_price_after_the_allot_counted_with_the_first()
    {
        Effects[2].consume = N(400);
        NingJu.chaoYuePower = N(1080);
        C.FeiFanShiFang.OneBtnAllot();
        // n = 2 from the first price; the third effect's 800 no longer fits after 720 were spent.
        Assert.Equal(new[] { N(2), N(2), InfValue.Zero }, Effects.Select(e => e.level));
        Assert.Equal(N(360), NingJu.chaoYuePower);
    }

    [Theory]
    // 超越力 → level, left
    [InlineData(180, 1, 0)]
    [InlineData(179, 0, 179)]
    [InlineData(500, 1, 320)]
    public void The_upgrade_button_buys_one_level(long power, long level, long left)
    {
        NingJu.chaoYuePower = N(power);
        Host.Click(PagePath + Card + "Effect2/Upgrade");
        Assert.Equal(N(level), Effects[1].level);
        Assert.Equal(N(left), NingJu.chaoYuePower);
        Assert.Equal(N(level), Stored(Keys[1]));
        // The 超越力 goes to the save queue with the level (a stock of 0 is the start value, not written).
        Drain();
        if (left > 0) Assert.Equal(N(left), Stored(FeiFanNingJu.Save5Name));
    }

    [Theory]
    // level, star level → effect, per-level text
    [InlineData(0, 6, 1, "160")]
    [InlineData(3, 0, 4, "100")]
    [InlineData(2, 6, 4.2, "160")]
    [InlineData(5, 3, 7.5, "130")]
    public void The_effect_is_one_plus_level_times_the_star_tracks_effect(long level, long star, double effect, string perLevel)
    {
        var e = Effects[0];
        e.level = N(level);
        C.StarLevels[0].level = N(star);
        Assert.Equal(D(effect), e.Effect);
        e.UpdateEffectPerLevelText();
        Assert.Equal("\n" + new string(' ', 52) + "+" + perLevel + "%", Host.TextOf(PagePath + Card + "Effect1/PerLevel"));
        // The 源核 bonus that multiplies the same 内化 points shows the effect too: 0.1 a level × the effect.
        Assert.Equal("每级+" + (new BigNumber(10, 10) * e.Effect).ToStringGame("g4") + "%", L.YuanHeChunHua.chunHuaEffect2.effectText!.Content);
    }

    [Fact]
    public void The_three_effects_multiply_points_refining_and_fusion()
    {
        (Effects[0].level, Effects[1].level, Effects[2].level) = (N(1), N(2), N(3));
        Assert.Same(Effects[0], L.NeiHua.shiFangEffect1);
        Assert.Same(Effects[1], L.LianHua.shiFangEffect2);
        // Fusion with one count and no 恒瞳 or 源核: 1 + 1 × effect 3.
        L.YuanNengRongHe.rongHeEffect = InfValue.One;
        Assert.Equal(N(1 + 4), L.YuanNengRongHe.RongHeEffect);
    }

    [Fact]
    public void A_TunXing_clears_all_three_levels_and_saves_them()
    {
        for (int i = 0; i < 3; i++) Effects[i].level = N(5 + i);
        Restart();
        Assert.Equal(new[] { N(5), N(6), N(7) }, Effects.Select(e => e.level));

        Await(((IModule)C.FeiFanShiFang).TunXing());
        Assert.All(Effects, e => Assert.Equal(InfValue.Zero, e.level));
        Await(((IModule)C.FeiFanShiFang).EndTunXing());
        Assert.Equal(LevelText(0), Host.TextOf(PagePath + Card + "Effect3/Level"));
        Assert.All(Keys, k => Assert.Equal(InfValue.Zero, Stored(k)));
        Restart();
        Assert.All(Effects, e => Assert.Equal(InfValue.Zero, e.level));
    }
}
