using System.Collections;
using Pasture.Engine.Routines;

namespace Pasture.Game.Core;

public partial class WorldManager
{
    /// <summary>Seconds of real time between two notes in the start-time record that the game is still running.</summary>
    public const float StillRunningInterval = 30f;

    // An absence long enough for the welcome-back panel was found at this start and is not paid yet: until it is,
    // the reference time stays where it was, so a quit before collecting offers the reward again.
    private bool _offlineRewardDue;
    private float _sinceStillRunning;

    /// <summary>
    /// Loads the start-time record, or starts one now with the daily bonus never taken. The record's times are
    /// universal time; a time later than now is taken as now (the clock was set back).
    /// </summary>
    public void InitGameStartTime()
    {
        var now = Scene.Clock.UtcNow;
        var stored = _saves.LoadGameStartTimeData();
        if (stored is not null)
        {
            // A streak out of 0..6 (an old or edited file) would index past the seven days and never wrap.
            stored.currentLoginBonusStreak = Rewards.LoginBonusController.NormalizeStreak(stored.currentLoginBonusStreak);
            var changed = StartTimes.InUniversalTime(stored, StartTimes.LocalOffset(Scene.Clock), Scene.Log);
            changed |= StartTimes.NoneLaterThan(stored, now, Scene.Log);
            gameStartTimeData = stored;
            gameStartTimeDL = stored.gameStartTimeForDailyLogin;
            gameStartTimeOR = stored.gameStartForOfflineReward;
            gameStartTimeDM = stored.gameStartForDailyMission;
            gameStartTime = stored.gameStartTime;
            _offlineRewardDue = now - gameStartTimeOR >= timeBetweenEachOfflineReward;
            if (changed)
            {
                _saves.SaveGameStartTimeData(gameStartTimeData);
            }
            return;
        }
        gameStartTimeOR = now;
        gameStartTimeDM = now;
        gameStartTime = now;
        gameStartTimeDL = DateTime.MinValue;
        gameStartTimeData = new GameStartTimeData(gameStartTimeDL, gameStartTimeOR, gameStartTimeDM, gameStartTime, false, 0);
        _saves.SaveGameStartTimeData(gameStartTimeData);
    }

    /// <summary>The offline reward was taken: its clock starts again from now, saved with the reward's cash.</summary>
    public void ResetOfflineRewardTime()
    {
        _offlineRewardDue = false;
        gameStartTimeOR = Scene.Clock.UtcNow;
        gameStartTimeData = new GameStartTimeData(gameStartTimeDL, gameStartTimeOR, gameStartTimeDM, gameStartTime,
            gameStartTimeData.isFirstTimePlay, gameStartTimeData.currentLoginBonusStreak);
        SaveStartTimeWithCash();
    }

    /// <summary>The daily bonus was taken: the next one is due a day from now; saved with the gift's cash.</summary>
    public void ResetDailyLoginStartTime()
    {
        gameStartTimeDL = Scene.Clock.UtcNow;
        gameStartTimeData = new GameStartTimeData(gameStartTimeDL, gameStartTimeOR, gameStartTimeDM, gameStartTime,
            false, gameStartTimeData.currentLoginBonusStreak);
        SaveStartTimeWithCash();
    }

    /// <summary>
    /// Notes in the start-time record that the game is running now: the next start measures the time away from
    /// here. While a welcome-back reward is owed the reference stays, so the reward is not lost by quitting.
    /// </summary>
    public void NoteStillRunning()
    {
        _sinceStillRunning = 0f;
        if (_offlineRewardDue || gameStartTimeData is null)
        {
            return;
        }
        gameStartTimeOR = Scene.Clock.UtcNow;
        gameStartTimeData.gameStartForOfflineReward = gameStartTimeOR;
        _saves.SaveGameStartTimeData(gameStartTimeData);
    }

    protected override void Update()
    {
        _sinceStillRunning += Scene.Time.UnscaledDeltaTime;
        if (_sinceStillRunning >= StillRunningInterval)
        {
            NoteStillRunning();
        }
    }

    /// <summary>How long after the start the owed offline-reward check runs when no camera focus has come by then.</summary>
    public const float OfflineRewardFallbackDelay = 1.5f;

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
        if (isOfflineRewardPending && WorldViews.camera?.IsCameraFocusing() != true)
        {
            CheckPendingOfflineReward();
        }
    }

    private IEnumerator CheckOfflineReward()
    {
        yield return Wait.Seconds(0.5f);
        if (WorldViews.camera?.IsCameraFocusing() == true)
        {
            // The camera is busy again; the next focus end retries.
            isOfflineRewardPending = true;
            yield break;
        }
        if (!_offlineRewardDue)
        {
            yield break;
        }
        var away = Scene.Clock.UtcNow - gameStartTimeData.gameStartForOfflineReward;
        WorldViews.hud?.EnableOfflineRewardPanel(away >= TimeSpan.FromHours(9) ? 500 : 400);
    }
}
