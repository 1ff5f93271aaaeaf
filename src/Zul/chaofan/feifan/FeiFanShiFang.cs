using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>非凡-释放: the effects bought with 超越力. Neutral for now.</summary>
public sealed class FeiFanShiFang : Component, IModule
{
}
