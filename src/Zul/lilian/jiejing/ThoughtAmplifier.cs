using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The three thought amplifiers (思维增幅). Neutral for now. Multipliers 1.</summary>
public sealed class ThoughtAmplifier : Component, IModule
{
    public BigNumber FortitudeEffect => InfValue.One;
    public BigNumber TreacheryEffect => InfValue.One;
    public BigNumber BraveryEffect => InfValue.One;

    /// <summary>The multiplier of one element's entries.</summary>
    public BigNumber GetEffect(ElementType elementType) => elementType switch
    {
        ElementType.Fortitude => FortitudeEffect,
        ElementType.Treachery => TreacheryEffect,
        ElementType.Bravery => BraveryEffect,
        _ => throw new ArgumentOutOfRangeException(nameof(elementType)),
    };

    public void UpdateAllData() { }
    public IEnumerator UpdateAllDataCor() { yield break; }
}
