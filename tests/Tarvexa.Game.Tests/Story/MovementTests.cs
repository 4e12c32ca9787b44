/*
 * Checks what straight forward input does to a walking soldier: the arms' walk animation, the
 * footstep sound and the distance covered. StartLevel builds the scene and fills the fields, so it
 * has to run before anything else. The test then writes the move axis and the reload flag
 * directly, steps one frame and reads the outcome.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Story;

public sealed class MovementTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private Movement _movement = null!;
    private Animator _arms = null!;
    private AudioSource _steps = null!;
    private ShootingSystem _gun = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>A soldier on a floor with the arms' animator, the gun on the arms and a footstep sound.</summary>
    private void StartLevel()
    {
        _game.Level("1-4", 1, 4, _ =>
        {
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            // The box is 1 high, so a centre at -0.5 puts its top at y 0. The controller, 1.6 high
            // around 0.8, has its bottom at the same height and starts out standing on the floor.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var player = new GameObject("Player") { Tag = "Player" };
            var controller = player.AddComponent<CharacterController>();
            (controller.Height, controller.Center) = (1.6f, new Vector3(0f, 0.8f, 0f));
            var arms = new GameObject("Arms");
            arms.Transform.SetParent(player.Transform, false);
            _arms = TestAnimators.WithBools(arms, "walk", "reload", "shoot", "run");
            arms.AddComponent<AnimationManager>();
            _gun = arms.AddComponent<ShootingSystem>();
            _steps = new GameObject("FootStep_sound").AddComponent<AudioSource>();
            // 8000 samples at 8000 a second make one second of silence, long enough to be still
            // playing when the test looks a frame later.
            _steps.Clip = new AudioClip("step", new float[8000], 1, 8000);
            _movement = player.AddComponent<Movement>();
        });
        _game.Start("1-4");
        _game.Frames(2);
    }

    [Fact]
    public void Straight_forward_walks_with_footsteps_and_a_reload_holds_the_walk_animation()
    {
        StartLevel();
        Assert.False(_arms.GetBool("walk"));
        var start = _movement.Transform.Position;

        _movement.runAxis = new Vector2(0f, 1f);            // x exactly 0
        _game.Frames(1);
        Assert.True(_arms.GetBool("walk"));
        Assert.True(_steps.IsPlaying);
        // Volume and pitch are checked as ranges, since no exact value is promised for a step.
        Assert.InRange(_steps.Volume, 0.8f, 1f);
        Assert.InRange(_steps.Pitch, 0.8f, 1.1f);
        // One frame covers speed times the frame length; at 0.1 s a speed of 5 would give 0.5
        // along z.
        Assert.Equal(_movement.speed * LevelFixture.FrameSeconds, _movement.Transform.Position.Z - start.Z, 2);

        // The axis still points forward, so only the reload can have switched the walk animation
        // off.
        _gun.isReloading = true;
        _game.Frames(1);
        Assert.False(_arms.GetBool("walk"));

        // The reload ends in the same step as the input, so this time it is the missing input that
        // keeps the animation off.
        _movement.runAxis = Vector2.Zero;
        _gun.isReloading = false;
        _game.Frames(1);
        Assert.False(_arms.GetBool("walk"));
    }
}
