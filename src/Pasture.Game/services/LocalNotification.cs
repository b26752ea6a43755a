namespace Pasture.Game.Services;

/// <summary>One scheduled notification: what it says and when it fires (universal time).</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTimeUtc);
