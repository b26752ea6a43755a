namespace Pasture.Game.Services;

/// <summary>
/// The platform's local notification service: channels to post on, the player's permission, reminders that fire at
/// a set time whether or not the game runs, and those that fired while it was closed.
/// </summary>
public interface INotificationService
{
    void RegisterNotificationChannelGroup(NotificationChannelGroup group);

    void RegisterNotificationChannel(NotificationChannel channel);

    /// <summary>Asks the player whether the game may post notifications; the answer may come later, in the request's status.</summary>
    NotificationPermissionRequest RequestPermission();

    /// <summary>Schedules one notification on a registered channel.</summary>
    void SendNotification(LocalNotification notification, string channelId);

    /// <summary>Drops every notification still to come.</summary>
    void CancelAllNotifications();

    /// <summary>The notifications that came due while the game was closed, newest first; each is given out once.</summary>
    IReadOnlyList<LocalNotification> TakeMissedNotifications();
}
