/*
 * Checks that motion and contacts survive a body, a collider or a whole object being disabled,
 * enabled or destroyed. Most tests launch a ball from Drifter, which flies without gravity, so its
 * expected place is simply speed times steps times 0.02 s. Each test also ends by requiring that
 * Errors is empty, so a failure logged along the way counts even when the positions are right.
 */
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

/// <summary>Bodies and colliders switched off and on again, as pooled objects are.</summary>
public class BodyReenableTests : PhysicsTest
{
    /// <summary>
    /// Starts at the origin and moves along +Z; the velocity is set before the first step.
    /// </summary>
    private static (GameObject Ball, Rigidbody Body) Drifter(float speed)
    {
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, speed);
        return (ball, body);
    }

    [Fact]
    public void A_body_disabled_and_enabled_again_moves_on()
    {
        var (ball, _) = Drifter(3f);
        Steps(2);
        ball.SetActive(false);
        ball.SetActive(true);
        Steps(2);

        // Four steps at 3 m/s give 0.24 m. The two steps before the switch give only 0.12, so
        // passing 0.2 proves that it went on moving.
        Assert.True(ball.Transform.Position.Z > 0.2f, $"held at {ball.Transform.Position}");
        Assert.Empty(Errors);
    }

    [Fact]
    public void Switching_off_only_the_rigidbody_keeps_its_velocity_for_when_it_comes_back()
    {
        var (ball, body) = Drifter(3f);
        Steps(2);
        body.Enabled = false;
        Assert.Equal(3f, body.Velocity.Z, 3);
        Steps(2);
        body.Enabled = true;
        Steps(2);
        // 0.12 m before, nothing during the two steps while off, and 0.12 m after.
        Approx.Equal(0.24f, ball.Transform.Position.Z, 1e-3f);

        body.Enabled = false;
        body.Enabled = true;
        // Two steps back at 3 m/s take the ball from 0.24 to 0.12; a restored old velocity would
        // take it to 0.36 instead.
        body.Velocity = new Vector3(0f, 0f, -3f);   // set after it came back: this one counts
        Steps(2);
        Approx.Equal(0.12f, ball.Transform.Position.Z, 1e-3f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_pooled_shell_flies_off_with_the_velocity_set_while_it_was_put_away()
    {
        var wall = Box("wall", new Vector3(0f, 0f, 10.5f), new Vector3(4f, 4f, 1f));
        var (shell, body) = Drifter(40f);
        shell.GetComponent<SphereCollider>()!.Radius = 0.06f;
        var probe = shell.AddComponent<ShellContactTests.ShellProbe>();
        // At 0.8 m a step, 20 steps could cover 16 m, enough to reach the wall's face at z = 10.
        Steps(20);
        Assert.Equal(1, probe.Enters);

        shell.SetActive(false);
        shell.Transform.Position = new Vector3(0f, 0f, -5f);
        body.Velocity = new Vector3(0f, 0f, 40f);
        body.AngularVelocity = Vector3.Zero;
        // Stepping while the shell is inactive checks that the velocity set above is still there
        // when it returns.
        Steps(1);
        shell.SetActive(true);
        // The face is now 15 m away, and 25 steps could cover 20 m.
        Steps(25);

        // The probe is not reset between flights, so this counts both hits.
        Assert.Equal(2, probe.Enters);
        Assert.Equal(new[] { wall.Name, wall.Name }, probe.Touched);
        Assert.InRange(shell.Transform.Position.Z, 9f, 10.1f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_collider_switched_off_lets_things_through_and_switched_on_stops_them_again()
    {
        var wall = Box("wall", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 0.2f), mass: 1000f);
        // Kinematic, so the ball cannot push the wall away and gravity does not pull it down.
        wall.GetComponent<Rigidbody>()!.IsKinematic = true;
        var (ball, _) = Drifter(5f);
        ball.GetComponent<SphereCollider>()!.Radius = 0.1f;
        var wallCollider = wall.GetComponent<BoxCollider>()!;

        wallCollider.Enabled = false;
        // 30 steps at 5 m/s make 3 m, well past the wall's far face at 2.1.
        Steps(30);
        Assert.True(ball.Transform.Position.Z > 2.5f, $"stopped at {ball.Transform.Position}");

        // Only the position is reset: nothing stopped the ball, so it flies at the wall again with
        // the speed it had.
        ball.Transform.Position = Vector3.Zero;
        wallCollider.Enabled = true;
        Steps(30);
        Assert.True(ball.Transform.Position.Z < 2f, $"went through to {ball.Transform.Position}");
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_a_body_while_it_touches_another_ends_the_contact_cleanly(bool destroyTheMover)
    {
        var ground = Ground();
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 10f);
        var probe = crate.AddComponent<ShellContactTests.ShellProbe>();
        Steps(10);
        Assert.Equal(1, probe.Enters);

        EngineObject.Destroy(destroyTheMover ? crate : ground);
        Steps(10);

        // From rest at 0.5, ten steps of free fall drop the crate about 0.2 m. When the crate
        // itself is destroyed, only the error check applies.
        if (!destroyTheMover) Assert.True(crate.Transform.Position.Y < 0.4f, "the crate falls once the ground is gone");
        Assert.Empty(Errors);
    }
}
