/*
 * Settles, spends, reloads and clears broken stars, and compares a store's fields with its save
 * keys and panel text. Key 16 holds the stars, 17 the effect they were spent on, and 18 the record
 * of the 源能 store. GetBrokenStar adds stars and the Use button or UseStar turns them into effect.
 * Many reads pass MinOne as the default, so a key that was not written fails the comparison
 * instead of passing as 0.
 */
using Zul.Platform;

namespace Zul.Tests.chaofan.broken;

public class ChaoFanBrokenStarTests : BrokenGame
{
    public ChaoFanBrokenStarTests() : base("zul-broken-star") { }

    ChaoFanYuanNengBrokenStar YuanNeng => C.ChaoFanYuanNengBrokenStar;

    [Fact]
    public void The_yuanNeng_store_pays_only_what_beats_its_record()
    {
        // The cases run in order on one store: 100 sets the record, 80 stays below it and adds
        // nothing, and 130 adds only the 30 above it, so the stars reach 130.
        var cases = new (long Reward, long Stars, long Record)[] { (100, 100, 100), (80, 100, 100), (130, 130, 130) };
        foreach (var (reward, stars, record) in cases)
        {
            YuanNeng.GetBrokenStar(N(reward));
            Assert.Equal((N(stars), N(record)), (YuanNeng.starCount, YuanNeng.MaxEffect));
        }
        Assert.Equal((N(130), N(130)), (SaveStore.Load(Key("YuanNeng", 16), InfValue.Zero), SaveStore.Load(Key("YuanNeng", 18), InfValue.Zero)));
        Assert.Equal("                         130", Text(2, "Stars/Count"));
    }

    [Fact]
    public void A_settlement_equal_to_the_record_writes_nothing()
    {
        YuanNeng.GetBrokenStar(N(100));
        // With both keys removed, a write by the second settlement would show up as an existing
        // key.
        SaveStore.Delete(Key("YuanNeng", 16));
        SaveStore.Delete(Key("YuanNeng", 18));
        YuanNeng.GetBrokenStar(N(100));
        Assert.Equal(N(100), YuanNeng.starCount);
        Assert.False(SaveStore.Exists(Key("YuanNeng", 16)) || SaveStore.Exists(Key("YuanNeng", 18)));
    }

    [Theory]
    [InlineData(0, 250, "2.5")]   // 结晶: 0.01 a star
    [InlineData(1, 250, "2.5")]   // 铭刻
    [InlineData(2, 3, "3")]       // 源能: 1 a star
    [InlineData(0, 0, "0")]       // no stars: the effect stays, both keys are written again
    public void Spending_turns_every_star_into_effect(int store, long stars, string effect)
    {
        var s = Stores[store];
        s.GetBrokenStar(N(stars));
        // The settlement may have written this key already, so it is removed to prove that
        // spending writes it, also with 0 stars.
        SaveStore.Delete(Key(Cards[store], 17));
        Assert.True(Host.Click(Panel + Cards[store] + "/Stars/Use"));
        Assert.Equal((effect, InfValue.Zero), (s.CurEffect.ToStringGame("g4"), s.starCount));
        Assert.Equal(s.CurEffect, SaveStore.Load(Key(Cards[store], 17), InfValue.MinOne));
        Assert.Equal(InfValue.Zero, SaveStore.Load(Key(Cards[store], 16), InfValue.MinOne));
        Assert.Equal("                         0", Text(store, "Stars/Count"));
    }

    [Fact]
    public void The_stores_load_through_their_runs_and_an_old_save_takes_its_record_from_the_effect()
    {
        SaveStore.Save(Key("JieJing", 16), N(7));
        SaveStore.Save(Key("JieJing", 17), new BigNumber(0.25, 10));
        SaveStore.Save(Key("YuanNeng", 16), N(4));
        SaveStore.Save(Key("YuanNeng", 17), N(12));
        // Without key 18 the record has to come from the saved effect, 12, and be written back
        // while loading.
        SaveStore.Delete(Key("YuanNeng", 18));
        Restart();
        OpenPanel();
        Assert.Equal((N(7), new BigNumber(0.25, 10)), (Stores[0].starCount, Stores[0].CurEffect));
        Assert.Equal("                         7", Text(0, "Stars/Count"));
        Assert.Equal((N(4), N(12), N(12)), (YuanNeng.starCount, YuanNeng.CurEffect, YuanNeng.MaxEffect));
        Assert.Equal(N(12), SaveStore.Load(Key("YuanNeng", 18), InfValue.Zero));

        // The record shows in the 源能 run's progress text once it measures.
        Toggle(2);
        Host.RunFor(0.55);
        Assert.Equal("下一奖励进度: 0/1e9  \n本次结算奖励: 0(记录值:12)", Text(2, "Rate"));
    }

    [Fact]
    public void A_tunXing_clears_every_store()
    {
        for (int i = 0; i < 3; i++)
        {
            // Earning again after spending leaves both stars and effect to clear. The second
            // reward is the larger one because the 源能 store pays only above its record.
            Stores[i].GetBrokenStar(N(50));
            Stores[i].UseStar();
            Stores[i].GetBrokenStar(N(60));
        }
        foreach (var s in Stores) Await(((IModule)s).TunXing());
        foreach (var s in Stores) Await(((IModule)s).EndTunXing());
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal((InfValue.Zero, InfValue.Zero), (Stores[i].starCount, Stores[i].CurEffect));
            Assert.Equal("                         0", Text(i, "Stars/Count"));
            Assert.Equal((InfValue.Zero, InfValue.Zero), (SaveStore.Load(Key(Cards[i], 16), InfValue.MinOne), SaveStore.Load(Key(Cards[i], 17), InfValue.MinOne)));
        }
        Assert.Equal((InfValue.Zero, InfValue.Zero), (YuanNeng.MaxEffect, SaveStore.Load(Key("YuanNeng", 18), InfValue.MinOne)));
    }
}
