using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 星念-思绪加速: acceleration seconds earned by claiming task cards. While any are left the 星念 production
/// runs at 2 + 0.1 × the cards claimed so far; they count down one a second, locked body or not, 化身 or not.
/// No reset touches it.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingNianJiaSu : Component, IModule
{
    public const string Save6Name = "XingHui/XingNian/SaveData6";
    public const string Save7Name = "XingHui/XingNian/SaveData7";

    /// <summary>Acceleration seconds left.</summary>
    public BigNumber speedTime = InfValue.Zero;
    /// <summary>A claim is refused at or above this many seconds.</summary>
    public BigNumber maxTime = new(172800, 10);
    /// <summary>Seconds one claimed card grants.</summary>
    public BigNumber getTimePerCount = new(14400, 10);
    /// <summary>Cards claimed so far.</summary>
    public BigNumber achieveCount = InfValue.Zero;

    public XingNianXingNianTi xingNianTi = null!;
    public XingNianJiaSuTaskManager taskManager = null!;
    public Text? effectText, timeText;

    readonly ModuleSaves _saves;
    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    Routine? _countdown;

    public XingNianJiaSu()
    {
        // The copies start at −1, so the first save after start-up always writes.
        _saves = new ModuleSaves(this)
            .Add(Save6Name, () => speedTime, v => speedTime = v, InfValue.MinOne)
            .Add(Save7Name, () => achieveCount, v => achieveCount = v, InfValue.MinOne);
    }

    public bool Enable => speedTime > InfValue.Zero;
    public BigNumber SpeedTime => speedTime;
    public BigNumber SpeedEffect => InfValue.Two + achieveCount * InfValue.I0Point1;
    /// <summary>The factor on 星念 production: the speed effect while seconds are left, else exactly 1.</summary>
    public BigNumber Effect => Enable ? SpeedEffect : InfValue.One;
    public bool IsCounting => _countdown is { IsRunning: true };

    IEnumerator AutoCountTime()
    {
        while (true)
        {
            yield return _wait1Sec;
            if (speedTime > InfValue.Zero) MinSpeedTime(InfValue.One);
        }
    }

    /// <summary>Spends acceleration seconds, never below 0.</summary>
    public void MinSpeedTime(BigNumber seconds)
    {
        speedTime = BigNumber.Max(speedTime - seconds, InfValue.Zero);
        SaveSpeedTime();
        UpdateTimeText();
    }

    /// <summary>Claimed cards: their seconds (a claim may carry the time past the limit) and the higher speed.</summary>
    public void GetReward(BigNumber count)
    {
        if (speedTime >= maxTime) return;
        speedTime += getTimePerCount * count;
        achieveCount += count;
        SaveSpeedTime();
        SaveAchieveCount();
        UpdateEffectText();
        UpdateTimeText();
        xingNianTi.UpdateXingNianPerSecText();
    }

    public void SaveSpeedTime() => _saves.SaveIfChanged(Save6Name);
    public void SaveAchieveCount() => _saves.SaveIfChanged(Save7Name);

    public void UpdateEffectText()
    {
        if (effectText != null) effectText.Content = "加速效果: " + (SpeedEffect * InfValue.I100).ToStringGame("g4") + "%";
    }

    public void UpdateTimeText()
    {
        if (timeText != null) timeText.Content = "加速时间: " + speedTime.ToStringGame("g4") + "s";
    }

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        if (!IsCounting) _countdown = StartRoutine(AutoCountTime());
        taskManager.RefreshTasks();
        UpdateEffectText();
        UpdateTimeText();
        return null;
    }
}
#pragma warning restore IDE1006
