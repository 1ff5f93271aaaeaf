using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 咒言 element applications (土, 水, 火). Neutral for now. Effects 1.</summary>
public sealed class ZhouYanElement : Component, IModule
{
    public BigNumber EarthEffect => InfValue.One;
    public BigNumber WaterEffect => InfValue.One;
    public BigNumber FireEffect => InfValue.One;

    public void UpdateAllData() { }
    public IEnumerator UpdateAllDataCor() { yield break; }
}
