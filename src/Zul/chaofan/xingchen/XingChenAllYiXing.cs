using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星云-异星: the set of 13 异星 milestones. Neutral for now.</summary>
public sealed class XingChenAllYiXing : Component, IModule
{
    public void CheckTanSuo() { }
}
