namespace Pasture.Game.Services;

/// <summary>A request for permission to post notifications; the platform sets its status when the player answers.</summary>
public sealed class NotificationPermissionRequest(NotificationPermissionStatus status = NotificationPermissionStatus.Pending)
{
    public NotificationPermissionStatus Status { get; set; } = status;
}
