/*
 * Parses the command line, starts the server and waits for shutdown. The exit code is 0 after help
 * or a normal stop, 1 when the start failed and 2 for unusable arguments.
 */
using Tarvexa.Server.Hosting;

var parsed = ServerCommandLine.Parse(args, Environment.GetEnvironmentVariable);
if (parsed.HelpRequested)
{
    Console.WriteLine(ServerCommandLine.Usage);
    return 0;
}
if (parsed.Options is null)
{
    Console.Error.WriteLine(parsed.Error);
    Console.Error.WriteLine(ServerCommandLine.Usage);
    return 2;
}

RunningTarvexaServer server;
try
{
    server = await TarvexaServerHost.StartAsync(parsed.Options);
}
catch (StartupFailure failure)
{
    Console.Error.WriteLine("Tarvexa server cannot start: " + failure.Message);
    return 1;
}
// Disposes the server on the way out, after the wait ends or fails.
await using var running = server;
Console.WriteLine("Tarvexa server listening on " + server.BaseUrl);
Console.WriteLine("Database: " + parsed.Options.DatabasePath);
await server.WaitForShutdownAsync();
return 0;
