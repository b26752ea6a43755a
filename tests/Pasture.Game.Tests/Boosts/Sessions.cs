using Pasture.Engine.Diagnostics;
using Pasture.Game.Core;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Tests.Offers;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Boosts;

/// <summary>Where a session of the real village left off: its data folder and the universal time it closed (or was killed) at.</summary>
internal sealed record Left(string Folder, DateTime At)
{
    /// <summary>The folder as the session leaves it when it closes now (the clock does not move when it does).</summary>
    public static Left After(VillageFixture f) => new(f.Folder, f.Host.Clock.UtcNow);

    /// <summary>The folder as a kill right now would leave it: a copy, the session itself playing on.</summary>
    public static Left Killed(VillageFixture f)
    {
        var copy = Path.Combine(Path.GetTempPath(), $"pasture-killed-{Guid.NewGuid():N}");
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(f.Folder))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        return new Left(copy, f.Host.Clock.UtcNow);
    }

    /// <summary>What a start in the folder reads, without starting: the save files, a journal left by a kill finished in memory.</summary>
    public SaveLoadManager Saves => new(Folder, new Log());
}

/// <summary>Sessions of the real village one after another over one folder, each a chosen time after the last closed.</summary>
internal static class Sessions
{
    public static readonly DateTime First = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    public static LoginBonusController Calendar => PopupManager.instance!.loginRewardPopup!;

    /// <summary>A first session, closed at once after <paramref name="before"/>; its folder is kept for restarts.</summary>
    public static Left FirstSession(Action<VillageFixture>? before = null, TimeSpan? utcOffset = null)
    {
        using var f = new VillageFixture(startTime: First, utcOffset: utcOffset) { KeepFolder = true };
        before?.Invoke(f);
        return Left.After(f);
    }

    /// <summary>
    /// The game started again <paramref name="away"/> after the last session closed, in the zone
    /// <paramref name="utcOffset"/> ahead of universal time (this machine's when absent).
    /// </summary>
    public static VillageFixture Restart(Left left, TimeSpan away, ScriptedAds? ads = null, TimeSpan? utcOffset = null) =>
        new(left.Folder, platform: PlatformServices.Silent with { RewardedAds = ads ?? new ScriptedAds() }, startTime: left.At + away, utcOffset: utcOffset)
        {
            KeepFolder = true,
        };

    /// <summary>What a collection does to the record: the streak and the daily-login time, saved.</summary>
    public static void Collected(VillageFixture f, int streak)
    {
        f.Village.World.gameStartTimeData.currentLoginBonusStreak = streak;
        f.Village.World.ResetDailyLoginStartTime();
    }

    /// <summary>Waits out the first moments of a start (the camera's first show and the check after it); true when the welcome-back panel opened.</summary>
    public static bool WelcomeBackOpens(VillageFixture f)
    {
        f.Host.StepSeconds(2.5f);
        if (Calendar.IsViewVisible())
        {
            CloseTheCalendar(f);
            f.Host.StepSeconds(2.5f);
        }
        return f.Village.Hud.offlineReward!.IsOpen;
    }

    /// <summary>The calendar comes up first when it is due too; the back key closes it (keeping its day), and the next notice follows.</summary>
    public static void CloseTheCalendar(VillageFixture f)
    {
        Assert.True(f.Host.RunUntil(() => Calendar.IsViewVisible(), 60 * 5), "the calendar did not open");
        f.Host.PressBack();
        f.Host.StepSeconds(0.5f);
        Assert.False(Calendar.IsViewVisible());
    }

    public static bool Said(VillageFixture f, string start) =>
        f.Host.Log.Lines.Any(l => l.Text.StartsWith(start, StringComparison.Ordinal));
}
