using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The auto-claim switch of one bounty kill-count task, shown in place of the task's claim button
/// once the 意志 expansion is unlocked: "不自动领" leaves the task to the player, "可领就领" pays the
/// highest tier reached once per visit, "领最高阶" waits for the top tier and pays it as many whole
/// times as the kills allow. The 意志 expansion's loop visits the tasks; the mode is saved at once.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class BountyXingHuiTask : Component, IModule
{
    public enum TaskMode
    {
        Manual = 0,
        AutoSettle = 1,
        AutoSettleMax = 2,
    }

    public const string SaveNamePrefix = "LiLian/YiZhi/Expansion/SaveData";

    /// <summary>Which kill-count task: 0 白 … 4 金.</summary>
    public int index;
    public TaskMode taskMode = TaskMode.Manual;
    public BountySystem bountySystem = null!;
    public BountySystemUI bountySystemUI = null!;
    public YiZhiXingHuiExpansion yiZhiExpansion = null!;
    /// <summary>The task's ordinary claim button.</summary>
    public GameObject? settleBtn;
    /// <summary>The mode button shown instead once the expansion is unlocked.</summary>
    public GameObject? xingHuiSettleBtn;
    public Text? xingHuiSettleText;

    readonly string[] _taskModeTexts = { "不自动领", "可领就领", "领最高阶" };
    readonly ModuleSaves _saves;

    public BountyXingHuiTask()
    {
        // The mode is written whenever it changes; closing the game has nothing to add.
        _saves = new ModuleSaves(this, saveOnClose: false).Add(() => SaveName, () => (int)taskMode, v => taskMode = (TaskMode)v, -1);
    }

    /// <summary>The mode's key: the prefix and index + 5 (5 for task 0 … 9 for task 4).</summary>
    public string SaveName => SaveNamePrefix + (index + 5).ToString(CultureInfo.InvariantCulture);

    public string ModeText => _taskModeTexts[(int)taskMode];

    /// <summary>The mode button: the next mode in turn, shown and written at once.</summary>
    public void SwitchTaskMode()
    {
        taskMode = (TaskMode)(((int)taskMode + 1) % 3);
        UpdateModeText();
        SaveData();
    }

    public void SaveData() => _saves.WriteNow(SaveName);

    /// <summary>The mode button in place of the claim button while the expansion is unlocked, the claim button otherwise.</summary>
    public void CheckBtn()
    {
        bool unlocked = yiZhiExpansion.IsUnlock;
        settleBtn?.SetActive(!unlocked);
        xingHuiSettleBtn?.SetActive(unlocked);
        UpdateModeText();
    }

    void UpdateModeText()
    {
        if (xingHuiSettleText != null) xingHuiSettleText.Content = ModeText;
    }

    public IEnumerator? StartLoadData()
    {
        _saves.Load(SaveName);
        // A stored number that names no mode leaves the task to the player.
        if (!Enum.IsDefined(taskMode))
        {
            Log.Warning($"{SaveName}: 未知的领取模式 {(int)taskMode}");
            taskMode = TaskMode.Manual;
        }
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        CheckBtn();
        return null;
    }

    /// <summary>One visit of the 意志 expansion's loop: a claim attempt unless the task is left to the player.</summary>
    public IEnumerator AutoCheck()
    {
        if (taskMode == TaskMode.Manual) yield break;
        yield return CheckTask();
    }

    /// <summary>
    /// One claim attempt: the tiers from the top down, one a frame, to the highest the kills reach; in
    /// that frame the claim by the mode, the kills written back, then the five counts saved and the
    /// task texts rewritten. Nothing is written when no tier is reached.
    /// </summary>
    public IEnumerator CheckTask()
    {
        var tiers = bountySystem.killCountThreshold.GetThresholdList(index);
        if (tiers == null) yield break;
        int i = tiers.Count - 1;
        if (i < 0) yield break;
        BigNumber k;
        while (true)
        {
            yield return null;
            k = bountySystem.killCountList[index];
            if (k >= tiers[i].threshold) break;
            if (--i < 0) yield break;
        }
        var tier = tiers[i];
        if (taskMode == TaskMode.AutoSettle)
        {
            bountySystem.IncreaseBounty(bountySystem.GetActualBounty(tier.bounty, tier.threshold));
            k -= tier.threshold;
        }
        else if (taskMode == TaskMode.AutoSettleMax && i == tiers.Count - 1)
        {
            var n = BigNumber.Truncate(k / tier.threshold);
            bountySystem.IncreaseBounty(n * bountySystem.GetActualBounty(tier.bounty, tier.threshold));
            k -= n * tier.threshold;
        }
        bountySystem.killCountList[index] = k;
        yield return bountySystem.SaveDataAtOnceCor();
        bountySystemUI.UpdateAllText();
    }
}
#pragma warning restore IDE1006
