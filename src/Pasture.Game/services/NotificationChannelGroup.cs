namespace Pasture.Game.Services;

/// <summary>A named group of notification channels, as the player sees them in the system's settings.</summary>
public sealed record NotificationChannelGroup(string Id, string Name);
