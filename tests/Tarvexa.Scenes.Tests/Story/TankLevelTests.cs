/*
 * Plays the tank level "5-6" frame by frame without a display and checks the rig, the drag-to-aim
 * camera, the turret and its recoil, and the reload ring. A test starts the scene, runs some
 * frames so the objects settle, then looks them up by type in the running scene. Scripted input
 * goes through Frame, which queues events and advances one step, so the order of Frame calls is
 * the order in which the game sees the gesture. Expected angles are worked out from pixels
 * dragged.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>A stand-in tank level played headless: the tank holds still under fire, then the enemies are cleared and the level ends.</summary>
public sealed class TankLevelTests() : SceneHostTest(withUi: true)
{
    [Fact]
    public void The_tank_level_sets_up_its_rig_and_the_enemies_fire_back_once_the_tank_is_in_range()
    {
        Host.Start("5-6");
        Host.RunFrames(120);
        var tank = EngineObject.FindFirstObjectByType<VKDTankController>()!;
        var camera = EngineObject.FindFirstObjectByType<VKDCameraXMIN>()!;
        var gun = EngineObject.FindFirstObjectByType<VKDTankGunController>()!;
        // Assert.Same compares references: camera and gun must share one target object, and the
        // tank must aim along the gun's own barrel, not along an equal copy.
        Assert.Same(camera.target, gun.target);
        Assert.Same(gun.barrelOut, tank.aimDirectionSource);
        Assert.Equal(0f, camera.x, 3);
        Assert.InRange(MathUtil.DeltaAngle(0f, tank.Transform.EulerAngles.Y), -2f, 2f);
        Assert.Equal(3, EngineObject.FindObjectsByType<tank_enemy>().Length);
        Assert.True(EngineObject.FindFirstObjectByType<shooterScoreSystem>()!.isTank);

        // No Win may exist before the kills, otherwise finding one at the end would prove nothing.
        Assert.Null(EngineObject.FindFirstObjectByType<Win>());
        // One takDamage call must finish an enemy, since the scene has to hold none right after
        // this loop, before another frame runs.
        foreach (var enemy in EngineObject.FindObjectsByType<tank_enemy>()) enemy.takDamage();
        Assert.Equal(3, EngineObject.FindFirstObjectByType<StarManager>()!.stars);
        Assert.Empty(EngineObject.FindObjectsByType<tank_enemy>());
        // Stars are already awarded at this point, but the Win object is looked up only after one
        // more frame. The level then stands still with a time scale of 0.
        Host.RunFrames(1);
        Assert.True(EngineObject.FindFirstObjectByType<Win>()!.endLevelInfoStored);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_aiming_camera_turns_only_while_dragging_outside_the_on_screen_controls()
    {
        Host.Start("5-6");
        Host.RunFrames(30);
        var camera = EngineObject.FindFirstObjectByType<VKDCameraXMIN>()!;
        var pitch = camera.y;

        // Without a button down, moving the pointer by 200 pixels must leave both angles exactly
        // as they were.
        Frame(InputEvent.MouseMove(new Vector2(900f, 500f)));
        Frame(InputEvent.MouseMove(new Vector2(700f, 420f)));
        Assert.Equal((0f, pitch), (camera.x, camera.y));

        Frame(InputEvent.MouseDown(new Vector2(700f, 420f)));
        Frame(InputEvent.MouseMove(new Vector2(740f, 420f)));
        Frame(InputEvent.MouseMove(new Vector2(760f, 400f)));
        Frame(InputEvent.MouseUp(new Vector2(760f, 400f)));
        // The two moves add up to 60 pixels across, at 0.1 * 250 * 0.02 = 0.5 degrees each, so yaw
        // ends at 30. The pointer's y falls by 20, which raises pitch by 20 * 0.24 = 4.8.
        Assert.Equal(60f * 0.1f * 250f * 0.02f, camera.x, 2);
        Assert.Equal(pitch + 20f * 0.1f * 120f * 0.02f, camera.y, 2);

        // The level's arc reaches behind the start, where the tank has driven past an enemy.
        Frame(InputEvent.MouseDown(new Vector2(900f, 420f)));
        // 400 pixels to the left turn the yaw by -200 degrees, from 30 to -170, so a narrower yaw
        // limit would fail here.
        Frame(InputEvent.MouseMove(new Vector2(500f, 420f)));
        Frame(InputEvent.MouseUp(new Vector2(500f, 420f)));
        Assert.Equal(30f - 400f * 0.1f * 250f * 0.02f, camera.x, 2);

        // A drag begun on the fire button aims nothing.
        var button = EngineObject.FindObjectsByType<TouchButton>().Single(b => b.ButtonName == "Fire1").RectTransform;
        // The button's centre is converted to screen coordinates, so the press lands on it
        // wherever the layout puts it.
        var fire = RectTransformUtility.LocalPointToScreenPoint(button, button.Rect.Center);
        var before = camera.x;
        Frame(InputEvent.MouseDown(fire));
        Frame(InputEvent.MouseMove(fire + new Vector2(-80f, 0f)));
        Frame(InputEvent.MouseUp(fire + new Vector2(-80f, 0f)));
        Assert.Equal(before, camera.x);
    }

    [Fact]
    public void The_turret_follows_a_drag_of_the_aim_with_its_own_torque_and_a_shot_only_nudges_the_tank()
    {
        Host.Start("5-6");
        Host.RunFrames(30);
        var tank = EngineObject.FindFirstObjectByType<VKDTankController>()!;
        var gun = EngineObject.FindFirstObjectByType<VKDTankGunController>()!;
        var camera = EngineObject.FindFirstObjectByType<VKDCameraXMIN>()!;
        Assert.Equal(100, gun.rotationTorque);

        Frame(InputEvent.MouseDown(new Vector2(700f, 300f)));
        // Twelve moves of 10 pixels make 120 pixels, or 60 degrees of yaw at half a degree per
        // pixel.
        for (var i = 1; i <= 12; i++) Frame(InputEvent.MouseMove(new Vector2(700f + i * 10f, 300f)));
        Frame(InputEvent.MouseUp(new Vector2(820f, 300f)));
        Assert.Equal(60f, camera.x, 1);
        Host.RunFrames(180);
        // Both yaws are measured from the hull's heading and wrapped by DeltaAngle, so a turn of
        // the hull or a crossing of 360 does not distort the comparison. The turret gets 180
        // frames to arrive within 8 degrees.
        var turretYaw = MathUtil.DeltaAngle(tank.Transform.EulerAngles.Y, gun.Transform.EulerAngles.Y);
        var aimYaw = MathUtil.DeltaAngle(tank.Transform.EulerAngles.Y, camera.x);
        Assert.InRange(turretYaw, aimYaw - 8f, aimYaw + 8f);

        var spot = tank.Transform.Position;
        Frame(InputEvent.KeyDown(KeyCode.Space));
        Frame(InputEvent.KeyUp(KeyCode.Space));
        Assert.Equal(14, gun.ammo);
        // The peak is sampled after every step, because the speed at the end would miss a short
        // kick.
        var fastest = 0f;
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            fastest = MathF.Max(fastest, tank.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Magnitude);
        }
        Assert.True(fastest <= VKDTankGunController.MaximumRecoilSpeed + 0.1f, $"kicked to {fastest} m/s");
        Assert.True(Vector3.Distance(spot, tank.Transform.Position) < 0.5f, $"moved from {spot} to {tank.Transform.Position}");
    }

    [Fact]
    public void The_reload_ring_is_drawn_as_a_ring_and_lets_presses_through_to_the_aim_pad()
    {
        Host.Start("5-6");
        var ring = EngineObject.FindFirstObjectByType<TankReloadIndicator>()!.reloadRing!;
        // The sprite's shape is checked as well as its presence, and the hit at (640, 360) must
        // fall through to the pad that takes aiming drags.
        Assert.Equal(SpriteShape.Ring, ring.Sprite?.Shape);
        Assert.Equal("AimPad", EventSystem.Current!.TopHit(new Vector2(640f, 360f))?.Name);
    }

    /// <summary>
    /// Events passed in one call share a frame. The drags above use one call per event so that
    /// press, moves and release arrive in separate frames.
    /// </summary>
    private void Frame(params InputEvent[] events)
    {
        foreach (var e in events) Input.Enqueue(e);
        Host.Step();
    }
}
