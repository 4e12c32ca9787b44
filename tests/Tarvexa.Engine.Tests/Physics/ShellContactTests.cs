using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class ShellContactTests : PhysicsTest
{
    /// <summary>Keeps a copy of what the shell heard on its first touch.</summary>
    public sealed class ShellProbe : Behaviour
    {
        public int Enters;
        public string? Other;
        public Vector3 RelativeVelocity;
        public List<ContactPoint> Points = new();

        protected override void OnCollisionEnter(Collision collision)
        {
            Enters++;
            if (Enters > 1) return;
            Other = collision.Collider.Name;
            RelativeVelocity = collision.RelativeVelocity;
            Points = collision.Contacts.ToList();
        }
    }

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
        var target = tank
            ? Box("tank", new Vector3(0f, 1f, 21f), new Vector3(3f, 2f, 2f), mass: 30000f)
            : Box("wall", new Vector3(0f, 1f, 20.1f), new Vector3(4f, 4f, 0.2f));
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
        Assert.InRange(probe.RelativeVelocity.Z, 240f, 260f);
        Assert.NotEmpty(probe.Points);
        foreach (var point in probe.Points)
        {
            Assert.True(point.Normal.Z < -0.9f, $"normal {point.Normal} points back at the shell");
            Assert.InRange(point.Point.Z, 19.8f, 20.1f);
        }
    }
}
