/*
 * Checks that DesktopAnalytics turns each progression event into one line of a log in its folder,
 * and that a log it cannot write costs a single warning and no exception. The first test uses a
 * temporary folder that the constructor creates and Dispose removes, the second a HostileFolder of
 * its own. Both count warnings in a Log with Capture on.
 */
using Pasture.Desktop.Services;
using Pasture.Engine.Diagnostics;
using Pasture.Tests.Shared;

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
        // Only the end of the line is compared, since the text before it is not fixed by this
        // test.
        Assert.EndsWith(" progression Complete Building_Upgrade_id_3 2", lines[0], StringComparison.Ordinal);

        // The folder's parent is missing as well, so both events below fail. The log is shared
        // with the working instance, so a count of one also shows that its two good writes warned
        // of nothing.
        var broken = new DesktopAnalytics(Path.Combine(_folder, "missing", "deeper"), log);
        broken.ProgressionEvent("Complete", "x", 1);
        broken.ProgressionEvent("Complete", "y", 1);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(HostileFolder.Kinds), MemberType = typeof(HostileFolder))]
    public async Task An_analytics_log_that_is_not_a_regular_file_is_never_written_through(Hostile kind)
    {
        using var hostile = new HostileFolder();
        hostile.Plant(DesktopAnalytics.FileName, kind);
        // Looked at before and after, so that replacing the planted entry fails the test as surely
        // as writing through it to the outside file.
        var before = hostile.Look(DesktopAnalytics.FileName);
        var log = new Log { Capture = true };
        var analytics = new DesktopAnalytics(hostile.Folder, log);

        await HostileFolder.Within(() =>
        {
            analytics.ProgressionEvent("Complete", "Mission_id_1", 0);
            analytics.ProgressionEvent("Complete", "Mission_id_2", 0);
        });

        Assert.Equal(before, hostile.Look(DesktopAnalytics.FileName));
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(hostile.Outside));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
