namespace Tarvexa.Engine.Input;

/// <summary>Several sources read one after the other each frame (a replay script on top of the window).</summary>
public sealed class CompositeInputSource(params IInputSource[] sources) : IInputSource
{
    public void Read(int frame, List<InputEvent> events)
    {
        foreach (var source in sources) source.Read(frame, events);
    }
}
