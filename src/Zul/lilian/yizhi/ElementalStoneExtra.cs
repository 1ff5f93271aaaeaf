using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 品格 accumulation of one stone slot. Neutral for now. Nothing accumulates.</summary>
public sealed class ElementalStoneExtra : Component, IModule
{
    public XingChenYiXing? yiXing5;
    public BigNumber curAccumulation = InfValue.Zero;
    public BigNumber maxAccumulation = InfValue.Zero;
    /// <summary>Kills one accumulation needs; at least 1.</summary>
    public BigNumber maxKillCount = InfValue.One;
    public BigNumber fakeMaxKillCount = InfValue.One;

    public BigNumber CurAccumulation => curAccumulation;
    public BigNumber CurMaxAccumulation => maxAccumulation;
    public BigNumber MaxKillCount => maxKillCount;
    public BigNumber FakeMaxKillCount => fakeMaxKillCount;
    public bool EnableAccumulation => false;
    public bool HaveAccumulation => false;
    public BigNumber GetAccumulationNeedKillCount => InfValue.Zero;

    public void AddAccumulation(BigNumber p) { }
    public void AddKillCount(BigNumber count) { }
    public IEnumerator AddKillCount(BigNumber count, bool ie) { yield break; }
    public void UpdateMaxKillCount() { }
}
