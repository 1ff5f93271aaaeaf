using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The shape the green, blue and purple war-god bars share: fills come in from the previous bar, every
/// whole fill raises the bar's effect and is passed on to the next bar, all in one division.
/// </summary>
public abstract class WarGodBarColoured : Component, IModule, IWarGodBarFill
{
    /// <summary>Value of one fill; must be positive.</summary>
    public BigNumber maxValue = InfValue.Ten;
    /// <summary>Effect gained per fill.</summary>
    public BigNumber effectPerFull = InfValue.I0Point1;
    public Text? effectText;

    public BigNumber curValue = InfValue.Zero;
    /// <summary>The multiplier another module reads.</summary>
    public BigNumber curEffect = InfValue.One;

    readonly ModuleSaves _saves;

    protected WarGodBarColoured() => _saves = new ModuleSaves(this)
        .Add(() => ValueKey, () => curValue, v => curValue = v, InfValue.Zero)
        .Add(() => EffectKey, () => curEffect, v => curEffect = v, InfValue.Zero);

    protected abstract string ValueKey { get; }
    protected abstract string EffectKey { get; }
    protected abstract HealthBar? Bar { get; }
    /// <summary>The bar its fills go on to, if any.</summary>
    protected abstract IWarGodBarFill? Next { get; }
    /// <summary>What else a fill refreshes.</summary>
    protected virtual void AfterFill() { }
    protected abstract string EffectString();


    /// <summary>Receives fills from the previous bar.</summary>
    public void AddWhenWhiteFull(BigNumber addNum)
    {
        curValue += addNum;
        var m = BigNumber.Truncate(curValue / maxValue);
        if (curValue >= maxValue)
        {
            curValue -= m * maxValue;
            curEffect += m * effectPerFull;
            AfterFill();
            Next?.AddWhenWhiteFull(m);
        }
        if (m >= InfValue.OverflowInt) Bar?.UpdateBarWithMassCount(m);
        else Bar?.UpdateBar(curValue, maxValue);
    }

    public void UpdateEffectText()
    {
        if (effectText != null) effectText.Content = EffectString();
    }

    public void SaveData() => _saves.SaveIfChanged();

    public IEnumerator? StartLoadData()
    {
        _saves.LoadAll();
        if (curValue > maxValue) Bar?.UpdateBarWithMassCount(BigNumber.Truncate(curValue / maxValue));
        else Bar?.UpdateBar(curValue, maxValue);
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        StartRoutine(_saves.Endless());
        UpdateEffectText();
        return null;
    }

    public IEnumerator? ProceedQuFan()
    {
        curValue = InfValue.Zero;
        curEffect = InfValue.One;
        return null;
    }

    public IEnumerator? EndQuFan()
    {
        Bar?.UpdateBar(curValue, maxValue);
        UpdateEffectText();
        SaveData();
        return null;
    }
}

/// <summary>A bar that takes whole fills from the bar before it.</summary>
public interface IWarGodBarFill
{
    void AddWhenWhiteFull(BigNumber addNum);
}
