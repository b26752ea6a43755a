using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;

namespace Pasture.Game.Core;

/// <summary>
/// The start-time record's times as the rules compare them: in universal time, so that a move to another time zone
/// changes nothing, and never later than now, so that a clock set back locks neither the calendar nor the
/// welcome-back reward.
/// </summary>
internal static class StartTimes
{
    /// <summary>How far the clock's local time is ahead of universal time, to the minute (the two are read a moment apart).</summary>
    public static TimeSpan LocalOffset(IClock clock) =>
        TimeSpan.FromMinutes(System.Math.Round((clock.Now - clock.UtcNow).TotalMinutes));

    /// <summary>
    /// Files written before the times were kept in universal time hold local ones (local or unspecified kind): each
    /// is read as a local time at <paramref name="offset"/>, the best guess there is. True when any was.
    /// </summary>
    public static bool InUniversalTime(GameStartTimeData record, TimeSpan offset, Log log)
    {
        var changed = false;
        record.gameStartTimeForDailyLogin = ToUniversal(record.gameStartTimeForDailyLogin, offset, ref changed);
        record.gameStartForOfflineReward = ToUniversal(record.gameStartForOfflineReward, offset, ref changed);
        record.gameStartForDailyMission = ToUniversal(record.gameStartForDailyMission, offset, ref changed);
        record.gameStartTime = ToUniversal(record.gameStartTime, offset, ref changed);
        if (changed)
        {
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"The start times were stored as local times; they are read as universal time at UTC{(offset < TimeSpan.Zero ? "-" : "+")}{offset:hh\\:mm}."));
        }
        return changed;
    }

    /// <summary>Every time that lies after <paramref name="now"/> becomes now, with a warning; true when any did.</summary>
    public static bool NoneLaterThan(GameStartTimeData record, DateTime now, Log log)
    {
        var changed = false;
        record.gameStartTimeForDailyLogin = NotLater(record.gameStartTimeForDailyLogin, now, "daily-login time", log, ref changed);
        record.gameStartForOfflineReward = NotLater(record.gameStartForOfflineReward, now, "offline-reward time", log, ref changed);
        record.gameStartForDailyMission = NotLater(record.gameStartForDailyMission, now, "daily-mission time", log, ref changed);
        record.gameStartTime = NotLater(record.gameStartTime, now, "first start", log, ref changed);
        return changed;
    }

    private static DateTime ToUniversal(DateTime time, TimeSpan offset, ref bool changed)
    {
        // The empty date-time means "never", in every kind.
        if (time.Kind == DateTimeKind.Utc || time == DateTime.MinValue)
        {
            return time;
        }
        changed = true;
        return new DateTime(System.Math.Clamp(time.Ticks - offset.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }

    private static DateTime NotLater(DateTime time, DateTime now, string name, Log log, ref bool changed)
    {
        if (time <= now)
        {
            return time;
        }
        changed = true;
        log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The stored {name} {time:yyyy-MM-dd HH:mm:ss} UTC is later than now ({now:yyyy-MM-dd HH:mm:ss} UTC): the clock was set back; it counts from now."));
        return now;
    }
}
