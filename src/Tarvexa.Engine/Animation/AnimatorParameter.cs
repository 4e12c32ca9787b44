namespace Tarvexa.Engine.Animation;

/// <summary>A named parameter with its starting value (floats, ints and bools; a trigger starts unset).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0,
    bool DefaultBool = false);
