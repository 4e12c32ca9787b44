namespace Tarvexa.Engine;

/// <summary>The game's data folder, or its log file, can't be created or written; the message says why, for the player to read.</summary>
public sealed class DataFolderException(DataFolders folders, Exception cause)
    : Exception($"The game can't keep its files in {folders.DataPath}: {Reason(folders, cause)}. " +
                $"Give it a folder it may write to with {DataFolders.DataDirOption} DIR.", cause)
{
    private static string Reason(DataFolders folders, Exception cause)
    {
        if (Directory.Exists(folders.LogFilePath)) return $"{folders.LogFilePath} is a folder, where the log file belongs";
        foreach (var folder in new[] { folders.DataPath, folders.CachePath })
        {
            for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
                if (File.Exists(path)) return $"{path} is a file, not a folder";
        }
        return cause.Message.TrimEnd('.');
    }
}
