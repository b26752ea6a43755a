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
        var now = Scene.Clock.UtcNow;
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
        // Only a collection stores the day as taken: closed without one, the day is offered again at a later start.
        NoticeQueue.OpenPanel(Scene, _openLogin ??= OpenLogin);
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
