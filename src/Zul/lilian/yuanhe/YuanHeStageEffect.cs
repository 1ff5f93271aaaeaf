using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// One upgradable 源核 bonus, bought with the currency of the stage it belongs to. The stage takes the
/// payment through the events the scene binds (<see cref="upgradeEvent"/>, <see cref="upgradeAllEvent"/>).
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public abstract class YuanHeStageEffect : Component, IModule
{
    /// <summary>The paying stage.</summary>
    public enum Type
    {
        /// <summary>Paid with 源液.</summary>
        ChunHua = 0,
        /// <summary>Paid with 源晶.</summary>
        YaSuo = 1,
        /// <summary>Paid with the 源核 currency.</summary>
        GuHua = 2,
    }

    public Type type;
    /// <summary>Save key of the level.</summary>
    public string saveName;
    public BigNumber level = InfValue.One;
    /// <summary>Effect of one level.</summary>
    public BigNumber effectPerLevel;
    /// <summary>Whether <see cref="levelLimit"/> applies.</summary>
    public bool hasLevelLimit;
    /// <summary>Highest level while <see cref="hasLevelLimit"/>.</summary>
    public BigNumber levelLimit = InfValue.Zero;

    public YuanHeChunHua yuanHeChunHua = null!;
    public YuanHeYaSuo yuanHeYaSuo = null!;
    public YuanHeGuHua yuanHeGuHua = null!;

    /// <summary>Fired after a single upgrade.</summary>
    public readonly UiEvent upgradeEvent = new();
    /// <summary>Fired after an upgrade-all with the levels it added.</summary>
    public readonly UiEvent<BigNumber> upgradeAllEvent = new();
    /// <summary>Fired by <see cref="AfterUpgrade"/>.</summary>
    public readonly UiEvent afterUpgradeEvent = new();

    public Text? levelText;
    /// <summary>Whether <see cref="UpdateEffectText"/> writes <see cref="effectText"/>.</summary>
    public bool hasChangeEffectText;
    public Text? effectText;
    /// <summary>Prefix of the per-level effect text.</summary>
    public string beforeEffect = "";

    BigNumber _updateLevel = InfValue.Zero;
    readonly ModuleSaves _saves;
    readonly CountedSave _autoSave;
    readonly Upgrade _single;

    protected YuanHeStageEffect(string defaultSaveName, BigNumber defaultEffectPerLevel)
    {
        saveName = defaultSaveName;
        effectPerLevel = defaultEffectPerLevel;
        _saves = new ModuleSaves(this).Add(() => saveName, () => level, v => level = v, InfValue.Zero);
        _autoSave = new CountedSave(this, SaveSaveData) { SaveAtStart = true };
        // A single level costs one unit of the stage's currency but asks only for a stock above 0: a
        // fractional stock (the 源核 expansion) still buys a level and goes below 0. The stage takes
        // the 1 on upgradeEvent.
        _single = new Upgrade
        {
            Cost = () => InfValue.One,
            CanStep = () => Currency > InfValue.Zero && !AtLimit,
            Step = () =>
            {
                level += InfValue.One;
                UpdateLevelText();
            },
            AfterSteps = upgradeEvent.Invoke,
        };
    }

    /// <summary>The effect's value: a multiplier or an addition, neutral while 源核 is locked.</summary>
    public abstract BigNumber Effect { get; }

    protected bool Unlocked => yuanHeChunHua.isUnlock;

    bool AtLimit => hasLevelLimit && level >= levelLimit;

    /// <summary>The paying stage's stock.</summary>
    public BigNumber Currency => type switch
    {
        Type.ChunHua => yuanHeChunHua.yuanYe,
        Type.YaSuo => yuanHeYaSuo.yuanJing,
        Type.GuHua => yuanHeGuHua.yuanHe,
        _ => InfValue.Zero,
    };

    /// <summary>The pending saves of the level's autosave.</summary>
    public int PendingSaves => _autoSave.Count;

    /// <summary>One level for one unit of the currency.</summary>
    public void Upgrade() => _single.TryOne();

    /// <summary>As many levels as the whole stock (up to the limit); a fractional stock adds its fraction.</summary>
    public void UpgradeAll()
    {
        var c = Currency;
        if (c <= InfValue.Zero) return;
        if (hasLevelLimit)
        {
            if (level >= levelLimit) return;
            c = BigNumber.Min(levelLimit - level, c);
        }
        level += c;
        UpdateLevelText();
        upgradeAllEvent.Invoke(c);
    }

    /// <summary>Saves the new level soon and lets the stage save its currency.</summary>
    public void AfterUpgrade()
    {
        _autoSave.Request();
        afterUpgradeEvent.Invoke();
    }

    /// <summary>"            LV" + level, with the limit when there is one; rewritten only when the level changed.</summary>
    public void UpdateLevelText()
    {
        if (level == _updateLevel) return;
        _updateLevel = level;
        if (levelText == null) return;
        var sb = StringBuilderHelper.Acquire();
        sb.Append("            LV").Append(level.ToStringGame("g4"));
        if (hasLevelLimit) sb.Append("(上限").Append(levelLimit.ToString()).Append("级)");
        levelText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>The per-level effect in percent, scaled by the given effect (the 非凡 release's).</summary>
    public void UpdateEffectText(BigNumber effect)
    {
        if (!hasChangeEffectText || effectText == null) return;
        effectText.Content = beforeEffect + (effectPerLevel * effect * InfValue.I100).ToStringGame("g4") + "%";
    }

    public void SaveSaveData() => _saves.SaveIfChanged();

    // ---- hooks, called by the effect's stage ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        UpdateLevelText();
        return null;
    }

    public IEnumerator? ProceedQuFan()
    {
        level = InfValue.One;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        UpdateLevelText();
        SaveSaveData();
        return null;
    }
}
#pragma warning restore IDE1006
