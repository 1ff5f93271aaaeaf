using Zul.Platform;

namespace Zul;

/// <summary>化身-重塑: the 化身 reset, the top prestige. Neutral for now. The reset does nothing.</summary>
public sealed class HuaShenChongSu : Component, IModule
{
    /// <summary>A 化身 is running; production ticks hold meanwhile.</summary>
    public bool IsHuaShening { get; internal set; }

    public void ChongSu() { }
}
