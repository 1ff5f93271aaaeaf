using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The start scene's offline-status panel: it checks an existing offline record against network time
/// before the player enters, allows the settlement, and enters by itself when the player chose so.
/// When the time cannot be confirmed the player may still enter, giving up that offline reward.
/// </summary>
public sealed class OnlineTime : Component, IEventListener<GameEvent>
{
    public bool hasGetTime;
    public bool changeTime;
    public bool noTimeData;
    public Button? reCheckBtn;
    public Button? enterGameBtn;
    public Text? enterGameBtnText;
    public Text? onlineText;
    /// <summary>Key of the automatic-entry flag.</summary>
    public string logName = "AutoLogAndEnterGame";
    /// <summary>The enter caption while the time is unconfirmed.</summary>
    public string forfeitCaption = "放弃离线收益并进入";

    string _enterCaption = "";
    bool _forfeit;

    TimeManager Keeper => TimeManager.Instance;

    protected override void Awake()
    {
        if (enterGameBtnText != null) _enterCaption = enterGameBtnText.Content;
        // Entering with an unconfirmed record drops it: time played now must not count as offline later.
        enterGameBtn?.OnClick.AddListener(() =>
        {
            if (_forfeit && !Keeper.canOfflineReward) Keeper.ClearOfflineData();
        });
    }

    protected override void OnEnable()
    {
        this.EventStartListening();
        hasGetTime = changeTime = noTimeData = false;
        _forfeit = false;
        SetEnter(false, _enterCaption);
        if (reCheckBtn != null) reCheckBtn.Interactable = false;

        if (!Keeper.IsOffline)
        {
            Status("离线功能:未开启,可直接进入游戏\n离线时间:未知\n上线时间:未知");
            SetEnter(true, _enterCaption);
            CheckAutoLog();
            return;
        }
        Keeper.StartRoutine(Keeper.CheckData());
        StartRoutine(OnlineCor());
    }

    protected override void OnDisable()
    {
        this.EventStopListening();
        StopAllRoutines();
    }

    public void OnEvent(GameEvent e)
    {
        switch (e.EventName)
        {
            case TimeManager.TimeOkEvent: hasGetTime = true; break;
            case TimeManager.TimeChangedEvent: changeTime = true; break;
            case TimeManager.NoTimeEvent:
            case TimeManager.RequestFailedEvent: noTimeData = true; break;
        }
    }

    IEnumerator OnlineCor()
    {
        string offline = TimeManager.DateText(Keeper.OfflineTime);
        Status("离线功能:已开启,检测时间中\n离线时间:" + offline + "\n上线时间:检测中");
        while (!hasGetTime)
        {
            if (changeTime || noTimeData)
            {
                string why = changeTime ? "时间异常" : Keeper.LastError != null ? "网络时间获取失败" : "无时间信息";
                Status("离线功能:已开启,检测时间中\n离线时间:" + offline + "\n上线时间:异常,请重新检测\n" + ForfeitLine(why));
                changeTime = noTimeData = false;
                if (reCheckBtn != null) reCheckBtn.Interactable = true;
                _forfeit = true;
                SetEnter(true, forfeitCaption);
            }
            yield return null;
        }
        _forfeit = false;
        if (changeTime) yield break;

        Status("离线功能:已开启,可进入游戏\n离线时间:" + offline + "\n上线时间:" + TimeManager.DateText(Keeper.LastCheckTime));
        if (reCheckBtn != null) reCheckBtn.Interactable = false;
        SetEnter(false, _enterCaption);
        Keeper.canOfflineReward = true;
        CheckAutoLog();
    }

    /// <summary>The line under a failed check: why, and that entering now gives up this offline reward.</summary>
    public static string ForfeitLine(string why) => "(" + why + ",也可直接进入,本次离线收益作废)";

    public void CheckAutoLog()
    {
        bool auto = SaveStore.ReadOrDefault(logName, false);
        if (auto && enterGameBtn != null)
        {
            SetEnter(false, "加载中...");
            enterGameBtn.OnClick.Invoke();
            return;
        }
        SetEnter(true, _enterCaption);
    }

    void SetEnter(bool interactable, string caption)
    {
        if (enterGameBtn != null) enterGameBtn.Interactable = interactable;
        if (enterGameBtnText != null) enterGameBtnText.Content = caption;
    }

    void Status(string text)
    {
        if (onlineText != null) onlineText.Content = text;
    }
}
