/*
 * Loads the module several times against one temporary save folder, without the headless game.
 * Each Loaded call builds a new component and flushes its saves, so the next call finds the record
 * the last one left.
 */
using Zul.Platform;

namespace Zul.Tests.xinghui.weiju;

/// <summary>The recur-stars' first load: without a record they start from the 去凡 total, once.</summary>
public class WeiJuSeedTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-weiju-seed").FullName;
    readonly Zul.Platform.Engine _engine;

    /// <summary>
    /// The folder comes from a field initializer, which runs before this body, so it exists when
    /// the engine is made.
    /// </summary>
    public WeiJuSeedTests() => _engine = new Zul.Platform.Engine(_dir);

    public void Dispose()
    {
        // Engine.Current is static and outlives the test, so it is cleared, but only while it
        // still points to this test's engine.
        if (Zul.Platform.Engine.Current == _engine) Zul.Platform.Engine.Current = null;
        Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    static WeiJuWeiJu Loaded(long quFanTotal)
    {
        var weiJu = new GameObject("WeiJuWeiJu").AddComponent<WeiJuWeiJu>(w => Harness.Neighbours.Fill(w));
        // Set before loading, since the load takes its seed from this total. Fill has to run
        // first, because it supplies xingCheng.
        weiJu.xingCheng.quFanTotal = new BigNumber(quFanTotal, 10);
        weiJu.StartLoadData();
        SaveManager.Flush();
        return weiJu;
    }

    [Fact]
    public void Without_a_record_the_recur_stars_start_from_the_QuFan_total_and_later_loads_read_the_record()
    {
        Assert.Equal(new BigNumber(4321, 10), Loaded(4321).recurStar);
        Assert.Equal(new BigNumber(4321, 10), SaveStore.Load<BigNumber>(WeiJuWeiJu.Save1Name));

        // A 化身 takes them to 0; the total does not seed them again.
        var weiJu = Loaded(9999);
        Assert.Equal(new BigNumber(4321, 10), weiJu.recurStar);
        var reset = weiJu.ProceedHuaShen();
        // No host runs routines here, so the reset is stepped by hand to its end.
        while (reset.MoveNext()) { }
        weiJu.EndHuaShen();
        SaveManager.Flush();
        // The saved 0 counts as a record, so the total of 9999 is ignored.
        Assert.Equal(InfValue.Zero, Loaded(9999).recurStar);
    }
}
