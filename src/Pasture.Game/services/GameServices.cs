using Pasture.Engine.Scene;

namespace Pasture.Game.Services;

/// <summary>
/// The platform services the game calls (analytics and, later, ads, notifications, haptics and sound output),
/// held by one scene object. The desktop front end and the tests hand in their own implementations.
/// </summary>
public class GameServices : Component
{
    public static GameServices? instance;

    public IAnalyticsService analytics = new NoAnalytics();

    /// <summary>The analytics of the running game, or a sink when no platform is present.</summary>
    public static IAnalyticsService Analytics => instance?.analytics ?? NoAnalyticsInstance;

    private static readonly NoAnalytics NoAnalyticsInstance = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
