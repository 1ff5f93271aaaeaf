/*
 * Drives an Animator by stepping an engine by hand and reads the result from the Image on the same
 * object. Frame names end in their index, so the sprite name alone tells which clip and frame is
 * showing. The controller is shared by the tests, while the engine, image and animator are new for
 * each one.
 */
using Zul.Platform;

namespace Zul.Tests.Platform.UI;

/// <summary>The sprite animator: named states, speed, normalised time and controller swaps.</summary>
public class AnimatorTests
{
    readonly Zul.Platform.Engine _engine = new();
    readonly Image _image;
    readonly Animator _animator;

    static Sprite[] Frames(string name, int n) =>
        Enumerable.Range(0, n).Select(i => new Sprite(name + i, 1, 1)).ToArray();

    // Idle: 4 frames at 4 per second (1 s); Attack: 6 frames at 6 per second (1 s), not looping.
    static readonly AnimatorController Hero = new AnimatorController("Hero")
        .Add(new AnimationClip("Idle", Frames("Idle", 4), 4))
        .Add(new AnimationClip("Attack", Frames("Attack", 6), 6, loop: false));

    /// <summary>
    /// Field initialisers run before this body, so the engine already exists when the object is
    /// created.
    /// </summary>
    public AnimatorTests()
    {
        var go = new GameObject("Hero");
        _image = go.AddComponent<Image>();
        _animator = go.AddComponent<Animator>(a => a.Controller = Hero);
    }

    string Shown => _image.Sprite!.Name;

    [Fact]
    public void The_default_state_plays_and_loops_at_the_speed()
    {
        // The first frame shows as soon as the controller is set, before any step.
        Assert.Equal("Idle0", Shown);
        _engine.Step(20, 1.0 / 60); // 1/3 s
        Assert.Equal("Idle1", Shown);
        _animator.Speed = 2;
        _engine.Step(30, 1.0 / 60); // 0.5 s at speed 2 = 1 s more
        Assert.Equal("Idle1", Shown);
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        // Normalised time counts finished loops: 1/3 s + 1 s over a 1 s clip is about 1.33, and
        // its fraction selects frame 1 of 4.
        Assert.InRange(info.NormalizedTime, 1.32f, 1.34f);
    }

    [Theory]
    [InlineData(0f, "Attack0")]
    [InlineData(0.5f, "Attack3")]
    [InlineData(2f, "Attack5")] // past the end of a clip that does not loop: its last frame
    public void A_state_plays_from_a_normalised_time(float time, string frame)
    {
        // At 0.5 the frame is 0.5 * 6 = 3.
        _animator.Play("Attack", 0, time);
        Assert.Equal(frame, Shown);
    }

    [Fact]
    public void Playing_the_running_state_by_name_does_not_restart_it_and_a_time_does()
    {
        _animator.Play("Attack", 0, 0);
        _engine.Step(32, 1.0 / 60); // 0.53 s: frame 3
        // Without a time, playing the running state changes nothing; an explicit time, even 0,
        // jumps to it.
        _animator.Play("Attack");
        Assert.Equal("Attack3", Shown);
        _animator.Play("Attack", 0, 0);
        Assert.Equal("Attack0", Shown);

        // A saved state and time is played back by its hash.
        _engine.Step(22, 1.0 / 60); // 0.37 s: frame 2
        var saved = _animator.GetCurrentAnimatorStateInfo(0);
        _animator.Play("Idle", 0, 0);
        // The clip lasts 1 s, so 22/60 s is saved as about 0.37, and 0.37 * 6 gives frame 2 again.
        _animator.Play(saved.ShortNameHash, 0, saved.NormalizedTime);
        Assert.Equal("Attack2", Shown);
        Assert.Throws<ArgumentException>(() => _animator.Play("Jump"));
    }

    [Fact]
    public void A_swapped_controller_keeps_a_state_it_shares_and_else_starts_its_default()
    {
        var skin = new AnimatorController("Skin")
            .Add(new AnimationClip("Run", Frames("SkinRun", 2), 2))
            .Add(new AnimationClip("Idle", Frames("SkinIdle", 4), 4));
        _engine.Step(20, 1.0 / 60);
        _animator.Controller = skin;
        // Idle is found by name although Run was added first, and its time carries on: 1/3 s at 4
        // frames per second is frame 1.
        Assert.Equal("SkinIdle1", Shown);
        _animator.Controller = new AnimatorController("Other").Add(new AnimationClip("Run", Frames("OtherRun", 2), 2));
        // This controller has no Idle, so its first state starts from frame 0.
        Assert.Equal("OtherRun0", Shown);
        Assert.Equal(Animator.StringToHash("Run"), _animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }
}
