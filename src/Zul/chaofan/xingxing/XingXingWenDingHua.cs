using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 行星-稳定化: between runs gas bodies are poured into the accumulated value; during a run every
/// 星外物质 spent fills a level bar, each full bar a level and a 2% larger bar; stopping pays the
/// accumulated value times the run level in 稳定气化体 and keeps the best level, which multiplies the
/// third star-track multiplier.
/// </summary>
public sealed class XingXingWenDingHua : Component, IModule
{
    public const string Save4Name = "ChaoFan/XingXing/SaveData4";
    public const string Save5Name = "ChaoFan/XingXing/SaveData5";
    public const string Save6Name = "ChaoFan/XingXing/SaveData6";
    public const string Save7Name = "ChaoFan/XingXing/SaveData7";
    public const string Save8Name = "ChaoFan/XingXing/SaveData8";
    public const string Save9Name = "ChaoFan/XingXing/SaveData9";
    public const string Save10Name = "ChaoFan/XingXing/SaveData10";
    /// <summary>Level-ups between two frames of the level tick.</summary>
    public const int LevelUpsPerFrame = 301;
    /// <summary>The bar size a 吞星 leaves, whatever the scene's start size.</summary>
    public static readonly BigNumber TunXingNeedValue = new(1000000, 10);

    /// <summary>19 spaces before each of the level text's numbers.</summary>
    public const string LevelIndent = "\n                   ";
    public const string BarFormat = "\n\n\n                   {0}/{1}";

    /// <summary>A run is active.</summary>
    public bool wenDingHuaing;
    /// <summary>稳定气化体 owned.</summary>
    public BigNumber wenDingQiHuaTi = InfValue.Zero;
    /// <summary>Value poured in from gas bodies.</summary>
    public BigNumber accumulatedValue = InfValue.Zero;
    /// <summary>Best level of any stopped run.</summary>
    public BigNumber maxLevel = InfValue.One;
    /// <summary>Level of the current run.</summary>
    public BigNumber curLevel = InfValue.One;
    /// <summary>Fill of the run's level bar.</summary>
    public BigNumber curValue = InfValue.Zero;
    /// <summary>Size of the run's level bar.</summary>
    public BigNumber needValue = TunXingNeedValue;
    /// <summary>Bar size at the start of each run after a stop.</summary>
    public BigNumber initialValue = TunXingNeedValue;

    public XingChenZhuXing zhuXing = null!;
    public ChuQiXingCheng xingCheng = null!;
    public Button? useQiHuaTiBtn, startBtn, stopBtn;
    public Text? wenDingQiHuaTiText, maxLevelText, accumulatedText, curLevelText, curNeedValueText;

    Routine? _levelTick;
    readonly ModuleSaves _saves;

    public XingXingWenDingHua()
    {
        _saves = new ModuleSaves(this)
            .Add(Save4Name, () => wenDingHuaing, v => wenDingHuaing = v, false)
            .Add(Save5Name, () => accumulatedValue, v => accumulatedValue = v, InfValue.Zero)
            .Add(Save6Name, () => maxLevel, v => maxLevel = v, InfValue.Zero)
            .Add(Save7Name, () => curLevel, v => curLevel = v, InfValue.Zero)
            .Add(Save8Name, () => curValue, v => curValue = v, InfValue.Zero)
            .Add(Save9Name, () => needValue, v => needValue = v, InfValue.Zero)
            .Add(Save10Name, () => wenDingQiHuaTi, v => wenDingQiHuaTi = v, InfValue.Zero);
    }

    public bool WenDingHuaing => wenDingHuaing;
    public BigNumber WenDingQiHuaTi => wenDingQiHuaTi;

    /// <summary>The factor on the third star-track multiplier.</summary>
    public BigNumber WenDingHuaEffect => maxLevel * xingCheng.WenDingHuaEffect;

    // ---- the run ----

    /// <summary>The start button; it has no condition.</summary>
    public void StartWenDingHua()
    {
        wenDingHuaing = true;
        SetBtn();
        _saves.WriteNow(Save4Name);
    }

    /// <summary>
    /// The stop button, and the 吞星 before its resets: pays the accumulated value times the run level,
    /// keeps the best level and starts the bar again. Without a run it pays and resets the same way.
    /// </summary>
    public void StopWenDingHua()
    {
        wenDingHuaing = false;
        SetBtn();
        if (curLevel > maxLevel)
        {
            maxLevel = curLevel;
            UpdateMaxLevelText();
            zhuXing.AfterTanSuo();
        }
        wenDingQiHuaTi += accumulatedValue * curLevel;
        accumulatedValue = InfValue.Zero;
        curLevel = InfValue.One;
        curValue = InfValue.Zero;
        needValue = initialValue;
        UpdateAccumulatedText();
        UpdateWenDingQiHuaTiText();
        UpdateLevelText();
        foreach (var key in new[] { Save4Name, Save5Name, Save6Name, Save7Name, Save8Name, Save9Name, Save10Name })
            _saves.WriteNow(key);
    }

