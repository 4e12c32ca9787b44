/*
 * Checks when a nav-battle tank drives or holds, and how shells and rockets wear it down. The
 * constructor lays the floor and adds a shooterScoreSystem in tank mode, which receives the kills
 * that the damage tests read. Driving tests set player and lineOfSight by hand because no barrel
 * is present to update them. Damage tests fire real bodies along +z and let collisions do the
 * work, so position, name and tag of a shot decide the outcome.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Navigation;

namespace Tarvexa.Game.Tests.Story.Tanks.NavBattle;

public sealed class TankMovementTests : GameTest
{
    private readonly shooterScoreSystem _kills;

    public TankMovementTests()
    {
        NavBattleRig.Floor();
        _kills = new GameObject("Kills").AddComponent<shooterScoreSystem>();
        _kills.isTank = true;
    }

    [Theory]
    [InlineData(15f, true, true)]    // closes in to 10 m even while it sees the player
    [InlineData(15f, false, true)]
    [InlineData(8f, true, false)]    // within 10 m and seeing the player: holds
    [InlineData(8f, false, true)]    // within 10 m, blind: keeps closing in
    [InlineData(25f, false, false)]  // beyond the chase distance either way
    [InlineData(25f, true, false)]
    public void A_tank_chases_within_twenty_metres_and_holds_at_ten_while_it_sees_the_player(float distance, bool sees, bool drives)
    {
        var player = NavBattleRig.Player(new Vector3(0f, 0f, distance));
        var tank = NavBattleRig.Tank(Vector3.Zero);
        tank.player = player;
        tank.lineOfSight = sees;
        Host.RunFrames(2);
        var agent = tank.GetComponent<NavMeshAgent>()!;
        // Holding is visible as a stopped agent; a driving agent also has the player's z as its
        // destination.
        Assert.Equal(!drives, agent.IsStopped);
        if (drives) Assert.Equal(player.Position.Z, agent.Destination.Z, 1);
    }

    [Fact]
    public void A_tank_without_an_agent_logs_an_error_and_stands()
    {
        var hull = new GameObject("Bare");
        hull.AddComponent<TankMovement>().player = NavBattleRig.Player(new Vector3(0f, 0f, 15f));
        Host.RunFrames(2);
        Assert.Contains(Errors, e => e.Message == "NavMeshAgent component missing from Tank!");
    }

    /// <summary>
    /// Damage depends on the shot's name: 100 health over 10 hits is 10 for the light shell, and
    /// over 2 hits is 50 for other names.
    /// </summary>
    [Theory]
    [InlineData("VKDBullet2", 10)]
    [InlineData("Shell", 2)]
    public void Ten_light_shells_or_two_others_destroy_a_tank_and_count_one_kill(string shellName, int hitsToKill)
    {
        var tank = NavBattleRig.Tank(new Vector3(0f, 0.5f, 5f));
        var ui = tank.GetComponentInChildren<TankUI>()!;
        for (var hit = 1; hit <= hitsToKill; hit++)
        {
            NavBattleRig.Shot(shellName, new Vector3(0f, 0.5f, 3f));
            // The shot starts 1.4 m short of the hull's face and covers 0.4 m a frame, so 15
            // frames are plenty for the hit.
            Host.RunFrames(15);
            // The last hit destroys the tank, so its health and bar can no longer be checked
            // inside the loop.
            if (hit == hitsToKill) break;
            Assert.Equal(100f - hit * 100f / hitsToKill, tank.currentHealth, 3);
            Assert.Equal(tank.currentHealth / 100f, ui.healthBar!.Value, 3);
            Assert.Equal(0, _kills.kills);
        }
        Assert.False(tank);
        Assert.Equal(1, _kills.kills);
    }

    [Fact]
    public void A_shot_not_tagged_bullet_does_no_damage()
    {
        var tank = NavBattleRig.Tank(new Vector3(0f, 0.5f, 5f));
        NavBattleRig.Shot("Shell", new Vector3(0f, 0.5f, 3f), tag: "Untagged");
        Host.RunFrames(15);
        Assert.Equal(100f, tank.currentHealth);
    }

    [Fact]
    public void A_rocket_damages_the_struck_tank_twice_and_each_enemy_tank_in_its_blast_once()
    {
        // With 500 health the tanks survive, so the damage can be read from what is left.
        var struck = NavBattleRig.Tank(new Vector3(0f, 0.5f, 5f), health: 500f);
        // This hull's near side is 0.9 m from the rocket's path, inside the blast; the one at x =
        // 5 is outside it.
        var near = NavBattleRig.Tank(new Vector3(1.4f, 0.5f, 4.4f), health: 500f);
        var far = NavBattleRig.Tank(new Vector3(5f, 0.5f, 5f), health: 500f);
        // It mirrors the near tank's position but carries "enemy" in lower case, so its full
        // health shows that the blast goes by the exact tag "Enemy".
        var untagged = NavBattleRig.Tank(new Vector3(-1.4f, 0.5f, 4.4f), tag: "enemy", health: 500f);
        var rocket = NavBattleRig.Shot("Rocket", new Vector3(0f, 0.5f, 3f), tag: "Untagged");
        rocket.AddComponent<Rocket>();
        Host.RunFrames(15);
        Assert.False(rocket);
        // A rocket hit takes 50: the struck tank loses it for the impact and again for the blast,
        // the near one for the blast alone.
        Assert.Equal([400f, 450f, 500f, 500f], new[] { struck, near, far, untagged }.Select(t => t.currentHealth));
    }

    [Fact]
    public void A_rocket_that_finishes_a_tank_with_both_of_its_hits_counts_one_kill()
    {
        // With 50 health the first of the two hits is already fatal, so the second reaches a tank
        // that has been counted.
        NavBattleRig.Tank(new Vector3(0f, 0.5f, 5f), health: 50f);
        NavBattleRig.Shot("Rocket", new Vector3(0f, 0.5f, 3f), tag: "Untagged").AddComponent<Rocket>();
        Host.RunFrames(15);
        Assert.Equal(1, _kills.kills);
    }
}
