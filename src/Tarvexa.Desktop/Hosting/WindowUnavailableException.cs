namespace Tarvexa.Desktop.Hosting;

/// <summary>The game's window can't be opened; the message says why and how to run the game without one.</summary>
internal sealed class WindowUnavailableException(string reason)
    : Exception($"No window could be opened: {reason}. Run it under a virtual display (xvfb-run -a followed by the same command) or without a window (--headless).");
