using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 增益 ad buff: each watched ad adds buff time; while it lasts attacks are faster and the battle skips
/// its search, and every ten counted ads raise the bonus. The buff time also pays for going offline.
/// </summary>
public sealed class Gain : Component, IModule
{
    public const string SaveKey = "AdGainData";
    /// <summary>Above this much buff time ads add time but are no longer counted.</summary>
    public const double CountLimit = 172800;

    /// <summary>Grant the buff without showing an ad.</summary>
    public bool isNoShowAd;
    /// <summary>The buff is on.</summary>
    public bool curOpenState;
    /// <summary>Ads counted.</summary>
    public BigNumber getCount = InfValue.Zero;
    /// <summary>Buff time left, seconds.</summary>
    public double curGainTime;
    /// <summary>Buff seconds added per ad.</summary>
    public double addGainTimePerGetGain = 8640;
    /// <summary>Attack-speed bonus per ten counted ads.</summary>
    public BigNumber addEffectPerTenGetCount = new(0.2, 10);
    public CombatScene combatScene = null!;
    /// <summary>Popup for the long-buff warning.</summary>
    public WarmingWindow warmingWindow = null!;
    /// <summary>Popup for the waiting message.</summary>
    public WarmingWindow tipsWindow = null!;
    public RewardedAdTool rewardedAdTool = null!;
    public Text? gainTimeText;
    public Text? gainAttackSpeed;
    public Text? gainCountText;

    bool _isWarming;
    Routine? _waiting;
    readonly ModuleSaves _saves;

    public Gain() => _saves = new ModuleSaves(this)
        .Add(SaveKey, () => Current, d => (getCount, curGainTime) = (d.GetCount, d.CurGainTime), new SaveData());

    public sealed record SaveData : ISaveRecord<SaveData>
    {
        public BigNumber GetCount = InfValue.Zero;
        public double CurGainTime;

        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => new())
            .Member(nameof(GetCount), r => r.GetCount, (r, v) => r with { GetCount = v })
            .Member(nameof(CurGainTime), r => r.CurGainTime, (r, v) => r with { CurGainTime = v });
    }

    SaveData Current => new() { GetCount = getCount, CurGainTime = curGainTime };

    public BigNumber AttackSpeedGain => InfValue.One + BigNumber.Truncate(getCount / InfValue.Ten) * addEffectPerTenGetCount;
    public BigNumber AttackSpeedGainEffect => curOpenState ? InfValue.One + AttackSpeedGain : InfValue.One;
    public BigNumber AttackSpeedGainEffect2 => curOpenState ? AttackSpeedGain : InfValue.One;
    public bool SearchTimeDownEffect => curOpenState;

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoCountTime());
        return null;
    }

    /// <summary>The buff's ad button.</summary>
    public void GetGainBtnEvent()
    {
        if (!_isWarming && curGainTime > CountLimit)
        {
            _isWarming = true;
            warmingWindow.OpenWarming("时长超过172800,\n继续观看将无法叠加\n观看次数/攻速效果");
            return;
        }
        if (IsWaitingCombatEnd) return;
        _waiting = StartRoutine(WaitCombatStateEnd());
    }

    public bool IsWaitingCombatEnd => _waiting is { IsRunning: true };

    public IEnumerator WaitCombatStateEnd()
    {
        tipsWindow.OpenWarming("等待脱离战斗状态");
        while (combatScene != null && combatScene.IsCombatState) yield return null;
        tipsWindow.CloseWin();
        _waiting = null;
        ShowAD();
    }

    /// <summary>
    /// The waiting panel's 取消: the wait ends and no ad is shown. A fight in push mode ends only on a
    /// layer step, so without it the wait could last for ever.
    /// </summary>
    public void CancelWaitCombatStateEnd()
    {
        if (_waiting != null) StopRoutine(_waiting);
        _waiting = null;
        tipsWindow.CloseWin();
    }

    public void ShowAD()
    {
        if (isNoShowAd)
        {
            GetGain();
            return;
        }
        // No ad ready: nothing happens; the service loads the next one by itself.
        if (rewardedAdTool != null && rewardedAdTool.IsReady) rewardedAdTool.showAutoAd();
    }

    /// <summary>One watched ad.</summary>
    public void GetGain()
    {
        curOpenState = true;
        if (curGainTime < CountLimit) getCount += InfValue.One;
        curGainTime += addGainTimePerGetGain;
        SaveAtOnce();
        UpdateGainText();
    }

    /// <summary>Spends settled offline seconds from the buff.</summary>
    public void MinGainTime(double count)
    {
        curGainTime = Math.Max(curGainTime - count, 0);
        SaveAtOnce();
    }

    void SaveAtOnce()
    {
        _saves.WriteNow();
    }

    public void UpdateGainText()
    {
        var sb = StringBuilderHelper.Acquire();
        sb.Append('(').Append(curGainTime.ToString("0", CultureInfo.InvariantCulture)).Append("s)");
        if (gainTimeText != null) gainTimeText.Content = sb.ToString();
        sb.Clear().Append((AttackSpeedGain * InfValue.I100).ToString()).Append("%,超出200%按比例提升奖励");
        if (gainAttackSpeed != null) gainAttackSpeed.Content = sb.ToString();
        sb.Clear().Append('(').Append(getCount.ToString()).Append("次)");
        var count = StringBuilderHelper.GetStringAndRelease(sb);
        if (gainCountText != null) gainCountText.Content = count;
    }

    public void SaveAdGain() => _saves.SaveIfChanged();

    /// <summary>Counts the buff down in engine frame time, for the life of the object.</summary>
    IEnumerator AutoCountTime()
    {
        double t = 1;
        UpdateGainText();
        bool first = true;
        while (true)
        {
            double dt = Time.DeltaTime;
            if (!first && curOpenState)
            {
                t -= dt;
                if (t <= 0)
                {
                    UpdateGainText();
                    SaveAdGain();
                    t = 1;
                }
            }
            if (curGainTime > 0)
            {
                curGainTime -= dt;
                curOpenState = true;
            }
            else
            {
                curOpenState = false;
                SaveAdGain();
            }
            first = false;
            yield return null;
        }
    }

    /// <summary>Resets the buff and forgets its saved record.</summary>
    public void ClearGainData()
    {
        curGainTime = 0;
        getCount = InfValue.Zero;
        UpdateGainText();
        _saves.Delete(SaveKey);
    }
}
