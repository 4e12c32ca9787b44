namespace Tarvexa.Engine;

/// <summary>When a start-up hook runs, once per application start, in this order.</summary>
public enum StartupPhase
{
    /// <summary>First: static state from a previous run is cleared.</summary>
    StaticReset,

    /// <summary>Before the first scene is built.</summary>
    BeforeFirstScene,

    /// <summary>After the first scene's objects are created and enabled, before their start.</summary>
    AfterFirstScene,
}

/// <summary>Marks a static parameterless method to run at a start-up phase.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute : Attribute
{
    public StartupHookAttribute(StartupPhase phase) => Phase = phase;

    public StartupPhase Phase { get; }
}
