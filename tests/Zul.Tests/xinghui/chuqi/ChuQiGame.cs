using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.xinghui.chuqi;

/// <summary>The headless game with the battle stopped, on the 星辉 初启 page.</summary>
public abstract class ChuQiGame : YiZhiGame
{
    protected const string Page = "MainCanvas/Content/XingHui/Pages/初启/";

    protected ChuQiGame(string prefix) : base(prefix) => OpenPage();

    protected void OpenPage()
    {
        Host.Click("MainCanvas/Nav/XingHui");
        Host.Click("MainCanvas/Content/XingHui/Tabs/初启");
        Host.Step();
    }

    protected new void Restart()
    {
        base.Restart();
        OpenPage();
    }

    protected ChuQiXingCheng XingCheng => Host.Modules.XingHui.ChuQiXingCheng;
    protected ChuQiXingJi XingJi => Host.Modules.XingHui.ChuQiXingJi;
    protected ChuQiTunXing TunXing => Host.Modules.XingHui.ChuQiTunXing;

    protected static string G(BigNumber v) => v.ToStringGame("g4");
    protected static string Spaces(int n) => new(' ', n);

    /// <summary>
    /// Within a relative 2e-4 of the value worked out in floating point: the game's power cuts every
    /// product to ten digits, which over 10^5 layers costs about 10^-4.
    /// </summary>
    protected static void Near(double expected, BigNumber actual)
    {
        double a = (double)actual;
        if (expected == 0) Assert.Equal(0, a);
        else Assert.InRange(a / expected, 1 - 2e-4, 1 + 2e-4);
    }

    /// <summary>Runs a 吞星 from the button to its end.</summary>
    protected void TunXingByButton()
    {
        Assert.True(Host.Click(Page + "TunXing/TunXingBtn"));
        for (int i = 0; i < 600 && TunXing.IsTunXinging; i++) Host.Step();
        Assert.False(TunXing.IsTunXinging, "The 吞星 did not end.");
    }
}
