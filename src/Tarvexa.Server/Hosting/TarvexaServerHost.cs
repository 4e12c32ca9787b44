using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Routes;
using Tarvexa.Server.Seeding;
using Tarvexa.Server.Security;

namespace Tarvexa.Server.Hosting;

/// <summary>Builds and starts the game server on the loopback address.</summary>
public static class TarvexaServerHost
{
    public const string PathBase = "/api";

    public static async Task<RunningTarvexaServer> StartAsync(TarvexaServerOptions options, CancellationToken cancellation = default)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(options.DatabasePath))!;
        if (!Directory.Exists(directory))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(directory);
            else Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var database = new TarvexaDatabase(options.DatabasePath);
        await database.InitializeAsync();
        var hasher = DeviceIdHasher.LoadOrCreate(options.ServerKeyPath);
        var adminToken = new AdminTokenSetting(options.AdminToken);
        if (options.SeedDemo) await DemoSeeder.SeedAsync(database, hasher, options.Clock);

        var app = Build(options, database, hasher, adminToken);
        if (!adminToken.Enabled)
            app.Logger.LogWarning("Admin routes are closed: no admin token of exactly 64 hexadecimal digits is set.");
        await app.StartAsync(cancellation);

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(address).Port;
        return new RunningTarvexaServer(app, database, port);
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
            kestrel.Limits.MaxRequestBodySize = JsonBody.MaxBytes;
            kestrel.AddServerHeader = false;
        });
        builder.Logging.ClearProviders();
        if (options.ConsoleLogging) builder.Logging.AddSimpleConsole();
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Warning);

        builder.Services.AddSingleton(options.Clock);
        builder.Services.AddSingleton(database);
        builder.Services.AddSingleton(hasher);
        builder.Services.AddSingleton(adminToken);
        builder.Services.AddScoped<RequestDatabase>();

        var app = builder.Build();
        app.UseApiErrorPages();
        app.UsePathBase(PathBase);
        app.Use((context, next) =>
        {
            if (context.Request.PathBase.HasValue) return next(context);
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });
        app.UseRouting();

        HealthRoutes.Map(app);
        AuthRoutes.Map(app);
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

    internal RunningTarvexaServer(WebApplication app, TarvexaDatabase database, int port)
    {
        this.app = app;
        this.database = database;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The API base, "http://127.0.0.1:port/api", without a trailing '/'.</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port + TarvexaServerHost.PathBase;

    public Task WaitForShutdownAsync(CancellationToken cancellation = default) => app.WaitForShutdownAsync(cancellation);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        database.ReleasePooledConnections();
    }
}
