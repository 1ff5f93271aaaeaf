using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星云-铸星: the three star tracks bought with 星尘. Neutral for now.</summary>
public sealed class XingChenZhuXing : Component, IModule
{
    /// <summary>The tracks show and pass on their multipliers after one of them changed.</summary>
    public void AfterTanSuo() { }
}
