using System.Collections;
using Pasture.Engine.Routines;
using Pasture.Game.Ui;

namespace Pasture.Game.Core;

public partial class WorldManager
{
    /// <summary>Loads the start-time record, or starts one now with the daily bonus never taken.</summary>
    public void InitGameStartTime()
    {
        var stored = _saves.LoadGameStartTimeData();
        if (stored is not null)
        {
            // A streak out of 0..6 (an old or edited file) would index past the seven days and never wrap.
            stored.currentLoginBonusStreak = Rewards.LoginBonusController.NormalizeStreak(stored.currentLoginBonusStreak);
            gameStartTimeData = stored;
            gameStartTimeDL = stored.gameStartTimeForDailyLogin;
            gameStartTimeOR = stored.gameStartForOfflineReward;
            gameStartTimeDM = stored.gameStartForDailyMission;
            gameStartTime = stored.gameStartTime;
            return;
        }
        var now = Scene.Clock.Now;
        gameStartTimeOR = now;
        gameStartTimeDM = now;
        gameStartTime = now;
        gameStartTimeDL = DateTime.MinValue;
        gameStartTimeData = new GameStartTimeData(gameStartTimeDL, gameStartTimeOR, gameStartTimeDM, gameStartTime, false, 0);
        _saves.SaveGameStartTimeData(gameStartTimeData);
    }

    /// <summary>The offline reward was taken: its clock starts again from now.</summary>
    public void ResetOfflineRewardTime()
    {
        gameStartTimeOR = Scene.Clock.Now;
        gameStartTimeData = new GameStartTimeData(gameStartTimeDL, gameStartTimeOR, gameStartTimeDM, gameStartTime,
            gameStartTimeData.isFirstTimePlay, gameStartTimeData.currentLoginBonusStreak);
        _saves.SaveGameStartTimeData(gameStartTimeData);
    }

    /// <summary>The daily bonus was taken: the next one is due a day from now.</summary>
    public void ResetDailyLoginStartTime()
    {
        gameStartTimeDL = Scene.Clock.Now;
        gameStartTimeData = new GameStartTimeData(gameStartTimeDL, gameStartTimeOR, gameStartTimeDM, gameStartTime,
            false, gameStartTimeData.currentLoginBonusStreak);
        _saves.SaveGameStartTimeData(gameStartTimeData);
    }

    /// <summary>How long after the start the owed offline-reward check runs when no camera focus has come by then.</summary>
    public const float OfflineRewardFallbackDelay = 1.5f;

    /// <summary>The chain position of the mission whose end lets the boost pickups appear.</summary>
    public const int TemporaryRewardsAfterPosition = 4;

    /// <summary>Whether the boost pickups may appear: once the mission at chain position 4 has ended.</summary>
    public bool AreTemporaryRewardsUnlocked() =>
        Missions.MissionManager.instance is { } missions && missions.Scene == Scene && missions.IsMissionEnded(TemporaryRewardsAfterPosition);

    /// <summary>Called when a camera focus ends: runs the one owed offline-reward check.</summary>
    public void CheckPendingOfflineReward()
    {
        if (!isOfflineRewardPending)
        {
            return;
        }
        isOfflineRewardPending = false;
        StartRoutine(CheckOfflineReward());
    }

    /// <summary>
    /// With no camera focus in the first moments (the chain is finished, or an ended mission was resumed) no focus
    /// end would ever run the owed check, so it runs shortly after the start; a focus under way then runs it itself.
    /// </summary>
    private IEnumerator OfflineRewardFallback()
    {
        yield return Wait.Seconds(OfflineRewardFallbackDelay);
        if (isOfflineRewardPending && CameraFollow.instance?.IsCameraFocusing() != true)
        {
            CheckPendingOfflineReward();
        }
    }

    private IEnumerator CheckOfflineReward()
    {
        yield return Wait.Seconds(0.5f);
        if (CameraFollow.instance?.IsCameraFocusing() == true)
        {
            // The camera is busy again; the next focus end retries.
            isOfflineRewardPending = true;
            yield break;
        }
        var away = Scene.Clock.Now - gameStartTimeData.gameStartForOfflineReward;
        if (away >= timeBetweenEachOfflineReward)
        {
            UiManager.instance?.EnableOfflineRewardPanel(away >= TimeSpan.FromHours(9) ? 500 : 400);
        }
    }
}
