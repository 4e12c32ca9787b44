using Tarvexa.Engine.Input;

namespace Tarvexa.Engine.UI;

/// <summary>
/// The UI's part of the frame: at its start it lays out every canvas and turns the frame's input
/// into pointer and keyboard events; the host calls <see cref="Draw"/> after the 3-D view to paint
/// the canvases (lowest sorting order first), open pop-ups and the immediate-mode GUI.
/// </summary>
public sealed class UiSystem : IRuntimeSystem
{
    private readonly Func<Vector2> _screenSize;
    private readonly List<UiEntry> _entries = new();
    private readonly List<Canvas> _canvases = new();

    public UiSystem(Func<Vector2>? screenSize = null)
    {
        _screenSize = screenSize ?? (() => UiScreen.Size);
        EventSystem = new EventSystem();
        EventSystem.Current = EventSystem;
        UiStyle.RegisterSprites();
    }

    public EventSystem EventSystem { get; }

    /// <summary>Adds the input system and then the UI system to a runtime, in the order the frame needs.</summary>
    public static UiSystem Install(GameRuntime runtime, IInputSource source, Func<Vector2>? screenSize = null)
    {
        runtime.AddSystem(new InputSystem(source));
        var ui = new UiSystem(screenSize);
        runtime.AddSystem(ui);
        return ui;
    }

    public void BeginFrame()
    {
        UiScreen.Size = _screenSize();
        ImmediateGui.BeginFrame();
        LayoutAll();
        EventSystem.Current = EventSystem;
        EventSystem.Process(Tarvexa.Engine.Input.Input.State);
    }

    public void LateFrame() => LayoutAll();

    /// <summary>Paints every canvas, then pop-ups, then the immediate-mode GUI.</summary>
    public void Draw(IUiPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        UiScreen.Size = _screenSize();
        LayoutAll();
        UiTree.Collect(_entries);
        var height = UiScreen.Size.Y;
        foreach (var entry in _entries)
        {
            var graphic = entry.Graphic;
            if (!graphic || !graphic.IsActiveAndEnabled || entry.Alpha <= 0f) continue;
            var context = new UiDrawContext(painter, graphic.RectTransform.LocalToScreen, height, entry.Alpha);
            var clipped = entry.Clip is { } clip;
            if (clipped) painter.PushClip(ToTopLeft(entry.Clip!.Value, height));
            try
            {
                graphic.Paint(context);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, graphic);
            }
            finally
            {
                if (clipped) painter.PopClip();
            }
        }
        UiPopups.Draw(painter, height);
        ImmediateGui.Draw(painter);
    }

    private void LayoutAll()
    {
        foreach (var canvas in Canvas.RootCanvases(_canvases))
            if (canvas.GameObject.ActiveInHierarchy) LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RectTransform);
    }

    private static Rect ToTopLeft(Rect screen, float height) => new(screen.X, height - screen.YMax, screen.Width, screen.Height);
}
