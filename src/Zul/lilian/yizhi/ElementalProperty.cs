using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 领悟 comprehension panel. Neutral for now. Effect 1.</summary>
public sealed class ElementalProperty : Component, IModule
{
    public XingChenYiXing? yiXing10;

    public BigNumber MostPropertyEffect => InfValue.One;
    /// <summary>The three dimension multipliers of the element effects.</summary>
    public BigNumber FortitudeEffect => InfValue.One;
    public BigNumber TreacheryEffect => InfValue.One;
    public BigNumber BraveryEffect => InfValue.One;

    /// <summary>Rewrites the panel's texts (an orange war-god fill lowered its costs).</summary>
    public void UpdateText() { }
}
