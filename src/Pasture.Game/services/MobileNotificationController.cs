using System.Collections;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Services;

/// <summary>
/// The game's reminders. At start it registers the game's notification channel, shows as a toast the newest of the
/// reminders that came due while the game was closed, asks for permission and, once it is answered, replaces the
/// reminders still to come with this start's: when allowed, three for 6, 12 and 24 hours later. The settings' reminders switch asks again when turned on and drops the
/// reminders still to come when turned off.
/// </summary>
public class MobileNotificationController : Component
{
    public const string ChannelGroupId = "Main";
    public const string ChannelGroupName = "Pennick Notifications";
    public const string ChannelId = "channel_id";
    public const string ChannelName = "Pennick";
    public const string ChannelDescription = "Pennick Notifications";

    /// <summary>The service's default level.</summary>
    public const int ChannelImportance = 3;

    /// <summary>Seconds a missed reminder stays on screen as a toast.</summary>
    public const float MissedToastDuration = 3f;

    /// <summary>The reminders scheduled at each start, in order: hours from now, title, text.</summary>
    public static readonly IReadOnlyList<(int Hours, string Title, string Text)> Reminders =
    [
        (6, "Oh Yes ! Reward Time !", "Don't Forget to Collect Your Daily Reward !"),
        (12, "Hey!", "Let's Raise those sheep!"),
        (24, "Hey!", "Your sheep are feeling lonely without you!"),
    ];

    /// <summary>The platform's service; the running game's when not set.</summary>
    public INotificationService? notifications;

    private Routine? _permission;

    private INotificationService Service => notifications ?? GameServices.Notifications;

    public void InitializeNotificationChannelGroup()
    {
        Service.RegisterNotificationChannelGroup(new NotificationChannelGroup(ChannelGroupId, ChannelGroupName));
        Service.RegisterNotificationChannel(new NotificationChannel(ChannelId, ChannelName, ChannelDescription, ChannelGroupId, ChannelImportance));
    }

    /// <summary>Asks for permission and waits for the answer a frame at a time; allowed, it schedules the reminders in order.</summary>
    public IEnumerator RequestNotificationPermission()
    {
        var request = Service.RequestPermission();
        while (request.Status == NotificationPermissionStatus.Pending)
        {
            yield return null;
        }
        // What an earlier start scheduled gives way to this start's three: starting often must not pile them up.
        Service.CancelAllNotifications();
        if (request.Status != NotificationPermissionStatus.Allowed)
        {
            yield break;
        }
        foreach (var (hours, title, text) in Reminders)
        {
            SendNotification(title, text, hours);
        }
    }

    /// <summary>Schedules one reminder on the game's channel, <paramref name="hour"/> hours from now.</summary>
    public void SendNotification(string title, string text, int hour) =>
        Service.SendNotification(new LocalNotification(title, text, Scene.Clock.UtcNow.AddHours(hour)), ChannelId);

    /// <summary>The reminders switch: on asks for permission again (and schedules), off drops what is still to come.</summary>
    public void OnRemindersSwitched(bool on)
    {
        StopRoutine(_permission);
        if (on)
        {
            _permission = StartRoutine(RequestNotificationPermission());
        }
        else
        {
            Service.CancelAllNotifications();
        }
    }

    protected override void Start()
    {
        InitializeNotificationChannelGroup();
        // However many came due while the game was closed, they say the same: the newest alone is shown.
        if (Service.TakeMissedNotifications() is [var newest, ..])
        {
            GameServices.toasts?.QueueToastMessage(newest.Text, MissedToastDuration);
        }
        _permission = StartRoutine(RequestNotificationPermission());
    }
}
