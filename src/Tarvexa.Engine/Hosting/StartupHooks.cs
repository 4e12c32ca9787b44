/*
 * Gathers start-up callbacks in one list, added directly or found by reflection, and Run calls
 * those of the phase it is given, in the order they were added. A hook must be in the list before
 * its phase runs, because nothing replays a phase for latecomers.
 */
using System.Reflection;

namespace Tarvexa.Engine;

/// <summary>The hooks of each start-up phase.</summary>
internal sealed class StartupHooks
{
    private readonly List<(StartupPhase Phase, Action Hook, string Name)> _hooks = new();

    /// <summary>
    /// Duplicates are kept, so a hook added twice runs twice; the name only labels a logged
    /// exception.
    /// </summary>
    public void Add(StartupPhase phase, Action hook, string? name = null) =>
        _hooks.Add((phase, hook, name ?? hook.Method.Name));

    /// <summary>Adds every static parameterless method marked [StartupHook] in the assemblies.</summary>
    public void AddFrom(IEnumerable<Assembly> assemblies)
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        foreach (var method in type.GetMethods(flags))
        {
            if (method.GetCustomAttribute<StartupHookAttribute>() is not { } attribute) continue;
            if (method.GetParameters().Length > 0 || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
            {
                Log.Error($"Start-up hook {type.FullName}.{method.Name} must be a static parameterless void method; skipped.");
                continue;
            }
            Add(attribute.Phase, method.CreateDelegate<Action>(), $"{type.FullName}.{method.Name}");
        }
    }

    public void Run(StartupPhase phase)
    {
        // Looping over a copy lets a hook call Add without breaking the enumeration.
        foreach (var (hookPhase, hook, name) in _hooks.ToArray())
        {
            if (hookPhase != phase) continue;
            try
            {
                hook();
            }
            catch (Exception ex)
            {
                // Not rethrown, so the remaining hooks still run.
                Log.Exception(ex, name);
            }
        }
    }
}
