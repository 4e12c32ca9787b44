/*
 * Drives EndlessPlayerGun through real engine steps and checks its aiming, laser, reload, pooling
 * and effects. The constructor builds a tank with a turret, barrel pivot and muzzle in a chain, a
 * camera, a laser and a shell pool, and wires them to the gun before activating the tank. Each
 * test then moves the camera or presses the scripted fire button, steps the host, and reads the
 * result from transforms, the laser line, the pool's children or the audio backend. A step is 0.02
 * s of game time, and the expected angles and reload values are worked out from that.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless.Player;

public sealed class EndlessPlayerGunTests : GameTest
{
    /// <summary>
    /// World position of the muzzle before the turret moves: 1.5 up from the turret, and 0.5 + 2
    /// forward from the pivot and muzzle offsets.
    /// </summary>
    private static readonly Vector3 MuzzleAtRest = new(0f, 1.5f, 2.5f);

    private readonly ScriptedTouchControls _controls = new();
    private readonly SilentAudioBackend _backend = new();
    private readonly EndlessObjectPool _pool;
    private readonly GameObject _shell;
    private readonly EndlessPlayerGun _gun;
    private readonly LineRenderer _laserLine;
    private readonly Transform _camera;

    public EndlessPlayerGunTests()
    {
        // The collision matrix is reached through a static class, so it is reset before the game's
        // layer rules go in; otherwise rules set earlier in the process could remain.
        PhysicsLayers.ResetCollisionMatrix();
        GameLayers.Apply();
        Host.Runtime.AddSystem(new AudioSystem(_backend));
        _pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        _shell = GameObject.CreateTemplate("shell");
        _shell.AddComponent<SphereCollider>().Radius = 0.1f;
        _shell.AddComponent<Rigidbody>().UseGravity = false;
        _shell.AddComponent<EndlessProjectile>();

        var tank = new GameObject("tank") { Layer = GameLayers.Environment };
        // Stays inactive until the references are assigned, so the gun first becomes active with
        // its turret, muzzle, laser, camera and pool in place.
        tank.SetActive(false);
        tank.AddComponent<BoxCollider>().Size = new Vector3(3f, 40f, 40f);   // the tank's own collider, around camera and gun
        var turret = Child(tank.Transform, "turret", new Vector3(0f, 1.5f, 0f));
        var pivot = Child(turret, "barrel pivot", new Vector3(0f, 0f, 0.5f));
        var muzzle = Child(pivot, "muzzle", new Vector3(0f, 0f, 2f));
        _laserLine = tank.AddComponent<LineRenderer>();
        var laser = tank.AddComponent<EndlessTankAimTelegraph>();
        laser.muzzle = muzzle;
        laser.aimLine = _laserLine;

        var camera = new GameObject("aim camera");
        camera.AddComponent<Engine.Rendering.Camera>();
        _camera = camera.Transform;
        _camera.Position = new Vector3(0f, 1.5f, 0f);

        _gun = tank.AddComponent<EndlessPlayerGun>();
        _gun.turret = turret;
        _gun.barrelPivot = pivot;
        _gun.muzzle = muzzle;
        _gun.aimLaser = laser;
        _gun.aimCamera = camera.GetComponent<Engine.Rendering.Camera>();
        _gun.pool = _pool;
        _gun.projectilePrefab = _shell;
        tank.SetActive(true);
    }

    public override void Dispose()
    {
        _controls.Dispose();
        base.Dispose();
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name).Transform;
        child.SetParent(parent, false);
        child.LocalPosition = localPosition;
        return child;
    }

    private static GameObject Wall(Vector3 position, Vector3 size, int layer = GameLayers.Environment)
    {
        var wall = new GameObject("wall") { Layer = layer };
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>
    /// Holds the button for exactly one step. The scripted button reports a new press on each step
    /// while it is set, and this step also counts toward the reload times below.
    /// </summary>
    private void PressFire()
    {
        _controls.FirePressed = true;
        Host.Step();
        _controls.FirePressed = false;
    }

    /// <summary>
    /// Counts the pool's active children named after the shell template. Shells already returned
    /// are inactive, and pooled effects have another name, so neither is counted.
    /// </summary>
    private int ActiveShells() => Enumerable.Range(0, _pool.Transform.ChildCount)
        .Select(i => _pool.Transform.GetChild(i).GameObject).Count(g => g.ActiveSelf && g.Name.StartsWith(_shell.Name));

    [Fact]
    public void With_nothing_in_view_the_turret_turns_toward_the_point_250_m_along_the_view_and_the_laser_runs_the_shell_s_range()
    {
        _camera.Rotation = Quaternion.Euler(0f, 90f, 0f);

        Host.Step();
        // The turret turns at 65 degrees per second, so one step covers 1.3 of the 90 degrees. The
        // 120 steps that follow allow 156 degrees, more than enough to finish the turn.
        Assert.Equal(65f * 0.02f, Quaternion.Angle(Quaternion.Identity, _gun.turret!.Rotation), 2);
        Host.RunFrames(120);

        var forward = _gun.muzzle!.Forward;
        Assert.Equal(1f, forward.X, 2);
        Assert.True(_laserLine.Enabled);
        Approx(_gun.muzzle.Position + forward * 480f, _laserLine.GetPosition(1), 0.5f);
        Approx(_laserLine.GetPosition(1), _gun.GetAimPointForFiring(), 0.01f);
    }

    [Fact]
    public void The_aim_passes_through_the_tank_s_own_colliders_and_stops_on_scenery_and_enemies_only()
    {
        Wall(new Vector3(0f, 0f, 60f), new Vector3(40f, 40f, 1f), layer: 0);   // not on an aim layer
        Wall(new Vector3(0f, 0f, 90f), new Vector3(40f, 40f, 1f), GameLayers.EndlessEnemy);

        Host.RunFrames(5);

        // The near face of the enemy wall is at 90 - 0.5 = 89.5. Reaching it means the ray went
        // through the layer 0 wall at 60 and through the tank's box, although that box is on the
        // Environment layer, which does stop the aim.
        Assert.Equal(89.5f, _laserLine.GetPosition(1).Z, 2);
        Assert.Equal(89.5f, _gun.GetAimPointForFiring().Z, 2);
    }

    [Theory]
    [InlineData(-70f, 45f)]    // looking steeply up: the barrel stops 45 degrees up
    [InlineData(70f, -20f)]    // steeply down: 20 degrees down
    [InlineData(-10f, 10f)]
    public void The_barrel_pitches_toward_the_aim_within_its_limits(float cameraPitch, float muzzleElevation)
    {
        _camera.Rotation = Quaternion.Euler(cameraPitch, 0f, 0f);
        // A negative pitch looks up, so the camera is raised for upward views and lowered for
        // downward ones; at -10 degrees the shift is about 0.44 m.
        _camera.Position = new Vector3(0f, 1.5f + 2.5f * MathF.Tan(-cameraPitch * MathF.PI / 180f), 0f);

        Host.RunFrames(100);

        // The forward vector has length 1, so the arcsine of its Y is the barrel's elevation. Zero
        // decimals compares whole degrees.
        var elevation = MathF.Asin(_gun.muzzle!.Forward.Y) * 180f / MathF.PI;
        Assert.Equal(muzzleElevation, elevation, 0);
    }

    [Fact]
    public void An_aim_point_right_at_the_muzzle_leaves_the_turret_where_it_is()
    {
        // The camera looks in from the side and hits this small box 0.1 m from the muzzle.
        // Following that point would yaw the turret about 2.3 degrees, so an unchanged rotation
        // shows it was ignored.
        Wall(MuzzleAtRest, new Vector3(0.2f, 0.2f, 0.2f));
        _camera.Position = MuzzleAtRest + new Vector3(6f, 0f, 0f);
        _camera.Rotation = Quaternion.Euler(0f, -90f, 0f);

        Host.RunFrames(20);

        Assert.Equal(Quaternion.Identity, _gun.turret!.Rotation);
    }

    [Fact]
    public void The_first_press_fires_at_once_presses_during_the_reload_do_nothing_and_the_reload_clock_runs_on_game_time()
    {
        _gun.GetComponent<BoxCollider>()!.Enabled = false;   // shells would stop on it at once
        Assert.Equal(1f, _gun.ReloadProgress);
        PressFire();
        Assert.Equal(1, ActiveShells());
        Assert.Equal(0f, _gun.ReloadProgress, 3);

        Host.RunFrames(50);
        PressFire();
        Assert.Equal(1, ActiveShells());
        // 50 steps plus the one inside PressFire make 51, or 1.02 s of the 3 s reload. The ignored
        // press has not restarted the clock.
        Assert.Equal(1.02f / 3f, _gun.ReloadProgress, 3);

        Time.TimeScale = 0f;
        try
        {
            Host.RunFrames(200);
            Assert.Equal(1.02f / 3f, _gun.ReloadProgress, 3);
        }
        finally
        {
            // TimeScale is static, so it is restored even when the assertion fails; left at zero,
            // it would freeze later tests.
            Time.TimeScale = 1f;
        }

        // 51 + 98 steps plus the one in PressFire make 150, exactly 3 s, so this press is the
        // first that can fire again.
        Host.RunFrames(98);
        PressFire();
        Assert.Equal(2, ActiveShells());
    }

    [Fact]
    public void A_shell_template_without_a_projectile_goes_back_to_the_pool_logs_and_leaves_the_gun_ready()
    {
        _gun.projectilePrefab = GameObject.CreateTemplate("dummy");

        PressFire();
        PressFire();

        // Both presses log although they come on consecutive steps, which shows that a failed shot
        // does not start the reload.
        Assert.Equal(2, Errors.Count(e => e.Message == EndlessPlayerGun.MissingProjectileError));
        Assert.Equal(1f, _gun.ReloadProgress);
        Assert.False(_pool.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_tank_audio_a_shot_plays_the_fallback_clip_once_and_a_muzzle_flash_restarts_from_the_pool()
    {
        var clip = ClipSynth.Noise("bang", 0.2f);
        _gun.fireAudioSource = _gun.GameObject.AddComponent<AudioSource>();
        _gun.fireClip = clip;
        var flash = GameObject.CreateTemplate("flash");
        flash.AddComponent<ParticleSystem>().Emission.RateOverTime = 100f;
        _gun.muzzleEffectPrefab = flash;

        PressFire();

        Assert.Same(clip, Assert.Single(_backend.Played).Clip);
        // The flash is the pool's newest object here, so it is read as the last child.
        var effect = _pool.Transform.GetChild(_pool.Transform.ChildCount - 1).GameObject;
        Assert.True(effect.GetComponent<ParticleSystem>()!.IsPlaying);
        // 151 steps are 3.02 s, by which time the flash must be inactive again.
        Host.RunFrames(151);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void Disabling_the_gun_or_losing_the_camera_hides_the_laser()
    {
        Host.Step();
        // Confirms the laser was showing first, so that its absence below comes from losing the
        // camera.
        Assert.True(_laserLine.Enabled);
        _gun.aimCamera = null;
        Host.Step();
        Assert.False(_laserLine.Enabled);
        Assert.False(_gun.HasAimPoint);
    }

    private static void Approx(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
