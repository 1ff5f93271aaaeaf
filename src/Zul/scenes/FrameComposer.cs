/*
 * Builds the frame's share of the main scene in steps that rest on one another. BuildShell makes
 * the shared popups and keeps them on the SceneBuild, Make creates the modules, Wire links modules
 * and popups, and BuildPages adds the widgets and connects their clicks. Wire also reads modules
 * of other groups, such as CombatScene and LianHua, so the Make of those groups has to run first.
 */
using Zul.Platform;

namespace Zul;

/// <summary>The frame: going offline, the random pool, the 增益 buff, the ad glue and the unlock flag.</summary>
public sealed class FrameModules
{
    /// <summary>
    /// Holds null until Make has run; null! only quiets the compiler, so an earlier read gets null
    /// without a warning.
    /// </summary>
    public OfflineTime OfflineTime { get; internal set; } = null!;
    public RandomValuePool RandomValuePool { get; internal set; } = null!;
    public Gain Gain { get; internal set; } = null!;
    public RewardedAdTool RewardedAdTool { get; internal set; } = null!;
    public UnlockingStatus UnlockingStatus { get; internal set; } = null!;
}

/// <summary>The frame's part of the main scene: the shell's popups, the hub, the wait pool, 增益 and going offline.</summary>
public sealed class FrameComposer : IGroupComposer
{
    /// <summary>The popups and panels every group may use; made before any module.</summary>
    public static void BuildShell(SceneBuild b)
    {
        b.Warning = ShellPanels.Warning(b.Ui);
        b.Help = ShellPanels.Help(b.Ui);
        b.ClearData = ShellPanels.ClearDataTip(b.Ui);
        (b.OfflineCanvas, b.OfflineText, b.OfflineClose) = ShellPanels.OfflineReport(b.Ui);
        (b.LoadCanvas, b.LoadText) = ShellPanels.Loading(b.Ui);
    }

    public void Make(SceneBuild b)
    {
        var f = b.Modules.Frame;
        f.OfflineTime = b.Make<OfflineTime>("OfflineTime");
        // The pool is kept in no field, so Wire could not reach it later; its link is set here,
        // which needs OfflineTime to exist already.
        new GameObject("WaitForSecondsRealtimePool").AddComponent<WaitForSecondsRealtimePool>(p => p.offlineTime = f.OfflineTime);
        f.RandomValuePool = b.Make<RandomValuePool>("RandomValuePool");
        f.Gain = b.Make<Gain>("Gain");
        f.RewardedAdTool = b.Make<RewardedAdTool>("RewardedAdTool");
        f.UnlockingStatus = b.Make<UnlockingStatus>("UnlockingStatus");
        b.Hub = new GameObject("GameManger").AddComponent<GameManger>();
    }

    public void Wire(SceneBuild b)
    {
        var (f, m) = (b.Modules.Frame, b.Modules.MainLine);
        var hub = b.Hub;
        hub.modules = b.Modules;
        hub.offlineRewardCan = b.OfflineCanvas;
        hub.loadCan = b.LoadCanvas;
        hub.offlineRewardText = b.OfflineText;
        hub.loadInfText = b.LoadText;
        hub.offlineWinCloseBtn = b.OfflineClose;
        hub.mainHelp = b.Help;
        hub.timeManager = TimeManager.Instance;

        f.OfflineTime.warmingWindow = b.Warning;
        f.OfflineTime.xingNeng = b.Modules.ChaoFan.XingNengXingNeng;
        f.OfflineTime.gain = f.Gain;
        f.OfflineTime.combatScene = m.CombatScene;
        f.OfflineTime.lianHua = b.Modules.LiLian.LianHua;
        f.OfflineTime.timeManager = hub.timeManager;

        b.ClearData.gain = f.Gain;
        b.ClearData.bossChallenge = b.Modules.Others.BossChallenge;

        // The other half of the ad path is in BuildPages: the strip's ad button calls
        // GetGainBtnEvent, while GetGain hangs on the ad tool's reward event and not on the click.
        f.RewardedAdTool.OnReward.AddSceneListener(f.Gain.GetGain);
        f.Gain.combatScene = m.CombatScene;
        f.Gain.warmingWindow = b.Warning;
        f.Gain.rewardedAdTool = f.RewardedAdTool;
    }

    public void BuildPages(SceneBuild b)
    {
        var f = b.Modules.Frame;
        var (tips, cancelWait) = ShellPanels.Tips(b.Ui);
        // The tips window is first made here, so its link to Gain cannot stand in Wire; code that
        // reads b.Tips has to run after this step.
        b.Tips = tips;
        f.Gain.tipsWindow = tips;
        cancelWait.OnClick.AddSceneListener(f.Gain.CancelWaitCombatStateEnd);

        // The 增益 strip sits above the battle, where the other pages have their heading.
        var strip = GainPanel.Strip(b.Page("MainLine").GameObject);
        f.Gain.gainTimeText = strip.time;
        f.Gain.gainAttackSpeed = strip.speed;
        f.Gain.gainCountText = strip.count;
        strip.ad.OnClick.AddSceneListener(f.Gain.GetGainBtnEvent);
        strip.goOffline.OnClick.AddSceneListener(f.OfflineTime.EndEvent);

        var (panel, text, reCheck, close) = GainPanel.GoOffline(b.Ui);
        f.OfflineTime.canvas = panel;
        f.OfflineTime.offlineInfText = text;
        f.OfflineTime.reCheckBtn = reCheck;
        close.OnClick.AddSceneListener(f.OfflineTime.CloseCanEvent);
    }
}
