using Zul.Platform;

namespace Zul;

/// <summary>The enemy ladder. So far only the current layer; the ladder itself follows with the main line.</summary>
public sealed class EnemyProperty : Component
{
    /// <summary>The main-line layer the battle is on.</summary>
    public BigNumber curLayer = InfValue.Zero;
}
