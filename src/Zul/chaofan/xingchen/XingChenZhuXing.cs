using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星云-铸星: the three star tracks bought with 星尘. Neutral for now.</summary>
public sealed class XingChenZhuXing : Component, IModule
{
    /// <summary>Saves the tracks and refreshes them after one of their multipliers changed.</summary>
    public void AfterTanSuo() { }
}
