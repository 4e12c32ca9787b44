namespace Tarvexa.Desktop.Hosting;

/// <summary>The command line is wrong; the message says how, for the player to read.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
