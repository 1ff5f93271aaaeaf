using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星云-铸星: the three star tracks bought with 星尘. Neutral for now.</summary>
public sealed class XingChenZhuXing : Component, IModule
{
}
