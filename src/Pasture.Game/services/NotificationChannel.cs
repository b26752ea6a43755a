namespace Pasture.Game.Services;

/// <summary>A channel that notifications are posted on; <paramref name="Importance"/> 3 is the service's default level.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, string Group, int Importance);
