using Zul.Platform;

namespace Zul;

/// <summary>One numbered 异星 milestone. Neutral for now. Locked.</summary>
public sealed class XingChenYiXing : Component, IModule
{
    public bool isUnlock;

    public bool IsUnlock => isUnlock;
}
