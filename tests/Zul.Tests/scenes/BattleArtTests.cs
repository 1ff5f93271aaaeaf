/*
 * Checks that the battle art is drawn a single time and shared, while each build gets animator
 * controllers of its own. Eight builds run in parallel, and their sprites are then compared by
 * reference, because sprites drawn twice could still look equal. The last checks fix the clips and
 * frame counts and make sure that no enemy picture repeats another.
 */
using Zul.Platform;

namespace Zul.Tests.Scenes;

public class BattleArtTests
{
    static IEnumerable<Sprite> SpritesOf(AnimatorController c) => c.Clips.SelectMany(clip => clip.Frames);

    [Fact]
    public void Sprites_are_drawn_once_and_every_build_gets_its_own_controllers()
    {
        // Worlds build their scenes in parallel; all of them must see the one drawing.
        var builds = Enumerable.Range(0, 8).AsParallel()
            .Select(_ => (Player: BattleArt.PlayerController(), Enemies: BattleArt.EnemyControllers(), Pet: BattleArt.PetController()))
            .ToList();
        var first = builds[0];
        foreach (var b in builds.Skip(1))
        {
            Assert.NotSame(first.Player, b.Player);
            Assert.Equal(SpritesOf(first.Player), SpritesOf(b.Player), ReferenceEqualityComparer.Instance);
            Assert.Equal(SpritesOf(first.Pet), SpritesOf(b.Pet), ReferenceEqualityComparer.Instance);
            for (int k = 0; k < BattleArt.EnemyKinds; k++)
                Assert.Equal(SpritesOf(first.Enemies[k]), SpritesOf(b.Enemies[k]), ReferenceEqualityComparer.Instance);
        }
        Assert.Equal(["Idle", "Run", "Attack"], first.Player.Clips.Select(c => c.Name));
        Assert.Equal([4, 6, 6], first.Player.Clips.Select(c => c.Frames.Count));
        Assert.Equal(BattleArt.EnemyKinds, first.Enemies.Length);
        // Two idle frames per kind, and no two of all those pictures alike.
        Assert.All(first.Enemies, e => Assert.Equal(2, SpritesOf(e).Count()));
        // Hashes the pixels of each sprite and counts the different results. The hash becomes a
        // hex string because Distinct would compare byte arrays by reference and call all of them
        // different.
        Assert.Equal(BattleArt.EnemyKinds * 2, first.Enemies.SelectMany(SpritesOf).Select(s => Convert.ToHexString(
            System.Security.Cryptography.SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(s.Pixels.AsSpan())))).Distinct().Count());
    }
}
