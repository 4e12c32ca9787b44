/*
 * Starts the server in a fixed order: claim the files, load the key, prepare the database, create
 * a key if needed, seed on request, build the web application, then listen. An error in any of
 * these steps is undone in the catch block and leaves as a StartupFailure, except a cancellation,
 * which is rethrown as it is. On success RunningTarvexaServer takes over the application, database
 * and files, and disposing it stops and releases them. Build wires logging, services, middleware
 * and routes but does not listen yet.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Routes;
using Tarvexa.Server.Seeding;
using Tarvexa.Server.Security;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Hosting;

/// <summary>Builds and starts the game server on the loopback address.</summary>
public static class TarvexaServerHost
{
    public const string PathBase = "/api";

    /// <summary>Starts the server, or fails with a <see cref="StartupFailure"/> after removing whatever this start created.</summary>
    public static async Task<RunningTarvexaServer> StartAsync(TarvexaServerOptions options, CancellationToken cancellation = default)
    {
        var files = new ServerFiles(options.DatabasePath, options.ServerKeyPath);
        TarvexaDatabase? database = null;
        WebApplication? app = null;
        try
        {
            files.Claim();
            var storedKey = files.LoadKey();
            database = new TarvexaDatabase(options.DatabasePath);
            await database.InitializeAsync();
            // A missing key is acceptable only while the database holds no device logins. A new
            // key would hash the same device id to a different value, so existing logins could not
            // be found again. The check therefore has to run before CreateKey.
            if (storedKey is null && await database.HasDeviceLoginsAsync()) throw StartupFailure.MissingKey(options.ServerKeyPath);
            var hasher = storedKey ?? files.CreateKey();
            var adminToken = new AdminTokenSetting(options.AdminToken);
            if (options.SeedDemo) await DemoSeeder.SeedAsync(database, hasher, options.Clock);

            app = Build(options, database, hasher, adminToken);
            // File warnings wait until here because the logger exists only once the application is
            // built.
            foreach (var warning in files.Warnings) app.Logger.LogWarning("{Warning}", warning);
            if (!adminToken.Enabled)
                app.Logger.LogWarning("Admin routes are closed: no admin token of exactly 64 hexadecimal digits is set.");
            await app.StartAsync(cancellation);

            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new RunningTarvexaServer(app, database, files, new Uri(address).Port);
        }
        catch (Exception error)
        {
            // The application goes first so that it stops using the database. Pooled connections
            // are released next, since they could still hold the database file open when
            // RemoveCreated deletes what this start made.
            if (app is not null) await app.DisposeAsync();
            database?.ReleasePooledConnections();
            files.RemoveCreated();
            if (error is OperationCanceledException) throw;
            throw StartupFailure.From(error, options);
        }
    }

    private static WebApplication Build(TarvexaServerOptions options, TarvexaDatabase database, DeviceIdHasher hasher, AdminTokenSetting adminToken)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(TarvexaServerHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.Port);
            // Reading a body beyond this limit throws a BadHttpRequestException with status 413,
            // which JsonBody and the error pages turn into an answer.
            kestrel.Limits.MaxRequestBodySize = JsonBody.MaxBytes;
            kestrel.AddServerHeader = false;
        });
        builder.Logging.ClearProviders();
        if (options.ConsoleLogging) builder.Logging.AddSimpleConsole();
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Warning);
        // A failed start is reported by the server in one line, not as the host's stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);

        builder.Services.AddSingleton(options.Clock);
        builder.Services.AddSingleton(database);
        builder.Services.AddSingleton(hasher);
        builder.Services.AddSingleton(adminToken);
        builder.Services.AddSingleton<StorageFaults>();
        builder.Services.AddSingleton<BoardPageCache>();
        builder.Services.AddScoped<RequestDatabase>();

        var app = builder.Build();
        // Registered first so that it wraps the steps added after it; an exception from routing or
        // an endpoint passes through its catch blocks.
        app.UseApiErrorPages();
        app.UsePathBase(PathBase);
        // UsePathBase strips the prefix when it is there but lets other paths through, so they are
        // refused here. "/api/x" goes on with PathBase "/api" and path "/x", while plain "/x" has
        // no PathBase and ends as 404 with its body filled in by the error pages.
        app.Use((context, next) =>
        {
            if (context.Request.PathBase.HasValue) return next(context);
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });
        // Must follow UsePathBase so that endpoints are matched against the path without its
        // prefix.
        app.UseRouting();

        HealthRoutes.Map(app);
        AuthRoutes.Map(app);
        // The empty group adds no path; it only attaches the token filter. Health and auth routes
        // are mapped outside it and so can be called without a session token.
        var game = app.MapGroup("").AddEndpointFilter<GameAuthFilter>();
        ProfileRoutes.Map(game);
        StoryRoutes.Map(game);
        EndlessRoutes.Map(game);
        PurchaseRoutes.Map(game);
        LeaderboardRoutes.Map(game);
        var admin = app.MapGroup("/admin").AddEndpointFilter<AdminAuthFilter>();
        AdminListRoutes.Map(admin);
        AdminUserRoutes.Map(admin);
        return app;
    }
}

/// <summary>A started server: where it listens, and how to stop it.</summary>
public sealed class RunningTarvexaServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly TarvexaDatabase database;
    private readonly ServerFiles files;

    internal RunningTarvexaServer(WebApplication app, TarvexaDatabase database, ServerFiles files, int port)
    {
        this.app = app;
        this.database = database;
        this.files = files;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The API base, "http://127.0.0.1:port/api", without a trailing '/'.</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port + TarvexaServerHost.PathBase;

    public Task WaitForShutdownAsync(CancellationToken cancellation = default) => app.WaitForShutdownAsync(cancellation);

    public async ValueTask DisposeAsync()
    {
        // Stopping lets running requests finish before the application is disposed. The database
        // connections and the claimed files come after that, because requests may still need them.
        await app.StopAsync();
        await app.DisposeAsync();
        database.ReleasePooledConnections();
        files.Dispose();
    }
}
