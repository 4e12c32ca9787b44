/*
 * Drives the player tank's cannon through firing, reloading, recoil, camera aiming, shell impact
 * and the reload ring. Each test calls Build first, which hangs a turret with a gun on the hull
 * from TankRig and keeps both in fields, then uses Press to hold the scripted fire control for one
 * frame. Time advances through Host.RunFrames at 0.02 s a frame, so the frame counts stand for
 * reload times. The results are read straight from the gun, the bodies and the shells in the
 * scene.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Endless.Player;

namespace Tarvexa.Game.Tests.Story.Tanks;

public sealed class TankCannonTests : GameTest
{
    private readonly ScriptedTouchControls _controls = new();
    private VKDTankController _tank = null!;
    private VKDTankGunController _gun = null!;

    public override void Dispose()
    {
        _controls.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The turret stays inactive until its joint, muzzle and shell template are set, so the gun
    /// does not start with null references. Its 200 kg and the hull's 2000 kg make up the 2200 that
    /// the recoil test divides by.
    /// </summary>
    private void Build()
    {
        TankRig.Floor();
        _tank = TankRig.Build(null, new Vector3(0f, 0.1f, 0f)).Tank;
        var turret = new GameObject("Turret");
        turret.SetActive(false);
        turret.Transform.SetParent(_tank.Transform, false);
        turret.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        turret.AddComponent<Rigidbody>().Mass = 200f;
        turret.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.6f, 1.5f);
        turret.AddComponent<HingeJoint>().ConnectedBody = _tank.GetComponent<Rigidbody>();
        var muzzle = new GameObject("BarrelOut").Transform;
        muzzle.SetParent(turret.Transform, false);
        muzzle.LocalPosition = new Vector3(0f, 0f, 3f);
        _gun = turret.AddComponent<VKDTankGunController>();
        _gun.barrelOut = muzzle;
        _gun.bullet = ShellTemplate();
        turret.SetActive(true);
    }

    /// <summary>
    /// With gravity off the shell keeps its height after leaving the muzzle, which the hit on the
    /// distant enemy relies on.
    /// </summary>
    private static Rigidbody ShellTemplate()
    {
        var shell = GameObject.CreateTemplate("Shell");
        shell.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = shell.AddComponent<Rigidbody>();
        body.UseGravity = false;
        shell.AddComponent<VKDTankBullet>().explosionPrefab = GameObject.CreateTemplate("Blast");
        return body;
    }

    /// <summary>
    /// The shell template does not count here: the tests expect 1 after one shot and 0 after a hit
    /// while the template still exists.
    /// </summary>
    private static int Shells() => EngineObject.FindObjectsByType<VKDTankBullet>().Length;

    /// <summary>
    /// Fire is released before returning, so frames run afterwards cannot fire again.
    /// </summary>
    private void Press()
    {
        _controls.FirePressed = true;
        Host.RunFrames(1);
        _controls.FirePressed = false;
    }

    [Fact]
    public void The_cannon_fires_once_per_reload_and_never_past_its_last_shell()
    {
        Build();
        Press();
        Assert.Equal("Player", _gun.GameObject.Tag);
        Assert.Equal(1, Shells());
        Assert.Equal(14, _gun.ammo);
        Assert.True(_gun.IsReloading);
        Assert.True(EngineObject.FindFirstObjectByType<VKDTankBullet>()!.GetComponent<Rigidbody>()!.Velocity.Magnitude > 200f);

        Host.RunFrames(100);
        Press(); // 2.02 s into the reload: ignored, not queued
        // Brings the time since the shot to about 3.2 s, past the 3 s reload, so a queued press
        // would have fired by now and left 13 shells.
        Host.RunFrames(60);
        Assert.Equal(14, _gun.ammo);

        _gun.ammo = 1;
        Press();
        Assert.Equal(0, _gun.ammo);
        // Four seconds outlast the reload, so only the empty magazine can hold back the next
        // press.
        Host.RunFrames(200);
        Press();
        Assert.Equal(0, _gun.ammo);
        Assert.True(_gun.IsOutOfAmmo);
    }

    /// <summary>
    /// The recoil is shared by 2200 kg: 500 / 2200 gives about 0.23 m/s, while 100000 / 2200 would
    /// give about 45 and is cut to the maximum.
    /// </summary>
    [Theory]
    [InlineData(500, 500f / 2200f)]
    [InlineData(100000, VKDTankGunController.MaximumRecoilSpeed)]
    public void A_shot_kicks_turret_and_hull_back_by_a_bounded_speed(int recoilForce, float speed)
    {
        Build();
        Host.RunFrames(60);
        _gun.recoilForce = recoilForce;
        var hull = _tank.GetComponent<Rigidbody>()!;
        Press();
        Host.RunFrames(1);
        // Total momentum over total mass; the hinge may pass momentum between turret and hull, but
        // that leaves this value unchanged.
        var kick = (hull.Velocity * hull.Mass + _gun.rigid!.Velocity * _gun.rigid.Mass) / (hull.Mass + _gun.rigid.Mass);
        Assert.Equal(-speed, Vector3.Dot(kick, _gun.Transform.Forward), 2);
    }

    [Fact]
    public void A_reload_must_pass_strictly_so_the_first_shot_comes_a_frame_after_the_start()
    {
        Build();
        _gun.loadingTime = 3f - 0.02f;
        Press(); // loading time reaches exactly 3
        Assert.Equal(15, _gun.ammo);
        // The loading time now reaches 3.02, strictly past 3, so this press fires.
        Press();
        Assert.Equal(14, _gun.ammo);
    }

    [Fact]
    public void A_dead_tank_stops_the_cannon()
    {
        Build();
        _tank.isdead = true;
        Press();
        Assert.Equal(15, _gun.ammo);
        // A live tank would have moved on to 3.02 and fired; the unchanged 3 shows that the reload
        // clock stops too.
        Assert.Equal(3f, _gun.loadingTime);
    }

    [Fact]
    public void The_camera_hands_its_aim_point_to_the_cannon_and_clamps_the_drag_to_its_yaw_arc()
    {
        Build();
        var camera = new GameObject("AimCamera").AddComponent<VKDCameraXMIN>();
        camera.tank = _tank.Transform;
        Assert.Same(camera.target, _gun.target);

        camera.x = 500f; // wraps once to 140, then clamps
        Host.RunFrames(1);
        Assert.Equal(80f, camera.x);
        camera.x = -50f;
        Host.RunFrames(1);
        Assert.Equal(-20f, camera.x);
        // The aim point lies 100 m along the camera's view, and the camera itself sits 5 m from
        // the tank.
        var expected = camera.Transform.Position + camera.Transform.Forward * 100f;
        Assert.True(Vector3.Distance(expected, camera.target!.Position) < 0.01f);
        Assert.True(Vector3.Distance(_tank.Transform.Position, camera.Transform.Position) is > 4.99f and < 5.01f);
    }

    [Fact]
    public void A_shell_hitting_an_enemy_destroys_it_and_its_blast_wakes_bodies_within_five_metres_only()
    {
        Build();
        var score = new GameObject("Score").AddComponent<shooterScoreSystem>();
        var enemy = new GameObject("Enemy") { Tag = "enemy" };
        enemy.Transform.Position = new Vector3(0f, 2f, 30f);
        enemy.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 3f);
        var live = enemy.AddComponent<tank_enemy>();
        live.DestroySomthing = enemy;

        // The crates stand 3 m and 7 m to the side of the enemy, one on each side of the
        // five-metre limit.
        var near = Crate(new Vector3(3f, 2f, 30f));
        var far = Crate(new Vector3(7f, 2f, 30f));
        _gun.GetComponent<Rigidbody>()!.IsKinematic = true;
        Press();
        // Above 200 m/s a shell covers over 4 m a frame, so ten frames are ample for the 25.5 m
        // from the muzzle at z 3 to the enemy's face at z 28.5.
        Host.RunFrames(10);

        Assert.True(live.isexplostion);
        Assert.Equal(1, score.kills);
        Assert.Equal(0, Shells());
        Assert.False(near.IsKinematic);
        Assert.True(far.IsKinematic);
    }

    /// <summary>
    /// The body starts kinematic, so being woken by a blast shows as IsKinematic turning false.
    /// </summary>
    private static Rigidbody Crate(Vector3 at)
    {
        var crate = new GameObject("Crate");
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    [Fact]
    public void The_reload_ring_follows_the_cannon_then_holds_and_fades_after_the_reload()
    {
        Build();
        var ui = new GameObject("ReloadUi");
        var group = ui.AddComponent<CanvasGroup>();
        var ring = new GameObject("Ring").AddComponent<Image>();
        var reticle = new GameObject("Reticle").AddComponent<Image>();
        var indicator = ui.AddComponent<TankReloadIndicator>();
        indicator.gun = _gun;
        indicator.canvasGroup = group;
        indicator.reloadRing = ring;
        indicator.aimReticle = reticle;
        // The references were assigned after AddComponent, so switching off and on runs the
        // enabling step again with them in place.
        indicator.Enabled = false;
        indicator.Enabled = true;

        Assert.Equal(ImageType.Filled, ring.Type);
        Assert.Equal((int)Origin360.Top, ring.FillOrigin);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, ring.FillAmount);
        Assert.Equal(indicator.readyColour, ring.Color);

        Press();
        Host.RunFrames(75); // half the reload
        Assert.Equal(TankReloadState.Reloading, TankReloadIndicator.StateOf(_gun));
        Assert.Equal(0.5f, ring.FillAmount, 1);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.InRange(reticle.Color.A, 0.35f, 1f);

        // Together with the 75 frames before, this makes 151 × 0.02 = 3.02 s; at 150 frames the
        // cannon would still be reloading.
        Host.RunFrames(76);
        Assert.Equal(TankReloadState.Ready, TankReloadIndicator.StateOf(_gun));
        Assert.Equal(indicator.readyColour, ring.Color);
        Assert.Equal(Color.White, reticle.Color);
        Host.RunFrames(21); // within the 0.45 s hold
        Assert.Equal(0.5f, group.Alpha, 3);
        Host.RunFrames(10); // 2.8 per second from 0.5 takes about 0.18 s
        Assert.Equal(0f, group.Alpha, 3);

        _gun.ammo = 0;
        Host.RunFrames(1);
        Assert.Equal(indicator.emptyColour, ring.Color);
        // An empty cannon shows a full ring just as a ready one does, so the colour alone tells
        // them apart.
        Assert.Equal(1f, ring.FillAmount);
    }
}
