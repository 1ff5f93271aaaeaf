using Zul.Platform;

namespace Zul;

/// <summary>The main-line tasks. Neutral for now.</summary>
public sealed class TaskSystem : Component, IModule
{
    /// <summary>异星 milestone 8: claim-all of layer tasks.</summary>
    public XingChenYiXing? yiXing8;

    /// <summary>Multiplies the white war-god bar's value per attack; tasks raise it.</summary>
    public BigNumber whiteBarEffect = InfValue.One;
}
