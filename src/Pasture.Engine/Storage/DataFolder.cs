using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Storage;

/// <summary>Where the game keeps its files: saves, stored values, the log.</summary>
public static class DataFolder
{
    // EROFS, which .NET gives as the error's code on Unix.
    private const int ReadOnlyFileSystem = 30;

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

    /// <summary>
    /// The saving switch of a run in <paramref name="folder"/>: on when the folder takes files; off, with a warning in
    /// the log and the reason told to the player, when it cannot be used.
    /// </summary>
    public static SaveStatus Prepare(string folder, Log log)
    {
        var saving = new SaveStatus();
        if (!TryPrepare(folder, out var why, out var detail))
        {
            log.Warning($"The data folder {folder} cannot be used ({detail}); progress will not be saved.");
            saving.StopSaving(why);
        }
        return saving;
    }

    /// <summary>
    /// Makes the folder when it is missing and tries a write there. False when the game cannot keep files in it,
    /// with why in the player's words (<paramref name="why"/>) and in detail for the log (<paramref name="detail"/>).
    /// </summary>
    public static bool TryPrepare(string folder, out string why, out string detail)
    {
        why = string.Empty;
        detail = string.Empty;
        try
        {
            var kind = SafeFile.KindOf(folder);
            if (kind is EntryKind.File or EntryKind.Special)
            {
                (why, detail) = ("the data folder is a file", $"{folder} is {SafeFile.Describe(kind)}, not a folder");
                return false;
            }
            Directory.CreateDirectory(folder);
            // A file of our own, made and gone at once, is the one sure test that the folder takes files.
            var probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (PathTooLongException e)
        {
            (why, detail) = ("the data folder's path is too long", e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            (why, detail) = ("the data folder is read-only", e.Message);
        }
        catch (IOException e) when (HasFileOnTheWay(folder))
        {
            (why, detail) = ("the data folder is a file", e.Message);
        }
        catch (IOException e)
        {
            (why, detail) = (e.HResult == ReadOnlyFileSystem ? "the data folder is read-only" : "the data folder can't be used", e.Message);
        }
        return false;
    }

    /// <summary>Whether a file stands where the folder or one of the folders above it should be.</summary>
    private static bool HasFileOnTheWay(string folder)
    {
        for (var path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (SafeFile.KindOf(path) is EntryKind.File or EntryKind.Special)
            {
                return true;
            }
        }
        return false;
    }
}
