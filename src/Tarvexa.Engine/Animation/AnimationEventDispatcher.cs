/*
 * Turns an event's method name into reflected calls on the behaviours of the animator's object.
 * Send asks Find for a parameterless method on each behaviour's type, and Find keeps the answer,
 * even a null one, in a cache shared by all animators. The caller owns the warned set, so a
 * missing receiver stays quiet for as long as that set lives.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvexa.Engine.Animation;

/// <summary>Calls an animation event's method, by name and without arguments, on every behaviour of the animator's object.</summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// DeclaredOnly goes with the walk up the base types in Find: the most derived match wins, and
    /// private methods of base classes are found too.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    /// <summary>Calls the event's receivers; <paramref name="warned"/> keeps a missing receiver to one warning per state and name.</summary>
    public static void Send(Animator animator, AnimatorState state, AnimationEvent animationEvent, HashSet<string> warned)
    {
        var received = false;
        foreach (var behaviour in animator.GameObject.GetComponents<Behaviour>())
        {
            if (Find(behaviour.GetType(), animationEvent.FunctionName) is not { } method) continue;
            received = true;
            try
            {
                method.Invoke(behaviour, null);
            }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps what the method throws, so the inner exception is logged and the
                // loop goes on to the next behaviour.
                Log.Exception(ex.InnerException ?? ex, behaviour);
            }
        }
        if (!received && warned.Add(state.Name + "/" + animationEvent.FunctionName))
            Log.Warning($"Animation event \"{animationEvent.FunctionName}\" of state \"{state.Name}\" has no receiver on '{animator.Name}'.");
    }

    private static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null && t != typeof(Behaviour); t = t.BaseType)
            if (t.GetMethods(Instance).FirstOrDefault(m => m.Name == key.Item2 && m.GetParameters().Length == 0) is { } found)
                return found;
        return null;
    });
}
