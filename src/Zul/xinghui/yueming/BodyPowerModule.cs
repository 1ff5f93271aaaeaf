using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The shape of 月鸣 and 辰映: a 轮昼 track's level yields an input power every second, the power converts
/// in fixed lumps into bodies (月轮, 星辰), the bodies yield a body power, and the body power buys levels
/// whose effect the module's reader multiplies. The two differ in their track, names, texts, keys and the
/// texts their level-ups refresh; the rest is here.
/// </summary>
public abstract class BodyPowerModule : Component, IModule
{
    public const int LevelsPerFrame = 301;

    /// <summary>The level cost a new game and a 化身 start from.</summary>
    public static BigNumber FirstConsume => new(180, 10);

    /// <summary>The module is open (key 1 exists).</summary>
    public bool isUnlock;
    /// <summary>The feeding track's level that opens the module.</summary>
    public BigNumber unlockCondition = new(300, 10);
    /// <summary>Body power price of the next level.</summary>
    public BigNumber upgradeConsume = FirstConsume;
    /// <summary>Growth of the level price per level.</summary>
    public BigNumber consumeRate = new(1.04, 10);
    /// <summary>Effect per level.</summary>
    public BigNumber effectPerLevel;

    public XingNianXingNianTi xingNianTi = null!;
    /// <summary>This module's 星念 acceleration task card; none while the cards are not in the scene.</summary>
    public XingNianJiaSuTask? jiaSuTask;
    public HuaShenChongSu chongSu = null!;
    public HuaShenJuXing juXing = null!;

    public Button? upgradeBtn;
    public Text? powerRateText, powerText, bodyCountText, bodyPowerRateText, bodyPowerText, levelText, effectText, consumeText;
    /// <summary>The cover shown while the module is locked.</summary>
    public GameObject? unlockObj;

    // The four numbers each module shows under its own names.
    protected BigNumber power = InfValue.Zero;
    protected BigNumber bodies = InfValue.Zero;
    protected BigNumber bodyPower = InfValue.Zero;
    protected BigNumber level = InfValue.Zero;
    /// <summary>Input power per body.</summary>
    protected BigNumber conversionCost = new(54000, 10);

    protected readonly ModuleSaves saves;
    readonly string _unlockKey, _powerKey, _bodiesKey, _bodyPowerKey, _levelKey, _consumeKey;
    readonly string _powerHead, _bodyHead, _bodyPowerName, _levelHead, _effectHead, _consumeHead;
    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    readonly Upgrade _levels;
    Routine? _autoGet, _levelRun;

    protected BodyPowerModule(double perLevel, string keyPrefix, string powerName, string bodyName, string bodyPowerName,
        string levelName, string effectHead)
    {
        effectPerLevel = new BigNumber(perLevel, 10);
        (_unlockKey, _powerKey, _bodiesKey, _bodyPowerKey, _levelKey, _consumeKey) =
            (keyPrefix + "1", keyPrefix + "2", keyPrefix + "3", keyPrefix + "4", keyPrefix + "5", keyPrefix + "6");
        _powerHead = powerName + ": ";
        _bodyHead = bodyName + " x";
        _bodyPowerName = bodyPowerName;
        _levelHead = levelName + " LV";
        _effectHead = effectHead;
        _consumeHead = "消耗(" + bodyPowerName + "): ";
        // Only key 1's existence is read; closing writes it only once open. The others start from −1,
        // so the first save after start-up always writes.
        saves = new ModuleSaves(this)
            .Add(_unlockKey, () => isUnlock, _ => { }, false)
            .Add(_powerKey, () => power, v => power = v, InfValue.MinOne)
            .Add(_bodiesKey, () => bodies, v => bodies = v, InfValue.MinOne)
            .Add(_bodyPowerKey, () => bodyPower, v => bodyPower = v, InfValue.MinOne)
            .Add(_levelKey, () => level, v => level = v, InfValue.MinOne)
            .Add(_consumeKey, () => upgradeConsume, v => upgradeConsume = v, InfValue.MinOne);
        _levels = new Upgrade
        {
            Cost = () => upgradeConsume,
            Stock = () => bodyPower,
            Pay = c => bodyPower -= c,
            Step = () =>
            {
                level += InfValue.One;
                upgradeConsume *= consumeRate;
            },
            AfterSteps = RefreshAfterLevels,
        };
    }

