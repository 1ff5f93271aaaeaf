using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 超凡 root. It has no state of its own: it forwards the load, start and offline steps to its
/// eighteen modules in one fixed order and writes their loading lines and the 超凡 part of the offline
/// report. Its modules are neutral for now.
/// </summary>
public sealed class ChaoFan : Component
{
    const string LoadPrefix = "加载本地存档中(92%)\n";
    const string Dash = "\u2014";

    public QuFan? quFan;
    public FeiFanNingJu? feiFanNingJu;
    public FeiFanShiFang? feiFanShiFang;
    public ChaoFanJieJingBroken? chaoFanJieJingBroken;
    public ChaoFanMingKeBroken? chaoFanMingKeBroken;
    public ChaoFanYuanNengBroken? chaoFanYuanNengBroken;
    public XingChenZhuXing? xingChenZhuXing;
    public XingChenAllYiXing? xingChenAllYiXing;
    public XingPanTanSuo? xingPanTanSuo;
    public XingPanXingXuan? xingPanXingXuan;
    public XingNengXingCi? xingNengXingCi;
    public XingNengXingNeng? xingNengXingNeng;
    public XingNengXingPei? xingNengXingPei;
    public YuanXingYuanXingXing? yuanXingXing;
    public YuanXingXingWaiWuZhi? xingXingWaiWuZhi;
    public XingXingWenDingHua? wenDingHua;
    public XingXingQiHuaTi? qiHuaTi;
    public WenDingQiHuaTi? wenDingQiHuaTi;
    /// <summary>The offline report label.</summary>
    public Text? offlineRewardText;
    /// <summary>The loading progress label.</summary>
    public Text? loadInfText;

    /// <summary>One module in load order: its group-module name on the loading label and its two steps.</summary>
    internal readonly record struct Row(string Name, Component? Module, Action? Load, Action? Start);

    static Row MakeRow<T>(string name, T? module, Func<T, Action> load, Func<T, Action> start) where T : Component =>
        new(name, module, module == null ? null : load(module), module == null ? null : start(module));

    /// <summary>The modules in the order they load and start.</summary>
    internal Row[] Rows() => new[]
    {
        MakeRow("非凡-去凡", quFan, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("非凡-凝聚", feiFanNingJu, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("非凡-释放", feiFanShiFang, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("非凡-去凡-结晶破限", chaoFanJieJingBroken, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("非凡-去凡-铭刻破限", chaoFanMingKeBroken, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("非凡-去凡-源能破限", chaoFanYuanNengBroken, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("星云-铸星", xingChenZhuXing, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("星云-异星", xingChenAllYiXing, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("星盘-坍缩", xingPanTanSuo, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("星盘-星旋", xingPanXingXuan, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("星能-星磁", xingNengXingCi, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("星能-星能", xingNengXingNeng, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("星能-星胚", xingNengXingPei, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("原星-原行星", yuanXingXing, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("原星-星外物质", xingXingWaiWuZhi, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("行星-稳定化", wenDingHua, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("行星-气化体", qiHuaTi, m => m.StartLoadData, m => m.StartSaveData),
        MakeRow("行星-行星/稳定气化体", wenDingQiHuaTi, m => m.StartLoadData, m => m.StartSaveData),
    };

    /// <summary>Waits one frame, then loads all eighteen modules within one frame.</summary>
    public IEnumerator StartLoadData()
    {
        yield return null;
        foreach (var row in Rows())
        {
            if (loadInfText != null) loadInfText.Content = LoadPrefix + row.Name;
            row.Load?.Invoke();
        }
    }

    /// <summary>The modules' start steps in load order; no text, no wait.</summary>
    public void StartSaveData()
    {
        foreach (var row in Rows()) row.Start?.Invoke();
    }

    /// <summary>Pays the 超凡 modules for the offline time, kills and attacks.</summary>
    public IEnumerator OfflineReward(double rewardTime, BigNumber killCount, BigNumber attackCount)
    {
        yield return null;
        Append("\n非凡");
        feiFanNingJu?.IncreaseChaoYuePowerWithTime(new BigNumber(rewardTime));
        Append(Dash);
        Append("星云");
        feiFanNingJu?.AddXingChenWithKillCount(killCount);
        Append(Dash);
        Append("星盘");
        if (xingPanXingXuan != null) yield return xingPanXingXuan.TranslateXinHeWithTime(rewardTime);
        Append(Dash);
        Append("星能");
        xingNengXingCi?.OutputSourceWithTime(rewardTime);
        Append(Dash);
        Append("原星");
        xingXingWaiWuZhi?.GetXingWaiWuZhiOffline(attackCount);
        Append(Dash);
        Append("行星");
        qiHuaTi?.GetQiHuaTiOffline(killCount);
    }

    void Append(string piece)
    {
        if (offlineRewardText != null) offlineRewardText.Content += piece;
    }
}
