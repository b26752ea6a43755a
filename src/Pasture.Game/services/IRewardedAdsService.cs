using Pasture.Engine.Scenes;

namespace Pasture.Game.Services;

/// <summary>
/// The platform's rewarded advertisements: it starts once, then loads one advertisement per request. Every
/// answer comes back on the frame loop of the scene given at the start, between frames like all game code.
/// </summary>
public interface IRewardedAdsService
{
    /// <summary>Starts the service for <paramref name="scene"/>; <paramref name="onInitialized"/> hears how each source came up.</summary>
    void Initialize(Scene scene, Action<IReadOnlyList<AdapterStatus>> onInitialized);

    /// <summary>
    /// Asks for one rewarded advertisement of the unit <paramref name="adUnitId"/>. The answer is the advertisement,
    /// or none and an error text; a service with nothing to offer may never answer.
    /// </summary>
    void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> onLoaded);
}
