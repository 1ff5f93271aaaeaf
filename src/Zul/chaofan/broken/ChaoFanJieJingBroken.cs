using System.Collections;

namespace Zul;

/// <summary>The 结晶破限 run: while it is active each crystal slot of the engine condenses at most once.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ChaoFanJieJingBroken : ChaoFanBroken
{
    public ChaoFanJieJingBrokenStar brokenStar = null!;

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
