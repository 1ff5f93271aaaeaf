/*
 * Covers the upgrades of the earth, water and fire applications, which take their payment from the
 * values held by Core and keep levels, costs and effects in Element. A value below a hundred costs
 * buys one paid level; from there on the levels are free and come in bulk, if need be over several
 * frames. The tests set Core's values, click or call the upgrade, and read back fields and labels.
 * The 去凡 and restart tests check that a bulk finishes before the reset and that levels survive in
 * the save.
 */
using Zul.Platform;

namespace Zul.Tests.lilian.zhouyan;

/// <summary>The three element applications: paid and bulk levels, their effects, saving and the 去凡.</summary>
public class ZhouYanElementTests() : ZhouYanGame("zul-zhouyan-element")
{
    const string Card = Page + "Elements/";

    /// <summary>
    /// The first cost is 50 and grows by 1.05 to 52.5. With 4999 a hundredth is 49.99, so 50 is
    /// paid and 4949 remains; with 5000 it is exactly 50, which gives one free level and then falls
    /// short of 52.5.
    /// </summary>
    [Theory]
    // 地 value → value after, level, cost
    [InlineData(49, 49, 0, 50)]
    [InlineData(4999, 4949, 1, 52.5)]   // a hundredth is below the cost: one paid level
    [InlineData(5000, 5000, 1, 52.5)]   // a hundredth covers it: one free level in bulk
    public void An_application_is_paid_below_a_hundred_costs_and_free_in_bulk_above(long value, long left, long level, double cost)
    {
        Core.earthValue = N(value);
        Host.Click(Card + "Earth/Upgrade");
        Assert.Equal(N(left), Core.earthValue);
        Assert.Equal(N(level), Element.earthEffectLevel);
        Assert.Equal(D(cost), Element.earthEffectConsume);
        Assert.Equal(N(level), Element.earthEffect);
        // Level × 100 is the right percentage for levels 0 and 1 only. Level 2 adds 1.1 and would
        // read 210%, so a row with a higher level needs another formula.
        Assert.Equal("地元素应用 Lv" + level + "\n当前效果: 结晶引擎的部分效果+" + (level * 100) + "%\n升级消耗: " + D(cost).ToStringGame("g4") + "地",
            Host.TextOf(Card + "Earth/Text"));
        Assert.Equal("升级", Host.TextOf(Card + "Earth/Upgrade/Text"));
    }

    [Fact]
    public void With_no_levels_every_multiplier_is_1_and_levels_add_to_them()
    {
        Assert.Equal((InfValue.One, InfValue.One, InfValue.One), (Element.EarthEffect, Element.WaterEffect, Element.FireEffect));
        // Enough for both paid levels, 50 + 52.5 = 102.5, and well below the 5000 from which
        // levels are free.
        Core.waterValue = N(200);
        Host.Click(Card + "Water/Upgrade");
        Host.Click(Card + "Water/Upgrade");
        Assert.Equal(BigNumber.FromParts(31, -1), Element.WaterEffect); // 1 + 1 + 1.1
        // The element collections add to all three.
        Host.Modules.Others.CollectionManager.Get<YuanSuZhouYan>(Grade.Ⅰ).curLevel = N(2);
        // Fire has no level of its own here: the base of 1 and the 2 from the collection levels
        // make 3.
        Assert.Equal(N(3), Element.FireEffect);
    }

    [Fact]
    public void The_fire_button_saves_its_level_and_refreshes_the_stones()
    {
        Core.fireValue = N(60);
        Host.Click(Card + "Fire/Upgrade");
        Assert.Equal(InfValue.One, Element.fireEffectLevel);
        // A few frames pass before the store is checked for the level.
        Host.Step(3);
        Assert.True(SaveStore.Exists(ZhouYanElement.FireKey));
        Restart();
        Assert.Equal((InfValue.One, BigNumber.FromParts(525, -1)), (Element.fireEffectLevel, Element.fireEffectConsume));
        Assert.StartsWith("火元素应用 Lv1\n当前效果: 法阵效果+100%", Host.TextOf(Card + "Fire/Text"));
    }

    [Fact]
    public void A_QuFan_during_a_bulk_upgrade_waits_for_it_and_then_resets_all_three()
    {
        Core.earthValue = BigNumber.FromParts(1, 12);
        // Buys one paid level of water, so the reset has a second element to clear besides the one
        // in bulk.
        Core.waterValue = N(60);
        Element.UpdateWaterEffect();
        Element.UpdateEarthEffect();
        Assert.True(Element.IsOneBtnUpdating(0));
        Assert.Equal("一键升级中", Host.TextOf(Card + "Earth/Upgrade/Text"));
        Element.UpdateEarthEffect(); // ignored while it runs
        var r = Host.Hub.StartRoutine(((IModule)Element).ProceedQuFan()!);
        Assert.True(r.IsRunning);
        // Still the first batch: the ignored call added no levels, and the waiting reset has
        // cleared none.
        Assert.Equal(N(201), Element.earthEffectLevel);
        Host.Step(5);
        Assert.False(r.IsRunning);
        Assert.Equal(BigNumber.FromParts(1, 12), Core.earthValue); // the bulk spent nothing
        ((IModule)Element).EndQuFan();
        // The costs must return to the first price together with the levels, or level 1 would be
        // charged at a late price.
        for (int i = 0; i < 3; i++) Assert.Equal(N(50), Element.GetConsumeWithIndex(i));
        Assert.Equal((InfValue.Zero, InfValue.Zero), (Element.earthEffectLevel, Element.waterEffect));
        Assert.Equal("升级", Host.TextOf(Card + "Earth/Upgrade/Text"));
    }

    [Fact]
    public void An_index_past_water_reads_fire()
    {
        Core.fireValue = N(17);
        // The getters fall through to fire for an index out of range, unlike Core's refine, which
        // does nothing for index 3.
        Assert.Equal(N(17), Element.GetElementValueWithIndex(5));
        Element.fireEffectConsume = N(99);
        Assert.Equal(N(99), Element.GetConsumeWithIndex(5));
    }
}
