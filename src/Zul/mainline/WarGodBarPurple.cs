using Zul.Platform;

namespace Zul;

/// <summary>The 紫 war-god bar (战神值). Neutral for now. Its bar stays empty.</summary>
public sealed class WarGodBarPurple : Component
{
    public void StartLoadData() { }
    public void StartSaveData() { }
    public void ProceedQuFan() { }
    public void EndQuFan() { }
}
