/*
 * Answers whether a behaviour's type declares its own version of a physics callback. Listens looks
 * up a bit mask per type, which Find builds by reflection when the cache has none for that type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvexa.Engine.Physics;

/// <summary>
/// Each value is a bit position in the mask, so the order here must match the Methods table.
/// </summary>
internal enum PhysicsCallback
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    ControllerColliderHit,
}

/// <summary>Which physics callbacks a behaviour type overrides, so nothing is built for types that don't listen.</summary>
internal static class PhysicsCallbackTypes
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();
    private static readonly Func<Type, int> FindMask = Find;

    private static readonly (string Name, Type Parameter)[] Methods =
    [
        ("OnTriggerEnter", typeof(Collider)),
        ("OnTriggerStay", typeof(Collider)),
        ("OnTriggerExit", typeof(Collider)),
        ("OnCollisionEnter", typeof(Collision)),
        ("OnCollisionStay", typeof(Collision)),
        ("OnCollisionExit", typeof(Collision)),
        ("OnControllerColliderHit", typeof(ControllerColliderHit)),
    ];

    public static bool Listens(Behaviour behaviour, PhysicsCallback callback) =>
        (Cache.GetOrAdd(behaviour.GetType(), FindMask) & (1 << (int)callback)) != 0;

    private static int Find(Type type)
    {
        var mask = 0;
        for (var i = 0; i < Methods.Length; i++)
        {
            var info = type.GetMethod(Methods[i].Name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
                null, [Methods[i].Parameter], null);
            // A method found on Behaviour itself doesn't count. CollisionEnter is index 3, so a
            // type that declares OnCollisionEnter gets the bit 1 << 3 = 8.
            if (info is not null && info.DeclaringType != typeof(Behaviour)) mask |= 1 << i;
        }
        return mask;
    }
}
