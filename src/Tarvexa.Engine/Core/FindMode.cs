namespace Tarvexa.Engine;

/// <summary>Which objects a find by type looks at.</summary>
public enum FindMode
{
    /// <summary>Components on active objects; behaviours only when enabled.</summary>
    ActiveEnabled,

    /// <summary>Components on active objects, enabled or not.</summary>
    ActiveObject,

    /// <summary>Every component, inactive objects included.</summary>
    IncludeInactive,
}
