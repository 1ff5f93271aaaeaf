using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The main-line task chain (任务): one task at a time, claimed with one button once done. Tasks 1 to 4
/// teach the basics and pay bounty; every later task asks for a layer 5 higher and raises the white
/// war-god bar's efficiency for good. No reset touches the chain.
/// </summary>
public sealed class TaskSystem : Component, IModule, IEventListener<TaskEvent>
{
    public const string SaveKey = "TaskSystemData";

    /// <summary>The chain's record: the current task and the efficiency gathered so far.</summary>
    public readonly record struct SaveData(BigNumber TaskIndex, BigNumber WhiteBarEffect) : ISaveRecord<SaveData>
    {
        public static SaveCodec<SaveData> Codec { get; } = new RecordCodec<SaveData>(() => default)
            .Member(nameof(TaskIndex), r => r.TaskIndex, (r, v) => r with { TaskIndex = v })
            .Member(nameof(WhiteBarEffect), r => r.WhiteBarEffect, (r, v) => r with { WhiteBarEffect = v });
    }

    static readonly BigNumber DefaultBountyReward = new(10000, 10);
    static readonly BigNumber DefaultPerIndex = new(0.05, 10);
    static readonly BigNumber FirstLayerTask = InfValue.Five;

    #pragma warning disable IDE1006 // the game's own names
    /// <summary>The current task; 0 shows nothing (the scene starts the chain at 1).</summary>
    public BigNumber taskIndex = InfValue.Zero;
    /// <summary>Bounty paid by each of tasks 1 to 4.</summary>
    public BigNumber bountyReward = DefaultBountyReward;
    /// <summary>The efficiency gathered; the white bar multiplies its value per attack by it.</summary>
    public BigNumber whiteBarEffect = InfValue.One;
    /// <summary>Efficiency of one layer task below layer 100.</summary>
    public BigNumber whiteBarEffectPerIndex = DefaultPerIndex;
    /// <summary>Growth of that efficiency per full 100 layers of the task's target.</summary>
    public BigNumber effectGrowthPer100Layer = InfValue.I0Point2;
    #pragma warning restore IDE1006

    /// <summary>The claim button; while it is interactable the current task is done.</summary>
    public Button finishTaskBtn = null!;
    public Text? taskText;
    public EnemyProperty enemyProperty = null!;
    public PlayerProperty playerProperty = null!;
    public ElementalStoneInventory inventory = null!;
    public BountySystem bountySystem = null!;
    public WarGodBarWhite warGodBarWhite = null!;
    /// <summary>异星 milestone 8: claim-all of layer tasks.</summary>
    public XingChenYiXing? yiXing8;

    readonly WaitForSecondsRealtime _waitFor1Seconds = new(1);
    bool _isOneBtnUpdating;
    readonly ModuleSaves _saves;

    public TaskSystem() => _saves = new ModuleSaves(this).Add(SaveKey, () => new SaveData(taskIndex, whiteBarEffect),
        d => (taskIndex, whiteBarEffect) = (d.TaskIndex, d.WhiteBarEffect), default(SaveData));

    /// <summary>The layer the current task asks for: task 5 layer 5, task 24 layer 100.</summary>
    public BigNumber TaskLayer => (taskIndex - FirstLayerTask) * InfValue.Five + InfValue.Five;

    /// <summary>What the current layer task pays: 0.05 below layer 100, then 20 % more per full 100 layers.</summary>
    public BigNumber WhiteBarEffectPerIndex =>
        whiteBarEffectPerIndex * (InfValue.One + BigNumber.Truncate(TaskLayer / InfValue.I100) * effectGrowthPer100Layer);

    /// <summary>True while the claim-all routine collects tasks.</summary>
    public bool IsOneBtnUpdating => _isOneBtnUpdating;

    bool Done
    {
        get => finishTaskBtn.Interactable;
        set => finishTaskBtn.Interactable = value;
    }

    bool IsLayerTask => taskIndex >= FirstLayerTask;
    bool LayerReached => enemyProperty.curLayer >= TaskLayer;

