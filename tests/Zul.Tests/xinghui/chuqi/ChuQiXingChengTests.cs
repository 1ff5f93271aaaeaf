/*
 * Checks how XingCheng turns layers into multipliers and keeps its record. SetLayerThisTunXing
 * collects the best layer of the running cycle, SetMaxLayer moves it into the overall best,
 * settles the effects and clears the cycle, and AddQuFanTotal counts only once SetHasTunXing has
 * been called. The tests call these steps directly, mostly without a real 吞星, and compare fields,
 * saves and labels; Restart shows what loading brings back. The 化身 test alone runs real routines
 * side by side.
 */
using Zul.Platform;

namespace Zul.Tests.xinghui.chuqi;

/// <summary>初启-星程: the cycle record, its multipliers, texts and saves, and its 化身 hooks.</summary>
public class ChuQiXingChengTests() : ChuQiGame("zul-xingcheng")
{
    const string Table = Page + "XingCheng/";
    const string Record = Page + "Record/";

    /// <summary>
    /// The effect is a factor shown as a percentage, so 1 reads "x100%". The line breaks and spaces
    /// are part of the label's text and must match exactly.
    /// </summary>
    static string AccumulatedText(BigNumber effect) => "\n" + Spaces(63) + "x" + G(effect * InfValue.I100) + "%";
    static string QuFanText(BigNumber effect) => "\n\n" + Spaces(61) + "x" + G(effect * InfValue.I100) + "%";

    [Theory]
    // best layer of the finished cycles; the effects worked out in floating point
    [InlineData(0)]
    [InlineData(285000)]
    [InlineData(286000)]
    [InlineData(400000)]
    public void A_tunxing_settles_both_effects_from_the_layers_past_285000(long layer)
    {
        // The best layer of a new game is zero, so SetMaxLayer takes this layer over as the best
        // one before it settles the effects.
        XingCheng.layerThisTunXing = N(layer);
        XingCheng.SetMaxLayer();

        // Up to 285000 d is 0 and both effects are zero. At 286000 d is 1000, giving 1 *
        // 1.00003^1000, about 1.03, and 0.2 * 1.000015^1000, about 0.203.
        double d = Math.Max(layer - 285000, 0);
        Near(d / 1000 * Math.Pow(1.00003, d), XingCheng.accumulatedEffect);
        Near(d / 5000 * Math.Pow(1.000015, d), XingCheng.quFanEffect);
        // The getters add 1 (and the 辰映 and 轮昼 factors, 1 here); 去凡's efficiencies read the second.
        Assert.Equal(XingCheng.accumulatedEffect + InfValue.One, XingCheng.AccumulatedEffect);
        Assert.Equal(XingCheng.quFanEffect + InfValue.One, XingCheng.QuFanEffect);
        Assert.Equal(AccumulatedText(XingCheng.AccumulatedEffect), Host.TextOf(Table + "AccumulatedEffect"));
        Assert.Equal(QuFanText(XingCheng.QuFanEffect), Host.TextOf(Table + "QuFanEffect"));
        Assert.Equal(G(N(layer)), Host.TextOf(Record + "MaxLayer"));
        // With no layers past 285000 the stored effect is 0, and the 1 added by the getter makes
        // the label a plain 100%.
        if (layer <= 285000) Assert.Equal("\n" + Spaces(63) + "x" + G(InfValue.I100) + "%", Host.TextOf(Table + "AccumulatedEffect"));
    }

    [Fact]
    public void The_growth_exponent_stops_at_two_billion_layers()
    {
        // Past the cap only the linear factor grows: twice the layers past 285000, twice the effect.
        XingCheng.maxLayer = D(2e9 + 285000);
        // Writing maxLayer does not recompute the effect, so the settle call has to follow each
        // change.
        XingCheng.SettleAccumulatedEffect();
        var atCap = XingCheng.accumulatedEffect;
        XingCheng.maxLayer = D(4e9 + 285000);
        XingCheng.SettleAccumulatedEffect();
        // The linear factor goes from 2000000 to 4000000. If the exponent still grew, the ratio
        // would be far beyond 2.
        Near(2, XingCheng.accumulatedEffect / atCap);
    }

