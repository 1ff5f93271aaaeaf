using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 星辉 root. It has no state of its own: it forwards the load, start and offline steps to the six
/// 星辉拓展 expansions and the ten XingHui modules in a fixed order, writing their loading lines and the
/// 星辉 part of the offline report. Its modules are neutral for now.
/// </summary>
public sealed class XingHui : Component, IModule
{
    const string LoadPrefix = "加载本地存档中(95%)\n";

    public YiZhiXingHuiExpansion yiZhiExpansion = null!;
    public JieJingXingHuiExpansion jieJingExpansion = null!;
    public ZhouYanXingHuiExpansion zhouYanExpansion = null!;
    public MingKeXingHuiExpansion mingKeExpansion = null!;
    public YuanNengXingHuiExpansion yuanNengExpansion = null!;
    public YuanHeXingHuiExpansion yuanHeExpansion = null!;
    public ChuQiXingCheng xingCheng = null!;
    public ChuQiTunXing tunXing = null!;
    public WeiJuWeiJu weiJu = null!;
    public LunZhou lunZhou = null!;
    public LunZhouCuiXing cuiXing = null!;
    public LunZhouYinYue yinYue = null!;
    public LunZhouYaoRi yaoRi = null!;
    public ChenYingChenYing chenYing = null!;
    public YueMingYueMing yueMing = null!;
    public XingNianXingNianTi xingNianTi = null!;
    public XingNianJiaSu xingNianJiaSu = null!;
    /// <summary>The offline report label.</summary>
    public Text? offlineRewardText;
    /// <summary>The loading progress label.</summary>
    public Text? loadInfText;

    /// <summary>The expansions in order: 意志, 结晶, 咒言, 铭刻, 源能, 源核.</summary>
    internal HookRow[] ExpansionRows() => new HookRow[]
    {
        new("星辉拓展-意志", yiZhiExpansion),
        new("星辉拓展-结晶", jieJingExpansion),
        new("星辉拓展-咒言", zhouYanExpansion),
        new("星辉拓展-铭刻", mingKeExpansion),
        new("星辉拓展-源能", yuanNengExpansion),
        new("星辉拓展-源核", yuanHeExpansion),
    };

    /// <summary>The modules with their loading lines; 吞星 has nothing to load or start, so its line stands alone.</summary>
    internal HookRow[] ModuleRows() => new HookRow[]
    {
        new("初启-星程", xingCheng),
        new("初启-吞星", null),
        new("微聚-微聚", weiJu),
        new("轮昼-璀星", lunZhou),
        new(null, cuiXing),
        new("轮昼-银月", yinYue),
        new("轮昼-曜日", yaoRi),
        new("辰映-辰映", chenYing),
        new("月鸣-月鸣", yueMing),
        new("星念-星念体", xingNianTi),
        new("星念-思绪加速", xingNianJiaSu),
    };

    /// <summary>Waits one frame, loads the expansions one after another, then the modules within one frame.</summary>
    public IEnumerator StartLoadData()
    {
        yield return null;
        yield return ModuleHooks.RunRows(ExpansionRows(), ModuleHook.StartLoadData, ShowLoading);
        yield return ModuleHooks.RunRows(ModuleRows(), ModuleHook.StartLoadData, ShowLoading);
    }

    /// <summary>Starts the expansions one after another, waits a frame, then starts the modules within one frame; no text.</summary>
    public IEnumerator StartSaveData()
    {
        yield return ModuleHooks.RunRows(ExpansionRows(), ModuleHook.StartSaveData);
        yield return null;
        yield return ModuleHooks.RunRows(ModuleRows(), ModuleHook.StartSaveData);
    }

    /// <summary>Pays the 星辉 modules for the offline time, kills and attacks.</summary>
    public IEnumerator OfflineReward(OfflineGain gain)
    {
        var (rewardTime, killCount, attackCount) = (gain.Seconds, gain.Kills, gain.Attacks);
        yield return null;
        var seconds = new BigNumber(rewardTime, 10);
        Append("\n星辉");
        yiZhiExpansion.SecondBarAddValue(attackCount);
        Append("-微聚");
        weiJu.item?.GetWeiJuPowerWithTime(seconds);
        Append("-轮昼1");
        cuiXing.AddValueWithTime(rewardTime);
        Append("2");
        yinYue.AddValueWithAttackCount(attackCount);
        Append("3");
        yaoRi.AddValueWithKillCount(killCount);
        Append("-辰映");
        chenYing.GerResourceWithTime(seconds);
        Append("-月鸣");
        yueMing.GerResourceWithTime(seconds);
        Append("-星念");
        xingNianTi.GetResourceWithTime(seconds);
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