    protected override void OnEnable() => this.EventStartListening<TaskEvent>();
    protected override void OnDisable() => this.EventStopListening<TaskEvent>();

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateText();
        StartRoutine(AutoCheckTask());
        return null;
    }

    // ---- claiming ----

    /// <summary>The claim button: pays the current task once, moves the chain on and writes it at once.</summary>
    public void TaskBtnEvent()
    {
        if (!Done) return;
        Done = false;
        if (IsLayerTask)
        {
            whiteBarEffect += WhiteBarEffectPerIndex;
            warGodBarWhite.UpdateAttackEffectText();
            taskIndex += InfValue.One;
            if (yiXing8 != null && yiXing8.IsUnlock) StartRoutine(OneBtnUpdateTask());
            else if (LayerReached) Done = true;
        }
        else
        {
            taskIndex += InfValue.One;
            bountySystem.IncreaseBounty(bountyReward);
        }
        UpdateText();
        _saves.WriteNow(SaveKey);
    }

    /// <summary>
    /// Claim-all: every further layer task already reached, ten in the first frame and one a frame after
    /// (the counter is never set back), then one write.
    /// </summary>
    IEnumerator OneBtnUpdateTask()
    {
        if (!IsLayerTask) yield break;
        bool updated = false;
        _isOneBtnUpdating = true;
        int count = 0;
        while (LayerReached)
        {
            whiteBarEffect += WhiteBarEffectPerIndex;
            taskIndex += InfValue.One;
            updated = true;
            count++;
            if (count >= 10)
            {
                warGodBarWhite.UpdateAttackEffectText();
                UpdateText();
                yield return null;
            }
        }
        if (updated)
        {
            warGodBarWhite.UpdateAttackEffectText();
            UpdateText();
            _saves.WriteNow(SaveKey);
        }
        _isOneBtnUpdating = false;
    }

    /// <summary>Enables the claim button once the current task is done; it never disables it.</summary>
    IEnumerator AutoCheckTask()
    {
        while (true)
        {
            if (taskIndex == InfValue.One)
            {
                if (!Done && enemyProperty.health == InfValue.Zero) Done = true;
                yield return null;
            }
            else if (taskIndex == InfValue.Two)
            {
                if (!Done && playerProperty.attack >= InfValue.Ten) Done = true;
                yield return null;
            }
            else if (taskIndex == InfValue.Three)
            {
                if (!Done && AnyStoneLevelled()) Done = true;
                yield return null;
            }
            else if (taskIndex == InfValue.Four)
            {
                // Only the 品格 reset's event completes this one.
                yield return null;
            }
            else if (IsLayerTask)
            {
                if (!_isOneBtnUpdating && !Done && LayerReached) Done = true;
                yield return _waitFor1Seconds;
            }
            else yield break;
        }
    }

    bool AnyStoneLevelled()
    {
        var stones = inventory.elementalStoneUis;
        for (int i = 0; i < 3 && i < stones.Count; i++)
            if (stones[i] != null && stones[i].curLevel > InfValue.Zero) return true;
        return false;
    }

    public void OnEvent(TaskEvent e)
    {
        if (IsLayerTask && LayerReached)
        {
            if (!_isOneBtnUpdating) Done = true;
        }
        else if (e.EventName == TaskEvent.ResetPinGe && taskIndex == InfValue.Four) Done = true;
    }

    // ---- text ----

    /// <summary>Writes the current task; nothing for an index outside the chain.</summary>
    public void UpdateText()
    {
        if (taskText == null) return;
        string? format = null;
        if (taskIndex == InfValue.One) format = "任务{0}:进行一次战斗\n奖励:赏金{1}";
        else if (taskIndex == InfValue.Two) format = "任务{0}:战神值达到10\n奖励:赏金{1}";
        else if (taskIndex == InfValue.Three) format = "任务{0}:升级一次品格\n奖励:赏金{1}";
        else if (taskIndex == InfValue.Four) format = "任务{0}:重置一次品格\n奖励:赏金{1}";
        if (format != null)
        {
            taskText.Content = string.Format(format, taskIndex.ToString(), bountyReward.ToString());
            return;
        }
        if (!IsLayerTask) return;
        taskText.Content = string.Format("任务{0}:主线达到{1}层\n奖励:白进度效率+{2}%(每100层效果提升20%)",
            taskIndex.ToString(), TaskLayer.ToString(), (WhiteBarEffectPerIndex * InfValue.I100).ToString());
    }
}
