/*
 * Checks what collision callbacks report when a fast shell meets a wall, a tank or a screen, and
 * what a callback may change during the hit. ShellProbe records the touches, while
 * PassThroughOnTouch and HoldInPlace act on the scene from inside the simulation. At 250 m/s a
 * shell moves 5 m a step, and the front faces stand at 10, 20 and 40 m from its start. A discrete
 * shell therefore ends a step right at a face instead of jumping over it, so moving a target or
 * the start can break the discrete cases.
 */
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class ShellContactTests : PhysicsTest
{
    /// <summary>Keeps a copy of what the shell heard on its first touch.</summary>
    public sealed class ShellProbe : Behaviour
    {
        public int Enters;
        public string? Other;
        /// <summary>
        /// Gets the name on every enter, unlike the fields that keep only the first hit.
        /// </summary>
        public List<string> Touched = new();
        public Vector3 RelativeVelocity;
        public List<ContactPoint> Points = new();

        protected override void OnCollisionEnter(Collision collision)
        {
            Enters++;
            Touched.Add(collision.Collider.Name);
            if (Enters > 1) return;
            Other = collision.Collider.Name;
            RelativeVelocity = collision.RelativeVelocity;
            // Copied into a list of its own, because the test reads the points after the callback
            // has returned, and the base class turns on the reuse of collision callbacks.
            Points = collision.Contacts.ToList();
        }
    }

    /// <summary>
    /// Pairs each detection mode with both values of a flag. One test reads the flag as tank or
    /// wall, the other as driven or not. A mode added to the enum is covered without a change here.
    /// </summary>
    public static TheoryData<CollisionDetectionMode, bool> Modes()
    {
        var data = new TheoryData<CollisionDetectionMode, bool>();
        foreach (var mode in Enum.GetValues<CollisionDetectionMode>())
        {
            data.Add(mode, false);
            data.Add(mode, true);
        }
        return data;
    }

    // A 250 m/s shell at a 0.2 m wall or at a box tank: the first touch is reported in every mode, and the shell stays in front.
    [Theory]
    [MemberData(nameof(Modes))]
    public void A_fast_shell_reports_its_hit_in_every_detection_mode(CollisionDetectionMode mode, bool tank)
    {
        // Both fronts are at z = 20: 21 − 1 for the tank and 20.1 − 0.1 for the wall.
        var target = tank
            ? Box("tank", new Vector3(0f, 1f, 21f), new Vector3(3f, 2f, 2f), mass: 30000f)
            : Box("wall", new Vector3(0f, 1f, 20.1f), new Vector3(4f, 4f, 0.2f));
        // The tank is dynamic and has gravity; its underside is at y = 0, so the ground keeps it
        // from falling out of the shell's line.
        if (tank) Ground();
        var shell = Sphere("shell", new Vector3(0.3f, 1f, 0f), 0.06f, mass: 5f);
        var body = shell.GetComponent<Rigidbody>()!;
        body.CollisionDetectionMode = mode;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 250f);
        var probe = shell.AddComponent<ShellProbe>();

        Steps(10);

        Assert.Equal(1, probe.Enters);
        Assert.Equal(target.Name, probe.Other);
        Assert.True(shell.Transform.Position.Z < 20f, $"shell at {shell.Transform.Position} went through");
        // Positive Z means the shell's velocity minus the target's, and it is the speed before the
        // impact, not what is left after it.
        Assert.InRange(probe.RelativeVelocity.Z, 240f, 260f);
        Assert.NotEmpty(probe.Points);
        foreach (var point in probe.Points)
        {
            Assert.True(point.Normal.Z < -0.9f, $"normal {point.Normal} points back at the shell");
            Assert.InRange(point.Point.Z, 19.8f, 20.1f);
        }
    }

    /// <summary>A shell that lets layer-8 objects through: it ignores the pair on first touch and keeps the speed it flew at.</summary>
    public sealed class PassThroughOnTouch : Behaviour
    {
        public Vector3 FlightVelocity;
        public int Touches;
        public bool NameTheOtherFirst;

        /// <summary>
        /// Runs before the step is solved, so it holds the speed from before an impact; by the time
        /// of the callback the body's own velocity may already be changed by the hit.
        /// </summary>
        protected override void OnFixedUpdate() => FlightVelocity = GetComponent<Rigidbody>()!.Velocity;

        protected override void OnCollisionEnter(Collision collision)
        {
            // Other layers, such as that of the wall behind the screen, keep their normal
            // collision.
            if (collision.GameObject.Layer != 8) return;
            Touches++;
            // The ignored pair has to work with its colliders named in either order.
            if (NameTheOtherFirst) Engine.Physics.Physics.IgnoreCollision(collision.Collider, collision.ThisCollider);
            else Engine.Physics.Physics.IgnoreCollision(collision.ThisCollider, collision.Collider);
            // Ignoring the pair does not give back the speed the contact took, so it is restored
            // here.
            GetComponent<Rigidbody>()!.Velocity = FlightVelocity;
        }
    }

    private static (GameObject Shell, Rigidbody Body) FastShell(CollisionDetectionMode mode, int layer = 0)
    {
        var shell = Sphere("shell", new Vector3(0.3f, 1f, 0f), 0.06f, mass: 5f);
        shell.Layer = layer;
        var body = shell.GetComponent<Rigidbody>()!;
        body.CollisionDetectionMode = mode;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 250f);
        return (shell, body);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false, false)]
    [InlineData(CollisionDetectionMode.Continuous, false, false)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, false, false)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, false, false)]
    [InlineData(CollisionDetectionMode.Discrete, true, false)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, true, false)]
    [InlineData(CollisionDetectionMode.Discrete, false, true)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, false, true)]
    public void A_pair_ignored_from_a_contact_callback_lets_the_shell_through_at_its_speed(CollisionDetectionMode mode,
        bool kinematicScreen, bool screenNamedFirst)
    {
        // A mass gives the screen a Rigidbody, which the next line makes kinematic; without one it
        // is a fixed collider.
        var screen = Box("screen", new Vector3(0f, 1f, 10.1f), new Vector3(4f, 4f, 0.2f), mass: kinematicScreen ? 50f : null);
        if (kinematicScreen) screen.GetComponent<Rigidbody>()!.IsKinematic = true;
        screen.Layer = 8;
        var wall = Box("wall", new Vector3(0f, 1f, 40.1f), new Vector3(4f, 4f, 0.2f));
        var (shell, body) = FastShell(mode);
        var rule = shell.AddComponent<PassThroughOnTouch>();
        rule.NameTheOtherFirst = screenNamedFirst;
        var probe = shell.AddComponent<ShellProbe>();

        Steps(7); // 35 m at full speed

        // One touch only: once ignored, the pair must not report again while the shell is still
        // inside the screen.
        Assert.Equal(1, rule.Touches);
        Assert.True(shell.Transform.Position.Z > 20f, $"shell held at {shell.Transform.Position}");
        Assert.InRange(body.Velocity.Z, 249f, 251f);
        // The wall's front is at 40, so the shell gets there on the eighth step, the first of
        // these.
        Steps(10);
        Assert.Equal(new[] { "screen", "wall" }, probe.Touched);
        Assert.True(shell.Transform.Position.Z < 40f, "the next wall still stops it");
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative)]
    public void Layers_set_apart_in_the_matrix_never_touch(CollisionDetectionMode mode)
    {
        // Changes the static matrix, which the base constructor resets for the next test.
        PhysicsLayers.IgnoreLayerCollision(8, 9);
        var screen = Box("screen", new Vector3(0f, 1f, 10.1f), new Vector3(4f, 4f, 0.2f));
        screen.Layer = 8;
        var (shell, body) = FastShell(mode, layer: 9);
        var probe = shell.AddComponent<ShellProbe>();

        Steps(7);

        Assert.Equal(0, probe.Enters);
        Assert.True(shell.Transform.Position.Z > 30f);
        // The speed must be untouched to three decimals, so even a contact without a callback
        // would show.
        Assert.Equal(250f, body.Velocity.Z, 3);
    }

    /// <summary>Drives its kinematic body to where it already is every step, as a tank's mover does.</summary>
    public sealed class HoldInPlace : Behaviour
    {
        protected override void OnFixedUpdate()
        {
            // The targets equal the current pose, so the body is driven through the kinematic path
            // without going anywhere.
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(Transform.Position);
            body.MoveRotation(Transform.Rotation);
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_shell_stopped_by_a_kinematic_tank_is_heard_whether_or_not_the_tank_is_driven(CollisionDetectionMode mode, bool driven)
    {
        var tank = Box("tank", new Vector3(0f, 1f, 10f), new Vector3(3f, 2f, 2f), mass: 30000f);
        tank.GetComponent<Rigidbody>()!.IsKinematic = true;
        if (driven) tank.AddComponent<HoldInPlace>();
        var tankProbe = tank.AddComponent<ShellProbe>();
        var shell = Sphere("shell", new Vector3(0f, 1f, 0f), 0.06f, mass: 5f);
        var body = shell.GetComponent<Rigidbody>()!;
        body.CollisionDetectionMode = mode;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 40f);
        var probe = shell.AddComponent<ShellProbe>();

        Steps(30);

        // The tank's front is at 9 and the shell moves 0.8 m a step, too little to jump the 2 m
        // deep tank even in discrete mode. Unstopped, it would cover 24 m.
        Assert.True(shell.Transform.Position.Z < 9.1f, $"shell at {shell.Transform.Position} went in");
        // Both sides hear exactly one enter, and each names the other.
        Assert.Equal((1, 1), (probe.Enters, tankProbe.Enters));
        Assert.Equal(("tank", "shell"), (probe.Other, tankProbe.Other));
    }
}
