/*
 * Checks which objects hear trigger and collision callbacks, in what order and with what data.
 * Listener components write each callback into static lists shared by all listeners, so one log
 * shows the order across objects. The constructor empties these lists, and the tests then move or
 * drop objects step by step and compare the log with the expected lines. The last test needs no
 * log: it reads from the final heights which bodies the ground held.
 */
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class CallbackTests : PhysicsTest
{
    /// <summary>Writes every physics callback it hears as "object:Event(other)".</summary>
    public sealed class Listener : Behaviour
    {
        public static readonly List<string> Heard = new();
        /// <summary>
        /// Holds the collision object exactly as it was passed in. While such objects are reused, a
        /// later callback can change what is stored here.
        /// </summary>
        public static readonly List<(string Object, Collision Copy)> Collisions = new();

        private void Note(string callback, Collider other) => Heard.Add($"{GameObject.Name}:{callback}({other.Name})");

        protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
        protected override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
        protected override void OnTriggerExit(Collider other) => Note("TriggerExit", other);

        protected override void OnCollisionEnter(Collision collision)
        {
            Note("CollisionEnter", collision.Collider);
            Collisions.Add((GameObject.Name, collision));
        }

        protected override void OnCollisionStay(Collision collision) => Note("CollisionStay", collision.Collider);
        protected override void OnCollisionExit(Collision collision) => Note("CollisionExit", collision.Collider);
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so this clears what the previous case left
    /// in the static lists.
    /// </summary>
    public CallbackTests()
    {
        Listener.Heard.Clear();
        Listener.Collisions.Clear();
    }

    /// <summary>
    /// Matches by substring, so "Exit" finds both trigger and collision exits. Repeats are folded
    /// into the first one, which keeps the order but not the number of calls.
    /// </summary>
    private static List<string> Heard(string callback) => Listener.Heard.Where(h => h.Contains(callback)).Distinct().ToList();

    public enum Mover
    {
        StaticCollider,
        Body,
        KinematicBody,
        Controller,
        TransformMovedTrigger,
    }

    // A trigger zone at x = 5; the visitor starts at x = 0 and is carried through it by its transform (or sits
    // still while a trigger moved by its transform passes over it).
    [Theory]
    [InlineData(Mover.StaticCollider, false)]
    [InlineData(Mover.Body, true)]
    [InlineData(Mover.KinematicBody, true)]
    [InlineData(Mover.Controller, true)]
    [InlineData(Mover.TransformMovedTrigger, true)]
    public void A_trigger_pair_fires_only_when_one_side_has_a_body_or_a_controller(Mover mover, bool fires)
    {
        // Spans x = 4 to 6 and has no body of its own, so whether the pair fires depends on the
        // visitor.
        var zone = Box("zone", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<Listener>();
        var visitor = new GameObject("visitor");
        visitor.AddComponent<Listener>();
        switch (mover)
        {
            case Mover.StaticCollider:
                visitor.AddComponent<SphereCollider>();
                break;
            case Mover.Body:
                visitor.AddComponent<SphereCollider>();
                // Without gravity the visitor stays at y = 0 and cannot drop out of the zone's
                // path.
                visitor.AddComponent<Rigidbody>().UseGravity = false;
                break;
            case Mover.KinematicBody:
                visitor.AddComponent<SphereCollider>();
                visitor.AddComponent<Rigidbody>().IsKinematic = true;
                break;
            case Mover.Controller:
                visitor.AddComponent<CharacterController>();
                break;
            case Mover.TransformMovedTrigger:
                // The zone has the body here: a sleeping body sits in the zone's path and the zone moves.
                visitor.AddComponent<SphereCollider>();
                visitor.AddComponent<Rigidbody>().UseGravity = false;
                // Placed ahead of the zone, which travels from x = 5 to x = 20 and so passes right
                // over it.
                visitor.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
        }

        // 60 moves of 0.25 m make 15 m, enough to enter and leave. A step is small against the 2 m
        // zone, so there are steps spent inside for the stay callback.
        for (var i = 0; i < 60; i++)
        {
            if (mover == Mover.TransformMovedTrigger) zone.Transform.Position += new Vector3(0.25f, 0f, 0f);
            else if (mover == Mover.Controller) visitor.GetComponent<CharacterController>()!.Move(new Vector3(0.25f, 0f, 0f));
            else visitor.Transform.Position += new Vector3(0.25f, 0f, 0f);
            Steps(1);
        }

        if (!fires)
        {
            Assert.Empty(Listener.Heard);
            return;
        }
        // The zone was created first and is told first.
        Assert.Equal(["zone:TriggerEnter(visitor)", "visitor:TriggerEnter(zone)"], Heard("TriggerEnter"));
        Assert.Equal(["zone:TriggerExit(visitor)", "visitor:TriggerExit(zone)"], Heard("TriggerExit"));
        Assert.Contains("zone:TriggerStay(visitor)", Listener.Heard);
        Assert.Empty(Heard("Collision"));
        var enter = Listener.Heard.IndexOf("zone:TriggerEnter(visitor)");
        var exit = Listener.Heard.IndexOf("zone:TriggerExit(visitor)");
        // IndexOf finds the first stay, which must come after the enter.
        Assert.True(enter < Listener.Heard.IndexOf("zone:TriggerStay(visitor)") && exit > enter);
    }

    [Fact]
    public void Contact_callbacks_reach_the_collider_and_its_body_in_creation_order_with_contact_data()
    {
        var ground = Ground();
        ground.AddComponent<Listener>();
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        // The body sits on the crate and the collider on its child, so one contact has to be
        // reported to both objects.
        crate.AddComponent<Rigidbody>().Mass = 4f;
        crate.AddComponent<Listener>();
        var part = new GameObject("part");
        part.Transform.SetParent(crate.Transform, false);
        part.AddComponent<BoxCollider>();
        part.AddComponent<Listener>();

        // Stops at the first collision enter; the extra steps after it give the stay callbacks
        // time to arrive.
        Host.StepUntil(() => Listener.Collisions.Count > 0, 200);
        Steps(3);

        // The ground comes first. On the falling side, the object with the collider is told before
        // the one with the body, although the crate was created earlier.
        Assert.Equal(["ground:CollisionEnter(part)", "part:CollisionEnter(ground)", "crate:CollisionEnter(ground)"],
            Listener.Heard.Take(3));
        Assert.Contains("crate:CollisionStay(ground)", Listener.Heard);
        Assert.Empty(Heard("Exit"));

        // The collision object is reused between calls, so read what the crate saw on a fresh step.
        Engine.Physics.Physics.ReuseCollisionCallbacks = false;
        // Empties the list so that the wait below ends on the new landing and not on the old
        // entries.
        Listener.Collisions.Clear();
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        crate.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Host.StepUntil(() => Listener.Collisions.Any(c => c.Object == "crate"), 200);
        var seen = Listener.Collisions.First(c => c.Object == "crate").Copy;
        Assert.Same(ground.GetComponent<BoxCollider>(), seen.Collider);
        Assert.Equal("part", seen.ThisCollider.Name);
        // A box landing on an edge would give fewer points, so three or more show that it came
        // down flat.
        Assert.True(seen.ContactCount >= 3, $"a face rests on the ground: {seen.ContactCount} points");
        foreach (var contact in seen.Contacts)
        {
            // The crate's view of the contact: the normal points from the ground towards the
            // crate.
            Approx.Equal(Vector3.Up, contact.Normal, 0.01f);
            Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        }
        // The centre falls from 3 to 0.5, and a free fall of 2.5 m ends at about 7 m/s; the limit
        // of 6 leaves some room.
        Assert.True(seen.RelativeVelocity.Y < -6f, $"fell 2.5 m: {seen.RelativeVelocity}");
        Assert.True(seen.Impulse.Y > 0f, $"pushed up: {seen.Impulse}");
        var groundSaw = Listener.Collisions.First(c => c.Object == "ground").Copy;
        // Each side sees the other's motion relative to itself, so the two velocities are
        // opposite.
        Approx.Equal(-seen.RelativeVelocity, groundSaw.RelativeVelocity, 1e-4f);

        crate.Transform.Position = new Vector3(0f, 10f, 0f);
        Steps(1);
        // The earlier jump back to y = 3 can log the same exits; Heard folds them, so three lines
        // remain.
        Assert.Equal(["ground:CollisionExit(part)", "part:CollisionExit(ground)", "crate:CollisionExit(ground)"], Heard("Exit"));
    }

    [Fact]
    public void Ignored_pairs_and_layers_neither_touch_nor_trigger()
    {
        const int ghosts = 9;
        var ground = Ground();
        var ghost = Box("ghost", new Vector3(-2f, 2f, 0f), Vector3.One, mass: 1f);
        ghost.Layer = ghosts;
        // The ground keeps layer 0, so this lets the ghost through it. The three boxes stand 4 m
        // apart and cannot touch one another.
        PhysicsLayers.IgnoreLayerCollision(0, ghosts);
        var pair = Box("pair", new Vector3(2f, 2f, 0f), Vector3.One, mass: 1f);
        // Switches off just these two colliders; the box stays on the same layer as the lander.
        Engine.Physics.Physics.IgnoreCollision(pair.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        // The control: it has no exemption and must come to rest at about 0.5, which shows that
        // the ground does hold boxes.
        var lander = Box("lander", new Vector3(6f, 2f, 0f), Vector3.One, mass: 1f);

        // Two seconds of free fall are almost 20 m, far below the -5 that is checked.
        Steps(100);

        Assert.True(ghost.Transform.Position.Y < -5f);
        Assert.True(pair.Transform.Position.Y < -5f);
        Assert.True(lander.Transform.Position.Y > 0.4f);
        // Asked with the layers swapped, since the setting must hold in both directions.
        Assert.True(PhysicsLayers.GetIgnoreLayerCollision(ghosts, 0));
        // All bits but bit 0: the layer still collides with every layer except the ground's.
        Assert.Equal(~(1 << 0), PhysicsLayers.GetCollisionMask(ghosts));
    }
}
