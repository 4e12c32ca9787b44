using Tarvexa.Engine;

namespace Tarvexa.Desktop.Hosting;

/// <summary>One desktop executable of the game: its name on the usage line, its scenes (the first is where it starts) and the options it adds.</summary>
/// <param name="ExecutableName">The name the usage line gives.</param>
/// <param name="CreateScenes">Registers the build's scenes in build-index order.</param>
public sealed record DesktopBuild(string ExecutableName, Func<SceneRegistry> CreateScenes)
{
    /// <summary>Options with a value that the build's own code reads from the process's command line; the host only accepts them.</summary>
    public IReadOnlyList<ValueOption> ExtraOptions { get; init; } = [];
}

/// <summary>An option given as "--name VALUE" or "--name=VALUE"; <paramref name="ValueName"/> stands for the value on the usage line.</summary>
public readonly record struct ValueOption(string Name, string ValueName);
