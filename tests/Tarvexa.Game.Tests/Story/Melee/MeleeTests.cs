/*
 * Plays out fights between one fighter and one enemy and checks health, animator states, movement,
 * death and the finisher. Each test gives MeleeFixture an enemy at some x, with an optional
 * callback that sets its fields, then calls Start and steps frames. The enemy is read from Enemies
 * once the scene has started. After that the test calls the fighter's or the enemy's public
 * methods and reads the result from their fields. xUnit builds a new instance for each test, so no
 * fight carries over into the next.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Story.Melee;

public sealed class MeleeTests : IDisposable
{
    private readonly MeleeFixture _brawl = new();

    public void Dispose() => _brawl.Dispose();

    private FighterController Fighter => _brawl.Fighter;

    [Fact]
    public void Four_blows_of_25_kill_an_enemy_of_100_without_offering_a_finisher()
    {
        var deaths = 0;
        _brawl.Enemy(2f, e => e.OnDeathEvent.AddListener(() => deaths++)).Start();
        _brawl.Game.Frames(1);
        var enemy = _brawl.Enemies[0];

        var seen = new List<int>();
        // A blow takes effect inside the Attack call, so health is read with no frame in between:
        // 100 falls to 75, 50, 25 and 0. The finisher button stays hidden even at 25, while the
        // finisher test below sees it at 20.
        for (var blow = 0; blow < 4; blow++)
        {
            Fighter.Attack();
            seen.Add(enemy.health);
            Assert.False(enemy.finisherMoveButton!.ActiveSelf);
        }

        Assert.Equal([75, 50, 25, 0], seen);
        Assert.Equal(1, deaths);
        Assert.Equal("Death", MeleeFixture.State(enemy));
        // A blow on the dead enemy must leave health at 0 and not take it to -25.
        Fighter.Attack();
        Assert.Equal(0, enemy.health);
        // The body outlives its death for a while: it still exists after 49 frames and is gone
        // after 51. An enemy tests as false once it has been destroyed.
        _brawl.Game.Frames(49);
        Assert.True(enemy);
        _brawl.Game.Frames(2);
        Assert.False(enemy);
    }

    [Theory]
    // enemy x (fighter at 0 facing +x), hurt
    [InlineData(2f, true)]     // in front, facing back at the fighter
    [InlineData(-2f, false)]   // behind, facing the same way
    public void A_blow_lands_only_on_an_enemy_that_faces_the_other_way(float x, bool hurt)
    {
        // Both cases stand 2 from the fighter, so distance cannot explain the difference; the side
        // and the facing that goes with it decide between 75 and 100.
        _brawl.Enemy(x).Start();
        _brawl.Game.Frames(1);

        Fighter.Attack();

        Assert.Equal(hurt ? 75 : 100, _brawl.Enemies[0].health);
    }

    [Fact]
    public void A_blow_misses_an_enemy_beyond_three_metres()
    {
        // The wider follow distance takes in 3.5, so the enemy has no reason to walk into reach
        // during the frame before the blow.
        _brawl.Enemy(3.5f, e => e.followDistance = 5f).Start();
        _brawl.Game.Frames(1);

        Fighter.Attack();

        Assert.Equal(100, _brawl.Enemies[0].health);
    }

    [Fact]
    public void An_enemy_in_reach_strikes_once_a_second_and_the_standing_fighter_loses_after_ten_strikes()
    {
        _brawl.Enemy(1.5f).Start();
        var healthAfterSeconds = new List<int>();
        // The first ten frames bring no strike, so the samples begin at 100. Each later ten frames
        // cost 10, which makes eight strikes and 20 health left after the ninth sample.
        for (var second = 1; second <= 9; second++)
        {
            _brawl.Game.Frames(10);
            healthAfterSeconds.Add(Fighter.health);
        }
        Assert.Equal([100, 90, 80, 70, 60, 50, 40, 30, 20], healthAfterSeconds);
        Assert.Equal("Hit", MeleeFixture.State(Fighter));
        Assert.False(_brawl.LosePanel.ActiveSelf);

        // Two more strikes use up the last 20 health. Stepping stops as soon as health reaches
        // zero, so the panel, the frozen clock and the slider are checked at that very moment.
        Assert.True(_brawl.Game.Host.StepUntil(() => Fighter.health <= 0, 30));
        Assert.True(_brawl.LosePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Fighter.healthSlider!.Value);
    }

    [Fact]
    public void An_enemy_out_of_reach_walks_up_and_faces_its_sprite_toward_the_fighter()
    {
        _brawl.Enemy(-6f).Start();
        var enemy = _brawl.Enemies[0];

        // Ten frames take the enemy from -6 to -4, which is 0.2 a frame.
        _brawl.Game.Frames(10);

        Assert.Equal(-4f, enemy.Transform.Position.X, 1);
        Assert.Equal(1, enemy.anim!.GetInteger("IsWalking"));
        Assert.True(enemy.Transform.LocalScale.X > 0f);
        // Twelve more steps of 0.2 would cover 2.4, but the enemy stops about 2 away. The range
        // reaches down to 1.79 because the last step may carry it up to 0.2 past that distance.
        _brawl.Game.Frames(12);
        Assert.Equal(0, enemy.anim.GetInteger("IsWalking"));
        Assert.InRange(enemy.distanceToPlayer, 1.79f, 2.01f);
    }

    [Fact]
    public void Walking_moves_the_fighter_and_blocks_attacks_and_flexes_but_not_hits()
    {
        _brawl.Enemy(2f).Start();
        _brawl.Game.Frames(1);

        // While walking, Attack leaves the enemy at 100 and Flex leaves the state at Idle. GetHit
        // still takes its 10, without a change of state.
        Fighter.MoveLeft();
        Fighter.Attack();
        Fighter.Flex();
        Fighter.GetHit(10);
        Assert.Equal("Idle", MeleeFixture.State(Fighter));
        Assert.Equal((100, 90), (_brawl.Enemies[0].health, Fighter.health));

        // The body takes each frame's move at the next physics step.
        _brawl.Game.Frames(6);
        // MoveLeft leads towards positive x with a yaw of 90 degrees, so the sign of the movement
        // cannot be read from the method's name.
        Assert.Equal(1f, Fighter.Transform.Position.X, 1);
        Assert.Equal(90f, Fighter.Transform.Rotation.EulerAngles.Y, 1);

        Fighter.StopMoving();
        Fighter.Flex();
        Assert.StartsWith("Flex", MeleeFixture.State(Fighter));
        Fighter.MoveRight();
        Assert.Equal((1, 1), (Fighter.moveState, Fighter.anim!.GetInteger("IsWalking")));
    }

    [Fact]
    public void A_finisher_on_a_badly_hurt_enemy_grabs_it_goes_ragdoll_and_kills_it_without_the_death_state()
    {
        // The low health is set before the scene starts, and one frame is then enough for the
        // button to appear.
        _brawl.Enemy(2f, e => e.health = 20).Start();
        _brawl.Game.Frames(1);
        var enemy = _brawl.Enemies[0];
        Assert.True(enemy.finisherMoveButton!.ActiveSelf);
        // Until the finisher, the ragdoll bodies are kinematic, so physics does not move them and
        // the animator can pose the enemy.
        Assert.All(enemy.ragdollRigidbodies, b => Assert.True(b.IsKinematic));

        // One call does all of this without a frame passing: health drops to 0, the button hides,
        // the animator stops, the bodies are handed to physics, and the fighter enters its own
        // finishing state holding the enemy.
        enemy.RunFinisherMove();

        Assert.Equal(0, enemy.health);
        Assert.False(enemy.finisherMoveButton.ActiveSelf);
        Assert.NotEqual("Death", MeleeFixture.State(enemy));
        Assert.False(enemy.anim!.Enabled);
        Assert.All(enemy.ragdollRigidbodies, b => Assert.False(b.IsKinematic));
        Assert.All(enemy.ragdollColliders, c => Assert.True(c.Enabled));
        Assert.Equal(("FinishingMove", enemy.GameObject), (MeleeFixture.State(Fighter), Fighter.grabedEnemy));

        // The grab hangs the enemy on the left hand and FinishedFinisher lets it go again, so the
        // two calls belong in this order.
        Fighter.FinisherMove();
        Assert.Equal(Fighter.leftHand, enemy.Transform.Parent);
        Fighter.FinishedFinisher();
        Assert.Null(enemy.Transform.Parent);

        // Running the finisher again on a dead enemy must not keep it in the scene; it is gone 51
        // frames later.
        enemy.RunFinisherMove();
        _brawl.Game.Frames(51);
        Assert.False(enemy);
    }
}
