namespace Tarvexa.Engine.Input;

/// <summary>A replay script line that can't be understood; the message names the line.</summary>
public sealed class InputScriptException(string message) : Exception(message);
