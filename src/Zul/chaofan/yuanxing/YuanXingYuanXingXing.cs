using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>原星-原行星: the proto-planet. Neutral for now.</summary>
public sealed class YuanXingYuanXingXing : Component, IModule
{
    /// <summary>The factor each collapse adds to the first star-track multiplier; 1 until the proto-planet is built (tests set it).</summary>
    public BigNumber Effect { get; internal set; } = InfValue.One;

    public void CheckUnlock(object? _) { }
}
