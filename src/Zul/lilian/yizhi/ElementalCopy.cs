using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 意志-瓶颈 tier ladder of the elemental copy. Neutral for now. Tier 1.</summary>
public sealed class ElementalCopy : Component, IModule
{
    public XingChenYiXing? yiXing10;

    public BigNumber CurLevel => InfValue.One;
}
