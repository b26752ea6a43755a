using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;
using Pasture.Engine.Storage;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// The desktop's crash reporting. An exception that nothing caught (the frame loop's guard keeps those of the
/// game's own steps) is written to the log and to a report file in the data folder, and a note of the report is left
/// beside it, so that the next start can say once that a report was written and where.
/// </summary>
internal sealed partial class CrashReports
{
    /// <summary>Names the report the next start has to tell of.</summary>
    public const string PendingFileName = "crash-report.pending";

    public const string FilePrefix = "crash-";

    /// <summary>A note holds one report's name; anything longer is not one of ours.</summary>
    private const int MaxNoteBytes = 64;

    /// <summary>The exit code when the game stopped on an error nothing else caught.</summary>
    public const int ExitCode = 70;

    private readonly string _dataFolder;
    private readonly Log _log;
    private readonly IClock _clock;
    private bool _installed;

    public CrashReports(string dataFolder, Log log, IClock clock)
    {
        _dataFolder = dataFolder;
        _log = log;
        _clock = clock;
    }

    /// <summary>Reports exceptions that end the process from any thread, which no catch of ours sees.</summary>
    public void Install()
    {
        if (_installed)
        {
            return;
        }
        _installed = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var report = Write(e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"));
            Console.Error.WriteLine(StoppedLine(report));
        };
    }

    /// <summary>
    /// Runs <paramref name="body"/> and returns its exit code; an exception out of it is reported, told to the player on
    /// <paramref name="stderr"/> in one line and ends with <see cref="ExitCode"/>.
    /// </summary>
    public int Run(Func<int> body, TextWriter stderr)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            // Outside the frame loop's guard: whatever it was, the player gets a plain word and a report to send.
            stderr.WriteLine(StoppedLine(Write(e)));
            return ExitCode;
        }
    }

    /// <summary>The line for the player when the game stops on an error.</summary>
    public static string StoppedLine(string? report) => report is null
        ? "Pasture stopped on an unexpected error; the log has the details."
        : $"Pasture stopped on an unexpected error; a crash report was written to {report}";

    /// <summary>Logs the exception and writes its report; the report's path, or null when it could not be written.</summary>
    public string? Write(Exception exception)
    {
        _log.Error($"Unhandled exception: {exception}");
        try
        {
            Directory.CreateDirectory(_dataFolder);
            var now = _clock.Now;
            var path = FreePath(now);
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(Report(exception, now)));
            AtomicFile.WriteAllBytes(Path.Combine(_dataFolder, PendingFileName), Encoding.UTF8.GetBytes(Path.GetFileName(path) + "\n"));
            _log.Error($"Crash report written to {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The crash report could not be written to {_dataFolder}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Tells the player of the report the last session left, once: a line on the terminal and in the log, and the
    /// toast for the game to show, which is returned; null when there is nothing to tell.
    /// </summary>
    public string? AnnounceUnreported(PlayerTerminal terminal)
    {
        if (TakeUnreported() is not { } report)
        {
            return null;
        }
        terminal.Tell(LogLevel.Warning, $"The last session stopped on an unexpected error; its crash report is {report}");
        return $"Crash report saved: {Path.GetFileName(report)}";
    }

    /// <summary>
    /// The report the last session left untold, once: its path, or null when there is none. The note is read as the
    /// saves are, and may only name a crash report of this folder; anything else there is not announced.
    /// </summary>
    private string? TakeUnreported()
    {
        var pending = Path.Combine(_dataFolder, PendingFileName);
        var read = SafeFile.Read(pending, MaxNoteBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return null;
            case FileReadStatus.Unreadable:
                _log.Warning($"The note of the last crash report, {pending}, could not be read ({read.Problem}); it is left as it is.");
                return null;
            case FileReadStatus.TooLarge:
                MoveAside(pending, $"is {read.Size} bytes, more than any note");
                return null;
        }
        Drop(pending);
        var name = Encoding.UTF8.GetString(read.Bytes!).Trim();
        if (!ReportName().IsMatch(name))
        {
            _log.Warning($"The note of the last crash report names \"{Printable(name)}\", which is no crash report; it is not announced.");
            return null;
        }
        var report = Path.Combine(_dataFolder, name);
        var kind = SafeFile.KindOf(report);
        if (kind != EntryKind.File)
        {
            _log.Warning($"The crash report {report} that the last session noted is {SafeFile.Describe(kind)}; it is not announced.");
            return null;
        }
        return report;
    }

    /// <summary>The note is taken once, whatever it held.</summary>
    private void Drop(string pending)
    {
        if (!AtomicFile.TryDelete(pending))
        {
            _log.Warning($"The note of the last crash report, {pending}, could not be removed.");
        }
    }

    private void MoveAside(string pending, string why)
    {
        try
        {
            _log.Warning($"The note of the last crash report, {pending}, {why}; moved to {AtomicFile.MoveAside(pending)} unread.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The note of the last crash report, {pending}, {why} and could not be moved aside: {e.Message}");
        }
    }

    /// <summary>A note's text as it may go into a log line (a note is short): control characters shown as '?'.</summary>
    private static string Printable(string name) => string.Create(name.Length, name, static (span, text) =>
    {
        for (var i = 0; i < text.Length; i++)
        {
            span[i] = char.IsControl(text[i]) ? '?' : text[i];
        }
    });

    /// <summary>What <see cref="FreePath"/> makes: the time of the crash, and a number when two fell in one second.</summary>
    [GeneratedRegex(@"^crash-[0-9]{8}-[0-9]{6}(-[0-9]{1,4})?\.txt$", RegexOptions.CultureInvariant)]
    private static partial Regex ReportName();

    private string FreePath(DateTime now)
    {
        var stem = FilePrefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(_dataFolder, stem + ".txt");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(_dataFolder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.txt"));
        }
        return path;
    }

    private static string Report(Exception exception, DateTime now)
    {
        var text = new StringBuilder();
        text.AppendLine("Pasture crash report");
        text.Append("Time: ").AppendLine(now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        text.Append("Version: ").AppendLine(typeof(CrashReports).Assembly.GetName().Version?.ToString() ?? "unknown");
        text.Append("System: ").Append(RuntimeInformation.OSDescription).Append(' ').Append(RuntimeInformation.OSArchitecture)
            .Append(", ").AppendLine(RuntimeInformation.FrameworkDescription);
        text.AppendLine();
        text.AppendLine(exception.ToString());
        return text.ToString();
    }
}
