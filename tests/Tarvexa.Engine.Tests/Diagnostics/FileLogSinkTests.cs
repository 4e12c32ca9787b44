/*
 * Checks the line format of the log file, the renaming of the previous run's file and, outside
 * Windows, the access rights. Two sinks are opened in turn on the same path: the first must be
 * disposed before the second opens, which then moves the earlier file to the "-prev" name.
 */
namespace Tarvexa.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests
{
    private static readonly DateTime Noon = new(2025, 3, 21, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Entries_become_timed_lines_in_an_owner_only_file_and_the_previous_run_is_kept()
    {
        using var temp = new TempFolder();
        var path = temp["data/tarvexa.log"];
        using (var first = new FileLogSink(path)) first.Write(new LogEntry(LogLevel.Info, "first run", null, Noon));

        using var sink = new FileLogSink(path);
        sink.Write(new LogEntry(LogLevel.Warning, "Wave 3 has no spawns.", "EnemySpawner", Noon));
        // The line break goes into the file as it is, so one entry may span several lines.
        sink.Write(new LogEntry(LogLevel.Error, "line one\nline two", null, Noon));

        Assert.Equal(
            "2025-03-21T12:00:00.0000000Z [Warning] Wave 3 has no spawns. (EnemySpawner)\n" +
            "2025-03-21T12:00:00.0000000Z [Error] line one\nline two\n",
            ReadShared(path));
        Assert.Equal("2025-03-21T12:00:00.0000000Z [Info] first run\n", ReadShared(temp["data/tarvexa-prev.log"]));
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(OwnerOnlyFiles.FilePermissions, File.GetUnixFileMode(path));
        Assert.Equal(OwnerOnlyFiles.FolderPermissions, File.GetUnixFileMode(temp["data"]));
    }

    private static string ReadShared(string path)
    {
        // The second sink is not yet disposed when its file is read, so the reader must allow for
        // a writer.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
