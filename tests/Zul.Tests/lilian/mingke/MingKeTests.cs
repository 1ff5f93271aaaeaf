/*
 * Tests how the 铭刻 group opens, how its level bar turns crystals into levels and how the abilities
 * and their text follow the level. Each test works on a bar of 1,000 crystals a level, which
 * CountInThousands sets again after every restart. Open unlocks the group through its real
 * condition, and before that the bar takes no crystals. Tests that only need a level set
 * Bar.curLevel directly and then call UpdateText, while the others go through AddCurValue.
 */
using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.lilian.mingke;

/// <summary>The 铭刻 hub: its unlock, the six abilities and the level bar.</summary>
public class MingKeTests : YiZhiGame
{
    public MingKeTests() : base("zul-mingke") => CountInThousands();

    // The tests count in 1000 crystals a level, whatever the scene tunes.
    void CountInThousands()
    {
        // The ability text quotes the bar's size, so it has to be refreshed after the change.
        Bar.maxValue = N(1000);
        MingKe.UpdateEffectText();
    }

    /// <summary>
    /// Hides the base method, because a restarted game comes back with the scene's own bar size.
    /// Calling base.Restart alone would leave the sums below wrong.
    /// </summary>
    new void Restart()
    {
        base.Restart();
        CountInThousands();
    }

    MingKe MingKe => L.MingKe;
    MingKeLevelBar Bar => L.MingKeLevelBar;
    const string Page = "MainCanvas/Content/LiLian/Pages/铭刻/";

    void Open()
    {
        // 6 is the largest interval that still opens the group, so this meets the condition
        // exactly.
        L.CrystallizationAccelerator.effect1Interval = N(6);
        MingKe.CheckUnlock(MingKe);
        Assert.True(MingKe.isUnlock);
    }

    /// <summary>
    /// The limit is inclusive: 6.5 stays closed, while 6 and 0.5 open the group.
    /// </summary>
    [Theory]
    [InlineData(6.5, false)]
    [InlineData(6, true)]
    [InlineData(0.5, true)]
    public void The_group_opens_at_an_accelerator_interval_of_at_most_6_and_writes_its_flag(double interval, bool opens)
    {
        Assert.False(MingKe.isUnlock);
        Assert.True(MingKe.unlockWinObject!.IsShown);
        L.CrystallizationAccelerator.effect1Interval = D(interval);
        EventBus<GameEvent>.Trigger(new GameEvent(GameManger.CheckUnlockEvent));
        Assert.Equal(opens, MingKe.isUnlock);
        Assert.Equal(opens, SaveStore.Exists(MingKe.Save2Name));
        Assert.Equal(!opens, MingKe.unlockWinObject.IsShown);
        // A second check changes nothing, and the flag comes back after a restart.
        L.CrystallizationAccelerator.effect1Interval = N(3600);
        MingKe.UnlockEvent();
        Assert.Equal(opens, MingKe.isUnlock);
        Restart();
        Assert.Equal(opens, L.MingKe.isUnlock);
    }

    /// <summary>
    /// With T = level × (level + 1) / 2, ability 1 is 1 + 10 × T and ability 2 is 1 + T. Level 3
    /// has T = 6, which gives 61 and 7; level 10 has T = 55, which gives 551 and 56.
    /// </summary>
    [Theory]
    // level, ability 1, ability 2, abilities 4/5/6 on
    [InlineData(0, 1, 1, false, false, false)]
    [InlineData(1, 11, 2, true, false, false)]
    [InlineData(3, 61, 7, true, true, true)]
    [InlineData(10, 551, 56, true, true, true)]
    public void The_abilities_follow_the_level(long level, long a1, long a2, bool on4, bool on5, bool on6)
    {
        Bar.curLevel = N(level);
        Assert.Equal(N(a1), MingKe.SuccinctSpeedEffect);
        Assert.Equal(N(a2), MingKe.TuZhiGetExpEffect);
        Assert.Equal((on4, on5, on6), (MingKe.UnlockEffect4, MingKe.UnlockEffect5, MingKe.UnlockEffect6));
        MingKe.UpdateText();
        // The text shows each effect as a gain over 1 in percent, so 61 reads as 6,000%. Going
        // from level 3 to 4 adds 4 to T, hence 4,000% more for ability 1 and 400% more for ability
        // 2.
        var text = Host.TextOf(Page + "Abilities/Effect");
        Assert.StartsWith("每转化1,000元素结晶，提升1级\n\n 能力1：\n咒言-精粹加速效果提高" + N((a1 - 1) * 100).ToStringGame("g4") + "%,下级+"
            + N((level + 1) * 1000).ToStringGame("g4") + "%", text);
        Assert.Contains("铭刻经验获取效率提高" + N((a2 - 1) * 100).ToStringGame("g4") + "%,下级+" + N((level + 1) * 100).ToStringGame("g4") + "%", text);
        Assert.Contains("能力5(" + (on5 ? "已解锁" : "达到2级解锁") + ")：晶引擎优先消耗积累", text);
    }

    [Fact]
    public void The_pet_and_collection_bonuses_count_from_level_1()
    {
        var pet = Host.Modules.Others.SecondaryPetManager.Pet<YiJieFuChong19>();
        pet.curLevel = N(2);
        pet.effectPerLevel = N(3);
        Assert.Equal(InfValue.One, MingKe.SuccinctSpeedEffect);
        Bar.curLevel = N(1);
        // Level 1 alone gives 11, and the pet adds its 2 levels × 3 = 6. At level 0 the same pet
        // added nothing.
        Assert.Equal(N(17), MingKe.SuccinctSpeedEffect);
    }

