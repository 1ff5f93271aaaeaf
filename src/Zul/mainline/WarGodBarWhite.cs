using Zul.Platform;

namespace Zul;

/// <summary>The 白 war-god bar (战神值). Neutral for now. Its bar stays empty.</summary>
public sealed class WarGodBarWhite : Component
{
    public void StartLoadData() { }
    public void StartSaveData() { }
    public void ProceedQuFan() { }
    public void EndQuFan() { }

    public void AddWhenAction(BigNumber attackCount) { }
    public void SettleOneTime() { }
}
