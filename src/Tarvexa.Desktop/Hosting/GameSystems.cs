using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Desktop.Hosting;

/// <summary>The engine systems every host plugs in, in the order a frame needs them: input, UI, rendering.</summary>
internal static class GameSystems
{
    public static UiSystem Install(GameRuntime runtime, HostOptions options, params IInputSource[] liveSources)
    {
        IInputSource[] sources = options.InputPath is { } path
            ? [.. liveSources, ScriptedInputSource.Load(path, () => Screen.Height)]
            : liveSources;
        var ui = UiSystem.Install(runtime, new CompositeInputSource(sources), () => new Vector2(Screen.Width, Screen.Height));
        RenderWorld.Of(runtime);
        return ui;
    }
}