    [Fact]
    public void Ability_3_is_2_with_the_group_open_and_the_buff_off()
    {
        Assert.Equal(InfValue.One, MingKe.AttackSpeedToCrystalGetEffect);
        MingKe.UpdateText();
        Assert.Contains("能力3(达到1级解锁)：\n元素结晶生成数量+0%(受额外攻速影响)", Host.TextOf(Page + "Abilities/Effect"));
        Open();
        // Opening the group leaves the level at 0, yet the factor goes from 1 to 2, shown as +0%
        // and +100%.
        Assert.Equal(InfValue.Two, MingKe.AttackSpeedToCrystalGetEffect);
        MingKe.UpdateText();
        Assert.Contains("能力3(已解锁)：\n元素结晶生成数量+100%(受额外攻速影响)", Host.TextOf(Page + "Abilities/Effect"));
    }

    [Fact]
    public void Crystals_count_only_while_the_group_is_open_and_many_levels_settle_at_once()
    {
        // The group is still closed, so these 5,000 crystals are dropped and not kept for later.
        Bar.AddCurValue(N(5000));
        Assert.Equal((InfValue.Zero, InfValue.Zero), (Bar.curLevel, Bar.curValue));
        Open();
        Bar.curValue = N(900);
        // 900 + 2,350 = 3,250 crystals, which settle as 3 levels with 250 left in the bar.
        Bar.AddCurValue(N(2350));
        Assert.Equal((N(3), N(250)), (Bar.curLevel, Bar.curValue));
        Assert.Equal("LV3", Host.TextOf(Page + "Level/LevelText"));
        Assert.Equal("250/1,000", Host.TextOf(Page + "Level/Bar/Value"));
        Assert.Contains("能力6(已解锁)", Host.TextOf(Page + "Abilities/Effect"));
        // A huge step is one division (the 250 falls below the ten digits), and the bar shows the count.
        Bar.AddCurValue(new BigNumber(2e12, 10));
        // 2e12 crystals at 1,000 a level are 2e9 levels, added to the 3 already there.
        Assert.Equal((N(2_000_000_003), InfValue.Zero), (Bar.curLevel, Bar.curValue));
        // After such a step the bar shows the number of levels just gained, 2e9, and not the total
        // level.
        Assert.Equal("x" + new BigNumber(2e9, 10).ToStringGame("g4"), Host.TextOf(Page + "Level/Bar/Value"));
        Host.RunFor(1);
        Restart();
        Assert.Equal((N(2_000_000_003), InfValue.Zero), (L.MingKeLevelBar.curLevel, L.MingKeLevelBar.curValue));
    }

    [Fact]
    public void Level_ups_pay_neihua_points_once_it_is_open_and_call_for_its_unlock_before()
    {
        Open();
        // 内化 closed: the level-up that reaches 300 raises "CheckUnlock", and the relay opens 内化 with a point per level.
        Bar.AddCurValue(N(299_000));
        Assert.False(L.NeiHua.isUnlock);
        Bar.AddCurValue(N(1000));
        Assert.True(L.NeiHua.isUnlock);
        Assert.Equal(N(300), L.NeiHua.curEffectPoint);
        // Open: every level gives a point.
        Bar.curValue = N(900);
        // 900 + 2,350 gives 3 levels again, so the points go from 300 to 303.
        Bar.AddCurValue(N(2350));
        Assert.Equal(N(303), L.NeiHua.curEffectPoint);
    }

    [Fact]
    public void The_quFan_hooks_start_the_level_again_and_keep_the_flag()
    {
        Open();
        Bar.AddCurValue(N(4500));
        Host.RunFor(1);
        Restart();
        // 4,500 crystals made 4 levels, and loading them proves that the reset below has something
        // to overwrite.
        Assert.Equal(N(4), Bar.curLevel);
        // Right after a start: the reset is written all the same.
        Await(((IModule)MingKe).ProceedQuFan());
        Await(((IModule)MingKe).EndQuFan());
        Assert.Equal((InfValue.Zero, InfValue.Zero), (Bar.curLevel, Bar.curValue));
        Assert.True(MingKe.isUnlock);
        Assert.Equal("LV0", Host.TextOf(Page + "Level/LevelText"));
        Assert.Equal("0/1,000", Host.TextOf(Page + "Level/Bar/Value"));
        Host.RunFor(1);
        // The fallback carries level 9, so a missing record would fail here and only a written 0
        // passes.
        Assert.Equal(InfValue.Zero, SaveStore.Load(MingKeLevelBar.Save1Name, new MingKeLevelBar.SaveData1 { Level = N(9) }).Level);
    }

    /// <summary>
    /// The level count comes from dividing by maxValue, so a size of 0 or below has no usable
    /// result. A bare bar outside the scene is used, and both 0 and -1 must throw.
    /// </summary>
    [Fact]
    public void A_scene_without_a_positive_level_size_is_refused()
    {
        Assert.True(Bar.maxValue > InfValue.Zero);
        var bar = new GameObject("Bar").AddComponent<MingKeLevelBar>();
        foreach (var v in new[] { InfValue.Zero, InfValue.MinOne })
        {
            bar.maxValue = v;
            Assert.Contains("maxValue must be above 0", Assert.Throws<InvalidOperationException>(bar.CheckSceneValues).Message);
        }
    }
}
