namespace Tarvexa.Server.Hosting;

/// <summary>Everything one server instance needs to start.</summary>
public sealed class TarvexaServerOptions
{
    public const int DefaultPort = 5456;

    /// <summary>Loopback port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; } = DefaultPort;

    public string DatabasePath { get; init; } = DefaultDataPaths.DatabasePath();

    public bool SeedDemo { get; init; }

    /// <summary>The administrator bearer token setting; admin routes stay closed unless it is 64 hex digits.</summary>
    public string? AdminToken { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public bool ConsoleLogging { get; init; } = true;

    /// <summary>The HMAC key for device ids lives next to the database, readable by its owner only.</summary>
    public string ServerKeyPath => DatabasePath + ".key";
}
