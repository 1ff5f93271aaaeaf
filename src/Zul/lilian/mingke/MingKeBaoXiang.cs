using Zul.Platform;

namespace Zul;

/// <summary>One kind of 铭刻 chest (宝箱). Neutral for now. Empty.</summary>
public sealed class MingKeBaoXiang : Component
{
    public void StartLoadData() { }
    public void StartSaveData() { }
    public void ProceedQuFan() { }
    public void EndQuFan() { }

    public void OpenBaoXiang() { }
}
