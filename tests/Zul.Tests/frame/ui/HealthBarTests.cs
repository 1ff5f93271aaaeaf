/*
 * Checks what HealthBar writes into its labels and how far it moves its fill, then how BarFollow
 * keeps another object beside the bar. Bar builds a 400 pixel wide bar with one or two labels, and
 * MissingPixels reads the gap at its right end, so expected gaps are 400 × (1 − current /
 * maximum). UpdateBar switches from the two numbers to a ratio text once the ratio gets very
 * large. The engine is stepped by hand, which makes the follower's timing exact.
 */
using System.Numerics;
using Zul.Platform;

namespace Zul.Tests.frame.ui;

public class HealthBarTests : UiFixture
{
    static BigNumber N(double v) => new(v, 10);

    /// <summary>
    /// The fill is stretched over the bar, so a right offset of 0 means full. With one label, both
    /// numbers share it; with two, the maximum gets its own.
    /// </summary>
    HealthBar Bar(bool twoLabels, float defaultPer = 0)
    {
        var bar = Node("bar");
        var barRt = bar.GetComponent<RectTransform>()!.Place(50, 100, 400, 30);
        var fill = new GameObject("fill", bar).AddComponent<RectTransform>().Stretch();
        var text = Node("text", bar).AddComponent<Text>();
        Text? max = twoLabels ? Node("max", bar).AddComponent<Text>() : null;
        return bar.AddComponent<HealthBar>(h =>
        {
            h.healthBarTran = barRt;
            h.forceBarTran = fill;
            h.healthText = text;
            h.maxHealthText = max;
            h.defaultPer = defaultPer;
        });
    }

    /// <summary>
    /// The offset runs negative as the fill shrinks, so the sign is turned: −200 becomes 200
    /// missing pixels, and a fill past the end gives a negative result.
    /// </summary>
    static float MissingPixels(HealthBar h) => -h.forceBarTran!.OffsetMax.X;

    [Theory]
    // current, maximum, one-label text, missing pixels of 400
    [InlineData(5, 10, "5/10", 200)]
    [InlineData(0, 10, "0/10", 400)]
    [InlineData(10, 10, "10/10", 0)]
    [InlineData(15, 10, "15/10", -200)]          // past the end: not clamped
    [InlineData(3, 0, "3/0", 0)]                 // no maximum: full bar, no ratio test
    [InlineData(1234.5678, 100000, "1,234.57/100,000", 395.06172)]
    public void UpdateBar_writes_current_and_maximum_and_moves_the_fill(double current, double maximum, string text, double missing)
    {
        var h = Bar(twoLabels: false);
        h.UpdateBar(N(current), N(maximum));
        Assert.Equal(text, h.healthText!.Content);
        // Compared to three decimals because the offset is a float: 1234.5678 of 100000 leaves 400
        // × 0.987654322, about 395.0617.
        Assert.Equal(missing, MissingPixels(h), 3);
    }

    [Fact]
    public void With_a_second_label_the_maximum_goes_there_after_a_slash()
    {
        var h = Bar(twoLabels: true);
        h.UpdateBar(N(5), N(10));
        Assert.Equal(("5", "/10"), (h.healthText!.Content, h.maxHealthText!.Content));
    }

    [Fact]
    public void A_ratio_of_1e9_or_more_shows_the_count_with_a_full_bar()
    {
        var h = Bar(twoLabels: true);
        h.UpdateBar(N(5), N(10));
        // 1e10 / 10 is exactly 1e9, the lowest ratio shown as a count.
        h.UpdateBar(N(1e10), N(10));
        Assert.Equal("x1e9", h.healthText!.Content);
        Assert.Equal("/10", h.maxHealthText!.Content); // kept
        Assert.Equal(0, MissingPixels(h));

        h.UpdateBar(N(7.5e22), N(3));
        Assert.Equal("x2.5e22", h.healthText!.Content);

        // Just below: the two numbers again.
        h.UpdateBar(N(9999999990), N(10));
        // 9999999990 / 10 is 999999999, one short of the limit. The text is cut and not rounded,
        // hence 9.999e9 and not 1e10.
        Assert.Equal(("9.999e9", "/10"), (h.healthText!.Content, h.maxHealthText!.Content));
        // 400 × (1 − 999999999) is about −4e11, as the fill is not clamped here.
        Assert.True(MissingPixels(h) < -1e11f, "the fill runs far past the end, clipped by the bar's mask");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_numbers_again_rewrite_a_label_another_writer_changed(bool twoLabels)
    {
        var h = Bar(twoLabels);
        h.UpdateBar(N(5), N(10));
        string health = h.healthText!.Content, max = h.maxHealthText?.Content ?? "";
        h.healthText.Content = "?";
        if (h.maxHealthText != null) h.maxHealthText.Content = "?";
        // Repeating the same numbers may not be skipped on the strength of the numbers alone; the
        // label has to be checked for foreign text too.
        h.UpdateBar(N(5), N(10));
        Assert.Equal((health, max), (h.healthText.Content, h.maxHealthText?.Content ?? ""));

        // From the ratio back to the same numbers.
        h.UpdateBarWithMassCount(N(5));
        h.UpdateBar(N(5), N(10));
        Assert.Equal(health, h.healthText.Content);
    }

    [Fact]
    public void The_bar_starts_with_its_default_gap_and_ResetBar_fills_it()
    {
        var h = Bar(twoLabels: false, defaultPer: 0.25f);
        // A quarter of 400 pixels, present before any update.
        Assert.Equal(100, MissingPixels(h));
        // Both axes are moved, so the reset must restore the whole offset and not just the
        // horizontal part.
        h.forceBarTran!.OffsetMax = new Vector2(-50, -7);
        h.ResetBar(N(80), N(80));
        Assert.Equal(Vector2.Zero, h.forceBarTran.OffsetMax);
        Assert.Equal("80/80", h.healthText!.Content);
    }

    [Fact]
    public void BarFollow_places_its_object_at_the_bar_now_and_every_second_while_enabled()
    {
        var h = Bar(twoLabels: false);
        var label = Node("label");
        var follow = label.AddComponent<BarFollow>(f => { f.healthBar = h; f.offset = new Vector2(0, -40); });
        // The bar's centre is (50 + 200, 100 + 15) = (250, 115), and the offset of −40 brings y to
        // 75.
        Assert.Equal(new Vector2(250, 75), label.GetComponent<RectTransform>()!.WorldPosition);

        h.healthBarTran!.Place(0, 500, 400, 30);
        // Thirty steps are too few for the one-second period, so the label still has its old
        // place; the next 31 carry it past.
        Engine.Step(30);
        Assert.Equal(new Vector2(250, 75), label.GetComponent<RectTransform>()!.WorldPosition);
        Engine.Step(31);
        Assert.Equal(new Vector2(200, 475), label.GetComponent<RectTransform>()!.WorldPosition);

        // Once disabled, the follower stays put however long the engine runs.
        follow.Enabled = false;
        h.healthBarTran.Place(0, 0, 400, 30);
        Engine.Step(120);
        Assert.Equal(new Vector2(200, 475), label.GetComponent<RectTransform>()!.WorldPosition);
    }
}
