using Zul.Platform;

namespace Zul;

/// <summary>One collection (藏品) object, the base of the 23 kinds. Neutral for now. Level 0, so no effect.</summary>
public class Collection : Component, IModule
{
    public virtual BigNumber CurEffect => InfValue.Zero;
}
