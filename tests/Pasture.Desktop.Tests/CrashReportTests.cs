/*
 * Takes one crash through its whole life in a temporary folder: a run that throws, the report and
 * log it leaves, then a second start that announces the report. The clocks are set by hand, so the
 * report's file name and the order of the two sessions are fixed. Both sessions share only what
 * lies in that folder, which is how the second one learns of the first.
 */
using Pasture.Desktop.Hosting;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;

namespace Pasture.Desktop.Tests;

[Collection(VillageScenes.Name)]
public sealed class CrashReportTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The Guid gives each test instance its own folder, so a report left by another run can't be
    /// picked up as unreported.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static void Collapse() => throw new InvalidOperationException("The barn roof caved in.");

    [Fact]
    public void An_exception_outside_the_frame_loop_is_reported_in_a_file_and_the_next_start_tells_of_it_once()
    {
        Directory.CreateDirectory(_folder);
        var logPath = Path.Combine(_folder, DesktopApp.LogFileName);
        using var stderr = new StringWriter();
        int exit;
        // The sink is disposed at the end of this block, before the log file is read back below.
        using (var file = new FileLogSink(logPath))
        {
            var log = new Log();
            log.AddSink(file);
            var crashes = new CrashReports(_folder, log, new ManualClock(Monday));
            exit = crashes.Run(() =>
            {
                Collapse();
                return 0;
            }, stderr);
        }

        Assert.Equal(CrashReports.ExitCode, exit);
        // The name carries the clock's time: 9:00:00 gives 090000.
        var report = Path.Combine(_folder, "crash-20260601-090000.txt");
        Assert.Equal($"Pasture stopped on an unexpected error; a crash report was written to {report}", stderr.ToString().Trim());
        var text = File.ReadAllText(report);
        // Line endings are normalised first, so the check holds on Windows too.
        Assert.StartsWith("Pasture crash report\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: The barn roof caved in.", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Collapse), text, StringComparison.Ordinal);
        var logged = File.ReadAllText(logPath);
        Assert.Contains("ERROR Unhandled exception: System.InvalidOperationException: The barn roof caved in.", logged, StringComparison.Ordinal);
        Assert.Contains($"ERROR Crash report written to {report}", logged, StringComparison.Ordinal);

        // The next start: one line on the terminal, and one toast in the game.
        using var said = new StringWriter();
        using var complained = new StringWriter();
        var nextLog = new Log { Capture = true };
        var next = new CrashReports(_folder, nextLog, new ManualClock(Monday.AddMinutes(2)));
        var notice = next.AnnounceUnreported(new PlayerTerminal(said, complained, nextLog, verbose: false));
        Assert.Equal("Crash report saved: crash-20260601-090000.txt", notice);
        Assert.Equal($"The last session stopped on an unexpected error; its crash report is {report}", complained.ToString().Trim());
        Assert.Equal(string.Empty, said.ToString());
        // Assert.Single fails on a second matching warning as well as on none.
        Assert.Single(nextLog.Lines, l => l.Level == LogLevel.Warning && l.Text.EndsWith(report, StringComparison.Ordinal));

        using (var start = new DesktopStart(_folder, Monday.AddMinutes(2), notices: [notice!]))
        {
            start.StepSeconds(6f);
            Assert.Equal([notice!], start.Toasts);
        }

        Assert.Null(next.AnnounceUnreported(new PlayerTerminal(said, complained, nextLog, verbose: false)));
        // A new instance holds no fields from the earlier announcement, so its null shows that the
        // notice isn't repeated after another restart.
        Assert.Null(new CrashReports(_folder, nextLog, new ManualClock(Monday.AddMinutes(9))).AnnounceUnreported(new PlayerTerminal(said, complained, nextLog, verbose: false)));
        Assert.True(File.Exists(report));
    }
}
