using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 超凡 root. It has no state of its own: it forwards the load, start and offline steps to its
/// eighteen modules in one fixed order and writes their loading lines and the 超凡 part of the offline
/// report.
/// </summary>
public sealed class ChaoFan : Component, IModule
{
    const string LoadPrefix = "加载本地存档中(92%)\n";
    const string Dash = "\u2014";

    public QuFan quFan = null!;
    public FeiFanNingJu feiFanNingJu = null!;
    public FeiFanShiFang feiFanShiFang = null!;
    public ChaoFanJieJingBroken chaoFanJieJingBroken = null!;
    public ChaoFanMingKeBroken chaoFanMingKeBroken = null!;
    public ChaoFanYuanNengBroken chaoFanYuanNengBroken = null!;
    public XingChenZhuXing xingChenZhuXing = null!;
    public XingChenAllYiXing xingChenAllYiXing = null!;
    public XingPanTanSuo xingPanTanSuo = null!;
    public XingPanXingXuan xingPanXingXuan = null!;
    public XingNengXingCi xingNengXingCi = null!;
    public XingNengXingNeng xingNengXingNeng = null!;
    public XingNengXingPei xingNengXingPei = null!;
    public YuanXingYuanXingXing yuanXingXing = null!;
    public YuanXingXingWaiWuZhi xingXingWaiWuZhi = null!;
    public XingXingWenDingHua wenDingHua = null!;
    public XingXingQiHuaTi qiHuaTi = null!;
    public WenDingQiHuaTi wenDingQiHuaTi = null!;
    /// <summary>The offline report label.</summary>
    public Text? offlineRewardText;
    /// <summary>The loading progress label.</summary>
    public Text? loadInfText;

    /// <summary>The modules in the order they load and start, each with its group-module name on the loading label.</summary>
    internal HookRow[] Rows() => new HookRow[]
    {
        new("非凡-去凡", quFan),
        new("非凡-凝聚", feiFanNingJu),
        new("非凡-释放", feiFanShiFang),
        new("非凡-去凡-结晶破限", chaoFanJieJingBroken),
        new("非凡-去凡-铭刻破限", chaoFanMingKeBroken),
        new("非凡-去凡-源能破限", chaoFanYuanNengBroken),
        new("星云-铸星", xingChenZhuXing),
        new("星云-异星", xingChenAllYiXing),
        new("星盘-坍缩", xingPanTanSuo),
        new("星盘-星旋", xingPanXingXuan),
        new("星能-星磁", xingNengXingCi),
        new("星能-星能", xingNengXingNeng),
        new("星能-星胚", xingNengXingPei),
        new("原星-原行星", yuanXingXing),
        new("原星-星外物质", xingXingWaiWuZhi),
        new("行星-稳定化", wenDingHua),
        new("行星-气化体", qiHuaTi),
        new("行星-行星/稳定气化体", wenDingQiHuaTi),
    };

    /// <summary>Waits one frame, then loads all eighteen modules within one frame.</summary>
    public IEnumerator StartLoadData()
    {
        yield return null;
        yield return ModuleHooks.RunRows(Rows(), ModuleHook.StartLoadData, ShowLoading);
    }

    /// <summary>The modules' start steps in load order; no text, no wait.</summary>
    public IEnumerator? StartSaveData() => ModuleHooks.RunRows(Rows(), ModuleHook.StartSaveData);

    void ShowLoading(string name)
    {
        if (loadInfText != null) loadInfText.Content = LoadPrefix + name;
    }

    /// <summary>Pays the 超凡 modules for the offline time, kills and attacks.</summary>
    public IEnumerator OfflineReward(OfflineGain gain)
    {
        var (rewardTime, killCount, attackCount) = (gain.Seconds, gain.Kills, gain.Attacks);
        yield return null;
        Append("\n非凡");
        feiFanNingJu.IncreaseChaoYuePowerWithTime(new BigNumber(rewardTime));
        Append(Dash);
        Append("星云");
        feiFanNingJu.AddXingChenWithKillCount(killCount);
        Append(Dash);
        Append("星盘");
        yield return xingPanXingXuan.TranslateXinHeWithTime(rewardTime);
        Append(Dash);
        Append("星能");
        xingNengXingCi.OutputSourceWithTime(rewardTime);
        Append(Dash);
        Append("原星");
        xingXingWaiWuZhi.GetXingWaiWuZhiOffline(attackCount);
        Append(Dash);
        Append("行星");
        qiHuaTi.GetQiHuaTiOffline(killCount);
    }

    void Append(string piece)
    {
        if (offlineRewardText != null) offlineRewardText.Content += piece;
    }
}
