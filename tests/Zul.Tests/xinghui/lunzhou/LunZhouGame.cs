/*
 * Gives the 轮昼 tests short access to the modules, their cards and their two ways in, the unlock
 * and the offline reward. The modules are looked up through X at each access, so after a restart a
 * test sees those the host then holds.
 */
using Zul.Platform;
using Zul.Tests.xinghui.weiju;

namespace Zul.Tests.xinghui.lunzhou;

/// <summary>The headless game with the battle stopped and the 轮昼 page in front.</summary>
public abstract class LunZhouGame : WeiJuGame
{
    protected const string Page = Pages + "轮昼/";

    protected LunZhouGame(string prefix) : base(prefix, "轮昼") { }

    protected LunZhou Root => X.LunZhou;
    protected LunZhouCuiXing CuiXing => X.LunZhouCuiXing;
    protected LunZhouYinYue YinYue => X.LunZhouYinYue;
    protected LunZhouYaoRi YaoRi => X.LunZhouYaoRi;
    /// <summary>
    /// Same order as Cards, so one index picks a bar and its card; the bar at index i − 1 pays bar
    /// i, and 曜日 pays 璀星.
    /// </summary>
    protected LunZhouBar[] Bars => new LunZhouBar[] { CuiXing, YinYue, YaoRi };

    protected static readonly string[] Cards = { "CuiXing", "YinYue", "YaoRi" };

    protected static string Card(int bar) => Page + Cards[bar] + "/";

    /// <summary>30 star springs and a "CheckUnlock": 轮昼 opens.</summary>
    protected void Unlock()
    {
        // Tests that unlock therefore also own 30 springs, which sets 曜日's rate to 30.
        Item.starSpring = InfValue.Thirty;
        CheckUnlock();
        Assert.True(CuiXing.isUnlock);
    }

    protected void Offline(double seconds, long kills, long attacks) =>
        Await(((IModule)X.XingHui).OfflineReward(new OfflineGain(seconds, N(kills), N(attacks))));
}
