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
            UiManager.instance?.offlineReward?.EnableView(away >= TimeSpan.FromHours(9) ? 500 : 400);
        }
    }
}
