/*
 * Checks when the daily login popup opens by playing several game sessions over one temporary data
 * folder. Start builds a world at a chosen offset from the fixture's start time, wires a popup and
 * its manager by hand and runs one frame, so a popup that is due at launch is already visible when
 * it returns. What one session stores is read by the next one started in the same test, so the
 * order of the Start calls matters. The worlds stay open until Dispose.
 */
using Pasture.Engine.Ui;
using Pasture.Game.Rewards;
using Pasture.Game.Tests.Core;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Ui;

/// <summary>When the daily login popup opens at start, over one data folder restarted at chosen times.</summary>
public sealed class HudLoginTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-login-" + Guid.NewGuid().ToString("N"));
    private readonly List<WorldFixture> _worlds = [];

    /// <summary>
    /// The worlds go first, because the folder they were opened over is deleted afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var world in _worlds)
        {
            world.Dispose();
        }
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private sealed record Session(WorldFixture World, LoginBonusController Popup)
    {
        public bool Shown => Popup.IsViewVisible();

        public bool Said(string text) => World.Host.Log.Lines.Any(l => l.Text == text);
    }

    /// <summary>Starts the game at <paramref name="now"/> and runs its first frame.</summary>
    private Session Start(TimeSpan afterFirstStart)
    {
        var world = new WorldFixture(_folder, now: WorldFixture.Start + afterFirstStart);
        _worlds.Add(world);
        // Long frames keep the three-minute waits short to run.
        world.Host.FrameTime = 0.1f;
        var scene = world.Host.Scene;
        // The root starts inactive, so the popup counts as closed until something shows it.
        var root = scene.CreateObject("Login", active: false);
        var popup = root.AddComponent<LoginBonusController>(p =>
        {
            p.panelBackground = scene.CreateObject("Dim", root.Transform).AddComponent<UiImage>();
            p.popup = scene.CreateObject("Panel", root.Transform).Transform;
        });
        scene.CreateObject("Popups").AddComponent<PopupManager>(m => m.loginRewardPopup = popup);
        world.Host.Step();
        return new Session(world, popup);
    }

    /// <summary>What collecting a day does to the stored record: the streak and the daily-login time.</summary>
    private static void Collect(Session s, int streak)
    {
        s.World.World.gameStartTimeData.currentLoginBonusStreak = streak;
        s.World.World.ResetDailyLoginStartTime();
    }

    /// <summary>
    /// The frame run by Start adds 0.1 s, so the two checks fall at about 179.1 s and 180.6 s,
    /// either side of the 180 s wait.
    /// </summary>
    [Fact]
    public void A_first_start_opens_the_popup_after_three_minutes_of_play()
    {
        var s = Start(TimeSpan.Zero);
        s.World.Host.StepSeconds(179f);
        Assert.False(s.Shown);
        s.World.Host.StepSeconds(1.5f);
        Assert.True(s.Shown);
        Assert.Equal(0, s.Popup.offeredDay);
        Assert.Equal(1, PopupManager.instance!.GetActivePopupCount());
    }

    /// <summary>
    /// If the two minutes between the starts counted, the popup would open after another 60 s. It
    /// is still closed at 170 s, so the wait begins anew with the session.
    /// </summary>
    [Fact]
    public void A_restart_two_minutes_after_the_first_start_waits_the_full_three_minutes_again()
    {
        Start(TimeSpan.Zero);
        var s = Start(TimeSpan.FromMinutes(2));
        s.World.Host.StepSeconds(170f);
        Assert.False(s.Shown);
        s.World.Host.StepSeconds(11f);
        Assert.True(s.Shown);
    }

    [Fact]
    public void A_restart_three_minutes_after_the_first_start_opens_it_at_once()
    {
        Start(TimeSpan.Zero);
        var s = Start(TimeSpan.FromMinutes(3));
        Assert.True(s.Shown);
        Assert.Equal(0, s.Popup.offeredDay);
    }

    [Fact]
    public void Within_a_day_of_the_last_collection_no_popup_opens_and_after_it_the_next_day_is_offered()
    {
        // Collecting ten minutes in puts the later starts 23 and 24 hours after the collection.
        // Streak 9 comes back below as day 2, which is 9 modulo 7.
        Collect(Start(TimeSpan.FromMinutes(10)), streak: 9);

        var early = Start(TimeSpan.FromMinutes(10) + TimeSpan.FromHours(23));
        Assert.False(early.Shown);
        Assert.True(early.Said("Not Yet Available"));
        Assert.Equal(2, early.Popup.tomorrowDay);
        // 200 s is longer than the three-minute wait of a first session, so that wait does not
        // apply once a day has been collected.
        early.World.Host.StepSeconds(200f);
        Assert.False(early.Shown);

        var late = Start(TimeSpan.FromMinutes(10) + TimeSpan.FromHours(24));
        Assert.True(late.Shown);
        Assert.False(late.Said("Not Yet Available"));
        Assert.Equal(2, late.Popup.offeredDay);
        // With a day on offer now, tomorrowDay holds -1 instead of a day index.
        Assert.Equal(-1, late.Popup.tomorrowDay);
        Assert.DoesNotContain(late.World.Host.Errors, static l => !l.Text.EndsWith("Returning NULL!!", StringComparison.Ordinal));
    }
}
