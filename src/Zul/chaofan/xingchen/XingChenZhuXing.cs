using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>星云-铸星: the three star tracks bought with 星尘. Neutral for now.</summary>
public sealed class XingChenZhuXing : Component, IModule
{
    /// <summary>All three tracks are full; never until the tracks are built (tests set it).</summary>
    public bool CanTanSuo { get; internal set; }

    /// <summary>Puts the three tracks back to level 0.</summary>
    public void TanSuo() { }

    /// <summary>Saves the track levels after a collapse and refreshes their texts.</summary>
    public void AfterTanSuo() { }
}
