using System.Collections;
using Zul.Platform;

namespace Zul;

/// <summary>非凡-释放: the three effects bought with 超越力 (内化 points, refining, fusion) and their one-button allot.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class FeiFanShiFang : Component, IModule
{
    public FeiFanNingJu ningJu = null!;
    public FeiFanShiFangEffect effect1 = null!, effect2 = null!, effect3 = null!;

    FeiFanShiFangEffect[] Effects => new[] { effect1, effect2, effect3 };

    /// <summary>Shares the 超越力 in three at the first effect's price; each effect then pays its own.</summary>
    public void OneBtnAllot()
    {
        var n = BigNumber.Truncate(ningJu.ChaoYuePower / effect1.consume / InfValue.Three);
        foreach (var e in Effects) e.UpgradeCount(n);
    }

    public IEnumerator? StartLoadData()
    {
        foreach (var e in Effects) e.StartLoadData();
        return null;
    }

    public IEnumerator? StartSaveData()
    {
        foreach (var e in Effects) e.StartSaveData();
        return null;
    }

    public IEnumerator TunXing()
    {
        yield return null;
        foreach (var e in Effects) yield return e.TunXing();
    }

    public IEnumerator EndTunXing()
    {
        yield return null;
        foreach (var e in Effects) yield return e.EndTunXing();
    }
}
#pragma warning restore IDE1006
