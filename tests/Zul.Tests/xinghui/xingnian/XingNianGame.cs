using Zul.Platform;
using Zul.Tests.xinghui.weiju;

namespace Zul.Tests.xinghui.xingnian;

/// <summary>The headless game with the battle stopped and a 星辉 page of 月鸣, 辰映 or 星念 in front.</summary>
public abstract class XingNianGame(string prefix, string tab) : WeiJuGame(prefix, tab)
{
    protected const string Warning = "MainCanvas/Warning";

    protected YueMingYueMing YueMing => X.YueMingYueMing;
    protected ChenYingChenYing ChenYing => X.ChenYingChenYing;
    protected XingNianXingNianTi Body => X.XingNianXingNianTi;
    protected XingNianJiaSu JiaSu => X.XingNianJiaSu;
    protected XingNianJiaSuTaskManager Manager => X.XingNianJiaSuTaskManager;
    protected List<XingNianJiaSuTask> Cards => X.XingNianJiaSuTasks;

    /// <summary>The 月鸣 (true) or 辰映 module.</summary>
    protected BodyPowerModule Module(bool yueMing) => yueMing ? YueMing : ChenYing;

    /// <summary>Sets the feeding track's level and raises "CheckUnlock".</summary>
    protected void SetTrack(bool yueMing, long level)
    {
        if (yueMing) X.LunZhouYinYue.yinYueLevel = N(level);
        else X.LunZhouCuiXing.cuiXingLevel = N(level);
        CheckUnlock();
    }

    /// <summary>Opens the body, then sets the 辰映 and 月鸣 levels.</summary>
    protected void OpenBody(long chenYingLevel = 210, long yueMingLevel = 210)
    {
        (ChenYing.chenYingLevel, YueMing.yueMingLevel) = (N(210), N(210));
        Body.CheckUnlock();
        Assert.True(Body.isUnlock);
        (ChenYing.chenYingLevel, YueMing.yueMingLevel) = (N(chenYingLevel), N(yueMingLevel));
    }

    protected void Offline(double seconds) =>
        Await(((IModule)X.XingHui).OfflineReward(new OfflineGain(seconds, InfValue.Zero, InfValue.Zero)));

    /// <summary>Frames a level-up run takes, counting the frame of the press; the run must end.</summary>
    protected int FramesOf(Func<bool> running, Action press, List<BigNumber>? levels = null, Func<BigNumber>? level = null)
    {
        press();
        int frames = 1;
        levels?.Add(level!());
        while (running())
        {
            Host.Step();
            frames++;
            levels?.Add(level!());
            Assert.True(frames < 100, "The run did not end.");
        }
        return frames;
    }
}
