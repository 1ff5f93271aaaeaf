using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>
/// The 源能破限 star store: its effect raises the cap of the 去凡 level-limit effect. It pays stars only
/// for the part of a settled reward that beats its record.
/// </summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class ChaoFanYuanNengBrokenStar : ChaoFanBrokenStar
{
    public const string MaxEffectKey = ChaoFanBroken.KeyRoot + "YuanNeng/SaveData18";

    /// <summary>The record: the largest run reward settled here since the last 吞星.</summary>
    public BigNumber maxEffect = InfValue.Zero;

    public ChaoFanYuanNengBrokenStar() : base("YuanNeng", InfValue.One) =>
        saves.Add(MaxEffectKey, () => maxEffect, v => maxEffect = v, InfValue.Zero);

    public BigNumber MaxEffect => maxEffect;

    /// <summary>Only the excess over the record becomes stars; a reward that does not beat it changes and writes nothing.</summary>
    public override void GetBrokenStar(BigNumber reward)
    {
        if (reward <= maxEffect) return;
        starCount += reward - maxEffect;
        maxEffect = reward;
        UpdateText();
        SaveStarCount();
        SaveMaxEffect();
    }

    public void SaveMaxEffect() => saves.WriteNow(MaxEffectKey);

    /// <summary>A save from before the record takes the current effect as its record, written at once.</summary>
    public override IEnumerator? StartLoadData()
    {
        base.StartLoadData();
        if (!saves.Load(MaxEffectKey))
        {
            maxEffect = curEffect;
            SaveMaxEffect();
        }
        saves.MarkSaved();
        return null;
    }

    protected override void Clear()
    {
        base.Clear();
        maxEffect = InfValue.Zero;
    }

    protected override void SaveAll()
    {
        base.SaveAll();
        SaveMaxEffect();
    }
}
#pragma warning restore IDE1006
