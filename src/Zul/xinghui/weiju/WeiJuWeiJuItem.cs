using Zul.Platform;

namespace Zul;

/// <summary>The star springs (星泉) of 微聚. Neutral for now. No springs.</summary>
public sealed class WeiJuWeiJuItem : Component, IModule
{
    public BigNumber starSpring = InfValue.Zero;
    public BigNumber weiJuPower = InfValue.Zero;

    public BigNumber StarSpringCount => starSpring;
    public BigNumber WeiJuPower => weiJuPower;

    public void GetWeiJuPowerWithTime(BigNumber seconds) { }
    public void UpdateText() { }
}
