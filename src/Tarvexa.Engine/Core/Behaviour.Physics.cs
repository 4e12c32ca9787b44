using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine;

public abstract partial class Behaviour
{
    /// <summary>A collider entered a trigger on this object (or on its body), or this object's collider entered one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerStay(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>This object's collider (or its body's) began touching another.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionStay(Collision collision) { }

    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>The character controller on this object ran into a collider while moving.</summary>
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    internal void RunPhysicsCallback(PhysicsCallback callback, Collider? other, Collision? collision, ControllerColliderHit? hit)
    {
        try
        {
            switch (callback)
            {
                case PhysicsCallback.TriggerEnter: OnTriggerEnter(other!); break;
                case PhysicsCallback.TriggerStay: OnTriggerStay(other!); break;
                case PhysicsCallback.TriggerExit: OnTriggerExit(other!); break;
                case PhysicsCallback.CollisionEnter: OnCollisionEnter(collision!); break;
                case PhysicsCallback.CollisionStay: OnCollisionStay(collision!); break;
                case PhysicsCallback.CollisionExit: OnCollisionExit(collision!); break;
                case PhysicsCallback.ControllerColliderHit: OnControllerColliderHit(hit!); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }
}
