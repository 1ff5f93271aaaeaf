using Zul.Platform;
using Zul.Tests.lilian.yizhi;

namespace Zul.Tests.scenes;

/// <summary>
/// A condition reached in play opens its module within a second, with no "CheckUnlock" and no restart;
/// one step short leaves it locked.
/// </summary>
public class UnlockInPlayTests() : YiZhiGame("zul-unlock-play")
{
    XingHuiModules X => Host.Modules.XingHui;
    ChaoFanModules C => Host.Modules.ChaoFan;

    /// <summary>Brings the module one step short of its condition, then takes the step as play does.</summary>
    record Case(Action<UnlockInPlayTests, bool> Play, Func<UnlockInPlayTests, bool> IsOpen, Func<UnlockInPlayTests, GameObject?> Cover);

    static readonly Dictionary<string, Case> Cases = new()
    {
        // A 去凡 count after the first 吞星 lifts the 去凡 total to 2000.
        ["微聚"] = new((t, reach) =>
        {
            var xingCheng = t.X.ChuQiXingCheng;
            xingCheng.hasTunXing = true;
            xingCheng.quFanTotal = N(1990);
            xingCheng.AddQuFanTotal(N(reach ? 10 : 9));
        }, t => t.X.WeiJuWeiJu.isUnlock, t => t.X.WeiJuWeiJu.unlockObj),
        // Buying springs on the page's button: 30 springs open 轮昼.
        ["轮昼"] = new((t, reach) =>
        {
            var item = t.X.WeiJuWeiJuItem;
            item.starSpring = N(29);
            t.X.WeiJuWeiJu.recurStar = reach ? item.Consume : item.Consume - N(1);
            item.GetStarSpring();
        }, t => t.X.LunZhouCuiXing.isUnlock, t => t.X.LunZhouCuiXing.unlockObj),
        // A 璀星 level run reaching level 300 opens 辰映.
        ["辰映"] = new((t, reach) =>
        {
            var cuiXing = t.OpenLunZhou().LunZhouCuiXing;
            cuiXing.cuiXingLevel = N(299);
            cuiXing.cuiXingPower = reach ? cuiXing.cuiXingConsume : InfValue.Zero;
            cuiXing.UpgradeCuiXing();
        }, t => t.X.ChenYingChenYing.isUnlock, t => t.X.ChenYingChenYing.unlockObj),
        // A 银月 level run reaching level 300 opens 月鸣.
        ["月鸣"] = new((t, reach) =>
        {
            var yinYue = t.OpenLunZhou().LunZhouYinYue;
            yinYue.yinYueLevel = N(299);
            yinYue.yinYuePower = reach ? yinYue.yinYueConsume : InfValue.Zero;
            yinYue.UpgradeYinYue();
        }, t => t.X.YueMingYueMing.isUnlock, t => t.X.YueMingYueMing.unlockObj),
        // A 辰映 level run bringing both to 210 opens the 星念体.
        ["星念体"] = new((t, reach) =>
        {
            var (chenYing, yueMing) = (t.X.ChenYingChenYing, t.X.YueMingYueMing);
            chenYing.Unlock();
            yueMing.Unlock();
            (chenYing.chenYingLevel, yueMing.yueMingLevel) = (N(209), N(210));
            chenYing.xingChenPower = reach ? chenYing.upgradeConsume : InfValue.Zero;
            chenYing.UpgradeChenYing();
        }, t => t.X.XingNianXingNianTi.isUnlock, t => t.X.XingNianXingNianTi.unlockObj),
        // 一键铸星 filling the last track opens the 星旋 vortex.
        ["星旋"] = new((t, reach) =>
        {
            var zhuXing = t.C.XingChenZhuXing;
            t.C.FeiFanNingJu.xingChen = t.C.StarLevels[0].MinConsume;
            zhuXing.UnlockEvent();
            var tracks = t.C.StarLevels;
            (tracks[0].level, tracks[1].level, tracks[2].level) = (N(6), N(6), N(5));
            // Enough for the missing level only when the step is taken; the auto collapse wants a set price.
            t.C.FeiFanNingJu.xingChen = reach ? N(17325) : N(17324);
            zhuXing.StartAutoTanSuo();
        }, t => t.C.XingPanXingXuan.isUnlock, t => t.C.XingPanXingXuan.unlockWinObject),
        // A kill's 星尘 reaching the first price opens the 铸星 cover while the 星云 page is open.
        ["铸星"] = new((t, reach) =>
        {
            t.Host.Click("MainCanvas/Nav/ChaoFan");
            t.Host.Click("MainCanvas/Content/ChaoFan/Tabs/星云");
            t.X.ChuQiXingCheng.hasTunXing = true;
            var ningJu = t.C.FeiFanNingJu;
            ningJu.xingChen = t.C.StarLevels[0].MinConsume - ningJu.XingChenAddCountPerKill - (reach ? InfValue.Zero : N(1));
            ningJu.AddXingChenOnce();
        }, t => t.C.XingChenZhuXing.isUnlock, t => t.C.XingChenZhuXing.unlockObj),
    };

    public static TheoryData<string, bool> Rows()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var name in Cases.Keys)
        {
            rows.Add(name, true);
            rows.Add(name, false);
        }
        return rows;
    }

    /// <summary>30 springs: 轮昼 open, as its tests open it.</summary>
    XingHuiModules OpenLunZhou()
    {
        X.WeiJuWeiJuItem.starSpring = InfValue.Thirty;
        X.LunZhouCuiXing.CheckUnlock();
        Assert.True(X.LunZhouCuiXing.isUnlock);
        return X;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_condition_met_in_play_opens_its_module_within_a_second(string module, bool reach)
    {
        var c = Cases[module];
        Assert.False(c.IsOpen(this));
        Assert.True(c.Cover(this)!.ActiveSelf);
        c.Play(this, reach);
        Host.RunFor(1);
        Assert.Equal(reach, c.IsOpen(this));
        Assert.Equal(!reach, c.Cover(this)!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rate_label_of_yueming_and_chenying_follows_its_track_level(bool yueMing)
    {
        var x = OpenLunZhou();
        BodyPowerModule module = yueMing ? x.YueMingYueMing : x.ChenYingChenYing;
        LunZhouBar track = yueMing ? x.LunZhouYinYue : x.LunZhouCuiXing;
        var before = module.powerRateText!.Content;
        if (yueMing) x.LunZhouYinYue.yinYuePower = x.LunZhouYinYue.yinYueConsume;
        else x.LunZhouCuiXing.cuiXingPower = x.LunZhouCuiXing.cuiXingConsume;
        var level = track.Level;
        track.Upgrade();
        Host.RunFor(1);
        Assert.Equal(level + InfValue.One, track.Level);
        // The per-second input is the track's level (times the 聚形 factor, 1 on a new game).
        Assert.EndsWith("(" + track.Level + ")", module.powerRateText.Content);
        Assert.NotEqual(before, module.powerRateText.Content);
    }
}
