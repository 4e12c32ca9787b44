/*
 * Exercises the props of the tank levels: dummies that are knocked down, a marked vehicle, mortar
 * shells and their spawner, a turret and a scripted car. StartLevel puts a score keeper in tank
 * mode into the level before the test's own objects, since hits on a dummy are counted there. Much
 * of the behaviour is timed, so the tests step frames of a tenth of a second and check just before
 * and just after a deadline. Methods such as ActiveAdamak, DestroyParent and Explode are called
 * directly in place of the hits that would lead to them.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Story.Allies;

public sealed class TargetAndMortarTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private shooterScoreSystem _score = null!;

    public void Dispose() => _game.Dispose();

    private void StartLevel(Action build)
    {
        _game.Level("2-3", 2, 3, _ =>
        {
            _score = new GameObject("Score").AddComponent<shooterScoreSystem>();
            _score.isTank = true;
            build();
        });
        _game.Start("2-3");
    }

    private static checkTrigerAdamak Dummy()
    {
        var o = new GameObject("Dummy") { Tag = "Admak" };
        var dummy = o.AddComponent<checkTrigerAdamak>();
        // The animator needs the down parameter, because the tests read the dummy's pose from it
        // alone.
        dummy.anim = TestAnimators.WithBools(o, checkTrigerAdamak.DownParameter);
        dummy.comboUi = new GameObject("Combo");
        dummy.comboUi.SetActive(false);
        return dummy;
    }

    [Fact]
    public void Two_hits_a_second_apart_count_two_kills_and_the_dummy_stands_up_three_seconds_after_the_first()
    {
        checkTrigerAdamak dummy = null!;
        StartLevel(() => dummy = Dummy());
        dummy.ActiveAdamak();
        _game.Frames(10);
        // The second hit lands one second into the fall. It counts as a kill but does not restart
        // the three seconds.
        dummy.ActiveAdamak();
        Assert.Equal(2, _score.kills);
        // 10 + 19 frames are 2.9 s after the first hit, so the dummy is still down; the next frame
        // completes the 3 s.
        _game.Frames(19);
        Assert.True(dummy.anim!.GetBool(checkTrigerAdamak.DownParameter));
        _game.Frames(1);
        Assert.False(dummy.anim.GetBool(checkTrigerAdamak.DownParameter));
        // Once up again the dummy can be knocked down anew, so this hit both counts and lays it
        // flat.
        dummy.ActiveAdamak();
        Assert.Equal(3, _score.kills);
        Assert.True(dummy.anim.GetBool(checkTrigerAdamak.DownParameter));
    }

    [Fact]
    public void A_combo_shows_its_panel_for_two_seconds_and_the_dummy_is_down_three()
    {
        checkTrigerAdamak dummy = null!;
        StartLevel(() => dummy = Dummy());
        dummy.ActiveCombo();
        // A combo adds one kill, not two, although it also shows the panel.
        Assert.Equal(1, _score.kills);
        Assert.True(dummy.comboUi!.ActiveSelf);
        // After 2 s the panel goes while the dummy stays down; ten more frames complete its own 3
        // s, so the two run on separate times.
        _game.Frames(20);
        Assert.False(dummy.comboUi.ActiveSelf);
        Assert.True(dummy.anim!.GetBool(checkTrigerAdamak.DownParameter));
        _game.Frames(10);
        Assert.False(dummy.anim.GetBool(checkTrigerAdamak.DownParameter));
    }

    [Fact]
    public void A_target_vehicle_carries_its_arrow_five_metres_up_unrotated()
    {
        CarshCar car = null!;
        StartLevel(() =>
        {
            car = new GameObject("Truck").AddComponent<CarshCar>();
            car.Transform.Position = new Vector3(3f, 0f, 4f);
            // The quarter turn is there to show that the arrow keeps its world rotation, though it
            // hangs under the turned vehicle.
            car.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
            car.enemy_arrow = GameObject.CreateTemplate("Arrow");
        });
        _game.Frames(1);
        Assert.Same(car.Transform, car.arrow!.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(3f, 5f, 4f), car.arrow.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Angle(Quaternion.Identity, car.arrow.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void The_mortar_spawner_rides_over_its_target_and_drops_its_first_shell_after_twenty_seconds()
    {
        KhomparehBuilder spawner = null!;
        Transform player = null!;
        StartLevel(() =>
        {
            player = new GameObject("Player").Transform;
            player.Position = new Vector3(2f, 0f, 2f);
            spawner = new GameObject("Mortar").AddComponent<KhomparehBuilder>();
            spawner.wanted = player;
            spawner.khomparehPosition = new Vector3(0f, 30f, 1f);
            spawner.Khompareh = GameObject.CreateTemplate("Shell");
        });
        _game.Frames(1);
        // The spawner sits at the target's position plus its offset: (2, 0, 2) + (0, 30, 1) = (2,
        // 30, 3).
        Assert.Equal(new Vector3(2f, 30f, 3f), spawner.Transform.Position);
        // 199 frames have run by now, just under 20 s, so no shell is out yet. Shells are counted
        // as children of the spawner.
        _game.Frames(198);
        Assert.Equal(0, spawner.Transform.ChildCount);
        _game.Frames(2);
        Assert.Equal(1, spawner.Transform.ChildCount);
        Assert.Equal(new Vector3(2f, 30f, 3f), spawner.Transform.GetChild(0).Position);
        // A further 20 s give exactly one more shell, so the interval repeats.
        _game.Frames(200);
        Assert.Equal(2, spawner.Transform.ChildCount);
    }

    [Fact]
    public void A_shell_bursts_at_its_place_hides_a_second_later_and_clears_itself_and_its_shell_three_seconds_after()
    {
        Khompareh shell = null!;
        GameObject root = null!;
        StartLevel(() =>
        {
            root = new GameObject("Shell");
            var body = Primitives.Create(PrimitiveMesh.Sphere, new Material("Shell"), "Body");
            // The component sits on the body below the root, and the clean-up has to take the root
            // as well, not just the body.
            body.Transform.SetParent(root.Transform, false);
            shell = body.AddComponent<Khompareh>();
            shell.place = new GameObject("Impact").Transform;
            shell.place.Position = new Vector3(1f, 0f, 1f);
            shell.clone = GameObject.CreateTemplate("Blast");
        });
        // The call does not destroy anything at once: it sets off the burst and starts the timed
        // hiding and clearing.
        shell.DestroyParent();
        // Single also fails on a second blast, so this checks that one call makes one burst.
        var blast = EngineObject.FindObjectsByType<Transform>().Single(t => t.GameObject.Name.StartsWith("Blast")).GameObject;
        Assert.Equal(new Vector3(1f, 0f, 1f), blast.Transform.Position);
        _game.Frames(10);
        Assert.False(shell.GetComponent<MeshRenderer>()!.Enabled);
        // 39 frames in, the shell is hidden but still exists; it goes at 4 s, one second to hide
        // plus three to clear.
        _game.Frames(29);
        Assert.True(root);
        _game.Frames(2);
        // An engine object converts to false once destroyed, so the reference itself is not null
        // here.
        Assert.False(root);
        Assert.False(blast);
    }

    [Fact]
    public void A_turret_far_from_the_player_swings_back_to_its_mount_at_a_hundred_degrees_a_second()
    {
        TurretRotation turret = null!;
        StartLevel(() =>
        {
            var mount = new GameObject("Mount").Transform;
            turret = new GameObject("Turret").AddComponent<TurretRotation>();
            turret.Transform.SetParent(mount, false);
            turret.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
            turret.player = new GameObject("Player").Transform;
            // At 20 away the player is out of the turret's reach, so it turns to its mount instead
            // of to him.
            turret.player.Position = new Vector3(20f, 0f, 0f);
        });
        _game.Frames(5);
        // Five frames at 100 degrees a second turn it by 50, which leaves 40 of the 90.
        Assert.Equal(40f, Quaternion.Angle(turret.Transform.Rotation, Quaternion.Identity), 1);
        _game.Frames(5);
        // Ten frames could turn it 100 degrees, but it stops at the mount's heading and does not
        // overshoot by 10.
        Assert.Equal(0f, Quaternion.Angle(turret.Transform.Rotation, Quaternion.Identity), 2);

        // Now about 11 away, the player is followed. He stands 5 higher, yet the expected rotation
        // is a plain half turn, so height must not tilt the turret.
        turret.player!.Position = new Vector3(0f, 5f, -10f);
        _game.Frames(20);
        Assert.Equal(0f, Quaternion.Angle(turret.Transform.Rotation, Quaternion.Euler(0f, 180f, 0f)), 1);
    }

    [Fact]
    public void A_scripted_vehicle_drives_its_waypoints_once_and_an_explosion_ends_it_two_seconds_later()
    {
        CarMove car = null!;
        StartLevel(() =>
        {
            car = new GameObject("Jeep").AddComponent<CarMove>();
            car.f_MoveSpeed = 5f;
            var end = new GameObject("End").Transform;
            end.Position = new Vector3(0f, 0f, 6f);
            car.wayPoints = [end];
            car.explodeParticle = new GameObject("Fire");
            car.explodeParticle.SetActive(false);
        });
        _game.Frames(10);
        // With a single waypoint, 1 is already past the end of the list, and the car must stay
        // parked from here on.
        Assert.Equal(1, car.wayNum);
        var parked = car.Transform.Position;
        _game.Frames(5);
        Assert.Equal(parked, car.Transform.Position);

        car.Explode();
        Assert.True(car.explodeParticle!.ActiveSelf);
        // The wreck remains for 2 s with its fire showing: present after 19 frames, gone after 21.
        _game.Frames(19);
        Assert.True(car);
        _game.Frames(2);
        Assert.False(car);
    }
}
