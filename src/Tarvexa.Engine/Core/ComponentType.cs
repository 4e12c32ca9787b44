/*
 * Reads a component type's attributes and callback overrides by reflection and caches the result
 * per type. Get is the way in: it rejects types that can't be added, then returns the cached
 * entry, whose Create makes instances. The callback flags line up with the slots of CallbackList.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvexa.Engine;

/// <summary>What the engine needs to know about a component type, worked out once per type.</summary>
internal sealed class ComponentType
{
    private static readonly ConcurrentDictionary<Type, ComponentType> Cache = new();

    private ComponentType(Type type)
    {
        Type = type;
        Required = type.GetCustomAttributes<RequireComponentAttribute>(true).SelectMany(a => a.Types).Distinct().ToArray();
        DisallowMultiple = type.IsDefined(typeof(DisallowMultipleComponentAttribute), true);
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        // Types that aren't behaviours keep the default value, None.
        if (typeof(Behaviour).IsAssignableFrom(type)) Callbacks = FindOverrides(type);
    }

    public Type Type { get; }
    public IReadOnlyList<Type> Required { get; }
    public bool DisallowMultiple { get; }
    public int ExecutionOrder { get; }
    public BehaviourCallbacks Callbacks { get; }

    public static ComponentType Get(Type type)
    {
        // Transform is refused because the GameObject constructor makes it; code that walks an
        // object's components must skip it before calling this.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} can't be added as a component.", nameof(type));
        return Cache.GetOrAdd(type, static t => new ComponentType(t));
    }

    /// <summary>
    /// A private parameterless constructor works too; without any, this throws.
    /// </summary>
    public Component Create() => (Component)Activator.CreateInstance(Type, nonPublic: true)!;

    private static BehaviourCallbacks FindOverrides(Type type)
    {
        var callbacks = BehaviourCallbacks.None;
        void Check(string method, BehaviourCallbacks flag, params Type[] parameters)
        {
            var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, parameters, null);
            // The base definition must be Behaviour's own virtual method, so a method that merely
            // hides it with the same name doesn't count, and the found method must be declared
            // below Behaviour, so an inherited default doesn't either.
            if (info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour))
                callbacks |= flag;
        }
        Check("OnUpdate", BehaviourCallbacks.Update);
        Check("OnFixedUpdate", BehaviourCallbacks.FixedUpdate);
        Check("OnLateUpdate", BehaviourCallbacks.LateUpdate);
        Check("OnApplicationFocus", BehaviourCallbacks.Focus, typeof(bool));
        Check("OnApplicationPause", BehaviourCallbacks.Pause, typeof(bool));
        Check("OnApplicationQuit", BehaviourCallbacks.Quit);
        return callbacks;
    }
}

/// <summary>
/// Each flag is the bit at its CallbackList slot: Pause is slot 4, so 1 &lt;&lt; 4 = 16.
/// Renumbering a slot moves its flag with it.
/// </summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1 << CallbackList.Update,
    FixedUpdate = 1 << CallbackList.FixedUpdate,
    LateUpdate = 1 << CallbackList.LateUpdate,
    Focus = 1 << CallbackList.Focus,
    Pause = 1 << CallbackList.Pause,
    Quit = 1 << CallbackList.Quit,
}
