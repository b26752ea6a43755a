using Pasture.Game.Services;

namespace Pasture.Desktop.Services;

/// <summary>A reminder still to come and the channel it was sent on.</summary>
internal sealed record ScheduledReminder(string ChannelId, LocalNotification Notification);
