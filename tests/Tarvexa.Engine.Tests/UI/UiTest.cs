using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Tests.Fixtures;
using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Tests.UI;

/// <summary>A headless runtime with input and UI on a 1280×720 screen; pointer helpers take screen pixels, bottom-left origin.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        Ui = UiSystem.Install(Runtime, Source, () => new Vector2(1280f, 720f));
        VirtualControls.Clear();
        Host.Start();
        Canvas = UiFactory.CreateCanvas("Canvas");
    }

    protected QueuedInputSource Source { get; } = new();
    protected UiSystem Ui { get; }
    protected Canvas Canvas { get; }

    protected void Frame(params InputEvent[] events)
    {
        foreach (var e in events) Source.Enqueue(e);
        Host.Step();
    }

    protected void Click(float x, float y) => Frame(InputEvent.MouseDown(new Vector2(x, y)), InputEvent.MouseUp(new Vector2(x, y)));

    protected void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Frame(InputEvent.MouseDown(from));
        for (var i = 1; i <= steps; i++) Frame(InputEvent.MouseMove(Vector2.Lerp(from, to, i / (float)steps)));
        Frame(InputEvent.MouseUp(to));
    }

    protected void Type(string text, params KeyCode[] keysAfter)
    {
        var events = text.Select(InputEvent.Typed).ToList();
        foreach (var key in keysAfter)
        {
            events.Add(InputEvent.KeyDown(key));
            events.Add(InputEvent.KeyUp(key));
        }
        Frame(events.ToArray());
    }
}
