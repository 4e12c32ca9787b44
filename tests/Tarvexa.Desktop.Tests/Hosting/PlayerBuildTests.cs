/*
 * Looks for the admin console in three places: the type names of the built assemblies, the scene
 * list of the player's build, and the answers of the real executable run as a child process. The
 * assemblies are only read as metadata, never loaded.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Tarvexa.Desktop.Tests.Hosting;

/// <summary>The player's build holds no admin console: not among its scenes, not in any assembly of its output.</summary>
public sealed class PlayerBuildTests : IDisposable
{
    /// <summary>
    /// The scene's name; with "Scene" appended it is the name of the class searched for.
    /// </summary>
    private const string AdminScene = "AdminConsole";

    private readonly string _folder = Directory.CreateTempSubdirectory("tarvexa-player-build-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void No_assembly_of_the_players_output_holds_the_admin_console()
    {
        // The tests' folder holds exactly the player's executable and what it references.
        var folder = AppContext.BaseDirectory;
        var assemblies = Directory.GetFiles(folder, "*.dll").Where(f => Path.GetFileName(f).StartsWith("tarvexa", StringComparison.OrdinalIgnoreCase)).ToArray();

        // Proves that the filter found the player's assembly; with an empty list the checks below
        // would pass without looking at anything.
        Assert.Contains(Path.Combine(folder, "tarvexa.dll"), assemblies);
        Assert.DoesNotContain(assemblies, f => Path.GetFileName(f).StartsWith("tarvexa-admin", StringComparison.OrdinalIgnoreCase));
        foreach (var assembly in assemblies) Assert.DoesNotContain(AdminScene + "Scene", TypeNames(assembly));
    }

    [Fact]
    public void The_player_executable_has_no_admin_scene_nor_the_admin_token_option()
    {
        Assert.False(Program.PlayerBuild.CreateScenes().CanLoad(AdminScene));

        // One frame bounds the run should the scene be accepted after all.
        var scene = PlayerProcess.Run(["--headless", "--frames", "1", "--data-dir", _folder, "--scene", AdminScene]);
        Assert.Equal(2, scene.ExitCode);
        Assert.StartsWith($"There is no scene '{AdminScene}'.", scene.Errors);

        // No scene is named this time, so the token option alone causes the failure.
        var token = PlayerProcess.Run(["--headless", "--frames", "1", "--data-dir", _folder, "--admin-token-file", "token"]);
        Assert.Equal(2, token.ExitCode);
        Assert.StartsWith("Unknown option '--admin-token-file'", token.Errors);
    }

    private static IEnumerable<string> TypeNames(string assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly));
        var metadata = pe.GetMetadataReader();
        // Bare names without namespaces. ToArray reads them now, because the metadata can't be
        // used once the reader is disposed.
        return metadata.TypeDefinitions.Select(t => metadata.GetString(metadata.GetTypeDefinition(t).Name)).ToArray();
    }
}
