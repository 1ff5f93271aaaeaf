/*
 * Tests 铸星, three star tracks of six levels each, bought with 星尘. A track's price doubles with
 * each level, and tracks 2 and 3 pay three quarters while the track above is ahead. With all three
 * full a collapse is possible, and the automatic run fills them and then collapses for as long as
 * a whole set price is left. Tests that buy call Unlock first, then set the levels and the 星尘,
 * because Unlock leaves its own amount behind.
 */
using Zul.Platform;
using Zul.Tests.chaofan.feifan;

namespace Zul.Tests.chaofan.xingchen;

/// <summary>铸星: the unlock, buying track levels, prices behind a track ahead, the texts, the auto collapse and the 吞星.</summary>
public class XingChenZhuXingTests() : FeiFanGame("zul-zhuxing", "星云")
{
    const string Card = "ZhuXing/";
    // One full set at the scene's prices: 3150 + 0.75 × 6300 + 0.75 × 12600.
    const long SetPrice = 17325;

    XingChenZhuXing ZhuXing => C.XingChenZhuXing;
    XingChenZhuXingStarLevel[] Tracks => C.StarLevels;

    /// <summary>
    /// Track numbers in paths and save keys start at 1, while the Tracks array starts at 0: Track1
    /// on the page is Tracks[0].
    /// </summary>
    string TrackPath(int track) => PagePath + Card + "Track" + track + "/";

    /// <summary>
    /// Assigning a level does not redraw the stars, hence the UpdateImage calls. The price text is
    /// left as it was and nothing is saved.
    /// </summary>
    void Levels(long a, long b, long c)
    {
        (Tracks[0].level, Tracks[1].level, Tracks[2].level) = (N(a), N(b), N(c));
        foreach (var t in Tracks) t.starLevelUI!.UpdateImage(t.level);
    }

    /// <summary>
    /// The unlock is checked when the tab is opened, so the 星尘 has to be there before the click.
    /// </summary>
    void Unlock()
    {
        NingJu.xingChen = N(50);
        Host.Click("MainCanvas/Content/ChaoFan/Tabs/星云");
        Assert.True(ZhuXing.isUnlock);
    }

    /// <summary>
    /// Tells lit stars from dark ones by the sprite's name, so it checks what is drawn and not the
    /// level field.
    /// </summary>
    int LitStars(int track) => Enumerable.Range(1, 6)
        .Count(k => Host.Find(TrackPath(track) + "Stars/Star" + k).GetComponent<Image>()!.Sprite!.Name == "ZhuXingStarLit");

    [Fact]
    public void The_page_opens_once_XingChen_reaches_the_first_price_and_stays_open()
    {
        Assert.True(Host.IsShown(PagePath + Card + "Lock"));
        Assert.Equal("铸星未解锁\n星尘达到 50 时开启", Host.TextOf(PagePath + Card + "Lock/Text"));
        NingJu.xingChen = N(49);
        Host.Click("MainCanvas/Content/ChaoFan/Tabs/星云");
        Assert.False(ZhuXing.isUnlock);
        Assert.False(SaveStore.Exists(XingChenZhuXing.Save99Name));

        NingJu.xingChen = N(50);
        Host.Click("MainCanvas/Content/ChaoFan/Tabs/星云");
        Assert.True(ZhuXing.isUnlock);
        Assert.False(Host.IsShown(PagePath + Card + "Lock"));
        Assert.True(SaveStore.Exists(XingChenZhuXing.Save99Name));

        // A 吞星 must leave the unlock alone. The 星尘 is then set to 0 before the restart, so the
        // page can only be open through its saved flag.
        Await(((IModule)ZhuXing).TunXing());
        Await(((IModule)ZhuXing).EndTunXing());
        NingJu.xingChen = InfValue.Zero;
        Restart();
        Assert.True(ZhuXing.isUnlock);
        Assert.False(Host.IsShown(PagePath + Card + "Lock"));
    }