    /// <summary>Gas bodies and the start button while no run is active; the stop button while one is.</summary>
    public void SetBtn()
    {
        if (useQiHuaTiBtn != null) useQiHuaTiBtn.Interactable = !wenDingHuaing;
        if (startBtn != null) startBtn.Interactable = !wenDingHuaing;
        if (stopBtn != null) stopBtn.Interactable = wenDingHuaing;
    }

    /// <summary>星外物质 spent: fills the bar while a run is active.</summary>
    public void GetValue(BigNumber count)
    {
        if (!wenDingHuaing) return;
        curValue += count;
        UpdateLevelText();
        _saves.WriteNow(Save8Name);
    }

    /// <summary>Gas bodies poured in: only between runs.</summary>
    public void GetAccumulated(BigNumber count)
    {
        if (wenDingHuaing) return;
        accumulatedValue += count;
        UpdateAccumulatedText();
        UpdateLevelText();
        _saves.WriteNow(Save5Name);
    }

    /// <summary>Spends 稳定气化体 when there is enough.</summary>
    public void DecreaseWenDingQiHuaTi(BigNumber count)
    {
        if (wenDingQiHuaTi < count) return;
        wenDingQiHuaTi -= count;
        _saves.WriteNow(Save10Name);
        UpdateWenDingQiHuaTiText();
    }

    /// <summary>One pass of the level tick: full bars into levels, 301 a frame; saves only when levels came.</summary>
    public IEnumerator UpdateLevelOnce()
    {
        bool changed = false;
        int steps = 0;
        while (wenDingHuaing && curValue > needValue)
        {
            curLevel += InfValue.One;
            curValue -= needValue;
            needValue *= InfValue.GameBaseRate2;
            changed = true;
            if (++steps == LevelUpsPerFrame)
            {
                steps = 0;
                yield return null;
                UpdateLevelText();
            }
        }
        UpdateLevelText();
        if (!changed) yield break;
        _saves.WriteNow(Save7Name);
        _saves.WriteNow(Save8Name);
        _saves.WriteNow(Save9Name);
    }

    // ---- texts ----

    public void UpdateWenDingQiHuaTiText()
    {
        if (wenDingQiHuaTiText != null) wenDingQiHuaTiText.Content = "稳定气化体: " + wenDingQiHuaTi.ToStringGame("g4");
    }

    public void UpdateMaxLevelText()
    {
        if (maxLevelText != null) maxLevelText.Content = "LV " + maxLevel.ToStringGame("g4");
    }

    public void UpdateAccumulatedText()
    {
        if (accumulatedText != null) accumulatedText.Content = "               " + accumulatedValue.ToStringGame("g4");
    }

    /// <summary>The run level with what stopping now pays, and the bar.</summary>
    public void UpdateLevelText()
    {
        if (curLevelText != null)
            curLevelText.Content = LevelIndent + curLevel.ToStringGame("g4") + LevelIndent + (accumulatedValue * curLevel).ToStringGame("g4") + " 稳定气化体";
        if (curNeedValueText != null) curNeedValueText.Content = string.Format(BarFormat, curValue, needValue);
    }

    void UpdateFourTexts()
    {
        UpdateWenDingQiHuaTiText();
        UpdateMaxLevelText();
        UpdateAccumulatedText();
        UpdateLevelText();
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        // A bar of no size would level up for ever; the game never makes one, so a file holding it is damaged.
        if (needValue <= InfValue.Zero)
        {
            Log.Warning("稳定化进度条大小无效(" + needValue + ")，已恢复为初始值");
            needValue = initialValue;
        }
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        if (_levelTick is not { IsRunning: true }) _levelTick = StartRoutine(Periodic.Every(UpdateLevelOnce));
        SetBtn();
        UpdateFourTexts();
        return null;
    }

    /// <summary>Everything but the run flag goes back; the 吞星 stopped the run before.</summary>
    public IEnumerator? TunXing() => TunXingCor();

    IEnumerator TunXingCor()
    {
        yield return null;
        wenDingQiHuaTi = InfValue.Zero;
        accumulatedValue = InfValue.Zero;
        maxLevel = InfValue.One;
        curLevel = InfValue.One;
        curValue = InfValue.Zero;
        needValue = TunXingNeedValue;
    }

    public IEnumerator? EndTunXing() => EndTunXingCor();

    IEnumerator EndTunXingCor()
    {
        yield return null;
        UpdateFourTexts();
        foreach (var key in new[] { Save5Name, Save6Name, Save7Name, Save8Name, Save9Name, Save10Name })
            _saves.WriteNow(key);
    }
}
