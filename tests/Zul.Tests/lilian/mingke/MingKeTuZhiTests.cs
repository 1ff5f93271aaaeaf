/*
 * Checks how 铭刻 experience turns into levels of the three patterns, from the button press down to
 * the stored record. The tests set fields or click a button, step frames so that bulk runs, ticks
 * and label updates can happen, and compare fields, texts and saved data. After writing a field
 * directly they call the matching refresh, such as UpdateExpText or GetActualExpPerAttack, before
 * reading what depends on it. Reads from the save store follow Drain or enough run time.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.mingke;

/// <summary>The 铭刻 experience and the three patterns: gains, paid and bulk levels, saving and the 去凡.</summary>
public class MingKeTuZhiTests() : MingKeGame("zul-mingke-tuzhi")
{
    const string First = Patterns + "TuAn1/";

    [Theory]
    // experience → experience after, level, raw effect, cost
    [InlineData(99, 99, 0, "0", "100")]          // too little: nothing
    [InlineData(150, 50, 1, "0.1", "102")]       // below a hundred costs: one paid level
    [InlineData(10000, 10000, 1, "0.1", "102")]  // a hundredth covers the cost: one free level in bulk
    public void A_press_pays_one_level_below_a_hundred_costs_and_runs_free_above(long exp, long left, long level, string effect, string cost)
    {
        TuZhi.curExp = N(exp);
        TuZhi.UpdateExpText();
        Host.Click(First + "Upgrade");
        Host.Step(2);
        var p = L.MingKeTuAn1;
        Assert.Equal(N(left), TuZhi.curExp);
        Assert.Equal(N(level), p.curLevel);
        Assert.Equal(Dec(decimal.Parse(effect, System.Globalization.CultureInfo.InvariantCulture)), p.curEffect);
        // For 10000 a hundredth is 100, which covers the first cost of 100; the next cost of 102
        // does not fit, so the run ends after one level.
        Assert.Equal(Dec(decimal.Parse(cost, System.Globalization.CultureInfo.InvariantCulture)), p.curConsume);
        // The raw effect 0.1 is shown as 10%, and the gain grows with the level: level 1 offers
        // 20% more, not another 10%.
        Assert.Equal("宝箱数量图案 LV" + level + "\n当前效果: " + (level * 10) + "% 下级+" + ((level + 1) * 10) + "%\n升级消耗: " + Dec(decimal.Parse(cost, System.Globalization.CultureInfo.InvariantCulture)).ToStringGame("g4"),
            Host.TextOf(First + "Text"));
        Assert.Equal("铭刻经验: " + N(left).ToStringGame("g4"), Host.TextOf(Patterns + "Exp"));
    }

    [Fact]
    public void With_the_expansion_a_bulk_run_reaches_level_233_over_two_frames_and_spends_nothing()
    {
        Expansion.Unlock();
        TuZhi.curExp = N(10000);
        var p = L.MingKeTuAn1;
        p.Upgrade();
        // The call does 201 levels before it returns; the other 32 wait for the next frame.
        Assert.Equal(N(201), p.curLevel);
        Assert.Equal("一键升级中", Host.TextOf(First + "Upgrade/Text"));
        p.Upgrade(); // ignored while the run lasts
        Assert.Equal(N(201), p.curLevel);
        Host.Step();
        Assert.Equal(N(233), p.curLevel);
        // Level n adds n × 0.1, so 233 levels sum to 0.1 × 233 × 234 / 2 = 2726.1.
        Assert.Equal(Dec(2726.1m), p.curEffect);
        // The cost grows by 2% a level: 100 × 1.02^232 ≈ 9891 still fits in 10000, and 100 ×
        // 1.02^233 ≈ 10088.8 does not. With the expansion the run is thus limited by the whole
        // experience, not by a hundredth of it.
        Assert.True(p.curConsume > N(10000) && p.curConsume < D(10089), p.curConsume.ToString());
        Assert.Equal(N(10000), TuZhi.curExp);
        Assert.Equal("升级", Host.TextOf(First + "Upgrade/Text"));
        Drain();
        Assert.Equal(N(233), SaveStore.Load<MingKeTuAn.SaveData>(p.saveName).CurLevel);
    }

    [Fact]
    public void A_paid_level_is_saved_at_once_with_the_experience_it_cost()
    {
        TuZhi.curExp = N(150);
        Host.Click(First + "Upgrade");
        Drain();
        Assert.Equal(new MingKeTuAn.SaveData(N(1), Dec(0.1m), Dec(102)), SaveStore.Load<MingKeTuAn.SaveData>("MingKe/SaveData4"));
        Assert.Equal(N(50), SaveStore.Load<BigNumber>(MingKeTuZhi.Save3Name));
    }

    [Fact]
    public void The_three_patterns_keep_their_own_records()
    {
        Assert.Equal(3, TuAns.Select(p => p.saveName).Distinct().Count());
        for (int i = 0; i < 3; i++)
        {
            TuAns[i].curLevel = N(i + 1);
            // The level was set by hand, so this call hands it to the store. Three different
            // levels would expose records that overwrite each other.
            TuAns[i].AfterUpgrade();
        }
        Restart();
        Assert.Equal(new[] { N(1), N(2), N(3) }, TuAns.Select(p => p.curLevel));
    }

    [Fact]
    public void Attacks_earn_the_cached_experience_only_while_MingKe_is_open()
    {
        var pet20 = Host.Modules.Others.SecondaryPetManager.Pet<YiJieFuChong20>();
        (pet20.effectPerLevel, pet20.curLevel) = (N(2), N(1)); // +2 a hit
        // The gain per hit is cached, so the changed pet counts after this call: 1 plus 2 × 1 from
        // the pet makes 3.
        TuZhi.GetActualExpPerAttack();
        Assert.Equal(N(3), TuZhi.CachedExpPerAttack);
        TuZhi.GetMingKeExpOneAttack();
        TuZhi.GetMingKeExpLostAttack(N(1000));
        Assert.Equal(N(3003), TuZhi.curExp);
        L.MingKe.isUnlock = false;
        TuZhi.GetMingKeExpOneAttack();
        TuZhi.GetMingKeExpLostAttack(N(1000));
        Assert.Equal(N(3003), TuZhi.curExp);
    }

    [Fact]
    public void The_tick_saves_the_experience_and_with_the_expansion_upgrades_all_three()
    {
        TuZhi.curExp = N(500);
        Host.RunFor(1.3);
        Assert.Equal(N(500), SaveStore.Load<BigNumber>(MingKeTuZhi.Save3Name));
        Expansion.Unlock();
        Host.RunFor(1.5);
        Assert.All(TuAns, p => Assert.True(p.curLevel > InfValue.Zero));
    }

    [Fact]
    public void The_one_button_waits_for_YiXing_12()
    {
        TuZhi.curExp = N(150000);
        TuZhi.OneBtnUpgradeTuZhi();
        // Thirty frames leave room for a delayed run, so levels still at 0 show that the call was
        // refused.
        Host.Step(30);
        Assert.All(TuAns, p => Assert.Equal(InfValue.Zero, p.curLevel));
        Assert.False(Host.IsShown(Patterns + "OneBtn"));
        YiXing(12).isUnlock = true;
        TuZhi.CheckYiXing12();
        Assert.True(Host.IsShown(Patterns + "OneBtn"));
        TuZhi.curExp = N(150000);
        Host.Click(Patterns + "OneBtn/Upgrade");
        Host.RunFor(0.5);
        Assert.All(TuAns, p => Assert.True(p.curLevel > InfValue.Zero));
    }

    [Fact]
    public void A_QuFan_waits_for_a_bulk_run_then_starts_the_patterns_again_at_2400()
    {
        TuZhi.curExp = BigNumber.FromParts(1, 30);
        var p = L.MingKeTuAn2;
        p.Upgrade();
        Assert.True(p.IsOneBtnUpgrading);
        // Started as a routine and not awaited, so the test can see the reset still waiting behind
        // the bulk run.
        var r = Host.Hub.StartRoutine(((IModule)TuZhi).ProceedQuFan()!);
        Assert.True(r.IsRunning);
        // The frame limit turns a reset that never ends into a failed assertion rather than a
        // hang.
        for (int i = 0; i < 200 && r.IsRunning; i++) Host.Step();
        Assert.False(r.IsRunning);
        ((IModule)TuZhi).EndQuFan();
        Assert.Equal(InfValue.Zero, TuZhi.curExp);
        // A reset pattern starts at a cost of 2400, while the untouched one in the first test
        // starts at 100.
        Assert.All(TuAns, t => Assert.Equal((InfValue.Zero, InfValue.Zero, N(2400)), (t.curLevel, t.curEffect, t.curConsume)));
        Drain();
        Assert.Equal(new MingKeTuAn.SaveData(InfValue.Zero, InfValue.Zero, N(2400)), SaveStore.Load<MingKeTuAn.SaveData>(p.saveName));
        Assert.EndsWith("升级消耗: " + N(2400).ToStringGame("g4"), Host.TextOf(Patterns + "TuAn2/Text"));
    }

    [Fact]
    public void With_the_expansion_a_QuFan_keeps_experience_and_patterns_and_still_saves_them()
    {
        Expansion.Unlock();
        TuZhi.curExp = N(777);
        L.MingKeTuAn3.curLevel = N(4);
        // Null means there is nothing to wait for; EndQuFan is still due, since it does the
        // saving.
        Assert.Null(((IModule)TuZhi).ProceedQuFan());
        ((IModule)TuZhi).EndQuFan();
        Drain();
        Assert.Equal(N(777), SaveStore.Load<BigNumber>(MingKeTuZhi.Save3Name));
        Assert.Equal(N(4), SaveStore.Load<MingKeTuAn.SaveData>(L.MingKeTuAn3.saveName).CurLevel);
    }
}
