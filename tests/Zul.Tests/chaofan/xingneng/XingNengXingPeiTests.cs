using Zul.Platform;

namespace Zul.Tests.chaofan.xingneng;

/// <summary>The giant embryo: every whole price of 星胚 becomes a level, the third track multiplier, its saves.</summary>
public class XingNengXingPeiTests() : XingNengGame("zul-xingpei")
{
    [Theory]
    // 星胚 in prices → levels, 星胚 left in prices
    [InlineData("0.99", 0, "0.99")]
    [InlineData("1", 1, "0")]
    [InlineData("2.9", 2, "0.9")]
    [InlineData("5", 5, "0")]
    public void A_buy_takes_every_whole_price_at_once(string heldPrices, long levels, string leftPrices)
    {
        var price = XingPei.consume;
        BigNumber Prices(string n) => Dec(decimal.Parse(n, System.Globalization.CultureInfo.InvariantCulture)) * price;
        var left = Prices(leftPrices);
        XingNeng.xingPeiCount = Prices(heldPrices);
        XingNeng.UpdateXingPeiCountText();
        Host.Click(Embryo + "Buy");
        Assert.Equal(N(levels), XingPei.level);
        Assert.Equal(left, XingNeng.xingPeiCount);
        // Effect 1 a level and no stabilisation factor: level + 1.
        Assert.Equal(N(levels + 1), XingPei.ZhuXingEffect3);
        Assert.Equal("巨星胚 x" + levels, Host.TextOf(Embryo + "Level"));
        Assert.Equal("当前效果：第三星级效果x" + (levels + 1) * 100 + "%", Host.TextOf(Embryo + "Effect"));
        Assert.Equal("当前星胚: " + (left).ToStringGame("g4"), Host.TextOf(Embryo + "XingPeiCount"));
        if (levels == 0) return;
        Drain();
        Assert.Equal(N(levels), Saved(XingNengXingPei.Save10Name));
        Assert.Equal(left, Saved(XingNengXingNeng.Save7Name));
    }
}
