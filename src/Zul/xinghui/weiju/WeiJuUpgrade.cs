using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One 微聚 upgrade bought with 微聚之力: one level a press, or with the mode switch on every level the
/// power pays for, 201 a frame. Every level is paid. The effect is 1 + level.
/// </summary>
public abstract class WeiJuUpgrade : Component, IModule
{
    public const int LevelsPerFrame = 201;

    public BigNumber level = InfValue.Zero;
    /// <summary>The 微聚之力 price of the next level.</summary>
    public BigNumber curConsume;
    public WeiJuWeiJuItem item = null!;

    /// <summary>On: the upgrade button buys every level it can.</summary>
    public StateButton? modeSwitch;
    public Button? upgradeBtn;
    public Text? levelText, effectText, consumeText;

    readonly string _levelKey, _consumeKey;
    readonly BigNumber _firstConsume, _growth;
    readonly ModuleSaves _saves;
    readonly Upgrade _levels;
    Routine? _oneBtnUpgrade;

    protected WeiJuUpgrade(BigNumber firstConsume, BigNumber growth, string levelKey, string consumeKey)
    {
        (_firstConsume, _growth, _levelKey, _consumeKey) = (firstConsume, growth, levelKey, consumeKey);
        curConsume = firstConsume;
        _saves = new ModuleSaves(this)
            .Add(levelKey, () => level, v => level = v, InfValue.MinOne)
            .Add(consumeKey, () => curConsume, v => curConsume = v, InfValue.MinOne);
        _levels = new Upgrade
        {
            Cost = () => curConsume,
            Stock = () => item.weiJuPower,
            Pay = c => item.MinWeiJuPower(c),
            Step = () =>
            {
                level += InfValue.One;
                curConsume *= _growth;
            },
            AfterSteps = () =>
            {
                UpdateText();
                item.UpdateText();
            },
        };
    }

    public BigNumber Effect => InfValue.One + level;

    public bool IsUpgrading => _oneBtnUpgrade is { IsRunning: true };

    /// <summary>The level label's head, before the level.</summary>
    protected abstract string LevelHead { get; }

    /// <summary>The effect label.</summary>
    protected abstract string EffectLine { get; }

    /// <summary>What else shows this upgrade's effect, refreshed after a purchase.</summary>
    protected virtual void AfterUpgrade() { }

    /// <summary>The upgrade button.</summary>
    public void Upgrade()
    {
        if (IsUpgrading || item.weiJuPower < curConsume) return;
        if (modeSwitch is { curBtnState: true })
        {
            _oneBtnUpgrade = StartRoutine(OneBtnUpgradeCor());
            return;
        }
        _levels.TryOne();
        Finish();
    }

    IEnumerator OneBtnUpgradeCor()
    {
        if (upgradeBtn != null) upgradeBtn.Interactable = false;
        yield return _levels.Bulk(LevelsPerFrame);
        Finish();
        if (upgradeBtn != null) upgradeBtn.Interactable = true;
    }

    void Finish()
    {
        UpdateText();
        item.UpdateText();
        SaveData();
        item.AfterMinWeiJuPower();
        AfterUpgrade();
    }

    // Level and price are written at once.
    void SaveData()
    {
        _saves.WriteNow(_levelKey);
        _saves.WriteNow(_consumeKey);
    }

    public void UpdateText()
    {
        if (levelText != null) levelText.Content = LevelHead + level.ToStringGame("g4");
        if (effectText != null) effectText.Content = EffectLine;
        if (consumeText != null) consumeText.Content = "消耗(微聚之力): \n" + curConsume.ToStringGame("g4");
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateText();
        return null;
    }

    /// <summary>Level 0 at the first price, once a running bulk purchase has ended.</summary>
    public IEnumerator ProceedHuaShen()
    {
        while (IsUpgrading) yield return null;
        level = InfValue.Zero;
        curConsume = _firstConsume;
    }

    public IEnumerator? EndHuaShen()
    {
        SaveData();
        UpdateText();
        return null;
    }
}
