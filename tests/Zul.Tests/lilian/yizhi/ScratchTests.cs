/*
 * Prints the stone inventory's three effects before and after ten more frames, then the entries of
 * each panel, for reading in the test output; it asserts nothing, so only an exception fails it.
 */
using Zul.Platform;
namespace Zul.Tests.lilian.yizhi;
public class ScratchTests(Xunit.Abstractions.ITestOutputHelper o) : Harness.StartedGame("zul-scratch")
{
    [Fact]
    public void Show()
    {
        var inv = Host.Module<ElementalStoneInventory>();
        o.WriteLine($"{inv.fortitudeEffect} {inv.treacheryEffect} {inv.braveryEffect} {inv.IsStatisticing}");
        Host.Step(10);
        o.WriteLine($"{inv.fortitudeEffect} {inv.treacheryEffect} {inv.braveryEffect}");
        foreach (var p in inv.elementalStoneUis) o.WriteLine(string.Join(";", p.elementalStone.secondaryEntry) + " | " + p.elementalStone.mainEntry);
    }
}
