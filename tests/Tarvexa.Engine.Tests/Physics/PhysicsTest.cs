/*
 * Puts the static physics settings back to known values before a test and builds the colliders and
 * bodies its scene needs.
 */
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Physics;

/// <summary>A headless runtime with helpers to build physics scenes.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this undoes what an earlier one changed in
    /// these statics, such as ignored layer pairs.
    /// </summary>
    protected PhysicsTest()
    {
        PhysicsLayers.ResetCollisionMatrix();
        Engine.Physics.Physics.QueriesHitTriggers = true;
        Engine.Physics.Physics.ReuseCollisionCallbacks = true;
    }

    /// <summary>
    /// Without a mass no Rigidbody is added and the box is a fixed obstacle; looking up a Rigidbody
    /// on it then finds none.
    /// </summary>
    protected static GameObject Box(string name, Vector3 position, Vector3 size, float? mass = null)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        gameObject.AddComponent<BoxCollider>().Size = size;
        if (mass is { } m) gameObject.AddComponent<Rigidbody>().Mass = m;
        return gameObject;
    }

    /// <summary>
    /// Centred at −0.5 and 1 high, so the top surface lies at y = 0.
    /// </summary>
    protected static GameObject Ground(float size = 200f) => Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    protected static GameObject Sphere(string name, Vector3 position, float radius, float? mass = null)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        gameObject.AddComponent<SphereCollider>().Radius = radius;
        if (mass is { } m) gameObject.AddComponent<Rigidbody>().Mass = m;
        return gameObject;
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    protected void Steps(int count) => Host.RunFrames(count);
}
