/*
 * Points the static settings store, log and application info at objects owned by one test.
 * Disposal removes the sink, clears the info and installs a new empty store instead of the earlier
 * one.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Shell;

/// <summary>A fresh settings store, a captured log and a chosen platform for one test.</summary>
public sealed class ShellFixture : IDisposable
{
    public ShellFixture(RuntimePlatform platform = RuntimePlatform.Linux, bool developmentBuild = false)
    {
        // Property initializers run before this body, so Store and LogSink already exist.
        Settings.Store = Store;
        Log.AddSink(LogSink);
        UsePlatform(platform, developmentBuild);
    }

    public MemorySettingsStore Store { get; } = new();

    public CapturingLogSink LogSink { get; } = new();

    public void UsePlatform(RuntimePlatform platform, bool developmentBuild = false) =>
        Application.Info = new ApplicationInfo(platform, developmentBuild, "tarvexa-tests", "1.0.0");

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Application.Info = null;
        Settings.Store = new MemorySettingsStore();
    }
}
