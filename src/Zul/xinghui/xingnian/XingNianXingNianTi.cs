using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// 星念-星念体: the thought body. The 辰映 and 月鸣 levels make 星念 every second (faster under 思绪加速), and
/// 星念 buys levels. The level's self effect must reach 100% before a 化身, which records it and starts the
/// next body; the effect multiplies the 月鸣 and 辰映 effects.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class XingNianXingNianTi : Component, IModule
{
    public const string Save1Name = "XingHui/XingNian/SaveData1";
    public const string Save2Name = "XingHui/XingNian/SaveData2";
    public const string Save3Name = "XingHui/XingNian/SaveData3";
    public const string Save4Name = "XingHui/XingNian/SaveData4";
    public const string Save5Name = "XingHui/XingNian/SaveData5";
    public const int LevelsPerFrame = 301;

    /// <summary>The 星念 price of level 1, which a 化身 restores whatever the scene set.</summary>
    public static BigNumber FirstConsume => new(75000, 10);

    public bool isUnlock;
    /// <summary>The 辰映 and 月鸣 level that both must reach to open the body.</summary>
    public BigNumber unlockCondition = new(210, 10);
    public BigNumber curLevel = InfValue.Zero;
    /// <summary>Self effect per level.</summary>
    public BigNumber effectPerLevel = new(0.01, 10);
    /// <summary>星念 price of the next level.</summary>
    public BigNumber upgradeConsume = FirstConsume;
    public BigNumber xingNian = InfValue.Zero;
    /// <summary>The number of the current body.</summary>
    public BigNumber curRecurCount = InfValue.One;

    public ChenYingChenYing chenYing = null!;
    public YueMingYueMing yueMing = null!;
    public XingNianJiaSu jiaSu = null!;
    public HuaShenChongSu chongSu = null!;
    public HuaShenLunHui lunHui = null!;
    public HuaShenJuXing juXing = null!;
    public FeiFanNingJu ningJu = null!;
    public XingPanXingXuan xingXuan = null!;
    public YuanXingXingWaiWuZhi xingWaiWuZhi = null!;
    public ChuQiXingCheng xingCheng = null!;

    public Button? upgradeBtn;
    public Text? titleText, effectText, levelText, consumeText, xingNianText, perSecText, juXingText;
    /// <summary>The cover over the body while it is locked.</summary>
    public GameObject? unlockObj;

    readonly ModuleSaves _saves;
    readonly WaitForSecondsRealtime _wait1Sec = new(1);
    readonly Upgrade _levels;
    Routine? _autoGet, _levelRun;

    public XingNianXingNianTi()
    {
        // Only key 1's existence is read; the copies start at −1, so the first save after start-up always writes.
        _saves = new ModuleSaves(this)
            .Add(Save1Name, () => isUnlock, _ => { }, false)
            .Add(Save2Name, () => curLevel, v => curLevel = v, InfValue.MinOne)
            .Add(Save3Name, () => upgradeConsume, v => upgradeConsume = v, InfValue.MinOne)
            .Add(Save4Name, () => xingNian, v => xingNian = v, InfValue.MinOne)
            .Add(Save5Name, () => curRecurCount, v => curRecurCount = v, InfValue.MinOne);
        _levels = new Upgrade
        {
            Cost = () => upgradeConsume,
            Stock = () => xingNian,
            Pay = c => xingNian -= c,
            Step = () =>
            {
                curLevel += InfValue.One;
                upgradeConsume *= InfValue.GameBaseRate2;
            },
            AfterSteps = UpdateTextWhenLevelUp,
        };
    }

    // ---- values ----

    public bool IsUpgrading => _levelRun is { IsRunning: true };
    public bool IsProducing => _autoGet is { IsRunning: true };

    /// <summary>The level's effect times the 初启 星念体 factor; a 化身 needs it at 1.</summary>
    public BigNumber SelfEffect => curLevel * effectPerLevel * xingCheng.XingNianTiEffect;

    /// <summary>The factor on the 月鸣 and 辰映 effects: this body's and every recorded body's, plus 1.</summary>
    public BigNumber Effect => SelfEffect + lunHui.TotalEffect + InfValue.One;

    /// <summary>星念 a second: the 辰映 and 月鸣 levels, times the acceleration and the 聚形 speed factor.</summary>
    public BigNumber XingNianPerSec => (chenYing.Level + yueMing.Level) * jiaSu.Effect * juXing.SpeedEffect;

    // ---- production ----

    // Once a second; idle while locked or while a 化身 runs.
    IEnumerator AutoGetXingNian()
    {
        while (true)
        {
            yield return _wait1Sec;
            if (!isUnlock || chongSu.IsHuaShening) continue;
            xingNian += XingNianPerSec;
            SaveXingNian();
            UpdateXingNianText();
        }
    }

    /// <summary>Offline seconds: the acceleration left pays first at its rate, the rest at the plain rate.</summary>
    public void GetResourceWithTime(BigNumber seconds)
    {
        if (!isUnlock) return;
        var t = jiaSu.SpeedTime;
        if (t <= InfValue.Zero) xingNian += XingNianPerSec * seconds;
        else if (seconds > t)
        {
            xingNian += XingNianPerSec * t;
            jiaSu.MinSpeedTime(t);
            xingNian += XingNianPerSec * (seconds - t);
        }
        else
        {
            xingNian += XingNianPerSec * seconds;
            jiaSu.MinSpeedTime(seconds);
        }
        SaveXingNian();
        UpdateXingNianText();
    }

    // ---- levels ----

    /// <summary>The upgrade button: every level the 星念 pays, 301 a frame.</summary>
    public void Upgrade()
    {
        if (!isUnlock || IsUpgrading || xingNian < upgradeConsume) return;
        _levelRun = StartRoutine(AutoUpgradeLevel());
    }

    IEnumerator AutoUpgradeLevel()
    {
        if (upgradeBtn != null) upgradeBtn.Interactable = false;
        yield return _levels.Bulk(LevelsPerFrame);
        SaveCurLevel();
        SaveXingNian();
        SaveUpgradeConsume();
        UpdateTextWhenLevelUp();
        if (upgradeBtn != null) upgradeBtn.Interactable = true;
        _levelRun = null;
    }

    // ---- unlock ----

    /// <summary>Opens the body once 辰映 and 月鸣 both reach the condition; the "CheckUnlock" relay calls it.</summary>
    public void CheckUnlock()
    {
        if (isUnlock || chenYing.Level < unlockCondition || yueMing.Level < unlockCondition) return;
        Unlock();
        SaveUnlock();
    }

    public void Unlock()
    {
        isUnlock = true;
        unlockObj?.SetActive(false);
    }

    public void SaveUnlock() => _saves.WriteNow(Save1Name);
    public void SaveCurLevel() => _saves.SaveIfChanged(Save2Name);
    public void SaveUpgradeConsume() => _saves.SaveIfChanged(Save3Name);
    public void SaveXingNian() => _saves.SaveIfChanged(Save4Name);
    public void SaveCurRecurCount() => _saves.SaveIfChanged(Save5Name);

    // ---- texts ----

    /// <summary>Level, 星念, cost and effect, then the effect texts of 辰映 and 月鸣 that this effect multiplies.</summary>
    public void UpdateTextWhenLevelUp()
    {
        UpdateLevelText();
        UpdateXingNianText();
        UpdateConsumeText();
        UpdateEffectText();
        chenYing.UpdateChenYingEffectText();
        yueMing.UpdateYueMingEffectText();
    }

    public void UpdateJuXingEffectText(BigNumber effect)
    {
        if (juXingText != null) juXingText.Content = "聚形增幅:" + (effect * InfValue.I100).ToStringGame("g4") + "%";
    }

    public void UpdateXingNianPerSecText()
    {
        if (perSecText != null) perSecText.Content = "星念凝聚: " + XingNianPerSec.ToStringGame("g4") + "/s\n(由辰映等级和月鸣等级决定)";
    }

    public void UpdateEffectText()
    {
        if (effectText != null) effectText.Content = (SelfEffect * InfValue.I100).ToStringGame("g4") + "%";
    }

    public void UpdateTitleText()
    {
        if (titleText != null) titleText.Content = "第" + curRecurCount.ToStringGame("g4") + "星念体";
    }

    public void UpdateLevelText()
    {
        if (levelText != null) levelText.Content = "星念等级 LV" + curLevel.ToStringGame("g4");
    }

    public void UpdateConsumeText()
    {
        if (consumeText != null) consumeText.Content = "消耗(星念): " + upgradeConsume.ToStringGame("g4");
    }

    public void UpdateXingNianText()
    {
        if (xingNianText != null) xingNianText.Content = "星念: " + xingNian.ToStringGame("g4");
    }

    void UpdateBodyTexts()
    {
        UpdateEffectText();
        UpdateTitleText();
        UpdateLevelText();
        UpdateConsumeText();
        UpdateXingNianText();
        UpdateXingNianPerSecText();
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        if (_saves.Exists(Save1Name)) Unlock();
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        if (!IsProducing) _autoGet = StartRoutine(AutoGetXingNian());
        UpdateBodyTexts();
        UpdateJuXingEffectText(xingCheng.XingNianTiEffect);
        CheckUnlock();
        return null;
    }

    /// <summary>
    /// The next body, once a running level-up has ended: level, 星念 and price back to the start, the body
    /// number one up, saved, and the texts that read the effect refreshed. The unlock stays.
    /// </summary>
    public IEnumerator ProceedHuaShen()
    {
        while (IsUpgrading) yield return null;
        curLevel = InfValue.Zero;
        upgradeConsume = FirstConsume;
        xingNian = InfValue.Zero;
        curRecurCount += InfValue.One;
        SaveCurLevel();
        SaveUpgradeConsume();
        SaveXingNian();
        SaveCurRecurCount();
        UpdateBodyTexts();
        chenYing.UpdateChenYingEffectText();
        yueMing.UpdateYueMingEffectText();
        ningJu.UpdateEffectText1();
        xingXuan.UpdateEffectDetailText();
        xingWaiWuZhi.UpdateRewardRateText();
    }
}
#pragma warning restore IDE1006
