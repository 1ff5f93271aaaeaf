using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>行星-稳定气化体: the stable gas bodies. Neutral for now.</summary>
public sealed class WenDingQiHuaTi : Component, IModule
{
    /// <summary>The shop's factor on the magnet's track multiplier.</summary>
    public BigNumber Effect => InfValue.One;
}
