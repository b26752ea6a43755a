using Pasture.Engine.Scenes;

namespace Pasture.Game.Services;

/// <summary>
/// The platform services the game calls (analytics, sound output, haptics, local notifications and rewarded ads),
/// held by one scene object. The desktop front end and the tests hand in their own implementations. At its start it
/// shows the platform's start notices as toasts, one after another.
/// </summary>
public class GameServices : Component
{
    /// <summary>Seconds each start notice stays on screen.</summary>
    public const float StartNoticeDuration = 4f;

    public static GameServices? instance;

    public IAnalyticsService analytics = new NoAnalytics();
    public ISoundService sound = new SilentSound();
    public IHapticsService haptics = new NoHaptics();
    public INotificationService notifications = new NoNotifications();
    public IRewardedAdsService rewardedAds = new NoRewardedAds();
    public IQuitService? quit;

    /// <summary>The toast manager of the running game, claimed and released with its own instance; none without one.</summary>
    public static IToasts? toasts;

    /// <summary>The analytics of the running game, or a sink when no platform is present.</summary>
    public static IAnalyticsService Analytics => instance?.analytics ?? NoAnalyticsInstance;

    /// <summary>The speakers of the running game, or silence when no platform is present.</summary>
    public static ISoundService Sound => instance?.sound ?? SilentInstance;

    /// <summary>The haptics of the running game, or none when no platform is present.</summary>
    public static IHapticsService Haptics => instance?.haptics ?? NoHapticsInstance;

    /// <summary>The local notifications of the running game, or none when no platform is present.</summary>
    public static INotificationService Notifications => instance?.notifications ?? NoNotificationsInstance;

    /// <summary>The rewarded advertisements of the running game, or none when no platform is present.</summary>
    public static IRewardedAdsService RewardedAds => instance?.rewardedAds ?? NoRewardedAdsInstance;

    /// <summary>The way out of the running game; none where the platform has none.</summary>
    public static IQuitService? Quit => instance?.quit;

    private static readonly NoAnalytics NoAnalyticsInstance = new();
    private static readonly SilentSound SilentInstance = new();
    private static readonly NoHaptics NoHapticsInstance = new();
    private static readonly NoNotifications NoNotificationsInstance = new();
    private static readonly NoRewardedAds NoRewardedAdsInstance = new();

    private IReadOnlyList<string> _startNotices = [];

    /// <summary>Takes the platform's services in place of the silent ones.</summary>
    public void Use(PlatformServices platform)
    {
        analytics = platform.Analytics;
        sound = platform.Sound;
        haptics = platform.Haptics;
        notifications = platform.Notifications;
        rewardedAds = platform.RewardedAds;
        quit = platform.Quit;
        _startNotices = platform.StartNotices;
    }

    protected override void Awake() => StaticInstance.Claim(ref instance, this);

    protected override void Start()
    {
        foreach (var notice in _startNotices)
        {
            toasts?.QueueToastMessage(notice, StartNoticeDuration);
        }
    }

    protected override void OnDestroy() => StaticInstance.Release(ref instance, this);
}