    // ---- what the two differ in ----

    /// <summary>The feeding 轮昼 track's level.</summary>
    protected abstract BigNumber TrackLevel { get; }

    /// <summary>The reader's text of the effect.</summary>
    protected abstract void UpdateReaderText();

    /// <summary>What a finished level-up run refreshes besides the reader's text.</summary>
    protected virtual void UpdateTextsAtEnd() { }

    // ---- values ----

    public bool IsUnlock => isUnlock;
    public BigNumber Level => level;
    public bool IsUpgrading => _levelRun is { IsRunning: true };
    public bool IsProducing => _autoGet is { IsRunning: true };
    /// <summary>A press of the conversion button would make a body.</summary>
    public bool CanConvert => isUnlock && power >= conversionCost;
    /// <summary>A press of the level-up button would buy a level.</summary>
    public bool CanLevel => isUnlock && bodyPower >= upgradeConsume;

    /// <summary>Input power per second: the track's level times the 聚形 speed factor.</summary>
    protected BigNumber InputPerSec => TrackLevel * juXing.SpeedEffect;

    /// <summary>Body power per second: the bodies times the 聚形 speed factor.</summary>
    protected BigNumber BodyPowerPerSec => bodies * juXing.SpeedEffect;

    /// <summary>1 + level × effect per level, times the 星念体 effect.</summary>
    public BigNumber Effect => (effectPerLevel * level + InfValue.One) * xingNianTi.Effect;

    // ---- production ----

    // Once a second; idle while locked or while a 化身 runs.
    IEnumerator AutoGetResource()
    {
        while (true)
        {
            var wasOpen = isUnlock;
            yield return _wait1Sec;
            if (!wasOpen || chongSu.IsHuaShening) continue;
            Gain(InfValue.One);
        }
    }

    void Gain(BigNumber seconds)
    {
        power += InputPerSec * seconds;
        bodyPower += BodyPowerPerSec * seconds;
        saves.SaveIfChanged(_powerKey);
        saves.SaveIfChanged(_bodyPowerKey);
        UpdatePowerText();
        UpdateBodyPowerText();
    }

    /// <summary>Offline seconds at the live rates; a locked module gains nothing.</summary>
    public void GerResourceWithTime(BigNumber time)
    {
        if (isUnlock) Gain(time);
    }

    /// <summary>The conversion button: every whole lump of input power into one body.</summary>
    protected void Convert()
    {
        if (!isUnlock || power < conversionCost) return;
        var k = BigNumber.Truncate(power / conversionCost);
        var spent = k * conversionCost;
        bodies += k;
        power -= spent;
        jiaSuTask?.GetValue(spent);
        saves.SaveIfChanged(_bodiesKey);
        saves.SaveIfChanged(_powerKey);
        UpdatePowerText();
        UpdateBodyCountText();
        UpdateBodyPowerRateText();
    }

    /// <summary>The level-up button: every level the body power pays, 301 a frame.</summary>
    protected void StartLevelRun()
    {
        if (!isUnlock || IsUpgrading || bodyPower < upgradeConsume) return;
        _levelRun = StartRoutine(AutoUpgradeLevel());
    }

    IEnumerator AutoUpgradeLevel()
    {
        if (upgradeBtn != null) upgradeBtn.Interactable = false;
        yield return _levels.Bulk(LevelsPerFrame);
        saves.SaveIfChanged(_levelKey);
        saves.SaveIfChanged(_bodyPowerKey);
        saves.SaveIfChanged(_consumeKey);
        RefreshAfterLevels();
        UpdateReaderText();
        UpdateTextsAtEnd();
        if (upgradeBtn != null) upgradeBtn.Interactable = true;
        _levelRun = null;
    }

    void RefreshAfterLevels()
    {
        UpdateReaderText();
        xingNianTi.UpdateXingNianPerSecText();
        UpdateBodyPowerText();
        UpdateLevelText();
        UpdateEffectText();
        UpdateConsumeText();
        xingNianTi.CheckUnlock();
    }

