using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Vehicles;

/// <summary>A story level fixture with input and UI on a 1280×720 screen; the mouse is finger 0.</summary>
public sealed class VehicleFixture : IDisposable
{
    public VehicleFixture()
    {
        VirtualControls.Clear();
        Ui = UiSystem.Install(Game.Host.Runtime, Source, () => new Vector2(1280f, 720f));
    }

    public LevelFixture Game { get; } = new();

    public QueuedInputSource Source { get; } = new();

    public UiSystem Ui { get; }

    /// <summary>Builds the level with the test's objects, starts it and steps one frame.</summary>
    public void Start(Action build, string scene = "3-1")
    {
        Game.Level(scene, 3, 1, _ => build());
        Game.Start(scene);
        Game.Frames(1);
    }

    public void Frame(params InputEvent[] events)
    {
        foreach (var e in events) Source.Enqueue(e);
        Game.Frames(1);
    }

    public void Frames(int count) => Game.Frames(count);

    public void Dispose()
    {
        Game.Dispose();
        VirtualControls.Clear();
    }
}

/// <summary>A named on-screen button held by the test.</summary>
public sealed class HeldButton(string name) : IVirtualButton
{
    public string ButtonName { get; } = name;
    public bool IsHeld { get; set; } = true;
    public bool WentDown => false;
    public bool WentUp => false;
}
