using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 技艺 heart: kills the stones cannot use add heart value, and tempering turns each 100 of it into
/// heart effect (0.1 × copy level × purple war-god effect), which raises the war-god value of every
/// white-bar fill. With the 意志 expansion it tempers by itself every second and survives a 去凡.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class Heart : Component, IModule
{
    public const string ValueKey = "heartCurValue";
    public const string EffectKey = "heartCurEffect";

    // References.
    public PlayerProperty playerProperty = null!;
    public ElementalCopy elementalCopy = null!;
    public WarGodBarWhite warGodBarWhite = null!;
    public WarGodBarPurple warGodBarPurple = null!;
    public QuFan quFan = null!;
    public YiZhiXingHuiExpansion yiZhiExpansion = null!;
    public Text? curValueText;
    public Text? curEffectText;

    public BigNumber curValue = InfValue.Zero;
    /// <summary>Heart value per kill of each enemy rarity.</summary>
    public BigNumber[] addValueList = { new(2), new(4), new(7), new(20), new(100) };
    /// <summary>Effect of one tempering before the copy level and the purple bar.</summary>
    public BigNumber effectPerUpGrade = new(0.1, 10);
    public BigNumber curEffect = InfValue.Zero;

    readonly WaitForSecondsRealtime _waitTime = new(1);
    readonly WaitForSecondsRealtime _waitTime2 = new(3);
    readonly ModuleSaves _saves;
    readonly Upgrade _temperOne;

    public Heart()
    {
        // Both start at −1 so the first autosave after start-up always writes.
        _saves = new ModuleSaves(this)
            .Add(ValueKey, () => curValue, v => curValue = v, InfValue.MinOne)
            .Add(EffectKey, () => curEffect, v => curEffect = v, InfValue.MinOne);
        _temperOne = new Upgrade
        {
            Cost = () => InfValue.I100,
            Stock = () => curValue,
            Pay = c => curValue -= c,
            Step = () => curEffect += EffectPerTemper,
        };
    }

    BigNumber EffectPerTemper => effectPerUpGrade * elementalCopy.CurLevel * warGodBarPurple.curEffect;

    /// <summary>One kill's heart value, with the attack-speed reward.</summary>
    public void AddRarityValue(WorldRarity enemyRarity, BigNumber extraAdd) =>
        AddValue(enemyRarity, playerProperty.AttackSpeedExtraReward, extraAdd);

    /// <summary>Offline kills left for the heart; no attack-speed reward.</summary>
    public void AddRarityValue(WorldRarity enemyRarity, BigNumber enemyCount, BigNumber extraAdd) =>
        AddValue(enemyRarity, enemyCount, extraAdd);

    void AddValue(WorldRarity enemyRarity, BigNumber factor, BigNumber extraAdd)
    {
        curValue += (addValueList[(int)enemyRarity] + extraAdd) * factor * quFan.GradationEfficiency;
        UpdateText();
    }

    /// <summary>One tempering when 100 heart value is there; the texts refresh either way.</summary>
    public void TemperOne()
    {
        _temperOne.TryOne();
        UpdateText();
    }

    /// <summary>Every whole 100 tempered at once, at the copy level and purple effect of this moment.</summary>
    public void TemperAll()
    {
        if (curValue >= InfValue.I100)
        {
            var n = BigNumber.Truncate(curValue / InfValue.I100);
            curValue -= InfValue.I100 * n;
            curEffect += n * effectPerUpGrade * elementalCopy.CurLevel * warGodBarPurple.curEffect;
        }
        UpdateText();
    }

    // Written at every kill's drop; composed when read.
    readonly NumberText _valueComposer = new(), _effectComposer = new();

    public void UpdateText()
    {
        if (curValueText != null) _valueComposer.Write(curValueText, "技艺：", curValue, "g4");
        if (curEffectText != null) _effectComposer.Write(curEffectText, "当前效果：白色进度条满时额外增加", curEffect, "g4", "战神值");
        warGodBarWhite.UpdateText();
    }

    public void SaveDataImmediately()
    {
        _saves.SaveIfChanged(ValueKey);
        _saves.SaveIfChanged(EffectKey);
    }

    IEnumerator AutoTemperAll()
    {
        while (true)
        {
            yield return yiZhiExpansion.IsUnlock ? _waitTime : _waitTime2;
            if (yiZhiExpansion.IsUnlock && curValue >= InfValue.I100) TemperAll();
        }
    }

    // ---- hooks ----

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        UpdateText();
        return null;
    }

    public IEnumerator? StartSaveData() => StartSaveDataCor();

    IEnumerator StartSaveDataCor()
    {
        StartRoutine(_saves.Endless());
        yield return null;
        StartRoutine(AutoTemperAll());
    }

    /// <summary>Cleared unless the 意志 expansion keeps it.</summary>
    public IEnumerator? ProceedQuFan()
    {
        if (!yiZhiExpansion.IsUnlock) curValue = curEffect = InfValue.Zero;
        return null;
    }

    public IEnumerator? EndQuFan() => End();

    /// <summary>A 化身 always clears the heart.</summary>
    public IEnumerator? ProceedHuaShen()
    {
        curValue = curEffect = InfValue.Zero;
        return null;
    }

    public IEnumerator? EndHuaShen() => End();

    IEnumerator? End()
    {
        SaveDataImmediately();
        UpdateText();
        return null;
    }
}
#pragma warning restore IDE1006
