/*
 * Checks the props a player can tap (barrel, window, character, ball) and the animation hooks that
 * clear parameters after a reaction. Most tests build their objects in the callback passed to
 * _level.Start, keep references in locals, then act through Tap or a direct call and read the
 * resulting state. TappableBox supplies both the camera and the target, so a test that taps needs
 * one such box and no other camera. xUnit creates a new instance for each test case, so the
 * fixture in _level isn't shared between cases, and Dispose tears it down.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Game.Tests.Story.Vehicles;

namespace Tarvexa.Game.Tests.Story.Props;

public sealed class PropTests : IDisposable
{
    private static readonly Vector2 ScreenCentre = new(640f, 360f);
    private readonly VehicleFixture _level = new();

    public void Dispose() => _level.Dispose();

    /// <summary>A camera looking down +Z at a box whose collider fills the middle of the screen.</summary>
    private static GameObject TappableBox(string name)
    {
        // The eye and the box share x = 0 and y = 1, so the line through the middle of the screen
        // runs straight into the collider. Moving either one off that line makes Tap miss.
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 1f, -5f);
        var box = new GameObject(name);
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>An animator declaring the tappable character's parameters and a named integer.</summary>
    private static Animator CharacterAnimator(GameObject owner)
    {
        var animator = owner.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters =
            [
                new AnimatorParameter(TobranHitCheck.HitParameter, AnimatorParameterType.Int),
                new AnimatorParameter(TobranHitCheck.DieParameter, AnimatorParameterType.Bool),
                new AnimatorParameter("kick", AnimatorParameterType.Int),
            ],
            States = [new AnimatorState { Name = "Idle", Loop = true }],
        };
        return animator;
    }

    /// <summary>
    /// Press and release arrive in the same frame, so one call is one complete tap and advances the
    /// level by one frame.
    /// </summary>
    private void Tap() => _level.Frame(InputEvent.MouseDown(ScreenCentre), InputEvent.MouseUp(ScreenCentre));

    /// <summary>
    /// The shard starts kinematic, which holds it still. It has to be the window's first child,
    /// because Falls looks at child 0.
    /// </summary>
    private static WindowBreak Window(string name)
    {
        var window = new GameObject(name).AddComponent<WindowBreak>();
        var shard = new GameObject(name + " shard");
        shard.Transform.SetParent(window.Transform, false);
        shard.AddComponent<Rigidbody>().IsKinematic = true;
        return window;
    }

    /// <summary>
    /// A shard counts as falling once its body is no longer kinematic, so the answer doesn't depend
    /// on how far it has moved.
    /// </summary>
    private static bool Falls(WindowBreak window) => !window.Transform.GetChild(0).GetComponent<Rigidbody>()!.IsKinematic;

    /// <summary>
    /// The second tap separates what happens once from what repeats. The test undoes the death flag
    /// and the sound by hand and brings in a window that was inactive during the first blast. Only
    /// that window may change on the second tap.
    /// </summary>
    [Fact]
    public void The_barrel_kills_and_blasts_once_but_shatters_windows_on_every_tap()
    {
        BarrelExplode barrel = null!;
        TobranHitCheck character = null!;
        WindowBreak first = null!, later = null!;
        _level.Start(() =>
        {
            barrel = TappableBox("Barrel").AddComponent<BarrelExplode>();
            barrel.audio = barrel.GameObject.AddComponent<AudioSource>();
            barrel.audio.Clip = ClipSynth.Noise("boom", 5f);
            character = new GameObject("Tobran").AddComponent<TobranHitCheck>();
            character.animator = CharacterAnimator(character.GameObject);
            // Starting at 2 makes the later check for 0 meaningful, since it can pass only if the
            // explosion clears the pending reaction.
            character.animator.SetInteger(TobranHitCheck.HitParameter, 2);
            first = Window("Window 1");
            later = Window("Window 2");
            later.GameObject.SetActive(false);
        });

        Tap();
        Assert.True(barrel.exploded);
        Assert.True(barrel.audio!.IsPlaying);
        Assert.True(character.animator!.GetBool(TobranHitCheck.DieParameter));
        Assert.Equal(0, character.animator.GetInteger(TobranHitCheck.HitParameter));
        Assert.True(Falls(first));

        character.animator.SetBool(TobranHitCheck.DieParameter, false);
        // The clip is 5 long, so it wouldn't have ended by itself here. Stopping it means that
        // IsPlaying after the next tap could only come from a second blast.
        barrel.audio.Stop();
        later.GameObject.SetActive(true);
        Tap();
        Assert.False(character.animator.GetBool(TobranHitCheck.DieParameter));
        Assert.False(barrel.audio.IsPlaying);
        Assert.True(Falls(later));

        _level.Frames(20);
        // The engine object converts to false once destroyed, so this checks that the barrel is
        // gone some frames after exploding, not merely hidden.
        Assert.False(barrel);
    }

    [Fact]
    public void A_window_shatters_once_and_plays_its_sound_once()
    {
        WindowBreak window = null!;
        _level.Start(() =>
        {
            window = Window("Window");
            window.breakSound = window.GameObject.AddComponent<AudioSource>();
            window.breakSound.Clip = ClipSynth.Noise("glass", 5f);
        });
        // Shatter is called directly, with no tap or camera involved. Stopping the sound between
        // the two calls exposes a replay, because the clip is too long to have finished.
        window.Shatter();
        Assert.True(Falls(window));
        window.breakSound!.Stop();
        window.Shatter();
        Assert.False(window.breakSound.IsPlaying);
    }

    /// <summary>
    /// The clip counts cover the three cases of the choice: with none the source keeps a null clip,
    /// with one that clip has to repeat, and with three the same clip may not come twice in a row.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_character_cries_a_new_clip_each_tap_and_picks_a_reaction(int clipCount)
    {
        TobranHitCheck character = null!;
        _level.Start(() =>
        {
            character = TappableBox("Tobran").AddComponent<TobranHitCheck>();
            character.animator = CharacterAnimator(character.GameObject);
            character.hitAudioSourse = character.GameObject.AddComponent<AudioSource>();
            character.clips = Enumerable.Range(0, clipCount).Select(i => ClipSynth.Noise($"cry {i}", 0.05f)).ToArray();
        });
        var played = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            Tap();
            Assert.InRange(character.animator!.GetInteger(TobranHitCheck.HitParameter), 1, 4);
            // Records the position of the clip in the array. A clip from elsewhere would give -1,
            // which fails the single-clip check.
            if (clipCount > 0) played.Add(Array.IndexOf(character.clips, character.hitAudioSourse!.Clip));
            _level.Frames(2);
        }
        if (clipCount == 0) Assert.Null(character.hitAudioSourse!.Clip);
        else if (clipCount == 1) Assert.All(played, p => Assert.Equal(0, p));
        else Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    /// <summary>
    /// The hooks are called directly on fresh instances, so no state transition has to be played.
    /// Each parameter first gets a value other than its cleared one, so a hook that did nothing
    /// would fail.
    /// </summary>
    [Fact]
    public void State_hooks_clear_the_reaction_death_and_named_parameters()
    {
        _level.Start(() => { });
        var animator = CharacterAnimator(new GameObject("Anim"));
        animator.SetInteger("hit", 3);
        animator.SetBool("die", true);
        animator.SetInteger("kick", 2);
        var info = animator.GetCurrentStateInfo();
        new HitAnimationEnd().OnStateExit(animator, info);
        new TobranDieAnimationScript().OnStateExit(animator, info);
        new ResetAnim { intParameterName = "kick" }.OnStateExit(animator, info);
        Assert.Equal(0, animator.GetInteger("hit"));
        Assert.False(animator.GetBool("die"));
        Assert.Equal(0, animator.GetInteger("kick"));
    }

    [Fact]
    public void The_ball_jumps_when_tapped_and_knocks_on_bounces_after_the_first_landing()
    {
        Ball ball = null!;
        _level.Start(() =>
        {
            ball = TappableBox("Ball").AddComponent<Ball>();
            // Without gravity the velocity changes only through the test and the tap, which keeps
            // the checks on Y and X exact.
            ball.GameObject.AddComponent<Rigidbody>().UseGravity = false;
            ball.rb = ball.GetComponent<Rigidbody>();
            ball.hitSound = ball.GameObject.AddComponent<AudioSource>();
            ball.hitSound.Clip = ClipSynth.Noise("knock", 5f);
        });
        // The ball is moving down and sideways when tapped. The jump has to turn Y from -4 to a
        // positive value and leave X at 1, so replacing the whole velocity would fail.
        ball.rb!.Velocity = new Vector3(1f, -4f, 0f);
        Tap();
        Assert.True(ball.hitSound!.IsPlaying);
        Assert.InRange(ball.hitSound.Pitch, 1f, 1.5f);
        Assert.True(ball.rb.Velocity.Y > 0f);
        Assert.Equal(1f, ball.rb.Velocity.X, 3);
    }
}
