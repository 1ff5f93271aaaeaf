using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.xinghui.weiju;

/// <summary>The headless game with a fixed seed and the battle stopped, a 星辉 sub-page in front.</summary>
public abstract class WeiJuGame : YiZhiGame
{
    protected const string Pages = "MainCanvas/Content/XingHui/Pages/";
    protected const string WeiJuPage = Pages + "微聚/";
    protected const string Spring = WeiJuPage + "Spring/";

    readonly string _tab;

    protected WeiJuGame(string prefix, string tab = "微聚") : base(prefix)
    {
        _tab = tab;
        Open();
    }

    void Open()
    {
        // No hit or kill lands by itself: they come from the tests.
        Await(Host.Module<CombatScene>().StopCombat());
        // What the battle fed before it stopped is taken back, so the bars start empty.
        foreach (var bar in new LunZhouCountedBar[] { X.LunZhouYinYue, X.LunZhouYaoRi })
        {
            bar.curValue = InfValue.Zero;
            bar.valueBar?.UpdateBar(bar.curValue, bar.maxValue);
        }
        Host.Click("MainCanvas/Nav/XingHui");
        Host.Click("MainCanvas/Content/XingHui/Tabs/" + _tab);
        Host.Step();
    }

    protected new void Restart()
    {
        base.Restart();
        Open();
    }

    protected XingHuiModules X => Host.Modules.XingHui;
    protected WeiJuWeiJu WeiJu => X.WeiJuWeiJu;
    protected WeiJuWeiJuItem Item => X.WeiJuWeiJuItem;
    protected WeiJuWeiJuKill1 Kill1 => X.WeiJuWeiJuKill1;
    protected WeiJuWeiJuKill2 Kill2 => X.WeiJuWeiJuKill2;
    protected HuaShenChongSu ChongSu => Host.Modules.HuaShen.HuaShenChongSu;

    /// <summary>Writes what the save queue holds now.</summary>
    protected static void Drain() => SaveManager.Flush();

    protected static T Saved<T>(string key) => SaveStore.Load<T>(key)!;

    protected static BigNumber Dec(decimal v) => FieldCollection.Exact(v);

    protected bool Interactable(string path) => Host.Find(path).GetComponent<Button>()!.Interactable;

    /// <summary>Raises "CheckUnlock" as the game does after loading and on its unlock events.</summary>
    protected static void CheckUnlock() => EventBus<GameEvent>.Trigger(new GameEvent("CheckUnlock"));

    /// <summary>Buys springs with the given recur-stars on the page's button, and lets the purchase end.</summary>
    protected void BuySprings(long recurStars)
    {
        WeiJu.recurStar = N(recurStars);
        Host.Click(Spring + "StarSpring");
        for (int i = 0; i < 120 && Item.IsBuying; i++) Host.Step();
        Assert.False(Item.IsBuying);
    }

    /// <summary>Runs the 化身 hooks of 微聚 and 轮昼 in the reset's order.</summary>
    protected void HuaShen()
    {
        var modules = new IModule[] { X.LunZhouCuiXing, X.LunZhouYinYue, X.LunZhouYaoRi, WeiJu };
        ChongSu.IsHuaShening = true;
        foreach (var m in modules) Await(m.ProceedHuaShen());
        foreach (var m in modules) Await(m.EndHuaShen());
        ChongSu.IsHuaShening = false;
    }
}
