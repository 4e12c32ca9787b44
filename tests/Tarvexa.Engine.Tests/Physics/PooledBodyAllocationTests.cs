using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

/// <summary>A pooled object's body going away and coming back, as shells and wrecks do every few frames of a battle.</summary>
public class PooledBodyAllocationTests : PhysicsTest
{
    [Fact]
    public void A_pooled_crate_put_away_and_handed_out_again_allocates_nothing_once_warmed()
    {
        Ground();
        var crate = Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 10f);
        var lid = new GameObject("lid");
        lid.Transform.SetParent(crate.Transform, worldPositionStays: false);
        lid.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        lid.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
        var body = crate.GetComponent<Rigidbody>()!;
        Steps(5);

        void Cycle()
        {
            // Resting on the ground: switching collisions off drops live contacts.
            body.DetectCollisions = false;
            body.DetectCollisions = true;
            Steps(2);
            crate.SetActive(false);
            crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
            crate.SetActive(true);
            Steps(2);
        }

        for (var i = 0; i < 5; i++) Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Cycle();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Empty(Errors);
    }
}
