using Zul.Platform;

namespace Zul;

/// <summary>The collections (藏品): drop pools and the one-button upgrade. Neutral for now.</summary>
public sealed class CollectionManager : Component, IModule
{
    /// <summary>The debris of one lottery sweep: grade 0..2, drop pool 1 or 2, the sweep's amount factor.</summary>
    public void GetDebrisWithGrade(int grade, int sweepIndex, BigNumber curRateCount) { }

    /// <summary>The one-button upgrade of every collection object.</summary>
    public void StartOneBtnUpdate() { }
}
