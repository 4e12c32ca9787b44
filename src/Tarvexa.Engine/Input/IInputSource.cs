namespace Tarvexa.Engine.Input;

/// <summary>Where a frame's input comes from: the window, a replay script, or a test.</summary>
public interface IInputSource
{
    /// <summary>Appends, in the order they happened, the events of the frame with this index (0 = first frame).</summary>
    void Read(int frame, List<InputEvent> events);
}
