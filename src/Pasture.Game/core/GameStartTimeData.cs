namespace Pasture.Game.Core;

/// <summary>
/// The times that drive the daily login bonus and the offline reward, saved in "/gameStartTime.dat". Times are
/// universal time (files from before hold local times, read as such at load); <see cref="DateTime.MinValue"/> (the
/// empty date-time) means "never".
/// </summary>
public sealed class GameStartTimeData
{
    /// <summary>When the last daily bonus was taken; empty while none has been.</summary>
    public DateTime gameStartTimeForDailyLogin;

    /// <summary>When the game was last running (or the offline reward last taken): the time away counts from here.</summary>
    public DateTime gameStartForOfflineReward;

    /// <summary>Kept for the file's shape; no rule reads it.</summary>
    public DateTime gameStartForDailyMission;

    /// <summary>The very first start.</summary>
    public DateTime gameStartTime;

    /// <summary>Always written false; no rule reads it.</summary>
    public bool isFirstTimePlay;

    /// <summary>Consecutive daily bonuses taken.</summary>
    public int currentLoginBonusStreak;

    public GameStartTimeData(DateTime gameStartTimeForDailyLogin, DateTime gameStartForOfflineReward,
        DateTime gameStartForDailyMission, DateTime gameStartTime, bool isFirstTimePlay, int currentLoginBonusStreak)
    {
        this.gameStartTimeForDailyLogin = gameStartTimeForDailyLogin;
        this.gameStartForOfflineReward = gameStartForOfflineReward;
        this.gameStartForDailyMission = gameStartForDailyMission;
        this.gameStartTime = gameStartTime;
        this.isFirstTimePlay = isFirstTimePlay;
        this.currentLoginBonusStreak = currentLoginBonusStreak;
    }
}
