using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 星辉拓展-意志 expansion, head of the chain: every player attack (and the offline attack count)
/// feeds its second bar, and each of its levels passes a count to 结晶. Its effect multiplies the
/// value of every 品格 entry; unlocked, the 意志 modules keep their progress through 去凡 and 吞星,
/// play by themselves, and the bounty tasks claim by the mode chosen on each.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class YiZhiXingHuiExpansion : XingHuiExpansion
{
    public const string Save3Name = "LiLian/YiZhi/Expansion/SaveData3";
    public const string Save4Name = "LiLian/YiZhi/Expansion/SaveData4";

    /// <summary>Source of the attack-speed reward on every count.</summary>
    public PlayerProperty player = null!;
    /// <summary>Recounted and redrawn after a use, so the new multiplier shows at once.</summary>
    public ElementalStoneInventory inventory = null!;
    public JieJingXingHuiExpansion jieJingExpansion = null!;
    /// <summary>The auto-claim switches of the five bounty tasks, in the order they are visited.</summary>
    public List<BountyXingHuiTask> tasks = new();
    /// <summary>The total-effect panel.</summary>
    public Canvas? totalCanvas;

    static readonly UnscaledWait WaitLocked = new(3);
    static readonly UnscaledWait WaitTask = new(0.2);

    Routine? _autoCheck;

    protected override string EffectKey => Save3Name;
    protected override string EffectGrowthKey => Save4Name;
    protected override bool WritesDirectly => true;
    protected override XingHuiExpansion NextInChain => jieJingExpansion;
    protected override string AbilityLabel => "星辉能力-辉耀品格\n效果: 品格三维+";
    protected override int SecondBarTextIndent => 40;

    /// <summary>A count from the battle is worth the attack-speed reward × (1 + first-bar level / 10).</summary>
    public override BigNumber AddValuePerCount => player.AttackSpeedExtraReward * (InfValue.One + firstBar.CurLevel / InfValue.Ten);

    protected override void RefreshGroup()
    {
        inventory.StatisticElement();
        inventory.UpdateAllEntryText();
    }

    /// <summary>Shows the total-effect panel when unlocked (its text is the last one written); otherwise the lock warning.</summary>
    public void OpenTotalCanvas()
    {
        if (!IsUnlock)
        {
            WarnLocked();
            return;
        }
        totalCanvas?.Show();
    }

    /// <summary>
    /// Visits the tasks in turn, 0.2 s apart, each claiming by its mode, for the life of the game;
    /// while locked it looks again every 3 s and touches nothing.
    /// </summary>
    public IEnumerator AutoCheckTasks()
    {
        while (true)
        {
            // With no task to visit the pass would never wait.
            if (!IsUnlock || tasks.Count == 0)
            {
                yield return WaitLocked;
                continue;
            }
            foreach (var task in tasks)
            {
                yield return WaitTask;
                yield return task.AutoCheck();
            }
        }
    }

    protected override IEnumerator LoadCor()
    {
        yield return base.LoadCor();
        yield return null;
        foreach (var task in tasks)
        {
            task.StartLoadData();
            yield return null;
        }
    }

    protected override IEnumerator StartCor()
    {
        yield return base.StartCor();
        yield return null;
        foreach (var task in tasks) task.StartSaveData();
        if (_autoCheck is not { IsRunning: true }) _autoCheck = StartRoutine(AutoCheckTasks());
    }
}
#pragma warning restore IDE1006