    /// <summary>
    /// 2.7182682372 is 1.00001^100000, for the 100000 layers between 1600000 and 1700000. At
    /// 1600000 the exponent is 0 and the effect is still 1.
    /// </summary>
    [Theory]
    // 吞星 done?, best layer, 星念体 effect
    [InlineData(false, 1700000, 1)]
    [InlineData(true, 1599999, 1)]
    [InlineData(true, 1600000, 1)]
    [InlineData(true, 1700000, 2.7182682372)]
    public void The_thought_body_effect_grows_from_1600000_once_a_tunxing_happened(bool tunXing, long layer, double effect)
    {
        // The values go in through the saves, so the effect tested is the one worked out on
        // loading. The best layer loads even when no 吞星 is recorded.
        SaveStore.Save(ChuQiXingCheng.Save4Name, tunXing);
        SaveStore.Save(ChuQiXingCheng.Save1Name, N(layer));
        Restart();
        Near(effect, XingCheng.XingNianTiEffect);
        Assert.Equal(N(layer), XingCheng.MaxLayer);
    }

    [Fact]
    public void Each_qufan_keeps_the_best_layer_of_the_cycle_and_the_preview_follows_it()
    {
        // Expected preview label: the cycle layer in brackets, then the two multipliers as
        // percentages on the fourth and fifth lines.
        string Preview(string layer, BigNumber a, BigNumber q) =>
            "(" + layer + ")\n\n\n" + Spaces(62) + "(x" + G(a * InfValue.I100) + "%)\n" + Spaces(59) + "(x" + G(q * InfValue.I100) + "%)";

        XingCheng.SetLayerThisTunXing(N(286000));
        // The lower 3000 must not replace 286000, neither in the field nor in the save.
        XingCheng.SetLayerThisTunXing(N(3000));
        Assert.Equal(N(286000), XingCheng.LayerThisTunXing);
        Assert.Equal(N(286000), SaveStore.Load(ChuQiXingCheng.Save2Name, InfValue.Zero));
        // The label is read before SetMaxLayer, which clears the cycle layer and rewrites it.
        var preview = Host.TextOf(Table + "EffectThisTunXing");

        // The preview is what the 吞星 then settles: the same effects, now from the best layer.
        XingCheng.SetMaxLayer();
        Assert.Equal((N(286000), InfValue.Zero), (XingCheng.maxLayer, XingCheng.layerThisTunXing));
        Assert.Equal(Preview(N(286000).ToString(), XingCheng.AccumulatedEffect, XingCheng.QuFanEffect), preview);
        // The cycle layer now shows zero, but the percentages stay, because the best layer of
        // 286000 still outranks the new cycle.
        Assert.Equal(Preview(InfValue.Zero.ToString(), XingCheng.AccumulatedEffect, XingCheng.QuFanEffect), Host.TextOf(Table + "EffectThisTunXing"));
        Assert.Equal((N(286000), InfValue.Zero), (SaveStore.Load(ChuQiXingCheng.Save1Name, InfValue.Zero), SaveStore.Load(ChuQiXingCheng.Save2Name, N(1))));

        // A lower cycle leaves the best layer where it is.
        XingCheng.SetLayerThisTunXing(N(1000));
        XingCheng.SetMaxLayer();
        Assert.Equal((N(286000), InfValue.Zero), (XingCheng.maxLayer, XingCheng.layerThisTunXing));
    }

    [Fact]
    public void Qufan_levels_count_into_the_total_only_after_the_first_tunxing()
    {
        // Before the first 吞星 the amount is dropped, not held back for later: the total is 5 at
        // the end, not 7, and no save entry is created.
        XingCheng.AddQuFanTotal(N(2));
        Assert.Equal(InfValue.Zero, XingCheng.QuFanTotal);
        Assert.False(SaveStore.Exists(ChuQiXingCheng.Save3Name));

        XingCheng.SetHasTunXing();
        Assert.True(SaveStore.Load(ChuQiXingCheng.Save4Name, false));
        XingCheng.AddQuFanTotal(N(2));
        XingCheng.AddQuFanTotal(new BigNumber(3));
        Assert.Equal(N(5), XingCheng.QuFanTotal);
        // One addend comes from the plain constructor, and the total must still carry a precision
        // of 10.
        Assert.Equal(10, XingCheng.QuFanTotal.Precision);
        Assert.Equal(N(5), SaveStore.Load(ChuQiXingCheng.Save3Name, InfValue.Zero));
        Assert.Equal(G(N(5)), Host.TextOf(Record + "QuFanTotal"));
        // 稳定化 effect: 5 / 100 + 1.
        Assert.Equal(D(1.05), XingCheng.WenDingHuaEffect);
        Assert.Equal("\n\n\n\n" + Spaces(55) + "x" + G(D(105)) + "%", Host.TextOf(Record + "XingXingEffect"));

        // All four values come back after a restart.
        XingCheng.SetLayerThisTunXing(N(290000));
        XingCheng.SetMaxLayer();
        Restart();
        Assert.Equal((true, N(290000), InfValue.Zero, N(5)), (XingCheng.HasTunXing, XingCheng.MaxLayer, XingCheng.LayerThisTunXing, XingCheng.QuFanTotal));
        // 290000 is 5000 past 285000, hence the factor 5. The effect is not among the four saved
        // values, so it has to be right again after loading.
        Near(5 * Math.Pow(1.00003, 5000), XingCheng.accumulatedEffect);
    }

