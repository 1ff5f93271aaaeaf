using System.Collections;
using System.Globalization;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One of the six 星辉拓展 expansions of the LiLian modules. Once the best 初启 layer reaches its
/// condition (or after the first 化身) its group's modules read it as unlocked and multiply one figure
/// by its effect. Its first bar, fed by the lottery sweeps, makes each future count worth more; its
/// second bar, fed down the chain 意志 → 结晶 → 咒言 → 铭刻 → 源能 → 源核, yields the counts that the
/// player (or the auto toggle) turns into effect, and passes one count on per level. No reset touches it.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public abstract class XingHuiExpansion : Component, IModule
{
    /// <summary>The sweep-fed bar.</summary>
    public XingHuiLevelBar firstBar = null!;
    /// <summary>The chain-fed bar.</summary>
    public XingHuiLevelBar secondBar = null!;
    /// <summary>Source of the best 初启 layer.</summary>
    public ChuQiXingCheng xingCheng = null!;
    /// <summary>Source of the 化身 flag.</summary>
    public HuaShenJuXing juXing = null!;
    /// <summary>Uses every count the moment it arrives while on; its state is not saved.</summary>
    public StateButton autoUseSecondBarBtn = null!;
    /// <summary>The best 初启 layer that unlocks the expansion.</summary>
    public BigNumber unlockCondition = new(400000, 10);
    /// <summary>The multiplier the group's modules read.</summary>
    public BigNumber effect = InfValue.One;
    /// <summary>Base gain of the effect per count used.</summary>
    public BigNumber effectPerUpgrade = InfValue.One;
    /// <summary>Factor on that gain, raised by every first-bar level.</summary>
    public BigNumber effectGrowth = InfValue.One;
    /// <summary>Factor applied to the growth per first-bar level.</summary>
    public BigNumber effectGrowthPerUpgrade = new(1.01, 10);
    /// <summary>The expansion's page.</summary>
    public Canvas? canvas;
    public Text? firstBarLevelText;
    /// <summary>Progress one count adds to the second bar, placed on that bar.</summary>
    public Text? secondBarText;
    /// <summary>The ability, its gain per count and the counts held.</summary>
    public Text? secondBarEffectText;
    public Text? totalEffectText;
    public WarmingWindow? warmingWindow;

    readonly ModuleSaves _saves;

    protected XingHuiExpansion()
    {
        // The 意志 and 结晶 expansions write at every save; the others queue with −1 copies, so their first save is always queued.
        _saves = new ModuleSaves(this)
            .Add(() => EffectKey, () => effect, v => effect = v, InfValue.MinOne)
            .Add(() => EffectGrowthKey, () => effectGrowth, v => effectGrowth = v, InfValue.MinOne);
    }

    /// <summary>Save key of the effect (ends "SaveData3").</summary>
    protected virtual string EffectKey => "";
    /// <summary>Save key of the effect growth (ends "SaveData4").</summary>
    protected virtual string EffectGrowthKey => "";
    /// <summary>Whether the two keys are written at every save instead of through the queue.</summary>
    protected virtual bool WritesDirectly => false;
    /// <summary>The next expansion of the chain; none after 源核.</summary>
    protected virtual XingHuiExpansion? NextInChain => null;
    /// <summary>Start of the ability text.</summary>
    protected virtual string AbilityLabel => "";
    /// <summary>The spaces that place the second-bar gain on its bar.</summary>
    protected virtual int SecondBarTextIndent => 63;

    /// <summary>Unlocked for good once a 化身 has begun or the best 初启 layer reached the condition.</summary>
    public virtual bool IsUnlock => juXing.HasHuaShen || xingCheng.MaxLayer >= unlockCondition;

    public BigNumber Effect => effect;

    /// <summary>The gain of the effect for one count.</summary>
    public BigNumber EffectPerUpgrade => effectPerUpgrade * effectGrowth;

    /// <summary>Progress one count adds to the second bar: 1 + first-bar level / 10.</summary>
    public virtual BigNumber AddValuePerCount => InfValue.One + firstBar.CurLevel / InfValue.Ten;

    protected override void Awake()
    {
        if (firstBar != null)
        {
            firstBar.onUpgradeEvent.AddListener(FirstBarUpgrade);
            firstBar.onAfterUpgradeEvent.AddListener(FirstBarAfterUpgrade);
        }
        secondBar?.onUpgradeEvent.AddListener(SecondBarUpgrade);
    }

    // ---- feeds ----

    /// <summary>A lottery sweep's ticket count; dropped while locked.</summary>
    public void FirstBarAddValue(BigNumber value)
    {
        if (IsUnlock) firstBar.AddValue(value);
    }

    /// <summary>Counts arriving at the second bar, each worth <see cref="AddValuePerCount"/>; dropped while locked.</summary>
    public void SecondBarAddValue(BigNumber count)
    {
        if (IsUnlock) secondBar.AddValue(count * AddValuePerCount);
    }

    /// <summary>One count: from the previous expansion's level, or the 意志 expansion's attack.</summary>
    public void SecondBarAddValueOne() => SecondBarAddValue(InfValue.One);

    // ---- the bars' events ----

    public void FirstBarUpgrade()
    {
        effectGrowth *= effectGrowthPerUpgrade;
        UpdateFirstBarLevelText();
        UpdateSecondBarEffectText();
    }

    public void FirstBarAfterUpgrade() => SaveData4();

    /// <summary>Passes the count on, then uses it at once while the toggle is on.</summary>
    public void SecondBarUpgrade()
    {
        NextInChain?.SecondBarAddValueOne();
        UpdateSecondBarEffectText();
        if (autoUseSecondBarBtn.curBtnState) UseSecondBar();
    }

    /// <summary>Turns every count held into effect.</summary>
    public void UseSecondBar()
    {
        var n = secondBar.CurLevel;
        if (n < InfValue.One) return;
        effect += effectPerUpgrade * effectGrowth * n;
        secondBar.MinLevel(n);
        StartRoutine(AfterUseSecondBar());
        UpdateSecondBarEffectText();
        UpdateTotalEffectText();
    }

    /// <summary>One frame after a use: the effect is saved and the group shows it.</summary>
    public IEnumerator AfterUseSecondBar()
    {
        yield return null;
        SaveData3();
        RefreshGroup();
    }

    /// <summary>What the group refreshes after a use so the new effect shows at once.</summary>
    protected virtual void RefreshGroup() { }

    public void SaveData3() => Save(EffectKey);

    public void SaveData4() => Save(EffectGrowthKey);

    void Save(string key)
    {
        if (WritesDirectly) _saves.WriteNow(key);
        else _saves.SaveIfChanged(key);
    }

    // ---- texts ----

    public void UpdateFirstBarLevelText()
    {
        if (firstBarLevelText != null) firstBarLevelText.Content = "LV " + firstBar.CurLevel.ToString();
    }

    public void UpdateSecondBarEffectText()
    {
        if (secondBarText != null)
        {
            var sb = StringBuilderHelper.Acquire();
            sb.Append(' ', SecondBarTextIndent).Append('+').Append(AddValuePerCount.ToStringGame("g4"));
            secondBarText.Content = StringBuilderHelper.GetStringAndRelease(sb);
        }
        if (secondBarEffectText != null)
        {
            var sb = StringBuilderHelper.Acquire();
            sb.Append(AbilityLabel).Append((EffectPerUpgrade * InfValue.I100).ToStringGame("g4"))
              .Append("%\n次数: ").Append(secondBar.CurLevel.ToString());
            secondBarEffectText.Content = StringBuilderHelper.GetStringAndRelease(sb);
        }
    }

    public void UpdateTotalEffectText()
    {
        if (totalEffectText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("总效果: ").Append((effect * InfValue.I100).ToStringGame("g4")).Append('%');
        totalEffectText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    // ---- the page ----

    /// <summary>Shows the page when unlocked; otherwise warns with the layer needed and refuses.</summary>
    public virtual bool OpenCanvas()
    {
        if (!IsUnlock)
        {
            WarnLocked();
            return false;
        }
        canvas?.Show();
        UpdateTotalEffectText();
        return true;
    }

    public virtual void CloseCanvas() => canvas?.Hide();

    protected void WarnLocked() =>
        warmingWindow?.OpenWarming(string.Format(CultureInfo.InvariantCulture, "星辉层数大于{0}层", unlockCondition.ToString()));

    // ---- start-up, run by the XingHui root ----

    public IEnumerator? StartLoadData() => LoadCor();

    protected virtual IEnumerator LoadCor()
    {
        firstBar.StartLoadData();
        secondBar.StartLoadData();
        yield return null;
        _saves.Load(EffectKey);
        _saves.Load(EffectGrowthKey);
    }

    public IEnumerator? StartSaveData() => StartCor();

    protected virtual IEnumerator StartCor()
    {
        firstBar.StartSaveData();
        secondBar.StartSaveData();
        yield return null;
        UpdateFirstBarLevelText();
        UpdateSecondBarEffectText();
    }
}
#pragma warning restore IDE1006
