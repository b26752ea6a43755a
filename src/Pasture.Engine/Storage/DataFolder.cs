namespace Pasture.Engine.Storage;

/// <summary>Where the game keeps its files: saves, stored values, the log.</summary>
public static class DataFolder
{
    public const string AppName = "Pasture";

    /// <summary>
    /// The override when given, else $XDG_DATA_HOME/Pasture, else ~/.local/share/Pasture, else the platform's
    /// local application-data folder.
    /// </summary>
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppName);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!OperatingSystem.IsWindows() && !string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "share", AppName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
    }
}
