/*
 * Follows gas from a cached kill to the run that uses it. GetQiHuaTiOne only raises KillCount; a
 * tick in the stepped frames later takes the kills one by one, draws a prepared random number for
 * each and raises one of three grade counts. Offline kills skip the draw and add expected shares,
 * and the use-all button pours the grades into the accumulated value of the 稳定化 run. The tests
 * drive this through the StarGame host, whose battle is stopped, so new kills come only from them.
 */
using Zul.Platform;
using Zul.Tests.chaofan.yuanxing;

namespace Zul.Tests.chaofan.xingxing;

/// <summary>气化体: the roll of cached kills, the random batches, offline kills, the use-all button and the 吞星.</summary>
public class XingXingQiHuaTiTests() : StarGame("zul-qihuati")
{
    const string Card = XingXingPage + "QiHuaTi/";

    /// <summary>
    /// Each read builds a new array from the current fields, so it is a snapshot; grade g sits at
    /// index g - 1.
    /// </summary>
    BigNumber[] Grades => new[] { Gas.qiHuaTi1, Gas.qiHuaTi2, Gas.qiHuaTi3 };

    void Zero() => (Gas.qiHuaTi1, Gas.qiHuaTi2, Gas.qiHuaTi3) = (InfValue.Zero, InfValue.Zero, InfValue.Zero);

    /// <summary>Lets the roll tick take every cached kill.</summary>
    void Roll(int maxFrames = 400)
    {
        // 400 frames cover the wait for the tick plus a full batch of kills at one a frame.
        for (int i = 0; i < maxFrames && Gas.KillCount > InfValue.Zero; i++) Host.Step();
        Assert.Equal(InfValue.Zero, Gas.KillCount);
    }

    /// <summary>
    /// The bounds add up from the rarest grade: up to 0.02 is grade 3, up to 0.02 + 0.08 = 0.1 is
    /// grade 2, and the rest is grade 1. So 0.099 is still grade 2.
    /// </summary>
    [Theory]
    // the drawn number under the scene's rates (0.9, 0.08, 0.02) → grade
    [InlineData(0.02, 3)]   // the bounds are inclusive, grade 3 first
    [InlineData(0.05, 2)]
    [InlineData(0.099, 2)]
    [InlineData(0.5, 1)]
    public void A_cached_kill_rolls_one_grade(double r, int grade)
    {
        Zero();
        // With the queue emptied and refilled with one number, the single cached kill must draw
        // exactly r.
        Gas.PreGeneratedRandomValues.Clear();
        Gas.PreGeneratedRandomValues.Enqueue(r);
        Gas.GetQiHuaTiOne();
        Assert.Equal("击杀缓存: 1", Host.TextOf(Card + "KillCount"));
        Roll();
        var expected = new[] { InfValue.Zero, InfValue.Zero, InfValue.Zero };
        expected[grade - 1] = InfValue.One;
        Assert.Equal(expected, Grades);
        OpenTab("行星");
        Assert.Equal("1", Host.TextOf(Card + "Grade" + grade + "/Count"));
        Assert.Equal("击杀缓存: 0", Host.TextOf(Card + "KillCount"));
    }

    [Fact]
    public void The_roll_after_the_last_number_of_a_batch_draws_a_new_batch_of_200()
    {
        // Kills from before the battle stopped may have used part of the batch, so the test reads
        // how many numbers are left and caches that many kills.
        int left = Gas.PreGeneratedRandomValues.Count;
        Assert.InRange(left, 1, XingXingQiHuaTi.RandomBatch);
        for (int i = 0; i < left; i++) Gas.GetQiHuaTiOne();
        Roll();
        // Using up the batch doesn't refill it. The next roll does, and takes its own number at
        // once, which leaves one less than a full batch.
        Assert.Empty(Gas.PreGeneratedRandomValues);
        Gas.GetQiHuaTiOne();
        Roll();
        Assert.Equal(XingXingQiHuaTi.RandomBatch - 1, Gas.PreGeneratedRandomValues.Count);
    }

    [Fact]
    public void A_cache_of_120_kills_rolls_one_a_frame_in_one_tick_about_two_seconds()
    {
        Zero();
        for (int i = 0; i < 120; i++) Gas.GetQiHuaTiOne();
        // The tick wakes within a second (the battle is stopped) and then rolls without waiting.
        int frames = 0;
        while (Gas.KillCount == N(120) && frames++ < 70) Host.Step();
        int rolling = 0;
        while (Gas.KillCount > InfValue.Zero && rolling < 200)
        {
            Host.Step();
            rolling++;
        }
        // The frame that ended the wait has already rolled at least one kill, so slightly fewer
        // than 120 frames may remain.
        Assert.InRange(rolling, 118, 120);
        // Only the sum is fixed, because the draws decide how the kills split over the grades.
        Assert.Equal(N(120), Gas.qiHuaTi1 + Gas.qiHuaTi2 + Gas.qiHuaTi3);
    }

