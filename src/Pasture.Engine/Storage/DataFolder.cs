namespace Pasture.Engine.Storage;

/// <summary>Where the game keeps its files: saves, stored values, the log.</summary>
public static class DataFolder
{
    /// <summary>
    /// The override when given, else $XDG_DATA_HOME/<paramref name="productName"/>, else
    /// ~/.local/share/<paramref name="productName"/>, else that folder in the platform's local application-data folder.
    /// </summary>
    public static string Resolve(string productName, string? overridePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, productName);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!OperatingSystem.IsWindows() && !string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "share", productName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), productName);
    }
}
