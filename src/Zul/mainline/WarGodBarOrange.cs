using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 橙 war-god bar, the end of the chain: filled by the purple bar; its two effects divide the 领悟
/// costs (effect 1 the 极 cost, effect 2 the three dimensions).
/// </summary>
public sealed class WarGodBarOrange : Component, IModule, ISaveKeys, IWarGodBarFill
{
    public const string ValueKey = "WarGodBarOrangeCurValue", Effect1Key = "WarGodBarOrangeCurEffect1", Effect2Key = "WarGodBarOrangeCurEffect2";

    public IEnumerable<string> SaveKeys => new[] { ValueKey, Effect1Key, Effect2Key };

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

    readonly SaveSlot<BigNumber> _saveCurValue = new(ValueKey, InfValue.Zero);
    readonly SaveSlot<BigNumber> _saveCurEffect1 = new(Effect1Key, InfValue.Zero);
    readonly SaveSlot<BigNumber> _saveCurEffect2 = new(Effect2Key, InfValue.Zero);

    public void AddWhenWhiteFull(BigNumber addNum)
    {
        curValue += addNum;
        var m = BigNumber.Truncate(curValue / maxValue);
        if (curValue >= maxValue)
        {
            curValue -= m * maxValue;
            curEffect1 += m * effect1PerFull;
            curEffect2 += m * effect2PerFull;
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
        SaveStore.Save(ValueKey, curValue);
        SaveStore.Save(Effect1Key, curEffect1);
        SaveStore.Save(Effect2Key, curEffect2);
        (_saveCurValue.Saved, _saveCurEffect1.Saved, _saveCurEffect2.Saved) = (curValue, curEffect1, curEffect2);
    }

    IEnumerator AutoSaveData() => Autosave.Endless(true,
        () => _saveCurValue.SaveIfChanged(curValue),
        () => _saveCurEffect1.SaveIfChanged(curEffect1),
        () => _saveCurEffect2.SaveIfChanged(curEffect2));

    public IEnumerator? StartLoadData()
    {
        curValue = GameSaves.Load(ValueKey, curValue);
        curEffect1 = GameSaves.Load(Effect1Key, curEffect1);
        curEffect2 = GameSaves.Load(Effect2Key, curEffect2);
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
