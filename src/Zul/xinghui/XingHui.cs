using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 星辉 root. It has no state of its own: it forwards the load, start and offline steps to the six
/// 星辉拓展 expansions and the ten XingHui modules in a fixed order, writing their loading lines and the
/// 星辉 part of the offline report. Its modules are neutral for now.
/// </summary>
public sealed class XingHui : Component
{
    const string LoadPrefix = "加载本地存档中(95%)\n";

    public YiZhiXingHuiExpansion? yiZhiExpansion;
    public JieJingXingHuiExpansion? jieJingExpansion;
    public ZhouYanXingHuiExpansion? zhouYanExpansion;
    public MingKeXingHuiExpansion? mingKeExpansion;
    public YuanNengXingHuiExpansion? yuanNengExpansion;
    public YuanHeXingHuiExpansion? yuanHeExpansion;
    public ChuQiXingCheng? xingCheng;
    public ChuQiTunXing? tunXing;
    public WeiJuWeiJu? weiJu;
    public LunZhou? lunZhou;
    public LunZhouCuiXing? cuiXing;
    public LunZhouYinYue? yinYue;
    public LunZhouYaoRi? yaoRi;
    public ChenYingChenYing? chenYing;
    public YueMingYueMing? yueMing;
    public XingNianXingNianTi? xingNianTi;
    public XingNianJiaSu? xingNianJiaSu;
    /// <summary>The offline report label.</summary>
    public Text? offlineRewardText;
    /// <summary>The loading progress label.</summary>
    public Text? loadInfText;

    /// <summary>The expansions in order: 意志, 结晶, 咒言, 铭刻, 源能, 源核.</summary>
    internal (string Name, XingHuiExpansion? Expansion)[] ExpansionRows() => new (string, XingHuiExpansion?)[]
    {
        ("星辉拓展-意志", yiZhiExpansion),
        ("星辉拓展-结晶", jieJingExpansion),
        ("星辉拓展-咒言", zhouYanExpansion),
        ("星辉拓展-铭刻", mingKeExpansion),
        ("星辉拓展-源能", yuanNengExpansion),
        ("星辉拓展-源核", yuanHeExpansion),
    };

    /// <summary>The modules' loading lines with the load steps that follow each; 吞星 has nothing to load.</summary>
    internal (string Name, Action Load)[] ModuleLoadRows() => new (string, Action)[]
    {
        ("初启-星程", () => xingCheng?.StartLoadData()),
        ("初启-吞星", () => { }),
        ("微聚-微聚", () => weiJu?.StartLoadData()),
        ("轮昼-璀星", () => { lunZhou?.StartLoadData(); cuiXing?.StartLoadData(); }),
        ("轮昼-银月", () => yinYue?.StartLoadData()),
        ("轮昼-曜日", () => yaoRi?.StartLoadData()),
        ("辰映-辰映", () => chenYing?.StartLoadData()),
        ("月鸣-月鸣", () => yueMing?.StartLoadData()),
        ("星念-星念体", () => xingNianTi?.StartLoadData()),
        ("星念-思绪加速", () => xingNianJiaSu?.StartLoadData()),
    };

    /// <summary>Waits one frame, loads the expansions one after another, then the modules within one frame.</summary>
    public IEnumerator StartLoadData()
    {
        yield return null;
        foreach (var (name, expansion) in ExpansionRows())
        {
            ShowLoading(name);
            if (expansion != null) yield return expansion.StartLoadData();
        }
        foreach (var (name, load) in ModuleLoadRows())
        {
            ShowLoading(name);
            load();
        }
    }

    /// <summary>Starts the expansions one after another, waits a frame, then starts the modules within one frame.</summary>
    public IEnumerator StartSaveData()
    {
        foreach (var (_, expansion) in ExpansionRows())
            if (expansion != null) yield return expansion.StartSaveData();
        yield return null;
        // 吞星 has no start work.
        xingCheng?.StartSaveData();
        weiJu?.StartSaveData();
        lunZhou?.StartSaveData();
        cuiXing?.StartSaveData();
        yinYue?.StartSaveData();
        yaoRi?.StartSaveData();
        chenYing?.StartSaveData();
        yueMing?.StartSaveData();
        xingNianTi?.StartSaveData();
        xingNianJiaSu?.StartSaveData();
    }

    /// <summary>Pays the 星辉 modules for the offline time, kills and attacks.</summary>
    public IEnumerator OfflineReward(double rewardTime, BigNumber killCount, BigNumber attackCount)
    {
        yield return null;
        var seconds = new BigNumber(rewardTime, 10);
        Append("\n星辉");
        yiZhiExpansion?.SecondBarAddValue(attackCount);
        Append("-微聚");
        weiJu?.item?.GetWeiJuPowerWithTime(seconds);
        Append("-轮昼1");
        cuiXing?.AddValueWithTime(rewardTime);
        Append("2");
        yinYue?.AddValueWithAttackCount(attackCount);
        Append("3");
        yaoRi?.AddValueWithKillCount(killCount);
        Append("-辰映");
        chenYing?.GerResourceWithTime(seconds);
        Append("-月鸣");
        yueMing?.GerResourceWithTime(seconds);
        Append("-星念");
        xingNianTi?.GetResourceWithTime(seconds);
    }

    void ShowLoading(string name)
    {
        if (loadInfText != null) loadInfText.Content = LoadPrefix + name;
    }

    void Append(string piece)
    {
        if (offlineRewardText != null) offlineRewardText.Content += piece;
    }
}