    /// <summary>
    /// Track 2 costs 100 at level 0 and doubles from there, so level 5 costs 3200, and three
    /// quarters of that is 2400. Equal levels pay in full: the track above has to be strictly
    /// ahead.
    /// </summary>
    [Theory]
    // levels of tracks 1, 2 → the price of track 2's next level
    [InlineData(3, 1, 150)] // track 1 ahead: three quarters of 200
    [InlineData(1, 1, 200)]
    [InlineData(0, 0, 100)]
    [InlineData(6, 5, 2400)]
    public void A_level_costs_three_quarters_while_the_track_above_is_ahead(long top, long level, long price)
    {
        Levels(top, level, 0);
        Assert.Equal(N(price), Tracks[1].Consume);
        // Levels does not touch the text, so it is rebuilt here before being read.
        Tracks[1].UpdateText();
        Assert.Equal($"当前效果: 第二释放效果+{level * 10}%\n本次消耗: {N(price)} 星尘", Host.TextOf(TrackPath(2) + "Text"));
    }

    /// <summary>
    /// Track 1 starts at 50 and doubles: 200 at level 2, 1600 at level 5. 199 is one short and buys
    /// nothing, and at level 6 there is no further price, so even 5000 stays untouched.
    /// </summary>
    [Theory]
    // level, 星尘 → level after, 星尘 after, text after
    [InlineData(2, 300, 3, 100, "当前效果: 第一释放效果+30%\n本次消耗: 400 星尘")]
    [InlineData(2, 199, 2, 199, "当前效果: 第一释放效果+20%\n本次消耗: 200 星尘")]
    [InlineData(5, 1700, 6, 100, "当前效果: 第一释放效果+60%\n本次消耗: 已满星")]
    [InlineData(6, 5000, 6, 5000, "当前效果: 第一释放效果+60%\n本次消耗: 已满星")]
    public void The_upgrade_button_buys_one_star_and_saves_it(long level, long xingChen, long after, long left, string text)
    {
        Unlock();
        Levels(level, 0, 0);
        NingJu.xingChen = N(xingChen);
        Host.Click(TrackPath(1) + "Upgrade");
        Assert.Equal(N(after), Tracks[0].level);
        Assert.Equal(N(left), NingJu.xingChen);
        Assert.Equal(text, Host.TextOf(TrackPath(1) + "Text"));
        Assert.Equal(after, LitStars(1));
        Assert.Equal(N(after), Stored("ChaoFan/DivuRir/SaveData1"));
        // The remaining 星尘 goes through the save queue, so its key is read only after the queue
        // has been written.
        Drain();
        Assert.Equal(N(left), Stored(FeiFanNingJu.Save6Name));
    }

    [Fact]
    public void The_tracks_effects_are_the_release_effects_per_level_and_show_there()
    {
        Unlock();
        NingJu.xingChen = N(350);
        Host.Click(TrackPath(1) + "Upgrade");
        Host.Click(TrackPath(2) + "Upgrade");
        Host.Click(TrackPath(2) + "Upgrade");
        Assert.Equal((N(1), N(2)), (Tracks[0].level, Tracks[1].level));
        // 50, then 75 behind track 1, then the full 200 once level with it.
        Assert.Equal(N(25), NingJu.xingChen);
        // Index 1 is the second release effect: two levels at 10% each raise it from 1 to 1.2.
        Assert.Equal(D(1.2), C.ShiFangEffects[1].EffectPerLevel);
        Assert.EndsWith("+120%", Host.TextOf("MainCanvas/Content/ChaoFan/Pages/非凡/ShiFang/Effect2/PerLevel"));
        Assert.Equal(2, LitStars(2));
    }

    /// <summary>
    /// A set costs 17325. Row 1 starts with 25987 and keeps 8662, too little for a collapse. In row
    /// 3 the last star of track 3 costs 0.75 × 6400 = 4800, and the 12525 left is again under one
    /// set.
    /// </summary>
    [Theory]
    // levels before, 星尘 → 星尘 after (the fill, then one collapse per whole set price left)
    [InlineData(0, 0, 0, SetPrice * 3 / 2, SetPrice * 3 / 2 - SetPrice)] // one set for the fill, no collapse
    [InlineData(0, 0, 0, SetPrice * 3 + 100, 100)] // the fill and two collapses at once
    [InlineData(6, 6, 5, SetPrice, SetPrice - 4800)] // only the missing level is paid
    [InlineData(6, 6, 6, SetPrice * 2, 0)] // already full: two collapses
    public void The_auto_collapse_fills_the_tracks_and_turns_every_further_set_price_into_a_collapse(long a, long b, long c, long xingChen, long left)
    {
        Unlock();
        Levels(a, b, c);
        NingJu.xingChen = N(xingChen);
        Host.Click(PagePath + Card + "AutoTanSuo");
        // The single upgrades are shut during the run, so a press cannot spend the 星尘 it is
        // counting on.
        Assert.False(Host.Find(TrackPath(1) + "Upgrade").GetComponent<Button>()!.Interactable);
        // The frame limit makes a run that never ends fail at the next line instead of hanging.
        for (int i = 0; i < 200 && ZhuXing.IsAutoTanSuoing; i++) Host.Step();
        Assert.False(ZhuXing.IsAutoTanSuoing);
        Assert.True(Host.Find(PagePath + Card + "AutoTanSuo").GetComponent<Button>()!.Interactable);
        Assert.Equal(N(left), NingJu.xingChen);
        // The collapses leave the tracks full, and saved so.
        Assert.True(ZhuXing.CanTanSuo);
        for (int t = 1; t <= 3; t++) Assert.Equal(InfValue.Six, Stored("ChaoFan/DivuRir/SaveData" + t));
    }

