using System.Collections;

namespace Zul;

/// <summary>The 铭刻破限 run: while it is active the 铭刻 level cannot rise above 1.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ChaoFanMingKeBroken : ChaoFanBroken
{
    public ChaoFanMingKeBrokenStar brokenStar = null!;

    /// <summary>All of the run reward becomes stars.</summary>
    public override void SettleReward() => brokenStar.GetBrokenStar(curReward);

    public override IEnumerator? StartSaveData()
    {
        base.StartSaveData();
        brokenStar.UpdateText();
        return null;
    }

    public override IEnumerator? StartLoadData()
    {
        base.StartLoadData();
        brokenStar.StartLoadData();
        return null;
    }
}
#pragma warning restore IDE1006
