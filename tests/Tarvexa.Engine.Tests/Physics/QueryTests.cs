/*
 * Checks rays, shape casts, overlaps and collider geometry against scenes whose answers can be
 * worked out by hand. The scenes are queried straight after they are built, with no simulation
 * step, so a new collider, a layer change or a new scale has to be visible to queries at once.
 * Distances come from the face of a box, half its size before its centre, and casts subtract the
 * reach of the moving shape as well. Calls that fill a buffer return how many entries they wrote.
 */
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    private const int WallLayer = 8;

    // Along +Z from the origin: a trigger at 3, a box on layer 8 at 6, a box at 10.
    private (GameObject Trigger, GameObject Layered, GameObject Far) Lane()
    {
        var trigger = Box("trigger", new Vector3(0f, 0f, 3f), Vector3.One);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var layered = Box("layered", new Vector3(0f, 0f, 6f), Vector3.One);
        layered.Layer = WallLayer;
        var far = Box("far", new Vector3(0f, 0f, 10f), Vector3.One);
        return (trigger, layered, far);
    }

    /// <summary>
    /// The distances are near faces: 3 − 0.5, 6 − 0.5 and 10 − 0.5. In the third case the mask
    /// clears bit 8 and triggers are ignored, which leaves only the far box. In the last the mask
    /// admits layer 8 alone, so the trigger is skipped although triggers are allowed.
    /// </summary>
    [Theory]
    [InlineData(Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Collide, "trigger", 2.5f)]
    [InlineData(Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Ignore, "layered", 5.5f)]
    [InlineData(~(1 << WallLayer), QueryTriggerInteraction.Ignore, "far", 9.5f)]
    [InlineData(1 << WallLayer, QueryTriggerInteraction.Collide, "layered", 5.5f)]
    public void A_ray_finds_the_nearest_collider_its_mask_and_trigger_switch_allow(int mask, QueryTriggerInteraction triggers,
        string expected, float distance)
    {
        Lane();

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Forward, out var hit, 50f, mask, triggers));

        Assert.Equal(expected, hit.Collider.Name);
        Approx.Equal(distance, hit.Distance, 1e-3f);
        Approx.Equal(new Vector3(0f, 0f, distance), hit.Point, 1e-3f);
        Approx.Equal(Vector3.Back, hit.Normal, 1e-3f);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Fact]
    public void The_global_trigger_switch_applies_when_a_query_uses_it()
    {
        Lane();
        // Static state, which the base constructor sets back to true before the next test. The ray
        // below passes no trigger argument, so this switch decides and the trigger at 3 is
        // skipped.
        Engine.Physics.Physics.QueriesHitTriggers = false;

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Forward, out var hit, 50f));

        Assert.Equal("layered", hit.Collider.Name);
    }

    [Fact]
    public void A_ray_passes_through_a_collider_it_starts_inside()
    {
        Box("around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        Box("ahead", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Forward, out var hit, 50f));
        Assert.Equal("ahead", hit.Collider.Name);

        // The count of 1 shows that the surrounding box is left out altogether, not merely sorted
        // behind the one ahead.
        var hits = new RaycastHit[4];
        Assert.Equal(1, Engine.Physics.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.Forward, hits, 50f));
    }

    [Fact]
    public void Ray_hits_go_into_the_callers_buffer_nearest_first_and_stop_at_its_size()
    {
        Lane();
        // One slot fewer than the three colliders in the lane, so the farthest must be the one
        // dropped.
        var hits = new RaycastHit[2];

        Assert.Equal(2, Engine.Physics.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.Forward, hits, 50f, queryTriggerInteraction: QueryTriggerInteraction.Collide));
        Assert.Equal(["trigger", "layered"], hits.Select(h => h.Collider.Name));

        var all = new List<RaycastHit>();
        Assert.Equal(3, Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.Forward, all, 50f, queryTriggerInteraction: QueryTriggerInteraction.Collide));
        Assert.Equal(["trigger", "layered", "far"], all.Select(h => h.Collider.Name));
        // A range of 4 reaches the trigger's face at 2.5 but not the next one at 5.5.
        Assert.Equal(1, Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.Forward, all, 4f, queryTriggerInteraction: QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void Shape_casts_report_where_the_shape_first_touches()
    {
        Ground();
        var body = Box("body", new Vector3(0f, 0.5f, 8f), Vector3.One, mass: 1f);

        // Distance is how far the sphere's centre travels: the face at 7.5 less the radius 0.25
        // gives 7.25, while the touch point lies on the face itself. The sphere's underside is at
        // 0.25, so it clears the ground.
        Assert.True(Engine.Physics.Physics.SphereCast(new Vector3(0f, 0.5f, 0f), 0.25f, Vector3.Forward, out var sphere, 20f));
        Assert.Same(body.GetComponent<BoxCollider>(), sphere.Collider);
        Assert.Same(body.GetComponent<Rigidbody>(), sphere.Rigidbody);
        Approx.Equal(7.25f, sphere.Distance, 0.02f);
        Approx.Equal(7.5f, sphere.Point.Z, 0.02f);
        Approx.Equal(Vector3.Back, sphere.Normal, 0.02f);

        // The size argument holds half extents: from y = 5 down to the body's top at 1, less 0.2,
        // is 3.8.
        Assert.True(Engine.Physics.Physics.BoxCast(new Vector3(0f, 5f, 8f), new Vector3(0.2f, 0.2f, 0.2f), Vector3.Down, out var box, Quaternion.Identity, 20f));
        Approx.Equal(3.8f, box.Distance, 0.02f);
        Assert.Equal("body", box.Collider.Name);

        // The body's side is at x = −0.5, which is 2.5 from the capsule's axis; less the radius
        // 0.3 that leaves 2.2.
        Assert.True(Engine.Physics.Physics.CapsuleCast(new Vector3(-3f, 0.5f, 8f), new Vector3(-3f, 1.5f, 8f), 0.3f, Vector3.Right, out var capsule, 20f));
        Approx.Equal(2.2f, capsule.Distance, 0.02f);

        // The same cast as the first, but its range of 5 ends before the 7.25 it needs.
        Assert.False(Engine.Physics.Physics.SphereCast(new Vector3(0f, 0.5f, 0f), 0.25f, Vector3.Forward, out _, 5f));
    }

    [Fact]
    public void A_multi_hit_sphere_cast_lists_every_collider_in_range_nearest_first_within_the_buffer()
    {
        // Created out of distance order, so the result shows sorting by distance and not by
        // creation. The box at 30 would be touched at 29.25, beyond the range of 20.
        Box("far", new Vector3(0f, 0.5f, 12f), Vector3.One);
        Box("near", new Vector3(0f, 0.5f, 4f), Vector3.One);
        Box("wall", new Vector3(0f, 0.5f, 8f), Vector3.One).Layer = WallLayer;
        Box("beyond", new Vector3(0f, 0.5f, 30f), Vector3.One);
        var origin = new Vector3(0f, 0.5f, 0f);
        var results = new RaycastHit[8];

        Assert.Equal(3, Engine.Physics.Physics.SphereCastNonAlloc(origin, 0.25f, Vector3.Forward, results, 20f));
        Assert.Equal(["near", "wall", "far"], results.Take(3).Select(h => h.Collider.Name));
        Approx.Equal(3.25f, results[0].Distance, 0.02f);
        Approx.Equal(Vector3.Back, results[0].Normal, 0.02f);

        Assert.Equal(2, Engine.Physics.Physics.SphereCastNonAlloc(origin, 0.25f, Vector3.Forward, results, 20f, ~(1 << WallLayer)));
        var two = new RaycastHit[2];
        // Three colliders are in range but only two fit, and the nearest two must be kept.
        Assert.Equal(2, Engine.Physics.Physics.SphereCastNonAlloc(origin, 0.25f, Vector3.Forward, two, 20f));
        Assert.Equal(["near", "wall"], two.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Overlaps_fill_the_callers_buffer_in_creation_order_with_mask_and_trigger_switch()
    {
        var a = Box("a", new Vector3(1f, 0f, 0f), Vector3.One);
        var b = Sphere("b", new Vector3(-1f, 0f, 0f), 0.5f);
        b.Layer = WallLayer;
        var t = Box("t", new Vector3(0f, 1f, 0f), Vector3.One);
        t.GetComponent<BoxCollider>()!.IsTrigger = true;
        Box("away", new Vector3(10f, 0f, 0f), Vector3.One);
        var results = new Collider[8];

        // The shapes a, b and t each come within 0.5 of the origin, so a sphere of radius 1
        // reaches all three.
        Assert.Equal(3, Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, results));
        Assert.Equal(["a", "b", "t"], results.Take(3).Select(c => c.Name));
        // The mask removes b and the trigger setting removes t, leaving a.
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, results, ~(1 << WallLayer), QueryTriggerInteraction.Ignore));
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, new Collider[1]));
        // These are half extents: the box reaches x = ±1 and touches a and b, but its top at 0.2
        // stays below t, which starts at 0.5.
        Assert.Equal(2, Engine.Physics.Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(1f, 0.2f, 0.2f), results, Quaternion.Identity));
        // The sphere's bottom is at 0.4, just under the top of the away box at 0.5; from y = 2 it
        // is at 1.5 and misses.
        Assert.True(Engine.Physics.Physics.CheckSphere(new Vector3(10f, 0.9f, 0f), 0.5f));
        Assert.False(Engine.Physics.Physics.CheckSphere(new Vector3(10f, 2f, 0f), 0.5f));
    }

    [Fact]
    public void A_collider_gives_its_bounds_and_closest_point()
    {
        var box = Box("box", new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 2f)).GetComponent<BoxCollider>()!;
        // Scaling after creation doubles the X size from 2 to 4, so the box spans x from 0 to 4.
        // That is why the point at −3 maps to x = 0, while a point inside is returned unchanged.
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        Approx.Equal(new Vector3(2f, 0f, 0f), box.Bounds.Center, 1e-3f);
        Approx.Equal(new Vector3(4f, 2f, 2f), box.Bounds.Size, 1e-3f);
        Approx.Equal(new Vector3(0f, 0f, 0f), box.ClosestPoint(new Vector3(-3f, 0f, 0f)), 1e-3f);
        Approx.Equal(new Vector3(2.5f, 0.5f, 0f), box.ClosestPoint(new Vector3(2.5f, 0.5f, 0f)), 1e-3f);
    }

    [Fact]
    public void Ground_from_a_height_field_is_hit_from_above()
    {
        var terrain = new GameObject("terrain").AddComponent<TerrainCollider>();
        // Three by three samples over 10 × 10 make cells 5 wide, with the middle sample raised to
        // 1 × 2 = 2.
        terrain.SetHeights(new float[,] { { 0f, 0f, 0f }, { 0f, 1f, 0f }, { 0f, 0f, 0f } }, new Vector3(10f, 2f, 10f));

        // On the slope up to the centre peak, the ground lies at 2 (x + z - 5) / 5.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(4f, 10f, 4f), Vector3.Down, out var slope));
        // At (4, 4) the slope gives 2 × (8 − 5) / 5 = 1.2. Splitting the cell along its other
        // diagonal would give 1.6, so this also fixes how cells are cut into triangles.
        Approx.Equal(1.2f, slope.Point.Y, 1e-3f);
        // The surface is one-sided: a ray from below goes through it.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(4f, -10f, 4f), Vector3.Up, out _));
        // At (1, 1), x + z is under 5, which is the cell's flat triangle, so the height is 0 and
        // the normal points up.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(1f, 10f, 1f), Vector3.Down, out var flat));
        Approx.Equal(0f, flat.Point.Y, 1e-3f);
        Assert.True(flat.Normal.Y > 0.99f);
    }
}
