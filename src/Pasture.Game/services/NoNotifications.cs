namespace Pasture.Game.Services;

/// <summary>No notification service, for scenes without a platform: permission is never given, so nothing is scheduled.</summary>
public sealed class NoNotifications : INotificationService
{
    public void RegisterNotificationChannelGroup(NotificationChannelGroup group)
    {
    }

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
    }

    public NotificationPermissionRequest RequestPermission() => new(NotificationPermissionStatus.Denied);

    public void SendNotification(LocalNotification notification, string channelId)
    {
    }

    public void CancelAllNotifications()
    {
    }

    public IReadOnlyList<LocalNotification> TakeMissedNotifications() => [];
}
