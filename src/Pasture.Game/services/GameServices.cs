using Pasture.Engine.Scenes;

namespace Pasture.Game.Services;

/// <summary>
/// The platform services the game calls (analytics, sound output, haptics and, later, ads and notifications),
/// held by one scene object. The desktop front end and the tests hand in their own implementations.
/// </summary>
public class GameServices : Component
{
    public static GameServices? instance;

    public IAnalyticsService analytics = new NoAnalytics();
    public ISoundService sound = new SilentSound();
    public IHapticsService haptics = new NoHaptics();
    public IRewardedAdsService rewardedAds = new NoRewardedAds();

    /// <summary>The analytics of the running game, or a sink when no platform is present.</summary>
    public static IAnalyticsService Analytics => instance?.analytics ?? NoAnalyticsInstance;

    /// <summary>The speakers of the running game, or silence when no platform is present.</summary>
    public static ISoundService Sound => instance?.sound ?? SilentInstance;

    /// <summary>The haptics of the running game, or none when no platform is present.</summary>
    public static IHapticsService Haptics => instance?.haptics ?? NoHapticsInstance;

    /// <summary>The rewarded advertisements of the running game, or none when no platform is present.</summary>
    public static IRewardedAdsService RewardedAds => instance?.rewardedAds ?? NoRewardedAdsInstance;

    private static readonly NoAnalytics NoAnalyticsInstance = new();
    private static readonly SilentSound SilentInstance = new();
    private static readonly NoHaptics NoHapticsInstance = new();
    private static readonly NoRewardedAds NoRewardedAdsInstance = new();

    /// <summary>Takes the platform's services in place of the silent ones.</summary>
    public void Use(PlatformServices platform)
    {
        analytics = platform.Analytics;
        sound = platform.Sound;
        haptics = platform.Haptics;
        rewardedAds = platform.RewardedAds;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
