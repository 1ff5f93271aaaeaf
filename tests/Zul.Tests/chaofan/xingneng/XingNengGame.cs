using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.chaofan.xingneng;

/// <summary>The headless game with a fixed seed and the battle stopped, the 星能 page of 超凡 in front.</summary>
public abstract class XingNengGame : YiZhiGame
{
    protected const string Page = "MainCanvas/Content/ChaoFan/Pages/星能/";
    protected const string Magnet = Page + "XingCi/";
    protected const string Accelerator = Page + "XingNeng/";
    protected const string Embryo = Page + "XingPei/";

    protected XingNengGame(string prefix) : base(prefix) => Open();

    void Open()
    {
        // No hit lands by itself: the attacks come from the tests.
        var combat = Host.Module<CombatScene>();
        Await(combat.StopCombat());
        Host.Click("MainCanvas/Nav/ChaoFan");
        Host.Click("MainCanvas/Content/ChaoFan/Tabs/星能");
        Host.Step();
    }

    protected new void Restart()
    {
        base.Restart();
        Open();
    }

    protected ChaoFanModules C => Host.Modules.ChaoFan;
    protected XingNengXingCi XingCi => C.XingNengXingCi;
    protected XingNengXingNeng XingNeng => C.XingNengXingNeng;
    protected XingNengXingPei XingPei => C.XingNengXingPei;
    protected XingPanXingXuan XingXuan => C.XingPanXingXuan;

    /// <summary>Writes what the save queue holds now.</summary>
    protected static void Drain() => SaveManager.Flush();

    protected static BigNumber Dec(decimal v) => FieldCollection.Exact(v);

    protected static BigNumber Saved(string key) => SaveStore.Load<BigNumber>(key);

    /// <summary>Runs a 吞星's hooks of the three 星能 modules in the reset's order.</summary>
    protected void TunXing()
    {
        var modules = new IModule[] { XingCi, XingNeng, XingPei };
        XingNeng.CloseXingNeng();
        foreach (var m in modules) Await(m.TunXing());
        foreach (var m in modules) Await(m.EndTunXing());
    }
}
