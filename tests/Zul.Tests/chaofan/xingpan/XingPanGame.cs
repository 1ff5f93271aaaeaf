using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.chaofan.xingpan;

/// <summary>The headless game with the 超凡 page in front and the battle stopped, for the 星云 and 星盘 pages.</summary>
public abstract class XingPanGame : YiZhiGame
{
    protected const string XingYun = "MainCanvas/Content/ChaoFan/Pages/星云/";
    protected const string XingPan = "MainCanvas/Content/ChaoFan/Pages/星盘/";

    protected XingPanGame(string prefix) : base(prefix) => Open("星盘");

    protected void Open(string tab)
    {
        Host.Click("MainCanvas/Nav/ChaoFan");
        Host.Click("MainCanvas/Content/ChaoFan/Tabs/" + tab);
        Host.Step();
    }

    protected new void Restart()
    {
        base.Restart();
        Open("星盘");
    }

    protected ChaoFanModules C => Host.Modules.ChaoFan;
    protected XingPanTanSuo TanSuo => C.XingPanTanSuo;
    protected XingPanXingXuan XingXuan => C.XingPanXingXuan;

    /// <summary>All three star tracks full (or not), as the collapse and the vortex unlock read them.</summary>
    protected void FullTracks(bool full = true)
    {
        var z = C.XingChenZhuXing;
        foreach (var t in new[] { z.starLevel1, z.starLevel2, z.starLevel3 }) t.level = full ? t.levelLimit : InfValue.Zero;
    }

    /// <summary>Writes what the save queue holds now.</summary>
    protected static void Drain() => SaveManager.Flush();

    protected static BigNumber Dec(decimal v) => FieldCollection.Exact(v);
}