    /// <summary>The task card's target: 180 seconds of input power.</summary>
    public void UpdateJiaSuTaskMaxValue() => jiaSuTask?.SetMaxValue(InputPerSec * new BigNumber(180, 10));

    // ---- unlock ----

    /// <summary>Opens the module once the track reaches the condition; the start step and the "CheckUnlock" relay call it.</summary>
    public void CheckUnlock()
    {
        if (isUnlock || TrackLevel < unlockCondition) return;
        Unlock();
        SaveUnlock();
        UpdateAllTexts();
    }

    /// <summary>The track's level moved: the rate follows it, and it may open the module.</summary>
    public void TrackLevelChanged()
    {
        UpdatePowerRateText();
        CheckUnlock();
    }

    public void Unlock()
    {
        isUnlock = true;
        unlockObj?.SetActive(false);
    }

    public void SaveUnlock() => saves.WriteNow(_unlockKey);

    // ---- saves ----

    protected void SavePower() => saves.SaveIfChanged(_powerKey);
    protected void SaveBodies() => saves.SaveIfChanged(_bodiesKey);
    protected void SaveBodyPower() => saves.SaveIfChanged(_bodyPowerKey);
    protected void SaveLevel() => saves.SaveIfChanged(_levelKey);
    public void SaveUpgradeConsume() => saves.SaveIfChanged(_consumeKey);

    // ---- texts ----

    protected void UpdatePowerRateText()
    {
        if (powerRateText != null) powerRateText.Content = "\n\n\n                      (" + InputPerSec + ")";
    }

    protected void UpdatePowerText()
    {
        if (powerText != null) powerText.Content = _powerHead + power.ToStringGame("g4");
    }

    protected void UpdateBodyCountText()
    {
        if (bodyCountText != null) bodyCountText.Content = _bodyHead + bodies.ToStringGame("g4");
    }

    protected void UpdateBodyPowerRateText()
    {
        if (bodyPowerRateText != null) bodyPowerRateText.Content = "\n效果: 生成" + BodyPowerPerSec.ToStringGame("g4") + _bodyPowerName + "/s";
    }

    protected void UpdateBodyPowerText()
    {
        if (bodyPowerText != null) bodyPowerText.Content = _bodyPowerName + ": " + bodyPower.ToStringGame("g4");
    }

    protected void UpdateLevelText()
    {
        if (levelText != null) levelText.Content = _levelHead + level.ToStringGame("g4");
    }

    protected void UpdateEffectText()
    {
        if (effectText != null) effectText.Content = _effectHead + Effect.ToStringGame("g4");
    }

    public void UpdateUpgradeConsumeText() => UpdateConsumeText();

    void UpdateConsumeText()
    {
        if (consumeText != null) consumeText.Content = _consumeHead + upgradeConsume.ToStringGame("g4");
    }

    void UpdateAllTexts()
    {
        UpdatePowerRateText();
        UpdatePowerText();
        UpdateBodyCountText();
        UpdateBodyPowerRateText();
        UpdateBodyPowerText();
        UpdateLevelText();
        UpdateEffectText();
        UpdateConsumeText();
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        if (saves.Exists(_unlockKey)) Unlock();
        saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        if (!IsProducing) _autoGet = StartRoutine(AutoGetResource());
        UpdateAllTexts();
        UpdateJiaSuTaskMaxValue();
        CheckUnlock();
        return null;
    }

    /// <summary>Back to a new game's values once a running level-up has ended; the unlock stays. Saves nothing.</summary>
    public IEnumerator ProceedHuaShen()
    {
        while (IsUpgrading) yield return null;
        power = InfValue.Zero;
        bodies = InfValue.Zero;
        bodyPower = InfValue.Zero;
        level = InfValue.Zero;
        upgradeConsume = FirstConsume;
    }

    public IEnumerator? EndHuaShen()
    {
        SavePower();
        SaveBodies();
        SaveBodyPower();
        SaveLevel();
        SaveUpgradeConsume();
        UpdateAllTexts();
        UpdateJiaSuTaskMaxValue();
        return null;
    }
}
