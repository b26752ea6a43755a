namespace Pasture.Game.Services;

/// <summary>Where a request for permission to post notifications stands.</summary>
public enum NotificationPermissionStatus
{
    /// <summary>The player has not answered yet.</summary>
    Pending,
    Allowed,
    Denied,
}
