using Zul.Bench;

namespace Zul.Tests.Playthrough;

/// <summary>The first game hour of the scripted player on a new game: its firsts in the timeline's order, and the same on a second run.</summary>
public class ScriptedPlayerTests
{
    const int Seed = 7;

    static (List<MilestoneHit> Hits, string Status, List<string> Names, bool Push) PlayOneHour()
    {
        var dir = Directory.CreateTempSubdirectory("zul-playthrough").FullName;
        try
        {
            var player = new ScriptedPlayer(start => ScriptedPlayer.OpenGame(dir, Seed, start));
            try
            {
                player.Start();
                player.PlayUntil(3600);
                return (player.Hits.ToList(), player.Status(), player.Milestones.Select(m => m.Name).ToList(),
                    player.Host.Module<PlayerProperty>().tenAttackSpeed);
            }
            finally { player.Host.Dispose(); }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void TheFirstHourReachesItsFirstsInTheTimelinesOrderAndAgainOnTheSameSeed()
    {
        var (hits, status, names, push) = PlayOneHour();

        // The early firsts come within the hour, in the timeline's order, each at a later or equal time.
        Assert.True(hits.Count >= 3, "reached only: " + string.Join(", ", hits.Select(h => h.Name)) + " — " + status);
        Assert.Equal(new[] { "意志分页", "首次领取赏金", "紫色品格" }, hits.Take(3).Select(h => h.Name));
        var order = hits.Select(h => names.IndexOf(h.Name)).ToList();
        Assert.Equal(order.OrderBy(i => i), order);
        for (int i = 1; i < hits.Count; i++) Assert.True(hits[i].GameSeconds >= hits[i - 1].GameSeconds);
        Assert.False(push);

        var again = PlayOneHour();
        Assert.Equal(hits.Select(h => (h.Name, h.GameSeconds, h.Layer)), again.Hits.Select(h => (h.Name, h.GameSeconds, h.Layer)));
        Assert.Equal(status, again.Status);
    }
}
