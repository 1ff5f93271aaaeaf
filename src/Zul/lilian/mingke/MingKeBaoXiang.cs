using Zul.Platform;

namespace Zul;

/// <summary>One kind of 铭刻 chest (宝箱). Neutral for now. Empty.</summary>
public sealed class MingKeBaoXiang : Component, IModule
{
    public void OpenBaoXiang() { }
}
