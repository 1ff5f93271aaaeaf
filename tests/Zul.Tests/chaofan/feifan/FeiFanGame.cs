using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.chaofan.feifan;

/// <summary>The headless game with the battle stopped and one 超凡 sub-page in front.</summary>
public abstract class FeiFanGame : YiZhiGame
{
    readonly string _tab;

    protected FeiFanGame(string prefix, string tab) : base(prefix)
    {
        _tab = tab;
        Open();
    }

    void Open()
    {
        // No kill lands by itself: the gains come from the tests.
        var combat = Host.Module<CombatScene>();
        Await(combat.StopCombat());
        Assert.False(combat.IsCombatState);
        Host.Click("MainCanvas/Nav/ChaoFan");
        Host.Click("MainCanvas/Content/ChaoFan/Tabs/" + _tab);
        Host.Step();
    }

    protected new void Restart()
    {
        base.Restart();
        Open();
    }

    protected ChaoFanModules C => Host.Modules.ChaoFan;
    protected FeiFanNingJu NingJu => C.FeiFanNingJu;
    protected string PagePath => "MainCanvas/Content/ChaoFan/Pages/" + _tab + "/";

    /// <summary>Production runs after the first 吞星 (or 去凡).</summary>
    protected void OpenGate() => Host.Modules.XingHui.ChuQiXingCheng.hasTunXing = true;

    /// <summary>Writes what the save queue holds now.</summary>
    protected static void Drain() => SaveManager.Flush();

    protected static BigNumber Stored(string key) => SaveStore.Load(key, InfValue.MinOne);
}
