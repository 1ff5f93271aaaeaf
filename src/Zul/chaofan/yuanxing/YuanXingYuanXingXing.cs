using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>原星-原行星: the proto-planet. Neutral for now.</summary>
public sealed class YuanXingYuanXingXing : Component, IModule
{
    public void CheckUnlock(object? _) { }
}
