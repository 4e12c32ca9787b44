using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;
using Tarvexa.Desktop.UI;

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

    /// <summary>A font file to draw the UI with instead of the one fontconfig finds.</summary>
    public const string FontPathKey = "TVX_FontPath";

    /// <summary>The UI font's file: the setting's, or the one fontconfig finds.</summary>
    public static string? FontPath()
    {
        var configured = Settings.GetString(FontPathKey);
        return FontLocator.Locate(string.IsNullOrWhiteSpace(configured) ? null : configured);
    }

    /// <summary>The advances of the window's UI font without a window; approximate ones when no font is found.</summary>
    public static IGlyphMetrics LoadFontMetrics() =>
        FontPath() is { } path && FontRasterMetrics.Load(path) is { } metrics ? metrics : new ApproximateGlyphMetrics();
}
