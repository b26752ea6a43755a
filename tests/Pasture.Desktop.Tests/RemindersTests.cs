/*
 * Follows the game's three reminders across starts of the desktop game: what is pending, what the
 * schedule file holds, which toasts show and what is complained of. A DesktopStart is one launch
 * at a given moment, and a later one on the same folder finds the file the earlier one left.
 * Launches that follow each other are therefore disposed in turn. AssertTheThreeOf checks a fresh
 * set of reminders against the moment it was scheduled from, and Stored reads the file without
 * going through a launch.
 */
using Pasture.Desktop.Hosting;
using Pasture.Desktop.Services;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Village;

namespace Pasture.Desktop.Tests;

[Collection(VillageScenes.Name)]
public sealed class RemindersTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's schedule
    /// file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-reminders-" + Guid.NewGuid().ToString("N"));

    private string SchedulePath => Path.Combine(_folder, ReminderSchedule.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>The reminders the file holds, as a fresh start would read them (reading takes the due ones out).</summary>
    private List<ScheduledReminder> Stored()
    {
        // Decodes the text directly and leaves the file as it is; text that does not decode fails
        // the test with the decoder's reason.
        var text = File.ReadAllText(SchedulePath);
        Assert.True(ReminderSchedule.TryDecode(ProductInfo.Name, text, out var reminders, out var problem), problem);
        return reminders;
    }

    /// <summary>
    /// Compares by position, so the reminders must come in the order of the controller's table.
    /// They fire 6, 12 and 24 hours after the start: one at 9:00 expects 15:00, 21:00 and 9:00 the
    /// next day, compared in UTC.
    /// </summary>
    private static void AssertTheThreeOf(DateTime start, IEnumerable<ScheduledReminder> reminders)
    {
        var expected = MobileNotificationController.Reminders
            .Select(r => (Fire: start.ToUniversalTime().AddHours(r.Hours), r.Title, r.Text))
            .ToList();
        var actual = reminders.ToList();
        Assert.Equal(3, actual.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(MobileNotificationController.ChannelId, actual[i].ChannelId);
            Assert.Equal(expected[i].Title, actual[i].Notification.Title);
            Assert.Equal(expected[i].Text, actual[i].Notification.Text);
            // Scheduled within a few frames of the moment given.
            Assert.InRange((actual[i].Notification.FireTimeUtc - expected[i].Fire).TotalSeconds, -1, 1);
        }
    }

    [Fact]
    public void A_start_replaces_the_reminders_an_earlier_one_left_and_the_save_dump_lists_them()
    {
        using (var first = new DesktopStart(_folder, Monday))
        {
            AssertTheThreeOf(Monday, first.Notifications.Pending);
            Assert.Empty(first.Toasts);
        }
        // Forty minutes is well short of the first reminder at six hours, so nothing is due yet,
        // and three pending instead of six shows that the old set was replaced.
        var later = Monday.AddMinutes(40);
        using (var second = new DesktopStart(_folder, later))
        {
            AssertTheThreeOf(later, second.Notifications.Pending);
            Assert.Empty(second.Toasts);
            Assert.Empty(second.Complaints());
        }
        // Read once the second start is disposed, so this is what a launch leaves behind on disk.
        AssertTheThreeOf(later, Stored());

        using var stdout = new StringWriter();
        Assert.Equal(0, DesktopApp.Run(["--dump-saves", "--data-dir", _folder], stdout, new StringWriter()));
        var dump = stdout.ToString();
        Assert.Contains("Reminders (reminders.txt):", dump, StringComparison.Ordinal);
        Assert.Single(dump.Split('\n'), l => l.Contains("\"Hey!\" \"Your sheep are feeling lonely without you!\" on channel_id", StringComparison.Ordinal));
        // Whether printed in local time or UTC, the three dates stay in June: the earliest is
        // 15:40 local time on the first.
        Assert.Equal(3, dump.Split('\n').Count(l => l.StartsWith("  2026-06-", StringComparison.Ordinal) && l.EndsWith(" on channel_id", StringComparison.Ordinal)));
    }

    [Fact]
    public void Five_starts_in_an_hour_then_a_day_away_show_one_toast_the_newest()
    {
        // Starts at 9:00, 9:12, 9:24, 9:36 and 9:48, each disposed at the end of its turn. The
        // count stays at three and does not grow to fifteen.
        for (var start = 0; start < 5; start++)
        {
            using var quick = new DesktopStart(_folder, Monday.AddMinutes(12 * start));
            Assert.Equal(3, quick.Notifications.Pending.Count);
        }

        // Tuesday 10:00. The last start was on Monday at 9:48, so even its 24-hour reminder came
        // due twelve minutes ago, and of the three due only that newest one may show.
        var dayAway = Monday.AddHours(1).AddDays(1);
        using var back = new DesktopStart(_folder, dayAway);
        // Long enough for a second toast to turn up, which the one-item list below rules out.
        back.StepSecondsClosingTheCalendar(20f);

        Assert.Equal(["Your sheep are feeling lonely without you!"], back.Toasts);
        AssertTheThreeOf(dayAway, back.Notifications.Pending);
        Assert.Empty(back.Complaints());
    }

    [Fact]
    public void With_reminders_switched_off_nothing_is_scheduled_or_said_and_the_switch_asks_again()
    {
        using var start = new DesktopStart(_folder, Monday, reminders: false);
        start.StepSeconds(1f);

        Assert.Empty(start.Notifications.Pending);
        // With the switch off from the start the file is not even created; once reminders have
        // been on and off again, it exists and holds an empty schedule.
        Assert.False(File.Exists(SchedulePath));
        Assert.Empty(start.Toasts);
        Assert.Empty(start.Complaints());

        Assert.True(start.Host.Click(FeedbackUi.SettingsButtonName));
        start.StepSeconds(0.4f);
        Assert.True(start.Host.Click(FeedbackUi.RemindersSwitchName));
        start.Step();
        Assert.Equal(1, start.Host.Scene.Store.GetInt(StoredKeys.Reminders));
        // Counted from the clock as it stands now, since switching on schedules from that moment
        // and not from the start of the game.
        AssertTheThreeOf(start.Host.Clock.Now, start.Notifications.Pending);

        Assert.True(start.Host.Click(FeedbackUi.RemindersSwitchName));
        start.Step();
        Assert.Equal(0, start.Host.Scene.Store.GetInt(StoredKeys.Reminders));
        Assert.Empty(start.Notifications.Pending);
        Assert.Empty(Stored());
        Assert.Empty(start.Complaints());
    }

    [Fact]
    public void Reminders_that_came_due_while_the_game_was_closed_show_once_as_the_newest_and_leave_the_file()
    {
        // Starting and closing is enough to leave the reminders for 15:00, 21:00 and 9:00 in the
        // file.
        using (new DesktopStart(_folder, Monday))
        {
        }

        // Thirteen hours on, the 6-hour and the 12-hour reminders have come due; the 24-hour one has not.
        using (var next = new DesktopStart(_folder, Monday.AddHours(13)))
        {
            next.StepSecondsClosingTheCalendar(10f);
            Assert.Equal(["Let's Raise those sheep!"], next.Toasts);
            AssertTheThreeOf(Monday.AddHours(13), next.Notifications.Pending);
            Assert.Empty(next.Complaints());
        }

        // Five minutes on, none of the newly scheduled reminders is due, so any toast here would
        // be a leftover that the last start failed to take out of the file.
        using var again = new DesktopStart(_folder, Monday.AddHours(13).AddMinutes(5));
        again.StepSeconds(10f);
        Assert.Empty(again.Toasts);
        AssertTheThreeOf(Monday.AddHours(13).AddMinutes(5), again.Notifications.Pending);
    }

    [Theory]
    [InlineData("not a schedule at all", "it has no header")]
    [InlineData("pasture-reminders 1\n2026-06-01T15:00:00Z\tchannel_id\tHey!\n", "line 2 is unreadable")]
    [InlineData("pasture-reminders 1\nyesterday\tchannel_id\tHey!\tLet's Raise those sheep!\n", "line 2 is unreadable")]
    public void A_damaged_schedule_is_moved_aside_and_the_game_starts_a_fresh_one(string content, string why)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(SchedulePath, content);

        // No frame is stepped after this: starting alone must move the bad file aside and write
        // the new schedule.
        using var start = new DesktopStart(_folder, Monday);

        Assert.Equal(content, File.ReadAllText(SchedulePath + ".corrupt"));
        var complaint = Assert.Single(start.Complaints());
        Assert.Equal($"Reminders in {SchedulePath} are corrupt ({why}); moved to {SchedulePath}.corrupt and starting with none.", complaint.Text);
        AssertTheThreeOf(Monday, Stored());
        Assert.Empty(start.Toasts);
    }

    [Fact]
    public void Without_a_session_bus_a_reminder_due_during_play_is_dropped_quietly()
    {
        using var start = new DesktopStart(_folder, Monday);
        // Jumps to 15:00, when the first reminder is due. With no bus to post it on, it must still
        // leave both the pending list and the file, so that it does not come back at the next
        // start.
        start.Host.Clock.Advance(TimeSpan.FromHours(6));
        start.Step(2);

        Assert.Equal(2, start.Notifications.Pending.Count);
        Assert.Equal(2, Stored().Count);
        Assert.Empty(start.Toasts);
        Assert.Empty(start.Complaints());
    }
}
