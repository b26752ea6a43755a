using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Services;

namespace Pasture.Desktop.Services;

/// <summary>The desktop's analytics: each progression event becomes one line of "analytics.log" in the data folder.</summary>
internal sealed class DesktopAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.log";

    private readonly string _path;
    private readonly Log _log;
    private bool _failed;

    public DesktopAnalytics(string dataFolder, Log log)
    {
        _path = Path.Combine(dataFolder, FileName);
        _log = log;
    }

    public void ProgressionEvent(string status, string progression, int score)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} progression {status} {progression} {score}\n");
        try
        {
            // Only ever a regular file of the data folder: a link or a pipe planted there is not written through.
            SafeFile.AppendAllText(_path, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line in the log is enough; the game plays on without its analytics.
            if (!_failed)
            {
                _failed = true;
                _log.Warning($"Analytics could not be written to {_path}: {e.Message}");
            }
        }
    }
}
