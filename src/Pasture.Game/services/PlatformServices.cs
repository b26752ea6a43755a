namespace Pasture.Game.Services;

/// <summary>
/// What a platform hands the game: its analytics, its speakers and its haptics, and, where it has them, its local
/// notifications, its rewarded advertisements and the notes it has for the player at start. The village builder gives them to the scene's
/// <see cref="GameServices"/>.
/// </summary>
public sealed record PlatformServices(IAnalyticsService Analytics, ISoundService Sound, IHapticsService Haptics)
{
    /// <summary>No analytics, no sound, no haptics: a scene without a platform of its own.</summary>
    public static PlatformServices Silent { get; } = new(new NoAnalytics(), new SilentSound(), new NoHaptics());

    /// <summary>The local notification service; none by default.</summary>
    public INotificationService Notifications { get; init; } = new NoNotifications();

    /// <summary>The rewarded advertisements; none by default.</summary>
    public IRewardedAdsService RewardedAds { get; init; } = new NoRewardedAds();

    /// <summary>The way out of the game; none by default (the settings then show no Quit button).</summary>
    public IQuitService? Quit { get; init; }

    /// <summary>Short lines the game shows the player once as toasts when it starts (a crash report written last time).</summary>
    public IReadOnlyList<string> StartNotices { get; init; } = [];
}
