using Zul.Platform;

namespace Zul;

/// <summary>The 源能 fusion (融合). Neutral for now. Effect 1.</summary>
public sealed class YuanNengRongHe : Component
{
    public BigNumber RongHeEffect => InfValue.One;

    public void StartLoadData() { }
    public void StartSaveData() { }
    public void ProceedQuFan() { }
    public void EndQuFan() { }
    public void ProceedHuaShen() { }
    public void EndHuaShen() { }
}
