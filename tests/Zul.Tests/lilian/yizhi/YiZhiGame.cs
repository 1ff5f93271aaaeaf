using Zul.Platform;

namespace Zul.Tests.lilian.yizhi;

/// <summary>The headless game with a fixed seed, started, with the battle stopped so no kill lands by itself.</summary>
public abstract class YiZhiGame : IDisposable
{
    protected readonly string Dir;
    protected GameHost Host;

    protected YiZhiGame(string prefix, int seed = 15)
    {
        Dir = Directory.CreateTempSubdirectory(prefix).FullName;
        Host = Start(seed);
    }

    protected GameHost Start(int seed = 15)
    {
        var host = GameHost.Headless(Dir, seed);
        Assert.True(host.RunUntilStarted());
        var combat = host.Module<CombatScene>();
        var stop = combat.StartRoutine(combat.StopCombat());
        for (int i = 0; i < 600 && stop.IsRunning; i++) host.Step();
        host.Step(10); // the start-up statistics pass is done
        // The 意志 page in front, for the clicks.
        if (host.IsShown("MainCanvas/Help")) host.Click("MainCanvas/Help/Box/Close");
        host.Click("MainCanvas/Nav/LiLian");
        host.Step();
        return host;
    }

    /// <summary>Closes the game (writing what it holds) and starts it again on the same saves.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    protected LiLianModules L => Host.Modules.LiLian;
    protected ElementalStoneInventory Inventory => L.ElementalStoneInventory;
    protected ElementalStoneUI[] Panels => new[] { L.FortitudeStone, L.TreacheryStone, L.BraveryStone };
    protected ElementalStoneExtra[] Extras => new[] { L.FortitudeStoneExtra, L.TreacheryStoneExtra, L.BraveryStoneExtra };
    protected XingChenYiXing YiXing(int number) => Host.Modules.ChaoFan.YiXing[number - 1];

    protected static BigNumber N(long v) => new(v, 10);
    protected static BigNumber D(double v) => new(v, 10);

    protected static ElementEntry MainOf(ElementType e, long value) => new(EntryType.Main, e, N(value), true);
    protected static ElementEntry Sec(ElementType e, long value) => new(EntryType.Secondary, e, N(value), true);


    protected void Await(System.Collections.IEnumerator? routine, int maxFrames = 600)
    {
        if (routine == null) return;
        var r = Host.Hub.StartRoutine(routine);
        for (int i = 0; i < maxFrames && r.IsRunning; i++) Host.Step();
        Assert.False(r.IsRunning, "The routine did not end.");
    }

    /// <summary>Asks for a statistics pass and lets it finish.</summary>
    protected void Statistics()
    {
        Inventory.StatisticElement();
        Host.Step(8);
        Assert.False(Inventory.IsStatisticing);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
