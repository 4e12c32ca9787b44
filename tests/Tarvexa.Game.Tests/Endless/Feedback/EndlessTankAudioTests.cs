/*
 * Checks which sounds a tank makes as it moves, turns its turret, gets hit, fires and dies. A
 * silent backend records each clip played, so one-shot sounds are counted there, while loops are
 * judged by the volume, pitch and playing state of their sources. Move and Turn shift the
 * transforms by one frame's worth before each step, which is how the tank's speeds arise. A frame
 * lasts 0.02 s, and the frame counts in the tests are chosen around that.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Endless.Feedback;

public sealed class EndlessTankAudioTests : GameTest
{
    private readonly SilentAudioBackend _backend = new();
    private readonly AudioClip _stop = ClipSynth.Noise("stop", 0.1f);
    private readonly AudioClip _impact = ClipSynth.Noise("impact", 0.1f);
    private readonly AudioClip _fire = ClipSynth.Noise("fire", 0.1f);
    private readonly AudioClip _reload = ClipSynth.Noise("reload", 0.1f);
    private readonly AudioClip _loop = ClipSynth.Noise("loop", 1f);
    private readonly EndlessTankAudio _audio;
    private readonly EndlessHealth _health;

    public EndlessTankAudioTests()
    {
        Host.Runtime.AddSystem(new AudioSystem(_backend));
        var tank = new GameObject("tank");
        // The tank stays inactive while it is wired and is switched on last, so it becomes active
        // with its sources, clips and turret in place.
        tank.SetActive(false);
        tank.AddComponent<Rigidbody>().IsKinematic = true;   // moved by its transform, as enemy tanks are
        _health = tank.AddComponent<EndlessHealth>();
        _health.Initialize(100f, EndlessTeam.Enemy);
        var turret = new GameObject("turret");
        turret.Transform.SetParent(tank.Transform, false);
        _audio = tank.AddComponent<EndlessTankAudio>();
        _audio.turret = turret.Transform;
        _audio.engineSource = tank.AddComponent<AudioSource>();
        _audio.trackSource = tank.AddComponent<AudioSource>();
        _audio.turretSource = tank.AddComponent<AudioSource>();
        _audio.oneShotSource = tank.AddComponent<AudioSource>();
        // The three loops share one clip, so tests must tell them apart by source and not by
        // counting plays.
        _audio.engineLoopClip = _audio.trackLoopClip = _audio.turretLoopClip = _loop;
        _audio.stopClip = _stop;
        _audio.impactClips = [_impact];
        _audio.fireClips = [_fire];
        _audio.reloadClip = _reload;
        tank.SetActive(true);
    }

    private int Plays(AudioClip clip) => _backend.Played.Count(p => ReferenceEquals(p.Clip, clip));

    /// <summary>
    /// The distance per frame is speed * 0.02, so 9 m/s moves 0.18 m. A speed of 0 still steps the
    /// frames, which lets the tank be seen at rest.
    /// </summary>
    private void Move(float metresPerSecond, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _audio.Transform.Position += new Vector3(metresPerSecond * 0.02f, 0f, 0f);
            Host.Step();
        }
    }

    private void Turn(float degreesPerSecond, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _audio.turret!.LocalRotation *= Quaternion.Euler(0f, degreesPerSecond * 0.02f, 0f);
            Host.Step();
        }
    }

    [Fact]
    public void A_tank_that_comes_to_rest_plays_one_stop_sound_and_its_engine_follows_the_load()
    {
        Move(9f, 30);
        Assert.Equal(0.48f, _audio.engineSource!.Volume, 2);
        Assert.InRange(_audio.engineSource.Pitch, 1.08f - 0.046f, 1.08f + 0.046f);   // each tank is offset by up to 0.045
        Assert.True(_audio.trackSource!.IsPlaying);
        Move(0f, 60);

        Assert.Equal(1, Plays(_stop));
        Assert.Equal(0.2f, _audio.engineSource.Volume, 2);
        Assert.False(_audio.trackSource.IsPlaying);
    }

    [Fact]
    public void A_dead_tank_is_silenced_and_plays_no_stop_sound()
    {
        Move(9f, 30);
        // 500 damage against 100 health kills the tank. The engine must fall silent within this
        // call, since no frame runs before the checks.
        _health.ApplyDamage(new EndlessDamageHit(500f, EndlessTeam.Player, Vector3.Zero, Vector3.Forward));
        Assert.False(_audio.engineSource!.IsPlaying);
        Assert.Equal(0f, _audio.engineSource.Volume);

        Move(0f, 60);
        Assert.Equal(0, Plays(_stop));
    }

    /// <summary>
    /// The volumes fit a straight rise from 0 at 4 degrees per second to 0.34 at 50: 27 is halfway,
    /// so it gives 0.17.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(27f, 0.17f)]
    [InlineData(50f, 0.34f)]
    [InlineData(65f, 0.34f)]
    public void The_turret_loop_is_silent_below_its_threshold_and_full_from_50_degrees_per_second(float rate, float volume)
    {
        Turn(rate, 40);
        Assert.Equal(volume, _audio.turretSource!.Volume, 2);
    }

    [Fact]
    public void Hits_closer_than_the_cooldown_give_one_impact_sound()
    {
        var hit = new EndlessDamageHit(1f, EndlessTeam.Player, Vector3.Zero, Vector3.Forward);
        _health.ApplyDamage(hit);
        // The second hit comes 0.02 s after the first and is swallowed. The third comes 0.1 s
        // after the first, when the cooldown is over.
        Host.Step();
        _health.ApplyDamage(hit);
        Assert.Equal(1, Plays(_impact));
        Host.RunFrames(4);
        _health.ApplyDamage(hit);
        Assert.Equal(2, Plays(_impact));
    }

    [Fact]
    public void A_shot_plays_the_cannon_and_its_reload_cue_once_a_later_shot_replaces_a_pending_cue()
    {
        _audio.PlayFire(3f);
        Assert.Equal(1, Plays(_fire));
        Host.RunFrames(50);             // 1 s: the cue comes at 1.05 s
        Assert.Equal(0, Plays(_reload));
        _audio.PlayFire(0.5f);          // a short reload still waits 0.55 s
        // The first cue would have come three frames into this run, so silence here shows that the
        // second shot replaced it. The new cue is due after 0.55 s: 26 frames are 0.52 s, 28 are
        // 0.56 s.
        Host.RunFrames(26);
        Assert.Equal(0, Plays(_reload));
        Host.RunFrames(2);
        Assert.Equal(1, Plays(_reload));
        Host.RunFrames(60);
        Assert.Equal(1, Plays(_reload));
    }

    [Fact]
    public void A_tank_that_dies_before_its_reload_cue_never_hears_it()
    {
        _audio.PlayFire(3f);
        _health.ApplyDamage(new EndlessDamageHit(500f, EndlessTeam.Player, Vector3.Zero, Vector3.Forward));
        // 80 frames are 1.6 s, well past the 1.05 s at which this cue would have come.
        Host.RunFrames(80);
        Assert.Equal(0, Plays(_reload));
    }
}
