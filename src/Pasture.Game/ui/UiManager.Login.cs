using System.Collections;
using Pasture.Engine.Routines;
using Pasture.Game.Core;

namespace Pasture.Game.Ui;

public partial class UiManager
{
    /// <summary>A first session gets this long to look around before the login calendar opens.</summary>
    public const float FirstSessionWait = 180f;

    public static readonly TimeSpan FirstSessionSpan = TimeSpan.FromMinutes(3);
    public static readonly TimeSpan DailyLoginSpan = TimeSpan.FromDays(1);

    private Action? _openLogin;

    /// <summary>
    /// Decides at start whether the daily login popup opens: after a short grace on the very first sessions, at
    /// once when a day has passed since the last one, otherwise not (the tomorrow badge shows instead).
    /// </summary>
    public void LoginBonusStart()
    {
        if (WorldManager.instance?.GetGameStartTimeData() is not { } record)
        {
            return;
        }
        var now = Scene.Clock.Now;
        if (record.gameStartTimeForDailyLogin == DateTime.MinValue)
        {
            if (now - record.gameStartTime < FirstSessionSpan)
            {
                StartRoutine(CheckFirstSession());
                return;
            }
            OnDailyLoginRequired();
            return;
        }
        var streak = record.currentLoginBonusStreak % 7;
        var popup = PopupManager.instance?.loginRewardPopup;
        if (now - record.gameStartTimeForDailyLogin >= DailyLoginSpan)
        {
            popup?.SetTomorrowItemBg(streak, false);
            OnDailyLoginRequired();
            return;
        }
        popup?.SetTomorrowItemBg(streak, true);
        Scene.Log.Info("Not Yet Available");
    }

    /// <summary>Opens the login popup on the current day of the seven-day cycle, when its turn comes (it opens by itself).</summary>
    public void OnDailyLoginRequired()
    {
        if (WorldManager.instance?.GetGameStartTimeData() is null)
        {
            return;
        }
        NoticeQueue.OpenPanel(Scene, _openLogin ??= OpenLogin);
        // Saved at once: the calendar is offered once a day, whether or not the player collects from it.
        WorldManager.instance.ResetDailyLoginStartTime();
    }

    private void OpenLogin()
    {
        if (WorldManager.instance?.GetGameStartTimeData() is { } record)
        {
            PopupManager.instance?.loginRewardPopup?.SetView(record.currentLoginBonusStreak % 7);
        }
    }

    private IEnumerator CheckFirstSession()
    {
        yield return Wait.Seconds(FirstSessionWait);
        OnDailyLoginRequired();
    }
}
