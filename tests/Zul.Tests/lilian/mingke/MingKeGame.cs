using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.lilian.mingke;

/// <summary>The headless game with a fixed seed and the battle stopped, 铭刻 open and its page in front.</summary>
public abstract class MingKeGame : YiZhiGame
{
    protected const string Page = "MainCanvas/Content/LiLian/Pages/铭刻/";
    protected const string Patterns = Page + "TuZhi/";
    protected const string Ritual = Page + "YiShi/";

    protected MingKeGame(string prefix) : base(prefix) => Open();

    void Open()
    {
        // No hit or kill lands by itself: the gains come from the tests.
        var combat = Host.Module<CombatScene>();
        Await(combat.StopCombat());
        Assert.False(combat.IsCombatState);
        L.MingKe.isUnlock = true;
        Host.Click("MainCanvas/Content/LiLian/Tabs/铭刻");
        Host.Step();
    }

    protected new void Restart()
    {
        base.Restart();
        Open();
    }

    protected MingKeTuZhi TuZhi => L.MingKeTuZhi;
    protected MingKeYiShi YiShi => L.MingKeYiShi;
    protected MingKeTuAn[] TuAns => new[] { L.MingKeTuAn1, L.MingKeTuAn2, L.MingKeTuAn3 };
    protected MingKeBaoXiang[] Chests => new[] { L.WoodenBaoXiang, L.MetalBaoXiang, L.GoldBaoXiang };
    protected MingKeXingHuiExpansion Expansion => Host.Modules.XingHui.MingKeXingHuiExpansion;

    /// <summary>Writes what the save queue holds now.</summary>
    protected static void Drain() => SaveManager.Flush();

    protected static BigNumber Dec(decimal v) => FieldCollection.Exact(v);
}
