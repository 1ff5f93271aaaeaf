using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The go-offline (下线) panel: it refuses without enough 增益 time, checks network time, waits for the
/// battle, refining and the 星能 accelerator to stop, writes the offline record and quits after a countdown.
/// </summary>
public sealed class OfflineTime : Component, IEventListener<GameEvent>
{
    /// <summary>Going offline needs more buff time than this (seconds).</summary>
    public double minGainTime = 8600;
    /// <summary>Seconds of the quit countdown.</summary>
    public double countdownSeconds = 2;

    /// <summary>True while the go-offline countdown runs; it raises the save drain rate.</summary>
    public bool isOfflining;
    public bool hasGetTime;
    public bool changeTime;
    public bool noTimeData;
    public Canvas? canvas;
    public Button? reCheckBtn;
    public Text? offlineInfText;
    public Gain gain = null!;
    public WarmingWindow warmingWindow = null!;
    public CombatScene combatScene = null!;
    public XingNengXingNeng xingNeng = null!;
    public LianHua lianHua = null!;
    /// <summary>The network-time keeper; the singleton when the scene sets none.</summary>
    public TimeManager? timeManager;

    TimeManager Keeper => timeManager ??= TimeManager.Instance;

    /// <summary>The refusal; it names 8640 although the check stops at <see cref="minGainTime"/>.</summary>
    public const string RefusalText = "增益时长不足8640";

    // Auto-refining as the countdown found it, given back when the panel closes without a quit.
    LianHua.AutoState? _autoBefore;

    protected override void Awake() => ResetData();
    protected override void OnEnable() => this.EventStartListening();
    protected override void OnDisable() => this.EventStopListening();

    public void OnEvent(GameEvent e)
    {
        switch (e.EventName)
        {
            case TimeManager.TimeOkEvent: hasGetTime = true; break;
            case TimeManager.TimeChangedEvent: changeTime = true; break;
            // A failed request reads like a missing time: the player may check again.
            case TimeManager.NoTimeEvent:
            case TimeManager.RequestFailedEvent: noTimeData = true; break;
        }
    }

    /// <summary>The go-offline button.</summary>
    public void EndEvent()
    {
        if (gain == null || gain.curGainTime <= minGainTime)
        {
            warmingWindow.OpenWarming(RefusalText);
            return;
        }
        if (reCheckBtn != null) reCheckBtn.Interactable = false;
        canvas?.Show();
        StartRoutine(Keeper.CheckData());
        StartRoutine(EndCor());
    }

    /// <summary>The panel's close button: no quit, the record is gone and the drain is back to normal.</summary>
    public void CloseCanEvent()
    {
        isOfflining = false;
        ResetData();
        Keeper.ClearOfflineData();
        if (_autoBefore is { } before) lianHua.RestoreAuto(before);
        _autoBefore = null;
    }

    public void ResetData()
    {
        hasGetTime = changeTime = noTimeData = false;
        canvas?.Hide();
        if (reCheckBtn != null) reCheckBtn.Interactable = false;
        StopAllRoutines();
    }

    const string NoTime = "\n\n下线时间：未获取时间";

    IEnumerator EndCor()
    {
        Status("检测时间中..." + NoTime);
        while (!hasGetTime)
        {
            if (changeTime)
            {
                Status("时间异常，请重新检测" + NoTime);
                changeTime = false;
                if (reCheckBtn != null) reCheckBtn.Interactable = true;
            }
            if (noTimeData)
            {
                Status((Keeper.LastError != null ? "网络时间获取失败，请检查网络后重新检测" : "无时间信息，请重新检测") + NoTime);
                noTimeData = false;
                if (reCheckBtn != null) reCheckBtn.Interactable = true;
            }
            yield return null;
        }

        Status("等待脱离战斗状态");
        while (combatScene != null && combatScene.IsCombatState) yield return null;
        Status("等待停止炼化过程");
        // Auto-refining would go on for ever: switch it off and wait for the run in hand.
        if (lianHua != null)
        {
            _autoBefore ??= lianHua.CurrentAutoState;
            lianHua.StopAutoLianHua();
            yield return lianHua.StopLianHua();
        }
        Status("等待停止星能加速");
        xingNeng.CloseXingNeng();

        if (hasGetTime && !changeTime) Keeper.SaveTimeBeforeOffline();

        double countdown = countdownSeconds;
        isOfflining = true;
        while (true)
        {
            if (!hasGetTime || changeTime)
            {
                // Aborted: no quit, so no record either, and the queue drains at its normal rate again.
                isOfflining = false;
                Keeper.ClearOfflineData();
                Status("时间异常，已取消下线");
                yield break;
            }
            countdown -= Time.UnscaledDeltaTime;
            Status("即将在" + Math.Max(countdown, 0).ToString("0", CultureInfo.InvariantCulture) + "s后下线\n\n下线时间：" + TimeManager.DateText(Keeper.LastCheckTime));
            if (countdown <= 0)
            {
                // A reset in hand ends first, so what goes to disk is the finished reset.
                while (Resets.IsRunning || SaveStore.InBatch) yield return null;
                Keeper.SaveTimeBeforeOffline();
                // Everything queued goes to disk before the process ends.
                SaveManager.Flush();
                Application.Quit();
                yield break;
            }
            yield return null;
        }
    }

    void Status(string text)
    {
        if (offlineInfText != null) offlineInfText.Content = text;
    }
}
