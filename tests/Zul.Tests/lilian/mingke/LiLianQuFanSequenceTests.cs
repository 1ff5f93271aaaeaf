using Zul.Platform;

namespace Zul.Tests.lilian.mingke;

/// <summary>
/// The LiLian part of a 去凡, driven hook by hook in the reset's order (one reset step a frame, then the
/// save frames): what 铭刻 and 源能 fusion are left with, and what they saved.
/// </summary>
public class LiLianQuFanSequenceTests() : MingKeGame("zul-lilian-qufan")
{
    IModule[] ResetSteps => new IModule[]
    {
        L.BountySystem, L.ElementalStoneInventory, L.Heart, L.ElementalCopy, L.ElementalProperty,
        L.CrystallizationEngine, L.ThoughtAmplifier, L.FormationPlan,
        L.CrystallizationAccelerator, L.ZhouYanBase, L.ZhouYanElement,
        L.MingKeLevelBar, L.MingKeTuZhi, L.MingKeYiShi,
        L.NeiHua, L.LianHua, L.YuanNengRongHe,
        L.YuanHeChunHua, L.YuanHeYaSuo, L.YuanHeGuHua,
    };

    IModule[][] SaveFrames => new[]
    {
        new IModule[] { L.BountySystem },
        new IModule[] { L.ElementalStoneInventory, L.Heart, L.ElementalCopy, L.ElementalProperty,
                        L.CrystallizationEngine, L.ThoughtAmplifier, L.FormationPlan,
                        L.CrystallizationAccelerator, L.ZhouYanBase, L.ZhouYanElement },
        new IModule[] { L.MingKeLevelBar, L.MingKeTuZhi, L.MingKeYiShi, L.NeiHua, L.LianHua, L.YuanNengRongHe,
                        L.YuanHeChunHua, L.YuanHeYaSuo, L.YuanHeGuHua },
    };

    void RunQuFan()
    {
        foreach (var module in ResetSteps)
        {
            Await(module.ProceedQuFan());
            Host.Step();
        }
        foreach (var frame in SaveFrames)
        {
            foreach (var module in frame) Assert.Null(module.EndQuFan());
            Host.Step();
        }
    }

    void Progress()
    {
        TuZhi.curExp = N(50); // below every cost, so no tick upgrades meanwhile
        (L.MingKeTuAn1.curLevel, L.MingKeTuAn2.curEffect, L.MingKeTuAn3.curConsume) = (N(3), N(2), N(900));
        (YiShi.material, YiShi.curLevel, YiShi.curEffect, YiShi.curConsume) = (N(70), N(2), Dec(0.3m), Dec(110.25m));
        foreach (var c in Chests) c.GetBaoXiang(N(6));
        L.MetalBaoXiang.curEffect = N(1);
        L.YuanNengRongHe.rongHeEffect = N(12);
    }

    [Fact]
    public void A_QuFan_puts_MingKe_and_fusion_back_to_a_new_game_and_saves_them()
    {
        Progress();
        RunQuFan();
        Host.RunFor(1.3); // the chests' saver was running from the kills

        Assert.Equal(InfValue.Zero, TuZhi.curExp);
        Assert.All(TuAns, t => Assert.Equal((InfValue.Zero, InfValue.Zero, N(2400)), (t.curLevel, t.curEffect, t.curConsume)));
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero, N(100)), (YiShi.material, YiShi.curLevel, YiShi.curEffect, YiShi.curConsume));
        Assert.All(Chests, c => Assert.Equal((InfValue.Zero, InfValue.Zero), (c.curCount, c.curEffect)));
        Assert.Equal(InfValue.Zero, L.YuanNengRongHe.rongHeEffect);

        Drain();
        // Experience that was never saved stays unsaved at 0.
        Assert.False(SaveStore.Exists(MingKeTuZhi.Save3Name));
        foreach (var t in TuAns)
            Assert.Equal(new MingKeTuAn.SaveData(InfValue.Zero, InfValue.Zero, N(2400)), SaveStore.Load<MingKeTuAn.SaveData>(t.saveName));
        Assert.Equal(InfValue.Zero, SaveStore.Load<BigNumber>(MingKeYiShi.Save7Name, InfValue.Zero));
        // A ritual never saved reads as a new game's.
        var ritual = new MingKeYiShi.SaveData12(InfValue.Zero, InfValue.Zero, N(100));
        Assert.Equal(ritual, SaveStore.Load(MingKeYiShi.Save12Name, ritual));
        foreach (var c in Chests)
            Assert.Equal(new MingKeBaoXiang.SaveData(InfValue.Zero, InfValue.Zero), SaveStore.Load<MingKeBaoXiang.SaveData>(c.saveName));
        Assert.Equal(InfValue.Zero, SaveStore.Load<BigNumber>(YuanNengRongHe.Save12Name, InfValue.MinOne));

        Assert.Equal("铭刻经验: 0", Host.TextOf(Patterns + "Exp"));
        Assert.Equal("x0", Host.TextOf(Ritual + "BaoXiang2/Count"));

    }

    [Fact]
    public void With_both_expansions_a_QuFan_keeps_MingKe_and_fusion_and_still_saves_them()
    {
        Expansion.unlocked = true;
        Host.Modules.XingHui.YuanNengXingHuiExpansion.unlocked = true;
        Progress();
        RunQuFan();
        Assert.Equal(N(50), TuZhi.curExp);
        Assert.Equal(N(3), L.MingKeTuAn1.curLevel);
        // The expansion's tick opens the wooden chests and spends their material on the ritual meanwhile.
        Assert.True(YiShi.curLevel >= N(2));
        Assert.Equal(N(1), L.MetalBaoXiang.curEffect);
        Assert.Equal(N(12), L.YuanNengRongHe.rongHeEffect);
        Host.RunFor(1.3);
        Drain();
        Assert.Equal(N(50), SaveStore.Load<BigNumber>(MingKeTuZhi.Save3Name));
        Assert.Equal(YiShi.curLevel, SaveStore.Load<MingKeYiShi.SaveData12>(MingKeYiShi.Save12Name).CurLevel);
        Assert.Equal(N(12), SaveStore.Load<BigNumber>(YuanNengRongHe.Save12Name));
    }

    [Fact]
    public void A_QuFan_right_after_loading_saved_progress_still_writes_the_reset()
    {
        Progress();
        TuZhi.SaveCurExp();
        YiShi.AfterUpgrade();
        Restart();
        Assert.Equal((N(50), N(70)), (TuZhi.curExp, YiShi.material));
        RunQuFan();
        Restart();
        Assert.Equal((InfValue.Zero, InfValue.Zero), (TuZhi.curExp, YiShi.material));
        Assert.Equal(N(2400), L.MingKeTuAn3.curConsume);
    }
}
