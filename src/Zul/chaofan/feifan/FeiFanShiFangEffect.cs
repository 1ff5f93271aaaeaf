using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One effect of 非凡-释放: levels bought with 超越力, a factor read by one 源能 module. Its strength per
/// level is the effect of one 星云 star track.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class FeiFanShiFangEffect : Component, IModule
{
    /// <summary>Save key of the level; each of the three effects has its own.</summary>
    public string saveName = "ChaoFan/FeiFan/SaveData8";
    public BigNumber level = InfValue.Zero;
    /// <summary>超越力 per level, the same for every level.</summary>
    public BigNumber consume = new(180, 10);
    public FeiFanNingJu ningJu = null!;
    /// <summary>The star track whose effect is this effect's strength per level.</summary>
    public XingChenZhuXingStarLevel starLevel = null!;
    /// <summary>Show the effect in <see cref="yuanHeEffect"/>'s per-level text.</summary>
    public bool updateYuanHeEffect;
    /// <summary>Show the effect in <see cref="yuanHeEffect2"/>'s per-level text.</summary>
    public bool updateYuanHeEffect2;
    public YuanHeEffect? yuanHeEffect;
    public YuanHeEffect2? yuanHeEffect2;
    public Text? levelText, effectPerLevelText;

    readonly ModuleSaves _saves;
    readonly Upgrade _single;

    public FeiFanShiFangEffect()
    {
        _saves = new ModuleSaves(this).Add(() => saveName, () => level, v => level = v, InfValue.Zero);
        _single = new Upgrade
        {
            Cost = () => consume,
            Stock = () => ningJu.ChaoYuePower,
            Pay = p => ningJu.DecreaseChaoYuePower(p),
            Step = () => level += InfValue.One,
            AfterSteps = AfterLevels,
        };
    }

    /// <summary>The factor the 源能 module reads: 1 + level × the effect per level.</summary>
    public BigNumber Effect => level * EffectPerLevel + InfValue.One;

    public BigNumber EffectPerLevel => InfValue.One * starLevel.Effect;

    public BigNumber Consume => consume;

    /// <summary>The upgrade button: one level; the second step saves.</summary>
    public void UpgradeEvent() => _single.TryOne();

    /// <summary>Several levels at one price (the one-button allot); 0 levels cost nothing and still save.</summary>
    public void UpgradeCount(BigNumber count)
    {
        new Upgrade
        {
            Cost = () => consume * count,
            Stock = () => ningJu.ChaoYuePower,
            Pay = p => ningJu.DecreaseChaoYuePower(p),
            Step = () => level += count,
            AfterSteps = () =>
            {
                AfterLevels();
                AfterUpgradeEvent();
            },
        }.TryOne();
    }

    void AfterLevels()
    {
        UpdateLevelText();
        ningJu.UpdateChaoYuePowerText();
    }

    /// <summary>After a purchase: the effect text, the spent 超越力 and the level are saved.</summary>
    public void AfterUpgradeEvent()
    {
        UpdateEffectPerLevelText();
        ningJu.SaveDataChaoYuePower();
        SaveData();
    }

    public void UpdateLevelText()
    {
        if (levelText != null) levelText.Content = "                   LV " + level.ToStringGame("g4");
    }

    public void UpdateEffectPerLevelText()
    {
        if (updateYuanHeEffect) yuanHeEffect?.UpdateEffectText(Effect);
        if (updateYuanHeEffect2) yuanHeEffect2?.UpdateEffectText(Effect);
        if (effectPerLevelText != null)
            effectPerLevelText.Content = "\n                                                    +" + (EffectPerLevel * InfValue.I100).ToStringGame("g4") + "%";
    }

    public void SaveData() => _saves.WriteNow();

    // ---- hooks, called by 释放 ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAllAsSaved();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateLevelText();
        UpdateEffectPerLevelText();
        return null;
    }

    public IEnumerator TunXing()
    {
        yield return null;
        level = InfValue.Zero;
    }

    public IEnumerator EndTunXing()
    {
        yield return null;
        UpdateLevelText();
        UpdateEffectPerLevelText();
        SaveData();
    }
}
#pragma warning restore IDE1006
