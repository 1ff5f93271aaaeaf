using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.chaofan.yuanxing;

/// <summary>The headless game with a fixed seed and the battle stopped, the 超凡 page in front and the 原星 and 行星 modules at rest.</summary>
public abstract class StarGame : YiZhiGame
{
    protected const string YuanXingPage = "MainCanvas/Content/ChaoFan/Pages/原星/";
    protected const string XingXingPage = "MainCanvas/Content/ChaoFan/Pages/行星/";

    protected StarGame(string prefix) : base(prefix) => Open();

    void Open()
    {
        // No hit or kill lands by itself: the gains come from the tests.
        var combat = Host.Module<CombatScene>();
        Await(combat.StopCombat());
        Assert.False(combat.IsCombatState);
        Host.Click("MainCanvas/Nav/ChaoFan");
        Host.Step();
        // The few attacks and kills before the battle stopped are rolled and settled.
        Host.RunFor(3);
    }

    protected new void Restart()
    {
        base.Restart();
        Open();
    }

    protected void OpenTab(string tab)
    {
        Host.Click("MainCanvas/Content/ChaoFan/Tabs/" + tab);
        Host.Step();
    }

    protected ChaoFanModules C => Host.Modules.ChaoFan;
    protected YuanXingXingWaiWuZhi Matter => C.YuanXingXingWaiWuZhi;
    protected YuanXingYuanXingXing Planet => C.YuanXingYuanXingXing;
    protected XingXingQiHuaTi Gas => C.XingXingQiHuaTi;
    protected XingXingWenDingHua Run => C.XingXingWenDingHua;
    protected WenDingQiHuaTi Shop => C.WenDingQiHuaTi;
    protected PlayerProperty Player => Host.Modules.MainLine.PlayerProperty;

    /// <summary>Every attack worth this many (the attack speed over its cap).</summary>
    protected void RewardFactor(long factor) => Player.attackSpeed = Player.maxAttackSpeedShow * N(factor);

    /// <summary>Writes what the save queue holds now.</summary>
    protected static void Drain() => SaveManager.Flush();

    protected static BigNumber Stored(string key) => SaveStore.Load<BigNumber>(key);

    /// <summary>A module's 吞星 pair, as the reset runs them.</summary>
    protected void TunXing(params IModule[] modules)
    {
        foreach (var m in modules) Await(m.TunXing());
        foreach (var m in modules) Await(m.EndTunXing());
    }
}
