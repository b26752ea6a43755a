using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Desktop.Tests;

/// <summary>A start with everything to tell at once, as the desktop makes it: one thing at a time, none mid-run.</summary>
[Collection(VillageScenes.Name)]
public sealed class StartNoticesTests : IDisposable
{
    private const string CrashNotice = "The game stopped unexpectedly last time; a report is in the data folder.";

    private static readonly DateTime Monday = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"pasture-start-notices-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>What is shown over play this frame: the toast's text, "calendar", "welcome back".</summary>
    private static List<string> Shown(DesktopStart s)
    {
        var shown = new List<string>();
        if (ToastMessageManager.instance is { holderRect.SceneObject.ActiveSelf: true } toast)
        {
            shown.Add(toast.lastMessage);
        }
        if (PopupManager.instance!.loginRewardPopup!.IsViewVisible())
        {
            shown.Add("calendar");
        }
        if (s.Village.Hud.offlineReward!.SceneObject.ActiveSelf)
        {
            shown.Add("welcome back");
        }
        return shown;
    }

    [Fact]
    public void A_start_with_a_welcome_back_the_calendar_missed_reminders_and_a_crash_notice_shows_them_one_by_one_and_none_mid_run()
    {
        using (new DesktopStart(_folder, Monday))
        {
        }

        // Thirteen hours away: the calendar and the welcome-back cash are due, and two reminders were missed.
        using var s = new DesktopStart(_folder, Monday.AddHours(13), notices: [CrashNotice]);
        var cash = s.Village.World.GetCurrentCash();
        var seen = new List<string>();

        // The player runs from the first moment, this way and that: notes may come, panels wait.
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            s.Host.SetJoystick(frame / 30 % 2 == 0 ? 1f : -1f, 0f);
            s.Step();
            var shown = Shown(s);
            Assert.DoesNotContain("calendar", shown);
            Assert.DoesNotContain("welcome back", shown);
            Assert.Empty(PopupManager.instance!.allPopups);
            seen.AddRange(shown.Where(t => seen.Count == 0 || seen[^1] != t));
        }

        // Standing still, the panels come, each after the last has gone; the back key closes each once it may.
        s.Host.SetJoystick(0f, 0f);
        var upFor = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            s.Step();
            var shown = Shown(s);
            Assert.True(shown.Count <= 1, $"shown together: {string.Join(", ", shown)}");
            if (shown.Count == 1 && (seen.Count == 0 || seen[^1] != shown[0]))
            {
                seen.Add(shown[0]);
                upFor = 0;
            }
            if (shown is ["calendar"] or ["welcome back"] && ++upFor == 90)
            {
                s.Host.PressBack();
            }
            if (seen.Contains("calendar") && seen.Contains("welcome back") && shown.Count == 0 && NoticeQueue.instance!.Waiting == 0)
            {
                break;
            }
        }

        Assert.Contains(CrashNotice, seen);
        Assert.Contains("Let's Raise those sheep!", seen);
        Assert.Equal(1, seen.Count(static t => t == "calendar"));
        Assert.Equal(1, seen.Count(static t => t == "welcome back"));
        Assert.Equal(seen.Count, seen.Distinct().Count());
        // The back key over the welcome-back panel took the plain reward.
        s.StepSeconds(2f);
        Assert.Equal(cash + 500, s.Village.World.GetCurrentCash());
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void The_desktop_settings_have_quit_which_asks_the_window_to_close_and_no_haptics_switch()
    {
        using var s = new DesktopStart(_folder, Monday);
        s.Host.PressBack();
        s.StepSeconds(0.5f);
        Assert.True(PopupManager.instance!.settingsPopup!.IsOpen);
        Assert.Null(s.Host.Scene.Find(FeedbackUi.HapticSwitchName));
        Assert.False(s.Services.QuitRequested);
        Assert.True(s.Host.Click(FeedbackUi.QuitButtonName));
        Assert.True(s.Services.QuitRequested);
    }
}
