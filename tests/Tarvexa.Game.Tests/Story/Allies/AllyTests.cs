/*
 * Runs the story allies in a small built level and checks how they shoot, follow and place their
 * hands. StartLevel lays the ground, adds the player and then lets the test add its own figures,
 * all before the level starts; the test then steps frames of a tenth of a second and reads the
 * ally's public state. Ally and Soldier build the two sides, and Bullets counts shots by object
 * name. Following also needs a navigation mesh, which that test builds from the scene once the
 * level is running.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Navigation;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Story.Allies;

public sealed class AllyTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private GameObject _player = null!;

    public void Dispose() => _game.Dispose();

    private void StartLevel(Action build)
    {
        _game.Level("2-1", 2, 1, _ =>
        {
            var ground = new GameObject("Ground");
            // The box is 1 high and centred at -0.5, so its top lies at height 0, where the
            // figures stand.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
            _player = new GameObject("Player") { Tag = "Player" };
            _player.Transform.Position = new Vector3(0f, 0f, -10f);
            build();
        });
        _game.Start("2-1");
    }

    private static AllieAgent Ally(Vector3 at)
    {
        var o = new GameObject("Ally");
        // Kept inactive until the fields and children are in place, so that the agent does not
        // come to life half wired.
        o.SetActive(false);
        o.Transform.Position = at;
        o.AddComponent<Animator>().Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameter("isRunning", AnimatorParameterType.Bool), new AnimatorParameter("shoot", AnimatorParameterType.Trigger)],
            States = [new AnimatorState { Name = "Idle", Loop = true }],
        };
        // The rifle is not assigned to a field; its tag and its place under the ally are what mark
        // it as his gun.
        var gun = new GameObject("Rifle") { Tag = AllieAgent.GunTag };
        gun.Transform.SetParent(o.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0.3f, 1f, 0.2f);
        var aim = new GameObject("AimPose").Transform;
        aim.SetParent(o.Transform, false);
        aim.LocalPosition = new Vector3(0f, 1.5f, 0.5f);
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(o.Transform, false);
        var ally = o.AddComponent<AllieAgent>();
        ally.shootingTransform = aim;
        ally.bulletSpawnPoint = muzzle;
        ally.bulletPrefab = GameObject.CreateTemplate("AllyBullet");
        o.SetActive(true);
        return ally;
    }

    private static Enemy_behaive Soldier(Vector3 at)
    {
        var o = new GameObject("Soldier") { Tag = "Enemy" };
        o.Transform.Position = at;
        var soldier = o.AddComponent<Enemy_behaive>();
        // A soldier that stays put keeps the distances in the tests fixed, and with them the order
        // in which targets are picked.
        soldier.canMove = false;
        return soldier;
    }

    /// <summary>
    /// The prefix match also catches clones whose name gets a suffix. The template itself is not
    /// found by this search: the boss hunter test counts 0 while it exists.
    /// </summary>
    private static int Bullets() => EngineObject.FindObjectsByType<Transform>().Count(t => t.GameObject.Name.StartsWith("AllyBullet"));

    [Fact]
    public void A_shooting_ally_fires_at_once_then_per_cooldown_moves_to_the_next_nearest_living_enemy_and_lowers_his_gun_when_none_is_left()
    {
        AllieAgent ally = null!;
        Enemy_behaive near = null!, far = null!, dead = null!;
        StartLevel(() =>
        {
            ally = Ally(Vector3.Zero);
            // The dead soldier is nearest at 2 and the far one at 9 is created before the near one
            // at 5, so neither plain distance nor creation order would give the expected target.
            dead = Soldier(new Vector3(0f, 0f, 2f));
            dead.alive = false;
            far = Soldier(new Vector3(-9f, 0f, 0f));
            near = Soldier(new Vector3(5f, 0f, 0f));
        });
        _game.Frames(1);
        var gun = ally.Gun!.Transform;
        Assert.Equal(new Vector3(0.3f, 1f, 0.2f), gun.LocalPosition);

        ally.EnterShootingMode();
        Assert.True(ally.isShooting);
        Assert.Same(near.Transform, ally.currentTarget);
        // No frame has run since the call, so the first shot belongs to EnterShootingMode itself
        // and does not wait for the cooldown.
        Assert.Equal(1, Bullets());
        Assert.True(ally.agent!.IsStopped);
        // At rest the rifle is about 0.66 from the aim pose, so this holds only if it was really
        // moved there.
        Assert.True(Vector3.Distance(gun.Position, ally.shootingTransform!.Position) < 1e-4f);
        // The cooldown is 1.5 s: after 14 frames there is still one bullet, and the 15th frame
        // brings the second.
        _game.Frames(14);
        Assert.Equal(1, Bullets());
        _game.Frames(1);
        Assert.Equal(2, Bullets());
        _game.Frames(5);
        // A dot product above 0.99 means he is within about 8 degrees of the target's direction.
        Assert.True(Vector3.Dot(ally.Transform.Forward, Vector3.Right) > 0.99f, "the ally faces his target");

        near.alive = false;
        // These frames end 30 after the first shot, when the third is due, and that one already
        // goes with the far soldier as target.
        _game.Frames(10);
        Assert.True(ally.isShooting);
        Assert.Same(far.Transform, ally.currentTarget);
        Assert.Equal(3, Bullets());

        far.alive = false;
        // Another 15 frames reach the moment of a fourth shot. With nobody left alive he leaves
        // shooting mode instead, and the count stays at 3.
        _game.Frames(15);
        Assert.False(ally.isShooting);
        Assert.Equal(new Vector3(0.3f, 1f, 0.2f), gun.LocalPosition);
        Assert.False(ally.animator!.GetBool("shoot"));
        _game.Frames(30);
        Assert.Equal(3, Bullets());
    }

    [Fact]
    public void A_boss_hunter_only_targets_living_bosses_and_without_a_target_does_not_enter_shooting_mode()
    {
        AllieAgent ally = null!;
        StartLevel(() =>
        {
            ally = Ally(Vector3.Zero);
            // Despite its name, the flag says whom this ally hunts, not what he is: the soldier
            // only 2 away is ignored, while the boss 30 away is taken.
            ally.IsBoss = true;
            Soldier(new Vector3(2f, 0f, 0f));
        });
        _game.Frames(1);
        ally.EnterShootingMode();
        Assert.False(ally.isShooting);
        Assert.Equal(0, Bullets());

        var boss = new GameObject("Boss") { Tag = "Boss1" }.AddComponent<Boss_Movement>();
        boss.Transform.Position = new Vector3(0f, 0f, 30f);
        boss.canMove = false;
        _game.Frames(1);
        ally.EnterShootingMode();
        Assert.Same(boss.Transform, ally.currentTarget);
        Assert.Equal(1, Bullets());
    }

    [Fact]
    public void A_following_ally_runs_after_the_player_on_the_mesh_and_stops_within_his_stopping_distance()
    {
        AllieAgent ally = null!;
        StartLevel(() =>
        {
            ally = Ally(new Vector3(0f, 0f, 10f));
            ally.FollowOnStart = true;
        });
        // The mesh is made from what stands in the scene, so the ground has to exist by now and
        // the ally can only run after this call.
        NavMesh.BuildFromScene();
        _game.Frames(1);
        Assert.True(ally.animator!.GetBool("isRunning"));
        Assert.True(_game.Host.StepUntil(() => !ally.animator.GetBool("isRunning"), 200), "the ally never caught up");
        var gap = Vector3.Distance(ally.Transform.Position, _player.Transform.Position);
        // He starts 20 away. The lower bound checks that he halts short of the player, the upper
        // one that he came within his stopping distance, with a little room for rounding.
        Assert.InRange(gap, 1f, ally.stoppingDistance + 0.01f);
        Assert.True(ally.agent!.IsStopped);

        _player.Transform.Position = new Vector3(10f, 0f, -10f);
        _game.Frames(1);
        Assert.True(ally.animator.GetBool("isRunning"));
        ally.Unfollow();
        // Taken after Unfollow while he is still at a run, so the 1.5 allowed below is the
        // distance he may need to come to a halt in two seconds.
        var at = ally.Transform.Position;
        _game.Frames(20);
        Assert.False(ally.animator.GetBool("isRunning"));
        Assert.True(Vector3.Distance(at, ally.Transform.Position) < 1.5f, "an unfollowed ally only brakes");
    }

    [Fact]
    public void Hand_targets_set_the_hand_goals_with_the_weight_and_a_hand_without_one_is_left_alone()
    {
        AllyIKManager ik = null!;
        Transform grip = null!;
        StartLevel(() =>
        {
            var o = new GameObject("Ally");
            ik = o.AddComponent<AllyIKManager>();
            ik.animator = o.AddComponent<Animator>();
            grip = new GameObject("Grip").Transform;
            grip.Position = new Vector3(1f, 2f, 3f);
            ik.rightHandTarget = grip;
            ik.handIKWeight = 0.75f;
        });
        // Called directly, so the test depends on neither an animation pass nor a stepped frame.
        ik.OnAnimatorIK(ik.animator!);
        var animator = ik.animator!;
        Assert.Equal(grip.Position, animator.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(0.75f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0.75f, animator.GetIKRotationWeight(AvatarIKGoal.RightHand));
        // No left hand target was given, so its weight must still be 0 and the 0.75 must not spill
        // over to it.
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }
}
