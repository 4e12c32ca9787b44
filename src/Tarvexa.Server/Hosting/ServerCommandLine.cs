/*
 * Turns the arguments and one environment variable into server options. Parse walks the arguments
 * once, stops at the first error or help request, and only then settles the admin token and the
 * default database path. It reports bad input and an unreadable token file through Result instead
 * of throwing.
 */
using System.Globalization;

namespace Tarvexa.Server.Hosting;

/// <summary>Reads the server's command line and environment into options.</summary>
public static class ServerCommandLine
{
    public const string AdminTokenVariable = "TARVEXA_ADMIN_TOKEN";

    public const string Usage =
        "usage: Tarvexa.Server [--port <1-65535>] [--database <file>] [--admin-token-file <file>] [--seed-demo]\n" +
        "The admin token comes from --admin-token-file or the environment variable " + AdminTokenVariable + ".";

    /// <summary>
    /// Parse fills just one of the three: options on success, an error text, or the help flag.
    /// </summary>
    public sealed record Result(TarvexaServerOptions? Options, string? Error, bool HelpRequested);

    public static Result Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var port = TarvexaServerOptions.DefaultPort;
        string? database = null;
        string? tokenFile = null;
        var seedDemo = false;

        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    return new Result(null, null, true);
                case "--seed-demo":
                    seedDemo = true;
                    break;
                case "--port":
                    // The increment moves on to the option's value, so the loop doesn't read it as
                    // an option. NumberStyles.None refuses signs and spaces, so "-1" fails to
                    // parse, while 65536 parses and is caught by the range check.
                    if (++i >= args.Count || !int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535)
                        return Fail("--port needs a number from 0 to 65535.");
                    break;
                case "--database":
                    if (++i >= args.Count || string.IsNullOrWhiteSpace(args[i])) return Fail("--database needs a file path.");
                    // Made absolute here, so a bare file name gains the current folder, which
                    // ServerFiles later takes from the path.
                    database = Path.GetFullPath(args[i]);
                    break;
                case "--admin-token-file":
                    if (++i >= args.Count || string.IsNullOrWhiteSpace(args[i])) return Fail("--admin-token-file needs a file path.");
                    tokenFile = args[i];
                    break;
                default:
                    return Fail("Unknown option " + args[i] + ".");
            }
        }

        string? adminToken;
        // A token file wins outright: the environment variable isn't read then, even if the file
        // is empty. Trimming drops the line break that usually ends such a file.
        if (tokenFile is not null)
        {
            try { adminToken = File.ReadAllText(tokenFile).Trim(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail("Cannot read the admin token file: " + e.Message);
            }
        }
        else
        {
            adminToken = environment(AdminTokenVariable)?.Trim();
        }

        return new Result(new TarvexaServerOptions
        {
            Port = port,
            DatabasePath = database ?? DefaultDataPaths.DatabasePath(),
            SeedDemo = seedDemo,
            AdminToken = adminToken,
        }, null, false);

        static Result Fail(string message) => new(null, message, false);
    }
}