    /// <summary>
    /// The missing star would cost only 4800, yet the start asks for a whole set price: with 17324
    /// nothing begins, nothing is spent and the warning shows.
    /// </summary>
    [Fact]
    public void The_auto_collapse_needs_one_set_price_before_it_starts()
    {
        Unlock();
        Levels(6, 6, 5);
        NingJu.xingChen = N(SetPrice - 1);
        Host.Click(PagePath + Card + "AutoTanSuo");
        Assert.False(ZhuXing.IsAutoTanSuoing);
        Assert.Equal("星尘不足", Host.TextOf("MainCanvas/Warning/Box/Text"));
        Assert.Equal(N(5), Tracks[2].level);
        Assert.Equal(N(SetPrice - 1), NingJu.xingChen);
    }

    [Fact]
    public void A_fill_the_XingChen_no_longer_pays_for_ends_and_gives_the_buttons_back()
    {
        Unlock();
        // A set price that counts too little: the fill runs dry on track 3.
        ZhuXing.consumeMin = D(0.5);
        ((IModule)ZhuXing).StartSaveData();
        // Exactly the lowered sum, so the start check passes although the tracks cost more than
        // that to fill.
        NingJu.xingChen = ZhuXing.sumConsume;
        Host.Click(PagePath + Card + "AutoTanSuo");
        for (int i = 0; i < 200 && ZhuXing.IsAutoTanSuoing; i++) Host.Step();
        Assert.False(ZhuXing.IsAutoTanSuoing);
        Assert.True(Host.Find(TrackPath(3) + "Upgrade").GetComponent<Button>()!.Interactable);
        Assert.False(ZhuXing.CanTanSuo);
        // The levels bought before the 星尘 ran out are kept and saved, although the set was not
        // completed.
        Assert.Equal(Tracks[2].level, Stored("ChaoFan/DivuRir/SaveData3"));
    }

    /// <summary>
    /// A single track short of 6 is enough to block the collapse, whichever one it is.
    /// </summary>
    [Theory]
    [InlineData(6, 6, 6, true)]
    [InlineData(6, 6, 5, false)]
    [InlineData(0, 6, 6, false)]
    public void A_collapse_is_possible_only_with_all_three_tracks_full(long a, long b, long c, bool can)
    {
        Levels(a, b, c);
        Assert.Equal(can, ZhuXing.CanTanSuo);
    }

    [Fact]
    public void A_TunXing_empties_the_tracks_and_saves_them()
    {
        Unlock();
        Levels(6, 4, 2);
        ZhuXing.AfterTanSuo();
        Assert.Equal(2, LitStars(3));
        Await(((IModule)ZhuXing).TunXing());
        Assert.All(Tracks, t => Assert.Equal(InfValue.Zero, t.level));
        // The store still holds the old 6 while the tracks in memory are already empty; the zeros
        // get there only through EndTunXing.
        Assert.Equal(InfValue.Six, Stored("ChaoFan/DivuRir/SaveData1"));
        Await(((IModule)ZhuXing).EndTunXing());
        for (int t = 1; t <= 3; t++) Assert.Equal(InfValue.Zero, Stored("ChaoFan/DivuRir/SaveData" + t));
        Assert.Equal(0, LitStars(1));
        Assert.Equal("当前效果: 第一释放效果+0%\n本次消耗: 50 星尘", Host.TextOf(TrackPath(1) + "Text"));
    }
}
