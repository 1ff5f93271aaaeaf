using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// A skin skill, the base of the two skills: a level bought with skin experience. Each level adds
/// level + 1 effect points, and the amplitude doubles every 10 levels.
/// </summary>
public class SkinSystemSkill : Component, IModule
{
    public const string SaveName = "ExtraSystem/SkinSystem/Skill/SaveData";

    /// <summary>The skill's own number in its save keys; the scene gives each skill its own.</summary>
    public int skillIndex = 1;
    public BigNumber level = InfValue.Zero;
    public SkinSystem skinSystem = null!;
    public Text? skillNameText, lvText, effectValueText, consumeText;
    public Button? upgradeBtn, upgradeAllBtn;

    // Shared by both skills.
    /// <summary>Cached 2^(level / 10), at most 2^maxPowerLimit.</summary>
    public BigNumber effectAmplitude = InfValue.One;
    public int maxPowerLimit = 2000000000;
    /// <summary>Accumulated effect points: L × (L + 1) / 2 after levels 1 … L.</summary>
    public BigNumber effect = InfValue.Zero;
    /// <summary>Price of the first level; level n costs n times it.</summary>
    public BigNumber initialConsume = new(90000, 10);

    protected readonly ModuleSaves saves;

    public SkinSystemSkill()
    {
        saves = new ModuleSaves(this)
            .Add(() => LevelKey, () => level, v => level = v, InfValue.Zero)
            .Add(() => EffectKey, () => effect, v => effect = v, InfValue.Zero);
    }

    string LevelKey => SaveName + skillIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
    string EffectKey => LevelKey + "_1";

    public BigNumber Level => level;
    public string SkillName => skillNameText?.Content ?? "";

    public virtual IEnumerator? StartSaveData() => null;

    public virtual IEnumerator? StartLoadData()
    {
        saves.Load(LevelKey);
        return null;
    }

    // ---- the shared level economy ----

    public BigNumber Consume => initialConsume * (level + InfValue.One);
    public BigNumber EffectUpPerLevel => level + InfValue.One;
    public BigNumber EffectAmplitude
    {
        get
        {
            var tens = BigNumber.Truncate(level / InfValue.Ten);
            int power = tens >= new BigNumber(maxPowerLimit) ? maxPowerLimit : (int)tens;
            return BigNumber.Pow(InfValue.Two, power);
        }
    }
    /// <summary>The skill's factor: (effect points + 1) × amplitude.</summary>
    public BigNumber Effect => (effect + InfValue.One) * effectAmplitude;

    /// <summary>Blanks before the effect text, so it sits beside the skill's picture.</summary>
    protected virtual int EffectBlanks => 63;

    /// <summary>Runs after every single or bulk upgrade.</summary>
    protected virtual void AfterUpgrade() { }

    protected IEnumerator? LoadLevelAndEffect()
    {
        saves.LoadAll();
        effectAmplitude = EffectAmplitude;
        return null;
    }

    Upgrade Levels(Action? afterSteps) => new()
    {
        Cost = () => Consume,
        Stock = () => skinSystem.curExp,
        Pay = c => skinSystem.MinExp(c),
        Step = () =>
        {
            effect += EffectUpPerLevel;
            level += InfValue.One;
        },
        AfterSteps = afterSteps,
    };

    /// <summary>The upgrade button: one level when the experience covers it.</summary>
    public void UpgradeOne()
    {
        if (skinSystem.curExp < Consume) return;
        Levels(FinishUpgrade).TryOne();
    }

    /// <summary>The bulk button: one paid level a frame while the experience lasts; both buttons wait meanwhile.</summary>
    public void UpgradeAll()
    {
        if (skinSystem.curExp < Consume) return;
        StartRoutine(UpgradeAllRoutine());
    }

    IEnumerator UpgradeAllRoutine()
    {
        SetButtons(false);
        yield return Levels(UpdateTexts).Bulk(perFrame: 1);
        FinishUpgrade();
        SetButtons(true);
    }

    void SetButtons(bool interactable)
    {
        if (upgradeBtn != null) upgradeBtn.Interactable = interactable;
        if (upgradeAllBtn != null) upgradeAllBtn.Interactable = interactable;
    }

    void FinishUpgrade()
    {
        skinSystem.SaveExp();
        saves.WriteNow(LevelKey);
        saves.WriteNow(EffectKey);
        AfterUpgrade();
        effectAmplitude = EffectAmplitude;
        UpdateTexts();
    }

    public void UpdateTexts()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (lvText != null) lvText.Content = new string(' ', 31) + string.Format(inv, "LV{0}", level);
        if (effectValueText != null) effectValueText.Content = new string(' ', EffectBlanks) + string.Format(inv, "x{0}", Effect);
        if (consumeText != null)
            consumeText.Content = string.Format(inv, "消耗: {0}   下级效果:+{1}", Consume, EffectUpPerLevel * effectAmplitude);
    }
}
