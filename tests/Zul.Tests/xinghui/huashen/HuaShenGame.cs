using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.xinghui.huashen;

/// <summary>The headless game with a fixed seed and the battle stopped, the 化身 page in front.</summary>
public abstract class HuaShenGame : YiZhiGame
{
    protected const string Pages = "MainCanvas/Content/HuaShen/Pages/";

    protected HuaShenGame(string prefix) : base(prefix) => Open();

    void Open()
    {
        Host.Click("MainCanvas/Nav/HuaShen");
        Host.Step();
    }

    protected new void Restart()
    {
        base.Restart();
        Open();
    }

    /// <summary>Shows a sub-page of 化身 ("重塑", "聚形", "轮回", "意念").</summary>
    protected void Tab(string label)
    {
        Assert.True(Host.Click("MainCanvas/Content/HuaShen/Tabs/" + label));
        Host.Step();
    }

    protected HuaShenModules H => Host.Modules.HuaShen;
    protected HuaShenChongSu ChongSu => H.HuaShenChongSu;
    protected HuaShenJuXing JuXing => H.HuaShenJuXing;
    protected HuaShenLunHui LunHui => H.HuaShenLunHui;
    protected HuaShenYiNian YiNian => H.HuaShenYiNian;
    protected XingHuiModules X => Host.Modules.XingHui;

    /// <summary>Writes what the save queue holds now.</summary>
    protected static void Drain() => SaveManager.Flush();

    /// <summary>A checkpoint record of the enemy ladder, as the ladder writes it when it passes the layer.</summary>
    protected static void Checkpoint(long layer, long maxHealth, long lastAdd) =>
        SaveStore.Save(EnemyProperty.CheckpointKey(N(layer)), new EnemyProperty.LevelData(N(layer), N(lastAdd), N(maxHealth)));
}
