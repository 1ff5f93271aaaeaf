using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// A 破限 limit-break run, the base of the three runs. Switching it on performs a 去凡 that pays its
/// 非凡力 but counts no level, and raises <see cref="IsBrokering"/>, which handicaps the run's module.
/// Every 0.5 s the run measures what a 去凡 would pay now and turns each full step of its growth into
/// run reward, each step dearer than the last. Switching it off performs a second such 去凡 and pays
/// the run reward into the run's star store. One run is active at a time.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public abstract class ChaoFanBroken : Component, IModule
{
    public const string KeyRoot = "ChaoFan/FeiFan/";
    public const string OnCaption = "开启";
    public const string OffCaption = "关闭";
    public const string RunningState = "破限中...";
    public const string DefaultRateText = "下一奖励进度: ???/???\n结算奖励: 0";
    /// <summary>Conversion steps taken in one frame before the conversion waits for the next.</summary>
    public const int StepsPerFrame = 301;

    /// <summary>Whether switching on performs the opening 去凡.</summary>
    public bool quFanWhenStart = true;

    /// <summary>The run is active; its module is handicapped meanwhile.</summary>
    public bool IsBrokering { get; protected internal set; }

    public QuFan quFan = null!;
    /// <summary>The run's folder in its save keys; the scene gives each run its own.</summary>
    public string saveDirectoryName = "JieJing";
    /// <summary>Run reward earned so far in this run; settled at the end.</summary>
    public BigNumber curReward = InfValue.Zero;
    /// <summary>Read for its flag hasTunXing (the instant 去凡 button).</summary>
    public ChuQiXingCheng xingCheng = null!;
    /// <summary>Size of the next conversion step.</summary>
    public BigNumber curConsume = new(1_000_000_000L, 10);
    /// <summary>Reward base of the steps.</summary>
    public BigNumber curRewardConsume = new(1_000_000_000L, 10);
    /// <summary>Part of the would-be 去凡 reward already converted in this run.</summary>
    public BigNumber hasConsume = InfValue.Zero;
    /// <summary>Start value of the step size and reward base; divisor of the step reward.</summary>
    public BigNumber initialConsume = new(1_000_000_000L, 10);
    /// <summary>Factor on the step size per step.</summary>
    public BigNumber consumeGrowth = new(1.02, 10);
    /// <summary>Factor on the reward base per step.</summary>
    public BigNumber rewardConsumeGrowth = new(1.005, 10);
    /// <summary>The 去凡 button held while the run is active; empty: the 去凡's own.</summary>
    public Button? quFanBtn;
    /// <summary>The instant 去凡 button (after the first 吞星) held while the run is active; empty: 初启's own.</summary>
    public Button? imQuFanBtn;
    /// <summary>Element 0: this run's toggle; elements 1 and 2: the other runs' toggles, held while this one runs.</summary>
    public List<Button> switchBtns = new();
    public Text? switchBtnText;
    public Text? stateText;
    public Text? brokenRateText;

    Routine? _checkCor;
    readonly WaitForSecondsRealtime _wait05Sec = new(0.5);
    readonly ModuleSaves _saves;

    string Key(int n) => KeyRoot + saveDirectoryName + "/SaveData" + n;

    protected ChaoFanBroken()
    {
        // Written directly, all five together, at the moments the run changes them.
        _saves = new ModuleSaves(this)
            .Add(() => Key(11), () => IsBrokering, v => IsBrokering = v, false)
            .Add(() => Key(12), () => curReward, v => curReward = v, InfValue.Zero)
            .Add(() => Key(13), () => curConsume, v => curConsume = v, InfValue.Zero)
            .Add(() => Key(14), () => curRewardConsume, v => curRewardConsume = v, InfValue.Zero)
            .Add(() => Key(15), () => hasConsume, v => hasConsume = v, InfValue.Zero);
        Resets.AddRun(this);
    }

    /// <summary>A check loop of this run is running (a finished or failed one no longer counts).</summary>
    public bool IsChecking => _checkCor is { IsRunning: true };

    /// <summary>A step divides by <see cref="initialConsume"/> and must make the next one no cheaper, so the conversion ends.</summary>
    public void CheckSceneValues()
    {
        if (initialConsume <= InfValue.Zero)
            throw new InvalidOperationException($"{GetType().Name}.initialConsume must be above 0, not {initialConsume}.");
        if (consumeGrowth < InfValue.One)
            throw new InvalidOperationException($"{GetType().Name}.consumeGrowth must be at least 1, not {consumeGrowth}.");
        if (rewardConsumeGrowth <= InfValue.Zero)
            throw new InvalidOperationException($"{GetType().Name}.rewardConsumeGrowth must be above 0, not {rewardConsumeGrowth}.");
    }

    // ---- virtual slots ----

    /// <summary>Pays <see cref="curReward"/> into the run's star store.</summary>
    public abstract void SettleReward();

    /// <summary>The progress text; <paramref name="curValue"/> is the progress toward the next step.</summary>
    public virtual void UpdateText(BigNumber curValue)
    {
        if (brokenRateText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("下一奖励进度: ").Append(curValue.ToStringGame("g4")).Append('/').Append(curConsume.ToStringGame("g4"))
          .Append("  \n结算奖励: ").Append(curReward.ToStringGame("g4"));
        brokenRateText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>The default text; a run saved active resumes its checks with the 去凡 buttons and the other toggles held.</summary>
    public virtual IEnumerator? StartSaveData()
    {
        UpdateDefaultText();
        if (IsBrokering)
        {
            CheckQuFanReward();
            SetQuFanButtons(false);
            SetOtherSwitches(false);
            SetCaption(OffCaption, RunningState);
        }
        return null;
    }

    /// <summary>Reads each key that exists; a missing one keeps its default.</summary>
    public virtual IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        return null;
    }

    // ---- switching ----

    public const string StartName = "破限开启";
    public const string EndName = "破限关闭";

    /// <summary>The toggle: ends the run when it is active, else starts it.</summary>
    public void SwitchEvent()
    {
        if (IsBrokering) StopBroken();
        else StartBroken();
    }

    /// <summary>Starts the run, unless a reset runs or a run is already active (one at a time).</summary>
    public void StartBroken()
    {
        if (Resets.BrokenRunActive || !Resets.TryStart(StartName)) return;
        StartRoutine(Resets.Held(StartName, Resets.OneUnit(WaitStartBroken())));
    }

    /// <summary>Ends the run, unless a reset runs.</summary>
    public void StopBroken()
    {
        if (!Resets.TryStart(EndName)) return;
        StartRoutine(Resets.Held(EndName, Resets.OneUnit(WaitEndBroken())));
    }

    IEnumerator WaitStartBroken()
    {
        SetOwnSwitch(false);
        SetOtherSwitches(false);
        SetCaption(OffCaption, RunningState);
        // The previous run's loop unregisters at its next wake-up.
        while (IsChecking) yield return null;
        if (quFanWhenStart) yield return quFan.StartQuFan(true, false, InfValue.One);
        IsBrokering = true;
        SetQuFanButtons(false);
        ResetData();
        CheckQuFanReward();
        SetOwnSwitch(true);
    }

    IEnumerator WaitEndBroken()
    {
        // Held through the closing 去凡: a second press would run a second 去凡 beside it.
        SetOwnSwitch(false);
        // The check loop goes on meanwhile; the 去凡 fixed its own reward when it began.
        yield return quFan.StartQuFan(true, false, InfValue.One);
        EndBroken();
    }

    /// <summary>Ends the run: buttons back, the reward settled into the star store, the run's values back to the start.</summary>
    public void EndBroken()
    {
        IsBrokering = false;
        SetQuFanButtons(true);
        SettleReward();
        ResetData();
        UpdateDefaultText();
        SetOtherSwitches(true);
        SetOwnSwitch(true);
        SetCaption(OnCaption, "");
    }

    public void ResetData()
    {
        curReward = InfValue.Zero;
        curConsume = initialConsume;
        curRewardConsume = initialConsume;
        hasConsume = InfValue.Zero;
        SaveData();
    }

    /// <summary>Writes all five keys at once.</summary>
    public void SaveData() => _saves.WriteNow();

    public void UpdateDefaultText()
    {
        if (brokenRateText != null) brokenRateText.Content = DefaultRateText;
    }

    // ---- the check loop ----

    /// <summary>Starts the check loop unless one of this run is running.</summary>
    public void CheckQuFanReward()
    {
        if (IsChecking) return;
        _checkCor = StartRoutine(AutoCheckQuFanRewardCor());
    }

    IEnumerator AutoCheckQuFanRewardCor()
    {
        while (IsBrokering)
        {
            yield return _wait05Sec;
            yield return CheckQuFanRewardCor();
        }
        _checkCor = null;
    }

    /// <summary>One check: every full step of the would-be reward's growth becomes run reward.</summary>
    public IEnumerator CheckQuFanRewardCor()
    {
        if (!IsBrokering) yield break;
        var v = quFan.GetThisQuFanReward();
        if (v < hasConsume) yield break;
        v -= hasConsume;
        UpdateText(v);
        if (v < curConsume) yield break;
        int steps = 0;
        while (v >= curConsume)
        {
            v -= curConsume;
            hasConsume += curConsume;
            curConsume *= consumeGrowth;
            curRewardConsume *= rewardConsumeGrowth;
            curReward += BigNumber.Truncate(curRewardConsume / initialConsume);
            if (++steps >= StepsPerFrame)
            {
                steps = 0;
                yield return null;
            }
        }
        UpdateText(v);
        SaveData();
    }

    // ---- 吞星 ----

    /// <summary>Ends the run without a closing 去凡: the 吞星 has performed its own.</summary>
    public IEnumerator? TunXing() => EndAfterFrame();

    IEnumerator EndAfterFrame()
    {
        yield return null;
        EndBroken();
    }

    /// <summary>Everything was saved when the run ended.</summary>
    public IEnumerator? EndTunXing() => OneFrame();

    static IEnumerator OneFrame()
    {
        yield return null;
    }

    // ---- widgets ----

    // Read when used: the pages holding these buttons may be built after this one.
    void SetQuFanButtons(bool on)
    {
        if ((quFanBtn ?? quFan.quFanBtn) is { } q) q.Interactable = on;
        if ((imQuFanBtn ?? xingCheng.imQuFanBtn) is { } im) im.Interactable = on && xingCheng.hasTunXing;
    }

    void SetOwnSwitch(bool on)
    {
        if (switchBtns.Count > 0) switchBtns[0].Interactable = on;
    }

    void SetOtherSwitches(bool on)
    {
        for (int i = 1; i < switchBtns.Count && i < 3; i++) switchBtns[i].Interactable = on;
    }

    void SetCaption(string caption, string state)
    {
        if (switchBtnText != null) switchBtnText.Content = caption;
        if (stateText != null) stateText.Content = state;
    }
}
#pragma warning restore IDE1006
