using Zul.Platform;

namespace Zul;

/// <summary>One secondary pet, the base of the pet kinds. Neutral for now. Level 0, so no effect.</summary>
public class SecondaryPet : Component, IModule
{
    public virtual BigNumber CurEffect => InfValue.Zero;
}
