using Zul.Platform;

namespace Zul;

/// <summary>The go-offline flow. So far only its flag that raises the save drain rate while it runs.</summary>
public sealed class OfflineTime : Component
{
    /// <summary>True while the go-offline countdown runs.</summary>
    public bool isOfflining;
}
