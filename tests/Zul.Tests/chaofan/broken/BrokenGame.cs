using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.chaofan.broken;

/// <summary>The headless game with the battle stopped, on the opened 破限 panel.</summary>
public abstract class BrokenGame : YiZhiGame
{
    protected const string Panel = "MainCanvas/Content/ChaoFan/Pages/破限/Broken/";
    protected static readonly string[] Cards = { "JieJing", "MingKe", "YuanNeng" };

    protected BrokenGame(string prefix) : base(prefix) => OpenPanel();

    protected void OpenPanel()
    {
        // The entry opens from 去凡 level 50.
        if (C.QuFan.quFanCount < new BigNumber(50, 10)) C.QuFan.quFanCount = new BigNumber(50, 10);
        Host.Click("MainCanvas/Nav/ChaoFan");
        Host.Click("MainCanvas/Content/ChaoFan/Tabs/破限");
        Host.Click("MainCanvas/Content/ChaoFan/Pages/破限/Entry/Enter");
        Host.Step();
    }

    protected ChaoFanModules C => Host.Modules.ChaoFan;
    protected ChaoFanBroken[] Runs => new ChaoFanBroken[] { C.ChaoFanJieJingBroken, C.ChaoFanMingKeBroken, C.ChaoFanYuanNengBroken };
    protected ChaoFanBrokenStar[] Stores => new ChaoFanBrokenStar[] { C.ChaoFanJieJingBrokenStar, C.ChaoFanMingKeBrokenStar, C.ChaoFanYuanNengBrokenStar };

    /// <summary>What a 去凡 started now would pay.</summary>
    /// <remarks>Through the reward's own inputs: every factor and level 1 but the 源核 factor, layer 0.</remarks>
    protected void WouldPay(BigNumber reward)
    {
        var q = C.QuFan;
        q.yuanHeFactor = reward;
        q.mingKeFactor = q.jieJingFactor = InfValue.One;
        q.yuanHeChunHua.yuanHeLevel = InfValue.One;
        q.mingKe.mingKeLevelBar.curLevel = InfValue.One;
        q.engine.engineLevel = InfValue.One;
        q.enemy.curLayer = InfValue.Zero;
        Assert.Equal(reward, q.GetThisQuFanReward());
    }

    protected static BigNumber E9(double times) => new BigNumber(times, 10) * new BigNumber(1_000_000_000L, 10);

    /// <summary>Presses a run's toggle and lets its start or end routine finish.</summary>
    protected void Toggle(int run)
    {
        bool was = Runs[run].IsBrokering;
        Assert.True(Host.Click(Panel + Cards[run] + "/Switch"));
        for (int i = 0; i < 600 && (Runs[run].IsBrokering == was || !Host.Find(Panel + Cards[run] + "/Switch").GetComponent<Button>()!.Interactable); i++)
            Host.Step();
        Assert.NotEqual(was, Runs[run].IsBrokering);
    }

    /// <summary>Lets the run's check loop wake once.</summary>
    protected void Check() => Host.RunFor(0.55);

    protected string Text(int run, string part) => Host.TextOf(Panel + Cards[run] + "/" + part);

    protected bool CanPress(int run) => Host.Find(Panel + Cards[run] + "/Switch").GetComponent<Button>()!.Interactable;

    protected static string Key(string dir, int n) => "ChaoFan/FeiFan/" + dir + "/SaveData" + n;
}
