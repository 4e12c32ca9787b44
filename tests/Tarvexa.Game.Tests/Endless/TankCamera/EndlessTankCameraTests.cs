/*
 * Checks the player's orbit camera: its distance and obstruction handling, look limits, explosion
 * shake and blur, blood effect on hits, and change of target. The constructor builds a tank with
 * colliders in the camera's way and activates the camera after its references are set. Tests then
 * queue mouse events, place walls, or trigger explosions and hits, and step the inherited Host at
 * 0.02 s a frame. Positions are compared through Pivot and CameraDistance, which recompute the
 * centre of the orbit apart from the camera's own code.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Endless.TankCamera;

public sealed class EndlessTankCameraTests : GameTest
{
    private readonly QueuedInputSource _input = new();
    private readonly GameObject _tank;
    private readonly EndlessHealth _health;
    private readonly EndlessTankCamera _camera;
    private readonly RadialBlurFilter _blur;
    private readonly BloodHitFilter _blood;

    public EndlessTankCameraTests()
    {
        // Feeds the UI from the queue instead of a real mouse, on a 1280 by 720 screen whose
        // centre is (640, 360).
        UiSystem.Install(Host.Runtime, _input, () => new Vector2(1280f, 720f));
        _tank = new GameObject("tank");
        _tank.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 4f);
        var turret = new GameObject("turret");
        turret.Transform.SetParent(_tank.Transform, false);
        turret.Transform.LocalPosition = new Vector3(0f, 2f, -3f);
        turret.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 4f);
        var mast = new GameObject("mast");   // on the tank, right in the camera's line
        mast.Transform.SetParent(_tank.Transform, false);
        // At 18 degrees of pitch the line from the pivot, 5 m up, is at about 5.65 m when it
        // reaches z = -2, so it runs through this box. If the tank's own colliders counted, the
        // camera would be pulled in.
        mast.Transform.LocalPosition = new Vector3(0f, 5.6f, -2f);
        mast.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        _health = _tank.AddComponent<EndlessHealth>();
        // Enough health to survive the hits of up to 200 in these tests.
        _health.Initialize(1000f, EndlessTeam.Player);

        var cameraObject = new GameObject("camera");
        // Kept inactive so that the camera component does not start before its target and filters
        // are assigned.
        cameraObject.SetActive(false);
        cameraObject.AddComponent<Engine.Rendering.Camera>();
        _blur = cameraObject.AddComponent<RadialBlurFilter>();
        // Both filters start switched off, so a test can take Enabled as the sign of a running
        // pulse.
        _blur.Enabled = false;
        _blood = cameraObject.AddComponent<BloodHitFilter>();
        _blood.Enabled = false;
        _camera = cameraObject.AddComponent<EndlessTankCamera>();
        _camera.target = turret.Transform;
        _camera.radialExplosionBlur = _blur;
        _camera.damageBloodEffect = _blood;
        cameraObject.SetActive(true);
        // Puts the turret at the origin, so Pivot is (0, 5, 0) and the expected distances follow
        // from the pitch alone.
        turret.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// The point the camera orbits, 5 m above the target.
    /// </summary>
    private Vector3 Pivot => _camera.target!.Position + Vector3.Up * 5f;

    private float CameraDistance => Vector3.Distance(_camera.Transform.Position, Pivot);

    /// <summary>
    /// The wall is 0.5 m thick, so for a negative z the face towards the tank is at z + 0.25.
    /// </summary>
    private static GameObject Wall(float z)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 5f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 0.5f);
        return wall;
    }

    [Fact]
    public void The_camera_orbits_behind_the_tank_at_its_distance_and_the_tank_s_own_colliders_never_pull_it_in()
    {
        Host.RunFrames(2);

        Assert.Equal(15f, CameraDistance, 2);
        Assert.Equal(18f, _camera.Pitch, 3);
        // At 15 m and 18 degrees the camera should be about 14.3 m back, so this limit shows which
        // side it is on.
        Assert.True(_camera.Transform.Position.Z < -10f);
    }

    [Fact]
    public void A_wall_brings_the_camera_in_at_once_and_it_backs_out_at_its_return_speed_once_the_wall_is_gone()
    {
        // One free frame puts the camera at its full distance, so the wall has something to pull
        // in.
        Host.RunFrames(1);
        // 18 degrees of pitch: the wall at z = -6 is met 6 / cos(18) - 0.38 along the backward line.
        var wall = Wall(-6.25f);
        Host.RunFrames(1);
        var blocked = CameraDistance;
        // 6 / cos(18) is about 6.31, less 0.38 gives about 5.93 m.
        Assert.InRange(blocked, 5.5f, 6.4f);

        EngineObject.Destroy(wall);
        Host.RunFrames(10);   // the wall goes at the end of the first frame, then 0.18 s at 18 m/s
        Assert.InRange(CameraDistance - blocked, 3.23f, 3.25f);
        // Another 0.8 s at 18 m/s would cover 14.4 m, more than the 5.8 m left, so the camera has
        // to stop at 15 m by itself.
        Host.RunFrames(40);
        Assert.Equal(15f, CameraDistance, 2);
    }

    [Fact]
    public void An_obstruction_closer_than_the_minimum_distance_leaves_the_camera_at_the_minimum()
    {
        // The near face is at z = -0.55, which would allow only about 0.2 m, so the minimum of 3 m
        // wins although it lies beyond the wall.
        Wall(-0.8f);
        Host.RunFrames(2);
        Assert.Equal(3f, CameraDistance, 2);
    }

    [Fact]
    public void Pitch_stays_within_its_limits_whatever_the_look_input()
    {
        _input.Enqueue(InputEvent.MouseDown(new Vector2(640f, 360f)));
        Host.RunFrames(1);
        _input.Enqueue(InputEvent.MouseMove(new Vector2(640f, 20000f)));
        Host.RunFrames(1);
        // Accepts either limit, because the test does not fix which way the mouse tilts the
        // camera; the opposite move below must then reach the other one.
        Assert.True(_camera.Pitch is -10f or 55f, $"pitch {_camera.Pitch}");
        var first = _camera.Pitch;

        _input.Enqueue(InputEvent.MouseMove(new Vector2(640f, -40000f)));
        Host.RunFrames(1);
        Assert.Equal(first == 55f ? -10f : 55f, _camera.Pitch);
    }

    /// <summary>
    /// 85 m lies midway between 20 m, where the strength is still full, and 150 m, where it is
    /// gone, hence 0.5. Distances outside that span are held at 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(85f, 0.5f)]
    [InlineData(150f, 0f)]
    [InlineData(400f, 0f)]
    public void Explosion_strength_is_full_up_close_and_falls_smoothly_to_nothing_at_the_maximum_distance(float distance, float strength) =>
        Assert.Equal(strength, _camera.ExplosionStrength(distance), 4);

    [Fact]
    public void An_explosion_pulses_the_blur_by_its_strength_and_a_distant_one_does_nothing()
    {
        _camera.PlayTankExplosionShake(new Vector3(0f, 0f, 400f));
        Assert.False(_blur.Enabled);

        _camera.PlayTankExplosionShake(new Vector3(85f, 0f, 0f));
        Assert.True(_blur.Enabled);
        // The strength at 85 m is 0.5, so 0.015 is half of the blur that a close explosion gives.
        Assert.Equal(0.015f, _blur.Intensity, 4);
        Host.RunFrames(6);
        Assert.False(_blur.Enabled);
        Assert.Equal(0f, _blur.Intensity);
    }

    /// <summary>
    /// Damage of 50 and of 200 give the same strength, so heavier hits add nothing more. A hit of 5
    /// still gives 55 percent of that: 0.55 x 0.55 = 0.3025.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.55f)]
    [InlineData(200f, 0.55f)]
    [InlineData(5f, 0.3025f)]
    public void A_hit_pulses_the_blood_by_its_weight_and_the_pulse_ends_after_its_duration(float damage, float strength)
    {
        _health.ApplyDamage(new EndlessDamageHit(damage, EndlessTeam.Enemy, Vector3.Zero, Vector3.Forward));

        // Read before a frame has run, so the values are those at the start of the pulse. For a
        // hit of 50 the first layer is 0.7 x 0.55 = 0.385.
        Assert.True(_blood.Enabled);
        Assert.Equal(0.12f * strength, _blood.HitStrength, 4);
        Assert.Equal(0.7f * strength, _blood.BloodLayer1, 4);
        Assert.Equal(0.4f * strength, _blood.BloodLayer2, 4);
        Assert.Equal(0.25f * strength, _blood.BloodLayer3, 4);
        Host.RunFrames(12);
        Assert.False(_blood.Enabled);
        Assert.Equal(0f, _blood.BloodLayer1);
    }

    [Fact]
    public void A_shake_moves_the_camera_off_its_orbit_stands_still_while_paused_and_fades_out()
    {
        Host.RunFrames(1);
        var rest = _camera.Transform.Position;

        // An explosion right at the target has a strength of 1.
        _camera.PlayTankExplosionShake(_camera.target!.Position);
        Host.RunFrames(1);
        Assert.NotEqual(rest, _camera.Transform.Position);

        // The time scale is static, so the finally block restores it even when an assertion fails;
        // otherwise later tests would run paused.
        Time.TimeScale = 0f;
        try
        {
            var paused = _camera.Transform.Position;
            Host.RunFrames(30);
            Assert.Equal(paused, _camera.Transform.Position);

            _input.Enqueue(InputEvent.MouseDown(new Vector2(640f, 360f)));
            Host.RunFrames(1);
            _input.Enqueue(InputEvent.MouseMove(new Vector2(650f, 360f)));
            Host.RunFrames(1);
            // The mouse moved 10 pixels, so a pixel turns the camera by 0.36 degrees.
            Assert.Equal(3.6f, _camera.Yaw, 3);   // looking around still works
            // Takes the 10 pixels back so that the yaw returns to 0; otherwise the camera could
            // not end at its rest position below.
            _input.Enqueue(InputEvent.MouseMove(new Vector2(640f, 360f)));
            _input.Enqueue(InputEvent.MouseUp(new Vector2(640f, 360f)));
            Host.RunFrames(1);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        // 0.6 s of running time lets the shake end, and the position must then match exactly, with
        // nothing left over.
        Host.RunFrames(30);
        Assert.Equal(rest, _camera.Transform.Position);
    }

    [Fact]
    public void A_new_target_is_followed_and_its_hits_shake_instead_of_the_old_one_s()
    {
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(50f, 0f, 0f);
        other.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        var otherHealth = other.AddComponent<EndlessHealth>();
        otherHealth.Initialize(100f, EndlessTeam.Player);

        _camera.ConfigureTarget(other.Transform);
        Host.RunFrames(1);
        Assert.Equal(90f, _camera.Yaw, 3);
        // The new target faces +X, so behind it means a smaller X: about 50 - 14.3 = 35.7.
        Assert.True(_camera.Transform.Position.X < 40f);

        // The old target is hit first, while the filter is still off; after a hit on the new one,
        // its pulse would hide a wrong reaction.
        _health.ApplyDamage(new EndlessDamageHit(50f, EndlessTeam.Enemy, Vector3.Zero, Vector3.Forward));
        Assert.False(_blood.Enabled);
        otherHealth.ApplyDamage(new EndlessDamageHit(50f, EndlessTeam.Enemy, Vector3.Zero, Vector3.Forward));
        Assert.True(_blood.Enabled);
    }
}
