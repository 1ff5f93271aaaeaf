/*
 * Tests the fusion that turns equal amounts of the three yuansu into a count, and the multiplier
 * this count gives to the 铭刻 patterns. The stocks and 恒瞳 belong to LianHua, the count to
 * YuanNengRongHe, and the 星辉 expansion decides whether fusion runs by itself and whether a 去凡
 * keeps the count. Tests fill the stocks, fuse by button, direct call or elapsed time, then check
 * both owners. Drain comes before the saved count is read.
 */
using Zul.Platform;
using Zul.Tests.lilian.mingke;

namespace Zul.Tests.lilian.yuanneng;

/// <summary>The 源能 fusion: one fusion, its effect on the patterns, the automatic fusion, saving and the resets.</summary>
public class YuanNengRongHeTests() : MingKeGame("zul-ronghe")
{
    const string Card = "MainCanvas/Content/LiLian/Pages/源能/RongHe/";

    YuanNengRongHe RongHe => L.YuanNengRongHe;
    LianHua LianHua => L.LianHua;
    YuanNengXingHuiExpansion YuanNengExpansion => Host.Modules.XingHui.YuanNengXingHuiExpansion;

    void ShowPage()
    {
        Host.Click("MainCanvas/Content/LiLian/Tabs/源能");
        Host.Step();
    }

    void Stocks(long a, long b, long c) => LianHua.yuanSu = new[] { N(a), N(b), N(c) };

    /// <summary>
    /// The smallest stock sets the amount: 5, 3, 8 lose 3 each and the count becomes 3. A single
    /// empty stock blocks the fusion, as in 7, 0, 2.
    /// </summary>
    [Theory]
    // stocks → stocks after, count
    [InlineData(5, 3, 8, 2, 0, 5, 3)]
    [InlineData(4, 4, 9, 0, 0, 5, 4)] // ties empty several
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(7, 0, 2, 7, 0, 2, 0)]
    public void A_fusion_takes_the_smallest_stock_from_all_three(long a, long b, long c, long a2, long b2, long c2, long count)
    {
        ShowPage();
        Stocks(a, b, c);
        Host.Click(Card + "RongHe");
        Assert.Equal(new[] { N(a2), N(b2), N(c2) }, LianHua.yuanSu);
        Assert.Equal(N(count), RongHe.rongHeEffect);
        Host.Step(2);
        Assert.True(Host.Find(Card + "RongHe")!.GetComponent<Button>()!.Interactable);
        Assert.StartsWith("当前融合次数: " + count + "\n", Host.TextOf(Card + "Text"));
        // A second fusion after one has emptied a stock does nothing.
        Host.Click(Card + "RongHe");
        Assert.Equal(N(count), RongHe.rongHeEffect);
    }

    /// <summary>
    /// The rows fit 1 + count × (1 + 恒瞳): 1 + 10 × 11 = 111, and without 恒瞳 1 + 3 = 4. The text
    /// shows the gain over 1 in percent, so 111 reads as 11000%.
    /// </summary>
    [Theory]
    // count, 恒瞳 → effect
    [InlineData(0, 0, 1)]
    [InlineData(10, 10, 111)]
    [InlineData(3, 0, 4)]
    public void The_effect_grows_with_the_count_and_HengTong(long count, long hengTong, long effect)
    {
        RongHe.rongHeEffect = N(count);
        LianHua.hengTong = N(hengTong);
        Assert.Equal(N(effect), RongHe.RongHeEffect);
        RongHe.UpdateText();
        ShowPage();
        Assert.Equal("当前融合次数: " + count + "\n(当前融合效果: " + N((effect - 1) * 100).ToStringGame("g4") + "%)", Host.TextOf(Card + "Text"));
    }

    [Fact]
    public void The_effect_multiplies_the_patterns_and_a_fusion_refreshes_their_texts()
    {
        // One fusion makes the multiplier 2, so a pattern effect of 0.1 becomes 1 + 0.1 × 2 = 1.2.
        // The pattern's text must follow within a few steps, with no refresh call from the test.
        L.MingKeTuAn1.curEffect = Dec(0.1m);
        Stocks(1, 1, 1);
        RongHe.OneBtnRongHe();
        Assert.Equal(N(2), RongHe.RongHeEffect);
        Assert.Equal(Dec(1.2m), TuZhi.MingKeTuAn1Effect);
        Host.Step(3);
        Assert.Equal("宝箱数量图案 LV0\n当前效果: 20% 下级+20%\n升级消耗: 100", Host.TextOf(Patterns + "TuAn1/Text"));
        Drain();
        Assert.Equal(InfValue.One, SaveStore.Load<BigNumber>(YuanNengRongHe.Save12Name));
    }

    [Fact]
    public void With_the_expansion_fusion_runs_by_itself_about_once_a_second()
    {
        Stocks(10, 10, 10);
        // Without the expansion the full stocks must stay unused for four seconds.
        Host.RunFor(4);
        Assert.Equal(InfValue.Zero, RongHe.rongHeEffect);
        YuanNengExpansion.Unlock();
        Host.RunFor(4.5);
        // The first automatic fusion takes all 10 and empties the stocks, so later rounds add
        // nothing and the count stays at 10 however many have run.
        Assert.Equal(N(10), RongHe.rongHeEffect);
    }

    [Fact]
    public void A_QuFan_keeps_the_count_only_with_the_expansion_and_a_HuaShen_always_clears_it()
    {
        RongHe.rongHeEffect = N(9);
        YuanNengExpansion.Unlock();
        ((IModule)RongHe).ProceedQuFan();
        ((IModule)RongHe).EndQuFan();
        Assert.Equal(N(9), RongHe.rongHeEffect);
        YuanNengExpansion.Lock();
        ((IModule)RongHe).ProceedQuFan();
        // With the expansion locked, ProceedQuFan alone already clears the count.
        Assert.Equal(InfValue.Zero, RongHe.rongHeEffect);
        RongHe.rongHeEffect = N(9);
        // The expansion is unlocked again to show that it protects the count from a 去凡 but not
        // from a HuaShen.
        YuanNengExpansion.Unlock();
        ((IModule)RongHe).ProceedHuaShen();
        ((IModule)RongHe).EndHuaShen();
        Assert.Equal(InfValue.Zero, RongHe.rongHeEffect);
        Assert.True(RongHe.IsRefreshing);
        Drain();
        // The fallback of minus one separates a stored zero from a missing key.
        Assert.Equal(InfValue.Zero, SaveStore.Load<BigNumber>(YuanNengRongHe.Save12Name, InfValue.MinOne));
    }

    [Fact]
    public void The_count_survives_a_restart()
    {
        Stocks(6, 6, 6);
        RongHe.OneBtnRongHe();
        // No time passes between the fusion and the restart, so the count must not depend on a
        // later periodic save.
        Restart();
        Assert.Equal(N(6), RongHe.rongHeEffect);
    }
}
