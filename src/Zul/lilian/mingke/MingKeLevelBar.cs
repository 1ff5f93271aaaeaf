using Zul.Platform;

namespace Zul;

/// <summary>The 铭刻 level bar. Neutral for now. Level 0.</summary>
public sealed class MingKeLevelBar : Component
{
    public BigNumber curLevel = InfValue.Zero;

    public BigNumber CurLevel => curLevel;

    public void StartLoadData() { }
    public void StartSaveData() { }
    public void ProceedQuFan() { }
    public void EndQuFan() { }

    public void AddCurValue(BigNumber count) { }
}
