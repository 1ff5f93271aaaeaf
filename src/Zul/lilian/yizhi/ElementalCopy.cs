using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>The 意志-瓶颈 tier ladder of the elemental copy. Neutral for now. Tier 1.</summary>
public sealed class ElementalCopy : Component
{
    public XingChenYiXing? yiXing10;

    public BigNumber CurLevel => InfValue.One;

    public void StartLoadData() { }
    public void StartSaveData() { }
    public IEnumerator ProceedQuFan() { yield break; }
    public void EndQuFan() { }
    public IEnumerator TunXing() { yield break; }
    public IEnumerator EndTunXing() { yield break; }
}
