/*
 * Runs one sphere overlap query against a 1 m box that has been brought to the same place in many
 * ways: at rest, asleep, frozen, kinematic, flown in or moved by its transform. Target builds the
 * box for a setup, the test then steps the simulation and finishes the setups that need a late
 * move, and the assertions are the same for all of them. A radius of 2.1 m must reach the box and
 * a radius of 1.9 m must not, which brackets the 2 m distance from both sides.
 */
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

/// <summary>Blast queries around an impact at (0, 1, 0) find a target whose near face is 2 m away, however its body is set.</summary>
public class BlastQueryTests : PhysicsTest
{
    public enum Setup
    {
        StaticCollider,
        Resting,
        GravityOff,
        GravityOffRotationFrozen,
        AllFrozen,
        Kinematic,
        KinematicMovedThere,
        Sleeping,
        GravityOffMovedThereThisFrame,
        FlyingGravityOffRotationFrozen,
        ColliderOnChild,
    }

    private static readonly Vector3 Impact = new(0f, 1f, 0f);
    private static readonly Vector3 Spot = new(2.5f, 1f, 0f); // a 1 m box here has its near face 2 m from the impact

    /// <summary>
    /// StaticCollider is built without a mass, so the result can be null; the cases that use the
    /// body are the ones built with one.
    /// </summary>
    private Rigidbody? Target(Setup setup, out GameObject target)
    {
        // These two start about 20 m off, so the query can only find them if the later move has
        // reached the physics world.
        var start = setup is Setup.KinematicMovedThere or Setup.GravityOffMovedThereThisFrame ? new Vector3(20f, 1f, 20f) : Spot;
        // Starts 2 m short: at 2 m/s, 50 steps of 0.02 s carry it the 2 m to Spot.
        if (setup == Setup.FlyingGravityOffRotationFrozen) start = Spot - new Vector3(0f, 0f, 2f);
        if (setup == Setup.ColliderOnChild)
        {
            target = new GameObject("target");
            target.Transform.Position = start;
            target.AddComponent<Rigidbody>().Mass = 40f;
            var hull = new GameObject("hull");
            // Keeping the local pose puts the hull at the parent's origin, so its collider is
            // centred on the target.
            hull.Transform.SetParent(target.Transform, worldPositionStays: false);
            hull.AddComponent<BoxCollider>();
        }
        else
        {
            target = Box("target", start, Vector3.One, mass: setup == Setup.StaticCollider ? null : 40f);
        }
        var body = target.GetComponent<Rigidbody>();
        switch (setup)
        {
            case Setup.Resting:
                // A centre at 0.5 puts the underside at y = 0, on the ground, and the top edge
                // level with the impact at y = 1.
                target.Transform.Position = new Vector3(2.5f, 0.5f, 0f);
                break;
            case Setup.GravityOff:
                body!.UseGravity = false;
                break;
            case Setup.GravityOffRotationFrozen or Setup.FlyingGravityOffRotationFrozen:
                body!.UseGravity = false;
                body.Constraints = RigidbodyConstraints.FreezeRotation;
                break;
            case Setup.AllFrozen:
                body!.Constraints = RigidbodyConstraints.FreezeAll;
                break;
            case Setup.Kinematic or Setup.KinematicMovedThere:
                body!.IsKinematic = true;
                break;
            case Setup.GravityOffMovedThereThisFrame:
                body!.UseGravity = false;
                break;
        }
        return body;
    }

    /// <summary>
    /// Takes its rows from the enum, so a setup added there is tested without further changes.
    /// </summary>
    public static TheoryData<Setup> Setups() => new(Enum.GetValues<Setup>());

    [Theory]
    [MemberData(nameof(Setups))]
    public void A_target_2_m_from_the_impact_is_found_and_its_closest_point_is_on_its_face(Setup setup)
    {
        Ground();
        var body = Target(setup, out var target);
        if (setup == Setup.FlyingGravityOffRotationFrozen) body!.Velocity = new Vector3(0f, 0f, 2f);
        Steps(setup == Setup.Sleeping ? 5 : 50);
        switch (setup)
        {
            case Setup.Sleeping:
                body!.Sleep();
                Steps(5);
                // Makes sure the body really sleeps, or this case would only repeat the awake one.
                Assert.True(body.IsSleeping);
                break;
            case Setup.KinematicMovedThere:
                body!.MovePosition(Spot);
                Steps(1);
                break;
            case Setup.GravityOffMovedThereThisFrame:
                // No step follows, so the query itself has to see the new transform.
                target.Transform.Position = Spot;
                break;
            case Setup.FlyingGravityOffRotationFrozen:
                body!.Velocity = Vector3.Zero;
                target.Transform.Position = Spot;
                Steps(1);
                break;
        }
        // Read back rather than taken from Spot, because setups with gravity sink while stepping.
        var centre = target.Transform.Position;
        // The point of the box nearest to the impact: the near face in X, and the impact's height
        // clamped to the box. A box resting at 0.5 spans 0 to 1, so y = 1 gives (2, 1, 0), exactly
        // 2 m away.
        var face = new Vector3(centre.X - 0.5f, MathF.Min(MathF.Max(Impact.Y, centre.Y - 0.5f), centre.Y + 0.5f), centre.Z);

        var found = new Collider[8];
        var count = Engine.Physics.Physics.OverlapSphereNonAlloc(Impact, 2.1f, found, ~0, QueryTriggerInteraction.Ignore);
        // Only the first count entries belong to this query. ToList must run before the next
        // query, which writes into the same array.
        var hits = found.Take(count).Where(c => c.Name != "ground").ToList();
        var none = Engine.Physics.Physics.OverlapSphereNonAlloc(Impact, 1.9f, found);

        Assert.Single(hits);
        // A hull on a child is traced to the target through its body; a static collider has none,
        // so its own object is compared.
        Assert.Same(target, hits[0].AttachedRigidbody?.GameObject ?? hits[0].GameObject);
        Approx.Equal(face, hits[0].ClosestPoint(Impact), 2e-3f);
        Approx.Equal(2f, Vector3.Distance(Impact, hits[0].ClosestPoint(Impact)), 2e-3f);
        Assert.DoesNotContain(found.Take(none), c => c.Name != "ground");
    }
}
