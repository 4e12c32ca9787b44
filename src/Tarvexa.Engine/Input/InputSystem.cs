namespace Tarvexa.Engine.Input;

/// <summary>Reads the input source at the start of every frame and publishes the frame's input to <see cref="Input"/>.</summary>
public sealed class InputSystem : IRuntimeSystem
{
    private readonly IInputSource _source;
    private readonly List<InputEvent> _events = new();

    public InputSystem(IInputSource source, InputState? state = null)
    {
        _source = source;
        State = state ?? new InputState();
        Input.State = State;
    }

    public InputState State { get; }

    /// <summary>The frame index the source is asked for: 0 in the first frame.</summary>
    public void BeginFrame()
    {
        _events.Clear();
        var frame = Time.FrameCount - 1;
        _source.Read(frame, _events);
        Input.State = State;
        State.BeginFrame(frame, _events, Time.UnscaledDeltaTime);
    }
}
