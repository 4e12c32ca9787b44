/*
 * Drives a character controller over steps, walls, slopes and ground it starts inside of, and
 * checks where it ends up. Every frame follows the same order: choose the fall speed from
 * IsGrounded, which reflects the previous Move, then call Move with a displacement, then run one
 * physics step. Walker builds the usual capsule and Walk the usual forward march, while tests that
 * need another direction or fall rule have their own loop. HitLog records the colliders that the
 * controller reports touching.
 */
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class CharacterControllerTests : PhysicsTest
{
    public sealed class HitLog : Behaviour
    {
        public readonly List<string> Hits = new();

        protected override void OnControllerColliderHit(ControllerColliderHit hit) => Hits.Add(hit.Collider.Name);
    }

    private static CharacterController Walker(Vector3 feet)
    {
        var gameObject = new GameObject("walker");
        gameObject.Transform.Position = feet;
        var controller = gameObject.AddComponent<CharacterController>();
        // Half the height, so the capsule's lowest point is at the transform and its Y reads as
        // the height of the feet.
        controller.Center = new Vector3(0f, 1f, 0f);
        controller.Radius = 0.4f;
        controller.Height = 2f;
        controller.StepOffset = 0.4f;
        controller.SlopeLimit = 45f;
        gameObject.AddComponent<HitLog>();
        return controller;
    }

    /// <summary>Walks +Z at 4 m/s with gravity for the given frames, as a player script would.</summary>
    private void Walk(CharacterController controller, int frames)
    {
        var fall = 0f;
        for (var i = 0; i < frames; i++)
        {
            // On the ground a small downward speed keeps pressing the capsule onto it, so that it
            // stays grounded; in the air each frame adds 9.81 * 0.02, about 0.2 m/s.
            fall = controller.IsGrounded ? -0.5f : fall - 9.81f * 0.02f;
            // Move takes metres, not a speed, hence the factor of 0.02 s: 4 m/s becomes 0.08 m a
            // frame.
            controller.Move(new Vector3(0f, fall, 4f) * 0.02f);
            Steps(1);
        }
    }

    [Fact]
    public void It_climbs_a_step_lower_than_its_step_offset()
    {
        Ground();
        // The top is at 0.3, under the step offset of 0.4, and the front edge is at z = 3. The 100
        // frames could cover 8 m, so the walk ends on top of it.
        Box("step", new Vector3(0f, 0.15f, 9f), new Vector3(4f, 0.3f, 12f));
        var controller = Walker(new Vector3(0f, 0.02f, 0f));

        Walk(controller, 100);

        Assert.True(controller.Transform.Position.Z > 6f, $"walked onto the step: {controller.Transform.Position}");
        Assert.InRange(controller.Transform.Position.Y, 0.28f, 0.36f);
        Assert.True(controller.IsGrounded);
        Assert.Contains("step", controller.GetComponent<HitLog>()!.Hits);
    }

    [Fact]
    public void It_is_stopped_by_a_wall_higher_than_its_step_offset_and_slides_along_it()
    {
        Ground();
        Box("wall", new Vector3(0f, 1f, 5f), new Vector3(20f, 2f, 1f));
        var controller = Walker(new Vector3(0f, 0.02f, 0f));

        var fall = 0f;
        for (var i = 0; i < 100; i++)
        {
            fall = controller.IsGrounded ? -0.5f : fall - 9.81f * 0.02f;
            // The sideways 2 m/s could cover 4 m in 100 frames, so the check for more than 3
            // allows little loss to the wall.
            controller.Move(new Vector3(2f, fall, 4f) * 0.02f);
            Steps(1);
        }

        // The wall's face is at z = 4.5 and the capsule's radius is 0.4, so it should stop near
        // 4.1.
        Assert.InRange(controller.Transform.Position.Z, 4.0f, 4.5f);
        Assert.True(controller.Transform.Position.X > 3f, "slid sideways along the wall");
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.InRange(controller.Transform.Position.Y, -0.02f, 0.05f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void It_walks_up_slopes_within_its_limit_and_stops_at_steeper_ones(float degrees, bool climbs)
    {
        Ground();
        var ramp = Box("ramp", new Vector3(0f, 0f, 6f), new Vector3(6f, 0.5f, 12f));
        // The negative angle about the X axis raises the far end, so walking along +Z goes uphill.
        ramp.Transform.Rotation = Quaternion.AngleAxis(-degrees, Vector3.Right);
        // Lift the ramp so its near edge meets the ground at z = 2 or so.
        var halfLength = 6f;
        // Puts the centre half a length up the slope from (y 0, z 2). At 30° that is y = 6 * 0.5 =
        // 3 and z = 2 + 5.2 = 7.2.
        ramp.Transform.Position = new Vector3(0f, MathF.Sin(degrees * MathF.PI / 180f) * halfLength, 2f + MathF.Cos(degrees * MathF.PI / 180f) * halfLength);
        var controller = Walker(new Vector3(0f, 0.02f, 0f));

        Walk(controller, 150);

        var height = controller.Transform.Position.Y;
        if (climbs) Assert.True(height > 1.5f, $"climbed to {height}");
        else Assert.True(height < 0.6f, $"stayed below, at {controller.Transform.Position}");
    }
    [Theory, InlineData(-0.1f), InlineData(-0.2f)]
    public void A_controller_starting_a_little_inside_the_ground_stands_on_it(float feetY)
    {
        Ground();
        var go = new GameObject("walker");
        go.Transform.Position = new Vector3(0f, feetY, 0f);
        var controller = go.AddComponent<CharacterController>();
        // Sets the centre alone and leaves the other dimensions at their defaults, unlike Walker.
        controller.Center = new Vector3(0f, 1f, 0f);
        var fall = 0f;
        for (var i = 0; i < 100; i++)
        {
            // Here fall counts downwards as positive and is 0 on the ground, so nothing presses
            // the capsule down while it stands.
            fall = controller.IsGrounded ? 0f : fall + 20f * 0.02f;
            controller.Move(Vector3.Down * fall * 0.02f);
            Steps(1);
        }
        // A loose check first, so that a controller that fell through is reported as having sunk;
        // the next line holds the real tolerance.
        Assert.True(controller.Transform.Position.Y > -0.5f, $"sank to {controller.Transform.Position.Y}");
        Assert.InRange(controller.Transform.Position.Y, -0.01f, 0.05f);
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void A_controller_starting_inside_a_wall_is_pushed_out_sideways_and_then_blocked_by_it()
    {
        Ground();
        // The wall's face is at x = 0.2; the capsule reaches to x = 0.4.
        Box("wall", new Vector3(0.7f, 1f, 0f), new Vector3(1f, 2f, 10f));
        var controller = Walker(new Vector3(0f, 0.02f, 0f));

        var fall = 0f;
        for (var i = 0; i < 50; i++)
        {
            fall = controller.IsGrounded ? -0.5f : fall - 9.81f * 0.02f;
            // Keeps walking into the wall at 3 m/s, so the final place shows both the push out and
            // the block.
            controller.Move(new Vector3(3f, fall, 0f) * 0.02f);
            Steps(1);
        }

        var position = controller.Transform.Position;
        // Face at 0.2 minus radius 0.4 gives -0.2.
        Assert.InRange(position.X, -0.25f, -0.19f);
        Assert.InRange(position.Y, -0.01f, 0.05f);
        // Z has to stay put, so the push went straight out of the face and not along the wall.
        Assert.InRange(position.Z, -0.01f, 0.01f);
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void A_controller_put_into_the_ground_by_its_transform_between_steps_climbs_back_onto_it()
    {
        Ground();
        var controller = Walker(new Vector3(0f, 0.02f, 0f));
        Walk(controller, 20);

        // Changes only the height, sinking the feet 0.5 m, and leaves it to the following moves to
        // bring the capsule up.
        controller.Transform.Position = new Vector3(controller.Transform.Position.X, -0.5f, controller.Transform.Position.Z);
        Walk(controller, 50);

        Assert.InRange(controller.Transform.Position.Y, -0.01f, 0.05f);
        // Both walks together could cover 70 * 0.08 = 5.6 m. The first one alone gives at most
        // 1.6, so it must have walked on after the sinking.
        Assert.True(controller.Transform.Position.Z > 4f, $"walked on: {controller.Transform.Position}");
        Assert.True(controller.IsGrounded);
    }
}
