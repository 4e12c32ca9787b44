namespace Tarvexa.Engine.Input;

/// <summary>Events queued by code for the next frame read; tests drive input through it.</summary>
public sealed class QueuedInputSource : IInputSource
{
    private readonly List<InputEvent> _pending = new();

    public void Enqueue(InputEvent e) => _pending.Add(e);

    public void Read(int frame, List<InputEvent> events)
    {
        events.AddRange(_pending);
        _pending.Clear();
    }
}