    /// <summary>
    /// Each share is kills × rate with fractions kept: 3 × 0.5 = 1.5 and 3 × 0.25 = 0.75. No random
    /// number decides it.
    /// </summary>
    [Theory]
    // offline kills, rates → grades added (the products of the rates' 17-digit values, not cut)
    [InlineData(1000, 0.9, 0.08, 0.02, "900", "80", "20")]
    [InlineData(3, 0.5, 0.25, 0.25, "1.5", "0.75", "0.75")]
    public void Offline_kills_add_each_grade_its_expected_share(long kills, double r1, double r2, double r3, string g1, string g2, string g3)
    {
        Zero();
        Gas.rateList = new[] { r1, r2, r3 };
        Await(C.ChaoFan.OfflineReward(new OfflineGain(60, N(kills), InfValue.Zero)));
        var expected = new[] { g1, g2, g3 }.Select(g => FieldCollection.Exact(decimal.Parse(g, System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        // The rates are binary doubles, so a product can miss the decimal value by a tiny amount.
        // The texts below must still match exactly.
        for (int i = 0; i < 3; i++)
            Assert.True(BigNumber.Abs(Grades[i] - expected[i]) < new BigNumber(1e-9), $"grade {i + 1}: {Grades[i]}");
        Assert.Equal(new[] { g1, g2, g3 }, Enumerable.Range(1, 3).Select(i => Host.TextOf(Card + "Grade" + i + "/Count")));
        Drain();
        Assert.Equal(Gas.qiHuaTi1, Stored(XingXingQiHuaTi.Save1Name));
    }

    [Fact]
    public void Use_all_pours_each_grade_at_its_value_but_not_during_a_run()
    {
        OpenTab("行星");
        Run.accumulatedValue = InfValue.Zero;
        (Gas.qiHuaTi1, Gas.qiHuaTi2, Gas.qiHuaTi3) = (N(5), N(2), N(1));
        Host.Click(XingXingPage + "WenDingHua/Start");
        Assert.False(Host.Find(Card + "UseAll").GetComponent<Button>()!.Interactable);
        // Called directly because a disabled button only stops clicks; the method must refuse by
        // itself during a run.
        Gas.UseAllQiHuaTi();
        Assert.Equal(new[] { N(5), N(2), N(1) }, Grades);
        Assert.Equal(InfValue.Zero, Run.accumulatedValue);

        // Stopping here pays nothing, as nothing was poured in, so the 125 below comes from the
        // click on UseAll alone.
        Host.Click(XingXingPage + "WenDingHua/Stop");
        Host.Click(Card + "UseAll");
        // 5 × 1 + 2 × 10 + 1 × 100
        Assert.Equal(N(125), Run.accumulatedValue);
        Assert.All(Grades, g => Assert.Equal(InfValue.Zero, g));
        Assert.Equal("               125", Host.TextOf(XingXingPage + "WenDingHua/Accumulated"));
        Drain();
        Assert.Equal(InfValue.Zero, Stored(XingXingQiHuaTi.Save2Name));
        Assert.Equal(N(125), Stored(XingXingWenDingHua.Save5Name));
    }

    [Fact]
    public void A_TunXing_drops_the_cache_and_the_grades_for_good()
    {
        (Gas.qiHuaTi1, Gas.qiHuaTi2, Gas.qiHuaTi3) = (N(9), N(8), N(7));
        // Saving and restarting first proves that non-zero records exist. The zeros after the last
        // restart then show that the reset replaced them.
        Gas.SaveData1();
        Gas.SaveData2();
        Gas.SaveData3();
        Restart();
        Assert.Equal(new[] { N(9), N(8), N(7) }, Grades);

        // No frame is stepped between these kills and the reset, so they are still unrolled when
        // it clears the cache.
        for (int i = 0; i < 50; i++) Gas.GetQiHuaTiOne();
        TunXing(Gas);
        Assert.Equal(InfValue.Zero, Gas.KillCount);
        Assert.All(Grades, g => Assert.Equal(InfValue.Zero, g));
        OpenTab("行星");
        Assert.Equal("击杀缓存: 0", Host.TextOf(Card + "KillCount"));
        Assert.Equal("0", Host.TextOf(Card + "Grade1/Count"));
        Drain();
        Restart();
        Assert.All(Grades, g => Assert.Equal(InfValue.Zero, g));
    }
}