    [Fact]
    public void The_record_card_and_the_instant_qufan_button_open_with_the_first_tunxing_also_after_a_restart()
    {
        const string Instant = "MainCanvas/Content/ChaoFan/Pages/去凡/Action/ImQuFan";
        // The 去凡 page is not the open one, so the button is judged by its own ActiveSelf, while
        // the record card on the open page is judged by being shown.
        Assert.False(Host.IsShown(Record + "MaxLayer"));
        Assert.True(Host.IsShown(Page + "RecordLocked"));
        Assert.False(Host.Find(Instant).ActiveSelf);

        XingCheng.SetHasTunXing();
        // No step runs in between, so SetHasTunXing itself has to open the card and the button.
        Assert.True(Host.IsShown(Record + "MaxLayer"));
        var instant = Host.Find(Instant).GetComponent<Button>()!;
        Assert.True(Host.Find(Instant).ActiveSelf && instant.Interactable);

        Restart();
        // Shown by the first "CheckUnlock" after loading.
        Host.RunFor(1.5);
        Assert.True(Host.IsShown(Record + "MaxLayer"));
        Assert.True(Host.Find(Instant).GetComponent<Button>()!.Interactable);
        Assert.True(Host.Find(Instant).ActiveSelf);
    }

    [Fact]
    public void Huashen_clears_the_record_after_the_tunxing_and_saves_it_at_its_end()
    {
        XingCheng.SetHasTunXing();
        XingCheng.AddQuFanTotal(N(7));
        XingCheng.SetLayerThisTunXing(N(300000));
        // The 吞星 has to start first, so that ProceedHuaShen finds it running and waits. Started
        // the other way round, the clearing could come before the cycle is recorded.
        var tunXing = Host.Hub.StartRoutine(TunXing.TunXingCor());
        var proceed = Host.Hub.StartRoutine(((IModule)XingCheng).ProceedHuaShen()!);
        Assert.True(TunXing.IsTunXinging);
        for (int i = 0; i < 600 && proceed.IsRunning; i++)
        {
            // Nothing is cleared while the 吞星 still runs (its own 去凡 counts one more).
            if (TunXing.IsTunXinging) Assert.True(XingCheng.quFanTotal >= N(7));
            Host.Step();
        }
        Assert.False(tunXing.IsRunning || proceed.IsRunning);
        Assert.Equal((true, InfValue.Zero, InfValue.Zero, InfValue.Zero), (XingCheng.hasTunXing, XingCheng.maxLayer, XingCheng.layerThisTunXing, XingCheng.quFanTotal));
        // The first two effects rest at 0 because their getters add 1, while the 星念体 effect is the
        // whole factor and rests at 1. hasTunXing survives the clearing.
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.One), (XingCheng.accumulatedEffect, XingCheng.quFanEffect, XingCheng.xingNianTiEffect));
        // The 吞星 wrote its cycle; the 化身 writes nothing before its end step.
        Assert.Equal(N(300000), SaveStore.Load(ChuQiXingCheng.Save1Name, InfValue.Zero));

        // A null return means there is no routine to wait for, so the zeros must be in the saves
        // as soon as the call returns. The defaults of 1 below would expose a missing entry.
        Assert.Null(((IModule)XingCheng).EndHuaShen());
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero),
            (SaveStore.Load(ChuQiXingCheng.Save1Name, N(1)), SaveStore.Load(ChuQiXingCheng.Save2Name, N(1)), SaveStore.Load(ChuQiXingCheng.Save3Name, N(1))));
        Assert.True(SaveStore.Load(ChuQiXingCheng.Save4Name, false));
        Assert.Equal(G(InfValue.Zero), Host.TextOf(Record + "MaxLayer"));
    }
}
