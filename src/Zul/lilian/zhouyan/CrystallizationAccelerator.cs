using Zul.Platform;

namespace Zul;

/// <summary>The crystallisation accelerator (结晶加速器). Neutral for now. Locked: effect 1 off, no 咒文.</summary>
public sealed class CrystallizationAccelerator : Component, IModule
{
    public XingChenYiXing? yiXing3;
    public XingChenYiXing? yiXing11;
    /// <summary>Base interval of effect 1, seconds.</summary>
    public BigNumber effect1Interval = new(3600, 10);
    /// <summary>Countdown of effect 1, seconds.</summary>
    public BigNumber curEffect1Interval = InfValue.Zero;

    public bool EnableEffect1 => false;
    /// <summary>The accelerator is unlocked.</summary>
    public bool IsUnlock => false;
    public BigNumber ActualInterval => effect1Interval;
    /// <summary>咒文 per second.</summary>
    public BigNumber Effect2 => InfValue.Zero;

    public void SaveSaveData5() { }

    /// <summary>The unlock test; the "CheckUnlock" relay calls it with its object, which is not read.</summary>
    public void CheckUnlock(object? _) { }
    public void UpdateText() { }
}
