using Zul.Platform;

namespace Zul;

/// <summary>One 思绪加速 task card, fed by what its module spends. Neutral for now.</summary>
public sealed class XingNianJiaSuTask : Component
{
    public void GetValue(BigNumber amount) { }
    public void SetMaxValue(BigNumber target) { }
}
