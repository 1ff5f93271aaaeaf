using Zul.Platform;

namespace Zul.Tests.xinghui.huashen;

/// <summary>聚形: the cycle's and the overall best layers, the speed effect they give, their texts and saves.</summary>
public class HuaShenJuXingTests : HuaShenGame
{
    const string Page = Pages + "聚形/";

    public HuaShenJuXingTests() : base("zul-huashen-juxing") => Tab("聚形");

    [Theory]
    // best layer, the multiplier 1 + speed effect
    [InlineData(0, 1.0)]
    [InlineData(1_799_000, 1.0)]
    [InlineData(1_800_000, 2.0100501166)] // x = 1000: 1 + 1 × 1.00001^1000
    [InlineData(1_801_000, 3.0404024760)] // x = 2000: 1 + 2 × 1.00001^2000
    [InlineData(1_900_000, 278.30430214)] // x = 101000: 1 + 101 × 1.00001^101000
    public void The_best_layer_above_1799000_gives_the_speed_effect(long best, double multiplier)
    {
        JuXing.maxLayer = N(best);
        JuXing.SettleSpeedEffect();
        // The power keeps ten digits per product, so long powers drift a little below the exact value.
        Assert.Equal(multiplier, (double)JuXing.SpeedEffect, 1e-4 * multiplier);
        if (best <= 1_799_000) Assert.Equal(InfValue.One, JuXing.SpeedEffect);
    }

    [Fact]
    public void Only_the_exponent_is_capped_at_2e9()
    {
        var settle = JuXing.settleLayer;
        var atCap = JuXing.EffectAt(settle + new BigNumber(2_000_000_000, 10));
        var above = JuXing.EffectAt(settle + new BigNumber(3_000_000_000, 10));
        // The same growth factor, a linear factor 1.5 times as large.
        Assert.Equal(1.5, (double)(above / atCap), 6);
    }

    [Fact]
    public void A_QuFan_raises_the_cycle_layer_only_above_its_best()
    {
        JuXing.SetLayerThisHuaShen(N(1_500_000));
        JuXing.SetLayerThisHuaShen(N(1_200_000));
        Assert.Equal(N(1_500_000), JuXing.LayerThisHuaShen);
        Assert.Equal("(" + N(1_500_000).ToStringGame("g4") + ")", Host.TextOf(Page + "Layers/LayerThisHuaShen"));
        // The bracket in the effect text is what the next 化身 would settle.
        JuXing.SetLayerThisHuaShen(N(1_800_000));
        Assert.Equal("1.聚形效果(基于最高层数):\n星辉模块所有等级类系统的经验获取效率\nx0%(101%)\n2.聚形能力(重塑后解锁):\n星辉最高层数将对星念体效果进行增幅",
            Host.TextOf(Page + "EffectCard/Effect"));
        Drain();
        Assert.Equal(N(1_800_000), SaveStore.Load(HuaShenJuXing.Save3Name, InfValue.Zero));
    }

    [Theory]
    // best so far, this cycle's best, the best after the 化身
    [InlineData(1_000_000, 1_500_000, 1_500_000)]
    [InlineData(2_000_000, 1_500_000, 2_000_000)]
    public void The_end_of_a_HuaShen_keeps_the_better_layer_and_starts_the_cycle_at_0(long best, long cycle, long after)
    {
        (JuXing.maxLayer, JuXing.layerThisHuaShen) = (N(best), N(cycle));
        JuXing.SetMaxLayer();
        Assert.Equal((N(after), InfValue.Zero), (JuXing.maxLayer, JuXing.layerThisHuaShen));
        Assert.Equal(N(after).ToStringGame("g4"), Host.TextOf(Page + "Layers/MaxLayer"));
        Assert.Equal("(0)", Host.TextOf(Page + "Layers/LayerThisHuaShen"));
        Drain();
        Assert.Equal(N(after), SaveStore.Load(HuaShenJuXing.Save2Name, InfValue.Zero));
        Assert.Equal(InfValue.Zero, SaveStore.Load(HuaShenJuXing.Save3Name, InfValue.MinOne));
    }

    [Fact]
    public void The_layers_and_the_flag_come_back_after_a_restart_with_the_effect_settled()
    {
        (JuXing.maxLayer, JuXing.layerThisHuaShen) = (N(1_800_000), N(5000));
        JuXing.SetHasTunXing();
        Restart();
        Assert.True(JuXing.hasHuaShen);
        Assert.Equal((N(1_800_000), N(5000)), (JuXing.maxLayer, JuXing.layerThisHuaShen));
        Assert.Equal(2.01005, (double)JuXing.SpeedEffect, 5);
        Assert.Contains("x101%(101%)", Host.TextOf(Page + "EffectCard/Effect"));
    }
}
