/*
 * Turns the pair lists of a finished step into calls on behaviours. Each pair is sent twice, once
 * per side, with the roles swapped. Gather fills the one receivers list that Send then walks, so a
 * side's gather must come directly before its send. Contacts also carry a Collision built by Fill,
 * while triggers pass null. ControllerHit fills the same list but looks only at the controller's
 * own object.
 */
namespace Tarvexa.Engine.Physics.Internal;

/// <summary>
/// Delivers a step's trigger and contact callbacks: trigger enter, stay, exit, then collision enter, stay, exit;
/// within each, pairs by collider creation order; within a pair, the first-created side first. Each side hears it
/// on the collider's object and, when different, on its body's object.
/// </summary>
internal sealed class CallbackDispatcher
{
    private readonly List<Behaviour> receivers = new();
    private readonly Collision shared = new();

    public void Deliver(TriggerReporter triggers, ContactReporter contacts)
    {
        var t = triggers.Pairs;
        foreach (var i in t.Entered) Trigger(PhysicsCallback.TriggerEnter, t.Current[i]);
        foreach (var i in t.Stayed) Trigger(PhysicsCallback.TriggerStay, t.Current[i]);
        foreach (var i in t.Exited) Trigger(PhysicsCallback.TriggerExit, t.Previous[i]);

        var c = contacts.Pairs;
        foreach (var i in c.Entered) Contact(PhysicsCallback.CollisionEnter, c.Current, i, contacts.Points);
        foreach (var i in c.Stayed) Contact(PhysicsCallback.CollisionStay, c.Current, i, contacts.Points);
        // The contact reporter clears Points on each collect, so the point ranges of Previous
        // records no longer match it; null keeps Fill from reading them.
        foreach (var i in c.Exited) Contact(PhysicsCallback.CollisionExit, c.Previous, i, null);
    }

    private void Trigger(PhysicsCallback callback, in TriggerRecord record)
    {
        Send(callback, record.A, record.B, null);
        Send(callback, record.B, record.A, null);
    }

    private void Contact(PhysicsCallback callback, List<ContactRecord> records, int index, List<ContactPointRecord>? points)
    {
        var record = records[index];
        // Gathering first avoids building a Collision nobody listens for. B is gathered only after
        // A's callbacks ran, so it sees what they changed.
        if (Gather(callback, record.A)) Send(callback, record.A, record.B, Fill(records, index, points, forA: true));
        if (Gather(callback, record.B)) Send(callback, record.B, record.A, Fill(records, index, points, forA: false));
    }

    /// <summary>Builds the side's view of a pair (all shape pairs of the same colliders merged).</summary>
    private Collision Fill(List<ContactRecord> records, int index, List<ContactPointRecord>? points, bool forA)
    {
        // With reuse on, the next Fill overwrites this object, even for the pair's other side, so
        // a listener must copy what it wants to keep.
        var collision = Physics.ReuseCollisionCallbacks ? shared : new Collision();
        var first = records[index];
        collision.ThisCollider = forA ? first.A : first.B;
        collision.Collider = forA ? first.B : first.A;
        collision.RelativeVelocity = forA ? first.RelativeVelocity : -first.RelativeVelocity;
        var list = collision.ContactList;
        list.Clear();
        var impulse = Vector3.Zero;
        // Relies on records of one key lying next to each other, with index at the first. If
        // records 3 and 4 share a key, index 3 merges both and stops at 5.
        for (var r = index; r < records.Count && records[r].Key == first.Key; r++)
        {
            var record = records[r];
            impulse += forA ? record.ImpulseOnA : -record.ImpulseOnA;
            if (points == null) continue;
            for (var p = record.FirstPoint; p < record.FirstPoint + record.PointCount; p++)
            {
                var point = points[p];
                list.Add(new ContactPoint
                {
                    Point = point.Point,
                    Normal = forA ? point.NormalTowardA : -point.NormalTowardA,
                    Separation = point.Separation,
                    ThisCollider = collision.ThisCollider,
                    OtherCollider = collision.Collider,
                });
            }
        }
        // An ended contact reports no impulse and no points, but keeps the relative velocity of
        // its last record.
        collision.Impulse = points == null ? Vector3.Zero : impulse;
        return collision;
    }

    private void Send(PhysicsCallback callback, Collider self, Collider other, Collision? collision)
    {
        // A null collision marks a trigger, whose receivers are not gathered yet; for contacts the
        // caller has already done it.
        if (collision == null && !Gather(callback, self)) return;
        foreach (var behaviour in receivers)
        {
            // Checked again because an earlier receiver's callback may have disabled this one
            // since the gather.
            if (!behaviour.IsActiveAndEnabled) continue;
            behaviour.RunPhysicsCallback(callback, other, collision, null);
        }
    }

    /// <summary>Listeners on the collider's object and on its body's object; tells whether there are any.</summary>
    private bool Gather(PhysicsCallback callback, Collider self)
    {
        receivers.Clear();
        if (self.IsDestroyed) return false;
        Add(callback, self.GameObject);
        // Skipping a body on the collider's own object keeps its behaviours from being called
        // twice.
        if (self.Body is { } body && !ReferenceEquals(body.GameObject, self.GameObject)) Add(callback, body.GameObject);
        return receivers.Count > 0;
    }

    private void Add(PhysicsCallback callback, GameObject gameObject)
    {
        if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy) return;
        foreach (var component in gameObject.Components)
        {
            if (component is Behaviour behaviour && behaviour.IsActiveAndEnabled && PhysicsCallbackTypes.Listens(behaviour, callback))
                receivers.Add(behaviour);
        }
    }

    /// <summary>Tells the controller's object about what it ran into.</summary>
    public void ControllerHit(CharacterController controller, ControllerColliderHit hit)
    {
        receivers.Clear();
        Add(PhysicsCallback.ControllerColliderHit, controller.GameObject);
        foreach (var behaviour in receivers) behaviour.RunPhysicsCallback(PhysicsCallback.ControllerColliderHit, null, null, hit);
    }
}
