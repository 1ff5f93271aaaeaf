/*
 * Runs the headless game frame by frame and looks for any frame in which the enemy's image would
 * be painted with no sprite set. The check covers a fresh start and then a restart from the save
 * folder that the first run left behind.
 */
using Zul.Platform;

namespace Zul.Tests.mainline;

/// <summary>The enemy on the main-line page is drawn with its sprite, never as a bare rectangle.</summary>
public class EnemySpriteTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zul-enemy-sprite").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    const string EnemyPath = "MainCanvas/Content/MainLine/Battle/Enemy";

    static bool DrawnWithoutSprite(GameHost host)
    {
        var go = host.Find(EnemyPath);
        var img = go.GetComponent<Image>()!;
        return img.Enabled && host.IsShown(EnemyPath) && img.Sprite == null;
    }

    [Fact]
    public void From_the_first_frame_of_a_fresh_start_and_a_restart_the_enemy_has_its_sprite_or_is_not_drawn()
    {
        for (int run = 0; run < 2; run++)
        {
            using var host = GameHost.Headless(_dir, seed: 7);
            var bare = new List<int>();
            for (int frame = 0; frame < 180; frame++)
            {
                // Checked before the step, so frame 0 is the state before anything has run.
                if (DrawnWithoutSprite(host)) bare.Add(frame);
                host.Step();
            }
            Assert.Empty(bare);
            // An enemy that is never drawn would pass the loop, so the sprite must be present at
            // the end.
            Assert.NotNull(host.Find(EnemyPath).GetComponent<Image>()!.Sprite);
        }
    }
}
