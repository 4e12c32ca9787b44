namespace Tarvexa.Engine.Animation;

/// <summary>A method called by name on the animator's object's behaviours when a pass of the state reaches Time seconds.</summary>
public sealed record AnimationEvent(float Time, string FunctionName);
