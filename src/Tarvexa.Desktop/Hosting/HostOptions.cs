namespace Tarvexa.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed record HostOptions
{
    /// <summary>The scene to start in instead of the build's first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds every frame advances instead of the wall clock.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Where to write a PNG of the last frame before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A script of input events to replay.</summary>
    public string? InputPath { get; init; }

    public string? DataDir { get; init; }

    /// <summary>No window and no drawing.</summary>
    public bool Headless { get; init; }
}
