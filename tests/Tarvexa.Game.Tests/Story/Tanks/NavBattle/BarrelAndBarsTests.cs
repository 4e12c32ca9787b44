/*
 * Checks how a nav-battle barrel sights, fires and pitches, and how the tank's bars show reload
 * and health. The constructor lays the floor, then builds a tank with bars and a barrel on it;
 * tests that need a target place a player and assign it to the barrel. The barrel writes
 * lineOfSight on the hull and feeds its reload progress to the bars, so the assertions read all
 * three objects. Frames last 0.02 s.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Story.Tanks.NavBattle;

public sealed class BarrelAndBarsTests : GameTest
{
    private readonly TankMovement _tank;
    private readonly BarrelAimingAndShooting _barrel;
    private readonly TankUI _bars;

    public BarrelAndBarsTests()
    {
        // The floor also bakes the nav mesh, so it has to exist before the tank and its agent.
        NavBattleRig.Floor();
        _tank = NavBattleRig.Tank(new Vector3(0f, 0.5f, 0f));
        _barrel = NavBattleRig.Barrel(_tank, NavBattleRig.ShellTemplate());
        _bars = _tank.GetComponentInChildren<TankUI>()!;
    }

    /// <summary>
    /// Matching on the name prefix also accepts spawned copies whose names carry a suffix.
    /// </summary>
    private static Rigidbody[] Shells() =>
        EngineObject.FindObjectsByType<Rigidbody>().Where(b => b.GameObject.Name.StartsWith("Shell")).ToArray();

    [Fact]
    public void The_barrel_finds_its_hull_and_bars_and_fires_every_five_seconds_while_its_ray_sees_the_player()
    {
        // The barrel sits at y = 1 (hull 0.5 plus offset 0.5), level with the player's centre, so
        // its forward ray hits the box.
        var player = NavBattleRig.Player(new Vector3(0f, 1f, 12f));
        _barrel.player = player;
        Host.RunFrames(1);
        Assert.Same(_tank, _barrel.tank);
        Assert.Same(_bars, _barrel.tankUI);
        Assert.True(_tank.lineOfSight);
        Assert.Single(Shells());
        Assert.Equal(0f, _barrel.reloadProgress);
        Assert.Contains(LogSink.Entries, e => e.Message == "has shooted");

        Host.RunFrames(125);  // 2.5 s into the reload
        Assert.Equal(0.5f, _barrel.reloadProgress, 1);
        Assert.Equal(_barrel.reloadProgress, _bars.reloadBar!.Value, 3);
        // 125 + 126 = 251 frames after the first shot is 5.02 s, just past the reload.
        Host.RunFrames(126);
        Assert.Equal(2, Shells().Length);
        Assert.True(Shells()[0].Velocity.Z > 0f);
    }

    [Fact]
    public void A_barrel_whose_ray_misses_the_player_reports_no_sight_and_holds_fire()
    {
        // Starts as true, so the false below shows that the barrel clears the flag itself.
        _tank.lineOfSight = true;
        // The player's box spans x = 5 to 7, well clear of a ray running along x = 0.
        _barrel.player = NavBattleRig.Player(new Vector3(6f, 1f, 12f));
        Host.RunFrames(10);
        Assert.False(_tank.lineOfSight);
        Assert.Empty(Shells());
        Assert.Equal(1f, _barrel.reloadProgress);
    }

    [Fact]
    public void Each_shot_pitches_the_barrel_towards_the_player_by_at_most_fifty_degrees_a_second_within_thirty()
    {
        // The player stands far below the barrel line but within the ray's reach of a tall box.
        var player = NavBattleRig.Player(new Vector3(0f, 1f, 12f));
        // The scale makes the box 20 high, so centred at y = -8 it reaches up to y = 2 and still
        // crosses the ray at y = 1, while its centre is far below.
        player.LocalScale = new Vector3(1f, 10f, 1f);
        player.Position = new Vector3(0f, -8f, 10f);
        _barrel.player = player;
        Host.RunFrames(1);
        Assert.Equal(1f, MathUtil.DeltaAngle(0f, _barrel.Transform.EulerAngles.X), 2);  // 50 °/s for one 0.02 s frame
    }

    [Fact]
    public void The_reload_bar_fades_out_over_a_second_after_each_update_and_returns_at_full_alpha()
    {
        Host.RunFrames(1);
        var group = _bars.reloadCanvasGroup!;
        _bars.UpdateReloadBar(0.4f);
        // 25 frames are half of the one-second fade, hence alpha 0.5; the bar's value is not
        // affected by the fade.
        Host.RunFrames(25);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(0.4f, _bars.reloadBar!.Value, 3);
        Host.RunFrames(26);
        Assert.Equal(0f, group.Alpha);
        Assert.False(_bars.isFading);
        // A progress above 1 is clamped to a full bar, and the update restores full alpha.
        _bars.UpdateReloadBar(2f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, _bars.reloadBar.Value);
    }

    [Fact]
    public void A_maximum_health_of_zero_leaves_the_health_bar_and_warns()
    {
        Host.RunFrames(1);
        _bars.UpdateHealthBar(50f, 100f);
        _bars.UpdateHealthBar(10f, 0f);
        // The bar still shows 50 / 100 from the first call, because the call with a zero maximum
        // changed nothing.
        Assert.Equal(0.5f, _bars.healthBar!.Value);
        Assert.Contains(LogSink.Entries, e => e.Message == "Max health must be greater than 0");
    }
}
