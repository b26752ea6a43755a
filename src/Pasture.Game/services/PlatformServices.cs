namespace Pasture.Game.Services;

/// <summary>
/// What a platform hands the game: its analytics, its speakers and its haptics. The village builder gives them to the
/// scene's <see cref="GameServices"/>.
/// </summary>
public sealed record PlatformServices(IAnalyticsService Analytics, ISoundService Sound, IHapticsService Haptics)
{
    /// <summary>No analytics, no sound, no haptics: a scene without a platform of its own.</summary>
    public static PlatformServices Silent { get; } = new(new NoAnalytics(), new SilentSound(), new NoHaptics());

    /// <summary>The rewarded advertisements; none by default.</summary>
    public IRewardedAdsService RewardedAds { get; init; } = new NoRewardedAds();
}
