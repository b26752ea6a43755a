/*
 * These tests plant a bad reminders file or crash note in a temporary folder, run the real code
 * over it, and then check both what was said and what is on disk afterwards. The reminder tests go
 * in through DesktopApp.Run with --dump-saves and through DesktopStart; the note tests go through
 * Announce, which builds a CrashReports of its own. Two outcomes are kept apart: a thing that is
 * no regular file stays untouched, while an oversized regular file is moved to a .corrupt name.
 * HostileFolder owns the folder and also a text outside it, which has to survive unchanged.
 */
using Pasture.Desktop.Hosting;
using Pasture.Desktop.Services;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;
using Pasture.Game.Core;
using Pasture.Tests.Shared;

namespace Pasture.Desktop.Tests;

/// <summary>
/// The files the game keeps beside its saves, the reminders and the note of the last crash report, with hostile
/// things in their place: the start goes on without waiting, says what it found in one line, and leaves alone what
/// it cannot read.
/// </summary>
[Collection(VillageScenes.Name)]
public sealed class SideFileTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    private readonly HostileFolder _hostile = new();

    public void Dispose() => _hostile.Dispose();

    /// <summary>
    /// MemberData looks for a static member of the test class, so the shared list is passed on
    /// here; both theories that plant a hostile kind draw from it.
    /// </summary>
    public static TheoryData<Hostile> Kinds => HostileFolder.Kinds;

    private string ReminderPath => _hostile.PathOf(ReminderSchedule.FileName);

    private string NotePath => _hostile.PathOf(CrashReports.PendingFileName);

    /// <summary>A regular file past any cap: sparse, so it costs no disk, and all zeros, as a link to /dev/zero reads.</summary>
    private static void MakeHuge(string path)
    {
        using var file = File.Create(path);
        // Extending the empty file sets its length without writing content. The crash note test
        // expects this same number in its message, so the two must change together.
        file.SetLength(1_200_000_000);
    }

    private async Task<string> DumpSaves()
    {
        using var stdout = new StringWriter();
        // Exit code 0 is demanded even though the reminders are unreadable: the dump has to report
        // the bad file as part of its output and not fail on it. The second writer is discarded,
        // so only standard output is judged.
        Assert.Equal(0, await HostileFolder.Within(() => DesktopApp.Run(["--dump-saves", "--data-dir", _hostile.Folder], stdout, new StringWriter())));
        return stdout.ToString();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_reminders_file_that_is_no_regular_file_is_left_alone_and_the_start_goes_on(Hostile kind)
    {
        _hostile.Plant(ReminderSchedule.FileName, kind);
        // Taken before anything runs and compared at the end, after the start has been disposed
        // and the dump has run, so a change made by either of them would show.
        var before = _hostile.Look(ReminderSchedule.FileName);

        using (var start = await HostileFolder.Within(() => new DesktopStart(_hostile.Folder, Monday)))
        {
            var complaint = Assert.Single(start.Complaints());
            Assert.Equal(LogLevel.Error, complaint.Level);
            // Only the text around the brackets is checked, which leaves the reason between them
            // free to differ from one kind to the next.
            Assert.StartsWith($"Reminders could not be read from {ReminderPath} (", complaint.Text, StringComparison.Ordinal);
            Assert.EndsWith("); the file is left as it is and reminders are not kept in this run.", complaint.Text, StringComparison.Ordinal);
            // This run's reminders are still posted while it plays; they are only not written.
            Assert.Equal(3, start.Notifications.Pending.Count);
        }

        Assert.Contains("Reminders (reminders.txt): unreadable (", await DumpSaves(), StringComparison.Ordinal);
        Assert.Equal(before, _hostile.Look(ReminderSchedule.FileName));
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(_hostile.Outside));
    }

    [Theory]
    [InlineData("zeros")]
    [InlineData("a valid schedule")]
    public async Task A_reminders_file_past_any_schedule_is_moved_aside_unread(string content)
    {
        if (content == "zeros")
        {
            MakeHuge(ReminderPath);
        }
        else
        {
            var line = "2026-06-02T15:00:00Z\tchannel_id\tHey!\tLet's Raise those sheep!\n";
            // The division rounds down, so one more line is needed to get past the cap. The line
            // is 62 bytes: with a cap of 1000, 1000 / 62 gives 16, and 17 lines make 1054 bytes
            // before the header is counted. As each line is well formed, only the size can be the
            // reason for refusal.
            File.WriteAllText(ReminderPath, ReminderSchedule.HeaderFor(ProductInfo.Name) + "\n" + string.Concat(Enumerable.Repeat(line, (ReminderSchedule.MaxFileBytes / line.Length) + 1)));
        }
        var size = new FileInfo(ReminderPath).Length;

        // The dump has to come before the start, which moves the big file away and writes a new
        // one in its place. The start's complaint then gives the same size, which shows that the
        // dump left the file there.
        Assert.Contains($"Reminders (reminders.txt): unreadable (it is {size} bytes, more than any schedule)", await DumpSaves(), StringComparison.Ordinal);
        using var start = await HostileFolder.Within(() => new DesktopStart(_hostile.Folder, Monday));

        var complaint = Assert.Single(start.Complaints());
        Assert.Equal($"Reminders in {ReminderPath} are corrupt (it is {size} bytes, more than any schedule); moved to {ReminderPath}.corrupt and starting with none.", complaint.Text);
        Assert.Equal(size, new FileInfo(ReminderPath + ".corrupt").Length);
        Assert.Equal(3, start.Notifications.Pending.Count);
        // The start is still undisposed here, so the fresh file with its three reminders was
        // written while it ran and not on closing.
        Assert.True(ReminderSchedule.TryDecode(ProductInfo.Name, File.ReadAllText(ReminderPath), out var stored, out _));
        Assert.Equal(3, stored.Count);
    }

    /// <summary>The next start's announcement over a folder whose note is what the test left there; the log's lines come back too.</summary>
    private async Task<(string? Notice, List<LogLine> Lines)> Announce()
    {
        var log = new Log { Capture = true };
        var crashes = new CrashReports(_hostile.Folder, log, new ManualClock(Monday));
        var notice = await HostileFolder.Within(() => crashes.AnnounceUnreported(new PlayerTerminal(TextWriter.Null, TextWriter.Null, log, verbose: false)));
        // Info lines are dropped so that callers can use Assert.Single on what is left, the
        // complaints.
        return (notice, log.Lines.Where(static l => l.Level != LogLevel.Info).ToList());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_crash_note_that_is_no_regular_file_is_left_alone_and_announces_nothing(Hostile kind)
    {
        _hostile.Plant(CrashReports.PendingFileName, kind);
        var before = _hostile.Look(CrashReports.PendingFileName);

        var (notice, lines) = await Announce();

        Assert.Null(notice);
        var warning = Assert.Single(lines);
        Assert.StartsWith($"The note of the last crash report, {NotePath}, could not be read (", warning.Text, StringComparison.Ordinal);
        Assert.Equal(before, _hostile.Look(CrashReports.PendingFileName));
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(_hostile.Outside));
    }

    [Fact]
    public async Task A_crash_note_past_any_note_is_moved_aside_unread()
    {
        MakeHuge(NotePath);

        var (notice, lines) = await Announce();

        Assert.Null(notice);
        Assert.Equal($"The note of the last crash report, {NotePath}, is 1200000000 bytes, more than any note; moved to {NotePath}.corrupt unread.", Assert.Single(lines).Text);
        // Nothing remains under the note's own name, so a later start does not meet the oversized
        // file there again.
        Assert.False(File.Exists(NotePath));
    }

    [Theory]
    [InlineData("economy.dat", "a file")]
    [InlineData("../outside.txt", "a file")]
    [InlineData("crash-20260601-090000.txt", "a link")]
    [InlineData("crash-20260601-090000.txt", "a folder")]
    [InlineData("crash-20260601-090000.txt", "missing")]
    [InlineData("crash-2026-x.txt", "a file")]
    public async Task A_crash_note_may_only_name_a_crash_report_of_the_folder(string named, string what)
    {
        // GetFullPath resolves the ".." so that "../outside.txt" becomes a path beside the folder,
        // and the expected messages can quote the path in its full form.
        var target = Path.GetFullPath(_hostile.PathOf(named));
        switch (what)
        {
            // A file that already exists keeps its text, since the outside text is compared at the
            // end. "missing" matches no case, so nothing is created for it.
            case "a file" when !File.Exists(target):
                File.WriteAllText(target, "the farm's own");
                break;
            case "a link":
                File.CreateSymbolicLink(target, _hostile.Outside);
                break;
            case "a folder":
                Directory.CreateDirectory(target);
                break;
        }
        File.WriteAllText(NotePath, named + "\n");

        var (notice, lines) = await Announce();

        Assert.Null(notice);
        var warning = Assert.Single(lines).Text;
        // The prefix tells a well-formed report name from the rest: "crash-20260601-090000.txt"
        // has it and is refused for what stands at that path, while "crash-2026-x.txt" has a dash
        // after the year and is refused for its name, although the file exists.
        Assert.Equal(
            named.StartsWith("crash-2026060", StringComparison.Ordinal)
                ? $"The crash report {target} that the last session noted is {what}; it is not announced."
                : $"The note of the last crash report names \"{named}\", which is no crash report; it is not announced.",
            warning);
        // A readable note is used up even when its target is refused, unlike a note that could not
        // be read, which stays. The target itself is not cleaned away: the folder must still be
        // there.
        Assert.False(File.Exists(NotePath));
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(_hostile.Outside));
        Assert.Equal(what == "a folder", Directory.Exists(target));
    }
}
