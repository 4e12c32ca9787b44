/*
 * Checks that the installation id is created once, stays the same across loads and is replaced
 * when its file holds something else. The tests use real files under a TempFolder and a captured
 * log, both disposed after each test.
 */
namespace Tarvexa.Engine.Tests.Platform;

public sealed class InstallationIdTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The data subfolder does not exist at first, so the first test also needs the id code to
    /// create it.
    /// </summary>
    private string IdPath => _folder["data/device-id"];

    [Fact]
    public void The_id_is_made_once_stored_owner_only_and_stable_after()
    {
        var first = new DesktopDeviceInfo(IdPath).DeviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", first);
        // A new object on the same path has to read the file, so a value cached in the first one
        // cannot satisfy this.
        Assert.Equal(first, new DesktopDeviceInfo(IdPath).DeviceUniqueIdentifier);
        Assert.NotEqual(first, new DesktopDeviceInfo(_folder["other/device-id"]).DeviceUniqueIdentifier);
        if (!OperatingSystem.IsWindows()) Assert.Equal(OwnerOnlyFiles.FilePermissions, File.GetUnixFileMode(IdPath));
    }

    [Fact]
    public void An_unreadable_id_is_kept_aside_and_replaced_once()
    {
        Directory.CreateDirectory(_folder["data"]);
        File.WriteAllText(IdPath, "not-an-id");

        var id = InstallationId.LoadOrCreate(IdPath);

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal("not-an-id", File.ReadAllText(IdPath + ".unreadable"));
        Assert.Equal(id, InstallationId.LoadOrCreate(IdPath));
        // Two loads but one warning: the second finds the valid replacement and has nothing to
        // report.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_second_unreadable_id_is_kept_beside_the_first()
    {
        Directory.CreateDirectory(_folder["data"]);
        File.WriteAllText(IdPath, "first damage");
        InstallationId.LoadOrCreate(IdPath);
        File.WriteAllText(IdPath, "second damage");

        InstallationId.LoadOrCreate(IdPath);

        Assert.Equal("first damage", File.ReadAllText(IdPath + ".unreadable"));
        // The suffix gains a number when the plain name is taken, so the earlier damaged file is
        // not overwritten.
        Assert.Equal("second damage", File.ReadAllText(IdPath + ".unreadable-2"));
        Assert.Contains(IdPath + ".unreadable-2", _log.Entries[^1].Message);
    }
}
