namespace Tarvexa.Server.Hosting;

public static class DefaultDataPaths
{
    /// <summary>The user's data folder (XDG data home on Linux) / tarvexa / server.db.</summary>
    public static string DatabasePath()
    {
        var dataHome = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "tarvexa", "server.db");
    }
}
