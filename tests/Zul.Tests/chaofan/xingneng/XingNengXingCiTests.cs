/*
 * Checks the magnet's purchases and its production against figures worked out by hand. Purchases
 * go through the button or UpdateXingCi and may spread over frames, so the tests let time pass
 * before reading results. Production tests set level and factor directly and call NextTick first,
 * so that a known number of yields falls into the measured time. Saved values are read after Drain
 * has written the queue.
 */
using Zul.Platform;

namespace Zul.Tests.chaofan.xingneng;

/// <summary>The 星磁 magnet: levels paid with 星盘, the per-second yield online and offline, its texts and saves.</summary>
public class XingNengXingCiTests() : XingNengGame("zul-xingci")
{
    // Steps frames until the production tick has just run.
    void NextTick()
    {
        // Detects the tick by a change in the dust stock, so the magnet must be above level 0;
        // otherwise the stock stands still and the assertion fails after 120 frames.
        var before = XingCi.chenAiTiCount;
        for (int i = 0; i < 120 && XingCi.chenAiTiCount == before; i++) Host.Step();
        Assert.NotEqual(before, XingCi.chenAiTiCount);
    }

    [Theory]
    // 星盘 → level, 星盘 left, track bonus, next price, 星能 factor
    [InlineData(2999, 0, "2999", 0, "3000", "1")]
    [InlineData(3000, 1, "0", 1, "3060", "1.003")]
    [InlineData(6059, 1, "3059", 1, "3060", "1.003")]
    [InlineData(6060, 2, "0", 3, "3121.2", "1.006009")]
    public void The_level_up_buys_every_level_the_discs_pay_for(long discs, long level, string left, long bonus, string price, string factor)
    {
        // With 6060 discs the first level costs 3000 and the second 3060, leaving 0. The bonus is
        // 1 + 2 = 3, the next price 3060 × 1.02 = 3121.2 and the factor 1.003² = 1.006009. One
        // disc less stops at level 1 with 3059 unspent.
        XingXuan.xingPanCount = N(discs);
        Host.Click(Magnet + "Update");
        Host.RunFor(0.5);
        Assert.Equal(N(level), XingCi.xingCiLevel);
        // Attributes cannot hold decimal constants, so fractions arrive as strings; the invariant
        // culture keeps the point a decimal separator on every machine.
        Assert.Equal(Dec(decimal.Parse(left, System.Globalization.CultureInfo.InvariantCulture)), XingXuan.xingPanCount);
        Assert.Equal(N(bonus), XingCi.zhuXingEffect);
        Assert.Equal(Dec(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture)), XingCi.updateConsume);
        Assert.Equal(Dec(decimal.Parse(factor, System.Globalization.CultureInfo.InvariantCulture)), XingCi.xingNengEffect);
        Assert.Equal("LV " + level, Host.TextOf(Magnet + "Level"));
        Assert.Equal("升级", Host.TextOf(Magnet + "Update/Text"));
    }

    [Fact]
    public void A_long_level_up_takes_201_levels_a_frame_and_then_saves_them()
    {
        XingXuan.xingPanCount = BigNumber.FromParts(1, 9);
        Host.Click(Magnet + "Update");
        // No frame has been stepped yet: the click itself buys the first batch.
        Assert.Equal(N(201), XingCi.xingCiLevel);
        Assert.Equal("一键升级中", Host.TextOf(Magnet + "Update/Text"));
        Assert.False(Host.Find(Magnet + "Update").GetComponent<Button>()!.Interactable);
        XingCi.UpdateXingCi(); // ignored while the run lasts
        Host.Step();
        // Exactly one more batch of 201; a second run alongside the first would have bought more.
        Assert.Equal(N(402), XingCi.xingCiLevel);
        Host.RunFor(0.5);

        // 3000 × (1.02^L − 1) / 0.02 ≤ 1e9 gives L = 444.
        Assert.Equal(N(444), XingCi.xingCiLevel);
        // Each level adds its own number to the bonus, so the total is 1 + 2 + … + 444 = 98790.
        Assert.Equal(N(444 * 445 / 2), XingCi.zhuXingEffect);
        // The run ended because the rest no longer covers the next price, not because of a batch
        // limit.
        Assert.True(XingXuan.xingPanCount < XingCi.updateConsume);
        Assert.Equal(N(444 * 9), XingCi.ChenAiTiOutputRate);
        Assert.Equal("升级", Host.TextOf(Magnet + "Update/Text"));
        Assert.True(Host.Find(Magnet + "Update").GetComponent<Button>()!.Interactable);
        Drain();
        Assert.Equal(
            (XingCi.xingCiLevel, XingCi.updateConsume, XingCi.zhuXingEffect, XingCi.xingNengEffect),
            (Saved(XingNengXingCi.Save1Name), Saved(XingNengXingCi.Save2Name), Saved(XingNengXingCi.Save3Name), Saved(XingNengXingCi.Save4Name)));
    }

    [Fact]
    public void Every_second_level_10_yields_90_dust_and_18_times_the_factor_in_energy_and_saves_both()
    {
        (XingCi.xingCiLevel, XingCi.xingNengEffect) = (N(10), Dec(1.03m));
        // Starting right after a tick makes the 1.02 seconds below hold exactly one more: a full
        // second plus a small margin.
        NextTick();
        var (dust, energy) = (XingCi.chenAiTiCount, XingCi.xingNengCount);
        Host.RunFor(1.02);
        Assert.Equal(dust + N(90), XingCi.chenAiTiCount);
        // 18 energy a level × 10 levels × 1.03 = 185.4.
        Assert.Equal(energy + Dec(185.4m), XingCi.xingNengCount);
        Assert.Equal("尘埃体: " + XingCi.chenAiTiCount.ToStringGame("g4"), Host.TextOf(Magnet + "ChenAiTi"));
        Assert.Equal("(当前星能: " + XingCi.xingNengCount.ToStringGame("g4") + ")\n", Host.TextOf(Accelerator + "XingNeng"));
        Drain();
        Assert.Equal(XingCi.chenAiTiCount, Saved(XingNengXingCi.Save5Name));
        Assert.Equal(XingCi.xingNengCount, Saved(XingNengXingCi.Save6Name));
    }

    [Fact]
    public void At_level_0_nothing_is_yielded_and_the_detail_shows_plus_0()
    {
        // NextTick would fail here because the stock never moves, so plain time is used, long
        // enough for at least two ticks.
        Host.RunFor(2.5);
        Assert.Equal((InfValue.Zero, InfValue.Zero), (XingCi.chenAiTiCount, XingCi.xingNengCount));
        Assert.Equal("当前效果: \n1.每秒尘埃体 +0\n2.每秒星能 +0\n3.第二星级效果 x100%\n\n升级消耗: " + N(3000).ToStringGame("g4") + " 星盘", Host.TextOf(Magnet + "Detail"));
        Assert.Equal("LV 0", Host.TextOf(Magnet + "Level"));
    }

    [Fact]
    public void The_detail_shows_both_rates_the_track_multiplier_and_the_price()
    {
        XingXuan.xingPanCount = N(6060);
        XingCi.UpdateXingCi();
        Host.RunFor(0.5);
        // Level 2: 18 dust, 36 × 1.006009 energy, (1 + 3) track multiplier.
        Assert.Equal("当前效果: \n1.每秒尘埃体 +18\n2.每秒星能 +" + Dec(36.216324m).ToStringGame("g4")
                     + "\n3.第二星级效果 x400%\n\n升级消耗: " + Dec(3121.2m).ToStringGame("g4") + " 星盘",
            Host.TextOf(Magnet + "Detail"));
        // The multiplier is one plus the summed bonus, 1 + (1 + 2), which the card shows as 400%.
        Assert.Equal(N(4), XingCi.ZhuXingEffect2);
    }

    [Fact]
    public void Offline_the_root_pays_3600_seconds_of_level_10_at_once()
    {
        (XingCi.xingCiLevel, XingCi.xingNengEffect) = (N(10), Dec(1.03m));
        // Leaves almost a second before the next online tick, so that no online yield mixes into
        // the exact offline sums.
        NextTick();
        var (dust, energy) = (XingCi.chenAiTiCount, XingCi.xingNengCount);
        // The reward is asked of the root module, which has to pass it down to the magnet: 90 ×
        // 3600 = 324000 dust and 185.4 × 3600 = 667440 energy.
        Await(((IModule)C.ChaoFan).OfflineReward(new OfflineGain(3600, InfValue.Zero, InfValue.Zero)));
        Assert.Equal(dust + N(90 * 3600), XingCi.chenAiTiCount);
        Assert.Equal(energy + Dec(180 * 1.03m * 3600), XingCi.xingNengCount);
        Drain();
        Assert.Equal(XingCi.xingNengCount, Saved(XingNengXingCi.Save6Name));
    }

    [Fact]
    public void Spends_larger_than_a_stock_take_nothing()
    {
        (XingCi.chenAiTiCount, XingCi.xingNengCount) = (N(5), N(7));
        // A spend is all or nothing: 6 from a stock of 5 leaves 5 rather than 0 or a negative
        // number, while spending exactly the stock is allowed and empties it.
        XingCi.DecreaseChenAiTi(N(6));
        XingCi.DecreaseXingNeng(N(8));
        Assert.Equal((N(5), N(7)), (XingCi.chenAiTiCount, XingCi.xingNengCount));
        XingCi.DecreaseChenAiTi(N(5));
        XingCi.DecreaseXingNeng(N(7));
        Assert.Equal((InfValue.Zero, InfValue.Zero), (XingCi.chenAiTiCount, XingCi.xingNengCount));
    }
}
