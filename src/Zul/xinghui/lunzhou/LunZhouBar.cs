using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One 轮昼 bar: its feed fills the bar, every full bar pays the currency (the previous bar's level times the
/// 聚形 speed factor), the currency exchanges into power at the bar's rate, and power buys levels. The three
/// bars differ in their feed, their rate source, their names and their keys; the rest is here.
/// </summary>
public abstract class LunZhouBar : Component, IModule
{
    public const int LevelsPerFrame = 201;

    /// <summary>The power price of level 2, which a 化身 restores.</summary>
    public static BigNumber FirstConsume => new(600000, 10);

    public LunZhou lunZhou = null!;
    /// <summary>Raised while and after a level run (辰映 and 月鸣 follow their track's level).</summary>
    public readonly UiEvent levelChanged = new();
    public HuaShenChongSu chongSu = null!;
    public HuaShenJuXing juXing = null!;
    /// <summary>This bar's 星念 acceleration task card; none while the cards are not in the scene.</summary>
    public XingNianJiaSuTask? jiaSuTask;

    /// <summary>Bar progress; never saved, a restart starts at 0.</summary>
    public BigNumber curValue = InfValue.Zero;
    /// <summary>Fill size: how much feed one payment takes.</summary>
    public BigNumber maxValue;

    public Button? upgradeBtn;
    public HealthBar? valueBar;
    public Text? levelText, upgradeText, rewardText, currencyText, rateText;

    // The bar's five numbers; each bar shows them under its own names.
    protected BigNumber currency = InfValue.Zero;
    protected BigNumber rate = InfValue.Zero;
    protected BigNumber power = InfValue.Zero;
    protected BigNumber level = InfValue.One;
    protected BigNumber consume = FirstConsume;

    protected readonly ModuleSaves saves;
    readonly string _currencyKey, _rateKey, _powerKey, _levelKey, _consumeKey;
    readonly string _currencyHead, _upgradeHead;
    readonly Upgrade _levels;
    Routine? _oneBtnUpgrade;

    protected LunZhouBar(BigNumber fillSize, string currencyHead, string upgradeHead,
        string currencyKey, string rateKey, string powerKey, string levelKey, string consumeKey)
    {
        maxValue = fillSize;
        (_currencyHead, _upgradeHead) = (currencyHead, upgradeHead);
        (_currencyKey, _rateKey, _powerKey, _levelKey, _consumeKey) = (currencyKey, rateKey, powerKey, levelKey, consumeKey);
        // Every copy starts at −1, so the first save after start-up always writes.
        saves = new ModuleSaves(this)
            .Add(currencyKey, () => currency, v => currency = v, InfValue.MinOne)
            .Add(rateKey, () => rate, v => rate = v, InfValue.MinOne)
            .Add(powerKey, () => power, v => power = v, InfValue.MinOne)
            .Add(levelKey, () => level, v => level = v, InfValue.MinOne)
            .Add(consumeKey, () => consume, v => consume = v, InfValue.MinOne);
        _levels = new Upgrade
        {
            Cost = () => consume,
            Stock = () => power,
            Pay = c => power -= c,
            Step = () =>
            {
                level += InfValue.One;
                consume *= InfValue.GameBaseRate2;
            },
            // Progress shows between the run's frames.
            AfterSteps = () =>
            {
                UpdateLevelText();
                UpdateUpgradeText();
                NextBar.UpdateRewardText();
                levelChanged.Invoke();
            },
        };
    }

    // ---- what the bars differ in ----

    /// <summary>Whether 轮昼 is unlocked (璀星 holds the flag).</summary>
    public abstract bool IsUnlock { get; }

    /// <summary>The bar whose level this bar's fill pays.</summary>
    protected abstract LunZhouBar PreviousBar { get; }

    /// <summary>The bar whose fill pays this bar's level.</summary>
    protected abstract LunZhouBar NextBar { get; }

    /// <summary>The neighbour's value the exchange rate follows.</summary>
    protected abstract BigNumber RateSource { get; }

    /// <summary>Whether the value bar is redrawn at start and after a 化身.</summary>
    protected virtual bool RedrawsBarAtStart => true;

    // ---- values ----

    public BigNumber Level => level;

    /// <summary>What one full bar pays.</summary>
    public BigNumber PerCount => PreviousBar.Level * juXing.SpeedEffect;

    public bool IsUpgrading => _oneBtnUpgrade is { IsRunning: true };
    /// <summary>A press of the exchange button would turn currency into power.</summary>
    public bool CanExchange => IsUnlock && currency > InfValue.Zero;
    /// <summary>A press of the upgrade button would buy a level.</summary>
    public bool CanLevel => IsUnlock && power >= consume;

    // ---- filling ----

    /// <summary>Pays every whole fill the progress holds; true when at least one was paid.</summary>
    protected bool PayFills()
    {
        if (curValue < maxValue) return false;
        var n = BigNumber.Truncate(curValue / maxValue);
        curValue -= n * maxValue;
        currency += n * PerCount;
        UpdateCurrencyText();
        UpdateBar(n);
        return true;
    }

    // A huge fill count says how many fills, not where the bar stands.
    void UpdateBar(BigNumber fills)
    {
        if (valueBar == null) return;
        if (fills >= InfValue.OverflowInt) valueBar.UpdateBarWithMassCount(fills);
        else valueBar.UpdateBar(curValue, maxValue);
    }

    /// <summary>One unit of feed, as the live feeds give it.</summary>
    protected bool FeedOne()
    {
        curValue += InfValue.One;
        valueBar?.UpdateBar(curValue, maxValue);
        return PayFills();
    }

    /// <summary>A count of feed at once (offline); the currency is saved when it was paid.</summary>
    protected void FeedMany(BigNumber count)
    {
        curValue += count;
        if (PayFills()) SaveCurrency();
    }

    protected void SaveCurrency() => saves.SaveIfChanged(_currencyKey);

    // ---- exchange and levels ----

    /// <summary>The exchange button: the whole currency into power at the bar's rate.</summary>
    public void Exchange()
    {
        if (!IsUnlock) return;
        power += currency * rate;
        jiaSuTask?.GetValue(currency);
        currency = InfValue.Zero;
        UpdateUpgradeText();
        UpdateCurrencyText();
        saves.SaveIfChanged(_currencyKey);
        saves.SaveIfChanged(_powerKey);
    }

    /// <summary>The upgrade button: every level the power pays for, 201 a frame.</summary>
    public void Upgrade()
    {
        if (!IsUnlock || IsUpgrading || power < consume) return;
        _oneBtnUpgrade = StartRoutine(OneBtnUpgrade());
    }

    IEnumerator OneBtnUpgrade()
    {
        if (upgradeBtn != null) upgradeBtn.Interactable = false;
        yield return _levels.Bulk(LevelsPerFrame);
        lunZhou.UpdateLunZhouEffectText();
        NextBar.UpdateRewardText();
        UpdateLevelText();
        UpdateUpgradeText();
        saves.SaveIfChanged(_powerKey);
        saves.SaveIfChanged(_levelKey);
        saves.SaveIfChanged(_consumeKey);
        if (upgradeBtn != null) upgradeBtn.Interactable = true;
        _oneBtnUpgrade = null;
        levelChanged.Invoke();
    }

    /// <summary>The rate takes the source's value when that is higher; it never falls (except at a 化身).</summary>
    protected void UpdateRate()
    {
        if (!IsUnlock) return;
        var source = RateSource;
        if (source <= rate) return;
        rate = source;
        saves.SaveIfChanged(_rateKey);
        UpdateRateText();
    }

    /// <summary>The task card's target: 180 fills' pay.</summary>
    public void UpdateJiaSuTaskMaxValue() => jiaSuTask?.SetMaxValue(PerCount * new BigNumber(180, 10));

    // ---- texts ----

    public void UpdateCurrencyText()
    {
        if (currencyText != null) currencyText.Content = _currencyHead + currency.ToStringGame("g4");
    }

    /// <summary>The pay per fill; the spaces put it beside the bar.</summary>
    public void UpdateRewardText()
    {
        if (rewardText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("\n                                                     +").Append(PerCount.ToStringGame("g4"));
        rewardText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateUpgradeText()
    {
        if (upgradeText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append(_upgradeHead).Append(power.ToStringGame("g4")).Append('/').Append(consume.ToStringGame("g4"));
        upgradeText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateLevelText()
    {
        if (levelText != null) levelText.Content = "LV " + level.ToStringGame("g4");
    }

    public void UpdateRateText()
    {
        if (rateText != null) rateText.Content = "\n" + rate.ToStringGame("g4");
    }

    void UpdateAllTexts()
    {
        UpdateCurrencyText();
        UpdateRewardText();
        UpdateUpgradeText();
        UpdateLevelText();
        UpdateRateText();
    }

    // ---- hooks ----

    public virtual IEnumerator? StartLoadData()
    {
        saves.LoadAll();
        return null;
    }

    public virtual IEnumerator? StartSaveData()
    {
        UpdateRate();
        UpdateAllTexts();
        UpdateJiaSuTaskMaxValue();
        if (RedrawsBarAtStart) valueBar?.UpdateBar(curValue, maxValue);
        return null;
    }

    /// <summary>Back to the starting values once a running level-up has ended; progress and the unlock stay.</summary>
    public IEnumerator ProceedHuaShen()
    {
        while (IsUpgrading) yield return null;
        currency = InfValue.Zero;
        rate = InfValue.One;
        power = InfValue.Zero;
        level = InfValue.One;
        consume = FirstConsume;
    }

    public IEnumerator? EndHuaShen()
    {
        saves.SaveIfChanged();
        UpdateRate();
        UpdateAllTexts();
        UpdateJiaSuTaskMaxValue();
        if (RedrawsBarAtStart) valueBar?.UpdateBar(curValue, maxValue);
        return null;
    }
}

/// <summary>The debounced currency save of the bars fed on every attack or kill.</summary>
public abstract class LunZhouCountedBar : LunZhouBar
{
    readonly CountedSave _autoSave;

    protected LunZhouCountedBar(string currencyHead, string upgradeHead,
        string currencyKey, string rateKey, string powerKey, string levelKey, string consumeKey)
        : base(new BigNumber(24, 10), currencyHead, upgradeHead, currencyKey, rateKey, powerKey, levelKey, consumeKey)
    {
        _autoSave = saves.Counted(currencyKey);
        _autoSave.WhilePositive = true;
    }

    /// <summary>Saves still pending (at most 11).</summary>
    public int PendingSaves => _autoSave.Count;

    public bool IsAutoSaving => _autoSave.IsRunning;

    /// <summary>One attack or kill; nothing while a 化身 runs. The currency is saved later, at most once a wait.</summary>
    public void AddValue()
    {
        if (chongSu.IsHuaShening) return;
        FeedOne();
        _autoSave.Request();
    }
}
