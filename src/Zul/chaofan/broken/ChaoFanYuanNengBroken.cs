using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 源能破限 run: while it is active the 源核 level cannot rise above 1. Its store pays only for a
/// settlement that beats its record, so its progress text shows the record too.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ChaoFanYuanNengBroken : ChaoFanBroken
{
    public ChaoFanYuanNengBrokenStar brokenStar = null!;

    public override void SettleReward() => brokenStar.GetBrokenStar(curReward);

    /// <summary>The record in the number's own text form, as it is stored.</summary>
    public override void UpdateText(BigNumber curValue)
    {
        if (brokenRateText == null) return;
        brokenRateText.Content = string.Format("下一奖励进度: {0}/{1}  \n本次结算奖励: {2}(记录值:{3})",
            curValue.ToStringGame("g4"), curConsume.ToStringGame("g4"), curReward.ToStringGame("g4"), brokenStar.MaxEffect.ToString());
    }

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
