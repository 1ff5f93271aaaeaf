using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 化身-轮回: the sum of the 星念体 self effects recorded at each 化身 (the 星念体 adds it to its own
/// effect) and a log of the five latest 化身, newest first. The 化身 routine drives it; it has no reset
/// hooks of its own.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class HuaShenLunHui : Component, IModule
{
    public const string Save4Name = "HuaShen/HuaShen/SaveData4";
    public const string Save5Name = "HuaShen/HuaShen/SaveData5";
    /// <summary>The log keeps this many lines.</summary>
    public const int LogLines = 5;

    /// <summary>Sum of the recorded 星念体 self effects.</summary>
    public BigNumber totalEffect = InfValue.Zero;
    /// <summary>The log, newest line first.</summary>
    public string huaShenLog = "";

    public XingNianXingNianTi xingNianTi = null!;
    // Their texts follow the 星念体 effect.
    public ChuQiXingCheng xingCheng = null!;
    public FeiFanNingJu ningJu = null!;
    public XingPanXingXuan xingXuan = null!;
    public YuanXingXingWaiWuZhi xingWaiWuZhi = null!;

    public Text? totalEffectText;
    public Text? huaShenLogText;

    readonly ModuleSaves _saves;

    public HuaShenLunHui()
    {
        // A new game's empty values are not written.
        _saves = new ModuleSaves(this)
            .Add(Save4Name, () => totalEffect, v => totalEffect = v, InfValue.Zero)
            .Add(Save5Name, () => huaShenLog, v => huaShenLog = v, "");
    }

    public BigNumber TotalEffect => totalEffect;

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateLogText();
        UpdateTotalEffectText();
        return null;
    }

    /// <summary>The 轮回 step of a 化身, given the 星念体 self effect recorded as the 化身 began.</summary>
    public IEnumerator ProceedHuaShen(BigNumber xingNianTiEffect)
    {
        totalEffect += xingNianTiEffect;
        UpdateTotalEffectText();

        var line = "第" + xingNianTi.curRecurCount + "星念体: " + (xingNianTiEffect * InfValue.I100).ToStringGame("g4") + "%";
        huaShenLog = Cut(line + "\n" + huaShenLog);
        _saves.SaveIfChanged(Save5Name);
        UpdateLogText();

        var reset = ModuleHooks.Guarded(xingNianTi, ModuleHook.ProceedHuaShen);
        if (reset != null) yield return reset;

        _saves.SaveIfChanged(Save4Name);
        xingCheng.UpdateAccumulatedEffectText();
        xingCheng.UpdateQuFanEffectText();
        ningJu.UpdateEffectText1();
        xingXuan.UpdateEffectDetailText();
        xingWaiWuZhi.UpdateRewardRateText();
    }

    /// <summary>The log's first lines; an empty piece after a final line break counts as a line.</summary>
    static string Cut(string log)
    {
        var lines = log.Split('\n');
        return lines.Length <= LogLines ? log : string.Join("\n", lines, 0, LogLines);
    }

    public void UpdateTotalEffectText()
    {
        if (totalEffectText != null) totalEffectText.Content = (totalEffect * InfValue.I100).ToStringGame("g4") + "%";
    }

    public void UpdateLogText()
    {
        if (huaShenLogText != null) huaShenLogText.Content = huaShenLog;
    }
}
#pragma warning restore IDE1006
