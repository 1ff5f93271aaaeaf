/*
 * Collects fills in curValue and turns each whole maxValue into a gain on both effects, keeping
 * the remainder. AddWhenWhiteFull does this in one division, so a huge batch costs no more than a
 * single fill. StartLoadData restores the three saved values and draws the bar, and StartSaveData
 * starts the endless save routine. On a 去凡, ProceedQuFan resets the values in memory, and EndQuFan
 * must follow to redraw the bar and write them.
 */
using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 橙 war-god bar, the end of the chain: filled by the purple bar; its two effects divide the 领悟
/// costs (effect 1 the 极 cost, effect 2 the three dimensions).
/// </summary>
public sealed class WarGodBarOrange : Component, IModule, IWarGodBarFill
{
    public const string ValueKey = "WarGodBarOrangeCurValue", Effect1Key = "WarGodBarOrangeCurEffect1", Effect2Key = "WarGodBarOrangeCurEffect2";

    public HealthBar? orangeBar;
    public ElementalProperty elementalProperty = null!;
    public Text? effectText;
    /// <summary>Value of one fill; must be positive.</summary>
    public BigNumber maxValue = InfValue.Ten;
    public BigNumber effect1PerFull = InfValue.I0Point01;
    public BigNumber effect2PerFull = InfValue.I0Point01;

    public BigNumber curValue = InfValue.Zero;
    public BigNumber curEffect1 = InfValue.One;
    public BigNumber curEffect2 = InfValue.One;

    readonly ModuleSaves _saves;

    public WarGodBarOrange() => _saves = new ModuleSaves(this)
        .Add(ValueKey, () => curValue, v => curValue = v, InfValue.Zero)
        .Add(Effect1Key, () => curEffect1, v => curEffect1 = v, InfValue.Zero)
        .Add(Effect2Key, () => curEffect2, v => curEffect2 = v, InfValue.Zero);

    public void AddWhenWhiteFull(BigNumber addNum)
    {
        // With maxValue 10, 7 held and 25 added give 32: m is 3, 2 stays in curValue and each
        // effect rises by 3 times its per-fill gain.
        curValue += addNum;
        var m = BigNumber.Truncate(curValue / maxValue);
        if (curValue >= maxValue)
        {
            curValue -= m * maxValue;
            curEffect1 += m * effect1PerFull;
            curEffect2 += m * effect2PerFull;
            // Runs after both effects have risen, so the refreshed text can use the new values;
            // elementalProperty must be set before the first whole fill.
            elementalProperty.UpdateText();
        }
        if (m >= InfValue.OverflowInt) orangeBar?.UpdateBarWithMassCount(m);
        else orangeBar?.UpdateBar(curValue, maxValue);
    }

    public void UpdateEffectText()
    {
        if (effectText != null) effectText.Content = "满进度时:意志-领悟升级消耗降低";
    }

    public void SaveData()
    {
        // A 去凡 ends here: written at once, not through the queue.
        _saves.WriteNow();
    }

    IEnumerator AutoSaveData() => _saves.Endless(secondPool: true);

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        // Only draws: a loaded value above maxValue raises no effect here, and the next
        // AddWhenWhiteFull converts it.
        if (curValue > maxValue) orangeBar?.UpdateBarWithMassCount(BigNumber.Truncate(curValue / maxValue));
        else orangeBar?.UpdateBar(curValue, maxValue);
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(AutoSaveData());
        UpdateEffectText();
        return null;
    }

    public IEnumerator? ProceedQuFan()
    {
        curValue = InfValue.Zero;
        // One, not zero, because the effects serve as divisors and 1 leaves a cost unchanged.
        curEffect1 = curEffect2 = InfValue.One;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        orangeBar?.UpdateBar(curValue, maxValue);
        UpdateEffectText();
        SaveData();
        return null;
    }
}
