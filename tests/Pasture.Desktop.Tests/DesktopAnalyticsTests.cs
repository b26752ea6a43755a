using Pasture.Desktop.Services;
using Pasture.Engine.Diagnostics;

namespace Pasture.Desktop.Tests;

public sealed class DesktopAnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-analytics-" + Guid.NewGuid().ToString("N"));

    public DesktopAnalyticsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Progression_events_become_lines_of_the_analytics_log_and_a_broken_folder_costs_one_warning()
    {
        var log = new Log { Capture = true };
        var analytics = new DesktopAnalytics(_folder, log);
        analytics.ProgressionEvent("Complete", "Building_Upgrade_id_3", 2);
        analytics.ProgressionEvent("Complete", "Mission_id_1", 0);

        var lines = File.ReadAllLines(Path.Combine(_folder, DesktopAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" progression Complete Building_Upgrade_id_3 2", lines[0], StringComparison.Ordinal);

        var broken = new DesktopAnalytics(Path.Combine(_folder, "missing", "deeper"), log);
        broken.ProgressionEvent("Complete", "x", 1);
        broken.ProgressionEvent("Complete", "y", 1);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
