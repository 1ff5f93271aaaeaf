using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星云-铸星: the three star tracks bought with 星尘. Neutral for now.</summary>
public sealed class XingChenZhuXing : Component, IModule
{
    /// <summary>The tracks' multipliers changed: save, pass on and show them.</summary>
    public void AfterTanSuo() { }
}
