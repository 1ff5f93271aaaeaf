using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 去凡, the first prestige. Once the 源核 level reaches the current condition the player resets the main
/// line and every 历练 module for 非凡力 and 去凡 levels; each level adds to the 内化 level-limit effect
/// and the two gradation efficiencies for good. The reset itself runs here, one step a frame, and is
/// also started by 吞星 and the 破限 runs.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class QuFan : Component, IModule
{
    public const string Save1Name = "ChaoFan/FeiFan/SaveData1";
    public const string Save2Name = "ChaoFan/FeiFan/SaveData2";
    public const string Save3Name = "ChaoFan/FeiFan/SaveData3";
    public const string Save4Name = "ChaoFan/FeiFan/SaveData4";
    public const string Save11Name = "ChaoFan/FeiFan/SaveData11";

    /// <summary>One condition tier: from this 去凡 level on, the next 去凡 needs this 源核 level.</summary>
    public readonly record struct Condition(BigNumber QuFanCount, BigNumber ConditionCount);

    public FeiFanNingJu ningJu = null!;
    public ChaoFanJieJingBrokenStar jieJingBrokenStar = null!;
    public ChaoFanMingKeBrokenStar mingKeBrokenStar = null!;
    public ChaoFanYuanNengBrokenStar yuanNengBrokenStar = null!;
    public YuanXingXingWaiWuZhi xingWaiWuZhi = null!;
    public ChuQiXingCheng xingCheng = null!;
    public ChuQiXingJi xingJi = null!;
    public HuaShenJuXing juXing = null!;
    public SkinSystem skinSystem = null!;
    public BossChallenge bossChallenge = null!;
    /// <summary>The condition tiers, lowest 去凡 level first; the first three are read.</summary>
    public List<Condition> quFanCondition = new()
    {
        new(InfValue.Zero, InfValue.Zero), new(InfValue.Zero, InfValue.Zero), new(InfValue.Zero, InfValue.Zero),
    };
    public BigNumber quFanCount = InfValue.Zero;
    public BigNumber feiFanPower = InfValue.Zero;
    public BigNumber levelLimitEffect = InfValue.Zero;
    public BigNumber gradationEfficiency = InfValue.Zero;
    public BigNumber gradationEfficiency2 = InfValue.Zero;
    public WarmingWindow? warmWin;
    public Button? quFanBtn;
    public Text? levelText;
    public Text? feiFanPowerText;
    public Text? feiFanPowerGetText;
    /// <summary>The panel shown while a reset runs, with its progress line.</summary>
    public Canvas? infCanvas;
    public Text? infText;
    public Canvas? brokenCanvas;
    public Text? quFanConditionText;
    public Text? gradationEfficiencyText;
    public Text? gradationEfficiency2Text;
    public Text? levelLimitText;
    public Text? layerLimitText;
    public WarmingWindow? tipWin;
    /// <summary>Reward factor on the 源核 level.</summary>
    public BigNumber yuanHeFactor = InfValue.One;
    /// <summary>Reward factor on the 铭刻 level.</summary>
    public BigNumber mingKeFactor = new(1.031428, 10);
    /// <summary>Reward factor on the crystal-engine level.</summary>
    public BigNumber jieJingFactor = new(0.048133, 10);
    /// <summary>Reward growth per main-line layer.</summary>
    public BigNumber levelFactor = new(1.0003, 10);
    /// <summary>Hard cap of the reward's layer exponent, just under the largest 32-bit integer.</summary>
    public BigNumber levelMaxLayerCount = new(2140000000L);
    /// <summary>Layers that count for the reward at 去凡 level 0.</summary>
    public BigNumber initialLevelMaxLayer = new(30000, 10);
    /// <summary>Layers added to that cap per 去凡 level.</summary>
    public BigNumber layerPerQuFanCount = new(1200, 10);
    /// <summary>Level-limit effect per 去凡 level.</summary>
    public BigNumber addLevelLimitPerQuFan = new(150, 10);
    /// <summary>Base cap of the level-limit effect.</summary>
    public BigNumber effectLimit = new(15000, 10);
    public YuanHeChunHua yuanHeChunHua = null!;
    public LianHua lianHua = null!;
    public CombatScene combatScene = null!;
    public PlayerProperty player = null!;
    public EnemyProperty enemy = null!;
    /// <summary>The war-god bars' reset and end steps, bound in the scene; raised by the reset.</summary>
    public readonly UiEvent warGodBarProceedQuFanEvents = new();
    public readonly UiEvent warGodBarEndQuFanEvents = new();
    public BountySystem bountySystem = null!;
    public ElementalStoneInventory inventory = null!;
    public Heart heart = null!;
    public ElementalCopy copy = null!;
    public ElementalProperty elementalProperty = null!;
    public CrystallizationEngine engine = null!;
    public ThoughtAmplifier amplifier = null!;
    public FormationPlan plan = null!;
    public CrystallizationAccelerator accelerator = null!;
    public ZhouYanBase zhouYanBase = null!;
    public ZhouYanElement zhouYanElement = null!;
    public MingKe mingKe = null!;
    public MingKeTuZhi mingKeTuZhi = null!;
    public MingKeYiShi mingKeYiShi = null!;
    public NeiHua neiHua = null!;
    public YuanNengRongHe yuanNengRongHe = null!;
    public YuanHeYaSuo yuanHeYaSuo = null!;
    public YuanHeGuHua yuanHeGuHua = null!;
    public XingChenAllYiXing allYiXing = null!;

    /// <summary>The instant 去凡 button; the 吞星 record and the 破限 runs switch it.</summary>
    public Button? imQuFanBtn;
    /// <summary>The 去凡 page: while it is shown the condition, the reward and the button follow the game.</summary>
    public Canvas? page;
    /// <summary>The 破限 runs: while one is active the 去凡 button stays as the run set it.</summary>
    public ChaoFanBroken[] brokenRuns = Array.Empty<ChaoFanBroken>();

    Routine? _quFanCor;
    int _stepFrame;
    bool _started;
    readonly ModuleSaves _saves;

    public QuFan()
    {
        // Every key is written at once when it changes; the copies only keep a close from writing it again.
        _saves = new ModuleSaves(this)
            .Add(Save1Name, () => quFanCount, v => quFanCount = v, InfValue.Zero)
            .Add(Save2Name, () => feiFanPower, v => feiFanPower = v, InfValue.Zero)
            .Add(Save3Name, () => levelLimitEffect, v => levelLimitEffect = v, InfValue.Zero)
            .Add(Save4Name, () => gradationEfficiency, v => gradationEfficiency = v, InfValue.Zero)
            .Add(Save11Name, () => gradationEfficiency2, v => gradationEfficiency2 = v, InfValue.Zero);
    }

    /// <summary>Throws when the scene's tiers or tuning cannot work.</summary>
    public void CheckSceneValues()
    {
        if (quFanCondition.Count < 3)
            throw new InvalidOperationException($"QuFan.quFanCondition needs three tiers, not {quFanCondition.Count}.");
        for (int i = 0; i < 3; i++)
            if (quFanCondition[i].ConditionCount <= InfValue.Zero)
                throw new InvalidOperationException($"QuFan.quFanCondition[{i}] must need a 源核 level above 0, not {quFanCondition[i].ConditionCount}.");
        if (quFanCondition[0].QuFanCount > quFanCondition[1].QuFanCount || quFanCondition[1].QuFanCount > quFanCondition[2].QuFanCount)
            throw new InvalidOperationException("QuFan.quFanCondition tiers must start at rising 去凡 levels.");
        if (addLevelLimitPerQuFan <= InfValue.Zero)
            throw new InvalidOperationException($"QuFan.addLevelLimitPerQuFan must be above 0, not {addLevelLimitPerQuFan}.");
        if (levelMaxLayerCount > new BigNumber(int.MaxValue) || levelMaxLayerCount < InfValue.Zero)
            throw new InvalidOperationException($"QuFan.levelMaxLayerCount must lie in 0 … {int.MaxValue}, not {levelMaxLayerCount}.");
    }

    /// <summary>A reset is running; production ticks hold meanwhile.</summary>
    public bool IsQuFaning { get; private set; }
    public bool HasQuFanOnce => quFanCount > InfValue.Zero;
    public BigNumber QuFanLevel => quFanCount;
    public BigNumber FeiFanPower => feiFanPower;
    public BigNumber LevelLimitEffect => levelLimitEffect;
    public BigNumber GradationEfficiency => (gradationEfficiency + InfValue.One) * xingCheng.QuFanEffect;
    public BigNumber GradationEfficiency2 => (gradationEfficiency2 + InfValue.One) * xingCheng.QuFanEffect;

    BigNumber YuanHeLevel => yuanHeChunHua.yuanHeLevel;

    /// <summary>The 源核 level the next 去凡 needs; from tier 1 on it is capped by the 星纪 answer.</summary>
    public BigNumber CurQuFanCondition
    {
        get
        {
            if (quFanCount >= quFanCondition[2].QuFanCount) return BigNumber.Min(xingJi.MaxQuFanCondition, quFanCondition[2].ConditionCount);
            if (quFanCount >= quFanCondition[1].QuFanCount) return BigNumber.Min(xingJi.MaxQuFanCondition, quFanCondition[1].ConditionCount);
            return quFanCondition[0].ConditionCount;
        }
    }

    /// <summary>The highest layer the reward counts.</summary>
    public BigNumber CurMaxLayerLimit => initialLevelMaxLayer + layerPerQuFanCount * quFanCount;

    /// <summary>The cap of the level-limit effect, raised by the 源能破限 stars.</summary>
    public BigNumber EffectLimit => effectLimit + yuanNengBrokenStar.curEffect * addLevelLimitPerQuFan;

    /// <summary>The 非凡力 a 去凡 started now would pay.</summary>
    public BigNumber GetThisQuFanReward()
    {
        var cap = BigNumber.Min(BigNumber.Min(CurMaxLayerLimit, levelMaxLayerCount), enemy.curLayer);
        int exponent = (int)BigNumber.Truncate(cap);
        return yuanHeFactor * YuanHeLevel * mingKeFactor * mingKe.mingKeLevelBar.curLevel * jieJingFactor * engine.engineLevel
               * BigNumber.Pow(levelFactor, exponent);
    }

    /// <summary>Spends 非凡力; the caller saves it.</summary>
    public void DecreaseFeiFanPower(BigNumber count)
    {
        feiFanPower -= count;
        UpdateFeiFanPowerText();
    }

    // ---- starters ----

    public const string ResetName = "去凡";

    // A press while any reset runs does nothing: a second reset on top of the first would end it early.
    bool Busy => _quFanCor != null || IsQuFaning || Resets.IsRunning;

    // The two buttons stay locked for a whole 破限 run: a counted 去凡 inside it would reset its handicap.
    bool ButtonsLocked => Busy || Resets.BrokenRunActive;

    /// <summary>The 去凡 button: one level and the reward, once the 源核 level meets the condition.</summary>
    public void ProceedQuFan()
    {
        if (ButtonsLocked) return;
        if (YuanHeLevel < CurQuFanCondition)
        {
            warmWin?.OpenWarming("去凡条件不足");
            return;
        }
        StartLocked(true, true, InfValue.One);
    }

    void StartLocked(bool getFeiFanPowerReward, bool getCount, BigNumber count)
    {
        if (!Resets.TryStart(ResetName)) return;
        _quFanCor = StartRoutine(Resets.Held(ResetName, StartQuFan(getFeiFanPowerReward, getCount, count)));
    }

    /// <summary>The instant 去凡 button: as many levels as the 源核 level holds the condition, without 非凡力.</summary>
    public void ProceedImQuFan()
    {
        if (ButtonsLocked) return;
        var condition = CurQuFanCondition;
        if (YuanHeLevel < condition)
        {
            warmWin?.OpenWarming("去凡条件不足");
            return;
        }
        // A condition of 0 (a tier without a level) counts as one 去凡, not a division by zero.
        var count = condition > InfValue.Zero ? BigNumber.Max(BigNumber.Truncate(YuanHeLevel / condition), InfValue.One) : InfValue.One;
        StartLocked(false, true, count);
    }

    /// <summary>A reset paying the reward without a condition and without a level.</summary>
    public void ProceedQuFanNoCheck()
    {
        if (Busy) return;
        StartLocked(true, false, InfValue.One);
    }

    /// <summary>Opens the 破限 panel after the first 吞星 or from 去凡 level 50.</summary>
    public void OpenBrokenCanvas()
    {
        if (xingCheng.hasTunXing || quFanCount >= BrokenLevel) brokenCanvas?.Show();
        else tipWin?.OpenWarming("去凡等级不足50");
    }

    static readonly BigNumber BrokenLevel = new(50, 10);

    // ---- the reset ----

    /// <summary>
    /// The reset: stops the battle, refining and the boss, resets the main line and every 历练 module one
    /// step a frame, saves them over three frames, then adds the levels (when counted) and the reward.
    /// Everything it saves becomes current together; the running flag falls at its end whatever a step threw.
    /// </summary>
    public IEnumerator StartQuFan(bool getFeiFanPowerReward, bool getCount, BigNumber count) =>
        Resets.OneUnit(QuFanCor(getFeiFanPowerReward, getCount, count));

    IEnumerator QuFanCor(bool getFeiFanPowerReward, bool getCount, BigNumber count)
    {
        // A reset started while another runs waits for it (the starters refuse; this is the last guard).
        while (IsQuFaning) yield return null;
        try { yield return QuFanSteps(getFeiFanPowerReward, getCount, count); }
        finally
        {
            infCanvas?.Hide();
            _quFanCor = null;
            IsQuFaning = false;
        }
    }

    IEnumerator QuFanSteps(bool getFeiFanPowerReward, bool getCount, BigNumber count)
    {
        BeginStep();
        IsQuFaning = true;
        if (quFanBtn != null) quFanBtn.Interactable = false;
        infCanvas?.Show();
        Show("开始去凡");
        var reward = GetThisQuFanReward();
        Show("停止战斗、停止炼化");
        player.CloseTnAttackSpeed();
        yield return EndStep(Run("CombatScene.StopCombat", combatScene.StopCombat));

        yield return EndStep(Run("LianHua.StopLianHua", lianHua.StopLianHua));

        yield return EndStep(Run("BossChallenge.StopAutoBattle", bossChallenge.StopAutoBattle));

        Resets.Step("ChuQiXingCheng.SetLayerThisTunXing", () => xingCheng.SetLayerThisTunXing(enemy.curLayer));
        Resets.Step("HuaShenJuXing.SetLayerThisHuaShen", () => juXing.SetLayerThisHuaShen(enemy.curLayer));
        Show("重置-主线");
        yield return Reset(player);
        yield return Reset(enemy);
        Resets.Step("warGodBarProceedQuFanEvents", () => warGodBarProceedQuFanEvents.Invoke());
        Show("重置-意志");
        yield return Reset(bountySystem);
        yield return EndStep(Reset(inventory));

        yield return Reset(heart);
        yield return EndStep(Reset(copy));

        yield return EndStep(Reset(elementalProperty));

        Show("重置-结晶");
        yield return EndStep(Reset(engine));

        yield return EndStep(Reset(amplifier));

        yield return EndStep(Reset(plan));

        Show("重置-咒言");
        yield return Reset(accelerator);
        yield return EndStep(Reset(zhouYanBase));

        yield return EndStep(Reset(zhouYanElement));

        Show("重置-铭刻");
        yield return Reset(mingKe.mingKeLevelBar);
        yield return EndStep(Reset(mingKeTuZhi));

        yield return EndStep(Reset(mingKeYiShi));

        Show("重置-源能");
        yield return Reset(neiHua);
        yield return EndStep(Reset(lianHua));

        yield return Reset(yuanNengRongHe);
        Show("重置-源核");
        yield return EndStep(Reset(yuanHeChunHua));

        yield return EndStep(Reset(yuanHeYaSuo));

        yield return EndStep(Reset(yuanHeGuHua));

        yield return Run("CombatScene.ProceedQuFan", combatScene.ProceedQuFan);
        yield return SavePass();

        Finish(getFeiFanPowerReward, getCount, count, reward);
    }

    void Finish(bool getFeiFanPowerReward, bool getCount, BigNumber count, BigNumber reward)
    {
        if (getCount)
        {
            quFanCount += count;
            Resets.Step("ChuQiXingCheng.AddQuFanTotal", () => xingCheng.AddQuFanTotal(count));
            // One 去凡 for the outer matter, however many levels it added.
            Resets.Step("YuanXingXingWaiWuZhi.QuFanCountAdd", () => xingWaiWuZhi.QuFanCountAdd(InfValue.One));
            levelLimitEffect = BigNumber.Min(levelLimitEffect + addLevelLimitPerQuFan * count, EffectLimit);
            gradationEfficiency += (InfValue.One + jieJingBrokenStar.curEffect) * count;
            gradationEfficiency2 += (InfValue.One + mingKeBrokenStar.curEffect) * count;
        }
        feiFanPower += getFeiFanPowerReward ? reward : InfValue.Zero;
        UpdateLevelText();
        UpdateFeiFanPowerText();
        UpdateLayerLimitText();
        UpdateRewardText();
        UpdateFeiFanPowerGetText();
        SaveAll();
        Resets.Step("YuanHeChunHua.SetMaxValue", () => yuanHeChunHua.SetMaxValue());
        Resets.Step("XingChenAllYiXing.CheckTanSuo", () => allYiXing.CheckTanSuo());
        Resets.Step("EnemyProperty.SetNextLayer100", () => enemy.SetNextLayer100());
        infCanvas?.Hide();
        _quFanCor = null;
        Log.Info("完成去凡");
        Resets.Step("SkinSystem.CheckExpPerSec", () => skinSystem.CheckExpPerSec());
        IsQuFaning = false;
    }

    /// <summary>The save pass of the reset: every module's end step, over three frames.</summary>
    public IEnumerator? EndQuFan() => SavePass();

    IEnumerator SavePass()
    {
        Show("保存-去凡");
        Show("保存-玩家");
        yield return Save(player);
        Show("保存-主线层数");
        yield return Save(enemy);
        Show("保存-进度条");
        warGodBarEndQuFanEvents.Invoke();
        Show("保存-赏金系统");
        yield return Save(bountySystem);
        yield return null;

        Show("保存-品格");
        yield return Save(inventory);
        yield return Save(heart);
        yield return Save(copy);
        yield return Save(elementalProperty);
        Show("保存-结晶");
        yield return Save(engine);
        yield return Save(amplifier);
        yield return Save(plan);
        Show("保存-咒言");
        yield return Save(accelerator);
        yield return Save(zhouYanBase);
        yield return Save(zhouYanElement);
        yield return null;

        Show("保存-铭刻");
        yield return Save(mingKe.mingKeLevelBar);
        yield return Save(mingKeTuZhi);
        yield return Save(mingKeYiShi);
        Show("保存-源能");
        yield return Save(neiHua);
        yield return Save(lianHua);
        yield return Save(yuanNengRongHe);
        Show("保存-源能");
        yield return Save(yuanHeChunHua);
        yield return Save(yuanHeYaSuo);
        yield return Save(yuanHeGuHua);
        yield return Run("CombatScene.EndQuFan", combatScene.EndQuFan);
    }

    static IEnumerator Reset(IModule module) => Run(module, ModuleHook.ProceedQuFan);
    static IEnumerator Save(IModule module) => Run(module, ModuleHook.EndQuFan);

    // A hook's routine, waited for; a hook done at once costs no frame, one that throws is logged and the reset goes on.
    static IEnumerator Run(IModule module, ModuleHook hook)
    {
        var wait = ModuleHooks.Guarded(module, hook);
        if (wait != null) yield return wait;
    }

    static IEnumerator Run(string what, Func<IEnumerator?> make)
    {
        var wait = ModuleHooks.Guarded(what, make);
        if (wait != null) yield return wait;
    }

    void BeginStep() => _stepFrame = Time.FrameCount;

    // Ends a reset step with its last wait; a step that spent no frame waits one, so the steps go one a frame.
    IEnumerator EndStep(IEnumerator last)
    {
        yield return last;
        if (Time.FrameCount == _stepFrame) yield return null;
        BeginStep();
    }

    void Show(string text)
    {
        if (infText != null) infText.Content = text;
    }

    // ---- 吞星 ----

    /// <summary>吞星: the 意志 modules drop what they keep through a 去凡, then every 去凡 gain goes to 0 (saved by the end step).</summary>
    public IEnumerator? TunXing() => TunXingCor();

    IEnumerator TunXingCor()
    {
        yield return null;
        yield return Run(inventory, ModuleHook.TunXing);
        yield return Run(copy, ModuleHook.TunXing);
        yield return Run(elementalProperty, ModuleHook.TunXing);
        quFanCount = InfValue.Zero;
        feiFanPower = InfValue.Zero;
        levelLimitEffect = InfValue.Zero;
        gradationEfficiency = InfValue.Zero;
        gradationEfficiency2 = InfValue.Zero;
    }

    public IEnumerator? EndTunXing() => EndTunXingCor();

    IEnumerator EndTunXingCor()
    {
        yield return null;
        yield return Run(inventory, ModuleHook.EndTunXing);
        yield return Run(copy, ModuleHook.EndTunXing);
        yield return Run(elementalProperty, ModuleHook.EndTunXing);
        yuanHeChunHua.SetMaxValue();
        UpdateLevelText();
        UpdateFeiFanPowerText();
        UpdateLayerLimitText();
        UpdateRewardText();
        SaveAll();
    }

    // ---- texts ----

    public void UpdateLevelText() => SetText(levelText, "LV ", quFanCount);
    public void UpdateFeiFanPowerText() => SetText(feiFanPowerText, "非凡力: ", feiFanPower);
    public void UpdateLayerLimitText() => SetText(layerLimitText, "上限层数: ", CurMaxLayerLimit);

    /// <summary>The condition and the reward a 去凡 now would pay; the button opens exactly when the condition is met.</summary>
    public void UpdateFeiFanPowerGetText()
    {
        var condition = CurQuFanCondition;
        if (quFanConditionText != null) quFanConditionText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "去凡条件: {0} 源核等级", condition);
        if (feiFanPowerGetText != null)
        {
            var sb = StringBuilderHelper.Acquire();
            sb.Append("奖励: +").Append(GetThisQuFanReward().ToStringGame("g4")).Append("非凡力");
            feiFanPowerGetText.Content = StringBuilderHelper.GetStringAndRelease(sb);
        }
        if (quFanBtn != null) quFanBtn.Interactable = YuanHeLevel >= condition && !Resets.BrokenRunActive;
    }

    /// <summary>What the next 去凡 adds to each efficiency, the efficiencies so far, and the level-limit levels counted.</summary>
    public void UpdateRewardText()
    {
        SetEfficiency(gradationEfficiencyText, jieJingBrokenStar.curEffect, gradationEfficiency);
        SetEfficiency(gradationEfficiency2Text, mingKeBrokenStar.curEffect, gradationEfficiency2);
        if (levelLimitText != null)
            levelLimitText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0}/{1})",
                levelLimitEffect / addLevelLimitPerQuFan, InfValue.I100 + yuanNengBrokenStar.curEffect);
    }

    static void SetEfficiency(Text? text, BigNumber starEffect, BigNumber efficiency)
    {
        if (text == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append('+').Append(((InfValue.One + starEffect) * InfValue.I100).ToStringGame("g4"))
          .Append("%(").Append((efficiency * InfValue.I100).ToStringGame("g4")).Append("%)");
        text.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    static void SetText(Text? text, string head, BigNumber value)
    {
        if (text == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append(head).Append(value.ToStringGame("g4"));
        text.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>
    /// The page's refresh: the condition, the reward and the button follow the game while the page is
    /// shown, except during a reset or a 破限 run, which set the button themselves.
    /// </summary>
    public void RefreshPage()
    {
        if (!_started || page is { IsShown: false } || IsQuFaning) return;
        foreach (var run in brokenRuns)
            if (run.IsBrokering) return;
        UpdateFeiFanPowerGetText();
    }

    // ---- saves ----

    public void SaveDataQuFanCount() => _saves.WriteNow(Save1Name);
    public void SaveDataFeiFanPower() => _saves.WriteNow(Save2Name);
    public void SaveDataLevelLimitEffect() => _saves.WriteNow(Save3Name);
    public void SaveDataGradationEfficiency() => _saves.WriteNow(Save4Name);
    public void SaveDataGradationEfficiency2() => _saves.WriteNow(Save11Name);

    void SaveAll()
    {
        SaveDataQuFanCount();
        SaveDataFeiFanPower();
        SaveDataLevelLimitEffect();
        SaveDataGradationEfficiency();
        SaveDataGradationEfficiency2();
    }

    /// <summary>Reads the five values; a game from before efficiency 2 takes efficiency 1 for it and writes it.</summary>
    public IEnumerator? StartLoadData()
    {
        bool hasEfficiency2 = _saves.Exists(Save11Name);
        _saves.LoadAllAsSaved();
        if (!hasEfficiency2)
        {
            gradationEfficiency2 = gradationEfficiency;
            SaveDataGradationEfficiency2();
        }
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateLevelText();
        UpdateFeiFanPowerText();
        UpdateRewardText();
        UpdateLayerLimitText();
        yuanHeChunHua.SetMaxValue();
        if (quFanBtn != null) quFanBtn.Interactable = false;
        infCanvas?.Hide();
        _started = true;
        if (page != null) StartRoutine(Periodic.Every(RefreshPage));
        return null;
    }
}
