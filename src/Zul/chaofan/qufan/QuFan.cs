using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 去凡 prestige and its currency 非凡力. Neutral for now. No 去凡 done, efficiencies 1, the reset does nothing.</summary>
public sealed class QuFan : Component, IModule
{
    public BigNumber quFanCount = InfValue.Zero;
    public BigNumber feiFanPower = InfValue.Zero;
    public BigNumber levelLimitEffect = InfValue.Zero;
    /// <summary>The war-god bars' reset and end steps, bound in the scene; raised by the reset.</summary>
    public readonly UiEvent warGodBarProceedQuFanEvents = new();
    public readonly UiEvent warGodBarEndQuFanEvents = new();

    /// <summary>A reset is running; production ticks hold meanwhile.</summary>
    public bool IsQuFaning { get; private set; }
    public bool HasQuFanOnce => false;
    public BigNumber QuFanLevel => quFanCount;
    public BigNumber FeiFanPower => feiFanPower;
    public BigNumber LevelLimitEffect => levelLimitEffect;
    /// <summary>The 去凡 gradation efficiency; 1 until the reset is built (tests set it).</summary>
    public BigNumber GradationEfficiency { get; internal set; } = InfValue.One;
    public BigNumber GradationEfficiency2 => InfValue.One;

    /// <summary>The instant 去凡 button.</summary>
    public void ProceedImQuFan() { }

    public IEnumerator StartQuFan(bool getFeiFanPowerReward, bool getCount, BigNumber count) { yield break; }
}
